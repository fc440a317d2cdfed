namespace Qorn;

/// <summary>Buying recipes, plates, decorations and interiors, and the redraws each purchase brings.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// Raised after a recipe is unlocked and its ingredients made available (the storeroom's ordinary
    /// shelves have been redrawn): the quest material pickers redraw from <see cref="unlockedIngNameList"/>.
    /// </summary>
    public event Action<string>? recipeUnlocked;

    /// <summary>
    /// Raised after a plate ("dish"), decoration ("deco") or interior is acquired, once the kitchen's
    /// menus and the interior boosts are up to date.
    /// </summary>
    public event Action<DecoAbstract>? decoAbstractUnlocked;

    /// <summary>
    /// Buys a recipe: refused when it is already unlocked or the pub's level is below the recipe's;
    /// refused with the lack message when the gems (gem-priced) or the gold do not cover the price.
    /// </summary>
    public bool unlockRecipe(string key)
    {
        var recipe = getRecipeData(key);
        if (recipe == null || getRecipeUnlockInfo(key) != null) return false;
        if (getCurrentLevel() < recipe.level) return false;
        if (!pay(recipe.unlock_price, recipe.is_gem)) return false;

        unlockedRecipeInfoList[key] = new UnlockRecipeInfo { name = key, is_new = true };
        saveUnlockedRecipe();
        unlockRecipeIngredient(key);
        TM?.refreshNormalIngInStore();
        recipeUnlocked?.Invoke(key);
        UM.refreshAllBookMenu(true);
        return true;
    }

    /// <summary>The ownership record of a plate, decoration or interior, or null when it is not owned.</summary>
    public DecoUpgradeInfo? getDecoUpgradeInfo(string key) => decoUpgradeList.GetValueOrDefault(key);

    /// <summary>Whether an item is available: owned, or free for everyone.</summary>
    public bool isDecoAbstractAvailable(DecoAbstract da) => da.is_free || getDecoUpgradeInfo(da.name) != null;

    /// <summary>
    /// Acquires a plate, decoration or interior. A forced acquisition (lottery prize, celebrity gift)
    /// and a celebrity-reward item skip the level and the price; an owned item is refused.
    /// </summary>
    public bool unlockDecoAbstract(DecoAbstract da, bool isForced)
    {
        if (string.IsNullOrEmpty(da.name) || getDecoUpgradeInfo(da.name) != null) return false;
        if (!isForced && !da.is_celeb_reward)
        {
            if (getCurrentLevel() < da.level) return false;
            if (!pay(da.unlock_price, da.is_gem)) return false;
        }

        decoUpgradeList[da.name] = new DecoUpgradeInfo { name = da.name, type = da.type };
        switch (da.type)
        {
            case "dish":
                TM?.refreshSubToolPlateSlot();
                break;
            case "deco":
                TM?.refreshSubToolCupSlot();
                TM?.refreshSubToolDecoSlot();
                break;
            case "interior":
                refreshInteriorBoost();
                break;
        }
        decoAbstractUnlocked?.Invoke(da);
        UM.refreshAllDecoAbstract(true);
        saveDecoUpgradeList();
        return true;
    }

    /// <summary>A prize or gift by name and kind ("dish", "deco", "interior"), given without level or price.</summary>
    internal bool unlockRewardItem(string name, string kind)
    {
        DecoAbstract? da = kind switch
        {
            "dish" => getPlateData(name),
            "deco" => getDecoData(name),
            "interior" => getInteriorData(name),
            _ => null,
        };
        return da != null && unlockDecoAbstract(da, true);
    }

    // The guest rules redraw the book's celebrity and visitor pages through these.
    partial void refreshAllBookCeleb(bool flag) => UM.refreshAllBookCeleb(flag);

    partial void initVisitorBookUI() => UM.initVisitorBookUI();

    partial void refreshVisitCustomerInfo(string name) => UM.refreshVisitCustomerInfo(name);

    /// <summary>Pays a price in gems or gold; a lack shows its message and pays nothing.</summary>
    private bool pay(int price, bool isGem)
    {
        // A negative price would pay the player for buying; the content check refuses it, and so does the till.
        if (price < 0)
        {
            dataLog?.Warn($"A price of {price} was refused");
            UM.soundError();
            return false;
        }
        if (isGem)
        {
            if (getCurrentGem() < price)
            {
                UM.noGem();
                return false;
            }
            if (price != 0) changeGem(-price, false);
            return true;
        }
        if (getCurrentGold() < price)
        {
            UM.noGold();
            return false;
        }
        if (price != 0) changeGold(-price, false, true);
        return true;
    }
}
