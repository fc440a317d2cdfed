/*
 * Drives coroutines and object cloning through a real Runtime. Each test builds its own Runtime,
 * creates objects in its Scene, starts iterator methods with StartRoutine and moves time by
 * calling Step by hand, so frame numbers are exact. Small private components record ticks, wake-up
 * frames and updates, and the asserts read those records between or after the steps. The test
 * whose wait condition throws sets RethrowExceptions to false and looks for the error in the log
 * instead.
 */
using Qorn.Engine;

namespace Qorn.Engine.Tests;

public class RoutineAndCloneTests
{
    private sealed class Ticker : Component
    {
        public int Ticks;
        public IEnumerator<Wait?> Loop()
        {
            while (true)
            {
                // Counted before the yield, so each pass through the loop adds one and a stopped
                // routine leaves the number frozen.
                Ticks++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void DeactivatingAnObjectStopsItsRoutinesForGood()
    {
        var rt = new Runtime { RethrowExceptions = true };
        var parent = rt.Scene.Create("parent");
        var child = rt.Scene.Create("child", parent);
        var t = child.AddComponent<Ticker>();
        t.StartRoutine(t.Loop());
        for (var i = 0; i < 5; i++) rt.Step(1 / 60f);
        var before = t.Ticks;
        // A lower bound, because this test does not care whether the first pass runs inside
        // StartRoutine or in the first step.
        Assert.True(before >= 5);

        parent.SetActive(false); // the parent, so the stop must follow the hierarchy
        for (var i = 0; i < 5; i++) rt.Step(1 / 60f);
        Assert.Equal(before, t.Ticks);

        parent.SetActive(true); // reactivation does not resume the old routine
        for (var i = 0; i < 5; i++) rt.Step(1 / 60f);
        Assert.Equal(before, t.Ticks);
    }

    private sealed class Timer : Component
    {
        public readonly List<int> WokeAtFrame = new();
        public IEnumerator<Wait?> Every(double seconds)
        {
            while (true)
            {
                yield return Wait.Seconds(seconds);
                // Frame is a long; the cast lets the record be compared with plain int lists.
                WokeAtFrame.Add((int)Runtime.Clock.Frame);
            }
        }
    }

    [Fact]
    public void RoutinesWaitingTheSameDurationKeepTheirOwnTime()
    {
        var rt = new Runtime { RethrowExceptions = true };
        var early = rt.Scene.Create("early").AddComponent<Timer>();
        var late = rt.Scene.Create("late").AddComponent<Timer>();
        early.StartRoutine(early.Every(0.5));
        for (var i = 0; i < 10; i++) rt.Step(0.1f);
        late.StartRoutine(late.Every(0.5)); // same duration, started 1 s later
        rt.Step(0.1f);
        // Ten steps ran before the start and one after it, so this gives 11 - 1 = 10 and the late
        // timer must wake at 15, 20, 25 and 30. Timers sharing one wait object or deadline would
        // drift from these numbers.
        var startedLate = (int)rt.Clock.Frame - 1;
        for (var i = 0; i < 20; i++) rt.Step(0.1f);
        Assert.Equal([5, 10, 15, 20, 25, 30], early.WokeAtFrame);
        Assert.Equal([startedLate + 5, startedLate + 10, startedLate + 15, startedLate + 20], late.WokeAtFrame);
    }

    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void AFailingWaitConditionEndsItsRoutineAndTheStepGoesOn()
    {
        var rt = new Runtime { RethrowExceptions = false };
        var cook = rt.Scene.Create("cook").AddComponent<Timer>();
        var fails = 0;
        cook.StartRoutine(Broken());
        IEnumerator<Wait?> Broken()
        {
            // The exception comes from the condition, not from the iterator body. The count goes
            // up before the throw, so a final value of 1 shows that the condition was not polled
            // again.
            yield return Wait.Until(() => { fails++; throw new InvalidOperationException("no pot"); });
        }
        var other = rt.Scene.Create("other").AddComponent<Timer>();
        other.StartRoutine(other.Every(0.1));
        var counter = rt.Scene.Create("counter").AddComponent<Counter>();
        var doomed = rt.Scene.Create("doomed");

        rt.Step(0.1f);
        // Destroyed after the failing step, so the later steps must still carry out removals. One
        // step before and four after make five, which is the count expected of both the timer and
        // the counter.
        rt.Scene.Destroy(doomed);
        for (var i = 0; i < 4; i++) rt.Step(0.1f);

        Assert.Equal(1, fails);
        Assert.Equal(1, rt.Scene.Routines.Count); // only the healthy timer is left
        Assert.Equal(5, other.WokeAtFrame.Count);
        Assert.Equal(5, counter.Updates);
        Assert.DoesNotContain(doomed, rt.Scene.Roots);
        Assert.Contains(rt.Log.Recent, e => e.Level == LogLevel.Error && e.Text.Contains("no pot", StringComparison.Ordinal));
    }

    [Fact]
    public void ARoutineStoppedWithItsObjectMayStartAnotherWhileItWindsUp()
    {
        var rt = new Runtime { RethrowExceptions = true };
        var guest = rt.Scene.Create("guest").AddComponent<Timer>();
        var door = rt.Scene.Create("door").AddComponent<Timer>();
        var closed = false;
        guest.StartRoutine(Visit());
        IEnumerator<Wait?> Visit()
        {
            // The wait is far longer than the simulated time, so the finally block can only be
            // reached by disposing the iterator when its object is destroyed. It then starts a
            // routine on another object in the middle of that clean-up.
            try { yield return Wait.Seconds(100); }
            finally { door.StartRoutine(Close()); }
        }
        IEnumerator<Wait?> Close()
        {
            yield return Wait.NextFrame;
            closed = true;
        }
        rt.Step(0.1f);
        rt.Scene.Destroy(guest.GameObject);
        rt.Step(0.1f);
        // Close yields once before it sets the flag, so it needs a later step to resume it; being
        // merely registered is not enough.
        rt.Step(0.1f);
        Assert.True(closed);
    }

    [Fact]
    public void ARoutineThatStopsItselfStillWindsUp()
    {
        var rt = new Runtime { RethrowExceptions = true };
        var cook = rt.Scene.Create("cook").AddComponent<Timer>();
        var cleaned = false;
        var after = false;
        cook.StartRoutine(Shift());
        IEnumerator<Wait?> Shift()
        {
            try
            {
                yield return Wait.NextFrame;
                // Called from inside the running body, which cannot be unwound while it is still
                // executing. Control returns here and goes on to the next yield, and only then can
                // the finally block run.
                cook.StopAllRoutines(); // the shift ends early
                yield return Wait.NextFrame;
                after = true;
            }
            finally { cleaned = true; }
        }
        for (var i = 0; i < 3; i++) rt.Step(0.1f);
        Assert.True(cleaned);
        Assert.False(after);
        Assert.Equal(0, rt.Scene.Routines.Count);
    }

    private sealed class Holder : Component
    {
        public List<int> Items = new();
        public GameObject? Buddy;
        protected internal override void OnCloned(Component original, CloneMap map)
        {
            // A fresh list, or adding to the copy's items would also change the original's.
            Items = new List<int>(((Holder)original).Items);
            // In this test Map turns b into its copy and hands back outside unchanged, as outside
            // is not part of the cloned tree. A null buddy stays null.
            Buddy = ((Holder)original).Buddy is { } buddy ? map.Map(buddy) : null;
        }
    }

    [Fact]
    public void CloneOfATreeHasItsOwnChildrenComponentsAndState()
    {
        var rt = new Runtime { RethrowExceptions = true };
        var root = rt.Scene.Create("root");
        var a = rt.Scene.Create("a", root);
        var b = rt.Scene.Create("b", a);
        var outside = rt.Scene.Create("outside");
        var h = a.AddComponent<Holder>();
        h.Items.Add(1);
        h.Buddy = b;
        var h2 = b.AddComponent<Holder>();
        h2.Buddy = outside;

        var copy = rt.Scene.Instantiate(root);
        var ca = copy.Find("a")!;
        var cb = copy.Find("a/b")!;
        Assert.NotSame(a, ca);
        Assert.NotSame(b, cb);
        var ch = ca.GetComponent<Holder>()!;
        Assert.NotSame(h, ch);
        Assert.Same(cb, ch.Buddy);                       // reference inside the tree follows the copy
        Assert.Same(outside, cb.GetComponent<Holder>()!.Buddy); // reference outside stays

        // Changes the copy in three ways: its list, a position and its parent link. The original
        // must still hold one item, an X of 0 and b under a.
        ch.Items.Add(2);
        cb.Transform.LocalPosition = new System.Numerics.Vector3(5, 0, 0);
        cb.SetParent(null);
        Assert.Equal(new[] { 1 }, h.Items);
        Assert.Equal(0f, b.Transform.LocalPosition.X);
        Assert.Same(a, b.Parent);
        Assert.Single(a.Children);
    }
}
