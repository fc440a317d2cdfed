using Qorn.Engine;

namespace Qorn;

// The minimal surface of the wagon and contest rules that the game frame calls. The wagon day and
// the contest day keep these simple bodies until their rules come (neither is offered to the player
// before then).
public sealed partial class GameManager
{
    /// <summary>Remaining seconds of a wagon day and of a contest.</summary>
    public float currentWagonTime;
    public float currentContestTime;

    public void initWagon() { }

    /// <summary>A special day without its rules yet ends at once and the next day begins.</summary>
    public void contestDayLoop() => endSpecialDay();

    public void wagonDayLoop() => endSpecialDay();

    private void endSpecialDay()
    {
        isContestMode = false;
        isWagonMode = false;
        totalStatic.days++;
        startDailyLoop();
    }
}

