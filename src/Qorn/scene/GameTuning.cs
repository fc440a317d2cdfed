using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Qorn.Engine;

namespace Qorn;

/// <summary>A start-up failure with a message for the player or the log (content, tuning).</summary>
public sealed class GameStartException : Exception
{
    public GameStartException(string message) : base(message) { }
}

/// <summary>
/// The scene's tuning values: a flat JSON object of manager fields. Every value the managers need
/// must be present; a missing one stops start-up with a message naming it.
/// </summary>
public static class GameTuning
{
    public const string FILE = "scene/tuning.json";

    /// <summary>The tuning fields of <see cref="GameManager"/>.</summary>
    public static readonly string[] GAME_MANAGER_KEYS =
    [
        "newbieDay", "tutorialSkipDay", "menuLevelProb", "celebShowProb", "mainMatGemPerSec", "subMatGemPerSec",
        "customerInterval", "deliveryInterval", "deliveryProb", "presentDivision", "questLoopTime",
        "defaultCustomerFavorPoint", "maxQuestCount", "panCookPower", "potCookPower", "ovenCookPower",
        "fbRewardGold", "twRewardGold",
    ];

    /// <summary>Reads the tuning file; values in <paramref name="overrides"/> win. A missing or broken file is a start-up failure.</summary>
    public static Dictionary<string, string> load(string? contentRoot, IReadOnlyDictionary<string, string>? overrides)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = contentRoot == null ? null : Path.Combine(contentRoot, FILE);
        if (path != null && File.Exists(path))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                foreach (var p in doc.RootElement.EnumerateObject())
                    values[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
            }
            catch (JsonException e)
            {
                throw new GameStartException($"The tuning file {path} cannot be read: {e.Message}");
            }
        }
        else if (overrides == null || overrides.Count == 0)
        {
            throw new GameStartException(path == null
                ? "No game content found: " + Resources.ContentSearch + "."
                : $"The tuning file {path} is missing.");
        }
        if (overrides != null)
            foreach (var (k, v) in overrides) values[k] = v;
        return values;
    }

    /// <summary>Fails with the name of the first of <paramref name="keys"/> that has no value.</summary>
    public static void require(IReadOnlyDictionary<string, string> values, IEnumerable<string> keys)
    {
        foreach (var key in keys)
            if (!values.ContainsKey(key)) throw new GameStartException($"The tuning value \"{key}\" is missing from content/{FILE}.");
    }

    /// <summary>Sets each named field of <paramref name="target"/> from the values; a missing or unreadable one fails.</summary>
    public static void apply(object target, IReadOnlyDictionary<string, string> values, IEnumerable<string> keys)
    {
        var type = target.GetType();
        foreach (var key in keys)
        {
            if (!values.TryGetValue(key, out var text))
                throw new GameStartException($"The tuning value \"{key}\" is missing from content/{FILE}.");
            var field = type.GetField(key, BindingFlags.Public | BindingFlags.Instance)
                ?? throw new GameStartException($"The tuning value \"{key}\" names no field of {type.Name}.");
            object value;
            try
            {
                value = field.FieldType == typeof(int) ? int.Parse(text, CultureInfo.InvariantCulture)
                    : field.FieldType == typeof(float) ? float.Parse(text, CultureInfo.InvariantCulture)
                    : field.FieldType == typeof(bool) ? bool.Parse(text)
                    : text;
            }
            catch (FormatException)
            {
                throw new GameStartException($"The tuning value \"{key}\" is not a {field.FieldType.Name}: {text}");
            }
            catch (OverflowException)
            {
                throw new GameStartException($"The tuning value \"{key}\" is out of range: {text}");
            }
            field.SetValue(target, value);
        }
    }
}
