/*
 * Boots the configured game on a Runtime and moves it only by explicit steps of 1/60 s, so a test
 * decides how much game time passes. The constructor settles folder and preferences and calls
 * Start, which configures the scene, loads it and takes the first step. Calling Start again builds
 * a new Runtime over the same Folder and Prefs. The manager properties go through static getters,
 * so they answer for the current runtime. LeavingGuest can be plugged in as guest factory to keep
 * customers coming and going without player action.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn.Tests.Core;

/// <summary>The real game scene in a headless runtime with a data folder of its own and fixture tables.</summary>
internal sealed class GameRun : IDisposable
{
    /// <summary>
    /// One mutable dictionary is handed to each run, so a test that altered an entry would alter it
    /// for later runs too.
    /// </summary>
    public static readonly Dictionary<string, string> Tuning = new()
    {
        ["newbieDay"] = "3",
        ["tutorialSkipDay"] = "3",
        ["menuLevelProb"] = "30",
        ["celebShowProb"] = "10",
        ["mainMatGemPerSec"] = "0.01",
        ["subMatGemPerSec"] = "0.01",
        ["customerInterval"] = "3",
        ["deliveryInterval"] = "10",
        ["deliveryProb"] = "30",
        ["presentDivision"] = "3",
        ["questLoopTime"] = "60",
        ["defaultCustomerFavorPoint"] = "10",
        ["maxQuestCount"] = "3",
        ["panCookPower"] = "1",
        ["potCookPower"] = "1",
        ["ovenCookPower"] = "1",
        ["fbRewardGold"] = "100",
        ["twRewardGold"] = "100",
    };

    public readonly string Folder;
    public readonly MemoryPreferences Prefs;
    /// <summary>
    /// Set by Start before the constructor returns, and replaced by each further Start; don't hold
    /// on to an earlier value.
    /// </summary>
    public Runtime Runtime = null!;
    /// <summary>
    /// True only when the caller passed no folder. A folder passed in stays after Dispose and is
    /// the caller's to delete.
    /// </summary>
    private readonly bool ownsFolder;

    public GameRun(string? folder = null, MemoryPreferences? prefs = null, int dailyTick = 20, Func<GameManager, GameObject?>? guests = null)
    {
        ownsFolder = folder == null;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "qorn-game-" + Guid.NewGuid().ToString("N"));
        Prefs = prefs ?? new MemoryPreferences();
        Start(dailyTick, guests);
    }

    public void Start(int dailyTick, Func<GameManager, GameObject?>? guests)
    {
        Runtime = new Runtime(11)
        {
            RethrowExceptions = true,
            Preferences = Prefs,
            Folders = DataFolders.Under(Folder),
        };
        GameScene.configure(Runtime, new GameSceneOptions
        {
            tuning = Tuning,
            guestFactory = guests,
            configure = g => g.textLoader = path => PubFixture.Table(path, 3, dailyTick),
        });
        Runtime.LoadScene();
        Step();
    }

    /// <summary>A fresh game tapped from the lobby through the story and the welcome help into its first day.</summary>
    public static GameRun OpenedPub(int dailyTick = 20)
    {
        var run = new GameRun(dailyTick: dailyTick, guests: LeavingGuest.Bring);
        run.Tap(new Vector2(640f, 360f));
        run.Run(0.6);
        // The pause flag is read again before each tap, and ten taps is the limit, so a cut that
        // never ends cannot hang the test here.
        for (var i = 0; i < 10 && run.Gm.isCutPause; i++) run.Tap(new Vector2(640f, 360f));
        run.Runtime.Input.Back();
        run.Run(0.5);
        return run;
    }

    public GameManager Gm => GameManager.getGm();
    public UIManager Um => UIManager.getUm();
    public ToolManager Tm => ToolManager.getTm()!;

    public void Step() => Runtime.Step(1f / 60f);

    public void Run(double seconds)
    {
        // Sums of 1/60 s steps carry rounding error; the tolerance of a microsecond in the loop
        // avoids an extra step when the clock lands a hair short of the end. 0.6 s takes about 36
        // steps.
        var end = Runtime.Clock.Time + seconds;
        while (Runtime.Clock.Time < end - 1e-6) Step();
    }

    public bool RunUntil(Func<bool> condition, double timeout)
    {
        var end = Runtime.Clock.Time + timeout;
        // The condition is tested before each step, so one that already holds costs no game time.
        while (Runtime.Clock.Time < end)
        {
            if (condition()) return true;
            Step();
        }
        // The last step may have made the condition true just as time ran out, hence one more
        // test.
        return condition();
    }

    /// <summary>Taps a screen point through the input model, as the player does.</summary>
    public void Tap(Vector2 screen)
    {
        // Press and release fall in separate frames, each followed by its own step to be handled.
        Runtime.Input.PointerDown(screen);
        Step();
        Runtime.Input.PointerUp(screen);
        Step();
    }

    /// <summary>Taps the middle of a UI element.</summary>
    public void Tap(GameObject element) => Tap(element.GetComponent<UIRect>()!.ScreenRect.Center);

    public void Dispose()
    {
        if (!ownsFolder) return;
        // A folder that was never created also ends up here, since DirectoryNotFoundException is
        // an IOException.
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}

/// <summary>A stand-in guest: stands at the counter for a few seconds, then leaves.</summary>
internal sealed class LeavingGuest : Component
{
    public float stay = 4f;
    private float t;

    protected override void Update()
    {
        t += Runtime.Clock.DeltaTime;
        if (t < stay) return;
        var gm = GameManager.getGm();
        // The counter is cleared only if this guest still holds it, so a guest who has since taken
        // the place is left alone.
        if (gm.currentCustomerObj == GameObject) gm.currentCustomerObj = null;
        Scene.Destroy(GameObject);
    }

    public static GameObject? Bring(GameManager gm)
    {
        var guest = new GameObject("guest");
        guest.AddComponent<LeavingGuest>();
        gm.Runtime.Scene.Add(guest);
        // The 80 points are credited on arrival, to the day and the total alike; leaving adds
        // nothing.
        gm.todayStatic.total_point += 80;
        gm.totalStatic.total_point += 80;
        return guest;
    }
}
