/*
 * Checks the content as it ships, without breaking anything. The first test runs the full
 * validation, the next two load the tables into a GameManager and compare the results with known
 * values, and the last looks for the picture and sound files. A deliberate change to the number of
 * levels or recipes, or to the first dish, has to be repeated in the expected values here.
 */
using Qorn;
using Xunit.Abstractions;

namespace Qorn.Tests.Content;

public class ShippedContentTests(ITestOutputHelper output)
{
    [Fact]
    public void The_shipped_content_passes_every_check()
    {
        var report = new ContentFixture().check();
        Assert.True(report.ok, report.ToString());
    }

    [Fact]
    public void The_tables_load_through_the_game_records()
    {
        var f = new ContentFixture();
        var gm = new GameManager();
        gm.loadGameData(t => f.text(t));

        Assert.Equal(10, gm.levelList.Count);
        Assert.Equal(39, gm.recipeList.Count);
        Assert.Equal("cockroach_fry", gm.recipeLevelList["lv_1"][0]);
        for (var n = 1; n <= gm.levelList.Count; n++)
        {
            // Customer and recipe lists are keyed "lv_1", the three lists below "lv1".
            // GetValueOrDefault turns an absent level into a failed assertion instead of a
            // KeyNotFoundException.
            Assert.NotEmpty(gm.customerLevelList["lv_" + n]);
            Assert.NotNull(gm.dailyQuestList.GetValueOrDefault("lv" + n));
            Assert.NotNull(gm.lotteryLevelList.GetValueOrDefault("lv" + n));
            Assert.NotNull(gm.adsBoostLevelList.GetValueOrDefault("lv" + n));
        }
        Assert.All(gm.plateList.Values, p => Assert.Equal("dish", p.type));
        // every dish the term store knows is on the menu and the other way round
        var dds = new DummyDataStore();
        // Looks up a DummyDataStore field named after the recipe key. A dish without such a field
        // gives null, which fails the comparison.
        Assert.All(gm.recipeList.Keys, k => Assert.Equal("etc/" + k, typeof(DummyDataStore).GetField(k)?.GetValue(dds)));
        // a pie bakes its topping onto the sticky dough; a soup row without a base name loads as an empty one
        Assert.True(gm.getIngredientData(gm.recipeList["spider_pie"].main.ing_name)!.is_sticky);
        Assert.Equal("", gm.recipeList["cockroach_soup"].soup.ing_name);
        Assert.Empty(gm.recipeList["spider_pie"].sub);
    }

    [Fact]
    public void Unlocking_the_first_recipe_offers_exactly_the_starting_stock()
    {
        var f = new ContentFixture();
        var gm = new GameManager();
        gm.loadGameData(t => f.text(t));
        // The unlock has to be entered before linkGameDataWithSavedData, the call after which
        // unlockedIngNameList is read. The comparison below also fixes the order of the names.
        gm.unlockedRecipeInfoList["cockroach_fry"] = new UnlockRecipeInfo { name = "cockroach_fry", is_new = true };
        gm.linkGameDataWithSavedData();
        Assert.Equal(["cockroach", "onion", "garlic"], gm.unlockedIngNameList);
    }

    [Fact]
    public void Pictures_and_sounds_exist_once_the_art_has_landed()
    {
        var report = new ContentReport();
        var content = GameContent.readFolder(ContentFixture.Dir, report);
        report.addAll(ContentValidator.validateResources(content, ContentFixture.Dir));
        // Notes go to the test output and do not fail the test; report.ok alone decides.
        foreach (var note in report.notes) output.WriteLine("skipped: " + note);
        Assert.True(report.ok, report.ToString());
    }
}
