using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Qorn.Engine;

namespace Qorn.Benchmarks.Destructible;

/// <summary>
/// Cut and split of one piece across its middle (band, labelling, the pieces' own buffers and textures,
/// the clone of the object), against copying the piece's RGBA array once.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 12, invocationCount: 1)]
public class CutSplitBenchmarks
{
    private const int Batch = 64;

    [Params(20, 32, 64, 128)]
    public int Size { get; set; }

    [Params("disc", "ell", "ring")]
    public string Shape { get; set; } = "disc";

    private Texture texture = null!;
    private Runtime rt = null!;
    private readonly DestructibleSprite[] pieces = new DestructibleSprite[Batch];
    private readonly Vector2 a = new(-2f, 0.01f);
    private readonly Vector2 b = new(2f, -0.01f);

    [GlobalSetup]
    public void Setup()
    {
        texture = Shapes.Make(Shape, Size);
    }

    [IterationSetup]
    public void NewPieces()
    {
        rt = new Runtime();
        for (var i = 0; i < Batch; i++) pieces[i] = Shapes.Piece(rt, texture, withCollider: false).GetComponent<DestructibleSprite>()!;
        // Read the masks now so the cut is measured, not the first look at the picture.
        foreach (var p in pieces) _ = p.OpaqueCount;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Batch)]
    public int CopyRgba()
    {
        var n = 0;
        for (var i = 0; i < Batch; i++)
        {
            var copy = (byte[])texture.Pixels.Clone();
            n += copy[^1];
        }
        return n;
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public int CutAndSplit()
    {
        var n = 0;
        for (var i = 0; i < Batch; i++) n += pieces[i].CutLocal(a, b, 0.04f).Count;
        return n;
    }
}
