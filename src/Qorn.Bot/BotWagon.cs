using System.Numerics;
using Qorn.Engine;

namespace Qorn;

// The chef bot at the street stall: the ingredient button, the tool worked until it reports the item
// ready (pour, cut, grind, or wait for the heat), the stall's bell; again until the day's time is up.
public sealed partial class BotKitchen
{
    /// <summary>One step of stall work; returns after a gesture or a short wait.</summary>
    public IEnumerator<Wait?> workStall(GameManager gm)
    {
        var bell = gm.wagonDistObj;
        var ing = gm.wagonIngObj;
        if (helpBlocks) { yield return Wait.For(closeHelp()); yield break; }
        if (bell is { ActiveInHierarchy: true })
        {
            yield return Wait.For(tapWorldObject(bell));
            yield return settle(0.3);
            yield break;
        }
        if (ing is { ActiveInHierarchy: true })
        {
            yield return Wait.For(tapWorldObject(ing));
            yield return settle(0.4);
            yield break;
        }
        var t = tm;
        if (t == null) yield break;
        switch (gm.currentWagonTool)
        {
            case ToolManager.TOOL_BEER:
                {
                    var cork = k?.cork;
                    if (cork == null) break;
                    var grab = cork.Transform.Position2 + new Vector2(0f, 0.6f);
                    var from = pointOn(cork.GameObject, grab, 0.3f);
                    var to = hands.worldToScreen(grab + new Vector2(2f, -0.4f));
                    if (from == null || to == null) break;
                    yield return Wait.For(hands.pullAndHold(from.Value, to.Value, () => bell is { ActiveInHierarchy: true }, 4));
                    var rest = runtime.Clock.Time + 2;
                    while (cork.isPour && runtime.Clock.Time < rest) yield return Wait.NextFrame;
                    break;
                }
            case ToolManager.TOOL_BOARD:
                {
                    var pieces = piecesOn(ToolManager.TOOL_BOARD);
                    if (pieces.Count > 0) yield return Wait.For(cutTo(pieces[0].ingredientData.ing_name, pieces.Count + 1));
                    break;
                }
            case ToolManager.TOOL_MORTAR:
                {
                    var pestle = k?.pestle;
                    var piece = piecesOn(ToolManager.TOOL_MORTAR).FirstOrDefault();
                    if (pestle == null || piece == null) break;
                    // Down onto the piece and back up: a strike breaks it.
                    var grab = pestle.Transform.Position2 + new Vector2(0f, 0.3f);
                    var from = pointOn(pestle, grab, 0.3f);
                    if (from == null) break;
                    var down = from.Value + new Vector2(0f, 320f);
                    yield return Wait.For(hands.drag(from.Value, down, 8, 2));
                    yield return settle(0.2);
                    if (pointOn(pestle, pestle.Transform.Position2, 0.3f) is { } low) yield return Wait.For(hands.drag(low, low - new Vector2(0f, 320f), 8, 0));
                    yield return settle(0.3);
                    break;
                }
            case ToolManager.TOOL_OVEN:
                if (!t.isOvenIn && piecesOn(ToolManager.TOOL_OVEN).Count > 0) yield return Wait.For(tapKitchen("oven_panel/in_out"));
                yield return settle(0.2);
                break;
            default:
                // The pan and the pot: the heat does the work.
                break;
        }
        // Every step takes a moment, also one with nothing to do yet (the bot's loop goes on from here).
        yield return settle(0.15);
    }

    /// <summary>Taps a world object of the pub (the stall's bell or button).</summary>
    private IEnumerator<Wait?> tapWorldObject(GameObject target) => tapObject(target, 0.3f);
}
