/*
 * Covers the relaxed mode preference with a guest of short patience, once left on and once
 * switched off during the visit. Both tests start from the same pub with one guest and one
 * unlocked steak, then drive the simulated clock until a wait count is reached. The first goes on
 * to serve the dish and reads the result; the second expects the guest to leave unserved.
 */
using static Qorn.Tests.Service.ServiceFixture;

namespace Qorn.Tests.Service;

/// <summary>Relaxed mode: guests wait twice as long and never leave angry for waiting; the dish is
/// judged and paid as usual and the result says it was served in relaxed mode.</summary>
public sealed class RelaxedModeTests
{
    private static ServiceFixture Relaxed(int wait)
    {
        var f = new ServiceFixture([Guest("g1", wait: wait)], [Steak("r1", 1, price: 100, exp: 20)]);
        f.Unlock("r1");
        f.Pub.Prefs.SetInt(Comfort.RELAXED_MODE, 1);
        return f;
    }

    [Fact]
    public void A_guest_waits_on_past_twice_the_patience_and_is_served_as_usual()
    {
        using var f = Relaxed(wait: 5);
        f.Dish = new ServedDish { pieces = [Meat()] };
        f.Gm.makeCustomer();
        var g = f.Guest();
        // Relaxed mode doubles the patience of 5 to 10.
        Assert.Equal(10, g.getWaitTick());
        // A count of 25 is well past the doubled 10, so a guest still here shows that the limit no
        // longer sends anyone away.
        Assert.True(f.RunUntil(() => g.waitTick == 25, 40));
        Assert.Same(g, f.Gm.currentCustomer);
        Assert.True(g.getIsEatOk());
        Assert.NotNull(f.Gm.currentOrderRequest);
        // The shown time stops at zero and does not go negative once patience is used up.
        Assert.Equal("0:00", g.getWaitTimeTxt());
        g.setEatOkFlag(false);
        g.startEat();
        f.Gm.showEatCutScene();
        Assert.True(f.RunUntil(() => f.Um.recipeResultRank.Length > 0, 10));
        var rr = f.Gm.lastRecipeResult!;
        // A is paid at the full price of 100, and the 20 experience grows to 26, the same figures
        // as without relaxed mode.
        Assert.Equal((80, "A", 100, 26), (rr.total_point, rr.rank, rr.rank_price, rr.rank_exp));
        Assert.Contains(Terms.get("ui/result_relaxed"), f.Um.recipeResultDetail);
    }

    [Fact]
    public void Switched_off_again_the_guest_leaves_when_patience_runs_out()
    {
        using var f = Relaxed(wait: 5);
        f.Gm.makeCustomer();
        var g = f.Guest();
        // At 12 the guest is past both 5 and the doubled 10, so only the preference keeps it
        // waiting.
        Assert.True(f.RunUntil(() => g.waitTick == 12, 30));
        Assert.Same(g, f.Gm.currentCustomer);
        // The change must take effect on the guest already waiting, not just on the next one.
        f.Pub.Prefs.SetInt(Comfort.RELAXED_MODE, 0);
        Assert.True(f.RunUntil(() => f.Gm.currentCustomerObj == null, 30));
        Assert.Null(f.Gm.lastRecipeResult);
    }
}
