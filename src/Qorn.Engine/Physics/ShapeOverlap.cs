/*
 * Answers a yes-or-no overlap question for two fixtures, using their bodies' current transforms.
 * Test picks the method by shape pair: centre distance for two circles, edge distance plus
 * containment for a circle and a polygon, and a search for a separating edge for two polygons. All
 * arithmetic is done on world points, and polygon corners go into stack buffers filled by Corners.
 * The edge tests rely on counter-clockwise corners, and shapes that merely touch count as
 * overlapping.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Qorn.Engine;

/// <summary>
/// Whether two shapes of the world overlap now (circles and convex polygons), without allocating.
/// Used for trigger contacts, which the world's own contact pipeline would report only between
/// certain body kinds and at the price of allocations every step.
/// </summary>
internal static class ShapeOverlap
{
    /// <summary>
    /// Corners copies no more than this many vertices, so it must cover the largest polygon in use.
    /// </summary>
    private const int MaxCorners = 8;

    public static bool Test(Fixture a, Fixture b)
    {
        var sa = a.Shape;
        var sb = b.Shape;
        if (sa is CircleShape ca && sb is CircleShape cb)
        {
            var pa = World(a, ca.Position);
            var pb = World(b, cb.Position);
            // Comparing squares avoids a root: radii 1 and 2 with centres 3 apart give 9 <= 9, a
            // touch.
            var r = ca.Radius + cb.Radius;
            return DistanceSquared(pa, pb) <= r * r;
        }
        if (sa is CircleShape c1 && sb is PolygonShape p1) return CirclePolygon(World(a, c1.Position), c1.Radius, b, p1);
        if (sa is PolygonShape p2 && sb is CircleShape c2) return CirclePolygon(World(b, c2.Position), c2.Radius, a, p2);
        if (sa is PolygonShape pa2 && sb is PolygonShape pb2)
        {
            Span<AetherVector2> va = stackalloc AetherVector2[MaxCorners];
            Span<AetherVector2> vb = stackalloc AetherVector2[MaxCorners];
            var na = Corners(a, pa2, va);
            var nb = Corners(b, pb2, vb);
            // Both directions are needed, since the only separating edge may belong to either
            // polygon.
            return !Separated(va[..na], vb[..nb]) && !Separated(vb[..nb], va[..na]);
        }
        return false;
    }

    private static AetherVector2 World(Fixture f, AetherVector2 local) => f.Body.GetWorldPoint(local);

    private static int Corners(Fixture f, PolygonShape p, Span<AetherVector2> into)
    {
        var v = p.Vertices;
        var n = Math.Min(v.Count, into.Length);
        for (var i = 0; i < n; i++) into[i] = f.Body.GetWorldPoint(v[i]);
        return n;
    }

    /// <summary>Whether an edge normal of <paramref name="a"/> (counter-clockwise) separates the two polygons.</summary>
    private static bool Separated(ReadOnlySpan<AetherVector2> a, ReadOnlySpan<AetherVector2> b)
    {
        for (var i = 0; i < a.Length; i++)
        {
            var p = a[i];
            var q = a[(i + 1) % a.Length];
            // Edge (0,0) to (1,0) gives (0,-1), pointing away from an interior above it. Only the
            // sign of the dot product matters, so the normal stays unnormalised.
            var normal = new AetherVector2(q.Y - p.Y, p.X - q.X); // outward for counter-clockwise corners
            var all = true;
            for (var k = 0; k < b.Length && all; k++)
                all = Dot(b[k] - p, normal) > 0f;
            if (all) return true;
        }
        return false;
    }

    private static bool CirclePolygon(AetherVector2 centre, float radius, Fixture f, PolygonShape p)
    {
        Span<AetherVector2> v = stackalloc AetherVector2[MaxCorners];
        var n = Corners(f, p, v);
        var inside = true;
        var r2 = radius * radius;
        for (var i = 0; i < n; i++)
        {
            var a = v[i];
            var b = v[(i + 1) % n];
            var edge = b - a;
            var normal = new AetherVector2(edge.Y, -edge.X);
            if (Dot(centre - a, normal) > 0f) inside = false;
            // Distance from the centre to the edge.
            var len2 = edge.LengthSquared();
            // Clamping keeps the nearest point on the edge; a zero-length edge uses its corner
            // instead of dividing by zero.
            var t = len2 > 0f ? Math.Clamp(Dot(centre - a, edge) / len2, 0f, 1f) : 0f;
            if (DistanceSquared(a + edge * t, centre) <= r2) return true;
        }
        // A small circle deep inside reaches no edge, so containment decides. Without the corner
        // count, an empty polygon would leave inside true.
        return inside && n >= 3;
    }

    private static float Dot(AetherVector2 a, AetherVector2 b) => a.X * b.X + a.Y * b.Y;

    private static float DistanceSquared(AetherVector2 a, AetherVector2 b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        return dx * dx + dy * dy;
    }
}
