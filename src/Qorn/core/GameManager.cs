using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The pub's game state and rules. One per scene, reached through <see cref="getGm"/>. It is created
/// after the other managers so that it can take their references in its creation step.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>The instance of the runtime at work (<see cref="Runtime.Current"/>); the runtime owns it.</summary>
    private static GameManager? instance => Runtime.Current?.State.Get<GameManager>();

    /// <summary>The state this instance registered in, left again when it is destroyed.</summary>
    private RuntimeState? owner;

    public static GameManager getGm() => instance!;

    /// <summary>The live instance or null (before the scene is built, after it is torn down).</summary>
    internal static GameManager? current => instance;

    // ---- scene references ------------------------------------------------------------------------
    public GameObject? BGUI;
    public GameObject? lobbyObj;
    public GameObject? fadeInOutObj;
    public GameObject? mainCameraObj;
    public GameObject? uiCameraObj;
    public GameObject? feedbackCutObj;
    public GameObject? eatCutObj;
    public GameObject? interiorObj;
    public GameObject? cutSceneObj;
    public GameObject? customerTemplateObj;
    public GameObject? gardenGetPsObj;
    public GameObject? gardenSetPsObj;
    public GameObject? helpToolObj;
    public GameObject? wagonTool;

    // ---- tuning values (set by the scene from its tuning table; no defaults here) ------------------
    public int newbieDay;
    public int tutorialSkipDay;
    public int menuLevelProb;
    public int celebShowProb;
    public float mainMatGemPerSec;
    public float subMatGemPerSec;
    public int customerInterval;
    public int deliveryInterval;
    public int deliveryProb;
    public float presentDivision;
    public float questLoopTime;
    public int defaultCustomerFavorPoint;
    public int maxQuestCount;
    public float panCookPower;
    public float potCookPower;
    public float ovenCookPower;
    public int fbRewardGold;
    public int twRewardGold;

    // ---- components taken in the creation step --------------------------------------------------
    public Camera? mainCamera;
    public Camera? uiCamera;
    public GameObject? wagonCustomerListObj;
    public GameObject? wagonIngObj;
    public GameObject? wagonDistObj;
    public GameObject? wagonPlateObj;
    public GameObject? wagonCupObj;

    // ---- managers -------------------------------------------------------------------------------
    public UIManager UM = null!;
    public ToolManager TM = null!;
    public LogManager LM = null!;
    public AdsManager ADSM = null!;

    // ---- pause and day flags --------------------------------------------------------------------
    public bool isPause;
    public bool isCutPause;
    public bool isWagonMode;
    public bool isContestMode;
    public bool isWagonDay;
    public bool isContestDay;

    /// <summary>Set once the lobby tap has started play.</summary>
    public bool isGameStarted { get; private set; }

    /// <summary>The frame rate the host is asked for: 45 with battery saving, else 60.</summary>
    public int targetFrameRate { get; private set; } = 60;

    /// <summary>The player settings store of the engine.</summary>
    internal IPreferences prefs = new MemoryPreferences();

    protected override void Awake()
    {
        (owner = Runtime.State).Set(this);
        setGameFrameRate();
        UM = UIManager.getUm();
        TM = ToolManager.getTm();
        LM = LogManager.getLm();
        ADSM = AdsManager.getAdsm();
        UM.GM = this;
        UM.TM = TM;
        mainCamera = mainCameraObj?.GetComponent<Camera>();
        uiCamera = uiCameraObj?.GetComponent<Camera>();
        letterboxCameras();
        if (wagonTool != null)
        {
            wagonCustomerListObj = wagonTool.Find("customers");
            wagonIngObj = wagonTool.Find("ing");
            wagonDistObj = wagonTool.Find("dist");
            wagonPlateObj = wagonTool.Find("plate");
            wagonCupObj = wagonTool.Find("cup");
        }
        Runtime.Input.DragThreshold = Runtime.Screen.Dpi * 0.5f / 2.54f;
        Runtime.FocusChanged += onFocusChanged;
        Runtime.Quitting += onQuit;
        Runtime.Screen.Resized += onScreenResized;
    }

    private void onScreenResized(ScreenInfo _) => letterboxCameras();

    protected override void OnDestroy()
    {
        if (GameObject.Scene != null)
        {
            Runtime.FocusChanged -= onFocusChanged;
            Runtime.Quitting -= onQuit;
            Runtime.Screen.Resized -= onScreenResized;
        }
        owner?.Release(this);
    }

    /// <summary>Vertical sync off, 45 or 60 frames per second by the battery setting, the screen kept awake.</summary>
    public void setGameFrameRate()
    {
        targetFrameRate = prefs.GetInt("config_battery", 0) == 1 ? 45 : 60;
        var host = GameObject?.Scene?.Runtime.Host;
        if (host == null) return;
        host.VSync = false;
        host.TargetFrameRate = targetFrameRate;
        host.AllowScreenSleep = false;
    }

    /// <summary>Gives both cameras a centred 16:9 viewport with bars on the spare sides.</summary>
    public void letterboxCameras()
    {
        if (mainCamera != null) mainCamera.Viewport = CameraAspectio.viewportFor(Runtime.Screen.Width, Runtime.Screen.Height);
        if (uiCamera != null) uiCamera.Viewport = CameraAspectio.viewportFor(Runtime.Screen.Width, Runtime.Screen.Height);
    }

    /// <summary>Set when the content could not be read and start-up stopped.</summary>
    public string? contentError { get; private set; }

    protected override void Start()
    {
        try
        {
            loadGameDataAtStart();
        }
        catch (GameDataException e)
        {
            // Nothing else starts, so the save is neither read nor written over.
            contentError = e.Message;
            Runtime.Log.Error("The game content cannot be used: " + e.Message);
            Runtime.Host.Quit();
            return;
        }
        loadSavedData();
        linkGameDataWithSavedData();
        UM.initUI();
        TM.initTool();
        refreshInteriorBoost();
    }

    public Camera? getMainCamera() => mainCamera;

    public bool getIsPause() => isPause || isCutPause;

    public void toggleLobby(bool flag) => lobbyObj?.SetActive(flag);

    public void toggleUI(bool flag)
    {
        uiCameraObj?.SetActive(flag);
        BGUI?.SetActive(flag);
    }

    public void toggleInterior(bool flag) => interiorObj?.SetActive(flag);

    /// <summary>The lobby tap: starts play.</summary>
    public void startGame()
    {
        // A save of a newer version is neither played nor written over: the notice offers only "Quit".
        if (isGameStarted || isSaveReadOnly) return;
        isGameStarted = true;
        initWagon();
        UM.toggleTopUi(true);
        TM.startCookingTick();
        ADSM.startBoostCountdown();
        setGameFirstSetting();
        startDailyLoop();
        toggleLobby(false);
        startQuestLoop();
        startQuestResultLoop();
        startGardenResultLoop();
        startServerTimeLoop();
        startAttendanceCheck();
        startSaveGroups();
        StartRoutine(pauseCheckLoop());
    }

    /// <summary>On a first run the stock gets ten each of the three starter ingredients.</summary>
    public void setGameFirstSetting()
    {
        if (ingInfoList.Count != 0) return;
        TM.addIngStock("cockroach", 10);
        TM.addIngStock("onion", 10);
        TM.addIngStock("garlic", 10);
    }

    private IEnumerator<Wait?> pauseCheckLoop()
    {
        var wait = Wait.Seconds(0.5);
        while (true)
        {
            isPause = TM.isPauseScreenOn() || UM.isPauseScreenOn();
            yield return wait;
        }
    }

    partial void storeLevelTimers() => LM?.save(currentLevel);

    /// <summary>The app went to the background (false) or came back (true): leaving saves, coming back does nothing.</summary>
    public void onFocusChanged(bool focused)
    {
        if (!focused) flushSave();
    }

    /// <summary>The app is about to quit.</summary>
    public void onQuit() => flushSave();

    /// <summary>Raised after the save reached storage on leaving or quitting.</summary>
    internal event Action? onSaved;

    private void flushSave()
    {
        saveData();
        prefs.Flush();
        onSaved?.Invoke();
    }

    /// <summary>Saves everything and rebuilds the scene from the save (language change).</summary>
    public void saveAndRestart()
    {
        saveData();
        Runtime.RequestReload();
    }

    /// <summary>Wipes preferences and the save file and starts as on a first install.</summary>
    public void restartGame()
    {
        prefs.DeleteAll();
        prefs.Flush();
        enRemoveAll();
        Runtime.RequestReload();
    }
}

/// <summary>The 16:9 letterbox: the widest centred 16:9 rectangle of the screen.</summary>
public static class CameraAspectio
{
    public const float TARGET_ASPECT = 1.7777778f;

    public static ViewportRect viewportFor(int width, int height) =>
        width <= 0 || height <= 0 ? ViewportRect.Full : CameraAspect.Compute(width, height);
}
