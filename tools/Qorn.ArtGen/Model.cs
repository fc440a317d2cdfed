/*
 * Describes small pictures as geometry and paints them into pixels. Shapes tell whether a point
 * lies inside them and give a box that holds them; And, Minus and Or nest them into a tree. Model
 * keeps shapes as an ordered list of coloured parts, and Raster.Render samples that list at the
 * pixel centres, shades and patterns the result, then adds an outline. Part order matters twice:
 * later parts cover earlier ones, and higher group numbers draw the dark line against lower ones.
 * FitScale runs Render repeatedly to approach a wanted pixel count.
 */
namespace Qorn.ArtGen;

/// <summary>A filled region in model units (y grows downwards).</summary>
public abstract class Shape
{
    public abstract bool Inside(float x, float y);
    /// <summary>Axis-aligned bounds: minX, minY, maxX, maxY.</summary>
    public abstract (float, float, float, float) Bounds { get; }

    public static Shape Circle(float cx, float cy, float r) => new EllipseShape(cx, cy, r, r, 0);
    public static Shape Ellipse(float cx, float cy, float rx, float ry, float rotDeg = 0) => new EllipseShape(cx, cy, rx, ry, rotDeg);
    public static Shape Box(float cx, float cy, float hw, float hh, float round = 0, float rotDeg = 0) => new BoxShape(cx, cy, hw, hh, round, rotDeg);
    /// <summary>
    /// A negative r1 stands for "same as r0", so leaving it out gives an even width, while 0 tapers
    /// to a point.
    /// </summary>
    public static Shape Capsule(float x0, float y0, float x1, float y1, float r0, float r1 = -1) => new CapsuleShape(x0, y0, x1, y1, r0, r1 < 0 ? r0 : r1);
    public static Shape Poly(params float[] xy) => new PolyShape(xy);
    public static Shape Blob(float cx, float cy, float rx, float ry, string seed, float wobble = 0.12f, int lobes = 5) => new BlobShape(cx, cy, rx, ry, seed, wobble, lobes);
    public Shape And(Shape other) => new AndShape(this, other);
    public Shape Minus(Shape other) => new MinusShape(this, other);
    public Shape Or(Shape other) => new OrShape(this, other);
}

sealed class EllipseShape(float cx, float cy, float rx, float ry, float rot) : Shape
{
    /// <summary>
    /// Computed once because Inside runs for each pixel. With y pointing down, a positive angle
    /// turns the shape clockwise on screen.
    /// </summary>
    readonly float _c = MathF.Cos(rot * MathF.PI / 180), _s = MathF.Sin(rot * MathF.PI / 180);
    public override bool Inside(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        float u = (dx * _c + dy * _s) / rx, v = (-dx * _s + dy * _c) / ry;
        return u * u + v * v <= 1f;
    }
    /// <summary>
    /// A square of the larger radius holds the ellipse at any angle, at the cost of slack: radii 1
    /// and 0.3 still give y from -1 to 1 around the centre. Render samples the extra area and Trim
    /// removes it.
    /// </summary>
    public override (float, float, float, float) Bounds { get { float r = MathF.Max(rx, ry); return (cx - r, cy - r, cx + r, cy + r); } }
}

sealed class BoxShape(float cx, float cy, float hw, float hh, float round, float rot) : Shape
{
    readonly float _c = MathF.Cos(rot * MathF.PI / 180), _s = MathF.Sin(rot * MathF.PI / 180);
    public override bool Inside(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        float u = MathF.Abs(dx * _c + dy * _s), v = MathF.Abs(-dx * _s + dy * _c);
        if (u > hw || v > hh) return false;
        if (round <= 0) return true;
        // Both are distances beyond the centre of the corner arc, and the circle test matters just
        // where both are positive. For hw 1, hh 0.5, round 0.22 the local point (0.95, 0.45) gives
        // 0.17 twice; 0.0578 exceeds 0.0484, so it is outside.
        float qx = u - (hw - round), qy = v - (hh - round);
        return qx <= 0 || qy <= 0 || qx * qx + qy * qy <= round * round;
    }
    public override (float, float, float, float) Bounds { get { float r = MathF.Sqrt(hw * hw + hh * hh); return (cx - r, cy - r, cx + r, cy + r); } }
}

sealed class CapsuleShape(float x0, float y0, float x1, float y1, float r0, float r1) : Shape
{
    public override bool Inside(float x, float y)
    {
        float dx = x1 - x0, dy = y1 - y0, l2 = dx * dx + dy * dy;
        // t is the foot of the perpendicular on the axis, clamped to the ends to give round caps.
        // Equal end points would divide by zero, so they become a circle of radius r0.
        float t = l2 <= 0 ? 0 : Math.Clamp(((x - x0) * dx + (y - y0) * dy) / l2, 0, 1);
        float px = x0 + t * dx - x, py = y0 + t * dy - y, r = r0 + (r1 - r0) * t;
        return px * px + py * py <= r * r;
    }
    public override (float, float, float, float) Bounds
    {
        get { float r = MathF.Max(r0, r1); return (MathF.Min(x0, x1) - r, MathF.Min(y0, y1) - r, MathF.Max(x0, x1) + r, MathF.Max(y0, y1) + r); }
    }
}

/// <summary>
/// Takes a flat list x0, y0, x1, y1 and so on, and joins the last corner to the first. Bounds reads
/// in pairs, so the count must be even.
/// </summary>
sealed class PolyShape(float[] xy) : Shape
{
    public override bool Inside(float x, float y)
    {
        bool inside = false;
        int n = xy.Length / 2;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float xi = xy[i * 2], yi = xy[i * 2 + 1], xj = xy[j * 2], yj = xy[j * 2 + 1];
            // Even-odd rule: an edge crossed to the right of the point flips the answer. The first
            // test holds just for edges that straddle y, which also rules out dividing by zero on
            // a level edge.
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }
    public override (float, float, float, float) Bounds
    {
        get
        {
            float a = float.MaxValue, b = float.MaxValue, c = float.MinValue, d = float.MinValue;
            for (int i = 0; i < xy.Length; i += 2) { a = MathF.Min(a, xy[i]); b = MathF.Min(b, xy[i + 1]); c = MathF.Max(c, xy[i]); d = MathF.Max(d, xy[i + 1]); }
            return (a, b, c, d);
        }
    }
}

sealed class BlobShape : Shape
{
    readonly float _cx, _cy, _rx, _ry;
    readonly float[] _amp, _ph;
    public BlobShape(float cx, float cy, float rx, float ry, string seed, float wobble, int lobes)
    {
        _cx = cx; _cy = cy; _rx = rx; _ry = ry;
        var r = new Rng(seed);
        _amp = new float[lobes]; _ph = new float[lobes];
        // The draws alternate amplitude and phase, so changing their order or number reshapes
        // existing blobs. Later lobes are damped: lobe 4 is divided by 3.4.
        for (int i = 0; i < lobes; i++) { _amp[i] = wobble * r.F(0.3f, 1f) / (1 + i * 0.6f); _ph[i] = r.F(0, MathF.Tau); }
    }
    public override bool Inside(float x, float y)
    {
        float u = (x - _cx) / _rx, v = (y - _cy) / _ry;
        float a = MathF.Atan2(v, u), d = MathF.Sqrt(u * u + v * v), lim = 1;
        // Whole-number frequencies make the outline meet itself where Atan2 jumps from pi to -pi.
        // Counting from 2 leaves out frequency 1, which would mostly shift the blob sideways.
        for (int i = 0; i < _amp.Length; i++) lim += _amp[i] * MathF.Sin((i + 2) * a + _ph[i]);
        return d <= lim;
    }
    public override (float, float, float, float) Bounds
    {
        get { float k = 1 + _amp.Sum(); return (_cx - _rx * k, _cy - _ry * k, _cx + _rx * k, _cy + _ry * k); }
    }
}

sealed class AndShape(Shape a, Shape b) : Shape
{
    public override bool Inside(float x, float y) => a.Inside(x, y) && b.Inside(x, y);
    /// <summary>
    /// The overlap cannot reach outside a, so this box is valid but may be loose; putting the
    /// smaller shape first keeps the canvas small.
    /// </summary>
    public override (float, float, float, float) Bounds => a.Bounds;
}

sealed class MinusShape(Shape a, Shape b) : Shape
{
    public override bool Inside(float x, float y) => a.Inside(x, y) && !b.Inside(x, y);
    public override (float, float, float, float) Bounds => a.Bounds;
}

sealed class OrShape(Shape a, Shape b) : Shape
{
    public override bool Inside(float x, float y) => a.Inside(x, y) || b.Inside(x, y);
    public override (float, float, float, float) Bounds
    {
        get { var p = a.Bounds; var q = b.Bounds; return (MathF.Min(p.Item1, q.Item1), MathF.Min(p.Item2, q.Item2), MathF.Max(p.Item3, q.Item3), MathF.Max(p.Item4, q.Item4)); }
    }
}

[Flags]
public enum PF
{
    None = 0,
    /// <summary>No two-tone shading or rim light (small details: pupils, seeds, marks).</summary>
    Flat = 1,
    /// <summary>No dark line where it meets the parts below it.</summary>
    NoLine = 2,
    /// <summary>The main food body: gets browning marks in the cooked picture.</summary>
    Body = 4,
    /// <summary>Part of the same shading region as the part before it.</summary>
    Join = 8,
    /// <summary>Keeps its colour when cooked (plates, bones, metal).</summary>
    Keep = 16,
}

public enum Pattern { None, Spots, Stripes, Scales, Marble, Grain, Dots }

/// <summary>
/// Group is -1 for cuts. Seed affects Spots, Marble and Grain; the other patterns depend on pixel
/// position alone.
/// </summary>
public sealed record Part(Shape Shape, Col Color, PF Flags, bool Cut, int Group, Pattern Pattern, string Seed);

/// <summary>A sprite described as ordered parts; later parts lie on top.</summary>
public sealed class Model
{
    public List<Part> Parts { get; } = [];
    int _groups;

    public Model Add(Shape s, Col c, PF f = PF.None, Pattern p = Pattern.None, string seed = "")
    {
        // Parts A, B with Join, then C get groups 0, 0 and 1. Numbers rise in the order of adding,
        // which Render relies on to tell upper from lower. A Join on the first part starts a new
        // group.
        int g = (f & PF.Join) != 0 && Parts.Count > 0 ? Parts[^1].Group : _groups++;
        Parts.Add(new Part(s, c, f, false, g, p, seed));
        return this;
    }

    public Model Cut(Shape s)
    {
        // A cut erases what was added before it; parts added afterwards can paint into the hole.
        Parts.Add(new Part(s, Col.Clear, PF.None, true, -1, Pattern.None, ""));
        return this;
    }

    public (float, float, float, float) Bounds()
    {
        float a = float.MaxValue, b = float.MaxValue, c = float.MinValue, d = float.MinValue;
        foreach (var p in Parts)
        {
            if (p.Cut) continue;
            var (x0, y0, x1, y1) = p.Shape.Bounds;
            a = MathF.Min(a, x0); b = MathF.Min(b, y0); c = MathF.Max(c, x1); d = MathF.Max(d, y1);
        }
        return (a, b, c, d);
    }
}

public sealed class RenderOptions
{
    /// <summary>
    /// Receives the base colour before shading, patterns and the default outline are derived from
    /// it.
    /// </summary>
    public Func<Col, Col>? Recolor { get; init; }
    /// <summary>Cooking marks over body parts: 0 none, else strength.</summary>
    public float Browning { get; init; }
    public bool Outline { get; init; } = true;
    public Col? OutlineColor { get; init; }
    /// <summary>Fixed canvas size (centred on the model origin) instead of tight bounds.</summary>
    public int FixedW { get; init; }
    /// <summary>
    /// Read just when FixedW is above 0, so set the two together.
    /// </summary>
    public int FixedH { get; init; }
}

public static class Raster
{
    /// <summary>Paints a model at `scale` pixels per model unit, then trims to the opaque pixels.</summary>
    public static Canvas Render(Model m, float scale, RenderOptions? o = null)
    {
        o ??= new RenderOptions();
        int w, h; float ox, oy;
        if (o.FixedW > 0)
        {
            // Puts the model origin in the middle: 240 by 72 pixels at scale 120 show x from -1 to
            // 1 and y from -0.3 to 0.3.
            w = o.FixedW; h = o.FixedH; ox = -w / 2f / scale; oy = -h / 2f / scale;
        }
        else
        {
            var (x0, y0, x1, y1) = m.Bounds();
            // Two spare pixels on each side leave room for the outline; ox and oy move back by the
            // same two.
            w = (int)MathF.Ceiling((x1 - x0) * scale) + 4; h = (int)MathF.Ceiling((y1 - y0) * scale) + 4;
            ox = x0 - 2 / scale; oy = y0 - 2 / scale;
        }
        var region = new int[w * h];
        var partOf = new int[w * h];
        // One bit per group whose shape covers the pixel, hidden or not. Groups from 64 up do not
        // fit and are judged by the visible region instead.
        var cover = new ulong[w * h];
        Array.Fill(region, -1);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float mx = ox + (x + 0.5f) / scale, my = oy + (y + 0.5f) / scale;
                int r = -1, pi = -1;
                for (int i = 0; i < m.Parts.Count; i++)
                {
                    var p = m.Parts[i];
                    if (!p.Shape.Inside(mx, my)) continue;
                    if (p.Cut) { r = -1; pi = -1; cover[y * w + x] = 0; }
                    else { r = p.Group; pi = i; if (p.Group < 64) cover[y * w + x] |= 1UL << p.Group; }
                }
                region[y * w + x] = r; partOf[y * w + x] = pi;
            }

        var img = new Canvas(w, h);
        int minSide = Math.Min(w, h);
        // Shadow depth is 9% of the shorter side, held between 1 and 6: 40 pixels give 4, 100 give
        // 6.
        int d = Math.Clamp((int)MathF.Round(minSide * 0.09f), 1, 6);
        int R(int x, int y) => (uint)x < (uint)w && (uint)y < (uint)h ? region[y * w + x] : -1;
        // whether the shape of group g covers the pixel, even where a later part is painted over it
        bool C(int x, int y, int g) => (uint)x < (uint)w && (uint)y < (uint)h && (g < 64 ? (cover[y * w + x] >> g & 1) != 0 : region[y * w + x] == g);
        Col Recol(Part p) => o.Recolor != null && (p.Flags & PF.Keep) == 0 ? o.Recolor(p.Color) : p.Color;

        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int r = region[y * w + x];
                if (r < 0) continue;
                var p = m.Parts[partOf[y * w + x]];
                var baseC = Recol(p);
                var c = baseC;
                bool flat = (p.Flags & PF.Flat) != 0;
                if (!flat)
                {
                    // Light comes from the upper left. A pixel is shaded when its group does not
                    // cover the point d to the lower right, or misses both neighbouring diagonals;
                    // for d 4 these are (3, 4) and (4, 3). Shadow is tested before light, so a
                    // thin part turns dark rather than bright.
                    bool shadow = !C(x + d, y + d, r) || !C(x + d / 2 + 1, y + d, r) && !C(x + d, y + d / 2 + 1, r);
                    if (shadow) c = baseC.Shade();
                    else if (!C(x - 1, y - 1, r) || !C(x - 1, y, r) && !C(x, y - 1, r)) c = baseC.Light();
                }
                c = ApplyPattern(p, x, y, c, baseC);
                if (o.Browning > 0 && (p.Flags & PF.Body) != 0)
                {
                    // grill marks: diagonal bands, and a darker crust near the edge
                    int band = (x + y) % 10;
                    // Bands win over the crust. The crust test reads the visible region, so it
                    // also follows parts lying on the body.
                    if (band == 0) c = c.Mix(Col.Rgb(50, 22, 10), 0.5f * o.Browning);
                    else if (R(x + 2, y) != r || R(x, y + 2) != r || R(x - 2, y) != r || R(x, y - 2) != r) c = c.Mix(Col.Rgb(70, 32, 12), 0.35f * o.Browning);
                }
                if ((p.Flags & PF.NoLine) == 0)
                {
                    int q;
                    // The line falls on the pixels of the upper group. Requiring q >= 0 leaves
                    // edges against background and holes to the outline pass.
                    if (((q = R(x + 1, y)) >= 0 && q < r) || ((q = R(x - 1, y)) >= 0 && q < r) || ((q = R(x, y + 1)) >= 0 && q < r) || ((q = R(x, y - 1)) >= 0 && q < r))
                        c = baseC.Ink().Mix(baseC, 0.25f);
                }
                img.Px[y * w + x] = c.WithA(255).V;
            }

        if (o.Outline)
        {
            var src = (uint[])img.Px.Clone();
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    // region is not updated while outlining, so the outline stays one pixel thick.
                    if (region[y * w + x] >= 0) continue;
                    int n = -1;
                    // The first painted neighbour in the order right, left, below, above lends its
                    // colour. Diagonals do not count.
                    if (x + 1 < w && region[y * w + x + 1] >= 0) n = y * w + x + 1;
                    else if (x > 0 && region[y * w + x - 1] >= 0) n = y * w + x - 1;
                    else if (y + 1 < h && region[(y + 1) * w + x] >= 0) n = (y + 1) * w + x;
                    else if (y > 0 && region[(y - 1) * w + x] >= 0) n = (y - 1) * w + x;
                    if (n < 0) continue;
                    var pc = Recol(m.Parts[partOf[n]]);
                    img.Px[y * w + x] = (o.OutlineColor ?? pc.Ink()).WithA(255).V;
                }
            _ = src;
        }
        // A fixed canvas stays untrimmed, so pictures of the same size line up as layers.
        return o.FixedW > 0 ? img : Trim(img);
    }

    static Col ApplyPattern(Part p, int x, int y, Col c, Col baseC)
    {
        if (p.Pattern == Pattern.None) return c;
        // The noise depends on seed and pixel position alone. Patterns work in pixels, so a larger
        // scale shows more marks, not bigger ones.
        ulong hsh = Rng.Hash(p.Seed) ^ (ulong)(x * 73856093) ^ (ulong)(y * 19349663);
        hsh ^= hsh >> 29; hsh *= 0xBF58476D1CE4E5B9UL; hsh ^= hsh >> 32;
        int v = (int)(hsh % 100);
        switch (p.Pattern)
        {
            case Pattern.Spots: return v < 7 ? baseC.Shade().Shade() : c;
            case Pattern.Dots: return (x % 5 == 0 && y % 4 == 0) || (x % 5 == 2 && y % 4 == 2) ? baseC.Light().Light() : c;
            case Pattern.Stripes: return (y / 2) % 3 == 0 ? c.Shade() : c;
            case Pattern.Scales:
                {
                    // Scales are 4 wide and 3 high, and every second row shifts by 2. The bottom
                    // row of a scale is dark except at its first column, and its first pixel is
                    // lit.
                    int sx = (x + ((y / 3) % 2) * 2) % 4, sy = y % 3;
                    return sy == 2 && sx != 0 ? c.Shade() : sx == 0 && sy == 0 ? c.Light() : c;
                }
            case Pattern.Marble: return v < 10 && ((x + y * 2) % 5 == 0) ? baseC.Mix(Col.Rgb(250, 236, 220), 0.7f) : (x * 2 + y) % 11 == 0 && v < 60 ? baseC.Mix(Col.Rgb(250, 236, 220), 0.5f) : c;
            case Pattern.Grain:
                {
                    // short streaks along the wood, one every few rows
                    int row = y / 2, seg = (x + row * 5) / 11;
                    ulong g = Rng.Hash(p.Seed) ^ (ulong)(row * 7919) ^ (ulong)(seg * 104729);
                    g ^= g >> 31; g *= 0x9E3779B97F4A7C15UL; g ^= g >> 29;
                    return g % 5 == 0 && y % 2 == 0 ? c.Mix(baseC.Shade(), 0.7f) : c;
                }
            default: return c;
        }
    }

    public static Canvas Trim(Canvas img)
    {
        int x0 = img.Width, y0 = img.Height, x1 = -1, y1 = -1;
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
                if ((img.Px[y * img.Width + x] >> 24) != 0) { x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y); }
        // With nothing painted there is no box to crop, so an empty 1 by 1 picture is returned.
        if (x1 < 0) return new Canvas(1, 1);
        return img.Crop(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>Finds the scale at which the painted model has close to `target` opaque pixels.</summary>
    public static float FitScale(Model m, int target, float guess = 20f)
    {
        float s = guess;
        for (int i = 0; i < 6; i++)
        {
            int n = Render(m, s).OpaqueCount();
            if (n == 0) { s *= 2; continue; }
            // Area grows with the square of the scale: 400 pixels at scale 20 and a target of 900
            // give k 1.5 and scale 30. The outline grows more slowly than the area, hence the
            // repeated measuring.
            float k = MathF.Sqrt(target / (float)n);
            s *= k;
            if (MathF.Abs(k - 1) < 0.01f) break;
        }
        return s;
    }
}
