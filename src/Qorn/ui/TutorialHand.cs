using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>Where a hand points, in screen pixels: the control's rectangle, and for a drag the point
/// the piece goes to (<paramref name="quick"/> for a swipe).</summary>
public readonly record struct HandAim(RectF target, Vector2? dragTo = null, bool quick = false)
{
    /// <summary>A drag from one point to another.</summary>
    public static HandAim Drag(Vector2 from, Vector2 to, bool quick = false) => new(new RectF(from.X, from.Y, 0f, 0f), to, quick);
}

/// <summary>
/// A pointing hand of the guide, drawn over the screen without taking any click. Each frame it finds
/// its control again (the control may move, scroll or hide), rests with its fingertip on the
/// control's lower edge (upper edge near the bottom of the screen, the hand then turned over) so it
/// never covers the control, and bobs gently; for a drag it glides from the piece to where the piece
/// goes. The hand hides while its control is not on screen or something covers the kitchen.
/// </summary>
public sealed class TutorialHand : Component
{
    /// <summary>The animation started on the "render" child each time the hand shows.</summary>
    public string animTrigger = "idle";

    /// <summary>Finds the control (null while it is not on screen).</summary>
    public Func<HandAim?>? aim;

    /// <summary>True while something covers the controls (a dialog, a help page, a cut scene).</summary>
    public Func<bool>? blocked;

    /// <summary>No bobbing or gliding (the player asked for calmer motion).</summary>
    public Func<bool>? stillMotion;

    internal UIRect? rect;
    internal GameObject? render;
    internal Canvas? canvas;

    /// <summary>The hand's height in canvas units.</summary>
    public const float HEIGHT = 80f;

    /// <summary>How far the fingertip reaches into the control, in screen pixels at most.</summary>
    private const float REACH = 10f;

    private const float GLIDE_SECONDS = 1.1f;
    private const float QUICK_SECONDS = 0.45f;
    private const float REST_SECONDS = 0.5f;

    private float time;

    /// <summary>Where the fingertip rests (screen pixels), null while the hand shows nothing.</summary>
    public Vector2? tipScreen { get; private set; }

    /// <summary>For a drag: where the fingertip glides to (screen pixels).</summary>
    public Vector2? dragToScreen { get; private set; }

    /// <summary>Whether the hand is turned over (pointing down at a control near the bottom).</summary>
    public bool pointsDown { get; private set; }

    /// <summary>Where the hand's picture lies on the screen (the same rectangle turned over or not).</summary>
    public RectF? pictureScreen => render?.GetComponent<UIRect>() is { } r && isShowing ? r.ScreenRect : null;

    /// <summary>Whether the hand is seen now: shown by the guide and its control on screen.</summary>
    public bool isShowing => GameObject.ActiveInHierarchy && tipScreen != null;

    protected override void OnEnable()
    {
        time = 0f;
        animTrigger = "idle";
        place();
    }

    protected override void LateUpdate()
    {
        time += Runtime.Clock.DeltaTime;
        place();
    }

    private void place()
    {
        var a = blocked?.Invoke() == true ? null : aim?.Invoke();
        render?.SetActive(a != null);
        if (a is not { } at || canvas == null || rect == null)
        {
            tipScreen = null;
            dragToScreen = null;
            return;
        }
        var k = Math.Max(canvas.ScaleFactor, 1e-3f);
        var area = canvas.PixelRect();
        var r = at.target;
        Vector2 tip;
        if (at.dragTo is { } to)
        {
            tip = r.Center;
            pointsDown = Math.Max(tip.Y, to.Y) + HEIGHT * k > area.Bottom - 4f;
            dragToScreen = to;
        }
        else
        {
            var reach = Math.Min(REACH, r.Height * 0.2f);
            pointsDown = r.Bottom + HEIGHT * k > area.Bottom - 4f;
            tip = pointsDown ? new Vector2(r.Center.X, r.Y + reach) : new Vector2(r.Center.X, r.Bottom - reach);
            dragToScreen = null;
        }
        tipScreen = tip;
        var shown = tip;
        var still = stillMotion?.Invoke() == true;
        if (dragToScreen is { } end)
        {
            animTrigger = at.quick ? "swipe" : "drag";
            if (!still)
            {
                var glide = at.quick ? QUICK_SECONDS : GLIDE_SECONDS;
                var phase = time % (glide + REST_SECONDS);
                var f = Math.Clamp(phase / glide, 0f, 1f);
                f = f * f * (3f - 2f * f);
                shown = Vector2.Lerp(tip, end, f);
            }
        }
        else if (!still)
        {
            // The bob: towards the control and back, about twice a second.
            var bob = (0.5f - 0.5f * MathF.Cos(time * MathF.PI * 2f * 1.6f)) * 8f * k;
            shown += new Vector2(0f, pointsDown ? -bob : bob);
        }
        // The picture turns over about its own middle: the fingertip, at 30 % across its top, is then at
        // 70 % across its bottom, so the hand is placed that much over to stand above the control.
        var pos = canvas.ScreenToCanvas(shown);
        if (pointsDown) pos += new Vector2(-0.4f * rect.SizeDelta.X, rect.SizeDelta.Y);
        rect.AnchoredPosition = pos;
        Transform.LocalRotation = pointsDown ? 180f : 0f;
    }
}
