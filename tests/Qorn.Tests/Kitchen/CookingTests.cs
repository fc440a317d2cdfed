/*
 * Tests how heat changes the pieces in the pan and the oven. The cook power comes in through the
 * settings and the thresholds are set per ingredient, so each status can be worked out by hand
 * from the number of ticks, one a second. The tests start the cooking, run the scene for a stretch
 * that ends between two ticks, and read the piece's status. The oven test follows a topping until
 * it is baked onto the dough beneath it.
 */
namespace Qorn.Tests.Kitchen;

public sealed class CookingTests
{
    /// <summary>
    /// The settings are strings, so the invariant culture keeps the decimal point the same on every
    /// machine.
    /// </summary>
    private static Dictionary<string, string> Powers(float pan, float pot = 2f, float oven = 2f) => new()
    {
        ["panCookPower"] = pan.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["potCookPower"] = pot.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["ovenCookPower"] = oven.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Reaching a threshold is enough: at power 5 the points go 5, 10, 15, 20, 25, 30, 35, 40,
    /// which gives rare at 10, medium at 20, done at 30 and burn at 40. At power 50 the first tick
    /// already lies past all the windows, so the piece never becomes cooked and never burns.
    /// </summary>
    public static TheoryData<float, string?[]> CookSteps => new()
    {
        // Status after each of eight ticks, thresholds 10 / 20 / 30 / 40.
        { 5f, [null, "rare", "rare", "medium", "medium", "done", "done", "burn"] },
        { 25f, ["medium", "burn", "burn", "burn", "burn", "burn", "burn", "burn"] },   // 50 skips the done window
        { 50f, [null, null, null, null, null, null, null, null] },
    };

    [Theory]
    [MemberData(nameof(CookSteps))]
    public void A_piece_in_the_pan_steps_through_the_cook_windows(float power, string?[] steps)
    {
        using var k = new KitchenRun(Powers(power));
        k.Thresholds("onion", 10, 20, 30, 40);
        var piece = Assert.Single(k.PutOnTool(ToolManager.TOOL_PAN, "onion"));
        k.StartCooking();
        // Half a second of lead puts each later reading midway between two ticks, so small timing
        // differences cannot shift a step.
        k.Run(0.5);
        var seen = new List<string?>();
        for (var i = 0; i < steps.Length; i++)
        {
            k.Run(1.0);
            seen.Add(piece.getIngredientStatus().cookStatus);
        }
        Assert.Equal(steps, seen);
        var s = piece.getIngredientStatus();
        Assert.Equal(power == 50f, !s.isCooked && !s.isBurned);
        if (power == 5f) Assert.Equal(40f, s.cookPoint);
        if (power == 50f) Assert.Equal(400f, s.cookPoint);   // never cooked, it keeps gaining
    }

    [Fact]
    public void An_ingredient_that_does_not_cook_never_changes()
    {
        using var k = new KitchenRun(Powers(20f));
        var d = k.Thresholds("garlic", 10, 20, 30, 40);
        // Switched off on the data that Thresholds returns, before the piece is made. Five ticks
        // of 20 would otherwise bring it to 100, far past burning.
        d.is_fire_cook = false;
        var piece = Assert.Single(k.PutOnTool(ToolManager.TOOL_PAN, "garlic"));
        k.StartCooking();
        k.Run(5.5);
        Assert.Null(piece.getIngredientStatus().cookStatus);
        Assert.Equal(0f, piece.getIngredientStatus().cookPoint);
    }

    [Fact]
    public void The_cooking_tick_stands_still_while_the_game_is_paused()
    {
        using var k = new KitchenRun(Powers(5f));
        k.Thresholds("onion", 10, 20, 30, 40);
        var piece = Assert.Single(k.PutOnTool(ToolManager.TOOL_PAN, "onion"));
        k.StartCooking();
        k.Gm.isPause = true;
        k.Run(4.5);
        Assert.Equal(0f, piece.getIngredientStatus().cookPoint);
        k.Gm.isPause = false;
        k.Run(1.0);
        // Exactly one tick's worth, 5 points: the 4.5 paused seconds are not made up for
        // afterwards.
        Assert.Equal(5f, piece.getIngredientStatus().cookPoint);
    }

    [Fact]
    public void A_cooked_piece_shows_its_cooked_picture()
    {
        using var k = new KitchenRun(Powers(25f));
        k.Thresholds("onion", 10, 20, 30, 40);
        var piece = Assert.Single(k.PutOnTool(ToolManager.TOOL_PAN, "onion"));
        // Copied, so that the comparison still has the raw pixels if the picture is changed in
        // place.
        var raw = piece.destructible!.Sprite!.Texture.Pixels.ToArray();
        k.StartCooking();
        k.Run(1.5);
        Assert.True(piece.getIngredientStatus().isCooked);
        Assert.NotEqual(raw, piece.destructible.Sprite!.Texture.Pixels);
    }
}

public sealed class OvenToppingTests
{
    [Fact]
    public void A_topping_on_dough_bakes_onto_it_after_more_than_three_ticks_and_goes_with_it()
    {
        using var k = new KitchenRun(new Dictionary<string, string> { ["ovenCookPower"] = "1" });
        var pieces = k.PutOnTool(ToolManager.TOOL_OVEN, "pie_dough", "onion");
        var dough = pieces.First(p => p.isSticky());
        var onion = pieces.First(p => !p.isSticky());
        // The onion lies on the middle of the dough.
        onion.Transform.Position = onion.Transform.Position with { X = dough.getCenterPos().X, Y = dough.getCenterPos().Y };
        k.Step();
        k.Tap(k.Runtime.Scene.Find("kitchen/oven_panel/in_out")!);
        Assert.Same(dough, onion.onBreadIig);
        k.StartCooking();
        // Three ticks have passed by 3.5 seconds, which is not yet enough; the fourth, within the
        // next second, bakes the topping on.
        k.Run(3.5);
        Assert.False(onion.isOnBread);
        k.Run(1.0);
        Assert.True(onion.isOnBread);
        // Once baked on, the onion hangs under the dough's child list and so moves with it.
        // Without its drag handler, and marked indestructible, it can no longer be pulled off or
        // cut by itself.
        Assert.Same(dough.getChildListTransform(), onion.GameObject.Parent);
        Assert.Null(onion.dragDrop);
        Assert.True(onion.destructible!.Indestructible);
        // The topping keeps cooking through its base, and stays while the base lies under it.
        var point = onion.getIngredientStatus().cookPoint;
        k.Run(2.0);
        Assert.True(onion.getIngredientStatus().cookPoint > point);
        Assert.False(onion.GameObject.IsDestroyed);
        Assert.Equal(dough.renderer!.OrderInLayer + 1, onion.renderer!.OrderInLayer);
    }
}
