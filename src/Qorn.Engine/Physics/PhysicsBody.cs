using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Qorn.Engine;

/// <summary>
/// One body of the physics world and the object it moves: a <see cref="Rigidbody"/>, or the static
/// body of an object that has colliders but no rigidbody above it.
/// </summary>
internal sealed class PhysicsBody
{
    private const float Degrees = 180f / MathF.PI;
    private const float Radians = MathF.PI / 180f;
    private Vector2 lastPosition;
    private float lastRotation;

    public PhysicsBody(PhysicsSystem system, GameObject owner, Rigidbody? rigidbody, AetherBody body, int id)
    {
        System = system;
        Owner = owner;
        Rigidbody = rigidbody;
        Body = body;
        Id = id;
        lastPosition = owner.Transform.Position2;
        lastRotation = owner.Transform.Rotation;
    }

    public PhysicsSystem System { get; }
    public GameObject Owner { get; }
    public Rigidbody? Rigidbody { get; }
    public AetherBody Body { get; }
    public int Id { get; }
    public List<Collider2D> Colliders { get; } = new();
    public int SensorCount { get; set; }

    public void AddCollider(Collider2D c)
    {
        Colliders.Add(c);
        c.AttachTo(this);
        ApplyMass();
    }

    /// <summary>The transform of this body's object without scale: where body-local points are measured from.</summary>
    public Matrix3x2 Frame
    {
        get
        {
            var t = Owner.Transform;
            var p = t.Position2;
            return Matrix3x2.CreateRotation(t.Rotation * Radians) * Matrix3x2.CreateTranslation(p);
        }
    }

    /// <summary>Moves the body to its object when code moved the object since the last look.</summary>
    public void SyncFromTransform()
    {
        var t = Owner.Transform;
        var p = t.Position2;
        var r = t.Rotation;
        if (p != lastPosition || r != lastRotation)
        {
            lastPosition = p;
            lastRotation = r;
            Body.SetTransform(new AetherVector2(p.X, p.Y), r * Radians);
            // Moved by code: a body that was asleep where it was must fall from where it is now.
            if (Body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) Body.Awake = true;
        }
        for (var i = 0; i < Colliders.Count; i++) Colliders[i].RefreshIfMoved();
    }

    /// <summary>Copies the simulated position back into the object's transform.</summary>
    public void WriteToTransform()
    {
        if (Rigidbody == null || !Body.Enabled || !Body.Awake || Body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static) return;
        var bp = Body.Position;
        var p = new Vector2(bp.X, bp.Y);
        var r = Body.Rotation * Degrees;
        var t = Owner.Transform;
        if (p == lastPosition && Math.Abs(r - lastRotation) < 1e-4f) return;
        t.Position2 = p;
        if (Math.Abs(r - lastRotation) >= 1e-4f) t.Rotation = r;
        lastPosition = t.Position2;
        lastRotation = t.Rotation;
    }

    /// <summary>Gives a dynamic body the mass its rigidbody asks for, whatever the size of its colliders.</summary>
    public void ApplyMass()
    {
        if (Rigidbody == null || Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) return;
        var m = Body.Mass;
        var want = Math.Max(1e-4f, Rigidbody.Mass);
        if (m <= 0f) { Body.Mass = want; return; }
        if (Math.Abs(m - want) < 1e-6f) return;
        var inertia = Body.Inertia;
        Body.Mass = want;
        if (!Body.FixedRotation && inertia > 0f) Body.Inertia = inertia * (want / m);
    }
}
