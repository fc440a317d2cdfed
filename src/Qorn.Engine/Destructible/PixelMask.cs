using System.Numerics;

namespace Qorn.Engine;

/// <summary>
/// One bit per pixel, rows from the top, each row a whole number of 64-bit words. The number of set
/// bits is kept up to date by every change.
/// </summary>
public sealed class PixelMask
{
    public PixelMask(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A mask needs a positive size.");
        Width = width;
        Height = height;
        Stride = (width + 63) >> 6;
        Bits = new ulong[Stride * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Words per row.</summary>
    public int Stride { get; }

    internal ulong[] Bits { get; }

    /// <summary>Number of set pixels.</summary>
    public int Count { get; private set; }

    public bool Get(int x, int y) =>
        (uint)x < (uint)Width && (uint)y < (uint)Height && (Bits[y * Stride + (x >> 6)] & (1UL << (x & 63))) != 0;

    /// <summary>Sets the pixels [x0, x1) of row y; returns how many were newly set.</summary>
    public int SetRange(int y, int x0, int x1) => Change(y, x0, x1, true);

    /// <summary>Clears the pixels [x0, x1) of row y; returns how many were set before.</summary>
    public int ClearRange(int y, int x0, int x1) => Change(y, x0, x1, false);

    private int Change(int y, int x0, int x1, bool set)
    {
        if ((uint)y >= (uint)Height) return 0;
        x0 = Math.Max(0, x0);
        x1 = Math.Min(Width, x1);
        if (x0 >= x1) return 0;
        var changed = 0;
        var row = y * Stride;
        var w0 = x0 >> 6;
        var w1 = (x1 - 1) >> 6;
        for (var w = w0; w <= w1; w++)
        {
            var lo = w == w0 ? x0 & 63 : 0;
            var hi = w == w1 ? ((x1 - 1) & 63) + 1 : 64;
            var m = hi == 64 ? ~0UL << lo : ((1UL << hi) - 1) & (~0UL << lo);
            ref var word = ref Bits[row + w];
            if (set)
            {
                changed += BitOperations.PopCount(m & ~word);
                word |= m;
            }
            else
            {
                changed += BitOperations.PopCount(m & word);
                word &= ~m;
            }
        }
        Count += set ? changed : -changed;
        return changed;
    }

    /// <summary>The first set pixel at or after x in row y, or -1.</summary>
    public int NextSet(int y, int x)
    {
        if (x >= Width) return -1;
        var row = y * Stride;
        var w = x >> 6;
        var word = Bits[row + w] & (~0UL << (x & 63));
        while (true)
        {
            if (word != 0)
            {
                var r = (w << 6) + BitOperations.TrailingZeroCount(word);
                return r < Width ? r : -1;
            }
            if (++w >= Stride) return -1;
            word = Bits[row + w];
        }
    }

    /// <summary>The first clear pixel at or after x in row y (Width when the row is set to its end).</summary>
    public int NextClear(int y, int x)
    {
        if (x >= Width) return Width;
        var row = y * Stride;
        var w = x >> 6;
        var word = ~Bits[row + w] & (~0UL << (x & 63));
        while (true)
        {
            if (word != 0) return Math.Min(Width, (w << 6) + BitOperations.TrailingZeroCount(word));
            if (++w >= Stride) return Width;
            word = ~Bits[row + w];
        }
    }

    /// <summary>The smallest rectangle that holds every set pixel (empty when none is set).</summary>
    public RectI Bounds()
    {
        if (Count == 0) return default;
        int minX = Width, maxX = -1, minY = -1, maxY = -1;
        for (var y = 0; y < Height; y++)
        {
            var first = NextSet(y, 0);
            if (first < 0) continue;
            if (minY < 0) minY = y;
            maxY = y;
            minX = Math.Min(minX, first);
            maxX = Math.Max(maxX, LastSet(y));
        }
        return new RectI(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    /// <summary>The last set pixel of row y, or -1.</summary>
    public int LastSet(int y)
    {
        var row = y * Stride;
        for (var w = Stride - 1; w >= 0; w--)
        {
            var word = Bits[row + w];
            if (word != 0) return (w << 6) + 63 - BitOperations.LeadingZeroCount(word);
        }
        return -1;
    }

    public PixelMask Copy()
    {
        var m = new PixelMask(Width, Height);
        Bits.AsSpan().CopyTo(m.Bits);
        m.Count = Count;
        return m;
    }

    /// <summary>A mask of the pixels of <paramref name="texture"/> inside <paramref name="rect"/> whose alpha is at least <paramref name="threshold"/>.</summary>
    public static PixelMask FromAlpha(Texture texture, RectI rect, byte threshold)
    {
        var m = new PixelMask(rect.Width, rect.Height);
        var px = texture.Pixels;
        for (var y = 0; y < rect.Height; y++)
        {
            var rowStart = ((rect.Y + y) * texture.Width + rect.X) * 4 + 3;
            var x = 0;
            while (x < rect.Width)
            {
                while (x < rect.Width && px[rowStart + x * 4] < threshold) x++;
                var start = x;
                while (x < rect.Width && px[rowStart + x * 4] >= threshold) x++;
                if (x > start) m.SetRange(y, start, x);
            }
        }
        return m;
    }
}
