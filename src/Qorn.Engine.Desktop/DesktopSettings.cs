namespace Qorn.Engine.Desktop;

/// <summary>How the desktop window starts and when it stops.</summary>
public sealed class DesktopSettings
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string Title { get; set; } = "Qorn";
    public bool FullScreen { get; set; }

    /// <summary>Frames per second the loop aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;
    public bool VSync { get; set; }

    /// <summary>Longest frame fed to the engine, in seconds (a stall is not replayed as a jump).</summary>
    public float MaxFrameTime { get; set; } = 0.1f;

    /// <summary>Quit after this many seconds of game time (null: run until the window closes).</summary>
    public double? Seconds { get; set; }

    /// <summary>Save what the window shows to this PNG file when <see cref="Seconds"/> are over.</summary>
    public string? ScreenshotPath { get; set; }
    public float ScreenshotScale { get; set; } = 1f;

    /// <summary>File that remembers the window's place, size and full-screen state between runs
    /// (window.json in the preferences folder); null: the window opens at <see cref="Width"/> x <see cref="Height"/>.</summary>
    public string? WindowMemoryPath { get; set; }

    /// <summary>File that gets one line per frame (times, uploads, allocation); null: none.</summary>
    public string? FrameLogPath { get; set; }

    /// <summary>The content folder (fonts, sounds); found from the program's folder when null.</summary>
    public string? ContentRoot { get; set; }

    /// <summary>Reads "WIDTHxHEIGHT" (for example "1440x720"); false when the text is not a size.</summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Trim().ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }
}
