using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>Where a control lies on the screen, in pixels (origin top left).</summary>
internal static class ScreenRects
{
    /// <summary>A world object's rectangle: its box collider, or else its picture; null while it is hidden.</summary>
    public static RectF? world(Runtime runtime, GameObject? o)
    {
        if (o == null || o.IsDestroyed || !o.ActiveInHierarchy || WorldHitTester.FindMainCamera(runtime.Scene) is not { } cam) return null;
        Vector2 center, half;
        var scale = Vector2.Abs(o.Transform.LossyScale);
        if (o.GetComponent<BoxCollider>() is { } box)
        {
            center = o.Transform.TransformPoint(box.Offset);
            half = box.Size * scale / 2f;
        }
        else if (o.GetComponent<CircleCollider>() is { } circle)
        {
            center = o.Transform.TransformPoint(circle.Offset);
            half = new Vector2(circle.Radius) * scale;
        }
        else if (o.GetComponent<SpriteRenderer>() is { Sprite: { } s })
        {
            var size = new Vector2(s.WorldWidth, s.WorldHeight) * scale;
            center = o.Transform.Position2 + new Vector2(0.5f - s.PivotX, 0.5f - s.PivotY) * size;
            half = size / 2f;
        }
        else return null;
        var a = cam.WorldToScreen(center - half, runtime.Screen);
        var b = cam.WorldToScreen(center + half, runtime.Screen);
        return new RectF(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
    }

    /// <summary>A UI element's rectangle; null while it is hidden.</summary>
    public static RectF? ui(GameObject? o) =>
        o is { IsDestroyed: false, ActiveInHierarchy: true } && o.GetComponent<UIRect>() is { } r ? r.ScreenRect : null;

    /// <summary>Either kind.</summary>
    public static RectF? of(Runtime runtime, GameObject? o) => o?.GetComponent<UIRect>() != null ? ui(o) : world(runtime, o);
}
