using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The bot's visits to the pub's side corners between guests, through pointer input: it rubs a
/// lottery card while it holds tickets, and watches the intermission for every boost and gift whose
/// offer is open.
/// </summary>
public sealed class BotCorners
{
    private readonly ChefBot bot;

    public BotCorners(ChefBot bot) => this.bot = bot;

    /// <summary>Lottery cards rubbed until their prize showed.</summary>
    public int lotteryCards { get; private set; }

    private int? attendanceAtStart;

    /// <summary>Attendance steps paid since the bot started (the calendar dialog itself is closed like any panel).</summary>
    public int attendanceSteps(GameManager? gm) => gm == null || attendanceAtStart == null ? 0 : gm.getAttendanceDay() - attendanceAtStart.Value;

    /// <summary>Notes where the calendar stood when the bot first saw the pub.</summary>
    public void look(GameManager gm) => attendanceAtStart ??= gm.getAttendanceDay();

    /// <summary>Gold the corners paid (lottery prizes, gold gifts).</summary>
    public int goldWon { get; private set; }

    /// <summary>Boosts and gifts earned by watching the intermission to its end.</summary>
    public int boosts { get; private set; }

    private static GameObject? leftButton(UIManager um, string key) => um.leftIconUIObj?.Find(key) is { ActiveInHierarchy: true } b ? b : null;

    /// <summary>A ticket is held, the corner can be opened and nobody waits at the counter.</summary>
    public static bool wantsLottery(GameManager gm) =>
        gm.getCurrentLottery() > 0 && gm.getLotteryLevel() != null && gm.currentCustomerObj == null && !gm.isDayEnding
        && gm.TM.checkIsOpenAvailable() && leftButton(gm.UM, "lottery") != null;

    /// <summary>Opens the corner with its button, rubs the card back and forth until it shows its prize, and closes the corner.</summary>
    public IEnumerator<Wait?> playLottery(GameManager gm)
    {
        var gold = gm.getCurrentGold();
        yield return Wait.For(rubCard(gm));
        goldWon += gm.getCurrentGold() - gold;
    }

    private IEnumerator<Wait?> rubCard(GameManager gm)
    {
        var tm = gm.TM;
        yield return Wait.For(bot.hands.tapUI(leftButton(gm.UM, "lottery")));
        yield return Wait.Seconds(0.3);
        var paper = tm.lotteryPaper;
        if (paper != null && tm.isToolOpen(ToolManager.TOOL_LOTTERY) && paper.isProgress)
        {
            var points = new List<Vector2>();
            for (var i = 0; i < 70; i++)
            {
                var lap = i / 7;
                var j = i % 7;
                var world = new Vector2(lap % 2 == 0 ? 0.2f + j * 0.6f : 3.8f - j * 0.6f, lap % 2 == 0 ? 0.2f : -0.4f);
                if (bot.hands.worldToScreen(world) is { } at) points.Add(at);
            }
            yield return Wait.For(bot.hands.rub(points));
            if (!paper.isProgress) lotteryCards++;
            yield return Wait.Seconds(2.3);
        }
        if (tm.isToolOpen(ToolManager.TOOL_LOTTERY) && tm.lotteryObj?.Find("close") is { } close)
            yield return Wait.For(bot.hands.tapWorld(close.Transform.Position2));
        yield return Wait.Seconds(0.2);
    }

    /// <summary>The first offer of the list that is open (not running), or null.</summary>
    public static string? openOffer(GameManager gm)
    {
        if (gm.getAdsBoostLevel() == null || AdsManager.getAdsm() is not { rewardedAd.isLoaded: true }) return null;
        foreach (var key in GameManager.ADS_BOOST_KEYS.Concat(GameManager.ADS_GIFT_KEYS))
            if (gm.getAdsBoostData(key) is not { left_time: > 0 }) return key;
        return null;
    }

    /// <summary>An offer is open, nobody waits at the counter and the list can be opened.</summary>
    public static bool wantsBoost(GameManager gm) =>
        gm.currentCustomerObj == null && !gm.isDayEnding && gm.TM.checkIsOpenAvailable()
        && leftButton(gm.UM, "ads_boost") != null && openOffer(gm) != null;

    /// <summary>Opens the list with its button, watches the intermission of the first open offer to its end and closes the list.</summary>
    public IEnumerator<Wait?> watchForBoost(GameManager gm)
    {
        var gold = gm.getCurrentGold();
        yield return Wait.For(watch(gm));
        goldWon += gm.getCurrentGold() - gold;
    }

    private IEnumerator<Wait?> watch(GameManager gm)
    {
        var um = gm.UM;
        var key = openOffer(gm);
        if (key == null) yield break;
        yield return Wait.For(bot.hands.tapUI(leftButton(um, "ads_boost")));
        yield return Wait.Seconds(0.5);
        var column = GameManager.ADS_GIFT_KEYS.Contains(key) ? "right" : "left";
        var button = um.adsListObj?.Find($"content/panel/{column}/{key}/action/ads");
        if (button is { ActiveInHierarchy: true })
        {
            yield return Wait.For(bot.hands.tapUI(button));
            var ads = AdsManager.getAdsm();
            var end = bot.Runtime.Clock.Time + Intermission.DURATION + 10;
            while (ads.isShowing && bot.Runtime.Clock.Time < end) yield return Wait.Seconds(0.25);
            if (gm.getAdsBoostData(key) is { left_time: > 0 }) boosts++;
        }
        yield return Wait.Seconds(0.3);
        if (um.adsListObj is { ActiveInHierarchy: true } list && list.Find("content/bottom/close") is { } close)
            yield return Wait.For(bot.hands.tapUI(close));
        yield return Wait.Seconds(0.3);
    }
}
