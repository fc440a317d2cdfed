/*
 * Checks how canvas coordinates become screen pixels and which element a screen point hits. The
 * fixture's canvas space is 1280x720 with y up, screen space has y down, and the 16:9 picture is
 * centred in the window between bars; the expected numbers follow from those facts. Tests that
 * need a canvas build a tree with UiFixture, then query ScreenRect, HitTest or BuildDrawList. Near
 * compares rectangles with a small tolerance and is shared with the widget tests.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn.Engine.Tests.UI;

public class LayoutAndHitTests
{
    [Theory]
    [InlineData(1280, 720, 0f, 0f, 1f, 1f)]
    [InlineData(1440, 720, 0.0555556f, 0f, 0.8888889f, 1f)] // 2:1, bars left and right
    [InlineData(960, 720, 0f, 0.125f, 1f, 0.75f)]          // 4:3, bars above and below
    public void LetterboxKeepsACentredSixteenByNine(int w, int h, float x, float y, float vw, float vh)
    {
        // Compute returns fractions of the window, not pixels: at 1440x720 a 16:9 picture is 1280
        // wide, so 1280 / 1440 = 0.8889 and each bar takes 80 / 1440 = 0.0556.
        var v = CameraAspect.Compute(w, h);
        Assert.Equal(x, v.X, 4);
        Assert.Equal(y, v.Y, 4);
        Assert.Equal(vw, v.Width, 4);
        Assert.Equal(vh, v.Height, 4);
        Assert.Equal(16f / 9f, v.Width * w / (v.Height * h), 3);
    }

    [Fact]
    public void CameraAspectFollowsScreenResizes()
    {
        var rt = new Runtime { RethrowExceptions = true };
        var cam = new GameObject("cam");
        var camera = cam.AddComponent<Camera>();
        cam.AddComponent<CameraAspect>();
        rt.Scene.Add(cam);
        // No frame is stepped here, so the resize itself has to update the viewport: 960 x 9 / 16
        // = 540 of 720 pixels, or 0.75.
        rt.Screen.Set(960, 720);
        Assert.Equal(0.75f, camera.Viewport.Height, 4);
        rt.Screen.Set(1440, 720);
        Near(new RectF(80f, 0f, 1280f, 720f), camera.PixelRect(rt.Screen));
    }

    [Fact]
    public void AnchorsPivotAndScaleGiveTheScreenRectangleInsideTheLetterbox()
    {
        // 2:1 window: the 1280x720 canvas is drawn at 1.5x from x = 120.
        var f = new UiFixture(2160, 1080);
        var panel = new GameObject("panel");
        // With stretched anchors the size delta is added to the parent's size: 1280 - 80 = 1200
        // and 720 - 20 = 700, and the centred pivot splits the margin into 40 and 10 a side.
        var pr = panel.AddComponent<UIRect>(r => r.Set(new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-80f, -20f)));
        panel.SetParent(f.Canvas.GameObject);
        Assert.Equal(new RectF(40f, 10f, 1200f, 700f), pr.CanvasRect);
        // Top-right corner child, 100x50, pivot at its top right.
        var child = new GameObject("child");
        // The anchor is the panel's corner (1240, 710); the offset moves the pivot to (1230, 700),
        // and subtracting the size gives (1130, 650).
        var cr = child.AddComponent<UIRect>(r => r.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-10f, -10f), new Vector2(100f, 50f)));
        child.SetParent(panel);
        Assert.Equal(new RectF(1130f, 650f, 100f, 50f), cr.CanvasRect);
        // Scaling the panel by one half about its centre shrinks the child towards it.
        panel.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        // Distances from the panel's centre (640, 360) halve: 640 + 490 / 2 = 885 and 360 + 290 /
        // 2 = 505.
        Assert.Equal(new RectF(885f, 505f, 50f, 25f), cr.CanvasRect);
        // On screen: x = 120 + 885 * 1.5, top = 1080 - (505 + 25) * 1.5.
        Near(new RectF(1447.5f, 285f, 75f, 37.5f), cr.ScreenRect);
        // The screen rectangle's origin is its top-left corner, so it maps back to the top edge in
        // canvas space, 505 + 25 = 530.
        var back = f.Canvas.ScreenToCanvas(new Vector2(1447.5f, 285f));
        Assert.Equal(885f, back.X, 3);
        Assert.Equal(530f, back.Y, 3);
    }

    [Fact]
    public void OffsetsAndSizeDeltaDescribeTheSameRectangle()
    {
        // The off-centre pivot makes sure that setting one offset leaves the opposite edge where
        // it was.
        var r = new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = new Vector2(0.25f, 0.75f) };
        r.OffsetMin = new Vector2(10f, 20f);
        r.OffsetMax = new Vector2(-30f, -40f);
        Assert.Equal(new Vector2(10f, 20f), r.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), r.OffsetMax);
        // The corners are (0 + 10, 0 + 20) and (100 - 30, 100 - 40), which leaves 60 by 40.
        Assert.Equal(new RectF(10f, 20f, 60f, 40f), r.LocalRectIn(new RectF(0f, 0f, 100f, 100f)));
    }

    [Fact]
    public void HitTestFindsTheTopmostRaycastTarget()
    {
        var f = new UiFixture();
        var back = f.Box("back", 0f, 0f, 400f, 400f);
        var front = f.Box("front", 100f, 100f, 100f, 100f, back);
        // Added last over the same area as front, so it would win the hit test if its text took
        // raycasts.
        var label = f.Box("label", 100f, 100f, 100f, 100f, back, image: false);
        label.AddComponent<Text>(); // text is not a raycast target by default
        f.Step();

        Assert.Same(front, f.Ui.HitTest(f.Screen(150f, 150f), out var at));
        Assert.Equal(new Vector2(150f, 150f), at);
        Assert.Same(back, f.Ui.HitTest(f.Screen(50f, 50f), out _));
        Assert.Null(f.Ui.HitTest(f.Screen(500f, 500f), out _));

        front.GetComponent<Image>()!.RaycastTarget = false;
        Assert.Same(back, f.Ui.HitTest(f.Screen(150f, 150f), out _));
        front.GetComponent<Image>()!.RaycastTarget = true;

        var group = back.AddComponent<CanvasGroup>();
        // The group sits on back but also covers front, its child, so nothing is left to hit.
        group.BlocksRaycasts = false;
        Assert.Null(f.Ui.HitTest(f.Screen(150f, 150f), out _));
        group.BlocksRaycasts = true;

        back.SetActive(false);
        Assert.Null(f.Ui.HitTest(f.Screen(150f, 150f), out _));
    }

    [Fact]
    public void HigherCanvasIsHitFirstAndClippedChildrenAreOnlyHitInsideTheirViewport()
    {
        var f = new UiFixture();
        var view = f.Box("view", 0f, 0f, 200f, 200f);
        view.GetComponent<UIRect>()!.ClipsChildren = true;
        var inner = f.Box("row", 0f, 150f, 200f, 200f, view); // reaches 350, above the view
        f.Step();
        Assert.Same(inner, f.Ui.HitTest(f.Screen(100f, 180f), out _));
        Assert.Null(f.Ui.HitTest(f.Screen(100f, 300f), out _));

        var topRoot = new GameObject("dialog");
        // The new canvas outranks the fixture's canvas, so its full-size cover takes the point
        // that row took before.
        topRoot.AddComponent<Canvas>().SortOrder = 5;
        f.Runtime.Scene.Add(topRoot);
        var dialog = f.Box("cover", 0f, 0f, 1280f, 720f, topRoot);
        Assert.Same(dialog, f.Ui.HitTest(f.Screen(100f, 180f), out _));

        // A canvas placed inside another is drawn once, in its own order, and not hit through the outer one.
        topRoot.SetParent(view);
        var list = new List<UIDrawItem>();
        f.Ui.BuildDrawList(list);
        Assert.Equal(new[] { "view", "row", "cover" }, list.Select(i => i.Source.GameObject.Name));
        topRoot.GetComponent<Canvas>()!.SortOrder = -1;
        // The same list is passed again and must end up with three names, so BuildDrawList
        // replaces the contents instead of appending.
        f.Ui.BuildDrawList(list);
        Assert.Equal(new[] { "cover", "view", "row" }, list.Select(i => i.Source.GameObject.Name));
        Assert.Same(inner, f.Ui.HitTest(f.Screen(100f, 180f), out _));
    }

    [Fact]
    public void DrawListIsInTreeOrderWithGroupAlphaAndViewportClip()
    {
        var f = new UiFixture(1440, 720);
        var panel = f.Box("panel", 0f, 0f, 300f, 300f);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        panel.GetComponent<UIRect>()!.ClipsChildren = true;
        var a = f.Box("a", 10f, 10f, 50f, 50f, panel);
        a.GetComponent<Image>()!.Color = new Color(1f, 0f, 0f, 0.8f);
        var b = f.Box("b", 400f, 10f, 50f, 50f, panel); // outside the clip: skipped
        var t = f.Box("t", 10f, 100f, 200f, 40f, panel, image: false).AddComponent<Text>(x => x.Value = "hello");
        var list = new List<UIDrawItem>();
        f.Ui.BuildDrawList(list);

        Assert.Equal(new[] { "panel", "a", "t" }, list.Select(i => i.Source.GameObject.Name));
        // Group alpha multiplies the image's own alpha: 0.5 x 0.8 = 0.4.
        Assert.Equal(0.4f, list[1].Color.A, 4);
        Assert.True(list[1].Clipped);
        // The panel's rectangle in pixels: the left bar is 80 wide, and the top edge is 720 - 300
        // = 420.
        Near(new RectF(80f, 420f, 300f, 300f), list[1].Clip);
        Assert.Equal(UIDrawKind.Text, list[2].Kind);
        Assert.Same(t, list[2].Text);
        Assert.Equal(new Vector2(200f, 40f), list[2].LocalSize);
        Near(new RectF(90f, 580f, 200f, 40f), list[2].ScreenRect);
    }

    [Fact]
    public void WorldCanvasFollowsItsObjectThroughTheCameraAndIsClippedToTheViewport()
    {
        var f = new UiFixture(1440, 720);
        var cam = new GameObject("cam") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.AddComponent<CameraAspect>();
        f.Runtime.Scene.Add(cam);
        var guest = new GameObject("guest");
        guest.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
        var ui = new GameObject("ui");
        // The 200x100 reference size covers 2x1 world units centred on the guest. World x 1 lands
        // at 720 + 100 = 820, and the top edge y 1.5 at 360 - 150 = 210.
        ui.AddComponent<Canvas>(c => { c.WorldSpace = true; c.ReferenceWidth = 200f; c.ReferenceHeight = 100f; });
        ui.SetParent(guest);
        f.Runtime.Scene.Add(guest);
        var bubble = new GameObject("speech");
        bubble.AddComponent<UIRect>().Stretch();
        bubble.AddComponent<Image>();
        bubble.SetParent(ui);
        f.Step();

        // 100 px a world unit; the picture starts at x 80: the bubble spans world (1..3, 0.5..1.5).
        Near(new RectF(820f, 210f, 200f, 100f), bubble.GetComponent<UIRect>()!.ScreenRect);
        Assert.Same(bubble, f.Ui.HitTest(new Vector2(900f, 250f), out _));

        // World x 6.4 is 720 + 640 = 1360 on screen, so the bubble spans 1260 to 1460; 1400 is
        // inside it but clipped away, while 1300 can still be hit.
        guest.Transform.LocalPosition = new Vector3(6.4f, 0f, 0f); // half off the right edge of the picture
        var list = new List<UIDrawItem>();
        f.Ui.BuildDrawList(list);
        var item = Assert.Single(list, i => i.Source.GameObject == bubble);
        Assert.True(item.Clipped);
        Near(new RectF(80f, 0f, 1280f, 720f), item.Clip);
        Assert.Null(f.Ui.HitTest(new Vector2(1400f, 360f), out _)); // in the bar
        Assert.Same(bubble, f.Ui.HitTest(new Vector2(1300f, 360f), out _));
    }

    /// <summary>
    /// Each component may differ by less than 0.01, which absorbs float rounding; a NaN fails,
    /// since its comparisons are false.
    /// </summary>
    internal static void Near(RectF expected, RectF actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f &&
                    MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
