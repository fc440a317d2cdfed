using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// A text that belongs to a world object (a slot's name and stock, a tip label): drawn on the
/// kitchen's label canvas at the object's place, shown while the object is active.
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

    private GameObject? label;
    private Text? uiText;
    private UIRect? rect;

    /// <summary>The label as drawn (tests and the layout read it).</summary>
    public Text? shown => uiText;

    protected override void OnCloned(Component original, CloneMap map)
    {
        label = null;
        uiText = null;
        rect = null;
    }

    protected override void OnEnable()
    {
        ensureLabel();
        label?.SetActive(true);
        sync();
    }

    protected override void OnDisable()
    {
        if (label != null && !label.IsDestroyed) label.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (label != null && !label.IsDestroyed && label.Scene != null) label.Scene.Destroy(label);
    }

    protected override void LateUpdate() => sync();

    private void ensureLabel()
    {
        if (label != null && !label.IsDestroyed) return;
        var canvas = ToolManager.getTm()?.kitchen?.labelCanvas;
        if (canvas == null) return;
        label = new GameObject("label_" + GameObject.Name);
        label.SetParent(canvas);
        rect = label.AddComponent<UIRect>();
        uiText = label.AddComponent<Text>(t =>
        {
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.Color = color;
            t.Wrap = wrap;
        });
    }

    private void sync()
    {
        if (rect == null || uiText == null) return;
        var p = Transform.Position2 * 100f;
        if (rect.AnchoredPosition != p) rect.AnchoredPosition = p;
        if (rect.SizeDelta != size) rect.SizeDelta = size;
        if (uiText.Value != text) uiText.Value = text;
        if (uiText.Color != color) uiText.Color = color;
    }
}
