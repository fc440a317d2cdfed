using System.Numerics;
using BenchmarkDotNet.Attributes;
using Qorn.Engine;

namespace Qorn.Benchmarks.Destructible;

/// <summary>
/// Cut and split of one piece across its middle (band, labelling, the pieces' own buffers and textures,
/// the clone of the object), against copying the piece's RGBA array once. Every invocation cuts a
/// fresh piece from a pool built before each iteration.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: Pool)]
public class CutSplitBenchmarks
{
    private const int Pool = 512;

    [Params(20, 32, 64, 128)]
    public int Size { get; set; }

    [Params("disc", "ell", "ring")]
    public string Shape { get; set; } = "disc";

    private Texture texture = null!;
    private Runtime rt = null!;
    private readonly DestructibleSprite[] pieces = new DestructibleSprite[Pool];
    private int next;
    private readonly Vector2 a = new(-2f, 0.01f);
    private readonly Vector2 b = new(2f, -0.01f);

    [GlobalSetup]
    public void Setup() => texture = Shapes.Make(Shape, Size);

    [IterationSetup]
    public void NewPieces()
    {
        rt = new Runtime();
        for (var i = 0; i < Pool; i++) pieces[i] = Shapes.Piece(rt, texture, withCollider: false).GetComponent<DestructibleSprite>()!;
        // Read the masks now so the cut is measured, not the first look at the picture.
        foreach (var p in pieces) _ = p.OpaqueCount;
        next = 0;
    }

    [Benchmark(Baseline = true)]
    public byte[] CopyRgba() => (byte[])texture.Pixels.Clone();

    [Benchmark]
    public int CutAndSplit() => pieces[next++ % Pool].CutLocal(a, b, 0.04f).Count;
}
