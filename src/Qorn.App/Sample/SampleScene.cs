/*
 * Builds a fixed scene for the desktop backend, with a signature that fits the build parameter of
 * Program.RunDesktop. Build creates the objects in one pass, and Solid, Disc and Onion generate
 * their textures as RGBA bytes in memory, so no image files are read. The rest happens later:
 * Ripen and SoundCheck act from Start and from a delayed Invoke, and SampleText draws through the
 * renderer's overlay list. Ripen edits the very texture that Onion made and finds its pixels by
 * their red value, so the two must change together.
 */
using System.Numerics;
using Qorn.Engine;
using Qorn.Engine.Desktop;

namespace Qorn.App.Sample;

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

    /// <summary>Centre of the round mask (world units) and its radius.</summary>
    public static readonly Vector2 MaskCentre = new(-4f, 1f);
    /// <summary>
    /// Build does not read this; it has to agree with the disc texture, where 64 texels at 32 a
    /// unit give 2 units across, a radius of 1.
    /// </summary>
    public const float MaskRadius = 1f;
    /// <summary>Half the side of the red square that shows only inside the mask.</summary>
    public const float SquareHalf = 1.5f;

    public const string LatinText = "Welcome to the dungeon pub";
    public const string KoreanText = "던전 주점에 어서 오세요";
    /// <summary>Top left of the text block in 1280x720 picture pixels.</summary>
    public static readonly Vector2 TextAt = new(640f, 60f);
    public const float TextSize = 40f;

    /// <summary>
    /// The host may be null: the scene is then built the same, but SoundCheck does nothing and no
    /// text overlay is added.
    /// </summary>
    public static void Build(Runtime runtime, DesktopHost? host)
    {
        var scene = runtime.Scene;
        var camObj = scene.Create("Main Camera");
        camObj.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camObj.AddComponent<Camera>(c => { c.ClearColor = Background; c.OrthographicSize = 3.6f; });
        camObj.AddComponent<Letterbox>();

        var mask = scene.Create("round mask");
        mask.Transform.LocalPosition = new Vector3(MaskCentre, 0f);
        mask.AddComponent<SpriteMask>(m => m.Sprite = Sprite.FromTexture(Disc(64), 32f, "disc"));

        var stripe = scene.Create("stripe outside the mask");
        stripe.Transform.LocalPosition = new Vector3(MaskCentre, 0f);
        // The white texture is 4 texels at 4 a unit, so one unit square, and this scale makes it 6
        // by 0.4. It spans x from -7 to -1, and the mask cuts out -5 to -3.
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
            // 3 texels at 1 a unit give a side of 3, which is twice SquareHalf; changing either
            // number means changing the other.
            r.Sprite = Sprite.FromTexture(Solid(3, 3, Color.White), 1f, "square");
            r.Tint = MaskedColour;
            r.OrderInLayer = 1;
            r.MaskInteraction = MaskInteraction.VisibleInsideMask;
        });

        // Pixel art at 50 texels a unit, and two crates where the smaller depth is in front.
        var onion = scene.Create("onion");
        onion.Transform.LocalPosition = new Vector3(3f, 1f, 0f);
        onion.Transform.LocalScale = new Vector2(2f, 2f);
        onion.AddComponent<SpriteRenderer>(r => r.Sprite = Sprite.FromTexture(Onion(), 50f, "onion"));
        onion.AddComponent<Ripen>();
        for (var i = 0; i < 2; i++)
        {
            var crate = scene.Create(i == 0 ? "crate far" : "crate near");
            // Each crate is 2 / 1.5 = 1.33 units wide and the centres are 1 apart, so they overlap
            // by a third of a unit, where the depth order shows.
            crate.Transform.LocalPosition = new Vector3(-0.5f + i, -2f, i == 0 ? 1f : -1f);
            crate.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = Sprite.FromTexture(Solid(2, 2, Color.White), 1.5f, "crate");
                // The lambda captures the loop variable itself, not a copy, so the colours depend
                // on the callback running before i moves on.
                r.Tint = i == 0 ? Color.FromBytes(90, 160, 220) : Color.FromBytes(140, 90, 40);
            });
        }

        scene.Create("sound check").AddComponent<SoundCheck>(s => s.Host = host);
        if (host?.Renderer != null) host.Renderer.AddOverlay(new SampleText());
    }

    internal static Texture Solid(int w, int h, Color c)
    {
        var px = new byte[w * h * 4];
        // Channels are expected in 0 to 1; the casts drop the fraction, so 0.5 becomes 127.
        var (r, g, b, a) = ((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
        for (var i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return new Texture(w, h, px);
    }

    /// <summary>An opaque disc on a transparent square, with a faint halo that must not count as mask.</summary>
    internal static Texture Disc(int size)
    {
        var t = Solid(size, size, Color.Clear);
        // The centre lies between texels (31.5 for size 64), which keeps the disc symmetric.
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
            var i = (y * size + x) * 4;
            t.Pixels[i] = t.Pixels[i + 1] = t.Pixels[i + 2] = 255;
            t.Pixels[i + 3] = d <= size / 2f ? (byte)255 : (byte)0;
            // Texels outside the disc get alpha 20, except the outermost rows and columns, which
            // stay at 0. For size 64, texel (1, 1) is about 43 from the centre and gets 20, while
            // (0, 0) stays clear.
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
        // The loops index 16 rows of 16 characters, so a shorter row would throw; characters
        // without a colour, such as the dot, become transparent.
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
    /// <summary>
    /// Red 170 occurs only in the 'p' texels of Onion, so leaf, highlight and root keep their
    /// colours. The body goes from (170, 80, 170) to (200, 80, 120).
    /// </summary>
    protected override void Start() => Invoke("ripen", 0.25f, () =>
    {
        var tex = GameObject.GetComponent<SpriteRenderer>()?.Sprite?.Texture;
        if (tex == null) return;
        for (var i = 0; i < tex.Pixels.Length; i += 4)
            if (tex.Pixels[i + 3] != 0 && tex.Pixels[i] == 170) { tex.Pixels[i] = 200; tex.Pixels[i + 2] = 120; }
        // The bytes are edited in place, so the change is signalled once, after the whole loop.
        tex.MarkChanged();
    });
}

/// <summary>Plays a short generated sound at start and a looping one, and reports what the audio did.</summary>
public sealed class SoundCheck : Component
{
    /// <summary>
    /// Set in the AddComponent callback; when it or its audio is null, Start returns without
    /// registering a sound.
    /// </summary>
    public DesktopHost? Host { get; set; }

    protected override void Start()
    {
        var audio = Host?.Audio;
        if (audio == null) return;
        const int rate = 22050;
        // A tenth of a second is 2205 samples, which holds exactly 66 cycles of 660 Hz, so the
        // looped beep joins end to start without a jump.
        var beep = new short[rate / 10];
        for (var i = 0; i < beep.Length; i++) beep[i] = (short)(MathF.Sin(i * 2f * MathF.PI * 660f / rate) * 6000f);
        audio.Register("sample/beep", beep, rate);
        var once = audio.Play("sample/beep", 0.5f, 1f, false);
        var loop = audio.Play("sample/beep", 0.2f, 1.5f, true);
        Runtime.Log.Info($"Sample audio: {(audio.Silent ? "silent" : "device")}, one-shot {once} playing {audio.IsPlaying(once)}, loop {loop} playing {audio.IsPlaying(loop)}");
        Invoke("stop loop", 0.5f, () =>
        {
            audio.Stop(loop);
            Runtime.Log.Info($"Sample audio: loop stopped, playing {audio.IsPlaying(loop)}");
        });
    }
}

/// <summary>Draws the sample's two lines of text over the picture, scaled with the letterbox.</summary>
internal sealed class SampleText : IOverlayDrawer
{
    public void Draw(SceneRenderer renderer, Runtime runtime)
    {
        var text = renderer.Text;
        // Returning before Begin keeps the batch's Begin and End paired.
        if (text == null) return;
        var s = runtime.Screen;
        var vp = Letterbox.ViewportFor(s.Width, s.Height);
        var scale = vp.Height * s.Height / 720f;
        var ox = vp.X * s.Width;
        // The viewport is in fractions of the screen with Y counted from the bottom, while text is
        // placed from the top. With Y 0.1 and height 0.8 on a screen 900 high, scale is 1, oy is
        // 90 and the first line starts at 150.
        var oy = (1f - vp.Y - vp.Height) * s.Height;
        var b = renderer.Batch;
        b.Begin(Microsoft.Xna.Framework.Graphics.SpriteSortMode.Deferred, Microsoft.Xna.Framework.Graphics.BlendState.NonPremultiplied,
            Microsoft.Xna.Framework.Graphics.SamplerState.LinearClamp);
        var at = new Vector2(ox + SampleScene.TextAt.X * scale, oy + SampleScene.TextAt.Y * scale);
        text.Draw(b, SampleScene.LatinText, at, 600f * scale, SampleScene.TextSize * scale, Microsoft.Xna.Framework.Color.White);
        text.Draw(b, SampleScene.KoreanText, at + new Vector2(0f, 60f * scale), 600f * scale, SampleScene.TextSize * scale,
            Microsoft.Xna.Framework.Color.White);
        b.End();
    }
}
