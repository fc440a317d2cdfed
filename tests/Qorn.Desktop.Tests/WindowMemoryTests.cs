/*
 * Tests how a window's place is fitted to the displays, saved, loaded and used again at the next
 * start. The first tests call WindowMemory directly with made-up display rectangles and files. The
 * later ones start the sample program through WindowRun, then read its log, its screenshot and the
 * place it wrote on closing. Files go under one temporary folder, with the sample's data in its
 * data subfolder.
 */
using System.Text.RegularExpressions;
using Qorn.Engine.Desktop;

namespace Qorn.Desktop.Tests;

/// <summary>The window opens where the player left it: size, place, full screen and display.</summary>
[Collection("window")]
public sealed partial class WindowMemoryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so cases do not see each other's files.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("qorn-window-memory-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The displays touch at x = 1920 and differ in height, so a result shows which of the two was
    /// used for clamping.
    /// </summary>
    private static readonly ScreenRect Left = new(0, 0, 1920, 1040), Right = new(1920, 0, 2560, 1400);

    // saved x, y, w, h, display (null: nothing saved); displays; expected x, y, w, h, display, positioned
    [Theory]
    [InlineData(null, 1, 320, 160, 1280, 720, 0, false)]
    [InlineData("100,50,1000,560,0", 1, 100, 50, 1000, 560, 0, true)]
    [InlineData("100,50,4000,3000,0", 1, 0, 0, 1920, 1040, 0, true)]
    [InlineData("2000,100,1600,900,1", 2, 2000, 100, 1600, 900, 1, true)]
    [InlineData("2000,100,1600,900,1", 1, 160, 70, 1600, 900, 0, true)]
    [InlineData("-700,20,800,600,0", 1, 560, 220, 800, 600, 0, true)]
    [InlineData("10,10,12,8,0", 1, 10, 10, 320, 180, 0, true)]
    public void A_remembered_place_is_kept_on_its_display_clamped_or_centred_when_it_no_longer_fits(
        string? saved, int displays, int x, int y, int w, int h, int display, bool positioned)
    {
        WindowPlacement? place = null;
        if (saved != null)
        {
            var v = saved.Split(',').Select(int.Parse).ToArray();
            place = new WindowPlacement { X = v[0], Y = v[1], Width = v[2], Height = v[3], Display = v[4] };
        }
        // Without a saved place the default is centred: (1920 - 1280) / 2 = 320 and (1040 - 720) /
        // 2 = 160. A place whose display is gone, or which lies mostly off its left edge, keeps
        // its size and is centred on display 0: 1600x900 lands at 160,70. Too large a size shrinks
        // to the display, and 12x8 grows to 320x180.
        var fit = WindowMemory.Fit(place, displays == 2 ? [Left, Right] : [Left], 1280, 720);
        Assert.Equal((new ScreenRect(x, y, w, h), display, positioned), fit);
    }

    [Fact]
    public void The_display_of_a_window_is_the_one_holding_its_centre()
    {
        // The centre is x + width / 2: 1800 + 200 = 2000 falls on Right, 1600 + 200 = 1800 on
        // Left, and -900 + 200 = -700 on neither, which gives -1.
        Assert.Equal(1, WindowMemory.DisplayOf(new ScreenRect(1800, 100, 400, 300), [Left, Right]));
        Assert.Equal(0, WindowMemory.DisplayOf(new ScreenRect(1600, 100, 400, 300), [Left, Right]));
        Assert.Equal(-1, WindowMemory.DisplayOf(new ScreenRect(-900, 100, 400, 300), [Left, Right]));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("{ not json", true)]
    [InlineData("""{"x":1,"y":2,"width":0,"height":600}""", true)]
    [InlineData("[]", true)]
    public void A_missing_or_broken_file_opens_the_default_window_and_only_a_broken_one_is_reported(string? text, bool warned)
    {
        var path = Path.Combine(dir, WindowMemory.FileName);
        if (text != null) File.WriteAllText(path, text);
        var warnings = new List<string>();
        // Load answers null in each case and does not throw. The callback tells a missing file,
        // which is silent, from an unusable one, and a zero width counts as unusable although the
        // JSON is valid.
        Assert.Null(WindowMemory.Load(path, warnings.Add));
        Assert.Equal(warned, warnings.Count == 1);
        if (warned) Assert.Contains(path, warnings[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_saved_place_reads_back_the_same()
    {
        // The sub folder does not exist yet, so Save has to create it. The negative X must survive
        // too, as it is a valid place on a desktop.
        var path = Path.Combine(dir, "sub", WindowMemory.FileName);
        var place = new WindowPlacement { X = -30, Y = 40, Width = 1000, Height = 560, FullScreen = true, Display = 1 };
        Assert.True(WindowMemory.Save(path, place));
        Assert.Equal(place, WindowMemory.Load(path));
    }

    /// <summary>
    /// Writes the file where the sample looks for it, config under its data folder, and returns the
    /// folder to pass as --data-dir.
    /// </summary>
    private string Remember(string json)
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(Path.Combine(data, "config"));
        File.WriteAllText(Path.Combine(data, "config", WindowMemory.FileName), json);
        return data;
    }

    private WindowPlacement Remembered() => WindowMemory.Load(Path.Combine(dir, "data", "config", WindowMemory.FileName))!;

    // Remembered size and full screen; the picture the game draws (the virtual screen is 1920x1080).
    [WindowTheory]
    [InlineData(1000, 560, false, 1000, 560)]
    [InlineData(1000, 560, true, 1920, 1080)]
    [InlineData(4000, 3000, false, 1920, 1080)]
    public void The_window_opens_at_its_remembered_size_and_full_screen_state(int w, int h, bool full, int shotW, int shotH)
    {
        // With two dollar signs only doubled braces interpolate, so the single ones stay JSON. The
        // flag is spelled out because C# would print True, which JSON rejects.
        var data = Remember($$"""{"x":100,"y":50,"width":{{w}},"height":{{h}},"full_screen":{{(full ? "true" : "false")}},"display":0}""");
        var shot = Path.Combine(dir, "shot.png");
        var run = WindowRun.RunSample(data, ["--seconds", "0.3", "--screenshot", shot]);
        Assert.True(run.ExitCode == 0, run.All);
        var img = WindowRun.LoadPng(shot);
        Assert.Equal((shotW, shotH), (img.Width, img.Height));
        // Closing writes the place back: the windowed size (clamped to the screen) and the full-screen state.
        var after = Remembered();
        // A full-screen run must still write back 1000x560, not the 1920x1080 it covered, or
        // leaving full screen later would lose the windowed size.
        Assert.Equal((Math.Min(w, 1920), Math.Min(h, 1080), full), (after.Width, after.Height, after.FullScreen));
        // The 4000x3000 window has to move to fit, so its position is checked only when the width
        // fits.
        if (w <= 1920) Assert.Equal((100, 50), (after.X, after.Y));
    }

    [WindowInputFact]
    public void Resizing_and_full_screen_by_key_survive_a_restart()
    {
        // Nothing is saved yet, so the three runs share this folder and each one starts from what
        // the run before it wrote on closing.
        var data = Path.Combine(dir, "data");
        var first = WindowRun.RunSampleWithInput(data, 3, "windowsize {w} 1000 560", "windowmove {w} 200 120");
        Assert.True(first.ExitCode == 0, first.All);
        Assert.Equal((200, 120, 1000, 560, false), Tuple(Remembered()));

        var second = WindowRun.RunSampleWithInput(data, 2.5, "key --window {w} F11");
        Assert.True(second.ExitCode == 0, second.All);
        Assert.Contains("Desktop: window 1000x560 at 200,120 on display 0", second.Log, StringComparison.Ordinal);
        // F11 changes the flag alone; the windowed rectangle stays as the first run left it.
        Assert.Equal((200, 120, 1000, 560, true), Tuple(Remembered()));

        var shot = Path.Combine(dir, "full.png");
        var third = WindowRun.RunSample(data, ["--seconds", "0.3", "--screenshot", shot]);
        Assert.True(third.ExitCode == 0, third.All);
        Assert.Equal((1920, 1080), (WindowRun.LoadPng(shot).Width, WindowRun.LoadPng(shot).Height));
        Assert.Matches(WindowLine(), third.Log);
    }

    /// <summary>
    /// Leaves Display out of the comparison.
    /// </summary>
    private static (int, int, int, int, bool) Tuple(WindowPlacement p) => (p.X, p.Y, p.Width, p.Height, p.FullScreen);

    /// <summary>
    /// The ending after the display number is what sets a full-screen start apart from the windowed
    /// line of the second run.
    /// </summary>
    [GeneratedRegex(@"Desktop: window 1000x560 at 200,120 on display 0, full screen")]
    private static partial Regex WindowLine();
}
