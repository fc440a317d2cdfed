/*
 * Follows a delivery order through the kitchen, from the crystal ball that announces it to the
 * bell that sends the dish out. GameManager holds the order and its progress, ToolManager passes
 * it on to the ball and the bell, and both sides have to be told about a new order, the manager
 * first. The first test plays the whole way to the payment. The second lets the order time out and
 * collects coins while the UI is hidden, and checks that nothing is logged as an error.
 */
using Qorn.Engine;

namespace Qorn.Tests.Kitchen;

/// <summary>A delivery in the kitchen: the crystal ball, the delivery bell and the dish leaving by the hatch.</summary>
public sealed class DeliveryHandOverTests
{
    [Fact]
    public void The_crystal_ball_glows_for_a_delivery_opens_it_and_the_bell_sends_the_dish_out_and_pays()
    {
        using var k = new KitchenRun();
        using var sounds = new SoundLog();
        var gm = k.Gm;
        var ball = k.K.crystalBall!;
        gm.isDayPlayable = _ => true;
        // Without a delivery the ball may be visible only while the lottery activity is on.
        Assert.False(ball.GameObject.ActiveInHierarchy && !Activities.isOn(Activities.LOTTERY));
        gm.isSetDelivery = true;
        // Setting the flag alone is not relied on to show the ball; the refresh applies it.
        k.Tm.refreshCrystalBall();
        Assert.True(ball.GameObject.ActiveInHierarchy);
        Assert.Equal("idle", ball.state);

        var name = gm.customerLevelList["lv_1"][0];
        // Prepares one known guest and one unlocked recipe, so that an order can be made up and
        // assigned to that guest.
        gm.visitCustomerList[name] = new VisitCustomerInfo { name = name, favor_point = 50 };
        var recipe = gm.getRecipeData(gm.recipeLevelList["lv_1"][0])!;
        gm.unlockedRecipeInfoList[recipe.name] = new UnlockRecipeInfo { name = recipe.name };
        gm.connectKitchen();
        gm.setDeliveryOrder(gm.getDeliveryOrder()!, gm.getCustomerData(name)!);
        // Hands the manager's new order to the kitchen, which turns the ball from "idle" to
        // "call".
        k.Tm.setDeliveryOrder();
        Assert.NotNull(gm.currentDeliveryOrderRequest);
        Assert.Equal("call", ball.state);
        // Runs for more than a second so that the ball's clock has time to update before its text
        // is compared with the formatted wait time.
        k.Run(1.2);
        Assert.Equal(GameManager.getPrettyTime(gm.currentDeliveryWaitTick), ball.time_!.text);

        // A tap on the ball opens the delivery order.
        k.Tap(ball.GameObject);
        Assert.True(k.Gm.UM.deliveryOrderDetailObj!.ActiveSelf);
        Assert.Contains(gm.currentDeliveryOrderRequest!.recipeTitle, k.Gm.UM.deliveryOrderDetailText);
        k.Gm.UM.toggleDeliveryOrderDetail(false);
        k.Step(30);

        // The delivery bell on the plating table sends the dish.
        var gold = gm.getCurrentGold();
        k.PutOnTool(ToolManager.TOOL_DECO, "onion");
        Assert.True(k.K.deliveryBell!.ActiveInHierarchy);
        k.Tap(k.K.deliveryBell);
        // Onion alone lacks the recipe's main ingredient: the bell asks once, and yes sends it.
        Assert.True(k.Gm.UM.confirmObj!.ActiveSelf);
        // The question alone must not start the delivery; it sets off only after the tap on ok.
        Assert.False(gm.isDeliveryDistStarted);
        k.Driver.Tap(k.Gm.UM.confirmObj.Find("content/bottom/ok")!.GetComponent<UIRect>()!.ScreenRect.Center);
        Assert.True(gm.isDeliveryDistStarted);
        Assert.Equal(1, sounds.Count("dist_bell"));
        // The result arrives only after the dish has left, so the test waits for it, up to 15. By
        // then the order is cleared, the plate empty, the ball idle with no time shown, and the
        // bell put away.
        Assert.True(k.Driver.RunUntil(() => gm.lastDeliveryResult != null, 15));
        Assert.True(k.Gm.UM.deliveryRecipeResultObj!.ActiveSelf);
        Assert.Null(gm.currentDeliveryOrderRequest);
        Assert.False(gm.isDeliveryDistStarted);
        Assert.Empty(k.Pieces(ToolManager.TOOL_DECO));
        Assert.Equal("idle", ball.state);
        Assert.Equal("", ball.time_!.text);
        Assert.False(k.K.deliveryBell.ActiveSelf);
        Assert.True(gm.getCurrentGold() > gold);
    }

    [Fact]
    public void A_delivery_cancelled_or_coins_collected_while_a_dish_is_on_its_way_do_not_fail()
    {
        using var k = new KitchenRun();
        var gm = k.Gm;
        var name = gm.customerLevelList["lv_1"][0];
        var recipe = gm.recipeLevelList["lv_1"][0];
        gm.unlockedRecipeInfoList[recipe] = new UnlockRecipeInfo { name = recipe };
        gm.setDeliveryOrder(gm.getDeliveryOrder()!, gm.getCustomerData(name)!);
        k.Tm.setDeliveryOrder();
        k.Tm.getGoldOnDesk()!.setGold(12);
        var gold = gm.getCurrentGold();
        // The screen's UI is hidden while a dish slides to a guest.
        gm.toggleUI(false);
        // The order is dropped and the coins are tapped while the UI is off, so both have to work
        // without a visible screen. The 12 coins must still be paid in full.
        gm.deliveryTimeOut();
        k.Tap(k.Tm.getGoldOnDesk()!.coinsObj!);
        k.Step(5);
        Assert.Null(gm.currentDeliveryOrderRequest);
        Assert.Equal(gold + 12, gm.getCurrentGold());
        // An error may end up only in the log without stopping the scene, so the log is searched
        // as well.
        Assert.DoesNotContain(k.Runtime.Log.Recent, e => e.Level == LogLevel.Error);
    }
}
