/*
 * Draws one garden pot from two records: potData holds its key and price, potInfoData its changing
 * state. init binds the child objects, then refresh picks the locked, empty or planted view and
 * leaves the plant's picture to refreshGrowImage. tick lowers the remaining time and finishes the
 * plant, while timeLoop and swayLoop only change what is seen. The progress field remembers the
 * stage drawn, so a picture is set only when the stage changes. Harvesting goes through get, which
 * shrinks the plant before the pot is redrawn if it is on screen.
 */
using System.Globalization;
using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// One garden pot on screen: locked with its price, empty with a plant button, or growing and grown
/// with the plant's picture (sprout, middle, ripe), the time left or the harvest button. The growth
/// routine ticks every pot through here, whether or not the garden is on screen.
/// </summary>
public sealed class PotSlot : Component
{
    public int idx;
    public PlantPot? potData;
    public PlantPotInfo? potInfoData;
    public GameObject? lockObj, unlockObj, ingTypeObj, plantsObj, setObj, getObj, timeObj, unlockBtnObj;
    public Button? unlockBtn, potBtn, plantsBtn, setBtn, getBtn;
    public Image? unlockBtnImg, ingTypeImg, plantsImg;
    public UIRect? plantsImgRt;
    public Text? unlockPriceText, restTimeText;
    public ParticleEmitter? setPs, getPs;
    public float plantsMoveDelay;
    /// <summary>
    /// True once the planting effect has played, or when init finds the pot already planted.
    /// </summary>
    public bool isSeedSet;
    /// <summary>
    /// Set by showAlarm and cleared by init and setNewMaterial, which keeps the alarm to one per
    /// plant.
    /// </summary>
    public bool isFullGrownAlarm;

    /// <summary>The growth picture shown: 0 none yet, 1 sprout, 2 middle, 3 grown.</summary>
    public int progress;

    /// <summary>
    /// The full size read in init. setPlant computes each stage from it, so reductions do not add
    /// up from stage to stage.
    /// </summary>
    private Vector2 plantSize;
    private Routine? plantAnim;

    private static GameManager GM => GameManager.getGm();
    private static UIManager UM => UIManager.getUm();

    private string key => potData?.idx ?? "";

    public void init(int slotIdx, PlantPot pot, PlantPotInfo info)
    {
        idx = slotIdx;
        potData = pot;
        potInfoData = info;
        lockObj = GameObject.Find("lock");
        unlockBtnObj = GameObject.Find("lock/unlock_btn");
        unlockBtn = unlockBtnObj?.GetComponent<Button>();
        unlockBtnImg = GameObject.Find("lock/unlock_btn/icon")?.GetComponent<Image>();
        unlockPriceText = GameObject.Find("lock/unlock_btn/price")?.GetComponent<Text>();
        unlockObj = GameObject.Find("unlock");
        potBtn = GameObject.Find("unlock/pot")?.GetComponent<Button>();
        ingTypeObj = GameObject.Find("unlock/pot/frame");
        ingTypeImg = GameObject.Find("unlock/pot/frame/bg/type")?.GetComponent<Image>();
        plantsObj = GameObject.Find("unlock/plants");
        plantsImgRt = plantsObj?.GetComponent<UIRect>();
        plantsImg = plantsObj?.GetComponent<Image>();
        plantsBtn = plantsObj?.GetComponent<Button>();
        setObj = GameObject.Find("unlock/set");
        setBtn = setObj?.GetComponent<Button>();
        getObj = GameObject.Find("unlock/get");
        getBtn = getObj?.GetComponent<Button>();
        timeObj = GameObject.Find("unlock/time");
        restTimeText = GameObject.Find("unlock/time/Text")?.GetComponent<Text>();
        setPs = GameObject.Find("unlock/fx_set")?.GetComponent<ParticleEmitter>();
        getPs = GameObject.Find("unlock/fx_get")?.GetComponent<ParticleEmitter>();
        plantSize = plantsImgRt?.SizeDelta ?? new Vector2(150f, 150f);

        unlockBtn?.OnClick.AddListener(onUnlock);
        setBtn?.OnClick.AddListener(() => UM.toggleSubMaterial(true, key));
        // The sound follows the result of the harvest: a refused one plays "error".
        getBtn?.OnClick.AddListener(() => AudioManager.getAm()?.play(get(false) ? "confirm6" : "error"));
        potBtn?.OnClick.AddListener(openInfo);
        plantsBtn?.OnClick.AddListener(openInfo);
        // a plant that was already growing does not play its planting effect again after a restart
        isSeedSet = info.is_set_plants;
        isFullGrownAlarm = false;
        refresh();
    }

    /// <summary>
    /// Not checked for null, so callers must first test planted or potInfoData.
    /// </summary>
    private PlantPotInfo info => potInfoData!;

    /// <summary>
    /// True only with a record, an unlocked pot and a plant set in it; most plant code starts with
    /// this test.
    /// </summary>
    private bool planted => potInfoData != null && GM.isPotUnlocked(potInfoData) && potInfoData.is_set_plants;

    private void onUnlock()
    {
        if (!GM.unlockGardenPotSlot(key)) return;
        refresh();
        AudioManager.getAm()?.play("confirm4");
    }

    private void openInfo()
    {
        if (planted) UM.togglePlantPotInfo(true, info);
    }

    protected override void OnEnable()
    {
        // Without a record from init there is nothing to show, so neither loop starts.
        if (potInfoData == null || !GameObject.ActiveInHierarchy) return;
        StartRoutine(timeLoop());
        StartRoutine(swayLoop());
    }

    /// <summary>The record was given a new plant: the pictures start again from the sprout.</summary>
    public void setNewMaterial()
    {
        if (restTimeText != null) restTimeText.Value = "";
        // Must be cleared before refresh: refreshGrowImage returns early when the stage is already
        // drawn, so a leftover 1 would skip both the new sprout picture and its planting effect.
        progress = 0;
        isSeedSet = false;
        isFullGrownAlarm = false;
        refresh();
    }

    /// <summary>Draws the pot in its state: locked, empty, growing or grown.</summary>
    public void refresh()
    {
        if (potData == null || potInfoData == null) return;
        // The pot with idx 1 needs no purchase. The flag is written into the record itself, and
        // before the lock test below reads it.
        if (idx == 1) info.unlock = true;
        if (!GM.isPotUnlocked(info))
        {
            lockObj?.SetActive(true);
            unlockObj?.SetActive(false);
            var sprite = GM.resourceSpriteLoad(potData.is_gem ? "Img/UI/ui_garden_ruby" : "Img/UI/ui_garden_coin");
            if (unlockBtnImg != null && sprite != null) unlockBtnImg.Sprite = sprite;
            if (unlockPriceText != null) unlockPriceText.Value = potData.unlock_price.ToString("N0", CultureInfo.InvariantCulture);
            return;
        }
        lockObj?.SetActive(false);
        unlockObj?.SetActive(true);
        if (!info.is_set_plants)
        {
            ingTypeObj?.SetActive(false);
            plantsObj?.SetActive(false);
            getObj?.SetActive(false);
            timeObj?.SetActive(false);
            setObj?.SetActive(true);
            // Forgets the old stage, so the next plant's first picture is drawn whatever stage the
            // last one reached.
            progress = 0;
            return;
        }
        var mat = GM.getMaterialData(info.mat_name);
        // The frame shows the material's first ingredient; an unknown material or an empty list
        // gives an empty name.
        var first = mat != null && mat.ing_list.Length > 0 ? mat.ing_list[0].ing_name : "";
        if (ingTypeImg != null)
        {
            ingTypeImg.Sprite = GM.resourceSpriteLoad("Img/Ingredients/" + first);
            ingTypeImg.Color = ingTypeImg.Sprite == null ? Color.Clear : Color.White;
        }
        setObj?.SetActive(false);
        ingTypeObj?.SetActive(true);
        plantsObj?.SetActive(true);
        // The harvest button and the time left exclude each other, both decided by is_done.
        getObj?.SetActive(info.is_done);
        timeObj?.SetActive(!info.is_done);
        if (!info.is_done && restTimeText != null) restTimeText.Value = GameManager.getPrettyTime(info.rest_time);
        refreshGrowImage();
    }

    /// <summary>One second of growth; a plant whose time runs out is grown and raises its alarm.</summary>
    public void tick()
    {
        if (!planted || info.is_done) return;
        // With 1 second left this reaches 0 and the plant is finished in the same tick; a plant
        // already at 0 is finished without going negative.
        if (info.rest_time > 0) info.rest_time--;
        if (info.rest_time <= 0)
        {
            // Set before the two calls below, since refresh picks the harvest view by it and
            // showAlarm returns unless it is true.
            info.is_done = true;
            refresh();
            showAlarm();
        }
        refreshGrowImage();
    }

    /// <summary>The growth picture by the share of the unboosted time that has passed.</summary>
    public void refreshGrowImage()
    {
        if (!planted) return;
        var mat = GM.getMaterialData(info.mat_name);
        // An unknown material or a time of 0 keeps the current picture and avoids a division by
        // zero.
        if (mat == null || mat.quest_time <= 0) return;
        // With quest_time 600 and rest_time 300 this is 50, which already counts as middle. A
        // plant that starts with rest_time 240 is at 60, so it skips the sprout and, with it, the
        // planting effect. The cast prevents integer division.
        var p = (mat.quest_time - info.rest_time) / (float)mat.quest_time * 100f;
        if (info.is_done)
        {
            if (progress == 3) return;
            progress = 3;
            setPlant(0f, "Img/Materials/" + mat.name);
        }
        else if (p >= 50f)
        {
            if (progress == 2) return;
            progress = 2;
            setPlant(-100f, "Img/Materials/" + mat.name + "_pot_mid");
        }
        else
        {
            if (progress == 1) return;
            progress = 1;
            setPlant(-150f, "Img/Materials/" + (mat.sprout.Length > 0 ? mat.sprout : mat.name + "_pot_low"));
            if (!isSeedSet)
            {
                isSeedSet = true;
                // Runs after setPlant because play takes the current size as its base.
                animate("set");
                setPs?.Play();
            }
        }
    }

    /// <summary>Sets the plant's picture; a smaller plant sits lower in its area (its top pulled down by <paramref name="top"/>).</summary>
    private void setPlant(float top, string picture)
    {
        if (plantsImg != null)
        {
            plantsImg.Sprite = GM.resourceSpriteLoad(picture);
            plantsImg.Color = plantsImg.Sprite == null ? Color.Clear : Color.White;
        }
        // Half of top is added to the height: with the fallback size of 150, a sprout (-150) is 75
        // high, a middle plant (-100) 100 and a grown one 150.
        if (plantsImgRt != null) plantsImgRt.SizeDelta = new Vector2(plantSize.X, plantSize.Y + top * 0.5f);
    }

    /// <summary>Raises the "grown" alarm once per plant.</summary>
    public void showAlarm()
    {
        if (!planted || !info.is_done || isFullGrownAlarm) return;
        isFullGrownAlarm = true;
        var mat = GM.getMaterialData(info.mat_name);
        var first = mat != null && mat.ing_list.Length > 0 ? mat.ing_list[0].ing_name : "";
        UM.setRightAlarm("pot", "ing", first, "complete_pot", null, info, null);
        UM.setBottomMsg(Terms.get("ui/msg_plant_done"), 1f);
    }

    /// <summary>Harvests this pot (forced: even while it grows); the pot's alarm goes either way.</summary>
    public bool get(bool forced)
    {
        var ok = GM.getGardenIng(key, forced);
        UM.checkRightAlarmRemovePot("complete_pot", key);
        if (!ok) return false;
        // On screen, the buttons vanish at once and the redraw waits 0.9 seconds, longer than the
        // 0.5 second shrink, so the animation is not cut off. Off screen, animate would do
        // nothing, so the pot is redrawn directly.
        if (GameObject.ActiveInHierarchy)
        {
            setObj?.SetActive(false);
            getObj?.SetActive(false);
            timeObj?.SetActive(false);
            animate("get");
            getPs?.Play();
            StartRoutine(later(0.9f, refresh));
        }
        else
        {
            refresh();
        }
        return true;
    }

    private static IEnumerator<Wait?> later(float seconds, Action act)
    {
        yield return Wait.Seconds(seconds);
        act();
    }

    /// <summary>
    /// Rewrites the time text each second but does not count down; rest_time is lowered in tick.
    /// </summary>
    private IEnumerator<Wait?> timeLoop()
    {
        var second = Wait.Seconds(1f);
        while (true)
        {
            if (planted && !info.is_done && restTimeText != null) restTimeText.Value = GameManager.getPrettyTime(info.rest_time);
            yield return second;
        }
    }

    /// <summary>The plant sways now and then; the first delay is drawn when the garden first shows.</summary>
    private IEnumerator<Wait?> swayLoop()
    {
        // A delay left from an earlier showing is kept, so the first draw of 1 to 4 seconds
        // happens only while the field is not yet positive.
        if (plantsMoveDelay <= 0f) plantsMoveDelay = Runtime.Random.Range(1f, 4f);
        yield return Wait.Seconds(plantsMoveDelay);
        while (true)
        {
            // While the plant is hidden the loop keeps waiting with the old delay; each sway draws
            // a new one of 2 to 6 seconds.
            if (plantsObj is { ActiveInHierarchy: true })
            {
                plantsMoveDelay = Runtime.Random.Range(2f, 6f);
                animate("move");
            }
            yield return Wait.Seconds(plantsMoveDelay);
        }
    }

    /// <summary>The plant's animations: "set" springs up, "get" shrinks away, "move" sways.</summary>
    public void animate(string clip)
    {
        if (plantsImgRt == null || !GameObject.ActiveInHierarchy) return;
        // Each animation writes the same SizeDelta, so the earlier one is stopped before the next
        // begins.
        StopRoutine(plantAnim);
        plantAnim = StartRoutine(play(clip));
    }

    private IEnumerator<Wait?> play(string clip)
    {
        var rt = plantsImgRt!;
        var size = rt.SizeDelta;
        const float length = 0.5f;
        for (var t = 0f; t < length; t += Runtime.Clock.DeltaTime)
        {
            var k = t / length;
            // Halfway (k = 0.5) "set" is at 0.7 of the size and "get" at 0.5. Any other clip
            // sways: at k = 0.25 the plant is 1.06 wide and 0.96 high, at k = 0.75 it is 0.94 wide
            // and 1.04 high.
            var s = clip switch
            {
                "set" => new Vector2(0.4f + 0.6f * k, 0.4f + 0.6f * k),
                "get" => new Vector2(1f - k, 1f - k),
                _ => new Vector2(1f + 0.06f * MathF.Sin(k * MathF.PI * 2f), 1f - 0.04f * MathF.Sin(k * MathF.PI * 2f)),
            };
            rt.SizeDelta = size * s;
            yield return Wait.NextFrame;
        }
        // The loop ends before k reaches 1, so the starting size is put back exactly.
        rt.SizeDelta = size;
    }
}
