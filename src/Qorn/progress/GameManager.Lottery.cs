namespace Qorn;

/// <summary>The lottery's rules: buying tickets with gold and paying the prize under a rubbed card.</summary>
public sealed partial class GameManager
{
    /// <summary>The lottery row of the current fame level, or null.</summary>
    public LotteryLevel? getLotteryLevel() => lotteryLevelList.GetValueOrDefault("lv" + currentLevel);

    /// <summary>Buys the level's bundle of tickets with gold; without enough gold the player is told and nothing changes.</summary>
    public void buyLotteryByCoin()
    {
        var row = getLotteryLevel();
        if (row == null) return;
        if (currentGold < row.price)
        {
            UM.noGold();
            return;
        }
        changeGold(-row.price, false, true);
        changeLottery(row.count);
        TM.refreshLottery();
    }

    /// <summary>Closes the lottery corner and opens the list of free offers, where the "lottery" gift gives tickets.</summary>
    public void buyLotteryByAds()
    {
        TM.toggleLottery(false);
        UM.toggleAdsBoost(true);
    }

    /// <summary>
    /// Pays a prize; a loss pays nothing and answers false. Every card, a loss too, counts for the
    /// daily quest, and the corner is redrawn two seconds later (the next card, or the buy view).
    /// </summary>
    public bool getRewardFromLottery(LotteryItem li)
    {
        var paid = true;
        switch (li.type)
        {
            case "interior":
                paid = getInteriorData(li.name) is { } interior && unlockDecoAbstract(interior, true);
                break;
            case "deco":
                paid = getDecoData(li.name) is { } deco && unlockDecoAbstract(deco, true);
                break;
            case "plate":
                paid = getPlateData(li.name) is { } plate && unlockDecoAbstract(plate, true);
                break;
            case "gem":
                changeGem(li.value, true);
                break;
            case "gold":
                changeGold(li.value, true, true);
                break;
            case "ing":
                changeIngCount(li.name, li.value);
                break;
            default:
                paid = false;
                break;
        }
        raiseDailyQuest("lottery");
        Invoke(nameof(refreshLottery), 2f, refreshLottery);
        return paid;
    }

    /// <summary>Redraws the lottery corner.</summary>
    public void refreshLottery() => TM.refreshLottery();
}
