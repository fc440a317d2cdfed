using System.Runtime.CompilerServices;

namespace Qorn.Engine.Desktop;

/// <summary>
/// A 64-bit fingerprint of what a frame will show: each camera, sprite, mask, world text and UI
/// graphic by identity with everything the renderers read of it (place, turn, scale, picture and its
/// pixels' version, colour, order, fill, text lines). Two frames with the same fingerprint draw the
/// same picture, so the window can leave the last one up. Particles on screen always count as motion.
/// </summary>
internal struct FrameFingerprint
{
    private ulong h;

    public static FrameFingerprint Start() => new() { h = 14695981039346656037UL };

    public readonly ulong Value => h;

    public void Add(ulong v)
    {
        h ^= v;
        h *= 1099511628211UL;
        h ^= h >> 29;
    }

    public void Add(int v) => Add((ulong)(uint)v);
    public void Add(bool v) => Add(v ? 1UL : 2UL);
    public void Add(float v) => Add((ulong)(uint)BitConverter.SingleToInt32Bits(v));

    public void Add(System.Numerics.Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(System.Numerics.Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Color c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    public void Add(RectF r)
    {
        Add(r.X);
        Add(r.Y);
        Add(r.Width);
        Add(r.Height);
    }

    /// <summary>The object itself (not its contents): a different object is a different picture.</summary>
    public void AddIdentity(object? o) => Add(o == null ? 0 : RuntimeHelpers.GetHashCode(o));

    public void Add(Sprite? s)
    {
        AddIdentity(s);
        if (s != null) Add(s.Texture.Version);
    }

    public void Add(Transform t)
    {
        Add(t.Position);
        Add(t.Rotation);
        Add(t.LossyScale);
    }

    public void Add(IReadOnlyList<TextLine> lines)
    {
        Add(lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            AddIdentity(l.Text);
            Add(l.Text.Length);
            Add(l.X);
            Add(l.Y);
            Add(l.Width);
        }
    }
}
