using System.Numerics;
using BenchmarkDotNet.Attributes;
using Qorn.Engine;

namespace Qorn.Benchmarks;

/// <summary>
/// One frame of steady play, headless: a UI canvas with labels and buttons (its draw list rebuilt and
/// its text laid out as the renderer asks each frame), 40 sprites under a camera, a few routines
/// waiting on timers, 20 bodies resting on a floor, and the input with no events. Reports bytes per
/// frame; the aim is none from the engine. The baseline is the frame without physics; the resting
/// bodies sleep, so the steady frame steps no physics. Woken bodies show what the physics library
/// itself allocates on every step it takes.
/// </summary>
[MemoryDiagnoser]
public class SteadyFrameBench
{
    public const int Sprites = 40;
    public const int Bodies = 20;
    public const int Labels = 12;
    public const int Buttons = 8;
    public const int Routines = 6;

    private Runtime steady = null!;
    private Runtime withoutPhysics = null!;
    private readonly List<UIDrawItem> drawList = new();

    /// <summary>Ticks on a timer forever, as the game's blinking signs and patience clocks do.</summary>
    public sealed class Ticker : Component
    {
        public int Ticks;
        public double Period = 0.25;

        protected internal override void Start()
        {
            StartRoutine(Tick());
            StartRoutine(WaitForever());
        }

        private IEnumerator<Wait?> Tick()
        {
            while (true)
            {
                yield return Wait.Seconds(Period);
                Ticks++;
            }
        }

        private IEnumerator<Wait?> WaitForever()
        {
            yield return Wait.Until(() => Ticks < 0);
        }
    }

    /// <summary>A component with an update, as most game objects have.</summary>
    public sealed class Bob : Component
    {
        public float Phase;
        protected internal override void Update() => Phase += Runtime.Clock.DeltaTime;
    }

    public static Runtime Build(bool physics)
    {
        var rt = new Runtime(7);
        rt.Screen.Set(1280, 720);
        var cam = rt.Scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();

        var texture = new Texture(32, 32, name: "tile");
        var sprite = Sprite.FromTexture(texture, 50f, "tile");
        for (var i = 0; i < Sprites; i++)
        {
            var o = rt.Scene.Create("sprite" + i);
            o.Transform.LocalPosition = new Vector3(-6f + (i % 10) * 1.2f, 3f - (i / 10) * 0.8f, i * 0.01f);
            o.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.OrderInLayer = i % 4; });
            o.AddComponent<Bob>();
        }

        var canvas = rt.Scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        UISystem.Of(rt);
        for (var i = 0; i < Labels; i++)
        {
            var label = Box("label" + i, canvas, 20f, 700f - i * 50f, 300f, 40f);
            label.AddComponent<Text>(t => { t.Value = "Gold " + (i * 17); t.FontSize = 22f; });
        }
        for (var i = 0; i < Buttons; i++)
        {
            var b = Box("button" + i, canvas, 900f, 600f - i * 70f, 200f, 60f);
            var image = b.AddComponent<Image>();
            b.AddComponent<Button>(x => x.TargetGraphic = image);
            Box("caption", b, 0f, 0f, 200f, 60f).AddComponent<Text>(t => t.Value = "Serve " + i);
        }

        for (var i = 0; i < Routines; i++)
            rt.Scene.Create("ticker" + i).AddComponent<Ticker>(t => t.Period = 0.2 + i * 0.1);

        if (physics)
        {
            var floor = rt.Scene.Create("floor");
            floor.Transform.LocalPosition = new Vector3(0f, -3f, 0f);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector2(12f, 0.5f));
            for (var i = 0; i < Bodies; i++)
            {
                var o = rt.Scene.Create("body" + i);
                o.Transform.LocalPosition = new Vector3(-5.5f + i * 0.55f, -2.5f, 0f);
                o.AddComponent<Rigidbody>();
                o.AddComponent<BoxCollider>(b => b.Size = new Vector2(0.5f, 0.5f));
            }
        }
        // Settle: starts run, bodies come to rest, every cache fills.
        for (var i = 0; i < 600; i++) Frame(rt, null);
        return rt;
    }

    private static GameObject Box(string name, GameObject parent, float x, float y, float w, float h)
    {
        var o = new GameObject(name);
        o.AddComponent<UIRect>(r => r.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h)));
        o.SetParent(parent);
        return o;
    }

    /// <summary>The engine's share of a frame: the step, then what the renderer asks of the UI.</summary>
    public static int Frame(Runtime rt, List<UIDrawItem>? drawList)
    {
        rt.Step(1f / 60f);
        var list = drawList ?? new List<UIDrawItem>();
        UISystem.Of(rt).BuildDrawList(list);
        var lines = 0;
        foreach (var item in list)
            if (item.Text is { } t) lines += t.LinesFor(item.LocalSize.X, item.LocalSize.Y).Count;
        return lines;
    }

    [GlobalSetup]
    public void Setup()
    {
        steady = Build(physics: true);
        awake = steady.Scene.Roots.Select(r => r.GetComponent<Rigidbody>()).OfType<Rigidbody>().ToArray();
        withoutPhysics = Build(physics: false);
    }

    [Benchmark(Baseline = true)]
    public int FrameWithoutPhysics() => Frame(withoutPhysics, drawList);

    [Benchmark]
    public int SteadyFrame() => Frame(steady, drawList);

    /// <summary>The same frame with the bodies kept awake: what the physics library allocates per step.</summary>
    [Benchmark]
    public int FrameWithAwakeBodies()
    {
        foreach (var b in awake) b.WakeUp();
        return Frame(steady, drawList);
    }

    private Rigidbody[] awake = [];
}
