/*
 * Checks that a piece hanging over the edge of the cutting board is pushed back onto it. The
 * theory pins the arithmetic of IngredientInGame.overhang for one axis at a time. The scene test
 * drops a real piece over the bottom edge, lets the scene run, and then measures the piece's
 * opaque corners against the two edge markers of the drop zone.
 */
using System.Numerics;

namespace Qorn.Tests.Kitchen;

public sealed class BoardEdgeTests
{
    /// <summary>
    /// A span of -2 to 1 on a board of 0 to 10 sticks out by 2 and moves by +2, while 8 to 11.5
    /// sticks out by 1.5 and moves by -1.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, 0f, 10f, 0f)]      // inside
    [InlineData(-2f, 1f, 0f, 10f, 2f)]     // over the low edge
    [InlineData(8f, 11.5f, 0f, 10f, -1.5f)] // over the high edge
    [InlineData(-1f, 12f, 0f, 10f, 0f)]    // longer than the board: left alone
    public void OverhangIsPushedBack(float min, float max, float lo, float hi, float shift) =>
        Assert.Equal(shift, IngredientInGame.overhang(min, max, lo, hi), 4);
}

public sealed class BoardEdgeSceneTests
{
    [Theory]
    [InlineData("carrot", 0f)]
    [InlineData("carrot", -60f)]
    [InlineData("mushroom", 0f)]
    [InlineData("onion", 0f)]
    public void APieceAtTheBottomEdgeEndsWhollyOnTheBoard(string name, float rotation)
    {
        using var k = new KitchenRun();
        k.OpenTool(ToolManager.TOOL_BOARD);
        var zone = k.K.dropZone(ToolManager.TOOL_BOARD)!;
        var lo = zone.Find("area/edge_left_bottom")!.Transform.Position2;
        var hi = zone.Find("area/edge_right_top")!.Transform.Position2;
        // The centre just inside the working area, the piece hanging over the bottom edge.
        var at = new Vector3(zone.Transform.Position2.X, lo.Y + 0.5f, 0f);
        var o = k.Tm.makeIngAndDropOnTool(ToolManager.TOOL_BOARD, name, at)!;
        o.Transform.LocalRotation = rotation;
        k.Run(1.5);
        var iig = o.GetComponent<IngredientInGame>()!;
        var b = iig.destructible!.OpaqueLocalBounds;
        // All four corners are turned into world space, because on a rotated piece any of them may
        // be the outermost one.
        foreach (var c in new[] { new Vector2(b.X, b.Y), new Vector2(b.X + b.Width, b.Y), new Vector2(b.X, b.Y + b.Height), new Vector2(b.X + b.Width, b.Y + b.Height) })
        {
            var w = o.Transform.TransformPoint(c);
            Assert.InRange(w.Y, lo.Y - 0.05f, hi.Y + 0.05f);
            Assert.InRange(w.X, lo.X - 0.05f, hi.X + 0.05f);
        }
    }
}
