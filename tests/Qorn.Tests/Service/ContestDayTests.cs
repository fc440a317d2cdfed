/*
 * Plays from the lobby into a contest day and compares the announcement with the term filled from
 * the contest's own data. The log sink is added before the lobby is tapped, so a missing term at
 * any later point of the run fails the test.
 */
using Qorn.Engine;

namespace Qorn.Tests.Service;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters because the managers are
/// reached through static getters.
/// </summary>
[Collection("scene")]
public sealed class ContestDayTests
{
    [Fact]
    public void The_contest_announcement_names_the_contest_once_translated_and_misses_no_term()
    {
        using var d = FirstGuestTests.Start();
        var gm = GameManager.getGm();
        var um = UIManager.getUm();
        var warnings = new List<string>();
        d.Runtime.Log.AddSink((level, text) => { if (level != LogLevel.Info) warnings.Add(text); });
        FirstGuestTests.TapUI(d, gm.lobbyObj!);
        d.RunSeconds(1);
        // A guest reserved a contest for the next day; the player takes part.
        var contest = gm.contestList.Values.First();
        gm.isDayPlayable = _ => true;
        gm.currentReservedEvent = new ReservedEvent { event_type = "contest", event_key = contest.name };
        gm.startDailyLoop();
        Assert.True(um.isConfirmOn);
        d.RunSeconds(0.6);
        FirstGuestTests.TapUI(d, um.confirmObj!.Find("content/bottom/ok")!);
        d.RunSeconds(1);
        Assert.True(gm.isContestDay);
        var cut = gm.cutSceneObj!.Find("normal")!.GetComponent<CutScene>()!;
        // The name goes in already translated. A reward type other than gold is announced as gems.
        var expected = Terms.format("ui/msg_contest_info", contest.getName(), contest.gold_threshold, contest.reward_value_gold,
            Terms.get(contest.reward_type == "gold" ? "ui/gold_title" : "ui/gem_title"));
        Assert.Equal(expected, cut.currentText);
        Assert.DoesNotContain(warnings, w => w.Contains("Missing term", StringComparison.Ordinal));
    }
}
