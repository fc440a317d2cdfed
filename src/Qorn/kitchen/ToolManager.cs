using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The kitchen controller. This is the minimal surface the game frame calls (building the kitchen,
/// the cooking tick, stock, pause screens, clearing the tools); the kitchen rules fill it in.
/// </summary>
public sealed class ToolManager : Component
{
    private static ToolManager? instance;

    public static ToolManager getTm() => instance!;

    public bool isToolOpen;
    public bool isHelpToolOn;
    public bool isWagonLayout;
    public int cookingTicks;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void initTool() { }

    /// <summary>The one-second cooking tick of pan, pot and oven; it skips while the game is paused.</summary>
    public void startCookingTick() => InvokeRepeating("cookTick", 1f, 1f, () =>
    {
        if (!GameManager.getGm().getIsPause()) cookingTicks++;
    });

    /// <summary>Raises the stock of an ordinary ingredient and saves the stock.</summary>
    public void addIngStock(string name, int count)
    {
        var gm = GameManager.getGm();
        if (!gm.ingInfoList.TryGetValue(name, out var info))
        {
            info = new IngInfo { name = name };
            gm.ingInfoList[name] = info;
        }
        info.count += count;
        gm.saveIngInfoList();
    }

    public bool isPauseScreenOn() => false;

    public void clearAll() { }

    public void updateLotteryCountTxt() { }

    public void setWagonLayout(bool flag) => isWagonLayout = flag;

    public bool checkIsOpenAvailable() => !isToolOpen;

    public bool isOpenedToolUIExist() => isToolOpen;

    public void closeAllTool() => isToolOpen = false;

    public void toggleHelpTool(bool flag) => isHelpToolOn = flag;

    /// <summary>Holds or releases the dish on its way to the guest.</summary>
    public bool isDistFoodPause;

    public void toggleDistFoodPauseFlag()
    {
        isDistFoodPause = !isDistFoodPause;
        UIManager.getUm().setFoodDistPauseBtnImage(isDistFoodPause);
    }
}
