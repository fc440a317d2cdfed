namespace Qorn.Engine;

/// <summary>
/// Pixels in memory (RGBA, 8 bits a channel, rows from the top: PNGs are decoded top-down and kept
/// that way, so texel (x, y) has y counted from the image's top edge). The desktop backend uploads a
/// texture when <see cref="Version"/> changes, never otherwise.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, byte[]? rgba = null, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        pixels = rgba ?? new byte[width * height * 4];
        if (pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
        Name = name;
    }

    /// <summary>A texture whose pixels are decoded on first use (a picture read from content: its size
    /// is known from the file's header, its pixels only when something draws or reads them).</summary>
    internal Texture(int width, int height, Func<byte[]> decode, string name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        this.decode = decode;
        Name = name;
    }

    private byte[]? pixels;
    private Func<byte[]>? decode;
    private readonly Lock decodeGate = new();

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row-major from the top row (decoded here the first time for a picture
    /// read from content).</summary>
    public byte[] Pixels => pixels ?? Decode();

    /// <summary>Whether the pixels are in memory (false for a picture not yet drawn or read).</summary>
    public bool IsDecoded => pixels != null;

    private byte[] Decode()
    {
        lock (decodeGate)
        {
            if (pixels != null) return pixels;
            var data = decode!();
            // A picture whose body turns out unreadable shows as transparent rather than failing later.
            pixels = data.Length == Width * Height * 4 ? data : new byte[Width * Height * 4];
            decode = null;
            return pixels;
        }
    }

    /// <summary>Raised by every change of <see cref="Pixels"/> through <see cref="MarkChanged"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Backend data (the GPU texture); owned by the backend.</summary>
    public object? BackendHandle { get; set; }

    public int BackendVersion { get; set; } = -1;

    public void MarkChanged() => Version++;

    /// <summary>Set by <see cref="Release"/>: the texture will not be drawn again and its backend data may go.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Told once for every texture released through <see cref="Release"/> (the backend frees
    /// the GPU data of <see cref="BackendHandle"/> here). Handlers run on the thread that releases.</summary>
    public static event Action<Texture>? Released;

    /// <summary>
    /// Gives the texture up: marks it released and tells <see cref="Released"/>. Only the owner of a
    /// texture it made itself calls this (never for a picture shared from content). A second call does nothing.
    /// </summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        Released?.Invoke(this);
    }

    public byte AlphaAt(int x, int y) => Pixels[((y * Width) + x) * 4 + 3];
}

/// <summary>A rectangle of a texture with a pivot, drawn at <see cref="PixelsPerUnit"/> texels per world unit.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectI rect, float pivotX = 0.5f, float pivotY = 0.5f, float pixelsPerUnit = 100f, string name = "")
    {
        Texture = texture;
        Rect = rect;
        PivotX = pivotX;
        PivotY = pivotY;
        PixelsPerUnit = pixelsPerUnit;
        Name = name;
    }

    public static Sprite FromTexture(Texture texture, float pixelsPerUnit = 100f, string name = "") =>
        new(texture, new RectI(0, 0, texture.Width, texture.Height), 0.5f, 0.5f, pixelsPerUnit, name);

    public string Name { get; }
    public Texture Texture { get; }
    /// <summary>Texel rectangle, origin at the top left of the texture.</summary>
    public RectI Rect { get; }
    /// <summary>Pivot as a fraction of the rectangle, (0, 0) bottom left, (0.5, 0.5) centre.</summary>
    public float PivotX { get; }
    public float PivotY { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public float WorldWidth => Rect.Width / PixelsPerUnit;
    public float WorldHeight => Rect.Height / PixelsPerUnit;
}

public readonly record struct RectI(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public bool Contains(int x, int y) => x >= X && y >= Y && x < Right && y < Bottom;
}
