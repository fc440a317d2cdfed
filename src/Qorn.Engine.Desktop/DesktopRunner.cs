namespace Qorn.Engine.Desktop;

/// <summary>Runs a runtime in a desktop window until it closes; returns the process exit code.</summary>
public static class DesktopRunner
{
    /// <summary>
    /// Opens the window, lets <paramref name="buildScene"/> build the scene (on every load and
    /// reload), runs until the window closes or the settings' seconds are over. Returns 0 on a clean
    /// run, 1 when a requested screenshot could not be saved or no window could be opened. The window
    /// opens where it was closed (window.json in the preferences folder); QORN_WINDOW_SIZE=WIDTHxHEIGHT
    /// opens it at that size instead and leaves the remembered place alone (tests, screenshots).
    /// </summary>
    public static int Run(Runtime runtime, DesktopSettings settings, Action<Runtime, DesktopHost> buildScene)
    {
        if (DesktopSettings.TryParseSize(Environment.GetEnvironmentVariable("QORN_WINDOW_SIZE"), out var w, out var h))
        {
            settings.Width = w;
            settings.Height = h;
            settings.WindowMemoryPath = null;
        }
        else if (runtime.Folders != null)
        {
            settings.WindowMemoryPath ??= Path.Combine(runtime.Folders.Config, WindowMemory.FileName);
        }
        using var host = new DesktopHost(runtime, settings);
        runtime.SceneBuilder = rt => buildScene(rt, host);
        try
        {
            host.Run();
        }
        catch (Exception ex) when (ex is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException or PlatformNotSupportedException or DllNotFoundException)
        {
            Console.Error.WriteLine($"qorn: no window could be opened ({ex.Message.ReplaceLineEndings(" ")}); is a display available? --headless runs without one");
            return 1;
        }
        if (host.Failure != null)
        {
            Console.Error.WriteLine(host.Failure);
            return 1;
        }
        return 0;
    }
}
