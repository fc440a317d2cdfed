using System.Numerics;

namespace Qorn.Engine;

/// <summary>
/// Plays a panel's show and hide animations: a scale and alpha tween on game time (alpha through a
/// <see cref="CanvasGroup"/> on the same object, added when missing). <see cref="HideEnded"/> is
/// raised once for each hide that runs to its end; a <see cref="Show"/> during a hide cancels it.
/// The panel does not deactivate itself: the owner does that in its <see cref="HideEnded"/> handler.
/// </summary>
public sealed class PanelAnimator : Component
{
    private enum Phase { Idle, Showing, Hiding }

    private Phase phase;
    private float elapsed;
    private float fromScale, fromAlpha;
    private CanvasGroup? group;
    private List<Action> whenHidden = new();

    public float ShowDuration { get; set; } = 0.2f;
    public float HideDuration { get; set; } = 0.15f;

    /// <summary>Scale the panel grows from when shown and shrinks to when hidden.</summary>
    public float HiddenScale { get; set; } = 0.8f;

    public bool FadeAlpha { get; set; } = true;

    public Ease ShowEase { get; set; } = Ease.OutBack;
    public Ease HideEase { get; set; } = Ease.InQuad;

    /// <summary>Whether the panel is shown or showing (false once a hide started).</summary>
    public bool IsShown { get; private set; }

    public bool IsAnimating => phase != Phase.Idle;

    public event Action? HideEnded;
    public event Action? ShowEnded;

    private CanvasGroup Group => group ??= GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        group = null;
        whenHidden = new List<Action>();
        HideEnded = null;
        ShowEnded = null;
        phase = Phase.Idle;
    }

    /// <summary>Plays the show animation from the hidden look (or from where a running hide is).</summary>
    public void Show()
    {
        IsShown = true;
        whenHidden.Clear();
        fromScale = phase == Phase.Hiding ? Transform.LocalScale.X : HiddenScale;
        fromAlpha = phase == Phase.Hiding ? Group.Alpha : (FadeAlpha ? 0f : 1f);
        phase = Phase.Showing;
        elapsed = 0f;
        ApplyLook(fromScale, fromAlpha);
        if (ShowDuration <= 0f) Finish();
    }

    /// <summary>Plays the hide animation; <see cref="HideEnded"/> follows when it ends. A hide asked
    /// of an inactive panel ends at once.</summary>
    public void Hide() => Hide(null);

    /// <summary>Plays the hide animation and runs <paramref name="whenHidden"/> once when this hide
    /// ends (never when a <see cref="Show"/> cancels it first), after the <see cref="HideEnded"/> handlers.</summary>
    public void Hide(Action? whenHidden)
    {
        if (whenHidden != null) this.whenHidden.Add(whenHidden);
        if (phase == Phase.Hiding) return;
        IsShown = false;
        fromScale = Transform.LocalScale.X;
        fromAlpha = Group.Alpha;
        phase = Phase.Hiding;
        elapsed = 0f;
        if (HideDuration <= 0f || !IsActiveAndEnabled) Finish();
    }

    protected internal override void Update()
    {
        if (phase == Phase.Idle) return;
        elapsed += Runtime.Clock.DeltaTime;
        var duration = phase == Phase.Showing ? ShowDuration : HideDuration;
        if (elapsed >= duration) { Finish(); return; }
        var t = elapsed / duration;
        if (phase == Phase.Showing)
        {
            var e = ShowEase.Apply(t);
            ApplyLook(fromScale + (1f - fromScale) * e, fromAlpha + (1f - fromAlpha) * Math.Clamp(e, 0f, 1f));
        }
        else
        {
            var e = HideEase.Apply(t);
            ApplyLook(fromScale + (HiddenScale - fromScale) * e, fromAlpha + ((FadeAlpha ? 0f : 1f) - fromAlpha) * e);
        }
    }

    /// <summary>A panel switched off in the middle of hiding has finished hiding.</summary>
    protected internal override void OnDisable()
    {
        if (phase == Phase.Hiding) Finish();
        else if (phase == Phase.Showing) { phase = Phase.Idle; ApplyLook(1f, 1f); }
    }

    private void Finish()
    {
        var was = phase;
        phase = Phase.Idle;
        if (was == Phase.Showing)
        {
            ApplyLook(1f, 1f);
            ShowEnded?.Invoke();
        }
        else if (was == Phase.Hiding)
        {
            ApplyLook(HiddenScale, FadeAlpha ? 0f : 1f);
            HideEnded?.Invoke();
            if (whenHidden.Count > 0)
            {
                var calls = whenHidden.ToArray();
                whenHidden.Clear();
                foreach (var c in calls) c();
            }
        }
    }

    private void ApplyLook(float scale, float alpha)
    {
        Transform.LocalScale = new Vector2(scale, scale);
        Group.Alpha = alpha;
    }
}
