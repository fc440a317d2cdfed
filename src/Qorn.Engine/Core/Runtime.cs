namespace Qorn.Engine;

/// <summary>
/// The engine instance: clock, random service, log and the scene, advanced by one entry point,
/// <see cref="Step"/>. Hosts (desktop, headless, tests) create one and feed it time and input.
/// </summary>
public sealed class Runtime
{
    public Runtime(ulong seed = 1)
    {
        Random = new GameRandom(seed);
        Scene = new Scene(this);
        Audio = new AudioService(this);
    }

    public Clock Clock { get; } = new();

    public GameRandom Random { get; }

    public Log Log { get; } = new();

    public Scene Scene { get; }

    /// <summary>Sound by name through the host's audio backend (silent until the host sets one).</summary>
    public AudioService Audio { get; }

    /// <summary>The window or virtual screen the host presents.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>When true an exception in a component or routine is rethrown (tests); otherwise it is logged.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Builds the scene's objects; called at first load and on every reload.</summary>
    public Action<Runtime>? SceneBuilder { get; set; }

    private bool reloadRequested;

    /// <summary>Builds the scene for the first time.</summary>
    public void LoadScene()
    {
        SceneBuilder?.Invoke(this);
    }

    /// <summary>Asks for a scene reload at the end of the current step: everything is rebuilt except objects that survive reloads.</summary>
    public void RequestReload() => reloadRequested = true;

    /// <summary>Advances the engine by <paramref name="dt"/> seconds of game time.</summary>
    public void Step(float dt)
    {
        if (dt < 0f) dt = 0f;
        Clock.Advance(dt);
        Scene.Step();
        if (reloadRequested)
        {
            reloadRequested = false;
            Scene.Clear();
            SceneBuilder?.Invoke(this);
        }
    }

    internal void ReportException(Exception ex, string where)
    {
        Log.Error($"{where}: {ex}");
        if (RethrowExceptions) throw new EngineException($"{where}: {ex.Message}", ex);
    }
}

public sealed class EngineException : Exception
{
    public EngineException(string message, Exception inner) : base(message, inner) { }
}
