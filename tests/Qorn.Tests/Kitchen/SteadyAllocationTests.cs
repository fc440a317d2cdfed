using System.Numerics;
using Qorn.Engine;

namespace Qorn.Tests.Kitchen;

/// <summary>What runs every frame, or every second while cooking, makes no garbage once warm.</summary>
public sealed class SteadyAllocationTests
{
    private static long AllocatedBy(Action action, int times)
    {
        action(); // warm: first calls build their caches and compile
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < times; i++) action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void The_pause_check_allocates_nothing_with_panels_closed_or_open()
    {
        using var k = new KitchenRun();
        var um = UIManager.getUm();
        Assert.Equal(0, AllocatedBy(() => um.isPauseScreenOn(), 100));
        um.toggleConfig(true);
        Assert.True(um.isPauseScreenOn());
        Assert.Equal(0, AllocatedBy(() => um.isPauseScreenOn(), 100));
    }

    [Fact]
    public void The_cooking_tick_allocates_nothing_for_pieces_already_cooking()
    {
        using var k = new KitchenRun();
        foreach (var tool in new[] { ToolManager.TOOL_PAN, ToolManager.TOOL_POT, ToolManager.TOOL_OVEN })
        {
            var at = k.K.dropZone(tool)!.Transform.Position;
            for (var i = 0; i < 4; i++) k.Tm.makeIngAndDropOnTool(tool, "garlic", at + new Vector3(i * 0.5f, 0f, 0f));
        }
        k.Tm.toggleOvenInOut();
        k.Driver.Step();
        Assert.Equal(4, k.Tm.piecesOn(ToolManager.TOOL_PAN).Count);
        // Ticks until every piece has burned: smoke and sounds start, the cooked pictures are cut once
        // (a change of doneness builds its picture); from then on the tick only counts.
        var all = new[] { ToolManager.TOOL_PAN, ToolManager.TOOL_POT, ToolManager.TOOL_OVEN }.SelectMany(t => k.Tm.piecesOn(t)).ToList();
        for (var i = 0; i < 400 && !all.All(p => p.ingredientStatus.isBurned); i++) { k.Tm.cookOnPan(); k.Tm.cookOnPot(); k.Tm.cookOnOven(); }
        Assert.All(all, p => Assert.True(p.ingredientStatus.isBurned));
        Assert.Equal((0L, 0L, 0L), (AllocatedBy(k.Tm.cookOnPan, 5), AllocatedBy(k.Tm.cookOnPot, 5), AllocatedBy(k.Tm.cookOnOven, 5)));
    }
}
