using System.Text.Json;
using System.Text.Json.Serialization;

namespace Qorn.Engine.Desktop;

/// <summary>A rectangle of the desktop in screen pixels (displays, window places).</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}

/// <summary>
/// Where the window was when the game last closed: its windowed place and size, whether it was full
/// screen and on which display. Kept in window.json in the preferences folder.
/// </summary>
public sealed record WindowPlacement
{
    [JsonPropertyName("x")] public int X { get; init; }
    [JsonPropertyName("y")] public int Y { get; init; }
    [JsonPropertyName("width")] public int Width { get; init; }
    [JsonPropertyName("height")] public int Height { get; init; }
    [JsonPropertyName("full_screen")] public bool FullScreen { get; init; }

    /// <summary>Index of the display the window was on (its centre).</summary>
    [JsonPropertyName("display")] public int Display { get; init; }
}

/// <summary>Reads, fits and writes the remembered window placement.</summary>
public static class WindowMemory
{
    public const string FileName = "window.json";

    /// <summary>Smallest window the game opens, so a damaged value cannot make it vanish.</summary>
    public const int MinWidth = 320, MinHeight = 180;

    // Compiled readers: the placement is read before the window opens, when every millisecond shows.
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, TypeInfoResolver = WindowPlacementJson.Default };

    /// <summary>The remembered placement, or null when there is none or it cannot be read (then told to <paramref name="warn"/>).</summary>
    public static WindowPlacement? Load(string path, Action<string>? warn = null)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var p = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(path), Json);
            if (p == null || p.Width <= 0 || p.Height <= 0)
            {
                warn?.Invoke($"The window place in {path} is not usable; the window opens at its default size.");
                return null;
            }
            return p;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            warn?.Invoke($"The window place in {path} cannot be read ({ex.Message}); the window opens at its default size.");
            return null;
        }
    }

    /// <summary>Writes the placement; a failure is told to <paramref name="warn"/> and changes nothing else.</summary>
    public static bool Save(string path, WindowPlacement placement, Action<string>? warn = null)
    {
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(placement, Json) + "\n");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            warn?.Invoke($"The window place could not be saved to {path}: {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// Where the window opens. Without a remembered placement: the default size, centred on the first
    /// display (position null: the window library centres it). With one: on the display it was closed on
    /// when that display is still there (else the first), its size clamped to that display's usable
    /// area, its place kept when the whole window still lies on the display and centred there otherwise.
    /// </summary>
    public static (ScreenRect Window, int Display, bool Positioned) Fit(WindowPlacement? saved, IReadOnlyList<ScreenRect> displays, int defaultWidth, int defaultHeight)
    {
        var display = saved != null && saved.Display >= 0 && saved.Display < displays.Count ? saved.Display : 0;
        var area = displays.Count > 0 ? displays[display] : new ScreenRect(0, 0, int.MaxValue / 4, int.MaxValue / 4);
        var w = saved?.Width ?? defaultWidth;
        var h = saved?.Height ?? defaultHeight;
        w = Math.Clamp(w, Math.Min(MinWidth, area.Width), area.Width);
        h = Math.Clamp(h, Math.Min(MinHeight, area.Height), area.Height);
        if (saved == null) return (new ScreenRect(area.X + (area.Width - w) / 2, area.Y + (area.Height - h) / 2, w, h), display, false);
        var x = saved.X;
        var y = saved.Y;
        var inside = x >= area.X && y >= area.Y && x + w <= area.X + area.Width && y + h <= area.Y + area.Height;
        if (!inside)
        {
            x = area.X + (area.Width - w) / 2;
            y = area.Y + (area.Height - h) / 2;
        }
        return (new ScreenRect(x, y, w, h), display, true);
    }

    /// <summary>The display holding the centre of <paramref name="window"/>, or -1 when none does.</summary>
    public static int DisplayOf(ScreenRect window, IReadOnlyList<ScreenRect> displays)
    {
        int cx = window.X + window.Width / 2, cy = window.Y + window.Height / 2;
        for (var i = 0; i < displays.Count; i++)
            if (displays[i].Contains(cx, cy)) return i;
        return -1;
    }
}

[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementJson : JsonSerializerContext;
