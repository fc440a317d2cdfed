/*
 * Checks what happens around the day summary: how it is left, what must close before it, what must
 * not close it, and where coins still on the desk go. Each test opens the pub and runs simulated
 * time until the summary is active, with a limit after which RunUntil reports failure. Slides and
 * the delayed day count need extra time after that point.
 */
using Qorn.Engine;

namespace Qorn.Tests.Core;

public sealed class DayEndTests
{
    [Fact]
    public void Back_over_the_day_summary_starts_the_next_day_like_its_ok()
    {
        using var run = GameRun.OpenedPub();
        var gm = run.Gm;
        Assert.True(run.RunUntil(() => run.Um.dailyCalculationObj!.ActiveInHierarchy, 120));
        run.Run(0.2);
        run.Runtime.Input.Back();
        run.Run(0.5);
        Assert.False(run.Um.dailyCalculationObj!.ActiveSelf);
        Assert.False(run.Um.isConfirmOn);
        Assert.True(gm.isDailyLoopRunning);
        // The count is already 2 here, since the finished day is added with the summary and not
        // when the next day begins.
        Assert.Equal(2, gm.totalStatic.days);
        // the second day runs to its own end
        Assert.True(run.RunUntil(() => run.Um.dailyCalculationObj.ActiveInHierarchy, 120));
        run.Run(2.5);
        Assert.Equal(3, gm.totalStatic.days);
    }

    [Fact]
    public void Side_screens_left_open_go_away_when_the_day_summary_opens()
    {
        using var run = GameRun.OpenedPub();
        var boosts = run.Um.leftIconUIObj!.Find("ads_boost")!;
        run.Run(1.0);
        run.Tap(boosts);
        // The list must really be open first, or its absence at the end would prove nothing.
        Assert.True(run.Um.adsListObj!.ActiveInHierarchy, "the boost list opens and leaves the day running");
        Assert.True(run.RunUntil(() => run.Um.dailyCalculationObj!.ActiveInHierarchy, 120));
        run.Run(1.0);   // the list slides away
        Assert.False(run.Um.adsListObj.ActiveInHierarchy);
    }

    [Fact]
    public void A_guest_leaving_angry_does_not_close_the_day_summary()
    {
        using var run = GameRun.OpenedPub();
        Assert.True(run.RunUntil(() => run.Um.dailyCalculationObj!.ActiveInHierarchy, 120));
        // Called directly in place of the angry guest, so the test does not depend on one turning
        // up.
        run.Um.closeAllUI(false);
        Assert.True(run.Um.dailyCalculationObj!.ActiveSelf);
    }

    [Fact]
    public void Coins_still_on_the_desk_at_the_day_end_go_into_the_wallet_before_the_summary()
    {
        using var run = GameRun.OpenedPub();
        var gm = run.Gm;
        var coins = run.Tm.getGoldOnDesk()!;
        // Stops one tick before the day's length, so the coins are put down too late for ordinary
        // play to need them but before the closing step runs.
        Assert.True(run.RunUntil(() => gm.currentDailyTick >= gm.getDayTick() - 1, 120));
        coins.setGold(12);
        var before = gm.getCurrentGold();
        Assert.True(run.RunUntil(() => run.Um.dailyCalculationObj!.ActiveInHierarchy, 30));
        // The wallet must hold exactly the 12 more, so coins that are lost or paid twice both
        // fail.
        Assert.Equal(before + 12, gm.getCurrentGold());
        Assert.False(coins.isActive());
        Assert.Equal(Terms.format("ui/msg_day_end_coins", 12), run.Um.bottomMsg);
    }
}
