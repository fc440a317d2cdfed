using System.Numerics;

namespace Qorn.Engine;

/// <summary>One live particle, in world units (or local to the emitter with local simulation).</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float AngularVelocity;
    public Color StartColor;

    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Age / Lifetime;
}

public enum EmitterShape
{
    /// <summary>Every particle starts at the emitter and moves within <see cref="ParticleEmitter.SpreadAngle"/> of its direction.</summary>
    Cone,
    /// <summary>Particles start inside a circle of <see cref="ParticleEmitter.Radius"/> and move outwards.</summary>
    Circle,
    /// <summary>Particles start along a horizontal line of <see cref="ParticleEmitter.Radius"/> either side, moving in the direction.</summary>
    Edge,
}

/// <summary>A number of particles emitted at a time after the start of a cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// Simple particle effect simulated in the engine (the desktop only draws it), so that headless
/// runs agree with what is drawn. Emits continuously by <see cref="RatePerSecond"/> and in
/// <see cref="Bursts"/> during each cycle of <see cref="Duration"/> seconds; particles move with
/// their velocity and <see cref="Gravity"/>, fade from their start colour towards
/// <see cref="EndColor"/> and scale by <see cref="EndSizeFactor"/> over their life.
/// <see cref="StartColor"/> may be changed while running; it applies to particles emitted after.
/// Randomness comes from the runtime's random service.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] particles = new Particle[64];
    private int count;
    private float cycleTime;
    private float emitDebt;
    private int nextBurst;
    private bool emitting;

    public bool PlayOnEnable { get; set; } = true;
    public bool Loop { get; set; } = true;
    public float Duration { get; set; } = 1f;
    public int MaxParticles { get; set; } = 200;

    public float RatePerSecond { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; private set; } = new();

    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 1f;
    public float SizeMin { get; set; } = 0.1f;
    public float SizeMax { get; set; } = 0.1f;
    public float AngularVelocityMin { get; set; }
    public float AngularVelocityMax { get; set; }

    public Color StartColor { get; set; } = Color.White;
    /// <summary>Second start colour: each particle starts at a random mix of the two when set.</summary>
    public Color? StartColorB { get; set; }
    /// <summary>Multiplied into the start colour at the end of a particle's life.</summary>
    public Color EndColor { get; set; } = Color.White;
    public float EndSizeFactor { get; set; } = 1f;

    public EmitterShape Shape { get; set; }
    /// <summary>Direction of emission in degrees (90 is up).</summary>
    public float Direction { get; set; } = 90f;
    /// <summary>Full spread of directions in degrees around <see cref="Direction"/> (cone).</summary>
    public float SpreadAngle { get; set; } = 30f;
    public float Radius { get; set; }

    /// <summary>World units per second squared, downwards when positive.</summary>
    public float Gravity { get; set; }

    /// <summary>Particles move with the emitter's object when true. Always true under a UI canvas,
    /// where positions, speeds and sizes are in the element's local units from its pivot.</summary>
    public bool LocalSpace
    {
        get => localSpace || inCanvas;
        set => localSpace = value;
    }

    private bool localSpace;
    private bool inCanvas;

    /// <summary>Whether the emitter sits under a UI canvas (and is drawn with the UI).</summary>
    public bool InCanvas => inCanvas;

    public Sprite? Sprite { get; set; }
    public int SortingLayer { get; set; }
    public int OrderInLayer { get; set; }

    public bool IsPlaying => emitting;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive => emitting || count > 0;

    public int ParticleCount => count;

    /// <summary>The live particles (valid until the next update).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        particles = new Particle[Math.Max(16, particles.Length)];
        count = 0;
        Bursts = new List<ParticleBurst>(Bursts);
        emitting = false;
    }

    protected internal override void OnEnable()
    {
        inCanvas = GameObject.GetComponentInParent<Canvas>() != null;
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        emitting = false;
        count = 0;
    }

    /// <summary>Starts a new cycle of emission (bursts at time 0 are emitted on the next update).</summary>
    public void Play()
    {
        emitting = true;
        Bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        cycleTime = 0f;
        emitDebt = 0f;
        nextBurst = 0;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles go too.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles at once.</summary>
    public void Emit(int n)
    {
        for (var i = 0; i < n; i++) Spawn();
    }

    protected internal override void Update() => Simulate(Runtime.Clock.DeltaTime);

    /// <summary>Advances the effect by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt < 0f) dt = 0f;
        Age(dt);
        if (!emitting) return;
        var remaining = dt;
        // Burst times within this step, then the continuous rate.
        var end = cycleTime + remaining;
        EmitBursts(end);
        emitDebt += RatePerSecond * remaining;
        var whole = (int)emitDebt;
        if (whole > 0) { Emit(whole); emitDebt -= whole; }
        cycleTime = end;
        if (cycleTime >= Duration && Duration > 0f)
        {
            if (Loop)
            {
                while (cycleTime >= Duration)
                {
                    cycleTime -= Duration;
                    nextBurst = 0;
                    EmitBursts(cycleTime);
                }
            }
            else emitting = false;
        }
    }

    private void EmitBursts(float upTo)
    {
        while (nextBurst < Bursts.Count)
        {
            var b = Bursts[nextBurst];
            if (b.Time > upTo) break;
            Emit(b.Count);
            nextBurst++;
        }
    }

    private void Age(float dt)
    {
        var g = new Vector2(0f, -Gravity * dt);
        var w = 0;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += g;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            if (w != i) particles[w] = p;
            w++;
        }
        count = w;
    }

    private void Spawn()
    {
        var cap = Math.Max(0, MaxParticles);
        if (count >= cap) return;
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(cap, particles.Length * 2));
        var rnd = Runtime.Random;
        var origin = LocalSpace ? Vector2.Zero : Transform.Position2;
        var dirDeg = Direction + (LocalSpace ? 0f : Transform.Rotation);
        Vector2 pos = origin;
        float angle;
        switch (Shape)
        {
            case EmitterShape.Circle:
                {
                    angle = rnd.Range(0f, 360f);
                    var r = Radius * MathF.Sqrt(rnd.NextFloat());
                    var rad = angle * MathF.PI / 180f;
                    pos += new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * r;
                    break;
                }
            case EmitterShape.Edge:
                pos += new Vector2(rnd.Range(-Radius, Radius), 0f);
                angle = dirDeg;
                break;
            default:
                angle = dirDeg + rnd.Range(-SpreadAngle / 2f, SpreadAngle / 2f);
                break;
        }
        var a = angle * MathF.PI / 180f;
        var speed = rnd.Range(SpeedMin, SpeedMax);
        var color = StartColorB is { } b ? Color.Lerp(StartColor, b, rnd.NextFloat()) : StartColor;
        particles[count++] = new Particle
        {
            Position = pos,
            Velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) * speed,
            Age = 0f,
            Lifetime = MathF.Max(0.0001f, rnd.Range(LifetimeMin, LifetimeMax)),
            Size = rnd.Range(SizeMin, SizeMax),
            Rotation = 0f,
            AngularVelocity = rnd.Range(AngularVelocityMin, AngularVelocityMax),
            StartColor = color,
        };
    }

    /// <summary>The colour a particle is drawn with now.</summary>
    public Color ColorOf(in Particle p) => p.StartColor * Color.Lerp(Color.White, EndColor, p.NormalizedAge);

    /// <summary>The size a particle is drawn with now, in world units.</summary>
    public float SizeOf(in Particle p) => p.Size * (1f + (EndSizeFactor - 1f) * Math.Clamp(p.NormalizedAge, 0f, 1f));

    /// <summary>A particle's position in world units.</summary>
    public Vector2 WorldPositionOf(in Particle p) => LocalSpace ? Transform.TransformPoint(p.Position) : p.Position;
}
