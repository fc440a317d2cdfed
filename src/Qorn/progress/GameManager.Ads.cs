using Qorn.Engine;

namespace Qorn;

/// <summary>
/// Boosts and free gifts: after the player watches the intermission to its end, a boost runs for a
/// while (more gold, fame or favour, shorter quest and growing times) or a gift is paid at once and
/// cannot be taken again until its waiting time has run out.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The offers with a percentage while they run.</summary>
    public static readonly string[] ADS_BOOST_KEYS = ["multi_gold", "multi_exp", "multi_favor", "multi_ing_time"];

    /// <summary>The offers paid at once.</summary>
    public static readonly string[] ADS_GIFT_KEYS = ["gold", "gem", "lottery"];

    /// <summary>The boost row of the current fame level, or null.</summary>
    public AdsBoostLevel? getAdsBoostLevel() => adsBoostLevelList.GetValueOrDefault("lv" + currentLevel);

    public AdsBoost? getAdsBoostData(string key) => adsBoostEffectData.GetValueOrDefault(key);

    /// <summary>Raised when an offer was earned (the chef bot counts them).</summary>
    public event Action<string>? adsBoostEarned;

    /// <summary>Shows the intermission for an offer that is not running; watching it to the end earns the offer.</summary>
    public void requestAds(string key)
    {
        if (getAdsBoostData(key) is { left_time: > 0 }) return;
        ADSM.showRewardedAds(() =>
        {
            raiseDailyQuest("ads");
            if (changeAdsBoost(key)) adsBoostEarned?.Invoke(key);
        }, null);
    }

    /// <summary>Starts the boost of <paramref name="key"/> by the level's row, or pays its gift; false while it runs or without a row.</summary>
    public bool changeAdsBoost(string key)
    {
        var row = getAdsBoostLevel();
        if (row == null) return false;
        var d = row.getField(key + "_time");
        var v = row.getField(key);
        if (d == null || v == null) return false;
        if (adsBoostEffectData.TryGetValue(key, out var boost))
        {
            if (boost.left_time > 0) return false;
            boost.boost_value = v.Value;
            boost.left_time = d.Value;
        }
        else adsBoostEffectData[key] = new AdsBoost { name = key, left_time = d.Value, boost_value = v.Value };
        if (v.Value > 0)
        {
            switch (key)
            {
                case "gold":
                    changeGold(v.Value, true, true);
                    break;
                case "gem":
                    changeGem(v.Value, true);
                    break;
                case "lottery":
                    changeLottery(v.Value);
                    TM.refreshLottery();
                    break;
            }
        }
        refreshBoostUI();
        saveAdsBoostList();
        return true;
    }

    /// <summary>Starts the one-second countdown of the running boosts (once, when play starts).</summary>
    public void startAdsBoostCountdown() => StartRoutine(refreshAdsBoost());

    /// <summary>Every second the game is not paused, each running boost loses a second; one that ends redraws the offers.</summary>
    public IEnumerator<Wait?> refreshAdsBoost()
    {
        var wait = Wait.Seconds(1);
        while (true)
        {
            yield return wait;
            if (getIsPause()) continue;
            foreach (var b in adsBoostEffectData.Values)
            {
                if (b.left_time <= 0) continue;
                b.left_time -= 1;
                if (b.left_time <= 0) refreshBoostUI();
            }
        }
    }
}
