/*
 * Assembles the whole game scene in one pass from host options and tuning texts. configure stores
 * the options in the runtime's state and registers Build, which reads them back through
 * optionsFor. Build first settles preferences, content folder, tuning, cipher and texts, then
 * creates the audio, cameras, pub, UI and kitchen, and hands their objects to the managers through
 * setup callbacks. The order matters: later steps take objects made by earlier ones, and the
 * managers join the scene only after everything they refer to.
 */
using Qorn.Engine;

namespace Qorn;

/// <summary>What the host hands the game scene: settings store, tuning overrides, host actions.</summary>
public sealed class GameSceneOptions
{
    /// <summary>The player settings store (a file in the config folder for real runs).</summary>
    public IPreferences? preferences;

    /// <summary>Tuning values that replace the ones of the tuning file (tests).</summary>
    public IReadOnlyDictionary<string, string>? tuning;

    /// <summary>The content folder; found from the environment when null.</summary>
    public string? contentRoot;

    /// <summary>Ends the application (the quit confirmation's ok).</summary>
    public Action? quit;

    /// <summary>Opens an address in the browser.</summary>
    public Func<string, bool>? openUrl;

    /// <summary>Brings a guest while the guest rules are not in the game (tests, the bare pub).</summary>
    public Func<GameManager, GameObject?>? guestFactory;

    /// <summary>Set up the game manager before it wakes (tests: fixture tables).</summary>
    public Action<GameManager>? configure;
}

/// <summary>
/// Builds the game scene: every manager in its creation order, the pub, the screen UI, the lobby,
/// the fade and the cut-scene players. The same builder runs at every scene reload.
/// </summary>
public static partial class GameScene
{
    /// <summary>Remembers the host's options for this runtime and makes the builder its scene builder.</summary>
    public static void configure(Runtime runtime, GameSceneOptions options)
    {
        // Only stores; nothing is built until the runtime calls its scene builder, so the options
        // can still be changed up to then.
        runtime.State.Set(options);
        runtime.SceneBuilder = Build;
    }

    /// <summary>
    /// When configure was not called, an empty options object is stored and returned, so Build
    /// never meets null and falls back to the runtime's own settings.
    /// </summary>
    public static GameSceneOptions optionsFor(Runtime runtime) => runtime.State.GetOrAdd(static () => new GameSceneOptions());

    public static void Build(Runtime runtime)
    {
        var options = optionsFor(runtime);
        var prefs = options.preferences ?? runtime.Preferences;
        // Written only when the host names a folder; the next line reads the property back, so
        // both cases continue with the same value.
        if (options.contentRoot != null) runtime.Resources.ContentRoot = options.contentRoot;
        var contentRoot = runtime.Resources.ContentRoot;
        // The options' tuning replaces the runtime overrides as a whole; the two are not merged. A
        // key present only in the overrides is ignored once options.tuning is set.
        var tuning = GameTuning.load(contentRoot, options.tuning ?? overridesOf(runtime));
        // Checked before any object is created, using the same key list that is later applied to
        // the game manager.
        GameTuning.require(tuning, GameTuning.GAME_MANAGER_KEYS);
        var resources = runtime.Resources;
        building = resources;
        // Settings live in the runtime's state, so a scene reload finds them there and skips
        // reading and parsing the cipher text.
        if (runtime.State.Get<EncryptManager>()?.settings == null)
        {
            var cipherFile = contentRoot == null ? "content/cipher.json" : Path.Combine(contentRoot, "cipher.json");
            var cipher = resources.LoadText("cipher") ?? throw new GameStartException($"The cipher settings {cipherFile} are missing.");
            try
            {
                EncryptManager.install(runtime, CipherSettings.parse(cipher));
            }
            catch (FormatException e)
            {
                // Turns a parse failure into the same exception type as a missing file, so a
                // caller has one start failure to handle, with the path in its message.
                throw new GameStartException($"The cipher settings {cipherFile} are not usable: " + e.Message);
            }
        }
        // Texts are looked up through the resource loader set up above, so the content folder has
        // to be settled first.
        var localizer = new Localizer(resources.LoadText, prefs, ["en", "ko"], runtime.Log);
        GameText.service = localizer;
        UISystem.Of(runtime);
        runtime.Input.AddHitTester(UISystem.Of(runtime));

        // Audio first: it survives reloads, and a second copy made by a reload removes itself.
        var audioRoot = new GameObject("audio") { SurvivesReload = true };
        audioRoot.AddComponent<AudioManager>(a =>
        {
            a.prefs = prefs;
            a.pool = audioRoot;
            a.sounds = soundList();
        });
        runtime.Scene.Add(audioRoot);
        // Adding to the scene can destroy this new object at once when an earlier audio object
        // survived a reload. The rename keeps the name "audio" for the survivor.
        if (audioRoot.IsDestroyed) audioRoot.Name = "audio (duplicate)";

        var cameras = buildCameras(runtime);
        var pub = buildPub(runtime);
        var visitScenes = buildVisitScenes(pub.root, pub.guestSpot);
        var ui = buildUI(runtime, cameras.ui);

        // Stays outside the scene while it is being filled; it is added near the end of Build,
        // once its components have their references.
        var managers = new GameObject("managers");
        var tm = managers.AddComponent<ToolManager>();
        // Must come before buildStall and buildStages, which both read tm.kitchen as non-null.
        KitchenScene.build(runtime, pub.counter, tm, KitchenScene.settingsFrom(tuning), cameras.ui.GetComponent<Camera>());
        buildStall(pub.wagon, tm.kitchen!);
        buildStages(pub.root, tm.kitchen!, path => resources.LoadSheet(path));
        managers.AddComponent<LogManager>(l =>
        {
            l.prefs = prefs;
            // Unlike the save folder below, this has no fallback: without runtime folders it is
            // null.
            l.eventsFolder = runtime.Folders?.State;
            l.analyticsUrl = tuning.GetValueOrDefault("analyticsUrl", "");
        });
        managers.AddComponent<KeyShortcuts>();
        ComfortScene.build(ui.root, managers, ui.topBar, ui.leftIcons, pub.counter, cameras.ui.GetComponent<Camera>());
        managers.AddComponent<AdsManager>(a => a.intermissionObj = ui.rewards?.intermission);
        var utime = managers.AddComponent<UTime>(t =>
        {
            t.url = tuning.GetValueOrDefault("serverTimeUrl", "");
            // Parsed with the invariant culture, so "2.5" means two and a half on a machine with
            // decimal commas too. A missing or unreadable value leaves the component's own
            // timeout.
            if (float.TryParse(tuning.GetValueOrDefault("serverTimeTimeout", ""), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s)) t.timeout = s;
        });
        var hands = TutorialScene.build(runtime, ui.root, ui.topBar, cameras.ui.GetComponent<Camera>());
        managers.AddComponent<TutorialManager>(t =>
        {
            t.prefs = prefs;
            t.items = hands;
            // Only these three spellings switch it on; "TRUE", "yes" or a missing key give false.
            t.offTutorial = tuning.GetValueOrDefault("offTutorial", "") is "1" or "true" or "True";
        });
        ui.canvasRoot.AddComponent<UIManager>(u =>
        {
            ui.assign(u);
            u.view = new GameUIView(ui);
            u.openUrl = options.openUrl ?? runtime.Host.OpenUrl;
            u.quitAction = options.quit ?? runtime.Host.Quit;
            u.fbPageUrl = tuning.GetValueOrDefault("fbPageUrl", "");
            u.twPageUrl = tuning.GetValueOrDefault("twPageUrl", "");
        });
        var gmObj = new GameObject("game");
        // As a child of managers, the game manager enters the scene together with them.
        gmObj.SetParent(managers);
        gmObj.AddComponent<GameManager>(g =>
        {
            g.prefs = prefs;
            g.UTIME = utime;
            // Tuning goes in before the references below, and options.configure runs last, so a
            // test can replace any value set here.
            GameTuning.apply(g, tuning, GameTuning.GAME_MANAGER_KEYS);
            g.mainCameraObj = cameras.main;
            g.uiCameraObj = cameras.ui;
            g.BGUI = ui.canvasRoot;
            g.lobbyObj = ui.lobby;
            g.fadeInOutObj = ui.fade;
            g.cutSceneObj = ui.cut;
            g.interiorObj = pub.interior;
            g.wagonTool = pub.wagon;
            g.eatCutObj = visitScenes.eat;
            g.feedbackCutObj = visitScenes.feedback;
            g.textLoader = resources.LoadText;
            g.spriteLoader = resources.LoadSprite;
            g.spriteAllLoader = resources.LoadSheet;
            g.objectLoader = resources.LoadTemplate;
            g.saveFolder = runtime.Folders?.Data ?? DataFolders.Resolve().Data;
            g.guestFactory = options.guestFactory;
            options.configure?.Invoke(g);
        });
        var gm = gmObj.GetComponent<GameManager>()!;
        // Both reads need the loaders and save folder from the callback above, and they run before
        // the managers are added to the scene.
        gm.readTablesAhead();
        gm.readSaveAhead();
        runtime.Scene.Add(cameras.main);
        runtime.Scene.Add(cameras.ui);
        runtime.Scene.Add(pub.root);
        runtime.Scene.Add(ui.root);
        // The game manager reads the other managers in its creation step, so it wakes last.
        runtime.Scene.Add(managers);
        // The argument true includes inactive objects, so buttons in closed panels get their
        // settings as well. All of them share the one localizer.
        foreach (var button in ui.root.GetComponentsInChildren<ChangeLanguage>(true)) button.languages = new LanguageSettings(localizer);
    }

    /// <summary>The runtime's overrides as tuning texts.</summary>
    private static Dictionary<string, string>? overridesOf(Runtime runtime)
    {
        // Null rather than an empty dictionary tells the tuning loader that nothing is overridden.
        if (runtime.Overrides.Count == 0) return null;
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        // Invariant formatting matches how the tuning is parsed: 0.5f becomes "0.5" in any locale.
        // A null value becomes an empty text.
        foreach (var (k, v) in runtime.Overrides) d[k] = Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) ?? "";
        return d;
    }

    /// <summary>
    /// Adapter that keeps no language of its own: reads and writes go straight to the localizer, so
    /// all buttons see a change made by one.
    /// </summary>
    private sealed class LanguageSettings(Localizer localizer) : ILanguageSettings
    {
        public bool hasLanguage(string code) => localizer.HasLanguage(code);

        public string currentLanguage
        {
            get => localizer.LanguageCode;
            set => localizer.SetLanguage(value);
        }
    }

    /// <summary>
    /// Music entries name their clip path and only "bgm" loops. An effect uses its name as its
    /// clip, so "coin" plays clip "coin" at volume 0.9; a new effect needs just a new name in the
    /// array.
    /// </summary>
    private static Sound[] soundList()
    {
        string[] effects =
        [
            "beer_pour", "boil", "celeb", "click", "click2", "coin", "coin2", "confirm", "confirm1", "confirm2",
            "confirm3", "confirm4", "confirm5", "confirm6", "confirm7", "dist_bell", "dist_title", "door", "drag",
            "eat_food", "eat_soup", "error", "error1", "error2", "error3", "error4", "fry", "get_star",
            "ing_in_water", "ing_move", "lottery_lose", "lottery_win", "lottery_scratch", "mortar_hit", "page",
            "paper", "salt_pepper", "slash", "spin", "trash", "burn_warn", "last_call",
        ];
        var list = new List<Sound>
        {
            new() { name = "bgm", clip = "Music/bgm", volume = 0.6f, loop = true },
            new() { name = "intermission", clip = "Music/intermission", volume = 0.6f },
        };
        foreach (var e in effects) list.Add(new Sound { name = e, clip = e, volume = 0.9f });
        return [.. list];
    }

    private static (GameObject main, GameObject ui) buildCameras(Runtime runtime)
    {
        var main = new GameObject("Main Camera");
        main.AddComponent<Camera>(c =>
        {
            // Half the view height: 3.6 shows 7.2 units, the height of the street picture in
            // buildStall.
            c.OrthographicSize = 3.6f;
            c.ClearColor = new Color(0.05f, 0.04f, 0.04f, 1f);
        });
        main.AddComponent<CameraAspect>();
        var ui = new GameObject("UI Camera");
        ui.AddComponent<Camera>(c =>
        {
            c.Depth = 10f;
            // Keeps what the main camera has drawn; clearing here would wipe the pub from under
            // the UI.
            c.Clears = false;
        });
        ui.AddComponent<CameraAspect>();
        return (main, ui);
    }
}
