using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Qorn.Engine;

// Kills the real game (SIGKILL) at random moments while the chef bot plays headless, then checks the
// save as the next start reads it: no kill may leave a save that does not load, and no flush the game
// had finished (it logs "Save flushed: counter N" once the file is renamed into place and the folder
// synced) may be missing. Two kinds of kill: around the end-of-day save (the moment is predicted from
// the day ends seen so far in the run) and during focus-loss saves (the bot leaves the window every
// half second of game time). Every run continues the pub the previous kill left behind.
//
// Usage: Qorn.KillHarness [--kills N] [--workers W] [--app Qorn.App.dll] [--seed S] [--keep]
// Not part of CI: it takes minutes. Its data goes to a temporary folder, removed unless --keep.

var kills = 1000;
var workers = Math.Clamp(Environment.ProcessorCount / 2, 2, 8);
string? app = null;
var seed = 1;
var keep = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--kills": kills = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--workers": workers = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--app": app = args[++i]; break;
        case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--keep": keep = true; break;
        default:
            Console.Error.WriteLine("usage: Qorn.KillHarness [--kills N] [--workers W] [--app Qorn.App.dll] [--seed S] [--keep]");
            return 2;
    }
}

var repo = FindRepo();
app ??= Path.Combine(repo, "src", "Qorn.App", "bin", "Release", "net10.0", "Qorn.App.dll");
if (!File.Exists(app))
{
    Console.Error.WriteLine($"the game is not built: {app} (dotnet build Qorn.sln -c Release)");
    return 2;
}
var password = JsonDocument.Parse(File.ReadAllText(Path.Combine(repo, "content", "cipher.json"))).RootElement.GetProperty("password").GetString()!;
var root = Directory.CreateTempSubdirectory("qorn-kill-").FullName;
Console.WriteLine($"{kills} kills, {workers} workers, game {app}, data {root}");

var results = new Tally[] { new("end-of-day save"), new("focus-loss save") };
var killed = 0;
var wall = Stopwatch.StartNew();
var threads = Enumerable.Range(0, workers).Select(w => new Thread(() =>
{
    var random = new Random(seed * 1000 + w);
    var dir = Path.Combine(root, "w" + w);
    var period = 1.2;
    for (var run = 0; Volatile.Read(ref killed) < kills; run++)
    {
        var mode = (run + w) % 2;
        var r = RunOnce(app, dir, password, mode, random, ref period);
        if (!r.Early) Interlocked.Increment(ref killed);
        lock (results)
        {
            results[mode].Add(r);
            if (r.Note.Length > 0) Console.WriteLine($"worker {w}, run {run}: {r.Note}");
        }
    }
})).ToList();
foreach (var t in threads) t.Start();
foreach (var t in threads) t.Join();
wall.Stop();

Console.WriteLine();
Console.WriteLine("| kills during | kills | inside a write | completed flushes before the kill | corrupt loads | lost completed flushes | ended before the kill |");
Console.WriteLine("|---|---|---|---|---|---|---|");
foreach (var t in results)
    Console.WriteLine($"| {t.Name} | {t.Kills} | {t.InsideWrite} | {t.Flushes} | {t.Corrupt} | {t.Lost} | {t.Early} |");
var total = new Tally("all");
foreach (var t in results) total.Merge(t);
Console.WriteLine($"| all | {total.Kills} | {total.InsideWrite} | {total.Flushes} | {total.Corrupt} | {total.Lost} | {total.Early} |");
Console.WriteLine($"wall time {wall.Elapsed.TotalSeconds:0} s");
if (!keep) Directory.Delete(root, true);
return total.Corrupt + total.Lost == 0 ? 0 : 1;

static Result RunOnce(string app, string dir, string password, int mode, Random random, ref double period)
{
    var log = Path.Combine(dir, "state", "qorn.log");
    var logStart = File.Exists(log) ? new FileInfo(log).Length : 0;
    var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
    foreach (var a in new[] { app, "--headless", "--autoplay", "--days", "50", "--data-dir", dir, "--seed", random.Next().ToString(CultureInfo.InvariantCulture) })
        psi.ArgumentList.Add(a);
    if (mode == 1)
    {
        psi.ArgumentList.Add("--away-every");
        psi.ArgumentList.Add("0.5");
    }
    // 50 days is far more than a run lives, and bounds a game left behind if the harness itself dies.
    psi.Environment["ALSOFT_DRIVERS"] = "null";
    var clock = Stopwatch.StartNew();
    var dayEnds = new List<double>();
    var lastError = "";
    using var p = Process.Start(psi)!;
    p.OutputDataReceived += (_, _) => { };
    p.ErrorDataReceived += (_, e) =>
    {
        if (e.Data == null) return;
        lock (dayEnds)
        {
            if (e.Data.Contains(" done: ", StringComparison.Ordinal)) dayEnds.Add(clock.Elapsed.TotalSeconds);
            lastError = e.Data;
        }
    };
    p.BeginOutputReadLine();
    p.BeginErrorReadLine();

    double killAt;
    if (mode == 0)
    {
        // Two day ends give the run's day length; the kill falls on the predicted third, a little
        // before or after it.
        while (!p.HasExited && DayEnds(dayEnds) < 2 && clock.Elapsed.TotalSeconds < 30) Thread.Sleep(5);
        double last;
        lock (dayEnds)
        {
            if (dayEnds.Count >= 2) period = dayEnds[^1] - dayEnds[^2];
            last = dayEnds.Count > 0 ? dayEnds[^1] : clock.Elapsed.TotalSeconds;
        }
        killAt = last + period + (random.NextDouble() * 0.12 - 0.08);
    }
    else killAt = 0.5 + random.NextDouble() * 3.0;
    while (!p.HasExited && clock.Elapsed.TotalSeconds < killAt) Thread.Sleep(1);
    var early = p.HasExited;
    if (!early) p.Kill();
    p.WaitForExit();

    var text = ReadFrom(log, logStart);
    var flushed = Regex.Matches(text, @"Save flushed: counter (\d+)").Select(m => ulong.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
    var lastFlushed = flushed.Count == 0 ? 0UL : flushed.Max();
    // This run's start read the files the previous kill left: any notice about them is a corrupt load.
    var startNotice = Regex.Match(text, @"Save notice (RestoredFromBackup|Unreadable|BackupDamaged)");
    var data = Path.Combine(dir, "data");
    var insideWrite = Directory.Exists(data) && Directory.EnumerateFiles(data, ".encSaveData.vlt*.tmp").Any();

    var store = new SaveStore(data, "encSaveData.vlt", password);
    store.Open();
    var corrupt = startNotice.Success || store.Notice != null;
    var lost = store.Counter < lastFlushed;
    var note = corrupt ? $"corrupt load ({(startNotice.Success ? startNotice.Value : store.Notice!.Kind.ToString())}; save {store.SaveState}, backup {store.BackupState})"
        : lost ? $"flush {lastFlushed} was completed but storage holds counter {store.Counter}"
        : early ? $"the game ended by itself before the kill (exit {p.ExitCode}): {lastError}" : "";
    return new Result(early, insideWrite, flushed.Count, corrupt, lost, note);
}

static int DayEnds(List<double> ends)
{
    lock (ends) return ends.Count;
}

static string ReadFrom(string path, long start)
{
    if (!File.Exists(path)) return "";
    using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
    // The log starts a new generation when it grows large; then all of it is this run's.
    if (f.Length < start) start = 0;
    f.Position = start;
    return new StreamReader(f).ReadToEnd();
}

static string FindRepo()
{
    foreach (var from in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        for (var d = new DirectoryInfo(from); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Qorn.sln"))) return d.FullName;
    throw new DirectoryNotFoundException("Qorn.sln not found above the harness");
}

internal sealed record Result(bool Early, bool InsideWrite, int Flushes, bool Corrupt, bool Lost, string Note);

internal sealed class Tally(string name)
{
    public string Name { get; } = name;
    public int Kills, InsideWrite, Flushes, Corrupt, Lost, Early;

    public void Add(Result r)
    {
        if (r.Early) Early++;
        else Kills++;
        if (r.InsideWrite) InsideWrite++;
        Flushes += r.Flushes;
        if (r.Corrupt) Corrupt++;
        if (r.Lost) Lost++;
    }

    public void Merge(Tally t)
    {
        Kills += t.Kills;
        InsideWrite += t.InsideWrite;
        Flushes += t.Flushes;
        Corrupt += t.Corrupt;
        Lost += t.Lost;
        Early += t.Early;
    }
}
