namespace Qorn;

/// <summary>The settings panel: music, effects, battery saving and the two social pages.</summary>
public sealed partial class UIManager
{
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
            configBgmOn = GM.prefs.GetInt("config_bgm", 1) == 1;
            configEffectOn = GM.prefs.GetInt("config_effect", 1) == 1;
            configBatteryOn = GM.prefs.GetInt("config_battery", 0) == 1;
            view?.refreshConfig(this);
        }
        togglePanel(configObj, flag);
    }

    public void onBgmToggle(bool on)
    {
        configBgmOn = on;
        GM.prefs.SetInt("config_bgm", on ? 1 : 0);
        AudioManager.getAm()?.muteBgm(!on);
    }

    public void onEffectToggle(bool on)
    {
        configEffectOn = on;
        GM.prefs.SetInt("config_effect", on ? 1 : 0);
        AudioManager.getAm()?.muteEffect(!on);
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
            GM.changeGold(GM.fbRewardGold, false, true);
            GM.saveIsFbFollow();
            view?.refreshConfig(this);
        }
        openUrl(fbPageUrl);
    }

    public void onTwClick()
    {
        if (twPageUrl.Length == 0) return;
        if (!GM.isTwFollow())
        {
            GM.changeGold(GM.twRewardGold, false, true);
            GM.saveIsTwFollow();
            view?.refreshConfig(this);
        }
        openUrl(twPageUrl);
    }
}
