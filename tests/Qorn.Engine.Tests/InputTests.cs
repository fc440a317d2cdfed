/*
 * Drives pointer, key and hit-test handling through a TestDriver, which holds a scene, an input
 * queue and a runtime. Most tests map screen rectangles to objects with RectTester, queue raw
 * input, and compare what Recorder or ClickOnly components on those objects collected. Queued
 * input has no effect until a step runs, so direct PointerDown, PointerUp or Scroll calls need a
 * Step before their assertions. The last tests leave the queue out and ask WorldHitTester which of
 * several objects is drawn on top, with ListSource supplying the candidates.
 */
using System.Numerics;
using Qorn.Engine;
using Qorn.Engine.Testing;

namespace Qorn.Engine.Tests;

public class InputTests
{
    /// <summary>Hits a fixed object inside a screen rectangle.</summary>
    private sealed class RectTester(int order, RectF rect, GameObject target) : IHitTester, IScreenToSpace
    {
        /// <summary>
        /// Lower values are asked first: a tester of order 0 gets a tap before one of order 100
        /// that covers the same pixel.
        /// </summary>
        public int Order => order;
        public GameObject? HitTest(Vector2 p, out Vector2 world)
        {
            // Set on a miss as well, because an out parameter must be assigned. A hundred pixels
            // make one unit, with no camera and no flip of y, so (500, 50) becomes (5, 0.5).
            world = p / 100f;
            return rect.Contains(p) ? target : null;
        }
        /// <summary>
        /// Repeats the scale of HitTest but ignores the rectangle, so a pointer that has left it
        /// still has a world position.
        /// </summary>
        public Vector2 ScreenToSpace(Vector2 p) => p / 100f;
    }

    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler, IScrollHandler
    {
        /// <summary>
        /// Keeps the calls in delivery order, so tests can compare sequences and not just counts.
        /// </summary>
        public readonly List<string> Events = new();
        public Vector2 LastWorld;
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) { Events.Add("drag"); LastWorld = e.WorldPosition; }
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
        public void OnScroll(PointerEventData e) => Events.Add("scroll " + e.ScrollDelta);
    }

    /// <summary>
    /// Handles clicks and nothing else, so tests using it also show that a click arrives without a
    /// press or release handler beside it.
    /// </summary>
    private sealed class ClickOnly : Component, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    [Fact]
    public void TapOnTheUiNeverReachesTheWorldBehindIt()
    {
        using var d = new TestDriver();
        var world = d.Scene.Create("world").AddComponent<ClickOnly>();
        var button = d.Scene.Create("button");
        var label = d.Scene.Create("label", button); // the hit lands on a child without handlers
        var ui = button.AddComponent<ClickOnly>();
        // World tester registered first but asked later: order decides, not registration.
        d.Input.AddHitTester(new RectTester(100, new RectF(0, 0, 1280, 720), world.GameObject));
        d.Input.AddHitTester(new RectTester(0, new RectF(0, 0, 200, 100), label));

        // (50, 50) lies in both rectangles, so a world count of 0 shows that the order 0 hit shut
        // out the one behind it. (600, 400) lies only in the large one.
        d.Tap(50, 50);
        Assert.Equal((1, 0), (ui.Clicks, world.Clicks));
        d.Tap(600, 400);
        Assert.Equal((1, 1), (ui.Clicks, world.Clicks));
    }

    /// <summary>
    /// The threshold in pixels is dpi × 0.5 / 2.54, and reaching it is enough: at 254 dpi a move of
    /// exactly 50 pixels drags, while 49 does not.
    /// </summary>
    [Theory]
    [InlineData(96f, 18f, false)]  // 96 dpi: threshold about 18.9 px
    [InlineData(96f, 19f, true)]
    [InlineData(254f, 49f, false)] // 254 dpi: exactly 50 px
    [InlineData(254f, 50f, true)]
    public void DragBeginsOnlyPastHalfACentimetre(float dpi, float distance, bool drags)
    {
        using var d = new TestDriver();
        d.Runtime.Screen.Set(1280, 720, dpi);
        var obj = d.Scene.Create("piece");
        var r = obj.AddComponent<Recorder>();
        d.Input.AddHitTester(new RectTester(0, new RectF(0, 0, 1280, 720), obj));

        d.Drag(new Vector2(100, 100), new Vector2(100 + distance, 100), steps: 4);
        // Hover notices are dropped so that the press comes first and the short case can be
        // compared as a whole.
        var events = r.Events.Where(e => e is not ("enter" or "exit")).ToArray();
        if (drags)
        {
            Assert.Equal("down", events[0]);
            Assert.Contains("begin", events);
            // The release is reported before the end of the drag. Only the last two entries are
            // compared, as the number of drag events before them is not what is tested.
            Assert.Equal(new[] { "up", "end" }, events[^2..]);
            Assert.DoesNotContain("click", events);
            // The last drag event has to carry the final position: for 19 pixels that is 119 / 100
            // = 1.19.
            Assert.Equal((100 + distance) / 100f, r.LastWorld.X, 3);
        }
        else
            Assert.Equal(new[] { "down", "up", "click" }, events);
    }

    [Fact]
    public void DragKeepsReportingAfterLeavingTheObjectAndClickNeedsTheSameObject()
    {
        using var d = new TestDriver();
        var a = d.Scene.Create("a");
        var ra = a.AddComponent<Recorder>();
        var b = d.Scene.Create("b");
        var cb = b.AddComponent<ClickOnly>();
        // The rectangles meet at x = 100, so the drag below leaves a, crosses b and ends at x =
        // 500, where neither tester hits.
        d.Input.AddHitTester(new RectTester(0, new RectF(0, 0, 100, 100), a));
        d.Input.AddHitTester(new RectTester(0, new RectF(100, 0, 100, 100), b));

        d.Drag(new Vector2(50, 50), new Vector2(500, 50));
        Assert.Equal(5f, ra.LastWorld.X, 3); // drag positions come from the press's space
        Assert.Equal("end", ra.Events[^1]);
        // Click is deliberately not filtered out: an unwanted click, or a second enter, would make
        // this comparison fail.
        Assert.Equal(new[] { "enter", "down", "exit" }, ra.Events.Where(e => e is not ("drag" or "begin" or "up" or "end")).ToArray());

        // Press on b, release on a: neither is clicked.
        d.Input.PointerDown(150, 50);
        d.Input.PointerUp(50, 50);
        // Without this step the counts below would prove nothing, since the press and release
        // would still be waiting in the queue.
        d.Step();
        Assert.Equal(0, cb.Clicks);
        Assert.DoesNotContain("click", ra.Events);
    }

    [Fact]
    public void EventsWaitForTheNextStepAndBackAndKeysAreRaised()
    {
        using var d = new TestDriver();
        var backs = 0;
        var keys = new List<string>();
        d.Input.BackPressed += () => backs++;
        d.Input.KeyPressed += keys.Add;
        d.Input.Back();
        d.Input.Key("F1");
        // Neither call raises its event by itself; the back and the key each take one place in the
        // queue, hence 2.
        Assert.Equal(0, backs);
        Assert.Equal(2, d.Input.PendingCount);
        d.Step();
        Assert.Equal(1, backs);
        Assert.Equal(new[] { "F1" }, keys);
        Assert.True(d.Input.WasKeyPressed("F1") && d.Input.WasBackPressed);
        // The two flags describe a single step, so a step without new input clears them.
        d.Step();
        Assert.False(d.Input.WasKeyPressed("F1") || d.Input.WasBackPressed);
    }

    [Fact]
    public void ScrollGoesToTheNearestHandlerUpTheTree()
    {
        using var d = new TestDriver();
        var list = d.Scene.Create("list");
        var r = list.AddComponent<Recorder>();
        var row = d.Scene.Create("row", list);
        d.Input.AddHitTester(new RectTester(0, new RectF(0, 0, 100, 100), row));
        // Scroll takes no position and goes to whatever lies under the pointer, so the pointer
        // must be moved over the row first.
        d.Input.PointerMove(10, 10);
        d.Input.Scroll(-1);
        d.Step();
        // The row is hit but has no handlers, so both the enter and the scroll are recorded by its
        // parent.
        Assert.Equal(new[] { "enter", "scroll -1" }, r.Events);
    }

    [Fact]
    public void DisabledHandlersAndDestroyedTargetsAreSkipped()
    {
        using var d = new TestDriver();
        var parent = d.Scene.Create("parent");
        var pc = parent.AddComponent<ClickOnly>();
        var child = d.Scene.Create("child", parent);
        var cc = child.AddComponent<ClickOnly>();
        // A disabled handler is passed over and does not swallow the click, so the parent receives
        // it although the child is the hit.
        cc.Enabled = false;
        d.Input.AddHitTester(new RectTester(0, new RectF(0, 0, 100, 100), child));
        d.Tap(10, 10);
        Assert.Equal((0, 1), (cc.Clicks, pc.Clicks));

        d.Input.PointerDown(10, 10);
        // The press needs its own step, so that its target is already held when the parent is
        // destroyed. The tester goes on returning the child afterwards.
        d.Step();
        d.Scene.DestroyImmediate(parent);
        d.Input.PointerUp(10, 10);
        d.Step(); // no exception, nothing delivered
        Assert.Equal(1, pc.Clicks);
    }

    [Fact]
    public void WorldTesterPicksTheTopmostByDrawingOrder()
    {
        using var d = new TestDriver();
        var camObj = d.Scene.Create("cam");
        camObj.Tag = "MainCamera";
        camObj.AddComponent<Camera>();
        var low = d.Scene.Create("low");
        low.AddComponent<SpriteRenderer>(s => s.OrderInLayer = 1);
        var high = d.Scene.Create("high");
        high.AddComponent<SpriteRenderer>(s => s.OrderInLayer = 5);
        var nearer = d.Scene.Create("nearer");
        nearer.AddComponent<SpriteRenderer>(s => s.OrderInLayer = 5);
        // Ties with high on order 5, so depth decides: z = -1 lies in front of z = 0.
        nearer.Transform.LocalPosition = new Vector3(0, 0, -1);
        var hidden = d.Scene.Create("hidden");
        hidden.AddComponent<SpriteRenderer>(s => s.OrderInLayer = 99);
        // Its order of 99 would win if inactive objects were not skipped.
        hidden.SetActive(false);

        var tester = new WorldHitTester(d.Scene);
        var source = new ListSource();
        tester.AddSource(source);
        source.Objects.AddRange([low, high, nearer, hidden]);

        var hit = tester.HitTest(new Vector2(640, 360), out var world);
        Assert.Same(nearer, hit);
        // The centre of a 1280 by 720 screen is the world origin. At 100 pixels per unit, (-6.4,
        // 3.6) lies 640 left of it and 360 above it, which is pixel (0, 0): world y points up,
        // screen y down.
        Assert.Equal(Vector2.Zero, world);
        Assert.Equal(new Vector2(0, 0), d.WorldToScreen(new Vector2(-6.4f, 3.6f)));
    }

    [Fact]
    public void ColliderOnlyChildIsDrawnAsTheRendererAboveIt()
    {
        using var d = new TestDriver();
        var camObj = d.Scene.Create("cam");
        camObj.Tag = "MainCamera";
        camObj.AddComponent<Camera>();
        var board = d.Scene.Create("board");
        board.AddComponent<SpriteRenderer>(s => s.OrderInLayer = 1);
        // A piece: the sprite on the object, the collider on a plain child.
        var piece = d.Scene.Create("piece");
        piece.AddComponent<SpriteRenderer>(s => s.OrderInLayer = 5);
        var pieceCollider = d.Scene.Create("Collider", piece);
        // A tray whose sprite sits on a child of the collider's object.
        var tray = d.Scene.Create("tray");
        d.Scene.Create("art", tray).AddComponent<SpriteRenderer>(s => s.OrderInLayer = 3);

        var tester = new WorldHitTester(d.Scene);
        var source = new ListSource();
        tester.AddSource(source);
        // The orders that count are 1 for board, 3 for tray, taken from its child, and 5 for
        // pieceCollider, taken from its parent.
        source.Objects.AddRange([board, tray, pieceCollider]);
        Assert.Same(pieceCollider, tester.HitTest(new Vector2(640, 360), out _));

        Assert.True(WorldHitTester.DrawsAbove(tray, board));
        Assert.False(WorldHitTester.DrawsAbove(tray, pieceCollider));
    }

    [Fact]
    public void EqualOrderFallsBackToTheRenderersDepth()
    {
        using var d = new TestDriver();
        var front = d.Scene.Create("front");
        front.AddComponent<SpriteRenderer>();
        front.Transform.LocalPosition = new Vector3(0, 0, -2);
        // The collider child sits behind its parent's plane, but is drawn with the parent's sprite.
        var frontCollider = d.Scene.Create("Collider", front);
        frontCollider.Transform.LocalPosition = new Vector3(0, 0, 3);
        var back = d.Scene.Create("back");
        back.AddComponent<SpriteRenderer>();
        back.Transform.LocalPosition = new Vector3(0, 0, -1);
        // The collider's own world z is -2 + 3 = 1, behind back's -1, so this holds only if the
        // parent's -2 is compared. Asking both ways round shows that the answer depends on the
        // order of the arguments.
        Assert.True(WorldHitTester.DrawsAbove(frontCollider, back));
        Assert.False(WorldHitTester.DrawsAbove(back, frontCollider));
    }

    private sealed class ListSource : IWorldPointSource
    {
        public readonly List<GameObject> Objects = new();
        /// <summary>
        /// Returns its whole list whatever the point, so the tester's choice rests on drawing order
        /// and not on shapes.
        /// </summary>
        public void ObjectsAt(Vector2 worldPoint, List<GameObject> into) => into.AddRange(Objects);
    }
}
