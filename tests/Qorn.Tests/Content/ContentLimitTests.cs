/*
 * Checks that numbers outside their allowed range are reported, and that the design notes list the
 * same limits as the code. The range tests change one field in a ContentFixture row, run its check
 * and look for an issue with the right table, row and field. The notes test goes through
 * ContentLimits.LIMITS, rebuilds the table line expected for each entry and searches for it in the
 * notes' limits section.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Qorn;

namespace Qorn.Tests.Content;

public class ContentLimitTests
{
    /// <summary>Table, key field, row key, field, the value set, and the row name reported.</summary>
    public static TheoryData<string, string, string, string, double, string> Cases => new()
    {
        { "recipe", "name", "slime_fry", "price", 2_147_483_647, "slime_fry" },
        { "recipe", "name", "slime_fry", "unlock_price", -100, "slime_fry" },
        { "recipe", "name", "slime_fry", "fame_exp", -1, "slime_fry" },
        { "ingredients", "ing_name", "onion", "freestyle_price", 1_000_000, "onion" },
        { "material", "name", "orc_fort", "quest_time", 999_999, "orc_fort" },
        { "material", "name", "orc_fort", "price", -5, "orc_fort" },
        { "lottery", "level", "2", "max_gold", -1, "lv2" },
        { "lottery", "level", "2", "gold_prob", 150, "lv2" },
        { "contest", "name", "rookie_cookoff", "reward_value_gold", 10_000_000, "rookie_cookoff" },
        { "daily_quest", "level", "1", "customer_count", 5_000, "lv1" },
        { "ads_boost", "level", "1", "gold_time", -5, "lv1" },
        { "customer", "name", "bat_bard", "wait_tick", 0, "bat_bard" },
        { "customer", "name", "bat_bard", "celeb_reward_gold", 2_000_000_000, "bat_bard" },
        { "level", "level", "3", "next_exp", 0, "lv3" },
        { "interior", "name", "skull_candles", "unlock_price", -1, "skull_candles" },
        { "plantpot", "idx", "p2", "unlock_price", 200_000, "p2" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_number_outside_its_limit_is_named_by_table_row_and_field(string table, string keyField, string key, string field, double value, string row)
    {
        var f = new ContentFixture();
        // Whole values are stored as a long and fractional ones as a double, so 150 goes in as an
        // integer.
        f.row(table, keyField, key)[field] = value == Math.Floor(value) ? JsonValue.Create((long)value) : JsonValue.Create(value);
        var report = f.check();
        // The reported row may differ from the lookup key: level 2 appears as lv2. Other issues
        // may be in the report as well, since one bad value can upset more than one rule.
        Assert.Contains(report.list, i => i.table == table && i.row == row && i.field == field && i.message.Contains("outside", StringComparison.Ordinal));
    }

    [Fact]
    public void A_number_inside_a_nested_list_is_bounded_too()
    {
        var f = new ContentFixture();
        ((JsonObject)f.row("material", "name", "orc_fort")["ing_list"]![0]!)["ing_count"] = -3;
        // The reported field is the full path with the list index, so a maintainer can find the
        // entry inside the row.
        Assert.Contains(f.check().list, i => i.table == "material" && i.row == "orc_fort" && i.field == "ing_list[0].ing_count");
    }

    [Fact]
    public void The_design_notes_state_every_limit_the_check_applies()
    {
        var notes = File.ReadAllText(Path.Combine(ContentFixture.Dir, "DESIGN-NOTES.md"));
        var at = notes.IndexOf("## Limits of the numbers", StringComparison.Ordinal);
        Assert.True(at >= 0, "DESIGN-NOTES.md has no section \"Limits of the numbers\"");
        var section = notes[at..];
        // The search starts just past the section's own heading marks. If no later heading exists
        // the result is -1 and the section runs to the end of the notes.
        var next = section.IndexOf("\n## ", 3, StringComparison.Ordinal);
        if (next > 0) section = section[..next];
        // The comparison goes one way, from code to notes: a line in the notes with no limit
        // behind it is not noticed.
        foreach (var l in ContentLimits.LIMITS)
        {
            // Fields joined as a|b become two names in backquotes separated by a comma. The whole
            // line must match, spaces included, so changing a limit means editing the notes in the
            // same form.
            var line = $"| {l.kind} | {string.Join(", ", l.fields.Split('|').Select(x => "`" + x + "`"))} | {number(l.min)} | {number(l.max)} |";
            Assert.Contains(line, section, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Groups thousands with commas whatever the machine's culture, so 1000000 reads 1,000,000, and
    /// zero still prints as 0.
    /// </summary>
    private static string number(double v) => v.ToString("#,0", CultureInfo.InvariantCulture);
}
