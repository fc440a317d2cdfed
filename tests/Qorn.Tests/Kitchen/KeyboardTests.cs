/*
 * Sends keys through the test driver and reads the result from the tool, tutorial and pause state.
 * Tests that depend on saved progress write it through the stored callback, which KitchenRun runs
 * before it configures the scene. The drag test works the pointer by hand, because the driver's
 * ready-made drag cannot be broken off midway.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn.Tests.Kitchen;

/// <summary>The keys: number keys open the counter tools in their order, Space rings the bell for a
/// ready dish, P pauses, Escape stays the back key and calls off a drag.</summary>
public class KeyboardTests
{
    [Fact]
    public void Number_keys_open_the_counter_tools_from_left_to_right()
    {
        using var k = new KitchenRun();
        var tools = KeyShortcuts.counterTools();
        Assert.True(tools.Count >= 4, string.Join(", ", tools));
        // The tools' X positions must already be in ascending order, which ties key order to what
        // the player sees on the counter.
        var xs = tools.Select(t => k.Runtime.Scene.Find("pub/counter/tools/" + t)!.Transform.Position2.X).ToList();
        Assert.Equal(xs.OrderBy(x => x), xs);
        // Only the digits 1 to 9 can name a tool, so the loop stops at nine.
        for (var i = 0; i < tools.Count && i < 9; i++)
        {
            k.Driver.Key((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(k.Tm.isToolOpen(tools[i]), "key " + (i + 1) + " did not open " + tools[i]);
            // Exactly one tool is open after each key, so opening one has closed the one before.
            Assert.Single(ToolManager.ALL_TOOLS, k.Tm.isToolOpen);
        }
        k.Driver.Back();
        Assert.DoesNotContain(ToolManager.ALL_TOOLS, k.Tm.isToolOpen);
        // A key beyond the counter's tools does nothing.
        k.Driver.Key("9");
        if (tools.Count < 9) Assert.DoesNotContain(ToolManager.ALL_TOOLS, k.Tm.isToolOpen);
    }

    [Fact]
    public void Space_rings_the_bell_only_when_a_dish_is_ready()
    {
        using var k = new KitchenRun(stored: p =>
        {
            // Marks each step before tool_deco_dist as done, leaving that one next. Its completion
            // then serves as the sign that the bell rang.
            foreach (var s in TutorialManager.STEPS.TakeWhile(s => s != "tool_deco_dist")) p.SetString("tuto_" + s, "T");
        });
        var tutorial = TutorialManager.getTutorialManager()!;
        k.Driver.Key("Space");
        Assert.False(tutorial.isDone("tool_deco_dist"));
        // Puts a piece on the deco tool, which makes a dish ready for the second press.
        k.PutOnTool(ToolManager.TOOL_DECO, "cockroach");
        Assert.True(k.Tm.isDishReady());
        k.Driver.Key("Space");
        Assert.True(tutorial.isDone("tool_deco_dist"));
    }

    [Fact]
    public void P_pauses_and_resumes_and_back_closes_the_pause_page()
    {
        using var k = new KitchenRun(stored: p =>
        {
            p.SetInt("is_intro_show", 1);
            p.SetString("tuto_game_intro_guide", "T");
        });
        var um = UIManager.getUm();
        k.Gm.startGame();
        k.Run(1);
        k.Driver.Key("P");
        k.Run(0.6);
        Assert.True(um.isPauseOn);
        Assert.True(k.Gm.getIsPause());
        // The other keys wait while the game is paused.
        k.Driver.Key("1");
        Assert.DoesNotContain(ToolManager.ALL_TOOLS, k.Tm.isToolOpen);
        k.Driver.Key("P");
        k.Run(0.6);
        Assert.False(um.isPauseOn);
        Assert.False(k.Gm.getIsPause());
        // Pauses a third time so that Back has a page to close. Back must only resume the game,
        // without leaving a confirm page open.
        k.Driver.Key("P");
        k.Run(0.6);
        k.Driver.Back();
        k.Run(1.2);
        Assert.False(um.isPauseOn);
        Assert.False(um.isConfirmOn);
        Assert.False(k.Gm.getIsPause(), "paused: cut " + k.Gm.isCutPause + ", screen " + um.isPauseScreenOn() + ", tools " + k.Tm.isPauseScreenOn());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_storeroom_piece_dragged_and_called_off_goes_back_to_its_shelf(bool rightButton)
    {
        using var k = new KitchenRun();
        k.Gm.changeIngCount("cockroach", 5);
        k.OpenTool(ToolManager.TOOL_STORE);
        var piece = k.StorePiece("cockroach");
        var start = piece.getCenterPos();
        var from = k.Screen(start);
        var to = k.Screen(k.Bowl(0).Transform.Position2);
        // Press, ten small moves and a step after each make a real drag that is still held when it
        // is called off.
        k.Driver.Input.PointerMove(from);
        k.Driver.Input.PointerDown(from);
        k.Step();
        for (var i = 1; i <= 10; i++)
        {
            k.Driver.Input.PointerMove(Vector2.Lerp(from, to, i / 10f));
            k.Step();
        }
        // The right button cancels the drag directly; the other case goes through the back key,
        // which must spend itself on the drag.
        if (rightButton) k.Driver.Input.CancelDrag();
        else k.Driver.Input.Back();
        k.Step();
        // Releases over the bowl after the cancel, which must not count as a drop.
        k.Driver.Input.PointerUp(to);
        k.Run(1);
        Assert.True(k.Bowl(0).isEmpty());
        Assert.True(Vector2.Distance(start, piece.getCenterPos()) < 0.05f);
        // The stock is still 5, so the broken-off drag used nothing up.
        Assert.Equal(5, k.Gm.getIngEa("cockroach"));
        // Back called the drag off and left the storeroom open.
        Assert.True(k.Tm.isToolOpen(ToolManager.TOOL_STORE));
    }
}
