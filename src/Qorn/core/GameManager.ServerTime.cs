using System.Globalization;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// Server time: once-a-day rewards go by the time service's date, not the device clock. The game
/// asks the service at start and every half hour, keeps the last good answer and stores the date of
/// the last rewarded visit in the save.
/// </summary>
public sealed partial class GameManager
{
    public const float SERVER_TIME_REFRESH = 1800f;

    public UTime? UTIME;
    public bool isUtimeInit;
    public bool isUtimeConnected;

    /// <summary>The service's time of the last good answer, in device-local time; null until one came.</summary>
    public DateTime? utimeServerTime;

    /// <summary>Asks the service at once and then every half hour, for as long as the scene runs.</summary>
    public void startServerTimeLoop()
    {
        UTIME ??= GameObject.GetComponent<UTime>() ?? GameObject.Parent?.GetComponentInChildren<UTime>(true);
        StartRoutine(serverTimeLoop());
    }

    private IEnumerator<Wait?> serverTimeLoop()
    {
        var wait = Wait.Seconds(SERVER_TIME_REFRESH);
        while (true)
        {
            checkUtimeConnection();
            yield return wait;
        }
    }

    /// <summary>A connection test; when it reaches the service, the time is asked for.</summary>
    public void checkUtimeConnection()
    {
        if (UTIME == null) return;
        UTIME.HasConnection(ok =>
        {
            isUtimeConnected = ok;
            isUtimeInit = true;
            setUtimeFromServer();
        });
    }

    /// <summary>Keeps the service's time when it answers well; a failure leaves the last value.</summary>
    public void setUtimeFromServer()
    {
        if (!isUtimeConnected || UTIME == null) return;
        UTIME.GetUtcTimeAsync((ok, error, time) =>
        {
            if (ok) utimeServerTime = time.ToLocalTime();
            else Runtime.Log.Warn("Server time: " + error);
        });
    }

    public DateTime? getServerTime() => utimeServerTime;

    /// <summary>The date of the last rewarded visit (midnight, no zone), or null when none is stored.</summary>
    public DateTime? getLastAccessTime()
    {
        var text = enLoadString("last_access_time");
        if (string.IsNullOrEmpty(text)) return null;
        if (DateTime.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)) return d;
        // A damaged value counts as no visit: the next check stores today's date and pays nothing.
        Runtime.Log.Warn("The stored last visit is not a date: " + text);
        return null;
    }

    public void saveLastAccessTime(DateTime time) => enSaveString("last_access_time", time.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
}
