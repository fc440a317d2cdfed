using System.Numerics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Qorn.Engine;

public enum BodyKind
{
    /// <summary>Moved by forces, gravity and contacts.</summary>
    Dynamic,
    /// <summary>Moved only by its velocity or by code; pushes dynamic bodies.</summary>
    Kinematic,
    /// <summary>Never moves by itself.</summary>
    Static,
}

public enum ForceMode
{
    /// <summary>A force applied over the next physics step (mass × acceleration).</summary>
    Force,
    /// <summary>An instant change of momentum.</summary>
    Impulse,
}

/// <summary>
/// Makes its object a body of the physics world. Colliders on the object and its children (up to the
/// next rigidbody) belong to it. Settings may be changed at any time; they take effect at once.
/// </summary>
public sealed class Rigidbody : Component
{
    private BodyKind bodyType = BodyKind.Dynamic;
    private float mass = 1f;
    private float linearDrag;
    private float angularDrag = 0.05f;
    private bool freezeRotation;
    private bool simulated = true;
    private Vector2 velocity;
    private float angularVelocity;

    internal PhysicsBody? Handle { get; private set; }

    public BodyKind BodyType
    {
        get => bodyType;
        set
        {
            bodyType = value;
            if (Handle == null) return;
            Handle.Body.BodyType = ToAether(value);
            Handle.ApplyMass();
            Handle.Body.Awake = true;
        }
    }

    /// <summary>Multiplier of the world's gravity for this body (0: floats, 0.5: falls gently).</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            gravityScale = value;
            if (Handle != null) Handle.Body.Awake = true; // a sleeping body must notice its new weight
        }
    }

    private float gravityScale = 1f;

    /// <summary>Mass of the body, whatever the area of its colliders.</summary>
    public float Mass
    {
        get => mass;
        set { mass = value; Handle?.ApplyMass(); }
    }

    public float LinearDrag
    {
        get => linearDrag;
        set { linearDrag = value; if (Handle != null) Handle.Body.LinearDamping = value; }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = value; if (Handle != null) Handle.Body.AngularDamping = value; }
    }

    /// <summary>Keeps the body from turning.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (Handle == null) return;
            Handle.Body.FixedRotation = value;
            if (value) Handle.Body.AngularVelocity = 0f;
            Handle.ApplyMass();
        }
    }

    /// <summary>When false the body and its colliders take no part in the world: no contacts, no triggers, no point queries.</summary>
    public bool Simulated
    {
        get => simulated;
        set { simulated = value; if (Handle != null) Handle.Body.Enabled = value; }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get
        {
            if (Handle == null) return velocity;
            var v = Handle.Body.LinearVelocity;
            return new Vector2(v.X, v.Y);
        }
        set
        {
            velocity = value;
            if (Handle == null) return;
            Handle.Body.LinearVelocity = new AetherVector2(value.X, value.Y);
            if (value != Vector2.Zero) Handle.Body.Awake = true;
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Handle == null ? angularVelocity : Handle.Body.AngularVelocity * (180f / MathF.PI);
        set
        {
            // A body with frozen rotation does not turn, whatever it is told.
            angularVelocity = freezeRotation ? 0f : value;
            if (Handle == null || freezeRotation) return;
            Handle.Body.AngularVelocity = value * (MathF.PI / 180f);
            if (value != 0f) Handle.Body.Awake = true;
        }
    }

    public bool IsAwake => Handle != null && Handle.Body.Awake;

    public void WakeUp()
    {
        if (Handle != null) Handle.Body.Awake = true;
    }

    public void Sleep()
    {
        if (Handle != null) Handle.Body.Awake = false;
    }

    /// <summary>Pushes the body; a force acts over the next physics step, an impulse at once. Only dynamic bodies move.</summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (Handle == null || Handle.Body.BodyType != AetherBodyType.Dynamic || !simulated) return;
        var f = new AetherVector2(force.X, force.Y);
        if (mode == ForceMode.Impulse) Handle.Body.ApplyLinearImpulse(f);
        else Handle.Body.ApplyForce(f);
    }

    public void AddImpulse(Vector2 impulse) => AddForce(impulse, ForceMode.Impulse);

    /// <summary>The world position of the body's object as last simulated.</summary>
    public Vector2 Position => Transform.Position2;

    protected internal override void OnEnable()
    {
        var system = PhysicsSystem.Of(Scene);
        var h = system.CreateBody(GameObject, this);
        var b = h.Body;
        b.BodyType = ToAether(bodyType);
        b.LinearDamping = linearDrag;
        b.AngularDamping = angularDrag;
        b.FixedRotation = freezeRotation;
        b.LinearVelocity = new AetherVector2(velocity.X, velocity.Y);
        b.AngularVelocity = freezeRotation ? 0f : angularVelocity * (MathF.PI / 180f);
        b.Enabled = simulated;
        Handle = h;
        h.ApplyMass();
        system.ReattachBelow(GameObject);
    }

    protected internal override void OnDisable()
    {
        var h = Handle;
        if (h == null) return;
        var v = h.Body.LinearVelocity;
        velocity = new Vector2(v.X, v.Y);
        angularVelocity = h.Body.AngularVelocity * (180f / MathF.PI);
        Handle = null;
        h.System.RemoveBody(h);
        if (GameObject.ActiveInHierarchy) h.System.ReattachBelow(GameObject);
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        Handle = null;
        if (original is Rigidbody o && o.Handle != null)
        {
            velocity = o.Velocity;
            angularVelocity = o.AngularVelocity;
        }
    }

    private static AetherBodyType ToAether(BodyKind k) => k switch
    {
        BodyKind.Kinematic => AetherBodyType.Kinematic,
        BodyKind.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };
}
