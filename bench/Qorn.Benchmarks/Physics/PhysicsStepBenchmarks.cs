using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Qorn.Engine;

namespace Qorn.Benchmarks.Physics;

/// <summary>
/// A headless kitchen board: <see cref="Pieces"/> awake pieces (a circle and a polygon child each, gravity
/// 0.5) resting on a board with walls and a trigger zone. Measures one physics step and one whole frame
/// (physics and component updates) with their allocations, against copying a 128 x 128 RGBA array.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PercentileConfig))]
public class PhysicsStepBenchmarks
{
    /// <summary>The step's target is a 95th percentile; show it beside the mean.</summary>
    private sealed class PercentileConfig : ManualConfig
    {
        public PercentileConfig() => AddColumn(StatisticColumn.P95);
    }

    [Params(20, 60, 120)]
    public int Pieces { get; set; }

    private Runtime rt = null!;
    private PhysicsSystem physics = null!;
    private Rigidbody[] bodies = null!;
    private readonly byte[] rgba = new byte[128 * 128 * 4];

    [GlobalSetup]
    public void Setup()
    {
        rt = new Runtime(7);
        physics = PhysicsSystem.Of(rt.Scene);
        Static("board", new Vector2(0f, -3f), new Vector2(12f, 0.5f), false);
        Static("left", new Vector2(-6f, 0f), new Vector2(0.5f, 7f), false);
        Static("right", new Vector2(6f, 0f), new Vector2(0.5f, 7f), false);
        Static("zone", new Vector2(0f, -2f), new Vector2(4f, 1f), true);
        bodies = new Rigidbody[Pieces];
        var square = new[] { new Vector2(-0.25f, -0.25f), new Vector2(0.25f, -0.25f), new Vector2(0.3f, 0.2f), new Vector2(0f, 0.3f), new Vector2(-0.3f, 0.2f) };
        for (var i = 0; i < Pieces; i++)
        {
            var o = rt.Scene.Create("piece" + i);
            o.Transform.LocalPosition = new Vector3(-5f + (i % 15) * 0.7f, -2f + (i / 15) * 0.7f, 0f);
            bodies[i] = o.AddComponent<Rigidbody>(r => r.GravityScale = 0.5f);
            o.AddComponent<CircleCollider>(c => c.Radius = 0.3f);
            var child = rt.Scene.Create("Collider", o);
            child.AddComponent<PolygonCollider>().SetParts(new[] { square });
        }
        // Let the pile settle before measuring.
        for (var i = 0; i < 240; i++) rt.Step(1f / 60f);
    }

    private void Static(string name, Vector2 at, Vector2 size, bool trigger)
    {
        var o = rt.Scene.Create(name);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        o.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = trigger; });
    }

    [Benchmark(Baseline = true)]
    public byte[] CopyRgba() => (byte[])rgba.Clone();

    [Benchmark]
    public long PhysicsStep()
    {
        foreach (var b in bodies) b.WakeUp();
        physics.Simulate(1f / 60f);
        return physics.StepCount;
    }

    [Benchmark]
    public long WholeFrame()
    {
        foreach (var b in bodies) b.WakeUp();
        rt.Step(1f / 60f);
        return rt.Clock.Frame;
    }
}
