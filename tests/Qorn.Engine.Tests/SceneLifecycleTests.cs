/*
 * Checks the order in which a scene wakes, starts, updates, reloads and tears down its objects,
 * and how it picks its main camera. The small components declared here write to a shared list or
 * run a callback from inside the engine's hooks, and the tests compare that list after calls to
 * Step. Several callbacks change the scene while the engine is walking it, since that is where
 * order and list handling can go wrong.
 */
using Qorn.Engine;

namespace Qorn.Engine.Tests;

public class SceneLifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Has to be set in the object initializer, before the component is added, because Awake
        /// already writes to it.
        /// </summary>
        public List<string> Log = null!;
        public string Id = "";
        protected internal override void Awake() { Log.Add("awake " + Id); }
        protected internal override void Start() => Log.Add("start " + Id);
    }

    [Fact]
    public void EveryComponentOfABatchWakesBeforeAnyStarts()
    {
        var rt = new Runtime { RethrowExceptions = true };
        var log = new List<string>();
        // The tree is put together outside the scene, so both components enter with the single Add
        // below. The parent's component is expected before the child's in both phases.
        var root = new GameObject("root");
        root.AddComponent(new Recorder { Log = log, Id = "a" });
        var child = new GameObject("child");
        child.AddComponent(new Recorder { Log = log, Id = "b" });
        child.SetParent(root);
        rt.Scene.Add(root);
        rt.Step(1 / 60f);
        Assert.Equal(new[] { "awake a", "awake b", "start a", "start b" }, log);
    }

    [Fact]
    public void OneSecondWaitAtSixtyStepsResumesOnTheSixtiethStep()
    {
        var rt = new Runtime { RethrowExceptions = true };
        var host = rt.Scene.Create("host").AddComponent<Probe>();
        // A value of -1 means not resumed yet; the loop below runs on it.
        var resumedAt = -1L;
        host.StartRoutine(Body());
        IEnumerator<Wait?> Body()
        {
            yield return Wait.Seconds(1);
            resumedAt = rt.Clock.Frame;
        }
        // Sixty additions of 1/60f need not come to exactly 1, yet the wait must end on frame 60,
        // neither one earlier nor one later. The bound of 120 makes a wait that never ends fail
        // instead of hanging.
        for (var i = 0; i < 120 && resumedAt < 0; i++) rt.Step(1 / 60f);
        Assert.Equal(60, resumedAt);
    }

    /// <summary>
    /// Has no hooks of its own; it serves wherever a test needs just some component, as a routine's
    /// host, a silent neighbour or a late addition.
    /// </summary>
    private sealed class Probe : Component { }

    /// <summary>Runs an action when its object is disabled or destroyed.</summary>
    private sealed class Hook : Component
    {
        public Action<Hook>? Disabled, Destroyed;
        public bool WasDestroyed;
        protected internal override void OnDisable() => Disabled?.Invoke(this);
        /// <summary>
        /// The flag is set before the callback runs, so it holds even when no callback was given.
        /// </summary>
        protected internal override void OnDestroy() { WasDestroyed = true; Destroyed?.Invoke(this); }
    }

    [Fact]
    public void ReloadRebuildsTheSceneKeepsSurvivorsAndHonoursDestroysMadeWhileClearing()
    {
        var built = 0;
        var log = new List<string>();
        var rt = new Runtime { RethrowExceptions = true };
        var keeper = new GameObject("keeper") { SurvivesReload = true };
        var keeperHook = keeper.AddComponent<Hook>();
        rt.Scene.Add(keeper);
        var session = new GameObject("session") { SurvivesReload = true };
        var sessionHook = session.AddComponent<Hook>();
        rt.Scene.Add(session);
        GameObject? level = null;
        rt.SceneBuilder = r =>
        {
            // The builder runs once for LoadScene and once for the reload, so the count names the
            // objects level1 and level2.
            built++;
            level = r.Scene.Create("level" + built);
            // The level ends the session it belongs to when it goes.
            level.AddComponent<Hook>().Destroyed = h => h.Scene.Destroy(session);
            level.AddComponent(new Recorder { Log = log, Id = "level" + built });
        };
        rt.LoadScene();
        rt.Step(1 / 60f);
        // Kept in its own variable because the builder points level at the new object during the
        // reload.
        var first = level!;

        rt.RequestReload();
        rt.Step(1 / 60f);
        Assert.True(first.IsDestroyed);
        Assert.Equal(2, built);
        // The session is marked to survive, but the old level destroys it from its own OnDestroy
        // while the scene is being cleared. That explicit destroy has to win over the mark.
        Assert.True(sessionHook.WasDestroyed);
        Assert.DoesNotContain(session, rt.Scene.Roots);
        Assert.False(keeperHook.WasDestroyed);
        // The keeper stays first and the rebuilt level follows it; neither the session nor level1
        // may be left among the roots.
        Assert.Equal(new[] { keeper, level }, rt.Scene.Roots.ToArray());
        // One more step before the log is compared, so that level2 has had its chance to start.
        rt.Step(1 / 60f);
        Assert.Equal(new[] { "awake level1", "start level1", "awake level2", "start level2" }, log);
    }

    /// <summary>Spawns a crate with a collider from inside the step, as a click handler does.</summary>
    private sealed class Spawner : ISceneSystem
    {
        public bool Armed;
        public void BeforeUpdate(Scene scene)
        {
            if (!Armed) return;
            // Disarmed before anything is created, so one arming gives exactly one crate.
            Armed = false;
            var crate = scene.Create("crate");
            crate.AddComponent<Rigidbody>();
            crate.AddComponent<BoxCollider>();
        }
        public void AfterUpdate(Scene scene) { }
    }

    [Fact]
    public void ASystemBroughtInDuringAStepJoinsWithoutBreakingIt()
    {
        var rt = new Runtime { RethrowExceptions = true };
        var spawner = new Spawner();
        rt.Scene.AddSystem(spawner, -1000); // before where the physics will sit
        rt.Step(1 / 60f);
        // An empty scene has no physics; the system appears only once the crate brings its body
        // and collider.
        Assert.Null(rt.Scene.GetSystem<PhysicsSystem>());
        spawner.Armed = true;
        rt.Step(1 / 60f);
        var physics = rt.Scene.GetSystem<PhysicsSystem>();
        Assert.NotNull(physics);
        // The count is taken after the step in which physics joined, so the test doesn't depend on
        // whether it already ran in that one. The next step must add exactly 1, which rules out
        // both a skipped and a doubled system.
        var steps = physics.StepCount;
        rt.Step(1 / 60f);
        Assert.Equal(steps + 1, physics.StepCount);
    }

    [Fact]
    public void HandlersMayChangeTheTreeWhileItIsTornDown()
    {
        var rt = new Runtime { RethrowExceptions = true };
        var pot = rt.Scene.Create("pot");
        var smoke = rt.Scene.Create("smoke", pot);
        var lid = rt.Scene.Create("lid", pot);
        var steam = rt.Scene.Create("steam", lid);
        // The smoke is let go to linger; the lid takes its steam with it at once.
        pot.AddComponent<Hook>().Destroyed = _ => smoke.SetParent(null, keepWorld: true);
        // Destroys a child of the lid while the lid is being disabled, so the list of children
        // changes under the walk.
        lid.AddComponent<Hook>().Disabled = h => h.Scene.DestroyImmediate(steam);
        // Adds a component to an object that is already being destroyed, which changes its
        // component list during teardown.
        pot.AddComponent<Hook>().Destroyed = h => h.GameObject.AddComponent<Probe>();
        rt.Step(1 / 60f);

        rt.Scene.Destroy(pot);
        rt.Step(1 / 60f);
        Assert.True(pot.IsDestroyed && lid.IsDestroyed && steam.IsDestroyed);
        // The smoke left the pot during the pot's OnDestroy, so it must end up as a living, active
        // root and not go down with its former parent.
        Assert.Contains(smoke, rt.Scene.Roots);
        Assert.False(smoke.IsDestroyed);
        Assert.True(smoke.ActiveInHierarchy);
    }
    /// <summary>Writes its name on every update or late update, as its kind has them.</summary>
    private sealed class Ticker : Component
    {
        public List<string> Log = null!;
        public string Id = "";
        public Action? OnTick;
        protected internal override void Update()
        {
            Log.Add(Id);
            // Runs after the name is logged, so a ticker that changes the scene still appears in
            // the list itself.
            OnTick?.Invoke();
        }
    }

    private sealed class LateTicker : Component
    {
        public List<string> Log = null!;
        public string Id = "";
        protected internal override void LateUpdate() => Log.Add("late " + Id);
    }

    [Fact]
    public void UpdatesRunInWakeOrderAndSkipWhatWentOrSleeps()
    {
        var rt = new Runtime { RethrowExceptions = true };
        var log = new List<string>();
        var a = rt.Scene.Create("a").AddComponent(new Ticker { Log = log, Id = "a" });
        // A component without an update hook sits between the others and must leave no trace in
        // the log.
        rt.Scene.Create("quiet").AddComponent<Probe>();
        var b = rt.Scene.Create("b");
        b.AddComponent(new LateTicker { Log = log, Id = "b" });
        var c = rt.Scene.Create("c").AddComponent(new Ticker { Log = log, Id = "c" });
        var d = rt.Scene.Create("d").AddComponent(new Ticker { Log = log, Id = "d" });
        rt.Step(1 / 60f);
        // The late update comes after all the updates, although b was created before c and d.
        Assert.Equal(new[] { "a", "c", "d", "late b" }, log);

        // c goes at once during a's update and never ticks again; d sleeps; e comes last.
        log.Clear();
        ((Ticker)a).OnTick = () => c.GameObject.RemoveComponent(c);
        d.Enabled = false;
        rt.Scene.Create("e").AddComponent(new Ticker { Log = log, Id = "e" });
        rt.Step(1 / 60f);
        // Removing c during a's update takes effect within the same step, so c is missing although
        // its turn was still to come.
        Assert.Equal(new[] { "a", "e", "late b" }, log);

        log.Clear();
        ((Ticker)a).OnTick = null;
        d.Enabled = true;
        rt.Scene.Destroy(b);
        rt.Step(1 / 60f);
        rt.Step(1 / 60f);
        // Once enabled again, d is back in its old place before e rather than at the end. Destroy
        // lets b finish the step it falls in, so its late line appears in the first step and is
        // gone from the second.
        Assert.Equal(new[] { "a", "d", "e", "late b", "a", "d", "e" }, log);
    }

    [Fact]
    public void TheMainCameraFollowsTagsActivationAndDestruction()
    {
        var rt = new Runtime { RethrowExceptions = true };
        var scene = rt.Scene;
        Assert.Null(scene.MainCamera);
        var first = scene.Create("first");
        // No camera carries the tag yet, so an untagged one serves as the main camera.
        var fallback = first.AddComponent<Camera>();
        Assert.Same(fallback, scene.MainCamera);

        var holder = scene.Create("holder");
        // Placed under a holder so that it can be switched off and destroyed through its parent.
        var tagged = scene.Create("tagged", holder);
        tagged.Tag = "MainCamera";
        // The tag alone changes nothing: an object without a camera cannot be the main camera.
        Assert.Same(fallback, scene.MainCamera);
        var main = tagged.AddComponent<Camera>();
        Assert.Same(main, scene.MainCamera);

        holder.SetActive(false);
        // The tagged camera's own object was not touched; an inactive parent is enough to rule it
        // out.
        Assert.Same(fallback, scene.MainCamera);
        holder.SetActive(true);
        Assert.Same(main, scene.MainCamera);

        tagged.Tag = "Untagged";
        Assert.Same(fallback, scene.MainCamera);
        tagged.Tag = "MainCamera";
        scene.DestroyImmediate(holder);
        Assert.Same(fallback, scene.MainCamera);

        first.RemoveComponent(fallback);
        Assert.Null(scene.MainCamera);
        var late = scene.Create("late");
        // The tag is set before the camera exists, so adding the camera has to take an earlier tag
        // into account.
        late.Tag = "MainCamera";
        var lens = late.AddComponent<Camera>();
        Assert.Same(lens, scene.MainCamera);
    }
}
