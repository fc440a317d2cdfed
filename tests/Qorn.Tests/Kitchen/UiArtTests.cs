using Qorn.Engine;

namespace Qorn.Tests.Kitchen;

/// <summary>The interface's panels, insets, bars and messages are drawn with the art, not as plain rectangles.</summary>
[Collection("scene")]
public sealed class UiArtTests
{
    /// <summary>Plain on purpose: the dim backs behind dialogs, a list's faint tint, the top bar's edge line,
    /// the star's glow, and the black behind the cut scenes and the intermission's pictures.</summary>
    private static readonly HashSet<string> Plain = new(StringComparer.Ordinal)
    {
        "back", "ScrollView", "edge", "star_effect", "intermission", "normal", "level_up",
    };

    [Fact]
    public void No_area_of_the_interface_is_a_flat_rectangle()
    {
        using var k = new KitchenRun();
        var flat = new List<string>();
        var drawn = 0;
        void walk(GameObject o)
        {
            if (o.GetComponent<Image>() is { } i && i.Color.A > 0f)
            {
                drawn++;
                // A white image without a picture is a holder whose picture comes with its content.
                var holder = i.Color is { R: 1f, G: 1f, B: 1f };
                if (i.Sprite == null && !holder && !Plain.Contains(o.Name)) flat.Add(o.Path);
            }
            foreach (var c in o.Children) walk(c);
        }
        foreach (var root in k.Runtime.Scene.Roots.Where(r => r.Name == "ui")) walk(root);
        Assert.True(drawn > 200, $"only {drawn} images in the interface");
        Assert.True(flat.Count == 0, "flat rectangles:\n" + string.Join("\n", flat));
    }
}
