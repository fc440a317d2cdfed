using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Qorn.Engine.Desktop;
using EngineTexture = Qorn.Engine.Texture;

namespace Qorn.Desktop.Tests;

/// <summary>
/// A real graphics device in this process: on the display that is present, or on a private Xvfb
/// server started for these tests (its display is handed to the native environment, where the window
/// layer looks for it).
/// </summary>
public sealed class DeviceFixture : IDisposable
{
    private readonly Process? xvfb;
    private readonly DeviceGame? game;

    public DeviceFixture()
    {
        if (!WindowRun.CanRun) return;
        if (!WindowRun.HasDisplay)
        {
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "640x480x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            xvfb = Process.Start(psi)!;
            var display = xvfb.StandardOutput.ReadLine();
            if (string.IsNullOrWhiteSpace(display)) throw new InvalidOperationException("Xvfb gave no display number.");
            _ = setenv("DISPLAY", ":" + display.Trim(), 1);
        }
        game = new DeviceGame();
        game.RunOneFrame();
    }

    public GraphicsDevice Device => game?.GraphicsDevice ?? throw new InvalidOperationException(WindowRun.NoDisplayMessage);

    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int setenv(string name, string value, int overwrite);

    public void Dispose()
    {
        game?.Dispose();
        if (xvfb is { HasExited: false })
        {
            xvfb.Kill();
            xvfb.WaitForExit(5000);
        }
        xvfb?.Dispose();
    }

    private sealed class DeviceGame : Game
    {
        public DeviceGame()
        {
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 64, PreferredBackBufferHeight = 64 };
        }
    }
}

/// <summary>The test classes that share the one graphics device of this process (MonoGame allows one).</summary>
[CollectionDefinition("device")]
public sealed class DeviceCollection : ICollectionFixture<DeviceFixture>;

[Collection("device")]
public sealed class GpuTextureTests
{
    private readonly DeviceFixture fixture;

    public GpuTextureTests(DeviceFixture fixture) => this.fixture = fixture;

    [WindowFact]
    public void A_released_texture_frees_its_gpu_copy_and_is_never_uploaded_again()
    {
        using var cache = new GpuTextures(fixture.Device);
        var piece = new EngineTexture(4, 4, name: "piece");
        var kept = new EngineTexture(2, 2, name: "kept");
        var gpu = cache.Get(piece);
        var keptGpu = cache.Get(kept);
        Assert.Same(gpu, cache.Get(piece));
        Assert.Equal(2, cache.UploadCount);

        piece.Release();
        Assert.True(gpu.IsDisposed);
        Assert.Null(piece.BackendHandle);
        Assert.Equal(-1, piece.BackendVersion);
        Assert.Equal(1, cache.FreedCount);
        Assert.False(keptGpu.IsDisposed);

        // Drawing it again (a frame already queued) shows nothing and uploads nothing, even after a change.
        piece.MarkChanged();
        var shown = cache.Get(piece);
        Assert.False(shown.IsDisposed);
        Assert.Equal((1, 1), (shown.Width, shown.Height));
        Assert.Null(piece.BackendHandle);
        Assert.Equal(2, cache.UploadCount);

        // A texture that was never drawn has nothing to free.
        new EngineTexture(2, 2, name: "never drawn").Release();
        Assert.Equal(1, cache.FreedCount);
        Assert.Same(keptGpu, cache.Get(kept));
    }

    [WindowFact]
    public void Pixels_reach_the_gpu_as_they_are_on_the_direct_path_and_again_after_a_change()
    {
        using var cache = new GpuTextures(fixture.Device);
        // An odd width: rows of 12 bytes, not a multiple of 8.
        var pixels = new byte[3 * 2 * 4];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 10);
        var texture = new EngineTexture(3, 2, pixels, "odd");
        var gpu = cache.Get(texture);
        Assert.True(GlUpload.Available);
        var back = new byte[pixels.Length];
        gpu.GetData(back);
        Assert.Equal(pixels, back);

        pixels[5] = 255;
        texture.MarkChanged();
        Assert.Same(gpu, cache.Get(texture));
        gpu.GetData(back);
        Assert.Equal(pixels, back);
        Assert.Equal(2, cache.UploadCount);
    }

    [WindowFact]
    public void Pictures_are_uploaded_ahead_a_few_at_a_time_skipping_those_already_there_or_given_up()
    {
        using var cache = new GpuTextures(fixture.Device);
        var list = Enumerable.Range(0, 7).Select(i => new EngineTexture(2, 2, name: $"p{i}")).ToList();
        cache.Get(list[1]);
        list[2].Release();
        Assert.Equal(3, cache.UploadAhead(list, 3)); // p0, p3, p4
        Assert.Equal(2, cache.UploadAhead(list, 3)); // p5, p6
        Assert.Equal(0, cache.UploadAhead(list, 3));
        Assert.Equal(6, cache.UploadCount);
        Assert.All(list.Where(t => !t.IsReleased), t => Assert.IsType<Texture2D>(t.BackendHandle));
        Assert.Null(list[2].BackendHandle);

        // Read again from the start (the content was read afresh): only what is new is uploaded.
        var fresh = new List<EngineTexture> { list[0], new(2, 2, name: "new") };
        Assert.Equal(1, cache.UploadAhead(fresh, 4));
    }

    [WindowFact]
    public void A_disposed_cache_stops_listening_and_can_be_collected()
    {
        var texture = new EngineTexture(2, 2, name: "piece");
        var cache = UseAndDispose(texture);
        // Released after the cache is gone: nothing throws and the handle stays as it was left.
        texture.Release();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(cache.TryGetTarget(out _));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference<GpuTextures> UseAndDispose(EngineTexture texture)
    {
        var cache = new GpuTextures(fixture.Device);
        cache.Get(texture);
        cache.Dispose();
        Assert.True(((Texture2D)texture.BackendHandle!).IsDisposed);
        return new WeakReference<GpuTextures>(cache);
    }
}
