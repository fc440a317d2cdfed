namespace Qorn;

/// <summary>The engine preference keys the game keeps outside the save file, with their defaults.</summary>
public static class PrefKeys
{
    /// <summary>Music on (1) or off (0); default 1.</summary>
    public const string CONFIG_BGM = "config_bgm";
    /// <summary>Sound effects on (1) or off (0); default 1.</summary>
    public const string CONFIG_EFFECT = "config_effect";
    /// <summary>Battery saving, 45 frames per second (1); default 0.</summary>
    public const string CONFIG_BATTERY = "config_battery";
    /// <summary>"T" when the tutorial is finished.</summary>
    public const string TUTO_DONE = "tuto_done";
    /// <summary>1 once the opening cut scene has played.</summary>
    public const string IS_INTRO_SHOW = "is_intro_show";
    /// <summary>1 once the ending cut scene has played.</summary>
    public const string IS_FIRST_ENDING_SHOW = "is_first_ending_show";
    /// <summary>The device identifier.</summary>
    public const string DID = "did";
    /// <summary>Play time in the current level, seconds (float).</summary>
    public const string LEVEL_PLAY_TIME = "level_play_time";
    /// <summary>Gold earned in the current level, a decimal 64-bit integer as text.</summary>
    public const string LEVEL_GOLD_GEN = "level_gold_gen";
    /// <summary>Gems earned in the current level, a decimal 64-bit integer as text.</summary>
    public const string LEVEL_GEM_GEN = "level_gem_gen";

    public const int DEFAULT_CONFIG_BGM = 1;
    public const int DEFAULT_CONFIG_EFFECT = 1;
    public const int DEFAULT_CONFIG_BATTERY = 0;
    /// <summary>The value of a tool's first-help flag before the help was shown.</summary>
    public const string DEFAULT_TOOL_HELP_FIRST = "F";

    /// <summary>"T" when tutorial step {0} is done.</summary>
    public static string tutoStep(string step) => "tuto_" + step;

    /// <summary>"T" once the help of the tool was shown at its first opening; "F" before.</summary>
    public static string toolHelpFirst(string tool) => "tool_" + tool + "_help_first";

    /// <summary>Accumulated play time in level 1 to 6 ("lpt1" to "lpt6"), seconds (float).</summary>
    public static string levelPlayTimeTotal(int level) => "lpt" + level;
}
