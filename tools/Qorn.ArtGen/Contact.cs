/*
 * Lays pictures out as a labelled grid on one sheet, and supplies the two pixel fonts that paint
 * text straight into a canvas. Contact.Build brings the pictures to comparable sizes, derives one
 * cell size from the largest picture and longest name, then paints background, title and cells in
 * that order. It relies on Font both to measure names and to draw them, so Font.Width and the step
 * in Font.Draw have to agree. Both fonts look glyphs up in a fixed table and paint each set pixel
 * as a filled square.
 */
namespace Qorn.ArtGen;

/// <summary>Review sheets: every picture of a folder on dark wood, with its name underneath.</summary>
public static class Contact
{
    /// <summary>
    /// Doubles a picture whose longer side is at most 110, so 110 becomes 220 while 111 stays as it
    /// is. A larger picture comes back as the same canvas, not a copy.
    /// </summary>
    static Canvas Zoom(Canvas c)
    {
        if (Math.Max(c.Width, c.Height) > 110) return c;
        var o = new Canvas(c.Width * 2, c.Height * 2);
        o.Blit(c, 0, 0, 2);
        return o;
    }

    /// <summary>
    /// Needs at least one item, because Max throws on an empty sequence.
    /// </summary>
    public static Canvas Build(string title, List<(string Name, Canvas Img)> items)
    {
        const int maxCell = 520;
        // Ordinal sorting keeps the order independent of the machine's culture. The number given
        // to Shrink is the longer side divided by 520, rounded up: 520 gives 1, 521 gives 2 and
        // 1300 gives 3.
        var shown = items.OrderBy(i => i.Name, StringComparer.Ordinal)
            .Select(i => (i.Name, Img: Zoom(i.Img.Shrink((Math.Max(i.Img.Width, i.Img.Height) + maxCell - 1) / maxCell)))).ToList();
        int cw = Math.Max(60, shown.Max(s => Math.Max(s.Img.Width, Font.Width(s.Name)))) + 10;
        // The 18 extra pixels are a 14 pixel label band plus 4 of slack, so the tallest picture
        // keeps 2 pixels free above and below.
        int ch = shown.Max(s => s.Img.Height) + 18;
        // At the narrowest cell, 70 pixels, 20 columns fit. The lower bound of 1 matters when a
        // very long name makes a cell wider than 1400, which would otherwise give zero columns and
        // a division by zero below.
        int cols = Math.Max(1, Math.Min(shown.Count, 1400 / cw));
        int rows = (shown.Count + cols - 1) / cols;
        // The 8 is a 4 pixel margin on each side; the 22 is the 20 pixel title strip plus 2 at the
        // bottom. The cell origins below use the same 4 and 20.
        var c = new Canvas(cols * cw + 8, rows * ch + 22);
        var wood = Col.Rgb(58, 37, 24);
        c.Fill(wood);
        for (int y = 0; y < c.Height; y++)
        {
            // A dark seam every 24 rows makes the boards, with two rows of broken grain between
            // seams. The start depends on y, so the dashes don't line up: row 7 starts at x 10,
            // row 15 at x 1.
            if (y % 24 == 0) c.HLine(0, c.Width - 1, y, wood.Scale(0.7f));
            else if (y % 24 == 7 || y % 24 == 15) for (int x = (y * 7) % 13; x < c.Width; x += 29) c.HLine(x, x + 9, y, wood.Scale(0.88f));
        }
        Font.Draw(c, title, 6, 6, Col.Rgb(240, 220, 170));
        for (int i = 0; i < shown.Count; i++)
        {
            // Cells fill row by row: with 5 columns, index 6 lands in column 1 of row 1.
            int cx = 4 + (i % cols) * cw, cy = 20 + (i / cols) * ch;
            var (name, img) = shown[i];
            c.Blit(img, cx + (cw - img.Width) / 2, cy + (ch - 14 - img.Height) / 2);
            Font.Draw(c, name, cx + (cw - Font.Width(name)) / 2, cy + ch - 11, Col.Rgb(220, 200, 160));
        }
        return c;
    }
}

/// <summary>A 3x5 pixel font for labels painted into pictures.</summary>
public static class Font
{
    /// <summary>
    /// Each glyph is 15 flags, read left to right and top to bottom, three to a row; 'l' is four
    /// rows of 100 and then 111. Keys are lower case because Draw lowers the text before the
    /// lookup.
    /// </summary>
    static readonly Dictionary<char, string> G = new()
    {
        ['a'] = "010101111101101",
        ['b'] = "110101110101110",
        ['c'] = "011100100100011",
        ['d'] = "110101101101110",
        ['e'] = "111100110100111",
        ['f'] = "111100110100100",
        ['g'] = "011100101101011",
        ['h'] = "101101111101101",
        ['i'] = "111010010010111",
        ['j'] = "001001001101010",
        ['k'] = "101101110101101",
        ['l'] = "100100100100111",
        ['m'] = "101111111101101",
        ['n'] = "110101101101101",
        ['o'] = "010101101101010",
        ['p'] = "110101110100100",
        ['q'] = "010101101111011",
        ['r'] = "110101110101101",
        ['s'] = "011100010001110",
        ['t'] = "111010010010010",
        ['u'] = "101101101101111",
        ['v'] = "101101101101010",
        ['w'] = "101101111111101",
        ['y'] = "101101010010010",
        ['z'] = "111001010100111",
        ['0'] = "111101101101111",
        ['1'] = "010110010010111",
        ['2'] = "110001010100111",
        ['3'] = "110001010001110",
        ['4'] = "101101111001001",
        ['5'] = "111100110001110",
        ['6'] = "011100111101111",
        ['7'] = "111001010010010",
        ['8'] = "111101111101111",
        ['9'] = "111101111001110",
        ['_'] = "000000000000111",
        ['-'] = "000000111000000",
        ['/'] = "001001010100100",
        ['.'] = "000000000000010",
        [' '] = "000000000000000",
        ['!'] = "010010010000010",
        ['?'] = "110001010000010",
        ['+'] = "000010111010000",
        [':'] = "000010000010000",
        ['x'] = "101101010101101",
    };

    /// <summary>
    /// Holds for scale 1 only and counts the blank column after the last character, so three
    /// characters give 12.
    /// </summary>
    public static int Width(string s) => s.Length * 4;

    public static void Draw(Canvas c, string s, int x, int y, Col col, int scale = 1)
    {
        foreach (var ch in s.ToLowerInvariant())
        {
            if (G.TryGetValue(ch, out var g))
                for (int i = 0; i < 15; i++)
                    if (g[i] == '1') c.Rect(x + (i % 3) * scale, y + (i / 3) * scale, scale, scale, col);
            // Advances even when the character has no glyph, which leaves a gap and keeps the
            // drawn length in step with Width.
            x += 4 * scale;
        }
    }
}

/// <summary>A 5x7 capital font for titles painted into pictures.</summary>
public static class BigFont
{
    /// <summary>
    /// Draw reads exactly seven rows of five from each entry, so a shorter row would throw. Keys
    /// are upper case to match its conversion.
    /// </summary>
    static readonly Dictionary<char, string[]> G = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['B'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        ['C'] = [".###.", "#...#", "#....", "#....", "#....", "#...#", ".###."],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['G'] = [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".####"],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = [".###.", "..#..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['K'] = ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['Q'] = [".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#"],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['V'] = ["#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.."],
        ['W'] = ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "##.##", "#...#"],
        ['Y'] = ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
        [' '] = [".....", ".....", ".....", ".....", ".....", ".....", "....."],
    };

    /// <summary>
    /// Each character takes five columns and a gap, and the last gap is taken off: two characters
    /// at scale 2 give 24 - 2 = 22.
    /// </summary>
    public static int Width(string s, int scale) => s.Length * 6 * scale - scale;

    public static void Draw(Canvas c, string s, int x, int y, Col col, int scale)
    {
        foreach (var ch in s.ToUpperInvariant())
        {
            if (G.TryGetValue(ch, out var rows))
                for (int r = 0; r < 7; r++)
                    for (int k = 0; k < 5; k++)
                        if (rows[r][k] == '#') c.Rect(x + k * scale, y + r * scale, scale, scale, col);
            // Also runs for characters missing from the table, so they show as blank space.
            x += 6 * scale;
        }
    }
}
