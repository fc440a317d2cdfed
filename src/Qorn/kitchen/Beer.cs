using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The tap's handle. Pulled away from its rest further than <see cref="thresholdDist"/> while held, it
/// starts the beer running; once a second while it runs the cup gets one more step. Let go, it glides
/// back, and only when it is back at rest does the beer stop.
/// </summary>
public sealed class Cork : Component, IPointerDownHandler, IPointerUpHandler, IDragReturnHandler
{
    public float thresholdDist;

    /// <summary>The running beer between the spout and the cup.</summary>
    public GameObject? beerObj;

    public Vector3 initPos;
    public bool isGrab;
    public bool isPour;

    private Routine? loop;

    protected override void Awake() => initPos = Transform.LocalPosition;

    protected override void OnEnable()
    {
        beerObj?.SetActive(isPour);
        loop = StartRoutine(pourLoop());
    }

    protected override void OnDisable()
    {
        StopRoutine(loop);
        var wasPouring = isPour;
        isGrab = false;
        isPour = false;
        beerObj?.SetActive(false);
        // A panel closed mid-pour leaves the cup as a stopped pour (and the running sound off).
        if (wasPouring) ToolManager.getTm()?.stopFourBeer();
    }

    private IEnumerator<Wait?> pourLoop()
    {
        var second = Wait.Seconds(1);
        while (true)
        {
            yield return second;
            var tm = ToolManager.getTm();
            if (tm == null) continue;
            if (isPour) tm.fourBeer();
            if (isGrab && !isPour && pulledDistance() > thresholdDist)
            {
                isPour = true;
                beerObj?.SetActive(true);
                ToolManager.play("beer_pour");
            }
        }
    }

    /// <summary>How far (x-y) the handle is from its rest.</summary>
    public float pulledDistance()
    {
        var p = Transform.LocalPosition;
        return new Vector2(p.X - initPos.X, p.Y - initPos.Y).Length();
    }

    public void OnPointerDown(PointerEventData e) => isGrab = true;

    public void OnPointerUp(PointerEventData e) => isGrab = false;

    /// <summary>Back at rest after the glide: the beer stops.</summary>
    public void OnReturnEnd()
    {
        Transform.LocalPosition = initPos;
        if (!isPour) return;
        isPour = false;
        beerObj?.SetActive(false);
        ToolManager.getTm()?.stopFourBeer();
    }
}

/// <summary>The beer in the tap panel's cup: nothing to see, full ("max"), or overflowing ("pour").</summary>
public sealed class CupBeer : Component
{
    public const string STATUS_NONE = "none";
    public const string STATUS_POUR = "pour";
    public const string STATUS_MAX = "max";

    public float delay;
    public GameObject? beer1;
    public GameObject? beer2;
    public string status = STATUS_NONE;

    private Routine? overflow;

    /// <summary>Shows the pictures of a status; the same status again changes nothing.</summary>
    public void setStatus(string value)
    {
        if (value == status) return;
        status = value;
        apply();
    }

    protected override void OnEnable() => apply();

    private void apply()
    {
        StopRoutine(overflow);
        overflow = null;
        switch (status)
        {
            case STATUS_MAX:
                beer1?.SetActive(true);
                beer2?.SetActive(false);
                break;
            case STATUS_POUR:
                if (GameObject.ActiveInHierarchy) overflow = StartRoutine(overflowing());
                else
                {
                    beer1?.SetActive(true);
                    beer2?.SetActive(false);
                }
                break;
            default:
                beer1?.SetActive(false);
                beer2?.SetActive(false);
                break;
        }
    }

    /// <summary>The two overflow pictures take turns, starting with the first.</summary>
    private IEnumerator<Wait?> overflowing()
    {
        var first = true;
        var step = Wait.Seconds(Math.Max(0.05f, delay));
        while (true)
        {
            beer1?.SetActive(first);
            beer2?.SetActive(!first);
            yield return step;
            first = !first;
        }
    }

    /// <summary>Which of the two pictures shows now (0 none, 1 the first, 2 the second).</summary>
    public int shownPicture() => beer1 is { ActiveSelf: true } ? 1 : beer2 is { ActiveSelf: true } ? 2 : 0;
}

/// <summary>The cup served on the desk: ordinary, or full once the pour stopped at the brim.</summary>
public sealed class OutCup : Component
{
    public Sprite?[] outCupSprite = [];
    public SpriteRenderer? render;

    /// <summary>The picture shown now (0 ordinary, 1 full).</summary>
    public int shown { get; private set; }

    public void refresh(string status)
    {
        shown = status == CupBeer.STATUS_MAX ? 1 : 0;
        if (render != null && shown < outCupSprite.Length && outCupSprite[shown] is { } s) render.Sprite = s;
    }
}

/// <summary>The barrel on the counter, cycling through its pictures.</summary>
public sealed class BarrelBeer : Component
{
    public float delay;
    public Sprite?[] sprites = [];
    public SpriteRenderer? render;

    protected override void OnEnable()
    {
        if (sprites.Length > 1 && render != null) StartRoutine(cycle());
    }

    private IEnumerator<Wait?> cycle()
    {
        var step = Wait.Seconds(Math.Max(0.05f, delay));
        var i = 0;
        while (true)
        {
            if (sprites[i] is { } s) render!.Sprite = s;
            yield return step;
            i = (i + 1) % sprites.Length;
        }
    }
}
