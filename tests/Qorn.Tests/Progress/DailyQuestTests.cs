/*
 * Checks the daily quest's counters, steps, rewards and new mark on a game started by ProgressRun.
 * Tests raise a task's count through the manager, open the panel with the left column's button and
 * tap the reward button of the task's slot. Collecting moves the task to its next step and sets
 * its count back to zero, and the slot texts and the mark must follow at once.
 */
using Qorn.Engine;

namespace Qorn.Tests.Progress;

public sealed class DailyQuestTests
{
    /// <summary>
    /// Opens the panel by its button and hands back the slot of one task. Call it with the panel
    /// closed, since it expects the tap to leave the panel showing.
    /// </summary>
    private static DailyQuestSlot open(BookRun run, string kind)
    {
        run.Tap(run.Um.leftIconUIObj!.Find("daily_quest")!);
        Assert.True(run.Um.dailyQuestObj!.ActiveSelf);
        return run.Um.dailyQuestItemSlot[kind];
    }

    [Fact]
    public void A_fresh_game_starts_every_task_at_its_first_step_with_nothing_counted()
    {
        using var run = ProgressRun.Start();
        var d = run.Gm.getCurrentDailyQuestData();
        // The pair is (step, count): steps start at 1 and counts at 0.
        foreach (var kind in GameManager.DAILY_QUEST_KINDS) Assert.Equal((1, 0), GameManager.dailyQuestProgress(d, kind));
        var slot = open(run, "customer");
        Assert.Equal("0/5", slot.count!.Value);
        Assert.False(slot.rewardBtn!.Interactable);
        Assert.False(run.Um.dailyQuestNewMarkObj!.ActiveSelf);
        Assert.Equal(8, run.Um.dailyQuestItemSlot.Count);
        // a task whose activity is not playable yet is not shown; the others are
        foreach (var (kind, s) in run.Um.dailyQuestItemSlot) Assert.Equal(UIManager.isDailyQuestPlayable(kind), s.GameObject.ActiveSelf);
        // The contest task depends on whether its day is switched on in Activities, so the
        // expectation is read from there and not fixed.
        Assert.Equal(Activities.isDayOn(Activities.CONTEST_DAY), run.Um.dailyQuestItemSlot["contest"].GameObject.ActiveSelf);
    }

    [Fact]
    public void Target_five_with_count_seven_shows_five_of_five_pays_once_and_restarts_at_zero()
    {
        using var run = ProgressRun.Start();
        var gm = run.Gm;
        gm.currentGem = 0;
        // Raises past the target of 5 in one go. The slot caps the display at 5/5, and collecting
        // drops the surplus 2 instead of carrying it into the next step.
        gm.raiseDailyQuest("customer", 7);
        Assert.True(run.Um.dailyQuestNewMarkObj!.ActiveSelf);
        var slot = open(run, "customer");
        Assert.Equal("5/5", slot.count!.Value);
        Assert.Equal("2", slot.rewardText!.Value);
        Assert.Equal(5f, slot.slider!.Value);
        run.Tap(slot.rewardBtn!.GameObject);
        Assert.Equal(2, gm.getCurrentGem());
        Assert.Equal((2, 0), GameManager.dailyQuestProgress(gm.getCurrentDailyQuestData(), "customer"));
        Assert.Equal("0/10", slot.count.Value);
        Assert.False(slot.rewardBtn.Interactable);
        Assert.False(run.Um.dailyQuestNewMarkObj.ActiveSelf);
        // The second tap meets a disabled button at 0/10, so the gems must stay at 2.
        run.Tap(slot.rewardBtn.GameObject);
        Assert.Equal(2, gm.getCurrentGem());   // paid once
    }

    [Fact]
    public void The_mark_stays_until_every_ready_task_is_collected()
    {
        using var run = ProgressRun.Start();
        // One raise each makes both tasks ready, so collecting the first leaves a reason for the
        // mark to stay on.
        run.Gm.raiseDailyQuest("quest");
        run.Gm.raiseDailyQuest("pot");
        open(run, "quest");
        run.Tap(run.Um.dailyQuestItemSlot["quest"].rewardBtn!.GameObject);
        Assert.True(run.Um.dailyQuestNewMarkObj!.ActiveSelf);
        run.Tap(run.Um.dailyQuestItemSlot["pot"].rewardBtn!.GameObject);
        Assert.False(run.Um.dailyQuestNewMarkObj.ActiveSelf);
    }

    [Fact]
    public void Collecting_the_last_step_moves_the_task_to_MAX_where_it_cannot_be_collected()
    {
        using var run = ProgressRun.Start();
        var gm = run.Gm;
        // Step 2 is the last for this task; starting there with a count of 2 makes a single
        // collection reach MAX.
        gm.getCurrentDailyQuestData().celeb_level = 2;
        gm.raiseDailyQuest("celeb", 2);
        var slot = open(run, "celeb");
        run.Tap(slot.rewardBtn!.GameObject);
        Assert.Equal(("MAX", "MAX"), (slot.count!.Value, slot.rewardText!.Value));
        Assert.False(slot.rewardBtn.Interactable);
        // Further counting on a finished task must neither change its text nor bring the mark
        // back.
        gm.raiseDailyQuest("celeb", 50);
        Assert.Equal("MAX", slot.count.Value);
        Assert.False(run.Um.dailyQuestNewMarkObj!.ActiveSelf);
    }

    [Fact]
    public void The_counters_survive_a_restart()
    {
        using var run = ProgressRun.Start();
        run.Gm.raiseDailyQuest("lottery", 2);
        run.Gm.getCurrentDailyQuestData().wagon_level = 2;
        run.Restart();
        // The record is fetched again after the restart, so the values come from the reloaded game
        // and not from an object held before it.
        var d = run.Gm.getCurrentDailyQuestData();
        Assert.Equal((1, 2), GameManager.dailyQuestProgress(d, "lottery"));
        Assert.Equal((2, 0), GameManager.dailyQuestProgress(d, "wagon"));
    }
}
