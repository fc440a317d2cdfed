/*
 * Empties bowls onto the plating table and measures how far apart the centres of the pieces come
 * to lie, in world units. Every pair must be more than 0.35 apart, and the first test also keeps
 * each piece within 2.5 of the dish. The second test closes the panel and adds another bowl, so
 * new pieces must find room beside old ones.
 */
using System.Numerics;

namespace Qorn.Tests.Kitchen;

/// <summary>Pieces emptied onto the plate lie side by side, not heaped where the bowl was.</summary>
[Collection("scene")]
public sealed class PlatedPiecesTests
{
    [Fact]
    public void A_bowl_emptied_on_the_plate_lays_its_pieces_apart_around_the_dish()
    {
        using var k = new KitchenRun();
        var pieces = k.PutOnTool(ToolManager.TOOL_DECO, "onion", "garlic", "carrot", "cockroach");
        Assert.Equal(4, pieces.Count);
        var centers = pieces.Select(p => p.getCenterPos()).ToList();
        // Starting j at i + 1 compares each pair once and no piece with itself: four pieces give
        // six checks.
        for (var i = 0; i < centers.Count; i++)
            for (var j = i + 1; j < centers.Count; j++)
                Assert.True(Vector2.Distance(centers[i], centers[j]) > 0.35f, $"pieces {i} and {j} lie on one another");
        var dish = k.K.dropZone(ToolManager.TOOL_DECO)!.Transform.Position2;
        Assert.All(centers, c => Assert.True(Vector2.Distance(c, dish) < 2.5f, $"{c} is off the dish at {dish}"));
    }

    [Fact]
    public void A_second_bowl_lays_its_pieces_beside_those_already_on_the_plate()
    {
        using var k = new KitchenRun();
        var first = k.PutOnTool(ToolManager.TOOL_DECO, "onion", "garlic");
        k.TapBack();
        // PutOnTool hands back everything lying on the table, hence four pieces below and not two.
        var all = k.PutOnTool(ToolManager.TOOL_DECO, "carrot", "tomato");
        Assert.Equal(4, all.Count);
        var centers = all.Select(p => p.getCenterPos()).ToList();
        for (var i = 0; i < centers.Count; i++)
            for (var j = i + 1; j < centers.Count; j++)
                Assert.True(Vector2.Distance(centers[i], centers[j]) > 0.35f, $"pieces {i} and {j} lie on one another");
        Assert.All(first, p => Assert.Contains(p, all));
    }
}
