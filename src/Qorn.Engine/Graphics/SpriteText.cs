namespace Qorn.Engine;

/// <summary>
/// Draws the <see cref="Text"/> of its object in the world among the sprites: it sorts like a sprite by
/// sorting layer, order in layer and depth, so whatever is drawn over the object it belongs to covers
/// the text too (a label on a screen-space canvas would show through every panel above it). The text's
/// rectangle size is in canvas units, <see cref="UnitsPerCanvasUnit"/> world units each whatever the
/// scale of the object (a label keeps its type size on a stretched box), centred on the object. Of equal sort keys, texts draw after sprites.
/// </summary>
public sealed class SpriteText : Component
{
    public int SortingLayer { get; set; }
    public int OrderInLayer { get; set; }

    /// <summary>World units per canvas unit (0.01: 100 canvas units, or pixels of the 1280x720 picture, a world unit).</summary>
    public float UnitsPerCanvasUnit { get; set; } = 0.01f;

    private Text? text;

    /// <summary>The text drawn (the object's <see cref="Engine.Text"/>).</summary>
    public Text? Text => text ??= GameObject.GetComponent<Text>();

    public bool Visible => IsActiveAndEnabled && Text is { } t && t.IsActiveAndEnabled && !string.IsNullOrEmpty(t.Value) && t.Color.A > 0f;

    protected internal override void OnCloned(Component original, CloneMap map) => text = null;
}
