using System.Numerics;
using Qorn.Engine;
using Qorn.Tests.Core;

namespace Qorn.Tests.Progress;

/// <summary>
/// The real game scene with a small shop: recipes priced in gold and gems and one beyond the level,
/// plates, decorations and interiors (named after the pub's interiors) of every state, an ordinary
/// guest and two celebrities. The game is started from the lobby; help pages are already seen.
/// </summary>
internal sealed class BookRun : IDisposable
{
    /// <summary>
    /// Each ing_name used in a recipe is also listed in INGREDIENTS below; a new recipe needs its
    /// ingredients added there.
    /// </summary>
    public const string RECIPES = """
        {"recipe_list":[
          {"name":"cockroach_fry","level":1,"unlock_price":0,"price":12,"fame_exp":5,"category":"fry","main":{"ing_name":"cockroach"}},
          {"name":"slime_soup","level":1,"unlock_price":40,"price":14,"fame_exp":7,"category":"soup","main":{"ing_name":"slime"},"sub":[{"ing_name":"onion"}],"soup":{"ing_name":"bone_broth"}},
          {"name":"spider_pie","level":1,"unlock_price":5,"is_gem":true,"price":20,"fame_exp":9,"category":"pie","main":{"ing_name":"spider"},"topping":[{"ing_name":"onion"}]},
          {"name":"dragon_steak","level":3,"unlock_price":10,"price":90,"fame_exp":40,"category":"steak","main":{"ing_name":"dragon"}}
        ]}
        """;

    public const string INGREDIENTS = """
        {"ingredients_list":[
          {"ing_name":"cockroach"},{"ing_name":"slime"},{"ing_name":"onion"},{"ing_name":"bone_broth"},{"ing_name":"spider"},{"ing_name":"dragon"}
        ]}
        """;

    public const string PLATES = """
        {"plate_list":[
          {"name":"wood_plate","is_free":true,"level":1},
          {"name":"clay_plate","level":1,"unlock_price":30,"extra_tip":2},
          {"name":"gold_plate","level":2,"unlock_price":4,"is_gem":true,"extra_tip":5}
        ]}
        """;

    public const string DECOS = """
        {"decos_list":[
          {"name":"parsley","is_free":true,"level":1,"deco_type":"plate"},
          {"name":"cherry","level":1,"unlock_price":20,"deco_type":"cup","extra_tip":1}
        ]}
        """;

    /// <summary>
    /// The reward of dark_elf_queen in CUSTOMERS refers to skull_candles by name, so the two have
    /// to be renamed together.
    /// </summary>
    public const string INTERIORS = """
        {"interior_list":[
          {"name":"candle_rack","level":1,"unlock_price":20,"multi_gold":1},
          {"name":"tip_jar","level":1,"unlock_price":20,"multi_gold":1,"extra_tip":2},
          {"name":"skull_candles","level":5,"unlock_price":900,"is_celeb_reward":true,"multi_exp":3,"is_delivery":true}
        ]}
        """;

    /// <summary>
    /// The level ranges decide who can come: at level 1 only customer1 and dark_elf_queen fit, and
    /// demon_chef joins from level 2. One celebrity rewards an interior, the other 7 gems.
    /// </summary>
    public const string CUSTOMERS = """
        {"customer_list":[
          {"name":"customer1","level_start":1,"level_end":3,"wait_tick":90},
          {"name":"dark_elf_queen","level_start":1,"level_end":5,"wait_tick":120,"is_celebrity":true,"celeb_reward_interior":"skull_candles"},
          {"name":"demon_chef","level_start":2,"level_end":5,"wait_tick":120,"is_celebrity":true,"celeb_reward_gem":7}
        ]}
        """;

    /// <summary>
    /// A new name for each instance, so no test finds the save of another. It stays the same across
    /// Restart, which reads the save from it.
    /// </summary>
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "qorn-book-" + Guid.NewGuid().ToString("N"));
    public readonly MemoryPreferences Prefs = new();
    /// <summary>
    /// Replaced by each Start. Objects taken from the scene before a Restart belong to the old
    /// runtime and have to be fetched again.
    /// </summary>
    public Runtime Runtime = null!;
    /// <summary>
    /// Table text by short name, such as "recipe"; Start looks names up here first.
    /// </summary>
    private readonly Dictionary<string, string> tables;

    private readonly bool guests;
    private readonly Dictionary<string, string> tuning;

    /// <param name="replace">Tables that replace the small shop's.</param>
    /// <param name="guests">Whether guests come by the guest rules (else nobody comes).</param>
    /// <param name="helpSeen">Whether the book's help pages were already shown.</param>
    /// <param name="tuning">Tuning values that replace the test defaults.</param>
    public BookRun(Dictionary<string, string>? replace = null, bool guests = false, bool helpSeen = true, Dictionary<string, string>? tuning = null)
    {
        this.guests = guests;
        this.tuning = new(GameRun.Tuning);
        foreach (var (k, v) in tuning ?? new()) this.tuning[k] = v;
        tables = new(StringComparer.Ordinal)
        {
            ["recipe"] = RECIPES,
            ["ingredients"] = INGREDIENTS,
            ["plate"] = PLATES,
            ["deco"] = DECOS,
            ["interior"] = INTERIORS,
            ["customer"] = CUSTOMERS,
        };
        foreach (var (k, v) in replace ?? new()) tables[k] = v;
        Prefs.SetInt("is_intro_show", 1);
        foreach (var step in new[] { "done", "game_intro_guide" }) Prefs.SetString("tuto_" + step, "T");
        if (helpSeen)
            foreach (var step in new[] { "top_book_info", "top_fame_info", "top_celeb_info", "top_quest_info", "top_garden_info" }) Prefs.SetString("tuto_" + step, "T");
        Start();
    }

    /// <summary>Builds the scene from the save in <see cref="Folder"/>, taps the lobby and plays <paramref name="settle"/> seconds.</summary>
    public void Start(double settle = 1.0)
    {
        Runtime = new Runtime(5) { RethrowExceptions = true, Preferences = Prefs, Folders = DataFolders.Under(Folder) };
        GameScene.configure(Runtime, new GameSceneOptions
        {
            tuning = tuning,
            guestFactory = guests ? null : _ => null,
            configure = g => g.textLoader = path =>
            {
                var name = path.Replace("Data/", "").Replace("_enc", "");
                return tables.TryGetValue(name, out var t) ? t : PubFixture.Table(path, 5, 600);
            },
        });
        Runtime.LoadScene();
        Step();
        Tap(new Vector2(640f, 360f));
        Run(settle);
    }

    /// <summary>Saves as quitting does and starts again from the file.</summary>
    public void Restart(double settle = 1.0)
    {
        Runtime.RaiseQuitting();
        Start(settle);
    }

    /// <summary>
    /// Asks for the current manager on each use, so it stays right after a Restart.
    /// </summary>
    public GameManager Gm => GameManager.getGm();
    public UIManager Um => UIManager.getUm();

    public ToolManager Tm => ToolManager.getTm();

    public void Step() => Runtime.Step(1f / 60f);

    /// <summary>
    /// Steps until the condition holds or the timeout, in game seconds, has passed. A condition
    /// that is already true costs no frame, and the last check after the loop catches one that came
    /// true on the final step.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double timeout)
    {
        var end = Runtime.Clock.Time + timeout;
        while (Runtime.Clock.Time < end)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Run(double seconds)
    {
        // The clock adds up steps of 1/60, which can end a hair below the target. The margin of
        // 0.000001 keeps that from costing an extra frame, so one second is 60 steps.
        var end = Runtime.Clock.Time + seconds;
        while (Runtime.Clock.Time < end - 1e-6) Step();
    }

    public void Tap(Vector2 screen)
    {
        Runtime.Input.PointerMove(screen);
        Runtime.Input.PointerDown(screen);
        // Press and release need a frame each, so that the game sees both.
        Step();
        Runtime.Input.PointerUp(screen);
        Step();
    }

    public static Vector2 Centre(GameObject element) => element.GetComponent<UIRect>()!.ScreenRect.Center;

    /// <summary>Taps the middle of a UI element.</summary>
    public void Tap(GameObject element) => Tap(Centre(element));

    /// <summary>
    /// The path starts at the book object. A missing element throws with the path in the message,
    /// which tells more than a null reference would.
    /// </summary>
    public void Tap(string pathUnderBook) => Tap(Um.bookObj!.Find(pathUnderBook) ?? throw new InvalidOperationException("no " + pathUnderBook));

    public void Wheel(Vector2 screen, float notches)
    {
        Runtime.Input.PointerMove(screen);
        Runtime.Input.Scroll(notches);
        Step();
    }

    public void Drag(Vector2 from, Vector2 to, int steps = 12)
    {
        Runtime.Input.PointerMove(from);
        Runtime.Input.PointerDown(from);
        Step();
        // Moves in equal parts so that the game sees a drag and not a jump. With 12 steps the
        // first covers a twelfth of the way, and the last lands exactly on the target.
        for (var i = 1; i <= steps; i++)
        {
            Runtime.Input.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        Runtime.Input.PointerUp(to);
        Step();
    }

    /// <summary>Opens the book with the top bar's button, then the tab (and upgrade sub-tab) by tapping them.</summary>
    public void OpenBook(string tab, string? upgradeTab = null)
    {
        Tap(Um.topUIObj!.Find("book/Button")!);
        Tap("tab/" + tab);
        if (upgradeTab != null) Tap("content/upgrade_panel/top/tab/" + upgradeTab);
    }

    /// <summary>Scrolls a list until the row is inside the visible area, then taps its button (or the part named <paramref name="part"/>).</summary>
    public void TapRowButton(BookRow row, string part = "btn")
    {
        var btn = row.GameObject.Find(part)!;
        var view = row.GameObject.GetComponentInParent<ScrollArea>()!;
        view.VerticalNormalizedPosition = 1f;
        view.HorizontalNormalizedPosition = 0f;
        var viewRect = view.Viewport!.ScreenRect;
        for (var i = 0; i < 40 && !viewRect.Contains(Centre(btn)); i++)
        {
            if (view.Vertical) view.ScrollBy(new Vector2(0f, 60f));
            else view.ScrollBy(new Vector2(-60f, 0f));
        }
        Step();
        Tap(btn);
    }

    public string Caption(BookRow row) => row.btnText!.Value;

    public void Dispose()
    {
        // Covers a folder that was never created, since DirectoryNotFoundException is an
        // IOException, and files still in use. Clean-up then does not fail a test that has passed.
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
