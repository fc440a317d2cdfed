using System.Numerics;
using Qorn.Engine;

namespace Qorn.Tests.Kitchen;

/// <summary>What the counter and the tool panels show where: nothing covers what the player needs to see.</summary>
[Collection("scene")]
public sealed class CounterLayoutTests
{
    private static (Vector2 min, Vector2 max) bounds(SpriteRenderer r)
    {
        var s = r.Sprite!;
        var scale = r.Transform.LossyScale;
        var size = new Vector2(s.WorldWidth * Math.Abs(scale.X), s.WorldHeight * Math.Abs(scale.Y));
        var min = r.Transform.Position2 - new Vector2(s.PivotX * size.X, s.PivotY * size.Y);
        return (min, min + size);
    }

    [Fact]
    public void A_pile_of_coins_on_the_desk_leaves_the_serving_bell_in_sight()
    {
        using var k = new KitchenRun();
        var coins = k.Tm.getGoldOnDesk()!;
        coins.setGold(40);
        k.Step();
        var pile = bounds(coins.coinsObj!.GetComponent<SpriteRenderer>()!);
        var bell = k.Runtime.Scene.Find("pub/counter/tools/desk/bell")!.GetComponent<SpriteRenderer>()!;
        var b = bounds(bell);
        var overlap = Math.Max(0f, Math.Min(pile.max.X, b.max.X) - Math.Max(pile.min.X, b.min.X)) * Math.Max(0f, Math.Min(pile.max.Y, b.max.Y) - Math.Max(pile.min.Y, b.min.Y));
        var bellArea = (b.max.X - b.min.X) * (b.max.Y - b.min.Y);
        // Drawn in front of the pile, and at most a corner of it behind the coins.
        Assert.True(bell.OrderInLayer > coins.coinsObj!.GetComponent<SpriteRenderer>()!.OrderInLayer);
        Assert.True(overlap < bellArea * 0.25f, $"the coins cover {overlap / bellArea:P0} of the bell");
        // the coins still take a tap
        var before = k.Gm.getCurrentGold();
        k.Tap(coins.coinsObj!);
        Assert.Equal(before + 40, k.Gm.getCurrentGold());
    }

    [Fact]
    public void The_grinding_panel_shows_one_pestle_over_a_bowl_without_one()
    {
        using var k = new KitchenRun();
        k.OpenTool(ToolManager.TOOL_MORTAR);
        k.Step();
        var panel = k.K.panel(ToolManager.TOOL_MORTAR)!;
        var bowl = panel.Find("Mortar/render")!.GetComponent<SpriteRenderer>()!.Sprite!;
        // The bowl picture is wider than tall: no pestle stands out of it (that one made it taller than wide).
        Assert.True(bowl.WorldWidth > bowl.WorldHeight * 1.3f, $"bowl picture {bowl.WorldWidth} x {bowl.WorldHeight}");
        Assert.Single(panel.GetComponentsInChildren<SpriteRenderer>(), r => r.Sprite?.Name?.Contains("pestle", StringComparison.Ordinal) == true || r.GameObject.Tag == "mortar_bar");
    }
}
