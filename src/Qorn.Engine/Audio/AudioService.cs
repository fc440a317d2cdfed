namespace Qorn.Engine;

/// <summary>
/// The runtime's sound: loads clips by name from content/Sound/{name}.wav through the backend
/// (once per name; a missing or unreadable sound is reported once and stays null), plays and stops
/// them. Starts with <see cref="SilentAudio"/>; the desktop swaps in the device backend, or keeps
/// the silent one when there is no sound device.
/// </summary>
public sealed class AudioService
{
    private readonly Runtime runtime;
    private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);
    private string? contentRoot;

    internal AudioService(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.Scene.AddSystem(new Stepper(this), 1000);
    }

    public IAudioBackend Backend { get; private set; } = new SilentAudio();

    /// <summary>The content folder (the one holding Sound/); the runtime's resource folder unless set.</summary>
    public string? ContentRoot
    {
        get => contentRoot ?? runtime.Resources.ContentRoot;
        set { contentRoot = value; clips.Clear(); }
    }

    /// <summary>Switches to another backend; sounds playing on the old one are stopped and clips reloaded.</summary>
    public void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Backend.StopAll();
        Backend = backend;
        clips.Clear();
    }

    /// <summary>Falls back to silence and says why, once.</summary>
    public void UseSilent(string reason)
    {
        if (!Backend.IsSilent) UseBackend(new SilentAudio());
        runtime.Log.WarnOnce("audio.silent", $"Sound is off: {reason}. The game goes on without sound.");
    }

    /// <summary>Whether <paramref name="name"/> is a safe sound name: relative segments of letters,
    /// digits, '_', '-', '.', ' ' separated by '/', never "." or "..".</summary>
    public static bool IsValidName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 200) return false;
        foreach (var seg in name.Split('/'))
        {
            if (seg.Length == 0 || seg == "." || seg == "..") return false;
            foreach (var c in seg)
                if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.' or ' ')) return false;
        }
        return true;
    }

    /// <summary>The clip of a sound name ("coin", "Music/bgm"), loaded on first use from Sound/{name}.wav,
    /// else Sound/Music/{name}.wav; null when absent.</summary>
    public AudioClip? GetClip(string name)
    {
        if (clips.TryGetValue(name, out var cached)) return cached;
        AudioClip? clip = null;
        if (!IsValidName(name))
            runtime.Log.WarnOnce("audio.name:" + name, $"Sound name '{name}' is not allowed.");
        else
        {
            var root = ContentRoot;
            if (root == null) runtime.Log.WarnOnce("audio.noroot", "No content folder: sounds cannot be loaded.");
            else
            {
                var relative = name.Replace('/', Path.DirectorySeparatorChar) + ".wav";
                var path = Path.Combine(root, "Sound", relative);
                // Music lives in its own folder: "bgm" is found as Sound/Music/bgm.wav too.
                if (!File.Exists(path)) path = Path.Combine(root, "Sound", "Music", relative);
                clip = File.Exists(path) ? Backend.Load(name, path) : null;
                if (clip == null) runtime.Log.WarnOnce("audio.missing:" + name, $"Sound '{name}' is missing or unreadable.");
            }
        }
        clips[name] = clip;
        return clip;
    }

    /// <summary>Registers a clip made in code under its name (tests, generated tones).</summary>
    public void AddClip(AudioClip clip) => clips[clip.Name] = clip;

    public AudioHandle Play(AudioClip? clip, float volume = 1f, float pitch = 1f, bool loop = false) =>
        clip == null ? AudioHandle.None : Backend.Play(clip, Math.Clamp(volume, 0f, 1f), pitch <= 0f ? 1f : pitch, loop);

    public AudioHandle Play(string name, float volume = 1f, float pitch = 1f, bool loop = false) =>
        Play(GetClip(name), volume, pitch, loop);

    public void Stop(AudioHandle handle)
    {
        if (!handle.IsNone) Backend.Stop(handle);
    }

    public bool IsPlaying(AudioHandle handle) => !handle.IsNone && Backend.IsPlaying(handle);

    public void SetVolume(AudioHandle handle, float volume)
    {
        if (!handle.IsNone) Backend.SetVolume(handle, Math.Clamp(volume, 0f, 1f));
    }

    public void StopAll() => Backend.StopAll();

    private sealed class Stepper(AudioService audio) : ISceneSystem
    {
        public void BeforeUpdate(Scene scene) => audio.Backend.Update(scene.Runtime.Clock.DeltaTime);
        public void AfterUpdate(Scene scene) { }
    }
}
