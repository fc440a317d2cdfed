using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// Grows a dialog with its texts to the interface size the player chose, as far as the 1280x720
/// picture allows: a dialog never reaches past the screen's edges, and never shrinks below its own size.
/// </summary>
public sealed class DialogScale : Component
{
    /// <summary>The dialog's size at 100 % in canvas units, and how far its centre sits above the screen's.</summary>
    public Vector2 size;
    public float raised;

    /// <summary>The factor in use now.</summary>
    public float factor { get; private set; } = 1f;

    public static float fit(float wanted, Vector2 size, float raised)
    {
        var room = Math.Min((1280f - 20f) / Math.Max(size.X, 1f), (720f - 20f - 2f * Math.Abs(raised)) / Math.Max(size.Y, 1f));
        return Math.Max(1f, Math.Min(wanted, room));
    }

    protected override void LateUpdate()
    {
        var f = fit(Comfort.uiScale(GameManager.getGm()?.prefs ?? Runtime.Preferences), size, raised);
        if (f == factor && Transform.LocalScale.X == f) return;
        factor = f;
        Transform.LocalScale = new Vector2(f, f);
    }
}
