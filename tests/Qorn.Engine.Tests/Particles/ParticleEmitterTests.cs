/*
 * Checks particle emitters by counting live particles after a known number of frames. Emitter
 * builds a seeded runtime holding one configured emitter, and Step advances it by 0.05 seconds a
 * frame, so each expected count follows from frames × 0.05.
 */
using Qorn.Engine;

namespace Qorn.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    private static (Runtime Rt, ParticleEmitter E) Emitter(Action<ParticleEmitter> setup, ulong seed = 7)
    {
        var rt = new Runtime(seed) { RethrowExceptions = true };
        var o = new GameObject("fx");
        var e = o.AddComponent(setup);
        // The object joins the scene only after setup, so no step runs with default settings.
        rt.Scene.Add(o);
        return (rt, e);
    }

    private static void Step(Runtime rt, int frames)
    {
        for (var i = 0; i < frames; i++) rt.Step(0.05f);
    }

    [Fact]
    public void BurstEmitsItsCountOnceAndParticlesDieAfterTheirLifetime()
    {
        var (rt, e) = Emitter(p =>
        {
            p.RatePerSecond = 0f;
            p.Loop = false;
            p.Duration = 1f;
            p.LifetimeMin = p.LifetimeMax = 0.5f;
            p.Bursts.Add(new ParticleBurst(0f, 12));
            p.Bursts.Add(new ParticleBurst(0.3f, 5));
        });
        Step(rt, 1);
        Assert.Equal(12, e.ParticleCount);
        Step(rt, 6);                       // 0.35 s: the second burst is out
        Assert.Equal(17, e.ParticleCount);
        Step(rt, 6);                       // 0.65 s: the first burst has died
        Assert.Equal(5, e.ParticleCount);
        // Now at 1.15 s, past both the duration of 1 s and the last death at about 0.3 + 0.5 = 0.8
        // s.
        Step(rt, 10);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void ContinuousRateRespectsTheCapAndStopKeepsLiveParticles()
    {
        var (rt, e) = Emitter(p => { p.RatePerSecond = 20f; p.LifetimeMin = p.LifetimeMax = 10f; p.MaxParticles = 30; });
        Step(rt, 20);
        Assert.Equal(20, e.ParticleCount);
        // Three seconds at 20 per second would give 60, and a lifetime of 10 s lets none die, so
        // 30 is the cap.
        Step(rt, 40);
        Assert.Equal(30, e.ParticleCount);
        e.Stop();
        Assert.False(e.IsPlaying);
        Assert.True(e.IsAlive);
        e.Stop(clear: true);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void StartColourChangedWhileRunningAppliesToNewParticlesAndRunsRepeatWithTheSeed()
    {
        static float[] Run(Color later)
        {
            var (rt, e) = Emitter(p => { p.RatePerSecond = 20f; p.LifetimeMin = 1f; p.LifetimeMax = 2f; p.SpreadAngle = 90f; p.Gravity = 1f; });
            Step(rt, 10);
            e.StartColor = later;
            Step(rt, 10);
            var ps = e.Particles.ToArray();
            // Particles are listed oldest first: index 0 dates from before the colour change, the
            // last from after it.
            Assert.Equal(Color.White, ps[0].StartColor);
            Assert.Equal(later, ps[^1].StartColor);
            return ps.SelectMany(p => new[] { p.Position.X, p.Position.Y, p.Lifetime }).ToArray();
        }
        var green = new Color(0f, 1f, 0f);
        Assert.Equal(Run(green), Run(green));
    }
}
