/*
 * Checks the art manifest against the PNG files in both directions, then measures the ingredient
 * pictures against the recipe table. The manifest is parsed once into a static field that the
 * tests only read, and OpaqueByPath turns it into a lookup from path to pixel count. Each test
 * gathers its findings in a list and asserts at the end that it is empty, so one run can report
 * many pictures. The recipe test takes its pixel counts from the manifest without opening a
 * picture, so its result is only as good as the test that compares those counts with the files.
 */
using System.Text.Json;
using static Qorn.Tests.Art.ArtFiles;

namespace Qorn.Tests.Art;

/// <summary>The art manifest agrees with the pictures, and the ingredient pictures fit the recipes' amounts.</summary>
public class ArtManifestTests
{
    static readonly JsonElement Manifest = LoadManifest();

    static JsonElement LoadManifest()
    {
        // Clone detaches the sprites array from the document, which is disposed on return; without
        // it, later reads of the static field would throw.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentDir, "Img", "manifest.json")));
        return doc.RootElement.GetProperty("sprites").Clone();
    }

    /// <summary>
    /// Paths compare by exact case, and a path listed twice in the manifest makes ToDictionary
    /// throw, which fails the tests that call this.
    /// </summary>
    static Dictionary<string, int> OpaqueByPath() =>
        Manifest.EnumerateArray().ToDictionary(e => e.GetProperty("path").GetString()!, e => e.GetProperty("opaque").GetInt32(), StringComparer.Ordinal);

    [Fact]
    public void Manifest_sizes_and_opaque_counts_match_the_pictures()
    {
        var wrong = new List<string>();
        foreach (var e in Manifest.EnumerateArray())
        {
            var path = e.GetProperty("path").GetString()!;
            if (!File.Exists(Png(path))) { wrong.Add(path + ": missing"); continue; }
            var img = Load(Png(path));
            if (img.Width != e.GetProperty("w").GetInt32() || img.Height != e.GetProperty("h").GetInt32()) wrong.Add(path + ": size");
            if (Opaque(img) != e.GetProperty("opaque").GetInt32()) wrong.Add(path + ": opaque " + Opaque(img));
            // Only sprite sheets have a frames array; a plain picture is finished after its size
            // and pixel count.
            if (!e.TryGetProperty("frames", out var frames)) continue;
            using var sheet = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentDir, path + ".sheet.json")));
            var rects = sheet.RootElement.GetProperty("frames").EnumerateArray().ToList();
            // The manifest's frames and the sheet's rectangles are paired by position, so with
            // unequal counts the loop below could run past the end of rects.
            if (rects.Count != frames.GetArrayLength()) { wrong.Add(path + ": frame count"); continue; }
            int i = 0;
            foreach (var f in frames.EnumerateArray())
            {
                // The index advances before any continue, so a frame outside the picture does not
                // shift the pairs after it.
                var r = rects[i++];
                int x = r.GetProperty("x").GetInt32(), y = r.GetProperty("y").GetInt32(), w = r.GetProperty("w").GetInt32(), h = r.GetProperty("h").GetInt32();
                // A frame may touch the edge: x 64 with w 64 fits a picture 128 wide, since 128 is
                // not greater than 128.
                if (x < 0 || y < 0 || x + w > img.Width || y + h > img.Height) { wrong.Add(path + ": frame outside"); continue; }
                if (Opaque(img, x, y, w, h) != f.GetProperty("opaque").GetInt32()) wrong.Add(path + ": frame " + f.GetProperty("name").GetString());
            }
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void Every_picture_under_Img_is_in_the_manifest()
    {
        var listed = OpaqueByPath();
        var root = Path.Combine(ContentDir, "Img");
        // Rebuilds the manifest's form of a path: Tool\pan.png becomes Tool/pan.png, the slice
        // drops the four characters of ".png", and the prefix gives Img/Tool/pan.
        var unlisted = Directory.EnumerateFiles(root, "*.png", SearchOption.AllDirectories)
            .Select(f => "Img/" + Path.GetRelativePath(root, f).Replace('\\', '/')[..^4])
            .Where(p => !listed.ContainsKey(p)).ToList();
        Assert.Empty(unlisted);
    }

    [Fact]
    public void Cooked_pictures_keep_the_raw_silhouette()
    {
        // a piece's amount is its opaque pixel count, so turning cooked must not change it
        var changed = new List<string>();
        foreach (var r in Rows("ingredients", "ingredients_list").EnumerateArray())
        {
            var name = Str(r, "ing_name");
            var raw = Load(Png("Img/Ingredients/" + name));
            var cooked = Load(Png("Img/Ingredients/cooked_" + name));
            // Equal sizes are needed before the pixel loop, because it indexes both buffers with
            // the raw picture's length.
            bool same = raw.Width == cooked.Width && raw.Height == cooked.Height;
            // Starts at byte 3 and steps by 4 to visit only the alpha bytes. Colours may differ
            // freely, and alpha 1 matches alpha 255, because only zero against non-zero counts.
            for (int i = 3; same && i < raw.Data.Length; i += 4) same = (raw.Data[i] == 0) == (cooked.Data[i] == 0);
            if (!same) changed.Add(name);
        }
        Assert.Empty(changed);
    }

    [Fact]
    public void Whole_ingredients_are_one_solid_piece()
    {
        // a picture in two islands would fall apart at the first cut, and half-clear pixels blur what an amount counts
        var bad = new List<string>();
        foreach (var r in Rows("ingredients", "ingredients_list").EnumerateArray())
        {
            var name = Str(r, "ing_name");
            var img = Load(Png("Img/Ingredients/" + name));
            int w = img.Width, h = img.Height;
            bool Solid(int i) => img.Data[i * 4 + 3] != 0;
            if (Enumerable.Range(0, w * h).Any(i => img.Data[i * 4 + 3] is not (0 or 255))) bad.Add(name + ": half-clear pixels");
            var seen = new bool[w * h];
            int pieces = 0;
            // Flood fill: each solid pixel not yet seen starts a new piece, and the inner loop
            // marks everything connected to it.
            for (int s0 = 0; s0 < w * h; s0++)
            {
                if (!Solid(s0) || seen[s0]) continue;
                pieces++;
                var stack = new Stack<int>([s0]);
                // Pixels are marked when pushed, not when popped, so none enters the stack twice.
                seen[s0] = true;
                while (stack.Count > 0)
                {
                    // Undoes index = y * w + x: with w 10, index 23 is x 3, y 2.
                    int q = stack.Pop(), x = q % w, y = q / w;
                    // Only side neighbours connect, so parts that touch at a corner count as two
                    // pieces. The range check on nx keeps a step off the right edge from landing
                    // on the next row.
                    foreach (var (nx, ny) in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
                        if (nx >= 0 && ny >= 0 && nx < w && ny < h && Solid(ny * w + nx) && !seen[ny * w + nx]) { seen[ny * w + nx] = true; stack.Push(ny * w + nx); }
                }
            }
            // A fully clear picture has 0 pieces and is reported too.
            if (pieces != 1) bad.Add($"{name}: {pieces} pieces");
        }
        Assert.Empty(bad);
    }

    /// <summary>Crumbs of 40 pixels or fewer vanish, so no piece can be smaller than this.</summary>
    const int SmallestPiece = 41;

    [Fact]
    public void Recipe_amounts_are_reachable_with_the_ingredient_pictures()
    {
        var opaque = OpaqueByPath();
        var unreachable = new List<string>();
        foreach (var recipe in Rows("recipe", "recipe_list").EnumerateArray())
        {
            // The main row is required, and GetProperty throws without it; sub and topping rows
            // are optional.
            var rows = new List<(string Role, JsonElement Row)> { ("main", recipe.GetProperty("main")) };
            foreach (var key in new[] { "sub", "topping" })
                if (recipe.TryGetProperty(key, out var arr)) rows.AddRange(arr.EnumerateArray().Select(e => (key, e)));
            foreach (var (role, row) in rows)
            {
                var ing = Str(row, "ing_name");
                if (!opaque.TryGetValue("Img/Ingredients/" + ing, out var whole)) { unreachable.Add($"{Str(recipe, "name")} {role} {ing}: no picture"); continue; }
                int pMin = Int(row, "piece_min"), pMax = Int(row, "piece_max"), aMin = Int(row, "amount_min"), aMax = Int(row, "amount_max");
                // enough whole pieces reach the least amount, and the allowed pieces can be cut small enough for the most
                if ((long)pMax * whole < aMin) unreachable.Add($"{Str(recipe, "name")} {role} {ing}: {pMax} x {whole} px < {aMin}");
                // A minimum of 0 still needs one piece. With 5 pieces the least amount is 5 x 41 =
                // 205, so a maximum of 200 is reported. The cast to long keeps large table values
                // from overflowing.
                if ((long)Math.Max(1, pMin) * SmallestPiece > aMax) unreachable.Add($"{Str(recipe, "name")} {role} {ing}: {pMin} pieces cannot stay under {aMax}");
            }
        }
        Assert.Empty(unreachable);
    }
}
