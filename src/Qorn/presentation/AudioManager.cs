using Qorn.Engine;

namespace Qorn;

/// <summary>One sound of the game, configured with the scene.</summary>
public class Sound
{
    public string name = "";
    public string clip = "";
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;

    /// <summary>The channel made for it at start.</summary>
    public ISoundChannel? source;
}

/// <summary>A playable channel for one sound (an audio source of the engine, or a silent stand-in).</summary>
public interface ISoundChannel
{
    bool isPlaying { get; }
    void play();
    void stop();

    /// <summary>The channel's volume, 0 to 1.</summary>
    float volume { get; set; }
}

/// <summary>
/// Plays every sound of the game by name: the looping music "bgm" and short effects, following the
/// music and effects settings. The first instance survives scene reloads; later ones remove themselves.
/// </summary>
public sealed class AudioManager : Component
{
    /// <summary>The instance of the runtime at work (<see cref="Runtime.Current"/>); the runtime owns it.</summary>
    private static AudioManager? instance => Runtime.Current?.State.Get<AudioManager>();

    /// <summary>The state this instance registered in, left again when it is destroyed.</summary>
    private RuntimeState? owner;

    public static AudioManager? getAm() => instance;

    public GameObject? pool;
    public float bgVolume = 1f;
    public float fxVolume = 1f;
    public Sound[] sounds = [];
    public bool muteBgmFlag;
    public bool muteEffectFlag;

    /// <summary>Makes a channel for a sound on the pool object (set by the scene; silent by default).</summary>
    internal Func<AudioManager, Sound, float, ISoundChannel> channelFactory = static (am, s, volume) =>
        am.pool == null ? new SilentChannel { volume = volume } : new AudioSourceChannel(am.pool, s, volume);

    internal IPreferences prefs = new MemoryPreferences();

    /// <summary>True when this instance removed itself because another one already plays.</summary>
    public bool isDuplicate { get; private set; }

    protected override void Awake()
    {
        if (instance != null && instance != this && !instance.GameObject.IsDestroyed && instance.GameObject.Scene == GameObject.Scene)
        {
            isDuplicate = true;
            Scene.Destroy(GameObject);
            return;
        }
        (owner = Runtime.State).Set(this);
        GameObject.SurvivesReload = true;
        bgVolume = Comfort.volume(prefs, Comfort.BGM_VOLUME);
        fxVolume = Comfort.volume(prefs, Comfort.EFFECT_VOLUME);
        foreach (var s in sounds)
        {
            var volume = s.volume * (isMusic(s) ? bgVolume : fxVolume);
            s.source = channelFactory(this, s, volume);
        }
        if (prefs.GetInt("config_bgm", 1) == 1)
        {
            muteBgmFlag = false;
            play("bgm");
        }
        else muteBgmFlag = true;
        muteEffectFlag = prefs.GetInt("config_effect", 1) != 1;
    }

    protected override void OnDestroy()
    {
        owner?.Release(this);
    }

    private Sound? find(string key)
    {
        foreach (var s in sounds)
            if (s.name == key) return s;
        return null;
    }

    public void play(string key)
    {
        if (key != "bgm" && muteEffectFlag) return;
        var s = find(key);
        if (s?.source == null) return;
        if (key == "bgm")
        {
            if (!s.source.isPlaying) s.source.play();
            return;
        }
        s.source.play();
    }

    public void stop(string key)
    {
        var s = find(key);
        if (s?.source == null) return;
        if (key == "bgm" && !s.source.isPlaying) return;
        s.source.stop();
    }

    public bool isPlaying(string key) => find(key)?.source?.isPlaying ?? false;

    public void muteBgm(bool flag)
    {
        muteBgmFlag = flag;
        if (flag) stop("bgm");
        else play("bgm");
    }

    public void muteEffect(bool flag) => muteEffectFlag = flag;

    /// <summary>Sets the music's and the effects' volume (0 to 1), applied to every sound at once.</summary>
    public void setVolumes(float bg, float fx)
    {
        bgVolume = Math.Clamp(bg, 0f, 1f);
        fxVolume = Math.Clamp(fx, 0f, 1f);
        foreach (var s in sounds)
            if (s.source != null) s.source.volume = s.volume * (isMusic(s) ? bgVolume : fxVolume);
    }

    /// <summary>Tunes (the background music and the intermission's) follow the music volume; the rest the effects volume.</summary>
    private static bool isMusic(Sound s) => s.name == "bgm" || s.clip.StartsWith("Music/", StringComparison.Ordinal);

    /// <summary>Plays another tune in place of the background music (the intermission's), when music is on.</summary>
    public void playTune(string key)
    {
        if (muteBgmFlag) return;
        stop("bgm");
        find(key)?.source?.play();
    }

    /// <summary>Ends a tune started by <see cref="playTune"/> and brings the background music back.</summary>
    public void stopTune(string key)
    {
        find(key)?.source?.stop();
        if (!muteBgmFlag) play("bgm");
    }
}

/// <summary>A channel that only tracks whether it would be playing.</summary>
public sealed class SilentChannel : ISoundChannel
{
    public bool isPlaying { get; private set; }

    /// <summary>How often the sound was started.</summary>
    public int starts { get; private set; }

    public void play()
    {
        isPlaying = true;
        starts++;
    }

    public void stop() => isPlaying = false;

    public float volume { get; set; } = 1f;
}

/// <summary>A sound played by an engine audio source on the pool object.</summary>
public sealed class AudioSourceChannel : ISoundChannel
{
    private readonly AudioSource source;

    public AudioSourceChannel(GameObject pool, Sound sound, float volume)
    {
        source = pool.AddComponent<AudioSource>();
        source.ClipName = string.IsNullOrEmpty(sound.clip) ? sound.name : sound.clip;
        source.Pitch = sound.pitch;
        source.Volume = volume;
        source.Loop = sound.loop;
    }

    public bool isPlaying => source.IsPlaying;

    public void play() => source.Play();

    public void stop() => source.Stop();

    public float volume
    {
        get => source.Volume;
        set => source.Volume = value;
    }
}
