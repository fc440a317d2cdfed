using Qorn.Engine;

namespace Qorn;

/// <summary>The title screen: a tap anywhere starts play; its corner switch chooses relaxed mode.</summary>
public sealed class Lobby : Component
{
    private Toggle? relaxed;

    protected override void Awake()
    {
        GameObject.GetComponent<Button>()?.OnClick.AddListener(onTap);
        relaxed = GameObject.Find("relaxed")?.GetComponent<Toggle>();
        relaxed?.OnValueChanged.AddListener(on => GameManager.getGm()?.prefs.SetInt(Comfort.RELAXED_MODE, on ? 1 : 0));
    }

    protected override void OnEnable() => relaxed?.SetIsOnWithoutNotify(Comfort.relaxed(GameManager.getGm()?.prefs));

    public void onTap() => GameManager.getGm().startGame();
}
