using System.Numerics;

namespace Qorn.Engine.Desktop;

/// <summary>
/// Turns polled mouse states into the engine's pointer events: a move when the position changes,
/// a press on the left button's down edge (only inside the window while it has the focus), a
/// release on its up edge (always, so a press never stays stuck), the wheel as scroll steps.
/// </summary>
public sealed class MouseMapper
{
    private bool seen;
    private int lastX, lastY, lastWheel;
    private bool lastDown;
    private bool pressSent;

    /// <summary>Wheel units of one scroll step (one notch).</summary>
    public const float WheelStep = 120f;

    public void Update(Input input, int x, int y, bool leftDown, int wheel, bool focused, int screenWidth, int screenHeight)
    {
        if (!seen)
        {
            seen = true;
            (lastX, lastY, lastWheel, lastDown) = (x, y, wheel, leftDown);
            return;
        }
        var pos = new Vector2(x, y);
        if (x != lastX || y != lastY) input.PointerMove(pos);
        var inside = x >= 0 && y >= 0 && x < screenWidth && y < screenHeight;
        if (leftDown && !lastDown && focused && inside)
        {
            input.PointerDown(pos);
            pressSent = true;
        }
        else if (!leftDown && lastDown && pressSent)
        {
            input.PointerUp(pos);
            pressSent = false;
        }
        if (wheel != lastWheel && focused) input.Scroll((wheel - lastWheel) / WheelStep);
        (lastX, lastY, lastWheel, lastDown) = (x, y, wheel, leftDown);
    }

    /// <summary>Releases a held press (the window lost the focus with the button down).</summary>
    public void Release(Input input)
    {
        if (!pressSent) return;
        input.PointerUp(new Vector2(lastX, lastY));
        pressSent = false;
    }
}
