/*
 * Turns linear progress into eased progress, which AnimationTrack.Evaluate uses as the lerp weight
 * between two keys.
 */
namespace Qorn.Engine;

/// <summary>Easing curves for tweens, mapping 0..1 to 0..1 (OutBack overshoots a little).</summary>
public enum Ease { Linear, InQuad, OutQuad, InOutQuad, OutCubic, OutBack, Step }

public static class EaseExtensions
{
    public static float Apply(this Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // Both halves give 0.5 at t = 0.5, so the curve does not jump.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.OutBack:
                // Because c3 is c1 + 1, t = 0 gives 1 - c3 + c1 = 0.
                const float c1 = 1.70158f, c3 = c1 + 1f;
                return 1f + c3 * MathF.Pow(t - 1f, 3f) + c1 * MathF.Pow(t - 1f, 2f);
            // Holds the previous key's value until t reaches 1.
            case Ease.Step: return t >= 1f ? 1f : 0f;
            default: return t;
        }
    }
}
