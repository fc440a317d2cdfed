using Qorn.Engine;

namespace Qorn;

// The contest day: the stage with three judges in place of the pub, one free-style dish of a drawn
// main ingredient and category cooked within the day's time, the judges' scores by rank, the result,
// a gold, silver or bronze trophy by the score, and the trophy board whose prizes are collected once.
public sealed partial class GameManager
{
    public const string TROPHY_GOLD = "gold";
    public const string TROPHY_SILVER = "silver";
    public const string TROPHY_BRONZE = "bronze";

    /// <summary>The day's length in ticks.</summary>
    public int currentContestTime;

    /// <summary>The dish was handed over or the time ran out.</summary>
    public bool isContestEnd;

    /// <summary>The judged contest dish, or null (none yet, or the time ran out).</summary>
    public RecipeResult? lastContestResult;

    /// <summary>The rank and feedback the contest result panel shows.</summary>
    public string contestResultRank { get; private set; } = "";

    /// <summary>The trophy the last contest won ("gold", "silver", "bronze"), or null.</summary>
    public string? lastContestTrophy { get; private set; }

    private Routine? contestLoopCr;

    /// <summary>True while a contest's clock runs.</summary>
    public bool isContestLoopRunning => contestLoopCr is { IsDone: false };

    public OrderRequest? getCurrentContestOrderRequest() => currentContestOrderRequest;

    public bool getIsContestEnd() => isContestEnd;

    public bool getIsContestMode() => isContestMode;

    public List<AwardContestInfo> getAwardTrophyList() => awardContestInfoList;

    /// <summary>Runs the contest after the contest day's cut scene.</summary>
    public void contestDayLoop()
    {
        var key = currentEvent?.event_key ?? "";
        connectKitchen();
        toggleInterior(false);
        TM?.toggleContestObj(true, key);
        lastContestResult = null;
        lastContestTrophy = null;
        makeContestOrder();
        UM.toggleOrderDetailBtn(true);
        UM.toggleContestOrderDetail(true);
        currentDailyTick = 0;
        isContestEnd = false;
        currentContestTime = currentEvent?.event_time ?? 0;
        updateDailyTimeTxt();
        StopRoutine(contestLoopCr);
        contestLoopCr = StartRoutine(contestLoop());
    }

    private IEnumerator<Wait?> contestLoop()
    {
        var second = Wait.Seconds(1);
        while (true)
        {
            yield return second;
            if (getIsPause()) continue;
            updateDailyTimeTxt();
            if (isContestEnd) break;
            if (currentDailyTick >= currentContestTime)
            {
                isContestEnd = true;
                StartRoutine(showContestTimeOut());
                break;
            }
            currentDailyTick++;
        }
        totalStatic.days++;
        contestLoopCr = null;
    }

    /// <summary>The contest's order: a main ingredient and a category drawn from the contest, with the
    /// ingredient granted to the storeroom.</summary>
    public void makeContestOrder()
    {
        var contest = getContestData(currentEvent?.event_key ?? "");
        var order = new OrderRequest { isFreeStyle = true, isBeer = false };
        if (contest != null)
        {
            order.freeMainIngName = contest.ing_list.Length > 0 ? Runtime.Random.Pick(contest.ing_list)! : "";
            order.freeCategory = contest.category.Length > 0 ? Runtime.Random.Pick(contest.category)! : "";
            if (order.freeMainIngName.Length > 0) changeIngCount(order.freeMainIngName, contest.ing_count);
            order.recipeTitle = contest.getName();
        }
        setContestOrder(order);
    }

    public void setContestOrder(OrderRequest order)
    {
        currentContestOrderRequest = order;
        var ing = getIngredientData(order.freeMainIngName)?.getName() ?? "?";
        UM.setContestOrderDetailText(Terms.format("etc/contest_ing_desc", ing), dds.getCategoryRecipe(order.freeCategory));
        if (resourceSpriteLoad("Img/Ingredients/" + order.freeMainIngName) is { } img) UM.setContestOrderDetailImg(img);
    }

    public void unsetContestOrder()
    {
        lastContestResult = null;
        UM.toggleOrderDetailBtn(false);
        currentContestOrderRequest = null;
    }

    /// <summary>The bell took the dish: the contest is over.</summary>
    public void endContest() => isContestEnd = true;

    /// <summary>After the judges have eaten: the free-style verdict, then the judges' scores.</summary>
    public void endEatFoodForContest()
    {
        var rr = tasteFreeStyle(true);
        var feedback = "?";
        if (rr != null)
        {
            getExtraFromDeco(out rr.extra_deco_tip, out rr.extra_plate_tip);
            rr.extra_beer_tip = 0;
            rr.extra_interior_tip = 0;
            rr.rank = getResultRank(rr.total_point);
            feedback = getFeedback(rr, "", out _, false, true);
            rr.feedback = feedback;
        }
        lastContestResult = rr;
        StartRoutine(showContestJudgeScene(rr?.rank ?? "F", feedback));
        currentDailyQuest.contest_count++;
        checkDailyQuestDone();
    }

    /// <summary>Three judges' scores: independent draws from the rank's range.</summary>
    public int[] getJudgePoint(string rank)
    {
        var (lo, hi) = rank switch
        {
            "S" => (8, 10),
            "A" => (7, 9),
            "B" => (5, 8),
            "C" => (3, 7),
            "D" => (1, 5),
            _ => (0, 1),
        };
        return [Runtime.Random.Range(lo, hi), Runtime.Random.Range(lo, hi), Runtime.Random.Range(lo, hi)];
    }

    private IEnumerator<Wait?> showContestJudgeScene(string rank, string feedback)
    {
        var tm = TM;
        tm?.closeAllTool();
        if (tm != null)
        {
            tm.dumpAllOnPlate();
            tm.toggleOutToolImg(ToolManager.TOOL_DECO, false);
            tm.clearAllBeerDeco();
            tm.toggleEatSceneDecoTool(false);
            tm.toggleBeerOnDesk(false);
        }
        toggleUI(true);
        tm?.setJudgePoint(currentEvent?.event_key ?? "", getJudgePoint(rank));
        yield return Wait.Seconds(2);
        fadeOut();
        yield return Wait.Seconds(1);
        showContestResult(rank, feedback);
        fadeIn();
    }

    /// <summary>The time ran out before a dish was handed over: rank "F", no trophy.</summary>
    public IEnumerator<Wait?> showContestTimeOut()
    {
        fadeOut();
        yield return Wait.Seconds(1);
        TM?.closeAllTool();
        toggleUI(true);
        showContestResult("F", Terms.get("ui/contest_failure"));
        fadeIn();
    }

    private void showContestResult(string rank, string feedback)
    {
        contestResultRank = rank;
        UM.toggleContestOrderDetail(false);
        UM.setContestResult(rank, feedback);
        UM.toggleContestResult(true);
    }

    /// <summary>The trophy a score wins at a contest's thresholds, or null.</summary>
    public static string? trophyFor(Contest contest, int score) =>
        score >= contest.gold_threshold ? TROPHY_GOLD
        : score >= contest.silver_threshold ? TROPHY_SILVER
        : score >= contest.bronze_threshold ? TROPHY_BRONZE
        : null;

    /// <summary>The contest result panel was closed: a trophy when the score reaches a threshold, then the contest closes.</summary>
    public void checkTrophy()
    {
        var rr = lastContestResult;
        var contest = getContestData(currentEvent?.event_key ?? "");
        if (rr == null || contest == null)
        {
            StartRoutine(endAllContest());
            return;
        }
        var trophy = trophyFor(contest, rr.total_point);
        lastContestTrophy = trophy;
        if (trophy == null)
        {
            StartRoutine(endAllContest());
            return;
        }
        var aci = new AwardContestInfo { name = contest.name, point = rr.total_point, trophy_type = trophy, is_get_reward = false };
        compactTrophies(awardContestInfoList);
        awardContestInfoList.Add(aci);
        saveAwardContestInfoList();
        UM.setContestTrophy(Terms.get("ui/gotcha_trophy"), aci, contest, endAllContestCallback);
        UM.toggleContestTrophy(true);
        UM.toggleTrophyNewMark(true);
        UM.initTrophyUI();
    }

    public void endAllContestCallback() => StartRoutine(endAllContest());

    /// <summary>Closes the contest: the order and dish go, the pub comes back, the next day starts.</summary>
    public IEnumerator<Wait?> endAllContest()
    {
        unsetContestOrder();
        TM?.dumpAllOnPlate();
        fadeOut();
        yield return Wait.Seconds(1);
        TM?.clearAll();
        TM?.closeAllTool();
        toggleInterior(true);
        TM?.toggleContestObj(false, "shop");
        isContestEnd = false;
        // A special day reaches storage when it is over, trophy and all, like an ordinary one.
        flushSave();
        startDailyLoop();
    }

    /// <summary>The prize of a trophy's type: the value and the fame experience.</summary>
    public static (int value, int exp) trophyPrize(Contest contest, string type) => type switch
    {
        TROPHY_GOLD => (contest.reward_value_gold, contest.exp_value_gold),
        TROPHY_SILVER => (contest.reward_value_silver, contest.exp_value_silver),
        _ => (contest.reward_value_bronze, contest.exp_value_bronze),
    };

    /// <summary>
    /// Trophies whose prizes were collected stand on the board once per contest and trophy type: of a
    /// repeated win only the newest is kept, with the best score of them. The board and the save stop
    /// growing with every contest played, and nothing is lost that the board shows: a trophy still
    /// holding its prize is never merged.
    /// </summary>
    public static void compactTrophies(List<AwardContestInfo> list)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var newer = list[i];
            if (!newer.is_get_reward) continue;
            for (var j = i - 1; j >= 0; j--)
            {
                var older = list[j];
                if (!older.is_get_reward || older.name != newer.name || older.trophy_type != newer.trophy_type) continue;
                newer.point = Math.Max(newer.point, older.point);
                list.RemoveAt(j);
                i--;
            }
        }
    }

    /// <summary>Collects a trophy's prize once: gold or gems and fame experience; false when already collected.</summary>
    public bool collectTrophyReward(AwardContestInfo aci)
    {
        if (aci.is_get_reward) return false;
        var contest = getContestData(aci.name);
        if (contest == null) return false;
        var (value, exp) = trophyPrize(contest, aci.trophy_type);
        changeFameExp(exp);
        var gem = contest.reward_type == "gem";
        if (gem) changeGem(value, true);
        else changeGold(value, true, true);
        UM.setBottomMsg(Terms.format("ui/msg_trophy_reward", $"{value} {Terms.get(gem ? "ui/gem_title" : "ui/gold_title")}", exp), 2f);
        aci.is_get_reward = true;
        UM.toggleTrophyNewMark(false);
        return true;
    }
}
