using System.Numerics;

namespace Qorn.Engine;

public enum UIDrawKind { Image, Text, Particles }

/// <summary>
/// One thing to draw, in drawing order. Rectangles are screen pixels (origin top left, Y the top
/// edge). <see cref="PixelScale"/> is screen pixels per local unit of the element (font sizes,
/// nine-slice borders and UI particle positions and sizes are in local units), and
/// <see cref="LocalSize"/> the element's size in those units (text is laid out for it).
/// <see cref="Rotation"/> (degrees, counter-clockwise) turns the element about <see cref="PivotScreen"/>.
/// <see cref="Clip"/> is the scissor rectangle when <see cref="Clipped"/>.
/// </summary>
public readonly record struct UIDrawItem(
    UIDrawKind Kind,
    Component Source,
    RectF ScreenRect,
    Vector2 PixelScale,
    Vector2 LocalSize,
    Vector2 PivotScreen,
    float Rotation,
    Color Color,
    bool Clipped,
    RectF Clip,
    int CanvasOrder)
{
    public Graphic? Graphic => Source as Graphic;
    public Image? Image => Source as Image;
    public Text? Text => Source as Text;
    /// <summary>For <see cref="UIDrawKind.Particles"/>: particle positions are local units from
    /// <see cref="PivotScreen"/> (y up), sizes local units; <see cref="Color"/> carries the group alpha.</summary>
    public ParticleEmitter? Emitter => Source as ParticleEmitter;
}

/// <summary>
/// The screen-space UI of a scene: its canvases, the text measurer, the draw list for the backend
/// and the hit tester that answers before the world (order 0), so a tap on UI never reaches a
/// world object.
/// </summary>
public sealed class UISystem : ISceneSystem, IHitTester, IScreenToSpace
{
    private readonly List<Canvas> canvases = new();
    private int registrations;
    private bool sorted = true;

    public const int HitOrder = 0;

    public int Order => HitOrder;

    /// <summary>Measures text for layout; the desktop replaces it with its font-backed measurer.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    public IReadOnlyList<Canvas> Canvases
    {
        get { SortIfNeeded(); return canvases; }
    }

    /// <summary>The UI system of the runtime's scene, created and registered with the input model as
    /// its first hit tester on first use.</summary>
    public static UISystem Of(Runtime runtime)
    {
        var s = runtime.Scene.GetSystem<UISystem>();
        if (s != null) return s;
        s = new UISystem();
        runtime.Scene.AddSystem(s, -100);
        runtime.Input.AddHitTester(s);
        return s;
    }

    /// <summary>A screen point in the canvas units of the topmost active canvas (drags that leave their widget).</summary>
    public Vector2 ScreenToSpace(Vector2 screenPixel)
    {
        SortIfNeeded();
        for (var i = canvases.Count - 1; i >= 0; i--)
            if (canvases[i].IsActiveAndEnabled) return canvases[i].ScreenToCanvas(screenPixel);
        return screenPixel;
    }

    internal void Register(Canvas c)
    {
        if (canvases.Contains(c)) return;
        if (c.RegistrationIndex < 0) c.RegistrationIndex = registrations++;
        canvases.Add(c);
        sorted = false;
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    private void SortIfNeeded()
    {
        // Sort orders can change at any time: check cheaply every query.
        for (var i = 1; i < canvases.Count && sorted; i++)
            if (Compare(canvases[i - 1], canvases[i]) > 0) sorted = false;
        if (sorted) return;
        canvases.Sort(Compare);
        sorted = true;
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : a.RegistrationIndex.CompareTo(b.RegistrationIndex);
    }

    public void BeforeUpdate(Scene scene) { }

    public void AfterUpdate(Scene scene) { }

    // ---- drawing -------------------------------------------------------------------------------

    /// <summary>Fills <paramref name="into"/> (cleared first) with every visible graphic in drawing order:
    /// canvases by sort order, then tree order (parents before children, siblings in order).</summary>
    public void BuildDrawList(List<UIDrawItem> into)
    {
        into.Clear();
        SortIfNeeded();
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            var ctx = new Walk(canvas);
            var clipped = ctx.Viewport.HasValue;
            DrawWalk(canvas.GameObject, default, UISpace.Identity, 1f, 0f, clipped, ctx.Viewport ?? default, ref ctx, into);
        }
    }

    private readonly struct Walk
    {
        public readonly Canvas Canvas;
        public readonly Vector2 Origin;
        public readonly float K;
        public readonly RectF? Viewport;

        public Walk(Canvas canvas)
        {
            Canvas = canvas;
            canvas.GetScreenMapping(out Origin, out K, out Viewport);
        }

        public RectF ToScreen(RectF c) => new(Origin.X + c.X * K, Origin.Y - (c.Y + c.Height) * K, c.Width * K, c.Height * K);

        public Vector2 ToCanvas(Vector2 screen) =>
            K <= 0f ? new Vector2(float.NaN, float.NaN) : new Vector2((screen.X - Origin.X) / K, (Origin.Y - screen.Y) / K);
    }

    private static void DrawWalk(GameObject obj, RectF parentLocal, UISpace parentSpace, float alpha, float rotation, bool clipped, RectF clip,
        ref Walk ctx, List<UIDrawItem> into)
    {
        if (!obj.ActiveInHierarchy) return;
        var rect = obj.GetComponent<UIRect>();
        RectF local;
        UISpace space;
        if (rect != null) rect.Resolve(parentLocal, parentSpace, out local, out space);
        else { local = parentLocal; space = parentSpace; }
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0f) return;
        if (rect != null && !rect.IsCanvasRoot) rotation += obj.Transform.LocalRotation;
        var screenRect = ctx.ToScreen(space.ToCanvas(local));
        var pixelScale = new Vector2(MathF.Abs(space.Scale.X) * ctx.K, MathF.Abs(space.Scale.Y) * ctx.K);
        var pivot = rect?.Pivot ?? new Vector2(0.5f, 0.5f);
        var pivotScreen = new Vector2(screenRect.X + screenRect.Width * pivot.X, screenRect.Bottom - screenRect.Height * pivot.Y);
        var size = new Vector2(local.Width, local.Height);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is ParticleEmitter emitter)
            {
                if (!emitter.IsActiveAndEnabled || emitter.ParticleCount == 0) continue;
                into.Add(new UIDrawItem(UIDrawKind.Particles, emitter, screenRect, pixelScale, size, pivotScreen, rotation,
                    Color.White with { A = alpha }, clipped, clip, ctx.Canvas.SortOrder));
                continue;
            }
            if (component is not Graphic g || !g.IsActiveAndEnabled) continue;
            var color = g.DrawColor(alpha);
            if (color.A <= 0f) continue;
            if (clipped && !Overlaps(screenRect, clip)) continue;
            var drawn = g is Image img ? ctx.ToScreen(space.ToCanvas(img.DrawnRect(local))) : screenRect;
            into.Add(new UIDrawItem(g is Text ? UIDrawKind.Text : UIDrawKind.Image, g, drawn, pixelScale, size, pivotScreen, rotation,
                color, clipped, clip, ctx.Canvas.SortOrder));
        }
        if (rect != null && rect.ClipsChildren)
        {
            clip = clipped ? Intersect(clip, screenRect) : screenRect;
            clipped = true;
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // A canvas inside a canvas draws itself, in its own sort order.
            if (children[i].GetComponent<Canvas>() != null) continue;
            DrawWalk(children[i], local, space, alpha, rotation, clipped, clip, ref ctx, into);
        }
    }

    private static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static RectF Intersect(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var r = MathF.Min(a.Right, b.Right);
        var bt = MathF.Min(a.Bottom, b.Bottom);
        return new RectF(x, y, MathF.Max(0f, r - x), MathF.Max(0f, bt - y));
    }

    // ---- hit testing ---------------------------------------------------------------------------

    /// <summary>The topmost raycast-target graphic under the point: the highest canvas first, and
    /// within a canvas the graphic drawn last. <paramref name="world"/> is the point in canvas units.</summary>
    public GameObject? HitTest(Vector2 screenPixel, out Vector2 world)
    {
        SortIfNeeded();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var ctx = new Walk(canvas);
            if (ctx.Viewport is { } view && !view.Contains(screenPixel)) continue;
            var p = ctx.ToCanvas(screenPixel);
            var hit = HitWalk(canvas.GameObject, default, UISpace.Identity, p, true, ref ctx);
            if (hit != null) { world = p; return hit; }
        }
        world = default;
        return null;
    }

    private static GameObject? HitWalk(GameObject obj, RectF parentLocal, UISpace parentSpace, Vector2 p, bool blocks, ref Walk ctx)
    {
        if (!obj.ActiveInHierarchy) return null;
        var rect = obj.GetComponent<UIRect>();
        RectF local;
        UISpace space;
        if (rect != null) rect.Resolve(parentLocal, parentSpace, out local, out space);
        else { local = parentLocal; space = parentSpace; }
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled) blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        var canvasRect = space.ToCanvas(local);
        var inside = UIRect.Contains(canvasRect, p);
        // Children of a clipping rectangle are only hit inside it.
        if (rect != null && rect.ClipsChildren && !inside) return null;
        var children = obj.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].GetComponent<Canvas>() != null) continue;
            var hit = HitWalk(children[i], local, space, p, blocks, ref ctx);
            if (hit != null) return hit;
        }
        return HitSelf(obj, inside, blocks);
    }

    private static GameObject? HitSelf(GameObject obj, bool inside, bool blocks)
    {
        if (!inside || !blocks) return null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled) return obj;
        return null;
    }
}
