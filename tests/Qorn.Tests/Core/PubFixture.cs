/*
 * Assembles a pub by hand under one Root object, with managers, inactive panels and cut players
 * wired together through AddComponent callbacks. The finished tree joins the scene in one go, and
 * a single step then runs the start-up with preferences and tables already in place. Tests drive
 * it afterwards with Step, Run and SkipCuts. Table supplies the content for this fixture and for
 * GameRun as well.
 */
using Qorn.Engine;

namespace Qorn.Tests.Core;

/// <summary>
/// A bare pub: every manager, the panels the shell toggles, a fade and the two cut players, with a
/// small level table and tuning. No screen widgets.
/// </summary>
internal sealed class PubFixture : IDisposable
{
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "qorn-pub-" + Guid.NewGuid().ToString("N"));
    public readonly Runtime Runtime;
    public readonly MemoryPreferences Prefs = new();
    public readonly GameManager Gm;
    public readonly UIManager Um;
    public readonly ToolManager Tm;
    public readonly AudioManager Am;
    public readonly GameObject Root;

    /// <summary>Builds the pub and runs its start step (tables, save, UI); <paramref name="setup"/> runs after that.</summary>
    public PubFixture(Action<GameManager>? setup = null, int levels = 3, int dailyTick = 30, Sound[]? sounds = null, Action<MemoryPreferences>? prefs = null)
    {
        // Runs before any object exists, so a test can seed saved values that the start step will
        // read. The two tutorial keys are the exception: they are written further down and
        // override whatever was seeded.
        prefs?.Invoke(Prefs);
        Directory.CreateDirectory(Folder);
        Runtime = new Runtime(7) { RethrowExceptions = true };
        Root = new GameObject("pub");
        var managers = new GameObject("managers");
        managers.SetParent(Root);
        var audio = new GameObject("audio");
        audio.SetParent(Root);
        Am = audio.AddComponent<AudioManager>(a =>
        {
            a.prefs = Prefs;
            a.sounds = sounds ?? [new Sound { name = "bgm", loop = true }, new Sound { name = "coin" }, new Sound { name = "page" }];
        });
        Tm = managers.AddComponent<ToolManager>();
        managers.AddComponent<LogManager>();
        managers.AddComponent<AdsManager>();
        var ui = new GameObject("ui");
        ui.SetParent(Root);
        // Panels start inactive, so a test that finds one active knows the game opened it.
        GameObject panel(string name)
        {
            var p = new GameObject(name);
            p.SetParent(ui);
            p.SetActive(false);
            return p;
        }
        Um = ui.AddComponent<UIManager>(u =>
        {
            u.configObj = panel("config");
            u.bookObj = panel("book");
            u.infoObj = panel("info");
            u.confirmObj = panel("confirm");
            u.dailyCalculationObj = panel("daily");
            u.topUIObj = panel("top");
            u.bottomMsgObj = panel("bottom_msg");
        });
        var fade = new GameObject("fade");
        fade.SetParent(Root);
        fade.AddComponent<FadeInOut>();
        fade.SetActive(false);
        var cuts = new GameObject("cut");
        cuts.SetParent(Root);
        // Cut and SkipCuts look these objects up by the same two names; a layout renamed or added
        // here must be changed there too.
        foreach (var layout in new[] { "normal", "level_up" })
        {
            var c = new GameObject(layout);
            c.SetParent(cuts);
            c.AddComponent<CutScene>();
            c.SetActive(false);
        }
        cuts.SetActive(false);
        var interior = new GameObject("interior");
        interior.SetParent(Root);
        var lamp = new GameObject("lamp");
        lamp.SetParent(interior);
        lamp.SetActive(false);
        var lobby = new GameObject("lobby");
        lobby.SetParent(Root);
        lobby.SetActive(false);
        var gmObj = new GameObject("game");
        gmObj.SetParent(Root);
        Gm = gmObj.AddComponent<GameManager>(g =>
        {
            g.prefs = Prefs;
            g.fadeInOutObj = fade;
            g.cutSceneObj = cuts;
            g.interiorObj = interior;
            g.lobbyObj = lobby;
            g.customerInterval = 5;
            g.deliveryInterval = 3;
            g.deliveryProb = 0;
            g.tutorialSkipDay = 3;
            g.fbRewardGold = 100;
            g.twRewardGold = 100;
            g.saveFolder = Folder;
            g.contentCipher = new EncryptManager(new CipherSettings { password = new string('p', 13), salt = new string('s', 18) }, _ => { });
            // The lambda captures levels and dailyTick, so table requests made later still get
            // this fixture's numbers, with no content files on disk.
            g.textLoader = path => Table(path, levels, dailyTick);
        });
        var tutorial = new GameObject("tutorial");
        tutorial.SetParent(Root);
        // Shares the preferences object given to GameManager, so the keys set below reach both.
        tutorial.AddComponent<TutorialManager>(t => t.prefs = Prefs);
        // Added only once the tree is complete, because the components find each other through the
        // references set above.
        Runtime.Scene.Add(Root);
        // The intro guide is done unless a test wants it.
        Prefs.SetString("tuto_game_intro_guide", "T");
        Prefs.SetString("tuto_done", "T");
        // Start-up happens in this step, so preferences must be set before it, while setup can
        // already rely on loaded tables.
        Step();
        setup?.Invoke(Gm);
    }

    /// <summary>The content tables: a level table and every other table empty (plain JSON).</summary>
    public static string? Table(string path, int levels, int dailyTick)
    {
        // Reduces a content path to its bare table name: "Data/level_enc" becomes "level".
        var name = path.Replace("Data/", "").Replace("_enc", "");
        if (name == "level")
        {
            // Three levels give next_exp 100, 200 and 300, each with the same daily_tick. The
            // doubled braces print as single ones.
            var rows = Enumerable.Range(1, levels).Select(i => $"{{\"level\":{i},\"next_exp\":{100 * i},\"daily_tick\":{dailyTick}}}");
            return "{\"level_list\":[" + string.Join(",", rows) + "]}";
        }
        // Tables whose list key doesn't simply follow the name need an entry here: "plantpot"
        // gives "plant_pot_list", while "quest" falls through to "quest_list". An unknown name
        // gets an empty list too, not null.
        var key = name switch
        {
            "ingredients" => "ingredients_list",
            "deco" => "decos_list",
            "plantpot" => "plant_pot_list",
            "lottery" => "lottery_level_list",
            "ads_boost" => "ads_boost_level_list",
            _ => name + "_list",
        };
        return "{\"" + key + "\":[]}";
    }

    public void Dispose()
    {
        // Only IOException is swallowed, such as a file still in use; other failures reach the
        // test.
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Expects one of the two layout names built in the constructor.
    /// </summary>
    public CutScene Cut(string layout) => Gm.cutSceneObj!.Find(layout)!.GetComponent<CutScene>()!;

    public void Step() => Runtime.Step(1f / 60f);

    public void Run(double seconds)
    {
        // Stops within a microsecond of the target, so rounding in the summed steps doesn't add a
        // frame.
        var end = Runtime.Clock.Time + seconds;
        while (Runtime.Clock.Time < end - 1e-6) Step();
    }

    /// <summary>Taps through whatever cut is playing.</summary>
    public void SkipCuts()
    {
        // Calls next directly and takes no step, so no game time passes. Twenty passes is the
        // limit; a longer cut leaves the game paused, without an error.
        for (var i = 0; i < 20 && Gm.isCutPause; i++)
        {
            // Both players are tried, so the caller needn't know which one is running.
            foreach (var layout in new[] { "normal", "level_up" })
            {
                var c = Cut(layout);
                if (c.isPlay) c.next();
            }
        }
    }
}
