namespace Qorn.Engine;

/// <summary>
/// Engine time: seconds since start, advanced only by <see cref="Runtime.Step"/>. Nothing in the
/// engine or the game reads the wall clock.
/// </summary>
public sealed class Clock
{
    /// <summary>Seconds of game time since start.</summary>
    public double Time { get; private set; }

    /// <summary>Length of the current step in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Number of steps taken so far.</summary>
    public long Frame { get; private set; }

    internal void Advance(float dt)
    {
        DeltaTime = dt;
        Time += dt;
        Frame++;
    }
}
