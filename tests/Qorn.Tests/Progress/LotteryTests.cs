/*
 * Covers the lottery from the draw itself to the rubbed card and the buy view. The first tests
 * call drawLotteryItem with a chosen number, so each prize is known beforehand. The others open
 * the corner with OpenCorner and rub the card through Rub, often along the points of Stroke. A
 * card's prize is set when it is laid, the first rub spends the ticket, and the 51st mark reveals
 * and pays; after about two seconds a new card or the buy view follows.
 */
using System.Numerics;
using Qorn.Engine;
using Qorn.Tests.Core;
using Qorn.Tests.Kitchen;

namespace Qorn.Tests.Progress;

/// <summary>The lottery corner with the shipped tables: the prize draw, rubbing the card with the pointer, buying tickets.</summary>
public sealed class LotteryTests
{
    /// <summary>Thresholds 1, 3, 6, 20, 60, 90, one candidate per kind and amounts of one value each, so a kind shows in the prize.</summary>
    private static LotteryLevel Row() => new()
    {
        level = 1,
        price = 100,
        count = 5,
        interior_prob = 1,
        interior_list = ["candle_rack"],
        deco_prob = 3,
        deco_list = ["cherry"],
        plate_prob = 6,
        plate_list = ["clay_plate"],
        gem_prob = 20,
        min_gem = 2,
        max_gem = 2,
        gold_prob = 60,
        min_gold = 50,
        max_gold = 50,
        ing_prob = 90,
        ing_list = ["cockroach"],
        min_ing = 3,
        max_ing = 3,
    };

    /// <summary>
    /// A threshold includes its own value: 20 is still a gem, 20.01 is gold, and above 90 the card
    /// loses. An owned prize passes the draw on to the next kind: at 0.5 with candle_rack owned,
    /// the deco threshold of 3 is the next to fit.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "", "interior")]
    [InlineData(0.5f, "candle_rack", "deco")]
    [InlineData(0.5f, "candle_rack,cherry", "plate")]
    [InlineData(0.5f, "candle_rack,cherry,clay_plate", "gem")]
    [InlineData(1f, "", "interior")]
    [InlineData(3f, "", "deco")]
    [InlineData(6f, "", "plate")]
    [InlineData(20f, "", "gem")]
    [InlineData(20.01f, "", "gold")]
    [InlineData(60f, "", "gold")]
    [InlineData(90f, "", "ing")]
    [InlineData(90.5f, "", "lose")]
    [InlineData(95f, "", "lose")]
    public void The_draw_takes_the_first_threshold_at_or_above_it_and_skips_what_is_owned(float r, string owned, string kind)
    {
        using var k = new KitchenRun();
        // An entry in decoUpgradeList marks a prize as owned, whichever of the three kinds it
        // belongs to.
        foreach (var name in owned.Split(',', StringSplitOptions.RemoveEmptyEntries))
            k.Gm.decoUpgradeList[name] = new DecoUpgradeInfo { name = name, type = "x" };
        // The kind depends on r alone, given what is owned; the random source is passed
        // separately.
        var item = ToolManager.drawLotteryItem(k.Gm, Row(), r, k.Runtime.Random);
        Assert.Equal(kind, item.type);
        // Only gems, gold and ingredients carry an amount; the other kinds, a loss included, have
        // 0.
        var expected = kind switch { "gem" => 2, "gold" => 50, "ing" => 3, _ => 0 };
        Assert.Equal(expected, item.value);
        if (kind == "ing") Assert.Equal("cockroach", item.name);
    }

    [Fact]
    public void An_ingredient_prize_without_an_unlocked_ingredient_loses_and_amounts_span_both_ends()
    {
        using var k = new KitchenRun();
        var row = Row();
        // One name is unknown and the other is not unlocked on a fresh game, so no candidate is
        // left. A draw of 70 lies between 60 and 90, the ingredient range, and must end as a loss.
        row.ing_list = ["no_such_thing", "dragon_heart"];
        Assert.Equal("lose", ToolManager.drawLotteryItem(k.Gm, row, 70f, k.Runtime.Random).type);
        row.min_gem = 1;
        row.max_gem = 3;
        // A draw of 10 lies in the gem range, and 200 draws make it practically certain that 1, 2
        // and 3 each turn up, showing that both ends are included.
        var seen = Enumerable.Range(0, 200).Select(_ => ToolManager.drawLotteryItem(k.Gm, row, 10f, k.Runtime.Random).value).ToHashSet();
        Assert.Equal(new HashSet<int> { 1, 2, 3 }, seen);
    }

    private static Vector2 Screen(KitchenRun k, Vector2 world) => k.Driver.WorldToScreen(world);

    /// <summary>Presses on the card, moves through the points with the button held, and lets go when asked.</summary>
    private static void Rub(KitchenRun k, IEnumerable<Vector2> points, bool release = true)
    {
        // The points are copied to a list because the first, the rest and the last are each
        // needed, and the source may be a lazy iterator.
        var list = points.ToList();
        k.Runtime.Input.PointerMove(Screen(k, list[0]));
        k.Runtime.Input.PointerDown(Screen(k, list[0]));
        k.Step();
        foreach (var p in list.Skip(1))
        {
            // One step per point lets the game see each position; several moves before a single
            // step could merge into one jump.
            k.Runtime.Input.PointerMove(Screen(k, p));
            k.Step();
        }
        // Without the release the button stays down, so a caller can go on rubbing from the last
        // point.
        if (!release) return;
        k.Runtime.Input.PointerUp(Screen(k, list[^1]));
        k.Step();
    }

    /// <summary>Points 0.6 apart going back and forth along the card's window.</summary>
    private static IEnumerable<Vector2> Stroke(int n)
    {
        // Each lap has 7 points, with x from 0.2 to 3.8, and the next lap returns along the other
        // row. Point 6 is (3.8, 0.2) and point 7 is (3.8, -0.4), so even the turn is 0.6 long,
        // beyond the 0.5 a new mark needs.
        for (var i = 0; i < n; i++)
        {
            var lap = i / 7;
            var j = i % 7;
            yield return new Vector2(lap % 2 == 0 ? 0.2f + j * 0.6f : 3.8f - j * 0.6f, lap % 2 == 0 ? 0.2f : -0.4f);
        }
    }

    private static LotteryPaper OpenCorner(KitchenRun k, LotteryLevel? row = null)
    {
        // The row has to be in place before the card is laid, because the prize is drawn then and
        // not at the reveal.
        if (row != null) k.Gm.lotteryLevelList["lv1"] = row;
        k.OpenTool(ToolManager.TOOL_LOTTERY);
        k.Tm.refreshLottery();
        k.Step();
        Assert.True(k.Tm.isToolOpen(ToolManager.TOOL_LOTTERY));
        return k.Tm.lotteryPaper!;
    }

    [Fact]
    public void One_rub_spends_the_ticket_even_when_the_card_is_never_revealed()
    {
        using var k = new KitchenRun();
        var tickets = k.Gm.getCurrentLottery();
        // The left column's lottery button opens the corner with a card laid.
        k.Gm.UM.leftIconUIObj!.SetActive(true);
        k.Step();
        k.Driver.Tap(k.Gm.UM.leftIconUIObj.Find("lottery")!.GetComponent<UIRect>()!.ScreenRect.Center);
        Assert.True(k.Tm.isToolOpen(ToolManager.TOOL_LOTTERY));
        var paper = k.Tm.lotteryPaper!;
        Assert.True(paper.isProgress);
        // The first mark takes a point just to the right of the last; a point nearer than 0.5 adds none.
        Rub(k, [new Vector2(1f, 0f), new Vector2(1.3f, 0f)]);
        Assert.Equal(tickets - 1, k.Gm.getCurrentLottery());
        Assert.Equal(1, paper.markCount);
        Assert.True(paper.isProgress);
        k.TapBack();
        Assert.False(k.Tm.isToolOpen(ToolManager.TOOL_LOTTERY));
        Assert.Equal(tickets - 1, k.Gm.getCurrentLottery());
        // The saved value is checked as well, so leaving the game cannot bring the spent ticket
        // back.
        Assert.Equal(tickets - 1, k.Gm.enLoadInt("lottery"));
    }

    [Fact]
    public void The_fiftieth_mark_keeps_the_card_and_the_fifty_first_reveals_and_pays()
    {
        using var k = new KitchenRun();
        var row = Row();
        // Empty lists leave the first three kinds without a candidate, and a gem threshold of 100
        // catches the draws up to that value, so the prize is 2 gems.
        row.gem_prob = 100;
        row.gold_prob = 100;
        row.ing_prob = 100;
        row.interior_list = [];
        row.deco_list = [];
        row.plate_list = [];
        var gems = k.Gm.getCurrentGem();
        var paper = OpenCorner(k, row);
        var points = Stroke(51).ToList();
        // The button is held after 50 marks so that the next move adds exactly one more,
        // separating the last covered state from the reveal.
        Rub(k, points.Take(50), release: false);
        Assert.Equal(50, paper.markCount);
        Assert.True(paper.isProgress);
        Assert.Equal(gems, k.Gm.getCurrentGem());
        k.Runtime.Input.PointerMove(Screen(k, points[50]));
        k.Step();
        Assert.False(paper.isProgress);
        Assert.False(paper.frontTr!.ActiveSelf);
        Assert.Equal(gems + 2, k.Gm.getCurrentGem());
        Assert.Equal(1, k.Gm.currentDailyQuest.lottery_count);
        k.Runtime.Input.PointerUp(Screen(k, points[50]));
        k.Step();
        // Two seconds later the next card is laid, its cover whole again.
        k.Run(2.1);
        Assert.True(paper.isProgress);
        Assert.True(paper.frontTr!.ActiveSelf);
        Assert.Equal(0, paper.markCount);
        Assert.True(k.Tm.isToolOpen(ToolManager.TOOL_LOTTERY));
    }

    [Fact]
    public void A_losing_card_counts_for_the_daily_quest_and_the_last_ticket_leads_to_the_buy_view()
    {
        using var k = new KitchenRun();
        var row = Row();
        // Thresholds below zero cannot be met by a draw of zero or more, so the card is sure to
        // lose.
        row.interior_prob = row.deco_prob = row.plate_prob = row.gem_prob = row.gold_prob = row.ing_prob = -1f;
        // With a single ticket, the first rub empties the stock, and no new card can be laid after
        // this one.
        k.Gm.currentLottery = 1;
        var gold = k.Gm.getCurrentGold();
        var paper = OpenCorner(k, row);
        Assert.Equal("lose", paper.li!.type);
        Rub(k, Stroke(51));
        Assert.False(paper.isProgress);
        Assert.Equal(1, k.Gm.currentDailyQuest.lottery_count);
        Assert.Equal(0, k.Gm.getCurrentLottery());
        Assert.Equal(gold, k.Gm.getCurrentGold());
        k.Run(2.1);
        Assert.False(k.Tm.lotteryPaperObj!.ActiveSelf);
        Assert.True(k.Tm.lotteryNoObj!.ActiveSelf);

        // Without enough gold a tap on the gold button changes nothing; with it, one bundle is bought.
        k.Gm.currentGold = 99;
        // The bundle costs 100 gold and gives 5 tickets: 99 gold buys nothing, while 250 leaves
        // 150. A successful purchase also brings the card view back with a fresh card laid.
        var coin = k.Tm.lotteryCoinBtn!.GameObject;
        k.Tap(coin);
        Assert.Equal(0, k.Gm.getCurrentLottery());
        Assert.Equal(99, k.Gm.getCurrentGold());
        k.Gm.currentGold = 250;
        k.Tap(coin);
        Assert.Equal(5, k.Gm.getCurrentLottery());
        Assert.Equal(150, k.Gm.getCurrentGold());
        Assert.True(k.Tm.lotteryPaperObj!.ActiveSelf);
        Assert.True(paper.isProgress);
    }
}
