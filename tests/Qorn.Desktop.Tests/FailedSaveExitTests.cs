/*
 * Runs the built game as a child process for two seconds and compares its exit code and output
 * with whether the save could be written. xUnit creates the class anew for each case, so each run
 * gets its own data folder, which Dispose removes.
 */
using System.Diagnostics;

namespace Qorn.Desktop.Tests;

/// <summary>The program's exit code tells whether the player's progress reached storage.</summary>
public sealed class FailedSaveExitTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("qorn-exit-").FullName;

    public void Dispose()
    {
        // A file still in use must not turn a finished test into a failure.
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_timed_run_whose_save_cannot_be_written_exits_1_with_the_reason(bool blocked, int code)
    {
        // A folder where the save file belongs: every flush fails, the game itself plays on.
        if (blocked) Directory.CreateDirectory(Path.Combine(dir, "data", "encSaveData.vlt"));
        var (exit, output) = RunGame(["--headless", "--seconds", "2", "--data-dir", dir]);
        Assert.True(code == exit, output);
        if (blocked) Assert.Contains("The save could not be written", output, StringComparison.Ordinal);
        else Assert.True(File.Exists(Path.Combine(dir, "data", "encSaveData.vlt")));
    }

    private static (int Code, string Output) RunGame(IEnumerable<string> args)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Qorn.App.dll");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(app);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // OpenAL Soft's null driver lets the game run on a machine without a sound device.
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the game runs; a full one would block the child and
        // WaitForExit would time out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit");
        }
        // The process can exit before its last output has been read.
        Task.WaitAll([stdout, stderr], TimeSpan.FromSeconds(30));
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
