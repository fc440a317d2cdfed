using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Qorn;

/// <summary>
/// The bounds of every number in the tables: prices, counts, times, rewards, levels, chances and
/// boosts. A number outside them (a price that would wrap the wallet, a negative unlock price that
/// would pay the player for buying) is named by table, row and field. The same limits are written
/// in content/DESIGN-NOTES.md under "Limits of the numbers".
/// </summary>
public static partial class ContentLimits
{
    /// <summary>One rule: the fields it covers (by the field's own name), its kind and its range.</summary>
    public sealed record Limit(string kind, string fields, double min, double max)
    {
        public Regex pattern { get; } = new("^(?:" + fields + ")$", RegexOptions.CultureInvariant);
    }

    /// <summary>The rules, first match wins. Numbers no rule names (tastes, cook points, scales) are
    /// judged by the cooking checks instead.</summary>
    public static readonly Limit[] LIMITS =
    [
        new("level", "level|level_start|level_end|start_level|end_level", 1, 100),
        new("price (gold or gems)", "price|unlock_price|freestyle_price", 0, 100_000),
        new("reward (gold, gems, tickets or fame)", ".*_reward|reward_value_.*|exp_value_.*|celeb_reward_gold|celeb_reward_gem|fame_exp|freestyle_fame_exp|gold|gem|lottery|min_gold|max_gold|min_gem|max_gem|min_ing|max_ing|extra_tip", 0, 100_000),
        new("fame needed for the next level", "next_exp", 1, 10_000_000),
        new("count", "count|.*_count|piece_min|piece_max", 0, 1_000),
        new("length of a day or a wait (seconds)", "daily_tick|wait_tick", 1, 86_400),
        new("time (seconds)", "quest_time|event_time|.*_time_time|gold_time|gem_time|lottery_time", 0, 86_400),
        new("chance or threshold (percent)", ".*_prob|.*_threshold", 0, 100),
        new("boost (percent or seconds)", "daily_time|wait_time|multi_gold|multi_exp|multi_favor|multi_ing_time", 0, 100),
        new("amount (opaque pixels)", "amount_min|amount_max", 0, 1_000_000),
        new("event value", "event_value", 0, 10_000),
    ];

    /// <summary>Reports every number of the table's rows that lies outside its limit.</summary>
    public static void check(string table, string arrayKey, JsonElement rows, ContentReport report)
    {
        if (rows.ValueKind != JsonValueKind.Array) return;
        var i = 0;
        foreach (var row in rows.EnumerateArray())
        {
            if (row.ValueKind == JsonValueKind.Object)
            {
                var name = ContentNulls.rowName(table, arrayKey, row, i);
                foreach (var p in row.EnumerateObject()) walk(table, name, p.Name, p.Name, p.Value, report);
            }
            i++;
        }
    }

    /// <summary>The rule for a field name, or null.</summary>
    public static Limit? limitOf(string field) => LIMITS.FirstOrDefault(l => l.pattern.IsMatch(field));

    private static void walk(string table, string row, string field, string path, JsonElement e, ContentReport report)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Number:
                if (limitOf(field) is not { } limit || !e.TryGetDouble(out var v)) return;
                if (v < limit.min || v > limit.max)
                    report.add(table, row, path, string.Create(CultureInfo.InvariantCulture,
                        $"{e.GetRawText()} is outside {limit.min:0.##} to {limit.max:0.##} ({limit.kind})"));
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) walk(table, row, p.Name, path + "." + p.Name, p.Value, report);
                break;
            case JsonValueKind.Array:
                var k = 0;
                foreach (var item in e.EnumerateArray()) walk(table, row, field, $"{path}[{k++}]", item, report);
                break;
        }
    }
}
