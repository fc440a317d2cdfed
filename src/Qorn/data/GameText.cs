using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The game's way to the localisation service: term key to text of the current language.
/// The service belongs to the flow of control that set it (the game's main loop, or one test),
/// so two games built side by side in one process do not see each other's language.
/// </summary>
public static class GameText
{
    private static readonly AsyncLocal<Localizer?> current = new();

    /// <summary>The service in use; the scene sets it. Without one a term shows its key.</summary>
    public static Localizer? service
    {
        get => current.Value;
        set => current.Value = value;
    }

    public static string get(string key) => service?.Get(key) ?? key;

    /// <summary>The current language code ("en", "ko"), "en" without a service.</summary>
    public static string languageCode => service?.LanguageCode ?? "en";

    /// <summary>Uses <paramref name="localizer"/> until disposed, then restores the one before (tests).</summary>
    internal static IDisposable use(Localizer localizer)
    {
        var before = current.Value;
        current.Value = localizer;
        return new Restore(() => current.Value = before);
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
