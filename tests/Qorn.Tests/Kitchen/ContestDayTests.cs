/*
 * Plays a contest day in the real scene, from the reserved event to the trophy board. startContest
 * brings the game to a running contest, and the tests go on from there by ringing the bell,
 * letting the time run out, or setting a result by hand and calling checkTrophy. That call turns
 * lastContestResult into an entry of awardContestInfoList, which the trophy board later shows and
 * pays out. Two smaller tests pin the score thresholds and the range of the judges' points. The
 * collection attribute keeps these tests from running in parallel with others of the same
 * collection.
 */
using Qorn.Engine;

namespace Qorn.Tests.Kitchen;

/// <summary>The contest day in the real scene: the stage, the order, the bell, the judges, the trophies.</summary>
[Collection("scene")]
public sealed class ContestDayTests
{
    private const string CONTEST = "rookie_cookoff";

    /// <summary>Reserves a contest, accepts it and taps through its cut: the contest runs.</summary>
    private static void startContest(KitchenRun k, int time = 240)
    {
        var gm = k.Gm;
        gm.isDayPlayable = _ => true;
        k.Runtime.Preferences.SetInt("is_intro_show", 1);
        // The reservation has to be in place before startDailyLoop, which offers the contest; the
        // confirm click then accepts it.
        gm.currentReservedEvent = new ReservedEvent { event_type = "contest", event_key = CONTEST, event_time = time };
        gm.startDailyLoop();
        gm.UM.confirmOkClick();
        var cut = gm.cutSceneObj!.Find("normal")!.GetComponent<CutScene>()!;
        // Gives the cut scene at most 40 rounds of ten steps and moves it on only while it is
        // playing. A cut that hangs therefore ends in a failed assertion below and not in an
        // endless loop.
        for (var i = 0; i < 40 && gm.isCutPause; i++)
        {
            k.Step(10);
            if (cut.isPlay) cut.next();
        }
        Assert.True(k.Driver.RunUntil(() => gm.fadeInOutObj is not { ActiveInHierarchy: true }, 3));
        Assert.True(gm.isContestLoopRunning);
        gm.UM.toggleContestOrderDetail(false);
        k.Step(30);
    }

    /// <summary>
    /// Each threshold belongs to its own trophy: 90 is gold and 89 silver, 80 is still silver, 70
    /// bronze, and 69 wins nothing.
    /// </summary>
    [Theory]
    [InlineData(120, "gold")]
    [InlineData(90, "gold")]
    [InlineData(89, "silver")]
    [InlineData(80, "silver")]
    [InlineData(70, "bronze")]
    [InlineData(69, null)]
    public void Scores_win_trophies_by_the_thresholds(int score, string? trophy) =>
        Assert.Equal(trophy, GameManager.trophyFor(new Contest { gold_threshold = 90, silver_threshold = 80, bronze_threshold = 70 }, score));

    [Fact]
    public void The_stage_replaces_the_pub_the_order_grants_the_ingredient_and_the_bell_hands_the_dish_to_the_judges()
    {
        using var k = new KitchenRun();
        var gm = k.Gm;
        var contest = gm.getContestData(CONTEST)!;
        startContest(k);
        var order = gm.currentContestOrderRequest!;
        Assert.True(order.isFreeStyle);
        Assert.False(order.isBeer);
        Assert.Contains(order.freeMainIngName, contest.ing_list);
        Assert.Contains(order.freeCategory, contest.category);
        // The order grants its main ingredient, so the store must hold at least ing_count of it,
        // whatever it held before.
        Assert.True(gm.getIngEa(order.freeMainIngName) >= contest.ing_count);
        var stage = k.K.background!.Find(CONTEST)!;
        Assert.True(stage.ActiveInHierarchy);
        Assert.False(gm.interiorObj!.ActiveInHierarchy);
        var judges = stage.Find("judge")!.Children.Select(c => c.GetComponent<Judge>()!).ToList();
        Assert.Equal(3, judges.Count);
        // A shownPoint of -1 means that the judge has not shown a score yet.
        Assert.All(judges, j => Assert.Equal(-1, j.shownPoint));

        // A dish on the plate; the bell hands it over and the clock stops.
        k.PutOnTool(ToolManager.TOOL_DECO, order.freeMainIngName);
        k.Tap(k.K.bell!);
        // The bell may ask before it takes a dish this plain, so the question is answered only if
        // it is open.
        if (gm.UM.confirmObj is { ActiveSelf: true }) gm.UM.confirmOkClick();
        Assert.True(gm.isContestEnd);
        Assert.True(k.Driver.RunUntil(() => gm.UM.contestResultObj!.ActiveSelf, 15));
        var rr = gm.lastContestResult!;
        Assert.Equal(rr.rank, gm.UM.contestResultRank);
        // The range follows from the rank the dish really got, because the test does not fix the
        // rank. A "B" allows 5 to 8 from each judge; a rank not listed, such as "F", allows 0 or
        // 1.
        var (lo, hi) = rr.rank switch { "S" => (8, 10), "A" => (7, 9), "B" => (5, 8), "C" => (3, 7), "D" => (1, 5), _ => (0, 1) };
        Assert.All(judges, j => Assert.InRange(j.shownPoint, lo, hi));
        // The bell takes no second dish.
        Assert.False(k.Tm.contestOrderReady!());
    }

    [Fact]
    public void A_time_out_shows_F_and_never_a_trophy_and_the_next_day_begins_in_the_pub()
    {
        using var k = new KitchenRun();
        var gm = k.Gm;
        // With an event time of 3 and no dish served, the contest ends by its clock.
        startContest(k, time: 3);
        Assert.True(k.Driver.RunUntil(() => gm.UM.contestResultObj!.ActiveSelf, 8));
        Assert.True(gm.isContestEnd);
        Assert.Equal("F", gm.UM.contestResultRank);
        Assert.Equal(Terms.get("ui/contest_failure"), gm.UM.contestResultFeedback);
        // No dish was judged, so there is no result a trophy could come from; the "F" is shown by
        // the result window alone.
        Assert.Null(gm.lastContestResult);
        gm.UM.toggleContestResult(false);
        Assert.True(k.Driver.RunUntil(() => gm.interiorObj!.ActiveInHierarchy, 5));
        Assert.Empty(gm.awardContestInfoList);
        Assert.False(gm.UM.contestTrophyObj!.ActiveSelf);
        Assert.False(k.K.background!.Find(CONTEST)!.ActiveInHierarchy);
        Assert.Null(gm.currentContestOrderRequest);
    }

    [Fact]
    public void A_winning_score_adds_a_saved_trophy_whose_prize_is_collected_once_from_the_board()
    {
        using var k = new KitchenRun();
        var gm = k.Gm;
        var contest = gm.getContestData(CONTEST)!;
        startContest(k);
        gm.isContestEnd = true;
        // A total exactly on the silver threshold must win silver. Setting the result by hand
        // keeps the test free of how a dish is scored.
        gm.lastContestResult = new RecipeResult { total_point = contest.silver_threshold, rank = "A" };
        gm.checkTrophy();
        var aci = Assert.Single(gm.awardContestInfoList);
        Assert.Equal(("silver", false), (aci.trophy_type, aci.is_get_reward));
        Assert.True(gm.enKeyExist("award_contest_infos"));
        Assert.True(gm.UM.contestTrophyObj!.ActiveSelf);
        gm.UM.toggleContestTrophy(false);
        Assert.True(k.Driver.RunUntil(() => gm.interiorObj!.ActiveInHierarchy, 6));
        Assert.True(k.Driver.RunUntil(() => gm.isDailyLoopRunning, 6));

        // The board, opened with its button on the left: the prize once.
        k.Driver.RunUntil(() => gm.fadeInOutObj is not { ActiveInHierarchy: true }, 3);
        // The day's first help page is put away first.
        gm.UM.toggleInfo(false, "", "");
        k.Step(30);
        var button = gm.UM.leftIconUIObj!.Find("trophy")!;
        Assert.True(button.ActiveInHierarchy);
        k.Driver.Tap(button.GetComponent<UIRect>()!.ScreenRect.Center);
        Assert.True(gm.UM.trophyObj!.ActiveSelf);
        k.Step(30);
        var slot = Assert.Single(gm.UM.trophySlots);
        Assert.True(slot.getButton!.ActiveSelf);
        var gold = gm.getCurrentGold();
        var exp = gm.getCurrentFameExp();
        slot.collect();
        Assert.Equal(gold + contest.reward_value_silver, gm.getCurrentGold());
        // A prize that lifts the player to a new level may leave the experience lower than before,
        // so a level above 1 counts as a gain too.
        Assert.True(gm.getCurrentFameExp() > exp || gm.getCurrentLevel() > 1);
        Assert.False(slot.getButton.ActiveSelf);
        Assert.True(aci.is_get_reward);
        // Both ways to the prize are tried again, the slot's button action and the manager's
        // method, and the gold must stay as it was after the first time.
        slot.collect();
        Assert.False(gm.collectTrophyReward(aci));
        Assert.Equal(gold + contest.reward_value_silver, gm.getCurrentGold());
    }

    /// <summary>Contest after contest, the board (and the save) keeps one collected trophy per contest and
    /// type, the newest with the best score; a trophy still holding its prize is kept as it is.</summary>
    [Fact]
    public void A_repeated_win_keeps_one_collected_trophy_per_contest_and_type()
    {
        using var k = new KitchenRun();
        var gm = k.Gm;
        var contest = gm.getContestData(CONTEST)!;
        AwardContestInfo won(string type, int point, bool collected, string name = CONTEST) =>
            new() { name = name, trophy_type = type, point = point, is_get_reward = collected };
        // Mixes what must be merged with what must not: four collected silvers of this contest,
        // counting those with 95, 81 and 83 points, stand beside a gold, an uncollected silver and
        // another contest's silver.
        gm.awardContestInfoList.AddRange(
        [
            won("silver", 95, true), won("silver", 81, true), won("gold", 99, true), won("silver", 85, false),
            won("silver", 88, true, name: "other_cup"), won("silver", 83, true),
        ]);
        startContest(k);
        gm.isContestEnd = true;
        gm.lastContestResult = new RecipeResult { total_point = contest.silver_threshold, rank = "A" };
        gm.checkTrophy();
        // Of the collected silvers with 95, 81 and 83 points, the last one's place in the list
        // survives, carrying the best score, 95. The uncollected 85 and the trophy just won both
        // stay, since their prizes are still to be paid.
        Assert.Equal(
            [("gold", 99, true, CONTEST), ("silver", 85, false, CONTEST), ("silver", 88, true, "other_cup"), ("silver", 95, true, CONTEST), ("silver", contest.silver_threshold, false, CONTEST)],
            gm.awardContestInfoList.Select(a => (a.trophy_type, a.point, a.is_get_reward, a.name)));
    }

    [Fact]
    public void An_S_dish_gets_eight_to_ten_from_each_judge()
    {
        using var k = new KitchenRun();
        // Repeated thirty times, since one set of points could fall within the range by luck.
        for (var i = 0; i < 30; i++) Assert.All(k.Gm.getJudgePoint("S"), p => Assert.InRange(p, 8, 10));
        Assert.All(k.Gm.getJudgePoint("F"), p => Assert.InRange(p, 0, 1));
    }
}
