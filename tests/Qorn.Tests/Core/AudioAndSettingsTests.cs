/*
 * Checks that the settings toggles reach the audio manager, the frame rate and the stored
 * preferences, and that a follow reward is paid once. The tests call the UI handlers directly on a
 * PubFixture instead of tapping, and judge sound by isPlaying and by the start count of a silent
 * channel.
 */
namespace Qorn.Tests.Core;

public sealed class AudioAndSettingsTests
{
    private static SilentChannel Channel(PubFixture pub, string name) =>
        (SilentChannel)pub.Am.sounds.First(s => s.name == name).source!;

    [Fact]
    public void With_music_off_at_start_the_toggle_starts_one_copy()
    {
        // The preference has to be in place before the fixture starts, as the mute flag is already
        // checked before the first step.
        using var pub = new PubFixture(prefs: p => p.SetInt("config_bgm", 0));
        Assert.False(pub.Am.isPlaying("bgm"));
        Assert.True(pub.Am.muteBgmFlag);
        pub.Step();
        pub.Um.onBgmToggle(true);
        // Repeating the same state must not restart the track; the start count of 1 below shows
        // it.
        pub.Um.onBgmToggle(true);
        Assert.True(pub.Am.isPlaying("bgm"));
        Assert.Equal(1, Channel(pub, "bgm").starts);
        Assert.Equal(1, pub.Prefs.GetInt("config_bgm"));
        pub.Um.onBgmToggle(false);
        Assert.False(pub.Am.isPlaying("bgm"));
        Assert.Equal(0, pub.Prefs.GetInt("config_bgm"));
    }

    [Fact]
    public void Effects_off_silence_effects_but_not_the_music_and_unknown_names_do_nothing()
    {
        using var pub = new PubFixture();
        pub.Step();
        // Stops the music first, so that its playing below can only come from the play call made
        // with effects off.
        pub.Am.stop("bgm");
        pub.Um.onEffectToggle(false);
        pub.Am.play("coin");
        pub.Am.play("bgm");
        pub.Am.play("no_such_sound");
        Assert.False(pub.Am.isPlaying("coin"));
        Assert.True(pub.Am.isPlaying("bgm"));
        Assert.False(pub.Am.isPlaying("no_such_sound"));
        // The fallback of 1 makes a missing key fail; only a stored 0 passes.
        Assert.Equal(0, pub.Prefs.GetInt("config_effect", 1));
    }

    [Theory]
    [InlineData(0, 60)]
    [InlineData(1, 45)]
    public void Battery_saving_sets_the_frame_rate(int battery, int fps)
    {
        using var pub = new PubFixture();
        pub.Step();
        pub.Um.onBatteryToggle(battery == 1);
        Assert.Equal(fps, pub.Gm.targetFrameRate);
    }

    [Fact]
    public void A_social_button_pays_once()
    {
        using var pub = new PubFixture();
        pub.Step();
        pub.Um.fbPageUrl = "https://example.org/news";
        var gold = pub.Gm.getCurrentGold();
        Assert.Equal(Terms.format("ui/config_follow_reward", 100), pub.Um.fbButtonText);
        pub.Um.onFbClick();
        // The second click finds the follow already recorded, so the gold rises by 100 and not by
        // 200.
        pub.Um.onFbClick();
        Assert.Equal(gold + 100, pub.Gm.getCurrentGold());
        Assert.Equal(Terms.get("ui/config_follow_open"), pub.Um.fbButtonText);
        Assert.Equal("T", pub.Gm.enLoadString("is_fb_follow"));
    }
}
