using Qorn;
using Xunit;

namespace Qorn.Tests.Bot;

public class RecipeShoppingTests
{
    // A pub at level 2: the dish of level 1 is cheap but ordered far less often than those of level 2.
    private static readonly Recipe[] Menu =
    [
        new() { name = "starter", level = 1, unlock_price = 0 },
        new() { name = "old", level = 1, unlock_price = 80 },
        new() { name = "cheap2", level = 2, unlock_price = 100 },
        new() { name = "dear2", level = 2, unlock_price = 160 },
        new() { name = "gem2", level = 2, unlock_price = 5, is_gem = true },
        new() { name = "later", level = 3, unlock_price = 10 },
    ];

    [Theory]
    // saves up for the level-2 dish rather than spending the gold on the rarer level-1 one
    [InlineData(90, 0, "", "", null)]
    [InlineData(100, 0, "", "", "cheap2")]
    // once the cheap level-2 dish is owned, the cheap level-1 dish saves more guests per coin than the dear one
    [InlineData(200, 0, "cheap2", "", "old")]
    // guests lost over a recipe make it worth more
    [InlineData(90, 0, "", "old,old,old", "old")]
    // gem recipes are paid from the gems, whatever the gold
    [InlineData(0, 5, "", "", "gem2")]
    [InlineData(1000, 4, "cheap2,dear2,old", "", null)]
    // a recipe the book refused is left alone; the next best is taken
    [InlineData(500, 0, "cheap2,skip:old", "", "dear2")]
    public void BuysWhatSavesMostGuestsPerCoin(int gold, int gems, string owned, string asked, string? expected)
    {
        var have = new HashSet<string>(owned.Split(',', StringSplitOptions.RemoveEmptyEntries).Where(n => !n.StartsWith("skip:", StringComparison.Ordinal))) { "starter" };
        var skip = owned.Split(',', StringSplitOptions.RemoveEmptyEntries).Where(n => n.StartsWith("skip:", StringComparison.Ordinal)).Select(n => n[5..]).ToHashSet();
        var lost = asked.Split(',', StringSplitOptions.RemoveEmptyEntries).GroupBy(n => n).ToDictionary(g => g.Key, g => g.Count());
        var pick = RecipeShopping.next(Menu, have.Contains, level: 2, gold, gems, lost, skip);
        Assert.Equal(expected, pick?.name);
    }

    [Fact]
    public void AFreeRecipeIsTakenWithAnEmptyPurse()
    {
        var pick = RecipeShopping.next(Menu, _ => false, level: 1, gold: 0, gems: 0, new Dictionary<string, int>(), new HashSet<string>());
        Assert.Equal("starter", pick?.name);
    }
}
