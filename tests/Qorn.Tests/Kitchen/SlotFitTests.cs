/*
 * Measures sprites in world units and compares them with the background of the slot that holds
 * them. Each test opens a tool, collects its slots and passes them to overflowing, which uses
 * bounds for both rectangles and returns a line for each picture that sticks out, so one failure
 * lists them all.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn.Tests.Kitchen;

/// <summary>Every picture shown in a storeroom or decoration slot stays inside its slot.</summary>
[Collection("scene")]
public sealed class SlotFitTests
{
    /// <summary>The world rectangle a sprite covers (unturned): min and max corners.</summary>
    private static (Vector2 min, Vector2 max) bounds(SpriteRenderer r)
    {
        // The sprite must not be null; overflowing skips empty renderers before it calls this.
        var s = r.Sprite!;
        var scale = r.Transform.LossyScale;
        // A mirrored sprite has a negative scale; the absolute value keeps min below max.
        var size = new Vector2(s.WorldWidth * Math.Abs(scale.X), s.WorldHeight * Math.Abs(scale.Y));
        // The pivot is a fraction of the size: a sprite 2 wide at X 10 with pivot 0.5 starts at 9.
        var min = r.Transform.Position2 - new Vector2(s.PivotX * size.X, s.PivotY * size.Y);
        return (min, min + size);
    }

    private static List<string> overflowing(IEnumerable<GameObject> slots, string holder)
    {
        var bad = new List<string>();
        foreach (var slot in slots)
        {
            var (lo, hi) = bounds(slot.Find("bg")!.GetComponent<SpriteRenderer>()!);
            // Inactive pictures are measured too, since they may be shown later.
            foreach (var r in slot.Find(holder)!.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            {
                if (r.Sprite == null) continue;
                var (a, b) = bounds(r);
                // The margin of 0.01 absorbs float rounding at the edges.
                if (a.X < lo.X - 0.01f || a.Y < lo.Y - 0.01f || b.X > hi.X + 0.01f || b.Y > hi.Y + 0.01f)
                    bad.Add($"{r.GameObject.Path} covers {a}..{b}, its slot {lo}..{hi}");
            }
        }
        return bad;
    }

    [Fact]
    public void Every_storeroom_picture_stays_inside_its_slot()
    {
        using var k = new KitchenRun();
        k.OpenTool(ToolManager.TOOL_STORE);
        k.Step();
        var slots = new[] { ToolManager.SHELF_MAIN, ToolManager.SHELF_SUB, ToolManager.SHELF_SPECIAL }.SelectMany(s => k.Tm.shelfSlots(s)).Select(s => s.slot).ToList();
        // An empty list would pass the check below without testing anything.
        Assert.True(slots.Count > 30);
        var bad = overflowing(slots, "Ing");
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    [Fact]
    public void Every_decoration_picture_stays_inside_its_slot()
    {
        using var k = new KitchenRun();
        k.OpenTool(ToolManager.TOOL_DECO);
        k.Step();
        var slots = k.Tm.storeSlotTrCache.Where(e => e.Key.StartsWith("deco_slot_", StringComparison.Ordinal)).Select(e => e.Value).ToList();
        Assert.True(slots.Count > 5);
        var bad = overflowing(slots, "Deco");
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }
}
