using Qorn.Engine;

namespace Qorn;

/// <summary>A serving bell: the plating table's, the delivery hatch's, the beer tap's or the wagon's.</summary>
public sealed class DistBell : TapAction
{
    public bool isDelivery;
    public bool isBeer;
    public bool isWagonDist;

    public override void OnPointerClick(PointerEventData e) => ring();

    /// <summary>Rings the bell (a tap, or the Space key for the plating table's).</summary>
    public void ring()
    {
        var tm = ToolManager.getTm();
        if (tm == null) return;
        if (isWagonDist)
        {
            tm.wagonServe?.Invoke();
            return;
        }
        if (isDelivery)
        {
            tm.toggleDecoConsole(false);
            tm.ringServeBell(GameManager.getGm().currentDeliveryOrderRequest, tm.distDeliveryFood);
            return;
        }
        if (isBeer)
        {
            tm.distBeer();
            return;
        }
        if (ToolManager.isStepDoneT("tool_deco_drop")) ToolManager.stepDone("tool_deco_dist");
        tm.toggleDecoConsole(false);
        var gm = GameManager.getGm();
        tm.ringServeBell(gm.isContestDay ? gm.currentContestOrderRequest : gm.currentOrderRequest, tm.distFood);
    }
}

/// <summary>The trash can: a dropped object is thrown away; a tap empties the open tool.</summary>
public sealed class Trash : TapAction, IDropTarget
{
    public void OnDrop(GameObject dropped)
    {
        var tm = ToolManager.getTm();
        tm.toggleDecoConsole(false);
        tm.dropOnTrash(dropped);
        ToolManager.play("trash");
    }

    public override void OnPointerClick(PointerEventData e)
    {
        var tm = ToolManager.getTm();
        tm.toggleDecoConsole(false);
        tm.dumpAll();
        ToolManager.play("trash");
    }
}

/// <summary>
/// Coins guests left on the desk: collected by a tap, lost after <see cref="disappearDelay"/> seconds of
/// play. They blink through their last <see cref="BLINK_SECONDS"/> seconds so the player sees them going.
/// </summary>
public sealed class Gold : TapAction
{
    public const float BLINK_SECONDS = 3f;

    public float disappearDelay;
    public int currentGold;
    private bool shown;
    private int count;
    private Routine? countdown;

    /// <summary>The picture of the coins (this object's renderer, when it has one).</summary>
    public GameObject? coinsObj;

    private GameObject coins => coinsObj ?? GameObject;

    /// <summary>Puts a payment on the desk; coins still lying there are kept and the pile's time starts again.</summary>
    public void setGold(int gold)
    {
        currentGold = (isActive() ? currentGold : 0) + gold;
        shown = true;
        coins.SetActive(true);
        ToolManager.play("coin2");
        StopRoutine(countdown);
        count = 0;
        countdown = StartRoutine(expire());
    }

    private IEnumerator<Wait?> expire()
    {
        while (true)
        {
            yield return Wait.Seconds(1);
            if (GameManager.getGm().getIsPause()) continue;
            count++;
            if (count >= disappearDelay)
            {
                if (shown && currentGold > 0)
                {
                    currentGold = 0;
                    hideGold();
                }
                yield break;
            }
        }
    }

    /// <summary>Seconds of play the coins have left on the desk (0 when there are none).</summary>
    public float secondsLeft => isActive() ? Math.Max(0f, disappearDelay - count) : 0f;

    /// <summary>True while the coins are in their last seconds.</summary>
    public bool isBlinking => isActive() && secondsLeft <= BLINK_SECONDS;

    protected override void Update()
    {
        var r = coins.GetComponent<SpriteRenderer>();
        if (r == null) return;
        // Four blinks a second: shown for the first half of each quarter second, faint for the second.
        var faint = isBlinking && Runtime.Clock.Time * 4.0 % 1.0 >= 0.5;
        var alpha = faint ? 0.25f : 1f;
        if (r.Tint.A != alpha) r.Tint = new Color(r.Tint.R, r.Tint.G, r.Tint.B, alpha);
    }

    public int getGold() => currentGold;

    public void hideGold()
    {
        shown = false;
        coins.SetActive(false);
    }

    public bool isActive() => shown && currentGold > 0;

    /// <summary>Takes the coins into the wallet (with the coin sound and the message of the amount).</summary>
    public void collect()
    {
        if (!isActive()) return;
        var g = currentGold;
        currentGold = 0;
        hideGold();
        StopRoutine(countdown);
        GameManager.getGm().getGoldFromNormalDay(g);
    }

    public override void OnPointerClick(PointerEventData e) => collect();
}

/// <summary>A cat on the counter that collects coins left on the desk.</summary>
public sealed class Cat : Component
{
    public Gold? coin;
    public Animator? animator;

    protected override void OnEnable() => InvokeRepeating("watchCoins", 1f, 1f, () =>
    {
        coin ??= ToolManager.getTm()?.getGoldOnDesk();
        if (coin == null || !coin.isActive()) return;
        if (animator != null && animator.HasClip("coin"))
        {
            if (animator.CurrentClipName != "coin") animator.Play("coin");
        }
        else
        {
            callbackGetCoin();
            callbackEnd();
        }
    });

    protected override void Start()
    {
        if (animator == null) return;
        animator.EventRaised += ev =>
        {
            if (ev == "callbackGetCoin") callbackGetCoin();
        };
        animator.ClipEnded += clip =>
        {
            if (clip == "coin") callbackEnd();
        };
    }

    /// <summary>The paw reaches the coins: they disappear from the desk.</summary>
    public void callbackGetCoin()
    {
        if (coin == null) return;
        coin.coinsObj?.SetActive(false);
    }

    /// <summary>The animation ends: the coins go to the wallet and the cat sits idle again.</summary>
    public void callbackEnd()
    {
        coin?.collect();
        if (animator != null && animator.HasClip("idle")) animator.Play("idle");
    }
}
