using Qorn.Engine;

namespace Qorn;

/// <summary>Rewarded-ad boosts. The minimal surface the lobby tap calls: starting the boost countdown.</summary>
public sealed class AdsManager : Component
{
    /// <summary>The instance of the runtime at work (<see cref="Runtime.Current"/>); the runtime owns it.</summary>
    private static AdsManager? instance => Runtime.Current?.State.Get<AdsManager>();

    /// <summary>The state this instance registered in, left again when it is destroyed.</summary>
    private RuntimeState? owner;

    public static AdsManager getAdsm() => instance!;

    protected override void Awake()
    {
        if (instance != null && instance != this && !instance.GameObject.IsDestroyed) return;
        (owner = Runtime.State).Set(this);
    }

    protected override void OnDestroy()
    {
        owner?.Release(this);
    }

    /// <summary>Shows the intermission when one is ready; watching it to the end runs <paramref name="successCallback"/>.</summary>
    public void showRewardedAds(Action successCallback, Action? failureCallback) { }

    public void startBoostCountdown() => GameManager.getGm()?.startAdsBoostCountdown();
}
