namespace Qorn.Engine;

/// <summary>
/// Keeps its camera's picture a centred 16:9 with bars on the spare sides. With
/// a = (screen width / screen height) / (16/9): below 1 the viewport is the full width and a high,
/// centred vertically; otherwise it is 1/a wide and the full height, centred horizontally.
/// </summary>
public sealed class CameraAspect : Component
{
    /// <summary>The aspect the picture keeps, 16/9.</summary>
    public const float TargetAspect = 1.7777778f;

    private Camera? camera;
    private ScreenInfo? subscribed;

    /// <summary>The letterbox viewport for a screen of the given size.</summary>
    public static ViewportRect Compute(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0f || screenHeight <= 0f) return ViewportRect.Full;
        var a = screenWidth / screenHeight / TargetAspect;
        if (a < 1f) return new ViewportRect(0f, (1f - a) / 2f, 1f, a);
        return new ViewportRect((1f - 1f / a) / 2f, 0f, 1f / a, 1f);
    }

    /// <summary>The letterboxed picture in screen pixels (origin top left).</summary>
    public static RectF PixelRect(ScreenInfo screen)
    {
        var v = Compute(screen.Width, screen.Height);
        return new RectF(v.X * screen.Width, (1f - v.Y - v.Height) * screen.Height, v.Width * screen.Width, v.Height * screen.Height);
    }

    protected internal override void OnEnable()
    {
        camera = GameObject.GetComponent<Camera>();
        subscribed = Runtime.Screen;
        subscribed.Resized += OnResized;
        Apply();
    }

    protected internal override void OnDisable()
    {
        if (subscribed != null) subscribed.Resized -= OnResized;
        subscribed = null;
    }

    private void OnResized(ScreenInfo screen) => Apply();

    /// <summary>Sets the camera's viewport for the current screen.</summary>
    public void Apply()
    {
        camera ??= GameObject.GetComponent<Camera>();
        if (camera == null) return;
        var s = Runtime.Screen;
        camera.Viewport = Compute(s.Width, s.Height);
    }
}
