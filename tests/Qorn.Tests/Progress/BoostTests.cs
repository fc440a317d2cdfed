/*
 * Drives boosts and gifts through a running KitchenRun, mostly with pointer taps, and checks what
 * the game pays, counts and draws. OpenList shows the left column and opens the offer list, Offer
 * finds one offer in it, and TapUI presses its button to start the intermission. Rewards depend on
 * elapsed game time, so the tests advance it in measured amounts around Intermission.DURATION and
 * END_HOLD. The open list pauses the game, which freezes the countdown, so its order relative to
 * the waits matters. The last test skips the list and writes boost values straight into the
 * manager.
 */
using System.Numerics;
using Qorn.Engine;
using Qorn.Tests.Kitchen;

namespace Qorn.Tests.Progress;

/// <summary>Boosts and gifts with the shipped tables: the list, the intermission through the pointer, the countdown and the indicators.</summary>
[Collection("scene")]
public sealed class BoostTests
{
    /// <summary>
    /// Presses the centre of the element's screen rectangle, so the tap travels through pointer
    /// input instead of calling a handler. The visibility check comes first so that a hidden button
    /// fails with its name and not as a puzzling later mismatch.
    /// </summary>
    private static void TapUI(KitchenRun k, GameObject element)
    {
        Assert.True(element.ActiveInHierarchy, element.Name + " is not shown");
        k.Driver.Tap(element.GetComponent<UIRect>()!.ScreenRect.Center);
    }

    /// <summary>
    /// The list has two columns: keys in ADS_GIFT_KEYS hang under the right one, the rest under the
    /// left. A key that changes group needs its object moved too, or the lookup finds nothing.
    /// </summary>
    private static GameObject Offer(KitchenRun k, string key) =>
        k.Gm.UM.adsListObj!.Find((GameManager.ADS_GIFT_KEYS.Contains(key) ? "content/panel/right/" : "content/panel/left/") + key)!;

    /// <summary>Opens the list with the left column's button.</summary>
    private static void OpenList(KitchenRun k)
    {
        // The left column is switched on by hand, and one step runs before the tap so that the
        // button is laid out when its rectangle is read.
        k.Gm.UM.leftIconUIObj!.SetActive(true);
        k.Step();
        TapUI(k, k.Gm.UM.leftIconUIObj.Find("ads_boost")!);
        k.Run(0.5);
        Assert.True(k.Gm.UM.adsListObj!.ActiveInHierarchy);
    }

    [Fact]
    public void A_gift_watched_to_the_end_pays_at_once_and_keeps_its_offer_closed_for_its_waiting_time()
    {
        using var k = new KitchenRun();
        var row = k.Gm.getAdsBoostLevel()!;
        // Fixed values replace the table's, so the later checks can name exact numbers: 500 gold
        // and a wait of 3600 seconds.
        row.gold = 500;
        row.gold_time = 3600;
        var gold = k.Gm.getCurrentGold();
        OpenList(k);
        var offer = Offer(k, "gold");
        TapUI(k, offer.Find("action/ads")!);
        var ads = AdsManager.getAdsm();
        Assert.True(ads.isShowing);
        Assert.True(k.Gm.getIsPause() || k.Gm.UM.isPauseScreenOn());
        // Stops half a second short of the end, where nothing may be paid yet; the next full
        // second crosses the end by half a second.
        k.Run(Intermission.DURATION - 0.5);
        Assert.Equal(gold, k.Gm.getCurrentGold());
        k.Run(1.0);
        Assert.Equal(gold + 500, k.Gm.getCurrentGold());
        Assert.Equal(1, k.Gm.currentDailyQuest.ads_count);
        Assert.Equal(3600, k.Gm.getAdsBoostData("gold")!.left_time);
        // A gift is no percentage: gold from guests is not raised by it.
        Assert.Equal(0f, k.Gm.getAdsBoost("multi_gold"));
        // The reward arrives at the end of DURATION, but the intermission stays up for END_HOLD
        // more, so closing is checked only after that hold.
        k.Run(Intermission.END_HOLD + 0.2);
        Assert.False(ads.isShowing);
        Assert.False(offer.Find("action/ads")!.ActiveSelf);
        Assert.True(offer.Find("action/left_time")!.ActiveSelf);
        // 3600 seconds read as 60:00: the open list keeps the game paused, so the countdown has
        // not taken a second yet.
        Assert.Equal("60:00", offer.Find("action/left_time")!.GetComponent<Text>()!.Value);

        // Asking again while it waits shows nothing and pays nothing.
        k.Gm.requestAds("gold");
        Assert.False(ads.isShowing);
        Assert.False(k.Gm.changeAdsBoost("gold"));
        Assert.Equal(gold + 500, k.Gm.getCurrentGold());
        // Saved at once: the waiting time survives a restart.
        Assert.Contains("\"left_time\":3600", k.Gm.enLoadString("ads_boost_list") ?? "", StringComparison.Ordinal);
    }

    [Fact]
    public void The_intermission_shows_one_caption_at_a_time_while_its_panels_fade_into_each_other()
    {
        using var k = new KitchenRun();
        OpenList(k);
        TapUI(k, Offer(k, "gold").Find("action/ads")!);
        var stage = AdsManager.getAdsm().intermissionObj!.Find("stage")!;
        var bands = stage.Children.Select(s => s.Find("band")!).ToList();
        Assert.Equal(4, bands.Count);
        var seen = new HashSet<int>();
        var twoPanels = false;
        // Samples the stage every 0.1 s over the whole length. Captions are judged by
        // ActiveInHierarchy, so one inside a hidden panel does not count, while panels are judged
        // by their own flag to catch two being on during a fade.
        for (var t = 0.0; t < Intermission.DURATION; t += 0.1)
        {
            k.Run(0.1);
            var shown = bands.Select((b, i) => (b, i)).Where(x => x.b.ActiveInHierarchy).Select(x => x.i).ToList();
            // No caption at all is allowed, since a fade may leave a moment without one; two at
            // once is not.
            Assert.True(shown.Count <= 1, $"captions {string.Join(", ", shown)} show together at {t:0.0} s");
            seen.UnionWith(shown);
            twoPanels |= stage.Children.Count(c => c.ActiveSelf) > 1;
        }
        Assert.Equal(4, seen.Count);   // each panel's caption showed
        Assert.True(twoPanels, "the panels fade into each other");
    }

    [Fact]
    public void Closing_the_intermission_early_pays_nothing_and_counts_nothing()
    {
        using var k = new KitchenRun();
        var gems = k.Gm.getCurrentGem();
        OpenList(k);
        TapUI(k, Offer(k, "gem").Find("action/ads")!);
        var ads = AdsManager.getAdsm();
        Assert.True(ads.isShowing);
        // Its own tune plays instead of the pub's music, and the music comes back after it.
        var am = AudioManager.getAm()!;
        Assert.True(am.isPlaying(Intermission.TUNE));
        Assert.False(am.isPlaying("bgm"));
        k.Run(Intermission.DURATION - 2);
        TapUI(k, ads.intermissionObj!.Find("close")!);
        Assert.False(ads.isShowing);
        Assert.False(am.isPlaying(Intermission.TUNE));
        Assert.True(am.isPlaying("bgm"));
        // Three seconds pass the moment two seconds away at which the full intermission would have
        // paid, so a payment still pending after the close would show up here.
        k.Run(3);
        Assert.Equal(gems, k.Gm.getCurrentGem());
        Assert.Equal(0, k.Gm.currentDailyQuest.ads_count);
        Assert.Null(k.Gm.getAdsBoostData("gem"));
        Assert.True(Offer(k, "gem").Find("action/ads")!.ActiveInHierarchy);

        // The back key closes it too, and the next one can be watched in full.
        TapUI(k, Offer(k, "gem").Find("action/ads")!);
        Assert.True(ads.isShowing);
        k.Driver.Back();
        Assert.False(ads.isShowing);
        TapUI(k, Offer(k, "multi_exp").Find("action/ads")!);
        k.Run(Intermission.DURATION + Intermission.END_HOLD + 0.5);
        Assert.Equal(k.Gm.getAdsBoostLevel()!.multi_exp, k.Gm.getAdsBoost("multi_exp"));
        // Three intermissions were opened, but only the last ran to its end, so the quest counts
        // one.
        Assert.Equal(1, k.Gm.currentDailyQuest.ads_count);
    }

    [Fact]
    public void The_countdown_stands_still_while_paused_runs_on_a_wagon_day_and_reopens_the_offer_at_zero()
    {
        using var k = new KitchenRun();
        // Grants the boost directly, without an intermission, so that only the countdown is under
        // test.
        Assert.True(k.Gm.changeAdsBoost("multi_gold"));
        var boost = k.Gm.getAdsBoostData("multi_gold")!;
        boost.left_time = 3;
        k.Gm.startAdsBoostCountdown();
        k.Gm.isPause = true;
        k.Run(2.5);
        Assert.Equal(3, boost.left_time);
        k.Gm.isPause = false;
        k.Gm.isWagonDay = true;
        // Slightly more than one second gives exactly one tick, from 3 to 2, without landing on
        // the edge of the tick.
        k.Run(1.05);
        Assert.Equal(2, boost.left_time);
        k.Gm.isWagonDay = false;
        OpenList(k);
        k.Gm.isPause = false;
        var button = Offer(k, "multi_gold").Find("action/ads")!;
        Assert.False(button.ActiveSelf);
        // The list pauses the game, so the last seconds run out with it closed and the redraw at zero shows the button.
        k.Gm.UM.toggleAdsBoost(false);
        k.Run(0.5);
        Assert.True(k.Driver.RunUntil(() => boost.left_time == 0, 4));
        Assert.True(button.ActiveSelf);
        Assert.Equal(0f, k.Gm.getAdsBoost("multi_gold"));
    }

    /// <summary>
    /// Both parts are added and compared with one: 0.6 + 0.4 gives 1 and stays hidden, 1.5 + 0.5
    /// gives 2 and shows "2%". Interior alone is enough, as 0 + 12 shows.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, false, "")]
    [InlineData(0.6f, 0.4f, false, "")]
    [InlineData(2f, 0f, true, "2%")]
    [InlineData(1.5f, 0.5f, true, "2%")]
    [InlineData(0f, 12f, true, "12%")]
    public void An_indicator_shows_the_boost_and_interior_total_above_one(float ad, float interior, bool shown, string text)
    {
        using var k = new KitchenRun();
        // An ad value above zero gets 90 seconds left, which the indicator must print as (1:30);
        // without an ad there is no time to check.
        k.Gm.adsBoostEffectData["multi_gold"] = new AdsBoost { name = "multi_gold", left_time = ad > 0 ? 90 : 0, boost_value = ad };
        k.Gm.boostEffectData["multi_gold"] = interior;
        k.Gm.refreshBoostUI();
        var item = k.Gm.UM.adsListBottomItemSlot.Single(b => b.key == "multi_gold");
        Assert.Equal(shown, item.contentObj!.ActiveSelf);
        if (shown) Assert.Equal(text, item.probPer!.Value);
        if (shown && ad > 0) Assert.Equal("(1:30)", item.restTime!.Value);
    }
}
