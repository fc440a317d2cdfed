/*
 * Builds collider polygons by collecting pixel corner points in grid coordinates, band by band,
 * and passing each batch to AddPart, which hulls, simplifies and converts it to local units. Only
 * the outermost pixels of each row or column are sampled, so holes and notches between them are
 * filled. The point and hull lists are reused between bands, so points must be cleared before each
 * batch. DestructibleSprite.RebuildColliders hands the finished parts to the polygon colliders.
 */
using System.Numerics;

namespace Qorn.Engine;

/// <summary>
/// Turns a pixel mask into convex collider parts: one hull for small pieces, otherwise up to
/// <c>maxParts</c> bands across the longer side, each closed into its hull. Bands share their edges,
/// so together they cover every set pixel.
/// </summary>
internal static class MaskShapes
{
    public static Vector2[][] Build(PixelMask mask, Func<float, float, Vector2> gridToLocal, int smallPixels, int maxParts)
    {
        if (mask.Count == 0) return Array.Empty<Vector2[]>();
        var bounds = mask.Bounds();
        var points = new List<Vector2>(64);
        var hull = new List<Vector2>(16);
        var parts = new List<Vector2[]>(maxParts);
        maxParts = Math.Max(1, maxParts);

        // From a longer side of 8 on, the division by 4 below yields at least two bands; anything
        // shorter would get one anyway.
        if (mask.Count < smallPixels || maxParts == 1 || Math.Max(bounds.Width, bounds.Height) < 8)
        {
            AddRows(mask, bounds.Y, bounds.Bottom, points);
            AddPart(points, hull, parts, gridToLocal);
            return parts.ToArray();
        }

        if (bounds.Height >= bounds.Width)
        {
            var bands = Math.Min(maxParts, Math.Max(1, bounds.Height / 4));
            for (var b = 0; b < bands; b++)
            {
                // Multiplying before dividing spreads the remainder and makes each band start
                // where the last ended: 30 rows in 7 bands break at 4, 8, 12, 17, 21 and 25.
                var y0 = bounds.Y + bounds.Height * b / bands;
                var y1 = bounds.Y + bounds.Height * (b + 1) / bands;
                points.Clear();
                AddRows(mask, y0, y1, points);
                AddPart(points, hull, parts, gridToLocal);
            }
        }
        else
        {
            // The mask is scanned by rows, so one pass records the extent of each column, indexed
            // from bounds.X, with bottom exclusive.
            var top = new int[bounds.Width];
            var bottom = new int[bounds.Width];
            Array.Fill(top, int.MaxValue);
            Array.Fill(bottom, int.MinValue);
            for (var y = bounds.Y; y < bounds.Bottom; y++)
            {
                var x = mask.NextSet(y, 0);
                while (x >= 0)
                {
                    var end = mask.NextClear(y, x);
                    for (var i = x; i < end; i++)
                    {
                        var c = i - bounds.X;
                        if (y < top[c]) top[c] = y;
                        if (y + 1 > bottom[c]) bottom[c] = y + 1;
                    }
                    x = end < mask.Width ? mask.NextSet(y, end) : -1;
                }
            }
            var bands = Math.Min(maxParts, Math.Max(1, bounds.Width / 4));
            for (var b = 0; b < bands; b++)
            {
                var c0 = bounds.Width * b / bands;
                var c1 = bounds.Width * (b + 1) / bands;
                points.Clear();
                for (var c = c0; c < c1; c++)
                {
                    // An empty column still holds the fill value, which would otherwise become a
                    // far-off hull point.
                    if (top[c] == int.MaxValue) continue;
                    float gx = bounds.X + c;
                    points.Add(new Vector2(gx, top[c]));
                    points.Add(new Vector2(gx + 1, top[c]));
                    points.Add(new Vector2(gx, bottom[c]));
                    points.Add(new Vector2(gx + 1, bottom[c]));
                }
                AddPart(points, hull, parts, gridToLocal);
            }
        }
        return parts.ToArray();
    }

    private static void AddRows(PixelMask mask, int y0, int y1, List<Vector2> points)
    {
        for (var y = y0; y < y1; y++)
        {
            var l = mask.NextSet(y, 0);
            if (l < 0) continue;
            // LastSet gives the last pixel itself, so 1 is added to reach its right edge: pixels 3
            // to 6 span 3 to 7.
            var r = mask.LastSet(y) + 1;
            points.Add(new Vector2(l, y));
            points.Add(new Vector2(r, y));
            points.Add(new Vector2(l, y + 1));
            points.Add(new Vector2(r, y + 1));
        }
    }

    private static void AddPart(List<Vector2> points, List<Vector2> hull, List<Vector2[]> parts, Func<float, float, Vector2> gridToLocal)
    {
        // Points arrive in fours, so this catches bands without pixels; the result can therefore
        // hold fewer parts than bands.
        if (points.Count < 3) return;
        ConvexHull.ComputeInto(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points), hull);
        // Simplifying happens before the conversion, so it works in pixel units whatever the
        // sprite's scale.
        ConvexHull.Reduce(hull, 8);
        if (hull.Count < 3) return;
        // Each part needs its own array because the next band reuses the hull list.
        var part = new Vector2[hull.Count];
        for (var i = 0; i < hull.Count; i++) part[i] = gridToLocal(hull[i].X, hull[i].Y);
        parts.Add(part);
    }
}
