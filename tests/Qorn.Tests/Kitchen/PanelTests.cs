/*
 * Drives the kitchen's tool panels through a KitchenRun and checks which panel is open, what
 * appears with it and what the counter shows afterwards. The tests open a panel with OpenTool, a
 * tap on the counter or a direct call, close it with TapBack or the manager, and read the outcome
 * from the tool manager (k.Tm) or the scene's objects (k.K). Counter pictures catch up with the
 * pieces only after some time, so those tests run the clock before looking. The last class checks
 * that closing a panel marks a tutorial step.
 */
namespace Qorn.Tests.Kitchen;

public sealed class PanelTests
{
    [Fact]
    public void Only_one_panel_opens_at_a_time()
    {
        using var k = new KitchenRun();
        k.OpenTool(ToolManager.TOOL_BOARD);
        // The counter's pot lies under the open board panel's dim back; a direct call is refused too.
        k.Tm.togglePotTool(true);
        // The second attempt goes through the run's own opener. The board must survive both
        // attempts, so the checks come after the pair.
        k.OpenTool(ToolManager.TOOL_POT);
        Assert.True(k.Tm.isToolOpen(ToolManager.TOOL_BOARD));
        Assert.False(k.Tm.isToolOpen(ToolManager.TOOL_POT));
        Assert.Same(k.Tm.getToolList(ToolManager.TOOL_BOARD), k.Tm.findActiveToolListTr());
        k.TapBack();
        Assert.False(k.Tm.isOpenedToolUIExist());
        // With no panel open there is no active list at all, so callers get null and not an empty
        // list.
        Assert.Null(k.Tm.findActiveToolListTr());
        // A name that belongs to no tool counts as closed and does not throw.
        Assert.False(k.Tm.isToolOpen("cellar"));
    }

    /// <summary>
    /// Cases come from ALL_TOOLS, so a tool added there is tested without a change here. The
    /// plating table is left out because its panel is the one on show during the test, and tools
    /// whose activity is off are skipped.
    /// </summary>
    public static TheoryData<string> CounterOpeners()
    {
        var d = new TheoryData<string>();
        foreach (var t in ToolManager.ALL_TOOLS)
            if (t != ToolManager.TOOL_DECO && Activities.isOn(t)) d.Add(t);
        return d;
    }

    [Theory]
    [MemberData(nameof(CounterOpeners))]
    public void While_the_served_dish_is_on_show_no_counter_opener_opens_a_second_panel(string tool)
    {
        using var k = new KitchenRun();
        // The scene path is built from the tool's name, so the constant and the node under the
        // counter must stay spelled alike.
        var opener = k.Runtime.Scene.Find("pub/counter/tools/" + tool + "/picture")!;
        Assert.True(opener.ActiveInHierarchy);
        // What the serving bell does: every panel closes, the dish goes to the guest on the plating table's panel.
        k.Tm.closeAllTool();
        k.Tm.toggleEatSceneDecoTool(true);
        k.Step();
        k.Tap(opener);
        k.Step();
        Assert.False(k.Tm.isToolOpen(tool));
        // Filtering the whole list catches a second panel of whatever name, not just the tapped
        // tool's.
        Assert.Equal([ToolManager.TOOL_DECO], ToolManager.ALL_TOOLS.Where(k.Tm.isToolOpen));
        // A direct call is refused too, so the rule does not rest on the panel catching the tap.
        Assert.False(k.Tm.openTool(tool));

        // Once the guest has the dish the counter opens again, through the same door.
        k.Tm.toggleEatSceneDecoTool(false);
        k.Step();
        k.Tap(opener);
        Assert.True(k.Tm.isToolOpen(tool));
    }

    [Fact]
    public void The_left_column_buttons_open_nothing_over_an_open_panel()
    {
        using var k = new KitchenRun();
        k.OpenTool(ToolManager.TOOL_BOARD);
        // ToList fixes the set of buttons before the first tap; a lazy query would be walking the
        // scene while the taps act on it.
        var buttons = k.Runtime.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<UIButton>()).Where(b => b.GameObject.ActiveInHierarchy).ToList();
        // An empty list would let the loop pass without checking anything.
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            k.Driver.Tap(b.GameObject.GetComponent<Qorn.Engine.UIRect>()!.ScreenRect.Center);
            Assert.Equal([ToolManager.TOOL_BOARD], ToolManager.ALL_TOOLS.Where(k.Tm.isToolOpen));
        }
    }

    /// <summary>
    /// Each row gives the tool, the name of its help card, the tabs that must show and whether the
    /// put-to-bowl button shows. The help name has its own column, as with TOOL_BEER and "potion".
    /// </summary>
    [Theory]
    [InlineData(ToolManager.TOOL_STORE, "store", new[] { "ingredient" }, false)]
    [InlineData(ToolManager.TOOL_BOARD, "board", new[] { "ingredient", "sauce" }, true)]
    [InlineData(ToolManager.TOOL_DECO, "deco", new[] { "ingredient", "sauce", "plate", "deco" }, true)]
    [InlineData(ToolManager.TOOL_BEER, "potion", new string[0], false)]
    public void A_panel_opens_with_its_help_once_and_its_row_of_the_sub_menu(string tool, string help, string[] tabs, bool putToBowl)
    {
        using var k = new KitchenRun(helpSeen: false);
        k.OpenTool(tool);
        Assert.True(k.K.helpTool!.ActiveSelf);
        Assert.True(k.K.helpTool.Find(help)!.ActiveSelf);
        // The flag is already "T" while the help is still on show, so closing it is not what
        // records it. The default "F" makes a missing key fail.
        Assert.Equal("T", k.Runtime.Preferences.GetString($"tool_{help}_help_first", "F"));
        k.TapWorld(new System.Numerics.Vector2(0f, 0f));   // the help overlay closes on a tap
        Assert.False(k.K.helpTool.ActiveSelf);
        Assert.True(k.K.subMenu!.ActiveSelf);
        // Checked both ways: a tab missing from the row must be hidden, so the empty array demands
        // that no tab shows.
        foreach (var t in ToolManager.SUB_TABS) Assert.Equal(tabs.Contains(t), k.K.subTab(t)!.ActiveSelf);
        Assert.True(k.K.trash!.ActiveSelf);
        Assert.Equal(putToBowl, k.K.putToBowl!.ActiveSelf);
        k.TapBack();
        k.OpenTool(tool);
        Assert.False(k.K.helpTool.ActiveSelf);
    }

    [Fact]
    public void On_a_wagon_day_the_board_opens_without_sub_menu_or_help_button()
    {
        using var k = new KitchenRun();
        k.Gm.isWagonDay = true;
        k.OpenTool(ToolManager.TOOL_BOARD);
        // The board must really be open, or the hidden sub menu and help button would prove
        // nothing about the wagon day.
        Assert.True(k.Tm.isToolOpen(ToolManager.TOOL_BOARD));
        Assert.False(k.K.subMenu!.ActiveSelf);
        Assert.False(k.K.helpButton(ToolManager.TOOL_BOARD)!.ActiveSelf);
    }

    [Fact]
    public void Pieces_are_restacked_later_nearer_and_the_counter_picture_shows_an_occupied_board()
    {
        using var k = new KitchenRun();
        var pieces = k.PutOnTool(ToolManager.TOOL_BOARD, "onion", "garlic", "carrot");
        Assert.Equal(3, pieces.Count);
        var z = k.Tm.getToolList(ToolManager.TOOL_BOARD)!.Children.Select(c => c.Transform.LocalPosition.Z).ToList();
        // Each later piece gets a Z lower by 0.01, which brings it nearer: the third lies at
        // -8.03. Rounding to four places absorbs float error.
        Assert.Equal(new[] { -8.01f, -8.02f, -8.03f }, z.Select(v => MathF.Round(v, 4)));
        k.Run(1.2);
        Assert.Equal("board_2f", k.K.counterPicture(ToolManager.TOOL_BOARD)!.Sprite!.Name);
    }

    [Theory]
    [InlineData(ToolManager.TOOL_BOARD, "board_2f", "board")]
    [InlineData(ToolManager.TOOL_PAN, "pan_2f", "pan")]
    public void The_counter_picture_empties_when_the_pieces_go_into_a_bowl_and_the_panel_closes_at_once(string tool, string full, string empty)
    {
        using var k = new KitchenRun();
        k.PutOnTool(tool, "onion");
        k.Run(1.2);
        var picture = k.K.counterPicture(tool)!;
        Assert.Equal(full, picture.Sprite!.Name);
        k.Tap(k.K.putToBowl!);
        // The panel closes without a Run in between, so the picture has to empty while its panel
        // is already shut.
        k.TapBack();
        Assert.False(k.Tm.isToolOpen(tool));
        k.Run(1.2);
        Assert.Equal(empty, picture.Sprite!.Name);
    }

    [Fact]
    public void The_plating_dish_picture_follows_its_list_after_the_meal_reset_it()
    {
        using var k = new KitchenRun();
        Assert.Single(k.PutOnTool(ToolManager.TOOL_DECO, "onion"));
        k.TapBack();
        k.Run(1.2);
        var picture = k.K.counterPicture(ToolManager.TOOL_DECO)!;
        Assert.Equal("dish_2f", picture.Sprite!.Name);
        // The meal clears the table and resets the picture; the next dish must show again.
        k.Tm.dumpAllOnPlate();
        k.Tm.toggleOutToolImg(ToolManager.TOOL_DECO, false);
        k.Step();
        Assert.Single(k.PutOnTool(ToolManager.TOOL_DECO, "garlic"));
        k.TapBack();
        k.Run(1.2);
        // A picture that reacted only to its first filling would still show the reset sprite here.
        Assert.Equal("dish_2f", picture.Sprite!.Name);
    }

    [Fact]
    public void A_missing_corner_gives_the_origin()
    {
        using var k = new KitchenRun();
        Assert.Equal(System.Numerics.Vector3.Zero, k.Tm.getToolMovePos("cellar_left_bottom"));
        // A known corner must differ from the origin, or a method that returned zero for every
        // name would pass.
        Assert.NotEqual(System.Numerics.Vector3.Zero, k.Tm.getToolMovePos("board_left_bottom"));
    }
}

/// <summary>
/// Each row marks one step done, then opens and closes the tool. Closing must mark that tool's own
/// close step without running ahead to the step in notYet.
/// </summary>
public sealed class TutorialHandOverTests
{
    [Theory]
    [InlineData("tool_store_sub", "tool_board", ToolManager.TOOL_STORE, "tool_store_close")]
    [InlineData("tool_board_put_bowl", "tool_pan", ToolManager.TOOL_BOARD, "tool_board_close")]
    [InlineData("tool_pan_put_bowl", "tool_deco", ToolManager.TOOL_PAN, "tool_pan_close")]
    public void Closing_the_tools_hands_the_tutorial_on(string done, string notYet, string tool, string marks)
    {
        using var k = new KitchenRun();
        var tutorial = TutorialManager.getTutorialManager()!;
        tutorial.setStepDone(done);
        k.OpenTool(tool);
        k.TapBack();
        Assert.True(tutorial.isStepDone(marks));
        Assert.False(tutorial.isStepDone(notYet));
    }
}
