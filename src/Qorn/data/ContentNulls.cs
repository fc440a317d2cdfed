using System.Text.Json;
using System.Text.Json.Nodes;

namespace Qorn;

/// <summary>
/// A JSON <c>null</c> in a content table stands where a list, a row or a text belongs; no field of
/// the content may be null. The loader and the content check both find them here, each named by
/// table, row (its key, or its place in the array) and field path ("sub[0]", "main.ing_name").
/// </summary>
public static class ContentNulls
{
    /// <summary>The key field of each table's rows and the prefix its key carries ("lv" for level rows).</summary>
    private static readonly Dictionary<string, (string field, string prefix)> rowKeys = new(StringComparer.Ordinal)
    {
        ["level"] = ("level", "lv"),
        ["material"] = ("name", ""),
        ["ingredients"] = ("ing_name", ""),
        ["plate"] = ("name", ""),
        ["deco"] = ("name", ""),
        ["interior"] = ("name", ""),
        ["sauce"] = ("sauce_name", ""),
        ["recipe"] = ("name", ""),
        ["plantpot"] = ("idx", ""),
        ["customer"] = ("name", ""),
        ["contest"] = ("name", ""),
        ["daily_quest"] = ("level", "lv"),
        ["lottery"] = ("level", "lv"),
        ["ads_boost"] = ("level", "lv"),
    };

    /// <summary>Every null field of every row of <paramref name="rows"/> (a table's array); null rows
    /// themselves are left to the row check.</summary>
    public static List<(string row, string field)> find(string table, string arrayKey, JsonElement rows)
    {
        var found = new List<(string, string)>();
        if (rows.ValueKind != JsonValueKind.Array) return found;
        var i = 0;
        foreach (var row in rows.EnumerateArray())
        {
            if (row.ValueKind == JsonValueKind.Object)
            {
                var name = rowName(table, arrayKey, row, i);
                foreach (var p in row.EnumerateObject()) walk(p.Value, p.Name, name, found);
            }
            i++;
        }
        return found;
    }

    private static void walk(JsonElement e, string path, string row, List<(string, string)> found)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Null:
                found.Add((row, path));
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) walk(p.Value, path + "." + p.Name, row, found);
                break;
            case JsonValueKind.Array:
                var k = 0;
                foreach (var item in e.EnumerateArray()) walk(item, $"{path}[{k++}]", row, found);
                break;
        }
    }

    internal static string rowName(string table, string arrayKey, JsonElement row, int index)
    {
        if (rowKeys.TryGetValue(table, out var key) && row.TryGetProperty(key.field, out var v)
            && v.ValueKind is JsonValueKind.String or JsonValueKind.Number)
        {
            var text = v.ValueKind == JsonValueKind.String ? v.GetString() : v.GetRawText();
            if (!string.IsNullOrEmpty(text)) return key.prefix + text;
        }
        return $"{arrayKey}[{index}]";
    }

    /// <summary>The table's text with every null field and null list element left out, so a null
    /// reads like a missing value (the record's default) once it has been reported.</summary>
    public static string withoutNulls(string text)
    {
        var root = JsonNode.Parse(text, documentOptions: GameJson.documentOptions);
        if (root is not JsonObject table) return text;
        foreach (var (_, v) in table)
        {
            // The rows themselves stay, null or not, so the row check still sees an empty row.
            if (v is JsonArray rows) foreach (var row in rows) strip(row);
            else strip(v);
        }
        return table.ToJsonString();
    }

    private static void strip(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var name in o.Where(p => p.Value == null).Select(p => p.Key).ToList()) o.Remove(name);
                foreach (var (_, v) in o) strip(v);
                break;
            case JsonArray a:
                for (var i = a.Count - 1; i >= 0; i--)
                    if (a[i] == null) a.RemoveAt(i);
                foreach (var v in a) strip(v);
                break;
        }
    }
}
