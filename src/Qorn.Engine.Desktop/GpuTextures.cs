using Microsoft.Xna.Framework.Graphics;

namespace Qorn.Engine.Desktop;

/// <summary>
/// Keeps one GPU texture per engine <see cref="Texture"/>. A texture is uploaded when it is first
/// drawn and again only after its <see cref="Texture.Version"/> changes; drawing it again costs
/// nothing. Uploads go straight to GL on the drawing thread (<see cref="GlUpload"/>), without the
/// GL finish the backend's SetData ends with. A texture given up through
/// <see cref="Texture.Release"/> (the pixels of a cut piece that is gone) frees its GPU texture at
/// once and is never uploaded again.
/// </summary>
public sealed class GpuTextures : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly List<WeakReference<Texture2D>> created = new();
    private readonly Lock gate = new();
    private Texture2D? empty;
    private bool disposed;

    public GpuTextures(GraphicsDevice device)
    {
        this.device = device;
        Texture.Released += OnReleased;
    }

    /// <summary>Number of uploads since start.</summary>
    public int UploadCount { get; private set; }

    /// <summary>Time spent uploading since start, in stopwatch ticks.</summary>
    public long UploadTicks { get; private set; }

    /// <summary>Number of GPU textures freed because their engine texture was released.</summary>
    public int FreedCount { get; private set; }

    /// <summary>The GPU texture of <paramref name="texture"/>, uploaded if its pixels changed; a released
    /// texture gives a transparent 1x1 texture and uploads nothing.</summary>
    public Texture2D Get(Texture texture)
    {
        lock (gate)
        {
            if (texture.IsReleased) return Empty();
            var gpu = texture.BackendHandle as Texture2D;
            if (gpu != null && !gpu.IsDisposed && texture.BackendVersion == texture.Version
                && gpu.GraphicsDevice == device) return gpu;
            var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            if (gpu == null || gpu.IsDisposed || gpu.Width != texture.Width || gpu.Height != texture.Height || gpu.GraphicsDevice != device)
            {
                gpu = new Texture2D(device, texture.Width, texture.Height, false, SurfaceFormat.Color);
                texture.BackendHandle = gpu;
                created.Add(new WeakReference<Texture2D>(gpu));
                if (created.Count > 256 && created.Count % 256 == 0) created.RemoveAll(w => !w.TryGetTarget(out var t) || t.IsDisposed);
            }
            if (!GlUpload.TryUpload(gpu, texture.Pixels)) gpu.SetData(texture.Pixels);
            texture.BackendVersion = texture.Version;
            UploadCount++;
            UploadTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
            return gpu;
        }
    }

    private int aheadCursor;
    private const long AheadTexelsPerCall = 1280 * 720;

    /// <summary>
    /// Uploads up to <paramref name="most"/> of <paramref name="pictures"/> that are not on the GPU yet,
    /// going on from where the last call stopped: the pictures a screen or panel was built with are
    /// on the GPU before it is first drawn, a few a frame. Returns how many it uploaded.
    /// </summary>
    public int UploadAhead(IReadOnlyList<Texture> pictures, int most)
    {
        if (aheadCursor > pictures.Count) aheadCursor = 0; // the list was cleared and filled again
        var done = 0;
        var texels = 0L;
        // A picture not decoded yet is decoded here too: a frame takes about a screenful of texels at most.
        while (done < most && texels < AheadTexelsPerCall && aheadCursor < pictures.Count)
        {
            var t = pictures[aheadCursor++];
            if (t.IsReleased || t.BackendHandle is Texture2D { IsDisposed: false }) continue;
            Get(t);
            done++;
            texels += (long)t.Width * t.Height;
        }
        return done;
    }

    private Texture2D Empty()
    {
        if (empty == null || empty.IsDisposed)
        {
            empty = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
            empty.SetData(new byte[4]);
        }
        return empty;
    }

    private void OnReleased(Texture texture)
    {
        lock (gate)
        {
            if (disposed) return;
            // Only the GPU data this device made; another device's texture is its own cache's to free.
            if (texture.BackendHandle is not Texture2D gpu || gpu.GraphicsDevice != device) return;
            texture.BackendHandle = null;
            texture.BackendVersion = -1;
            if (gpu.IsDisposed) return;
            gpu.Dispose();
            FreedCount++;
        }
    }

    public void Dispose()
    {
        Texture.Released -= OnReleased;
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            foreach (var w in created)
                if (w.TryGetTarget(out var t)) t.Dispose();
            created.Clear();
            empty?.Dispose();
            empty = null;
        }
    }
}
