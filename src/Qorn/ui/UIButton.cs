using Qorn.Engine;

namespace Qorn;

/// <summary>A shortcut button of the left column, acting by its key when the kitchen lets a screen open.</summary>
public sealed class UIButton : Component
{
    public string key = "";
    public Button? btn;

    /// <summary>What each key opens; keys without a screen yet have no entry.</summary>
    internal static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Action<UIManager>> actions = new();

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(key)) key = Name;
        btn = GameObject.GetComponent<Button>();
        btn?.OnClick.AddListener(onClick);
    }

    public void onClick()
    {
        var um = UIManager.getUm();
        if (!um.TM.checkIsOpenAvailable()) return;
        if (actions.TryGetValue(key, out var open)) open(um);
    }
}
