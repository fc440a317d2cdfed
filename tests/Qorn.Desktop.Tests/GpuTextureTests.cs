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

public sealed class GpuTextureTests : IClassFixture<DeviceFixture>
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
