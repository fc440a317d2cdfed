/*
 * Publishes the game with the dotnet command line, moves the result away from the build output and
 * runs it there as a child process. One long test first checks the shipped files and notices, then
 * plays a day, and finally removes content to see how the game reports it. Run starts every
 * process and returns its exit code and output. All that is written goes under one temporary
 * folder, which Dispose deletes.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Qorn.Desktop.Tests;

/// <summary>
/// The game as a player gets it: a self-contained publish copied alone into an empty folder, far from
/// the source tree, plays a day, carries no authored table, and says where it looked when its content
/// is gone.
/// </summary>
public sealed class PublishedGameTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("qorn-published-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The order matters: each step uses the copy the step before left, and the deletions come last
    /// because playing a day needs the content whole.
    /// </summary>
    [Fact]
    public void A_published_copy_plays_a_day_on_its_own_and_ships_no_authored_table()
    {
        var repo = RepoRoot();
        var published = Path.Combine(dir, "publish");
        // Its own build folders: the publish neither reads nor disturbs the tree's bin/ and obj/.
        var build = Run("dotnet", [
            "publish", Path.Combine(repo, "src", "Qorn.App"), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier,
            "--self-contained", "--artifacts-path", Path.Combine(dir, "artifacts"), "-o", published,
            "-nologo", "-nodeReuse:false", "-p:UseSharedCompilation=false",
        ], repo, 600);
        Assert.True(build.Code == 0, build.Output);

        var game = Path.Combine(dir, "elsewhere", "game");
        CopyFolder(published, game);
        // With the publish folder gone, a game that still depended on a path into it would fail.
        Directory.Delete(published, recursive: true);

        var authored = Directory.GetFiles(Path.Combine(repo, "content", "tables"), "*.json").Select(Path.GetFileName).ToHashSet();
        // With no authored names to look for, the check below would pass without testing anything.
        Assert.NotEmpty(authored);
        var shipped = Directory.GetFiles(game, "*", SearchOption.AllDirectories);
        // Compared by file name alone, so a table that ended up in some other folder of the game
        // is found too.
        Assert.DoesNotContain(shipped, f => authored.Contains(Path.GetFileName(f)));
        Assert.False(Directory.Exists(Path.Combine(game, "content", "tables")));
        foreach (var part in new[] { "cipher.json", "scene/tuning.json", "lang/en.json", "lang/ko.json", "fonts/DejaVuSans.ttf", "fonts/Nanum-LICENSE.txt", "Data/recipe_enc.txt" })
            Assert.True(File.Exists(Path.Combine(game, "content", part)), part + " is not shipped");

        // Every package that ships is named in the notices, with the licence texts they point to.
        var notices = File.ReadAllText(Path.Combine(game, "THIRD-PARTY-NOTICES.txt"));
        using (var deps = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(game, "Qorn.App.deps.json"))))
        {
            // The keys under "libraries" read name/version, so the part before the slash is the
            // package name. Entries of other types, such as the project itself, are left out.
            var packages = deps.RootElement.GetProperty("libraries").EnumerateObject()
                .Where(l => l.Value.GetProperty("type").GetString() == "package").Select(l => l.Name.Split('/')[0]).ToList();
            // Shows that the list was really read; an empty one would let the loop pass.
            Assert.Contains(packages, p => p.StartsWith("MonoGame.", StringComparison.Ordinal));
            foreach (var package in packages)
                Assert.True(notices.Contains(package, StringComparison.Ordinal), $"{package} ships but THIRD-PARTY-NOTICES.txt does not name it");
        }
        // These are asked for by name, whether or not the package list contains them.
        foreach (var part in new[] { "SDL2", "OpenAL Soft", "NVorbis", ".NET runtime" }) Assert.Contains(part, notices, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(game, "LICENSE.txt")));
        Assert.True(File.Exists(Path.Combine(game, "licenses", "LGPL-2.0.txt")));

        var exe = Path.Combine(game, OperatingSystem.IsWindows() ? "Qorn.App.exe" : "Qorn.App");
        var data = Path.Combine(dir, "elsewhere", "data");
        // The working folder lies outside the source tree, and the seed is fixed.
        var play = Run(exe, ["--headless", "--autoplay", "--days", "1", "--seed", "1", "--data-dir", data], Path.Combine(dir, "elsewhere"), 300);
        Assert.True(play.Code == 0, play.Output);
        // Last throws when no line starts this way, so a run without a summary fails here.
        var summary = play.Output.Split('\n').Last(l => l.StartsWith("{\"summary\"", StringComparison.Ordinal));
        // The first digit must be 1 to 9: at least one served, since a count of 0 does not match.
        Assert.Matches("\"served\":[1-9]", summary);
        Assert.True(File.Exists(Path.Combine(data, "data", "encSaveData.vlt")), "no save was written");

        var version = Run(exe, ["--version"], dir, 60);
        Assert.Equal(0, version.Code);
        Assert.Matches(@"^qorn \d+\.\d+\.\d+", version.Output);

        // A missing part of the content is named with its full path; without any content the game
        // stops with the places it looked. Neither shows a stack trace.
        File.Delete(Path.Combine(game, "content", "cipher.json"));
        // The save data is still in place, so the removed file is the only thing that differs from
        // a complete game.
        var noCipher = Run(exe, ["--headless", "--seconds", "1", "--data-dir", data], dir, 60);
        Assert.Equal(1, noCipher.Code);
        Assert.Contains($"The cipher settings {Path.Combine(game, "content", "cipher.json")} are missing.", noCipher.Output, StringComparison.Ordinal);

        Directory.Delete(Path.Combine(game, "content"), recursive: true);
        var bare = Run(exe, ["--headless", "--seconds", "1", "--data-dir", data], dir, 60);
        Assert.Equal(1, bare.Code);
        Assert.Contains("No game content found: looked for " + Path.Combine(game, "content") + " next to the program", bare.Output, StringComparison.Ordinal);
        // .NET starts each line of a stack trace with these spaces and "at".
        Assert.DoesNotContain("   at ", bare.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Climbs from the test binaries to the first folder that holds the solution file, and throws
    /// at the root if there is none.
    /// </summary>
    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Qorn.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("Qorn.sln not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Creates the folders first, because File.Copy does not make them. The relative path carries
    /// each entry over: from/content/lang becomes to/content/lang.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var sub in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, sub)));
        // File.Copy keeps the executable bit on Unix.
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    /// <summary>
    /// Returns standard output followed by standard error, not in the order the lines were written.
    /// A process that overruns its time is killed with its children and reported as a
    /// TimeoutException.
    /// </summary>
    private static (int Code, string Output) Run(string file, IEnumerable<string> args, string workDir, int timeoutSeconds)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = workDir };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // A value set on the developer's machine could point the game at other content and hide
        // that its own is missing.
        psi.Environment.Remove("QORN_CONTENT");
        // Like the node reuse and shared compilation switches of the publish, this keeps build
        // servers from outliving the command.
        psi.Environment["DOTNET_CLI_USE_MSBUILD_SERVER"] = "0";
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        using var p = Process.Start(psi)!;
        // Reading starts before the wait, since a child blocks once a pipe nobody reads is full.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(file)} did not exit within {timeoutSeconds} s.");
        }
        // A helper process left behind by the build may hold the pipes open: wait for them only briefly.
        Task.WaitAll([stdout, stderr], TimeSpan.FromSeconds(30));
        // A reader that has not finished counts as empty, because asking for its Result would
        // block until the pipe closes.
        var output = (stdout.IsCompletedSuccessfully ? stdout.Result : "") + (stderr.IsCompletedSuccessfully ? stderr.Result : "");
        return (p.ExitCode, output);
    }
}
