using System.Numerics;
using Qorn.Engine;
using Qorn.Engine.Desktop;

namespace Qorn.Desktop.Tests.Sample;

/// <summary>
/// A small scene that shows what the desktop backend draws: a masked sprite, a sprite hidden
/// inside the mask, pixel art, depth ordering and text in both scripts, with a sound played.
/// Positions are fixed so the window tests can read pixels back.
/// </summary>
public static class SampleScene
{
    public static readonly Color Background = Color.FromBytes(40, 32, 64);
    public static readonly Color MaskedColour = Color.FromBytes(220, 40, 40);
    public static readonly Color StripeColour = Color.FromBytes(240, 220, 40);
    public static readonly Color BarColour = Color.FromBytes(60, 200, 120);
    /// <summary>Centre of the 1x1 square mask that only the bar (order 5) uses.</summary>
    public static readonly Vector2 WindowCentre = new(-2f, 1.6f);

    /// <summary>Centre of the round mask (world units) and its radius.</summary>
    public static readonly Vector2 MaskCentre = new(-4f, 1f);
    public const float MaskRadius = 1f;
    /// <summary>Half the side of the red square that shows only inside the mask.</summary>
    public const float SquareHalf = 1.5f;

    public static readonly Vector2 OnionAt = new(3f, 1f);
    public static readonly Vector2 MirroredOnionAt = new(4.5f, 1f);
    /// <summary>World offset from an onion's centre to a highlight texel of the unmirrored art.</summary>
    public static readonly Vector2 HighlightOffset = new(-0.18f, 0.02f);
    public static readonly Color Highlight = Color.FromBytes(240, 220, 240);

    public const string LatinText = "Welcome to the dungeon pub";
    public const string KoreanText = "던전 주점에 어서 오세요";
    /// <summary>Top left of the text block in 1280x720 picture pixels.</summary>
    public static readonly Vector2 TextAt = new(640f, 60f);
    public const float TextSize = 40f;

    /// <summary>Top left of the scroll list in 1280x720 picture pixels, its viewport height and its rows.</summary>
    public static readonly Vector2 ListAt = new(40f, 420f);
    public const float ListHeight = 100f;
    public const float RowHeight = 40f;
    public static readonly Color[] RowColours =
    [
        Color.FromBytes(200, 90, 90), Color.FromBytes(90, 200, 90), Color.FromBytes(90, 90, 200),
        Color.FromBytes(200, 200, 90), Color.FromBytes(90, 200, 200),
    ];

    /// <summary>The scene builder of a run: <paramref name="reloadAt"/> reloads the scene once at that game
    /// time, <paramref name="shareShot"/> asks for an enlarged screenshot of a frame.</summary>
    public static Action<Runtime, DesktopHost> Builder(double? reloadAt, string? shareShot) =>
        (runtime, host) => Build(runtime, host, reloadAt, shareShot);

    public static void Build(Runtime runtime, DesktopHost? host, double? reloadAt = null, string? shareShot = null)
    {
        var scene = runtime.Scene;
        var camObj = scene.Create("Main Camera");
        camObj.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camObj.AddComponent<Camera>(c => { c.ClearColor = Background; c.OrthographicSize = 3.6f; });
        camObj.AddComponent<CameraAspect>();

        var mask = scene.Create("round mask");
        mask.Transform.LocalPosition = new Vector3(MaskCentre, 0f);
        mask.AddComponent<SpriteMask>(m =>
        {
            m.Sprite = Sprite.FromTexture(Disc(64), 32f, "disc");
            m.UseCustomRange = true;
            m.BackSortingOrder = 0;
            m.FrontSortingOrder = 2;
        });

        // A second mask for a later sorting slot only: the bar shows inside it and nowhere in the disc.
        var window = scene.Create("square mask");
        window.Transform.LocalPosition = new Vector3(WindowCentre, 0f);
        window.AddComponent<SpriteMask>(m =>
        {
            m.Sprite = Sprite.FromTexture(Solid(2, 2, Color.White), 2f, "window");
            m.UseCustomRange = true;
            m.BackSortingOrder = 5;
            m.FrontSortingOrder = 5;
        });
        var bar = scene.Create("bar inside the square mask");
        bar.Transform.LocalPosition = new Vector3(-3.5f, WindowCentre.Y, 0f);
        bar.Transform.LocalScale = new Vector2(5f, 0.3f);
        bar.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Sprite.FromTexture(Solid(4, 4, Color.White), 4f, "white");
            r.Tint = BarColour;
            r.OrderInLayer = 5;
            r.MaskInteraction = MaskInteraction.VisibleInsideMask;
        });

        var stripe = scene.Create("stripe outside the mask");
        stripe.Transform.LocalPosition = new Vector3(MaskCentre, 0f);
        stripe.Transform.LocalScale = new Vector2(6f, 0.4f);
        stripe.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Sprite.FromTexture(Solid(4, 4, Color.White), 4f, "white");
            r.Tint = StripeColour;
            r.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        });

        var square = scene.Create("square inside the mask");
        square.Transform.LocalPosition = new Vector3(MaskCentre, 0f);
        square.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Sprite.FromTexture(Solid(3, 3, Color.White), 1f, "square");
            r.Tint = MaskedColour;
            r.OrderInLayer = 1;
            r.MaskInteraction = MaskInteraction.VisibleInsideMask;
        });

        // Pixel art at 50 texels a unit, and two crates where the smaller depth is in front.
        var onion = scene.Create("onion");
        onion.Transform.LocalPosition = new Vector3(OnionAt, 0f);
        onion.Transform.LocalScale = new Vector2(2f, 2f);
        onion.AddComponent<SpriteRenderer>(r => r.Sprite = Sprite.FromTexture(Onion(), 50f, "onion"));
        onion.AddComponent<Ripen>();
        // The same sprite mirrored: its highlight moves to the other side, and the texture is shared.
        var mirrored = scene.Create("onion mirrored");
        mirrored.Transform.LocalPosition = new Vector3(MirroredOnionAt, 0f);
        mirrored.Transform.LocalScale = new Vector2(2f, 2f);
        mirrored.AddComponent<SpriteRenderer>(r => { r.Sprite = onion.GetComponent<SpriteRenderer>()!.Sprite; r.FlipX = true; });
        for (var i = 0; i < 2; i++)
        {
            var crate = scene.Create(i == 0 ? "crate far" : "crate near");
            crate.Transform.LocalPosition = new Vector3(-0.5f + i, -2f, i == 0 ? 1f : -1f);
            crate.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = Sprite.FromTexture(Solid(2, 2, Color.White), 1.5f, "crate");
                r.Tint = i == 0 ? Color.FromBytes(90, 160, 220) : Color.FromBytes(140, 90, 40);
            });
        }

        var sparks = scene.Create("sparks");
        sparks.Transform.LocalPosition = new Vector3(-4f, -2.6f, 0f);
        sparks.AddComponent<ParticleEmitter>(e =>
        {
            e.RatePerSecond = 40f;
            e.LifetimeMin = 0.5f;
            e.LifetimeMax = 1f;
            e.SpeedMin = 0.5f;
            e.SpeedMax = 1.5f;
            e.SizeMin = 0.08f;
            e.SizeMax = 0.16f;
            e.StartColor = Color.FromBytes(255, 200, 80);
            e.EndColor = Color.FromBytes(255, 80, 20, 0);
            e.SortingLayer = 1;
        });

        BuildUi(scene);
        scene.Create("back key").AddComponent<BackKey>();
        scene.Create("sound check").AddComponent<SoundCheck>(s => s.Host = host);
        // Kept across reloads, like the game's audio manager: made once, found again after a reload.
        if (scene.Find("jukebox") == null)
        {
            var jukebox = scene.Create("jukebox");
            jukebox.SurvivesReload = true;
            jukebox.AddComponent<Jukebox>();
        }
        if (reloadAt is { } at && runtime.Clock.Time < at)
            scene.Create("reloader").AddComponent<Reloader>(r => r.At = (float)at);
        if (shareShot is { Length: > 0 } shot)
            scene.Create("photographer").AddComponent<Photographer>(p => p.Path = shot);
    }

    private static void BuildUi(Scene scene)
    {
        var canvasObj = scene.Create("Canvas");
        canvasObj.AddComponent<Canvas>();
        for (var line = 0; line < 2; line++)
        {
            var o = scene.Create(line == 0 ? "title" : "title ko", canvasObj);
            o.AddComponent<UIRect>().Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f),
                new Vector2(TextAt.X, -TextAt.Y - line * 60f), new Vector2(600f, 60f));
            o.AddComponent<Text>(t => { t.Value = line == 0 ? LatinText : KoreanText; t.FontSize = TextSize; t.Color = Color.White; });
        }

        // A button with a nine-slice frame and a centred label.
        var button = scene.Create("serve button", canvasObj);
        button.AddComponent<UIRect>().Set(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(240f, 72f));
        var frame = button.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.FromTexture(Frame(12, 3), 50f, "frame");
            i.Type = ImageType.Sliced;
            i.Border = Thickness.All(3f);
            i.Color = Color.FromBytes(210, 150, 60);
        });
        button.AddComponent<Button>(b =>
        {
            b.TargetGraphic = frame;
            b.OnClick.AddListener(() => scene.Runtime.Log.Info("Sample: serve pressed"));
        });
        var label = scene.Create("label", button);
        label.AddComponent<UIRect>().Stretch();
        label.AddComponent<Text>(t => { t.Value = "Serve / 서빙"; t.FontSize = 28f; t.Alignment = TextAlign.MiddleCenter; t.Color = Color.FromBytes(40, 24, 8); });

        // A slider: track, fill and handle.
        var slider = scene.Create("volume", canvasObj);
        slider.AddComponent<UIRect>().Set(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40f, 150f), new Vector2(300f, 20f));
        slider.AddComponent<Image>(i => i.Color = Color.FromBytes(70, 60, 90));
        var fill = scene.Create("fill", slider);
        var fillRect = fill.AddComponent<UIRect>().Stretch();
        fill.AddComponent<Image>(i => i.Color = Color.FromBytes(120, 200, 120));
        var handle = scene.Create("handle", slider);
        var handleRect = handle.AddComponent<UIRect>().Set(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(16f, 12f));
        handle.AddComponent<Image>(i => i.Color = Color.White);
        slider.AddComponent<Slider>(s =>
        {
            s.FillRect = fillRect;
            s.HandleRect = handleRect;
            s.Value = 0.65f;
            s.OnValueChanged.AddListener(v => scene.Runtime.Log.Info($"Sample: volume {v:0.00}"));
        });

        // A scroll list whose viewport clips the rows below it.
        var list = scene.Create("menu list", canvasObj);
        var listRect = list.AddComponent<UIRect>().Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f),
            new Vector2(ListAt.X, -ListAt.Y), new Vector2(260f, ListHeight));
        list.AddComponent<Image>(i => i.Color = Color.FromBytes(30, 24, 48));
        var content = scene.Create("rows", list);
        var contentRect = content.AddComponent<UIRect>().Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero,
            new Vector2(0f, RowHeight * RowColours.Length));
        for (var r = 0; r < RowColours.Length; r++)
        {
            var row = scene.Create("row " + r, content);
            row.AddComponent<UIRect>().Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -r * RowHeight),
                new Vector2(0f, RowHeight - 4f));
            var colour = RowColours[r];
            row.AddComponent<Image>(i => i.Color = colour);
        }
        list.AddComponent<ScrollArea>(a => { a.Content = contentRect; a.Viewport = listRect; });

        // A panel that shows, hides and shows again.
        var panel = scene.Create("special panel", canvasObj);
        panel.AddComponent<UIRect>().Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-40f, -20f), new Vector2(320f, 100f));
        panel.AddComponent<Image>(i => i.Color = Color.FromBytes(20, 16, 30, 230));
        var note = scene.Create("note", panel);
        note.AddComponent<UIRect>().Stretch();
        note.AddComponent<Text>(t => { t.Value = "Today: onion soup\n오늘의 요리: 양파 수프"; t.FontSize = 24f; t.Alignment = TextAlign.MiddleCenter; });
        panel.AddComponent<PanelAnimator>();
        panel.AddComponent<PanelShow>();
    }

    /// <summary>A frame texture: opaque border of <paramref name="border"/> texels, lighter inside.</summary>
    internal static Texture Frame(int size, int border)
    {
        var t = Solid(size, size, Color.White);
        for (var y = border; y < size - border; y++)
            for (var x = border; x < size - border; x++)
            {
                var i = (y * size + x) * 4;
                t.Pixels[i] = t.Pixels[i + 1] = t.Pixels[i + 2] = 235;
            }
        return t;
    }

    internal static Texture Solid(int w, int h, Color c)
    {
        var px = new byte[w * h * 4];
        var (r, g, b, a) = ((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
        for (var i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return new Texture(w, h, px);
    }

    /// <summary>An opaque disc on a transparent square, with a faint halo that must not count as mask.</summary>
    internal static Texture Disc(int size)
    {
        var t = Solid(size, size, Color.Clear);
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                var i = (y * size + x) * 4;
                t.Pixels[i] = t.Pixels[i + 1] = t.Pixels[i + 2] = 255;
                t.Pixels[i + 3] = d <= size / 2f ? (byte)255 : (byte)0;
                if (d > size / 2f && x > 0 && y > 0 && x < size - 1 && y < size - 1) t.Pixels[i + 3] = 20;
            }
        return t;
    }

    private static Texture Onion()
    {
        string[] rows =
        [
            "......gg........",
            ".....g..g.......",
            "......gg........",
            ".....pppp.......",
            "...pppppppp.....",
            "..pppwppppppp...",
            ".pppwppppppppp..",
            ".ppwpppppppppp..",
            ".ppwpppppppppp..",
            ".pppppppppppp...",
            "..pppppppppp....",
            "...pppppppp.....",
            ".....pppp.......",
            "......tt........",
            "................",
            "................",
        ];
        var t = Solid(16, 16, Color.Clear);
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
            {
                (byte r, byte g, byte b, byte a) c = rows[y][x] switch
                {
                    'g' => (70, 170, 60, 255),
                    'p' => (170, 80, 170, 255),
                    'w' => (240, 220, 240, 255),
                    't' => (200, 180, 120, 255),
                    _ => (0, 0, 0, 0),
                };
                var i = (y * 16 + x) * 4;
                (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]) = c;
            }
        return t;
    }
}

/// <summary>Changes its sprite's pixels once, a quarter second in: one more upload, not one a frame.</summary>
public sealed class Ripen : Component
{
    protected override void Start() => Invoke("ripen", 0.25f, () =>
    {
        var tex = GameObject.GetComponent<SpriteRenderer>()?.Sprite?.Texture;
        if (tex == null) return;
        for (var i = 0; i < tex.Pixels.Length; i += 4)
            if (tex.Pixels[i + 3] != 0 && tex.Pixels[i] == 170) { tex.Pixels[i] = 200; tex.Pixels[i + 2] = 120; }
        tex.MarkChanged();
    });
}

/// <summary>Says when the back key (Escape) arrives and when the screen changes size.</summary>
public sealed class BackKey : Component
{
    private Action? handler;

    protected override void OnEnable()
    {
        handler = () => Runtime.Log.Info("Sample: back pressed");
        Runtime.Input.BackPressed += handler;
        Runtime.Screen.Resized += OnResized;
    }

    protected override void OnDisable()
    {
        if (handler != null) Runtime.Input.BackPressed -= handler;
        Runtime.Screen.Resized -= OnResized;
    }

    private void OnResized(ScreenInfo s) => Runtime.Log.Info($"Sample: screen {s.Width}x{s.Height}");
}

/// <summary>Survives scene reloads; says when it starts (once per run).</summary>
public sealed class Jukebox : Component
{
    protected override void Start()
    {
        // Counted in the preferences, which the window writes out when it closes.
        var runs = Runtime.Preferences.GetInt("sample_runs") + 1;
        Runtime.Preferences.SetInt("sample_runs", runs);
        Runtime.Log.Info($"Sample jukebox started (run {runs})");
    }
}

/// <summary>Reloads the scene once at the given time.</summary>
public sealed class Reloader : Component
{
    public float At { get; set; }

    protected override void Start() => Invoke("reload", At - (float)Runtime.Clock.Time, () =>
    {
        Runtime.Log.Info("Sample: reloading the scene");
        Runtime.RequestReload();
    });
}

/// <summary>Asks the host for a double-size screenshot a third of a second in, as the game's share button does.</summary>
public sealed class Photographer : Component
{
    public string Path { get; set; } = "";

    protected override void Start() => Invoke("shoot", 0.3f, () =>
        Runtime.Log.Info($"Sample screenshot requested: {Runtime.Host.CaptureScreenshot(Path, 2)}"));
}

/// <summary>Plays the panel: shown at start, hidden a quarter second in, shown again when hidden.</summary>
public sealed class PanelShow : Component
{
    protected override void Start()
    {
        var anim = GameObject.GetComponent<PanelAnimator>()!;
        var hidden = 0;
        anim.HideEnded += () =>
        {
            Runtime.Log.Info($"Sample panel: hide ended ({++hidden})");
            anim.Show();
        };
        anim.Show();
        Invoke("hide", 0.25f, anim.Hide);
    }
}

/// <summary>Plays a short generated sound and a looping one through the runtime's audio and reports what it did.</summary>
public sealed class SoundCheck : Component
{
    public DesktopHost? Host { get; set; }

    protected override void Start()
    {
        const int rate = 22050;
        var beep = new short[rate / 10];
        for (var i = 0; i < beep.Length; i++) beep[i] = (short)(MathF.Sin(i * 2f * MathF.PI * 660f / rate) * 6000f);
        var audio = Runtime.Audio;
        var device = Host?.Audio;
        audio.AddClip(device != null && !audio.Backend.IsSilent ? device.CreateClip("sample/beep", beep, rate) : new AudioClip("sample/beep", beep.Length / (float)rate));
        var once = audio.Play("sample/beep", 0.5f, 1f, false);
        var loop = audio.Play("sample/beep", 0.2f, 1.5f, true);
        Runtime.Log.Info($"Sample audio: {(audio.Backend.IsSilent ? "silent" : "device")}, one-shot playing {audio.IsPlaying(once)}, loop playing {audio.IsPlaying(loop)}");
        Invoke("stop loop", 0.5f, () =>
        {
            audio.Stop(loop);
            Runtime.Log.Info($"Sample audio: loop stopped, playing {audio.IsPlaying(loop)}");
        });
    }
}

