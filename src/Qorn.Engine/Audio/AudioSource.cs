namespace Qorn.Engine;

/// <summary>
/// Plays one clip on its object with a volume, pitch and loop flag. <see cref="ClipName"/> loads the
/// clip through the runtime's audio when <see cref="Clip"/> is not set. Disabling or destroying the
/// source stops its sound.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioHandle handle;
    private float volume = 1f;
    private bool mute;

    public AudioClip? Clip { get; set; }

    /// <summary>Sound name loaded on the first play when <see cref="Clip"/> is null.</summary>
    public string? ClipName { get; set; }

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            Push();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            Push();
        }
    }

    public bool IsPlaying => GameObject.Scene != null && Runtime.Audio.IsPlaying(handle);

    protected internal override void OnCloned(Component original, CloneMap map) => handle = AudioHandle.None;

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    /// <summary>Starts the clip from its beginning (restarting it when it is playing).</summary>
    public void Play()
    {
        var audio = Runtime.Audio;
        audio.Stop(handle);
        handle = AudioHandle.None;
        if (!IsActiveAndEnabled) return;
        if (Clip == null && ClipName != null) Clip = audio.GetClip(ClipName);
        if (Clip == null) return;
        handle = audio.Play(Clip, mute ? 0f : volume, Pitch, Loop);
    }

    public void Stop()
    {
        if (handle.IsNone || GameObject.Scene == null) { handle = AudioHandle.None; return; }
        Runtime.Audio.Stop(handle);
        handle = AudioHandle.None;
    }

    private void Push()
    {
        if (handle.IsNone || GameObject.Scene == null) return;
        Runtime.Audio.SetVolume(handle, mute ? 0f : volume);
    }
}
