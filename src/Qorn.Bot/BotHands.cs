using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The chef bot's hands: every gesture goes through the input model as pointer events in screen
/// pixels, exactly as a mouse would send them, one event batch per frame. World points are turned
/// into screen pixels with the main camera, UI elements by their rectangle on the screen.
/// </summary>
public sealed class BotHands
{
    private readonly Runtime runtime;

    public BotHands(Runtime runtime) => this.runtime = runtime;

    private Input input => runtime.Input;

    /// <summary>When set, every gesture is described here (what the press lands on).</summary>
    public Action<string>? trace;

    private void note(string what, Vector2 at)
    {
        if (trace == null) return;
        var hit = input.HitTest(at, out _, out _);
        trace($"{what} at {at} on {hit?.Path ?? "nothing"}");
    }

    /// <summary>Gestures made so far (taps, drags, swipes).</summary>
    public int gestures { get; private set; }

    // ---- where things are on the screen ----------------------------------------------------------

    /// <summary>The main camera of the scene (the pub's camera), or null.</summary>
    public Camera? mainCamera() => WorldHitTester.FindMainCamera(runtime.Scene);

    /// <summary>A world point of the main camera as a screen pixel; null without a camera.</summary>
    public Vector2? worldToScreen(Vector2 world) =>
        mainCamera() is { } cam ? cam.WorldToScreen(world, runtime.Screen) : null;

    /// <summary>The middle of a UI element on the screen; null when it has no rectangle or is hidden.</summary>
    public static Vector2? uiCenter(GameObject? element)
    {
        if (element == null || element.IsDestroyed || !element.ActiveInHierarchy) return null;
        var rect = element.GetComponent<UIRect>();
        return rect?.ScreenRect.Center;
    }

    /// <summary>Whether a tap at <paramref name="screen"/> would reach <paramref name="target"/> or one
    /// of its children (nothing covers it).</summary>
    public bool reaches(Vector2 screen, GameObject target)
    {
        var hit = input.HitTest(screen, out _, out _);
        for (var o = hit; o != null; o = o.Parent)
            if (ReferenceEquals(o, target)) return true;
        return false;
    }

    // ---- gestures --------------------------------------------------------------------------------

    /// <summary>Press and release at a screen pixel, one frame apart.</summary>
    public IEnumerator<Wait?> tap(Vector2 screen)
    {
        gestures++;
        note("tap", screen);
        input.PointerMove(screen);
        input.PointerDown(screen);
        yield return Wait.NextFrame;
        input.PointerUp(screen);
        yield return Wait.NextFrame;
    }

    /// <summary>Taps the middle of a UI element (nothing happens when it is hidden).</summary>
    public IEnumerator<Wait?> tapUI(GameObject? element)
    {
        if (uiCenter(element) is not { } at) yield break;
        yield return Wait.For(tap(at));
    }

    /// <summary>Taps a world point of the main camera.</summary>
    public IEnumerator<Wait?> tapWorld(Vector2 world)
    {
        if (worldToScreen(world) is not { } at) yield break;
        yield return Wait.For(tap(at));
    }

    /// <summary>Presses at <paramref name="from"/>, moves in even steps (one per frame) to
    /// <paramref name="to"/>, rests there for <paramref name="holdFrames"/> frames and releases.</summary>
    public IEnumerator<Wait?> drag(Vector2 from, Vector2 to, int moveFrames = 12, int holdFrames = 2)
    {
        gestures++;
        note("drag", from);
        moveFrames = Math.Max(1, moveFrames);
        input.PointerMove(from);
        input.PointerDown(from);
        yield return Wait.NextFrame;
        for (var i = 1; i <= moveFrames; i++)
        {
            input.PointerMove(Vector2.Lerp(from, to, i / (float)moveFrames));
            yield return Wait.NextFrame;
        }
        for (var i = 0; i < holdFrames; i++)
        {
            input.PointerMove(to);
            yield return Wait.NextFrame;
        }
        input.PointerUp(to);
        yield return Wait.NextFrame;
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in even steps and
    /// holds the press there until <paramref name="until"/> holds or <paramref name="timeout"/> game
    /// seconds pass, then releases.</summary>
    public IEnumerator<Wait?> pullAndHold(Vector2 from, Vector2 to, Func<bool> until, double timeout, int moveFrames = 10)
    {
        gestures++;
        note("hold", from);
        input.PointerMove(from);
        input.PointerDown(from);
        yield return Wait.NextFrame;
        for (var i = 1; i <= moveFrames; i++)
        {
            input.PointerMove(Vector2.Lerp(from, to, i / (float)moveFrames));
            yield return Wait.NextFrame;
        }
        var end = runtime.Clock.Time + timeout;
        while (!until() && runtime.Clock.Time < end) yield return Wait.NextFrame;
        input.PointerUp(to);
        yield return Wait.NextFrame;
    }

    /// <summary>Presses at the first point, moves through the others one per frame with the button held, and releases.</summary>
    public IEnumerator<Wait?> rub(IReadOnlyList<Vector2> screenPoints)
    {
        if (screenPoints.Count == 0) yield break;
        gestures++;
        note("rub", screenPoints[0]);
        input.PointerMove(screenPoints[0]);
        input.PointerDown(screenPoints[0]);
        yield return Wait.NextFrame;
        for (var i = 1; i < screenPoints.Count; i++)
        {
            input.PointerMove(screenPoints[i]);
            yield return Wait.NextFrame;
        }
        input.PointerUp(screenPoints[^1]);
        yield return Wait.NextFrame;
    }
}
