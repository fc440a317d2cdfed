using Qorn.Engine;

namespace Qorn;

/// <summary>
/// Screen buttons that stand over the counter (the left column): hidden and not tappable while a
/// kitchen tool's panel is open, which they would otherwise cover (and could not be used over anyway).
/// </summary>
public sealed class HiddenUnderTools : Component
{
    private CanvasGroup? group;

    protected override void Update()
    {
        group ??= GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        var hide = ToolManager.getTm() is { } tm && tm.isOpenedToolUIExist();
        var alpha = hide ? 0f : 1f;
        if (group.Alpha != alpha) group.Alpha = alpha;
        group.BlocksRaycasts = !hide;
        group.Interactable = !hide;
    }

    /// <summary>Whether the buttons are out of sight now.</summary>
    public bool hidden => group is { Alpha: 0f };
}
