using Qorn.Engine;

namespace Qorn;

/// <summary>The title screen: a tap anywhere starts play.</summary>
public sealed class Lobby : Component
{
    protected override void Awake() => GameObject.GetComponent<Button>()?.OnClick.AddListener(onTap);

    public void onTap() => GameManager.getGm().startGame();
}
