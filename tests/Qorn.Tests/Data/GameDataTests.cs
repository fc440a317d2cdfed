/*
 * Checks how the JSON tables become records, keyed lists and level indexes, and how a broken table
 * stops loading. Most tests go through Loaded, which feeds the fixture tables to a GameManager
 * with no save, optionally after changing them. Two later tests go further: one plants unlocked
 * recipes and links them to ingredients, the other reads display names and dialogue through a
 * language service.
 */
using Qorn.Engine;

namespace Qorn.Tests.Data;

public class GameDataTests
{
    /// <summary>
    /// The change callback edits a private copy of the tables before loading. A removed table
    /// reaches the manager as null, because GetValueOrDefault finds nothing.
    /// </summary>
    private static GameManager Loaded(Action<Dictionary<string, string>>? change = null)
    {
        var tables = DataFixture.Tables();
        change?.Invoke(tables);
        var gm = new GameManager();
        gm.loadGameData(t => tables.GetValueOrDefault(t));
        return gm;
    }

    [Fact]
    public void AbsentKeysKeepTheRecordDefaults()
    {
        var gm = Loaded();
        // This row has only a name, level, category and main ingredient, so the other fields show
        // what a record holds when its key is absent.
        var slimeFry = gm.getRecipeData("slime_fry")!;
        Assert.Empty(slimeFry.sub);
        Assert.Empty(slimeFry.topping);
        Assert.Equal("", slimeFry.soup.ing_name);

        // The onion row sets just its name and unlock, which leaves the scales, the fire flag and
        // the savory point at their defaults.
        var onion = gm.getIngredientData("onion")!;
        Assert.Equal((1f, 1f, true, 1f), (onion.ing_store_scale, onion.ing_bowl_scale, onion.is_fire_cook, onion.savory_point));

        var goblin = gm.getCustomerData("goblin")!;
        Assert.Equal(3, goblin.event_loop_count);
        // Default dialogue consists of numbered language terms, not finished text; the last index
        // is one less than the count, so 15 order lines end at od_14.
        Assert.Equal(["customer/cd_0", "customer/cd_1", "customer/cd_2", "customer/cd_3", "customer/cd_4", "customer/cd_5"], goblin.common_dialogue);
        Assert.Equal(15, goblin.order_dialogue.Length);
        Assert.Equal("customer/od_14", goblin.order_dialogue[14]);
        Assert.Equal(11, goblin.feedback_dialogue.Length);
        Assert.Equal("customer/fd2_12", goblin.feedback_dialogue2[12]);
        Assert.Equal("customer/pd_0", goblin.present_dialogue);
        Assert.Equal(["customer/ed_0", "customer/ed_1"], goblin.event_dialogue);
        // Celebrity lines have no default terms, and their being empty is what sends
        // getCommonDialog to the common ones.
        Assert.Empty(goblin.celeb_common_dialogue);

        var cup = gm.getContestData("spring_cup")!;
        // The row gives only a name and ingredient list, so the medal limits of 90, 80 and 70 come
        // from the record.
        Assert.Equal((1, 90, 80, 70), (cup.ing_count, cup.gold_threshold, cup.silver_threshold, cup.bronze_threshold));
        Assert.Equal((1f, 1f), (new Decos().deco_menu_scale, new Decos().deco_zone_scale));
    }

    [Fact]
    public void TablesAreFiledByTheirKeysInTableOrder()
    {
        var gm = Loaded();
        // Comparing the keys as a sequence checks the order too. Level tables put "lv" before the
        // number, while plant pots use their idx text as it stands.
        Assert.Equal(["lv1", "lv2"], gm.levelList.Keys);
        Assert.Equal(["lv1", "lv2"], gm.dailyQuestList.Keys);
        Assert.Equal(["lv1"], gm.lotteryLevelList.Keys);
        Assert.Equal(["lv1"], gm.adsBoostLevelList.Keys);
        Assert.Equal(["0", "1"], gm.plantPotList.Keys);
        Assert.Equal(["cockroach_fry", "slime_fry", "spider_pie"], gm.getRecipeList().Keys);
        Assert.Equal(10, gm.getDailyQuestData(2)!.customer_count);
        // getField finds a boost column by its name at run time, and a name that matches no column
        // gives null instead of throwing.
        Assert.Equal(50, gm.adsBoostLevelList["lv1"].getField("multi_gold"));
        Assert.Equal(300, gm.adsBoostLevelList["lv1"].getField("multi_gold_time"));
        Assert.Null(gm.adsBoostLevelList["lv1"].getField("no_such_field"));
    }

    [Fact]
    public void PlatesDecorationsAndInteriorsGetTheTypeOfTheirTable()
    {
        var gm = Loaded();
        // The wood_plate row says "deco" and clay_bowl has no type, yet both must end up as
        // "dish": the table decides, not the row.
        Assert.All(gm.getPlatesList().Values, p => Assert.Equal("dish", p.type));
        Assert.All(gm.getDecoList().Values, d => Assert.Equal("deco", d.type));
        Assert.All(gm.getInteriorList().Values, i => Assert.Equal("interior", i.type));
    }

    [Fact]
    public void LevelIndexesListEachNameOnceUnderEveryLevelInTableOrder()
    {
        var gm = Loaded();
        // A recipe is filed under its own level only, unlike a customer, who is filed under every
        // level from level_start to level_end, both included.
        Assert.Equal(["cockroach_fry", "slime_fry"], gm.recipeLevelList["lv_1"]);
        Assert.Equal(["spider_pie"], gm.recipeLevelList["lv_2"]);

        Assert.Equal(["goblin"], gm.customerLevelList["lv_1"]);
        Assert.Equal(["orc"], gm.customerLevelList["lv_2"]);
        // The orc's range 2 to 4 and the imp's 3 to 3 overlap here, and the orc comes first
        // because its row does.
        Assert.Equal(["orc", "imp"], gm.customerLevelList["lv_3"]);
        Assert.Equal(["orc"], gm.customerLevelList["lv_4"]);
        // Celebrities are kept in separate lists with the prefix "cel_lv_", so the queen never
        // shows among the ordinary names above.
        foreach (var n in new[] { 2, 3, 4 }) Assert.Equal(["queen"], gm.customerLevelList["cel_lv_" + n]);
        // A level without customers has no entry at all, so code that reads the index must allow
        // for a missing key.
        Assert.False(gm.customerLevelList.ContainsKey("lv_5"));
        Assert.False(gm.customerLevelList.ContainsKey("cel_lv_1"));
    }

    [Fact]
    public void LookUpsOfAbsentKeysGiveNull()
    {
        var gm = Loaded();
        // An unknown name gives null in each of these look-ups, so callers have to check before
        // using the record.
        Assert.Null(gm.getIngredientData("nothing"));
        Assert.Null(gm.getMaterialData("nothing"));
        Assert.Null(gm.getInteriorData("nothing"));
        Assert.Null(gm.getDecoData("nothing"));
        Assert.Null(gm.getPlateData("nothing"));
        Assert.Null(gm.getSauceData("nothing"));
        Assert.Null(gm.getContestData("nothing"));
        Assert.Null(gm.getCustomerData("nothing"));
        Assert.Null(gm.getPlantPotData("nothing"));
        Assert.Null(gm.getDailyQuestData(99));
        // The recipe exists in its table, but unlock information comes from the player's progress,
        // and none has been loaded here.
        Assert.Null(gm.getRecipeUnlockInfo("cockroach_fry"));
    }

    [Fact]
    public void MaterialsSplitIntoMainAndOtherKinds()
    {
        var gm = Loaded();
        // The split goes by the type column: "main" goes to one list and herb_bag, with "sub", to
        // the other.
        Assert.Equal(["bug_nest", "slime_pool"], gm.getMainMaterialList().Select(m => m.name));
        Assert.Equal(["herb_bag"], gm.getSubMaterialList().Select(m => m.name));
    }

    /// <summary>
    /// A null text stands for a table that is absent. The other rows each break one rule: unique
    /// keys, valid JSON, matching value types, no null rows, the right array name and a key in each
    /// row.
    /// </summary>
    [Theory]
    [InlineData("level", null, "missing")]
    [InlineData("recipe", "{\"recipe_list\":[{\"name\":\"a\"},{\"name\":\"a\"}]}", "two rows with the key 'a'")]
    [InlineData("level", "{\"level_list\":[{\"level\":1},{\"level\":1}]}", "two rows with the key 'lv1'")]
    [InlineData("customer", "not json at all", "not readable")]
    [InlineData("sauce", "{\"sauce_list\":[{\"sauce_name\":\"x\",\"taste_sweet\":\"much\"}]}", "not readable at $.sauce_list[0].taste_sweet")]
    [InlineData("deco", "{\"decos_list\":[null]}", "empty row")]
    [InlineData("plate", "{\"plates\":[]}", "no 'plate_list' array")]
    [InlineData("ingredients", "{\"ingredients_list\":[{\"unlock\":true}]}", "without a key")]
    public void BrokenTablesStopStartUpNamingTheTable(string table, string? text, string expected)
    {
        var e = Assert.Throws<GameDataException>(() => Loaded(t =>
        {
            if (text == null) t.Remove(table);
            else t[table] = text;
        }));
        // The exception carries the table name as a field and in its message, so the broken table
        // can be found from a log line alone.
        Assert.Equal(table, e.table);
        Assert.Contains($"'{table}'", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void LinkingUnlocksTheIngredientsOfUnlockedRecipesOnly()
    {
        var gm = Loaded();
        // Written straight into the list in place of a loaded save, since linking reads the
        // unlocked recipes from there.
        gm.unlockedRecipeInfoList["cockroach_fry"] = new UnlockRecipeInfo { name = "cockroach_fry" };
        // An ingredient without a row must be passed over; linking may neither throw nor list it.
        gm.unlockedRecipeInfoList["spider_pie"] = new UnlockRecipeInfo { name = "spider_pie" }; // its ingredient is not in the table
        gm.linkGameDataWithSavedData();

        // garlic starts unlocked in its row; it still becomes a storeroom item of the unlocked recipe
        Assert.Equal(["cockroach", "onion", "garlic"], gm.unlockedIngNameList);
        Assert.True(gm.getIngredientData("broth")!.unlock); // the soup base is unlocked but not a storeroom item
        // slime_fry was not unlocked, so its ingredient stays locked although both have rows.
        Assert.False(gm.getIngredientData("slime")!.unlock);

        // A repeated call still succeeds but must not add the names a second time, so the count
        // stays at three.
        Assert.True(gm.unlockRecipeIngredient("cockroach_fry"));
        Assert.Equal(3, gm.unlockedIngNameList.Count);
        // False covers two cases: a recipe that exists but is not unlocked, and a name with no
        // recipe.
        Assert.False(gm.unlockRecipeIngredient("slime_fry"));
        Assert.False(gm.unlockRecipeIngredient("no_such_recipe"));
    }

    [Fact]
    public void DisplayNamesAndTermStoreGoThroughTheLanguage()
    {
        var gm = Loaded();
        var prefs = new MemoryPreferences();
        // The Korean file is deliberately smaller, so a term it lacks shows up as its key.
        var langs = new Dictionary<string, string>
        {
            ["lang/en"] = """{"names/r_slime_fry":"Slime fry","names/cs_orc":"Orc","etc/fry_desc":"Fried things","etc/pie_title":"Pies","customer/od_0":"One {0}, please"}""",
            ["lang/ko"] = """{"names/r_slime_fry":"KO slime","customer/od_0":"KO order"}""",
        };
        var localizer = new Localizer(p => langs.GetValueOrDefault(p), prefs, ["en", "ko"]);
        // The language service is in force only inside this block, so it does not leak into later
        // code.
        using (GameText.use(localizer))
        {
            // A display name is looked up under "names/" with a prefix for its kind, such as r_
            // for recipes and cs_ for customers.
            Assert.Equal("Slime fry", gm.getRecipeData("slime_fry")!.getName());
            Assert.Equal("Orc", gm.getCustomerData("orc")!.getName());
            // No language file here has this term, so the key itself is what the player would see.
            Assert.Equal("names/ing_onion", gm.getIngredientData("onion")!.getName());
            Assert.Equal("Fried things", gm.dds.getCategoryRecipe("fry"));
            Assert.Equal("Pies", gm.dds.getCategoryTitle("pie"));
            // An unknown dish gives a question mark instead of a key, unlike the general terms
            // below.
            Assert.Equal("?", gm.dds.getRecipe("no_such_dish"));
            Assert.Equal("etc/dragon_pie", gm.dds.getTerm("dragon_pie"));
            // Some names are mapped to another term first; the rest, like dragon_pie, simply get
            // "etc/" in front.
            Assert.Equal("etc/help_plant_desc", gm.dds.getTerm("dummyHelpGardenDesc"));

            var queen = gm.getCustomerData("queen")!;
            var orc = gm.getCustomerData("orc")!;
            // In English even the celebrity uses the common term, and the {0} is left in place for
            // the caller to fill.
            Assert.Equal("One {0}, please", queen.getOrderDialog(0));
            localizer.SetLanguage("ko");
            Assert.Equal("Bring me pie", queen.getOrderDialog(0)); // a Korean celebrity line is text, not a term
            Assert.Equal("KO order", orc.getOrderDialog(0));
            // It falls back to the common term, which the Korean file lacks, so the key comes
            // back.
            Assert.Equal("customer/cd_0", queen.getCommonDialog(0)); // no celebrity lines of that kind
        }
    }
}
