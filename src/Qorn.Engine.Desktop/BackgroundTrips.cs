namespace Qorn.Engine.Desktop;

/// <summary>
/// Turns the window's signals (focus lost, focus gained, minimised seen on a frame) into one
/// "went to the background" and one "came back" per trip, the desktop form of an app going to
/// the background: the game saves once when it leaves, however many signals the trip sends.
/// </summary>
internal sealed class BackgroundTrips
{
    private readonly Action<bool> raise;

    /// <param name="raise">Told false when a trip starts and true when it ends.</param>
    public BackgroundTrips(Action<bool> raise) => this.raise = raise;

    public bool InBackground { get; private set; }

    /// <summary>The window lost the focus.</summary>
    public void FocusLost() => Leave();

    /// <summary>The window got the focus back; a window still minimised has not come back.</summary>
    public void FocusGained(bool minimised)
    {
        if (minimised || !InBackground) return;
        InBackground = false;
        raise(true);
    }

    /// <summary>Once a frame: a minimised window is in the background even if it kept the focus; a
    /// window restored with the focus it never lost is back.</summary>
    public void Frame(bool minimised, bool focused)
    {
        if (minimised) Leave();
        else if (focused) FocusGained(false);
    }

    private void Leave()
    {
        if (InBackground) return;
        InBackground = true;
        raise(false);
    }
}
