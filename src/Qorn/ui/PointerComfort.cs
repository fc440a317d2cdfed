using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// What the pointer shows over the controls: the hand cursor and a golden frame around whatever can
/// be clicked or dragged under it, and after a moment of hovering a short tip naming a counter tool
/// or a top-bar button.
/// </summary>
public sealed class PointerComfort : Component
{
    /// <summary>Seconds of hovering before the tip shows.</summary>
    public const float TIP_DELAY = 0.6f;

    /// <summary>A control larger than this share of the screen (a dim backdrop, the board's surface) gets no frame.</summary>
    private const float LARGEST_SHARE = 0.2f;

    internal Canvas? canvas;
    internal UIRect? frame;
    internal UIRect? tip;
    internal Text? tipText;

    /// <summary>The term of the tip for a hovered object (null: it has none).</summary>
    internal Func<GameObject, string?>? tipTermOf;

    private float hoverTime;

    /// <summary>The control under the pointer (null over nothing to click or drag).</summary>
    public GameObject? control { get; private set; }

    /// <summary>The tip's term while it shows.</summary>
    public string? shownTip { get; private set; }

    /// <summary>Whether the frame shows around <see cref="control"/>.</summary>
    public bool isFramed => frame is { GameObject.ActiveSelf: true };

    protected override void LateUpdate()
    {
        var input = Runtime.Input;
        // Hit-tested again each frame: a panel that opens under a still pointer covers what it was over.
        var hit = input.HitTest(input.PointerPosition, out _, out _);
        var c = controlOf(hit);
        if (!ReferenceEquals(c, control))
        {
            control = c;
            hoverTime = 0f;
        }
        else hoverTime += Runtime.Clock.DeltaTime;
        input.Cursor = c != null ? PointerCursor.Hand : PointerCursor.Arrow;
        var rect = c != null && !input.IsDragging ? ScreenRects.of(Runtime, c) ?? ScreenRects.of(Runtime, hit) : null;
        placeFrame(rect);
        var term = c != null && hit != null && !input.IsPointerDown && hoverTime >= TIP_DELAY ? tipTermOf?.Invoke(hit) : null;
        placeTip(term, input.PointerPosition);
    }

    /// <summary>The nearest object from <paramref name="hit"/> up that answers a click or a drag.</summary>
    private GameObject? controlOf(GameObject? hit)
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            if (!isControl(o)) continue;
            if ((ScreenRects.of(Runtime, o) ?? ScreenRects.of(Runtime, hit)) is { } r && r.Width * r.Height > LARGEST_SHARE * Runtime.Screen.Width * Runtime.Screen.Height) return null;
            return o;
        }
        return null;
    }

    private static bool isControl(GameObject o)
    {
        // Indexed: asked every frame for each object under the pointer, it allocates no enumerator.
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (!comp.IsActiveAndEnabled) continue;
            if (comp is Selectable s) return s.IsInteractable();
            if (comp is IPointerClickHandler or IBeginDragHandler && comp is not ToolBack and not UIBack) return true;
        }
        return false;
    }

    private void placeFrame(RectF? rect)
    {
        if (frame == null || canvas == null) return;
        frame.GameObject.SetActive(rect != null);
        if (rect is not { } r) return;
        var k = Math.Max(canvas.ScaleFactor, 1e-3f);
        var a = canvas.ScreenToCanvas(new Vector2(r.X, r.Bottom));
        frame.AnchoredPosition = a - new Vector2(6f, 6f);
        frame.SizeDelta = new Vector2(r.Width / k + 12f, r.Height / k + 12f);
    }

    private void placeTip(string? term, Vector2 pointer)
    {
        shownTip = term;
        if (tip == null || tipText == null || canvas == null) return;
        tip.GameObject.SetActive(term != null);
        if (term == null) return;
        var text = Terms.get(term);
        if (tipText.Value != text) tipText.Value = text;
        var size = new Vector2(tipText.PreferredWidth + 28f, 36f);
        var at = canvas.ScreenToCanvas(pointer) + new Vector2(14f, -30f);
        // Kept on the canvas: to the pointer's left near the right edge, above it near the bottom.
        if (at.X + size.X > canvas.ReferenceWidth - 4f) at.X -= size.X + 28f;
        if (at.Y - size.Y < 4f) at.Y += size.Y + 50f;
        tip.SizeDelta = size;
        tip.AnchoredPosition = at;
    }
}
