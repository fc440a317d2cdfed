/*
 * Drives the cutting board and the mortar in the running kitchen scene with simulated swipes,
 * drags and taps. Each test builds its own KitchenRun, puts pieces on a tool, lets them settle,
 * and then reads the piece list and, for cuts, the cut count of the SliceController on the board's
 * surface. Where a swipe begins decides what it does: on the bare surface it cuts, on a piece it
 * drags that piece. The wagon test adds the callback that a finished cut sets off on ToolManager.
 */
using System.Numerics;

namespace Qorn.Tests.Kitchen;

public sealed class BoardTests
{
    private static SliceController Slicer(KitchenRun k) => k.Runtime.Scene.Find("kitchen/board_panel/surface")!.GetComponent<SliceController>()!;

    /// <summary>A vertical swipe through a point, starting and ending off the pieces.</summary>
    private static void SwipeThrough(KitchenRun k, Vector2 at, float half = 1.6f) =>
        k.Driver.SwipeWorld(at + new Vector2(0.05f, half), at + new Vector2(-0.05f, -half));

    [Fact]
    public void Cutting_a_cooked_piece_gives_two_cooked_pieces_each_with_its_own_amount()
    {
        // With power 25 and thresholds 10 / 20 / 30 / 40, the single cooking tick within 1.5
        // seconds brings the onion to 25, which is cooked; a second tick would make 50 and burn
        // it.
        using var k = new KitchenRun(new Dictionary<string, string> { ["panCookPower"] = "25" });
        k.Thresholds("onion", 10, 20, 30, 40);
        var piece = Assert.Single(k.PutOnTool(ToolManager.TOOL_PAN, "onion"));
        k.StartCooking();
        k.Run(1.5);
        Assert.True(piece.getIngredientStatus().isCooked);
        k.Tap(k.K.putToBowl!);
        k.TapBack();
        // Read before the cut, so that both halves can be compared with what the whole piece had.
        // Cook status, cook points and taste must carry over unchanged, while the amount is
        // counted afresh from each half's own opaque pixels.
        var status = piece.getIngredientStatus();
        k.OpenTool(ToolManager.TOOL_BOARD);
        k.BowlOnto(0, ToolManager.TOOL_BOARD);
        k.Run(1.2);
        var whole = piece.getIngredientAmount();
        SwipeThrough(k, piece.getCenterPos());
        k.Run(0.3);
        var pieces = k.Pieces(ToolManager.TOOL_BOARD);
        Assert.Equal(2, pieces.Count);
        Assert.All(pieces, p =>
        {
            var s = p.getIngredientStatus();
            Assert.Equal(status.cookStatus, s.cookStatus);
            Assert.Equal(status.cookPoint, s.cookPoint);
            Assert.Equal(status.tasteSavory, s.tasteSavory);
            Assert.Equal(p.destructible!.OpaqueCount, p.getIngredientAmount());
        });
        Assert.All(pieces, p => Assert.True(p.getIngredientAmount() > IngredientInGame.MIN_ALPHA_COUNT));
        // The sum is strictly smaller than the whole, since the cut itself uses up some of the
        // pixels along its line.
        Assert.True(pieces.Sum(p => p.getIngredientAmount()) < whole);
        Assert.Equal(1, Slicer(k).cutCount);
    }

    [Fact]
    public void A_swipe_that_runs_on_over_the_bowls_cuts_only_the_board()
    {
        using var k = new KitchenRun();
        foreach (var n in new[] { "onion", "garlic" }) k.Gm.changeIngCount(n, 5);
        k.OpenTool(ToolManager.TOOL_STORE);
        k.TakeToBowl("onion", 1);
        // The onion waits in bowl 1 and the garlic in bowl 0, so emptying bowl 0 onto the board
        // leaves one piece in each place for the swipe to cross.
        k.TakeToBowl("garlic", 0);
        k.TapBack();
        k.OpenTool(ToolManager.TOOL_BOARD);
        k.BowlOnto(0, ToolManager.TOOL_BOARD);
        k.Run(1.2);
        var onBoard = Assert.Single(k.Pieces(ToolManager.TOOL_BOARD));
        var inBowl = Assert.Single(k.Bowl(1).pieces());
        var (boardBefore, bowlBefore) = (onBoard.destructible!.OpaqueCount, inBowl.destructible!.OpaqueCount);
        // From the bare board beside the piece, through it, and on across the bowl's piece in the side menu.
        var dir = Vector2.Normalize(inBowl.getCenterPos() - onBoard.getCenterPos());
        // The line runs through both centres, starting 1.6 units before the board's piece and
        // ending 0.8 past the bowl's. Only the first may lose pixels; the bowl's opaque count must
        // stay exactly the same.
        k.Driver.SwipeWorld(onBoard.getCenterPos() - dir * 1.6f, inBowl.getCenterPos() + dir * 0.8f);
        k.Run(0.3);
        Assert.Equal(1, Slicer(k).cutCount);
        Assert.True(k.Pieces(ToolManager.TOOL_BOARD).Sum(p => p.destructible!.OpaqueCount) < boardBefore, "the board's piece is cut");
        Assert.Equal(bowlBefore, Assert.Single(k.Bowl(1).pieces()).destructible!.OpaqueCount);
    }

    /// <summary>
    /// The limit is tested on the pieces lying there before the swipe: with 20 the cut goes through
    /// and the board ends up with more than 20, with 21 nothing is cut and the message appears.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(21, false)]
    public void A_full_board_refuses_a_swipe_with_a_message(int count, bool cuts)
    {
        using var k = new KitchenRun();
        k.OpenTool(ToolManager.TOOL_BOARD);
        var zone = k.K.dropZone(ToolManager.TOOL_BOARD)!.Transform.Position;
        // Lays the pieces in rows of seven, 1.1 apart. The last of 21, i = 20, falls in column 6
        // of row 2, at 3.1 right and 0.4 up from the zone's centre.
        for (var i = 0; i < count; i++) k.Tm.makeIngAndDropOnTool(ToolManager.TOOL_BOARD, "garlic", zone + new Vector3(-3.5f + (i % 7) * 1.1f, -1.8f + (i / 7) * 1.1f, 0f));
        k.Run(1.2);
        var before = k.Pieces(ToolManager.TOOL_BOARD).Count;
        Assert.Equal(count, before);
        // Twenty whole pieces do not lie flat on the board; hold them still so the swipe's start stays free.
        foreach (var p in k.Pieces(ToolManager.TOOL_BOARD)) p.body!.BodyType = Qorn.Engine.BodyKind.Kinematic;
        k.Step();
        // Straight down through the middle, from the empty top of the board.
        // Straight down from a free spot at the top of the board.
        var top = zone.Y + 2.3f;
        // Tries 40 spots from 3.8 left of the centre to 4.0 right of it and takes the first where
        // a press would hit the bare surface. If a piece covered them all, First would throw and
        // the test would fail here.
        var x = Enumerable.Range(0, 40).Select(i => zone.X - 3.8f + i * 0.2f)
            .First(px => k.Driver.Input.HitTest(k.Screen(new Vector2(px, top)), out _, out _)?.Name == "surface");
        k.Driver.SwipeWorld(new Vector2(x, top), new Vector2(x, zone.Y - 2.3f));
        k.Run(0.3);
        Assert.Equal(cuts, Slicer(k).cutCount == 1);
        Assert.Equal(cuts, k.Pieces(ToolManager.TOOL_BOARD).Count > before);
        Assert.Equal(!cuts, k.Gm.UM.bottomMsg == Terms.get("ui/msg_too_many_ing"));
    }

    [Fact]
    public void A_press_that_starts_on_a_piece_drags_it_and_never_cuts()
    {
        using var k = new KitchenRun();
        var pieces = k.PutOnTool(ToolManager.TOOL_BOARD, "onion", "garlic");
        k.Run(1.2);
        var onion = pieces.First(p => p.getIngredientsData().ing_name == "onion");
        var garlic = pieces.First(p => p.getIngredientsData().ing_name == "garlic");
        var from = onion.getCenterPos();
        // The press begins at the onion's own centre, so the whole movement belongs to the drag:
        // the onion moves, and the piece count stays at two.
        k.Driver.SwipeWorld(from, garlic.getCenterPos() + new Vector2(0f, 1.5f));
        k.Run(0.3);
        Assert.Equal(0, Slicer(k).cutCount);
        Assert.Equal(2, k.Pieces(ToolManager.TOOL_BOARD).Count);
        Assert.NotEqual(from, onion.getCenterPos());
    }

    [Fact]
    public void The_pestle_stays_in_its_band_and_breaks_a_piece_at_most_once_a_second()
    {
        using var k = new KitchenRun();
        var piece = Assert.Single(k.PutOnTool(ToolManager.TOOL_MORTAR, "onion"));
        var bar = k.K.pestle!;
        var drag = bar.GetComponent<UpDownDraggableObj>()!;
        // A pull of 30 units goes far beyond the band, so the bar has to stop exactly at maxY, and
        // at minY on the way down.
        k.Driver.DragWorld(bar.Transform.Position2, bar.Transform.Position2 + new Vector2(0f, 30f));
        Assert.Equal(drag.maxY, bar.Transform.LocalPosition.Y, 3);
        k.Driver.DragWorld(bar.Transform.Position2, bar.Transform.Position2 + new Vector2(0f, -30f));
        Assert.Equal(drag.minY, bar.Transform.LocalPosition.Y, 3);
        piece.hitByPestle();
        var afterFirst = k.Pieces(ToolManager.TOOL_MORTAR).Count;
        Assert.True(afterFirst > 1);
        // No scene time passes between the two hits, so the second falls within the same second
        // and must not break anything further.
        piece.hitByPestle();
        Assert.Equal(afterFirst, k.Pieces(ToolManager.TOOL_MORTAR).Count);
        // After 1.1 seconds the isFracture mark has to be gone from the pieces, the new fragments
        // included.
        k.Run(1.1);
        Assert.All(k.Pieces(ToolManager.TOOL_MORTAR), p => Assert.False(p.isFracture));
    }
}

public sealed class WagonBoardTests
{
    [Fact]
    public void A_cut_that_leaves_four_pieces_reports_to_the_wagon_a_moment_after_the_release()
    {
        using var k = new KitchenRun();
        var reports = 0;
        k.Tm.wagonAction = () => reports++;
        var pieces = k.PutOnTool(ToolManager.TOOL_BOARD, "onion", "garlic", "carrot");
        k.Run(1.5);
        var carrot = pieces.First(p => p.getIngredientsData().ing_name == "carrot");
        var c = carrot.getCenterPos();
        // From the top of the board, clear of the pieces' round grips, down through the carrot.
        var top = k.K.dropZone(ToolManager.TOOL_BOARD)!.Transform.Position.Y + 2.2f;
        // Searches outward from the carrot's own column, right and left in turn: offsets 0, 0,
        // +0.1, -0.1, +0.2 and so on. The nearest free spot keeps the swipe steep enough to reach
        // the carrot.
        var x = Enumerable.Range(0, 80).Select(i => c.X + (i % 2 == 0 ? 1 : -1) * (i / 2) * 0.1f)
            .First(px => k.Driver.Input.HitTest(k.Screen(new Vector2(px, top)), out _, out _)?.Name == "surface");
        k.Driver.SwipeWorld(new Vector2(x, top), c + new Vector2(0f, -1.2f));
        // Three pieces and one cut make at least four at once, but the report must still be
        // pending after 0.1 seconds and have come exactly once after 0.3.
        k.Run(0.1);
        Assert.True(k.Pieces(ToolManager.TOOL_BOARD).Count >= 4);
        Assert.Equal(0, reports);
        k.Run(0.2);
        Assert.Equal(1, reports);
    }
}
