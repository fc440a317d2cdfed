using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Qorn.Engine;

namespace Qorn.Benchmarks.Kitchen;

/// <summary>
/// One frame of a busy kitchen, headless (update, physics, routines; no drawing): 20 pieces on the
/// board, 12 in the pot with soup, 10 in the pan, 4 in the oven with the tray in, a dish of 5 pieces
/// and 3 decorations on the plating table, a bowl of pieces, the plating panel and its sub-menu
/// laid out and the cooking tick running; then the board is opened and two of its pieces are tossed
/// in every frame, so its 20 bodies stay awake as in play (see <see cref="BusyKitchen"/>). The baseline is a frame of the same game scene with the kitchen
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

    private BusyKitchen kitchen = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "qorn-kitchen-bench-" + Environment.ProcessId);
        idle = BusyKitchen.Start(Path.Combine(folder, "idle"));
        idle.RunSeconds(1);
        busy = BusyKitchen.Start(Path.Combine(folder, "busy"));
        BusyKitchen.Fill();
        busy.RunSeconds(3);
        var counts = BusyKitchen.Counts();
        if (counts != (20, 12, 10, 4, 5)) throw new InvalidOperationException($"the busy kitchen is not laid out: {counts}");
        kitchen = new BusyKitchen();
        kitchen.OpenBoard();
        for (var i = 0; i < 30; i++) { kitchen.Toss(frame++); busy.Step(); }
        Console.WriteLine($"// busy kitchen: board, pot, pan, oven, dish = {counts}; awake bodies {PhysicsSystem.Of(busy.Runtime.Scene).AwakeBodyCount}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public void EmptyKitchenFrame() => idle.Step();

    [Benchmark]
    public void BusyKitchenFrame()
    {
        // Pieces dropped and tossed as in play: the bodies stay awake in every measured frame.
        kitchen.Toss(frame++);
        busy.Step();
    }
}
