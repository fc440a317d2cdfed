using System.Globalization;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The time-service client: one GET of the configured address, whose whole reply body is a date and
/// time. Each request runs as a routine of this component that waits for the reply without holding
/// the frame and calls back on the main thread. Without an address (or with one that is not http or
/// https) nothing is requested and every request fails at once.
/// </summary>
public sealed class UTime : Component
{
    /// <summary>A reply longer than this is no time and is refused.</summary>
    public const int MAX_REPLY = 256;

    /// <summary>The address of the service (a setting; empty asks nobody).</summary>
    public string url = "";

    /// <summary>Seconds a request may take before it counts as failed.</summary>
    public float timeout = 5f;

    /// <summary>Requests the address; calls back true when the request completed without error.</summary>
    public void HasConnection(Action<bool> callback) => StartRoutine(Download(url, r => callback(r.Error == null)));

    /// <summary>
    /// Requests the address and parses the reply as a date and time (a text without a zone is taken as
    /// device-local time), calling back (true, null, the time in UTC), or (false, why, the smallest time).
    /// </summary>
    public void GetUtcTimeAsync(Action<bool, string?, DateTime> callback) => StartRoutine(Download(url, r =>
    {
        if (r.Error != null) callback(false, r.Error, DateTime.MinValue);
        else if (tryParse(r.Text, out var utc, out var why)) callback(true, null, utc);
        else callback(false, why, DateTime.MinValue);
    }));

    /// <summary>Starts the request, waits until it is done and hands it to <paramref name="callback"/>.</summary>
    public IEnumerator<Wait?> Download(string address, Action<WebGet> callback)
    {
        // An empty or unusable address fails at once, without a request.
        var request = WebGet.Start(address, TimeSpan.FromSeconds(Math.Max(0.1f, timeout)), MAX_REPLY);
        pending++;
        try
        {
            if (!request.IsDone) yield return Wait.Until(() => request.IsDone);
        }
        finally
        {
            pending--;
        }
        callback(request);
    }

    private int pending;

    /// <summary>A request is on its way.</summary>
    public bool isBusy => pending > 0;

    /// <summary>The reply as a UTC time; false with the reason for an empty or unreadable text.</summary>
    public static bool tryParse(string text, out DateTime utc, out string? error)
    {
        utc = DateTime.MinValue;
        var t = text.Trim();
        if (t.Length == 0)
        {
            error = "empty reply";
            return false;
        }
        if (!DateTime.TryParse(t, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal | DateTimeStyles.AdjustToUniversal, out var parsed))
        {
            error = "not a date and time";
            return false;
        }
        utc = DateTime.SpecifyKind(parsed, DateTimeKind.Utc);
        error = null;
        return true;
    }
}
