using Qorn.Engine;

namespace Qorn;

/// <summary>
/// One offer of the boost list, named after its key: what it gives by the level's row, and either
/// the button that starts the intermission or, while the offer runs, the time left.
/// </summary>
public sealed class AdsListItem : Component
{
    public string key = "";
    public AdsBoost? adsBoost;
    public bool isInit;

    public Text? desc;
    public GameObject? adsSeeBtnObj;
    public Button? adsSeeBtn;
    public GameObject? restTimeObj;
    public Text? restTime;

    private float sinceTime;

    public void init()
    {
        if (isInit) return;
        key = Name;
        desc = GameObject.Find("center")?.GetComponent<Text>();
        adsSeeBtnObj = GameObject.Find("action/ads");
        adsSeeBtn = adsSeeBtnObj?.GetComponent<Button>();
        restTimeObj = GameObject.Find("action/left_time");
        restTime = restTimeObj?.GetComponent<Text>();
        adsSeeBtn?.OnClick.AddListener(() => GameManager.getGm().requestAds(key));
        isInit = true;
    }

    /// <summary>Redraws the description and shows the button or the time left.</summary>
    public void refresh()
    {
        init();
        var gm = GameManager.getGm();
        var row = gm.getAdsBoostLevel();
        var d = row?.getField(key + "_time") ?? 0;
        var v = row?.getField(key) ?? 0;
        // One gem is said in the singular ("Get 1 gem").
        var term = key == "gem" && v == 1 ? "ui/ads_gem_one_desc" : "ui/ads_" + key + "_desc";
        if (desc != null) desc.Value = Terms.format(term, d, (float)v);
        adsBoost = gm.getAdsBoostData(key);
        var active = adsBoost is { left_time: > 0 };
        adsSeeBtnObj?.SetActive(!active);
        restTimeObj?.SetActive(active);
        drawTime();
    }

    private void drawTime()
    {
        if (restTime == null || adsBoost == null) return;
        restTime.Value = adsBoost.left_time > 0 ? GameManager.getPrettyTime(adsBoost.left_time) : "0:00";
    }

    protected override void Update()
    {
        sinceTime += Runtime.Clock.DeltaTime;
        if (sinceTime < 0.5f) return;
        sinceTime = 0f;
        if (adsBoost is { left_time: > 0 }) drawTime();
    }
}

/// <summary>
/// A small indicator of one boost key: the total of the running boost and the interiors as "{0}%",
/// hidden at 1 or less, with the boost's time left beside it. A new total blinks red and white.
/// </summary>
public sealed class AdsListBottomItem : Component
{
    public string key = "";
    public int prob;
    public bool isNeedBlink;
    public bool isInit;
    public AdsBoost? adsBoost;

    public GameObject? contentObj;
    public Text? probPer;
    public Text? restTime;

    private float sinceTime;
    private Routine? blinking;

    public void init()
    {
        if (isInit) return;
        key = Name;
        contentObj = GameObject.Find("content");
        probPer = GameObject.Find("content/prob")?.GetComponent<Text>();
        restTime = GameObject.Find("content/left_time")?.GetComponent<Text>();
        isInit = true;
    }

    public void refresh()
    {
        init();
        var gm = GameManager.getGm();
        adsBoost = gm.getAdsBoostData(key);
        var t = Rounding.R(gm.getAdsBoost(key)) + Rounding.R(gm.getBoostEffectValue(key));
        if (t != prob && t > 0 && prob > 0) isNeedBlink = true;
        prob = t;
        if (t > 1)
        {
            contentObj?.SetActive(true);
            if (probPer != null) probPer.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}%", t);
            drawTime();
            if (isNeedBlink && GameObject.ActiveInHierarchy)
            {
                isNeedBlink = false;
                blinking?.Stop();
                blinking = StartRoutine(blink());
            }
        }
        else contentObj?.SetActive(false);
    }

    private IEnumerator<Wait?> blink()
    {
        var red = new Color(0.95f, 0.25f, 0.2f, 1f);
        for (var i = 0; i < 10; i++)
        {
            if (probPer != null) probPer.Color = red;
            yield return Wait.Seconds(0.1);
            if (probPer != null) probPer.Color = Color.White;
            yield return Wait.Seconds(0.1);
        }
        blinking = null;
    }

    private void drawTime()
    {
        if (restTime == null) return;
        restTime.Value = adsBoost is { left_time: > 0 } b ? "(" + GameManager.getPrettyTime(b.left_time) + ")" : "";
    }

    protected override void Update()
    {
        if (contentObj is not { ActiveSelf: true }) return;
        sinceTime += Runtime.Clock.DeltaTime;
        if (sinceTime < 0.5f) return;
        sinceTime = 0f;
        drawTime();
    }
}
