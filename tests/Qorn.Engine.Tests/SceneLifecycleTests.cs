using Qorn.Engine;

namespace Qorn.Engine.Tests;

public class SceneLifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Log = null!;
        public string Id = "";
        public Func<Recorder, string?>? OnAwakeRead = null;
        protected internal override void Awake() { Log.Add("awake " + Id); if (OnAwakeRead != null) Log.Add(OnAwakeRead(this) ?? "null"); }
        protected internal override void Start() => Log.Add("start " + Id);
    }

    [Fact]
    public void EveryComponentOfABatchWakesBeforeAnyStarts()
    {
        var rt = new Runtime { RethrowExceptions = true };
        var log = new List<string>();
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
        var resumedAt = -1L;
        host.StartRoutine(Body());
        IEnumerator<Wait?> Body()
        {
            yield return Wait.Seconds(1);
            resumedAt = rt.Clock.Frame;
        }
        for (var i = 0; i < 120 && resumedAt < 0; i++) rt.Step(1 / 60f);
        Assert.Equal(60, resumedAt);
    }

    private sealed class Probe : Component { }
}
