using System.Numerics;
using Qorn.Engine;

namespace Qorn;

// The wagon day: the pub becomes a street stall with one tool and one ingredient; passers-by queue,
// each sale pays a fixed price, and when the day's time is over a summary shows the sales.
public sealed partial class GameManager
{
    public string currentWagonTool = "";
    public string currentWagonIng = "";
    public int currentWagonPrice;
    public int currentWagonTime;
    public int currentWagonSellCount;

    /// <summary>The queue before the stall, front first (filled once at scene start).</summary>
    public readonly List<WagonCustomerInGame> wagonCustomerList = new();

    /// <summary>The summary text of the last wagon day (the stall result panel shows it).</summary>
    public string wagonResultText { get; private set; } = "";

    /// <summary>Sales of every wagon day since the game started (not saved).</summary>
    public int totalWagonSales;

    private Routine? wagonLoopCr;

    private bool isStallRunning => isWagonMode && currentWagonTool.Length > 0;

    public bool getIsWagonMode() => isWagonMode;

    /// <summary>At scene start: the served items are hidden and the queue learns its places.</summary>
    public void initWagon()
    {
        wagonPlateObj?.SetActive(false);
        wagonCupObj?.SetActive(false);
        wagonCustomerList.Clear();
        var queue = wagonCustomerListObj;
        if (queue == null) return;
        var last = queue.Children.Count - 1;
        for (var i = 0; i < queue.Children.Count; i++)
        {
            var c = queue.Children[i].GetComponent<WagonCustomerInGame>();
            if (c == null) continue;
            c.init(i, last);
            wagonCustomerList.Add(c);
        }
    }

    /// <summary>Runs the stall after the wagon day's cut scene.</summary>
    public void wagonDayLoop()
    {
        var ev = currentEvent;
        connectKitchen();
        toggleStall(true);
        currentDailyTick = 0;
        currentWagonSellCount = 0;
        currentWagonTool = ev?.event_key ?? "";
        currentWagonPrice = ev?.event_value ?? 0;
        currentWagonTime = ev?.event_time ?? 0;
        currentWagonIng = currentWagonTool == ToolManager.TOOL_BEER || ev == null || ev.wagon_ing_list.Length == 0
            ? "" : Runtime.Random.Pick(ev.wagon_ing_list)!;
        foreach (var c in wagonCustomerList) c.setCustomerSkin();
        if (wagonIngObj?.Find("icon")?.GetComponent<SpriteRenderer>() is { } icon && resourceSpriteLoad("Img/Ingredients/" + currentWagonIng) is { } pic)
            icon.Sprite = pic;
        TM?.openWagonTool(currentWagonTool);
        nextWagonCustomer(true);
        updateDailyTimeTxt();
        StopRoutine(wagonLoopCr);
        wagonLoopCr = StartRoutine(wagonLoop());
    }

    private IEnumerator<Wait?> wagonLoop()
    {
        var second = Wait.Seconds(1);
        while (true)
        {
            yield return second;
            if (getIsPause()) continue;
            updateDailyTimeTxt();
            if (currentDailyTick >= currentWagonTime) break;
            currentDailyTick++;
        }
        wagonLoopCr = null;
        StartRoutine(showWagonResult());
        totalStatic.days++;
        currentDailyQuest.wagon_count++;
        checkDailyQuestDone();
    }

    /// <summary>True while a wagon day's clock runs.</summary>
    public bool isWagonLoopRunning => wagonLoopCr is { IsDone: false };

    /// <summary>Shows or hides the street with the stall and its queue in place of the pub.</summary>
    private void toggleStall(bool flag)
    {
        wagonTool?.SetActive(flag);
        TM?.setWagonLayout(flag);
        if (!flag) return;
        wagonDistObj?.SetActive(false);
        wagonIngObj?.SetActive(false);
    }

    /// <summary>The ingredient button: the day's ingredient goes on the tool.</summary>
    public void inputWagonIng()
    {
        if (!isStallRunning || currentWagonIng.Length == 0) return;
        var at = wagonTool?.Find("drop_pos/" + currentWagonTool)?.Transform.Position ?? Vector3.Zero;
        TM?.makeIngAndDropOnTool(currentWagonTool, currentWagonIng, at);
        wagonIngObj?.SetActive(false);
        AudioManager.getAm()?.play("ing_move");
    }

    /// <summary>The tool reports the item ready: the stall's bell shows.</summary>
    public void actionWagonMode()
    {
        if (!isStallRunning) return;
        wagonDistObj?.SetActive(true);
    }

    /// <summary>The stall's bell: the front passer-by takes the item.</summary>
    public void distWagonFood()
    {
        if (!isStallRunning || wagonDistObj is { ActiveSelf: false }) return;
        nextWagonCustomer(false);
    }

    /// <summary>A sale (unless <paramref name="isInit"/>): the queue moves and the price is paid; then the
    /// tool is emptied for the next passer-by and the ingredient button shown (beer needs none).</summary>
    public void nextWagonCustomer(bool isInit)
    {
        if (!isStallRunning) return;
        if (!isInit)
        {
            moveWagonCustomer();
            changeGold(currentWagonPrice, true, true);
            currentWagonSellCount++;
            totalWagonSales++;
        }
        TM?.clearToolWagon(currentWagonTool);
        wagonDistObj?.SetActive(false);
        wagonIngObj?.SetActive(currentWagonTool != ToolManager.TOOL_BEER);
    }

    public void moveWagonCustomer()
    {
        foreach (var c in wagonCustomerList) c.moveFront(currentWagonTool);
    }

    /// <summary>The item's name in the summary: the ale for a beer stall, else the ingredient's name.</summary>
    private string wagonItemName() => currentWagonTool == ToolManager.TOOL_BEER
        ? Terms.get("ui/tool_potion_title")
        : getIngredientData(currentWagonIng)?.getName() ?? "";

    /// <summary>The day's summary after a fade.</summary>
    public IEnumerator<Wait?> showWagonResult()
    {
        fadeOut();
        yield return Wait.Seconds(1);
        wagonResultText = Terms.format("ui/wagon_result", wagonItemName(), currentWagonPrice, currentWagonSellCount, currentWagonPrice * currentWagonSellCount);
        UM.setWagonResult(wagonResultText);
        UM.toggleWagonResult(true);
        fadeIn();
    }

    /// <summary>The summary was closed: the tools are cleared and closed, the stall goes and the next day starts.</summary>
    public void endWagonDayCallback()
    {
        TM?.clearAll();
        TM?.closeAllTool();
        toggleStall(false);
        currentWagonTool = "";
        currentWagonIng = "";
        // A special day reaches storage when it is over, like an ordinary one.
        flushSave();
        startDailyLoop();
    }
}
