namespace Qorn.Engine;

/// <summary>
/// The engine instance: clock, random service, log and the scene, advanced by one entry point,
/// <see cref="Step"/>. Hosts (desktop, headless, tests) create one and feed it time and input.
/// </summary>
public sealed class Runtime
{
    private static readonly AsyncLocal<Runtime?> current = new();

    /// <summary>
    /// The runtime at work in this flow of control: the one last created, stepped, loading its scene or
    /// waking a component here. The game's static accessors answer from its <see cref="State"/>, so
    /// runtimes on other threads or tests (each its own flow) never meet.
    /// </summary>
    public static Runtime? Current => current.Value;

    /// <summary>Makes this runtime <see cref="Current"/> in the calling flow of control.</summary>
    public void MakeCurrent()
    {
        if (!ReferenceEquals(current.Value, this)) current.Value = this;
    }

    /// <summary>The game's state owned by this runtime (managers, caches, services).</summary>
    public RuntimeState State { get; } = new();

    public Runtime(ulong seed = 1)
    {
        MakeCurrent();
        Seed = seed;
        Random = new GameRandom(seed);
        Scene = new Scene(this);
        Resources = new Resources(Log);
        Input = new Input(this);
        Scene.AddSystem(Input, int.MinValue);
        Audio = new AudioService(this);
    }

    /// <summary>The seed the random service started from.</summary>
    public ulong Seed { get; }

    public Clock Clock { get; } = new();

    public GameRandom Random { get; }

    public Log Log { get; } = new();

    public Scene Scene { get; }

    /// <summary>Sound by name through the host's audio backend (silent until the host sets one).</summary>
    public AudioService Audio { get; }

    /// <summary>The window or virtual screen the host presents.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>Content loaded by resource path, with caches.</summary>
    public Resources Resources { get; }

    /// <summary>Pointer, back key and keys; hosts inject events here.</summary>
    public Input Input { get; }

    /// <summary>Frame settings, browser, screenshots, quitting. Replaced by the host that runs the game.</summary>
    public IHostServices Host { get; set; } = new HeadlessHostServices();

    /// <summary>Player settings. In memory until a host installs a file store.</summary>
    public IPreferences Preferences { get; set; } = new MemoryPreferences();

    /// <summary>Where saves, preferences and logs live; null until a host sets them.</summary>
    public DataFolders? Folders { get; set; }

    /// <summary>Values that replace scene tuning values by name (tests, command line). Empty normally.</summary>
    public IReadOnlyDictionary<string, object> Overrides { get; set; } = new Dictionary<string, object>(StringComparer.Ordinal);

    /// <summary>Raised by the host when the window gains (true) or loses (false) the focus, and when the
    /// program is sent to the background.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised by the host once, before the program exits.</summary>
    public event Action? Quitting;

    private bool quitRaised;

    public void RaiseFocusChanged(bool focused) => FocusChanged?.Invoke(focused);

    /// <summary>Tells the game the program is about to exit. Only the first call raises <see cref="Quitting"/>.</summary>
    public void RaiseQuitting()
    {
        if (quitRaised) return;
        quitRaised = true;
        Quitting?.Invoke();
    }

    /// <summary>When true an exception in a component or routine is rethrown (tests); otherwise it is logged.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Builds the scene's objects; called at first load and on every reload.</summary>
    public Action<Runtime>? SceneBuilder { get; set; }

    private bool reloadRequested;

    /// <summary>Builds the scene for the first time.</summary>
    public void LoadScene()
    {
        MakeCurrent();
        SceneBuilder?.Invoke(this);
    }

    /// <summary>Asks for a scene reload at the end of the current step: everything is rebuilt except objects that survive reloads.</summary>
    public void RequestReload() => reloadRequested = true;

    /// <summary>Advances the engine by <paramref name="dt"/> seconds of game time.</summary>
    public void Step(float dt)
    {
        if (dt < 0f) dt = 0f;
        MakeCurrent();
        Clock.Advance(dt);
        RunDeferredWork();
        Scene.Step();
        if (reloadRequested)
        {
            reloadRequested = false;
            deferred.Clear();
            Scene.Clear();
            Input.ResetPointer();
            SceneBuilder?.Invoke(this);
        }
    }

    private readonly Queue<Action> deferred = new();
    private bool firstFrameShown;

    /// <summary>Queues work the first picture does not need (building what is hidden at start). Once the
    /// host has shown its first frame, each step does one queued item before the scene's step; whatever
    /// needs the work sooner does it itself (the work is written so a second run does nothing). A scene
    /// reload drops the queue.</summary>
    public void AfterFirstFrame(Action work) => deferred.Enqueue(work);

    /// <summary>Queued work not done yet.</summary>
    public int DeferredWork => deferred.Count;

    /// <summary>Told by the host once a frame has been shown (headless, after each step): the queued work may start.</summary>
    public void FrameShown() => firstFrameShown = true;

    private void RunDeferredWork()
    {
        if (!firstFrameShown || !deferred.TryDequeue(out var work)) return;
        try
        {
            work();
        }
        catch (Exception ex)
        {
            ReportException(ex, "Deferred work");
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
