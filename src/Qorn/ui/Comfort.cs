using Qorn.Engine;

namespace Qorn;

/// <summary>The player's comfort settings, kept with the preferences.</summary>
public static class Comfort
{
    /// <summary>1 when the player asked for calmer motion (no screen shake, no zoom, fewer particles, still hands).</summary>
    public const string REDUCED_MOTION = "config_reduced_motion";

    public static bool reducedMotion(IPreferences? prefs) => prefs?.GetInt(REDUCED_MOTION, 0) == 1;
}
