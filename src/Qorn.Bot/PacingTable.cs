namespace Qorn;

/// <summary>How one fame level went in a played run: when it came, what it earned and what ran short.</summary>
public sealed class LevelPacing
{
    public int level;

    /// <summary>The first day played at this level or higher, or null when the run never got there.</summary>
    public int? reachedDay;

    /// <summary>Days (ordinary and special) whose summary showed this level.</summary>
    public int days;

    /// <summary>Gold and gems that came in per day at this level (spending not counted).</summary>
    public double goldPerDay;
    public double gemsPerDay;

    public int guests;
    public int served;
    public double meanScore;

    /// <summary>Served guests over all guests at this level (1 when none came).</summary>
    public double servedShare => guests == 0 ? 1 : (double)served / guests;

    /// <summary>Each ingredient the storeroom lacked at this level, with the dishes it was short for, most first.</summary>
    public List<KeyValuePair<string, int>> shortOf = new();
}

/// <summary>Turns a run's day and guest records into one row per fame level.</summary>
public static class PacingTable
{
    public static List<LevelPacing> build(IReadOnlyList<DayRecord> days, IReadOnlyList<GuestRecord> guests, int topLevel)
    {
        var rows = new List<LevelPacing>();
        for (var level = 1; level <= topLevel; level++)
        {
            var row = new LevelPacing { level = level };
            var first = days.FirstOrDefault(d => d.level >= level);
            row.reachedDay = level == 1 ? 1 : first?.day;
            // A day's earnings are the growth of the running totals since the summary before it.
            long gold = 0, gems = 0;
            for (var i = 0; i < days.Count; i++)
            {
                if (days[i].level != level) continue;
                row.days++;
                gold += days[i].goldEarned - (i > 0 ? days[i - 1].goldEarned : 0);
                gems += days[i].gemsEarned - (i > 0 ? days[i - 1].gemsEarned : 0);
            }
            if (row.days > 0)
            {
                row.goldPerDay = (double)gold / row.days;
                row.gemsPerDay = (double)gems / row.days;
            }
            var mine = guests.Where(g => g.level == level).ToList();
            row.guests = mine.Count;
            row.served = mine.Count(g => g.served);
            row.meanScore = mine.Count == 0 ? 0 : mine.Average(g => (double)g.score);
            row.shortOf = mine.SelectMany(g => g.shortOf).GroupBy(n => n, StringComparer.Ordinal)
                .Select(g => new KeyValuePair<string, int>(g.Key, g.Count()))
                .OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal).ToList();
            rows.Add(row);
        }
        return rows;
    }
}
