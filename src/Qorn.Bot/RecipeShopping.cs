namespace Qorn;

/// <summary>
/// How the chef bot chooses the next recipe to buy, as a thrifty player would: guests mostly order
/// dishes of the pub's own level and less and less often those of each level below, so a locked
/// recipe is worth the share of guests it would turn away, and the bot buys the recipe that saves
/// the most guests per coin. When that recipe is too dear for the purse it saves up for it rather
/// than spending the gold on a recipe that matters less. Orders already lost over a recipe count as
/// proof that guests want it.
/// </summary>
public static class RecipeShopping
{
    /// <summary>The share of guests that stay at a level rather than stepping down one (a player learns
    /// this by watching the orders).</summary>
    public const double StayShare = 0.6;

    /// <summary>The recipe to buy now, or null (nothing missing, or saving up for the best one).</summary>
    /// <param name="recipes">Every recipe of the content.</param>
    /// <param name="unlocked">Whether the pub has a recipe already.</param>
    /// <param name="level">The pub's fame level.</param>
    /// <param name="gold">Gold in the purse.</param>
    /// <param name="gems">Gems in the purse.</param>
    /// <param name="asked">Guests lost over each locked recipe so far.</param>
    /// <param name="skip">Recipes the bot could not buy through the book (left alone).</param>
    public static Recipe? next(IEnumerable<Recipe> recipes, Func<string, bool> unlocked, int level, int gold, int gems,
        IReadOnlyDictionary<string, int> asked, ISet<string> skip)
    {
        var all = recipes.Where(r => r.level <= level).ToList();
        var perLevel = all.GroupBy(r => r.level).ToDictionary(g => g.Key, g => g.Count());
        Recipe? bestGold = null, bestGem = null;
        double goldValue = 0, gemValue = 0;
        foreach (var r in all)
        {
            if (unlocked(r.name) || skip.Contains(r.name)) continue;
            var share = Math.Pow(1 - StayShare, level - r.level) * StayShare / perLevel[r.level];
            var value = share * (1 + asked.GetValueOrDefault(r.name)) / Math.Max(1, r.unlock_price);
            if (r.is_gem)
            {
                if (bestGem == null || value > gemValue) { bestGem = r; gemValue = value; }
            }
            else if (bestGold == null || value > goldValue) { bestGold = r; goldValue = value; }
        }
        if (bestGold != null && gold >= bestGold.unlock_price) return bestGold;
        if (bestGem != null && gems >= bestGem.unlock_price) return bestGem;
        return null;
    }
}
