using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// Keeps the pinned recipe card clear of what lies under it: beside the left column over the pub,
/// and in the top-left corner inside a tool panel's frame, left of the panel's title. It fades while
/// the pointer rests on it (what lies under it shows through) and hides under a tool's help card and
/// the lottery corner.
/// </summary>
public sealed class PinnedCardPlace : Component
{
    /// <summary>Top-left corner of the card over the pub (right of the left column's buttons).</summary>
    public static readonly Vector2 OVER_PUB = new(74f, -76f);

    /// <summary>Top-left corner of the card inside a tool panel (inside the frame, below its top edge).</summary>
    public static readonly Vector2 IN_PANEL = new(26f, -86f);

    /// <summary>How much of the card shows while the pointer is over it.</summary>
    public const float HOVER_ALPHA = 0.25f;

    private UIRect? rect;
    private UIRect? unpin;
    private CanvasGroup? group;

    protected override void LateUpdate()
    {
        rect ??= GameObject.GetComponent<UIRect>();
        unpin ??= GameObject.Find("unpin")?.GetComponent<UIRect>();
        group ??= GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        if (rect == null) return;
        var tm = ToolManager.getTm();
        var at = tm != null && tm.isOpenedToolUIExist() ? IN_PANEL : OVER_PUB;
        if (rect.AnchoredPosition != at) rect.AnchoredPosition = at;
        // Hidden under a tool's help card and under the lottery corner, which cover the whole kitchen.
        var help = tm is { isHelpToolOn: true } || (tm?.isToolOpen(ToolManager.TOOL_LOTTERY) ?? false);
        var p = Runtime.Input.PointerPosition;
        var over = rect.ScreenRect.Contains(p) && !(unpin?.ScreenRect.Contains(p) ?? false);
        var alpha = help ? 0f : over ? HOVER_ALPHA : 1f;
        if (group.Alpha != alpha) group.Alpha = alpha;
        if (group.BlocksRaycasts == help) group.BlocksRaycasts = !help;
    }
}
