/*
 * Exercises separate pieces of the kitchen: the object pool, the contest judges, the pan handle
 * and the fallback for a missing picture. The pool and judge tests build small object trees and
 * add them to a running scene, because their behaviour unfolds as the scene steps. The picture
 * test needs no scene, only a log and resources of its own.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn.Tests.Kitchen;

public sealed class KitchenPartsTests
{
    /// <summary>
    /// Counts the pool's notices, so a test can tell that a copy was told of its spawn and its
    /// return.
    /// </summary>
    private sealed class Counter : Component, IPoolNotice
    {
        public int spawns;
        public int despawns;

        public void OnSpawn() => spawns++;

        public void OnDespawn() => despawns++;
    }

    [Fact]
    public void The_pool_reuses_returned_copies_and_leaves_strangers_alone()
    {
        using var k = new KitchenRun();
        var poolObj = new GameObject("pool");
        var pool = poolObj.AddComponent<PoolManager>();
        k.Runtime.Scene.Add(poolObj);
        var template = new GameObject("mark");
        template.AddComponent<Counter>();
        // A copy goes back by itself after 0.5 seconds; the 0.6 second run below passes that
        // limit.
        template.AddComponent<PoolItem>(p => p.despawnDelay = 0.5f);
        k.Step();
        var a = pool.spawn(template, new Vector3(1f, 2f, 0f), 30f);
        Assert.Equal(new Vector2(1f, 2f), a.Transform.Position2);
        Assert.Equal(1, a.GetComponent<Counter>()!.spawns);
        k.Run(0.6);
        Assert.False(a.ActiveSelf);
        Assert.Equal(1, a.GetComponent<Counter>()!.despawns);
        var b = pool.spawn(template, Vector3.Zero, 0f);
        // The same object comes back, so the pool reused the returned copy and did not build a
        // second one.
        Assert.Same(a, b);
        // This object never came from the pool, so despawn must leave it active and log its name.
        var stranger = k.Runtime.Scene.Create("stranger");
        pool.despawn(stranger);
        Assert.True(stranger.ActiveSelf);
        Assert.Contains(k.Runtime.Log.Recent, l => l.Text.Contains("stranger", StringComparison.Ordinal));
    }

    [Fact]
    public void Judges_show_their_scores_in_order_a_moment_apart()
    {
        using var k = new KitchenRun();
        var bg = new GameObject("bg");
        // The names form the path the judges are looked up by: the look "arena", then "judge",
        // then one panel for each score.
        var look = new GameObject("arena");
        look.SetParent(bg);
        var judges = new GameObject("judge");
        judges.SetParent(look);
        var panels = Enumerable.Range(0, 3).Select(i =>
        {
            var j = new GameObject("j" + i);
            j.SetParent(judges);
            return j.AddComponent<Judge>();
        }).ToList();
        k.Runtime.Scene.Add(bg);
        k.K.background = bg;
        k.Step();
        k.Tm.toggleContestObj(true, "arena");
        k.Tm.setJudgePoint("arena", [7, 9, 4]);
        k.Step();
        // A panel holds -1 until its turn. After one step only the first score shows; 0.65 seconds
        // later all three do.
        Assert.Equal(new[] { 7, -1, -1 }, panels.Select(p => p.shownPoint));
        k.Run(0.65);
        Assert.Equal(new[] { 7, 9, 4 }, panels.Select(p => p.shownPoint));
        // A look that does not exist still returns a handle, and it finishes instead of leaving a
        // caller waiting.
        var none = k.Tm.setJudgePoint("nowhere", [1]);
        k.Step();
        Assert.True(none.IsDone);
    }

    [Fact]
    public void Pulling_the_pan_handle_tosses_the_pieces()
    {
        using var k = new KitchenRun();
        var pieces = k.PutOnTool(ToolManager.TOOL_PAN, "onion", "garlic");
        // Lets the pieces run for two seconds before their positions are noted, so that the drop
        // from the bowl is less likely to pass for a toss.
        k.Run(2.0);
        var before = pieces.Select(p => p.Transform.Position2).ToList();
        var handle = k.Runtime.Scene.Find("kitchen/pan_panel/handle")!;
        k.Driver.DragWorld(handle.Transform.Position2, handle.Transform.Position2 + new Vector2(0f, 1.2f));
        k.Run(0.3);
        // One piece moved by more than 0.05 is enough; the toss need not shift them all.
        Assert.Contains(pieces.Select((p, i) => Vector2.Distance(p.Transform.Position2, before[i])), d => d > 0.05f);
    }

    [Fact]
    public void An_ingredient_without_its_picture_is_logged_once_and_still_takes_a_shape()
    {
        var log = new Log();
        var res = new Resources(log, ContentFixtureDir());
        var a = KitchenScene.ingredientObject(res, "ghost_pepper");
        // Asks for the same missing picture again, to show that the warning is not repeated.
        KitchenScene.ingredientObject(res, "ghost_pepper");
        Assert.NotNull(a.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Single(log.Recent, l => l.Level == LogLevel.Warning && l.Text.Contains("Img/Ingredients/ghost_pepper", StringComparison.Ordinal));
    }

    private static string ContentFixtureDir() => Qorn.Tests.Content.ContentFixture.Dir;
}
