/*
 * Pins a recipe card through UIManager, opens panels and compares rectangles on the screen, so
 * that the card and the panel's parts in the world are measured in the same pixels. The first test
 * repeats this for each listed tool in two languages, because the title's width depends on its
 * text. The second reads the card's CanvasGroup to see it hide, fade and return. Both set an order
 * card before pinning it, and step two frames before they measure.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn.Tests.Kitchen;

/// <summary>The recipe card pinned while cooking lies clear of every panel's title and buttons.</summary>
[Collection("scene")]
public sealed class PinnedCardTests
{
    /// <summary>
    /// Eight tools in two languages give sixteen cases.
    /// </summary>
    public static TheoryData<string, string> ToolsAndLanguages()
    {
        var data = new TheoryData<string, string>();
        foreach (var lang in new[] { "en", "ko" })
            foreach (var tool in new[] { ToolManager.TOOL_STORE, ToolManager.TOOL_BOARD, ToolManager.TOOL_PAN, ToolManager.TOOL_POT, ToolManager.TOOL_MORTAR, ToolManager.TOOL_OVEN, ToolManager.TOOL_DECO, ToolManager.TOOL_BEER })
                data.Add(tool, lang);
        return data;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: with
    /// a.Right and b.X both 100 the result is false.
    /// </summary>
    private static bool overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Theory]
    [MemberData(nameof(ToolsAndLanguages))]
    public void The_pinned_card_clears_the_panel_title_and_buttons_and_stays_inside_the_frame(string tool, string lang)
    {
        // The language is stored while the run is being built, so it is in place before the
        // panel's texts are read.
        using var k = new KitchenRun(stored: p => p.SetString(Localizer.PreferenceKey, lang));
        var um = UIManager.getUm();
        um.setOrderCard(new OrderRequest { recipeName = "cockroach_fry" }, k.Gm.getRecipeCard("cockroach_fry"));
        um.toggleCardPin();
        k.OpenTool(tool);
        k.Step(2);
        Assert.True(k.Tm.isToolOpen(tool));
        var pinned = um.servicePanels!.pinned!;
        Assert.True(pinned.ActiveInHierarchy);
        var card = pinned.GetComponent<UIRect>()!.ScreenRect;
        var panel = k.K.panel(tool)!;
        var pixels = k.Screen(Vector2.UnitX).X - k.Screen(Vector2.Zero).X;   // screen pixels a world unit

        // Turns a box given by its world centre and size into screen pixels, with one scale for
        // both axes. At 100 pixels a unit, a 0.5 by 0.5 box centred on (640, 360) becomes X 615, Y
        // 335, 50 wide and 50 high.
        RectF worldBox(Vector2 centre, Vector2 size)
        {
            var c = k.Screen(centre);
            return new RectF(c.X - size.X * pixels / 2f, c.Y - size.Y * pixels / 2f, size.X * pixels, size.Y * pixels);
        }

        var title = panel.Find("title")!;
        var text = title.GetComponent<WorldText>()!.shown!;
        // The text measures itself in canvas units, hence the division. Its height is taken as one
        // line of 1.2 times the font size.
        var titleBox = worldBox(title.Transform.Position2, new Vector2(text.PreferredWidth, text.FontSize * 1.2f) / Image.CanvasUnitsPerWorldUnit);
        Assert.False(overlap(card, titleBox), $"the card {card} overlaps the title {titleBox}");
        // Stricter than the overlap test: the card must end left of the title with 12 pixels to
        // spare, so lying above or below it is not enough.
        Assert.True(titleBox.X - card.Right >= 12f, $"the card ends {titleBox.X - card.Right} pixels before the title");
        // These sizes are world units written here, not read from the scene, so they must be
        // changed along with the buttons.
        foreach (var (name, size) in new[] { ("close", 0.56f), ("help", 0.5f) })
        {
            var box = worldBox(panel.Find(name)!.Transform.Position2, new Vector2(size, size));
            Assert.False(overlap(card, box), $"the card {card} overlaps {name} {box}");
        }
        // The tip labels of the plating table and the ale tap stay in sight beside a pinned card.
        foreach (var tip in new[] { k.K.decoTip, k.K.beerTip })
        {
            // A tip that is absent, hidden or part of another panel is skipped. The added slash
            // stops a path that merely begins with the same letters from matching.
            if (tip == null || !tip.GameObject.ActiveInHierarchy || !tip.GameObject.Path.StartsWith(panel.Path + "/", StringComparison.Ordinal)) continue;
            var box = worldBox(tip.Transform.Position2, tip.size / Image.CanvasUnitsPerWorldUnit);
            Assert.False(overlap(card, box), $"the card {card} covers the tip {box}");
        }
        var frame = worldBox(KitchenScene.PANEL_CENTER, KitchenScene.PANEL_SIZE);
        Assert.InRange(card.X, frame.X, frame.Right);
        Assert.InRange(card.Y, frame.Y, frame.Bottom);
        // Back over the pub, the card moves right of the left column again.
        k.TapBack();
        k.Step(2);
        // The position is compared exactly, so the card has to arrive within the two frames.
        Assert.Equal(PinnedCardPlace.OVER_PUB, pinned.GetComponent<UIRect>()!.AnchoredPosition);
    }

    [Fact]
    public void The_pinned_card_hides_under_a_tools_help_card_and_fades_under_the_pointer()
    {
        using var k = new KitchenRun(helpSeen: false);
        var um = UIManager.getUm();
        um.setOrderCard(new OrderRequest { recipeName = "cockroach_fry" }, k.Gm.getRecipeCard("cockroach_fry"));
        um.toggleCardPin();
        var pinned = um.servicePanels!.pinned!;
        k.Step(2);
        var group = pinned.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, group.Alpha);
        // The storeroom's first help card covers the panel, and the card with it.
        k.OpenTool(ToolManager.TOOL_STORE);
        k.Step(2);
        Assert.True(k.Tm.isHelpToolOn);
        Assert.Equal(0f, group.Alpha);
        // Alpha 0 alone would leave an unseen card that still catches the pointer, so it must let
        // taps through as well.
        Assert.False(group.BlocksRaycasts);
        k.Driver.Tap(new Vector2(640f, 360f));
        k.Step(2);
        Assert.False(k.Tm.isHelpToolOn);
        Assert.Equal(1f, group.Alpha);
        // Resting on the card shows what lies under it; on its close button it stays whole.
        var rect = pinned.GetComponent<UIRect>()!.ScreenRect;
        // This point lies 40 pixels in from the card's left edge and 20 up from its bottom, clear
        // of the unpin button tested next.
        k.Runtime.Input.PointerMove(new Vector2(rect.X + 40f, rect.Bottom - 20f));
        k.Step(2);
        Assert.Equal(PinnedCardPlace.HOVER_ALPHA, group.Alpha);
        k.Runtime.Input.PointerMove(pinned.Find("unpin")!.GetComponent<UIRect>()!.ScreenRect.Center);
        k.Step(2);
        Assert.Equal(1f, group.Alpha);
        k.Runtime.Input.PointerMove(new Vector2(rect.Right + 200f, rect.Bottom + 200f));
        k.Step(2);
        Assert.Equal(1f, group.Alpha);
        // The lottery corner covers the kitchen as the help card does.
        k.TapBack();
        k.Step(2);
        // The returned true shows that the lottery did open, so the alpha of 0 below is its doing.
        Assert.True(k.Tm.openTool(ToolManager.TOOL_LOTTERY));
        k.Step(2);
        Assert.Equal(0f, group.Alpha);
    }
}
