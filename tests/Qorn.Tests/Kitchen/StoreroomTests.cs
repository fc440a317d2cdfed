namespace Qorn.Tests.Kitchen;

[Collection("scene")]
public sealed class StoreroomTests
{
    [Fact]
    public void A_piece_dragged_into_a_bowl_takes_one_unit_and_the_slot_fills_again()
    {
        using var k = new KitchenRun();
        k.Gm.changeIngCount("onion", 3);
        k.OpenTool(ToolManager.TOOL_STORE);
        Assert.True(k.Tm.isToolOpen(ToolManager.TOOL_STORE));
        var before = k.StorePiece("onion");
        k.TakeToBowl("onion", 0);
        Assert.Equal(2, k.Gm.getIngEa("onion"));
        Assert.Single(k.Bowl(0).pieces());
        Assert.Same(before, k.Bowl(0).pieces()[0]);
        Assert.NotSame(before, k.StorePiece("onion"));
    }
}
