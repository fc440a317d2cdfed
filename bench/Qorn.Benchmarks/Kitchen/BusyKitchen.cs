using System.Numerics;
using Qorn.Engine;

namespace Qorn.Benchmarks.Kitchen;

/// <summary>
/// The busy kitchen of the kitchen benchmarks: 20 pieces on the board, 12 in the pot with soup, 10 in
/// the pan, 4 in the oven with the tray in, a dish of 5 pieces and 3 decorations on the plating
/// table, a bowl of pieces, the plating panel and its sub-menu open and the cooking tick running.
/// <see cref="Toss"/> keeps it awake as play does: pieces dropped and tossed, so the bodies never sleep.
/// </summary>
internal sealed class BusyKitchen
{
    private static readonly string[] Names = ["onion", "garlic", "carrot", "cockroach", "potato", "mushroom", "tomato", "chili"];

    /// <summary>A new pub past the lobby, with every tool's first help already seen.</summary>
    public static HeadlessHost Start(string dir)
    {
        Directory.CreateDirectory(dir);
        var runtime = new Runtime(3) { Folders = DataFolders.Under(dir) };
        foreach (var key in new[] { "store", "board", "pan", "pot", "mortar", "oven", "deco", "potion" })
            runtime.Preferences.SetString($"tool_{key}_help_first", "T");
        GameScene.configure(runtime, new GameSceneOptions());
        var host = new HeadlessHost(runtime);
        host.Step();
        GameManager.getGm().toggleLobby(false);
        host.Step();
        return host;
    }

    /// <summary>The pieces on each tool: board, pot, pan, oven, dish.</summary>
    public static (int, int, int, int, int) Counts()
    {
        var tm = ToolManager.getTm();
        return (tm.piecesOn(ToolManager.TOOL_BOARD).Count, tm.piecesOn(ToolManager.TOOL_POT).Count, tm.piecesOn(ToolManager.TOOL_PAN).Count,
            tm.piecesOn(ToolManager.TOOL_OVEN).Count, tm.piecesOn(ToolManager.TOOL_DECO).Count);
    }

    /// <summary>Lays the busy kitchen out the way play would leave it.</summary>
    public static void Fill()
    {
        var gm = GameManager.getGm();
        var tm = ToolManager.getTm();
        var k = tm.kitchen!;
        void put(string tool, int n, float cols)
        {
            var c = k.dropZone(tool)!.Transform.Position;
            for (var i = 0; i < n; i++)
                tm.makeIngAndDropOnTool(tool, Names[i % Names.Length], c + new Vector3(-cols / 2f + (i % (int)cols), -1f + i / (int)cols * 0.8f, 0f));
        }
        put(ToolManager.TOOL_BOARD, 20, 7);
        put(ToolManager.TOOL_POT, 12, 5);
        put(ToolManager.TOOL_PAN, 10, 4);
        put(ToolManager.TOOL_OVEN, 4, 4);
        tm.toggleOvenInOut();
        tm.toggleDecoTool(true);
        tm.setDecoBowlSoup(null);
        var deco = tm.getDecoListTr()!;
        var dc = k.dropZone(ToolManager.TOOL_DECO)!.Transform.Position;
        for (var i = 0; i < 5; i++)
        {
            var o = tm.makeIngredientObject(Names[i])!;
            tm.Scene.Add(o);
            o.Transform.Position = dc + new Vector3(-2f + i, 0f, 0f);
            var iig = o.GetComponent<IngredientInGame>()!;
            iig.initAtTools(gm.getIngredientData(Names[i])!);
            iig.dropOnDeco(deco, false);
        }
        var placed = 0;
        foreach (var d in gm.getDecoList().Values)
        {
            if (d.deco_type != "plate" || placed == 3) continue;
            var o = tm.makeDecoObject(d.name);
            if (o == null) continue;
            o.SetParent(k.decoContainer!, false);
            o.GetComponent<DecoInGame>()!.init(placed, d);
            o.GetComponent<DecoInGame>()!.isInSlot = false;
            placed++;
        }
        tm.refreshPlateDecoTip();
        var bowl = tm.bowls[0].GameObject;
        for (var i = 0; i < 3; i++)
        {
            var o = tm.makeIngredientObject(Names[i])!;
            tm.Scene.Add(o);
            var iig = o.GetComponent<IngredientInGame>()!;
            iig.initAtTools(gm.getIngredientData(Names[i])!);
            iig.attachToBowl(bowl, false);
        }
        gm.toggleUI(true);
        tm.startCookingTick();
    }

    private readonly List<Rigidbody> bodies = new();

    /// <summary>Closes the plating panel and opens the board: its 20 pieces are the bodies that move
    /// (a closed tool's pieces are not simulated).</summary>
    public void OpenBoard()
    {
        var tm = ToolManager.getTm();
        tm.toggleDecoTool(false);
        if (!tm.openTool(ToolManager.TOOL_BOARD)) throw new InvalidOperationException("the board did not open");
        bodies.Clear();
        foreach (var p in tm.piecesOn(ToolManager.TOOL_BOARD))
            if (p.GameObject.GetComponent<Rigidbody>() is { } rb) bodies.Add(rb);
        if (bodies.Count == 0) throw new InvalidOperationException("no piece on the board has a body");
    }

    /// <summary>Frame <paramref name="frame"/> of play on the open board: two pieces are tossed up (each
    /// piece about every sixth of a second), so its bodies stay awake.</summary>
    public void Toss(int frame)
    {
        if (bodies.Count == 0) throw new InvalidOperationException("open the board first");
        for (var k = 0; k < 2; k++)
        {
            var rb = bodies[(frame * 2 + k) % bodies.Count];
            rb.WakeUp();
            rb.Velocity = new Vector2(((frame + k) % 5 - 2) * 0.6f, 3f);
        }
    }
}
