using System.Numerics;

namespace Qorn.Engine;

/// <summary>Measures text runs for layout. The desktop supplies one backed by the real fonts; headless
/// runs use <see cref="ApproximateTextMeasurer"/>. Sizes are in the same units as the font size.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of a single line of text at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, string font);

    /// <summary>Distance between baselines of consecutive lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize, string font);
}

/// <summary>
/// A font-free estimate: Latin characters half the font size wide, wide scripts (Hangul, CJK,
/// full-width forms) the full size, lines 1.2 times the size apart.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, string font)
    {
        var w = 0f;
        foreach (var ch in text) w += (IsWide(ch) ? 1f : ch == ' ' ? 0.3f : 0.5f) * fontSize;
        return w;
    }

    public float LineHeight(float fontSize, string font) => fontSize * 1.2f;

    internal static bool IsWide(char c) =>
        (c >= '\u1100' && c <= '\u11FF') || (c >= '\u2E80' && c <= '\uA4CF') ||
        (c >= '\uAC00' && c <= '\uD7A3') || (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFF00' && c <= '\uFF60');
}

public enum TextAlign
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum TextOverflow
{
    /// <summary>Lines below the rectangle are still drawn.</summary>
    Overflow,
    /// <summary>Lines that do not fit the rectangle's height are dropped.</summary>
    Truncate,
}

/// <summary>One laid-out line: offsets from the rectangle's top-left corner in local units, y down.</summary>
public readonly record struct TextLine(string Text, float X, float Y, float Width);

/// <summary>
/// A string drawn in a UI rectangle with a font size in canvas units, colour, alignment, word
/// wrapping and vertical overflow. Layout is done here, through the runtime's
/// <see cref="ITextMeasurer"/>, so that headless runs wrap the same way; the drawer only draws
/// <see cref="Lines"/> at <see cref="LayoutFontSize"/>.
/// </summary>
public sealed class Text : Graphic
{
    private string value = "";
    private List<TextLine> lines = new();
    private LayoutKey laidOut;
    private float layoutFontSize;
    private float layoutLineHeight;

    /// <summary>Texts let taps through unless they are a control's own graphic.</summary>
    public Text() => RaycastTarget = false;

    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>Font name the drawer resolves ("default" is the Latin font with the Korean fallback).</summary>
    public string Font { get; set; } = "default";

    public float FontSize { get; set; } = 24f;

    public TextAlign Alignment { get; set; } = TextAlign.UpperLeft;

    /// <summary>Break lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Shrink the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 10f;

    /// <summary>The measurer used for layout; null takes the one of the runtime's UI.</summary>
    public ITextMeasurer? Measurer { get; set; }

    private ITextMeasurer CurrentMeasurer =>
        Measurer ?? GameObject.Scene?.GetSystem<UISystem>()?.TextMeasurer ?? ApproximateTextMeasurer.Instance;

    /// <summary>The lines for the current rectangle (recomputed only when something changed).</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get { EnsureLayout(Rect.Rect.Width, Rect.Rect.Height); return lines; }
    }

    /// <summary>Font size actually used (smaller than <see cref="FontSize"/> with best fit).</summary>
    public float LayoutFontSize
    {
        get { EnsureLayout(Rect.Rect.Width, Rect.Rect.Height); return layoutFontSize; }
    }

    public float LayoutLineHeight
    {
        get { EnsureLayout(Rect.Rect.Width, Rect.Rect.Height); return layoutLineHeight; }
    }

    /// <summary>Lines laid out for a rectangle of the given local size (used by the drawer's walk).</summary>
    public IReadOnlyList<TextLine> LinesFor(float width, float height)
    {
        EnsureLayout(width, height);
        return lines;
    }

    /// <summary>Width of the longest unwrapped line.</summary>
    public float PreferredWidth
    {
        get
        {
            var m = CurrentMeasurer;
            var best = 0f;
            foreach (var range in value.AsSpan().Split('\n'))
                best = MathF.Max(best, m.MeasureWidth(value.AsSpan(range).TrimEnd('\r'), FontSize, Font));
            return best;
        }
    }

    /// <summary>Height the text needs when wrapped at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var m = CurrentMeasurer;
            var tmp = new List<TextLine>();
            var width = Wrap ? Rect.Rect.Width : float.PositiveInfinity;
            BreakLines(value, m, FontSize, Font, width, tmp);
            return tmp.Count * m.LineHeight(FontSize, Font) * LineSpacing;
        }
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        // The copy gets its own line list through a fresh layout.
        lines = new List<TextLine>();
        laidOut = default;
    }

    private readonly record struct LayoutKey(string? Text, float Width, float Height, float Size, string? Font,
        TextAlign Align, bool Wrap, TextOverflow Overflow, float Spacing, bool BestFit, float Min, ITextMeasurer? Measurer);

    private void EnsureLayout(float width, float height)
    {
        var m = CurrentMeasurer;
        var key = new LayoutKey(value, width, height, FontSize, Font, Alignment, Wrap, Overflow, LineSpacing, BestFit, MinFontSize, m);
        if (key == laidOut) return;
        laidOut = key;
        var size = FontSize;
        var wrapWidth = Wrap ? width : float.PositiveInfinity;
        while (true)
        {
            lines.Clear();
            BreakLines(value, m, size, Font, wrapWidth, lines);
            var lh = m.LineHeight(size, Font) * LineSpacing;
            var fits = lines.Count * lh <= height + 0.01f && (Wrap || MaxWidth(lines) <= width + 0.01f);
            if (!BestFit || fits || size <= MinFontSize) break;
            size = MathF.Max(MinFontSize, size - 1f);
        }
        layoutFontSize = size;
        layoutLineHeight = m.LineHeight(size, Font) * LineSpacing;
        Place(width, height);
    }

    private static float MaxWidth(List<TextLine> list)
    {
        var w = 0f;
        foreach (var l in list) w = MathF.Max(w, l.Width);
        return w;
    }

    private void Place(float width, float height)
    {
        var lh = layoutLineHeight;
        var count = lines.Count;
        if (Overflow == TextOverflow.Truncate)
        {
            var fit = lh <= 0f ? count : (int)MathF.Floor((height + 0.01f) / lh);
            if (fit < count) { lines.RemoveRange(Math.Max(0, fit), count - Math.Max(0, fit)); count = lines.Count; }
        }
        var total = count * lh;
        var row = (int)Alignment / 3;
        var col = (int)Alignment % 3;
        var top = row switch { 0 => 0f, 1 => (height - total) / 2f, _ => height - total };
        for (var i = 0; i < count; i++)
        {
            var l = lines[i];
            var x = col switch { 0 => 0f, 1 => (width - l.Width) / 2f, _ => width - l.Width };
            lines[i] = l with { X = x, Y = top + i * lh };
        }
    }

    /// <summary>Greedy word wrap. Spaces break lines; a line without a space to break at may break
    /// between wide-script characters; a word longer than the width is broken between characters.</summary>
    internal static void BreakLines(string text, ITextMeasurer m, float size, string font, float width, List<TextLine> into)
    {
        var span = text.AsSpan();
        var start = 0;
        while (start <= span.Length)
        {
            var nl = span[start..].IndexOf('\n');
            var end = nl < 0 ? span.Length : start + nl;
            var para = span[start..end].TrimEnd('\r');
            WrapParagraph(text, start, para.Length, m, size, font, width, into);
            if (nl < 0) break;
            start = end + 1;
        }
    }

    private static void WrapParagraph(string text, int offset, int length, ITextMeasurer m, float size, string font, float width, List<TextLine> into)
    {
        var para = text.AsSpan(offset, length);
        if (float.IsPositiveInfinity(width) || m.MeasureWidth(para, size, font) <= width)
        {
            into.Add(new TextLine(para.ToString(), 0f, 0f, m.MeasureWidth(para, size, font)));
            return;
        }
        var lineStart = 0;
        while (lineStart < para.Length)
        {
            // Skip spaces at the start of a wrapped line.
            while (lineStart < para.Length && para[lineStart] == ' ') lineStart++;
            if (lineStart >= para.Length) break;
            // Where the line may end: at a space (preferred, so Korean words stay whole), else between
            // wide-script letters (scripts written without spaces), else between any two characters.
            var lastSpace = -1;
            var lastWide = -1;
            var i = lineStart;
            for (; i < para.Length; i++)
            {
                if (m.MeasureWidth(para[lineStart..(i + 1)], size, font) > width && i > lineStart) break;
                if (para[i] == ' ') lastSpace = i;
                else if (ApproximateTextMeasurer.IsWide(para[i]) || (i + 1 < para.Length && ApproximateTextMeasurer.IsWide(para[i + 1]))) lastWide = i + 1;
            }
            int lineEnd;
            if (i >= para.Length) lineEnd = para.Length;
            else if (lastSpace > lineStart) lineEnd = lastSpace;
            else if (lastWide > lineStart) lineEnd = lastWide;
            else lineEnd = i; // a word longer than the line: break between characters
            var line = para[lineStart..lineEnd].TrimEnd(' ');
            into.Add(new TextLine(line.ToString(), 0f, 0f, m.MeasureWidth(line, size, font)));
            lineStart = lineEnd;
        }
    }
}
