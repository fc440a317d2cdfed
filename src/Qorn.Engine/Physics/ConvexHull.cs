using System.Numerics;

namespace Qorn.Engine;

/// <summary>Convex hulls of point sets (monotone chain), counter-clockwise without collinear points.</summary>
public static class ConvexHull
{
    public static List<Vector2> Compute(ReadOnlySpan<Vector2> points)
    {
        var hull = new List<Vector2>(Math.Min(points.Length, 16));
        ComputeInto(points, hull);
        return hull;
    }

    /// <summary>Fills <paramref name="hull"/> with the counter-clockwise hull of <paramref name="points"/>.</summary>
    public static void ComputeInto(ReadOnlySpan<Vector2> points, List<Vector2> hull)
    {
        hull.Clear();
        if (points.Length == 0) return;
        var sorted = points.Length <= 128 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        points.CopyTo(sorted);
        sorted.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        // Lower hull then upper hull.
        for (var i = 0; i < sorted.Length; i++)
        {
            while (hull.Count >= 2 && Cross(hull[^2], hull[^1], sorted[i]) <= 0f) hull.RemoveAt(hull.Count - 1);
            hull.Add(sorted[i]);
        }
        var lower = hull.Count + 1;
        for (var i = sorted.Length - 2; i >= 0; i--)
        {
            while (hull.Count >= lower && Cross(hull[^2], hull[^1], sorted[i]) <= 0f) hull.RemoveAt(hull.Count - 1);
            hull.Add(sorted[i]);
        }
        if (hull.Count > 1) hull.RemoveAt(hull.Count - 1);
    }

    /// <summary>Drops the corners that add the least area until at most <paramref name="maxCorners"/> are left.</summary>
    public static void Reduce(List<Vector2> hull, int maxCorners)
    {
        while (hull.Count > maxCorners)
        {
            var best = 0;
            var bestArea = float.MaxValue;
            for (var i = 0; i < hull.Count; i++)
            {
                var a = hull[(i + hull.Count - 1) % hull.Count];
                var b = hull[i];
                var c = hull[(i + 1) % hull.Count];
                var area = Math.Abs(Cross(a, b, c));
                if (area < bestArea) { bestArea = area; best = i; }
            }
            hull.RemoveAt(best);
        }
    }

    /// <summary>Area of a simple polygon (positive for counter-clockwise corners).</summary>
    public static float Area(IReadOnlyList<Vector2> polygon)
    {
        var sum = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum / 2f;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
