namespace Qorn.Engine;

/// <summary>A loaded sound, known by name. <see cref="BackendData"/> is the backend's decoded form.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float duration, string? path = null, object? backendData = null)
    {
        Name = name;
        Duration = Math.Max(0f, duration);
        Path = path;
        BackendData = backendData;
    }

    public string Name { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Duration { get; }

    /// <summary>The file it was read from, if any.</summary>
    public string? Path { get; }

    public object? BackendData { get; }

    public override string ToString() => $"AudioClip {Name} ({Duration:0.###} s)";
}

/// <summary>A playing sound as known to the backend. <see cref="None"/> is never playing.</summary>
public readonly record struct AudioHandle(int Id)
{
    public static readonly AudioHandle None = new(0);
    public bool IsNone => Id == 0;
}

/// <summary>
/// Plays decoded clips. The desktop implements it with the sound device; <see cref="SilentAudio"/>
/// keeps the same state without one (and is what headless runs use).
/// </summary>
public interface IAudioBackend
{
    string Name { get; }

    /// <summary>True when nothing is heard.</summary>
    bool IsSilent { get; }

    /// <summary>Reads and decodes a sound file; null when it cannot.</summary>
    AudioClip? Load(string name, string filePath);

    /// <summary>Starts a clip. <paramref name="pitch"/> 1 is unchanged; a pitch above 1 plays faster.
    /// A clip loaded by another backend (its <see cref="AudioClip.BackendData"/> not this backend's)
    /// is read again from its <see cref="AudioClip.Path"/>, or stays silent without one.</summary>
    AudioHandle Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(AudioHandle handle);

    bool IsPlaying(AudioHandle handle);

    void SetVolume(AudioHandle handle, float volume);

    void StopAll();

    /// <summary>Called once a step with the step's game time.</summary>
    void Update(float dt);
}
