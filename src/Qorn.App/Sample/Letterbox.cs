/*
 * Sets the camera's viewport at start and again on each screen resize, until the component is
 * destroyed.
 */
using Qorn.Engine;

namespace Qorn.App.Sample;

/// <summary>Keeps a camera's picture a centred 16:9 with bars on the spare sides.</summary>
public sealed class Letterbox : Component
{
    public const float Wide = 1.7777778f;

    protected override void Start()
    {
        Apply(Runtime.Screen);
        Runtime.Screen.Resized += Apply;
    }

    protected override void OnDestroy() => Runtime.Screen.Resized -= Apply;

    private void Apply(ScreenInfo screen)
    {
        var cam = GameObject.GetComponent<Camera>();
        if (cam != null) cam.Viewport = ViewportFor(screen.Width, screen.Height);
    }

    public static ViewportRect ViewportFor(int width, int height)
    {
        // Screen shape relative to 16:9. 1024x768 gives 0.75: full width, height 0.75, bars of
        // 0.125 above and below. Above 1 the bars go left and right.
        var a = (width / (float)height) / Wide;
        return a < 1f ? new ViewportRect(0f, (1f - a) / 2f, 1f, a) : new ViewportRect((1f - 1f / a) / 2f, 0f, 1f / a, 1f);
    }
}
