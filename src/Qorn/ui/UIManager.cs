using System.Globalization;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The screen-space shell: panels open and close, the top bar, the bottom message, the confirm and
/// info dialogs, the day summary, the settings panel and the back key. Widgets are bound by the
/// scene (<see cref="UIView"/>); this class holds what they show.
/// </summary>
public sealed partial class UIManager : Component
{
    /// <summary>The instance of the runtime at work (<see cref="Runtime.Current"/>); the runtime owns it.</summary>
    private static UIManager? instance => Runtime.Current?.State.Get<UIManager>();

    /// <summary>The state this instance registered in, left again when it is destroyed.</summary>
    private RuntimeState? owner;

    public static UIManager getUm() => instance!;

    public GameManager GM = null!;
    public ToolManager TM = null!;

    // ---- panel objects (set by the scene) ---------------------------------------------------------
    public GameObject? gameUIObj;
    public GameObject? dailyCalculationObj;
    public GameObject? bookObj;
    public GameObject? celebBookObj;
    public GameObject? questObj;
    public GameObject? trophyObj;
    public GameObject? questAddObj;
    public GameObject? questResultObj;
    public GameObject? customerInfoObj;
    public GameObject? topFameObj;
    public GameObject? topUIObj;
    public GameObject? leftIconUIObj;
    public GameObject? orderDetailObj;
    public GameObject? deliveryOrderDetailObj;
    public GameObject? contestOrderDetailObj;
    public GameObject? recipeResultObj;
    public GameObject? wagonResultObj;
    public GameObject? deliveryRecipeResultObj;
    public GameObject? contestResultObj;
    public GameObject? contestTrophyObj;
    public GameObject? recipeDetailObj;
    public GameObject? topStarEffectObj;
    public GameObject? rightAlarmPanelObj;
    public GameObject? gardenObj;
    public GameObject? plantPotInfoObj;
    public GameObject? subMaterialObj;
    public GameObject? mainMaterialObj;
    public GameObject? bottomMsgObj;

    /// <summary>The note that a bowl was thrown away, with its undo button.</summary>
    public GameObject? trashUndoObj;
    public GameObject? foodDistUIObj;
    public GameObject? trophyNewMarkObj;
    public GameObject? dailyQuestNewMarkObj;
    public GameObject? dailyQuestObj;
    public GameObject? adsListObj;
    public GameObject? adsListBottomObj;
    public GameObject? attendanceDialogObj;
    public GameObject? infoObj;
    public GameObject? configObj;

    /// <summary>The pause page (the P key): the game stands still while it is open, and it lists the keys.</summary>
    public GameObject? pauseObj;

    public bool isPauseOn => isOn(pauseObj);

    public void togglePauseScreen(bool flag) => togglePanel(pauseObj, flag);
    public GameObject? confirmObj;
    public GameObject? celebNewMarkObj;

    /// <summary>When set, the start-up does not show the lobby (a scene that starts playing at once).</summary>
    public bool skipLobbyIntro;

    /// <summary>The widgets, bound by the scene; null in a scene without a screen UI.</summary>
    public UIView? view;

    // ---- what the widgets show --------------------------------------------------------------------
    public string goldText { get; private set; } = "";
    public string gemText { get; private set; } = "";
    public string dayTimeText { get; private set; } = "--:--";
    public string waitTimeText { get; private set; } = "--:--";
    public string bottomMsg { get; private set; } = "";
    public string confirmTitle { get; private set; } = "";
    public string confirmDesc { get; private set; } = "";
    public float confirmBg { get; private set; }
    public string infoTitle { get; private set; } = "";
    public string infoDesc { get; private set; } = "";
    public string dailyCalculationTodayTxt { get; private set; } = "";
    public string dailyCalculationYesterdayTxt { get; private set; } = "";
    public float fameExpMax { get; private set; }
    public float fameExpValue { get; private set; }
    public string foodDistTitle { get; private set; } = "";

    /// <summary>Which of the stars "s0" to "s5" are lit.</summary>
    public readonly bool[] fameStars = new bool[6];

    private Action? confirmOk;
    private Action? confirmCancel;
    private Routine? bottomMsgCr;

    /// <summary>True once the back key asked to quit and the player agreed.</summary>
    public bool quitRequested { get; private set; }

    protected override void Awake()
    {
        (owner = Runtime.State).Set(this);
        Runtime.Input.BackPressed += onBackKey;
    }

    protected override void OnDestroy()
    {
        if (GameObject.Scene != null) Runtime.Input.BackPressed -= onBackKey;
        owner?.Release(this);
    }

    public void initUI()
    {
        GM = GameManager.getGm();
        TM = ToolManager.getTm();
        view?.bind(this);
        servicePanels?.bind(this);
        bindTrashUndo();
        updateCurrentGoldTxt();
        updateCurrentGemTxt();
        toggleOrderDetailBtn(false);
        toggleNewCelebMark(false);
        initBookUI();
        initProgressUI();
        initAdsBoostList();
        updateTopFameStar();
        updateTopFameExp();
        toggleTopUi(false);
        startRightAlarmRoutine();
        if (!skipLobbyIntro) GM.toggleLobby(true);
        if (GM.saveLoadNotice != null) showSaveNotice(GM.saveLoadNotice);
        GM.saveLoadNoticeRaised += showSaveNotice;
    }

    /// <summary>Tells the player what happened to the save: a failed write as a message, a damaged
    /// file in the info dialog (over the lobby). A save of a newer version leaves only "Quit".</summary>
    public void showSaveNotice(SaveNotice notice)
    {
        var text = Terms.format(notice.Term, [.. notice.Args]);
        if (notice.Kind == SaveNoticeKind.WriteFailed)
        {
            setBottomErrorMsg(text);
            return;
        }
        if (notice.Kind == SaveNoticeKind.NewerVersion)
        {
            infoQuitOnly = true;
            // The lobby cannot be opened, so it no longer invites a click.
            GM.lobbyObj?.Find("touch")?.SetActive(false);
        }
        toggleInfo(true, Terms.get("ui/save_notice_title"), text);
    }

    /// <summary>True when the info dialog offers only "Quit" and cannot be closed (the save belongs to a newer version).</summary>
    public bool infoQuitOnly { get; private set; }

    /// <summary>The info dialog's one button: "OK" closes it; "Quit" ends the game.</summary>
    public string infoButtonText => Terms.get(infoQuitOnly ? "ui/quit" : "ui/ok");

    public void infoButtonClick()
    {
        if (infoQuitOnly) quitApplication();
        else toggleInfo(false, "", "");
    }

    // ---- panels ---------------------------------------------------------------------------------------

    /// <summary>Opens or closes an animated panel: show with "page", hide with "click2"; the object deactivates when hiding ends.</summary>
    public void togglePanel(GameObject? panel, bool flag)
    {
        if (panel == null) return;
        if (flag)
        {
            panel.SetActive(true);
            view?.showPanel(panel);
            soundPage();
        }
        else
        {
            if (!panel.ActiveSelf) return;
            soundClose();
            if (view == null || !view.hidePanel(panel, () => panel.SetActive(false))) panel.SetActive(false);
        }
    }

    private static bool isOn(GameObject? panel) => panel != null && panel.ActiveInHierarchy;

    /// <summary>
    /// Whether a panel covers the pub. The one rule for every panel: whatever covers the counter (each
    /// panel the back key closes, and the question dialog) holds the game, so the day's clock, the
    /// guests' patience, the cooking and the coins on the desk stand still under it. The screens of the
    /// side activities are the exception: their quests, pots and boosts count down in real time, and a
    /// player who opens the garden to watch a pot ripen must see it ripen.
    /// </summary>
    public bool isPauseScreenOn()
    {
        if (isConfirmOn) return true;
        // Asked every frame: a walk over the list built once, allocating nothing.
        foreach (var (isOpen, _, panel) in closingOrder(true))
            if (isOpen() && !isRealTimeScreen(panel?.Invoke())) return true;
        return false;
    }

    /// <summary>Whether a side activity's screen (quests, garden, daily quests, trophies, boosts) is open over the pub.</summary>
    public bool isSideScreenOn()
    {
        foreach (var (isOpen, _, panel) in closingOrder(true))
            if (isOpen() && isRealTimeScreen(panel?.Invoke())) return true;
        return false;
    }

    private void closeRealTimeScreens()
    {
        foreach (var (isOpen, close, panel) in closingOrder(false))
            if (isRealTimeScreen(panel?.Invoke()) && isOpen()) close();
    }

    /// <summary>The side activities' screens, which leave the game running while they are shown.</summary>
    private bool isRealTimeScreen(GameObject? panel) => panel != null
        && (panel == questObj || panel == questAddObj || panel == questResultObj || panel == mainMaterialObj
            || panel == gardenObj || panel == plantPotInfoObj || panel == subMaterialObj
            || panel == dailyQuestObj || panel == trophyObj || panel == adsListObj);

    /// <summary>
    /// Closes open panels in a fixed order. With <paramref name="isOnlyFront"/> only the first open one
    /// closes and the result is true when something closed; otherwise all close and the result is false.
    /// </summary>
    public bool closeAllUI(bool isOnlyFront)
    {
        foreach (var (isOpen, close, _) in closingOrder(isOnlyFront))
        {
            if (!isOpen()) continue;
            close();
            if (isOnlyFront) return true;
        }
        return false;
    }

    private (Func<bool> isOpen, Action close, Func<GameObject?>? panel)[]? closingOrderBack, closingOrderAll;

    /// <summary>Each panel's check, close and panel in the order they close; built once, each entry
    /// reads the panel's field when it is called.</summary>
    private (Func<bool> isOpen, Action close, Func<GameObject?>? panel)[] closingOrder(bool back) =>
        back ? closingOrderBack ??= buildClosingOrder(true) : closingOrderAll ??= buildClosingOrder(false);

    private (Func<bool> isOpen, Action close, Func<GameObject?>? panel)[] buildClosingOrder(bool back)
    {
        var order = new List<(Func<bool> isOpen, Action close, Func<GameObject?>? panel)>
        {
            (() => AdsManager.getAdsm()?.isShowing == true, () => AdsManager.getAdsm()!.closeAds(), null),
            (() => TM.isHelpToolOn, () => TM.toggleHelpTool(false), null),
            (() => isOn(attendanceDialogObj), () => togglePanel(attendanceDialogObj, false), null),
        };
        // The day summary only goes away by starting the next day: back acts as its ok, and closing
        // everything else leaves it standing.
        if (back) order.Add((() => isOn(dailyCalculationObj), dailyCalculationOkClick, null));
        order.Add((() => isOn(configObj), () => toggleConfig(false), null));
        order.Add((() => isOn(pauseObj), () => togglePauseScreen(false), null));
        order.Add((() => isOn(infoObj) && !infoQuitOnly, () => toggleInfo(false, "", ""), null));
        Func<GameObject?>[] panels =
        [
            () => plantPotInfoObj, () => subMaterialObj, () => trophyObj, () => adsListObj, () => dailyQuestObj, () => gardenObj, () => customerInfoObj,
            () => questResultObj, () => questAddObj, () => mainMaterialObj, () => questObj, () => recipeDetailObj, () => celebBookObj, () => bookObj,
            () => wagonResultObj, () => contestResultObj, () => contestTrophyObj, () => deliveryRecipeResultObj, () => recipeResultObj,
            () => contestOrderDetailObj, () => deliveryOrderDetailObj, () => orderDetailObj,
        ];
        foreach (var panel in panels) order.Add((() => isOn(panel()), () => closePanel(panel()), panel));
        return [.. order];
    }

    private void closePanel(GameObject? panel)
    {
        if (panel == bookObj || panel == celebBookObj || panel == questObj || panel == gardenObj || panel == trophyObj || panel == subMaterialObj)
        {
            panel?.SetActive(false);
            if (panel == gardenObj || panel == trophyObj) AudioManager.getAm()?.play("door");
            else soundClose();
            return;
        }
        togglePanel(panel, false);
    }

    /// <summary>The back key: close the front panel; else ask to quit or close the kitchen tools.</summary>
    public void onBackKey()
    {
        if (GM == null || TM == null) return;
        // The only way on from a save of a newer version is the dialog's "Quit".
        if (infoQuitOnly) return;
        // An open question is answered "no" rather than replaced: a quit question over the day-start
        // question would otherwise drop the day's continuation and leave the pub without a day.
        if (isConfirmOn && !confirmClosing)
        {
            confirmCancelClick();
            return;
        }
        if (closeAllUI(true)) return;
        if (!TM.isOpenedToolUIExist() || GM.isWagonDay) showQuitConfirm();
        else TM.closeAllTool();
    }

    // ---- dialogs ------------------------------------------------------------------------------------

    public void setConfirm(string title, string desc, Action? okCallback, Action? cancelCallback, float bgTr)
    {
        confirmBg = bgTr;
        confirmTitle = title;
        confirmDesc = desc;
        confirmOk = okCallback;
        confirmCancel = cancelCallback;
        view?.refreshConfirm(this);
        toggleConfirm(true);
    }

    public bool isConfirmOn => isOn(confirmObj);

    /// <summary>The confirm dialog's ok button: close, then run the caller's action.</summary>
    public void confirmOkClick()
    {
        var ok = confirmOk;
        toggleConfirm(false);
        ok?.Invoke();
    }

    public void confirmCancelClick()
    {
        var cancel = confirmCancel;
        toggleConfirm(false);
        cancel?.Invoke();
    }

    public void toggleConfirm(bool flag)
    {
        confirmClosing = !flag;
        togglePanel(confirmObj, flag);
    }

    /// <summary>True from closing the confirm dialog until it is opened again (its hide may still be playing).</summary>
    private bool confirmClosing;

    public void showQuitConfirm() =>
        setConfirm(Terms.get("etc/game_quit_title"), Terms.get("etc/game_quit_desc"), quitApplication, null, 0.78f);

    /// <summary>Asks the host to end the application (quitting saves first).</summary>
    internal Action? quitAction;

    private void quitApplication()
    {
        quitRequested = true;
        quitAction?.Invoke();
    }

    public void toggleInfo(bool flag, string title, string desc)
    {
        if (!flag && infoQuitOnly) return;
        if (flag)
        {
            infoTitle = title;
            infoDesc = desc;
            view?.refreshInfo(this);
        }
        togglePanel(infoObj, flag);
    }

    // ---- messages -----------------------------------------------------------------------------------

    public void setBottomMsg(string msg, float delay)
    {
        // a background rule (a quest, the garden) may speak while the game UI is hidden: nothing shows then
        if (!GameObject.ActiveInHierarchy) return;
        StopRoutine(bottomMsgCr);
        bottomMsgCr = null;
        bottomMsg = msg;
        // While the screen's UI is hidden (a dish on its way to a guest or out of the hatch) there is
        // no message line to show it on.
        if (!GameObject.ActiveInHierarchy) return;
        bottomMsgCr = StartRoutine(bottomMsgRoutine(msg, delay));
    }

    private IEnumerator<Wait?> bottomMsgRoutine(string msg, float delay)
    {
        bottomMsg = msg;
        bottomMsgObj?.SetActive(true);
        view?.showBottomMsg(this);
        yield return Wait.Seconds(delay);
        view?.hideBottomMsg(this);
        if (view == null) bottomMsgObj?.SetActive(false);
        bottomMsgCr = null;
    }

    /// <summary>True while a bottom message is on screen.</summary>
    public bool isBottomMsgOn => bottomMsgCr is { IsDone: false };

    public void setBottomErrorMsg(string msg)
    {
        soundError();
        setBottomMsg(msg, 1f);
    }

    public void getGold(int gold) => setBottomMsg(Terms.format("ui/msg_gotcha_gold", gold), 1f);

    public void getGem(int gem) => setBottomMsg(Terms.format("ui/msg_gotcha_gem", gem), 1f);

    public void noGold() => setBottomErrorMsg(Terms.get("ui/msg_lack_gold"));

    public void noGem() => setBottomErrorMsg(Terms.get("ui/msg_lack_gem"));

    public void soundPage() => AudioManager.getAm()?.play("page");

    public void soundClick() => AudioManager.getAm()?.play("click");

    public void soundError() => AudioManager.getAm()?.play("error2");

    public void soundAlarm() => AudioManager.getAm()?.play("click");

    private static void soundClose() => AudioManager.getAm()?.play("click2");

    // ---- top bar -----------------------------------------------------------------------------------

    public void toggleTopUi(bool flag) => topUIObj?.SetActive(flag);

    public void updateCurrentGoldTxt()
    {
        goldText = GM.getCurrentGold().ToString(CultureInfo.InvariantCulture);
        view?.refreshTopBar(this);
    }

    public void updateCurrentGemTxt()
    {
        gemText = GM.getCurrentGem().ToString(CultureInfo.InvariantCulture);
        view?.refreshTopBar(this);
    }

    /// <summary>Stars for n = level − 1: the empty star only at n ≤ 0, star k lit when n ≥ k.</summary>
    public void updateTopFameStar()
    {
        var n = GM.getCurrentLevel() - 1;
        fameStars[0] = n <= 0;
        for (var k = 1; k <= 5; k++) fameStars[k] = n >= k;
        view?.refreshTopBar(this);
    }

    public void updateTopFameExp()
    {
        fameExpMax = GM.getNextFameExp();
        fameExpValue = GM.getCurrentFameExp();
        view?.refreshTopBar(this);
    }

    public void showTopStarEffect() => StartRoutine(topStarEffect());

    private IEnumerator<Wait?> topStarEffect()
    {
        topStarEffectObj?.SetActive(true);
        view?.trigger(topStarEffectObj, "show");
        AudioManager.getAm()?.play("get_star");
        yield return Wait.Seconds(1);
        topStarEffectObj?.SetActive(false);
        updateTopFameStar();
    }

    /// <summary>Seconds left in a day from which the clock turns red and the last call sounds.</summary>
    public const float DAY_ENDING_SECONDS = 30f;

    /// <summary>The day is in its last <see cref="DAY_ENDING_SECONDS"/>: the clock shows red.</summary>
    public bool isDayEnding { get; private set; }

    public void updateDailyTimeTxt(float time)
    {
        dayTimeText = time > 0 ? GameManager.getPrettyTime(time) : "--:--";
        var ending = time > 0 && time <= DAY_ENDING_SECONDS;
        if (ending && !isDayEnding) AudioManager.getAm()?.play("last_call");
        isDayEnding = ending;
        view?.refreshTopBar(this);
    }

    public void setDailyTimeText(string msg)
    {
        dayTimeText = msg;
        isDayEnding = false;
        view?.refreshTopBar(this);
    }

    public void updateWaitTimeTxt(string msg)
    {
        waitTimeText = msg;
        view?.refreshTopBar(this);
    }

    public void toggleOrderDetailBtn(bool flag) => view?.setTopChild("order/Button", flag);

    public void toggleWagonModeUi(bool flag)
    {
        foreach (var child in new[] { "wait_time", "order", "fame", "celeb", "book", "quest", "garden" })
            view?.setTopChild(child, flag);
        leftIconUIObj?.SetActive(flag);
    }

    public void toggleContestModeUi(bool flag)
    {
        foreach (var child in new[] { "wait_time", "fame", "celeb", "book", "quest", "garden" })
            view?.setTopChild(child, flag);
        leftIconUIObj?.SetActive(flag);
    }

    public void toggleNewCelebMark(bool flag)
    {
        celebNewMarkObj?.SetActive(flag);
        if (flag) TutorialManager.getTutorialManager()?.onNewCeleb();
    }

    public void toggleTrophyNewMark(bool flag) => trophyNewMarkObj?.SetActive(flag);

    public void toggleDailyQuestNewMark(bool flag) => dailyQuestNewMarkObj?.SetActive(flag);

    /// <summary>Redraws the boost list (the ad list fills it in).</summary>
    public void refreshBoostList() => refreshAdsBoost();

    /// <summary>Redraws the entries that depend on the level: the fame display and the book's lists.</summary>
    public void refreshLevelDependentEntries()
    {
        updateTopFameExp();
        refreshAllBookMenu(true);
        refreshAllDecoAbstract(true);
    }

    // ---- small panels ------------------------------------------------------------------------------

    public void toggleDailyCalculation(bool flag)
    {
        if (dailyCalculationObj == null) return;
        // The side screens run on through the day and may still be open at its end: they go away, so the
        // summary and whatever the next day shows (a special day's help card) are not left under them.
        if (flag) closeRealTimeScreens();
        if (!flag && dailyCalculationObj.ActiveSelf) soundClose();
        dailyCalculationObj.SetActive(flag);
    }

    public void setDailyCalculation(string today, string yesterday)
    {
        dailyCalculationTodayTxt = today;
        dailyCalculationYesterdayTxt = string.IsNullOrEmpty(yesterday) ? "--" : yesterday;
        view?.refreshDailyCalculation(this);
    }

    /// <summary>The day summary's "ok": the next day.</summary>
    public void dailyCalculationOkClick() => GM.startDailyLoop();

    public string customerInfoNameText { get; private set; } = "";
    public string customerInfoText { get; private set; } = "";
    public Sprite? customerInfoProfile { get; private set; }

    /// <summary>A guest's card: face, name, the levels it comes at, its patience and, for an ordinary guest, its favour.</summary>
    public void toggleCustomerInfo(bool flag, Customer? c)
    {
        if (flag && c != null)
        {
            var faces = GM.resourceSpriteAllLoad("Img/Customer/" + c.name);
            customerInfoProfile = faces is { Count: > 0 } ? faces[0] : null;
            customerInfoNameText = c.getName();
            var text = Terms.format("ui/customer_info", c.level_start - 1, c.level_end - 1, GameManager.getPrettyTime(c.wait_tick));
            if (!c.is_celebrity)
            {
                var favor = GM.visitCustomerList.TryGetValue(c.name, out var visit) ? visit.favor_point : 0;
                text += "\n" + Terms.format("ui/favor_count", favor);
            }
            customerInfoText = text;
            view?.refreshCustomerInfo(this);
        }
        togglePanel(customerInfoObj, flag && c != null);
    }

    public void toggleFoodDistUI(bool flag, string title)
    {
        foodDistTitle = title;
        view?.refreshFoodDist(this);
        foodDistUIObj?.SetActive(flag);
        if (flag) AudioManager.getAm()?.play("dist_title");
    }

    /// <summary>The serving bar's pause icon: "play" while the dish is held, "pause" otherwise.</summary>
    public string foodDistPauseIcon { get; private set; } = "Img/UI/icon_pause";

    public void setFoodDistPauseBtnImage(bool flag)
    {
        foodDistPauseIcon = "Img/UI/" + (flag ? "icon_play" : "icon_pause");
        view?.refreshFoodDist(this);
    }

    /// <summary>The serving bar's camera: a picture of the dish at twice the screen's size.</summary>
    public bool captureDish() => Runtime.Host.CaptureScreenshot(Path.Combine(Runtime.Folders?.Data ?? Path.GetTempPath(), CAPTURE_FILE), 2);

    public const string CAPTURE_FILE = "qorn_dish.png";

    public void toggleOrderDetail(bool flag) => togglePanel(orderDetailObj, flag);
    public void toggleDeliveryOrderDetail(bool flag) => togglePanel(deliveryOrderDetailObj, flag);
    public void toggleContestOrderDetail(bool flag) => togglePanel(contestOrderDetailObj, flag);
    public void toggleRecipeDetail(bool flag) => togglePanel(recipeDetailObj, flag);
    public void toggleRecipeResult(bool flag) => togglePanel(recipeResultObj, flag);
    public void toggleWagonResult(bool flag) => togglePanel(wagonResultObj, flag);
    public void toggleDeliveryRecipeResult(bool flag) => togglePanel(deliveryRecipeResultObj, flag);
    public void toggleContestResult(bool flag) => togglePanel(contestResultObj, flag);
    public void toggleContestTrophy(bool flag) => togglePanel(contestTrophyObj, flag);
}
