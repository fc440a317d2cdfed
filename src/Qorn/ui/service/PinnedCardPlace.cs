using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// Keeps the pinned recipe card clear of what lies under it: beside the left column over the pub,
/// and in the top-left corner inside a tool panel's frame, left of the panel's title.
/// </summary>
public sealed class PinnedCardPlace : Component
{
    /// <summary>Top-left corner of the card over the pub (right of the left column's buttons).</summary>
    public static readonly Vector2 OVER_PUB = new(74f, -76f);

    /// <summary>Top-left corner of the card inside a tool panel (inside the frame, below its top edge).</summary>
    public static readonly Vector2 IN_PANEL = new(26f, -86f);

    private UIRect? rect;

    protected override void LateUpdate()
    {
        rect ??= GameObject.GetComponent<UIRect>();
        if (rect == null) return;
        var at = ToolManager.getTm() is { } tm && tm.isOpenedToolUIExist() ? IN_PANEL : OVER_PUB;
        if (rect.AnchoredPosition != at) rect.AnchoredPosition = at;
    }
}
