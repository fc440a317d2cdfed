using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Qorn.Engine;

/// <summary>
/// A shape of its object in the physics world. It belongs to the nearest enabled <see cref="Rigidbody"/>
/// on its object or above it, or else to a static body of its own object. A trigger
/// (<see cref="IsTrigger"/>) reports contacts instead of pushing.
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2 offset;
    private bool isTrigger;
    private float friction = 0.4f;
    private float bounciness;
    private float density = 1f;
    private List<Fixture> fixtures = new();
    private Matrix3x2 builtRelative;
    private bool built;

    internal PhysicsBody? Attached { get; private set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { offset = value; Rebuild(); }
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set { isTrigger = value; Rebuild(); }
    }

    public float Friction
    {
        get => friction;
        set { friction = value; Rebuild(); }
    }

    public float Bounciness
    {
        get => bounciness;
        set { bounciness = value; Rebuild(); }
    }

    public float Density
    {
        get => density;
        set { density = value; Rebuild(); }
    }

    /// <summary>The rigidbody this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody => Attached?.Rigidbody;

    /// <summary>Number of physics shapes this collider has in the world now.</summary>
    public int ShapeCount => fixtures.Count;

    /// <summary>Whether the world point lies inside this collider.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        if (Attached == null) return false;
        Attached.System.SyncTransforms();
        var p = new AetherVector2(worldPoint.X, worldPoint.Y);
        foreach (var f in fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Appends the shapes of this collider, given the matrix from this object's local space
    /// (scale included) to the body's space.</summary>
    private protected abstract void BuildShapes(Matrix3x2 toBody, List<Shape> into);

    protected internal override void OnEnable()
    {
        if (Attached == null) PhysicsSystem.Of(Scene).Attach(this);
    }

    protected internal override void OnDisable()
    {
        Attached?.System.Detach(this);
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        Attached = null;
        fixtures = new List<Fixture>();
        built = false;
    }

    internal void AttachTo(PhysicsBody body)
    {
        Attached = body;
        Build();
    }

    internal void DetachFromBody()
    {
        var pb = Attached;
        if (pb == null) return;
        RemoveFixtures(pb);
        pb.Colliders.Remove(this);
        Attached = null;
        pb.ApplyMass();
    }

    /// <summary>Rebuilds the shapes when the object moved, turned or scaled relative to its body.</summary>
    internal void RefreshIfMoved()
    {
        if (Attached == null) return;
        var rel = Relative(Attached);
        if (built && NearlyEqual(rel, builtRelative)) return;
        Build();
        Attached.ApplyMass();
    }

    /// <summary>Rebuilds the shapes after a change of the collider's settings.</summary>
    protected void Rebuild()
    {
        if (Attached == null) return;
        Build();
        Attached.ApplyMass();
    }

    private Matrix3x2 Relative(PhysicsBody pb)
    {
        // On the body's own object only the scale (and any skew) is left after removing position and rotation.
        Matrix3x2.Invert(pb.Frame, out var inv);
        return Transform.WorldMatrix * inv;
    }

    private void Build()
    {
        var pb = Attached!;
        RemoveFixtures(pb);
        var rel = Relative(pb);
        builtRelative = rel;
        built = true;
        var shapes = pb.System.ShapeScratch;
        shapes.Clear();
        BuildShapes(rel, shapes);
        foreach (var shape in shapes)
        {
            var f = pb.Body.CreateFixture(shape);
            f.Tag = this;
            f.IsSensor = isTrigger;
            // Triggers take no part in the world's contacts; the physics system finds their overlaps itself.
            if (isTrigger) f.CollidesWith = nkast.Aether.Physics2D.Dynamics.Category.None;
            f.Friction = friction;
            f.Restitution = bounciness;
            fixtures.Add(f);
        }
        shapes.Clear();
        if (isTrigger) pb.SensorCount += fixtures.Count;
    }

    private void RemoveFixtures(PhysicsBody pb)
    {
        foreach (var f in fixtures)
        {
            if (f.IsSensor) pb.SensorCount--;
            pb.Body.Remove(f);
        }
        fixtures.Clear();
    }

    private protected float ShapeDensity => density;

    private static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b)
    {
        const float e = 1e-5f;
        return Math.Abs(a.M11 - b.M11) < e && Math.Abs(a.M12 - b.M12) < e && Math.Abs(a.M21 - b.M21) < e &&
               Math.Abs(a.M22 - b.M22) < e && Math.Abs(a.M31 - b.M31) < e && Math.Abs(a.M32 - b.M32) < e;
    }

    /// <summary>Adds a convex polygon (points in body space) after reducing it to what the world accepts.</summary>
    private protected void AddConvex(ReadOnlySpan<Vector2> bodyPoints, List<Shape> into)
    {
        var hull = ConvexHull.Compute(bodyPoints);
        ConvexHull.Reduce(hull, nkast.Aether.Physics2D.Settings.MaxPolygonVertices);
        if (hull.Count < 3 || ConvexHull.Area(hull) < 1e-7f) return;
        var v = new Vertices(hull.Count);
        foreach (var p in hull) v.Add(new AetherVector2(p.X, p.Y));
        into.Add(new PolygonShape(v, density));
    }
}

/// <summary>A circle of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>; the radius grows with the larger scale axis.</summary>
public sealed class CircleCollider : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; Rebuild(); }
    }

    private protected override void BuildShapes(Matrix3x2 toBody, List<Shape> into)
    {
        var sx = new Vector2(toBody.M11, toBody.M12).Length();
        var sy = new Vector2(toBody.M21, toBody.M22).Length();
        var r = radius * Math.Max(sx, sy);
        if (r <= 1e-5f) return;
        var c = Vector2.Transform(Offset, toBody);
        into.Add(new CircleShape(r, ShapeDensity) { Position = new AetherVector2(c.X, c.Y) });
    }
}

/// <summary>A rectangle of <see cref="Size"/> centred on <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set { size = value; Rebuild(); }
    }

    private protected override void BuildShapes(Matrix3x2 toBody, List<Shape> into)
    {
        var h = size / 2f;
        var o = Offset;
        Span<Vector2> pts = stackalloc Vector2[4];
        pts[0] = Vector2.Transform(o + new Vector2(-h.X, -h.Y), toBody);
        pts[1] = Vector2.Transform(o + new Vector2(h.X, -h.Y), toBody);
        pts[2] = Vector2.Transform(o + new Vector2(h.X, h.Y), toBody);
        pts[3] = Vector2.Transform(o + new Vector2(-h.X, h.Y), toBody);
        AddConvex(pts, into);
    }
}

/// <summary>
/// A shape made of convex parts in the object's local space (shifted by <see cref="Collider2D.Offset"/>).
/// Each part is closed into its convex hull and reduced to at most eight corners.
/// </summary>
public sealed class PolygonCollider : Collider2D
{
    private Vector2[][] parts = Array.Empty<Vector2[]>();

    public IReadOnlyList<Vector2[]> Parts => parts;

    /// <summary>Replaces every part at once.</summary>
    public void SetParts(IEnumerable<Vector2[]> newParts)
    {
        parts = newParts.Select(p => (Vector2[])p.Clone()).ToArray();
        Rebuild();
    }

    internal void SetPartsOwned(Vector2[][] owned)
    {
        parts = owned;
        Rebuild();
    }

    private protected override void BuildShapes(Matrix3x2 toBody, List<Shape> into)
    {
        var o = Offset;
        var longest = 0;
        foreach (var part in parts) longest = Math.Max(longest, part.Length);
        Span<Vector2> buffer = longest <= 64 ? stackalloc Vector2[64] : new Vector2[longest];
        foreach (var part in parts)
        {
            if (part.Length < 3) continue;
            var pts = buffer[..part.Length];
            for (var i = 0; i < part.Length; i++) pts[i] = Vector2.Transform(part[i] + o, toBody);
            AddConvex(pts, into);
        }
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        parts = parts.Select(p => (Vector2[])p.Clone()).ToArray();
    }
}
