using FontStashSharp;
using FontStashSharp.RichText;
using Microsoft.Xna.Framework.Graphics;
using Qorn.Engine;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Qorn.Engine.Desktop;

/// <summary>Horizontal placement of drawn text in its box.</summary>
public enum HAlign { Left, Center, Right }

/// <summary>
/// Text through TrueType fonts rasterised at run time: DejaVu Sans for Latin, Nanum Gothic as the
/// fallback for Korean. Text is laid out with commands switched off, so any string is shown as it
/// stands. Layouts are cached by text, size and wrap width.
/// </summary>
public sealed class TextRenderer : ITextMeasurer, IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    public const string KoreanFile = "NanumGothic.ttf";

    private const int CacheLimit = 4096;
    private readonly FontSystem regular;
    private readonly FontSystem bold;
    private readonly Dictionary<LayoutKey, RichTextLayout> layouts = new();

    /// <summary>Reads the fonts of the folder. Touches no graphics device: it may run on any thread.</summary>
    public TextRenderer(string fontsFolder)
    {
        var read = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        regular = Load(fontsFolder, read, RegularFile, KoreanFile);
        bold = File.Exists(Path.Combine(fontsFolder, BoldFile)) ? Load(fontsFolder, read, BoldFile, KoreanFile) : regular;
    }

    private static FontSystem Load(string folder, Dictionary<string, byte[]> read, params string[] files)
    {
        var fs = new FontSystem(new FontSystemSettings { PremultiplyAlpha = false, TextureWidth = 1024, TextureHeight = 1024 });
        foreach (var f in files)
        {
            var path = Path.Combine(folder, f);
            if (!read.TryGetValue(f, out var bytes))
            {
                if (!File.Exists(path)) throw new FileNotFoundException($"Font file missing: {path}", path);
                read[f] = bytes = File.ReadAllBytes(path);
            }
            fs.AddFont(bytes);
        }
        return fs;
    }

    /// <summary>Pixel size used for a requested size (fonts are rasterised at whole pixel sizes).</summary>
    public static int PixelSize(float size) => Math.Clamp((int)MathF.Round(size), 1, 512);

    /// <summary>Size in pixels of the laid-out text; <paramref name="wrapWidth"/> null for one line per paragraph.</summary>
    public System.Numerics.Vector2 Measure(string text, float size, float? wrapWidth = null, bool isBold = false)
    {
        if (string.IsNullOrEmpty(text)) return System.Numerics.Vector2.Zero;
        var layout = Layout(text, size, wrapWidth, isBold);
        var s = layout.Size;
        return new System.Numerics.Vector2(s.X, s.Y);
    }

    /// <summary>Whether a UI font name picks the bold face.</summary>
    public static bool IsBold(string? font) => string.Equals(font, "bold", StringComparison.OrdinalIgnoreCase);

    /// <summary>Width of one line at <paramref name="fontSize"/> pixels (fonts are rasterised at whole
    /// sizes; the width is scaled to the exact size asked for).</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, string font)
    {
        if (text.IsEmpty || fontSize <= 0f) return 0f;
        var px = PixelSize(fontSize);
        var f = (IsBold(font) ? bold : regular).GetFont(px);
        return f.MeasureString(text.ToString()).X * (fontSize / px);
    }

    public float LineHeight(float fontSize, string font)
    {
        if (fontSize <= 0f) return 0f;
        var px = PixelSize(fontSize);
        return (IsBold(font) ? bold : regular).GetFont(px).LineHeight * (fontSize / px);
    }

    /// <summary>The font at a size (regular or bold), for direct use with a sprite batch.</summary>
    public DynamicSpriteFont Font(float size, bool isBold = false) => (isBold ? bold : regular).GetFont(PixelSize(size));

    /// <summary>Line height in pixels at a size.</summary>
    public float LineHeight(float size, bool isBold = false) => (isBold ? bold : regular).GetFont(PixelSize(size)).LineHeight;

    /// <summary>
    /// Draws text in the box that starts at <paramref name="topLeft"/> and is <paramref name="boxWidth"/>
    /// wide; lines are aligned inside the box, wrapped at its width when <paramref name="wrap"/> is set.
    /// </summary>
    public void Draw(SpriteBatch batch, string text, System.Numerics.Vector2 topLeft, float boxWidth, float size, XColor color,
        HAlign align = HAlign.Left, bool wrap = false, bool isBold = false)
        => Draw(batch, text, topLeft, boxWidth, size, color, align, wrap, isBold, 0f, topLeft);

    /// <summary>As the other overload, turned by <paramref name="rotation"/> radians (clockwise on screen) about <paramref name="pivot"/>.</summary>
    public void Draw(SpriteBatch batch, string text, System.Numerics.Vector2 topLeft, float boxWidth, float size, XColor color,
        HAlign align, bool wrap, bool isBold, float rotation, System.Numerics.Vector2 pivot)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0) return;
        var layout = Layout(text, size, wrap ? boxWidth : null, isBold);
        var x = align switch
        {
            HAlign.Center => topLeft.X + boxWidth / 2f,
            HAlign.Right => topLeft.X + boxWidth,
            _ => topLeft.X,
        };
        var h = align switch
        {
            HAlign.Center => TextHorizontalAlignment.Center,
            HAlign.Right => TextHorizontalAlignment.Right,
            _ => TextHorizontalAlignment.Left,
        };
        if (rotation == 0f)
        {
            layout.Draw(batch, new XVector2(MathF.Round(x), MathF.Round(topLeft.Y)), color, 0f, XVector2.Zero, null, 0f, h);
            return;
        }
        layout.Draw(batch, new XVector2(pivot.X, pivot.Y), color, rotation, new XVector2(pivot.X - x, pivot.Y - topLeft.Y), null, 0f, h);
    }

    private RichTextLayout Layout(string text, float size, float? wrapWidth, bool isBold)
    {
        var px = PixelSize(size);
        int? width = wrapWidth is { } w ? Math.Max(1, (int)MathF.Floor(w)) : null;
        var key = new LayoutKey(text, px, width ?? -1, isBold);
        if (layouts.TryGetValue(key, out var cached)) return cached;
        if (layouts.Count >= CacheLimit) layouts.Clear();
        var layout = new RichTextLayout
        {
            SupportsCommands = false,
            Font = (isBold ? bold : regular).GetFont(px),
            Text = text,
            Width = width,
        };
        layouts[key] = layout;
        return layout;
    }

    public void Dispose()
    {
        layouts.Clear();
        regular.Dispose();
        if (!ReferenceEquals(bold, regular)) bold.Dispose();
    }

    private readonly record struct LayoutKey(string Text, int Size, int Width, bool Bold);
}
