/*
 * Plays sounds through MonoGame-style SoundEffect objects, one live instance per started voice,
 * found again by the integer id in its AudioHandle. TryOpenDevice is the way in, since the
 * constructor is private. Load and CreateClip put a SoundEffect in the clip's BackendData, Play
 * makes an instance from it, and Stop, StopAll or the periodic sweep in Update disposes that
 * instance. The effects themselves live in the owned list until Dispose.
 */
using Microsoft.Xna.Framework.Audio;

namespace Qorn.Engine.Desktop;

/// <summary>
/// The sound device backend. The device is opened once per process (<see cref="TryOpenDevice"/>);
/// when there is none the host keeps the engine's silent backend and no sound object is ever
/// touched again.
/// </summary>
public sealed class DeviceAudio : IAudioBackend, IDisposable
{
    /// <summary>
    /// Guards the two static fields below, so two threads cannot both initialise the device.
    /// </summary>
    private static readonly object Gate = new();
    /// <summary>
    /// Null means not tried yet; afterwards the result stands for the whole process, failure
    /// included.
    /// </summary>
    private static bool? deviceOpen;
    private static string? deviceError;

    private readonly Log log;
    private readonly Dictionary<int, SoundEffectInstance> voices = new();
    /// <summary>
    /// Scratch list for Update, empty between sweeps.
    /// </summary>
    private readonly List<int> ended = new();
    private readonly List<SoundEffect> owned = new();
    private int nextId = 1;
    private float sinceSweep;

    private DeviceAudio(Log log) => this.log = log;

    public string Name => "device";
    public bool IsSilent => false;

    /// <summary>Opens the sound device once; null (and the reason) when there is none.</summary>
    public static DeviceAudio? TryOpenDevice(Log log, out string? reason)
    {
        lock (Gate)
        {
            if (deviceOpen == null)
            {
                try
                {
                    SoundEffect.Initialize();
                    deviceOpen = true;
                }
                catch (Exception ex) when (ex is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
                {
                    deviceOpen = false;
                    deviceError = $"no sound device ({ex.GetType().Name})";
                }
            }
            // Null on success; after a failure each later call gets the same stored reason without
            // another attempt.
            reason = deviceError;
            return deviceOpen == true ? new DeviceAudio(log) : null;
        }
    }

    public AudioClip? Load(string name, string filePath)
    {
        try
        {
            var effect = SoundEffect.FromFile(filePath);
            // Registered here because instances depend on the effect, which therefore has to
            // outlive them until Dispose.
            owned.Add(effect);
            return new AudioClip(name, (float)effect.Duration.TotalSeconds, filePath, effect);
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or ArgumentException or NotSupportedException or InvalidDataException)
        {
            // A bad file is not fatal: it is logged under a key made from the clip name and the
            // caller gets null.
            log.WarnOnce("audio.bad:" + name, $"Sound '{name}' could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>A clip from 16-bit mono samples made in code.</summary>
    public AudioClip CreateClip(string name, short[] samples, int sampleRate)
    {
        // Two bytes per sample, so 22050 samples become 44100 bytes; the block copy moves raw
        // memory without converting values.
        var bytes = new byte[samples.Length * 2];
        Buffer.BlockCopy(samples, 0, bytes, 0, bytes.Length);
        var effect = new SoundEffect(bytes, sampleRate, AudioChannels.Mono);
        owned.Add(effect);
        // The null path means Reload cannot restore this clip once its effect is gone.
        return new AudioClip(name, (float)effect.Duration.TotalSeconds, null, effect);
    }

    public AudioHandle Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var effect = clip.BackendData as SoundEffect;
        if (effect == null || effect.IsDisposed) effect = Reload(clip);
        if (effect == null) return AudioHandle.None;
        try
        {
            var inst = effect.CreateInstance();
            inst.Volume = Math.Clamp(volume, 0f, 1f);
            // A speed factor of 2 gives 1 octave, 0.5 gives -1, 4 is clamped to 1, and zero or
            // less plays at normal pitch.
            inst.Pitch = ToOctaves(pitch);
            inst.IsLooped = loop;
            inst.Play();
            var id = nextId++;
            // Ids run from 1 to int.MaxValue - 1 and then start over, so the counter never
            // overflows to a negative number.
            if (nextId == int.MaxValue) nextId = 1;
            voices[id] = inst;
            return new AudioHandle(id);
        }
        catch (Exception ex) when (ex is InstancePlayLimitException or InvalidOperationException)
        {
            log.WarnOnce("audio.play", $"A sound could not be started: {ex.Message}");
            return AudioHandle.None;
        }
    }

    /// <summary>
    /// Results of Reload by file path; a null entry records a file that failed, so it is not read
    /// again at every Play.
    /// </summary>
    private readonly Dictionary<string, SoundEffect?> reloaded = new(StringComparer.Ordinal);

    /// <summary>A clip loaded by another backend is read again from its file, once.</summary>
    private SoundEffect? Reload(AudioClip clip)
    {
        if (clip.Path == null) return null;
        if (reloaded.TryGetValue(clip.Path, out var e)) return e;
        e = (Load(clip.Name, clip.Path)?.BackendData) as SoundEffect;
        reloaded[clip.Path] = e;
        return e;
    }

    /// <summary>The device's pitch is in octaves from -1 to 1; the engine's is a speed factor.</summary>
    public static float ToOctaves(float factor) => factor > 0f ? Math.Clamp(MathF.Log2(factor), -1f, 1f) : 0f;

    public void Stop(AudioHandle handle)
    {
        // An unknown id, such as that of a voice already swept, is ignored.
        if (!voices.Remove(handle.Id, out var inst)) return;
        inst.Stop();
        inst.Dispose();
    }

    public bool IsPlaying(AudioHandle handle) => voices.TryGetValue(handle.Id, out var inst) && inst.State == SoundState.Playing;

    public void SetVolume(AudioHandle handle, float volume)
    {
        if (voices.TryGetValue(handle.Id, out var inst)) inst.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void StopAll()
    {
        foreach (var inst in voices.Values) { inst.Stop(); inst.Dispose(); }
        voices.Clear();
    }

    /// <summary>Releases finished one-shots now and then.</summary>
    public void Update(float dt)
    {
        sinceSweep += dt;
        if (sinceSweep < 0.5f) return;
        // With frames of 1/60 s the sweep runs about every 30 frames.
        sinceSweep = 0f;
        foreach (var (id, inst) in voices)
            if (inst.State == SoundState.Stopped) ended.Add(id);
        // Removal waits until the enumeration of voices is over. Paused voices stay, as only the
        // Stopped state is collected.
        foreach (var id in ended) { voices[id].Dispose(); voices.Remove(id); }
        ended.Clear();
    }

    public void Dispose()
    {
        // Instances go before the effects they were created from.
        StopAll();
        foreach (var e in owned) e.Dispose();
        owned.Clear();
    }
}
