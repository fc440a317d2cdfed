/*
 * Drives the comfort and volume settings by taps on the real panel and checks their effect on
 * sound, camera, dialogs, clock and tutorial. Tests about persistence run two games in turn over
 * the same folder and preferences: the first changes a setting and is disposed, the second must
 * start with it. The others set a preference directly and watch the running game react. Simulated
 * time is run after a panel opens, so that its elements are in place before their rectangles are
 * used for tapping.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn.Tests.Core;

/// <summary>The settings panel's volumes, calmer motion, relaxed mode and the guide's replay, used
/// through the pointer, taking effect at once and kept across a restart.</summary>
public sealed class ComfortSettingsTests
{
    /// <summary>
    /// Reads the rectangle at the moment of the call, so the panel must be open and laid out; a
    /// wrong path ends in a null reference here and not in a tap that misses.
    /// </summary>
    private static Vector2 At(GameObject root, string path) => root.Find(path)!.GetComponent<UIRect>()!.ScreenRect.Center;

    /// <summary>
    /// Goes through the static manager and not a particular run, so it reports the volume of
    /// whichever game is current.
    /// </summary>
    private static float BgmVolume() => AudioManager.getAm()!.sounds.First(s => s.name == "bgm").source!.volume;

    private static float ClickVolume() => AudioManager.getAm()!.sounds.First(s => s.name == "click").source!.volume;

    [Fact]
    public void Volumes_and_switches_apply_at_once_and_survive_a_restart()
    {
        // A fresh name for each run keeps saves of earlier or parallel tests out of this one.
        var folder = Path.Combine(Path.GetTempPath(), "qorn-comfort-" + Guid.NewGuid().ToString("N"));
        var prefs = new MemoryPreferences();
        try
        {
            using (var run = new GameRun(folder, prefs))
            {
                // Both volumes are taken before any change, as the base for the quarter checked
                // below and as proof that the click sound was audible at all.
                var full = BgmVolume();
                var fullClick = ClickVolume();
                run.Gm.toggleLobby(false);
                run.Um.toggleConfig(true);
                run.Run(0.5);
                var config = run.Um.configObj!;
                var bar = config.Find("content/panel/volume/area/bgm_volume/Slider")!.GetComponent<UIRect>()!.ScreenRect;
                // A click a quarter along the music bar; the effects bar dragged to its left end.
                run.Tap(new Vector2(bar.X + bar.Width * 0.25f, bar.Center.Y));
                Assert.Equal(full * 0.25f, BgmVolume(), 2);
                var fx = config.Find("content/panel/volume/area/effect_volume/Slider")!.GetComponent<UIRect>()!.ScreenRect;
                // The point lies 0.01 inside the left edge so that it still hits the bar; the
                // value there rounds to 0 at two decimals.
                run.Tap(new Vector2(fx.X + 0.01f, fx.Center.Y));
                Assert.Equal(0f, ClickVolume(), 2);
                Assert.Equal("25%", config.Find("content/panel/volume/area/bgm_volume/value/Text")!.GetComponent<Text>()!.Value);
                run.Tap(At(config, "content/panel/comfort/area/motion"));
                run.Tap(At(config, "content/panel/comfort/area/relaxed"));
                Assert.True(Comfort.reducedMotion(prefs));
                Assert.True(Comfort.relaxed(prefs));
                // Without this, a click sound that was silent from the start would let the zero
                // check above pass.
                Assert.True(fullClick > 0f);
            }
            using (var again = new GameRun(folder, prefs))
            {
                // The expected value is spelled out as 0.6 times 0.25, or 0.15. Applying the
                // stored quarter twice on loading would give 0.0375 and fail.
                Assert.Equal(0.6f * 0.25f, BgmVolume(), 2);
                Assert.Equal(0f, ClickVolume(), 2);
                again.Um.toggleConfig(true);
                again.Run(0.5);
                var config = again.Um.configObj!;
                Assert.True(config.Find("content/panel/comfort/area/motion")!.GetComponent<Toggle>()!.IsOn);
                Assert.True(config.Find("content/panel/comfort/area/relaxed")!.GetComponent<Toggle>()!.IsOn);
                Assert.Equal(0.25f, config.Find("content/panel/volume/area/bgm_volume/Slider")!.GetComponent<Slider>()!.Value, 2);
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Calmer_motion_shows_the_reaction_without_the_zoom()
    {
        using var run = new GameRun();
        var cam = run.Gm.getMainCamera()!;
        var size = cam.OrthographicSize;
        run.Gm.showFeedBackCut("s1");
        // Half the orthographic size shows half the height of the scene, which is the zoom that
        // the calmer setting has to leave out.
        Assert.Equal(size * 0.5f, cam.OrthographicSize, 3);
        run.Gm.hideFeedBackCut("s1");
        Assert.Equal(size, cam.OrthographicSize, 3);
        // The preference changes between two cuts of the same run, so it has to be read when a cut
        // is shown and not just at start.
        run.Prefs.SetInt(Comfort.REDUCED_MOTION, 1);
        var at = cam.Transform.Position;
        run.Gm.showFeedBackCut("s1");
        Assert.Equal(size, cam.OrthographicSize, 3);
        Assert.Equal(at, cam.Transform.Position);
        run.Gm.hideFeedBackCut("s1");
        Assert.Equal(at, cam.Transform.Position);
    }

    [Fact]
    public void Replaying_the_guide_from_the_settings_starts_it_over()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("tuto_done", "T");
        // The steps are marked done one by one as well as the tutorial as a whole, so the replay
        // must clear both kinds of mark for the first open step to be tool_store again.
        foreach (var s in TutorialManager.STEPS) prefs.SetString("tuto_" + s, "T");
        using var run = new GameRun(prefs: prefs);
        Assert.True(TutorialManager.getTutorialManager()!.isTutorialDone());
        run.Gm.toggleLobby(false);
        run.Um.toggleConfig(true);
        run.Run(0.5);
        run.Tap(At(run.Um.configObj!, "content/panel/comfort/area/replay/btn"));
        run.Run(0.3);
        Assert.True(run.Um.isConfirmOn);
        run.Tap(At(run.Um.confirmObj!, "content/bottom/ok"));
        run.Run(1);
        // Looked up again after the confirmation, so the checks read the manager that is current
        // by then.
        var tutorial = TutorialManager.getTutorialManager()!;
        Assert.False(tutorial.isTutorialDone());
        Assert.Equal("tool_store", tutorial.firstStepNotDone());
    }

    [Fact]
    public void Colour_safe_marks_put_a_sign_and_a_safe_colour_beside_the_ending_day_clock()
    {
        using var run = GameRun.OpenedPub(dailyTick: 40);
        run.Prefs.SetInt(Comfort.COLOR_SAFE, 1);
        // Stops as soon as the ending phase begins and gives up after 40 rounds of half a second,
        // so a clock that never gets there fails in the next line instead of hanging.
        for (var i = 0; i < 40 && !run.Um.isDayEnding; i++) run.Run(0.5);
        Assert.True(run.Um.isDayEnding);
        // The day clock ticks once a second, so 1.1 seconds cover at least one redraw of its text
        // and colour.
        run.Run(1.1);
        var clock = run.Um.topUIObj!.Find("day_time/Text")!.GetComponent<Text>()!;
        Assert.StartsWith("! ", clock.Value, StringComparison.Ordinal);
        // Strong green with little blue tells the safe colour from the ordinary warning red, whose
        // green stays under 0.5.
        Assert.True(clock.Color.G > 0.5f && clock.Color.B < 0.2f, clock.Color.ToString());
        run.Prefs.SetInt(Comfort.COLOR_SAFE, 0);
        run.Run(1.1);
        Assert.DoesNotContain("!", clock.Value, StringComparison.Ordinal);
        Assert.True(clock.Color.R > 0.9f && clock.Color.G < 0.5f, clock.Color.ToString());
    }

    [Fact]
    public void The_lobby_offers_relaxed_mode_before_the_first_day()
    {
        using var run = new GameRun();
        var mode = run.Gm.lobbyObj!.Find("relaxed")!;
        Assert.True(mode.ActiveInHierarchy);
        run.Tap(mode);
        Assert.True(Comfort.relaxed(run.Prefs));
        // The switch lies on the lobby, where a tap elsewhere starts the game, so it has to keep
        // its tap to itself.
        Assert.False(run.Gm.isGameStarted);
        Assert.True(run.Gm.lobbyObj.ActiveSelf);
        run.Tap(new Vector2(640f, 360f));
        Assert.True(run.Gm.isGameStarted);
    }

    [Fact]
    public void A_larger_interface_grows_the_dialogs_within_the_screen_and_is_kept()
    {
        var folder = Path.Combine(Path.GetTempPath(), "qorn-scale-" + Guid.NewGuid().ToString("N"));
        var prefs = new MemoryPreferences();
        try
        {
            using (var run = new GameRun(folder, prefs))
            {
                run.Gm.toggleLobby(false);
                run.Um.toggleConfig(true);
                run.Run(0.5);
                var config = run.Um.configObj!;
                var before = config.Find("content")!.GetComponent<UIRect>()!.ScreenRect;
                run.Tap(At(config, "content/panel/comfort/area/ui_scale/s150"));
                run.Run(0.2);
                // The preference holds whole percent: 150 here comes back as the factor 1.5 in the
                // second run.
                Assert.Equal(150, prefs.GetInt(Comfort.UI_SCALE));
                var after = config.Find("content")!.GetComponent<UIRect>()!.ScreenRect;
                // Equal width is accepted, because the dialog has to stay within the 1280 by 720
                // screen and may have no room left to grow.
                Assert.True(after.Width >= before.Width, after + " / " + before);
                Assert.True(after.X >= 0f && after.Y >= 0f && after.Right <= 1280f && after.Bottom <= 720f, after.ToString());
                Assert.StartsWith("\u2713", config.Find("content/panel/comfort/area/ui_scale/s150/Text")!.GetComponent<Text>()!.Value, StringComparison.Ordinal);
            }
            using var again = new GameRun(folder, prefs);
            again.Gm.toggleLobby(false);
            again.Um.togglePauseScreen(true);
            again.Run(0.6);
            var pause = again.Um.pauseObj!.Find("content")!;
            Assert.Equal(1.5f, pause.GetComponent<DialogScale>()!.factor);
            var r = pause.GetComponent<UIRect>()!.ScreenRect;
            // 620 times 1.5 is 930, which fits a width of 1280, so the pause dialog gets the whole
            // factor.
            Assert.Equal(620f * 1.5f, r.Width, 1);
            Assert.True(r.Y >= 0f && r.Bottom <= 720f, r.ToString());
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
