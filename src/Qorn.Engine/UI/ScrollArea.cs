using System.Numerics;

namespace Qorn.Engine;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> by dragging and by the mouse wheel.
/// The content is kept covering the viewport on each scrolled axis (a content smaller than the
/// viewport rests at the top or the left). The viewport clips what is drawn and hit.
/// </summary>
public sealed class ScrollArea : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private UIRect? viewport;

    public UIRect? Content { get; set; }

    /// <summary>The clipping rectangle; defaults to this object's rectangle.</summary>
    public UIRect? Viewport
    {
        get => viewport;
        set
        {
            viewport = value;
            if (value != null) value.ClipsChildren = true;
        }
    }

    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public bool Dragging { get; private set; }

    public UIEvent<Vector2> OnValueChanged { get; private set; } = new();

    private UIRect ViewRect => viewport ?? GameObject.GetComponent<UIRect>() ?? GameObject.AddComponent<UIRect>();

    /// <summary>The area catches drags and the wheel over its whole rectangle: without a graphic of its
    /// own it gets an invisible one.</summary>
    protected internal override void Awake()
    {
        ViewRect.ClipsChildren = true;
        if (GameObject.GetComponent<Graphic>() == null) GameObject.AddComponent<Image>(i => i.Color = Color.Clear);
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        OnValueChanged = OnValueChanged.Copy();
        if (Content != null) Content = map.Map(Content);
        if (viewport != null) viewport = map.Map(viewport);
    }

    protected internal override void LateUpdate()
    {
        if (!Dragging) Clamp();
    }

    /// <summary>Content bounds and viewport bounds in the viewport's local space.</summary>
    private bool Bounds(out RectF view, out RectF content)
    {
        view = default;
        content = default;
        if (Content == null) return false;
        var v = ViewRect;
        view = v.Rect;
        if (Content.ParentRect == v)
        {
            var local = Content.LocalRectIn(view);
            var s = Content.Transform.LocalScale;
            var pv = new Vector2(local.X + local.Width * Content.Pivot.X, local.Y + local.Height * Content.Pivot.Y);
            content = new UISpace(s, pv - pv * s).ToCanvas(local);
        }
        else
        {
            // Content deeper under the viewport: compare in canvas space.
            v.GetLocal(out _, out var vs);
            var c = Content.CanvasRect;
            var a = vs.ToLocal(new Vector2(c.X, c.Y));
            var b = vs.ToLocal(new Vector2(c.Right, c.Bottom));
            content = new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
        return true;
    }

    /// <summary>How far the content must move to sit within its limits.</summary>
    private Vector2 Correction(RectF view, RectF content)
    {
        var d = Vector2.Zero;
        if (Horizontal)
        {
            if (content.Width <= view.Width) d.X = view.X - content.X;
            else if (content.X > view.X) d.X = view.X - content.X;
            else if (content.Right < view.Right) d.X = view.Right - content.Right;
        }
        if (Vertical)
        {
            var contentTop = content.Bottom;
            var viewTop = view.Bottom;
            if (content.Height <= view.Height) d.Y = viewTop - contentTop;
            else if (contentTop < viewTop) d.Y = viewTop - contentTop;
            else if (content.Y > view.Y) d.Y = view.Y - content.Y;
        }
        return d;
    }

    /// <summary>Moves the content back within its limits.</summary>
    public void Clamp()
    {
        if (!Bounds(out var view, out var content)) return;
        var d = Correction(view, content);
        if (d != Vector2.Zero) Content!.AnchoredPosition += d;
    }

    /// <summary>Scrolls by a distance in the viewport's local units (y up) and clamps.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content == null) return;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition += delta;
        Clamp();
        if (Content.AnchoredPosition != before) OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Scroll position: x 0 at the left end, y 1 at the top end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Bounds(out var view, out var content)) return new Vector2(0f, 1f);
            var rangeX = content.Width - view.Width;
            var rangeY = content.Height - view.Height;
            var x = rangeX <= 0f ? 0f : Math.Clamp((view.X - content.X) / rangeX, 0f, 1f);
            var y = rangeY <= 0f ? 1f : Math.Clamp((view.Y - content.Y) / rangeY, 0f, 1f);
            return new Vector2(x, y);
        }
        set
        {
            if (!Bounds(out var view, out var content)) return;
            var d = Vector2.Zero;
            var rangeX = content.Width - view.Width;
            var rangeY = content.Height - view.Height;
            if (rangeX > 0f) d.X = (view.X - Math.Clamp(value.X, 0f, 1f) * rangeX) - content.X;
            if (rangeY > 0f) d.Y = (view.Y - Math.Clamp(value.Y, 0f, 1f) * rangeY) - content.Y;
            Content!.AnchoredPosition += d;
            Clamp();
        }
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    /// <summary>Screen pixels (y down) to viewport local units (y up).</summary>
    private Vector2 ScreenDeltaToLocal(Vector2 screenDelta)
    {
        var canvas = ViewRect.Canvas;
        var k = canvas?.ScaleFactor ?? 1f;
        ViewRect.GetLocal(out _, out var s);
        var sx = s.Scale.X * k;
        var sy = s.Scale.Y * k;
        return new Vector2(sx == 0f ? 0f : screenDelta.X / sx, sy == 0f ? 0f : -screenDelta.Y / sy);
    }

    private Vector2 dragStartContent;
    private Vector2 dragStartPointer;

    /// <summary>The content is held where it was grabbed: it follows the pointer from the press point.</summary>
    public void OnBeginDrag(PointerEventData e)
    {
        e.Used = true;
        Dragging = true;
        dragStartContent = Content?.AnchoredPosition ?? Vector2.Zero;
        dragStartPointer = e.PressScreenPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        e.Used = true;
        if (Content == null) return;
        if (!Dragging) OnBeginDrag(e);
        var offset = ScreenDeltaToLocal(e.ScreenPosition - dragStartPointer);
        var target = dragStartContent + offset;
        if (!Horizontal) target.X = Content.AnchoredPosition.X;
        if (!Vertical) target.Y = Content.AnchoredPosition.Y;
        ScrollBy(target - Content.AnchoredPosition);
    }

    public void OnEndDrag(PointerEventData e)
    {
        e.Used = true;
        Dragging = false;
        Clamp();
    }

    /// <summary>Wheel: a positive delta (wheel away from the player) moves towards the top.</summary>
    public void OnScroll(PointerEventData e)
    {
        e.Used = true;
        var amount = e.ScrollDelta * ScrollSensitivity;
        if (Vertical) ScrollBy(new Vector2(0f, -amount));
        else if (Horizontal) ScrollBy(new Vector2(amount, 0f));
    }
}
