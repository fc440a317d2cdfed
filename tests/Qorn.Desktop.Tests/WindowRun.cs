using System.Diagnostics;
using StbImageSharp;

namespace Qorn.Desktop.Tests;

/// <summary>
/// Starts the game executable in a real window: on the display that is present, or on a virtual
/// one through xvfb-run. Window tests are skipped with a hint when neither exists.
/// </summary>
internal static class WindowRun
{
    public const string NoDisplayMessage =
        "No display and no xvfb-run: install Xvfb (apt-get install xvfb xauth libgl1-mesa-dri) to run the window tests.";

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public static bool CanRun => HasDisplay || XvfbRun != null;

    public static string? XdoTool { get; } = FindOnPath("xdotool");

    /// <summary>
    /// Starts the sample, waits for its window, then runs xdotool with each of <paramref name="actions"/>
    /// (arguments after the window id is known, "{w}" standing for it) and waits for the game to end.
    /// </summary>
    public static Result RunSampleWithInput(string dataDir, double seconds, params string[] actions)
    {
        var script = new System.Text.StringBuilder();
        script.AppendLine("set -e");
        var sample = SampleDll();
        script.AppendLine(System.Globalization.CultureInfo.InvariantCulture, $"ALSOFT_DRIVERS=null dotnet '{sample}' --data-dir '{dataDir}' --seconds {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} &");
        script.AppendLine("game=$!");
        script.AppendLine("w=$(xdotool search --sync --name '^Qorn$' | head -1)");
        script.AppendLine("sleep 0.5");
        script.AppendLine("xdotool windowfocus \"$w\" || true");
        foreach (var a in actions) script.AppendLine("xdotool " + a.Replace("{w}", "\"$w\"", StringComparison.Ordinal) + "; sleep 0.4");
        script.AppendLine("wait $game");
        var path = Path.Combine(dataDir, "drive.sh");
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(path, script.ToString());
        var psi = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (HasDisplay) psi.FileName = "bash";
        else
        {
            psi.FileName = XvfbRun!;
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add("-screen 0 1920x1080x24");
            psi.ArgumentList.Add("bash");
        }
        psi.ArgumentList.Add(path);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The driven game did not exit within 120 s.");
        }
        var logPath = Path.Combine(dataDir, "state", "qorn.log");
        return new Result(p.ExitCode, stdout.Result + stderr.Result, File.Exists(logPath) ? File.ReadAllText(logPath) : "");
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>The built game next to this test's build (same configuration).</summary>
    public static string AppDll()
    {
        var here = AppContext.BaseDirectory;
        var config = here.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        var dir = new DirectoryInfo(here);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Qorn.sln"))) dir = dir.Parent;
        if (dir != null)
        {
            var built = Path.Combine(dir.FullName, "src", "Qorn.App", "bin", config, "net10.0", "Qorn.App.dll");
            if (File.Exists(built)) return built;
        }
        var local = Path.Combine(here, "Qorn.App.dll");
        if (File.Exists(local) && File.Exists(Path.Combine(here, "Qorn.App.runtimeconfig.json"))) return local;
        throw new FileNotFoundException("Qorn.App.dll not found; build the solution first.");
    }

    /// <summary>Exit code, console output and the run's log file.</summary>
    public sealed record Result(int ExitCode, string Output, string Log)
    {
        public string All => Output + "\n" + Log;
    }

    /// <summary>This assembly, which runs the sample scene when started as a program.</summary>
    public static string SampleDll() => typeof(Sample.SampleProgram).Assembly.Location;

    /// <summary>Runs the sample scene with its data folder under <paramref name="dataDir"/>.</summary>
    public static Result RunSample(string dataDir, IEnumerable<string> args, IDictionary<string, string>? env = null)
    {
        var all = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "null" };
        if (env != null) foreach (var (k, v) in env) all[k] = v;
        return Run(["--data-dir", dataDir, .. args], all, dataDir, program: SampleDll());
    }

    public static Result Run(IEnumerable<string> args, IDictionary<string, string>? env = null, string? dataDir = null, int timeoutSeconds = 120,
        string? program = null)
    {
        var psi = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (HasDisplay)
        {
            psi.FileName = "dotnet";
        }
        else
        {
            psi.FileName = XvfbRun!;
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add("-screen 0 1920x1080x24");
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(program ?? AppDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeoutSeconds} s.");
        }
        var log = dataDir != null && File.Exists(Path.Combine(dataDir, "state", "qorn.log"))
            ? File.ReadAllText(Path.Combine(dataDir, "state", "qorn.log"))
            : "";
        return new Result(p.ExitCode, stdout.Result + stderr.Result, log);
    }

    public static ImageResult LoadPng(string path)
    {
        using var s = File.OpenRead(path);
        return ImageResult.FromStream(s, ColorComponents.RedGreenBlueAlpha);
    }
}

/// <summary>A test that needs a window; skipped with a hint when there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowRun.CanRun) Skip = WindowRun.NoDisplayMessage;
    }
}

/// <summary>A table of window tests; skipped with a hint when there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowRun.CanRun) Skip = WindowRun.NoDisplayMessage;
    }
}

/// <summary>A window test that also drives the real mouse and keyboard; needs xdotool.</summary>
public sealed class WindowInputFactAttribute : FactAttribute
{
    public WindowInputFactAttribute()
    {
        if (!WindowRun.CanRun) Skip = WindowRun.NoDisplayMessage;
        else if (WindowRun.XdoTool == null) Skip = "xdotool not found: install it (apt-get install xdotool) to drive the window with a real mouse.";
    }
}
