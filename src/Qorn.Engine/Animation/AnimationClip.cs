using System.Numerics;

namespace Qorn.Engine;

/// <summary>What an animation track changes.</summary>
public enum AnimProperty
{
    /// <summary>x, y: the anchored position of a UI element, else the local position (depth kept).</summary>
    Position,
    /// <summary>x, y: local scale.</summary>
    Scale,
    /// <summary>x: local rotation in degrees.</summary>
    Rotation,
    /// <summary>r, g, b, a: the tint of a sprite renderer or the colour of a UI graphic.</summary>
    Color,
    /// <summary>x: alpha of a canvas group, else of the sprite tint or graphic colour.</summary>
    Alpha,
    /// <summary>Sprite frames of a sprite renderer or UI image.</summary>
    Sprite,
    /// <summary>x: 1 active, 0 inactive (the object at the track's path, never the animator's own).</summary>
    Active,
}

/// <summary>A key of a track: the value reached at <see cref="Time"/>, eased from the previous key.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value, Ease Ease = Ease.Linear);

/// <summary>One property of one object (by child path from the animator's object, "" for itself) over time.</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(AnimProperty property, string path = "")
    {
        Property = property;
        Path = path;
    }

    public AnimProperty Property { get; }
    public string Path { get; }
    public List<Keyframe> Keys { get; } = new();
    /// <summary>Sprite frames with their start times, for <see cref="AnimProperty.Sprite"/>.</summary>
    public List<(float Time, Sprite? Sprite)> Frames { get; } = new();

    public float Length
    {
        get
        {
            var l = 0f;
            foreach (var k in Keys) l = MathF.Max(l, k.Time);
            foreach (var f in Frames) l = MathF.Max(l, f.Time);
            return l;
        }
    }

    public AnimationTrack Key(float time, float x, float y = 0f, float z = 0f, float w = 0f, Ease ease = Ease.Linear)
    {
        Insert(new Keyframe(time, new Vector4(x, y, z, w), ease));
        return this;
    }

    public AnimationTrack Key(float time, Vector2 v, Ease ease = Ease.Linear) => Key(time, v.X, v.Y, 0f, 0f, ease);

    public AnimationTrack Key(float time, Color c, Ease ease = Ease.Linear) => Key(time, c.R, c.G, c.B, c.A, ease);

    public AnimationTrack Frame(float time, Sprite? sprite)
    {
        var i = Frames.FindIndex(f => f.Time > time);
        if (i < 0) Frames.Add((time, sprite)); else Frames.Insert(i, (time, sprite));
        return this;
    }

    private void Insert(Keyframe k)
    {
        var i = Keys.FindIndex(x => x.Time > k.Time);
        if (i < 0) Keys.Add(k); else Keys.Insert(i, k);
    }

    /// <summary>The value at <paramref name="time"/> (held before the first and after the last key).</summary>
    public Vector4 Evaluate(float time)
    {
        if (Keys.Count == 0) return Vector4.Zero;
        if (time <= Keys[0].Time) return Keys[0].Value;
        for (var i = 1; i < Keys.Count; i++)
        {
            var b = Keys[i];
            if (time > b.Time) continue;
            var a = Keys[i - 1];
            var span = b.Time - a.Time;
            var t = span <= 0f ? 1f : (time - a.Time) / span;
            return Vector4.Lerp(a.Value, b.Value, b.Ease.Apply(t));
        }
        return Keys[^1].Value;
    }

    public Sprite? FrameAt(float time)
    {
        Sprite? s = null;
        foreach (var f in Frames)
        {
            if (f.Time > time) break;
            s = f.Sprite;
        }
        return Frames.Count > 0 && s == null && time < Frames[0].Time ? Frames[0].Sprite : s;
    }
}

/// <summary>A named clip: tracks, an optional loop, timed events, and the clip to go on with at its end.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name) => Name = name;

    public string Name { get; }

    public bool Loop { get; set; }

    /// <summary>Length in seconds; the latest key of any track unless set.</summary>
    public float Length
    {
        get
        {
            if (length is { } l) return l;
            var max = 0f;
            foreach (var t in Tracks) max = MathF.Max(max, t.Length);
            foreach (var e in Events) max = MathF.Max(max, e.Time);
            return max;
        }
        set => length = value;
    }

    private float? length;

    public List<AnimationTrack> Tracks { get; } = new();

    /// <summary>Named events raised when the play head passes their time.</summary>
    public List<(float Time, string Name)> Events { get; } = new();

    /// <summary>Clip played when this (non-looping) one ends; null stays on the last frame.</summary>
    public string? Next { get; set; }

    public AnimationTrack Track(AnimProperty property, string path = "")
    {
        var t = new AnimationTrack(property, path);
        Tracks.Add(t);
        return t;
    }

    public AnimationClip Event(float time, string name)
    {
        Events.Add((time, name));
        return this;
    }

    /// <summary>A clip that cycles through sprite frames at <paramref name="fps"/>.</summary>
    public static AnimationClip Frames(string name, IReadOnlyList<Sprite> frames, float fps, bool loop = true, string path = "")
    {
        var clip = new AnimationClip(name) { Loop = loop };
        var track = clip.Track(AnimProperty.Sprite, path);
        var dt = fps <= 0f ? 0.1f : 1f / fps;
        for (var i = 0; i < frames.Count; i++) track.Frame(i * dt, frames[i]);
        clip.Length = frames.Count * dt;
        return clip;
    }
}
