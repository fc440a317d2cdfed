using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The fade object's player: "in" clears from black, "out" darkens to black. The end of "in" is
/// forwarded to <see cref="GameManager.fadeInCallback"/>.
/// </summary>
public sealed class FadeInOut : Component
{
    public const float DURATION = 0.5f;

    /// <summary>Opacity of the black cover, 0 to 1.</summary>
    public float alpha { get; private set; }

    public event Action<float>? alphaChanged;

    private Routine? running;

    public void play(string trigger)
    {
        StopRoutine(running);
        running = StartRoutine(trigger == "in" ? fade(1f, 0f, true) : fade(0f, 1f, false));
    }

    private IEnumerator<Wait?> fade(float from, float to, bool callBack)
    {
        var t = 0f;
        setAlpha(from);
        while (t < DURATION)
        {
            yield return Wait.NextFrame;
            t += Runtime.Clock.DeltaTime;
            setAlpha(from + (to - from) * Math.Min(1f, t / DURATION));
        }
        running = null;
        if (callBack) GameManager.current?.fadeInCallback();
    }

    private void setAlpha(float a)
    {
        alpha = a;
        alphaChanged?.Invoke(a);
    }
}
