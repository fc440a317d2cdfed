using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The intermission shown for a boost or a gift: four panels of a guest's errand (setting out from
/// the pub, the street, the garden, home to a good dish), each a few seconds with a slow zoom, the
/// guest walking across and a caption. A bar shows how far it has run; the close button ends it at
/// any moment. Its own tune plays instead of the pub's music. At its end the reward is earned and it
/// closes itself a moment later.
/// </summary>
public sealed class Intermission : Component
{
    /// <summary>Seconds the show runs before its reward is earned.</summary>
    public const float DURATION = 15f;

    /// <summary>The show's own tune, played in place of the pub's music.</summary>
    public const string TUNE = "intermission";

    /// <summary>Seconds the "reward earned" line stays before the show closes itself.</summary>
    public const float END_HOLD = 1.2f;

    public GameObject[] scenes = [];
    public Image? progressFill;
    public Text? hint;
    public Button? closeBtn;

    public bool isLoaded { get; private set; }
    public bool isShowing { get; private set; }
    public bool isRewarded { get; private set; }

    /// <summary>Seconds shown so far.</summary>
    public float time { get; private set; }

    public event Action? loaded;
    public event Action? opening;
    public event Action? rewardEarned;
    public event Action? closed;

    private readonly List<(UIRect bg, UIRect? actor, CanvasGroup group, Vector2 actorFrom, Vector2 actorTo)> parts = new();

    /// <summary>Finds the panels and the close button; ready once each panel has its picture.</summary>
    public void load()
    {
        if (closeBtn == null)
        {
            closeBtn = GameObject.Find("close")?.GetComponent<Button>();
            closeBtn?.OnClick.AddListener(close);
        }
        if (parts.Count == 0)
            foreach (var s in scenes)
            {
                var bg = s.Find("bg")?.GetComponent<UIRect>();
                var group = s.GetComponent<CanvasGroup>();
                if (bg == null || group == null) continue;
                var actor = s.Find("actor")?.GetComponent<UIRect>();
                var from = actor?.AnchoredPosition ?? Vector2.Zero;
                parts.Add((bg, actor, group, from, from + new Vector2(520f, 0f)));
            }
        isLoaded = parts.Count > 0 && scenes.All(s => s.Find("bg")?.GetComponent<Image>()?.Sprite != null);
        if (isLoaded) loaded?.Invoke();
    }

    public void show()
    {
        if (!isLoaded) return;
        time = 0f;
        isRewarded = false;
        isShowing = true;
        GameObject.SetActive(true);
        if (hint != null) hint.Value = Terms.get("ui/ads_watch_hint");
        draw();
        opening?.Invoke();
        AudioManager.getAm()?.playTune(TUNE);
    }

    /// <summary>Ends the show; closed before its end, nothing is earned.</summary>
    public void close()
    {
        if (!isShowing) return;
        isShowing = false;
        GameObject.SetActive(false);
        AudioManager.getAm()?.stopTune(TUNE);
        AudioManager.getAm()?.play("click2");
        closed?.Invoke();
    }

    protected override void Update()
    {
        if (!isShowing) return;
        time += Runtime.Clock.DeltaTime;
        if (!isRewarded && time >= DURATION)
        {
            isRewarded = true;
            if (hint != null) hint.Value = Terms.get("ui/ads_reward_earned");
            AudioManager.getAm()?.play("get_star");
            rewardEarned?.Invoke();
        }
        draw();
        if (isRewarded && time >= DURATION + END_HOLD) close();
    }

    /// <summary>The panel of the moment fades in over the one before; its picture zooms slowly and the guest walks on.</summary>
    private void draw()
    {
        var n = parts.Count;
        if (n == 0) return;
        var span = DURATION / n;
        var t = Math.Min(time, DURATION - 1e-3f);
        var index = (int)(t / span);
        for (var i = 0; i < n; i++)
        {
            var (bg, actor, group, from, to) = parts[i];
            var local = (t - i * span) / span;
            var on = i == index || (i == index - 1 && local < 1.15f);
            group.GameObject.SetActive(on);
            if (!on) continue;
            group.Alpha = i == index && i > 0 ? Math.Clamp(local * 4f, 0f, 1f) : 1f;
            // The panel going out keeps its picture under the one fading in, but not its caption: the
            // two captions would show through each other.
            var band = group.GameObject.Find("band");
            if (band != null && band.ActiveSelf != (i == index)) band.SetActive(i == index);
            var k = Math.Clamp(local, 0f, 1f);
            var zoom = 1f + 0.06f * k;
            bg.SizeDelta = new Vector2(1280f * zoom, 720f * zoom);
            if (actor != null) actor.AnchoredPosition = Vector2.Lerp(from, to, k) + new Vector2(0f, MathF.Abs(MathF.Sin(k * 18f)) * 10f);
        }
        if (progressFill != null) progressFill.FillAmount = Math.Clamp(time / DURATION, 0f, 1f);
    }
}
