/*
 * Prints what a crowded kitchen scene costs per frame, split between updating and submitting the
 * drawing. Run lays out the scene, creates a small window only for its graphics device, and times
 * two cold draws. The local Measure then runs twice, first with the plating panel open and the
 * pieces left alone, then with the board open and pieces tossed. Both passes share one host, one
 * renderer and one allocation listener, so their order matters.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework.Graphics;
using Qorn.Engine;
using Qorn.Engine.Desktop;

namespace Qorn.Benchmarks.Kitchen;

/// <summary>
/// The first frame of the busy kitchen (uploads and text), then frame by frame figures while its pieces are awake (two pieces tossed every
/// frame): update p50/p95, draw-submission p50/p95 into a 1280x720 picture, bytes allocated per frame by
/// the update and by the drawing, awake bodies. Run: <c>dotnet run -c Release --project bench/Qorn.Benchmarks
/// -- --busy-kitchen [frames]</c> (the drawing needs a display: xvfb-run on a machine without one).
/// </summary>
public static class BusyKitchenProbe
{
    /// <summary>
    /// The frame count must be at least 1, because the percentiles index into arrays of that
    /// length.
    /// </summary>
    public static int Run(int frames)
    {
        var folder = Path.Combine(Path.GetTempPath(), "qorn-kitchen-probe-" + Environment.ProcessId);
        try
        {
            var host = BusyKitchen.Start(Path.Combine(folder, "busy"));
            // Fill reaches the game through its static managers, so Start has to come first.
            BusyKitchen.Fill();
            host.RunSeconds(3);
            var kitchen = new BusyKitchen();
            using var game = new ProbeGame();
            // Running one frame makes the game create its graphics device, which is read next.
            game.RunOneFrame();
            var device = game.GraphicsDevice;
            var content = DesktopContent.Find() ?? throw new InvalidOperationException("content folder not found");
            using var text = new TextRenderer(Path.Combine(content, "fonts"));
            using var textures = new GpuTextures(device);
            using var renderer = new SceneRenderer(device, textures, text);
            renderer.AddOverlay(new UiRenderer());
            UISystem.Of(host.Runtime).TextMeasurer = text;
            host.Runtime.Screen.Set(1280, 720);
            using var target = new RenderTarget2D(device, 1280, 720, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.DiscardContents);
            // Timing this call covers the CPU side of submission; the GPU may still be working
            // when it returns.
            void Draw()
            {
                device.SetRenderTarget(target);
                renderer.Draw(host.Runtime);
                device.SetRenderTarget(null);
            }

            // The screen's first frame: every picture it shows goes up and its text is laid out.
            var inv0 = CultureInfo.InvariantCulture;
            var f0 = Stopwatch.GetTimestamp();
            Draw();
            var first = Stopwatch.GetElapsedTime(f0).TotalMilliseconds;
            var f1 = Stopwatch.GetTimestamp();
            Draw();
            var second = Stopwatch.GetElapsedTime(f1).TotalMilliseconds;
            // The upload counters are read after both draws, so uploads made by the second would
            // be included.
            Console.WriteLine(string.Create(inv0, $"first frame of the busy kitchen: draw submission {first:0.0} ms with {textures.UploadCount} uploads ({textures.UploadTicks * 1000.0 / Stopwatch.Frequency:0.0} ms of them); the next frame {second:0.0} ms"));

            var physics = PhysicsSystem.Of(host.Runtime.Scene);
            var inv = CultureInfo.InvariantCulture;
            using var ticks = new AllocTicks();
            void Measure(string label, bool toss)
            {
                // Warm up: every picture uploaded, the glyphs rasterised, the code compiled.
                for (var i = 0; i < 240; i++) { if (toss) kitchen.Toss(i); host.Step(); Draw(); }
                var update = new double[frames];
                var draw = new double[frames];
                long updateBytes = 0, drawBytes = 0, awake = 0;
                var gc0 = GC.CollectionCount(0);
                // Sampling starts only after the warm-up, which keeps its allocations out of the
                // type list.
                ticks.On = true;
                for (var i = 0; i < frames; i++)
                {
                    // Numbering goes on from the 240 warm-up frames, so the tossing continues
                    // round the pieces without a jump. It happens before the first readings and is
                    // not charged to the update.
                    if (toss) kitchen.Toss(240 + i);
                    // This counter sees the current thread only, whereas the listener samples the
                    // whole process, so the two need not agree.
                    var a0 = GC.GetAllocatedBytesForCurrentThread();
                    var t0 = Stopwatch.GetTimestamp();
                    host.Step();
                    var t1 = Stopwatch.GetTimestamp();
                    var a1 = GC.GetAllocatedBytesForCurrentThread();
                    Draw();
                    var t2 = Stopwatch.GetTimestamp();
                    var a2 = GC.GetAllocatedBytesForCurrentThread();
                    update[i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
                    draw[i] = (t2 - t1) * 1000.0 / Stopwatch.Frequency;
                    updateBytes += a1 - a0;
                    drawBytes += a2 - a1;
                    awake += physics.AwakeBodyCount;
                }
                ticks.On = false;
                Array.Sort(update);
                Array.Sort(draw);
                // Needs sorted input and picks an element without interpolating: with 10 values, q
                // 0.5 takes index 5 and q 0.95 takes index 9, the largest. The Min keeps q = 1
                // inside the array.
                static double P(double[] s, double q) => s[Math.Min(s.Length - 1, (int)(s.Length * q))];
                Console.WriteLine(string.Create(inv, $"{label}, {frames} frames, {awake / (double)frames:0.0} awake bodies on average"));
                // The share is of one frame at 60 Hz: a p95 of 4 ms prints as 24.0 %.
                Console.WriteLine(string.Create(inv, $"  update ms      p50 {P(update, 0.5):0.000}  p95 {P(update, 0.95):0.000}  ({P(update, 0.95) / 16.667 * 100:0.0} % of 16.7 ms)"));
                Console.WriteLine(string.Create(inv, $"  draw submit ms p50 {P(draw, 0.5):0.000}  p95 {P(draw, 0.95):0.000}"));
                Console.WriteLine(string.Create(inv, $"  bytes/frame    update {updateBytes / (double)frames:0.0}  draw {drawBytes / (double)frames:0.0}  gen-0 collections {GC.CollectionCount(0) - gc0}"));
                lock (ticks.Types)
                {
                    foreach (var kv in ticks.Types.OrderByDescending(k => k.Value)) Console.WriteLine($"  sampled allocations: {kv.Value} x {kv.Key}");
                    // Emptied so that the next pass reports its own samples only.
                    ticks.Types.Clear();
                }
            }

            Measure("busy kitchen, plating panel open", toss: false);
            // Toss throws until OpenBoard has collected the bodies, so the tossing pass must
            // follow this call.
            kitchen.OpenBoard();
            Measure("busy kitchen, board open, two pieces tossed a frame", toss: true);
            host.Quit();
            return 0;
        }
        finally
        {
            // The using declarations above are disposed before this runs. An IOException is
            // swallowed so that a leftover temporary folder does not fail the probe.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    private sealed class ProbeGame : Microsoft.Xna.Framework.Game
    {
        public ProbeGame()
        {
            // The manager registers itself with the game, so the reference can be dropped. The
            // back buffer can stay small because the measured drawing goes to the 1280x720 target.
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
