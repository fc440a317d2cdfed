/*
 * Plays the attendance calendar in the real game scene and checks the step count, the purse, the
 * stored visit date and whether the dialog shows. StartOn writes the saved state, restarts the
 * game and sets the service's time, and Reward then reads the calendar's cells. The pay-out comes
 * from the game's own waiting check, so a test must play some seconds after setting the time
 * before it asserts. The last test gets the time over a local connection instead of writing it.
 */
using System.Diagnostics;
using Qorn.Engine;
using Qorn.Tests.Core;

namespace Qorn.Tests.Progress;

/// <summary>The attendance calendar in the real game: a start on a new date by the service's time pays one step.</summary>
[Collection("scene")]
public sealed class AttendanceTests
{
    /// <summary>
    /// The calendar has three rows of seven, so the row name follows from the day: 7 gives "up", 8
    /// gives "mid" and 21 is read from content/panel/down/day21/reward. A day already paid reads
    /// "OK", others show "+" and the amount.
    /// </summary>
    private static string Reward(BookRun run, int n)
    {
        var row = n <= 7 ? "up" : n <= 14 ? "mid" : "down";
        return run.Um.attendanceDialogObj!.Find($"content/panel/{row}/day{n}/reward")!.GetComponent<Text>()!.Value;
    }

    /// <summary>Saves a last visit, starts the pub again and lets the service's time be <paramref name="now"/>.</summary>
    private static void StartOn(BookRun run, DateTime? lastVisit, DateTime now, int attendanceDay = -1)
    {
        // The visit and the day must be written before Restart, which saves them by quitting and
        // loads them again. The time is set after it, on the manager that the new scene supplies.
        if (lastVisit is { } last) run.Gm.saveLastAccessTime(last);
        // The default -1 leaves the stored day alone, while 0 would be written.
        if (attendanceDay >= 0) run.Gm.saveAttendanceDay(attendanceDay);
        run.Restart();
        run.Gm.utimeServerTime = now;
        run.Run(4);
    }

    [Fact]
    public void The_first_start_shows_the_whole_calendar_and_pays_nothing()
    {
        using var run = new BookRun();
        var gems = run.Gm.getCurrentGem();
        run.Gm.utimeServerTime = new DateTime(2026, 12, 17, 10, 0, 0);
        run.Run(4);
        Assert.True(run.Um.attendanceDialogObj!.ActiveInHierarchy);
        Assert.Equal("+5", Reward(run, 1));
        Assert.Equal("+250", Reward(run, 2));
        Assert.Equal("+100", Reward(run, 21));
        Assert.All(Enumerable.Range(1, 21), n => Assert.NotEqual("OK", Reward(run, n)));
        Assert.Equal(gems, run.Gm.getCurrentGem());
        Assert.Equal(0, run.Gm.getAttendanceDay());
        // The time given was 10:00, but only the date is stored, so the next start is measured
        // from midnight.
        Assert.Equal(new DateTime(2026, 12, 17), run.Gm.getLastAccessTime());
        // Its close button puts it away.
        run.Tap(run.Um.attendanceDialogObj.Find("bottom/cancel")!);
        run.Run(1);
        Assert.False(run.Um.attendanceDialogObj.ActiveInHierarchy);
    }

    /// <summary>
    /// The last visit is the 17th at 00:00. Exactly 24 hours later pays, one minute less does not,
    /// and a gap of three days still pays a single step.
    /// </summary>
    [Theory]
    [InlineData(18, 0, 30, true)]
    [InlineData(18, 0, 0, true)]
    [InlineData(17, 23, 59, false)]
    [InlineData(20, 9, 0, true)]
    public void A_start_a_whole_day_after_the_last_visits_midnight_pays_one_step(int day, int hour, int minute, bool pays)
    {
        using var run = new BookRun();
        var gems = run.Gm.getCurrentGem();
        StartOn(run, new DateTime(2026, 12, 17), new DateTime(2026, 12, day, hour, minute, 0));
        Assert.Equal(pays ? 1 : 0, run.Gm.getAttendanceDay());
        Assert.Equal(gems + (pays ? 5 : 0), run.Gm.getCurrentGem());
        Assert.Equal(pays, run.Um.attendanceDialogObj!.ActiveInHierarchy);
        Assert.Equal(new DateTime(2026, 12, pays ? day : 17), run.Gm.getLastAccessTime());
        if (!pays) return;
        Assert.Equal("OK", Reward(run, 1));
        Assert.Equal("+250", Reward(run, 2));

        // A second start on the same date pays nothing more and shows no calendar.
        StartOn(run, null, new DateTime(2026, 12, day, 23, 0, 0));
        Assert.Equal(1, run.Gm.getAttendanceDay());
        Assert.Equal(gems + 5, run.Gm.getCurrentGem());
        Assert.False(run.Um.attendanceDialogObj!.ActiveInHierarchy);
    }

    /// <summary>
    /// The first value is the number of steps already taken, so the step paid is one higher: 20
    /// taken means day 21, worth 100 gems. Kind "c" goes to gold, "g" to gems and "l" to lottery
    /// tickets.
    /// </summary>
    [Theory]
    [InlineData(1, "c", 250)]
    [InlineData(2, "l", 30)]
    [InlineData(18, "c", 10000)]
    [InlineData(20, "g", 100)]
    public void Each_step_pays_its_kind_and_amount(int before, string kind, int amount)
    {
        using var run = new BookRun();
        var gold = run.Gm.getCurrentGold();
        var gems = run.Gm.getCurrentGem();
        var tickets = run.Gm.getCurrentLottery();
        StartOn(run, new DateTime(2026, 12, 17), new DateTime(2026, 12, 18, 8, 0, 0), before);
        Assert.Equal(before + 1, run.Gm.getAttendanceDay());
        Assert.Equal(gold + (kind == "c" ? amount : 0), run.Gm.getCurrentGold());
        Assert.Equal(gems + (kind == "g" ? amount : 0), run.Gm.getCurrentGem());
        Assert.Equal(tickets + (kind == "l" ? amount : 0), run.Gm.getCurrentLottery());
        Assert.Equal("OK", Reward(run, before + 1));
        // The reward table is indexed by the day itself. With 20 steps taken the next would be day
        // 22, which has no cell, so it is not read.
        if (before + 2 <= 21) Assert.Equal("+" + GameManager.ATTENDANCE_REWARD[before + 2], Reward(run, before + 2));
    }

    [Fact]
    public void After_the_last_step_a_new_date_is_stored_but_nothing_is_paid_or_shown()
    {
        using var run = new BookRun();
        var gems = run.Gm.getCurrentGem();
        StartOn(run, new DateTime(2026, 12, 17), new DateTime(2026, 12, 18, 8, 0, 0), 21);
        Assert.Equal(21, run.Gm.getAttendanceDay());
        Assert.Equal(gems, run.Gm.getCurrentGem());
        Assert.False(run.Um.attendanceDialogObj!.ActiveInHierarchy);
        Assert.Equal(new DateTime(2026, 12, 18), run.Gm.getLastAccessTime());
    }

    [Fact]
    public void Without_the_service_the_check_keeps_waiting_and_pays_nothing()
    {
        using var run = new BookRun();
        run.Gm.saveLastAccessTime(new DateTime(2026, 12, 17));
        run.Restart();
        run.Run(60);
        Assert.Null(run.Gm.getServerTime());
        Assert.Equal(0, run.Gm.getAttendanceDay());
        Assert.False(run.Um.attendanceDialogObj!.ActiveInHierarchy);
        // The time arrives late: the waiting check pays at its next look.
        run.Gm.utimeServerTime = new DateTime(2026, 12, 19, 7, 0, 0);
        run.Run(5.5);
        Assert.Equal(1, run.Gm.getAttendanceDay());
    }

    [Fact]
    public void The_whole_chain_runs_from_a_local_time_service()
    {
        using var server = new TimeServer { body = "2026-12-18 00:30:00" };
        using var run = new BookRun();
        run.Gm.saveLastAccessTime(new DateTime(2026, 12, 17));
        run.Restart();
        // The address is set after the restart, on the manager now in use, and before the request
        // is made.
        run.Gm.UTIME!.url = server.Url;
        run.Gm.checkUtimeConnection();
        // The reply arrives in real time, not game time, so a real clock limits the wait to ten
        // seconds while frames keep running. After a timeout the time is still null and the first
        // assertion below fails.
        var clock = Stopwatch.StartNew();
        while (run.Gm.getServerTime() == null && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            run.Step();
            Thread.Sleep(1);
        }
        run.Run(6);
        Assert.Equal(new DateTime(2026, 12, 18, 0, 30, 0), run.Gm.getServerTime());
        Assert.Equal(1, run.Gm.getAttendanceDay());
        Assert.True(run.Um.attendanceDialogObj!.ActiveInHierarchy);
    }
}
