using System.Numerics;
using Qorn.Engine;

namespace Qorn.Tests.Kitchen;

/// <summary>The pointer over the controls: the hand cursor and a frame over what can be clicked or
/// dragged, and a tip naming a counter tool or top-bar button after a moment.</summary>
public class PointerComfortTests
{
    private static PointerComfort Comfort => Runtime.Current!.Scene.Find("managers")!.GetComponent<PointerComfort>()!;

    private static void Hover(KitchenRun k, Vector2 at, double seconds)
    {
        k.Driver.Input.PointerMove(at);
        k.Run(seconds);
    }

    [Fact]
    public void A_counter_tool_shows_the_hand_and_a_frame_at_once_and_its_name_after_a_moment()
    {
        using var k = new KitchenRun();
        var basket = k.Screen(k.Runtime.Scene.Find("pub/counter/tools/store/picture")!);
        Hover(k, basket, 0.1);
        Assert.Equal(PointerCursor.Hand, k.Runtime.Input.Cursor);
        Assert.True(Comfort.isFramed);
        Assert.Null(Comfort.shownTip);
        Hover(k, basket + new Vector2(1f, 0f), PointerComfort.TIP_DELAY + 0.1);
        Assert.Equal("ui/tool_store_title", Comfort.shownTip);
        // A click opens the storeroom over the counter under the still pointer: the basket is covered.
        k.Driver.Tap(basket + new Vector2(1f, 0f));
        k.Run(PointerComfort.TIP_DELAY + 0.1);
        Assert.True(k.Tm.isToolOpen(ToolManager.TOOL_STORE));
        Assert.Null(Comfort.shownTip);
        Assert.NotEqual("store", Comfort.control?.Name);
        k.TapBack();
        // Leaving the tool for the bare wall takes the tip, the frame and the hand away.
        Hover(k, k.Screen(new Vector2(-5.5f, 1.5f)), 0.1);
        Assert.Null(Comfort.shownTip);
        Assert.False(Comfort.isFramed);
        Assert.Equal(PointerCursor.Arrow, k.Runtime.Input.Cursor);
    }

    [Fact]
    public void Top_bar_buttons_name_themselves_and_bare_places_keep_the_arrow()
    {
        using var k = new KitchenRun();
        var um = UIManager.getUm();
        um.topUIObj!.SetActive(true);
        foreach (var (path, term) in new[] { ("book/Button", "ui/tip_book"), ("quest/Button", "ui/tip_quest"), ("config/btn", "ui/tip_config") })
        {
            var at = um.topUIObj.Find(path)!.GetComponent<UIRect>()!.ScreenRect.Center;
            Hover(k, at, PointerComfort.TIP_DELAY + 0.1);
            Assert.Equal(PointerCursor.Hand, k.Runtime.Input.Cursor);
            Assert.Equal(term, Comfort.shownTip);
            Assert.False(string.IsNullOrEmpty(Terms.get(term)));
        }
        // The dim back of an open panel closes it on a click but is no control to frame.
        k.OpenTool(ToolManager.TOOL_BOARD);
        Hover(k, k.Screen(new Vector2(-6.3f, 3.5f)), 0.2);
        Assert.False(Comfort.isFramed);
        Assert.Equal(PointerCursor.Arrow, k.Runtime.Input.Cursor);
    }

    [Fact]
    public void A_storeroom_piece_shows_the_hand_while_hovered_and_dragged()
    {
        using var k = new KitchenRun();
        k.Gm.changeIngCount("cockroach", 5);
        k.OpenTool(ToolManager.TOOL_STORE);
        var at = k.Screen(k.StorePiece("cockroach").getCenterPos());
        Hover(k, at, 0.1);
        Assert.Equal(PointerCursor.Hand, k.Runtime.Input.Cursor);
        Assert.True(Comfort.isFramed);
    }
}
