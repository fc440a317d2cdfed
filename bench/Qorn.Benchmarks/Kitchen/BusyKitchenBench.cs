using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Qorn.Engine;

namespace Qorn.Benchmarks.Kitchen;

/// <summary>
/// One frame of a busy kitchen, headless (update, physics, routines; no drawing): 20 pieces on the
/// board, 12 in the pot with soup, 10 in the pan, 4 in the oven with the tray in, a dish of 5 pieces
/// and 3 decorations on the plating table, a bowl of pieces, the plating panel and its sub-menu
/// open and the cooking tick running. The baseline is a frame of the same game scene with the kitchen
/// empty and every panel closed. The figure to hold is the busy frame's p95 against a 16.7 ms frame.
/// </summary>
[Config(typeof(P95Config))]
[MemoryDiagnoser]
public class BusyKitchenBench
{
    private sealed class P95Config : ManualConfig
    {
        public P95Config() => AddColumn(StatisticColumn.P95);
    }

    private HeadlessHost busy = null!;
    private HeadlessHost idle = null!;
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "qorn-kitchen-bench-" + Environment.ProcessId);
        idle = start(Path.Combine(folder, "idle"));
        idle.RunSeconds(1);
        busy = start(Path.Combine(folder, "busy"));
        var tm = ToolManager.getTm();
        fill(GameManager.getGm(), tm);
        busy.RunSeconds(3);
        var counts = (tm.piecesOn(ToolManager.TOOL_BOARD).Count, tm.piecesOn(ToolManager.TOOL_POT).Count, tm.piecesOn(ToolManager.TOOL_PAN).Count,
            tm.piecesOn(ToolManager.TOOL_OVEN).Count, tm.piecesOn(ToolManager.TOOL_DECO).Count);
        if (counts != (20, 12, 10, 4, 5)) throw new InvalidOperationException($"the busy kitchen is not laid out: {counts}");
        Console.WriteLine($"// busy kitchen: board, pot, pan, oven, dish = {counts}; awake bodies {PhysicsSystem.Of(busy.Runtime.Scene).AwakeBodyCount}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private static HeadlessHost start(string dir)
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

    /// <summary>Lays the busy kitchen out the way play would leave it.</summary>
    private static void fill(GameManager gm, ToolManager tm)
    {
        var k = tm.kitchen!;
        string[] names = ["onion", "garlic", "carrot", "cockroach", "potato", "mushroom", "tomato", "chili"];
        void put(string tool, int n, float cols)
        {
            var c = k.dropZone(tool)!.Transform.Position;
            for (var i = 0; i < n; i++)
                tm.makeIngAndDropOnTool(tool, names[i % names.Length], c + new Vector3(-cols / 2f + (i % (int)cols), -1f + i / (int)cols * 0.8f, 0f));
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
            var o = tm.makeIngredientObject(names[i])!;
            tm.Scene.Add(o);
            o.Transform.Position = dc + new Vector3(-2f + i, 0f, 0f);
            var iig = o.GetComponent<IngredientInGame>()!;
            iig.initAtTools(gm.getIngredientData(names[i])!);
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
            var o = tm.makeIngredientObject(names[i])!;
            tm.Scene.Add(o);
            var iig = o.GetComponent<IngredientInGame>()!;
            iig.initAtTools(gm.getIngredientData(names[i])!);
            iig.attachToBowl(bowl, false);
        }
        gm.toggleUI(true);
        tm.startCookingTick();
    }

    [Benchmark(Baseline = true)]
    public void EmptyKitchenFrame() => idle.Step();

    [Benchmark]
    public void BusyKitchenFrame() => busy.Step();
}
