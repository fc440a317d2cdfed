/*
 * Labels a pixel mask in passes that each depend on the one before. Label collects the runs row by
 * row, joins touching runs of neighbouring rows through a parent array, then turns the surviving
 * roots into dense component numbers and totals their pixels and bounds. When seeds are given,
 * runs are first cut where the nearest seed changes, so one solid area can end up as several
 * components. DestructibleSprite reads the result to decide whether a piece splits and to copy
 * each component's runs into a new piece.
 */
using System.Numerics;

namespace Qorn.Engine;

/// <summary>A horizontal run of set pixels [X0, X1) in row Y.</summary>
internal struct PixelRun
{
    public int Y;
    public int X0;
    public int X1;
    /// <summary>
    /// Index of the nearest seed; it stays 0 on all runs when labelling without seeds, so the cell
    /// test in Label then always passes.
    /// </summary>
    public int Cell;
}

/// <summary>
/// Connected parts of a mask (pixels touching by an edge, not only by a corner), found by union-find
/// over the horizontal runs. With fracture cells, runs of different cells never join.
/// </summary>
internal sealed class MaskLabeling
{
    /// <summary>
    /// Ordered by row, then left to right; RunComponent is indexed in step with this list, so
    /// neither may be reordered alone.
    /// </summary>
    public List<PixelRun> Runs { get; } = new();
    /// <summary>Component index of every run.</summary>
    public int[] RunComponent { get; private set; } = Array.Empty<int>();
    public int ComponentCount { get; private set; }
    public int[] Counts { get; private set; } = Array.Empty<int>();
    /// <summary>Bounding rectangle of each component.</summary>
    public RectI[] Bounds { get; private set; } = Array.Empty<RectI>();

    public static MaskLabeling Label(PixelMask mask, ReadOnlySpan<Vector2> cellSeeds = default)
    {
        var l = new MaskLabeling();
        var runs = l.Runs;
        // Runs of row y occupy indices rowStart[y] up to, not including, rowStart[y + 1]; the
        // extra last entry closes the bottom row.
        var rowStart = new int[mask.Height + 1];
        for (var y = 0; y < mask.Height; y++)
        {
            rowStart[y] = runs.Count;
            var x = mask.NextSet(y, 0);
            while (x >= 0)
            {
                var end = mask.NextClear(y, x);
                if (cellSeeds.IsEmpty) runs.Add(new PixelRun { Y = y, X0 = x, X1 = end });
                else SplitByCell(runs, y, x, end, cellSeeds);
                x = end < mask.Width ? mask.NextSet(y, end) : -1;
            }
        }
        rowStart[mask.Height] = runs.Count;

        var parent = new int[runs.Count];
        for (var i = 0; i < parent.Length; i++) parent[i] = i;
        for (var y = 1; y < mask.Height; y++)
        {
            var p = rowStart[y - 1];
            var pEnd = rowStart[y];
            for (var r = rowStart[y]; r < rowStart[y + 1]; r++)
            {
                var cur = runs[r];
                // Skip previous-row runs that end before this one starts; they cannot touch later runs either.
                while (p < pEnd && runs[p].X1 <= cur.X0) p++;
                // Ends are exclusive, so [0, 3) above [3, 5) meets only at a corner and stays
                // apart. The scan uses q and leaves p in place because a wide upper run may also
                // touch the next run of this row.
                for (var q = p; q < pEnd && runs[q].X0 < cur.X1; q++)
                    if (runs[q].Cell == cur.Cell) Union(parent, q, r);
            }
        }

        var componentOfRoot = new int[runs.Count];
        Array.Fill(componentOfRoot, -1);
        var runComponent = new int[runs.Count];
        var n = 0;
        // Numbers follow the first run of each component in scan order, giving indices 0 to n - 1
        // without gaps.
        for (var i = 0; i < runs.Count; i++)
        {
            var root = Find(parent, i);
            if (componentOfRoot[root] < 0) componentOfRoot[root] = n++;
            runComponent[i] = componentOfRoot[root];
        }
        var counts = new int[n];
        var minX = new int[n];
        var minY = new int[n];
        var maxX = new int[n];
        var maxY = new int[n];
        Array.Fill(minX, int.MaxValue);
        Array.Fill(minY, int.MaxValue);
        Array.Fill(maxX, int.MinValue);
        Array.Fill(maxY, int.MinValue);
        for (var i = 0; i < runs.Count; i++)
        {
            var c = runComponent[i];
            var run = runs[i];
            counts[c] += run.X1 - run.X0;
            minX[c] = Math.Min(minX[c], run.X0);
            maxX[c] = Math.Max(maxX[c], run.X1);
            minY[c] = Math.Min(minY[c], run.Y);
            // The bottom edge is exclusive like X1, so a single-row component gets height 1.
            maxY[c] = Math.Max(maxY[c], run.Y + 1);
        }
        var bounds = new RectI[n];
        for (var c = 0; c < n; c++) bounds[c] = new RectI(minX[c], minY[c], maxX[c] - minX[c], maxY[c] - minY[c]);
        l.RunComponent = runComponent;
        l.ComponentCount = n;
        l.Counts = counts;
        l.Bounds = bounds;
        return l;
    }

    /// <summary>
    /// Expects x0 &lt; x1. A run [2, 9) whose nearest seed changes at x = 5 becomes [2, 5) and [5,
    /// 9), so no pixel is lost.
    /// </summary>
    private static void SplitByCell(List<PixelRun> runs, int y, int x0, int x1, ReadOnlySpan<Vector2> seeds)
    {
        var start = x0;
        var cell = Nearest(seeds, x0 + 0.5f, y + 0.5f);
        for (var x = x0 + 1; x < x1; x++)
        {
            var c = Nearest(seeds, x + 0.5f, y + 0.5f);
            if (c == cell) continue;
            runs.Add(new PixelRun { Y = y, X0 = start, X1 = x, Cell = cell });
            start = x;
            cell = c;
        }
        runs.Add(new PixelRun { Y = y, X0 = start, X1 = x1, Cell = cell });
    }

    /// <summary>
    /// Compares squared distances, which order the same as real ones; on a tie the lower seed index
    /// wins.
    /// </summary>
    private static int Nearest(ReadOnlySpan<Vector2> seeds, float x, float y)
    {
        var best = 0;
        var bestD = float.MaxValue;
        for (var i = 0; i < seeds.Length; i++)
        {
            var dx = seeds[i].X - x;
            var dy = seeds[i].Y - y;
            var d = dx * dx + dy * dy;
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    private static int Find(int[] parent, int i)
    {
        while (parent[i] != i)
        {
            // Path halving: pointing each visited entry at its grandparent keeps later lookups
            // short.
            parent[i] = parent[parent[i]];
            i = parent[i];
        }
        return i;
    }

    private static void Union(int[] parent, int a, int b)
    {
        var ra = Find(parent, a);
        var rb = Find(parent, b);
        if (ra == rb) return;
        // The smaller index becomes the root, so parents never point to a later run.
        if (ra < rb) parent[rb] = ra;
        else parent[ra] = rb;
    }
}
