/*
 * Plays one running quest and one growing plant for a few seconds, restarts the game and checks
 * that both resume. The times noted before the restart are the expected values after it, checked
 * once before a tick can fall and again three seconds later to see the countdowns go on. A second,
 * waiting quest shows that list order and state survive too.
 */
namespace Qorn.Tests.Progress;

public sealed class ProgressRestartTests
{
    [Fact]
    public void A_restart_mid_quest_and_mid_growth_resumes_both_with_the_same_seconds_left()
    {
        using var run = ProgressRun.Start();
        var gm = run.Gm;
        gm.currentGold = 100;
        Assert.True(gm.registQuest(gm.getMaterialData("cockroach_nest"), 2));
        gm.questList[0].is_progress = true;
        gm.questList[0].customer = "customer1";
        // Set by hand to match the quest's customer, because no assignment pass sent this one.
        gm.visitCustomerList["customer1"] = new VisitCustomerInfo { name = "customer1", is_quest_progress = true };
        var waiting = ProgressRun.Quest(run, "goblin_camp", 1, "waiting", rest: 300);
        Assert.NotNull(gm.setGardenIng(gm.getMaterialData("carrot_seed")!, "p1"));
        run.Run(7.3);
        var questLeft = gm.questList[0].rest_time;
        var potLeft = gm.getPlantPotInfoData("p1").rest_time;
        // Two units of 100 s make 200, less about 7 ticks: 193. The pot goes from 90 to about 83.
        Assert.InRange(questLeft, 192, 194);
        Assert.InRange(potLeft, 82, 84);

        // half a second after the lobby tap: the one-second routines have not ticked yet
        run.Restart(settle: 0.5);
        gm = run.Gm;
        Assert.Equal(2, gm.getQuestList().Count);
        var q = gm.getQuestList()[0];
        Assert.Equal((questLeft, true, false, "customer1", 2), (q.rest_time, q.is_progress, q.is_done, q.customer, q.mat_count));
        Assert.Equal((waiting.rest_time, false), (gm.getQuestList()[1].rest_time, gm.getQuestList()[1].is_progress));
        var ppi = gm.getPlantPotInfoData("p1");
        Assert.Equal((potLeft, true, "carrot_seed"), (ppi.rest_time, ppi.is_set_plants, ppi.mat_name));
        Assert.True(gm.visitCustomerList["customer1"].is_quest_progress);

        run.Run(3.0);
        Assert.InRange(gm.getQuestList()[0].rest_time, questLeft - 4, questLeft - 2);
        Assert.InRange(gm.getPlantPotInfoData("p1").rest_time, potLeft - 4, potLeft - 2);
    }
}
