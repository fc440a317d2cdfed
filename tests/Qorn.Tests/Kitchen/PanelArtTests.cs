using Qorn.Engine;

namespace Qorn.Tests.Kitchen;

/// <summary>The tool panels and the side menu are drawn with the art, not with plain rectangles.</summary>
[Collection("scene")]
public sealed class PanelArtTests
{
    /// <summary>Plain on purpose: the dim backs behind panels, outlines, locks and invisible hit areas.</summary>
    private static readonly HashSet<string> Plain = new(StringComparer.Ordinal)
    {
        "back", "frame", "edge", "Lock", "help_tool", "table_bg", "portal", "lottery_back", "handle",
    };

    [Fact]
    public void No_control_of_the_kitchen_is_a_flat_rectangle()
    {
        using var k = new KitchenRun();
        var white = SceneSprites.kitchenWhiteSprite();
        var flat = new List<string>();
        var drawn = 0;
        void walk(GameObject o)
        {
            if (o.GetComponent<SpriteRenderer>() is { } r)
            {
                drawn++;
                if (r.Sprite == white && r.Tint.A > 0f && !Plain.Contains(o.Name)) flat.Add(o.Path);
            }
            foreach (var c in o.Children) walk(c);
        }
        foreach (var root in k.Runtime.Scene.Roots.Where(r => r.Name == "kitchen")) walk(root);
        Assert.True(drawn > 100, $"only {drawn} pictures in the kitchen");
        Assert.True(flat.Count == 0, "flat rectangles:\n" + string.Join("\n", flat));
    }
}
