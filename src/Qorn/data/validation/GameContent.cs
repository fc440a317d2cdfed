/*
 * Loads the tables, term files and tuning values into one object for the content checks. read
 * takes its texts through delegates, where null stands for a missing file, and readFolder supplies
 * them from a folder on disk. Each table passes through the generic table method, which checks
 * limits and nulls on the raw JSON before turning it into typed rows. Problems are added to the
 * caller's ContentReport and loading goes on with the next table or file, so one run can show
 * faults from several of them.
 */
using System.Text.Json;

namespace Qorn;

/// <summary>
/// Everything the content check looks at: the fourteen tables (rows in table order), the term
/// files of each language and the scene tuning values. Reading never throws: what cannot be read
/// is reported and left empty.
/// </summary>
public sealed class GameContent
{
    /// <summary>
    /// The codes serve as file names under lang/ and as keys of terms. Their order counts too:
    /// checkTerms measures the other languages against the first one that was loaded.
    /// </summary>
    public static readonly string[] LANGUAGES = ["en", "ko"];

    /// <summary>
    /// These lists start empty, and a table that cannot be read is replaced by an empty list, so
    /// the checks can loop over them without testing for null.
    /// </summary>
    public List<Level> levels = new();
    public List<Material> materials = new();
    public List<Ingredients> ingredients = new();
    public List<Plates> plates = new();
    public List<Decos> decos = new();
    public List<Interior> interiors = new();
    public List<Sauce> sauces = new();
    public List<Recipe> recipes = new();
    public List<PlantPot> plantPots = new();
    public List<Customer> customers = new();
    public List<Contest> contests = new();
    public List<DailyQuest> dailyQuests = new();
    public List<LotteryLevel> lotteryLevels = new();
    public List<AdsBoostLevel> adsBoostLevels = new();

    /// <summary>Terms by language code; a language whose file is missing has no entry.</summary>
    public Dictionary<string, Dictionary<string, string[]>> terms = new(StringComparer.Ordinal);

    /// <summary>Tuning values by name; null when the tuning file is missing.</summary>
    public Dictionary<string, JsonElement>? tuning;

    /// <summary>Reads the content from texts: <paramref name="tableText"/> by table name,
    /// <paramref name="langText"/> by language code, <paramref name="tuningText"/> the tuning object.</summary>
    public static GameContent read(Func<string, string?> tableText, Func<string, string?> langText, string? tuningText, ContentReport report)
    {
        var c = new GameContent();
        // The array name is given twice, as a string for the raw JSON and as a lambda for the
        // typed wrapper, and the two must name the same list. It does not always follow from the
        // table name: "deco" uses decos_list and "plantpot" uses plant_pot_list.
        c.levels = table<LevelList, Level>(tableText, "level", "level_list", w => w.level_list, report);
        c.materials = table<MaterialList, Material>(tableText, "material", "material_list", w => w.material_list, report);
        c.ingredients = table<IngredientsList, Ingredients>(tableText, "ingredients", "ingredients_list", w => w.ingredients_list, report);
        c.plates = table<PlateList, Plates>(tableText, "plate", "plate_list", w => w.plate_list, report);
        c.decos = table<DecosList, Decos>(tableText, "deco", "decos_list", w => w.decos_list, report);
        c.interiors = table<InteriorList, Interior>(tableText, "interior", "interior_list", w => w.interior_list, report);
        c.sauces = table<SauceList, Sauce>(tableText, "sauce", "sauce_list", w => w.sauce_list, report);
        c.recipes = table<RecipeList, Recipe>(tableText, "recipe", "recipe_list", w => w.recipe_list, report);
        c.plantPots = table<PlantPotList, PlantPot>(tableText, "plantpot", "plant_pot_list", w => w.plant_pot_list, report);
        c.customers = table<CustomerList, Customer>(tableText, "customer", "customer_list", w => w.customer_list, report);
        c.contests = table<ContestList, Contest>(tableText, "contest", "contest_list", w => w.contest_list, report);
        c.dailyQuests = table<DailyQuestList, DailyQuest>(tableText, "daily_quest", "daily_quest_list", w => w.daily_quest_list, report);
        c.lotteryLevels = table<LotteryLevelList, LotteryLevel>(tableText, "lottery", "lottery_level_list", w => w.lottery_level_list, report);
        c.adsBoostLevels = table<AdsBoostLevelList, AdsBoostLevel>(tableText, "ads_boost", "ads_boost_level_list", w => w.ads_boost_level_list, report);

        foreach (var code in LANGUAGES)
        {
            var t = readTerms(langText(code), "lang/" + code, report);
            // No entry is stored for a failed file, because checkTerms takes the presence of the
            // key to mean that the language was loaded.
            if (t != null) c.terms[code] = t;
        }

        if (tuningText == null) report.add("tuning", "", "", "the tuning file is missing");
        else c.tuning = readTuning(tuningText, report);
        return c;
    }

    /// <summary>Reads the content folder (the one holding tables/, lang/ and scene/).</summary>
    public static GameContent readFolder(string contentDir, ContentReport report)
    {
        // Turns a missing file into null, the sign on which read reports it.
        string? text(string path) => File.Exists(path) ? File.ReadAllText(path) : null;
        return read(t => text(Path.Combine(contentDir, "tables", t + ".json")),
            code => text(Path.Combine(contentDir, "lang", code + ".json")),
            text(Path.Combine(contentDir, "scene", "tuning.json")), report);
    }

    /// <summary>
    /// Goes over the text twice. The first pass works on raw JSON, where a number can be quoted as
    /// written and a null is still visible; the second deserializes into TWrapper, from which the
    /// rows function takes the list.
    /// </summary>
    private static List<TRow> table<TWrapper, TRow>(Func<string, string?> tableText, string name, string arrayKey,
        Func<TWrapper, List<TRow>> rows, ContentReport report) where TWrapper : class where TRow : class
    {
        var text = tableText(name);
        if (text == null)
        {
            report.add(name, "", "", "the table file is missing");
            return new();
        }
        try
        {
            using (var doc = JsonDocument.Parse(text, GameJson.documentOptions))
            {
                // The order of the tests matters: TryGetProperty throws on anything but an object,
                // so the kind of the root is tested first.
                if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(arrayKey, out var arr) || arr.ValueKind != JsonValueKind.Array)
                {
                    report.add(name, "", arrayKey, "the table has no '" + arrayKey + "' array");
                    return new();
                }
                ContentLimits.check(name, arrayKey, arr, report);
                // Nulls must be found before deserializing, since they would end up inside the
                // typed rows, where code that reads a list or a text would fail on them.
                var nulls = ContentNulls.find(name, arrayKey, arr);
                foreach (var (row, field) in nulls) report.add(name, row, field, "is null where a value belongs (a list, a row or a text)");
                // Reported once; the rest of the check reads the null as a missing value.
                if (nulls.Count > 0) text = ContentNulls.withoutNulls(text);
            }
            var list = rows(JsonSerializer.Deserialize<TWrapper>(text, GameJson.options)!);
            // Runs from the end because RemoveAt shifts later rows down. With empty rows at 2 and
            // 5, row 5 goes first and 2 keeps its index; going forward, the second would be
            // reported as 4. The remaining rows stay in table order.
            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (list[i] != null) continue;
                report.add(name, $"{arrayKey}[{i}]", "", "the row is empty");
                list.RemoveAt(i);
            }
            return list;
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, hence the + 1, and Path can be null. Findings the raw
            // pass added before the failure stay in the report.
            report.add(name, e.Path ?? "", "", $"not readable (line {e.LineNumber + 1}): {e.Message}");
            return new();
        }
    }

    /// <summary>
    /// Returns null when the file as a whole is unusable. A single bad term is only reported and
    /// left out, and the others are kept.
    /// </summary>
    private static Dictionary<string, string[]>? readTerms(string? text, string file, ContentReport report)
    {
        if (text == null)
        {
            report.add(file, "", "", "the term file is missing");
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, GameJson.documentOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                report.add(file, "", "", "the term file is not a JSON object");
                return null;
            }
            var terms = new Dictionary<string, string[]>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // A plain text becomes a list of one line, so later code handles a single shape:
                // "Hi" is stored as ["Hi"]. An empty array passes the test below and is stored
                // without lines, which checkTerms later reports as an empty text. A list with a
                // number or a null in it is refused whole.
                if (p.Value.ValueKind == JsonValueKind.String) terms[p.Name] = [p.Value.GetString()!];
                else if (p.Value.ValueKind == JsonValueKind.Array && p.Value.EnumerateArray().All(e => e.ValueKind == JsonValueKind.String))
                    terms[p.Name] = p.Value.EnumerateArray().Select(e => e.GetString()!).ToArray();
                else report.add(file, p.Name, "", "a term must be a text or a list of texts");
            }
            return terms;
        }
        catch (JsonException e)
        {
            report.add(file, "", "", $"not readable (line {e.LineNumber + 1}): {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Keeps the values as raw JSON elements, without checking their kinds. Null is returned for
    /// unreadable text or a root that is not an object, so users of tuning must allow for null.
    /// </summary>
    private static Dictionary<string, JsonElement>? readTuning(string text, ContentReport report)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, GameJson.documentOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                report.add("tuning", "", "", "the tuning file is not a JSON object");
                return null;
            }
            // Clone detaches each value from the document, which is disposed when this method
            // returns; an element that was not cloned would throw when read afterwards.
            return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone(), StringComparer.Ordinal);
        }
        catch (JsonException e)
        {
            report.add("tuning", "", "", $"not readable (line {e.LineNumber + 1}): {e.Message}");
            return null;
        }
    }
}
