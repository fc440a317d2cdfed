using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Qorn.Engine;

/// <summary>
/// The 2D physics of a scene: steps the world on a fixed accumulator of game time before the
/// component updates, keeps bodies and transforms in step both ways, and tells components about
/// trigger contacts once per pair of objects after the step has finished (handlers may then add,
/// move and destroy freely). Triggers meet every kind of body, as long as one of the two objects has
/// a rigidbody; their overlaps are found by the system itself after each step. It is the source of world
/// objects for the input's <see cref="WorldHitTester"/>, which it registers when the scene has none.
/// </summary>
public sealed class PhysicsSystem : ISceneSystem, IWorldPointSource
{
    /// <summary>Order of the physics system among the scene systems (before input and animation).</summary>
    public const int SystemOrder = -100;

    private readonly Scene scene;
    private readonly List<PhysicsBody> bodies = new();
    private readonly Dictionary<GameObject, PhysicsBody> staticBodies = new(ReferenceEqualityComparer.Instance);
    private Dictionary<long, TriggerPair> touching = new();
    private Dictionary<long, TriggerPair> touchingNext = new();
    private readonly List<TriggerNotice> notices = new();
    private readonly List<Collider2D> queryResults = new();
    private readonly List<Component> handlerScratch = new();
    private readonly List<long> pairScratch = new();
    private readonly List<nkast.Aether.Physics2D.Dynamics.Fixture> candidates = new();
    private readonly nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate candidateCallback;
    private int nextBodyId = 1;
    private double accumulator;
    private AetherVector2 queryPoint;
    private List<Collider2D>? queryInto;

    static PhysicsSystem()
    {
        // Every polygon reaches the world already as a counter-clockwise convex hull of at most eight
        // corners (see Collider2D.AddConvex); recomputing the hull per shape would double the cost of a
        // collider rebuild.
        nkast.Aether.Physics2D.Settings.UseConvexHullPolygons = false;
        // Kitchen pieces move a few units a second at most, far less than their size per step: the
        // time-of-impact pass would find nothing, and it allocates on every step.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
    }

    private PhysicsSystem(Scene scene)
    {
        this.scene = scene;
        World = new AetherWorld(AetherVector2.Zero);
        candidateCallback = fixture =>
        {
            candidates.Add(fixture);
            return true;
        };
        queryCallback = fixture =>
        {
            if (fixture.Tag is Collider2D c && fixture.TestPoint(ref queryPoint) && !queryInto!.Contains(c)) queryInto.Add(c);
            return true;
        };
    }

    private readonly nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate queryCallback;

    /// <summary>The physics system of <paramref name="scene"/>, created and registered on first use.</summary>
    public static PhysicsSystem Of(Scene scene)
    {
        var existing = scene.GetSystem<PhysicsSystem>();
        if (existing != null) return existing;
        var created = new PhysicsSystem(scene);
        scene.AddSystem(created, SystemOrder);
        var input = scene.Runtime.Input;
        WorldHitTester? tester = null;
        foreach (var t in input.HitTesters)
            if (t is WorldHitTester w) { tester = w; break; }
        if (tester == null)
        {
            tester = new WorldHitTester(scene);
            input.AddHitTester(tester);
        }
        tester.AddSource(created);
        return created;
    }

    internal AetherWorld World { get; }

    /// <summary>Gravity in world units per second squared; bodies scale it by their gravity scale.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Length of one physics step in seconds.</summary>
    public float FixedStep { get; set; } = 1f / 60f;

    /// <summary>Most physics steps taken in one frame; time beyond that is dropped (no spiral after a stall).</summary>
    public int MaxStepsPerFrame { get; set; } = 5;

    /// <summary>Physics steps taken since the system was created.</summary>
    public long StepCount { get; private set; }

    /// <summary>Number of bodies that are awake (dynamic or kinematic and not sleeping).</summary>
    public int AwakeBodyCount
    {
        get
        {
            var n = 0;
            foreach (var b in bodies)
                if (b.Body.Enabled && b.Body.Awake && b.Body.BodyType != AetherBodyType.Static) n++;
            return n;
        }
    }

    // ---- stepping ------------------------------------------------------------------------------

    void ISceneSystem.BeforeUpdate(Scene s)
    {
        accumulator += s.Runtime.Clock.DeltaTime;
        var steps = 0;
        while (accumulator >= FixedStep - 1e-9 && steps < MaxStepsPerFrame)
        {
            accumulator -= FixedStep;
            StepOnce(FixedStep);
            steps++;
        }
        if (steps == MaxStepsPerFrame && accumulator > FixedStep) accumulator = 0;
        if (steps > 0)
        {
            WriteBack();
            DispatchTriggers();
        }
    }

    void ISceneSystem.AfterUpdate(Scene s) { }

    /// <summary>Advances the world by one step of <paramref name="dt"/> seconds now (tests, tools).</summary>
    public void Simulate(float dt)
    {
        StepOnce(dt);
        WriteBack();
        DispatchTriggers();
    }

    private void StepOnce(float dt)
    {
        SyncTransforms();
        var g = new AetherVector2(Gravity.X, Gravity.Y);
        foreach (var b in bodies)
        {
            var rb = b.Rigidbody;
            var body = b.Body;
            if (rb == null || body.BodyType != AetherBodyType.Dynamic || !body.Enabled || !body.Awake) continue;
            if (rb.GravityScale != 0f) body.ApplyForce(g * (rb.GravityScale * body.Mass));
        }
        World.Step(dt);
        StepCount++;
        CollectTriggers();
    }

    /// <summary>Pushes transform changes made by code (moves, drags, re-parents, scale) into the bodies.</summary>
    public void SyncTransforms()
    {
        foreach (var b in bodies) b.SyncFromTransform();
    }

    private void WriteBack()
    {
        foreach (var b in bodies) b.WriteToTransform();
    }

    // ---- bodies and colliders ------------------------------------------------------------------

    internal PhysicsBody CreateBody(GameObject owner, Rigidbody? rigidbody)
    {
        var t = owner.Transform;
        var p = t.Position2;
        var body = World.CreateBody(new AetherVector2(p.X, p.Y), t.Rotation * (MathF.PI / 180f), AetherBodyType.Static);
        body.IgnoreGravity = true;
        var pb = new PhysicsBody(this, owner, rigidbody, body, nextBodyId++);
        body.Tag = pb;
        bodies.Add(pb);
        return pb;
    }

    internal void RemoveBody(PhysicsBody pb)
    {
        foreach (var c in pb.Colliders.ToArray()) c.DetachFromBody();
        bodies.Remove(pb);
        if (pb.Rigidbody == null) staticBodies.Remove(pb.Owner);
        World.Remove(pb.Body);
    }

    /// <summary>Attaches an enabled collider to the nearest enabled rigidbody above it, or to a static body of its own object.</summary>
    internal void Attach(Collider2D collider)
    {
        var rb = FindRigidbody(collider.GameObject);
        PhysicsBody target;
        if (rb != null && rb.Handle != null) target = rb.Handle;
        else if (!staticBodies.TryGetValue(collider.GameObject, out target!))
        {
            target = CreateBody(collider.GameObject, null);
            staticBodies[collider.GameObject] = target;
        }
        target.AddCollider(collider);
    }

    internal void Detach(Collider2D collider)
    {
        var pb = collider.Attached;
        if (pb == null) return;
        collider.DetachFromBody();
        if (pb.Rigidbody == null && pb.Colliders.Count == 0) RemoveBody(pb);
    }

    /// <summary>Re-attaches every enabled collider below <paramref name="root"/> (after a rigidbody came or went).</summary>
    internal void ReattachBelow(GameObject root)
    {
        foreach (var c in root.GetComponentsInChildren<Collider2D>())
        {
            if (c.Attached == null) continue;
            Detach(c);
            Attach(c);
        }
    }

    private static Rigidbody? FindRigidbody(GameObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            var rb = p.GetComponent<Rigidbody>();
            if (rb != null && rb.Handle != null) return rb;
        }
        return null;
    }

    // ---- queries -------------------------------------------------------------------------------

    /// <summary>Every enabled collider (triggers included) that contains the world point.</summary>
    public List<Collider2D> OverlapPoint(Vector2 worldPoint)
    {
        var list = new List<Collider2D>();
        OverlapPoint(worldPoint, list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with every enabled collider that contains the world point.</summary>
    public void OverlapPoint(Vector2 worldPoint, List<Collider2D> into)
    {
        into.Clear();
        SyncTransforms();
        queryPoint = new AetherVector2(worldPoint.X, worldPoint.Y);
        queryInto = into;
        var d = new AetherVector2(1e-4f, 1e-4f);
        World.QueryAABB(queryCallback, new nkast.Aether.Physics2D.Collision.AABB(queryPoint - d, queryPoint + d));
        queryInto = null;
    }

    /// <summary>The objects of every enabled collider that contains the world point (for hit testing).</summary>
    public void ObjectsAt(Vector2 worldPoint, List<GameObject> into)
    {
        OverlapPoint(worldPoint, queryResults);
        foreach (var c in queryResults) into.Add(c.GameObject);
        queryResults.Clear();
    }

    internal List<nkast.Aether.Physics2D.Collision.Shapes.Shape> ShapeScratch { get; } = new();

    // ---- triggers ------------------------------------------------------------------------------

    private void CollectTriggers()
    {
        touchingNext.Clear();
        foreach (var b in bodies)
        {
            if (b.SensorCount == 0 || !b.Body.Enabled) continue;
            foreach (var f in b.Body.FixtureList)
            {
                if (!f.IsSensor || f.Tag is not Collider2D trigger) continue;
                // The fixture's own box is stale after a move by code; take the shape's box where the body is now.
                b.Body.GetTransform(out var xf);
                f.Shape.ComputeAABB(out var box, ref xf, 0);
                candidates.Clear();
                World.QueryAABB(candidateCallback, ref box);
                foreach (var g in candidates)
                {
                    var other = (PhysicsBody)g.Body.Tag;
                    if (ReferenceEquals(other, b) || !g.Body.Enabled || g.Tag is not Collider2D otherCollider) continue;
                    // Two objects without rigidbodies never meet.
                    if (b.Rigidbody == null && other.Rigidbody == null) continue;
                    if (!ShapeOverlap.Test(f, g)) continue;
                    var key = PairKey(b.Id, other.Id);
                    var pair = b.Id < other.Id ? new TriggerPair(b, trigger, other, otherCollider) : new TriggerPair(other, otherCollider, b, trigger);
                    // Several shapes of the same two bodies make one pair; name the colliders on the bodies' own objects when they touch.
                    if (touchingNext.TryGetValue(key, out var seen)) pair = Prefer(seen, pair);
                    touchingNext[key] = pair;
                }
                candidates.Clear();
            }
        }
        // Pairs that were touching keep their first colliders so that enter and exit name the same ones.
        foreach (var kv in touching)
        {
            if (!touchingNext.ContainsKey(kv.Key)) notices.Add(new TriggerNotice(false, kv.Value));
        }
        foreach (var kv in touchingNext)
        {
            if (!touching.ContainsKey(kv.Key)) notices.Add(new TriggerNotice(true, kv.Value));
        }
        pairScratch.Clear();
        foreach (var kv in touchingNext)
            if (touching.ContainsKey(kv.Key)) pairScratch.Add(kv.Key);
        foreach (var key in pairScratch) touchingNext[key] = touching[key];
        (touching, touchingNext) = (touchingNext, touching);
    }

    private void DispatchTriggers()
    {
        if (notices.Count == 0) return;
        // Handlers may add and remove bodies; they act on a world that is no longer stepping.
        for (var i = 0; i < notices.Count; i++)
        {
            var n = notices[i];
            Deliver(n.Enter, n.Pair.ColliderA, n.Pair.A.Owner, n.Pair.ColliderB);
            Deliver(n.Enter, n.Pair.ColliderB, n.Pair.B.Owner, n.Pair.ColliderA);
        }
        notices.Clear();
    }

    private void Deliver(bool enter, Collider2D own, GameObject bodyOwner, Collider2D other)
    {
        DeliverTo(enter, own.GameObject, other);
        if (!ReferenceEquals(bodyOwner, own.GameObject)) DeliverTo(enter, bodyOwner, other);
    }

    private void DeliverTo(bool enter, GameObject target, Collider2D other)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        handlerScratch.Clear();
        target.GetComponents(handlerScratch);
        foreach (var comp in handlerScratch)
        {
            if (!comp.IsActiveAndEnabled) continue;
            try
            {
                if (enter && comp is ITriggerEnterHandler te) te.OnTriggerEnter(other);
                else if (!enter && comp is ITriggerExitHandler tx) tx.OnTriggerExit(other);
            }
            catch (Exception ex) { scene.Runtime.ReportException(ex, $"{(enter ? "OnTriggerEnter" : "OnTriggerExit")} of {comp}"); }
        }
        handlerScratch.Clear();
    }

    private static TriggerPair Prefer(TriggerPair seen, TriggerPair found)
    {
        var a = ReferenceEquals(seen.ColliderA.GameObject, seen.A.Owner) ? seen.ColliderA : found.ColliderA;
        var b = ReferenceEquals(seen.ColliderB.GameObject, seen.B.Owner) ? seen.ColliderB : found.ColliderB;
        return seen with { ColliderA = a, ColliderB = b };
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private readonly record struct TriggerPair(PhysicsBody A, Collider2D ColliderA, PhysicsBody B, Collider2D ColliderB);

    private readonly record struct TriggerNotice(bool Enter, TriggerPair Pair);
}

/// <summary>Told when another collider starts touching a trigger of this object, or this object's trigger starts touching it.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider2D other);
}

/// <summary>Told when a trigger contact of this object ends (including when one side is disabled or destroyed).</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider2D other);
}
