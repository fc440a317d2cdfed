namespace Qorn;

/// <summary>The pub of one recipe for the balance report: the recipe's level, the recipe alone in the
/// book (so the guests of the first days order nothing else) and plenty of each of its ingredients.</summary>
public static class BotBalance
{
    public static void prepare(GameManager gm, Recipe recipe)
    {
        while (gm.getCurrentLevel() < recipe.level && gm.hasNextLevel()) gm.levelUp();
        gm.unlockedRecipeInfoList.Clear();
        gm.unlockedRecipeInfoList[recipe.name] = new UnlockRecipeInfo { name = recipe.name, is_new = false };
        gm.unlockRecipeIngredient(recipe.name);
        foreach (var row in new[] { recipe.main }.Concat(recipe.sub).Concat(recipe.topping))
            if (!string.IsNullOrEmpty(row.ing_name)) gm.changeIngCount(row.ing_name, 40);
        // A side ingredient for the free-style guests of the higher levels.
        gm.changeIngCount("onion", 20);
    }
}
