using System.Numerics;

namespace Qorn.Engine.Testing;

/// <summary>
/// Runs a scene headless for a test: a fresh temporary data folder (deleted on dispose), a seed,
/// tuning overrides, file preferences in that folder, and the player's gestures injected through
/// the same input path as the desktop.
/// </summary>
public sealed class TestDriver : IDisposable
{
    private bool disposed;

    /// <param name="sceneBuilder">Builds the scene (called at start and on every reload).</param>
    /// <param name="seed">Seed of the random service.</param>
    /// <param name="overrides">Tuning values by name, readable by the game through <see cref="Runtime.Overrides"/>.</param>
    /// <param name="configure">Runs before the scene is built (content root, screen size, services).</param>
    /// <param name="rethrowExceptions">Whether a failing component fails the test (default) or is only logged.</param>
    public TestDriver(Action<Runtime>? sceneBuilder = null, ulong seed = 1, IReadOnlyDictionary<string, object>? overrides = null,
        Action<Runtime>? configure = null, bool rethrowExceptions = true, string? dataDir = null)
    {
        OwnsDataDir = dataDir == null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("qorn-test-").FullName;
        Folders = DataFolders.Under(DataDir);
        Runtime = new Runtime(seed)
        {
            RethrowExceptions = rethrowExceptions,
            Folders = Folders,
            Overrides = overrides ?? new Dictionary<string, object>(StringComparer.Ordinal),
            SceneBuilder = sceneBuilder,
        };
        Runtime.Preferences = FilePreferences.InFolder(Folders, Runtime.Log);
        configure?.Invoke(Runtime);
        Host = new HeadlessHost(Runtime);
        Host.Start();
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public string DataDir { get; }
    public DataFolders Folders { get; }
    private bool OwnsDataDir { get; }

    public Input Input => Runtime.Input;
    public Scene Scene => Runtime.Scene;

    public void Step(int steps = 1)
    {
        for (var i = 0; i < steps; i++) Host.Step();
    }

    public int RunSeconds(double seconds) => Host.RunSeconds(seconds);

    /// <summary>Steps until <paramref name="condition"/> holds; false on timeout (game seconds).</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds = 10) => Host.RunUntil(condition, timeoutSeconds);

    // ---- gestures ------------------------------------------------------------------------------

    /// <summary>Press and release at a screen pixel (origin top left), one step each.</summary>
    public void Tap(Vector2 screen)
    {
        Input.PointerMove(screen);
        Input.PointerDown(screen);
        Step();
        Input.PointerUp(screen);
        Step();
    }

    public void Tap(float x, float y) => Tap(new Vector2(x, y));

    /// <summary>Tap at a world point of the main camera.</summary>
    public void TapWorld(Vector2 world) => Tap(WorldToScreen(world));

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="steps"/> even moves (one step
    /// each) to <paramref name="to"/>, release there. Screen pixels.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        steps = Math.Max(1, steps);
        Input.PointerMove(from);
        Input.PointerDown(from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            Input.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        Input.PointerUp(to);
        Step();
    }

    public void DragWorld(Vector2 from, Vector2 to, int steps = 10) => Drag(WorldToScreen(from), WorldToScreen(to), steps);

    /// <summary>A quick drag lasting <paramref name="seconds"/> of game time.</summary>
    public void Swipe(Vector2 from, Vector2 to, double seconds = 0.15) =>
        Drag(from, to, Math.Max(1, HeadlessHost.StepsFor(seconds)));

    public void SwipeWorld(Vector2 from, Vector2 to, double seconds = 0.15) =>
        Swipe(WorldToScreen(from), WorldToScreen(to), seconds);

    public void Back()
    {
        Input.Back();
        Step();
    }

    public void Key(string name)
    {
        Input.Key(name);
        Step();
    }

    /// <summary>The window loses (false) or regains (true) the focus, as when the game goes to the background.</summary>
    public void SetFocus(bool focused)
    {
        Runtime.RaiseFocusChanged(focused);
        Step();
    }

    /// <summary>A world point of the main camera as a screen pixel.</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var cam = WorldHitTester.FindMainCamera(Scene)
                  ?? throw new InvalidOperationException("The scene has no camera to place a world point on the screen.");
        return cam.WorldToScreen(world, Runtime.Screen);
    }

    /// <summary>Quits the run (the game sees Quitting, preferences are written) and deletes the data folder.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try { Host.Quit(); }
        finally
        {
            if (OwnsDataDir)
            {
                try { Directory.Delete(DataDir, recursive: true); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
    }
}
