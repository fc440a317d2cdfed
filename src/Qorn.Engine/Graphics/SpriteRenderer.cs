namespace Qorn.Engine;

/// <summary>How a renderer reacts to sprite masks.</summary>
public enum MaskInteraction
{
    None,
    /// <summary>Drawn only where a mask of the same range covers it.</summary>
    VisibleInsideMask,
    /// <summary>Drawn only where no mask of the same range covers it.</summary>
    VisibleOutsideMask,
}

/// <summary>
/// Draws a sprite at its object's transform. Order: camera, then <see cref="SortingLayer"/>, then
/// <see cref="OrderInLayer"/>, then depth (the smaller world z is nearer and drawn later).
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Tint { get; set; } = Color.White;
    public int SortingLayer { get; set; }
    public int OrderInLayer { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public MaskInteraction MaskInteraction { get; set; }
    /// <summary>Masks whose sorting range contains this renderer's layer and order affect it.</summary>
    public bool Visible => Sprite != null && IsActiveAndEnabled && Tint.A > 0f;
}

/// <summary>
/// A sprite whose opaque texels (alpha at or above <see cref="AlphaCutoff"/>) form a mask for
/// renderers with a <see cref="MaskInteraction"/> whose sorting position lies in
/// [<see cref="BackSortingOrder"/>, <see cref="FrontSortingOrder"/>] of <see cref="SortingLayer"/>.
/// When <see cref="UseCustomRange"/> is false the mask affects every layer and order.
/// </summary>
public sealed class SpriteMask : Component
{
    public Sprite? Sprite { get; set; }
    public float AlphaCutoff { get; set; } = 0.2f;
    public bool UseCustomRange { get; set; }
    public int SortingLayer { get; set; }
    public int BackSortingOrder { get; set; } = int.MinValue;
    public int FrontSortingOrder { get; set; } = int.MaxValue;

    public bool Affects(int sortingLayer, int order) =>
        !UseCustomRange || (sortingLayer == SortingLayer && order >= BackSortingOrder && order <= FrontSortingOrder);
}
