using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The rewarded intermission: a short show of the pub's guests that the player watches for a boost
/// or a gift. It keeps the shape of a rewarded clip — prepared (loaded), shown, reward earned at its
/// end, closed — but it is the game's own pictures, played in the window: no network, no tracking.
/// Closing it before the end earns nothing.
/// </summary>
public sealed class AdsManager : Component
{
    /// <summary>The instance of the runtime at work (<see cref="Runtime.Current"/>); the runtime owns it.</summary>
    private static AdsManager? instance => Runtime.Current?.State.Get<AdsManager>();

    /// <summary>The state this instance registered in, left again when it is destroyed.</summary>
    private RuntimeState? owner;

    public static AdsManager getAdsm() => instance!;

    /// <summary>The prepared intermission, or null before one is ready.</summary>
    public Intermission? rewardedAd;

    /// <summary>Runs when the viewer earns the reward.</summary>
    public Action? sCallback;

    /// <summary>Kept with the success action; never run (closing early simply earns nothing).</summary>
    public Action? fCallback;

    /// <summary>The intermission object of the scene (set by the scene).</summary>
    public GameObject? intermissionObj;

    protected override void Awake()
    {
        if (instance != null && instance != this && !instance.GameObject.IsDestroyed) return;
        (owner = Runtime.State).Set(this);
    }

    protected override void Start() => prepare();

    protected override void OnDestroy()
    {
        owner?.Release(this);
    }

    /// <summary>Readies the next intermission and listens to its events.</summary>
    private void prepare()
    {
        var ad = intermissionObj?.GetComponent<Intermission>();
        if (ad == null) return;
        if (ad != rewardedAd)
        {
            ad.rewardEarned += onRewardEarned;
            ad.closed += onClosed;
        }
        ad.load();
        rewardedAd = ad;
    }

    /// <summary>Whether the intermission is on screen.</summary>
    public bool isShowing => rewardedAd is { isShowing: true };

    /// <summary>
    /// Shows the intermission when one is ready, keeping the actions; watching it to the end runs
    /// <paramref name="successCallback"/>. Without one ready nothing happens and no action runs.
    /// </summary>
    public void showRewardedAds(Action successCallback, Action? failureCallback)
    {
        sCallback = null;
        fCallback = null;
        if (rewardedAd is not { isLoaded: true } ad || ad.isShowing) return;
        sCallback = successCallback;
        fCallback = failureCallback;
        ad.show();
    }

    /// <summary>Closes the intermission now (its close button and the back key); before its end this earns nothing.</summary>
    public void closeAds() => rewardedAd?.close();

    private void onRewardEarned()
    {
        var s = sCallback;
        sCallback = null;
        s?.Invoke();
    }

    private void onClosed()
    {
        sCallback = null;
        fCallback = null;
        prepare();
    }

    public void startBoostCountdown() => GameManager.getGm()?.startAdsBoostCountdown();
}
