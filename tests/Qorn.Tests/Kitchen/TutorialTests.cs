/*
 * Drives the first-dish guide by doing what its hand shows and checks the steps that get done.
 * VisibleHand finds the hand on screen, FollowHand turns it into a tap, drag or stroke, and
 * ControlUnder gives the area of the control it points at. Progress lives in preferences under
 * keys starting with "tuto_", which some tests fill before the run starts to begin in the middle
 * of the guide. Hands follow the game's state with a short delay, so the tests run about 0.6
 * seconds before they look for one.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn.Tests.Kitchen;

/// <summary>
/// The guide of the first dish, played through the pointer: the hands find their controls, each step
/// is completed by its own action in order, and the progress survives a restart.
/// </summary>
public class TutorialTests
{
    /// <summary>
    /// Fetched at each use and not stored, so the restart test reads the manager of the run then in
    /// place.
    /// </summary>
    private static TutorialManager Tutorial => TutorialManager.getTutorialManager()!;

    /// <summary>The hand the player sees now, or null.</summary>
    private static TutorialHand? VisibleHand() =>
        Tutorial.items.Select(i => i.hand).FirstOrDefault(h => h != null && h.isShowing);

    /// <summary>
    /// Tops up the ingredients so the dish cannot stall for lack of stock. A count of 2 becomes 7,
    /// while 5 or more is left alone.
    /// </summary>
    private static void Stock(KitchenRun k)
    {
        foreach (var n in new[] { "cockroach", "onion", "garlic" })
            if (k.Gm.getIngEa(n) < 5) k.Gm.changeIngCount(n, 5);
    }

    /// <summary>Does what the visible hand shows: a tap at its fingertip, or its drag or stroke.</summary>
    private static void FollowHand(KitchenRun k, TutorialHand hand)
    {
        // Only a showing hand may be passed in, as its fingertip must have a screen position.
        var tip = hand.tipScreen!.Value;
        // Without a target the hand means a tap; with one, the animation name tells a quick stroke
        // from a drag made in 20 moves.
        if (hand.dragToScreen is not { } to) k.Driver.Tap(tip);
        else if (hand.animTrigger == "swipe") k.Driver.Swipe(tip, to);
        else k.Driver.Drag(tip, to, 20);
        k.Run(0.6);
    }

    /// <summary>The screen rectangle of the world control at a screen point (its box collider), or null.</summary>
    private static RectF? ControlUnder(KitchenRun k, Vector2 at)
    {
        // The hit may be a child of the control, so the loop climbs to the nearest parent with a
        // box collider, passing over interface elements, which have a UIRect.
        var hit = k.Runtime.Input.HitTest(at, out _, out _);
        for (var o = hit; o != null; o = o.Parent)
            if (o.GetComponent<BoxCollider>() is { } box && o.GetComponent<UIRect>() == null)
            {
                // Half the box in world units: a box of 2 by 1 at scale 0.5 gives 0.5 by 0.25.
                var half = box.Size * Vector2.Abs(o.Transform.LossyScale) / 2f;
                var c = o.Transform.TransformPoint(box.Offset);
                var a = k.Screen(c - half);
                var b = k.Screen(c + half);
                // World and screen axes may run in opposite directions, so the corners are sorted
                // to keep width and height positive.
                return new RectF(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
            }
        // Nothing in the world was hit, or only the interface; the caller then skips its check.
        return null;
    }

    [Fact]
    public void A_first_dish_played_by_following_only_the_hand_reaches_the_bell()
    {
        // With the help pages unseen, they open during play and cover the hand, as they do for a
        // new player.
        using var k = new KitchenRun(helpSeen: false);
        Stock(k);
        k.StartCooking();
        var followed = new List<string>();
        // The limit of 80 turns a guide that is stuck into a failure that names the step, instead
        // of an endless loop.
        for (var i = 0; i < 80 && !Tutorial.isDone("tool_deco_dist"); i++)
        {
            k.Run(0.6);
            var hand = VisibleHand();
            if (hand == null)
            {
                // A tool's first help page covers the kitchen: it closes with a tap anywhere.
                Assert.True(k.K.helpTool is { ActiveInHierarchy: true }, "no hand and nothing covering it at step " + Tutorial.currentStep);
                k.Driver.Tap(new Vector2(640f, 360f));
                continue;
            }
            followed.Add(Tutorial.currentStep!);
            // Hands that show a drag are left out, as is a tip that points at no world control.
            if (hand.dragToScreen == null && ControlUnder(k, hand.tipScreen!.Value) is { } control)
            {
                // The hand points at the control without covering its middle.
                var picture = hand.pictureScreen!.Value;
                Assert.False(picture.Contains(control.Center), Tutorial.currentStep + ": the hand " + picture + " covers " + control);
            }
            FollowHand(k, hand);
        }
        Assert.True(Tutorial.isDone("tool_deco_dist"), "stuck at " + Tutorial.currentStep + " after " + string.Join(", ", followed));
        // The first twenty steps done must be the first twenty of the list: a skipped step would
        // shift the sequence and fail.
        Assert.Equal(TutorialManager.STEPS.Take(20), TutorialManager.STEPS.Where(Tutorial.isDone).Take(20));
        // These steps must have shown a hand of their own, not just have been marked done on the
        // way.
        Assert.Contains("tool_board_chop", followed);
        Assert.Contains("tool_pan_sauce_drop", followed);
        // The top bar comes next: the hand first closes the plating table, which would hang over the hand.
        k.Run(0.6);
        Assert.True(k.Tm.isToolOpen(ToolManager.TOOL_DECO));
        Assert.Equal("top_fame", Tutorial.currentStep);
        // The current step is already top_fame, yet the hand shown is the closing one, because the
        // open table comes first.
        Assert.True(Tutorial.isActive("sub_tool_back"));
        Assert.False(Tutorial.isActive("top_fame"));
        FollowHand(k, VisibleHand()!);
        Assert.DoesNotContain(ToolManager.ALL_TOOLS, k.Tm.isToolOpen);
        Assert.True(Tutorial.isActive("top_fame"));
    }

    [Theory]
    [InlineData("ads_boost")]
    [InlineData("daily_quest")]
    [InlineData("trophy")]
    public void A_side_screen_over_the_pub_hides_the_hand_on_the_counter_until_it_closes(string opener)
    {
        using var k = new KitchenRun();
        k.Run(0.6);
        // The starting point: the hand is on the counter before a screen covers it, and the same
        // one must return at the end.
        Assert.Same(Tutorial.handOf("tool_store"), VisibleHand());
        var button = k.Runtime.Scene.Find("ui/game_canvas/left_icons/" + opener)!;
        k.Driver.Tap(button.GetComponent<UIRect>()!.ScreenRect.Center);
        k.Run(0.6);
        Assert.True(UIManager.getUm().isSideScreenOn(), opener + " opens a side screen");
        Assert.Null(VisibleHand());
        k.Runtime.Input.Back();
        k.Run(0.6);
        Assert.False(UIManager.getUm().isSideScreenOn());
        Assert.Same(Tutorial.handOf("tool_store"), VisibleHand());
    }

    [Fact]
    public void Opening_the_board_before_the_storeroom_steps_completes_nothing()
    {
        using var k = new KitchenRun();
        // The board's steps come after those of the storeroom, so opening and closing it now must
        // not count.
        k.OpenTool(ToolManager.TOOL_BOARD);
        Assert.True(k.Tm.isToolOpen(ToolManager.TOOL_BOARD));
        k.TapBack();
        Assert.False(Tutorial.isDone("tool_board"));
        Assert.False(Tutorial.isDone("tool_board_close"));
        Assert.Equal("tool_store", Tutorial.firstStepNotDone());
    }

    [Fact]
    public void The_closing_hand_of_the_storeroom_shows_only_while_the_storeroom_is_open()
    {
        // Marks the first four steps as done before the run loads its progress, which makes
        // closing the storeroom the next step.
        using var k = new KitchenRun(stored: p =>
        {
            foreach (var s in TutorialManager.STEPS.Take(4)) p.SetString("tuto_" + s, "T");
        });
        k.Run(0.6);
        // The step is due, but its hand has nothing to point at while the storeroom is closed.
        Assert.False(Tutorial.isActive("sub_tool_back"));
        k.OpenTool(ToolManager.TOOL_STORE);
        k.Run(0.6);
        Assert.True(Tutorial.isActive("sub_tool_back"));
        var hand = Tutorial.handOf("sub_tool_back")!;
        Assert.True(hand.isShowing);
        // The hand rests on the panel's close button without covering its middle.
        var close = k.Runtime.Scene.Find("kitchen/store_panel/close")!;
        var center = k.Screen(close);
        // The fingertip must lie between 8 and 30 screen units from the middle: beside it, yet
        // near enough for the tap below to hit the button.
        Assert.True(Vector2.Distance(hand.tipScreen!.Value, center) > 8f);
        Assert.True(Vector2.Distance(hand.tipScreen!.Value, center) < 30f);
        k.Driver.Tap(hand.tipScreen!.Value);
        Assert.False(k.Tm.isToolOpen(ToolManager.TOOL_STORE));
        Assert.True(Tutorial.isDone("tool_store_close"));
        Assert.False(Tutorial.isActive("sub_tool_back"));
        // The board is next, on the counter.
        k.Run(0.6);
        Assert.True(Tutorial.isActive("tool_board"));
    }

    [Fact]
    public void A_restart_after_the_seventh_step_shows_the_hand_of_the_eighth()
    {
        // Both runs share this folder, so the second one reads the progress that the first one
        // saved.
        var dir = Directory.CreateTempSubdirectory("qorn-tuto-").FullName;
        try
        {
            // The first run is disposed at the end of this block, before the second opens the same
            // folder.
            using (var first = new KitchenRun(dataDir: dir))
            {
                foreach (var s in TutorialManager.STEPS.Take(7)) Tutorial.done(s);
                first.Run(0.6);
                Assert.True(Tutorial.isActive("tool_board_chop"));
            }
            using var k = new KitchenRun(dataDir: dir);
            k.Run(0.6);
            Assert.Equal("tool_board_chop", Tutorial.currentStep);
            Assert.True(Tutorial.isActive("tool_board_chop"));
            // One active hand in all shows that the finished steps did not bring theirs back.
            Assert.Equal(1, Tutorial.items.Count(i => i.hand!.GameObject.ActiveSelf));
            // The board holds nothing after the restart: the hand leads back to it first.
            var hand = Tutorial.handOf("tool_board_chop")!;
            Assert.True(hand.isShowing);
            k.Driver.Tap(hand.tipScreen!.Value);
            Assert.True(k.Tm.isToolOpen(ToolManager.TOOL_BOARD));
        }
        finally
        {
            // The second run is disposed when the try block ends, so it has let go of the folder
            // before this deletes it.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void After_the_guide_is_over_no_hand_shows_but_each_top_help_page_shows_once()
    {
        using var k = new KitchenRun(stored: p => p.SetString("tuto_done", "T"));
        k.Run(1.2);
        Assert.True(Tutorial.isTutorialDone());
        Assert.DoesNotContain(Tutorial.items, i => i.hand!.GameObject.ActiveSelf);
        // Once the guide is over, a request to show a hand has no effect, whether for the counter
        // or the top bar, and done records nothing for a guide step.
        Tutorial.toggle("tool_store", true);
        Tutorial.toggle("top_fame", true);
        Assert.False(Tutorial.isActive("tool_store"));
        Assert.DoesNotContain(Tutorial.items, i => i.hand!.GameObject.ActiveSelf);
        Tutorial.done("tool_store");
        Assert.False(Tutorial.isDone("tool_store"));

        var um = UIManager.getUm();
        um.topUIObj!.SetActive(true);
        // Help pages are tracked apart from the guide's steps, so they must still open although
        // tuto_done is set.
        foreach (var (button, info) in new[] { ("fame", "top_fame_info"), ("book/Button", "top_book_info"), ("quest/Button", "top_quest_info"), ("garden/Button", "top_garden_info") })
        {
            var at = um.topUIObj.Find(button)!.GetComponent<UIRect>()!.ScreenRect.Center;
            // Each button is pressed twice: the help page must be up the first time and stay away
            // the second.
            foreach (var first in new[] { true, false })
            {
                k.Driver.Tap(at);
                k.Run(0.5);
                Assert.True(um.isPauseScreenOn() || um.questObj!.ActiveSelf || um.gardenObj!.ActiveSelf, button + " opened nothing");   // quests and the garden run on while shown
                Assert.True(first == um.infoObj!.ActiveSelf, button + (first ? " showed no help page" : " showed its help page twice"));
                while (um.closeAllUI(true)) k.Run(0.5);
            }
            Assert.True(Tutorial.isDone(info));
        }
    }

    [Fact]
    public void Replaying_the_guide_forgets_every_step_and_help_page()
    {
        using var k = new KitchenRun(stored: p =>
        {
            p.SetString("tuto_done", "T");
            // Every step and help key is set, so one that removeAll missed would show in the check
            // below.
            foreach (var s in TutorialManager.STEPS.Concat(TutorialManager.HELP_KEYS)) p.SetString("tuto_" + s, "T");
        });
        Tutorial.removeAll();
        Assert.False(Tutorial.isTutorialDone());
        Assert.All(TutorialManager.STEPS.Concat(TutorialManager.HELP_KEYS), s => Assert.False(Tutorial.isDone(s)));
        // The stored flag is checked as well as the manager's answer, since a leftover would end
        // the guide again at the next start.
        Assert.Equal("", k.Runtime.Preferences.GetString("tuto_done", ""));
    }
}
