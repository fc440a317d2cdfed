namespace Qorn;

// The minimal surface of the attendance routine that the lobby tap starts; the attendance rules
// replace this body with their check.
public sealed partial class GameManager
{
    public void startAttendanceCheck() { }
}
