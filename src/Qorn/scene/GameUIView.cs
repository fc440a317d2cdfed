/*
 * Carries the UI manager's state to the widgets of the game scene, and presses on those widgets
 * back to the manager. bind comes first: it looks up widgets by child path, keeps them in fields
 * and attaches listeners that call the UIManager. After that the refresh methods copy the
 * manager's current texts, switches and numbers into the kept widgets, looking up a few others on
 * the spot. A widget that was not found stays null and is skipped, so a scene may lack some of
 * them. Panels are shown and hidden through their PanelAnimator where they have one.
 */
using Qorn.Engine;

namespace Qorn;

/// <summary>The screen widgets of the game scene, found by their child paths and wired to the shell.</summary>
internal sealed class GameUIView : UIView
{
    private readonly GameScene.UIObjects ui;
    private Text? gold, gem, dayTime, waitTime, bottomText, todayText, yesterdayText;
    private Text? confirmTitle, confirmDesc, infoTitle, infoDesc, infoButton, fbText, twText, foodTitle;
    private Image? confirmBack;
    private Slider? expSlider;
    private Toggle? bgm, effect, battery, motion, relaxed, colorSafe;
    private Slider? bgmVolume, effectVolume;
    private Text? bgmVolumeText, effectVolumeText;

    /// <summary>
    /// Turns a fraction into a whole percentage: 0.456 becomes 45.6, is rounded to 46 and reads
    /// "46%". The invariant culture keeps the digits and sign the same in any system language.
    /// </summary>
    private static string percent(float v) => ((int)MathF.Round(v * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    /// <summary>
    /// Indexes 0 to 5 match the children s0 to s5 and the same indexes of the manager's fameStars.
    /// An entry is null when its child is missing.
    /// </summary>
    private readonly GameObject?[] stars = new GameObject?[6];

    public GameUIView(GameScene.UIObjects ui) => this.ui = ui;

    /// <summary>
    /// Gives null when the root is null, when the path leads nowhere or when the child lacks the
    /// component, so callers need a single null check for all three.
    /// </summary>
    private static T? find<T>(GameObject? root, string path) where T : class => root?.Find(path)?.GetComponent<T>();

    /// <summary>
    /// Adds a listener to the button at the path; without such a button nothing is wired and no
    /// error is raised.
    /// </summary>
    private static void click(GameObject? root, string path, Action action)
    {
        var b = find<Button>(root, path);
        b?.OnClick.AddListener(action);
    }

    /// <summary>
    /// Reads the manager's panel objects (infoObj, confirmObj, configObj and so on) as they are at
    /// this moment, so they must be set before the call. The handlers go back to the manager when
    /// they are pressed, and see its state of that time.
    /// </summary>
    public override void bind(UIManager um)
    {
        var top = ui.topBar;
        gold = find<Text>(top, "money/gold_shop/Text");
        gem = find<Text>(top, "money/gem_shop/Text");
        dayTime = find<Text>(top, "day_time/Text");
        waitTime = find<Text>(top, "wait_time/Text");
        expSlider = find<Slider>(ui.topFame, "exp/Slider");
        for (var i = 0; i <= 5; i++) stars[i] = ui.topFame.Find("star/s" + i);
        click(top, "config/btn", () => um.toggleConfig(true));
        click(top, "order/Button", () =>
        {
            // The day is checked at the press and not at binding, so the same button opens the
            // contest order on a contest day and the normal one otherwise.
            if (um.GM.isContestDay) um.toggleContestOrderDetail(true);
            else um.toggleOrderDetail(true);
        });

        bottomText = find<Text>(ui.bottomMsg, "Text");
        foodTitle = find<Text>(ui.foodDist, "title");
        click(ui.foodDist, "capture", () => um.captureDish());
        click(ui.foodDist, "pause", () => um.GM.toggleDistFoodPauseFlag());
        todayText = find<Text>(ui.dailyCalculation, "frame/desc/right/desc");
        yesterdayText = find<Text>(ui.dailyCalculation, "frame/desc/left/desc");
        click(ui.dailyCalculation, "frame/ok", um.dailyCalculationOkClick);

        var info = um.infoObj;
        infoTitle = find<Text>(info, "content/panel/title");
        infoDesc = find<Text>(info, "content/panel/desc");
        infoButton = find<Text>(info, "content/bottom/ok/Text");
        click(info, "content/bottom/ok", um.infoButtonClick);

        var confirm = um.confirmObj;
        confirmTitle = find<Text>(confirm, "content/panel/title");
        confirmDesc = find<Text>(confirm, "content/panel/desc");
        confirmBack = find<Image>(confirm, "back");
        click(confirm, "content/bottom/ok", um.confirmOkClick);
        click(confirm, "content/bottom/cancel", um.confirmCancelClick);

        click(um.customerInfoObj, "content/bottom/ok", () => um.toggleCustomerInfo(false, null));

        click(um.pauseObj, "content/bottom/resume", () => um.togglePauseScreen(false));
        var config = um.configObj;
        click(config, "content/bottom/cancel", () => um.toggleConfig(false));
        bgm = find<Toggle>(config, "content/panel/sound/area/bgm");
        effect = find<Toggle>(config, "content/panel/sound/area/effect");
        battery = find<Toggle>(config, "content/panel/sound/area/battery");
        // These listeners react to the player's own changes. refreshConfig sets the same widgets
        // through the WithoutNotify calls, so showing a stored setting does not come back here as
        // a new choice.
        bgm?.OnValueChanged.AddListener(um.onBgmToggle);
        effect?.OnValueChanged.AddListener(um.onEffectToggle);
        battery?.OnValueChanged.AddListener(um.onBatteryToggle);
        bgmVolume = find<Slider>(config, "content/panel/volume/area/bgm_volume/Slider");
        effectVolume = find<Slider>(config, "content/panel/volume/area/effect_volume/Slider");
        bgmVolumeText = find<Text>(config, "content/panel/volume/area/bgm_volume/value/Text");
        effectVolumeText = find<Text>(config, "content/panel/volume/area/effect_volume/value/Text");
        bgmVolume?.OnValueChanged.AddListener(um.onBgmVolume);
        effectVolume?.OnValueChanged.AddListener(um.onEffectVolume);
        motion = find<Toggle>(config, "content/panel/comfort/area/motion");
        relaxed = find<Toggle>(config, "content/panel/comfort/area/relaxed");
        colorSafe = find<Toggle>(config, "content/panel/comfort/area/color_safe");
        colorSafe?.OnValueChanged.AddListener(um.onColorSafeToggle);
        motion?.OnValueChanged.AddListener(um.onReducedMotionToggle);
        relaxed?.OnValueChanged.AddListener(um.onRelaxedToggle);
        click(config, "content/panel/comfort/area/replay/btn", um.onReplayTutorial);
        foreach (var pct in Comfort.UI_SCALES)
        {
            var p = pct;
            // The button's name ends in the scale number itself, so a new entry in UI_SCALES needs
            // a child named "s" plus that number; without one, click skips it.
            click(config, "content/panel/comfort/area/ui_scale/s" + p, () => um.onUiScale(p));
        }
        fbText = find<Text>(config, "content/panel/etc/area/fb/Text");
        twText = find<Text>(config, "content/panel/etc/area/tw/Text");
        click(config, "content/panel/etc/area/fb", um.onFbClick);
        click(config, "content/panel/etc/area/tw", um.onTwClick);
    }

    public override void showPanel(GameObject panel) => panel.GetComponent<PanelAnimator>()?.Show();

    /// <summary>
    /// True means the animation has begun and the animator has been given the hidden callback.
    /// False means nothing was done and the callback will not run, so the caller must hide the
    /// panel itself, as hideBottomMsg does.
    /// </summary>
    public override bool hidePanel(GameObject panel, Action hidden)
    {
        var anim = panel.GetComponent<PanelAnimator>();
        if (anim == null || !panel.ActiveInHierarchy) return false;
        anim.Hide(hidden);
        return true;
    }

    /// <summary>
    /// Colour of the clock text while the day is ending and the colour-safe setting is off.
    /// </summary>
    private static readonly Color DAY_ENDING = new(1f, 0.3f, 0.22f, 1f);

    public override void refreshTopBar(UIManager um)
    {
        if (gold != null) gold.Value = um.goldText;
        if (gem != null) gem.Value = um.gemText;
        if (dayTime != null)
        {
            // With the colour-safe setting on, the day's end is also marked by a leading "! ", so
            // the warning does not rest on hue alone.
            var safe = Comfort.colorSafe(um.GM?.prefs);
            dayTime.Value = um.isDayEnding && safe ? "! " + um.dayTimeText : um.dayTimeText;
            dayTime.Color = um.isDayEnding ? (safe ? Comfort.warnColor(um.GM?.prefs) : DAY_ENDING) : GameScene.INK;
        }
        if (waitTime != null) waitTime.Value = um.waitTimeText;
        if (expSlider != null)
        {
            expSlider.MinValue = 0f;
            // The upper end is at least 1, so a maximum of 0 still gives the slider a real range.
            // The value is capped to it: 120 of 100 shows as a full bar.
            expSlider.MaxValue = Math.Max(1f, um.fameExpMax);
            expSlider.SetValueWithoutNotify(Math.Min(um.fameExpValue, expSlider.MaxValue));
        }
        // Needs fameStars to have an entry for the index of each star that was found.
        for (var i = 0; i <= 5; i++) stars[i]?.SetActive(um.fameStars[i]);
    }

    /// <summary>
    /// The flag alone is not enough: a child whose activity is switched off stays hidden even when
    /// true is passed.
    /// </summary>
    public override void setTopChild(string name, bool flag) => ui.topBar.Find(name)?.SetActive(flag && Activities.isOn(name));

    public override void refreshConfirm(UIManager um)
    {
        if (confirmTitle != null) confirmTitle.Value = um.confirmTitle;
        if (confirmDesc != null) confirmDesc.Value = um.confirmDesc;
        // The backdrop is black and confirmBg is its opacity, so 0 leaves the scene behind fully
        // visible.
        if (confirmBack != null) confirmBack.Color = new Color(0f, 0f, 0f, um.confirmBg);
    }

    public override void refreshInfo(UIManager um)
    {
        if (infoTitle != null) infoTitle.Value = um.infoTitle;
        if (infoDesc != null) infoDesc.Value = um.infoDesc;
        if (infoButton != null) infoButton.Value = um.infoButtonText;
    }

    public override void refreshConfig(UIManager um)
    {
        bgm?.SetIsOnWithoutNotify(um.configBgmOn);
        effect?.SetIsOnWithoutNotify(um.configEffectOn);
        battery?.SetIsOnWithoutNotify(um.configBatteryOn);
        bgmVolume?.SetValueWithoutNotify(um.configBgmVolume);
        effectVolume?.SetValueWithoutNotify(um.configEffectVolume);
        if (bgmVolumeText != null) bgmVolumeText.Value = percent(um.configBgmVolume);
        if (effectVolumeText != null) effectVolumeText.Value = percent(um.configEffectVolume);
        motion?.SetIsOnWithoutNotify(um.configReducedMotion);
        relaxed?.SetIsOnWithoutNotify(um.configRelaxed);
        colorSafe?.SetIsOnWithoutNotify(um.configColorSafe);
        foreach (var pct in Comfort.UI_SCALES)
        {
            var text = um.configObj?.Find("content/panel/comfort/area/ui_scale/s" + pct + "/Text")?.GetComponent<Text>();
            var value = pct.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The caption is rebuilt from the number each time, so the tick moves to the chosen
            // scale and does not pile up on the old one.
            if (text != null) text.Value = pct == um.configUiScale ? "\u2713" + value : value;
        }
        if (fbText != null) fbText.Value = um.fbButtonText;
        if (twText != null) twText.Value = um.twButtonText;
        // A follow button without a page to open is not offered.
        var area = um.configObj?.Find("content/panel/etc/area");
        foreach (var (name, url) in new[] { ("fb", um.fbPageUrl), ("tw", um.twPageUrl) })
        {
            // An empty address hides both the button and its caption; the address must not be
            // null, as its length is read.
            area?.Find(name)?.SetActive(url.Length > 0);
            area?.Find(name + "_caption")?.SetActive(url.Length > 0);
        }
        // Alone, the language choice stands in the middle of its row.
        var langX = um.fbPageUrl.Length == 0 && um.twPageUrl.Length == 0 ? 0f : 200f;
        // X is 0 when both addresses are empty and 200 when at least one is set. Y is kept, so the
        // row does not move.
        foreach (var name in new[] { "lang", "lang_caption" })
            if (area?.Find(name)?.GetComponent<UIRect>() is { } r) r.AnchoredPosition = new(langX, r.AnchoredPosition.Y);
    }

    public override void refreshFoodDist(UIManager um)
    {
        if (foodTitle != null) foodTitle.Value = um.foodDistTitle;
        var icon = find<Image>(ui.foodDist, "pause/icon");
        // When the icon cannot be loaded the image keeps the sprite it has, so the button does not
        // go blank.
        if (icon != null) icon.Sprite = um.GM.resourceSpriteLoad(um.foodDistPauseIcon) ?? icon.Sprite;
    }

    public override void refreshCustomerInfo(UIManager um)
    {
        var info = um.customerInfoObj;
        var title = find<Text>(info, "content/panel/title");
        var text = find<Text>(info, "content/panel/info");
        var face = find<Image>(info, "content/panel/img_profile");
        if (title != null) title.Value = um.customerInfoNameText;
        if (text != null) text.Value = um.customerInfoText;
        if (face != null)
        {
            face.Sprite = um.customerInfoProfile;
            // Without a portrait the image is made fully transparent; white brings a later
            // portrait back in its own colours.
            face.Color = um.customerInfoProfile == null ? new Color(0f, 0f, 0f, 0f) : Color.White;
        }
    }

    public override void refreshDailyCalculation(UIManager um)
    {
        if (todayText != null) todayText.Value = um.dailyCalculationTodayTxt;
        if (yesterdayText != null) yesterdayText.Value = um.dailyCalculationYesterdayTxt;
    }

    public override void showBottomMsg(UIManager um)
    {
        if (bottomText != null) bottomText.Value = um.bottomMsg;
        ui.bottomMsg.GetComponent<PanelAnimator>()?.Show();
    }

    public override void hideBottomMsg(UIManager um)
    {
        // With a running animation the object is switched off in the callback, after the message
        // has gone; without one it is switched off at once.
        if (!hidePanel(ui.bottomMsg, () => ui.bottomMsg.SetActive(false))) ui.bottomMsg.SetActive(false);
    }

    /// <summary>
    /// A null object, or one without an Animator, is ignored.
    /// </summary>
    public override void trigger(GameObject? obj, string trigger) => obj?.GetComponent<Animator>()?.SetTrigger(trigger);
}
