using Qorn.Engine;

namespace Qorn;

/// <summary>The game's way to the localisation service: term key to text of the current language.</summary>
public static class GameText
{
    /// <summary>The service in use; the scene sets it. Without one a term shows its key.</summary>
    public static Localizer? service { get; set; }

    public static string get(string key) => service?.Get(key) ?? key;

    /// <summary>The current language code ("en", "ko"), "en" without a service.</summary>
    public static string languageCode => service?.LanguageCode ?? "en";
}
