/*
 * Plays out the plating table with taps and drags: which food a plate or a serving bowl accepts,
 * how the tip adds up, and how decorations are stacked, turned and thrown away. SoupInBowl and
 * ChoosePlate bring the kitchen to the state a test needs and check that they succeeded. Refusals
 * are read from the message at the bottom or the sound played, together with proof that the food
 * stayed where it was.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn.Tests.Kitchen;

public sealed class PlatingTests
{
    /// <summary>Soup in bowl 0: an empty bowl poured into the pot, then put back into the bowl.</summary>
    private static void SoupInBowl(KitchenRun k)
    {
        k.OpenTool(ToolManager.TOOL_POT);
        k.BowlOnto(0, ToolManager.TOOL_POT);
        // No pieces in the pot: the soup still goes into the bowl, and the button sounds its refusal.
        k.Tap(k.K.putToBowl!);
        // The soup has to leave the pot as well as reach the bowl, so that it is moved and not
        // doubled.
        Assert.Null(k.Tm.currentPotSoup);
        Assert.NotNull(k.Bowl(0).currentSoup);
        k.TapBack();
    }

    /// <summary>
    /// Needs the plating panel open, and ends on the ingredient tab. It asserts that the choice
    /// took effect, so a test that expects a refusal must tap the plate itself. A name that is not
    /// in the container makes First throw.
    /// </summary>
    private static void ChoosePlate(KitchenRun k, string name)
    {
        k.Tap(k.K.subTab("plate")!);
        var plate = k.K.plateContainer!.GetComponentsInChildren<Plate>().First(p => p.plateData.name == name);
        k.Tap(plate.GameObject);
        Assert.Equal(name, k.Tm.getCurrentPlateName());
        k.Tap(k.K.subTab("ingredient")!);
    }

    [Fact]
    public void A_bowl_of_soup_on_a_plate_is_refused_and_keeps_its_soup()
    {
        using var k = new KitchenRun();
        SoupInBowl(k);
        var soup = k.Bowl(0).currentSoup;
        k.OpenTool(ToolManager.TOOL_DECO);
        ChoosePlate(k, "wood_plate");
        k.BowlOnto(0, ToolManager.TOOL_DECO);
        // Comparing with the looked-up term, not a written sentence, keeps the test independent of
        // the language.
        Assert.Equal(Terms.get("ui/msg_no_bowl"), k.Gm.UM.bottomMsg);
        Assert.Same(soup, k.Bowl(0).currentSoup);
        Assert.Null(k.Tm.getCurrentPlateBowlSoup());
        // Soup on the board stays in the bowl too.
        k.TapBack();
        k.OpenTool(ToolManager.TOOL_BOARD);
        k.BowlOnto(0, ToolManager.TOOL_BOARD);
        Assert.Same(soup, k.Bowl(0).currentSoup);
        // A refused drop sends the bowl back to its starting place.
        Assert.Equal(k.Bowl(0).initPos, k.Bowl(0).Transform.LocalPosition);
    }

    [Fact]
    public void A_serving_bowl_takes_soup_first_and_then_solid_food_floats_on_it()
    {
        using var k = new KitchenRun();
        k.Gm.changeIngCount("onion", 5);
        k.OpenTool(ToolManager.TOOL_STORE);
        // The onion goes into bowl 1 because SoupInBowl works with bowl 0.
        k.TakeToBowl("onion", 1);
        k.TapBack();
        SoupInBowl(k);
        k.OpenTool(ToolManager.TOOL_DECO);
        ChoosePlate(k, "wood_bowl");
        // Solid food comes first on purpose: the serving bowl has no soup yet, so the onion is
        // refused and stays in bowl 1. The same drop succeeds below once the soup is in.
        k.BowlOnto(1, ToolManager.TOOL_DECO);
        Assert.Equal(Terms.get("ui/msg_no_plate"), k.Gm.UM.bottomMsg);
        Assert.Single(k.Bowl(1).pieces());
        k.BowlOnto(0, ToolManager.TOOL_DECO);
        Assert.True(k.Tm.getIsCurrentPlateBowlHasSoup());
        k.BowlOnto(1, ToolManager.TOOL_DECO);
        var piece = Assert.Single(k.Pieces(ToolManager.TOOL_DECO));
        var floats = k.K.bowlPos!.Children.Select(c => c.Transform.Position.Y).ToList();
        // The piece must float at the height of one of bowlPos's children; the small tolerance
        // covers float error.
        Assert.Contains(floats, y => MathF.Abs(y - piece.watchPosYStart) < 1e-4f);
        Assert.Equal(piece.watchPosYStart, piece.watchPosYEnd);
        Assert.Equal(MaskInteraction.VisibleInsideMask, piece.renderer!.MaskInteraction);
    }

    [Fact]
    public void Each_decoration_counts_once_in_the_tip_plus_the_plate()
    {
        using var k = new KitchenRun();
        var parsley = k.Gm.getDecoData("parsley")!;
        // The tips are set by hand so that the sum is known: parsley 5 plus plate 3 makes 8.
        // Counting both parsleys would give 13.
        parsley.extra_tip = 5;
        var plate = k.Gm.getPlateData("clay_plate")!;
        (plate.is_free, plate.extra_tip) = (true, 3);
        k.OpenTool(ToolManager.TOOL_DECO);
        ChoosePlate(k, "clay_plate");
        k.Tap(k.K.subTab("deco")!);
        var table = k.K.dropZone(ToolManager.TOOL_DECO)!.Transform.Position2;
        for (var i = 0; i < 2; i++)
        {
            // Looked up again on each turn, since the parsley already dragged out is no longer in
            // its slot.
            var inSlot = k.K.decoSlotContainer!.GetComponentsInChildren<DecoInGame>().First(d => d.isInSlot && d.decosData.name == "parsley");
            // The drops land at x offsets -1 and 0.5, so the two do not lie on the same spot.
            k.Driver.DragWorld(inSlot.Transform.Position2, table + new Vector2(-1f + i * 1.5f, 0.3f));
        }
        Assert.Equal(2, k.Tm.getPlacedDecos().Count);
        Assert.Equal(8, k.Tm.getPlateExtraTip());
        Assert.Equal(Terms.format("ui/tip_count", 8), k.K.decoTip!.text);
        // Only decorations on the table: changing to a serving bowl is allowed.
        ChoosePlate(k, "wood_bowl");
        Assert.True(k.Tm.getIsCurrentPlateBowl());
    }

    [Fact]
    public void Changing_between_plate_and_bowl_is_refused_while_food_lies_on_the_dish()
    {
        using var k = new KitchenRun();
        k.PutOnTool(ToolManager.TOOL_DECO, "onion");
        // Choosing a plate over the onion is accepted, so food blocks only a change of kind, as
        // the tap on the bowl then shows.
        ChoosePlate(k, "wood_plate");
        k.Tap(k.K.subTab("plate")!);
        var bowl = k.K.plateContainer!.GetComponentsInChildren<Plate>().First(p => p.plateData.name == "wood_bowl");
        k.Tap(bowl.GameObject);
        Assert.Equal(Terms.get("ui/msg_invalid_plate"), k.Gm.UM.bottomMsg);
        Assert.False(k.Tm.getIsCurrentPlateBowl());
    }

    [Fact]
    public void Put_into_a_bowl_with_every_bowl_taken_plays_error3()
    {
        using var k = new KitchenRun();
        using var sounds = new SoundLog();
        k.Gm.changeIngCount("onion", 10);
        k.OpenTool(ToolManager.TOOL_STORE);
        // One onion in each bowl leaves none free; the stock of 10 set above has to cover
        // BOWL_COUNT.
        for (var i = 0; i < ToolManager.BOWL_COUNT; i++) k.TakeToBowl("onion", i);
        k.TapBack();
        // The garlic is put on the board directly, because no bowl is free to carry it.
        k.Tm.makeIngAndDropOnTool(ToolManager.TOOL_BOARD, "garlic", k.K.dropZone(ToolManager.TOOL_BOARD)!.Transform.Position);
        k.OpenTool(ToolManager.TOOL_BOARD);
        k.Tap(k.K.putToBowl!);
        Assert.Equal(1, sounds.Count("error3"));
        // The refusal must not lose the garlic: it is still on the board.
        Assert.Single(k.Pieces(ToolManager.TOOL_BOARD));
    }
}

public sealed class DecorationTests
{
    /// <summary>
    /// Drags a parsley from its slot to an offset from the dish's centre and returns that same
    /// object, now placed. Each call needs a parsley in a slot, or First throws.
    /// </summary>
    private static DecoInGame PlaceParsley(KitchenRun k, Vector2 offset)
    {
        var inSlot = k.K.decoSlotContainer!.GetComponentsInChildren<DecoInGame>().First(d => d.isInSlot && d.decosData.name == "parsley");
        k.Driver.DragWorld(inSlot.Transform.Position2, k.K.dropZone(ToolManager.TOOL_DECO)!.Transform.Position2 + offset);
        return inSlot;
    }

    [Fact]
    public void The_console_restacks_and_turns_the_last_touched_decoration()
    {
        using var k = new KitchenRun();
        k.OpenTool(ToolManager.TOOL_DECO);
        k.Tap(k.K.subTab("deco")!);
        var first = PlaceParsley(k, new Vector2(-1f, 0f));
        var second = PlaceParsley(k, new Vector2(1f, 0f));
        Assert.False(first.isInSlot);
        // Touch the first: the console shows beside it and acts on it.
        k.Tap(first.GameObject);
        Assert.True(k.K.decoConsole!.ActiveSelf);
        // The tap makes the first decoration the current one although the second was placed later.
        Assert.Same(first.GameObject.GetComponent<DepthRotation>(), k.Tm.lastDecoIng);
        var z1 = first.Transform.LocalPosition.Z;
        var z2 = second.Transform.LocalPosition.Z;
        k.Tap(k.K.decoConsole.Find("up")!);
        // Moving up swaps the depths of the two decorations, so the expected pair is written
        // crosswise. The order of the children follows, which puts the first at index 1.
        Assert.Equal((z2, z1), (first.Transform.LocalPosition.Z, second.Transform.LocalPosition.Z));
        Assert.Same(first.GameObject, first.GameObject.Parent!.Children[1]);
        var left = k.K.decoConsole.Find("left")!;
        // The button is held down, not tapped, because the turn goes on for as long as it is
        // pressed. Half a second gives about 40, a rate near 80 a second, with 2 either way
        // allowed.
        k.Driver.Input.PointerMove(k.Screen(left));
        k.Driver.Input.PointerDown(k.Screen(left));
        k.Run(0.5);
        k.Driver.Input.PointerUp(k.Screen(left));
        k.Step();
        Assert.InRange(first.Transform.LocalRotation, 38f, 42f);
        // Onto the trash: a placed decoration is removed, one in its slot goes back.
        k.Driver.DragWorld(first.Transform.Position2, k.K.trash!.Transform.Position2);
        k.Step();
        Assert.True(first.GameObject.IsDestroyed);
        Assert.Single(k.Tm.getPlacedDecos());
        // The console hides once the decoration it acted on is gone, even though another is still
        // on the table.
        Assert.False(k.K.decoConsole.ActiveSelf);
    }
}
