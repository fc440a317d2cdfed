/*
 * Cooks real pieces in the headless kitchen and follows their gauge from one cooking tick to the
 * next. The burn tests lower or raise the tool powers, set small thresholds, place the piece by
 * gesture, and only then start the tick, since each later check assumes a known heat and phase.
 * They record the first warning and the burn, then compare the two. One test skips the scene and
 * checks the gauge arithmetic alone, and the last covers the piece count on a bowl slot.
 */
namespace Qorn.Tests.Kitchen;

/// <summary>The gauge over a cooking piece: its state, and a warning before the piece burns.</summary>
[Collection("scene")]
public sealed class DonenessTests
{
    /// <summary>
    /// KitchenRun lays these entries over the loaded tuning, so a test sets one power for pan, pot
    /// and oven alike. The invariant culture keeps a decimal point whatever the machine's locale.
    /// </summary>
    private static Dictionary<string, string> Powers(float power) => new()
    {
        ["panCookPower"] = power.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["potCookPower"] = power.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["ovenCookPower"] = power.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Crosses 3 tools with 4 powers, giving 12 cases.
    /// </summary>
    public static TheoryData<string, float> ToolsAndPowers()
    {
        var data = new TheoryData<string, float>();
        foreach (var tool in new[] { ToolManager.TOOL_PAN, ToolManager.TOOL_POT, ToolManager.TOOL_OVEN })
            foreach (var power in new[] { 2f, 5f, 10f, 25f })
                data.Add(tool, power);
        return data;
    }

    [Theory]
    [MemberData(nameof(ToolsAndPowers))]
    public void The_burn_warning_comes_before_the_piece_burns(string tool, float power)
    {
        using var k = new KitchenRun(Powers(power));
        // Must come after the KitchenRun, because it hooks the current ToolManager; it is also
        // disposed first and unhooks while the scene still lives.
        using var sounds = new SoundLog();
        k.Thresholds("onion", 10, 20, 30, 40);
        var piece = Assert.Single(k.PutOnTool(tool, "onion"));
        // The oven tray starts out, so it is pushed in before cooking begins.
        if (tool == ToolManager.TOOL_OVEN) k.Tm.toggleOvenInOut();
        var gauge = piece.GameObject.GetComponent<DonenessGauge>()!;
        k.StartCooking();
        // The half second puts every later one-second sample midway between two cooking ticks, so
        // each pass of the loop sees exactly one tick.
        k.Run(0.5);
        int? warnedAt = null, burntAt = null;
        for (var tick = 1; tick <= 40 && burntAt == null; tick++)
        {
            k.Run(1.0);
            Assert.True(gauge.shown, "the gauge shows while the piece cooks");
            // The ??= keeps the first tick with a warning; later ones leave it alone.
            if (gauge.warning) warnedAt ??= tick;
            if (piece.getIngredientStatus().isBurned) burntAt = tick;
        }
        Assert.NotNull(burntAt);
        Assert.NotNull(warnedAt);
        Assert.True(warnedAt < burntAt, $"warned at tick {warnedAt}, burnt at {burntAt}");
        // The lead is at least one tick and at most WARN_TICKS, so a warning that comes far too
        // early fails as well.
        Assert.InRange(burntAt!.Value - warnedAt!.Value, 1, DonenessGauge.WARN_TICKS);
        Assert.Equal(1, sounds.Count("burn_warn"));   // one warning a piece
        // State 4 follows the burn threshold, and the warning goes out once there is nothing left
        // to save.
        Assert.Equal(4, gauge.state);
        Assert.False(gauge.warning);
    }

    [Fact]
    public void A_topping_baked_onto_its_base_shows_its_own_gauge_and_warns_before_it_burns()
    {
        using var k = new KitchenRun(Powers(2f));
        using var sounds = new SoundLog();
        k.Thresholds("onion", 10, 20, 30, 40);
        // Ten times the onion's thresholds, which keeps the dough far from burning while the onion
        // runs its course.
        k.Thresholds("pie_dough", 100, 200, 300, 400);
        var pieces = k.PutOnTool(ToolManager.TOOL_OVEN, "pie_dough", "onion");
        var dough = pieces.First(p => p.isSticky());
        var onion = pieces.First(p => !p.isSticky());
        // Centres the onion over the dough in X and Y and keeps its own depth.
        onion.Transform.Position = onion.Transform.Position with { X = dough.getCenterPos().X, Y = dough.getCenterPos().Y };
        k.Step();
        k.Tap(k.Runtime.Scene.Find("kitchen/oven_panel/in_out")!);
        var gauge = onion.GameObject.GetComponent<DonenessGauge>()!;
        k.StartCooking();
        k.Run(0.5);
        int? warnedAt = null, burntAt = null;
        for (var tick = 1; tick <= 30 && burntAt == null; tick++)
        {
            k.Run(1.0);
            // Ticks before the onion is attached to the dough are not judged. If it never
            // attaches, burntAt stays null and the test fails below.
            if (!onion.isOnBread) continue;
            Assert.Same(dough, onion.breadUnder());
            Assert.True(gauge.shown, $"the baked-on topping's gauge shows at tick {tick}");
            Assert.Equal(DonenessGauge.measure(onion.ingredientData, onion.getIngredientStatus()).state, gauge.state);
            if (gauge.warning) warnedAt ??= tick;
            if (onion.getIngredientStatus().isBurned) burntAt = tick;
        }
        Assert.NotNull(burntAt);
        Assert.NotNull(warnedAt);
        Assert.InRange(burntAt!.Value - warnedAt!.Value, 1, DonenessGauge.WARN_TICKS);
        Assert.Equal(1, sounds.Count("burn_warn"));
    }

    /// <summary>
    /// Progress is the share of the way between two thresholds: 15 lies between 10 and 20, so state
    /// 1 and (15 - 10) / (20 - 10) = 0.5. A point exactly on a threshold belongs to the higher
    /// state, so 20 gives state 2 with progress 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0f)]
    [InlineData(5f, 0, 0.5f)]
    [InlineData(15f, 1, 0.5f)]
    [InlineData(20f, 2, 0f)]
    [InlineData(35f, 3, 0.5f)]
    public void The_gauge_shows_the_state_and_the_way_to_the_next(float cookPoint, int state, float progress)
    {
        var d = new Ingredients { is_fire_cook = true, fire_cook_rare = 10, fire_cook_medium = 20, fire_cook_done = 30, fire_cook_burn = 40 };
        var s = new IngredientStatus { cookPoint = cookPoint, isCooked = cookPoint >= 20f };
        Assert.Equal((state, progress), DonenessGauge.measure(d, s));
    }

    [Fact]
    public void A_piece_too_hot_to_ever_cook_never_warns()
    {
        // Power 50 exceeds even the burn threshold of 40.
        using var k = new KitchenRun(Powers(50f));
        k.Thresholds("onion", 10, 20, 30, 40);
        var piece = Assert.Single(k.PutOnTool(ToolManager.TOOL_PAN, "onion"));
        var gauge = piece.GameObject.GetComponent<DonenessGauge>()!;
        k.StartCooking();
        k.Run(6.5);
        Assert.False(gauge.warning);
        Assert.False(piece.getIngredientStatus().isBurned);
    }

    [Fact]
    public void A_bowl_slot_counts_the_pieces_in_its_bowl()
    {
        using var k = new KitchenRun();
        foreach (var n in new[] { "onion", "garlic" }) k.Gm.changeIngCount(n, 5);
        k.OpenTool(ToolManager.TOOL_STORE);
        k.TakeToBowl("onion", 0);
        k.TakeToBowl("garlic", 0);
        k.Step();
        Assert.Equal(2, k.Bowl(0).pieceCount());
        // The count label is a sibling of the bowl under their shared slot, hence the way through
        // the parent.
        var label = k.Bowl(0).GameObject.Parent!.Find("count")!.GetComponent<WorldText>()!;
        Assert.Equal(Terms.format("ui/bowl_count", 2), label.text);
        Assert.Equal("", k.Bowl(1).GameObject.Parent!.Find("count")!.GetComponent<WorldText>()!.text);
    }
}
