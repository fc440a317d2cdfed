/*
 * Loads the tables, language texts and tuning from the content folder into mutable JSON, a
 * separate set for each instance. A test edits the nodes it gets from row or rows, or the
 * dictionaries themselves, and then calls check, which turns the JSON back into text for the
 * game's own reader and validator. Edits stay in memory, so they reach neither the files nor
 * another fixture.
 */
using System.Text.Json.Nodes;
using Qorn;

namespace Qorn.Tests.Content;

/// <summary>The shipped content as editable JSON, so a test can break one thing and check it again.</summary>
internal sealed class ContentFixture
{
    public static readonly string Dir = findContent();

    public readonly Dictionary<string, JsonObject> tables = new();
    public readonly Dictionary<string, JsonObject> lang = new();
    public JsonObject tuning;

    public ContentFixture()
    {
        foreach (var t in GameManager.TABLE_NAMES) tables[t] = load(Path.Combine(Dir, "tables", t + ".json"));
        foreach (var code in GameContent.LANGUAGES) lang[code] = load(Path.Combine(Dir, "lang", code + ".json"));
        tuning = load(Path.Combine(Dir, "scene", "tuning.json"));
    }

    /// <summary>The rows of a table.</summary>
    public JsonArray rows(string table) => (JsonArray)tables[table].First().Value!;

    /// <summary>The row whose key field has the value.</summary>
    public JsonObject row(string table, string keyField, object key) =>
        rows(table).OfType<JsonObject>().First(r => r[keyField]!.ToString() == key.ToString());

    public string text(string table) => tables[table].ToJsonString();

    /// <summary>
    /// The lookups run at read time, so edits made up to this call count. A table or language
    /// removed from its dictionary is passed on as null, like an absent file.
    /// </summary>
    public GameContent read(ContentReport report) =>
        GameContent.read(t => tables.TryGetValue(t, out var o) ? o.ToJsonString() : null,
            c => lang.TryGetValue(c, out var o) ? o.ToJsonString() : null, tuning.ToJsonString(), report);

    /// <summary>Reads and validates; reading problems come first.</summary>
    public ContentReport check()
    {
        var report = new ContentReport();
        var content = read(report);
        report.addAll(ContentValidator.validate(content));
        return report;
    }

    private static JsonObject load(string path) => (JsonObject)JsonNode.Parse(File.ReadAllText(path))!;

    private static string findContent()
    {
        // Climbs from the test output folder to the nearest ancestor that holds content/tables, so
        // the depth of the build folder does not matter. Parent is null above the root, which ends
        // the loop and leads to the exception.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "content", "tables"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("no content/tables above " + AppContext.BaseDirectory);
    }
}
