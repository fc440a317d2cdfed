namespace Qorn.Engine;

/// <summary>The window (or the headless host's virtual screen): size in pixels and dots per inch.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public float Dpi { get; private set; } = 96f;

    /// <summary>Raised after the size changes.</summary>
    public event Action<ScreenInfo>? Resized;

    public void Set(int width, int height, float? dpi = null)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var changed = width != Width || height != Height;
        Width = width;
        Height = height;
        if (dpi is > 0f) Dpi = dpi.Value;
        if (changed) Resized?.Invoke(this);
    }
}
