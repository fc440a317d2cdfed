using System.Text.Json;

namespace Qorn.Engine;

/// <summary>
/// Term key to text in the current language. Each language's terms are one flat JSON object
/// (resource "lang/{code}"): a term is a text or an array of lines. A term the current language
/// lacks shows its key and is reported once in the log. The chosen language is kept as a preference.
/// </summary>
public sealed class Localizer
{
    /// <summary>The preference that keeps the chosen language.</summary>
    public const string PreferenceKey = "language";

    private readonly Func<string, string?> loadText;
    private readonly IPreferences preferences;
    private readonly Log? log;
    private readonly List<string> languages;
    private readonly Dictionary<string, Dictionary<string, string[]>?> loaded = new(StringComparer.Ordinal);

    /// <param name="loadText">Reads a text resource by path ("lang/en"), null when missing.</param>
    /// <param name="preferences">Where the chosen language is kept.</param>
    /// <param name="languages">The language codes offered, the first being the default.</param>
    public Localizer(Func<string, string?> loadText, IPreferences preferences, IEnumerable<string> languages, Log? log = null)
    {
        this.loadText = loadText;
        this.preferences = preferences;
        this.log = log;
        this.languages = languages.ToList();
        if (this.languages.Count == 0) throw new ArgumentException("at least one language is needed", nameof(languages));
        var stored = preferences.GetString(PreferenceKey, "");
        LanguageCode = HasLanguage(stored) ? stored : this.languages[0];
    }

    /// <summary>The current language code.</summary>
    public string LanguageCode { get; private set; }

    public IReadOnlyList<string> Languages => languages;

    /// <summary>Whether the language is offered and its term file can be read.</summary>
    public bool HasLanguage(string? code) =>
        !string.IsNullOrEmpty(code) && languages.Contains(code) && termsOf(code) != null;

    /// <summary>Makes <paramref name="code"/> the current language and keeps it; false when there is no such language.</summary>
    public bool SetLanguage(string code)
    {
        if (!HasLanguage(code)) return false;
        LanguageCode = code;
        preferences.SetString(PreferenceKey, code);
        preferences.Flush();
        return true;
    }

    /// <summary>Whether the current language has the term.</summary>
    public bool HasTerm(string key) => termsOf(LanguageCode)?.ContainsKey(key) ?? false;

    /// <summary>The term's text (lines of a several-line term joined by new lines); its key when missing.</summary>
    public string Get(string key)
    {
        var lines = lookup(key);
        return lines == null ? key : string.Join("\n", lines);
    }

    /// <summary>The term's lines; the key alone when missing.</summary>
    public IReadOnlyList<string> GetLines(string key) => lookup(key) ?? [key];

    private string[]? lookup(string key)
    {
        var terms = termsOf(LanguageCode);
        if (terms != null && terms.TryGetValue(key, out var lines)) return lines;
        log?.WarnOnce("term:" + LanguageCode + ":" + key, $"Missing term '{key}' in language '{LanguageCode}'");
        return null;
    }

    private Dictionary<string, string[]>? termsOf(string code)
    {
        if (loaded.TryGetValue(code, out var terms)) return terms;
        terms = parse(code, loadText("lang/" + code));
        loaded[code] = terms;
        return terms;
    }

    private Dictionary<string, string[]>? parse(string code, string? text)
    {
        if (text == null)
        {
            log?.Warn($"The term file of language '{code}' is missing");
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the term file is not an object");
            var terms = new Dictionary<string, string[]>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        terms[p.Name] = [p.Value.GetString()!];
                        break;
                    case JsonValueKind.Array:
                        terms[p.Name] = p.Value.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.String ? e.GetString()! : e.GetRawText()).ToArray();
                        break;
                    default:
                        log?.Warn($"The term '{p.Name}' of language '{code}' is neither a text nor a list of lines");
                        break;
                }
            }
            return terms;
        }
        catch (JsonException e)
        {
            log?.Warn($"The term file of language '{code}' is not readable: {e.Message}");
            return null;
        }
    }
}
