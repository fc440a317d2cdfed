/*
 * Exercises the notices UIManager shows, three at a time, with further ones waiting in alarmQueue.
 * The tests post through setRightAlarm, run the game briefly so that notices can appear, and then
 * compare shownRightAlarms in order.
 */
namespace Qorn.Tests.Core;

public sealed class RightAlarmTests
{
    /// <summary>
    /// The name goes in as third argument and comes back as ra.profile, which is how the tests tell
    /// guests apart.
    /// </summary>
    private static void Guest(UIManager um, string name) =>
        um.setRightAlarm("customer", "customer", name, "new_customer", null, null, new Customer { name = name, level_start = 1, level_end = 2 });

    [Fact]
    public void Three_notices_show_oldest_first_and_the_fourth_waits_for_a_free_place()
    {
        using var run = new GameRun();
        foreach (var n in new[] { "a", "b", "c", "d" }) Guest(run.Um, n);
        run.Run(0.6);
        var shown = run.Um.shownRightAlarms();
        Assert.Equal(["a", "b", "c"], shown.Select(s => s.ra!.profile));
        Assert.Single(run.Um.alarmQueue);

        shown[0].onTap();   // opens the guest's card and leaves
        Assert.True(run.Um.customerInfoObj!.ActiveSelf);
        run.Run(0.6);
        // The tapped notice freed a place, so "d" left the queue and joined at the end.
        Assert.Equal(["b", "c", "d"], run.Um.shownRightAlarms().Select(s => s.ra!.profile));

        run.Run(RightCustomAlarm.SHOW_TIME);   // each leaves by itself
        Assert.Empty(run.Um.shownRightAlarms());
    }

    [Fact]
    public void Notices_that_no_longer_apply_are_dropped_and_removal_requests_match_by_kind()
    {
        using var run = new GameRun();
        var pot = new PlantPotInfo { idx = "1", mat_name = "" };   // harvested before its turn
        run.Um.setRightAlarm("pot", "ing", "onion", "complete_pot", null, pot, null);
        run.Um.setRightAlarm("quest", "customer", "orc", "complete_quest", null, null, null);   // no quest
        var grown = new PlantPotInfo { idx = "2", mat_name = "onion_seed" };
        run.Um.setRightAlarm("pot", "ing", "onion", "complete_pot", null, grown, null);
        Guest(run.Um, "e");
        run.Run(0.6);
        // Four were posted; the pot with an empty mat_name and the quest notice without a quest
        // never show.
        Assert.Equal(["pot", "customer"], run.Um.shownRightAlarms().Select(s => s.ra!.type));

        // Pots are matched by idx as well as kind: "3" removes nothing, "2" below removes the
        // grown one. The customer request takes no id.
        run.Um.checkRightAlarmRemovePot("complete_pot", "3");   // another pot: stays
        run.Um.checkRightAlarmRemoveCustomer();
        Assert.Equal(["pot"], run.Um.shownRightAlarms().Select(s => s.ra!.type));
        run.Um.checkRightAlarmRemovePot("complete_pot", "2");
        Assert.Empty(run.Um.shownRightAlarms());
    }
}
