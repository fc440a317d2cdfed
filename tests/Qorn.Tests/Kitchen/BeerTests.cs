/*
 * Plays the beer tap in a simulated kitchen, mostly by pointer, and checks the units poured, the
 * cup's pictures, the serving to the desk and the decorations. pour chains the helpers: pullHandle
 * drags and holds, the run goes on until enough units are in, release lets go, and the cork must
 * then come to rest. Tests that serve the cup call guestWaiting before ringing the bell. Tm holds
 * the counts and flags, while K gives the scene objects. Waits are bounded, so a tap that does not
 * run fails the test instead of hanging it.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn.Tests.Kitchen;

/// <summary>The tap through the pointer: the handle pulled and held, let go, the beer bell.</summary>
public sealed class BeerTests
{
    /// <summary>Opens the tap and presses the handle, pulling it well past the threshold; the press is held.</summary>
    private static void pullHandle(KitchenRun k)
    {
        // Opened only when closed, so a test can pull the handle on a tap that it has opened
        // itself.
        if (!k.Tm.isToolOpen(ToolManager.TOOL_BEER)) k.OpenTool(ToolManager.TOOL_BEER);
        // The handle is grabbed 0.6 above the cork's position and dragged 2 to the right and 0.4
        // down, in world units that Screen turns into pointer positions.
        var cork = k.K.cork!.Transform.Position2 + new Vector2(0f, 0.6f);
        var from = k.Screen(cork);
        var to = k.Screen(cork + new Vector2(2f, -0.4f));
        var input = k.Runtime.Input;
        input.PointerMove(from);
        input.PointerDown(from);
        k.Step();
        // The drag is spread over ten steps, so the handle sees a movement and not one jump.
        for (var i = 1; i <= 10; i++)
        {
            input.PointerMove(Vector2.Lerp(from, to, i / 10f));
            k.Step();
        }
    }

    private static void release(KitchenRun k)
    {
        // Lifted where the pointer already is, so letting go adds no further movement.
        k.Runtime.Input.PointerUp(k.Runtime.Input.PointerPosition);
        k.Step();
    }

    /// <summary>Holds the pulled handle until the cup holds <paramref name="units"/>, then lets go and waits for it to rest.</summary>
    private static void pour(KitchenRun k, int units)
    {
        pullHandle(k);
        // The limit grows with the amount: 3 units must be in within 6, 5 within 8.
        Assert.True(k.Driver.RunUntil(() => k.Tm.currentBeerInCup >= units, units + 3));
        release(k);
        // The cork goes on reporting a pour until the handle is back, so reading the cup right
        // after the release would be too early.
        Assert.True(k.Driver.RunUntil(() => !k.K.cork!.isPour, 2));
    }

    private static void guestWaiting(KitchenRun k)
    {
        // The bell needs a guest who accepts food, so both the guest object and the answer are
        // set.
        k.Gm.currentCustomerObj = new GameObject("guest");
        k.Tm.guestAcceptsFood = () => true;
    }

    [Fact]
    public void Three_units_poured_and_the_handle_back_at_rest_show_no_full_cup()
    {
        using var k = new KitchenRun();
        using var sounds = new SoundLog();
        pour(k, 3);
        Assert.Equal(3, k.Tm.getCurrentBeerInCup());
        Assert.Equal(CupBeer.STATUS_NONE, k.K.cupBeer!.status);
        // Picture 0 means no overflow is shown: 3 units are short of the 5 that fill the cup.
        Assert.Equal(0, k.K.cupBeer.shownPicture());
        Assert.Equal(0, k.K.outCup!.shown);
        Assert.Equal(1, sounds.Count("beer_pour"));
        Assert.False(k.K.cork!.beerObj!.ActiveSelf);
        // At rest nothing more runs in.
        k.Run(3);
        Assert.Equal(3, k.Tm.getCurrentBeerInCup());
    }

    [Fact]
    public void Held_to_five_the_cup_overflows_and_after_letting_go_it_stands_full()
    {
        using var k = new KitchenRun();
        pullHandle(k);
        Assert.True(k.Driver.RunUntil(() => k.Tm.currentBeerInCup >= 5, 8));
        // At five units the status depends on the handle: POUR while it is held, MAX once it is at
        // rest.
        Assert.Equal(CupBeer.STATUS_POUR, k.K.cupBeer!.status);
        // Both overflow pictures take turns while the beer runs.
        var seen = new HashSet<int>();
        k.Driver.RunUntil(() =>
        {
            // Gathers the distinct pictures until there are two. The set must then be exactly 1
            // and 2, so a 0 in between would fail as well.
            seen.Add(k.K.cupBeer.shownPicture());
            return seen.Count == 2;
        }, 2);
        Assert.Equal(new HashSet<int> { 1, 2 }, seen);
        release(k);
        Assert.True(k.Driver.RunUntil(() => !k.K.cork!.isPour, 2));
        Assert.Equal(CupBeer.STATUS_MAX, k.K.cupBeer.status);
        Assert.Equal(1, k.K.cupBeer.shownPicture());
        Assert.Equal(1, k.K.outCup!.shown);
    }

    [Fact]
    public void On_a_wagon_day_the_first_step_fills_the_cup()
    {
        using var k = new KitchenRun();
        k.Gm.isWagonDay = true;
        pullHandle(k);
        Assert.True(k.Driver.RunUntil(() => k.Tm.currentBeerInCup > 0, 4));
        // The run stops at the first amount above 0, and that is already 5: there are no steps in
        // between. The handle is still held, hence the POUR status.
        Assert.Equal(5, k.Tm.currentBeerInCup);
        Assert.Equal(CupBeer.STATUS_POUR, k.K.cupBeer!.status);
        // The wagon's tap has no bell, tip or help of the shop.
        Assert.False(k.K.beerBell!.ActiveSelf);
        Assert.True(k.K.beerWagonBg!.ActiveSelf);
        release(k);
    }

    [Fact]
    public void Two_taps_of_the_beer_bell_serve_the_cup_once_and_it_slides_to_the_guest()
    {
        using var k = new KitchenRun();
        using var sounds = new SoundLog();
        guestWaiting(k);
        pour(k, 5);
        k.Tap(k.K.beerBell!);
        Assert.True(k.Tm.getIsSetBeerToDesk());
        // Serving also closes the tap, so it has to be opened again for the second tap of the
        // bell.
        Assert.False(k.Tm.isToolOpen(ToolManager.TOOL_BEER));
        // Opened again: the cup is on the desk, so the bell does nothing and pouring adds nothing.
        k.OpenTool(ToolManager.TOOL_BEER);
        Assert.False(k.K.beerCup!.ActiveSelf);
        k.Tap(k.K.beerBell!);
        // Still one bell sound after two taps: the second was ignored.
        Assert.Equal(1, sounds.Count("dist_bell"));
        pullHandle(k);
        k.Run(2.5);
        release(k);
        // The handle was pulled and held for 2.5, but with the cup on the desk the count stays at
        // 5.
        Assert.Equal(5, k.Tm.getCurrentBeerInCup());
        k.TapBack();
        var cup = k.K.deskCup!;
        Assert.True(cup.ActiveSelf);
        // The cup counts as arrived only when isMoveBeerPlate drops; its position is compared
        // after that, with a tolerance of 0.1.
        Assert.True(k.Driver.RunUntil(() => !k.Tm.isMoveBeerPlate, 4));
        Assert.True(Vector2.Distance(cup.Transform.Position2, k.K.beerEndPos!.Transform.Position2) < 0.1f);
        Assert.Equal(1, k.K.outCup!.shown);
    }

    [Fact]
    public void The_bell_does_nothing_without_a_guest_waiting_for_food()
    {
        using var k = new KitchenRun();
        // guestWaiting is left out on purpose: there is beer to serve, so only the missing guest
        // can stop the bell.
        pour(k, 2);
        k.Tap(k.K.beerBell!);
        Assert.False(k.Tm.getIsSetBeerToDesk());
        Assert.True(k.Tm.isToolOpen(ToolManager.TOOL_BEER));
    }

    [Fact]
    public void Taking_the_cup_back_empties_it_even_when_full()
    {
        using var k = new KitchenRun();
        guestWaiting(k);
        pour(k, 5);
        k.Tap(k.K.beerBell!);
        // False takes the cup off the desk; the 5 units are lost with it and do not return to the
        // tap.
        k.Tm.toggleBeerOnDesk(false);
        Assert.Equal(0, k.Tm.getCurrentBeerInCup());
        Assert.False(k.Tm.getIsSetBeerToDesk());
        Assert.Equal(CupBeer.STATUS_NONE, k.K.cupBeer!.status);
        Assert.False(k.K.deskCup!.ActiveSelf);
        k.OpenTool(ToolManager.TOOL_BEER);
        Assert.True(k.K.beerCup!.ActiveSelf);
        // The cup stands at the tap again, but its beer level is hidden because it is empty.
        Assert.False(k.K.beerLevel!.ActiveSelf);
    }

    [Fact]
    public void Closing_the_tap_while_the_beer_runs_stops_it()
    {
        using var k = new KitchenRun();
        pullHandle(k);
        Assert.True(k.Driver.RunUntil(() => k.Tm.currentBeerInCup >= 1, 4));
        // The tool closes while the handle is still pressed. The release comes only afterwards and
        // must not set the beer running again.
        k.Tm.toggleBeerTool(false);
        release(k);
        // Read after the release, so any unit that runs in during the next 3 would show as a
        // difference.
        var units = k.Tm.currentBeerInCup;
        k.Run(3);
        Assert.Equal(units, k.Tm.currentBeerInCup);
        Assert.False(k.K.cork!.isPour);
    }

    [Fact]
    public void Cup_decorations_show_their_tip_once_each_and_go_with_the_trash_tap()
    {
        using var k = new KitchenRun();
        foreach (var n in new[] { "cherry", "tiny_umbrella" })
            k.Gm.decoUpgradeList[n] = new DecoUpgradeInfo { name = n, type = "deco" };
        // The slots are refreshed after the upgrades are listed, so that both decorations can be
        // found in them.
        k.Tm.refreshSubToolCupSlot();
        k.OpenTool(ToolManager.TOOL_BEER);
        var cup = k.K.beerDecoContainer!.Parent!.Transform.Position2;
        // Looked up afresh for each drag: isInSlot passes over a cherry already on the cup, so the
        // second one must come from the slot again.
        DecoInGame slot(string name) => k.K.cupContainer!.GetComponentsInChildren<DecoInGame>(false).First(d => d.isInSlot && d.decosData.name == name);
        foreach (var (name, dx) in new[] { ("cherry", -0.4f), ("tiny_umbrella", 0.3f), ("cherry", 0.5f) })
        {
            var d = slot(name);
            k.DragWorld(d.Transform.Position2, cup + new Vector2(dx, 0.4f));
            k.Step(2);
        }
        // All three lie on the cup, but the second cherry adds nothing to the tip. Destroyed
        // children are left out of the count, here and after the trash tap.
        Assert.Equal(3, k.K.beerDecoContainer.Children.Count(c => !c.IsDestroyed));
        // Each kind once: 1 + 2.
        Assert.Equal(3, k.Tm.getCupDecoTip());
        Assert.Equal(Terms.format("ui/tip_count", 3), k.K.beerTip!.text);
        // The trash tap takes them off the cup.
        k.Tap(k.K.trash!);
        k.Step(2);
        Assert.DoesNotContain(k.K.beerDecoContainer.Children, c => !c.IsDestroyed);
        Assert.Equal(Terms.format("ui/tip_count", 0), k.K.beerTip.text);
    }
}
