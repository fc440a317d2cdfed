using System.Globalization;
using Qorn;
using Qorn.Engine;
using Qorn.Engine.Desktop;
using Qorn.ShotKit;

// Visits every screen of the game in the real window, as a player would with the mouse: the lobby,
// the pub, each tool panel of the counter, the book and each of its tabs, the visitors' book, the
// quests, the garden, the settings, the trophies, the daily quests, the lottery and the boosts. The
// window writes the time of every frame to FRAME_LOG (--frame-log); each screen is announced on
// standard output as "screen NAME GAME_SECONDS" when it is reached, so a frame can be laid at the
// screen it belongs to (tools/screen-tour.sh does that and names the worst frames).
//   dotnet run --project tools/Qorn.ScreenTour -c Release -- FRAME_LOG [en|ko]
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Qorn.ScreenTour FRAME_LOG [en|ko]");
    return 2;
}
var frameLog = Path.GetFullPath(args[0]);
var language = args.Length > 1 ? args[1] : "en";
return ShotSession.Run(5, language, new GameSceneOptions { guestFactory = _ => null }, new DesktopSettings { Seconds = 240, FrameLogPath = frameLog },
    prefs =>
    {
        foreach (var step in new[] { "done", "game_intro_guide", "top_quest_info", "top_garden_info" }) prefs.SetString("tuto_" + step, "T");
    },
    tour => tour.AddComponent<Tour>());

/// <summary>Opens each screen through the input model, waits on it and closes it again.</summary>
internal sealed class Tour : ShotDirector
{
    protected override bool MoveBeforePress => true;
    protected override double TapPause => 0.3;

    /// <summary>Seconds spent on each screen once it is open.</summary>
    private const double STAY = 1.5;

    protected override IEnumerator<Wait?> play()
    {
        var gm = GameManager.getGm();
        var um = UIManager.getUm();
        var tm = ToolManager.getTm();
        yield return Wait.Seconds(STAY);
        announce("lobby");
        yield return Wait.For(tapUI(gm.lobbyObj));
        yield return Wait.Seconds(STAY);
        announce("pub");

        // Every tool of the counter that the pub has.
        foreach (var tool in ToolManager.ALL_TOOLS)
        {
            var picture = Scene.Find("pub/counter/tools/" + tool + "/picture");
            if (picture is not { ActiveInHierarchy: true }) continue;
            yield return Wait.For(tapWorld(picture.Transform.Position2));
            yield return Wait.Seconds(STAY);
            announce(tm.isToolOpen(tool) ? "tool " + tool : "tool " + tool + " (did not open)");
            yield return Wait.For(closeAll());
        }

        // The top bar: the book and its tabs, the visitors' book, quests, garden, settings.
        yield return Wait.For(tapUI(um.topUIObj!.Find("book/Button")));
        foreach (var tab in new[] { "menu", "upgrade", "visitor", "info" })
        {
            yield return Wait.For(tapUI(um.bookObj!.Find("tab/" + tab)));
            yield return Wait.Seconds(STAY);
            announce(panelShown(um) ? "book " + tab : "book " + tab + " (did not open)");
        }
        yield return Wait.For(closeAll());
        foreach (var (name, path) in new[] { ("visitors", "celeb/Button"), ("quests", "quest/Button"), ("garden", "garden/Button"), ("settings", "config/btn") })
        {
            yield return Wait.For(tapUI(um.topUIObj!.Find(path)));
            yield return Wait.Seconds(STAY);
            announce(panelShown(um) ? name : name + " (did not open)");
            yield return Wait.For(closeAll());
        }

        // The icons down the left side.
        foreach (var name in new[] { "trophy", "daily_quest", "lottery", "ads_boost" })
        {
            var icon = um.leftIconUIObj!.Find(name);
            if (icon is not { ActiveInHierarchy: true }) continue;
            yield return Wait.For(tapUI(icon));
            yield return Wait.Seconds(STAY);
            announce(panelShown(um) ? name : name + " (did not open)");
            yield return Wait.For(closeAll());
        }
        announce("end");
        Runtime.Host.Quit();
    }

    private void announce(string screen) =>
        Console.WriteLine("screen " + screen.Replace(' ', '_') + " " + Runtime.Clock.Time.ToString("0.000", CultureInfo.InvariantCulture));

    /// <summary>The panels the tour opens from the top bar and the left side.</summary>
    private static GameObject?[] panels(UIManager um) =>
        [um.bookObj, um.celebBookObj, um.questObj, um.gardenObj, um.configObj, um.trophyObj, um.dailyQuestObj, um.adsListObj];

    private static bool panelShown(UIManager um) =>
        ToolManager.ALL_TOOLS.Any(ToolManager.getTm().isToolOpen) || panels(um).Any(p => p is { ActiveInHierarchy: true });

    /// <summary>Closes what is open with the back key, as the player's Escape does, until the pub shows.</summary>
    private IEnumerator<Wait?> closeAll()
    {
        for (var i = 0; i < 4; i++)
        {
            var um = UIManager.getUm();
            if (!panelShown(um) && !um.isPauseScreenOn()) yield break;
            Runtime.Input.Back();
            yield return Wait.Seconds(0.4);
        }
    }
}
