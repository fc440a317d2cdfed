namespace Qorn.ArtGen;

/// <summary>The game's icon: the bubbling pot over its fire on a dark rounded tile with a brass rim.
/// Shown in the window's title bar and shipped beside the executable for the desktop menus.</summary>
public static class AppIcon
{
    public const int Size = 128;

    static readonly Col Tile = Col.Hex("#3a2a30"), Rim = Props.Brass, Ink = Col.Hex("#1c1016");

    public static Canvas Paint()
    {
        var c = new Canvas(Size, Size);
        const int r = 20;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int dx = Math.Max(0, Math.Max(r - x, x - (Size - 1 - r))), dy = Math.Max(0, Math.Max(r - y, y - (Size - 1 - r)));
                int d2 = dx * dx + dy * dy;
                if (d2 > r * r) continue;
                int edge = Math.Min(Math.Min(x, y), Math.Min(Size - 1 - x, Size - 1 - y));
                bool outline = d2 > (r - 2) * (r - 2) || edge < 2;
                bool rim = !outline && (d2 > (r - 7) * (r - 7) || edge < 7);
                // the tile darkens towards the bottom, lit from the top left like every picture
                var face = Tile.Light().Mix(Tile.Shade(), y / (float)Size);
                c.Set(x, y, outline ? Ink : rim ? (x + y < Size ? Rim.Light() : Rim.Shade()) : face);
            }
        // three tongues of fire behind the pot's feet, the pot, and two wisps of steam above it
        var fire = new Model();
        foreach (var (fx, h) in new[] { (-0.42f, 0.5f), (0.42f, 0.5f), (0f, 0.62f) })
        {
            fire.Add(Shape.Circle(fx, 1.1f, 0.2f).Or(Shape.Poly(fx - 0.2f, 1.07f, fx, 1.1f - h, fx + 0.2f, 1.07f)), Props.Fire, PF.Flat);
            fire.Add(Shape.Circle(fx, 1.14f, 0.1f).Or(Shape.Poly(fx - 0.1f, 1.12f, fx, 1.2f - h, fx + 0.1f, 1.12f)), Props.FireHot, PF.Flat | PF.NoLine);
        }
        var steam = new Model();
        foreach (var sx in new[] { -0.3f, 0.3f })
            for (int i = 0; i < 5; i++)
                steam.Add(Shape.Circle(sx + 0.09f * MathF.Sin(i * 1.4f + sx * 5), -0.68f - i * 0.13f, 0.085f - i * 0.01f), Col.Hex("#e8e4ec"), PF.Flat | PF.NoLine);
        const float scale = 40f;
        // the picture spans about x -1..1 and y -1.3..1.35 model units (y grows downwards): centre that box
        float cx = Size / 2f, cy = Size / 2f - 0.04f * scale;
        Place(c, fire, scale, cx, cy);
        Place(c, Props.Pot(true), scale, cx, cy);
        Place(c, steam, scale, cx, cy);
        return c;
    }

    /// <summary>Paints <paramref name="m"/> with its model origin at pixel (<paramref name="ox"/>, <paramref name="oy"/>).</summary>
    static void Place(Canvas c, Model m, float scale, float ox, float oy)
    {
        var (x0, y0, _, _) = m.Bounds();
        var img = Raster.Render(m, scale);
        c.Blit(img, (int)MathF.Round(ox + x0 * scale - 2), (int)MathF.Round(oy + y0 * scale - 2));
    }

    public static void Generate(Assets a) => a.Sprite("Img/App/icon", Paint());

    /// <summary>Where the Windows icon goes: the executable's project embeds it in qorn.exe.</summary>
    public const string IcoPath = "src/Qorn.App/qorn.ico";

    /// <summary>Writes the Windows icon file under <paramref name="root"/> when its bytes changed; returns whether it wrote.</summary>
    public static bool WriteIco(string root)
    {
        var bytes = Ico(Paint());
        var full = Path.Combine(root, IcoPath);
        if (File.Exists(full) && File.ReadAllBytes(full).AsSpan().SequenceEqual(bytes)) return false;
        File.WriteAllBytes(full, bytes);
        return true;
    }

    /// <summary>
    /// An .ico file holding the picture at 256 pixels (each pixel doubled), 128, and 64, 32 and 16
    /// (averaged blocks), each entry a PNG.
    /// </summary>
    public static byte[] Ico(Canvas icon)
    {
        var big = new Canvas(icon.Width * 2, icon.Height * 2);
        big.Blit(icon, 0, 0, 2);
        Canvas[] sizes = [big, icon, Average(icon, 2), Average(icon, 4), Average(icon, 8)];
        var images = sizes.Select(c => c.ToPng()).ToArray();
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0);
        w.Write((ushort)1); // icon
        w.Write((ushort)images.Length);
        var offset = 6 + 16 * images.Length;
        for (int i = 0; i < images.Length; i++)
        {
            w.Write((byte)(sizes[i].Width >= 256 ? 0 : sizes[i].Width)); // 0 stands for 256
            w.Write((byte)(sizes[i].Height >= 256 ? 0 : sizes[i].Height));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits per pixel
            w.Write(images[i].Length);
            w.Write(offset);
            offset += images[i].Length;
        }
        foreach (var img in images) w.Write(img);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>Each f x f block becomes one pixel: colours averaged by their opacity, opacity averaged.</summary>
    static Canvas Average(Canvas src, int f)
    {
        var o = new Canvas(src.Width / f, src.Height / f);
        for (int y = 0; y < o.Height; y++)
            for (int x = 0; x < o.Width; x++)
            {
                long r = 0, g = 0, b = 0, a = 0;
                for (int dy = 0; dy < f; dy++)
                    for (int dx = 0; dx < f; dx++)
                    {
                        var c = src.Get(x * f + dx, y * f + dy);
                        r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                    }
                o.Set(x, y, a == 0 ? Col.Clear : Col.Rgb((int)(r / a), (int)(g / a), (int)(b / a), (int)(a / (f * f))));
            }
        return o;
    }
}
