/*
 * Turns the bot's finished records into text, one JSON object per call, as a string without a
 * trailing line break. Each public formatter hands a callback to the shared line method, which
 * opens the object, lets the callback write the properties in order, closes it and decodes the
 * bytes. Nothing is kept between calls. Some keys are left out when they don't apply, while others
 * stay with an explicit null, so a reader must tell the two apart.
 */
using System.Text;
using System.Text.Json;

namespace Qorn;

/// <summary>The chef bot's records as one-line JSON objects (the autoplay output).</summary>
public static class BotJson
{
    public static string guestLine(GuestRecord g) => line(w =>
    {
        w.WriteNumber("day", g.day);
        w.WriteString("guest", g.guest);
        w.WriteString("order", g.order);
        w.WriteString("rank", g.rank);
        w.WriteNumber("score", g.score);
        w.WriteNumber("price", g.price);
        w.WriteNumber("tips", g.tips);
        w.WriteNumber("favor", g.favor);
        // Tests for null, not for zero: a beer order that GuestWatch started at 0 still writes
        // "beer":0, and a guest without one has no key.
        if (g.beer is { } beer) w.WriteNumber("beer", beer);
        if (g.delivery) w.WriteBoolean("delivery", true);
        // A note appears only on unserved records, such as a delivery that DeliveryWatch marked as
        // cancelled.
        if (g.note != null && !g.served) w.WriteString("note", g.note);
    });

    /// <summary>A special day: a wagon day's tool, sales and gold, or a contest's rank, score and trophy.</summary>
    public static string specialLine(SpecialDayRecord d) => line(w =>
    {
        w.WriteNumber("day", d.day);
        w.WriteString("special", d.special);
        if (d.special == "wagon")
        {
            w.WriteString("tool", d.tool);
            w.WriteNumber("sales", d.sales);
            w.WriteNumber("gold", d.gold);
            // Leaves only the callback; line still closes the object, so a wagon day ends without
            // the contest keys.
            return;
        }
        w.WriteString("contest", d.contest);
        w.WriteString("rank", d.rank);
        w.WriteNumber("score", d.score);
        if (d.trophy == null) w.WriteNull("trophy");
        else w.WriteString("trophy", d.trophy);
    });

    /// <summary>The summary line: the run's figures, game and wall time in seconds and their ratio.</summary>
    public static string summaryLine(BotSummary s, double wallTime, string? failure) => line(w =>
    {
        w.WriteBoolean("summary", true);
        w.WriteNumber("guests", s.guests);
        w.WriteNumber("served", s.served);
        w.WriteNumber("mean_score", Math.Round(s.mean_score, 2));
        w.WriteString("mean_rank", s.mean_rank);
        w.WriteNumber("gold", s.gold);
        w.WriteNumber("fame", s.fame);
        w.WriteNumber("fame_exp", s.fame_exp);
        w.WriteNumber("days", s.days);
        w.WriteNumber("lottery_cards", s.lottery_cards);
        w.WriteNumber("boosts", s.boosts);
        w.WriteNumber("attendance_steps", s.attendance_steps);
        w.WriteNumber("game_time", Math.Round(s.game_time, 2));
        w.WriteNumber("quests_done", s.quests_done);
        w.WriteNumber("harvests", s.harvests);
        w.WriteNumber("daily_rewards", s.daily_rewards);
        w.WriteNumber("wall_time", Math.Round(wallTime, 3));
        // Game seconds per wall second: 100 over 30 gives 3.3. Without the guard, a zero wall time
        // would yield infinity or NaN, which the writer rejects with an exception.
        if (wallTime > 0) w.WriteNumber("speed", Math.Round(s.game_time / wallTime, 1));
        w.WriteNumber("deliveries", s.deliveries);
        w.WriteNumber("wagon_sales", s.wagon_sales);
        w.WriteNumber("trophies", s.trophies);
        w.WriteNumber("gems", s.gems);
        w.WriteNumber("lowest_gold", s.lowest_gold);
        w.WriteNumber("lowest_stock", s.lowest_stock);
        if (failure != null) w.WriteString("failure", failure);
    });

    /// <summary>One fame level of the balance report's pacing section.</summary>
    public static string pacingLine(LevelPacing p) => line(w =>
    {
        w.WriteBoolean("pacing", true);
        w.WriteNumber("level", p.level);
        if (p.reachedDay is { } day) w.WriteNumber("reached_day", day);
        else w.WriteNull("reached_day");
        w.WriteNumber("days", p.days);
        w.WriteNumber("gold_per_day", Math.Round(p.goldPerDay, 1));
        w.WriteNumber("gems_per_day", Math.Round(p.gemsPerDay, 2));
        w.WriteNumber("guests", p.guests);
        w.WriteNumber("served_share", Math.Round(p.servedShare, 3));
        w.WriteNumber("mean_score", Math.Round(p.meanScore, 1));
        // A nested object keyed by name, {} when nothing was short. It must be closed here,
        // because line closes just the outer one.
        w.WriteStartObject("short");
        foreach (var (name, count) in p.shortOf) w.WriteNumber(name, count);
        w.WriteEndObject();
    });

    /// <summary>
    /// The body must write properties only, and close whatever it opens. The writer's default
    /// options add no indentation and escape line breaks inside strings, which keeps the result on
    /// one line.
    /// </summary>
    public static string line(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes its pending bytes into the buffer, so this block has to end
        // before the buffer is read.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
