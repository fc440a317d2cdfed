namespace Qorn.Engine;

/// <summary>
/// The backend without a sound device: it reads only file headers and keeps the state a real
/// device would have in game time (a one-shot plays for its length divided by its pitch; a loop
/// until stopped), so that the game behaves the same whether it is heard or not.
/// </summary>
public sealed class SilentAudio : IAudioBackend
{
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> ended = new();
    private readonly List<string> history = new();
    private int nextId = 1;

    private sealed class Voice
    {
        public required AudioClip Clip;
        public float Remaining;
        public bool Loop;
        public float Volume;
    }

    public string Name => "silent";

    public bool IsSilent => true;

    /// <summary>Names of the clips started, oldest first (the last 256).</summary>
    public IReadOnlyList<string> History => history;

    public int PlayingCount => voices.Count;

    public AudioClip? Load(string name, string filePath)
    {
        if (!WavInfo.TryRead(filePath, out var info)) return null;
        return new AudioClip(name, info.Duration, filePath);
    }

    public AudioHandle Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var id = nextId++;
        if (nextId == int.MaxValue) nextId = 1;
        var speed = pitch > 0f ? pitch : 1f;
        voices[id] = new Voice { Clip = clip, Remaining = clip.Duration / speed, Loop = loop, Volume = volume };
        if (history.Count >= 256) history.RemoveAt(0);
        history.Add(clip.Name);
        return new AudioHandle(id);
    }

    public void Stop(AudioHandle handle) => voices.Remove(handle.Id);

    public bool IsPlaying(AudioHandle handle) => voices.ContainsKey(handle.Id);

    public void SetVolume(AudioHandle handle, float volume)
    {
        if (voices.TryGetValue(handle.Id, out var v)) v.Volume = volume;
    }

    /// <summary>The volume a playing sound was last given (for tests).</summary>
    public float VolumeOf(AudioHandle handle) => voices.TryGetValue(handle.Id, out var v) ? v.Volume : 0f;

    public void StopAll() => voices.Clear();

    public void Update(float dt)
    {
        foreach (var (id, v) in voices)
        {
            if (v.Loop) continue;
            v.Remaining -= dt;
            if (v.Remaining <= 0f) ended.Add(id);
        }
        foreach (var id in ended) voices.Remove(id);
        ended.Clear();
    }
}
