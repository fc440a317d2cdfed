/*
 * Checks the per-level pacing summary of a bot run and its JSON form. PacingTable.build takes day
 * records, guest records and a top level, and returns one row per level; the small day and guest
 * helpers build its input. BotJson.pacingLine is tested separately on a hand-made row, so a
 * failure there does not involve the table.
 */
using System.Text.Json;

namespace Qorn.Tests.Bot;

public sealed class PacingTableTests
{
    /// <summary>
    /// Gold and gems are totals since the start, not the day's takings: 220 on day 2 after 100 on
    /// day 1 means 120 earned.
    /// </summary>
    private static DayRecord day(int n, int level, long gold, long gems, bool special = false) =>
        new() { day = n, level = level, goldEarned = gold, gemsEarned = gems, special = special };

    private static GuestRecord guest(int level, bool served, int score, params string[] shortOf) =>
        new() { level = level, served = served, score = score, rank = served ? "A" : "F", shortOf = shortOf.ToList() };

    /// <summary>Three days at level 1, a special day and a day at level 2, level 3 never reached: each
    /// level's days, earnings per day (from the running totals), guests and shortages.</summary>
    [Fact]
    public void Each_level_gets_its_days_earnings_guests_and_shortages()
    {
        DayRecord[] days =
        [
            day(1, 1, 100, 1), day(2, 1, 220, 1), day(3, 1, 300, 4),
            day(4, 2, 500, 4, special: true), day(5, 2, 900, 10),
        ];
        GuestRecord[] guests =
        [
            guest(1, true, 90), guest(1, true, 80), guest(1, false, 0, "slime"), guest(1, true, 60, "garlic"),
            guest(2, true, 96, "slime", "onion"), guest(2, false, 0, "slime"),
        ];
        // The 3 asks for rows up to level 3, although no record mentions that level.
        var rows = PacingTable.build(days, guests, 3);

        Assert.Equal([1, 2, 3], rows.Select(r => r.level));
        var (one, two, three) = (rows[0], rows[1], rows[2]);
        Assert.Equal((1, 3, 100.0, 4 / 3.0), (one.reachedDay, one.days, one.goldPerDay, one.gemsPerDay));
        // Level 2 is measured from level 1's closing totals: (900 - 300) / 2 is 300 gold and (10 -
        // 4) / 2 is 3 gems. The special day counts as one of the two days.
        Assert.Equal((4, 2, 300.0, 3.0), (two.reachedDay, two.days, two.goldPerDay, two.gemsPerDay));
        // The guest who was not served counts in the mean with a score of 0: (90 + 80 + 0 + 60) /
        // 4 is 57.5.
        Assert.Equal((4, 3, 0.75, 57.5), (one.guests, one.served, one.servedShare, one.meanScore));
        // Slime and garlic tie at one each, so the pairs are sorted by name here to keep the test
        // independent of tie order. Level 2 has no tie, and its larger count must come first.
        Assert.Equal([new("slime", 1), new KeyValuePair<string, int>("garlic", 1)], one.shortOf.OrderBy(p => p.Key).Reverse());
        Assert.Equal([new("slime", 2), new KeyValuePair<string, int>("onion", 1)], two.shortOf);
        // Without guests the served share is 1.0, not the result of dividing zero by zero.
        Assert.Equal((null, 0, 0, 1.0), (three.reachedDay, three.days, three.guests, three.servedShare));
    }

    [Fact]
    public void A_pacing_line_is_one_json_object_with_a_null_day_for_a_level_never_reached()
    {
        var row = new LevelPacing { level = 7, goldPerDay = 123.456, shortOf = [new("orc_meat", 3)] };
        var line = BotJson.pacingLine(row);
        Assert.DoesNotContain('\n', line);
        using var doc = JsonDocument.Parse(line);
        var o = doc.RootElement;
        // The names are compared as a sequence, so reordering the properties fails the test as
        // surely as renaming one.
        Assert.Equal(["pacing", "level", "reached_day", "days", "gold_per_day", "gems_per_day", "guests", "served_share", "mean_score", "short"],
            o.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Null, o.GetProperty("reached_day").ValueKind);
        Assert.Equal(123.5, o.GetProperty("gold_per_day").GetDouble());
        Assert.Equal(3, o.GetProperty("short").GetProperty("orc_meat").GetInt32());
    }
}
