using Qorn.Engine;

namespace Qorn;

// The minimal surface of the contest rules that the game frame calls. The contest day keeps these
// simple bodies until its rules come (it is not offered to the player before then).
public sealed partial class GameManager
{
    /// <summary>Remaining seconds of a contest.</summary>
    public float currentContestTime;

    /// <summary>A special day without its rules yet ends at once and the next day begins.</summary>
    public void contestDayLoop() => endSpecialDay();

    private void endSpecialDay()
    {
        isContestMode = false;
        isWagonMode = false;
        totalStatic.days++;
        startDailyLoop();
    }
}

