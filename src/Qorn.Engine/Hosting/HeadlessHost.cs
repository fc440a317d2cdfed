namespace Qorn.Engine;

/// <summary>
/// Runs a <see cref="Runtime"/> without a window, a GPU or sound: fixed steps of 1/60 s of game
/// time, as fast as the processor allows.
/// </summary>
public sealed class HeadlessHost
{
    public const float StepSeconds = 1f / 60f;

    private bool loaded;

    public HeadlessHost(Runtime runtime)
    {
        Runtime = runtime;
        if (runtime.Host is not HeadlessHostServices) runtime.Host = new HeadlessHostServices();
    }

    public Runtime Runtime { get; }

    /// <summary>Steps taken so far.</summary>
    public long Steps { get; private set; }

    /// <summary>True once the game asked to quit (<see cref="IHostServices.Quit"/>) or <see cref="Quit"/> ran.</summary>
    public bool Stopped => Runtime.Host.QuitRequested || quit;

    private bool quit;

    /// <summary>Builds the scene once (the first step then starts it).</summary>
    public void Start()
    {
        if (loaded) return;
        loaded = true;
        Runtime.LoadScene();
    }

    /// <summary>One fixed step.</summary>
    public void Step()
    {
        Start();
        Runtime.Step(StepSeconds);
        Runtime.FrameShown();
        Steps++;
    }

    /// <summary>Runs the steps that make up <paramref name="seconds"/> of game time (rounded to whole
    /// steps), stopping early when the game quits. Returns the steps taken.</summary>
    public int RunSeconds(double seconds)
    {
        var n = StepsFor(seconds);
        var done = 0;
        while (done < n && !Stopped)
        {
            Step();
            done++;
        }
        return done;
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked before each step). False when
    /// <paramref name="timeoutSeconds"/> of game time pass first or the game quits.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds)
    {
        var limit = StepsFor(timeoutSeconds);
        for (var i = 0; ; i++)
        {
            if (condition()) return true;
            if (i >= limit || Stopped) return false;
            Step();
        }
    }

    public static int StepsFor(double seconds) =>
        seconds <= 0 || double.IsNaN(seconds) ? 0 : (int)Math.Min(int.MaxValue, Math.Round(seconds * 60.0));

    /// <summary>Ends the run: tells the game it is quitting and writes the preferences.</summary>
    public void Quit()
    {
        if (quit) return;
        quit = true;
        Runtime.RaiseQuitting();
        Runtime.Preferences.Flush();
    }
}
