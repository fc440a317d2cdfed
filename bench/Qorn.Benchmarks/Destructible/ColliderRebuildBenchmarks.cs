using BenchmarkDotNet.Attributes;
using Qorn.Engine;

namespace Qorn.Benchmarks.Destructible;

/// <summary>
/// Refitting a piece's polygon collider from its mask (convex parts and the world's shapes), against
/// copying its RGBA array once. Each rebuild is followed by a step of the otherwise empty world, as in
/// play: the world's broad phase only settles new shapes during a step.
/// </summary>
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
    private PhysicsSystem physics = null!;

    [GlobalSetup]
    public void Setup()
    {
        texture = Shapes.Make(Shape, Size);
        var rt = new Runtime();
        piece = Shapes.Piece(rt, texture, withCollider: true);
        destructible = piece.GetComponent<DestructibleSprite>()!;
        collider = piece.GetComponent<PolygonCollider>()!;
        _ = destructible.OpaqueCount;
        physics = PhysicsSystem.Of(rt.Scene);
    }

    [Benchmark(Baseline = true)]
    public byte[] CopyRgba() => (byte[])texture.Pixels.Clone();

    /// <summary>The empty world's step alone, to take away from the rebuild.</summary>
    [Benchmark]
    public long StepOnly()
    {
        physics.Simulate(1f / 60f);
        return physics.StepCount;
    }

    [Benchmark]
    public int RebuildCollider()
    {
        DestructibleSprite.RebuildColliders(destructible, piece);
        physics.Simulate(1f / 60f);
        return collider.ShapeCount;
    }
}
