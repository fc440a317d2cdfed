using System.Numerics;
using Qorn.Desktop.Tests.Sample;
using StbImageSharp;

namespace Qorn.Desktop.Tests;

[Collection("window")]
public sealed class SampleWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("qorn-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // Window size, then the 16:9 picture inside it (x, y from the top left, width, height).
    [WindowTheory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1440, 720, 80, 0, 1280, 720)]
    [InlineData(960, 720, 0, 90, 960, 540)]
    public void Sample_scene_draws_masks_depth_text_and_letterbox_bars(int w, int h, int px, int py, int pw, int ph)
    {
        var shot = Path.Combine(dir, $"sample-{w}x{h}.png");
        var run = WindowRun.RunSample(Path.Combine(dir, "data"), ["--seconds", "0.6", "--screenshot", shot],
            new Dictionary<string, string> { ["QORN_WINDOW_SIZE"] = $"{w}x{h}" });
        Assert.True(run.ExitCode == 0, run.All);
        var img = WindowRun.LoadPng(shot);
        Assert.Equal((w, h), (img.Width, img.Height));

        var pic = new Picture(img, px, py, pw, ph);
        // Bars: black outside the picture, the camera's background inside.
        if (px > 0) { AssertColour(pic.Raw(px / 2, h / 2), 0, 0, 0); AssertColour(pic.Raw(w - 1 - px / 2, h / 2), 0, 0, 0); }
        if (py > 0) { AssertColour(pic.Raw(w / 2, py / 2), 0, 0, 0); AssertColour(pic.Raw(w / 2, h - 1 - py / 2), 0, 0, 0); }
        AssertColour(pic.At(new Vector2(2.5f, -3.3f)), SampleScene.Background);
        AssertColour(pic.At(new Vector2(-6.3f, -3.5f)), SampleScene.Background);

        var c = SampleScene.MaskCentre;
        // The red square shows only inside the round mask.
        AssertColour(pic.At(c), SampleScene.MaskedColour);
        AssertColour(pic.At(c + new Vector2(0.7f, -0.6f)), SampleScene.MaskedColour);
        AssertColour(pic.At(c + new Vector2(1.3f, -1.3f)), SampleScene.Background);
        // Inside the mask's square texture but in its faint halo, below the alpha cut-off: not mask.
        AssertColour(pic.At(c + new Vector2(-0.85f, 0.85f)), SampleScene.Background);
        // The stripe shows only outside the mask.
        AssertColour(pic.At(c + new Vector2(-1.8f, 0f)), SampleScene.StripeColour);
        AssertColour(pic.At(c + new Vector2(2.5f, 0f)), SampleScene.StripeColour);
        AssertColour(pic.At(c + new Vector2(0f, 0.1f)), SampleScene.MaskedColour);

        // Masks with their own sorting ranges: the bar shows in the square mask, not in the disc.
        var wc = SampleScene.WindowCentre;
        AssertColour(pic.At(wc), SampleScene.BarColour);
        AssertColour(pic.At(wc + new Vector2(0.7f, 0f)), SampleScene.Background);
        AssertColour(pic.At(new Vector2(c.X, wc.Y)), SampleScene.MaskedColour);

        // Pixel art drawn texel for texel, and mirrored by FlipX about its pivot.
        var hx = SampleScene.HighlightOffset;
        AssertColour(pic.At(SampleScene.OnionAt + hx), SampleScene.Highlight);
        AssertColour(pic.At(SampleScene.MirroredOnionAt + new Vector2(-hx.X, hx.Y)), SampleScene.Highlight);
        AssertColour(pic.At(SampleScene.MirroredOnionAt + hx), 200, 80, 120);

        // Where the crates overlap the nearer (smaller depth) one is on top.
        AssertColour(pic.At(new Vector2(0f, -2f)), Engine.Color.FromBytes(140, 90, 40));
        AssertColour(pic.At(new Vector2(-1f, -2f)), Engine.Color.FromBytes(90, 160, 220));

        // UI anchored to the picture's corner: the nine-slice button's inner colour, the slider's fill and track.
        AssertColour(pic.Canvas(1010f, 644f), 193, 138, 55);
        AssertColour(pic.Canvas(1003f, 644f), 210, 150, 60);
        AssertColour(pic.Canvas(1030f, 560f), 120, 200, 120);
        AssertColour(pic.Canvas(1220f, 560f), 70, 60, 90);

        // The scroll list shows its first rows and clips the rest at the bottom of its viewport.
        var l = SampleScene.ListAt;
        AssertColour(pic.Canvas(l.X + 60f, l.Y + 15f), SampleScene.RowColours[0]);
        AssertColour(pic.Canvas(l.X + 60f, l.Y + 55f), SampleScene.RowColours[1]);
        AssertColour(pic.Canvas(l.X + 60f, l.Y + SampleScene.ListHeight - 5f), SampleScene.RowColours[2]);
        AssertColour(pic.Canvas(l.X + 60f, l.Y + SampleScene.ListHeight + 8f), SampleScene.Background);
        AssertColour(pic.Canvas(l.X + 60f, l.Y + 135f), SampleScene.Background);

        // Both lines of text put light pixels in their rows, Latin and Korean alike.
        var scale = ph / 720f;
        foreach (var line in new[] { 0, 1 })
        {
            var top = SampleScene.TextAt.Y + line * 60f;
            var light = pic.CountLight(SampleScene.TextAt.X * scale, top * scale, 560f * scale, SampleScene.TextSize * scale);
            Assert.True(light > 150 * scale, $"line {line}: only {light} light pixels");
        }
    }

    [WindowFact]
    public void A_reloaded_scene_is_drawn_anew_and_keeps_only_its_survivors()
    {
        var shot = Path.Combine(dir, "reloaded.png");
        var run = WindowRun.RunSample(Path.Combine(dir, "data"), ["--seconds", "0.9", "--screenshot", shot, "--reload-at", "0.3"]);
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("Sample: reloading the scene", run.Log, StringComparison.Ordinal);
        Assert.Equal(2, System.Text.RegularExpressions.Regex.Count(run.Log, "Sample audio: device"));
        Assert.Equal(1, System.Text.RegularExpressions.Regex.Count(run.Log, "Sample jukebox started"));
        // Preferences written during the run are on disk after the window closed: a second run counts on.
        var again = WindowRun.RunSample(Path.Combine(dir, "data"), ["--seconds", "0.2"]);
        Assert.True(again.ExitCode == 0, again.All);
        Assert.Contains("Sample jukebox started (run 2)", again.Log, StringComparison.Ordinal);
        var pic = new Picture(WindowRun.LoadPng(shot), 0, 0, 1280, 720);
        AssertColour(pic.At(SampleScene.MaskCentre), SampleScene.MaskedColour);
        AssertColour(pic.At(SampleScene.MaskCentre + new Vector2(1.3f, -1.3f)), SampleScene.Background);
        Assert.True(pic.CountLight(SampleScene.TextAt.X, SampleScene.TextAt.Y, 560f, SampleScene.TextSize) > 150);
    }

    [WindowInputFact]
    public void The_real_mouse_and_keyboard_reach_the_game()
    {
        // A click is press and release at once: shorter than a frame, it must still arrive.
        var run = WindowRun.RunSampleWithInput(Path.Combine(dir, "data"), 9,
            "mousemove --window {w} 1100 640 click 1",
            "mousemove --window {w} 1000 560 mousedown 1 mousemove --window {w} 1200 560 mouseup 1",
            "mousemove --window {w} 1100 640 click 1",
            "key --window {w} Escape",
            "key --window {w} F11",
            "key --window {w} F11",
            "key --window {w} alt+Return",
            "key --window {w} alt+Return",
            "windowsize {w} 1000 500");
        Assert.True(run.ExitCode == 0, run.All);
        // Full screen and back, by F11 and by Alt+Enter, then a resized window.
        var sizes = System.Text.RegularExpressions.Regex.Matches(run.Log, @"Sample: screen (\d+x\d+)").Select(m => m.Groups[1].Value);
        Assert.Equal(["1920x1080", "1280x720", "1920x1080", "1280x720", "1000x500"], sizes);
        Assert.Equal(2, System.Text.RegularExpressions.Regex.Count(run.Log, "Sample: serve pressed"));
        Assert.Contains("Sample: volume 0.20", run.Log, StringComparison.Ordinal);
        Assert.Contains("Sample: volume 0.87", run.Log, StringComparison.Ordinal);
        Assert.Contains("Sample: back pressed", run.Log, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Textures_are_uploaded_once_and_again_only_after_a_change()
    {
        var run = WindowRun.RunSample(Path.Combine(dir, "data"), ["--seconds", "0.8"]);
        Assert.True(run.ExitCode == 0, run.All);
        var m = System.Text.RegularExpressions.Regex.Match(run.Log, @"Desktop: (\d+) frames drawn, (\d+) texture uploads");
        Assert.True(m.Success, run.All);
        Assert.True(int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 10, run.All);
        // Nine sprite and mask textures, one of which changes once.
        Assert.Equal(10, int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [WindowFact]
    public void The_frame_log_has_a_line_for_every_frame_and_counts_each_upload()
    {
        var log = Path.Combine(dir, "frames.tsv");
        var run = WindowRun.RunSample(Path.Combine(dir, "data"), ["--seconds", "0.8", "--frame-log", log]);
        Assert.True(run.ExitCode == 0, run.All);
        var lines = File.ReadAllLines(log);
        Assert.Equal(Qorn.Engine.Desktop.FrameMeter.Header, lines[0]);
        var rows = lines.Skip(1).Select(l => l.Split('\t')).ToList();
        Assert.All(rows, r => Assert.Equal(12, r.Length));
        var frames = int.Parse(System.Text.RegularExpressions.Regex.Match(run.Log, @"Desktop: (\d+) frames drawn").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(frames, rows.Count(r => r[11] == "1"));
        // The same ten uploads the window counts, each in the frame that made it.
        Assert.Equal(10, rows.Sum(r => int.Parse(r[5], System.Globalization.CultureInfo.InvariantCulture)));
        Assert.All(rows, r => Assert.True(double.Parse(r[2], System.Globalization.CultureInfo.InvariantCulture) >= 0));
    }

    [WindowTheory]
    [InlineData("null", "Sample audio: device, one-shot playing True, loop playing True", 0)]
    [InlineData("no-such-driver", "Sample audio: silent, one-shot playing True, loop playing True", 1)]
    public void Sample_runs_to_the_end_with_sound_or_without_a_device(string driver, string expected, int warnings)
    {
        var run = WindowRun.RunSample(Path.Combine(dir, "data"), ["--seconds", "0.8"], new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = driver });
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains(expected, run.Log, StringComparison.Ordinal);
        Assert.Contains("loop stopped, playing False", run.Log, StringComparison.Ordinal);
        Assert.Equal(warnings, System.Text.RegularExpressions.Regex.Count(run.Log, "Sound is off"));
        // The panel's hide animation reported its end once.
        Assert.Contains("Sample panel: hide ended (1)", run.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("hide ended (2)", run.Log, StringComparison.Ordinal);
    }

    [WindowFact]
    public void The_game_saves_what_its_window_shows_after_the_given_seconds()
    {
        // The program's own scene (not the sample), as the player starts it.
        var shot = Path.Combine(dir, "game.png");
        var run = WindowRun.Run(["--data-dir", Path.Combine(dir, "data"), "--seconds", "0.5", "--screenshot", shot],
            new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "null" }, Path.Combine(dir, "data"));
        Assert.True(run.ExitCode == 0, run.All);
        var img = WindowRun.LoadPng(shot);
        Assert.Equal((1280, 720), (img.Width, img.Height));
        // Something was drawn: not one flat colour.
        var colours = new HashSet<int>();
        for (var i = 0; i < img.Data.Length; i += 4 * 97) colours.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
        Assert.True(colours.Count > 20, $"only {colours.Count} colours in the picture");
        Assert.Matches(@"Desktop: \d+ frames drawn, \d+ texture uploads, 0\.[5-9]\d s of game time", run.Log);
    }

    [WindowFact]
    public void The_still_lobby_leaves_its_last_picture_up_instead_of_drawing_the_scene()
    {
        var log = Path.Combine(dir, "frames.tsv");
        var shot = Path.Combine(dir, "lobby.png");
        var run = WindowRun.Run(["--data-dir", Path.Combine(dir, "data"), "--seconds", "3", "--frame-log", log, "--screenshot", shot],
            new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "null" }, Path.Combine(dir, "data"));
        Assert.True(run.ExitCode == 0, run.All);
        var rows = File.ReadAllLines(log).Skip(1).Select(l => l.Split('\t')).ToList();
        var kept = System.Text.RegularExpressions.Regex.Match(run.Log, @"(\d+) still frames shown again");
        Assert.True(kept.Success, run.All);
        var keptFrames = int.Parse(kept.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // The lobby's slow flicker is drawn; the frames between leave the picture up, shown again now
        // and then. Every such frame is a line of the log without drawing.
        var drawn = rows.Count(r => r[11] == "1");
        Assert.True(rows.Count(r => r[11] == "0") > drawn, $"{drawn} of {rows.Count} frames drawn");
        Assert.InRange(keptFrames, 0, rows.Count(r => r[11] == "0"));
        // What the screenshot saved is a whole lobby, not an empty picture.
        var img = WindowRun.LoadPng(shot);
        var colours = new HashSet<int>();
        for (var i = 0; i < img.Data.Length; i += 4 * 97) colours.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
        Assert.True(colours.Count > 20, $"only {colours.Count} colours in the picture");
    }

    [WindowFact]
    public void The_game_can_ask_for_an_enlarged_screenshot_of_the_next_frame()
    {
        var shot = Path.Combine(dir, "share.png");
        var run = WindowRun.RunSample(Path.Combine(dir, "data"), ["--seconds", "0.6", "--share-shot", shot]);
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("Sample screenshot requested: True", run.Log, StringComparison.Ordinal);
        var img = WindowRun.LoadPng(shot);
        Assert.Equal((2560, 1440), (img.Width, img.Height));
        // Each window pixel became a 2x2 block: the red disc centre is still red.
        var c = SampleScene.MaskCentre;
        var i = ((int)(720 - c.Y * 200) * 2560 + (int)(1280 + c.X * 200)) * 4;
        Assert.Equal((220, 40, 40), (img.Data[i], img.Data[i + 1], img.Data[i + 2]));
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        var blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "x");
        var run = WindowRun.RunSample(Path.Combine(dir, "data"), ["--seconds", "0.2", "--screenshot", Path.Combine(blocker, "shot.png")]);
        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("Screenshot not saved", run.Output, StringComparison.Ordinal);
    }

    private static void AssertColour((byte R, byte G, byte B) got, Engine.Color want) =>
        AssertColour(got, (int)MathF.Round(want.R * 255), (int)MathF.Round(want.G * 255), (int)MathF.Round(want.B * 255));

    private static void AssertColour((byte R, byte G, byte B) got, int r, int g, int b)
    {
        var close = Math.Abs(got.R - r) <= 3 && Math.Abs(got.G - g) <= 3 && Math.Abs(got.B - b) <= 3;
        Assert.True(close, $"expected ({r},{g},{b}), got ({got.R},{got.G},{got.B})");
    }

    /// <summary>The 16:9 picture in a screenshot, addressed in world units (12.8 x 7.2, centre 0,0).</summary>
    private sealed class Picture(ImageResult img, int px, int py, int pw, int ph)
    {
        public (byte R, byte G, byte B) Raw(int x, int y)
        {
            var i = (y * img.Width + x) * 4;
            return (img.Data[i], img.Data[i + 1], img.Data[i + 2]);
        }

        public (byte R, byte G, byte B) At(Vector2 world)
        {
            var ppu = ph / 7.2f;
            var x = (int)(px + pw / 2f + world.X * ppu);
            var y = (int)(py + ph / 2f - world.Y * ppu);
            return Raw(x, y);
        }

        /// <summary>A point of the 1280x720 canvas (y down), scaled into the picture.</summary>
        public (byte R, byte G, byte B) Canvas(float x, float y)
        {
            var k = ph / 720f;
            return Raw((int)(px + x * k), (int)(py + y * k));
        }

        /// <summary>Light pixels in a box given in picture pixels.</summary>
        public int CountLight(float x, float y, float w, float h)
        {
            var n = 0;
            for (var yy = (int)(py + y); yy < (int)(py + y + h); yy++)
                for (var xx = (int)(px + x); xx < (int)(px + x + w); xx++)
                {
                    var (r, g, b) = Raw(xx, yy);
                    if (r > 180 && g > 180 && b > 180) n++;
                }
            return n;
        }
    }
}
