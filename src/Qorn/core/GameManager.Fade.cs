namespace Qorn;

/// <summary>The black fade over the whole screen between days.</summary>
public sealed partial class GameManager
{
    private FadeInOut? fader => fadeInOutObj?.GetComponent<FadeInOut>();

    /// <summary>Starts opaque and clears; at its end the fade object hides again.</summary>
    public void fadeIn()
    {
        var f = fader;
        if (f == null) return;
        fadeInOutObj!.SetActive(true);
        f.play("in");
    }

    /// <summary>Darkens the screen and stays dark.</summary>
    public void fadeOut()
    {
        var f = fader;
        if (f == null) return;
        fadeInOutObj!.SetActive(true);
        f.play("out");
    }

    public void fadeInCallback() => fadeInOutObj?.SetActive(false);
}
