/*
 * Checks who comes to the pub and what is ordered, using small hand-made guest and recipe tables
 * in a ServiceFixture instead of the shipped ones. getCustomerOrder is called alone where just the
 * recipe choice matters; makeCustomer runs the whole arrival and leaves the guest, the order and
 * the alarms to inspect. Where several guests come in turn, customerOut ends a visit before the
 * next makeCustomer. Tables with a single candidate and chances of 100 make random choices
 * certain, and loops repeat draws that could vary.
 */
using static Qorn.Tests.Service.ServiceFixture;

namespace Qorn.Tests.Service;

public sealed class OrderTests
{
    /// <summary>
    /// One recipe for each level, so the name of the ordered recipe tells which level was chosen.
    /// </summary>
    private static readonly object[] Menu = [Steak("r1", 1), Steak("r2", 2), Steak("r3", 3)];

    [Fact]
    public void With_the_level_chance_at_99_every_order_is_of_the_fame_level()
    {
        using var f = new ServiceFixture([Guest("g1")], Menu);
        f.Gm.currentLevel = 3;
        for (var i = 0; i < 30; i++) Assert.Equal("r3", f.Gm.getCustomerOrder()!.recipeName);
    }

    /// <summary>
    /// At level 2 the search goes down to r1 and not up to r3. With r3 alone it finds nothing at or
    /// below level 2 and gives null.
    /// </summary>
    [Fact]
    public void The_level_walk_skips_levels_without_recipes_and_brings_nobody_when_even_level_one_is_missing()
    {
        using (var f = new ServiceFixture([Guest("g1")], [Steak("r1", 1), Steak("r3", 3)]))
        {
            f.Gm.currentLevel = 2;
            for (var i = 0; i < 20; i++) Assert.Equal("r1", f.Gm.getCustomerOrder()!.recipeName);
        }
        using (var f = new ServiceFixture([Guest("g1")], [Steak("r3", 3)]))
        {
            f.Gm.currentLevel = 2;
            Assert.Null(f.Gm.getCustomerOrder());
            f.Gm.makeCustomer();
            Assert.Null(f.Gm.currentCustomerObj);
            Assert.Null(f.Gm.currentOrderRequest);
            Assert.Equal(1, f.Gm.todayStatic.customer_count);   // counted even though nobody came
        }
    }

    /// <summary>
    /// Days below newbieDay restrict orders to unlocked recipes. The day count starts under 3,
    /// where r1 is the sole candidate; at exactly 3 the limit is gone and level 3 decides again.
    /// </summary>
    [Fact]
    public void In_the_first_days_only_unlocked_recipes_are_ordered()
    {
        using var f = new ServiceFixture([Guest("g1")], Menu, setup: g => g.newbieDay = 3);
        f.Gm.currentLevel = 3;
        f.Unlock("r1");
        for (var i = 0; i < 20; i++) Assert.Equal("r1", f.Gm.getCustomerOrder()!.recipeName);
        f.Gm.totalStatic.days = 3;
        Assert.Equal("r3", f.Gm.getCustomerOrder()!.recipeName);   // from the newbie day on, any recipe
    }

    [Fact]
    public void A_new_recipe_is_ordered_once_and_its_guest_brings_its_ingredients()
    {
        using var f = new ServiceFixture([Guest("g1")], Menu);
        f.Unlock("r1");
        // Unlock has to come first, since the entry whose flag is set here must exist. The arrival
        // uses the flag up, so the recipe counts as new for one order.
        f.Gm.unlockedRecipeInfoList["r1"].is_new = true;
        f.Gm.celebShowProb = 100;
        f.Gm.makeCustomer();
        var order = f.Gm.currentOrderRequest!;
        Assert.True(order.isNewRecipe);
        Assert.False(order.isFreeStyle);   // no celebrity while a new recipe waits
        Assert.False(f.Gm.unlockedRecipeInfoList["r1"].is_new);
        Assert.Equal("meat", f.Guest().presentIngName);
        Assert.InRange(f.Guest().presentIngCount, 2, 3);
        Assert.Equal("", f.Guest().presentSubIngName);
    }

    /// <summary>
    /// A celebrity chance of 100 still lets an ordinary guest in between, which gives c1, g1, c2,
    /// g1. Zipping the six names with themselves shifted by one checks the five neighbouring pairs.
    /// </summary>
    [Fact]
    public void Celebrities_come_in_table_order_and_never_twice_in_a_row()
    {
        using var f = new ServiceFixture([Guest("g1"), Guest("c1", celeb: true), Guest("c2", celeb: true)], Menu, setup: g => g.celebShowProb = 100);
        var seen = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            f.Gm.makeCustomer();
            var guest = f.Guest();
            seen.Add(guest.getCustomerData().name);
            f.Gm.customerOut();
        }
        Assert.Equal(["c1", "g1", "c2", "g1"], seen.Take(4));
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.False(p.First.StartsWith('c') && p.Second.StartsWith('c')));
        Assert.True(f.Gm.visitCelebInfoList.ContainsKey("c1"));
        Assert.False(f.Gm.visitCelebInfoList.ContainsKey("g1"));
    }

    [Fact]
    public void A_celebrity_orders_free_style_and_hands_over_its_main_ingredient()
    {
        using var f = new ServiceFixture([Guest("c1", celeb: true, ings: ["onion"], cats: ["fry"])], Menu, setup: g => g.celebShowProb = 100);
        f.Unlock("r1");
        f.Gm.makeCustomer();
        var order = f.Gm.currentOrderRequest!;
        Assert.True(order.isFreeStyle);
        Assert.Equal(("onion", "fry"), (order.freeMainIngName, order.freeCategory));
        Assert.Equal(1, f.Gm.getIngEa("onion"));
        Assert.Single(f.Um.alarmQueue);
        var c = f.Guest().getCustomerData();
        var onion = f.Gm.getIngredientData("onion")!.getName();
        Assert.Equal(onion + " " + f.Gm.dds.getCategoryTitle("fry"), order.recipeTitle);
        Assert.Equal(GameManager.format(c.getOrderDialog(1), onion) + "\n" + GameManager.format(c.getOrderDialog(2), f.Gm.dds.getCategoryTitle("fry")), f.Um.orderDetailText);
    }

    [Fact]
    public void A_level_with_a_single_guest_brings_that_guest_again_and_the_first_visit_is_recorded()
    {
        using var f = new ServiceFixture([Guest("g1", wait: 77)], Menu);
        for (var i = 0; i < 3; i++)
        {
            f.Gm.makeCustomer();
            Assert.Equal("g1", f.Guest().getCustomerData().name);
            f.Gm.customerOut();
        }
        Assert.Equal(10, f.Gm.visitCustomerList["g1"].favor_point);
        Assert.Single(f.Um.alarmQueue);   // only the first visit raises the new-guest alarm
    }

    [Fact]
    public void The_first_visit_shows_an_unknown_favour_on_the_guests_card()
    {
        using var f = new ServiceFixture([Guest("g1")], Menu);
        f.Gm.makeCustomer();
        Assert.EndsWith(":?", f.Guest().infoText);
    }

    [Fact]
    public void Guest_tastes_shift_the_order_and_the_beer_wish_follows_the_guest()
    {
        // Written out as an anonymous row because it sets tastes and a beer chance; 100 makes the
        // beer wish certain.
        var sweet = new { name = "g1", level_start = 1, level_end = 3, wait_tick = 60, is_beer_prob = 100, taste_sweet_min = 2f, taste_sweet_max = 9f };
        using var f = new ServiceFixture([sweet], Menu);
        f.Gm.makeCustomer();
        var o = f.Gm.currentOrderRequest!;
        Assert.Equal((2f, 9f, 0f), (o.taste_sweet_min, o.taste_sweet_max, o.taste_savory_min));
        Assert.True(o.isBeer);
        var c = f.Guest().getCustomerData();
        Assert.Contains(c.getOrderDialog(6), f.Um.orderDetailText);   // a mild sweet wish
        Assert.EndsWith(c.getOrderDialog(4), f.Um.orderDetailText);
    }

    [Theory]
    [InlineData(5f, 0f, 0f, 0f, 0f, 5)]
    [InlineData(3f, 0f, 0f, 0f, 0f, 6)]
    [InlineData(0f, 4f, 0f, 0f, 0f, 7)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 10)]
    [InlineData(0f, 0f, 0f, 9f, 2f, 11)]   // spicy comes before bitter
    [InlineData(0f, 0f, 0f, 0f, 1f, 14)]
    [InlineData(0f, 0f, 0f, 0f, 0f, -1)]
    public void The_taste_hint_names_the_first_positive_wish(float sweet, float salty, float sour, float spicy, float bitter, int index)
    {
        using var f = new ServiceFixture([Guest("g1")], Menu);
        // Fifteen numbered lines reach the highest index tested, 14, and make a wrong pick
        // readable in the failure message.
        var c = new Customer
        {
            taste_sweet_min = sweet,
            taste_salty_min = salty,
            taste_sour_min = sour,
            taste_spicy_min = spicy,
            taste_bitter_min = bitter,
            order_dialogue = Enumerable.Range(0, 15).Select(i => "line" + i).ToArray(),
        };
        Assert.Equal(index < 0 ? "" : c.getOrderDialog(index), f.Gm.getCustomTasteTxt(c));
    }

    /// <summary>
    /// The first present is dropped, not kept for later: after the unlock the count is 3 and not 6.
    /// </summary>
    [Fact]
    public void Presents_of_locked_ingredients_are_not_given()
    {
        using var f = new ServiceFixture([Guest("g1")], Menu);
        f.Gm.giveIngPresent("meat", 3, true);
        Assert.Equal(0, f.Gm.getIngEa("meat"));
        f.Unlock("r1");
        f.Gm.giveIngPresent("meat", 3, true);
        Assert.Equal(3, f.Gm.getIngEa("meat"));
    }

    /// <summary>
    /// g1 belongs to level 2 alone, so the starting level has no candidate and the name falls back
    /// to customer1.
    /// </summary>
    [Fact]
    public void A_passer_by_comes_from_the_level_or_is_the_plain_guest()
    {
        using var f = new ServiceFixture([Guest("g1", from: 2, to: 2)], Menu);
        Assert.Equal("customer1", f.Gm.getRandomCustomerName(0));
        f.Gm.currentLevel = 2;
        Assert.Equal("g1", f.Gm.getRandomCustomerName(0));
    }
}
