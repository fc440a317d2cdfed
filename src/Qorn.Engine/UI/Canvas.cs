using System.Numerics;

namespace Qorn.Engine;

/// <summary>
/// The root of a screen-space UI tree. Its rectangle is the reference resolution (1280x720 canvas
/// units, y up), fitted into the letterboxed picture of <see cref="Camera"/> (or, without one, into
/// the letterbox of the screen). Canvases draw above the world in ascending <see cref="SortOrder"/>;
/// the highest is hit first. A <see cref="UIRect"/> is added to the canvas object when missing.
/// </summary>
public sealed class Canvas : Component
{
    public float ReferenceWidth { get; set; } = 1280f;
    public float ReferenceHeight { get; set; } = 720f;

    public int SortOrder { get; set; }

    /// <summary>The UI camera whose viewport the canvas fills; null uses the screen's letterbox.</summary>
    public Camera? Camera { get; set; }

    internal int RegistrationIndex;

    protected internal override void Awake()
    {
        if (GameObject.GetComponent<UIRect>() == null) GameObject.AddComponent<UIRect>().Stretch();
    }

    protected internal override void OnEnable() => UISystem.Of(Runtime).Register(this);

    protected internal override void OnDisable() => GameObject.Scene?.GetSystem<UISystem>()?.Unregister(this);

    /// <summary>The pixel rectangle of the screen the canvas fills (origin top left).</summary>
    public RectF PixelRect()
    {
        var screen = GameObject.Scene?.Runtime.Screen;
        if (screen == null) return new RectF(0f, 0f, ReferenceWidth, ReferenceHeight);
        var area = Camera != null ? Camera.PixelRect(screen) : CameraAspect.PixelRect(screen);
        // Fit the reference rectangle into the area, centred (the areas are 16:9 already).
        var k = MathF.Min(area.Width / ReferenceWidth, area.Height / ReferenceHeight);
        var w = ReferenceWidth * k;
        var h = ReferenceHeight * k;
        return new RectF(area.X + (area.Width - w) / 2f, area.Y + (area.Height - h) / 2f, w, h);
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var r = PixelRect();
            return ReferenceWidth <= 0f ? 1f : r.Width / ReferenceWidth;
        }
    }

    public Vector2 CanvasToScreen(Vector2 p)
    {
        var r = PixelRect();
        var k = r.Width / ReferenceWidth;
        return new Vector2(r.X + p.X * k, r.Bottom - p.Y * k);
    }

    /// <summary>A y-up canvas rectangle as a screen rectangle (origin top left, Y the top edge).</summary>
    public RectF CanvasToScreen(RectF c)
    {
        var r = PixelRect();
        var k = r.Width / ReferenceWidth;
        return new RectF(r.X + c.X * k, r.Bottom - (c.Y + c.Height) * k, c.Width * k, c.Height * k);
    }

    public Vector2 ScreenToCanvas(Vector2 screenPixel)
    {
        var r = PixelRect();
        var k = r.Width / ReferenceWidth;
        if (k <= 0f) return Vector2.Zero;
        return new Vector2((screenPixel.X - r.X) / k, (r.Bottom - screenPixel.Y) / k);
    }
}
