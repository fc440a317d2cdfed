/*
 * Follows the daily loop from its start to the summary: guest arrivals, deliveries, the clock,
 * pausing, reserved events and the story cuts that may hold a day back. Most tests get a stepped
 * fixture from Started, adjust the game manager, call startDailyLoop and let simulated seconds
 * pass, one second being one tick of the day. Cuts and confirm questions stop the loop from
 * running, so tests that meet one must skip or answer it before they expect isDailyLoopRunning.
 */
using Qorn.Engine;

namespace Qorn.Tests.Core;

public sealed class DayCycleTests
{
    /// <summary>
    /// The setup action is handed to the fixture, while the intro mark is written before the first
    /// step. Unless intro is true the opening counts as shown, so startDailyLoop is not held up by
    /// the story.
    /// </summary>
    private static PubFixture Started(int dailyTick = 30, int levels = 3, bool intro = false, Action<GameManager>? setup = null)
    {
        using var pub = new PubFixture(setup, levels: levels, dailyTick: dailyTick);
        if (!intro) pub.Prefs.SetInt("is_intro_show", 1);
        pub.Step();
        return pub;
    }


    [Fact]
    public void After_a_guest_leaves_the_next_comes_on_the_sixth_free_tick_with_interval_five()
    {
        using var pub = Started();
        var made = 0;
        // Counts the guests and returns a bare object. Nothing makes it leave, so it holds the
        // counter until the test clears currentCustomerObj.
        pub.Gm.guestFactory = _ => { made++; return new GameObject("guest"); };
        pub.Gm.startDailyLoop();
        pub.Run(1);
        Assert.Equal(1, made);             // the first guest of the day comes at once
        pub.Run(3);
        Assert.Equal(1, made);             // the counter is taken
        pub.Gm.currentCustomerObj = null;  // the guest leaves
        var arrivals = new List<int>();
        for (var tick = 1; tick <= 12; tick++)
        {
            var before = made;
            pub.Run(1);
            if (made > before)
            {
                arrivals.Add(tick);
                // Frees the counter at once, so the next wait is measured from this tick.
                pub.Gm.currentCustomerObj = null;
            }
        }
        // With an interval of five, five free ticks pass and the sixth brings the guest: tick 6,
        // then 6 more to tick 12.
        Assert.Equal([6, 12], arrivals);
    }

    [Fact]
    public void Without_delivery_enabled_no_order_ever_comes()
    {
        // Unlike in the timeout test, isSetDelivery is not switched on here, so 20 ticks must
        // bring no order in spite of a deliveryProb of 99.
        using var pub = Started(setup: g => g.deliveryProb = 99);
        pub.Gm.startDailyLoop();
        pub.Run(20);
        Assert.Null(pub.Gm.currentDeliveryOrderRequest);
    }

    [Fact]
    public void An_open_delivery_times_out_when_its_wait_runs_below_zero()
    {
        // A day of 100 ticks keeps the day's end out of the few seconds measured here.
        using var pub = Started(dailyTick: 100, setup: g => g.isSetDelivery = true);
        pub.Gm.startDailyLoop();
        pub.Run(1);
        pub.Gm.currentDeliveryOrderRequest = new OrderRequest();
        // The order and its wait are planted by hand, so the count is exact: 2 goes to 1, 0 and -1
        // on the next three ticks, and the order is dropped only below zero.
        pub.Gm.currentDeliveryWaitTick = 2;
        pub.Run(2);
        Assert.NotNull(pub.Gm.currentDeliveryOrderRequest);   // 1, then 0
        pub.Run(1);
        Assert.Null(pub.Gm.currentDeliveryOrderRequest);      // -1: timed out
    }

    [Fact]
    public void The_day_waits_for_the_guest_at_the_counter_and_ends_on_the_next_tick_after_it_leaves()
    {
        using var pub = Started(dailyTick: 5);
        pub.Gm.guestFactory = _ => new GameObject("guest");
        var days = pub.Gm.totalStatic.days;
        pub.Gm.startDailyLoop();
        // More than twice the day's length of 5, with the guest still at the counter, so only that
        // guest can be holding the day open.
        pub.Run(12);
        Assert.False(pub.Gm.isDayEnding);
        Assert.True(pub.Gm.currentDailyTick > 5);   // the clock runs on past the day's length
        Assert.Equal("--:--", pub.Um.dayTimeText);   // nothing left to show
        pub.Gm.currentCustomerObj = null;
        pub.Run(1);
        Assert.True(pub.Gm.isDayEnding);
        Assert.Equal(1, pub.Gm.todayStatic.customer_count);
        // The summary follows the end of the day with a delay, which 2.1 seconds cover.
        pub.Run(2.1);
        Assert.True(pub.Um.dailyCalculationObj!.ActiveSelf);
        // No earlier day exists to compare with, so the column for yesterday shows dashes.
        Assert.Equal("--", pub.Um.dailyCalculationYesterdayTxt);
        Assert.Equal(days + 1, pub.Gm.totalStatic.days);
        Assert.Equal(pub.Um.dailyCalculationTodayTxt, pub.Gm.yesterdayStaticDesc);
    }

    [Fact]
    public void The_clock_turns_red_for_the_last_thirty_seconds_of_the_day()
    {
        using var pub = Started(dailyTick: 40);
        pub.Gm.startDailyLoop();
        // A day of 40 leaves 31.5 seconds at this point, still outside the last thirty; 3 seconds
        // later 28.5 are left.
        pub.Run(8.5);
        Assert.False(pub.Um.isDayEnding);
        pub.Run(3);
        Assert.True(pub.Um.isDayEnding);
        var clock = pub.Um.topUIObj?.Find("day_time/Text")?.GetComponent<Text>();
        // The colour is checked only where the clock text exists under the top bar; the flag above
        // is checked either way.
        if (clock != null) Assert.True(clock.Color.R > 0.9f && clock.Color.G < 0.5f, clock.Color.ToString());
    }

    [Fact]
    public void An_open_pause_screen_stops_the_day_clock()
    {
        using var pub = Started();
        pub.Gm.startGame();
        pub.Run(3.2);
        var tick = pub.Gm.currentDailyTick;
        pub.Um.toggleConfig(true);
        pub.Run(5);
        Assert.True(pub.Gm.getIsPause());
        Assert.InRange(pub.Gm.currentDailyTick, tick, tick + 1);   // at most the tick before the check saw it
        pub.Um.toggleConfig(false);
        pub.Run(3);
        // The pause may end anywhere within a second, so 3 seconds are only required to bring 2
        // further ticks.
        Assert.True(pub.Gm.currentDailyTick >= tick + 2);
    }

    [Fact]
    public void Declining_a_reserved_contest_gives_an_ordinary_day_and_drops_the_reservation()
    {
        using var pub = Started();
        pub.Gm.isDayPlayable = _ => true;
        pub.Gm.currentReservedEvent = new ReservedEvent { event_type = "contest", event_key = "c1" };
        // Writes the reservation to the save, so that the test can see declining remove the stored
        // key and not just the field.
        pub.Gm.saveCurrentReservedEvent();
        Assert.True(pub.Gm.enKeyExist("reserved_event_info"));
        pub.Gm.startDailyLoop();
        Assert.True(pub.Um.isConfirmOn);
        Assert.Equal(Terms.get("ui/contest_title"), pub.Um.confirmTitle);
        Assert.Equal(1f, pub.Um.confirmBg);
        pub.Um.confirmCancelClick();
        Assert.False(pub.Gm.isContestDay);
        Assert.Null(pub.Gm.currentReservedEvent);
        Assert.False(pub.Gm.enKeyExist("reserved_event_info"));
        // Declining must also let the held day start, not merely close the question.
        Assert.True(pub.Gm.isDailyLoopRunning);
    }

    [Fact]
    public void A_kept_reservation_of_a_day_that_cannot_be_played_is_let_go_without_a_question()
    {
        using var pub = Started();
        // Refuses the wagon kind alone, the kind reserved below, so startDailyLoop has to drop it
        // and go on without asking.
        pub.Gm.isDayPlayable = kind => kind != "wagon";
        pub.Gm.currentReservedEvent = new ReservedEvent { event_type = "wagon", event_key = "pan", event_value = 20, event_time = 90 };
        pub.Gm.saveCurrentReservedEvent();
        pub.Gm.startDailyLoop();
        Assert.False(pub.Um.isConfirmOn);
        Assert.False(pub.Gm.isWagonDay);
        Assert.Null(pub.Gm.currentReservedEvent);
        Assert.False(pub.Gm.enKeyExist("reserved_event_info"));
        Assert.True(pub.Gm.isDailyLoopRunning);
    }

    [Fact]
    public void Accepting_a_reserved_wagon_day_holds_it_with_its_cut_and_consumes_the_reservation()
    {
        using var pub = Started();
        pub.Gm.isDayPlayable = _ => true;
        pub.Gm.currentReservedEvent = new ReservedEvent { event_type = "wagon", event_key = "pan", event_value = 20, event_time = 90 };
        pub.Gm.startDailyLoop();
        pub.Um.confirmOkClick();
        Assert.True(pub.Gm.isWagonDay);
        // Accepting does not start the loop straight away: the wagon cut plays first and holds the
        // game.
        Assert.True(pub.Gm.isCutPause);
        Assert.Equal("wagon", pub.Gm.currentEvent!.event_type);
        Assert.False(pub.Gm.enKeyExist("reserved_event_info"));
        Assert.Equal("cut_wagon_day", pub.Cut("normal").cutData!.cut_list[0].img);
        Assert.Equal("ui/tool_pan_title", GameManager.wagonToolTitle("pan"));
        // An unknown tool key falls back to a question mark instead of throwing.
        Assert.Equal("?", GameManager.wagonToolTitle("spoon"));
    }

    [Fact]
    public void The_opening_plays_on_the_first_day_only_and_hides_that_days_level_rise()
    {
        using var pub = Started(intro: true);
        // Enough for one level, so both the opening and the level-up cut are due on the same day
        // start; the checks below show that only the opening plays.
        pub.Gm.changeFameExp(100);
        pub.Gm.startDailyLoop();
        Assert.Equal(2, pub.Gm.getCurrentLevel());   // the level rose at the day start
        Assert.True(pub.Cut("normal").isPlay);
        Assert.False(pub.Cut("level_up").isPlay);
        Assert.Equal(4, pub.Cut("normal").cutData!.cut_list.Length);
        Assert.True(pub.Gm.getIsPause());
        pub.SkipCuts();
        Assert.False(pub.Gm.isCutPause);
        Assert.False(pub.Gm.cutSceneObj!.ActiveSelf);
        Assert.True(pub.Gm.isDailyLoopRunning);

        // The opening was recorded when it played, so a second start goes straight into the day.
        pub.Gm.startDailyLoop();   // the next day
        Assert.False(pub.Gm.isCutPause);
        Assert.Equal(1, pub.Prefs.GetInt("is_intro_show"));
    }

    [Fact]
    public void A_level_rise_plays_its_cut_with_the_page_sound_then_the_star_effect()
    {
        using var pub = Started(setup: g => g.currentFameExp = 150);
        pub.Gm.startDailyLoop();
        var cut = pub.Cut("level_up");
        Assert.True(cut.isPlay);
        Assert.Equal("char", cut.cutData!.show_type);
        Assert.Equal("cut_star1", cut.cutData.cut_list[1].img);
        pub.Run(0.6);
        // Of the 150 points, 100 pay for level 2 and 50 stay in the bar.
        Assert.Equal(50, pub.Gm.getCurrentFameExp());
        pub.SkipCuts();
        Assert.True(pub.Gm.isDailyLoopRunning);
        // The star effect is checked after the cuts are skipped, as it follows them and needs
        // about a second.
        pub.Run(1.1);
        // Only the second star lights up, as the rise was from level 1 to level 2.
        Assert.True(pub.Um.fameStars[1]);
        Assert.False(pub.Um.fameStars[0]);
    }

    [Fact]
    public void The_ending_plays_once_when_the_top_level_bar_is_full()
    {
        // With a single level there is nothing to rise to, so 100 points fill the top bar and
        // bring the ending in place of a level-up.
        using var pub = Started(levels: 1, setup: g => g.currentFameExp = 100);
        pub.Gm.startDailyLoop();
        Assert.Equal(3, pub.Cut("normal").cutData!.cut_list.Length);
        Assert.Equal("cut_ending2", pub.Cut("normal").cutData!.cut_list[0].img);
        pub.SkipCuts();
        pub.Gm.startDailyLoop();
        Assert.False(pub.Gm.isCutPause);
        Assert.Equal(1, pub.Gm.getCurrentLevel());
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 59.9 gives 0:59. Seconds are padded to two digits, so 61
    /// is 1 minute and 1 second, shown as 1:01.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(59.9f, "0:59")]
    [InlineData(61f, "1:01")]
    [InlineData(600f, "10:00")]
    public void Times_show_as_minutes_and_seconds(float seconds, string text) =>
        Assert.Equal(text, GameManager.getPrettyTime(seconds));
}
