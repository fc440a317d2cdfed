/*
 * Checks when PanelAnimator reports the end of a hide: once per completed hide, not at all when a
 * show cancels it, and at once when the panel is inactive. Each test gets its panel from Panel(),
 * then steps the fixture until the 0.2 s show is over before it asks for a hide. The step counts
 * rely on the durations set there, so change them together.
 */
using System.Numerics;
using Qorn.Engine;
using Qorn.Engine.Tests.UI;

namespace Qorn.Engine.Tests.Animation;

public class PanelAnimatorTests
{
    private static (UiFixture F, GameObject Panel, PanelAnimator Anim) Panel()
    {
        var f = new UiFixture();
        var panel = f.Box("panel", 0f, 0f, 400f, 300f);
        var anim = panel.AddComponent<PanelAnimator>(a => { a.ShowDuration = 0.2f; a.HideDuration = 0.1f; });
        f.Step();
        return (f, panel, anim);
    }

    [Fact]
    public void HideEndsOnceAfterItsDurationAndTheOwnerDeactivatesThePanel()
    {
        var (f, panel, anim) = Panel();
        var ended = 0;
        // Switching off a hiding panel ends the hide by itself, so a final count of 1 also shows
        // that deactivating it inside the handler raises no second HideEnded.
        anim.HideEnded += () => { ended++; panel.SetActive(false); };
        anim.Show();
        f.Step(15);
        Assert.Equal(Vector2.One, panel.Transform.LocalScale);
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.Alpha);

        anim.Hide();
        anim.Hide(); // a second request while hiding is the same hide
        f.Step(3);
        Assert.Equal(0, ended);
        Assert.True(panel.GetComponent<CanvasGroup>()!.Alpha < 1f);
        f.Step(10);
        Assert.Equal(1, ended);
        Assert.False(panel.ActiveSelf);
        f.Step(10);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void ShowDuringHideCancelsTheHide()
    {
        var (f, panel, anim) = Panel();
        var ended = 0;
        var callbacks = 0;
        anim.HideEnded += () => ended++;
        anim.Show();
        f.Step(15);
        // This hide adds 1 and the later one adds 10, so the total tells which callbacks ran: 10
        // means the second only, 11 would mean both.
        anim.Hide(() => callbacks++);
        f.Step(2);
        anim.Show();
        f.Step(30);
        Assert.Equal(0, ended);
        anim.Hide(() => callbacks += 10);
        f.Step(30);
        Assert.Equal(1, ended);
        Assert.Equal(10, callbacks); // the cancelled hide's callback never runs
        anim.Show();
        f.Step(30);
        Assert.True(anim.IsShown);
        Assert.Equal(Vector2.One, panel.Transform.LocalScale);
    }

    [Fact]
    public void HidingAnInactivePanelOrSwitchingItOffMidwayStillEndsTheHide()
    {
        var (f, panel, anim) = Panel();
        var ended = 0;
        anim.HideEnded += () => ended++;
        anim.Show();
        f.Step(15);
        anim.Hide();
        f.Step();
        panel.SetActive(false);
        // No step runs in between, so the end must be raised from within SetActive.
        Assert.Equal(1, ended);

        anim.Hide();
        Assert.Equal(2, ended);
    }
}
