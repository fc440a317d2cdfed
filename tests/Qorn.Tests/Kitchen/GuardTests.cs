/*
 * Drives the trash and its undo through the player's gestures, then checks the question asked
 * before serving. The trash tests fill bowl 0 from the storeroom, drag it onto the trash and move
 * the clock to either side of TRASH_UNDO_SECONDS. The serving test cooks nothing and swaps the
 * dish reader instead.
 */
using Qorn.Engine;

namespace Qorn.Tests.Kitchen;

/// <summary>Second chances a player expects: a bowl thrown away by mistake comes back for a few seconds.</summary>
[Collection("scene")]
public sealed class GuardTests
{
    /// <summary>
    /// Stocks both ingredients first, because TakeToBowl needs a piece on the shelf, and returns
    /// the bowl's pieces so a test can follow them after the bowl is emptied.
    /// </summary>
    private static List<IngredientInGame> FillBowl(KitchenRun k)
    {
        foreach (var n in new[] { "onion", "garlic" }) k.Gm.changeIngCount(n, 5);
        k.OpenTool(ToolManager.TOOL_STORE);
        k.TakeToBowl("onion", 0);
        k.TakeToBowl("garlic", 0);
        k.Step();
        return k.Bowl(0).pieces();
    }

    [Fact]
    public void A_trashed_bowl_comes_back_with_its_pieces_within_the_undo_time()
    {
        using var k = new KitchenRun();
        var pieces = FillBowl(k);
        Assert.Equal(2, pieces.Count);
        k.Driver.DragWorld(k.Bowl(0).Transform.Position2, k.K.trash!.Transform.Position2);
        Assert.Empty(k.Bowl(0).pieces());
        var undo = k.Gm.UM.trashUndoObj!;
        Assert.True(undo.ActiveSelf, "the undo note shows");
        // Stops 1.5 seconds short of the limit, while the undo can still be tapped.
        k.Run(ToolManager.TRASH_UNDO_SECONDS - 1.5);
        // The note is screen UI, so the tap uses screen coordinates and not the world position
        // used for bowls.
        k.Driver.Tap(undo.Find("undo")!.GetComponent<UIRect>()!.ScreenRect.Center);
        Assert.Equal(pieces, k.Bowl(0).pieces());
        Assert.All(pieces, p => Assert.False(p.GameObject.IsDestroyed));
        Assert.False(undo.ActiveSelf);
        // Waits out another full undo time to prove that the pending removal was called off and
        // does not strike the restored pieces.
        k.Run(ToolManager.TRASH_UNDO_SECONDS);
        Assert.Equal(2, k.Bowl(0).pieceCount());   // taken back for good
    }

    [Fact]
    public void After_the_undo_time_the_pieces_are_gone()
    {
        using var k = new KitchenRun();
        var pieces = FillBowl(k);
        k.Driver.DragWorld(k.Bowl(0).Transform.Position2, k.K.trash!.Transform.Position2);
        k.Run(ToolManager.TRASH_UNDO_SECONDS + 0.5);
        Assert.All(pieces, p => Assert.True(p.GameObject.IsDestroyed));
        Assert.False(k.Gm.UM.trashUndoObj!.ActiveSelf);
        // A late undo reports false and brings nothing back.
        Assert.False(k.Tm.undoTrash());
        Assert.Equal(0, k.Bowl(0).pieceCount());
    }

    [Fact]
    public void An_empty_bowl_on_the_trash_offers_no_undo()
    {
        using var k = new KitchenRun();
        k.OpenTool(ToolManager.TOOL_STORE);
        k.Driver.DragWorld(k.Bowl(1).Transform.Position2, k.K.trash!.Transform.Position2);
        Assert.False(k.Tm.canUndoTrash);
        Assert.False(k.Gm.UM.trashUndoObj!.ActiveSelf);
    }

    [Fact]
    public void The_serving_question_names_every_whole_ingredient_the_dish_lacks()
    {
        using var k = new KitchenRun();
        var order = new OrderRequest { recipeName = "cockroach_fry" };
        // Builds a plated piece directly, so the dish needs no cooking.
        PlatePiece P(string n) => new() { name = n, amount = 400, status = new IngredientStatus { cookPoint = 20f } };
        k.Gm.servedDishReader = () => new ServedDish { pieces = [P("onion")] };
        // The order of the names matters, since the expected text is one joined string: cockroach,
        // then garlic. The onion is on the plate and must not be named.
        var names = string.Join(", ", GameText.get("names/ing_cockroach"), GameText.get("names/ing_garlic"));
        Assert.Equal(Terms.format("ui/serve_ask_missing", names), k.Tm.getServeQuestion(order));
        k.Gm.servedDishReader = () => new ServedDish { pieces = [P("cockroach"), P("onion"), P("garlic")] };
        // A complete dish gives an empty question, while a dish with no pieces gets a question of
        // its own.
        Assert.Equal("", k.Tm.getServeQuestion(order));
        k.Gm.servedDishReader = () => new ServedDish();
        Assert.Equal(Terms.get("ui/serve_ask_empty"), k.Tm.getServeQuestion(order));
    }
}
