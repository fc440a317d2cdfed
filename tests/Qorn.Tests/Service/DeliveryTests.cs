/*
 * Tests delivery orders in a pub with a single recipe on its menu. Some tests start the daily loop
 * and step through it second by second to watch draws and the countdown; others call the order and
 * settling methods directly. In both, currentDeliveryOrderRequest is the state to follow: it is
 * set while an order is open and null again after a timeout or a settled dish.
 */
using Qorn.Engine;
using static Qorn.Tests.Service.ServiceFixture;

namespace Qorn.Tests.Service;

/// <summary>Delivery orders: who can order one, the countdown, the settling and its payment.</summary>
public sealed class DeliveryTests
{
    private static readonly object[] Menu = [Steak("r1", price: 100, exp: 20)];

    /// <summary>
    /// The test's own setup runs last, so it can override the common settings. Unlocking r1 gives a
    /// delivery something to order.
    /// </summary>
    private static ServiceFixture Deliveries(object[] guests, Action<GameManager>? setup = null)
    {
        var f = new ServiceFixture(guests, Menu, setup: g =>
        {
            g.isSetDelivery = true;
            g.isDayPlayable = _ => true;
            setup?.Invoke(g);
        });
        f.Pub.Prefs.SetInt("is_intro_show", 1);
        f.Unlock("r1");
        return f;
    }

    /// <summary>
    /// Replaces any earlier entry for the guest. The default favour of 50 is the base the later
    /// checks count from.
    /// </summary>
    private static void visited(ServiceFixture f, string name, int favor = 50) =>
        f.Gm.visitCustomerList[name] = new VisitCustomerInfo { name = name, favor_point = favor };

    /// <summary>
    /// The interval is left at its preset value, which gives a draw on every fourth tick.
    /// Probabilities of 99 and 150 both succeed each time, 0 never does.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(99, new[] { 4, 8, 12 })]
    [InlineData(150, new[] { 4, 8, 12 })]
    public void Delivery_draws_come_every_interval_and_follow_the_probability(int prob, int[] expected)
    {
        using var f = Deliveries([Guest("g1", wait: 600)], g => g.deliveryProb = prob);
        visited(f, "g1");
        f.Gm.startDailyLoop();
        var arrivals = new List<int>();
        for (var tick = 1; tick <= 12; tick++)
        {
            f.Run(1);
            if (f.Gm.currentDeliveryOrderRequest != null)
            {
                arrivals.Add(tick);
                // Cleared by hand so that the next draw finds no open order.
                f.Gm.currentDeliveryOrderRequest = null;
            }
        }
        Assert.Equal(expected, arrivals);
    }

    [Fact]
    public void A_drawn_customer_who_never_visited_brings_no_delivery_and_counts_nobody()
    {
        using var f = Deliveries([Guest("known"), Guest("stranger")]);
        visited(f, "known");
        var made = new List<string>();
        var none = 0;
        // The draw picks either guest at random, so 40 rounds are played to meet both outcomes.
        for (var i = 0; i < 40; i++)
        {
            var before = f.Gm.todayStatic.customer_count;
            f.Gm.makeDeliveryCustomer();
            if (f.Gm.currentDeliveryOrderRequest == null)
            {
                none++;
                Assert.Equal(before, f.Gm.todayStatic.customer_count);
                continue;
            }
            made.Add(f.Gm.currentDeliveryCustomer!.name);
            Assert.Equal(before + 1, f.Gm.todayStatic.customer_count);
            Assert.Equal(("r1", false, false), (f.Gm.currentDeliveryOrderRequest.recipeName, f.Gm.currentDeliveryOrderRequest.isBeer, f.Gm.currentDeliveryOrderRequest.isFreeStyle));
            // Closes the order, so that a null request in the next round can only mean that nobody
            // ordered.
            f.Gm.deliveryTimeOut();
        }
        Assert.True(none > 0);
        Assert.NotEmpty(made);
        Assert.All(made, n => Assert.Equal("known", n));
    }

    [Fact]
    public void A_delivery_waiting_30_ticks_is_cancelled_by_its_31st_countdown_step()
    {
        // The only guest of the level is also the walk-in guest, and may still order a delivery.
        using var f = Deliveries([Guest("g1", wait: 30)], g =>
        {
            g.deliveryProb = 99;
            // With no interval the first draw falls in tick 1, which makes the expected ticks
            // exact.
            g.deliveryInterval = 0;
        });
        visited(f, "g1");
        f.Gm.startDailyLoop();
        var appeared = -1;
        var cancelled = -1;
        // Stops at the cancellation, before a new draw could replace the message and the empty
        // rest time checked below.
        for (var tick = 1; tick <= 40 && cancelled < 0; tick++)
        {
            f.Run(1);
            var open = f.Gm.currentDeliveryOrderRequest != null;
            if (open && appeared < 0)
            {
                appeared = tick;
                Assert.Equal(29, f.Gm.currentDeliveryWaitTick);   // the first step is taken in the tick it came
                Assert.Equal("0:29", f.Gm.getDeliveryRestTime());
            }
            if (!open && appeared > 0) cancelled = tick;
        }
        Assert.Equal(1, appeared);
        // The wait drops from 30 to 29 in tick 1 and reaches 0 in tick 30; the step in tick 31
        // cancels.
        Assert.Equal(appeared + 30, cancelled);
        Assert.Equal(Terms.get("ui/msg_delivery_cancel"), f.Um.bottomMsg);
        Assert.Equal("", f.Gm.getDeliveryRestTime());
        // A cancelled delivery costs the guest no favour.
        Assert.Equal(50, f.Gm.visitCustomerList["g1"].favor_point);
    }

    [Fact]
    public void The_countdown_stands_while_the_dish_is_handed_over()
    {
        using var f = Deliveries([Guest("g1", wait: 30)], g =>
        {
            g.deliveryProb = 99;
            g.deliveryInterval = 0;
        });
        visited(f, "g1");
        f.Gm.startDailyLoop();
        Assert.True(f.RunUntil(() => f.Gm.currentDeliveryOrderRequest != null, 3));
        f.Gm.toggleIsDeliveryDistStarted(true);
        var left = f.Gm.currentDeliveryWaitTick;
        // Longer than the whole wait of 30, so a countdown that still ran would have cancelled the
        // order.
        f.Run(40);
        Assert.Equal(left, f.Gm.currentDeliveryWaitTick);
        Assert.NotNull(f.Gm.currentDeliveryOrderRequest);
    }

    [Theory]
    [InlineData(0, "F", 10, -10)]      // an empty dish: a tenth of the price, ten favour lost
    [InlineData(20, "A", 100, 10)]
    public void A_delivery_pays_at_once_by_its_rank_with_the_dish_tips(float cook, string rank, int price, int favor)
    {
        using var f = Deliveries([Guest("g1")]);
        visited(f, "g1");
        // Places the order directly, without the daily loop, so no countdown or random draw takes
        // part.
        f.Gm.setDeliveryOrder(f.Gm.getDeliveryOrder()!, f.Gm.getCustomerData("g1")!);
        f.Dish = new ServedDish
        {
            pieces = cook > 0 ? [Meat(cook: cook)] : [],
            decos = [new Decos { name = "leaf", extra_tip = 3 }, new Decos { name = "leaf", extra_tip = 3 }],
        };
        var gold = f.Gm.getCurrentGold();
        f.Gm.endFoodDelivery();
        Assert.Equal(rank, f.Um.deliveryResultRank);
        Assert.Equal(gold + price + 3, f.Gm.getCurrentGold());
        Assert.Equal(50 + favor, f.Gm.visitCustomerList["g1"].favor_point);
        Assert.Empty(f.GoldOnDesk);                 // no coins on the counter: paid at once
        Assert.Null(f.Gm.currentDeliveryOrderRequest);
        Assert.Null(f.Gm.currentDeliveryCustomer);
        // The panel may be absent in this fixture; if it exists, it has to be showing.
        Assert.True(f.Um.deliveryRecipeResultObj is null or { ActiveSelf: true });
        Assert.Contains(Terms.format("ui/result_info_5", price, price + 3), f.Um.deliveryResultDetail);
    }
}
