namespace Qorn;

// The minimal surface of the server-time refresh that the lobby tap starts; the time rules replace it.
public sealed partial class GameManager
{
    public void startServerTimeLoop() { }
}
