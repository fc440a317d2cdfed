using Qorn.Engine;

namespace Qorn;

/// <summary>The game's way to the localisation service: term key to text of the current language.</summary>
public static class GameText
{
    private static readonly AsyncLocal<Localizer?> scopedService = new();

    /// <summary>The service in use; the scene sets it. Without one a term shows its key.</summary>
    public static Localizer? service
    {
        get => scopedService.Value ?? globalService;
        set => globalService = value;
    }

    private static Localizer? globalService;

    public static string get(string key) => service?.Get(key) ?? key;

    /// <summary>The current language code ("en", "ko"), "en" without a service.</summary>
    public static string languageCode => service?.LanguageCode ?? "en";

    /// <summary>Uses <paramref name="localizer"/> in the calling flow only, until disposed (tests).</summary>
    internal static IDisposable use(Localizer localizer)
    {
        var before = scopedService.Value;
        scopedService.Value = localizer;
        return new Restore(() => scopedService.Value = before);
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
