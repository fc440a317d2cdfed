using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// A text that belongs to a world object (a slot's name and stock, a button's caption, a tip label):
/// drawn in the world with the object it belongs to, right after it in the drawing order, so whatever
/// covers the object (a help card, a dimmed back) covers the text as well.
/// </summary>
public sealed class WorldText : Component
{
    public string text = "";
    public float fontSize = 20f;
    public Color color = new(0.98f, 0.93f, 0.82f, 1f);
    public Vector2 size = new(160f, 36f);
    public TextAlign alignment = TextAlign.MiddleCenter;

    /// <summary>Break long texts at the label's width (help pages).</summary>
    public bool wrap;

    private Text? uiText;
    private SpriteText? sprite;

    /// <summary>The label as drawn (tests and the layout read it).</summary>
    public Text? shown => uiText;

    /// <summary>Where the label sorts among the sprites (tests and the layout read it).</summary>
    public SpriteText? drawing => sprite;

    protected override void OnCloned(Component original, CloneMap map)
    {
        uiText = null;
        sprite = null;
    }

    protected override void OnEnable()
    {
        ensureLabel();
        placeInDrawingOrder();
        sync();
    }

    protected override void LateUpdate() => sync();

    private void ensureLabel()
    {
        uiText ??= GameObject.GetComponent<Text>() ?? GameObject.AddComponent<Text>(t =>
        {
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.Color = color;
            t.Wrap = wrap;
            t.RaycastTarget = false;
        });
        sprite ??= GameObject.GetComponent<SpriteText>() ?? GameObject.AddComponent<SpriteText>();
    }

    /// <summary>
    /// The object the label belongs to is its nearest ancestor with a picture; a label under a plain
    /// group (a panel, a slot's text group) belongs to the group and draws over the group's topmost picture.
    /// </summary>
    private void placeInDrawingOrder()
    {
        if (sprite == null) return;
        for (var a = GameObject.Parent; a != null; a = a.Parent)
        {
            if (a.GetComponent<SpriteRenderer>() is { } own)
            {
                (sprite.SortingLayer, sprite.OrderInLayer) = (own.SortingLayer, own.OrderInLayer);
                return;
            }
            if (topmostBelow(a) is { } top)
            {
                (sprite.SortingLayer, sprite.OrderInLayer) = top;
                return;
            }
        }
    }

    private (int layer, int order)? topmostBelow(GameObject group)
    {
        (int layer, int order)? top = null;
        foreach (var r in group.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            if (r.GameObject == GameObject) continue;
            var key = (r.SortingLayer, r.OrderInLayer);
            if (top == null || key.CompareTo(top.Value) > 0) top = key;
        }
        return top;
    }

    private void sync()
    {
        if (uiText == null) return;
        var rect = uiText.Rect;
        if (rect.SizeDelta != size) rect.SizeDelta = size;
        if (uiText.Value != text) uiText.Value = text;
        if (uiText.Color != color) uiText.Color = color;
        if (uiText.Wrap != wrap) uiText.Wrap = wrap;
    }
}
