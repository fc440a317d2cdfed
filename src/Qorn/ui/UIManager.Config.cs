/*
 * Holds the state of the settings panel and carries each change the player makes into GM.prefs.
 * Opening the panel reloads the properties from the preferences, refreshes the view and only then
 * shows the panel. From there each handler stores its new value and, where something must react at
 * once, passes it on to the audio, the frame rate or the view. The handlers use GM, so initUI must
 * have run first.
 */
namespace Qorn;

/// <summary>The settings panel: music and effects (switches and volumes), battery saving, calmer motion, relaxed mode, the guide's replay, the two social pages.</summary>
public sealed partial class UIManager
{
    /// <summary>
    /// An empty address turns its button's click into a no-op: no gold, no browser.
    /// </summary>
    public string fbPageUrl = "";
    public string twPageUrl = "";

    /// <summary>Opens an address in the browser (set by the host).</summary>
    internal Func<string, bool> openUrl = static _ => false;

    public bool configBgmOn { get; private set; }
    public bool configEffectOn { get; private set; }
    public bool configBatteryOn { get; private set; }

    public void toggleConfig(bool flag)
    {
        if (flag)
        {
            // A key never stored falls back to the default given here, so music and effects start
            // on and battery saving starts off.
            configBgmOn = GM.prefs.GetInt("config_bgm", 1) == 1;
            configEffectOn = GM.prefs.GetInt("config_effect", 1) == 1;
            configBatteryOn = GM.prefs.GetInt("config_battery", 0) == 1;
            readComfort();
            view?.refreshConfig(this);
        }
        togglePanel(configObj, flag);
    }

    public void onBgmToggle(bool on)
    {
        configBgmOn = on;
        GM.prefs.SetInt("config_bgm", on ? 1 : 0);
        // The mute call takes the opposite sense: switching music on passes false.
        AudioManager.getAm()?.muteBgm(!on);
    }

    public void onEffectToggle(bool on)
    {
        configEffectOn = on;
        GM.prefs.SetInt("config_effect", on ? 1 : 0);
        AudioManager.getAm()?.muteEffect(!on);
    }

    /// <summary>
    /// Both volumes hold 1 until readComfort loads them, and either slider sends the pair to
    /// setVolumes, so the panel's opening must come before a slider moves.
    /// </summary>
    public float configBgmVolume { get; private set; } = 1f;
    public float configEffectVolume { get; private set; } = 1f;
    public bool configReducedMotion { get; private set; }
    public bool configRelaxed { get; private set; }
    public bool configColorSafe { get; private set; }

    private void readComfort()
    {
        configBgmVolume = Comfort.volume(GM.prefs, Comfort.BGM_VOLUME);
        configEffectVolume = Comfort.volume(GM.prefs, Comfort.EFFECT_VOLUME);
        configReducedMotion = Comfort.reducedMotion(GM.prefs);
        configRelaxed = Comfort.relaxed(GM.prefs);
        configColorSafe = Comfort.colorSafe(GM.prefs);
    }

    public void onBgmVolume(float v)
    {
        // Out-of-range input is pulled to the nearest end before it is stored or played: 1.3
        // becomes 1, -0.2 becomes 0.
        configBgmVolume = Math.Clamp(v, 0f, 1f);
        GM.prefs.SetFloat(Comfort.BGM_VOLUME, configBgmVolume);
        AudioManager.getAm()?.setVolumes(configBgmVolume, configEffectVolume);
        view?.refreshConfig(this);
    }

    public void onEffectVolume(float v)
    {
        configEffectVolume = Math.Clamp(v, 0f, 1f);
        GM.prefs.SetFloat(Comfort.EFFECT_VOLUME, configEffectVolume);
        AudioManager.getAm()?.setVolumes(configBgmVolume, configEffectVolume);
        view?.refreshConfig(this);
    }

    public void onReducedMotionToggle(bool on)
    {
        configReducedMotion = on;
        GM.prefs.SetInt(Comfort.REDUCED_MOTION, on ? 1 : 0);
    }

    public void onColorSafeToggle(bool on)
    {
        configColorSafe = on;
        GM.prefs.SetInt(Comfort.COLOR_SAFE, on ? 1 : 0);
        // Refreshes the top bar rather than the settings panel.
        view?.refreshTopBar(this);
    }

    /// <summary>The interface size in percent (100, 125 or 150).</summary>
    public int configUiScale => (int)MathF.Round(Comfort.uiScale(GM.prefs) * 100f);

    public void onUiScale(int percent)
    {
        // A percentage missing from UI_SCALES, such as 110, is dropped and the stored scale stays.
        if (Array.IndexOf(Comfort.UI_SCALES, percent) < 0) return;
        GM.prefs.SetInt(Comfort.UI_SCALE, percent);
        view?.refreshConfig(this);
    }

    public void onRelaxedToggle(bool on)
    {
        configRelaxed = on;
        GM.prefs.SetInt(Comfort.RELAXED_MODE, on ? 1 : 0);
    }

    /// <summary>Asks, then forgets the guide's progress and its help pages and starts the scene again with the guide.</summary>
    public void onReplayTutorial()
    {
        setConfirm(Terms.get("ui/config_replay_tutorial"), Terms.get("ui/config_replay_tutorial_ask"), () =>
        {
            // The erasing must precede the restart: the guide reads "tuto_done" in its Start and
            // would stay off if the key were still there.
            TutorialManager.getTutorialManager()?.removeAll();
            GM.saveAndRestart();
        }, null, 0.55f);
    }

    public void onBatteryToggle(bool on)
    {
        configBatteryOn = on;
        GM.prefs.SetInt("config_battery", on ? 1 : 0);
        GM.setGameFrameRate();
    }

    public string fbButtonText => GM.isFbFollow() ? Terms.get("ui/config_follow_open") : Terms.format("ui/config_follow_reward", GM.fbRewardGold);

    public string twButtonText => GM.isTwFollow() ? Terms.get("ui/config_follow_open") : Terms.format("ui/config_follow_reward", GM.twRewardGold);

    public void onFbClick()
    {
        if (fbPageUrl.Length == 0) return;
        if (!GM.isFbFollow())
        {
            // Gold is paid only while the follow flag is unset. The flag is saved before the
            // refresh, so fbButtonText changes from the reward to the plain open text, and later
            // clicks just open the page.
            GM.changeGold(GM.fbRewardGold, false, true);
            GM.saveIsFbFollow();
            view?.refreshConfig(this);
        }
        openUrl(fbPageUrl);
    }

    public void onTwClick()
    {
        if (twPageUrl.Length == 0) return;
        // Same one-time reward as onFbClick, with its own flag and amount.
        if (!GM.isTwFollow())
        {
            GM.changeGold(GM.twRewardGold, false, true);
            GM.saveIsTwFollow();
            view?.refreshConfig(this);
        }
        openUrl(twPageUrl);
    }
}
