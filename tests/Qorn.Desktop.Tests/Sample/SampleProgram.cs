using System.Globalization;
using Qorn.App;

namespace Qorn.Desktop.Tests.Sample;

/// <summary>
/// The window tests start this assembly as a program to show the sample scene in a real window:
/// the game's own options, plus <c>--reload-at SECONDS</c> (reload the scene once) and
/// <c>--share-shot PATH</c> (ask for an enlarged screenshot, as the share button does).
/// </summary>
public static class SampleProgram
{
    public static int Main(string[] args)
    {
        double? reloadAt = null;
        string? shareShot = null;
        var rest = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--reload-at" && i + 1 < args.Length) reloadAt = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--share-shot" && i + 1 < args.Length) shareShot = args[++i];
            else rest.Add(args[i]);
        }
        var options = Options.Parse([.. rest], out var error);
        if (options == null)
        {
            Console.Error.WriteLine("sample: " + error);
            return 2;
        }
        return Program.RunDesktop(options, SampleScene.Builder(reloadAt, shareShot));
    }
}
