using System.Numerics;

namespace Qorn.Engine;

/// <summary>
/// An orthographic camera looking down the depth axis from its object's position. The viewport is a
/// normalised rectangle of the screen with its origin at the bottom left (0..1 on both axes).
/// Cameras draw in ascending <see cref="Depth"/>; objects whose <see cref="GameObject.Layer"/> bit is
/// not in <see cref="CullingMask"/> are not drawn or hit by this camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 3.6f;

    public float Depth { get; set; }

    /// <summary>Normalised viewport (x, y from the bottom left, width, height).</summary>
    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Whether this camera clears its viewport before drawing.</summary>
    public bool Clears { get; set; } = true;

    public int CullingMask { get; set; } = ~0;

    public bool Sees(GameObject o) => (CullingMask & (1 << (o.Layer & 31))) != 0;

    /// <summary>The viewport in screen pixels, origin at the top left.</summary>
    public RectF PixelRect(ScreenInfo screen)
    {
        var w = Viewport.Width * screen.Width;
        var h = Viewport.Height * screen.Height;
        var x = Viewport.X * screen.Width;
        var yTop = (1f - Viewport.Y - Viewport.Height) * screen.Height;
        return new RectF(x, yTop, w, h);
    }

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel(ScreenInfo screen) => OrthographicSize * 2f / Math.Max(1f, PixelRect(screen).Height);

    public float Aspect(ScreenInfo screen)
    {
        var r = PixelRect(screen);
        return r.Height <= 0 ? 1f : r.Width / r.Height;
    }

    /// <summary>Screen pixel (origin top left) to a world point.</summary>
    public Vector2 ScreenToWorld(Vector2 screenPixel, ScreenInfo screen)
    {
        var r = PixelRect(screen);
        var upp = UnitsPerPixel(screen);
        var centre = Transform.Position2;
        var dx = screenPixel.X - (r.X + r.Width / 2f);
        var dy = (r.Y + r.Height / 2f) - screenPixel.Y;
        return new Vector2(centre.X + dx * upp, centre.Y + dy * upp);
    }

    /// <summary>World point to a screen pixel (origin top left).</summary>
    public Vector2 WorldToScreen(Vector2 world, ScreenInfo screen)
    {
        var r = PixelRect(screen);
        var upp = UnitsPerPixel(screen);
        var centre = Transform.Position2;
        return new Vector2(r.X + r.Width / 2f + (world.X - centre.X) / upp, r.Y + r.Height / 2f - (world.Y - centre.Y) / upp);
    }

    /// <summary>Whether a screen pixel lies inside the viewport.</summary>
    public bool ContainsScreenPoint(Vector2 screenPixel, ScreenInfo screen) => PixelRect(screen).Contains(screenPixel);
}

public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0f, 0f, 1f, 1f);
}

public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < Right && p.Y < Bottom;
}
