namespace Qorn.Engine;

/// <summary>
/// What the game may ask of the program that runs it: frame settings, the browser, screenshots and
/// quitting. The desktop backend implements it with the window; <see cref="HeadlessHostServices"/>
/// records the requests.
/// </summary>
public interface IHostServices
{
    /// <summary>Frames per second the host aims at (the headless host ignores it: it steps at a fixed 1/60 s).</summary>
    int TargetFrameRate { get; set; }

    bool VSync { get; set; }

    /// <summary>Whether the screen may dim or sleep while the game runs.</summary>
    bool AllowScreenSleep { get; set; }

    /// <summary>Opens an address in the user's browser. False when it could not be opened.</summary>
    bool OpenUrl(string url);

    /// <summary>Saves the next drawn frame as a PNG, scaled by <paramref name="scale"/>. False when impossible.</summary>
    bool CaptureScreenshot(string path, int scale = 1);

    /// <summary>Asks the host to end the program after the current step.</summary>
    void Quit();

    bool QuitRequested { get; }
}

/// <summary>Host services without a window: settings are kept, addresses and screenshots are recorded and refused.</summary>
public sealed class HeadlessHostServices : IHostServices
{
    private readonly List<string> openedUrls = new();
    private readonly List<string> screenshots = new();

    public int TargetFrameRate { get; set; } = 60;
    public bool VSync { get; set; }
    public bool AllowScreenSleep { get; set; } = true;
    public bool QuitRequested { get; private set; }

    /// <summary>Every address the game asked to open.</summary>
    public IReadOnlyList<string> OpenedUrls => openedUrls;

    /// <summary>Every screenshot path the game asked for.</summary>
    public IReadOnlyList<string> ScreenshotRequests => screenshots;

    /// <summary>What <see cref="OpenUrl"/> answers (tests may pretend a browser exists).</summary>
    public bool BrowserAvailable { get; set; }

    public bool OpenUrl(string url)
    {
        openedUrls.Add(url);
        return BrowserAvailable;
    }

    public bool CaptureScreenshot(string path, int scale = 1)
    {
        screenshots.Add(path);
        return false;
    }

    public void Quit() => QuitRequested = true;
}
