using BenchmarkDotNet.Attributes;
using Qorn.Engine;

namespace Qorn.Benchmarks;

/// <summary>
/// One scene step with 1,000 objects, each with a component that has an update. The baseline calls
/// the same update body through a plain array, so the ratio is the scene's own overhead per object.
/// </summary>
[MemoryDiagnoser]
public class SceneStepBench
{
    public const int Objects = 1000;

    private Runtime runtime = null!;
    private Mover[] direct = null!;

    public sealed class Mover : Component
    {
        public float X;
        protected internal override void Update() => Step(1f / 60f);
        public void Step(float dt) => X += dt;
    }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(7);
        direct = new Mover[Objects];
        for (var i = 0; i < Objects; i++)
        {
            var o = runtime.Scene.Create("obj" + i);
            direct[i] = o.AddComponent<Mover>();
        }
        runtime.Step(1f / 60f); // run the starts once
    }

    [Benchmark(Baseline = true)]
    public float DirectUpdates()
    {
        var d = direct;
        for (var i = 0; i < d.Length; i++) d[i].Step(1f / 60f);
        return d[0].X;
    }

    [Benchmark]
    public float SceneStep()
    {
        runtime.Step(1f / 60f);
        return direct[0].X;
    }
}
