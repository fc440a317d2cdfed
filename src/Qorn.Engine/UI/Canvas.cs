using System.Numerics;

namespace Qorn.Engine;

/// <summary>
/// The root of a UI tree. Its rectangle is the reference resolution (1280x720 canvas units, y up),
/// fitted into the letterboxed picture of <see cref="Camera"/> (or, without one, into the letterbox
/// of the screen); or, for a <see cref="WorldSpace"/> canvas, placed in the world. Canvases draw above the world in ascending <see cref="SortOrder"/>;
/// the highest is hit first. A <see cref="UIRect"/> is added to the canvas object when missing.
/// </summary>
public sealed class Canvas : Component
{
    public float ReferenceWidth { get; set; } = 1280f;
    public float ReferenceHeight { get; set; } = 720f;

    public int SortOrder { get; set; }

    /// <summary>The UI camera whose viewport the canvas fills; null uses the screen's letterbox.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Creation order: canvases of equal sort order draw in the order they first appeared.</summary>
    internal int RegistrationIndex = -1;

    protected internal override void OnCloned(Component original, CloneMap map) => RegistrationIndex = -1;

    protected internal override void Awake()
    {
        if (GameObject.GetComponent<UIRect>() == null) GameObject.AddComponent<UIRect>().Stretch();
    }

    protected internal override void OnEnable() => UISystem.Of(Runtime).Register(this);

    protected internal override void OnDisable() => GameObject.Scene?.GetSystem<UISystem>()?.Unregister(this);

    /// <summary>
    /// A canvas placed in the world (speech bubbles over a guest): its reference rectangle is centred on
    /// the object's world position, <see cref="UnitsPerCanvasUnit"/> world units per canvas unit
    /// (times the object's scale), seen through <see cref="Camera"/> or the main camera. It is drawn
    /// above the world, in sort order with the other canvases, clipped to the camera's viewport.
    /// </summary>
    public bool WorldSpace { get; set; }

    /// <summary>World units per canvas unit of a world-space canvas (0.01: 100 canvas units a world unit).</summary>
    public float UnitsPerCanvasUnit { get; set; } = 0.01f;

    /// <summary>How canvas points reach the screen: screen = (Origin.X + x * K, Origin.Y - y * K).
    /// <paramref name="viewport"/> is the camera's pixel rectangle (world-space canvases clip to it).</summary>
    public void GetScreenMapping(out Vector2 origin, out float k, out RectF? viewport)
    {
        viewport = null;
        var screen = GameObject.Scene?.Runtime.Screen;
        if (screen == null)
        {
            origin = new Vector2(0f, ReferenceHeight);
            k = 1f;
            return;
        }
        if (WorldSpace)
        {
            var cam = Camera != null && !Camera.GameObject.IsDestroyed ? Camera : WorldHitTester.FindMainCamera(GameObject.Scene!);
            if (cam != null)
            {
                var scale = MathF.Abs(Transform.LossyScale.X);
                var u = UnitsPerCanvasUnit * scale;
                var bottomLeft = Transform.Position2 - new Vector2(ReferenceWidth, ReferenceHeight) * (0.5f * u);
                origin = cam.WorldToScreen(bottomLeft, screen);
                var upp = cam.UnitsPerPixel(screen);
                k = upp <= 0f ? 0f : u / upp;
                viewport = cam.PixelRect(screen);
                return;
            }
        }
        var area = Camera != null ? Camera.PixelRect(screen) : CameraAspect.PixelRect(screen);
        // Fit the reference rectangle into the area, centred (the areas are 16:9 already).
        var fit = MathF.Min(area.Width / ReferenceWidth, area.Height / ReferenceHeight);
        var w = ReferenceWidth * fit;
        var h = ReferenceHeight * fit;
        origin = new Vector2(area.X + (area.Width - w) / 2f, area.Y + (area.Height - h) / 2f + h);
        k = fit;
    }

    /// <summary>The canvas's reference rectangle on the screen in pixels (origin top left).</summary>
    public RectF PixelRect()
    {
        GetScreenMapping(out var o, out var k, out _);
        return new RectF(o.X, o.Y - ReferenceHeight * k, ReferenceWidth * k, ReferenceHeight * k);
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            GetScreenMapping(out _, out var k, out _);
            return k;
        }
    }

    public Vector2 CanvasToScreen(Vector2 p)
    {
        GetScreenMapping(out var o, out var k, out _);
        return new Vector2(o.X + p.X * k, o.Y - p.Y * k);
    }

    /// <summary>A y-up canvas rectangle as a screen rectangle (origin top left, Y the top edge).</summary>
    public RectF CanvasToScreen(RectF c)
    {
        GetScreenMapping(out var o, out var k, out _);
        return new RectF(o.X + c.X * k, o.Y - (c.Y + c.Height) * k, c.Width * k, c.Height * k);
    }

    public Vector2 ScreenToCanvas(Vector2 screenPixel)
    {
        GetScreenMapping(out var o, out var k, out _);
        if (k <= 0f) return Vector2.Zero;
        return new Vector2((screenPixel.X - o.X) / k, (o.Y - screenPixel.Y) / k);
    }
}
