using System.Numerics;
using Qorn.Engine;

namespace Qorn.Tests.Kitchen;

/// <summary>The wagon day in the real scene: the stall, its queue, its bell and its clock, through the pointer.</summary>
[Collection("scene")]
public sealed class WagonDayTests
{
    /// <summary>Reserves a wagon day, accepts it and taps through its cut: the stall runs.</summary>
    private static void startWagon(KitchenRun k, string tool, int price = 6, int time = 60, string ing = "onion")
    {
        var gm = k.Gm;
        gm.isDayPlayable = _ => true;
        gm.initWagon();      // as the lobby tap does when play starts
        gm.currentReservedEvent = new ReservedEvent { event_type = "wagon", event_key = tool, event_value = price, event_time = time, wagon_ing_list = [ing] };
        gm.startDailyLoop();
        gm.UM.confirmOkClick();
        var cut = gm.cutSceneObj!.Find("normal")!.GetComponent<CutScene>()!;
        for (var i = 0; i < 40 && gm.isCutPause; i++)
        {
            k.Step(10);
            if (cut.isPlay) cut.next();
        }
        Assert.True(k.Driver.RunUntil(() => gm.fadeInOutObj is not { ActiveInHierarchy: true }, 3));
        Assert.False(gm.isCutPause);
        Assert.True(gm.isWagonLoopRunning);
        Assert.True(gm.wagonTool!.ActiveInHierarchy);
        // The first-time help of the tool is closed with a tap.
        if (k.Tm.isHelpToolOn) k.Tm.toggleHelpTool(false);
    }

    private static GameObject bell(KitchenRun k) => k.Gm.wagonDistObj!;

    private static GameObject ingButton(KitchenRun k) => k.Gm.wagonIngObj!;

    /// <summary>Pulls the tap's handle until the stall's bell shows, then lets go.</summary>
    private static void pourUntilBell(KitchenRun k)
    {
        var cork = k.K.cork!.Transform.Position2 + new Vector2(0f, 0.6f);
        var input = k.Runtime.Input;
        var from = k.Screen(cork);
        var to = k.Screen(cork + new Vector2(2f, -0.4f));
        input.PointerMove(from);
        input.PointerDown(from);
        k.Step();
        for (var i = 1; i <= 10; i++)
        {
            input.PointerMove(Vector2.Lerp(from, to, i / 10f));
            k.Step();
        }
        Assert.True(k.Driver.RunUntil(() => bell(k).ActiveSelf, 4));
        input.PointerUp(to);
        k.Step();
        Assert.True(k.Driver.RunUntil(() => !k.K.cork!.isPour, 2));
    }

    [Fact]
    public void A_beer_stall_needs_no_ingredient_and_each_sale_a_fresh_pour_at_the_fixed_price()
    {
        using var k = new KitchenRun();
        startWagon(k, ToolManager.TOOL_BEER, price: 6);
        // Boosts of the gold earned do not touch the stall's price.
        k.Gm.boostEffectData["multi_gold"] = 100f;
        Assert.True(k.Tm.isToolOpen(ToolManager.TOOL_BEER));
        Assert.False(ingButton(k).ActiveSelf);
        Assert.False(bell(k).ActiveSelf);
        var gold = k.Gm.getCurrentGold();
        pourUntilBell(k);
        Assert.Equal(CupBeer.STATUS_MAX, k.K.cupBeer!.status);
        k.Tap(bell(k));
        Assert.Equal(gold + 6, k.Gm.getCurrentGold());
        Assert.Equal(1, k.Gm.currentWagonSellCount);
        Assert.False(bell(k).ActiveSelf);
        Assert.False(ingButton(k).ActiveSelf);
        Assert.Equal(0, k.Tm.currentBeerInCup);
        // The bell waits for the next pour; a tap before it does nothing.
        k.Tap(bell(k));
        Assert.Equal(1, k.Gm.currentWagonSellCount);
        pourUntilBell(k);
        k.Tap(bell(k));
        Assert.Equal(gold + 12, k.Gm.getCurrentGold());
        // The tap back around the stall's tool does not close it, and it offers no close button.
        k.TapBack();
        Assert.True(k.Tm.isToolOpen(ToolManager.TOOL_BEER));
        Assert.False(k.Tm.panelOf(ToolManager.TOOL_BEER)!.Find("close")!.ActiveSelf);
    }

    [Fact]
    public void A_60_tick_day_ends_at_the_first_check_that_finds_60_and_paused_seconds_do_not_count()
    {
        using var k = new KitchenRun();
        startWagon(k, ToolManager.TOOL_PAN, time: 60);
        k.Run(20.5);
        var tick = k.Gm.currentDailyTick;
        k.Gm.isCutPause = true;        // five paused seconds do not count
        k.Run(5);
        Assert.Equal(tick, k.Gm.currentDailyTick);
        k.Gm.isCutPause = false;
        Assert.True(k.Driver.RunUntil(() => k.Gm.currentDailyTick == 60, 45));
        var reached = k.Runtime.Clock.Time;
        Assert.True(k.Gm.isWagonLoopRunning);
        // The next check finds 60: the day ends there, a second later.
        Assert.True(k.Driver.RunUntil(() => !k.Gm.isWagonLoopRunning, 2));
        Assert.InRange(k.Runtime.Clock.Time - reached, 0.95, 1.05);
        Assert.Equal(60, k.Gm.currentDailyTick);
        Assert.True(k.Driver.RunUntil(() => k.Gm.UM.wagonResultObj!.ActiveSelf, 3));
        Assert.Equal(Terms.format("ui/wagon_result", k.Gm.getIngredientData("onion")!.getName(), 6, 0, 0), k.Gm.UM.wagonResultText);
        // Closing the summary takes the stall away and starts the next day.
        k.Gm.UM.toggleWagonResult(false);
        Assert.True(k.Driver.RunUntil(() => !k.Gm.wagonTool!.ActiveInHierarchy, 3));
        Assert.False(k.Tm.isOpenedToolUIExist());
        Assert.False(k.Gm.isWagonDay);
    }

    [Fact]
    public void A_board_stall_rings_when_the_fourth_piece_lies_on_the_board()
    {
        using var k = new KitchenRun();
        startWagon(k, ToolManager.TOOL_BOARD);
        Assert.True(ingButton(k).ActiveSelf);
        k.Tap(ingButton(k));
        Assert.False(ingButton(k).ActiveSelf);
        k.Run(1.5);
        var piece = Assert.Single(k.Pieces(ToolManager.TOOL_BOARD));
        var top = k.K.dropZone(ToolManager.TOOL_BOARD)!.Transform.Position.Y + 2.2f;
        for (var swipe = 0; swipe < 8 && k.Pieces(ToolManager.TOOL_BOARD).Count < 4; swipe++)
        {
            Assert.False(bell(k).ActiveSelf);
            // Through the middle of the biggest piece, from the bare board above it.
            var c = k.Pieces(ToolManager.TOOL_BOARD).OrderBy(p => -p.getIngredientAmount()).First().getCenterPos();
            var x = Enumerable.Range(0, 80).Select(i => c.X + (i % 2 == 0 ? 1 : -1) * (i / 2) * 0.05f)
                .First(px => k.Driver.Input.HitTest(k.Screen(new Vector2(px, top)), out _, out _)?.Name == "surface");
            k.Driver.SwipeWorld(new Vector2(x, top), new Vector2(x, c.Y - 1.5f));
            k.Run(0.5);
        }
        Assert.Equal(4, k.Pieces(ToolManager.TOOL_BOARD).Count);
        Assert.True(bell(k).ActiveSelf);
        k.Tap(bell(k));
        k.Step(2);
        Assert.Empty(k.Pieces(ToolManager.TOOL_BOARD));
        Assert.True(ingButton(k).ActiveSelf);
        _ = piece;
    }

    [Fact]
    public void Five_sales_to_a_queue_of_five_bring_each_passer_by_to_the_front_once_with_new_looks()
    {
        using var k = new KitchenRun();
        startWagon(k, ToolManager.TOOL_BEER, price: 5, time: 600);
        var queue = k.Gm.wagonCustomerList;
        Assert.Equal(GameScene.WAGON_QUEUE, queue.Count);
        var front = new List<WagonCustomerInGame>();
        for (var sale = 0; sale < 5; sale++)
        {
            pourUntilBell(k);
            front.Add(queue.Single(c => c.index == 0));
            k.Tap(bell(k));
            // The leaver shows the item in its hands and walks off; the others step up.
            Assert.True(front[^1].cupObj!.ActiveSelf);
            Assert.True(k.Driver.RunUntil(() => queue.All(c => !c.isMove), 5));
        }
        Assert.Equal(queue.OrderBy(c => c.GetHashCode()), front.Distinct().OrderBy(c => c.GetHashCode()));
        Assert.All(queue, c => Assert.Equal(1, c.served));
        Assert.Equal(Enumerable.Range(0, 5), queue.Select(c => c.index).Order());
        Assert.All(queue, c => Assert.False(c.cupObj!.ActiveSelf));
        Assert.Equal(5, k.Gm.currentWagonSellCount);
    }
}
