using Qorn.Engine;
using Qorn.Engine.Desktop;

namespace Qorn.ShotKit;

/// <summary>
/// Starts the game in a real window on a throwaway data folder, with the first-visit help and the
/// intro already seen, and removes the folder when the window closes.
/// </summary>
public static class ShotSession
{
    /// <summary>
    /// Runs the window: <paramref name="preferences"/> sets anything more before the scene is configured,
    /// <paramref name="director"/> adds the component that plays the pub on the "shots" object.
    /// Returns the window's exit code.
    /// </summary>
    public static int Run(ulong seed, string language, GameSceneOptions options, DesktopSettings settings,
        Action<IPreferences> preferences, Action<GameObject> director)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(director);
        var data = Directory.CreateTempSubdirectory("qorn-shots-").FullName;
        var folders = DataFolders.Under(data);
        var runtime = new Runtime(seed) { Folders = folders };
        runtime.Log.AddSink((level, text) => { if (level != LogLevel.Info) Console.Error.WriteLine($"{level} {text}"); });
        runtime.Preferences = FilePreferences.InFolder(folders, runtime.Log);
        foreach (var key in new[] { "store", "board", "pan", "pot", "mortar", "oven", "deco", "potion" })
            runtime.Preferences.SetString($"tool_{key}_help_first", "T");
        runtime.Preferences.SetInt("is_intro_show", 1);
        runtime.Preferences.SetString(Localizer.PreferenceKey, language);
        preferences(runtime.Preferences);
        GameScene.configure(runtime, options);
        var code = DesktopRunner.Run(runtime, settings, (rt, _) =>
        {
            GameScene.Build(rt);
            var shots = new GameObject("shots");
            director(shots);
            rt.Scene.Add(shots);
        });
        try { Directory.Delete(data, true); } catch (IOException) { }
        return code;
    }

    /// <summary>The start of a picture's file name for a language: none for English, "ko-" for Korean.</summary>
    public static string PrefixFor(string language) => language == "en" ? "" : language + "-";
}
