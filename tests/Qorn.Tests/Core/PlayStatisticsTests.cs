/*
 * Checks how LogManager gathers play time, gold and gems for each level and when it writes them
 * out. One test earns and spends across a restart, levels up, then reads the event line from the
 * state folder and the text of the info book. The other calls save directly between counted
 * one-second steps and compares the stored preferences with getLpt.
 */
using System.Text.Json;
using Qorn.Engine;
using Qorn.Tests.Progress;

namespace Qorn.Tests.Core;

/// <summary>Play statistics per fame level: kept across restarts, written as one event when a level is left.</summary>
[Collection("scene")]
public sealed class PlayStatisticsTests
{
    /// <summary>
    /// Returns the event lines, one JSON object each; a file not yet written counts as no events,
    /// so callers can assert emptiness before the first one.
    /// </summary>
    private static string[] Events(BookRun run)
    {
        var file = Path.Combine(DataFolders.Under(run.Folder).State, LogManager.EVENTS_FILE);
        return File.Exists(file) ? File.ReadAllLines(file) : [];
    }

    [Fact]
    public void Reaching_level_two_writes_one_level1_event_with_all_logged_gold_of_level_one_across_a_restart()
    {
        using var run = new BookRun();
        run.Gm.changeGold(30, true, true);
        run.Gm.changeGem(2, true);
        // Spending and gains that are not logged (the attendance pays so) never count.
        run.Gm.changeGold(-10, true, true);
        run.Gm.changeGold(500, false, true);
        run.Gm.changeGem(9, false);
        run.Run(30);
        run.Restart();
        run.Gm.changeGold(12, true, true);
        run.Run(15);
        // Neither the restart nor the 45 seconds played may write an event; only levelUp below
        // does.
        Assert.Empty(Events(run));
        run.Gm.levelUp();
        var line = Assert.Single(Events(run));
        using var doc = JsonDocument.Parse(line);
        var e = doc.RootElement;
        Assert.Equal("level1", e.GetProperty("event").GetString());
        // 30 before the restart plus 12 after it; the -10 and the unlogged 500 are left out, as
        // are the 9 unlogged gems from the count below.
        Assert.Equal(42, e.GetProperty("gold").GetInt64());
        Assert.Equal(2, e.GetProperty("gem").GetInt64());
        // Both runs' time counts: about 30 + 15 seconds and the start-ups.
        Assert.InRange(e.GetProperty("play_time").GetDouble(), 44, 60);

        // Level 2 starts from nothing; the book shows both levels' figures.
        var lm = LogManager.getLm();
        Assert.Equal(0, lm.levelGoldGen);
        run.Gm.changeGold(7, true, true);
        run.Um.refreshInfoBookStatus();
        Assert.Contains(Terms.format("ui/book_info_level_line", 1, GameManager.getPrettyTime(lm.getLpt(1)), 42, 2), run.Um.bookInfoLevelText, StringComparison.Ordinal);
        Assert.Contains("Level 2:", run.Um.bookInfoLevelText, StringComparison.Ordinal);
        Assert.Contains("7 gold", run.Um.bookInfoLevelText, StringComparison.Ordinal);
    }

    [Fact]
    public void Saves_a_minute_apart_add_a_minute_and_time_above_level_six_has_no_level_total()
    {
        using var pub = new PubFixture();
        var lm = LogManager.getLm();
        // This first save stores the time since start-up, which makes the value read next a clean
        // baseline.
        lm.save(1);
        var first = lm.prefs.GetFloat("level_play_time");
        pub.Runtime.Step(1f);
        // With the step above this makes 60 steps of one second, the middle of the 59 to 61 range.
        for (var i = 0; i < 59; i++) pub.Runtime.Step(1f);
        lm.save(1);
        Assert.InRange(lm.prefs.GetFloat("level_play_time") - first, 59f, 61f);
        Assert.InRange(lm.getLpt(1), 59f, 62f);
        // Snapshot of the totals for levels 1 to 6; saving as level 7 after 30 more seconds must
        // leave all six, and the stored lpt1, unchanged.
        var before = Enumerable.Range(1, 6).Select(lm.getLpt).ToArray();
        for (var i = 0; i < 30; i++) pub.Runtime.Step(1f);
        lm.save(7);
        Assert.Equal(before, Enumerable.Range(1, 6).Select(lm.getLpt).ToArray());
        Assert.Equal(before[0], lm.prefs.GetFloat("lpt1"));
    }
}
