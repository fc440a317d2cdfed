using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The crystal ball on the counter. While a delivery order waits it glows and pulses, shows the
/// order's time left (refreshed every second) and opens the order when tapped; otherwise it rests.
/// It stands on the counter once deliveries can come (or the lottery corner is open to tap into).
/// </summary>
public sealed class CrystalBall : TapAction
{
    public SpriteRenderer? sr;
    public WorldText? time_;
    public bool isSetOrder;
    public Sprite? idleSprite;
    public Sprite? callSprite;

    /// <summary>"idle" or "call".</summary>
    public string state { get; private set; } = "idle";

    private Routine? pulse;

    protected override void Awake() => unsetOrder();

    protected override void OnEnable()
    {
        InvokeRepeating("refreshTime", 0f, 1f, refreshTime);
        if (state == "call") pulse = StartRoutine(pulsing());
    }

    protected override void OnDisable()
    {
        CancelInvoke("refreshTime");
        Transform.LocalScale = Vector2.One;
    }

    /// <summary>A delivery order waits: the ball glows.</summary>
    public void setOrder()
    {
        isSetOrder = true;
        play("call");
        refreshTime();
    }

    /// <summary>No delivery waits: the ball rests and shows no time.</summary>
    public void unsetOrder()
    {
        isSetOrder = false;
        if (time_ != null) time_.text = "";
        play("idle");
    }

    private void play(string trigger)
    {
        state = trigger;
        var s = trigger == "call" ? callSprite : idleSprite;
        if (sr != null && s != null) sr.Sprite = s;
        StopRoutine(pulse);
        pulse = null;
        Transform.LocalScale = Vector2.One;
        if (trigger == "call" && GameObject.ActiveInHierarchy) pulse = StartRoutine(pulsing());
    }

    private IEnumerator<Wait?> pulsing()
    {
        var t = 0f;
        while (true)
        {
            yield return Wait.NextFrame;
            t += Runtime.Clock.DeltaTime;
            var k = 1f + 0.06f * MathF.Sin(t * 5f);
            Transform.LocalScale = new Vector2(k, k);
        }
    }

    private void refreshTime()
    {
        if (time_ == null) return;
        time_.text = isSetOrder ? GameManager.getGm()?.getDeliveryRestTime() ?? "" : "";
    }

    public override void OnPointerClick(PointerEventData e)
    {
        var gm = GameManager.getGm();
        if (gm == null) return;
        if (gm.isSetCurrentDeliveryOrder())
        {
            ToolManager.getTm()?.soundClick();
            gm.openCrystalBall();
        }
        else if (Activities.isOn(Activities.LOTTERY)) ToolManager.getTm()?.toggleLottery(true);
    }
}
