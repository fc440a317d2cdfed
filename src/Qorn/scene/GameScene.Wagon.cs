using System.Numerics;
using Qorn.Engine;

namespace Qorn;

// The street stall of a wagon day: the street behind the open tool, the stall with its bell and its
// ingredient button, and the queue of passers-by stepping up to it.
public static partial class GameScene
{
    private const int STREET_ORDER = 500;
    private const int QUEUE_ORDER = 510;
    private const int STALL_ORDER = 560;

    /// <summary>Passers-by in the queue.</summary>
    public const int WAGON_QUEUE = 5;

    /// <summary>Fills the pub's hidden "wagon" object; the markers "drop_pos/{tool}" lie on each tool's drop area.</summary>
    internal static void buildStall(GameObject wagon, KitchenObjects k)
    {
        var street = picture(wagon, "street", "Img/Scene/street", Vector2.Zero, 1f, new(12.8f, 7.2f), rgb(60, 58, 70), STREET_ORDER, 1f);
        // The street takes the taps that would reach the pub's counter under it.
        street.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector2(12.8f, 7.2f) / street.Transform.LocalScale.X;
            c.IsTrigger = true;
        });

        var queue = wagon.Find("customers")!;
        queue.Transform.LocalPosition = new Vector3(4.15f, -2.0f, 0.5f);
        for (var i = 0; i < WAGON_QUEUE; i++)
        {
            var p = new GameObject("passer_" + i);
            p.SetParent(queue);
            var render = new GameObject("render");
            render.SetParent(p);
            render.Transform.LocalScale = new Vector2(0.9f, 0.9f);
            var sr = render.AddComponent<SpriteRenderer>(r => r.OrderInLayer = QUEUE_ORDER);
            var cup = new GameObject("cup");
            cup.SetParent(p);
            cup.Transform.LocalPosition = new Vector3(0.05f, 1.3f, -0.1f);
            var cupSr = cup.AddComponent<SpriteRenderer>(r => r.OrderInLayer = QUEUE_ORDER + 1);
            p.AddComponent<WagonCustomerInGame>(w =>
            {
                w.sr = sr;
                w.cupObj = cup;
                w.cupSr = cupSr;
                w.placeStep = new Vector2(0.45f, 0.25f);
                w.placeShrink = 0.07f;
                w.baseOrder = QUEUE_ORDER;
            });
        }

        // Seen from behind the stall: its awning above, its counter in front of the queue (the rest lies
        // behind the open tool, its left end at the edge of the view).
        picture(wagon, "stall", "Img/Scene/stall", new(0.42f, -3.55f), 1.62f, new(13.6f, 6.5f), rgb(150, 90, 50), STALL_ORDER);
        var ing = wagon.Find("ing")!;
        ing.Transform.LocalPosition = new Vector3(3.95f, -1.75f, -0.2f);
        picture(ing, "frame", "Img/UI/button_round", Vector2.Zero, 0.9f, new(0.8f, 0.8f), rgb(210, 170, 90), STALL_ORDER + 1);
        var icon = new GameObject("icon");
        icon.SetParent(ing);
        icon.Transform.LocalScale = new Vector2(0.45f, 0.45f);
        icon.AddComponent<SpriteRenderer>(r => r.OrderInLayer = STALL_ORDER + 2);
        ing.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector2(0.85f, 0.85f);
            c.IsTrigger = true;
        });
        ing.AddComponent<WagonIng>();

        var dist = wagon.Find("dist")!;
        dist.Transform.LocalPosition = new Vector3(5.75f, -1.75f, -0.2f);
        picture(dist, "bell", "Img/Tool/bell", Vector2.Zero, 0.9f, new(0.8f, 0.7f), rgb(220, 180, 60), STALL_ORDER + 2);
        dist.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector2(0.9f, 0.8f);
            c.IsTrigger = true;
        });
        dist.AddComponent<DistBell>(b => b.isWagonDist = true);

        var drop = new GameObject("drop_pos");
        drop.SetParent(wagon);
        foreach (var tool in new[] { ToolManager.TOOL_BOARD, ToolManager.TOOL_PAN, ToolManager.TOOL_POT, ToolManager.TOOL_MORTAR, ToolManager.TOOL_OVEN })
        {
            var at = new GameObject(tool);
            at.SetParent(drop);
            var zone = k.dropZone(tool);
            var pos = zone?.Transform.Position ?? Vector3.Zero;
            at.Transform.Position = new Vector3(pos.X, pos.Y + 0.6f, pos.Z);
        }
    }
}
