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
        var startedLate = (int)rt.Clock.Frame - 1;
        for (var i = 0; i < 20; i++) rt.Step(0.1f);
        Assert.Equal([5, 10, 15, 20, 25, 30], early.WokeAtFrame);
        Assert.Equal([startedLate + 5, startedLate + 10, startedLate + 15, startedLate + 20], late.WokeAtFrame);
    }

    private sealed class Holder : Component
    {
        public List<int> Items = new();
        public GameObject? Buddy;
        protected internal override void OnCloned(Component original, CloneMap map)
        {
            Items = new List<int>(((Holder)original).Items);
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

        ch.Items.Add(2);
        cb.Transform.LocalPosition = new System.Numerics.Vector3(5, 0, 0);
        cb.SetParent(null);
        Assert.Equal(new[] { 1 }, h.Items);
        Assert.Equal(0f, b.Transform.LocalPosition.X);
        Assert.Same(a, b.Parent);
        Assert.Single(a.Children);
    }
}
