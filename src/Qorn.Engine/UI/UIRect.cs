using System.Numerics;

namespace Qorn.Engine;

/// <summary>
/// Scale and offset from an element's local space to canvas space: canvas = local * Scale + Offset.
/// UI elements scale but do not rotate for layout and hit testing.
/// </summary>
public readonly record struct UISpace(Vector2 Scale, Vector2 Offset)
{
    public static readonly UISpace Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 ToCanvas(Vector2 local) => local * Scale + Offset;

    public Vector2 ToLocal(Vector2 canvas) => new(
        Scale.X == 0f ? 0f : (canvas.X - Offset.X) / Scale.X,
        Scale.Y == 0f ? 0f : (canvas.Y - Offset.Y) / Scale.Y);

    /// <summary>A local rectangle (y up, X/Y its bottom left) in canvas space.</summary>
    public RectF ToCanvas(RectF local)
    {
        var a = ToCanvas(new Vector2(local.X, local.Y));
        var b = ToCanvas(new Vector2(local.Right, local.Bottom));
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}

/// <summary>
/// The rectangle of a UI element, placed inside its parent's rectangle by anchors (fractions of the
/// parent, 0..1 from the bottom left), a size delta and an anchored position of its pivot.
/// Canvas units are reference pixels of the 1280x720 canvas, y up. The object's
/// <see cref="Transform.LocalScale"/> scales the element and its children about the pivot.
/// In rectangles of this type, <see cref="RectF.Y"/> is the bottom edge and
/// <see cref="RectF.Bottom"/> (Y + Height) the top edge.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    /// <summary>The point the element scales about and is positioned by, as a fraction of its own size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>Size added to the span between the anchors (the full size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>When true, children are drawn and hit only inside this rectangle (scroll viewports).</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>Anchors spanning the whole parent, with zero offsets.</summary>
    public UIRect Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Sets anchors, pivot, position and size in one call.</summary>
    public UIRect Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        AnchoredPosition = anchoredPosition;
        SizeDelta = sizeDelta;
        return this;
    }

    /// <summary>Gives the element this size whatever its anchors (the size delta absorbs the anchor span).</summary>
    public UIRect SetSize(Vector2 size)
    {
        var parent = ParentRect;
        var parentSize = parent?.Size ?? (IsCanvasRoot ? Vector2.Zero : new Vector2(1280f, 720f));
        SizeDelta = size - (AnchorMax - AnchorMin) * parentSize;
        return this;
    }

    /// <summary>Sets the width or the height alone (see <see cref="SetSize"/>).</summary>
    public UIRect SetSize(LayoutAxis axis, float size)
    {
        var current = Size;
        return SetSize(axis == LayoutAxis.Horizontal ? current with { X = size } : current with { Y = size });
    }

    /// <summary>Offset of the bottom-left corner from the bottom-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Offset of the top-right corner from the top-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + SizeDelta * Pivot;
        }
    }

    /// <summary>The parent element's rectangle, or null at the canvas root.</summary>
    public UIRect? ParentRect => IsCanvasRoot ? null : GameObject.Parent?.GetComponentInParent<UIRect>();

    /// <summary>The canvas this element belongs to.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    internal bool IsCanvasRoot => GameObject.GetComponent<Canvas>() != null;

    /// <summary>The rectangle in the parent's local space (y up).</summary>
    public RectF LocalRectIn(RectF parent)
    {
        var aMin = new Vector2(parent.X + AnchorMin.X * parent.Width, parent.Y + AnchorMin.Y * parent.Height);
        var aMax = new Vector2(parent.X + AnchorMax.X * parent.Width, parent.Y + AnchorMax.Y * parent.Height);
        var size = aMax - aMin + SizeDelta;
        var pivotPos = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        var min = pivotPos - size * Pivot;
        return new RectF(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>This element's rectangle and its local space given the parent's, used by the top-down walks.</summary>
    internal void Resolve(RectF parentLocal, in UISpace parentSpace, out RectF local, out UISpace space)
    {
        if (IsCanvasRoot)
        {
            var c = GameObject.GetComponent<Canvas>()!;
            local = new RectF(0f, 0f, c.ReferenceWidth, c.ReferenceHeight);
            space = UISpace.Identity;
            return;
        }
        local = LocalRectIn(parentLocal);
        var s = Transform.LocalScale;
        var pv = new Vector2(local.X + local.Width * Pivot.X, local.Y + local.Height * Pivot.Y);
        // child point p -> parent point pv + (p - pv) * s -> canvas via the parent space.
        space = new UISpace(parentSpace.Scale * s, parentSpace.ToCanvas(pv - pv * s));
    }

    /// <summary>Rectangle (in its own local space) and the local space of this element, resolved up to the canvas.</summary>
    public void GetLocal(out RectF local, out UISpace space)
    {
        var parent = ParentRect;
        if (parent == null)
        {
            if (IsCanvasRoot) { Resolve(default, UISpace.Identity, out local, out space); return; }
            // Not under a canvas: laid out in a reference-sized parent.
            Resolve(new RectF(0f, 0f, 1280f, 720f), UISpace.Identity, out local, out space);
            return;
        }
        parent.GetLocal(out var pl, out var ps);
        Resolve(pl, ps, out local, out space);
    }

    /// <summary>The rectangle in its own local space (before scaling).</summary>
    public RectF Rect { get { GetLocal(out var r, out _); return r; } }

    /// <summary>Size in local units.</summary>
    public Vector2 Size { get { var r = Rect; return new Vector2(r.Width, r.Height); } }

    /// <summary>The rectangle in canvas units (y up, scales applied).</summary>
    public RectF CanvasRect
    {
        get
        {
            GetLocal(out var r, out var s);
            return s.ToCanvas(r);
        }
    }

    /// <summary>The rectangle in screen pixels (origin top left).</summary>
    public RectF ScreenRect
    {
        get
        {
            var c = Canvas;
            var r = CanvasRect;
            return c == null ? r : c.CanvasToScreen(r);
        }
    }

    /// <summary>Whether a screen pixel lies inside this element's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPixel)
    {
        var c = Canvas;
        if (c == null) return false;
        return Contains(CanvasRect, c.ScreenToCanvas(screenPixel));
    }

    /// <summary>A screen pixel in this element's local space.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPixel)
    {
        var c = Canvas;
        GetLocal(out _, out var s);
        return s.ToLocal(c == null ? screenPixel : c.ScreenToCanvas(screenPixel));
    }

    /// <summary>Inclusive containment for y-up canvas rectangles.</summary>
    internal static bool Contains(RectF r, Vector2 p) => p.X >= r.X && p.X <= r.Right && p.Y >= r.Y && p.Y <= r.Bottom;
}
