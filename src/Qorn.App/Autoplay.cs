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
            var settings = new ChefBotSettings
            {
                days = options.Days ?? 1,
                acceptSpecial = options.AcceptSpecial,
                awayEvery = options.AwayEvery ?? 0,
                quitWhenDone = true,
                trace = Environment.GetEnvironmentVariable("QORN_BOT_TRACE") == "1",
                onGuest = lines.guest,
                onSpecial = lines.special,
                diagnostic = diagnostics.WriteLine,
            };
            // Wall time is for the report only; the game runs on its own clock.
            var wall = Stopwatch.StartNew();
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
        output.Flush();
    }
}
