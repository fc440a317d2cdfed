using Microsoft.Xna.Framework.Audio;

namespace Qorn.Engine.Desktop;

/// <summary>
/// Sound through the window library's audio. The device is opened once; when there is none the
/// audio turns silent for the rest of the run (said once in the log) and no sound object is ever
/// touched again, so every call still works and the game plays on.
/// </summary>
public sealed class DesktopAudio : IDisposable
{
    private static readonly object Gate = new();
    private static bool? deviceOpen;

    private readonly Log log;
    private readonly Dictionary<string, SoundEffect?> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SoundEffectInstance> playing = new();
    private readonly Dictionary<int, SilentVoice> silentVoices = new();
    private readonly HashSet<string> registered = new(StringComparer.Ordinal);
    private int nextHandle = 1;

    public DesktopAudio(Log log, string? soundFolder)
    {
        this.log = log;
        SoundFolder = soundFolder;
        Silent = !OpenDevice(log);
    }

    /// <summary>True when there is no sound device: calls are accepted and nothing is heard.</summary>
    public bool Silent { get; }

    public string? SoundFolder { get; }

    /// <summary>Opens the sound device once per process; false (and silent from then on) when there is none.</summary>
    public static bool OpenDevice(Log log)
    {
        lock (Gate)
        {
            if (deviceOpen.HasValue) return deviceOpen.Value;
            try
            {
                SoundEffect.Initialize();
                deviceOpen = true;
            }
            catch (Exception ex) when (ex is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
            {
                deviceOpen = false;
                log.WarnOnce("audio.no-device", $"No sound device: the game runs without sound ({ex.GetType().Name}).");
            }
            return deviceOpen.Value;
        }
    }

    /// <summary>Adds a clip made in memory (16-bit mono samples) under <paramref name="name"/>.</summary>
    public void Register(string name, short[] samples, int sampleRate)
    {
        registered.Add(name);
        if (Silent) { clips[name] = null; return; }
        var bytes = new byte[samples.Length * 2];
        Buffer.BlockCopy(samples, 0, bytes, 0, bytes.Length);
        clips[name] = new SoundEffect(bytes, sampleRate, AudioChannels.Mono);
    }

    /// <summary>Whether a clip file exists (content/Sound/{name}.wav); silent audio still checks files.</summary>
    public bool HasClip(string name) => registered.Contains(name) || (ClipPath(name) is { } p && File.Exists(p));

    private string? ClipPath(string name)
    {
        if (SoundFolder == null || string.IsNullOrEmpty(name)) return null;
        if (name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name)) return null;
        return Path.Combine(SoundFolder, name.Replace('/', Path.DirectorySeparatorChar) + ".wav");
    }

    private SoundEffect? Clip(string name)
    {
        if (clips.TryGetValue(name, out var c)) return c;
        c = null;
        var path = ClipPath(name);
        if (path == null || !File.Exists(path))
            log.WarnOnce("audio.missing." + name, $"Sound not found: {name}");
        else if (!Silent)
        {
            try { c = SoundEffect.FromFile(path); }
            catch (Exception ex) when (ex is IOException or InvalidOperationException or ArgumentException or NotSupportedException)
            {
                log.WarnOnce("audio.bad." + name, $"Sound could not be read: {name} ({ex.Message})");
            }
        }
        clips[name] = c;
        return c;
    }

    /// <summary>Starts a sound; returns a handle (0 when the clip is missing). Pitch is a speed factor (1 = as recorded).</summary>
    public int Play(string name, float volume = 1f, float pitch = 1f, bool loop = false)
    {
        var clip = Clip(name);
        if (clip == null && !(Silent && HasClip(name))) return 0;
        var handle = nextHandle++;
        if (Silent)
        {
            silentVoices[handle] = new SilentVoice(loop, 0);
            return handle;
        }
        try
        {
            var inst = clip!.CreateInstance();
            inst.Volume = Math.Clamp(volume, 0f, 1f);
            inst.Pitch = ToOctaves(pitch);
            inst.IsLooped = loop;
            inst.Play();
            playing[handle] = inst;
            Prune();
            return handle;
        }
        catch (Exception ex) when (ex is InstancePlayLimitException or InvalidOperationException)
        {
            log.WarnOnce("audio.play-failed", $"A sound could not be started: {ex.Message}");
            return 0;
        }
    }

    /// <summary>MonoGame pitch is in octaves from -1 to 1; the engine's is a speed factor.</summary>
    public static float ToOctaves(float factor) => factor > 0f ? Math.Clamp(MathF.Log2(factor), -1f, 1f) : 0f;

    public void Stop(int handle)
    {
        if (silentVoices.Remove(handle)) return;
        if (playing.Remove(handle, out var inst))
        {
            inst.Stop();
            inst.Dispose();
        }
    }

    public bool IsPlaying(int handle)
    {
        if (silentVoices.ContainsKey(handle)) return true;
        return playing.TryGetValue(handle, out var inst) && inst.State == SoundState.Playing;
    }

    public void SetVolume(int handle, float volume)
    {
        if (playing.TryGetValue(handle, out var inst)) inst.Volume = Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>Lets silent one-shot voices end the way real ones do; called once a frame with the frame time.</summary>
    public void Update(float dt)
    {
        if (silentVoices.Count == 0) return;
        List<int>? done = null;
        foreach (var (h, v) in silentVoices)
        {
            if (v.Loop) continue;
            var age = v.Age + dt;
            if (age >= 0.5f) (done ??= new()).Add(h);
            else silentVoices[h] = v with { Age = age };
        }
        if (done != null) foreach (var h in done) silentVoices.Remove(h);
    }

    private void Prune()
    {
        if (playing.Count < 64) return;
        List<int>? done = null;
        foreach (var (h, inst) in playing)
            if (inst.State == SoundState.Stopped) (done ??= new()).Add(h);
        if (done == null) return;
        foreach (var h in done)
        {
            playing[h].Dispose();
            playing.Remove(h);
        }
    }

    public void Dispose()
    {
        foreach (var inst in playing.Values) { inst.Stop(); inst.Dispose(); }
        playing.Clear();
        foreach (var c in clips.Values) c?.Dispose();
        clips.Clear();
        silentVoices.Clear();
    }

    private readonly record struct SilentVoice(bool Loop, float Age);
}
