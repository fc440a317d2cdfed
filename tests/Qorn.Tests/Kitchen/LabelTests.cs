/*
 * Compares the draw order of texts with that of the pictures they belong to or lie under. Each
 * test opens a tool panel, steps once, and reads the sorting layer and order of both sides as one
 * key. A lower key draws first and is covered by a higher one.
 */
using Qorn.Engine;

namespace Qorn.Tests.Kitchen;

/// <summary>Labels draw with what they belong to, so whatever covers that covers them.</summary>
[Collection("scene")]
public sealed class LabelTests
{
    /// <summary>
    /// Tuples compare by layer first and by order only within a layer, so (1, 9) still sorts below
    /// (2, 0).
    /// </summary>
    private static (int, int) key(SpriteRenderer r) => (r.SortingLayer, r.OrderInLayer);

    private static (int, int) key(SpriteText t) => (t.SortingLayer, t.OrderInLayer);

    [Theory]
    [InlineData(ToolManager.TOOL_STORE, "store")]
    [InlineData(ToolManager.TOOL_BOARD, "board")]
    [InlineData(ToolManager.TOOL_DECO, "deco")]
    public void The_first_help_card_of_a_tool_covers_every_label_of_its_panel(string tool, string page)
    {
        // KitchenRun normally marks the help pages as seen; turning that off makes the card appear
        // when the tool opens.
        using var k = new KitchenRun(helpSeen: false);
        k.OpenTool(tool);
        k.Step();
        Assert.True(k.Tm.isHelpToolOn);
        var card = k.K.helpTool!.Find(page + "/card")!.GetComponent<SpriteRenderer>()!;
        // The bowls' labels are gathered separately, so they are checked even where a bowl lies
        // outside the panel.
        var labels = k.K.panel(tool)!.GetComponentsInChildren<WorldText>().Concat(k.Tm.bowls.SelectMany(b => b.GameObject.GetComponentsInChildren<WorldText>())).ToList();
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            Assert.Null(label.GameObject.GetComponentInParent<Canvas>());   // drawn in the world, not on a canvas above it
            // Strictly below: an equal key would not guarantee that the card covers the label.
            Assert.True(key(label.drawing!).CompareTo(key(card)) < 0, $"{label.GameObject.Path} sorts at {key(label.drawing!)}, above the card at {key(card)}");
        }
        // the card's own texts draw on it
        foreach (var own in k.K.helpTool.Find(page)!.GetComponentsInChildren<WorldText>())
            Assert.Equal(key(card), key(own.drawing!));
    }

    [Fact]
    public void A_button_caption_draws_right_with_its_button_and_a_slot_text_over_the_slot()
    {
        using var k = new KitchenRun();
        k.OpenTool(ToolManager.TOOL_STORE);
        k.Step();
        var slot = k.Tm.shelfSlots(ToolManager.SHELF_MAIN)[0].slot;
        var bg = slot.Find("bg")!.GetComponent<SpriteRenderer>()!;
        var name = slot.Find("canvas/name")!.GetComponent<WorldText>()!;
        // A slot text may share its background's key or sort above it, but never below.
        Assert.True(key(name.drawing!).CompareTo(key(bg)) >= 0);
        // Takes the first text whose parent has a picture, which is a caption on its button; the
        // two must share one key exactly.
        var undo = k.K.panel(ToolManager.TOOL_STORE)!.GetComponentsInChildren<WorldText>().First(t => t.GameObject.Parent!.GetComponent<SpriteRenderer>() != null);
        Assert.Equal(key(undo.GameObject.Parent!.GetComponent<SpriteRenderer>()!), key(undo.drawing!));
    }
}
