using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The dark opening of the oven picture, found row by row: the longest run of dark texels in each
/// row of the opening's band. Rows hidden by the flames keep the run of the row above; the
/// opening ends at the first row of plain brick under it.
/// </summary>
public static class OvenOpening
{
    /// <summary>The band of the oven picture that holds the opening, in texels from the top-left.</summary>
    public static readonly RectI BAND = new(40, 110, 160, 122);

    /// <summary>An opening: a mask sprite in the picture's texels and its centre and size in units (unscaled).</summary>
    public sealed record Found(Sprite mask, Vector2 centre, Vector2 size);

    private static bool dark(Texture t, int x, int y)
    {
        var i = (y * t.Width + x) * 4;
        var p = t.Pixels;
        return p[i + 3] > 128 && p[i] + p[i + 1] + p[i + 2] < 150;
    }

    private static bool flame(Texture t, int x0, int y, (int from, int to) span)
    {
        var p = t.Pixels;
        for (var x = span.from; x <= span.to; x++)
        {
            var i = (y * t.Width + x0 + x) * 4;
            if (p[i + 3] > 128 && p[i] > 200) return true;
        }
        return false;
    }

    /// <summary>The opening of <paramref name="oven"/>, or null when the picture has none in its band.</summary>
    public static Found? find(Sprite oven)
    {
        var tex = oven.Texture;
        var band = BAND;
        var r = oven.Rect;
        if (r.Width < band.Right || r.Height < band.Bottom) return null;
        var spans = new (int from, int to)?[band.Height];
        (int from, int to)? last = null;
        for (var row = 0; row < band.Height; row++)
        {
            var y = r.Y + band.Y + row;
            (int from, int to) best = (0, -1);
            var start = -1;
            for (var x = band.X; x <= band.Right; x++)
            {
                var d = x < band.Right && dark(tex, r.X + x, y);
                // A speck of a texel or two does not split the run.
                if (!d && start >= 0)
                    for (var k = x + 1; k <= Math.Min(x + 2, band.Right - 1) && !d; k++) d = dark(tex, r.X + k, y);
                if (d && start < 0) start = x;
                if (!d && start >= 0)
                {
                    if (x - 1 - start > best.to - best.from) best = (start, x - 1);
                    start = -1;
                }
            }
            if (last is { } l && best.to - best.from < 0.6f * (l.to - l.from))
            {
                // Narrower than the row above: flames in front of the hole keep its width; brick closes it.
                if (!flame(tex, r.X, y, l)) break;
                best = l;
            }
            if (best.to - best.from < 10) continue;
            spans[row] = best;
            last = best;
        }
        int left = int.MaxValue, right = int.MinValue, top = int.MaxValue, bottom = int.MinValue;
        for (var row = 0; row < spans.Length; row++)
        {
            if (spans[row] is not { } s) continue;
            left = Math.Min(left, s.from);
            right = Math.Max(right, s.to);
            top = Math.Min(top, row);
            bottom = Math.Max(bottom, row);
        }
        if (left > right) return null;
        int w = right - left + 1, h = bottom - top + 1;
        var pixels = new byte[w * h * 4];
        for (var row = top; row <= bottom; row++)
        {
            if (spans[row] is not { } s) continue;
            for (var x = s.from; x <= s.to; x++)
            {
                var i = ((row - top) * w + x - left) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = 255;
            }
        }
        var ppu = oven.PixelsPerUnit;
        var mask = Sprite.FromTexture(new Texture(w, h, pixels, "oven_opening"), ppu, "oven_opening");
        // Texel centre of the opening against the picture's pivot (y of texels runs down).
        var cx = left + w / 2f - oven.PivotX * r.Width;
        var cy = (1f - oven.PivotY) * r.Height - (band.Y + top + h / 2f);
        return new Found(mask, new Vector2(cx, cy) / ppu, new Vector2(w, h) / ppu);
    }
}
