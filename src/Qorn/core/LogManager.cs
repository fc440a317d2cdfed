using System.Globalization;
using System.Text.Json;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// Play statistics per fame level: the play time spent in each level and the gold and gems earned
/// there, kept across restarts in the preferences. When a level is left its figures become one
/// event, appended as a JSON line to "events.jsonl" in the logs folder; an address in the tuning
/// ("analyticsUrl", empty by default) also receives it. Nothing leaves the machine without one.
/// </summary>
public sealed class LogManager : Component
{
    /// <summary>The instance of the runtime at work (<see cref="Runtime.Current"/>); the runtime owns it.</summary>
    private static LogManager? instance => Runtime.Current?.State.Get<LogManager>();

    private RuntimeState? owner;

    public static LogManager getLm() => instance!;

    public const string EVENTS_FILE = "events.jsonl";

    /// <summary>Levels whose play time is kept one by one.</summary>
    public const int KEPT_LEVELS = 6;

    public float levelPlayTime;
    public float lpt1, lpt2, lpt3, lpt4, lpt5, lpt6;
    public float st;
    public long levelGoldGen;
    public long levelGemGen;
    public float startTime;

    /// <summary>The preference store (set by the scene).</summary>
    internal IPreferences prefs = new MemoryPreferences();

    /// <summary>The logs folder the events file lives in; none keeps no file.</summary>
    public string? eventsFolder;

    /// <summary>An http(s) address that also receives each event; empty sends nothing.</summary>
    public string analyticsUrl = "";

    /// <summary>Raised with each event's name and line (tests and the book read it).</summary>
    public event Action<string, string>? eventSent;

    protected override void Awake()
    {
        (owner = Runtime.State).Set(this);
        init();
    }

    protected override void OnDestroy() => owner?.Release(this);

    private float now => (float)Runtime.Clock.Time;

    public void init()
    {
        startTime = now;
        st = now;
        levelPlayTime = prefs.GetFloat("level_play_time", 0f);
        for (var i = 1; i <= KEPT_LEVELS; i++) setLpt(i, prefs.GetFloat("lpt" + i, 0f));
        levelGoldGen = parseLong(prefs.GetString("level_gold_gen", ""));
        levelGemGen = parseLong(prefs.GetString("level_gem_gen", ""));
    }

    private static long parseLong(string text) => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0L;

    public float getLpt(int level) => level switch { 1 => lpt1, 2 => lpt2, 3 => lpt3, 4 => lpt4, 5 => lpt5, 6 => lpt6, _ => 0f };

    private void setLpt(int level, float value)
    {
        switch (level)
        {
            case 1: lpt1 = value; break;
            case 2: lpt2 = value; break;
            case 3: lpt3 = value; break;
            case 4: lpt4 = value; break;
            case 5: lpt5 = value; break;
            case 6: lpt6 = value; break;
        }
    }

    /// <summary>Gold earned (a logged earning of the wallet).</summary>
    public void gold(int amount) => levelGoldGen += amount;

    /// <summary>Gems earned (a logged earning of the wallet).</summary>
    public void gem(int amount) => levelGemGen += amount;

    /// <summary>Play time in the current level, whole seconds; the running interval is added first.</summary>
    public int getPlayTime()
    {
        levelPlayTime += now - startTime;
        startTime = now;
        return (int)Math.Round(levelPlayTime, MidpointRounding.ToEven);
    }

    /// <summary>Play time in the current level without closing the running interval (for showing).</summary>
    public float peekPlayTime() => levelPlayTime + (now - startTime);

    /// <summary>Adds the time since the last call to the level's own total (levels 1 to 6) and writes all six.</summary>
    public void savelpt(int level)
    {
        if (level is >= 1 and <= KEPT_LEVELS) setLpt(level, getLpt(level) + (now - st));
        for (var i = 1; i <= KEPT_LEVELS; i++) prefs.SetFloat("lpt" + i, getLpt(i));
        st = now;
    }

    /// <summary>Writes every figure to the preferences (with each save of the game).</summary>
    public void save(int level)
    {
        savelpt(level);
        prefs.SetFloat("level_play_time", getPlayTime());
        prefs.SetString("level_gold_gen", levelGoldGen.ToString(CultureInfo.InvariantCulture));
        prefs.SetString("level_gem_gen", levelGemGen.ToString(CultureInfo.InvariantCulture));
        prefs.Flush();
    }

    /// <summary>The event "level{0}" with the level's play time, gold and gems.</summary>
    public void send(int level)
    {
        var name = "level" + level.ToString(CultureInfo.InvariantCulture);
        var line = AnalyticsJson.eventLine(name, getPlayTime(), levelGoldGen, levelGemGen);
        // What the player earned in each level stays for the book.
        prefs.SetString("level_gold_" + level.ToString(CultureInfo.InvariantCulture), levelGoldGen.ToString(CultureInfo.InvariantCulture));
        prefs.SetString("level_gem_" + level.ToString(CultureInfo.InvariantCulture), levelGemGen.ToString(CultureInfo.InvariantCulture));
        if (eventsFolder != null)
        {
            try
            {
                Directory.CreateDirectory(eventsFolder);
                File.AppendAllText(Path.Combine(eventsFolder, EVENTS_FILE), line + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Runtime.Log.Warn("The play statistics could not be written: " + e.Message);
            }
        }
        if (analyticsUrl.Length > 0) WebGet.Post(analyticsUrl, line, TimeSpan.FromSeconds(5), 4096);
        eventSent?.Invoke(name, line);
    }

    /// <summary>Leaving a level: its event goes out and the level's figures start again from zero.</summary>
    public void flush(int level)
    {
        send(level);
        levelPlayTime = 0f;
        levelGoldGen = 0;
        levelGemGen = 0;
        startTime = now;
    }

    /// <summary>Gold and gems earned in a level already left (0 when unknown); the current level's come from the counters.</summary>
    public (long gold, long gem) getLevelEarnings(int level, int currentLevel) => level == currentLevel
        ? (levelGoldGen, levelGemGen)
        : (parseLong(prefs.GetString("level_gold_" + level.ToString(CultureInfo.InvariantCulture), "")),
           parseLong(prefs.GetString("level_gem_" + level.ToString(CultureInfo.InvariantCulture), "")));
}

/// <summary>One analytics event as a JSON line.</summary>
internal static class AnalyticsJson
{
    public static string eventLine(string name, float playTime, long gold, long gem)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("event", name);
            w.WriteNumber("play_time", playTime);
            w.WriteNumber("gold", gold);
            w.WriteNumber("gem", gem);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
