/*
 * Checks which buttons the opened pub shows and what a tap on them does, driving a GameRun with
 * real taps and simulated time. The activity test walks one table of buttons twice: first it
 * compares visibility with Activities.isOn, then it taps the shown ones and compares the open
 * panels before and after. The follow-button test puts in its own page addresses and URL opener
 * before it opens the settings, then checks visibility, the address opened and the gold paid for
 * each tap.
 */
using Qorn.Engine;

namespace Qorn.Tests.Core;

public sealed class ActivityButtonTests
{
    /// <summary>
    /// Panels are gathered from the UI root and from the kitchen, because an activity may open
    /// under either; a set lets the caller subtract those that were open already.
    /// </summary>
    private static HashSet<GameObject> openPanels(GameRun run) =>
        run.Um.gameUIObj!.Children.Concat(run.Tm.kitchen!.panels.Values).Where(p => p.ActiveInHierarchy).ToHashSet();

    [Fact]
    public void Only_playable_activities_have_buttons_and_each_shown_one_opens_its_screen()
    {
        using var run = GameRun.OpenedPub();
        var top = run.Um.topUIObj!;
        var left = run.Um.leftIconUIObj!;
        var buttons = new (string activity, GameObject? button)[]
        {
            (Activities.QUEST, top.Find("quest/Button")),
            (Activities.GARDEN, top.Find("garden/Button")),
            (Activities.TROPHY, left.Find("trophy")),
            (Activities.DAILY_QUEST, left.Find("daily_quest")),
            (Activities.LOTTERY, left.Find("lottery")),
            (Activities.BOOST, left.Find("ads_boost")),
        };
        // Ties the table to Activities.all, so an activity added there without a row here fails
        // before any button is looked at.
        Assert.Equal(Activities.all.Order(), buttons.Select(b => b.activity).Distinct().Order());
        foreach (var (activity, button) in buttons)
        {
            Assert.NotNull(button);
            Assert.Equal(Activities.isOn(activity), button.ActiveInHierarchy);
        }
        Assert.Equal(Activities.isOn(Activities.LOTTERY), run.Tm.kitchen!.counterPicture(ToolManager.TOOL_LOTTERY)!.GameObject.ActiveInHierarchy);

        // The shown buttons sit side by side: no gap is left where a hidden one would be.
        var shortcuts = top.Children.Where(c => c.Name is "celeb" or "book" or "quest" or "garden" or "config" && c.ActiveSelf)
            .Select(c => c.GetComponent<UIRect>()!.ScreenRect).OrderBy(r => r.X).ToList();
        // The limit of 60 belongs to a layout 720 high and is scaled to the real screen: at a
        // height of 1080 it becomes 90.
        for (var i = 1; i < shortcuts.Count; i++) Assert.True(shortcuts[i].X - shortcuts[i - 1].X < 60f * run.Runtime.Screen.Height / 720f);

        foreach (var (activity, button) in buttons.Where(b => Activities.isOn(b.activity)))
        {
            var before = openPanels(run);
            run.Tap(button!);
            run.Run(0.5);
            Assert.True(openPanels(run).Except(before).Any(), activity + " opened nothing");
            // Leaves the panel again, so the next button is tapped without it in the way.
            run.Runtime.Input.Back();
            run.Run(0.5);
        }
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("https://example.org/news", "")]
    [InlineData("https://example.org/news", "https://example.org/board")]
    public void A_follow_button_is_offered_only_with_a_page_to_open(string news, string community)
    {
        using var run = GameRun.OpenedPub();
        var opened = new List<string>();
        // Records the address and reports success, so the last entry can be compared after each
        // tap.
        run.Um.openUrl = url => { opened.Add(url); return true; };
        run.Um.fbPageUrl = news;
        run.Um.twPageUrl = community;
        run.Tap(run.Um.topUIObj!.Find("config/btn")!);
        run.Run(0.5);
        var area = run.Um.configObj!.Find("content/panel/etc/area")!;
        var gold = run.Gm.getCurrentGold();
        foreach (var (name, url) in new[] { ("fb", news), ("tw", community) })
        {
            var button = area.Find(name)!;
            Assert.Equal(url.Length > 0, button.ActiveInHierarchy);
            Assert.Equal(url.Length > 0, area.Find(name + "_caption")!.ActiveInHierarchy);
            if (url.Length == 0) continue;
            run.Tap(button);
            Assert.Equal(url, opened[^1]);
            // Each page pays its own 100, so with both addresses set the expected gold rises by
            // 200 over the loop.
            gold += 100;
            Assert.Equal(gold, run.Gm.getCurrentGold());
        }
        Assert.Equal(new[] { news, community }.Count(u => u.Length > 0), opened.Count);
        // the language choice moves to the middle when it stands alone
        Assert.Equal(news.Length == 0 && community.Length == 0, area.Find("lang")!.GetComponent<UIRect>()!.AnchoredPosition.X == 0f);
    }
}
