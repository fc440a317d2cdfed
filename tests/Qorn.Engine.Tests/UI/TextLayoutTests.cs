/*
 * Checks line breaking, alignment and font shrinking of Text. Label builds a text box of a fixed
 * size, and reading Lines or LayoutFontSize gives the layout for the current rectangle without
 * stepping a frame. Expected numbers follow from the approximate measurer's widths at font size
 * 20.
 */
using Qorn.Engine;

namespace Qorn.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>
    /// setup runs after the defaults, so a test can override the value or font size.
    /// </summary>
    private static Text Label(UiFixture f, string value, float w, float h, Action<Text>? setup = null)
    {
        var t = f.Box("label", 0f, 0f, w, h, image: false).AddComponent<Text>(x =>
        {
            x.Value = value;
            x.FontSize = 20f; // approximate measurer: Latin 10 wide, space 6, Hangul 20, line 24
            setup?.Invoke(x);
        });
        return t;
    }

    /// <summary>
    /// A line may fill the width exactly: five Hangul letters of 20 stay on a 100 wide line and the
    /// sixth wraps.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb", 100f, new[] { "aaaa bbbb" })]
    [InlineData("aaaa bbbb cc", 100f, new[] { "aaaa bbbb", "cc" })]
    [InlineData("aaaaaaaaaaaa", 50f, new[] { "aaaaa", "aaaaa", "aa" })]       // a word longer than the line
    [InlineData("first\nsecond", 500f, new[] { "first", "second" })]
    [InlineData("가나다라마", 60f, new[] { "가나다", "라마" })]                    // Hangul breaks between letters
    [InlineData("가나 다라마", 100f, new[] { "가나", "다라마" })]                 // ...but a space is the better break
    [InlineData("ab 가나다라마바", 100f, new[] { "ab", "가나다라마", "바" })]
    [InlineData("", 100f, new[] { "" })]
    public void WrapsAtTheRectangleWidth(string value, float width, string[] expected)
    {
        var f = new UiFixture();
        var t = Label(f, value, width, 500f);
        Assert.Equal(expected, t.Lines.Select(l => l.Text));
    }

    [Fact]
    public void AlignmentPlacesLinesAndTruncateDropsWhatDoesNotFit()
    {
        var f = new UiFixture();
        var t = Label(f, "aa\nbbbb\ncc", 100f, 50f, x => { x.Alignment = TextAlign.MiddleCenter; x.Overflow = TextOverflow.Truncate; });
        var lines = t.Lines;
        Assert.Equal(new[] { "aa", "bbbb" }, lines.Select(l => l.Text)); // 50 high holds two lines of 24
        // Centring gives (100 - 20) / 2 = 40 for two letters and (100 - 40) / 2 = 30 for four; the
        // two lines leave 50 - 48 = 2 spare, so the first starts at 1.
        Assert.Equal(40f, lines[0].X, 3);
        Assert.Equal(30f, lines[1].X, 3);
        Assert.Equal(1f, lines[0].Y, 3);
        Assert.Equal(25f, lines[1].Y, 3);

        t.Rect.SizeDelta = new(100f, 100f);
        Assert.Equal(3, t.Lines.Count); // the layout follows the rectangle
    }

    [Fact]
    public void BestFitShrinksTheFontUntilTheTextFits()
    {
        var f = new UiFixture();
        // At size 20 the text is 12 x 10 + 2 x 6 = 132 wide and the box has room for one line, so
        // wrapping can't help and the font must shrink.
        var t = Label(f, "aaaa aaaa aaaa", 100f, 24f, x => { x.BestFit = true; x.MinFontSize = 8f; });
        Assert.True(t.LayoutFontSize < 20f);
        Assert.Single(t.Lines);
        Assert.True(t.Lines[0].Width <= 100f);
    }
}
