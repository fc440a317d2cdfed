using Qorn.Engine;

namespace Qorn;

/// <summary>
/// Level analytics. The minimal surface the wallet and the level rise call: earned gold and gems per
/// level, the summary sent when a level is left, and storing the timers on save.
/// </summary>
public sealed class LogManager : Component
{
    /// <summary>The instance of the runtime at work (<see cref="Runtime.Current"/>); the runtime owns it.</summary>
    private static LogManager? instance => Runtime.Current?.State.Get<LogManager>();

    /// <summary>The state this instance registered in, left again when it is destroyed.</summary>
    private RuntimeState? owner;

    public static LogManager getLm() => instance!;

    public long levelGold;
    public long levelGem;

    protected override void Awake() => (owner = Runtime.State).Set(this);

    protected override void OnDestroy()
    {
        owner?.Release(this);
    }

    public void addLevelGold(int amount) => levelGold += amount;

    public void addLevelGem(int amount) => levelGem += amount;

    public void sendLevelSummary(int level)
    {
        levelGold = 0;
        levelGem = 0;
    }

    public void saveLevelTimers() { }
}
