using System.Globalization;
using Qorn.Engine;
using Qorn.Engine.Desktop;

namespace Qorn.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var settings = new DesktopSettings();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seconds" && i + 1 < args.Length && double.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out var s)) settings.Seconds = s;
            else if (args[i] == "--screenshot" && i + 1 < args.Length) settings.ScreenshotPath = args[++i];
        }
        return RunDesktop(settings);
    }

    private static int RunDesktop(DesktopSettings settings)
    {
        var runtime = new Runtime();
        runtime.Log.AddSink((level, text) => Console.Error.WriteLine($"[{level}] {text}"));
        return DesktopRunner.Run(runtime, settings, (rt, host) => Sample.SampleScene.Build(rt, host));
    }
}
