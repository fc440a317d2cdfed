using System.Numerics;

namespace Qorn.Engine.Desktop;

/// <summary>
/// Turns the mouse into the engine's pointer events: a move when the position changes, a press on
/// the left button going down inside the window, a release when it comes up (only after a press
/// that was passed on, so a press never stays stuck), the wheel as scroll steps. Button and wheel
/// events come from the window library as they happen (<see cref="ButtonDown"/>, <see cref="ButtonUp"/>,
/// <see cref="Wheel"/>); where that is unavailable, <see cref="Poll"/> reads them from polled states,
/// taking presses only while the window has the focus.
/// </summary>
public sealed class MouseMapper
{
    private bool seen;
    private int lastX, lastY, lastWheel;
    private bool lastDown;
    private bool pressSent;

    /// <summary>Wheel units of one scroll step (one notch) in polled states.</summary>
    public const float WheelStep = 120f;

    public bool IsPressed => pressSent;

    public void Move(Input input, int x, int y)
    {
        if (seen && x == lastX && y == lastY) return;
        if (seen) input.PointerMove(new Vector2(x, y));
        seen = true;
        (lastX, lastY) = (x, y);
    }

    public void ButtonDown(Input input, int x, int y, int screenWidth, int screenHeight)
    {
        Move(input, x, y);
        if (pressSent || x < 0 || y < 0 || x >= screenWidth || y >= screenHeight) return;
        input.PointerDown(new Vector2(x, y));
        pressSent = true;
    }

    public void ButtonUp(Input input, int x, int y)
    {
        Move(input, x, y);
        if (!pressSent) return;
        input.PointerUp(new Vector2(x, y));
        pressSent = false;
    }

    public void Wheel(Input input, float notches)
    {
        if (notches != 0f) input.Scroll(notches);
    }

    private bool motionSeen;

    /// <summary>
    /// One frame of window events, oldest first, then the polled state. Once the window has sent a
    /// motion event the pointer follows the events alone: under X the polled position stands still
    /// while a button is held, so a drag would lag or not start. Without motion events the polled
    /// position moves the pointer. A release missed outside the window (the button is up now) ends the press.
    /// </summary>
    internal void Events(Input input, IReadOnlyList<MouseEvent> events, int polledX, int polledY, bool polledDown, int screenWidth, int screenHeight)
    {
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case MouseEventKind.Move:
                    motionSeen = true;
                    Move(input, e.X, e.Y);
                    break;
                case MouseEventKind.Down: ButtonDown(input, e.X, e.Y, screenWidth, screenHeight); break;
                case MouseEventKind.Up: ButtonUp(input, e.X, e.Y); break;
                default: Wheel(input, e.Notches); break;
            }
        }
        if (!motionSeen) Move(input, polledX, polledY);
        if (IsPressed && !polledDown)
        {
            if (motionSeen) ButtonUp(input, lastX, lastY);
            else ButtonUp(input, polledX, polledY);
        }
    }

    /// <summary>Reads a polled mouse state (used when button events are not available).</summary>
    public void Poll(Input input, int x, int y, bool leftDown, int wheel, bool focused, int screenWidth, int screenHeight)
    {
        if (!seen)
        {
            Move(input, x, y);
            (lastWheel, lastDown) = (wheel, leftDown);
            return;
        }
        if (leftDown && !lastDown && focused) ButtonDown(input, x, y, screenWidth, screenHeight);
        else if (!leftDown && lastDown) ButtonUp(input, x, y);
        else Move(input, x, y);
        if (wheel != lastWheel && focused) Wheel(input, (wheel - lastWheel) / WheelStep);
        (lastWheel, lastDown) = (wheel, leftDown);
    }

    /// <summary>Releases a held press (the window lost the focus with the button down).</summary>
    public void Release(Input input)
    {
        if (!pressSent) return;
        input.PointerUp(new Vector2(lastX, lastY));
        pressSent = false;
    }
}
