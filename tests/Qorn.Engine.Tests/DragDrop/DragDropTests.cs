/*
 * Tests dragging a piece with the pointer in a headless runtime: hovering and dropping on targets,
 * gliding back, switching off and calling off. Each test builds its own Kitchen, a scene with a
 * camera, one draggable piece at (-2, 0) and two drop zones, then changes the drag settings it
 * cares about. Input is queued on the runtime and takes effect as frames are stepped, so every
 * press, move or release is followed by a step. The nested components record the callbacks they
 * receive, and the tests compare those logs with the piece's position and drag state.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn.Engine.Tests.DragDrop;

public class DragDropTests
{
    /// <summary>
    /// One frame at 60 Hz, so the loops of 30 steps below stand for half a second, long enough for
    /// a glide to finish.
    /// </summary>
    private const float Dt = 1f / 60f;

    private sealed class Target : Component, IDropTarget
    {
        public List<string> Log { get; } = new();
        public void OnDrop(GameObject dropped) => Log.Add("drop " + dropped.Name);
        public void OnHoverEnter() => Log.Add("enter");
        /// <summary>
        /// Runs of stays collapse into one entry, so the expected logs do not depend on how many
        /// frames the piece hovers.
        /// </summary>
        public void OnHoverStay() { if (Log.Count == 0 || Log[^1] != "stay") Log.Add("stay"); }
        public void OnHoverExit() => Log.Add("exit");
    }

    private sealed class ReturnLog : Component, IDragReturnHandler
    {
        public int Ends { get; private set; }
        public Vector3 PositionAtEnd { get; private set; }
        /// <summary>
        /// The position is captured inside the callback, which lets a test prove that the piece is
        /// already home when the end is reported.
        /// </summary>
        public void OnReturnEnd() { Ends++; PositionAtEnd = Transform.LocalPosition; }
    }

    private sealed class Kitchen
    {
        public Runtime Rt { get; } = new() { RethrowExceptions = true };
        public GameObject Piece { get; }
        public Engine.DragDrop Drag { get; }
        public ReturnLog Returns { get; }
        public Target Bowl { get; }
        public Target Trash { get; }

        public Kitchen()
        {
            Rt.Screen.Set(1280, 720, 96f);
            Rt.Scene.Create("camera").AddComponent<Camera>();
            Piece = Rt.Scene.Create("onion");
            Piece.Transform.LocalPosition = new Vector3(-2f, 0f, -1f);
            Piece.AddComponent<SpriteRenderer>(s => s.OrderInLayer = 10);
            // Without gravity the dynamic body rests at its start until a test presses on it; a
            // test that wants falling turns the scale up itself.
            Piece.AddComponent<Rigidbody>(r => { r.BodyType = BodyKind.Dynamic; r.GravityScale = 0f; });
            Piece.AddComponent<CircleCollider>(c => c.Radius = 0.4f);
            Drag = Piece.AddComponent<Engine.DragDrop>(d => d.RequiresTarget = true);
            Returns = Piece.AddComponent<ReturnLog>();
            Bowl = Zone("bowl", new Vector2(2f, 0f));
            Trash = Zone("trash", new Vector2(0f, -2.5f));
            // One frame runs before any input, so a test starts from a scene that has already been
            // stepped.
            Rt.Step(Dt);
        }

        /// <summary>
        /// The box is 1.5 units wide and centred on the given point: the bowl covers x 1.25 to 2.75
        /// and y -0.75 to 0.75, the trash x -0.75 to 0.75 and y -3.25 to -1.75. Release points such
        /// as (0, 2) miss both. The tag goes on the parent, beside the target component.
        /// </summary>
        private Target Zone(string tag, Vector2 at)
        {
            var o = Rt.Scene.Create(tag);
            o.Tag = tag;
            o.Transform.LocalPosition = new Vector3(at, 0f);
            // The shape sits on a child; the target component on its parent still counts.
            var shape = Rt.Scene.Create("area", o);
            shape.AddComponent<BoxCollider>(b => { b.Size = new Vector2(1.5f, 1.5f); b.IsTrigger = true; });
            return o.AddComponent<Target>();
        }

        /// <summary>
        /// Maps world to pixels at 100 pixels per unit, with the origin in the middle of the 1280
        /// by 720 screen and y flipped: (2, -2.5) becomes (840, 610). It must change together with
        /// the screen size set in the constructor.
        /// </summary>
        public static Vector2 Screen(Vector2 world) => new(640f + world.X * 100f, 360f - world.Y * 100f);

        /// <summary>Presses on the piece, drags in steps to <paramref name="to"/> and releases there.</summary>
        public void DragTo(Vector2 to, int steps = 6)
        {
            // Read before the press, so the pointer takes the piece at its centre and the piece
            // should end exactly at the release point.
            var from = Piece.Transform.Position2;
            Rt.Input.PointerDown(Screen(from));
            Rt.Step(Dt);
            for (var i = 1; i <= steps; i++)
            {
                // The cast keeps the division fractional; with integers every step but the last
                // would stay at the start. Six steps from x -2 to 2 advance 0.67 each, so the last
                // two, 1.33 and 2, lie inside the bowl.
                Rt.Input.PointerMove(Screen(Vector2.Lerp(from, to, i / (float)steps)));
                Rt.Step(Dt);
            }
            // Hold still for a while: the piece must stay under the pointer despite gravity.
            for (var i = 0; i < 10; i++) Rt.Step(Dt);
            Rt.Input.PointerUp(Screen(to));
            Rt.Step(Dt);
        }
    }

    [Fact]
    public void ReleasedOverNothingGlidesBackAndReportsTheReturnEnd()
    {
        var k = new Kitchen();
        k.DragTo(new Vector2(0f, 2f));
        // Only one frame has passed since the release, so the glide is under way and its end not
        // yet reported.
        Assert.True(k.Drag.IsReturning);
        Assert.Equal(0, k.Returns.Ends);
        for (var i = 0; i < 30; i++) k.Rt.Step(Dt);
        Assert.False(k.Drag.IsReturning);
        Assert.Equal(1, k.Returns.Ends);
        // Exact equality, depth included: the glide must finish on the stored start and not merely
        // close to it.
        Assert.Equal(new Vector3(-2f, 0f, -1f), k.Returns.PositionAtEnd);
        Assert.Empty(k.Bowl.Log);
    }

    [Fact]
    public void DropOnATargetHoversThenDropsWithoutGlidingBack()
    {
        var k = new Kitchen();
        // Gravity pulls at the held piece; it stays under the pointer all the same.
        k.Piece.GetComponent<Rigidbody>()!.GravityScale = 1f;
        // Released off the bowl's centre on purpose, so the position checks below also show that
        // the piece stays where it was let go and is not snapped to the target.
        k.DragTo(new Vector2(2.2f, 0.1f));
        // The hover is closed before the drop is reported; handlers may rely on this order.
        Assert.Equal(new[] { "enter", "stay", "exit", "drop onion" }, k.Bowl.Log);
        Assert.Empty(k.Trash.Log);
        Assert.False(k.Drag.IsReturning);
        Assert.Equal(2.2f, k.Piece.Transform.Position.X, 2);
        Assert.InRange(k.Piece.Transform.Position.Y, 0.08f, 0.1f); // one physics step of falling since the release
        Assert.Equal(0, k.Returns.Ends);
    }

    [Fact]
    public void AlwaysReturningHandleGlidesBackEvenAfterADrop()
    {
        var k = new Kitchen();
        // With no target required, the glide checked below can come only from the always-return
        // setting.
        k.Drag.RequiresTarget = false;
        k.Drag.AlwaysReturn = true;
        k.DragTo(new Vector2(2f, 0f));
        Assert.Equal("drop onion", k.Bowl.Log[^1]);
        for (var i = 0; i < 30; i++) k.Rt.Step(Dt);
        Assert.Equal(1, k.Returns.Ends);
        Assert.Equal(new Vector3(-2f, 0f, -1f), k.Piece.Transform.LocalPosition);
    }

    [Fact]
    public void PassingOverATargetReportsEnterAndExit()
    {
        var k = new Kitchen();
        k.Drag.RequiresTarget = false;
        // Through the bowl and beyond it: hovered on the way, no drop, and no glide without the setting.
        k.DragTo(new Vector2(4.5f, 0f), steps: 12);
        Assert.Equal(new[] { "enter", "stay", "exit" }, k.Bowl.Log);
        Assert.False(k.Drag.IsReturning);
        Assert.Equal(4.5f, k.Piece.Transform.Position.X, 2);
    }

    [Fact]
    public void RestrictedTagsMakeOtherTargetsInvisible()
    {
        var k = new Kitchen();
        k.Drag.AcceptOnly("trash");
        k.DragTo(new Vector2(2f, 0f));
        // Not even a hover is logged: a refused target counts as empty space, so the required
        // target is missing and the piece returns.
        Assert.Empty(k.Bowl.Log);
        Assert.True(k.Drag.IsReturning);

        // The glide must end first, because the next drag takes the piece's current position as
        // its start.
        for (var i = 0; i < 30; i++) k.Rt.Step(Dt);
        k.DragTo(new Vector2(0f, -2.5f));
        Assert.Equal("drop onion", k.Trash.Log[^1]);
    }

    [Fact]
    public void SwitchedOffDragDoesNotMoveAndEndsAGlideAtOnce()
    {
        var k = new Kitchen();
        k.Drag.Enabled = false;
        k.Piece.GetComponent<Rigidbody>()!.BodyType = BodyKind.Kinematic;
        k.DragTo(new Vector2(0f, 2f));
        Assert.Equal(new Vector2(-2f, 0f), k.Piece.Transform.Position2);

        k.Drag.Enabled = true;
        k.DragTo(new Vector2(0f, 2f));
        Assert.True(k.Drag.IsReturning);
        // No frame is stepped between this line and the checks, so switching off must itself put
        // the piece home and report the end, once.
        k.Drag.Enabled = false;
        Assert.Equal(1, k.Returns.Ends);
        Assert.Equal(new Vector3(-2f, 0f, -1f), k.Piece.Transform.LocalPosition);
    }

    [Theory]
    [InlineData("right button")]
    [InlineData("back key")]
    public void A_drag_called_off_drops_nothing_and_returns_the_piece(string how)
    {
        var k = new Kitchen();
        var backs = 0;
        k.Rt.Input.BackPressed += () => backs++;
        var from = k.Piece.Transform.Position2;
        // The drag is played by hand because DragTo would release the pointer, and here the drag
        // has to be called off while it is still held over the bowl.
        k.Rt.Input.PointerDown(Kitchen.Screen(from));
        k.Rt.Step(Dt);
        for (var i = 1; i <= 6; i++)
        {
            k.Rt.Input.PointerMove(Kitchen.Screen(Vector2.Lerp(from, new Vector2(2f, 0f), i / 6f)));
            k.Rt.Step(Dt);
        }
        Assert.True(k.Drag.IsDragging);
        Assert.Contains("enter", k.Bowl.Log);
        // The text must match the case above exactly; any other value takes the cancel branch.
        if (how == "back key") k.Rt.Input.Back();
        else k.Rt.Input.CancelDrag();
        k.Rt.Step(Dt);
        Assert.False(k.Drag.IsDragging);
        Assert.Equal("exit", k.Bowl.Log[^1]);
        // The button comes up over the bowl later: still nothing is dropped.
        k.Rt.Input.PointerUp(Kitchen.Screen(new Vector2(2f, 0f)));
        for (var i = 0; i < 30; i++) k.Rt.Step(Dt);
        Assert.DoesNotContain(k.Bowl.Log, l => l.StartsWith("drop", StringComparison.Ordinal));
        Assert.Equal(1, k.Returns.Ends);
        Assert.Equal(new Vector3(-2f, 0f, -1f), k.Piece.Transform.LocalPosition);
        // The back press that called off the drag is used up by it and does not reach the
        // listeners.
        Assert.Equal(0, backs);
        // Without a drag the back key is the back key again.
        k.Rt.Input.Back();
        k.Rt.Step(Dt);
        Assert.Equal(1, backs);
    }
}
