/*
 * Plays the serving side of the kitchen in a KitchenRun: the bell and the sliding decoration
 * plate, the oven, the trash and the coins on the desk. Each test builds its own run, sets up
 * guest, stock or settings, acts by taps or manager calls, lets game time pass and then reads the
 * state of the managers. The guest is played by lambdas set on ToolManager, so a test decides
 * whether food is accepted and counts the callbacks. Tests that count sounds create their SoundLog
 * before the first tap.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn.Tests.Kitchen;

public sealed class ServingTests
{
    [Fact]
    public void The_bell_does_nothing_while_the_guest_is_still_ordering()
    {
        using var k = new KitchenRun();
        using var sounds = new SoundLog();
        // Captured by the lambda below and left false, so the guest refuses food for the whole
        // test.
        var ready = false;
        k.Gm.currentCustomerObj = new GameObject("guest");
        k.Tm.guestAcceptsFood = () => ready;
        k.OpenTool(ToolManager.TOOL_DECO);
        k.Tap(k.K.bell!);
        Assert.True(k.Tm.isToolOpen(ToolManager.TOOL_DECO));
        // An accepted serving sets this flag and rings dist_bell, as the next test shows, so both
        // must stay untouched here.
        Assert.False(k.Tm.isMoveDecoPlate);
        Assert.Equal(0, sounds.Count("dist_bell"));
    }

    /// <summary>
    /// Both cases run the same way until the table is restored; only the delivery bell's final
    /// state differs.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_served_dish_slides_to_the_guest_and_the_delivery_bell_returns_only_with_an_order(bool deliveryOrder)
    {
        using var k = new KitchenRun();
        using var sounds = new SoundLog();
        var eating = 0;
        var cut = 0;
        k.Gm.currentCustomerObj = new GameObject("guest");
        k.Tm.guestAcceptsFood = () => true;
        // The two counters tell the start of the slide from its end: eating rises at the tap, cut
        // only once the plate has arrived.
        k.Tm.guestStartEating = () => eating++;
        k.Tm.startEatCut = () => cut++;
        k.Gm.currentDeliveryOrderRequest = deliveryOrder ? new OrderRequest() : null;
        k.PutOnTool(ToolManager.TOOL_DECO, "onion");
        k.Tap(k.K.bell!);
        Assert.Equal(1, eating);
        Assert.Equal(1, sounds.Count("dist_bell"));
        Assert.True(k.Tm.isMoveDecoPlate);
        // Both bells are hidden while the plate is on its way, even when a delivery order is
        // waiting.
        Assert.False(k.K.bell!.ActiveSelf);
        Assert.False(k.K.deliveryBell!.ActiveSelf);
        Assert.False(k.Pieces(ToolManager.TOOL_DECO)[0].watchPos);
        // Stops at the moment the cut starts, so the distance below is measured on arrival and not
        // after a later move.
        Assert.True(k.Driver.RunUntil(() => cut == 1, 3));
        var end = k.K.plateEndPos!.Transform.Position2;
        Assert.True(Vector2.Distance(k.Tm.panelOf(ToolManager.TOOL_DECO)!.Transform.Position2, end) < 0.1f);
        // The visit flow clears the dish and restores the table.
        k.Tm.dumpAllOnPlate();
        k.Tm.toggleEatSceneDecoTool(false);
        k.Step();
        Assert.Empty(k.Pieces(ToolManager.TOOL_DECO));
        Assert.False(k.Tm.isToolOpen(ToolManager.TOOL_DECO));
        // The slide moved the whole panel, so it must return to its local origin or the tool would
        // reopen at the guest's end.
        Assert.Equal(Vector2.Zero, k.Tm.panelOf(ToolManager.TOOL_DECO)!.Transform.LocalPosition2());
        Assert.True(k.K.bell.ActiveSelf);
        Assert.Equal(deliveryOrder, k.K.deliveryBell.ActiveSelf);
    }

    [Fact]
    public void The_oven_cooks_only_with_the_tray_in_and_then_refuses_bowls_and_the_trash()
    {
        // A cook power of 3 makes the ticks readable in the result: each second of cooking adds 3
        // points.
        using var k = new KitchenRun(new Dictionary<string, string> { ["ovenCookPower"] = "3" });
        var piece = Assert.Single(k.PutOnTool(ToolManager.TOOL_OVEN, "onion"));
        k.StartCooking();
        k.Run(2.5);
        // With the tray out, 2.5 seconds of cooking leave the points at zero, although cooking has
        // started.
        Assert.Equal(0f, piece.getIngredientStatus().cookPoint);
        k.Tap(k.Runtime.Scene.Find("kitchen/oven_panel/in_out")!);
        Assert.True(k.Tm.isOvenInAndActive());
        // A piece cannot be dragged out while the tray is in.
        Assert.False(piece.dragDrop!.Enabled);
        k.Run(2.0);
        // Two seconds give two ticks, so 2 x 3 = 6.
        Assert.Equal(6f, piece.getIngredientStatus().cookPoint);
        // A bowl is not received, the trash leaves everything, put-into-bowl refuses.
        k.Gm.changeIngCount("garlic", 2);
        k.TapBack();
        k.OpenTool(ToolManager.TOOL_STORE);
        k.TakeToBowl("garlic", 0);
        k.TapBack();
        k.OpenTool(ToolManager.TOOL_OVEN);
        k.BowlOnto(0, ToolManager.TOOL_OVEN);
        Assert.Single(k.Bowl(0).pieces());
        k.Tap(k.K.trash!);
        k.Tap(k.K.putToBowl!);
        // Gives a removal time to show, so that the counts below would catch a piece that was lost
        // or moved.
        k.Step();
        Assert.Single(k.Pieces(ToolManager.TOOL_OVEN));
        Assert.Single(k.Bowl(0).pieces());
    }

    [Fact]
    public void Clearing_at_the_end_of_the_day_keeps_the_soup_when_the_strainer_is_set()
    {
        using var k = new KitchenRun();
        k.PutOnTool(ToolManager.TOOL_POT, "onion", "garlic");
        // Kept to compare by identity at the end: a soup emptied and built anew would not pass.
        var soup = k.Tm.currentPotSoup;
        k.Tap(k.Runtime.Scene.Find("kitchen/pot_panel/filter")!);
        k.TapBack();
        // Puts a piece on a second tool without opening it, so clearAll has to reach closed tools
        // too.
        k.Tm.makeIngAndDropOnTool(ToolManager.TOOL_BOARD, "carrot", k.K.dropZone(ToolManager.TOOL_BOARD)!.Transform.Position);
        k.Tm.clearAll();
        k.Step();
        Assert.Empty(k.Pieces(ToolManager.TOOL_POT));
        Assert.Empty(k.Pieces(ToolManager.TOOL_BOARD));
        Assert.Same(soup, k.Tm.currentPotSoup);
        Assert.All(k.Tm.bowls, b => Assert.True(b.isEmpty()));
    }

    [Fact]
    public void Trash_tap_empties_the_open_tool_and_takes_the_pot_soup_without_strainer()
    {
        using var k = new KitchenRun();
        using var sounds = new SoundLog();
        k.PutOnTool(ToolManager.TOOL_POT, "onion");
        k.Tap(k.K.trash!);
        k.Step();
        Assert.Empty(k.Pieces(ToolManager.TOOL_POT));
        // No strainer was set, so the soup goes along with the pieces, unlike in the test above.
        Assert.Null(k.Tm.currentPotSoup);
        Assert.Equal(1, sounds.Count("trash"));
    }

    [Fact]
    public void Coins_expire_after_their_delay_of_play_but_not_while_the_game_is_paused()
    {
        using var k = new KitchenRun(new Dictionary<string, string> { ["Gold.disappearDelay"] = "5" });
        var gold = k.Tm.getGoldOnDesk()!;
        gold.setGold(30);
        Assert.True(gold.isActive());
        // Sixty paused seconds are twelve times the delay, so a timer that ignored the pause would
        // have expired.
        k.Gm.isPause = true;
        k.Run(60);
        Assert.True(gold.isActive());
        k.Gm.isPause = false;
        // 4.5 seconds of play are still short of the 5 second delay; the next second brings them
        // to 5.5 and past it.
        k.Run(4.5);
        Assert.True(gold.isActive());
        k.Run(1.0);
        Assert.False(gold.isActive());
        Assert.Equal(0, gold.getGold());
    }

    [Fact]
    public void Coins_blink_through_their_last_three_seconds_and_stay_tappable()
    {
        // With a delay of 6, blinking starts after 6 - 3 = 3 seconds. The first loop ends at about
        // 2.9, just before that, and the second at about 4.9, before the coins expire.
        using var k = new KitchenRun(new Dictionary<string, string> { ["Gold.disappearDelay"] = "6" });
        var gold = k.Tm.getGoldOnDesk()!;
        var picture = gold.coinsObj!.GetComponent<SpriteRenderer>()!;
        gold.setGold(30);
        // A set keeps each distinct alpha once, so its size tells steady from blinking.
        var alphas = new HashSet<float>();
        for (var t = 0.0; t < 2.9; t += 1.0 / 60.0) { k.Step(); alphas.Add(picture.Tint.A); }
        Assert.Equal([1f], alphas);   // steady while there is time
        alphas.Clear();
        for (var t = 0.0; t < 2.0; t += 1.0 / 60.0) { k.Step(); alphas.Add(picture.Tint.A); }
        Assert.True(gold.isBlinking);
        Assert.Equal(2, alphas.Count);   // shown and faint in turn
        var before = k.Gm.getCurrentGold();
        k.Tap(gold.coinsObj!);   // a blinking pile is still collected by a tap
        Assert.Equal(before + 30, k.Gm.getCurrentGold());
        // Collecting must restore the full tint, or a pile caught in its faint phase would leave
        // the picture faint.
        Assert.Equal(1f, picture.Tint.A);
    }

    [Fact]
    public void A_new_payment_adds_to_the_coins_still_on_the_desk()
    {
        using var k = new KitchenRun();
        var gold = k.Tm.getGoldOnDesk()!;
        var before = k.Gm.getCurrentGold();
        gold.setGold(30);
        // Runs on the default delay, which must outlast these 5 seconds: had the first pile
        // expired, the tap would bring 12 instead of 30 + 12 = 42.
        k.Run(5);
        gold.setGold(12);
        k.Tap(gold.coinsObj!);
        Assert.Equal(before + 42, k.Gm.getCurrentGold());
    }

    [Fact]
    public void The_coin_cat_from_the_book_fetches_the_coins_from_the_desk_by_itself()
    {
        using var k = new KitchenRun(shippedCipher: true);
        var gm = k.Gm;
        gm.currentLevel = 2;
        // Unlocking has to leave 100 of these 600, so the cat costs 500; the 12 coins it fetches
        // then make 112.
        gm.currentGold = 600;
        var cat = gm.getInteriorData("coin_cat")!;
        Assert.True(cat.is_auto_gold);
        Assert.True(gm.unlockDecoAbstract(cat, false));
        Assert.Equal(100, gm.getCurrentGold());
        Assert.True(gm.interiorObj!.Find("coin_cat")!.ActiveInHierarchy);
        var coins = k.Tm.getGoldOnDesk()!;
        coins.setGold(12);
        // No tap follows: the coins must reach the wallet within this time through the cat alone.
        k.Run(2.5);
        Assert.False(coins.isActive());
        Assert.Equal(112, gm.getCurrentGold());
    }

    [Fact]
    public void Tapping_the_coins_puts_them_in_the_wallet()
    {
        using var k = new KitchenRun();
        var gold = k.Tm.getGoldOnDesk()!;
        var before = k.Gm.getCurrentGold();
        gold.setGold(30);
        k.Tap(gold.coinsObj!);
        Assert.False(gold.isActive());
        Assert.Equal(before + 30, k.Gm.getCurrentGold());
    }
}

internal static class TransformTestExtensions
{
    /// <summary>
    /// Drops Z, so that a panel's place can be compared with a plain Vector2 whatever its depth.
    /// </summary>
    public static Vector2 LocalPosition2(this Transform t) => new(t.LocalPosition.X, t.LocalPosition.Y);
}
