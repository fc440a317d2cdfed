using Qorn.Engine;

namespace Qorn;

/// <summary>The player's comfort settings, kept with the preferences and applied at once.</summary>
public static class Comfort
{
    /// <summary>1 when the player asked for calmer motion (no zoom onto the guest's reaction, fewer particles, still hands).</summary>
    public const string REDUCED_MOTION = "config_reduced_motion";

    /// <summary>1 in relaxed mode: guests wait twice as long and never leave angry for waiting.</summary>
    public const string RELAXED_MODE = "config_relaxed";

    /// <summary>The music's and the effects' volume, 0 to 1 (their switches still mute them).</summary>
    public const string BGM_VOLUME = "config_bgm_volume";
    public const string EFFECT_VOLUME = "config_effect_volume";

    /// <summary>1 for colour-safe marks: warnings in orange and blue rather than red, each with a "!" beside it.</summary>
    public const string COLOR_SAFE = "config_color_safe";

    public static bool colorSafe(IPreferences? prefs) => prefs?.GetInt(COLOR_SAFE, 0) == 1;

    /// <summary>The warning colour: red, or a deep orange that stays apart from green for every eye.</summary>
    public static Color warnColor(IPreferences? prefs) => colorSafe(prefs) ? new Color(1f, 0.62f, 0.05f, 1f) : new Color(1f, 0.3f, 0.22f, 1f);

    /// <summary>The size of the dialogs and their texts in percent: 100, 125 or 150.</summary>
    public const string UI_SCALE = "config_ui_scale";

    public static readonly int[] UI_SCALES = [100, 125, 150];

    /// <summary>The chosen interface size as a factor (an unknown value counts as 100 %).</summary>
    public static float uiScale(IPreferences? prefs) => prefs?.GetInt(UI_SCALE, 100) switch
    {
        125 => 1.25f,
        150 => 1.5f,
        _ => 1f,
    };

    public static bool reducedMotion(IPreferences? prefs) => prefs?.GetInt(REDUCED_MOTION, 0) == 1;

    public static bool relaxed(IPreferences? prefs) => prefs?.GetInt(RELAXED_MODE, 0) == 1;

    public static float volume(IPreferences? prefs, string key) => Math.Clamp(prefs?.GetFloat(key, 1f) ?? 1f, 0f, 1f) is var v && float.IsNaN(v) ? 1f : v;
}
