using System.Globalization;

namespace Qorn;

/// <summary>Turns localisation term keys into the current language's text.</summary>
public static class Terms
{
    /// <summary>The translator in use; the scene sets it to the localisation service. Without one a term shows its key.</summary>
    public static Func<string, string> translate { get; set; } = GameText.get;

    public static string get(string key) => translate(key);

    /// <summary>The translated term with its numbered placeholders filled; a broken format shows the text as it is.</summary>
    public static string format(string key, params object?[] args)
    {
        var text = translate(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            return text;
        }
    }
}
