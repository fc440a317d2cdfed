/*
 * Locates the content folder once, when the type is first used, and gives art tests access to its
 * pictures and JSON tables. Png builds a path for Load, whose four-byte pixels Opaque counts. Rows
 * fetches an element of a table, and the typed getters read its fields with a default for a
 * missing key or a wrong kind.
 */
using System.Text.Json;
using StbImageSharp;

namespace Qorn.Tests.Art;

/// <summary>Finds the repository's content folder and reads pictures and tables from it.</summary>
static class ArtFiles
{
    public static readonly string ContentDir = FindContent();

    static string FindContent()
    {
        // The variable names the content folder itself and is skipped if that has no tables
        // folder; the search then climbs from the test binaries.
        var env = Environment.GetEnvironmentVariable("QORN_CONTENT");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(Path.Combine(env, "tables"))) return env;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "content", "tables"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("no content/tables above " + AppContext.BaseDirectory);
    }

    public static string Png(string resourcePath) => Path.Combine(ContentDir, resourcePath + ".png");

    public static ImageResult Load(string file)
    {
        using var s = File.OpenRead(file);
        return ImageResult.FromStream(s, ColorComponents.RedGreenBlueAlpha);
    }

    /// <summary>
    /// A negative w selects the picture's full size, so x0 and y0 must then stay 0. Any alpha above
    /// 0 counts.
    /// </summary>
    public static int Opaque(ImageResult img, int x0 = 0, int y0 = 0, int w = -1, int h = -1)
    {
        if (w < 0) { w = img.Width; h = img.Height; }
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                if (img.Data[(y * img.Width + x) * 4 + 3] != 0) n++;
        return n;
    }

    public static JsonElement Rows(string table, string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentDir, "tables", table + ".json")));
        // The clone outlives the document, which is disposed on return.
        return doc.RootElement.GetProperty(key).Clone();
    }

    public static string Str(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    public static IEnumerable<string> Strs(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Array ? v.EnumerateArray().Select(x => x.GetString() ?? "") : [];

    /// <summary>
    /// A number that doesn't fit an Int32 makes GetInt32 throw instead of giving 0.
    /// </summary>
    public static int Int(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : 0;

    public static bool Bool(JsonElement e, string key) => e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.True;
}
