/*
 * Checks that the longest guest lines of each language file fit the speech bubble's text box.
 * Translated terms are filled with the longest name and ranked by length, one combined verdict is
 * added, and each line is then laid out by the real Text component with the game's fonts. The
 * laid-out height and line widths are compared with the box.
 */
using System.Text.Json;
using Qorn.Engine;
using Qorn.Engine.Desktop;

namespace Qorn.Desktop.Tests;

/// <summary>The guest's bubble holds its longest lines, in both languages, measured with the game's fonts.</summary>
public sealed class SpeechBubbleTests
{
    private static readonly string Content = DesktopContent.Find()!;

    [Theory]
    [InlineData("en")]
    [InlineData("ko")]
    public void The_longest_guest_lines_stay_inside_the_speech_bubble(string language)
    {
        var terms = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(Content, "lang", language + ".json")))!;
        // Length here is a character count, which picks the candidates; the real width is measured
        // later with the fonts.
        var longestName = terms.Where(t => t.Key.StartsWith("names/", StringComparison.Ordinal)).Select(t => t.Value).MaxBy(v => v.Length)!;
        var lines = terms.Where(t => t.Key.StartsWith("customer/", StringComparison.Ordinal))
            .Select(t => t.Value.Replace("{0}", longestName, StringComparison.Ordinal).Replace("{1}", longestName, StringComparison.Ordinal))
            .OrderByDescending(v => v.Length).Take(5).ToList();
        // The longest verdict a guest can speak: the rank's line, the soup and ingredient remarks, the beer remark.
        string longest(Func<int, bool> index, string prefix) => Enumerable.Range(0, 20).Where(index)
            .Select(i => terms.GetValueOrDefault($"customer/{prefix}_{i}", "")).MaxBy(v => v.Length)!;
        // Indices 0 to 19 are probed and a missing key counts as an empty string, so gaps in the
        // numbering do no harm.
        lines.Add(longest(i => i <= 5, "fd") + "\n\n" + terms["customer/fd_6"] + " " + longest(_ => true, "fd2") + "\n\n" + longest(i => i is >= 7 and <= 10, "fd"));

        using var fonts = new TextRenderer(Path.Combine(Content, "fonts"));
        var rt = new Runtime();
        var guest = CustomerInGame.create(null);
        rt.Scene.Add(guest);
        var text = guest.Find(CustomerInGame.UI_CHILD + "/speech/Text")!.GetComponent<Text>()!;
        // The measurer must be set before Lines is read, so that wrapping uses the game's glyph
        // widths.
        text.Measurer = fonts;
        var box = text.Rect.Rect;
        Assert.True(box.Width > 100f && box.Height > 50f, $"the bubble's text box is {box}");
        foreach (var line in lines)
        {
            text.Value = line;
            var laid = text.Lines;
            // Half a unit of slack absorbs rounding in the layout.
            Assert.True(laid.Count * text.LayoutLineHeight <= box.Height + 0.5f, $"\"{line}\" takes {laid.Count} lines at {text.LayoutFontSize}, over the bubble's {box.Height}");
            Assert.All(laid, l => Assert.True(l.Width <= box.Width + 0.5f, $"\"{l.Text}\" is {l.Width} wide, the bubble {box.Width}"));
        }
    }
}
