using BenchmarkDotNet.Attributes;
using Qorn.Engine;

namespace Qorn.Benchmarks.Destructible;

/// <summary>Refitting a piece's polygon collider from its mask (parts and physics shapes), against copying its RGBA array once.</summary>
[MemoryDiagnoser]
public class ColliderRebuildBenchmarks
{
    [Params(32, 64, 128)]
    public int Size { get; set; }

    [Params("disc", "ell", "ring")]
    public string Shape { get; set; } = "disc";

    private Texture texture = null!;
    private GameObject piece = null!;
    private DestructibleSprite destructible = null!;
    private PolygonCollider collider = null!;

    [GlobalSetup]
    public void Setup()
    {
        texture = Shapes.Make(Shape, Size);
        var rt = new Runtime();
        piece = Shapes.Piece(rt, texture, withCollider: true);
        destructible = piece.GetComponent<DestructibleSprite>()!;
        collider = piece.GetComponent<PolygonCollider>()!;
        _ = destructible.OpaqueCount;
    }

    [Benchmark(Baseline = true)]
    public byte[] CopyRgba() => (byte[])texture.Pixels.Clone();

    [Benchmark]
    public int RebuildCollider()
    {
        DestructibleSprite.RebuildColliders(destructible, piece);
        return collider.ShapeCount;
    }
}
