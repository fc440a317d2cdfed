using System.Numerics;
using Qorn.Engine;

namespace Qorn.ShotKit;

/// <summary>
/// A component that plays the pub through the input model, as the mouse would, and saves pictures
/// into <see cref="output"/> with <see cref="prefix"/> before each name. Each tool tunes the pauses.
/// </summary>
public abstract class ShotDirector : Component
{
    public string output = "";
    public string prefix = "";

    /// <summary>Whether the pointer moves to a spot before it is pressed there (hover shows first).</summary>
    protected virtual bool MoveBeforePress => false;

    /// <summary>Seconds waited after a tap is released.</summary>
    protected virtual double TapPause => 0.25;

    /// <summary>Seconds waited after a drag is released.</summary>
    protected virtual double DragPause => 0.3;

    /// <summary>Seconds the screen settles before a picture, and waited after it.</summary>
    protected virtual (double Before, double After) ShotPauses => (0.5, 0.3);

    protected override void Start() => StartRoutine(play());

    /// <summary>The pictures and the input that leads to them; ends by closing the window.</summary>
    protected abstract IEnumerator<Wait?> play();

    protected Vector2 screen(Vector2 world) => GameManager.getGm().getMainCamera()!.WorldToScreen(world, Runtime.Screen);

    protected IEnumerator<Wait?> tap(Vector2 at)
    {
        if (MoveBeforePress) Runtime.Input.PointerMove(at);
        Runtime.Input.PointerDown(at);
        yield return Wait.NextFrame;
        Runtime.Input.PointerUp(at);
        yield return Wait.Seconds(TapPause);
    }

    protected IEnumerator<Wait?> tapWorld(Vector2 world) => tap(screen(world));

    /// <summary>Taps the middle of an interface element; a missing element is skipped.</summary>
    protected IEnumerator<Wait?> tapUI(GameObject? element) =>
        element == null ? nothing() : tap(element.GetComponent<UIRect>()!.ScreenRect.Center);

    /// <summary>Presses at <paramref name="a"/>, moves to <paramref name="b"/> in <paramref name="steps"/> frames and releases (screen points).</summary>
    protected IEnumerator<Wait?> dragScreen(Vector2 a, Vector2 b, int steps)
    {
        if (MoveBeforePress) Runtime.Input.PointerMove(a);
        Runtime.Input.PointerDown(a);
        yield return Wait.NextFrame;
        for (var i = 1; i <= steps; i++)
        {
            Runtime.Input.PointerMove(Vector2.Lerp(a, b, i / (float)steps));
            yield return Wait.NextFrame;
        }
        Runtime.Input.PointerUp(b);
        yield return Wait.Seconds(DragPause);
    }

    /// <summary>A drag between two points of the pub's world.</summary>
    protected IEnumerator<Wait?> drag(Vector2 fromWorld, Vector2 toWorld, int steps = 12) => dragScreen(screen(fromWorld), screen(toWorld), steps);

    /// <summary>Lets the screen settle, saves it as <paramref name="name"/> and says so.</summary>
    protected IEnumerator<Wait?> shot(string name)
    {
        var (before, after) = ShotPauses;
        yield return Wait.Seconds(before);
        Runtime.Host.CaptureScreenshot(Path.Combine(output, prefix + name), 1);
        yield return Wait.Seconds(after);
        Console.WriteLine("saved " + prefix + name);
    }

    private static IEnumerator<Wait?> nothing()
    {
        yield break;
    }
}
