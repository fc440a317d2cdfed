/*
 * Follows a guest's visit through the pub: greeting, ordering, waiting, eating, the result and
 * leaving, with the favour and rewards that come of it. Most tests open a pub with one guest and
 * one steak, call makeCustomer and run the simulated clock until the visit reaches the wanted
 * point. To serve, they wait for getIsEatOk, then call startEat and showEatCutScene; after the
 * result, endCustomerActionBy lets the guest pay and go. Others call GameManager's scoring, favour
 * and remark methods directly, without playing out a visit.
 */
using static Qorn.Tests.Service.ServiceFixture;

namespace Qorn.Tests.Service;

public sealed class VisitTests
{
    private static readonly object[] Menu = [Steak("r1", 1, price: 100, exp: 20)];

    /// <summary>
    /// The usual starting point: the one recipe is already unlocked, so the guest orders it and is
    /// not sent away.
    /// </summary>
    private static ServiceFixture Known(int wait = 60, Action<GameManager>? setup = null)
    {
        var f = new ServiceFixture([Guest("g1", wait: wait)], Menu, setup: setup);
        f.Unlock("r1");
        return f;
    }

    [Fact]
    public void A_guest_of_a_known_recipe_accepts_a_dish_after_greeting_and_ordering()
    {
        using var f = Known();
        f.Gm.makeCustomer();
        var g = f.Guest();
        Assert.True(f.RunUntil(() => g.getIsEatOk(), 10));
        // Patience starts to count by the time the guest will accept a dish.
        Assert.True(g.waitTickCheckFlag);
        // The order panel may not have been created; if it has, it must be showing.
        Assert.True(f.Um.orderDetailObj == null || f.Um.orderDetailObj.ActiveSelf);
    }

    [Fact]
    public void A_guest_of_a_new_recipe_hands_its_ingredients_over_while_greeting()
    {
        var fry = new
        {
            name = "r1",
            level = 1,
            price = 10,
            fame_exp = 5,
            category = "fry",
            main = new { ing_name = "meat", point_ratio = 1f },
            sub = new[] { new { ing_name = "onion", point_ratio = 0.5f } },
        };
        using var f = new ServiceFixture([Guest("g1")], [fry]);
        f.Unlock("r1");
        // Must be set before makeCustomer, since the guest already carries its presents when that
        // call returns.
        f.Gm.unlockedRecipeInfoList["r1"].is_new = true;
        f.Gm.makeCustomer();
        var g = f.Guest();
        Assert.Equal(("meat", "onion"), (g.presentIngName, g.presentSubIngName));
        Assert.True(f.RunUntil(() => g.speechText == GameText.get(g.getCustomerData().present_dialogue), 5));
        // The stock of both ingredients equals the number handed over, so nothing was in store
        // before and each present is added once.
        Assert.Equal((g.presentIngCount, g.presentSubIngCount), (f.Gm.getIngEa("meat"), f.Gm.getIngEa("onion")));
        Assert.Equal(Terms.format("ui/gotcha_something", f.Gm.getIngredientData("meat")!.getName(), g.presentIngCount), f.Um.bottomMsg);
    }

    /// <summary>
    /// Patience of 10 covers the whole of the tenth tick. The guest is checked 0.9 seconds into it,
    /// still waiting, and again when the count turns 11, by which time the order is gone.
    /// </summary>
    [Fact]
    public void Patience_of_ten_runs_out_in_the_tick_the_count_reaches_eleven()
    {
        using var f = Known(wait: 10);
        f.Gm.makeCustomer();
        var g = f.Guest();
        f.RunUntil(() => g.waitTick == 10);
        f.Run(0.9);
        Assert.NotNull(f.Gm.currentOrderRequest);
        Assert.True(g.getIsEatOk());
        f.RunUntil(() => g.waitTick == 11);
        Assert.Null(f.Gm.currentOrderRequest);
        Assert.False(g.getIsEatOk());
        Assert.Equal(g.getCustomerData().getCommonDialog(4), g.speechText);
    }

    [Fact]
    public void An_angry_guest_pays_nothing_loses_ten_favour_and_leaves()
    {
        using var f = Known(wait: 5);
        // A finished dish and a beer stand ready but are never served, so their presence must not
        // lead to payment.
        f.Dish = new ServedDish { pieces = [Meat()], isBeerOnDesk = true, beerInCup = 3 };
        f.Gm.makeCustomer();
        // Set after makeCustomer, which gives the guest its visit entry. Starting at 50 leaves
        // room for the full loss, so 40 is not the result of a lower limit.
        f.Gm.visitCustomerList["g1"].favor_point = 50;
        Assert.True(f.RunUntil(() => f.Gm.currentCustomerObj == null, 30));
        Assert.Empty(f.GoldOnDesk);
        Assert.Equal(40, f.Gm.visitCustomerList["g1"].favor_point);
        Assert.Equal("g1", f.Gm.lastCustomer!.name);
        // The counter is cleared once for the departure, not again on later steps.
        Assert.Equal(1, f.Cleared);
    }

    [Fact]
    public void An_unknown_recipe_sends_guests_away_and_every_second_time_offers_the_book()
    {
        // No recipe is unlocked here, so the guest finds nothing it can be served.
        using var f = new ServiceFixture([Guest("g1")], Menu);
        var offers = new List<int>();
        for (var visit = 1; visit <= 4; visit++)
        {
            f.Gm.makeCustomer();
            Assert.True(f.RunUntil(() => f.Gm.currentCustomerObj == null, 30));
            // The offer comes up after the guest has gone, so the clock runs a little further
            // before looking for it.
            f.Run(1.5);
            if (f.Um.isConfirmOn)
            {
                offers.Add(visit);
                Assert.Equal(Terms.get("ui/gotcha_recipe_title"), f.Um.confirmTitle);
                // Declining closes the dialog and leaves the recipe unknown, so the next visit is
                // sent away as well.
                f.Um.confirmCancelClick();
            }
        }
        Assert.Equal([2, 4], offers);
        // The counter starts over after an offer. With offers at visits 2 and 4 it has just been
        // reset when the loop ends.
        Assert.Equal(0, f.Gm.noRecipeCounter["r1"]);
    }

    [Fact]
    public void A_perfect_steak_is_judged_paid_counted_and_the_guest_leaves_after_the_result_panel()
    {
        using var f = Known();
        f.Dish = new ServedDish { pieces = [Meat()] };
        f.Gm.makeCustomer();
        var g = f.Guest();
        Assert.True(f.RunUntil(() => g.getIsEatOk(), 10));
        // The guest stops accepting dishes first, then starts to eat, and the scene that leads to
        // the judging follows.
        g.setEatOkFlag(false);
        g.startEat();
        f.Gm.showEatCutScene();
        Assert.True(f.RunUntil(() => f.Um.recipeResultRank.Length > 0, 10));
        var rr = f.Gm.lastRecipeResult!;
        // One piece within all ranges scores 80, an A. That pays the full 100 and raises the
        // experience from 20 to 26.
        Assert.Equal((80, "A", 100, 26), (rr.total_point, rr.rank, rr.rank_price, rr.rank_exp));
        Assert.Null(f.Gm.currentOrderRequest);
        Assert.Equal((80, 100, 1), (f.Gm.todayStatic.total_point, f.Gm.todayStatic.earned_cooking_price, f.Gm.currentDailyQuest.customer_count));
        f.Run(3);
        Assert.NotNull(f.Gm.currentCustomerObj);   // waits for the player to close the result panel
        // The price is already in the day's figures, but the gold is laid down only once the panel
        // is closed.
        Assert.Empty(f.GoldOnDesk);
        f.Gm.endCustomerActionBy();
        Assert.True(f.RunUntil(() => f.Gm.currentCustomerObj == null, 10));
        Assert.Equal([100], f.GoldOnDesk);
        Assert.Equal(20, f.Gm.visitCustomerList["g1"].favor_point);   // 10 + 10 for an "A"
        Assert.Equal(26, f.Gm.currentFameExp);
    }

    [Fact]
    public void The_player_can_hold_the_hand_over_and_the_guest_eats_once_it_is_released()
    {
        using var f = Known();
        f.Dish = new ServedDish { pieces = [Meat()] };
        f.Gm.makeCustomer();
        var g = f.Guest();
        Assert.True(f.RunUntil(() => g.getIsEatOk(), 10));
        g.startEat();
        f.Gm.showEatCutScene();
        // Lets the hand-over begin, so that there is something to hold.
        f.Run(1);
        // The call returns the new state: true when held, false when released. The icon shows what
        // the next press does, hence play while held.
        Assert.True(f.Gm.toggleDistFoodPauseFlag());
        Assert.EndsWith("icon_play", f.Um.foodDistPauseIcon, StringComparison.Ordinal);
        // Ten seconds is twice the time the guest is given to eat after the release below, so the
        // hold is what stops it.
        f.Run(10);
        Assert.NotNull(f.Gm.currentOrderRequest);   // still held: not eaten, not judged
        Assert.False(f.Gm.toggleDistFoodPauseFlag());
        Assert.True(f.RunUntil(() => f.Gm.currentOrderRequest == null, 5));
        Assert.NotNull(f.Gm.lastRecipeResult);
    }

    [Fact]
    public void Beer_ordered_but_not_served_drops_a_B_to_a_C()
    {
        using var f = new ServiceFixture([Guest("g1", beer: 100)], [Steak("r1", ratio: 0.625f)]);
        f.Unlock("r1");
        f.Gm.makeCustomer();
        // Judged directly, without running the clock. A fitting steak gives 80 * 0.625 = 50, a B,
        // and the missing beer takes 10, leaving 40, a C.
        var rr = f.Gm.judgeWalkInDish(new ServedDish { pieces = [Meat()] }, out var remark);
        Assert.Equal((40, "C"), (rr!.total_point, rr.rank));
        Assert.Equal(f.Guest().getCustomerData().getFeedbackDialog(9), remark);
        Assert.True(rr.is_beer);
    }

    /// <summary>
    /// The returned change is the full one even when the stored favour is cut off: 95 + 20 is kept
    /// as 100 and 3 - 10 as 0.
    /// </summary>
    [Theory]
    [InlineData(95, "S", 100, 20)]
    [InlineData(3, "F", 0, -10)]
    [InlineData(50, "C", 51, 1)]
    public void Favour_changes_by_rank_within_zero_and_a_hundred(int before, string rank, int after, int change)
    {
        using var f = Known();
        f.Gm.makeCustomer();
        f.Gm.visitCustomerList["g1"].favor_point = before;
        Assert.Equal(change, f.Gm.updateCustomerFavorPoint(rank, false));
        Assert.Equal(after, f.Gm.visitCustomerList["g1"].favor_point);
    }

    [Fact]
    public void Favour_gains_grow_with_the_boosts_and_losses_do_not()
    {
        using var f = Known();
        // A boost of 50 is a percentage: 10 becomes 15, while a loss of 10 stays as it is.
        f.Gm.boostEffectData["multi_favor"] = 50f;
        Assert.Equal(15, f.Gm.getFavorPoint(10));
        Assert.Equal(-10, f.Gm.getFavorPoint(-10));
    }

    [Theory]
    [InlineData("S", new[] { "s1", "s2" })]
    [InlineData("A", new[] { "a1", "a2" })]
    [InlineData("B", new string[0])]
    [InlineData("C", new string[0])]
    [InlineData("D", new[] { "d1", "d2", "d3" })]
    [InlineData("F", new[] { "f1", "f2" })]
    public void Reaction_scenes_by_rank(string rank, string[] names)
    {
        using var f = Known();
        // The scene is picked at random, so it is drawn 60 times; with at most three names,
        // missing one is very unlikely if they are drawn evenly.
        var seen = Enumerable.Range(0, 60).Select(_ => f.Gm.getFeedbackCutName(rank)).Distinct().Order().ToArray();
        Assert.Equal(names.Length == 0 ? [""] : names, seen);
    }

    [Fact]
    public void The_verdict_names_what_fell_short_and_adds_the_beer_remark()
    {
        using var f = Known();
        f.Gm.makeCustomer();
        var c = f.Guest().getCustomerData();
        // Only the cook point falls short; results left unset are 0, which counts as fitting and
        // adds no remark.
        var rr = new RecipeResult { rank = "C", recipe = new Recipe { category = "steak" }, main = new IngredientResult { cookPointResult = -1 } };
        var text = f.Gm.getFeedback(rr, "beer!", out var face, false, false);
        // The parts come in a fixed order with a blank line between them: the rank's line, the
        // remark on the shortfall, then the beer remark.
        Assert.Equal(c.getFeedbackDialog(3) + "\n\n" + c.getFeedbackDialog2(5) + "\n\nbeer!", text);
        Assert.Equal(CustomerInGame.FACE_BAD, face);
    }

    /// <summary>
    /// An omitted ingredient comes before everything else. Too few pieces gives 2 when the amount
    /// is short as well and 3 when it is not. Burn is looked at when both fit: 7 for too much, 6
    /// for too little.
    /// </summary>
    [Theory]
    [InlineData(true, false, -1, -1, 0, 0)]
    [InlineData(false, false, -1, -1, 0, 2)]
    [InlineData(false, false, -1, 0, 0, 3)]
    [InlineData(false, false, 0, 0, 1, 7)]
    [InlineData(false, false, 0, 0, -1, 6)]
    [InlineData(false, false, 0, 1, 0, -1)]   // too much gives no remark
    public void Remarks_follow_the_first_shortfall(bool omitted, bool topping, int piece, int amount, int burn, int index) =>
        Assert.Equal(index, GameManager.remarkOf(new IngredientResult { isOmitted = omitted, isTopping = topping, pieceResult = piece, amountResult = amount, isBurnResult = burn }, "steak"));

    [Fact]
    public void A_celebrity_reward_that_cannot_be_unlocked_can_be_tried_again()
    {
        var celeb = new { name = "c1", level_start = 1, level_end = 3, is_celebrity = true, celeb_reward_deco = "flower" };
        using var f = new ServiceFixture([celeb], Menu);
        f.Gm.visitCelebInfoList["c1"] = new VisitCelebInfo { name = "c1" };
        // The unlocker reads this variable on each call, so changing it later turns the same
        // unlocker from failing to working.
        var unlocks = false;
        f.Gm.decoUnlocker = (_, _) => unlocks;
        Assert.False(f.Gm.getCelebVisitReward("c1"));
        // A failed unlock must leave the reward unclaimed, otherwise the second attempt would be
        // refused.
        Assert.False(f.Gm.visitCelebInfoList["c1"].is_get_reward);
        unlocks = true;
        Assert.True(f.Gm.getCelebVisitReward("c1"));
        Assert.True(f.Gm.visitCelebInfoList["c1"].is_get_reward);
        Assert.False(f.Gm.getCelebVisitReward("c1"));   // paid once
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_guest_past_the_favour_threshold_reserves_a_special_day_after_its_loop_count(bool playable)
    {
        // The loop count of 1 lets a single served visit bring about the reservation, so the test
        // needs just one.
        var host = new
        {
            name = "g1",
            level_start = 1,
            level_end = 3,
            wait_tick = 60,
            has_event_info = true,
            event_type = "wagon",
            event_key = "pan",
            event_loop_count = 1,
            event_value = 5,
            event_time = 90,
            event_favor_threshold = 100f,
            wagon_ing_list = new[] { "meat" },
        };
        using var f = new ServiceFixture([host], Menu);
        // Stands in for the check whether a day of this kind can be played, giving the same answer
        // for each kind.
        f.Gm.isDayPlayable = kind => playable;
        f.Unlock("r1");
        f.Dish = new ServedDish { pieces = [Meat()] };
        f.Gm.makeCustomer();
        var g = f.Guest();
        Assert.True(f.RunUntil(() => g.getIsEatOk(), 10));
        g.startEat();
        f.Gm.showEatCutScene();
        Assert.True(f.RunUntil(() => f.Um.recipeResultRank.Length > 0, 10));
        // The reservation is looked at after the guest has left, so the result panel has to be
        // closed first.
        f.Gm.endCustomerActionBy();
        Assert.True(f.RunUntil(() => f.Gm.currentCustomerObj == null, 15));
        if (!playable)
        {
            // A day that cannot be played is never reserved.
            Assert.Null(f.Gm.currentReservedEvent);
            return;
        }
        // The reserved day carries over the type, key and time from the guest's own row.
        Assert.Equal(("wagon", "pan", 90), (f.Gm.currentReservedEvent!.event_type, f.Gm.currentReservedEvent.event_key, f.Gm.currentReservedEvent.event_time));
        Assert.InRange(f.Gm.visitCustomerList["g1"].event_loop_count, 1, 2);
    }
}
