namespace Qorn;

// The minimal surface of the quest, garden and attendance routines that the lobby tap starts.
// The progress rules replace these bodies with their loops.
public sealed partial class GameManager
{
    public void startQuestLoop() { }

    public void startQuestResultLoop() { }

    public void startGardenResultLoop() { }

    public void startAttendanceCheck() { }
}
