using System.Text.Json;
using Qorn.Engine;

namespace Qorn;

/// <summary>The content tables, filed in keyed dictionaries in table order, and their look-ups.</summary>
public sealed partial class GameManager : Component
{
    public Dictionary<string, Level> levelList = new();
    public Dictionary<string, Material> materialList = new();
    public Dictionary<string, Ingredients> ingredientsList = new();
    public Dictionary<string, Plates> plateList = new();
    public Dictionary<string, Decos> decoList = new();
    public Dictionary<string, Interior> interiorList = new();
    public Dictionary<string, Sauce> sauceList = new();
    public Dictionary<string, Recipe> recipeList = new();
    public Dictionary<string, PlantPot> plantPotList = new();
    public Dictionary<string, Customer> customerList = new();
    public Dictionary<string, Contest> contestList = new();
    public Dictionary<string, DailyQuest> dailyQuestList = new();
    public Dictionary<string, LotteryLevel> lotteryLevelList = new();
    public Dictionary<string, AdsBoostLevel> adsBoostLevelList = new();

    /// <summary>Recipe names by "lv_{level}", in table order.</summary>
    public Dictionary<string, List<string>> recipeLevelList = new();

    /// <summary>Customer names by "lv_{n}" (ordinary) and "cel_lv_{n}" (celebrities), in table order.</summary>
    public Dictionary<string, List<string>> customerLevelList = new();

    /// <summary>Names of the ingredients the storeroom offers, in the order they were unlocked.</summary>
    public List<string> unlockedIngNameList = new();

    public DummyDataStore dds = new();

    /// <summary>Reads a text resource by path (e.g. "Data/level_enc"), or null when it is missing.
    /// The scene points it at the engine's resources.</summary>
    internal Func<string, string?> textLoader = static _ => null;

    /// <summary>
    /// Reads every table through the content cipher and files its rows. A missing table, a table
    /// that is not readable JSON, an empty row or two rows with one key stop start-up with a
    /// <see cref="GameDataException"/> naming the table.
    /// </summary>
    public void loadGameData()
    {
        var em = contentCipher;
        em.resourceLoader = textLoader;
        loadGameData(em.decryptData);
    }

    /// <summary>The content cipher in use: the shared one unless the manager was given its own.</summary>
    internal EncryptManager contentCipher
    {
        get => ownCipher ?? EncryptManager.getInstance();
        set => ownCipher = value;
    }

    private EncryptManager? ownCipher;

    /// <summary>Files the tables whose JSON text <paramref name="tableText"/> gives by table name.</summary>
    internal void loadGameData(Func<string, string?> tableText) => TableSet.read(tableText).fileInto(this);

    /// <summary>The tables read ahead on a worker thread, or null.</summary>
    private Task<TableSet>? tablesAhead;

    /// <summary>
    /// Starts deciphering and reading the tables on a worker thread while the scene is built; the
    /// start-up takes the result if it read cleanly, else reads them itself as before (a damaged or
    /// missing table then stops start-up with its own message). The worker touches no game state.
    /// </summary>
    internal void readTablesAhead()
    {
        var em = contentCipher;
        if (em.settings == null) return;
        var loader = textLoader;
        var enciphered = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var table in TABLE_NAMES)
        {
            if (loader("Data/" + table + "_enc") is not { } text) return;
            enciphered[table] = text;
        }
        var password = em.PW;
        var saltLength = em.GetIV().Length;
        tablesAhead = Task.Run(() => TableSet.read(table => EncryptManager.decipher(enciphered[table], password, saltLength)));
    }

    /// <summary>The tables: those read ahead when they read cleanly, else read here through the content cipher.</summary>
    private void loadGameDataAtStart()
    {
        var ahead = tablesAhead;
        tablesAhead = null;
        if (ahead != null)
        {
            try
            {
                var tables = ahead.GetAwaiter().GetResult();
                contentCipher.resourceLoader = textLoader;
                tables.fileInto(this);
                return;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // read again below, where a fault is told as start-up tells it
            }
        }
        loadGameData();
    }

    /// <summary>Every table filed by its key, and the level indexes built from them.</summary>
    private sealed class TableSet
    {
        private Dictionary<string, Level> levels = null!;
        private Dictionary<string, Material> materials = null!;
        private Dictionary<string, Ingredients> ingredients = null!;
        private Dictionary<string, Plates> plates = null!;
        private Dictionary<string, Decos> decos = null!;
        private Dictionary<string, Interior> interiors = null!;
        private Dictionary<string, Sauce> sauces = null!;
        private Dictionary<string, Recipe> recipes = null!;
        private Dictionary<string, PlantPot> plantPots = null!;
        private Dictionary<string, Customer> customers = null!;
        private Dictionary<string, Contest> contests = null!;
        private Dictionary<string, DailyQuest> dailyQuests = null!;
        private Dictionary<string, LotteryLevel> lotteryLevels = null!;
        private Dictionary<string, AdsBoostLevel> adsBoostLevels = null!;
        private readonly Dictionary<string, List<string>> recipeLevels = new();
        private readonly Dictionary<string, List<string>> customerLevels = new();

        public static TableSet read(Func<string, string?> tableText)
        {
            var t = new TableSet
            {
                levels = file<LevelList, Level>(tableText, "level", "level_list", w => w.level_list, r => "lv" + r.level),
                materials = file<MaterialList, Material>(tableText, "material", "material_list", w => w.material_list, r => r.name),
                ingredients = file<IngredientsList, Ingredients>(tableText, "ingredients", "ingredients_list", w => w.ingredients_list, r => r.ing_name),
                plates = file<PlateList, Plates>(tableText, "plate", "plate_list", w => w.plate_list, r => r.name),
                decos = file<DecosList, Decos>(tableText, "deco", "decos_list", w => w.decos_list, r => r.name),
                interiors = file<InteriorList, Interior>(tableText, "interior", "interior_list", w => w.interior_list, r => r.name),
                sauces = file<SauceList, Sauce>(tableText, "sauce", "sauce_list", w => w.sauce_list, r => r.sauce_name),
                recipes = file<RecipeList, Recipe>(tableText, "recipe", "recipe_list", w => w.recipe_list, r => r.name),
                plantPots = file<PlantPotList, PlantPot>(tableText, "plantpot", "plant_pot_list", w => w.plant_pot_list, r => r.idx),
                customers = file<CustomerList, Customer>(tableText, "customer", "customer_list", w => w.customer_list, r => r.name),
                contests = file<ContestList, Contest>(tableText, "contest", "contest_list", w => w.contest_list, r => r.name),
                dailyQuests = file<DailyQuestList, DailyQuest>(tableText, "daily_quest", "daily_quest_list", w => w.daily_quest_list, r => "lv" + r.level),
                lotteryLevels = file<LotteryLevelList, LotteryLevel>(tableText, "lottery", "lottery_level_list", w => w.lottery_level_list, r => "lv" + r.level),
                adsBoostLevels = file<AdsBoostLevelList, AdsBoostLevel>(tableText, "ads_boost", "ads_boost_level_list", w => w.ads_boost_level_list, r => "lv" + r.level),
            };

            foreach (var p in t.plates.Values) p.type = "dish";
            foreach (var d in t.decos.Values) d.type = "deco";
            foreach (var i in t.interiors.Values) i.type = "interior";

            foreach (var r in t.recipes.Values) appendTo(t.recipeLevels, "lv_" + r.level, r.name);
            foreach (var c in t.customers.Values)
            {
                var prefix = c.is_celebrity ? "cel_" : "";
                for (var n = c.level_start; n <= c.level_end; n++) appendTo(t.customerLevels, prefix + "lv_" + n, c.name);
            }
            return t;
        }

        public void fileInto(GameManager g)
        {
            g.levelList = levels;
            g.materialList = materials;
            g.ingredientsList = ingredients;
            g.plateList = plates;
            g.decoList = decos;
            g.interiorList = interiors;
            g.sauceList = sauces;
            g.recipeList = recipes;
            g.plantPotList = plantPots;
            g.customerList = customers;
            g.contestList = contests;
            g.dailyQuestList = dailyQuests;
            g.lotteryLevelList = lotteryLevels;
            g.adsBoostLevelList = adsBoostLevels;
            g.recipeLevelList = recipeLevels;
            g.customerLevelList = customerLevels;
        }
    }

    /// <summary>The names of the table files, in loading order.</summary>
    public static readonly string[] TABLE_NAMES =
        ["level", "material", "ingredients", "plate", "deco", "interior", "sauce", "recipe", "plantpot", "customer", "contest", "daily_quest", "lottery", "ads_boost"];

    private static void appendTo(Dictionary<string, List<string>> index, string key, string name)
    {
        if (!index.TryGetValue(key, out var list)) index[key] = list = new List<string>();
        list.Add(name);
    }

    private static Dictionary<string, TRow> file<TWrapper, TRow>(Func<string, string?> tableText, string table, string arrayKey,
        Func<TWrapper, List<TRow>?> rows, Func<TRow, string> keyOf) where TWrapper : class where TRow : class
    {
        var text = tableText(table) ?? throw new GameDataException(table, $"the content table '{table}' is missing");
        List<TRow>? list;
        try
        {
            using (var doc = JsonDocument.Parse(text, GameJson.documentOptions))
            {
                if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(arrayKey, out var arr) || arr.ValueKind != JsonValueKind.Array)
                    throw new GameDataException(table, $"the content table '{table}' has no '{arrayKey}' array");
                if (ContentNulls.find(table, arrayKey, arr) is [var (row, field), ..])
                    throw new GameDataException(table, $"the content table '{table}' has null in row '{row}' at '{field}', where a value belongs");
            }
            list = rows(JsonSerializer.Deserialize<TWrapper>(text, GameJson.options)!);
        }
        catch (JsonException e)
        {
            var where = string.IsNullOrEmpty(e.Path) ? "" : $" at {e.Path}";
            throw new GameDataException(table, $"the content table '{table}' is not readable{where} (line {e.LineNumber + 1})");
        }

        var filed = new Dictionary<string, TRow>(StringComparer.Ordinal);
        for (var i = 0; i < list!.Count; i++)
        {
            var row = list[i] ?? throw new GameDataException(table, $"the content table '{table}' has an empty row at {arrayKey}[{i}]");
            var key = keyOf(row);
            if (string.IsNullOrEmpty(key))
                throw new GameDataException(table, $"the content table '{table}' has a row without a key at {arrayKey}[{i}]");
            if (!filed.TryAdd(key, row))
                throw new GameDataException(table, $"the content table '{table}' has two rows with the key '{key}' (second at {arrayKey}[{i}])");
        }
        return filed;
    }

    // ---- look-ups: null for an absent key -------------------------------------------------------

    public Ingredients? getIngredientData(string key) => ingredientsList.GetValueOrDefault(key);
    public Material? getMaterialData(string key) => materialList.GetValueOrDefault(key);
    public Interior? getInteriorData(string key) => interiorList.GetValueOrDefault(key);
    public Decos? getDecoData(string key) => decoList.GetValueOrDefault(key);
    public Plates? getPlateData(string key) => plateList.GetValueOrDefault(key);
    public Sauce? getSauceData(string key) => sauceList.GetValueOrDefault(key);
    public Contest? getContestData(string key) => contestList.GetValueOrDefault(key);
    public Customer? getCustomerData(string key) => customerList.GetValueOrDefault(key);
    public PlantPot? getPlantPotData(string key) => plantPotList.GetValueOrDefault(key);
    public Recipe? getRecipeData(string key) => recipeList.GetValueOrDefault(key);
    public DailyQuest? getDailyQuestData(int level) => dailyQuestList.GetValueOrDefault("lv" + level);

    public Dictionary<string, Ingredients> getIngredientList() => ingredientsList;
    public Dictionary<string, Recipe> getRecipeList() => recipeList;
    public Dictionary<string, Material> getMaterialList() => materialList;
    public Dictionary<string, Sauce> getSauceList() => sauceList;
    public Dictionary<string, Plates> getPlatesList() => plateList;
    public Dictionary<string, Decos> getDecoList() => decoList;
    public Dictionary<string, Interior> getInteriorList() => interiorList;
    public Dictionary<string, Customer> getCustomerList() => customerList;

    /// <summary>The materials of type "main", in table order.</summary>
    public List<Material> getMainMaterialList() => materialList.Values.Where(m => m.type == "main").ToList();

    /// <summary>The materials of the other kind, in table order.</summary>
    public List<Material> getSubMaterialList() => materialList.Values.Where(m => m.type != "main").ToList();

    // ---- content and save together ---------------------------------------------------------------

    /// <summary>After the save is loaded: every unlocked recipe makes its ingredients available.</summary>
    public void linkGameDataWithSavedData()
    {
        foreach (var key in recipeList.Keys) unlockRecipeIngredient(key);
    }

    public UnlockRecipeInfo? getRecipeUnlockInfo(string key) => unlockedRecipeInfoList.GetValueOrDefault(key);

    /// <summary>
    /// Makes an unlocked recipe's ingredients available: main, sub and topping ingredients are
    /// unlocked and offered in the storeroom; the soup base is unlocked without becoming a
    /// storeroom item. False when the recipe does not exist or is not unlocked.
    /// </summary>
    public bool unlockRecipeIngredient(string key)
    {
        var recipe = getRecipeData(key);
        if (recipe == null || getRecipeUnlockInfo(key) == null) return false;
        unlockIngredient(recipe.main, true);
        foreach (var s in recipe.sub) unlockIngredient(s, true);
        foreach (var t in recipe.topping) unlockIngredient(t, true);
        unlockIngredient(recipe.soup, false);
        return true;
    }

    private void unlockIngredient(RecipeIngredient? need, bool offerInStore)
    {
        if (need == null || string.IsNullOrEmpty(need.ing_name)) return;
        var ing = getIngredientData(need.ing_name);
        if (ing == null) return;
        ing.unlock = true;
        if (offerInStore && !unlockedIngNameList.Contains(ing.ing_name)) unlockedIngNameList.Add(ing.ing_name);
    }
}

/// <summary>Broken or missing content: start-up stops with this message, which names the table.</summary>
public sealed class GameDataException : Exception
{
    public GameDataException(string table, string message) : base(message) => this.table = table;

    public string table { get; }
}
