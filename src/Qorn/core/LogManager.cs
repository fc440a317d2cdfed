using Qorn.Engine;

namespace Qorn;

/// <summary>
/// Level analytics. The minimal surface the wallet and the level rise call: earned gold and gems per
/// level, the summary sent when a level is left, and storing the timers on save.
/// </summary>
public sealed class LogManager : Component
{
    private static LogManager? instance;

    public static LogManager getLm() => instance!;

    public long levelGold;
    public long levelGem;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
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
