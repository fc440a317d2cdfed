using System.Numerics;

namespace Qorn.Engine;

/// <summary>
/// Something drawn in a UI rectangle: an <see cref="Image"/> or a <see cref="Text"/>. The drawn
/// colour is <see cref="Color"/> times <see cref="StateTint"/> (set by a button or other control)
/// with the alpha of the enclosing canvas groups applied.
/// </summary>
public abstract class Graphic : Component
{
    private UIRect? rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplied into <see cref="Color"/>; controls set it for their hover, press and disabled states.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>Whether a tap on this graphic is caught by the UI (and never reaches the world).</summary>
    public bool RaycastTarget { get; set; } = true;

    public UIRect Rect => rect ??= GameObject.GetComponent<UIRect>() ?? GameObject.AddComponent<UIRect>();

    protected internal override void Awake() => _ = Rect;

    protected internal override void OnCloned(Component original, CloneMap map) => rect = null;

    /// <summary>The colour drawn, given the alpha of the enclosing groups.</summary>
    public Color DrawColor(float groupAlpha)
    {
        var c = Color * StateTint;
        return c with { A = c.A * groupAlpha };
    }

    /// <summary>The drawn colour with the enclosing canvas groups' alpha.</summary>
    public Color EffectiveColor => DrawColor(CanvasGroup.AlphaOf(GameObject));
}

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced,
    /// <summary>Only a part of the sprite is drawn, by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

public enum FillMethod { Horizontal, Vertical }

/// <summary>Border widths of a nine-slice sprite in texels.</summary>
public readonly record struct Thickness(float Left, float Bottom, float Right, float Top)
{
    public static readonly Thickness Zero = new(0f, 0f, 0f, 0f);
    public static Thickness All(float v) => new(v, v, v, v);
    public bool IsZero => Left == 0f && Bottom == 0f && Right == 0f && Top == 0f;
}

/// <summary>A sprite (or a plain colour when there is none) in a UI rectangle.</summary>
public sealed class Image : Graphic
{
    /// <summary>Canvas units per world unit: sprites keep their world size on a 720-high canvas.</summary>
    public const float CanvasUnitsPerWorldUnit = 100f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    /// <summary>Nine-slice borders in texels, used when <see cref="Type"/> is <see cref="ImageType.Sliced"/>.</summary>
    public Thickness Border { get; set; }

    /// <summary>0..1, the shown part for <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    private float fillAmount = 1f;

    public FillMethod FillMethod { get; set; }

    /// <summary>Fill from the right (horizontal) or the top (vertical) instead.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Keep the sprite's aspect inside the rectangle (letterboxed within it).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The border in canvas units at scale 1.</summary>
    public Thickness BorderInCanvasUnits
    {
        get
        {
            if (Sprite == null) return Thickness.Zero;
            var k = CanvasUnitsPerWorldUnit / Sprite.PixelsPerUnit;
            return new Thickness(Border.Left * k, Border.Bottom * k, Border.Right * k, Border.Top * k);
        }
    }

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        Rect.SetSize(NativeSize(Sprite));
    }

    public static Vector2 NativeSize(Sprite s) =>
        new(s.Rect.Width * CanvasUnitsPerWorldUnit / s.PixelsPerUnit, s.Rect.Height * CanvasUnitsPerWorldUnit / s.PixelsPerUnit);

    /// <summary>The part of <paramref name="local"/> actually covered (preserve aspect, fill).</summary>
    public RectF DrawnRect(RectF local)
    {
        var r = local;
        if (PreserveAspect && Sprite != null && Sprite.Rect.Height > 0 && r.Height > 0f)
        {
            var spriteAspect = (float)Sprite.Rect.Width / Sprite.Rect.Height;
            var rectAspect = r.Width / r.Height;
            if (spriteAspect > rectAspect)
            {
                var h = r.Width / spriteAspect;
                r = new RectF(r.X, r.Y + (r.Height - h) * Rect.Pivot.Y, r.Width, h);
            }
            else
            {
                var w = r.Height * spriteAspect;
                r = new RectF(r.X + (r.Width - w) * Rect.Pivot.X, r.Y, w, r.Height);
            }
        }
        return r;
    }
}
