/*
 * Checks that a null in the content tables is caught both by the content check and by the game's
 * own loader. Both theories share the Cases list and the broken helper, which takes a
 * ContentFixture and uses setNull to put a null at one path in one row. The check must report the
 * place as an issue, whereas GameManager.loadGameData must throw a GameDataException. A last test
 * confirms that the unchanged content reports no null.
 */
using System.Text.Json.Nodes;
using Qorn;

namespace Qorn.Tests.Content;

/// <summary>A JSON null where a list, a row or a text belongs: the check names it without throwing,
/// and the game's loader stops start-up with one line naming table, row and field.</summary>
public class NullContentTests
{
    /// <summary>Table, key field, row key, the field path set to null, and the row name reported.</summary>
    public static TheoryData<string, string, string, string, string> Cases => new()
    {
        { "recipe", "name", "slime_fry", "main", "slime_fry" },
        { "recipe", "name", "slime_fry", "sub", "slime_fry" },
        { "recipe", "name", "slime_fry", "sub[0]", "slime_fry" },
        { "recipe", "name", "slime_fry", "topping", "slime_fry" },
        { "recipe", "name", "slime_fry", "soup", "slime_fry" },
        { "recipe", "name", "slime_fry", "main.ing_name", "slime_fry" },
        { "material", "name", "orc_fort", "ing_list", "orc_fort" },
        { "material", "name", "orc_fort", "ing_list[0]", "orc_fort" },
        { "lottery", "level", "2", "ing_list", "lv2" },
        { "contest", "name", "rookie_cookoff", "category", "rookie_cookoff" },
        { "ingredients", "ing_name", "onion", "color_hex", "onion" },
        { "customer", "name", "bat_bard", "name", "customer_list[" },
    };

    /// <summary>
    /// Walks a dotted path in which a part may end in one list index. For main.ing_name it steps
    /// into main and then clears ing_name; for sub[0] it fetches the list and clears its first
    /// entry. Everything before the last step must exist in the row, or the walk itself throws.
    /// </summary>
    private static void setNull(JsonObject row, string path)
    {
        JsonNode node = row;
        var parts = path.Split('.');
        for (var p = 0; p < parts.Length; p++)
        {
            var part = parts[p];
            var bracket = part.IndexOf('[');
            var last = p == parts.Length - 1;
            if (bracket < 0)
            {
                // The key stays in the object with a null value; removing it would test a missing
                // field instead.
                if (last) ((JsonObject)node)[part] = null;
                else node = node[part]!;
                continue;
            }
            var arr = (JsonArray)node[part[..bracket]]!;
            // For ing_list[0] the bracket sits at 8, so the name is the text before it and the
            // index is what remains once the closing bracket is dropped.
            var index = int.Parse(part[(bracket + 1)..^1], System.Globalization.CultureInfo.InvariantCulture);
            if (last) arr[index] = null;
            else node = arr[index]!;
        }
    }

    private static ContentFixture broken(string table, string keyField, string key, string path)
    {
        var f = new ContentFixture();
        setNull(f.row(table, keyField, key), path);
        return f;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_check_names_a_null_by_table_row_and_field_without_throwing(string table, string keyField, string key, string path, string row)
    {
        var report = broken(table, keyField, key, path).check();
        // The row is matched by its beginning because a customer whose name is null cannot be
        // reported by name; the check gives a position in customer_list instead.
        Assert.Contains(report.list, i => i.table == table && i.row.StartsWith(row, StringComparison.Ordinal) && i.field == path && i.message.Contains("null", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_refuses_a_null_at_start_up_naming_table_row_and_field(string table, string keyField, string key, string path, string row)
    {
        var f = broken(table, keyField, key, path);
        var gm = new GameManager();
        // The loader asks for each table by name and receives the fixture's JSON text, or null for
        // a table the fixture does not hold.
        var e = Assert.Throws<GameDataException>(() => gm.loadGameData(t => f.tables.TryGetValue(t, out var o) ? o.ToJsonString() : null));
        Assert.Equal(table, e.table);
        Assert.Contains($"'{table}'", e.Message, StringComparison.Ordinal);
        // The closing quote is left out on purpose of the prefix match, so customer_list[ fits
        // whatever index follows.
        Assert.Contains($"row '{row}", e.Message, StringComparison.Ordinal);
        Assert.Contains($"'{path}'", e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("\n", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_content_has_no_null()
    {
        // This is the baseline for the theories above: with no null reported here, one reported
        // there comes from the damage done.
        var report = new ContentFixture().check();
        Assert.DoesNotContain(report.list, i => i.message.Contains("null", StringComparison.Ordinal));
    }
}
