using System.Numerics;
using BenchmarkDotNet.Attributes;
using Microsoft.Xna.Framework.Graphics;
using Qorn.Engine;
using Qorn.Engine.Desktop;
using Texture = Qorn.Engine.Texture;
using XColor = Microsoft.Xna.Framework.Color;

namespace Qorn.Benchmarks.Draw;

/// <summary>
/// Draw submission of a busy frame: 2,000 sprites (in several layers, a tenth of them masked in one
/// sorting slot) and 200 text runs on the UI canvas, through the scene renderer. The baseline submits the same number
/// of quads (with the same textures in the same interleaving) and strings straight to a sprite
/// batch, into the same 1280x720 picture. Needs a display (run under xvfb-run on a machine without one).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12)]
[MemoryDiagnoser]
public class DrawSubmissionBench
{
    public const int Sprites = 2000;
    public const int TextRuns = 200;

    private BenchGame game = null!;
    private Runtime runtime = null!;
    private SceneRenderer renderer = null!;
    private TextRenderer text = null!;
    private GpuTextures textures = null!;
    private RenderTarget2D target = null!;
    private SpriteBatch batch = null!;
    private FontStashSharp.DynamicSpriteFont font = null!;
    private string[] strings = null!;

    /// <summary>Distinct sprite textures, drawn interleaved (each change of texture ends a draw call).</summary>
    [Params(1, 8)]
    public int Textures { get; set; } = 8;

    [GlobalSetup]
    public void Setup()
    {
        game = new BenchGame();
        game.RunOneFrame();
        var device = game.GraphicsDevice;
        var (w, h) = (1280, 720);
        target = new RenderTarget2D(device, w, h, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.DiscardContents);

        var content = DesktopContent.Find() ?? throw new InvalidOperationException("content folder not found");
        text = new TextRenderer(Path.Combine(content, "fonts"));
        textures = new GpuTextures(device);
        renderer = new SceneRenderer(device, textures, text);
        renderer.AddOverlay(new UiRenderer());

        runtime = new Runtime(7);
        runtime.Screen.Set(w, h);
        UISystem.Of(runtime).TextMeasurer = text;
        gpuQuads = BuildScene(runtime, Textures).Select(textures.Get).ToArray();
        runtime.Step(1f / 60f);

        batch = new SpriteBatch(device);
        font = text.Font(18f);
        strings = Enumerable.Range(0, TextRuns).Select(i => $"Guest {i}: onion soup, 12 gold").ToArray();

        // The first frame uploads the textures and fills the glyph atlas; steady frames do neither.
        SceneFrame();
        BaselineFrame();
    }

    private Texture2D[] gpuQuads = null!;

    private static Texture[] BuildScene(Runtime rt, int textureCount)
    {
        var scene = rt.Scene;
        var cam = scene.Create("camera");
        cam.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>();
        cam.AddComponent<CameraAspect>();

        var textureSet = new Texture[textureCount];
        for (var t = 0; t < textureSet.Length; t++)
        {
            var pixels = new byte[32 * 32 * 4];
            for (var i = 0; i < pixels.Length; i += 4) { pixels[i] = (byte)(t * 30); pixels[i + 1] = 120; pixels[i + 2] = 200; pixels[i + 3] = 255; }
            textureSet[t] = new Texture(32, 32, pixels);
        }
        var mask = scene.Create("mask");
        mask.AddComponent<SpriteMask>(m => m.Sprite = Sprite.FromTexture(textureSet[0], 10f));
        var random = rt.Random;
        for (var i = 0; i < Sprites; i++)
        {
            var o = scene.Create("piece " + i);
            o.Transform.LocalPosition = new Vector3(random.Range(-6f, 6f), random.Range(-3.4f, 3.4f), random.Range(-1f, 1f));
            o.Transform.LocalRotation = random.Range(0f, 360f);
            var tex = textureSet[i % textureSet.Length];
            // A tenth are masked, as the contents of a pot are: they share one sorting slot.
            var masked = i % 10 == 0;
            o.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = Sprite.FromTexture(tex, 50f);
                r.SortingLayer = masked ? 2 : i % 4;
                r.OrderInLayer = masked ? 100 : i % 7;
                r.MaskInteraction = masked ? MaskInteraction.VisibleInsideMask : MaskInteraction.None;
            });
        }

        var canvas = scene.Create("canvas");
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < TextRuns; i++)
        {
            var o = scene.Create("label " + i, canvas);
            o.AddComponent<UIRect>().Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f),
                new Vector2(20f + (i % 4) * 310f, -10f - (i / 4) * 14f), new Vector2(300f, 20f));
            var n = i;
            o.AddComponent<Text>(t => { t.Value = $"Guest {n}: onion soup, 12 gold"; t.FontSize = 18f; });
        }
        return textureSet;
    }

    [Benchmark(Baseline = true, Description = "SpriteBatch alone: same quads and strings")]
    public void BaselineFrame()
    {
        var device = game.GraphicsDevice;
        device.SetRenderTarget(target);
        device.Clear(XColor.Black);
        batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.PointClamp);
        for (var i = 0; i < Sprites; i++)
            batch.Draw(gpuQuads[i % gpuQuads.Length], new Microsoft.Xna.Framework.Vector2(i * 7 % target.Width, i * 13 % target.Height), null,
                XColor.White, i * 0.1f, Microsoft.Xna.Framework.Vector2.Zero, 2f, SpriteEffects.None, 0f);
        for (var i = 0; i < TextRuns; i++)
            font.DrawText(batch, strings[i], new Microsoft.Xna.Framework.Vector2(i % 4 * 310, i / 4 * 14), XColor.White);
        batch.End();
        device.SetRenderTarget(null);
    }

    [Benchmark(Description = "Scene renderer: 2,000 sprites + 200 UI texts")]
    public void SceneFrame()
    {
        var device = game.GraphicsDevice;
        device.SetRenderTarget(target);
        renderer.Draw(runtime);
        device.SetRenderTarget(null);
    }

    private readonly List<UIDrawItem> uiItems = new();

    /// <summary>Our own CPU work of the frame without any GL call: collecting and ordering the sprites
    /// and building the UI draw list (text layout is cached between frames).</summary>
    [Benchmark(Description = "CPU part only: collect, order, UI draw list")]
    public int PrepareOnly()
    {
        var n = renderer.Prepare(runtime);
        UISystem.Of(runtime).BuildDrawList(uiItems);
        return n + uiItems.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        renderer.Dispose();
        text.Dispose();
        textures.Dispose();
        target.Dispose();
        batch.Dispose();
        game.Dispose();
    }

    private sealed class BenchGame : Microsoft.Xna.Framework.Game
    {
        public BenchGame()
        {
            _ = new Microsoft.Xna.Framework.GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 320,
                PreferredBackBufferHeight = 180,
                PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
                SynchronizeWithVerticalRetrace = false,
            };
        }
    }
}
