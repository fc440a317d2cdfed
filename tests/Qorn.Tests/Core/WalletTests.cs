/*
 * Checks how gold, fame, gems and lottery tickets change, and how interior and ad boosts act on
 * them. A test may fill the manager's tables through the PubFixture callback, then calls Gm and
 * compares its getters, and in places the stored value from enLoadInt, with worked numbers. Many
 * of those numbers rest on a new pub's 50 gold and on a first fame bar of 100.
 */
namespace Qorn.Tests.Core;

public sealed class WalletTests
{
    /// <summary>
    /// R rounds to the nearest whole number, ties to the even one. Adding the percentages matters:
    /// 10 and 15 give 40 × 1.25 = 50, while applying them one after the other would give 50.6, that
    /// is 51.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 37, 37)]      // no boost
    [InlineData(10f, 15f, 40, 50)]    // interior and ad percentages add: R(1.25 × 40)
    [InlineData(25f, 0f, 2, 2)]       // 2.5 rounds to the even 2
    [InlineData(75f, 0f, 2, 4)]       // 3.5 rounds to the even 4
    [InlineData(9.6f, 0.4f, 10, 11)]  // each percentage is rounded before adding: R(9.6) + R(0.4) = 10
    public void Service_gold_is_boosted_by_interior_and_ad_percentages(float interior, float ad, int baseGold, int expected)
    {
        using var pub = new PubFixture(g =>
        {
            g.boostEffectData["multi_gold"] = interior;
            g.adsBoostEffectData["multi_gold"] = new AdsBoost { name = "multi_gold", left_time = 30, boost_value = ad };
        });
        var before = pub.Gm.getCurrentGold();
        pub.Gm.getGoldFromNormalDay(baseGold);
        Assert.Equal(before + expected, pub.Gm.getCurrentGold());
        // The stored gold must match the wallet right after earning, without a separate save call.
        Assert.Equal(pub.Gm.getCurrentGold(), pub.Gm.enLoadInt("gold"));
    }

    [Fact]
    public void An_expired_ad_boost_counts_nothing()
    {
        // While running, this boost of 50 would turn 10 into 15; with left_time at 0 the gain
        // stays 10.
        using var pub = new PubFixture(g => g.adsBoostEffectData["multi_exp"] = new AdsBoost { name = "multi_exp", left_time = 0, boost_value = 50 });
        pub.Gm.changeExpFromNormalDay(10);
        Assert.Equal(10, pub.Gm.getCurrentFameExp());
    }

    [Fact]
    public void Earning_gold_shows_a_message_and_counts_for_the_level_while_spending_does_neither()
    {
        using var pub = new PubFixture();
        var log = LogManager.getLm();
        pub.Gm.changeGold(-20, true, true);
        // 50 - 20 = 30, and the spending leaves the level's gold counter at 0.
        Assert.Equal(30, pub.Gm.getCurrentGold());
        Assert.False(pub.Um.isBottomMsgOn);
        Assert.Equal(0, log.levelGoldGen);

        pub.Gm.changeGold(15, true, true);
        Assert.True(pub.Um.isBottomMsgOn);
        // Only the gain of 15 is counted, not the net change of -5, while the wallet shows 30 + 15
        // = 45.
        Assert.Equal(15, log.levelGoldGen);
        Assert.Equal("45", pub.Um.goldText);
    }

    [Fact]
    public void Fame_can_pass_the_bar_below_the_top_and_the_rise_keeps_the_rest()
    {
        using var pub = new PubFixture();
        pub.Gm.changeFameExp(130);
        // Nothing is cut at the bar of 100. The level rises only when levelUp is called, which
        // takes off 100, leaves 30 and sets the next bar to 200.
        Assert.Equal(130, pub.Gm.getCurrentFameExp());
        pub.Gm.levelUp();
        Assert.Equal(2, pub.Gm.getCurrentLevel());
        Assert.Equal(30, pub.Gm.getCurrentFameExp());
        Assert.Equal(200, pub.Gm.getNextFameExp());
        Assert.Equal(2, pub.Gm.enLoadInt("level"));
    }

    [Fact]
    public void Fame_exactly_at_the_bar_rises_with_nothing_left()
    {
        using var pub = new PubFixture();
        pub.Gm.changeFameExp(100);
        pub.Gm.levelUp();
        Assert.Equal(0, pub.Gm.getCurrentFameExp());
    }

    [Fact]
    public void A_full_bar_at_the_top_level_stops_growing()
    {
        // With a single level in the table the first level is also the top one.
        using var pub = new PubFixture(levels: 1);
        pub.Gm.changeFameExp(90);
        pub.Gm.changeFameExp(30);   // still below the bar before this gain: it counts
        Assert.Equal(120, pub.Gm.getCurrentFameExp());
        pub.Gm.changeFameExp(30);
        // Once the bar is full at the top, a loss is ignored just like a gain, so 120 stays.
        pub.Gm.changeFameExp(-5);
        Assert.Equal(120, pub.Gm.getCurrentFameExp());
    }

    [Fact]
    public void Installed_interiors_add_their_boosts_and_one_without_its_scene_object_adds_nothing()
    {
        using var pub = new PubFixture(g =>
        {
            g.interiorList["lamp"] = new Interior { name = "lamp", type = "interior", multi_gold = 10, daily_time = 20 };
            g.interiorList["ghost"] = new Interior { name = "ghost", type = "interior", multi_gold = 50, is_delivery = true };
            // Both pieces are listed as installed, so only the missing scene object can keep out
            // the ghost's 50 gold and its delivery flag.
            g.decoUpgradeList["lamp"] = new DecoUpgradeInfo { name = "lamp", type = "interior" };
            g.decoUpgradeList["ghost"] = new DecoUpgradeInfo { name = "ghost", type = "interior" };
        });
        pub.Gm.refreshInteriorBoost();
        // The table holds eight keys although the lamp sets only two boosts, and an unknown key
        // reads as 0 instead of throwing.
        Assert.Equal(8, pub.Gm.boostEffectData.Count);
        Assert.Equal(10f, pub.Gm.getBoostEffectValue("multi_gold"));
        Assert.Equal(0f, pub.Gm.getBoostEffectValue("no_such_key"));
        Assert.False(pub.Gm.isSetDelivery);
        Assert.True(pub.Gm.interiorObj!.Find("lamp")!.ActiveSelf);
        // A day of 30 ticks is lengthened by the lamp's daily_time of 20.
        Assert.Equal(30 + 20, pub.Gm.getDayTick());

        pub.Gm.refreshInteriorBoost();   // a second refresh starts again from zero
        Assert.Equal(10f, pub.Gm.getBoostEffectValue("multi_gold"));
    }

    /// <summary>
    /// The boost is a percentage taken off: 600 less 50 % is 300, and less 100 % would be 0, which
    /// is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 600, 600)]
    [InlineData(50f, 600, 300)]
    [InlineData(100f, 600, 1)]   // never below one second
    public void Ingredient_times_are_shortened_by_the_time_boost(float interior, int time, int expected)
    {
        using var pub = new PubFixture(g => g.boostEffectData["multi_ing_time"] = interior);
        Assert.Equal(expected, pub.Gm.getIngRestTime(time));
    }

    /// <summary>
    /// The middle row works out as 50 + (int.MaxValue - 51) = int.MaxValue - 1, one short of the
    /// limit, so it must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]           // a huge price: the wallet stops at its top
    [InlineData(int.MaxValue - 51, int.MaxValue - 1)]  // just below the top still adds exactly
    [InlineData(int.MinValue, int.MinValue)]           // twice down: it stops at its bottom
    public void The_wallet_saturates_instead_of_wrapping(int amount, int expected)
    {
        using var pub = new PubFixture();
        pub.Gm.changeGold(amount, false, false);   // on the 50 of a new pub
        // One change is not enough at the bottom: 50 + int.MinValue is still 50 above it, so the
        // second change makes the sum pass the limit.
        if (amount is int.MaxValue or int.MinValue) pub.Gm.changeGold(amount, false, false);
        Assert.Equal(expected, pub.Gm.getCurrentGold());
        Assert.Equal(expected, pub.Gm.enLoadInt("gold"));
        pub.Gm.changeGem(int.MaxValue, false);
        pub.Gm.changeLottery(int.MaxValue);
        // Fame saturates at the same top, although its bar is only 100 here.
        pub.Gm.changeFameExp(int.MaxValue);
        Assert.Equal((int.MaxValue, int.MaxValue), (pub.Gm.getCurrentGem(), pub.Gm.getCurrentLottery()));
        Assert.Equal(int.MaxValue, pub.Gm.getCurrentFameExp());
    }

    [Fact]
    public void A_negative_unlock_price_buys_nothing_and_pays_nothing()
    {
        // Subtracting a price of -500 would raise the gold from 50 to 550. The recipe must be
        // refused before the wallet or the unlock record is touched.
        using var pub = new PubFixture(g => g.recipeList["odd"] = new Recipe { name = "odd", level = 1, unlock_price = -500 });
        Assert.False(pub.Gm.unlockRecipe("odd"));
        Assert.Equal(50, pub.Gm.getCurrentGold());
        Assert.Null(pub.Gm.getRecipeUnlockInfo("odd"));
    }
}
