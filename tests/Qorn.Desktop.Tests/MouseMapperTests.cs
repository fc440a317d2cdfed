/*
 * Drives MouseMapper with made-up mouse states and reads back what the runtime's input delivered
 * to a component. Poll takes the whole state of one frame, while Events takes a list of motion and
 * button events along with the polled position. After either, a runtime Step hands the input on to
 * the handlers. A hit tester that answers for every point keeps the scene's layout out of the
 * results.
 */
using System.Numerics;
using Qorn.Engine;
using Qorn.Engine.Desktop;

namespace Qorn.Desktop.Tests;

public sealed class MouseMapperTests
{
    /// <summary>
    /// Records the handler calls in the order they arrive, so a test can compare the whole
    /// sequence.
    /// </summary>
    private sealed class Pad : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IScrollHandler
    {
        public List<string> Seen { get; } = new();
        public void OnPointerDown(PointerEventData e) => Seen.Add("down");
        public void OnPointerUp(PointerEventData e) => Seen.Add("up");
        public void OnPointerClick(PointerEventData e) => Seen.Add("click");
        public void OnScroll(PointerEventData e) => Seen.Add($"scroll {e.ScrollDelta}");
    }

    /// <summary>
    /// Returns the target wherever the pointer is and passes the pixel on as the world point. One
    /// pixel is therefore one world unit, which the drag test relies on when it subtracts pointer
    /// from position.
    /// </summary>
    private sealed class Everywhere(GameObject target) : IHitTester
    {
        public int Order => 0;
        public GameObject? HitTest(Vector2 screenPixel, out Vector2 world) { world = screenPixel; return target; }
    }

    /// <summary>Mouse states in order: x, y, left button, wheel, focused. Returns what the pad was told.</summary>
    private static List<string> Feed(params (int X, int Y, bool Down, int Wheel, bool Focused)[] states)
    {
        var rt = new Runtime { RethrowExceptions = true };
        var obj = rt.Scene.Create("pad");
        var pad = obj.AddComponent<Pad>();
        rt.Input.AddHitTester(new Everywhere(obj));
        var mapper = new MouseMapper();
        foreach (var s in states)
        {
            // One Step per state, so a press and its release fall into separate frames.
            mapper.Poll(rt.Input, s.X, s.Y, s.Down, s.Wheel, s.Focused, 1280, 720);
            rt.Step(1f / 60f);
        }
        return pad.Seen;
    }

    [Fact]
    public void A_press_and_release_in_the_window_is_a_click()
    {
        // The release lies one pixel from the press and still counts as a click.
        Assert.Equal(["down", "up", "click"], Feed((100, 100, false, 0, true), (100, 100, true, 0, true), (101, 100, false, 0, true)));
    }

    [Fact]
    public void Presses_without_focus_or_outside_the_window_are_ignored_and_leave_nothing_held()
    {
        Assert.Empty(Feed((100, 100, false, 0, false), (100, 100, true, 0, false), (100, 100, false, 0, true)));
        // The button goes down at x = -5, outside the window, and is up again once the pointer is
        // inside; no stray up or click may follow.
        Assert.Empty(Feed((-5, 100, false, 0, true), (-5, 100, true, 0, true), (10, 100, false, 0, true)));
    }

    [Fact]
    public void The_wheel_scrolls_in_notches()
    {
        // The wheel value is a running total with 120 to a notch: 0 to 240 gives 2, then 240 to
        // 180 gives -0.5.
        Assert.Equal(["scroll 2", "scroll -0.5"], Feed((10, 10, false, 0, true), (10, 10, false, 240, true), (10, 10, false, 180, true)));
    }

    [Fact]
    public void Losing_the_focus_with_the_button_held_releases_the_press()
    {
        var rt = new Runtime { RethrowExceptions = true };
        var obj = rt.Scene.Create("pad");
        var pad = obj.AddComponent<Pad>();
        rt.Input.AddHitTester(new Everywhere(obj));
        var mapper = new MouseMapper();
        mapper.Poll(rt.Input, 50, 50, false, 0, true, 1280, 720);
        mapper.Poll(rt.Input, 50, 50, true, 0, true, 1280, 720);
        // No Step lies between press and release, so both are waiting when the next Step runs, and
        // the pad must still get them in order.
        mapper.Release(rt.Input);
        rt.Step(1f / 60f);
        Assert.Equal(["down", "up", "click"], pad.Seen);
        Assert.False(rt.Input.IsPointerDown);
    }

    [Fact]
    public void A_dragged_object_stays_under_the_pointer_every_frame_though_the_polled_position_stands_still()
    {
        var rt = new Runtime { RethrowExceptions = true };
        var obj = rt.Scene.Create("piece");
        obj.Transform.Position = new Vector3(100f, 100f, 0f);
        var drag = obj.AddComponent<DragDrop>();
        rt.Input.AddHitTester(new Everywhere(obj));
        var mapper = new MouseMapper();
        // Brings the pointer over the piece before the button goes down.
        mapper.Events(rt.Input, [new MouseEvent(MouseEventKind.Move, 100, 100, 0f)], 100, 100, false, 1280, 720);
        rt.Step(1f / 60f);
        mapper.Events(rt.Input, [new MouseEvent(MouseEventKind.Down, 100, 100, 0f)], 100, 100, true, 1280, 720);
        rt.Step(1f / 60f);
        // 420 x 240 px in 60 steps, two motion events a frame; the polled position stays at the press, as X keeps it.
        Vector2? grab = null;
        for (var i = 1; i <= 30; i++)
        {
            // Each frame moves 14 by 8 pixels in two halves: frame 1 goes to (107, 104) and (114,
            // 108), frame 30 ends at (520, 340).
            var half = new MouseEvent(MouseEventKind.Move, 100 + (2 * i - 1) * 7, 100 + (2 * i - 1) * 4, 0f);
            var whole = new MouseEvent(MouseEventKind.Move, 100 + 2 * i * 7, 100 + 2 * i * 4, 0f);
            mapper.Events(rt.Input, [half, whole], 100, 100, true, 1280, 720);
            rt.Step(1f / 60f);
            if (i < 3) continue;   // inside the drag threshold the piece waits
            Assert.True(drag.IsDragging);
            // From the drag's start on, the piece keeps its place under the pointer: it never trails.
            var offset = obj.Transform.Position2 - new Vector2(whole.X, whole.Y);
            // Set once, in frame 3; the later frames are measured against that same offset.
            grab ??= offset;
            Assert.True(Vector2.Distance(offset, grab.Value) < 0.5f, $"frame {i}: the piece is {offset} from the pointer, grabbed at {grab}");
        }
        Assert.True(obj.Transform.Position2.X > 450f, "the piece came along the whole way");
        // The release comes where the last motion ended, while the polled position still says
        // (100, 100).
        mapper.Events(rt.Input, [new MouseEvent(MouseEventKind.Up, 520, 340, 0f)], 100, 100, false, 1280, 720);
        rt.Step(1f / 60f);
        Assert.False(rt.Input.IsPointerDown);
    }
}
