using System.Globalization;

namespace Qorn;

/// <summary>Turns localisation term keys into the current language's text.</summary>
public static class Terms
{
    /// <summary>The text of the localisation service in use (<see cref="GameText"/>); without one a term shows its key.</summary>
    public static string get(string key) => GameText.get(key);

    /// <summary>The translated term with its numbered placeholders filled; a broken format shows the text as it is.</summary>
    public static string format(string key, params object?[] args)
    {
        var text = GameText.get(key);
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
