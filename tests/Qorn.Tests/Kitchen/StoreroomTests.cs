/*
 * Checks how the storeroom trades stock for pieces: dragging one into a bowl takes a unit, undo
 * gives it back, and empty stock locks the slot. The tests set counts through changeIngCount, act
 * by drags and taps, and compare the count with what lies in the bowls. changeIngCount takes a
 * difference, not a total, so the expected numbers rest on the count before it.
 */
using System.Numerics;

namespace Qorn.Tests.Kitchen;

public sealed class StoreroomTests
{
    [Fact]
    public void A_piece_dragged_into_a_bowl_takes_one_unit_and_the_slot_fills_again()
    {
        using var k = new KitchenRun();
        k.Gm.changeIngCount("onion", 3);
        k.OpenTool(ToolManager.TOOL_STORE);
        Assert.True(k.Tm.isToolOpen(ToolManager.TOOL_STORE));
        var before = k.StorePiece("onion");
        k.TakeToBowl("onion", 0);
        Assert.Equal(2, k.Gm.getIngEa("onion"));
        Assert.Single(k.Bowl(0).pieces());
        // The dragged object itself moves into the bowl and the slot gets a new one, so the two
        // references must differ afterwards.
        Assert.Same(before, k.Bowl(0).pieces()[0]);
        Assert.NotSame(before, k.StorePiece("onion"));
        Assert.Equal(IngredientInGame.ORDER_STORE, before.renderer!.OrderInLayer);
    }

    [Fact]
    public void Undo_gives_back_each_taken_piece_newest_first_then_plays_error3()
    {
        using var k = new KitchenRun();
        using var sounds = new SoundLog();
        k.Gm.changeIngCount("garlic", 5);
        k.OpenTool(ToolManager.TOOL_STORE);
        // One piece goes into each of bowls 0, 1 and 2, which leaves 5 - 3 = 2 in stock.
        for (var i = 0; i < 3; i++) k.TakeToBowl("garlic", i);
        Assert.Equal(2, k.Gm.getIngEa("garlic"));
        var undo = k.Runtime.Scene.Find("kitchen/store_panel/undo")!;
        for (var i = 0; i < 3; i++) k.Tap(undo);
        k.Step();
        Assert.Equal(5, k.Gm.getIngEa("garlic"));
        Assert.All(k.Tm.bowls.Take(3), b => Assert.Empty(b.pieces()));
        Assert.Equal(0, sounds.Count("error3"));
        // The fourth undo has nothing left to return: it only plays the error and must not add
        // stock.
        k.Tap(undo);
        Assert.Equal(1, sounds.Count("error3"));
        Assert.Equal(5, k.Gm.getIngEa("garlic"));
    }

    [Fact]
    public void Undo_skips_a_piece_thrown_away_and_returns_the_next_older_one()
    {
        using var k = new KitchenRun();
        k.Gm.changeIngCount("garlic", 5);
        k.OpenTool(ToolManager.TOOL_STORE);
        k.TakeToBowl("garlic", 0);
        k.TakeToBowl("garlic", 1);
        // The newer piece goes to the trash with its bowl.
        k.Driver.DragWorld(k.Bowl(1).Transform.Position2, k.K.trash!.Transform.Position2);
        k.Step();
        Assert.Empty(k.Bowl(1).pieces());
        k.Tap(k.Runtime.Scene.Find("kitchen/store_panel/undo")!);
        k.Step();
        Assert.Empty(k.Bowl(0).pieces());
        // Two taken pieces left 3; undo returns the one from bowl 0, making 4. The unit in the
        // trash stays spent.
        Assert.Equal(4, k.Gm.getIngEa("garlic"));
    }

    [Fact]
    public void Opening_the_storeroom_again_forgets_what_was_taken()
    {
        using var k = new KitchenRun();
        k.Gm.changeIngCount("garlic", 5);
        k.OpenTool(ToolManager.TOOL_STORE);
        k.TakeToBowl("garlic", 0);
        // Shows that the list was filled, so finding it empty after reopening means something.
        Assert.Single(k.Tm.storeUndoList);
        k.TapBack();
        Assert.False(k.Tm.isOpenedToolUIExist());
        k.OpenTool(ToolManager.TOOL_STORE);
        Assert.Empty(k.Tm.storeUndoList);
    }

    [Fact]
    public void Without_stock_a_piece_cannot_be_dragged_until_stock_arrives()
    {
        using var k = new KitchenRun();
        // The count clamps at zero, so a large negative change empties the stock whatever it was
        // before.
        k.Gm.changeIngCount("carrot", -100);
        k.OpenTool(ToolManager.TOOL_STORE);
        // The slot needs a moment to take up the new stock before its piece locks, and again below
        // before it unlocks.
        k.Run(0.3);
        k.TakeToBowl("carrot", 0);
        Assert.Empty(k.Bowl(0).pieces());
        k.Gm.changeIngCount("carrot", 1);
        // The locked piece let the drag scroll the shelf instead; scroll back.
        k.Runtime.Scene.Find("kitchen/store_panel/shelves")!.GetComponent<ShelfScroll>()!.scrollBy(-100f);
        k.Run(0.21);
        k.TakeToBowl("carrot", 0);
        Assert.Single(k.Bowl(0).pieces());
        Assert.Equal(0, k.Gm.getIngEa("carrot"));
    }

    [Fact]
    public void A_storeroom_piece_dropped_on_the_trash_goes_back_to_its_slot_and_keeps_the_stock()
    {
        using var k = new KitchenRun();
        k.Gm.changeIngCount("garlic", 2);
        k.OpenTool(ToolManager.TOOL_STORE);
        k.TapWorld(k.Runtime.Scene.Find("kitchen/store_panel/tab_sub")!.Transform.Position2);
        var piece = k.StorePiece("garlic");
        // The local position is kept, because the piece must return to its place within the slot.
        var home = piece.Transform.LocalPosition;
        k.Driver.DragWorld(piece.getCenterPos(), k.K.trash!.Transform.Position2);
        k.Step();
        Assert.False(piece.GameObject.IsDestroyed);
        Assert.Equal(home, piece.Transform.LocalPosition);
        Assert.Equal(2, k.Gm.getIngEa("garlic"));
    }

    /// <summary>
    /// In the first case 3 - 5 would be -2 and is held at 0; the other two stay above the limit and
    /// add up plainly.
    /// </summary>
    [Theory]
    [InlineData(3, -5, 0)]
    [InlineData(0, 4, 4)]
    [InlineData(2, -1, 1)]
    public void Stock_changes_clamp_at_zero(int start, int delta, int expected)
    {
        using var k = new KitchenRun();
        // Brings the count to start from any initial stock by adding only the difference.
        k.Gm.changeIngCount("onion", start - k.Gm.getIngEa("onion"));
        k.Gm.changeIngCount("onion", delta);
        // An unknown name must be ignored without an error and without a new entry in the list.
        k.Gm.changeIngCount("no_such_thing", 5);
        Assert.Equal(expected, k.Gm.getIngEa("onion"));
        Assert.False(k.Gm.ingInfoList.ContainsKey("no_such_thing"));
    }

    [Fact]
    public void A_special_ingredient_used_up_shows_no_lock_but_one_never_obtained_does()
    {
        using var k = new KitchenRun();
        k.Gm.changeIngCount("phoenix_egg", 1);
        // Stock is back at 0 but the egg was once owned, so the lock must depend on that and not
        // on the count.
        k.Gm.changeIngCount("phoenix_egg", -1);
        var slots = k.Tm.shelfSlots(ToolManager.SHELF_SPECIAL);
        var obtained = slots.First(s => s.data.ing_name == "phoenix_egg").slot;
        var never = slots.First(s => s.data.ing_name == "kraken_leg").slot;
        Assert.False(obtained.Find("Lock")!.ActiveSelf);
        Assert.Equal("0", obtained.Find("canvas/count")!.GetComponent<WorldText>()!.text);
        Assert.True(never.Find("Lock")!.ActiveSelf);
    }
}
