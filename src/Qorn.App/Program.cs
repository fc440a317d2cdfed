using Qorn;
using Qorn.Engine;
using Qorn.Engine.Desktop;

namespace Qorn.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = Options.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("qorn: " + error);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine("qorn " + AppVersion.Text);
            return 0;
        }
        // The cipher and the JSON readers are readied on a second thread while this one starts.
        if (!options.BalanceReport) StartWarmup.begin();
        try
        {
            if (options.BalanceReport) return AutoplayBalance.Run(options, Console.Out, Console.Error);
            if (options.Autoplay) return Autoplay.Run(options, Console.Out, Console.Error);
            return options.Headless ? RunHeadless(options) : RunDesktop(options);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("qorn: " + ex.Message);
            return 1;
        }
        catch (Exception ex) when (ex is GameStartException or GameDataException)
        {
            // Broken or missing content: say which table, row or value, not a stack trace.
            Console.Error.WriteLine("qorn: " + ex.Message.ReplaceLineEndings(" "));
            return 1;
        }
    }

    /// <summary>The scene the program runs. The game's scene builder replaces the placeholder.</summary>
    public static Action<Runtime> SceneBuilder { get; } = GameScene.Build;

    /// <summary>A runtime with the folders, preferences, log file and scene of the options.</summary>
    public static Runtime CreateRuntime(Options options, out LogFile logFile)
    {
        var folders = DataFolders.Resolve(options.DataDir);
        var runtime = new Runtime(options.Seed ?? (ulong)Random.Shared.NextInt64())
        {
            Folders = folders,
            SceneBuilder = SceneBuilder,
        };
        if (options.TimeUrl != null) runtime.Overrides = new Dictionary<string, object>(StringComparer.Ordinal) { ["serverTimeUrl"] = options.TimeUrl };
        logFile = new LogFile(Path.Combine(folders.State, "qorn.log"));
        runtime.Log.AddSink(logFile.Write);
        runtime.Log.Info($"seed {runtime.Seed}");
        runtime.Preferences = FilePreferences.InFolder(folders, runtime.Log);
        return runtime;
    }

    public static int RunHeadless(Options options)
    {
        var runtime = CreateRuntime(options, out var logFile);
        using (logFile)
        {
            var host = new HeadlessHost(runtime);
            try
            {
                host.Start();
                // Without a time limit the loop depends on the game stopping the host.
                if (options.Seconds is { } seconds) host.RunSeconds(seconds);
                else while (!host.Stopped) host.Step();
            }
            catch (Exception ex)
            {
                Console.Error.WriteLine("qorn: " + ex.Message.ReplaceLineEndings(" "));
                return 1;
            }
            finally
            {
                // Runs after a failure too, and comes before the error count is read and the log
                // closed, so errors logged while quitting still count.
                host.Quit();
            }
            if (logFile.Errors > 0)
            {
                Console.Error.WriteLine($"qorn: {logFile.Errors} error(s) during the run, first: {logFile.FirstError.ReplaceLineEndings(" ")}");
                return 1;
            }
            return 0;
        }
    }

    // ---- desktop -----------------------------------------------------------------------------------

    /// <summary>Runs the game in a window. Options: Seconds (quit after that much game time), Screenshot
    /// (saved when the seconds are over). <paramref name="build"/> puts another scene in place of the
    /// game's (the window tests' sample scene).</summary>
    public static int RunDesktop(Options options, Action<Runtime, DesktopHost>? build = null)
    {
        var runtime = CreateRuntime(options, out var logFile);
        using (logFile)
        {
            var settings = new DesktopSettings { Seconds = options.Seconds, ScreenshotPath = options.Screenshot, FrameLogPath = options.FrameLog };
            build ??= (rt, _) => SceneBuilder(rt);
            var code = DesktopRunner.Run(runtime, settings, build);
            if (code == 0 && logFile.Errors > 0)
            {
                Console.Error.WriteLine($"qorn: {logFile.Errors} error(s) during the run, first: {logFile.FirstError.ReplaceLineEndings(" ")}");
                return 1;
            }
            return code;
        }
    }
}

/// <summary>Appends the engine log to a file and counts the errors.</summary>
public sealed class LogFile : IDisposable
{
    /// <summary>
    /// Null when the file could not be opened; Write then still counts and prints errors.
    /// </summary>
    private readonly StreamWriter? writer;

    public LogFile(string path)
    {
        try
        {
            // One older generation is kept so the file cannot grow without bound.
            if (File.Exists(path) && new FileInfo(path).Length > MaxBytes) File.Move(path, path + ".1", overwrite: true);
            // AutoFlush hands over each line at once, so the last lines before a crash are not
            // left in the writer's buffer. Other processes may read the file meanwhile.
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"qorn: log file unavailable ({ex.Message}); logging to the console only");
        }
    }

    /// <summary>
    /// 4,194,304 bytes, compared once as the log is opened; a file of exactly that size is still
    /// appended to.
    /// </summary>
    private const long MaxBytes = 4 * 1024 * 1024;

    public int Errors { get; private set; }
    /// <summary>
    /// Empty until the first error, so callers test Errors before using it.
    /// </summary>
    public string FirstError { get; private set; } = "";

    public void Write(LogLevel level, string text)
    {
        if (level == LogLevel.Error)
        {
            if (Errors == 0) FirstError = text;
            Errors++;
            Console.Error.WriteLine(text);
        }
        // A failed write, such as on a full disk, is dropped so that logging does not stop the
        // game.
        try { writer?.WriteLine($"{LevelName(level)} {text}"); }
        catch (IOException) { }
    }

    /// <summary>
    /// Names are padded to five characters so the texts line up in the file.
    /// </summary>
    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "info ",
        LogLevel.Warning => "warn ",
        _ => "error",
    };

    public void Dispose() => writer?.Dispose();
}
