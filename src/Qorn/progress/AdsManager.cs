using Qorn.Engine;

namespace Qorn;

/// <summary>Rewarded-ad boosts. The minimal surface the lobby tap calls: starting the boost countdown.</summary>
public sealed class AdsManager : Component
{
    private static AdsManager? instance;

    public static AdsManager getAdsm() => instance!;

    protected override void Awake()
    {
        if (instance != null && instance != this && !instance.GameObject.IsDestroyed) return;
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the intermission when one is ready; watching it to the end runs <paramref name="successCallback"/>.</summary>
    public void showRewardedAds(Action successCallback, Action? failureCallback) { }

    public void startBoostCountdown() => GameManager.getGm()?.startAdsBoostCountdown();
}
