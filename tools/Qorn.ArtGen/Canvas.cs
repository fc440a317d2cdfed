/*
 * Provides the pixel layer of the art generator: a packed colour, a picture to draw on, and a
 * repeatable random source. Drawing goes through Canvas.Set, which clips to the picture and blends
 * half-clear colours, so shapes may run over the edge; Fill, Shrink, Crop and Clone write the
 * pixel array directly. Pictures enter through Load and leave through ToPng, which convert between
 * RGBA bytes and the packed ARGB values. Rng takes its state from a number or a name, so the same
 * seed and the same order of draws give the same picture on each run.
 */
namespace Qorn.ArtGen;

/// <summary>A colour as 0xAARRGGBB with the few mixes the painters need.</summary>
public readonly record struct Col(uint V)
{
    public static readonly Col Clear = new(0);
    public byte A => (byte)(V >> 24);
    public byte R => (byte)(V >> 16);
    public byte G => (byte)(V >> 8);
    public byte B => (byte)V;
    /// <summary>
    /// True for any alpha above zero, not just for full opacity.
    /// </summary>
    public bool Opaque => A != 0;

    public static Col Rgb(int r, int g, int b, int a = 255) =>
        new(((uint)Math.Clamp(a, 0, 255) << 24) | ((uint)Math.Clamp(r, 0, 255) << 16) | ((uint)Math.Clamp(g, 0, 255) << 8) | (uint)Math.Clamp(b, 0, 255));

    /// <summary>
    /// Eight digits are read as RRGGBBAA and turned to put alpha first: "#11223380" becomes
    /// 0x80112233. Six digits get full opacity.
    /// </summary>
    public static Col Hex(string hex)
    {
        var h = hex.TrimStart('#');
        uint v = Convert.ToUInt32(h, 16);
        return h.Length == 8 ? new Col(((v & 0xFF) << 24) | (v >> 8)) : new Col(0xFF000000u | v);
    }

    /// <summary>
    /// Moves from this colour (t = 0) to the other (t = 1) and keeps this colour's alpha. A red of
    /// 100 mixed with 200 at 0.25 gives 125.
    /// </summary>
    public Col Mix(Col o, float t) => Rgb(
        (int)MathF.Round(R + (o.R - R) * t), (int)MathF.Round(G + (o.G - G) * t), (int)MathF.Round(B + (o.B - B) * t), A);

    public Col Scale(float k) => Rgb((int)MathF.Round(R * k), (int)MathF.Round(G * k), (int)MathF.Round(B * k), A);
    public Col WithA(int a) => Rgb(R, G, B, a);

    /// <summary>Shadow tone: darker and pushed towards a cool purple, as pixel art likes it.</summary>
    public Col Shade() => Scale(0.72f).Mix(Rgb(40, 20, 60), 0.18f);
    /// <summary>Light tone: warmer and brighter.</summary>
    public Col Light() => Mix(Rgb(255, 246, 214), 0.38f);
    /// <summary>Outline ink: very dark version of the colour.</summary>
    public Col Ink() => Scale(0.28f).Mix(Rgb(26, 12, 18), 0.55f);
}

/// <summary>An RGBA picture with simple drawing operations.</summary>
public sealed class Canvas
{
    public int Width { get; }
    public int Height { get; }
    public uint[] Px { get; }

    public Canvas(int w, int h)
    {
        Width = w; Height = h; Px = new uint[w * h];
    }

    /// <summary>
    /// The cast turns a negative coordinate into a huge number, so one comparison checks both ends.
    /// </summary>
    public bool In(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;
    public Col Get(int x, int y) => In(x, y) ? new Col(Px[y * Width + x]) : Col.Clear;

    /// <summary>
    /// Full and zero alpha replace the pixel, so setting a clear colour erases. Anything between is
    /// blended over what is there, and the result takes the larger alpha: 128 over 255 stays 255,
    /// and 128 over 128 stays 128.
    /// </summary>
    public void Set(int x, int y, Col c)
    {
        if (!In(x, y)) return;
        if (c.A == 255 || c.A == 0) { Px[y * Width + x] = c.V; return; }
        var d = new Col(Px[y * Width + x]);
        if (d.A == 0) { Px[y * Width + x] = c.V; return; }
        Px[y * Width + x] = d.Mix(c, c.A / 255f).WithA(Math.Max(d.A, c.A)).V;
    }

    public void Fill(Col c) => Array.Fill(Px, c.V);

    public void Rect(int x0, int y0, int w, int h, Col c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + h); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x0 + w); x++) Set(x, y, c);
    }

    /// <summary>
    /// Both ends are included; nothing is drawn when the second end lies before the first.
    /// </summary>
    public void HLine(int x0, int x1, int y, Col c) { for (int x = x0; x <= x1; x++) Set(x, y, c); }
    public void VLine(int x, int y0, int y1, Col c) { for (int y = y0; y <= y1; y++) Set(x, y, c); }

    /// <summary>
    /// Steps with whole numbers by Bresenham's method and paints both ends. From (0,0) to (4,2) it
    /// sets (0,0), (1,1), (2,1), (3,2) and (4,2).
    /// </summary>
    public void Line(int x0, int y0, int x1, int y1, Col c)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0), sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        while (true)
        {
            Set(x0, y0, c);
            if (x0 == x1 && y0 == y1) break;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    public void Ellipse(float cx, float cy, float rx, float ry, Col c)
    {
        for (int y = (int)(cy - ry - 1); y <= (int)(cy + ry + 1); y++)
            for (int x = (int)(cx - rx - 1); x <= (int)(cx + rx + 1); x++)
            {
                // Tests the centre of each pixel. A circle at 8 with radius 4 therefore covers
                // columns 4 to 11, eight pixels, evenly around the centre; a zero radius draws
                // nothing.
                float u = (x + 0.5f - cx) / rx, v = (y + 0.5f - cy) / ry;
                if (u * u + v * v <= 1f) Set(x, y, c);
            }
    }

    /// <summary>Copies another picture on top, skipping its clear pixels; scale is a whole-number enlargement.</summary>
    public void Blit(Canvas src, int dx, int dy, int scale = 1)
    {
        for (int y = 0; y < src.Height * scale; y++)
            for (int x = 0; x < src.Width * scale; x++)
            {
                var c = new Col(src.Px[(y / scale) * src.Width + x / scale]);
                if (c.A != 0) Set(dx + x, dy + y, c);
            }
    }

    /// <summary>Nearest-neighbour reduction by a whole-number factor (for contact sheets).</summary>
    public Canvas Shrink(int f)
    {
        // Returns this same object rather than a copy, so drawing on the result would change the
        // source.
        if (f <= 1) return this;
        var o = new Canvas(Math.Max(1, Width / f), Math.Max(1, Height / f));
        // Takes the top left pixel of each block. At width 100 and factor 3 the result is 33 wide
        // and its last column comes from column 96.
        for (int y = 0; y < o.Height; y++)
            for (int x = 0; x < o.Width; x++) o.Px[y * o.Width + x] = Px[(y * f) * Width + x * f];
        return o;
    }

    /// <summary>
    /// The result has the requested size even where the rectangle leaves the picture; those pixels
    /// are clear.
    /// </summary>
    public Canvas Crop(int x0, int y0, int w, int h)
    {
        var o = new Canvas(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) o.Px[y * w + x] = Get(x0 + x, y0 + y).V;
        return o;
    }

    public int OpaqueCount()
    {
        int n = 0;
        foreach (var p in Px) if ((p >> 24) != 0) n++;
        return n;
    }

    public Canvas Clone()
    {
        var o = new Canvas(Width, Height);
        Array.Copy(Px, o.Px, Px.Length);
        return o;
    }

    /// <summary>The picture as a PNG file, with the smallest row filters.</summary>
    public byte[] ToPng(System.IO.Compression.CompressionLevel level = System.IO.Compression.CompressionLevel.SmallestSize) =>
        Qorn.Engine.PngEncoder.Encode(Width, Height, ToRgba(), Qorn.Engine.PngFilter.Adaptive, level);

    /// <summary>Reads a PNG file of any flavour.</summary>
    public static Canvas Load(string path)
    {
        using var stream = File.OpenRead(path);
        return FromImage(StbImageSharp.ImageResult.FromStream(stream, StbImageSharp.ColorComponents.RedGreenBlueAlpha));
    }

    /// <summary>
    /// Expects four bytes per pixel in the order R, G, B, A, which Load asks the decoder for.
    /// ToRgba is the reverse.
    /// </summary>
    public static Canvas FromImage(StbImageSharp.ImageResult img)
    {
        var cv = new Canvas(img.Width, img.Height);
        for (int i = 0; i < cv.Px.Length; i++)
            cv.Px[i] = ((uint)img.Data[i * 4 + 3] << 24) | ((uint)img.Data[i * 4] << 16) | ((uint)img.Data[i * 4 + 1] << 8) | img.Data[i * 4 + 2];
        return cv;
    }

    public byte[] ToRgba()
    {
        var b = new byte[Px.Length * 4];
        for (int i = 0; i < Px.Length; i++)
        {
            uint p = Px[i];
            b[i * 4] = (byte)(p >> 16); b[i * 4 + 1] = (byte)(p >> 8); b[i * 4 + 2] = (byte)p; b[i * 4 + 3] = (byte)(p >> 24);
        }
        return b;
    }
}

/// <summary>Deterministic random numbers for the painters (never the system's generator).</summary>
public sealed class Rng
{
    ulong _s;
    /// <summary>
    /// A state of zero would stay zero through each shift and xor in Next, so it is replaced by 1.
    /// </summary>
    public Rng(ulong seed) { _s = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL; if (_s == 0) _s = 1; }
    public Rng(string key) : this(Hash(key)) { }

    /// <summary>
    /// FNV-1a over the string's UTF-16 units. The built-in string hash differs from process to
    /// process and would change the pictures on each run.
    /// </summary>
    public static ulong Hash(string s)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in s) { h ^= c; h *= 1099511628211UL; }
        return h;
    }

    /// <summary>
    /// Each draw advances the state, so adding or reordering draws in a painter changes everything
    /// drawn after them from the same generator.
    /// </summary>
    public ulong Next()
    {
        _s ^= _s << 13; _s ^= _s >> 7; _s ^= _s << 17;
        return _s;
    }

    /// <summary>
    /// Uses the top 24 bits, which a float holds exactly, so the result reaches 0 but not 1.
    /// </summary>
    public float F() => (Next() >> 40) / (float)(1UL << 24);
    public float F(float a, float b) => a + (b - a) * F();
    /// <summary>
    /// Both ends can come up. The upper end must not lie below the lower; an empty list in Pick
    /// asks for 0 to -1 and ends in a division by zero.
    /// </summary>
    public int I(int a, int bInclusive) => a + (int)(Next() % (ulong)(bInclusive - a + 1));
    public bool Chance(float p) => F() < p;
    public T Pick<T>(IReadOnlyList<T> l) => l[I(0, l.Count - 1)];
}
