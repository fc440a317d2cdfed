/*
 * Runs the real game through FirstGuestTests.Start until a guest has ordered, then opens a panel
 * and compares the guest's waitTick and the day's currentDailyTick over time. Both counters must
 * stand still while isPauseScreenOn reports a panel and rise again after Back has closed it. The
 * second test covers the moment at which the order panel opens by itself while a button is already
 * held down.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn.Tests.Service;

/// <summary>Every panel that covers the pub holds the day's clock and the waiting guest's patience.</summary>
public sealed class PauseTests
{
    [Theory]
    [InlineData("order")]       // opens by itself when the guest orders
    [InlineData("celeb_book")]
    [InlineData("book")]
    [InlineData("config")]
    [InlineData("quit")]        // the question back asks with nothing open
    [InlineData("guest_card")]
    public void A_panel_over_the_counter_stops_the_clock_and_the_patience(string panel)
    {
        using var d = FirstGuestTests.Start();
        var gm = GameManager.getGm();
        var um = UIManager.getUm();
        FirstGuestTests.TapUI(d, gm.lobbyObj!);
        Assert.True(d.RunUntil(() => gm.currentCustomer is { } g && g.getIsEatOk(), 20), "the guest orders and waits");
        Assert.True(um.orderDetailObj!.ActiveSelf);
        // The order panel stops the clock itself, so it is closed first; left open, it would hide
        // a panel that fails to.
        if (panel != "order")
        {
            FirstGuestTests.TapUI(d, um.orderDetailObj.Find("content/bottom/ok")!);
            d.RunSeconds(1);
            var top = um.topUIObj!;
            switch (panel)
            {
                case "celeb_book": FirstGuestTests.TapUI(d, top.Find("celeb/Button")!); break;
                case "book": FirstGuestTests.TapUI(d, top.Find("book/Button")!); break;
                case "config": FirstGuestTests.TapUI(d, top.Find("config/btn")!); break;
                case "quit": d.Runtime.Input.Back(); d.Step(); break;
                case "guest_card": d.TapWorld(gm.currentCustomerObj!.Transform.Position2 + new Vector2(0f, 1.2f)); break;
            }
        }
        d.RunSeconds(0.6);
        Assert.True(um.isPauseScreenOn(), panel + " is open");
        var guest = gm.currentCustomer!;
        var (patience, clock) = (guest.waitTick, gm.currentDailyTick);
        d.RunSeconds(4);
        Assert.Equal((patience, clock), (guest.waitTick, gm.currentDailyTick));

        // Back with nothing open brings up the quit question, so the loop looks before each press
        // and stops as soon as the pub is free.
        for (var i = 0; i < 3 && um.isPauseScreenOn(); i++)   // the book's first opening brings its help card too
        {
            d.Runtime.Input.Back();
            d.RunSeconds(0.6);
        }
        Assert.False(um.isPauseScreenOn());
        d.RunSeconds(2);
        Assert.True(guest.waitTick > patience, "patience runs again once the panel is closed");
        Assert.True(gm.currentDailyTick > clock, "so does the day");
    }

    [Theory]
    [InlineData("config/btn")]
    [InlineData("book/Button")]
    public void A_click_on_the_gear_or_the_book_as_the_order_panel_opens_is_not_lost(string button)
    {
        using var d = FirstGuestTests.Start();
        var gm = GameManager.getGm();
        var um = UIManager.getUm();
        FirstGuestTests.TapUI(d, gm.lobbyObj!);
        // The icon becomes active before the panel opens by itself, which gives the test its
        // moment to press.
        var orderIcon = um.topUIObj!.Find("order/Button")!;
        Assert.True(d.RunUntil(() => orderIcon.ActiveInHierarchy, 20), "the guest orders");
        // The press goes down just before the order panel would open, and comes up just after.
        var at = um.topUIObj.Find(button)!.GetComponent<UIRect>()!.ScreenRect.Center;
        // The press is held for 1.2 seconds, so that the order panel's opening falls between down
        // and up. The click must still count for the button, and the order panel must stay closed.
        d.Runtime.Input.PointerDown(at);
        d.RunSeconds(1.2);
        d.Runtime.Input.PointerUp(at);
        d.RunSeconds(0.6);
        Assert.True((button == "config/btn" ? um.configObj : um.bookObj)!.ActiveInHierarchy, "the clicked panel opened");
        Assert.False(um.orderDetailObj!.ActiveInHierarchy);
    }
}
