/*
 * Checks which Runtime counts as current and how RuntimeState holds its values. Creating a
 * runtime, stepping it or waking a component in its scene makes it current, and each thread has to
 * see its own. State is held by type: Get finds a value that Set or GetOrAdd stored.
 */
namespace Qorn.Engine.Tests;

public sealed class RuntimeStateTests
{
    private sealed class Marker { }

    private sealed class WakeProbe : Component
    {
        /// <summary>
        /// Recorded inside Awake, because a look from outside would come after the call.
        /// </summary>
        public Runtime? currentAtAwake;

        protected internal override void Awake() => currentAtAwake = Runtime.Current;
    }

    [Fact]
    public void The_runtime_at_work_is_current_created_stepped_or_waking_a_component()
    {
        var a = new Runtime(1);
        var b = new Runtime(2);
        Assert.Same(b, Runtime.Current);
        a.Step(1f / 60f);
        Assert.Same(a, Runtime.Current);
        // b wakes a component while a was the last at work: b is current inside the component.
        var probe = b.Scene.Create("probe").AddComponent<WakeProbe>();
        Assert.Same(b, probe.currentAtAwake);
        Assert.Same(b, Runtime.Current);
    }

    [Fact]
    public void Each_flow_of_control_sees_its_own_runtime_and_state()
    {
        using var both = new Barrier(2);
        var seen = new (Runtime Made, Runtime? Current, Marker? Mine, Marker? Set)[2];
        void run(int i)
        {
            var r = new Runtime((ulong)i + 1);
            var marker = new Marker();
            r.State.Set(marker);
            // Both runtimes exist before either thread looks, so a current runtime shared by the
            // threads would give one of them the other's.
            both.SignalAndWait();
            seen[i] = (r, Runtime.Current, Runtime.Current?.State.Get<Marker>(), marker);
        }
        var threads = new[] { new Thread(() => run(0)), new Thread(() => run(1)) };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        Assert.Same(seen[0].Made, seen[0].Current);
        Assert.Same(seen[1].Made, seen[1].Current);
        Assert.Same(seen[0].Set, seen[0].Mine);
        Assert.Same(seen[1].Set, seen[1].Mine);
    }

    [Fact]
    public void A_value_is_released_only_by_itself()
    {
        var state = new RuntimeState();
        var first = new Marker();
        var second = new Marker();
        Assert.Same(first, state.GetOrAdd(() => first));
        // A value is already held, so the second factory's marker is ignored.
        Assert.Same(first, state.GetOrAdd(() => second));
        state.Set(second);
        // The first marker is no longer the one held, so releasing it must leave the second in
        // place.
        state.Release(first);
        Assert.Same(second, state.Get<Marker>());
        state.Release(second);
        Assert.Null(state.Get<Marker>());
    }
}
