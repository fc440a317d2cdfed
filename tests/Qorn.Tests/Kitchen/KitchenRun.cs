using System.Numerics;
using Qorn.Engine;
using Qorn.Engine.Testing;

namespace Qorn.Tests.Kitchen;

/// <summary>
/// The real game scene with the shipped tables and art, headless, the lobby put away and nothing else
/// started: the kitchen waits for the player's gestures (through the input model) and, when a test
/// asks for it, the cooking tick.
/// </summary>
internal sealed class KitchenRun : IDisposable
{
    private static readonly string ContentRoot = findContent();

    public readonly TestDriver Driver;

    public KitchenRun(IReadOnlyDictionary<string, string>? tuning = null, Action<GameManager>? configure = null, bool helpSeen = true,
        string? dataDir = null, Action<IPreferences>? stored = null, bool shippedCipher = false)
    {
        // shippedCipher: the shipped cipher settings are read, so the scene's own enciphered tables (the interiors) open.
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in GameTuning.load(ContentRoot, null)) values[key] = value;
        if (tuning != null)
            foreach (var (key, value) in tuning) values[key] = value;
        Driver = new TestDriver(dataDir: dataDir, configure: r =>
        {
            stored?.Invoke(r.Preferences);
            if (!shippedCipher) EncryptManager.install(r, new CipherSettings { password = new string('p', 13), salt = new string('s', 18) });
            r.Resources.ContentRoot = ContentRoot;
            // Each tool's help page has been seen already, unless the test looks at it.
            if (helpSeen)
                foreach (var key in new[] { "store", "board", "pan", "pot", "mortar", "oven", "deco", "potion" })
                    r.Preferences.SetString($"tool_{key}_help_first", "T");
            GameScene.configure(r, new GameSceneOptions
            {
                tuning = values,
                contentRoot = ContentRoot,
                configure = g =>
                {
                    g.textLoader = table;
                    configure?.Invoke(g);
                },
            });
        });
        Driver.Step();
        Gm.toggleLobby(false);
        Driver.Step();
    }

    private static string findContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content", "tables"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? ".", "content");
    }

    /// <summary>The authored tables as the game reads them (plain JSON passes the cipher unchanged).</summary>
    private static string? table(string path)
    {
        var name = path.Replace("Data/", "", StringComparison.Ordinal).Replace("_enc", "", StringComparison.Ordinal);
        var file = Path.Combine(ContentRoot, "tables", name + ".json");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    public GameManager Gm => GameManager.getGm();
    public ToolManager Tm => ToolManager.getTm();
    public KitchenObjects K => Tm.kitchen!;
    public Runtime Runtime => Driver.Runtime;

    public void Step(int n = 1) => Driver.Step(n);

    public void Run(double seconds) => Driver.RunSeconds(seconds);

    public Vector2 Screen(Vector2 world) => Driver.WorldToScreen(world);

    public Vector2 Screen(GameObject o) => Driver.WorldToScreen(o.Transform.Position2);

    public void Tap(GameObject o) => Driver.TapWorld(o.Transform.Position2);

    public void TapWorld(Vector2 world) => Driver.TapWorld(world);

    public void Drag(GameObject from, GameObject to) => Driver.DragWorld(from.Transform.Position2, to.Transform.Position2);

    public void DragWorld(Vector2 from, Vector2 to) => Driver.DragWorld(from, to);

    /// <summary>Opens a tool by tapping its picture on the counter.</summary>
    public void OpenTool(string tool)
    {
        var t = Runtime.Scene.Find("pub/counter/tools/" + tool + "/picture") ?? throw new InvalidOperationException("no counter tool " + tool);
        Driver.TapWorld(t.Transform.Position2);
    }

    /// <summary>Taps the dim back of the open panel (closes every panel).</summary>
    public void TapBack() => Driver.TapWorld(new Vector2(-6.3f, 3.5f));

    public IngredientInGame StorePiece(string name)
    {
        var data = Gm.getIngredientData(name)!;
        var shelf = ToolManager.shelfOf(data);
        var slots = Tm.shelfSlots(shelf);
        for (var i = 0; i < slots.Count; i++)
            if (slots[i].data.ing_name == name)
                return Tm.storePiece(shelf, i) ?? throw new InvalidOperationException("slot of " + name + " is empty");
        throw new InvalidOperationException("no slot for " + name);
    }

    public Bowl Bowl(int i) => Tm.bowls[i];

    public List<IngredientInGame> Pieces(string tool) => Tm.getToolList(tool)!.Children
        .Where(c => !c.IsDestroyed).Select(c => c.GetComponent<IngredientInGame>()).OfType<IngredientInGame>().ToList();

    /// <summary>Drags a whole piece from the storeroom into a bowl (the storeroom must be open).</summary>
    public void TakeToBowl(string name, int bowl)
    {
        var piece = StorePiece(name);
        var shelf = ToolManager.shelfOf(piece.getIngredientsData());
        if (Tm.currentStoreTab != shelf) Driver.TapWorld(Runtime.Scene.Find("kitchen/store_panel/tab_" + shelf)!.Transform.Position2);
        piece = StorePiece(name);
        // Scroll the shelf (as the player turns the wheel) until the slot shows.
        var scroll = Runtime.Scene.Find("kitchen/store_panel/shelves")!.GetComponent<ShelfScroll>()!;
        scroll.scrollBy(-100f);
        for (var i = 0; i < 60 && !piece.GameObject.ActiveInHierarchy; i++) scroll.scrollBy(0.5f);
        Step();
        Driver.DragWorld(piece.getCenterPos(), Bowl(bowl).Transform.Position2);
    }

    /// <summary>Drags a bowl onto the open tool's drop area.</summary>
    public void BowlOnto(int bowl, string tool) =>
        Driver.DragWorld(Bowl(bowl).Transform.Position2, K.dropZone(tool)!.Transform.Position2 + new Vector2(0.3f, 0.2f));

    /// <summary>Takes pieces from the storeroom into bowl 0 and empties it onto a tool, as the player does.</summary>
    public List<IngredientInGame> PutOnTool(string tool, params string[] names)
    {
        foreach (var n in names)
            if (Gm.getIngEa(n) < 5) Gm.changeIngCount(n, 5);
        OpenTool(ToolManager.TOOL_STORE);
        foreach (var n in names) TakeToBowl(n, 0);
        TapBack();
        OpenTool(tool);
        BowlOnto(0, tool);
        Step();
        return Pieces(tool);
    }

    /// <summary>Sets an ingredient's cooking thresholds.</summary>
    public Ingredients Thresholds(string name, float rare, float medium, float done, float burn)
    {
        var d = Gm.getIngredientData(name)!;
        (d.fire_cook_rare, d.fire_cook_medium, d.fire_cook_done, d.fire_cook_burn) = (rare, medium, done, burn);
        return d;
    }

    /// <summary>Starts the one-second cooking tick (play has not started in this scene).</summary>
    public void StartCooking() => Tm.startCookingTick();

    public void Dispose() => Driver.Dispose();
}

/// <summary>Counts the sounds the kitchen plays while it lives.</summary>
internal sealed class SoundLog : IDisposable
{
    public readonly List<string> Played = new();
    private readonly ToolManager tm = ToolManager.getTm();

    public SoundLog() => tm.soundPlayed = Played.Add;

    public int Count(string key) => Played.Count(p => p == key);

    public void Dispose() => tm.soundPlayed = null;
}
