/*
 * Runs 2D physics through a bare Runtime: tests build bodies and colliders, step the runtime, and
 * read back transforms, velocities, trigger logs or point queries. Piece builds the common object,
 * with one shape on itself and one on a child, and TriggerLog notes enter and exit notices by
 * object name. PhysicsSystem.Of gives a scene's system for direct queries and its step count.
 * Point queries and impulses show their result without a step, whereas motion and trigger notices
 * need one.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn.Engine.Tests.Physics;

public class PhysicsTests
{
    /// <summary>
    /// Matches the length of the fixed physics step, so 60 calls of Step(Dt) stand for one second
    /// of simulation.
    /// </summary>
    private const float Dt = 1f / 60f;

    private static Runtime NewRuntime() => new() { RethrowExceptions = true };

    private sealed class TriggerLog : Component, ITriggerEnterHandler, ITriggerExitHandler
    {
        public List<string> Entries { get; } = new();
        /// <summary>
        /// Names the object that owns the other collider, so a notice given through a piece's child
        /// shape would read "Collider" instead of "piece".
        /// </summary>
        public void OnTriggerEnter(Collider2D other) => Entries.Add("enter " + other.GameObject.Name);
        public void OnTriggerExit(Collider2D other) => Entries.Add("exit " + other.GameObject.Name);
    }

    private static GameObject Piece(Runtime rt, string name, Vector2 at, BodyKind kind = BodyKind.Dynamic, float gravity = 0f)
    {
        var o = rt.Scene.Create(name);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        // Gravity is off unless a test asks for it, so a dynamic piece stays where it was put.
        o.AddComponent<Rigidbody>(r => { r.BodyType = kind; r.GravityScale = gravity; });
        o.AddComponent<CircleCollider>(c => c.Radius = 0.5f);
        // A second shape on a child: contacts through it must not count as a second pair.
        var child = rt.Scene.Create("Collider", o);
        child.AddComponent<BoxCollider>(b => b.Size = new Vector2(0.8f, 0.8f));
        return o;
    }

    [Fact]
    public void TriggerReportsEnterAndExitOncePerObjectPair()
    {
        var rt = NewRuntime();
        var zone = rt.Scene.Create("zone");
        zone.AddComponent<BoxCollider>(b => { b.Size = new Vector2(2f, 2f); b.IsTrigger = true; });
        var zoneLog = zone.AddComponent<TriggerLog>();
        var piece = Piece(rt, "piece", new Vector2(-3f, 0f));
        var pieceLog = piece.AddComponent<TriggerLog>();
        var body = piece.GetComponent<Rigidbody>()!;

        body.Velocity = new Vector2(6f, 0f);
        // Two seconds at 6 units per second carry the piece from x = -3 to about 9. Its circle
        // overlaps the zone between -1.5 and 1.5, so it passes right through.
        for (var i = 0; i < 120; i++) rt.Step(Dt);

        Assert.Equal(new[] { "enter piece", "exit piece" }, zoneLog.Entries);
        Assert.Equal(new[] { "enter zone", "exit zone" }, pieceLog.Entries);
    }

    [Theory]
    [InlineData(null, BodyKind.Kinematic)]             // a static area and a piece moved by its velocity
    [InlineData(BodyKind.Kinematic, BodyKind.Kinematic)] // a pestle moved by code over a piece lying still
    [InlineData(BodyKind.Kinematic, BodyKind.Dynamic)]
    [InlineData(BodyKind.Dynamic, BodyKind.Static)]
    public void TriggersMeetEveryKindOfBody(BodyKind? triggerKind, BodyKind pieceKind)
    {
        var rt = NewRuntime();
        var bar = rt.Scene.Create("bar");
        bar.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        // A null kind adds no Rigidbody, leaving a bare trigger collider that is still moved
        // through its transform.
        if (triggerKind is { } k) bar.AddComponent<Rigidbody>(r => { r.BodyType = k; r.GravityScale = 0f; });
        bar.AddComponent<BoxCollider>(b => { b.Size = new Vector2(1f, 0.5f); b.IsTrigger = true; });
        var log = bar.AddComponent<TriggerLog>();
        Piece(rt, "piece", Vector2.Zero, pieceKind);
        // At y = 3 the bar's lower edge is at 2.75, clear of the piece's top at 0.5. At y = 0.3
        // the bar spans 0.05 to 0.55 and overlaps it.
        rt.Step(Dt);
        Assert.Empty(log.Entries);
        // Down onto the piece by code, then away again.
        bar.Transform.Position2 = new Vector2(0f, 0.3f);
        // Each move needs its own step: two moves in a row would leave the bar back at y = 3 with
        // no overlap to report.
        rt.Step(Dt);
        bar.Transform.Position2 = new Vector2(0f, 3f);
        rt.Step(Dt);
        Assert.Equal(new[] { "enter piece", "exit piece" }, log.Entries);
    }

    [Fact]
    public void DestroyingAnObjectInsideATriggerReportsTheExitToTheOtherSide()
    {
        var rt = NewRuntime();
        var zone = rt.Scene.Create("zone");
        zone.AddComponent<CircleCollider>(c => { c.Radius = 1f; c.IsTrigger = true; });
        var log = zone.AddComponent<TriggerLog>();
        var piece = Piece(rt, "piece", Vector2.Zero);
        // The handler destroys the piece while the step's notices are being delivered.
        piece.AddComponent<DestroyOnEnter>();
        for (var i = 0; i < 5; i++) rt.Step(Dt);
        Assert.True(piece.IsDestroyed);
        // The zone is told of the exit, with the piece's name still readable, although nothing
        // ever moved out of it.
        Assert.Equal(new[] { "enter piece", "exit piece" }, log.Entries);
    }

    private sealed class DestroyOnEnter : Component, ITriggerEnterHandler
    {
        public void OnTriggerEnter(Collider2D other) => Scene.DestroyImmediate(GameObject);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void GravityScaleScalesTheFall(float scale)
    {
        var rt = NewRuntime();
        var piece = Piece(rt, "piece", Vector2.Zero, gravity: scale);
        // Sixty steps make one second, so the speed should be 9.81 × scale downwards, for example
        // 4.905 at half scale.
        for (var i = 0; i < 60; i++) rt.Step(Dt);
        var v = piece.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(-9.81f * scale, v.Y, 1);
        // The transform follows the body: fallen about half of g t² (times the scale).
        Assert.InRange(piece.Transform.Position.Y, -4.9f * scale - 0.2f, -4.9f * scale + 0.2f + 1e-3f);
    }

    [Fact]
    public void KinematicBodyFollowsItsTransformAndIgnoresForces()
    {
        var rt = NewRuntime();
        var piece = Piece(rt, "piece", Vector2.Zero, BodyKind.Kinematic, gravity: 1f);
        var body = piece.GetComponent<Rigidbody>()!;
        // Both this force and the gravity scale of 1 would move a dynamic body; the kinematic one
        // must stay exactly at zero.
        body.AddForce(new Vector2(100f, 0f));
        rt.Step(Dt);
        Assert.Equal(Vector2.Zero, piece.Transform.Position2);

        piece.Transform.Position2 = new Vector2(4f, 1f);
        // No step runs between the move and the query, so the query itself has to see the new
        // transform. The point is 0.3 from the centre, inside the radius of 0.5 and inside the
        // child box too, hence Contains and not an exact match.
        var hits = PhysicsSystem.Of(rt.Scene).OverlapPoint(new Vector2(4.3f, 1f));
        Assert.Contains(piece.GetComponent<CircleCollider>(), hits);
        Assert.Empty(PhysicsSystem.Of(rt.Scene).OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void OverlapPointFindsTriggersChildShapesAndSkipsSwitchedOffColliders()
    {
        var rt = NewRuntime();
        var piece = Piece(rt, "piece", Vector2.Zero, BodyKind.Kinematic);
        var zone = rt.Scene.Create("zone");
        zone.AddComponent<BoxCollider>(b => { b.Size = new Vector2(4f, 4f); b.IsTrigger = true; });
        var physics = PhysicsSystem.Of(rt.Scene);

        // Sorted by name so that the test does not depend on the order in which colliders are
        // found.
        var names = physics.OverlapPoint(new Vector2(0.1f, 0.1f)).Select(c => c.GameObject.Name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "Collider", "piece", "zone" }, names);

        // Switches the two shapes off in different ways, one through its component and one through
        // its object; either must hide it from queries.
        piece.GetComponent<CircleCollider>()!.Enabled = false;
        piece.Find("Collider")!.SetActive(false);
        Assert.Equal(new[] { "zone" }, physics.OverlapPoint(new Vector2(0.1f, 0.1f)).Select(c => c.GameObject.Name));

        // A scaled object has a scaled shape.
        zone.Transform.LocalScale = new Vector2(0.25f, 0.25f);
        // A width of 4 scaled by 0.25 is 1, so the zone reaches 0.5 from its centre: 0.8 is
        // outside and 0.4 inside.
        Assert.Empty(physics.OverlapPoint(new Vector2(0.8f, 0f)));
        Assert.Single(physics.OverlapPoint(new Vector2(0.4f, 0f)));
    }

    [Fact]
    public void FrozenRotationKeepsAnOffCentreBodyUpright()
    {
        var rt = NewRuntime();
        var floor = rt.Scene.Create("floor");
        floor.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector2(10f, 1f));
        var piece = Piece(rt, "piece", new Vector2(0f, 0f), gravity: 1f);
        piece.GetComponent<CircleCollider>()!.Offset = new Vector2(0.6f, 0f);
        var body = piece.GetComponent<Rigidbody>()!;
        body.FreezeRotation = true;
        // Set after freezing, so the spin has to be held back too, along with any turning caused
        // by the off-centre circle landing on the floor.
        body.AngularVelocity = 90f;
        for (var i = 0; i < 120; i++) rt.Step(Dt);
        Assert.Equal(0f, piece.Transform.Rotation, 3);
        // The floor's top is at -1.5, so a circle of radius 0.5 rests with its centre near -1. A
        // piece that fell through would be far below -1.6 after two seconds.
        Assert.True(piece.Transform.Position.Y > -1.6f, "rests on the floor");
    }

    [Fact]
    public void ImpulseChangesVelocityByImpulseOverMass()
    {
        var rt = NewRuntime();
        var piece = Piece(rt, "piece", Vector2.Zero);
        var body = piece.GetComponent<Rigidbody>()!;
        // The mass must be set before the impulse, which changes the velocity at once: 10 / 2 = 5.
        body.Mass = 2f;
        body.AddImpulse(new Vector2(0f, 10f));
        Assert.Equal(5f, body.Velocity.Y, 3);
    }

    [Fact]
    public void FixedStepRunsOncePerSixtiethOfGameTime()
    {
        var rt = NewRuntime();
        var physics = PhysicsSystem.Of(rt.Scene);
        // Ten frames of 1/30 s hold 20 fixed steps. The eight frames of 1/240 s are each shorter
        // than a fixed step, so their time has to be saved up: 8 / 240 is two more sixtieths.
        for (var i = 0; i < 10; i++) rt.Step(1f / 30f);
        Assert.Equal(20, physics.StepCount);
        for (var i = 0; i < 8; i++) rt.Step(1f / 240f);
        Assert.Equal(22, physics.StepCount);
    }

    [Fact]
    public void HitTestPicksTheColliderDrawnOnTop()
    {
        var rt = NewRuntime();
        rt.Screen.Set(1280, 720, 96f);
        var cam = rt.Scene.Create("camera").AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        GameObject Sprite(string name, int layer, int order, float z)
        {
            var o = rt.Scene.Create(name);
            o.Transform.LocalPosition = new Vector3(0f, 0f, z);
            o.AddComponent<SpriteRenderer>(s => { s.SortingLayer = layer; s.OrderInLayer = order; });
            o.AddComponent<CircleCollider>();
            return o;
        }
        var zone = rt.Scene.Create("zone");
        // Covers the centre but has no renderer, so it must not win over the sprites.
        zone.AddComponent<BoxCollider>(b => b.IsTrigger = true);
        Sprite("low", 0, 5, 0f);
        var nearer = Sprite("nearer", 0, 10, -1f);
        Sprite("further", 0, 10, 0f);
        var centre = new Vector2(640f, 360f);

        // The physics system put its colliders behind the input's world hit tester.
        Assert.Same(nearer, rt.Input.HitTest(centre, out var world, out var tester));
        Assert.IsType<WorldHitTester>(tester);
        Assert.Equal(Vector2.Zero, world);
        // Wins with order 0 and the furthest z because the sorting layer is compared first, then
        // the order, then the depth.
        var top = Sprite("top", 1, 0, 5f);
        Assert.Same(top, rt.Input.HitTest(centre, out _, out _));
        Assert.Null(rt.Input.HitTest(new Vector2(10f, 10f), out _, out _));
    }
}
