/*
 * Builds the hover aids for the pointer: a golden frame and a text tip on a separate canvas, both
 * hidden until used. The build method creates these objects and hands them to a PointerComfort on
 * the host, together with a lookup that turns an object into the term key of its tip. That lookup
 * climbs the parent chain, so the names and the nesting of the controls decide which tip is found.
 * The frame's picture is not loaded but computed pixel by pixel.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>The pointer's frame and tip, on a screen canvas above the game.</summary>
public static class ComfortScene
{
    /// <summary>The top bar's and left column's controls that have a tip ("ui/tip_{name}").</summary>
    public static readonly string[] TIPPED =
        ["fame", "day_time", "wait_time", "order", "celeb", "book", "quest", "garden", "config", "trophy", "daily_quest", "lottery", "ads_boost"];

    internal static PointerComfort build(GameObject uiRoot, GameObject host, GameObject topBar, GameObject leftIcons, GameObject counter, Camera? uiCamera)
    {
        var canvasObj = new GameObject("pointer_canvas");
        canvasObj.SetParent(uiRoot);
        var canvas = canvasObj.AddComponent<Canvas>(c =>
        {
            c.SortOrder = 45;
            c.Camera = uiCamera;
        });
        var frame = GameScene.elem(canvasObj, "hover_frame", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f), Vector2.Zero);
        frame.AddComponent<Image>(i =>
        {
            i.Sprite = frameSprite();
            i.Type = ImageType.Sliced;
            i.Border = Thickness.All(10f);
            // The frame lies over the hovered control, so it must not catch the pointer itself.
            i.RaycastTarget = false;
        });
        frame.SetActive(false);
        var tip = GameScene.elem(canvasObj, "tip", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(120f, 36f), new Vector2(0f, 1f));
        GameScene.skin(tip, "Img/UI/panel_dark", GameScene.PANEL, 8f, raycast: false);
        var text = GameScene.label(tip, "Text", "", 18f, TextAlign.MiddleCenter);
        text.Wrap = false;
        tip.SetActive(false);
        // This may find nothing. The lookup then matches no counter tool, because a null never
        // equals the non-null parent it is compared with.
        var tools = counter.Find("tools");
        return host.AddComponent<PointerComfort>(p =>
        {
            p.canvas = canvas;
            p.frame = frame.GetComponent<UIRect>();
            p.tip = tip.GetComponent<UIRect>();
            p.tipText = text;
            p.tipTermOf = o => tipTerm(o, topBar, leftIcons, tools);
        });
    }

    /// <summary>
    /// Climbs from the object until it reaches a direct child of a known container, so an icon
    /// inside "fame" on the top bar still gives "ui/tip_fame". Reaching the root without a match
    /// gives null, meaning no tip.
    /// </summary>
    private static string? tipTerm(GameObject o, GameObject topBar, GameObject leftIcons, GameObject? tools)
    {
        for (var x = o; x != null; x = x.Parent)
        {
            var parent = x.Parent;
            if (parent == null) break;
            if (ReferenceEquals(parent, tools)) return toolTitle(x.Name);
            if ((ReferenceEquals(parent, topBar) || ReferenceEquals(parent, leftIcons)) && Array.IndexOf(TIPPED, x.Name) >= 0) return "ui/tip_" + x.Name;
        }
        return null;
    }

    /// <summary>The counter tools are named by their panels' titles.</summary>
    public static string? toolTitle(string tool) => tool switch
    {
        ToolManager.TOOL_BEER => "ui/tool_potion_title",
        ToolManager.TOOL_LOTTERY => "ui/tip_lottery",
        "desk" => null,
        _ => "ui/tool_" + tool + "_title",
    };

    /// <summary>A soft golden rounded frame, nine-sliced around the hovered control.</summary>
    private static Sprite frameSprite()
    {
        const int n = 24;
        var px = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                float cx = x + 0.5f, cy = y + 0.5f;
                // Distance to a rounded rectangle inset 5 pixels, corner radius 5.
                var dx = Math.Max(Math.Max(10f - cx, 0f), cx - 14f);
                var dy = Math.Max(Math.Max(10f - cy, 0f), cy - 14f);
                var d = MathF.Sqrt(dx * dx + dy * dy) - 5f;
                // Opacity is full within 0.65 pixels of the outline and gone at 3.25, which leaves
                // the middle hollow. In a middle row, x = 4 gives d = 0.5 and alpha 255, while x =
                // 7 gives d = -2.5 and alpha 73.
                var a = Math.Clamp(1.25f - MathF.Abs(d) / 2.6f, 0f, 1f);
                var i = (y * n + x) * 4;
                px[i] = 255;
                px[i + 1] = 214;
                px[i + 2] = 96;
                px[i + 3] = (byte)(a * 255f);
            }
        return Sprite.FromTexture(new Texture(n, n, px, "hover_frame"), 100f, "hover_frame");
    }
}
