/*
 * Tests that a save file survives the sudden death of the process writing it. The child program is
 * built once; each round then starts it on the same folder, waits for its first reported flush,
 * kills it after a short random delay and opens the folder with a SaveStore. The flush number
 * found is compared with the last number the child printed, and the other values with that number.
 */
using System.Diagnostics;
using Qorn.Engine;
using Xunit.Abstractions;

namespace Qorn.Engine.Tests.Storage;

/// <summary>A child process flushes the save in a loop and is killed at random moments; every
/// load afterwards must find the last completed flush or the one being written, never damage.</summary>
public sealed class SaveStoreKillTests : IDisposable
{
    private const int Kills = 240;
    /// <summary>
    /// Goes both to the child and to the store that checks its work, so both use the same number of
    /// key rounds.
    /// </summary>
    private const int Iterations = 1000;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "qorn-kill-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper output;

    public SaveStoreKillTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        // A folder that cannot be removed is left behind rather than failing the test.
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    [Fact]
    public void EveryLoadAfterAKillFindsACompletedFlush()
    {
        var child = BuildChild();
        // The fixed seed repeats the same delays in each run, though where a kill lands within a
        // write still varies.
        var random = new Random(20261222);
        var lastSeen = 0;
        var interruptedWrites = 0;
        for (var k = 0; k < Kills; k++)
        {
            var flushed = new List<int>();
            // Set by the first reported flush, so the kill never comes before it and the Max below
            // has at least one number.
            var started = new ManualResetEventSlim();
            using var p = new Process
            {
                StartInfo = new ProcessStartInfo("dotnet", [child, folder, Iterations.ToString(System.Globalization.CultureInfo.InvariantCulture)])
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                },
            };
            p.OutputDataReceived += (_, e) =>
            {
                // A null line marks the end of the child's output.
                if (e.Data == null) return;
                if (e.Data.StartsWith("flushed ", StringComparison.Ordinal))
                {
                    // Output arrives on another thread, hence the lock. The prefix is 8 characters
                    // long, so "flushed 12" gives 12.
                    lock (flushed) flushed.Add(int.Parse(e.Data[8..], System.Globalization.CultureInfo.InvariantCulture));
                    started.Set();
                }
                else if (!e.Data.StartsWith("start ", StringComparison.Ordinal)) output.WriteLine($"child said: {e.Data}");
            };
            p.Start();
            p.BeginOutputReadLine();
            // Error output is redirected, so it must be drained, or a full pipe could block the
            // child.
            p.BeginErrorReadLine();
            Assert.True(started.Wait(TimeSpan.FromSeconds(30)), "the child did not flush");
            Thread.Sleep(random.Next(0, 40));
            p.Kill(); // SIGKILL on Linux
            // Without a timeout this also waits for the redirected output to end, so every
            // reported flush is in the list before it is read.
            p.WaitForExit();

            int last;
            lock (flushed) last = flushed.Max();

            var store = new SaveStore(folder, "save.vlt", "Kill#Test1234", null, Iterations);
            // Has to be counted before Open, which clears the leftovers away.
            if (store.StaleTemporaries().Any()) interruptedWrites++;
            store.Open();
            Assert.Empty(store.StaleTemporaries());
            Assert.Null(store.Notice);
            var n = store.LoadInt("n");
            // The child may die after the file was replaced but before it could report it: with 57
            // as the last number read, both 57 and 58 are right.
            Assert.True(n == last || n == last + 1, $"kill {k}: loaded flush {n}, last reported {last}");
            if (n > 0)
            {
                // All three values were written for the same n, so a mixture of two flushes would
                // show here. The cast in the next line makes the product long, since n * n
                // overflows an int above 46340.
                Assert.Equal(new string('x', 4000) + n, store.LoadString("pad"));
                Assert.Equal((long)n * n, store.LoadLong("square"));
            }
            lastSeen = n;
        }
        output.WriteLine($"{Kills} kills, {interruptedWrites} of them in the middle of a write, last flush {lastSeen}");
    }

    private static string BuildChild()
    {
        // Climbs from the test's own folder until Qorn.sln turns up; above the root the directory
        // becomes null and the assertion fails.
        var dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "Qorn.sln"))) dir = Path.GetDirectoryName(dir);
        Assert.NotNull(dir);
        var project = Path.Combine(dir, "tests", "Qorn.SaveKillChild", "Qorn.SaveKillChild.csproj");
        // The process id keeps test runs that overlap from building into the same folder.
        var outDir = Path.Combine(Path.GetTempPath(), "qorn-kill-child-" + Environment.ProcessId);
        using var build = Process.Start(new ProcessStartInfo("dotnet", ["build", project, "-c", "Release", "-o", outDir, "-nologo", "-v", "q"])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        // Read to the end before waiting for the exit; the other way round, a full output pipe
        // could leave both processes waiting for each other.
        var log = build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        Assert.True(build.ExitCode == 0, "building the kill-test child failed: " + log);
        return Path.Combine(outDir, "Qorn.SaveKillChild.dll");
    }
}
