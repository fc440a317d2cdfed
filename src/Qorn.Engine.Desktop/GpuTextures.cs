using Microsoft.Xna.Framework.Graphics;

namespace Qorn.Engine.Desktop;

/// <summary>
/// Keeps one GPU texture per engine <see cref="Texture"/>. A texture is uploaded when it is first
/// drawn and again only after its <see cref="Texture.Version"/> changes; drawing it again costs
/// nothing (an upload ends in a GL finish on this backend).
/// </summary>
public sealed class GpuTextures : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly List<WeakReference<Texture2D>> created = new();

    public GpuTextures(GraphicsDevice device) => this.device = device;

    /// <summary>Number of uploads since start.</summary>
    public int UploadCount { get; private set; }

    public Texture2D Get(Texture texture)
    {
        var gpu = texture.BackendHandle as Texture2D;
        if (gpu != null && !gpu.IsDisposed && texture.BackendVersion == texture.Version
            && gpu.GraphicsDevice == device) return gpu;
        if (gpu == null || gpu.IsDisposed || gpu.Width != texture.Width || gpu.Height != texture.Height || gpu.GraphicsDevice != device)
        {
            gpu = new Texture2D(device, texture.Width, texture.Height, false, SurfaceFormat.Color);
            texture.BackendHandle = gpu;
            created.Add(new WeakReference<Texture2D>(gpu));
            if (created.Count > 256 && created.Count % 256 == 0) created.RemoveAll(w => !w.TryGetTarget(out var t) || t.IsDisposed);
        }
        gpu.SetData(texture.Pixels);
        texture.BackendVersion = texture.Version;
        UploadCount++;
        return gpu;
    }

    public void Dispose()
    {
        foreach (var w in created)
            if (w.TryGetTarget(out var t)) t.Dispose();
        created.Clear();
    }
}
