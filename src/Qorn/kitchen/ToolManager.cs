using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The kitchen controller: the tools on the counter, their panels (one open at a time), the shared
/// sub-menu beside an open panel, and the kitchen-wide state several tools share (the pot soup, the
/// dish on the plating table, the beer cup, the coins on the desk). The rules of each tool live in
/// the other parts of this class (pot, board, plating, storeroom, serving).
/// </summary>
public sealed partial class ToolManager : Component
{
    /// <summary>The instance of the runtime at work (<see cref="Runtime.Current"/>); the runtime owns it.</summary>
    private static ToolManager? instance => Runtime.Current?.State.Get<ToolManager>();

    /// <summary>The state this instance registered in, left again when it is destroyed.</summary>
    private RuntimeState? owner;

    public static ToolManager getTm() => instance!;

    public const int MAX_BOARD_OBJ = 20;

    public const string TOOL_STORE = "store";
    public const string TOOL_BOARD = "board";
    public const string TOOL_PAN = "pan";
    public const string TOOL_POT = "pot";
    public const string TOOL_MORTAR = "mortar";
    public const string TOOL_OVEN = "oven";
    public const string TOOL_DECO = "deco";
    public const string TOOL_BEER = "beer";
    public const string TOOL_LOTTERY = "lottery";

    /// <summary>The tools with an ingredient list, in the order the open tool's list is looked for.</summary>
    public static readonly string[] LIST_TOOLS = [TOOL_BOARD, TOOL_PAN, TOOL_POT, TOOL_MORTAR, TOOL_OVEN, TOOL_DECO];

    /// <summary>Every panel, in the order they are closed.</summary>
    public static readonly string[] ALL_TOOLS = [TOOL_STORE, TOOL_BOARD, TOOL_PAN, TOOL_POT, TOOL_MORTAR, TOOL_OVEN, TOOL_DECO, TOOL_BEER, TOOL_LOTTERY];

    // ---- state ---------------------------------------------------------------------------------

    /// <summary>Pieces taken from the storeroom since it was last opened, oldest first.</summary>
    public List<GameObject> storeUndoList = new();

    /// <summary>Slot containers found so far ("{type}_store_slot_{i}", "plate_slot_{i}", "deco_slot_{type}_{i}", "sauce_slot_{i}").</summary>
    public Dictionary<string, GameObject> storeSlotTrCache = new(StringComparer.Ordinal);

    /// <summary>Working-area corners of the tools ("board_left_bottom", "board_right_top", ...).</summary>
    public Dictionary<string, Vector3> toolMovePos = new(StringComparer.Ordinal);

    public bool isSetPotFilter;
    public bool isOvenIn;
    public Soup? currentPotSoup;
    public bool soupColorChangeFlag;
    public Color fromPotColor = Soup.SOUP_BLUE;
    public Color toPotColor = Soup.SOUP_BLUE;
    public float soupColorChangeProgress;
    public Soup? currentPlateBowlSoup;
    public string currentToolSubTab = "ingredient";
    public string currentStoreTab = "main";
    public bool isCurrentPlateBowl;
    public string? currentPlateName;
    public Gold? goldOnDesk;
    public Vector3 beerCupInitPos;
    public bool isSetBeerToDesk;
    public int currentBeerInCup;
    public bool isMoveBeerPlate;
    public bool isMoveDecoPlate;
    public bool isDeliveryMoveDecoPlate;
    public DepthRotation? lastDecoIng;
    public Vector3 mortarBarOriginPos;

    /// <summary>Whether the wagon layout is on (the frame switches it for a wagon day).</summary>
    public bool isWagonLayout;

    /// <summary>Cooking ticks run so far (pan, pot and oven each had one per tick).</summary>
    public int cookingTicks;

    /// <summary>The help overlay is shown.</summary>
    public bool isHelpToolOn => helpToolObj != null && helpToolObj.ActiveSelf;

    /// <summary>The objects of the kitchen scene (panels, lists, pictures); filled by the scene builder.</summary>
    public KitchenObjects? kitchen;

    private GameManager? gm;
    private UIManager? um;
    private GameObject? helpToolObj;

    private GameManager GM => gm ??= GameManager.getGm();

    private UIManager? UM => um ??= GameManager.getGm()?.UM;

    protected override void Awake() => (owner = Runtime.State).Set(this);

    // The lists sit in their panels, which are hidden whenever the counter shows; the always-active
    // manager polls them so the counter pictures follow a tool emptied while its panel is closed.
    protected override void Start() => InvokeRepeating("checkToolLists", 0.1f, 1f, checkToolLists);

    protected override void OnDestroy()
    {
        owner?.Release(this);
    }

    // ---- building ------------------------------------------------------------------------------

    /// <summary>Builds the kitchen: finds the tool objects, their lists and corners, then the slots of
    /// the storeroom and the sub-menu. Runs once while the game scene starts.</summary>
    public void initTool()
    {
        gm = GameManager.getGm();
        um = gm?.UM;
        if (kitchen == null) return;
        helpToolObj = kitchen.helpTool;
        foreach (var tool in LIST_TOOLS)
        {
            var zone = kitchen.dropZone(tool);
            if (zone == null) continue;
            var lb = zone.Find("area/left_bottom");
            var rt = zone.Find("area/right_top");
            if (lb != null) toolMovePos[tool + "_left_bottom"] = lb.Transform.Position;
            if (rt != null) toolMovePos[tool + "_right_top"] = rt.Transform.Position;
            if (zone.Find("area/edge_left_bottom") is { } elb) toolMovePos[tool + "_edge_left_bottom"] = elb.Transform.Position;
            if (zone.Find("area/edge_right_top") is { } ert) toolMovePos[tool + "_edge_right_top"] = ert.Transform.Position;
        }
        if (kitchen.pestle != null) mortarBarOriginPos = kitchen.pestle.Transform.LocalPosition;
        goldOnDesk = kitchen.gold;
        if (kitchen.deskCup != null) beerCupInitPos = kitchen.deskCup.Transform.LocalPosition;
        initStoreroomSlot();
        initBowls();
        initPlateSlots();
        initDecoSlots();
        initSauceSlots();
        initCupSlots();
        toggleDecoConsole(false);
        initLottery();
    }

    // ---- panels --------------------------------------------------------------------------------

    public GameObject? panelOf(string toolName) => kitchen?.panel(toolName);

    /// <summary>Whether the named panel is shown; other names give false.</summary>
    public bool isToolOpen(string toolName) => panelOf(toolName) is { } p && p.ActiveSelf;

    public bool isOpenedToolUIExist()
    {
        foreach (var t in ALL_TOOLS)
            if (isToolOpen(t)) return true;
        return false;
    }

    /// <summary>
    /// The one-panel rule, the single test every opener goes through (the counter's tools, the left
    /// column's buttons, the toggles themselves): a panel or a screen opens only while no panel is
    /// shown. The served dish counts: from the bell until the guest has eaten it lies on the plating
    /// table's panel at the guest.
    /// </summary>
    public bool checkIsOpenAvailable() => !isOpenedToolUIExist();

    /// <summary>Opens a tool's panel by its name, under the one-panel rule; false when it did not open.</summary>
    public bool openTool(string toolName)
    {
        if (!checkIsOpenAvailable()) return false;
        switch (toolName)
        {
            case TOOL_STORE: toggleStoreroom(true); break;
            case TOOL_BOARD: toggleBoardTool(true); break;
            case TOOL_PAN: togglePanTool(true); break;
            case TOOL_POT: togglePotTool(true); break;
            case TOOL_MORTAR: toggleMortarTool(true); break;
            case TOOL_OVEN: toggleOvenTool(true); break;
            case TOOL_DECO: toggleDecoTool(true); break;
            case TOOL_BEER: toggleBeerTool(true); break;
            case TOOL_LOTTERY: toggleLottery(true); break;
            default: return false;
        }
        return isToolOpen(toolName);
    }

    /// <summary>Whether the plating table holds a dish to serve (a piece or a soup on it).</summary>
    public bool isDishReady() =>
        (getToolList(TOOL_DECO)?.Children.Any(c => !c.IsDestroyed) ?? false) || kitchen?.bowl?.Find("soup") is { ActiveSelf: true };

    /// <summary>The lottery panel counts as a pause screen.</summary>
    public bool isPauseScreenOn() => isToolOpen(TOOL_LOTTERY);

    /// <summary>The ingredient list of the open tool (board, pan, pot, mortar, oven, plating table), or none.</summary>
    public GameObject? findActiveToolListTr()
    {
        foreach (var t in LIST_TOOLS)
            if (isToolOpen(t)) return kitchen?.list(t);
        return null;
    }

    public GameObject? getToolList(string toolName) => kitchen?.list(toolName);

    public void toggleStoreroom(bool flag)
    {
        if (flag && !checkIsOpenAvailable()) return;
        if (flag)
        {
            storeUndoList.Clear();
            stepDone("tool_store");
        }
        commonToggle(TOOL_STORE, flag, "store", ["ingredient"], "ingredient", true, false);
        if (flag) switchStoreMenu(currentStoreTab, false);
    }

    public void toggleBoardTool(bool flag)
    {
        if (flag && !checkIsOpenAvailable()) return;
        if (flag && isStepDoneT("tool_store_close")) stepDone("tool_board");
        commonToggle(TOOL_BOARD, flag, "board", ["ingredient", "sauce"], "ingredient", true, true);
    }

    public void togglePanTool(bool flag)
    {
        if (flag && !checkIsOpenAvailable()) return;
        if (flag && isStepDoneT("tool_board_close")) stepDone("tool_pan");
        commonToggle(TOOL_PAN, flag, "pan", ["ingredient", "sauce"], "ingredient", true, true);
    }

    public void togglePotTool(bool flag)
    {
        if (flag && !checkIsOpenAvailable()) return;
        commonToggle(TOOL_POT, flag, "pot", ["ingredient", "sauce"], "ingredient", true, true);
    }

    public void toggleMortarTool(bool flag)
    {
        if (flag && !checkIsOpenAvailable()) return;
        commonToggle(TOOL_MORTAR, flag, "mortar", ["ingredient", "sauce"], "ingredient", true, true);
    }

    public void toggleOvenTool(bool flag)
    {
        if (flag && !checkIsOpenAvailable()) return;
        commonToggle(TOOL_OVEN, flag, "oven", ["ingredient", "sauce"], "ingredient", true, true);
    }

    public void toggleDecoTool(bool flag)
    {
        toggleDecoConsole(false);
        if (flag && !checkIsOpenAvailable()) return;
        if (flag && isStepDoneT("tool_pan_close")) stepDone("tool_deco");
        commonToggle(TOOL_DECO, flag, "deco", ["ingredient", "sauce", "plate", "deco"], "ingredient", true, true);
        if (flag)
        {
            refreshPlateDecoTip();
            soundClick();
        }
    }

    public void toggleBeerTool(bool flag)
    {
        if (flag && !checkIsOpenAvailable()) return;
        if (flag && kitchen != null)
        {
            var wagon = GM != null && GM.isWagonDay;
            kitchen.beerShopBg?.SetActive(!wagon);
            kitchen.beerWagonBg?.SetActive(wagon);
            kitchen.beerCanvas?.SetActive(!wagon);
            kitchen.beerBell?.SetActive(!wagon);
            if (!wagon) refreshBeerDecoTip();
        }
        commonToggle(TOOL_BEER, flag, "potion", [], "cup", true, false);
        soundClick();
    }

    /// <summary>Shows or hides the lottery corner; it has no sub-menu.</summary>
    public void toggleLottery(bool flag)
    {
        if (flag && !checkIsOpenAvailable()) return;
        lotteryToggled?.Invoke(flag);
        panelOf(TOOL_LOTTERY)?.SetActive(flag);
        if (flag && lotteryCardPending) refreshLottery();
    }

    /// <summary>The lottery corner's own reaction to being shown or hidden (clearing the pressed paper).</summary>
    public Action<bool>? lotteryToggled;

    private void commonToggle(string tool, bool flag, string helpKey, string[] tabs, string openPanel, bool trash, bool putToBowl)
    {
        if (flag) showToolHelpAtFirstOpen(helpKey);
        var wagon = GM != null && GM.isWagonDay;
        if (!wagon)
        {
            if (flag) kitchen?.helpButton(tool)?.SetActive(true);
            toggleToolSubMenu(flag, tabs, openPanel, trash, putToBowl, tabs.Length > 0 || openPanel == "cup");
        }
        else kitchen?.helpButton(tool)?.SetActive(false);
        panelOf(tool)?.SetActive(flag);
    }

    /// <summary>Closes every panel, handing tutorial steps over first.</summary>
    public void closeAllTool()
    {
        handOver("tool_store_sub", "tool_board", TOOL_STORE, "tool_store_close");
        handOver("tool_board_put_bowl", "tool_pan", TOOL_BOARD, "tool_board_close");
        handOver("tool_pan_put_bowl", "tool_deco", TOOL_PAN, "tool_pan_close");
        hideTutorialPointer("sub_tool_back");
        toggleStoreroom(false);
        toggleBoardTool(false);
        togglePanTool(false);
        togglePotTool(false);
        toggleMortarTool(false);
        toggleOvenTool(false);
        toggleDecoTool(false);
        toggleBeerTool(false);
        toggleLottery(false);
    }

    /// <summary>The tutorial's pointers ("sub_tool_back", "sub_tool_to_bowl"); the tutorial hides the named one.</summary>
    public Action<string>? tutorialPointerHide;

    internal void hideTutorialPointer(string key) => tutorialPointerHide?.Invoke(key);

    /// <summary>If step <paramref name="a"/> is done, <paramref name="b"/> is not and <paramref name="tool"/> is open, mark <paramref name="c"/> done.</summary>
    internal void handOver(string a, string b, string tool, string c)
    {
        if (isStepDoneT(a) && !isStepDoneT(b) && isToolOpen(tool)) stepDone(c);
    }

    // ---- sub-menu ------------------------------------------------------------------------------

    public static readonly string[] SUB_TABS = ["ingredient", "sauce", "plate", "deco"];
    public static readonly string[] SUB_PANELS = ["ingredient", "sauce", "plate", "deco", "cup"];

    public void toggleToolSubMenu(bool flag, string[] showTabList, string openPanel, bool isShowTrash, bool isShowPutToBowl, bool isShowTab)
    {
        if (kitchen == null) return;
        if (flag)
        {
            kitchen.trash?.SetActive(isShowTrash);
            kitchen.putToBowl?.SetActive(isShowPutToBowl);
            foreach (var t in SUB_TABS) kitchen.subTab(t)?.SetActive(false);
            if (isShowTab)
                foreach (var t in showTabList) kitchen.subTab(t)?.SetActive(true);
            switchToolSubMenu(openPanel, isShowTab);
        }
        kitchen.subMenu?.SetActive(flag);
    }

    public void switchToolSubMenu(string type, bool isShowTab)
    {
        if (kitchen == null) return;
        foreach (var p in SUB_PANELS) kitchen.subPanel(p)?.SetActive(false);
        if (!isShowTab) return;
        kitchen.subPanel(type)?.SetActive(true);
        if (type == "ingredient" && isStepDoneT("tool_deco")) stepDone("tool_deco_bowl_tab");
        if (type == "sauce" && isStepDoneT("tool_pan_drop")) stepDone("tool_pan_sauce_tab");
        currentToolSubTab = type;
        soundClick();
    }

    // ---- positions and order -------------------------------------------------------------------

    /// <summary>A working-area corner; a missing key gives the origin.</summary>
    public Vector3 getToolMovePos(string key) => toolMovePos.TryGetValue(key, out var p) ? p : Vector3.Zero;

    public Vector3 getPotPos(out int index) => randomChild(kitchen?.potPos, out index);

    public Vector3 getPlateBowlPos(out int index) => randomChild(kitchen?.bowlPos, out index);

    private Vector3 randomChild(GameObject? marker, out int index)
    {
        index = 0;
        if (marker == null || marker.Children.Count == 0) return marker?.Transform.Position ?? Vector3.Zero;
        index = Runtime.Random.Range(0, marker.Children.Count - 1);
        return marker.Children[index].Transform.Position;
    }

    /// <summary>Restacks a list: later children get smaller depth values, so they are drawn nearer.</summary>
    public static void sortZindexList(GameObject? list, float baseDepth = -8f)
    {
        if (list == null) return;
        var n = 0;
        foreach (var child in list.Children)
        {
            n++;
            var p = child.Transform.LocalPosition;
            child.Transform.LocalPosition = new Vector3(p.X, p.Y, n * -0.01f + baseDepth);
        }
    }

    public void sortZindexList(GameObject? list) => sortZindexList(list, -8f);

    public void sortBoardZindexList() => sortZindexList(getToolList(TOOL_BOARD));

    public void sortMortarZindexList() => sortZindexList(getToolList(TOOL_MORTAR));

    public void sortZindexDecoDecoList() => sortZindexList(kitchen?.decoContainer, -9f);

    // ---- counter pictures ----------------------------------------------------------------------

    private static readonly Dictionary<string, (string full, string empty)> counterPictures = new(StringComparer.Ordinal)
    {
        [TOOL_BOARD] = ("Img/Tool/board_2f", "Img/Tool/board"),
        [TOOL_MORTAR] = ("Img/Tool/mortar_2f", "Img/Tool/mortar"),
        [TOOL_PAN] = ("Img/Tool/pan_2f", "Img/Tool/pan"),
        [TOOL_POT] = ("Img/Tool/pot_2f", "Img/Tool/pot"),
        [TOOL_OVEN] = ("Img/Tool/stove_2f", "Img/Tool/stove"),
        [TOOL_DECO] = ("Img/Tool/dish_2f", "Img/Tool/dish"),
    };

    private readonly Dictionary<string, bool> counterPictureFull = new(StringComparer.Ordinal);

    /// <summary>The counter picture of a tool shows it occupied or empty; other names change nothing.</summary>
    public void toggleOutToolImg(string toolName, bool flag)
    {
        if (!counterPictures.TryGetValue(toolName, out var pics)) return;
        var r = kitchen?.counterPicture(toolName);
        if (r == null) return;
        var sprite = Runtime.Resources.LoadSprite(flag ? pics.full : pics.empty);
        if (sprite != null) r.Sprite = sprite;
        counterPictureFull[toolName] = flag;
    }

    /// <summary>Once a second: each counter picture follows whether its tool's list holds anything.
    /// Compared with what the picture shows, so a picture set from elsewhere is corrected too.</summary>
    private void checkToolLists()
    {
        foreach (var tool in LIST_TOOLS)
        {
            var has = getToolList(tool)?.GetComponent<ToolList>()?.hasChildren() ?? false;
            if (has != counterPictureFull.GetValueOrDefault(tool)) toggleOutToolImg(tool, has);
        }
    }

    // ---- help ----------------------------------------------------------------------------------

    /// <summary>Opens the help page of a tool the first time that tool is opened on this device.</summary>
    public void showToolHelpAtFirstOpen(string key)
    {
        var prefs = Runtime.Preferences;
        var pref = string.Format(System.Globalization.CultureInfo.InvariantCulture, "tool_{0}_help_first", key);
        if (prefs.GetString(pref, "F") == "T") return;
        toggleHelpTool(true, key);
        prefs.SetString(pref, "T");
    }

    /// <summary>Shows the help page <paramref name="key"/>, or hides the overlay and every page.</summary>
    public void toggleHelpTool(bool flag, string? key)
    {
        if (helpToolObj == null) return;
        if (!flag)
        {
            foreach (var c in helpToolObj.Children) c.SetActive(false);
            helpToolObj.SetActive(false);
            return;
        }
        if (string.IsNullOrEmpty(key)) return;
        foreach (var c in helpToolObj.Children) c.SetActive(c.Name == key);
        helpToolObj.SetActive(true);
    }

    /// <summary>The frame's close of the help overlay.</summary>
    public void toggleHelpTool(bool flag) => toggleHelpTool(flag, null);

    public bool isActiveHelpTool() => isHelpToolOn;

    // ---- sounds and small helpers --------------------------------------------------------------

    public void soundClick() => play("click2");

    public void soundError3() => play("error3");

    public void soundIngMove() => play("ing_move");

    internal static void play(string key)
    {
        instance?.soundPlayed?.Invoke(key);
        AudioManager.getAm()?.play(key);
    }

    /// <summary>Told of every sound the kitchen plays (tests listen here).</summary>
    internal Action<string>? soundPlayed;

    internal static void stopSound(string key) => AudioManager.getAm()?.stop(key);

    internal static bool isPlaying(string key) => AudioManager.getAm()?.isPlaying(key) ?? false;

    internal static bool isStepDoneT(string step) => TutorialManager.getTutorialManager()?.isStepDone(step) ?? false;

    internal static void stepDone(string step)
    {
        TutorialManager.getTutorialManager()?.done(step);
    }

    internal void bottomErrorMsg(string term) => UM?.setBottomErrorMsg(Terms.get(term));

    /// <summary>The stall's layout: the street shows around the open tool instead of the dimmed pub.</summary>
    public void setWagonLayout(bool flag)
    {
        isWagonLayout = flag;
        if (kitchen == null) return;
        foreach (var p in kitchen.panels.Values)
        {
            // The stall's tool stays open all day: neither the dim back nor the close button is offered.
            p.Find("back")?.SetActive(!flag);
            p.Find("close")?.SetActive(!flag);
        }
    }

    /// <summary>Opens the stall's tool for a wagon day (no sub-menu, no help, no shop parts).</summary>
    public void openWagonTool(string tool)
    {
        closeAllTool();
        switch (tool)
        {
            case TOOL_BOARD: toggleBoardTool(true); break;
            case TOOL_PAN: togglePanTool(true); break;
            case TOOL_POT: togglePotTool(true); break;
            case TOOL_MORTAR: toggleMortarTool(true); break;
            case TOOL_OVEN: toggleOvenTool(true); break;
            case TOOL_BEER: toggleBeerTool(true); break;
        }
    }

    public void updateLotteryCountTxt() => lotteryCountChanged?.Invoke();

    /// <summary>The lottery corner's refresh of its paper count.</summary>
    public Action? lotteryCountChanged;

    // ---- per frame -----------------------------------------------------------------------------

    protected override void Update()
    {
        changePotSoupColorGradually();
        moveDecoPlate(Runtime.Clock.DeltaTime);
        moveBeerPlate(Runtime.Clock.DeltaTime);
    }

    /// <summary>Holds or releases the dish on its way to the guest.</summary>
    public bool isDistFoodPause;

    public void toggleDistFoodPauseFlag()
    {
        isDistFoodPause = !isDistFoodPause;
        UIManager.getUm().setFoodDistPauseBtnImage(isDistFoodPause);
    }
}
