/*
 * Gathers names and a few attributes from a folder of JSON tables, plus picture sizes from a
 * Markdown table in the folder above. Load is the way in: it walks one table after another through
 * Rows, reads text fields with Str and fills the lists, using Add where blanks and repeats must be
 * dropped. A missing folder, table file or text field yields empty data instead of an error, but
 * malformed JSON throws out of Load.
 */
using System.Text.Json;

namespace Qorn.ArtGen;

/// <summary>The names the content tables give to things that need pictures.</summary>
public sealed class ContentNames
{
    public List<string> Ingredients { get; } = [];
    /// <summary>The colour an ingredient gives a soup, with its priority (the highest coloured one wins).</summary>
    public Dictionary<string, (string Hex, int Priority)> SoupColors { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled from the soup entry of each recipe, not from the ingredient table; the set absorbs
    /// bases shared by several recipes.
    /// </summary>
    public HashSet<string> SoupBases { get; } = new(StringComparer.Ordinal);
    public List<(string Name, string Category, string Main, List<string> Others)> Recipes { get; } = [];
    public List<(string Name, bool Celebrity)> Customers { get; } = [];
    public List<(string Name, string Sprout, string FirstIng)> Materials { get; } = [];
    public List<(string Name, bool Bowl)> Plates { get; } = [];
    public List<(string Name, string Type)> Decos { get; } = [];
    public List<string> Interiors { get; } = [];
    public List<string> Sauces { get; } = [];
    public List<string> Contests { get; } = [];
    public int MaxLevel { get; private set; }
    /// <summary>Opaque pixel counts the content asks of each whole ingredient picture (from the content notes' art table).</summary>
    public Dictionary<string, int> ArtSizes { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// True once the tables folder was found, even if it held none of the expected files; it tells
    /// an absent folder from empty content.
    /// </summary>
    public bool FromTables { get; private set; }

    public static ContentNames Load(string tablesDir)
    {
        var n = new ContentNames();
        if (!Directory.Exists(tablesDir)) return n;
        // The notes sit beside the tables folder. Pass tablesDir without a trailing separator,
        // since GetDirectoryName would then return the folder itself and not its parent.
        var notes = Path.Combine(Path.GetDirectoryName(tablesDir)!, "DESIGN-NOTES.md");
        if (File.Exists(notes))
            foreach (var line in File.ReadLines(notes))
            {
                // The leading bar makes cell 0 empty, so "| leek | 2 | 340 | soup |" gives the
                // name in cell 1 and 340 in cell 3. Header and ruler rows drop out because cell 3
                // is no number; a repeated name keeps its last size.
                var cells = line.Split('|', StringSplitOptions.TrimEntries);
                // | name | shelf | opaque px | cooked picture |
                if (cells.Length >= 5 && int.TryParse(cells[3], out var px) && cells[1].Length > 0) n.ArtSizes[cells[1]] = px;
            }
        n.FromTables = true;
        foreach (var row in Rows(tablesDir, "ingredients", "ingredients_list"))
        {
            Add(n.Ingredients, Str(row, "ing_name"));
            // A priority that is missing or not a number counts as 0. GetInt32 throws on a
            // fraction or on a value beyond the int range.
            int prio = row.TryGetProperty("color_priority", out var cp) && cp.ValueKind == JsonValueKind.Number ? cp.GetInt32() : 0;
            if (Str(row, "color_hex") is { Length: > 0 } hex) n.SoupColors[Str(row, "ing_name")] = (hex, prio);
        }
        foreach (var row in Rows(tablesDir, "recipe", "recipe_list"))
        {
            string main = row.TryGetProperty("main", out var mm) ? Str(mm, "ing_name") : "";
            var others = new List<string>();
            // Sub ingredients come first, then toppings; Add keeps one entry for an ingredient
            // that appears in both.
            foreach (var key in new[] { "sub", "topping" })
                if (row.TryGetProperty(key, out var arr) && arr.ValueKind == JsonValueKind.Array)
                    foreach (var e in arr.EnumerateArray()) Add(others, Str(e, "ing_name"));
            if (row.TryGetProperty("soup", out var soup) && soup.ValueKind == JsonValueKind.Object && Str(soup, "ing_name") is { Length: > 0 } s) n.SoupBases.Add(s);
            n.Recipes.Add((Str(row, "name"), Str(row, "category"), main, others));
        }
        foreach (var row in Rows(tablesDir, "customer", "customer_list"))
            n.Customers.Add((Str(row, "name"), row.TryGetProperty("is_celebrity", out var c) && c.ValueKind == JsonValueKind.True));
        foreach (var row in Rows(tablesDir, "material", "material_list"))
        {
            string first = "";
            // Only the first element is looked at: if it has no name, first stays empty even when
            // later elements have one.
            if (row.TryGetProperty("ing_list", out var il) && il.ValueKind == JsonValueKind.Array)
                foreach (var e in il.EnumerateArray()) { first = Str(e, "ing_name"); break; }
            n.Materials.Add((Str(row, "name"), Str(row, "sprout"), first));
        }
        foreach (var row in Rows(tablesDir, "plate", "plate_list"))
            n.Plates.Add((Str(row, "name"), row.TryGetProperty("is_bowl", out var b) && b.ValueKind == JsonValueKind.True));
        foreach (var row in Rows(tablesDir, "deco", "decos_list")) n.Decos.Add((Str(row, "name"), Str(row, "deco_type")));
        foreach (var row in Rows(tablesDir, "interior", "interior_list")) Add(n.Interiors, Str(row, "name"));
        foreach (var row in Rows(tablesDir, "sauce", "sauce_list")) Add(n.Sauces, Str(row, "sauce_name"));
        foreach (var row in Rows(tablesDir, "contest", "contest_list")) Add(n.Contests, Str(row, "name"));
        // Takes the maximum, so the rows may come in any order; without level rows the result
        // stays 0.
        foreach (var row in Rows(tablesDir, "level", "level_list"))
            if (row.TryGetProperty("level", out var lv) && lv.ValueKind == JsonValueKind.Number) n.MaxLevel = Math.Max(n.MaxLevel, lv.GetInt32());
        return n;
    }

    /// <summary>
    /// Keeps the order of first appearance. The linear search costs more as the list grows.
    /// </summary>
    static void Add(List<string> l, string s) { if (s.Length > 0 && !l.Contains(s)) l.Add(s); }

    /// <summary>
    /// Folds a non-object, an absent key and a non-string value into "", so callers test only for
    /// length.
    /// </summary>
    static string Str(JsonElement e, string key) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    /// <summary>
    /// Runs lazily: the file is read when the loop starts, and doc is disposed when it ends. Clone
    /// detaches each row from doc, so a row kept beyond the loop stays readable.
    /// </summary>
    static IEnumerable<JsonElement> Rows(string dir, string table, string key)
    {
        var f = Path.Combine(dir, table + ".json");
        if (!File.Exists(f)) yield break;
        using var doc = JsonDocument.Parse(File.ReadAllText(f));
        if (!doc.RootElement.TryGetProperty(key, out var arr) || arr.ValueKind != JsonValueKind.Array) yield break;
        foreach (var r in arr.EnumerateArray()) yield return r.Clone();
    }
}
