namespace Qorn.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine's debug log. Sinks receive every line; <see cref="WarnOnce"/> reports a key once.
/// Any thread may write (a picture decoded on a helper thread warns when it is broken); lines go to
/// the sinks one at a time.</summary>
public sealed class Log
{
    private readonly Lock gate = new();
    private readonly List<Action<LogLevel, string>> sinks = new();
    private readonly HashSet<string> onceKeys = new(StringComparer.Ordinal);
    private readonly List<(LogLevel Level, string Text)> recent = new();

    /// <summary>The most recent lines (bounded), for tests and the debug overlay.</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Recent => recent;

    public void AddSink(Action<LogLevel, string> sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warn(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes a warning the first time <paramref name="key"/> is seen; later calls do nothing.</summary>
    public bool WarnOnce(string key, string text)
    {
        lock (gate)
        {
            if (!onceKeys.Add(key)) return false;
            Warn(text);
            return true;
        }
    }

    public void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            if (recent.Count >= 500) recent.RemoveRange(0, 100);
            recent.Add((level, text));
            foreach (var s in sinks) s(level, text);
        }
    }
}
