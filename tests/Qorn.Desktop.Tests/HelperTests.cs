/*
 * Covers small desktop helpers: which strings pass as web addresses, which pass as window sizes,
 * and how wide the text renderer measures text. The first two are plain tables of input and
 * expected result; the measuring tests load the real fonts from the game's content folder.
 */
using Qorn.Engine.Desktop;

namespace Qorn.Desktop.Tests;

public sealed class HelperTests
{
    [Theory]
    [InlineData("https://example.org/pub", true)]
    [InlineData("http://example.org", true)]
    [InlineData("  https://example.org/a?b=c&d=e  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("example.org", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_addresses_are_opened(string? url, bool ok)
    {
        Assert.Equal(ok, UrlOpener.IsOpenable(url, out _));
        // Open is called only with refused addresses, so the test starts no browser; it also shows
        // that Open turns them down itself.
        if (!ok) Assert.False(UrlOpener.Open(url));
    }

    /// <summary>
    /// A capital X is accepted as the separator, while 10x10 is well formed and still refused.
    /// </summary>
    [Theory]
    [InlineData("1440x720", true, 1440, 720)]
    [InlineData("960X720", true, 960, 720)]
    [InlineData("1440", false, 0, 0)]
    [InlineData("-5x720", false, 0, 0)]
    [InlineData("10x10", false, 0, 0)]
    [InlineData("axb", false, 0, 0)]
    public void Window_size_text_is_read_strictly(string text, bool ok, int w, int h)
    {
        Assert.Equal(ok, DesktopSettings.TryParseSize(text, out var gw, out var gh));
        // The zeros in the refused rows are placeholders and are not compared.
        if (ok) Assert.Equal((w, h), (gw, gh));
    }
}

public sealed class TextMeasureTests
{
    /// <summary>
    /// The content folder must be found, or these tests cannot run.
    /// </summary>
    private static readonly string Fonts = Path.Combine(Engine.Desktop.DesktopContent.Find()!, "fonts");

    [Fact]
    public void Text_that_looks_like_markup_is_measured_as_it_stands_and_korean_has_glyphs()
    {
        using var text = new TextRenderer(Fonts);
        // Markup-like sequences are plain text: they take width and do not throw.
        foreach (var s in new[] { "/es", "/c[red]x", "/n", "{0} /v[1]", "\U0001F37A beer", "tab\there" })
            Assert.True(text.Measure(s, 20f).X > 5f && text.Measure(s, 20f, 200f).X > 5f, s);
        // The private-use characters serve as text without glyphs, whose width the Korean is
        // compared with.
        var korean = text.MeasureWidth("던전 주점", 20f, "default");
        var missing = text.MeasureWidth("\uE000\uE001", 20f, "default");
        Assert.True(korean > 60f, $"Korean width {korean}");
        Assert.True(korean > missing * 2f, $"Korean {korean} vs unknown {missing}");
        // Sizes between whole pixels scale the width.
        Assert.InRange(text.MeasureWidth("onion soup", 30f, "default") / text.MeasureWidth("onion soup", 15f, "default"), 1.9f, 2.1f);
        Assert.True(text.MeasureWidth("onion", 20f, "bold") > text.MeasureWidth("onion", 20f, "default"));
    }
}
