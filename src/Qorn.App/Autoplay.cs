using System.Diagnostics;
using Qorn.Engine;
using Qorn.Engine.Desktop;

namespace Qorn.App;

/// <summary>
/// The autoplay mode: the chef bot plays the game, headless or in the window, and every guest becomes
/// one JSON line on standard output, with a summary line last. Diagnostics go to standard error.
/// </summary>
public static class Autoplay
{
    public static int Run(Options options, TextWriter output, TextWriter diagnostics)
    {
        var runtime = Program.CreateRuntime(options, out var logFile);
        using (logFile)
        {
            var lines = new AutoplayOutput(output);
            // Wall time is for the report only; the game runs on its own clock.
            var wall = Stopwatch.StartNew();
            var days = new DayLog(diagnostics, wall, runtime.Folders?.Data);
            var settings = new ChefBotSettings
            {
                days = options.Days ?? 1,
                acceptSpecial = options.AcceptSpecial,
                awayEvery = options.AwayEvery ?? 0,
                quitWhenDone = true,
                trace = Environment.GetEnvironmentVariable("QORN_BOT_TRACE") == "1",
                onGuest = lines.guest,
                onSpecial = lines.special,
                onDay = days.day,
                diagnostic = diagnostics.WriteLine,
            };
            ChefBot? bot = null;
            int code;
            if (options.Headless)
            {
                var host = new HeadlessHost(runtime);
                try
                {
                    host.Start();
                    bot = ChefBot.attach(runtime, settings);
                    while (!bot.finished && !host.Stopped) host.Step();
                    code = 0;
                }
                catch (Exception ex)
                {
                    diagnostics.WriteLine("qorn: " + ex.Message.ReplaceLineEndings(" "));
                    code = 1;
                }
                finally
                {
                    host.Quit();
                }
            }
            else
            {
                var desktop = new DesktopSettings { Seconds = options.Seconds, ScreenshotPath = options.Screenshot, FrameLogPath = options.FrameLog };
                code = DesktopRunner.Run(runtime, desktop, (rt, _) =>
                {
                    Program.SceneBuilder(rt);
                    bot ??= ChefBot.attach(rt, settings);
                });
            }
            wall.Stop();
            if (bot != null) lines.summary(bot, runtime.Clock.Time, wall.Elapsed.TotalSeconds);
            if (bot?.failure != null) code = Math.Max(code, 1);
            if (code == 0 && bot is { finished: false }) code = 1;
            if (code == 0 && logFile.Errors > 0)
            {
                diagnostics.WriteLine($"qorn: {logFile.Errors} error(s) during the run, first: {logFile.FirstError.ReplaceLineEndings(" ")}");
                code = 1;
            }
            return code;
        }
    }
}

/// <summary>Writes the bot's records as JSON lines.</summary>
public sealed class AutoplayOutput
{
    private readonly TextWriter output;

    public AutoplayOutput(TextWriter output) => this.output = output;

    public void guest(GuestRecord g) => write(BotJson.guestLine(g));

    public void special(SpecialDayRecord d) => write(BotJson.specialLine(d));

    public void summary(ChefBot bot, double gameTime, double wallTime) =>
        write(BotJson.summaryLine(bot.summarize(gameTime), wallTime, bot.failure));

    private void write(string line)
    {
        output.WriteLine(line);
        // Flushing each record lets a reader follow the run live.
        output.Flush();
    }
}

/// <summary>
/// One diagnostics line per finished day, so a long run shows whether it slows down or grows: the
/// day's wall and game seconds, the managed heap, the resident and peak memory of the process and the
/// size of the save file.
/// </summary>
public sealed class DayLog
{
    private readonly TextWriter diagnostics;
    private readonly Stopwatch wall;
    private readonly string? dataFolder;
    private double lastWall, lastGame;

    public DayLog(TextWriter diagnostics, Stopwatch wall, string? dataFolder)
    {
        this.diagnostics = diagnostics;
        this.wall = wall;
        this.dataFolder = dataFolder;
    }

    public void day(DayRecord d)
    {
        var now = wall.Elapsed.TotalSeconds;
        using var process = Process.GetCurrentProcess();
        diagnostics.WriteLine("day: " + BotJson.line(w =>
        {
            w.WriteNumber("day", d.day);
            if (d.special) w.WriteBoolean("special", true);
            w.WriteNumber("wall", Math.Round(now - lastWall, 3));
            w.WriteNumber("game", Math.Round(d.gameTime - lastGame, 1));
            w.WriteNumber("level", d.level);
            w.WriteNumber("gold", d.gold);
            w.WriteNumber("gems", d.gems);
            w.WriteNumber("heap_mb", Math.Round(GC.GetTotalMemory(false) / 1048576.0, 1));
            w.WriteNumber("resident_mb", Math.Round(process.WorkingSet64 / 1048576.0, 1));
            w.WriteNumber("peak_mb", Math.Round(process.PeakWorkingSet64 / 1048576.0, 1));
            w.WriteNumber("save_bytes", saveBytes());
        }));
        diagnostics.Flush();
        lastWall = now;
        lastGame = d.gameTime;
    }

    private long saveBytes()
    {
        if (dataFolder == null) return 0;
        var file = new FileInfo(Path.Combine(dataFolder, GameManager.SAVE_FILE_NAME));
        return file.Exists ? file.Length : 0;
    }
}
