/*
 * Tests TestDriver, which runs a game in fixed steps without a window. The callback given to its
 * constructor sets up the scene or subscribes to events; the test then advances time with
 * RunSeconds, RunUntil or Step, or sends a tap. Disposing the driver raises Quitting and removes
 * its data folder.
 */
using System.Numerics;
using Qorn.Engine;
using Qorn.Engine.Testing;

namespace Qorn.Engine.Tests;

public class DriverTests
{
    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void RunSecondsAndRunUntilCountFixedSteps()
    {
        using var d = new TestDriver(rt => rt.Scene.Create("c").AddComponent<Counter>());
        var c = d.Scene.Find("c")!.GetComponent<Counter>()!;
        Assert.Equal(60, d.RunSeconds(1));
        Assert.Equal(60, c.Updates);
        Assert.Equal(1.0, d.Runtime.Clock.Time, 4);

        // The condition stops the run after 30 more steps, long before the 5 s limit.
        Assert.True(d.RunUntil(() => c.Updates >= 90, 5));
        Assert.Equal(90, c.Updates);
        // A condition that never holds uses up the limit and returns false: 0.5 s is 30 steps,
        // taking the count from 90 to 120.
        Assert.False(d.RunUntil(() => false, 0.5));
        Assert.Equal(120, c.Updates);
    }

    [Fact]
    public void GameQuittingStopsTheRunAndDisposeRaisesQuittingOnceAndDeletesTheFolder()
    {
        var quits = 0;
        var d = new TestDriver(rt => rt.Quitting += () => quits++,
            overrides: new Dictionary<string, object> { ["customerInterval"] = 3 });
        Assert.Equal(3, d.Runtime.Overrides["customerInterval"]);
        Assert.True(Directory.Exists(d.Folders.Config));
        d.Runtime.Host.Quit();
        // Quit was requested before the run, so not a single step is taken.
        Assert.Equal(0, d.RunSeconds(1));
        // Saved first, so that the path can be checked after the driver is gone.
        var dir = d.DataDir;
        d.Dispose();
        d.Dispose();
        Assert.Equal(1, quits);
        Assert.False(Directory.Exists(dir));
    }

    private sealed class Tapped : Component, IPointerClickHandler
    {
        public Vector2 At;
        public void OnPointerClick(PointerEventData e) => At = e.WorldPosition;
    }

    private sealed class Everything : IWorldPointSource
    {
        public GameObject? Obj;
        /// <summary>
        /// Ignores the point and offers the object everywhere, so a hit proves nothing about
        /// position; only the WorldPosition stored by Tapped does.
        /// </summary>
        public void ObjectsAt(Vector2 worldPoint, List<GameObject> into) { if (Obj != null) into.Add(Obj); }
    }

    [Fact]
    public void TapAtAWorldPointArrivesThroughTheWorldTesterWithThatPoint()
    {
        var source = new Everything();
        using var d = new TestDriver(rt =>
        {
            var cam = rt.Scene.Create("cam");
            cam.Tag = "MainCamera";
            cam.AddComponent<Camera>();
            // The camera is off centre on purpose: a conversion that ignored its position would be
            // out by 1 in x.
            cam.Transform.LocalPosition = new Vector3(1, 0, -10);
            var tester = new WorldHitTester(rt.Scene);
            tester.AddSource(source);
            rt.Input.AddHitTester(tester);
            source.Obj = rt.Scene.Create("coin");
            source.Obj.AddComponent<Tapped>();
        });
        d.Step();
        d.TapWorld(new Vector2(2.5f, -1f));
        var at = source.Obj!.GetComponent<Tapped>()!.At;
        Assert.Equal(2.5f, at.X, 3);
        Assert.Equal(-1f, at.Y, 3);
    }
}
