using Qorn.Engine;

namespace Qorn;

/// <summary>Days: their start, the ordinary day's one-second loop, the end and the story cuts of a day start.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// An ordinary day leaves the last special day's event here, so check isWagonDay or
    /// isContestDay before relying on it.
    /// </summary>
    public ReservedEvent? currentEvent;
    public int currentDailyTick;

    // The ordinary day loop's own counters.
    public bool isFirst;
    /// <summary>
    /// Ticks waited while no customer is present. With a customerInterval of 3, three ticks raise
    /// it to 3 and the fourth brings the customer.
    /// </summary>
    public int padding;
    public int deliveryPadding;

    /// <summary>Whether a special day or the deliveries can be played (the activity table; tests switch it).</summary>
    public Func<string, bool> isDayPlayable = Activities.isDayOn;

    /// <summary>True from the end of a day's time and counter until the next day starts.</summary>
    public bool isDayEnding { get; private set; }

    /// <summary>
    /// Kept so that a restart can stop the former loop and isDailyLoopRunning can ask whether it is
    /// done.
    /// </summary>
    private Routine? dailyLoopCr;

    /// <summary>Begins the next day, asking first when a special day is reserved.</summary>
    public void startDailyLoop()
    {
        fadeIn();
        var reserved = currentReservedEvent;
        if (reserved != null && !isDayPlayable(reserved.event_type))
        {
            // A reservation kept from a build where that day could be played is let go.
            currentReservedEvent = null;
            saveCurrentReservedEvent();
            reserved = null;
        }
        if (reserved == null)
        {
            startNewDay();
            return;
        }
        string title = "", desc = "";
        if (reserved.event_type == "contest")
        {
            title = Terms.get("ui/contest_title");
            desc = Terms.get("ui/msg_contest_confirm");
        }
        else if (reserved.event_type == "wagon")
        {
            title = Terms.get("ui/wagon_title");
            desc = Terms.get("ui/msg_wagon_confirm");
        }
        UM.setConfirm(title, desc, startNewDay, () =>
        {
            currentReservedEvent = null;
            saveCurrentReservedEvent();
            startNewDay();
        }, 1f);
    }

    public void startNewDay()
    {
        isDayEnding = false;
        UM.toggleDailyCalculation(false);
        todayStatic = new Static();
        var reserved = currentReservedEvent;
        if (reserved != null)
        {
            isWagonDay = reserved.event_type == "wagon";
            isContestDay = reserved.event_type == "contest";
            currentEvent = reserved;
            currentReservedEvent = null;
            saveCurrentReservedEvent();
        }
        else
        {
            isWagonDay = false;
            isContestDay = false;
        }
        fadeIn();

        if (isContestDay)
        {
            isContestMode = true;
            UM.toggleContestModeUi(false);
            var contest = getContestData(currentEvent!.event_key);
            var text = Terms.format("ui/msg_contest_info",
                contest?.getName() ?? "?",
                contest?.gold_threshold ?? 0,
                contest?.reward_value_gold ?? 0,
                Terms.get(contest?.reward_type == "gold" ? "ui/gold_title" : "ui/gem_title"));
            playDayCut("normal", new Cut("fade", "fade", new CutFrame(text, "cut_contest_day")), true, contestDayLoop);
            return;
        }
        if (isWagonDay)
        {
            isWagonMode = true;
            UM.toggleWagonModeUi(false);
            TM.setWagonLayout(true);
            var ev = currentEvent!;
            var text = Terms.format("ui/msg_wagon_info", Terms.get(wagonToolTitle(ev.event_key)), ev.event_value, ev.event_time);
            playDayCut("normal", new Cut("fade", "fade", new CutFrame(text, "cut_wagon_day")), true, wagonDayLoop);
            return;
        }

        isWagonMode = false;
        isContestMode = false;
        UM.toggleWagonModeUi(true);
        UM.toggleContestModeUi(true);
        TM.setWagonLayout(false);

        var levelRose = false;
        var topReached = false;
        if (currentFameExp >= nextFameLevelExp)
        {
            if (hasNextLevel())
            {
                levelUp();
                levelRose = true;
            }
            else topReached = true;
        }

        if (prefs.GetInt("is_intro_show", 0) != 1)
        {
            prefs.SetInt("is_intro_show", 1);
            var intro = new Cut("fade", "fade",
                new CutFrame(Terms.get("ui/cut_intro_1"), "cut_intro1"),
                new CutFrame(Terms.get("ui/cut_intro_2"), "cut_intro2"),
                new CutFrame(Terms.get("ui/cut_intro_3"), "cut_intro3"),
                new CutFrame(Terms.get("ui/cut_intro_4"), "cut_intro4"));
            playDayCut("normal", intro, false, startOrdinaryDayLoop);
            return;
        }
        if (levelRose)
        {
            var shown = currentLevel - 1;
            var cut = new Cut("char", "show",
                new CutFrame(Terms.get("ui/cut_lvup_1"), "cut_star" + shown),
                new CutFrame(Terms.format("ui/cut_lvup_2", shown), "cut_star" + shown));
            playDayCut("level_up", cut, true, () =>
            {
                UM.showTopStarEffect();
                startOrdinaryDayLoop();
            });
            return;
        }
        if (topReached && prefs.GetInt("is_first_ending_show", 0) != 1)
        {
            prefs.SetInt("is_first_ending_show", 1);
            var ending = new Cut("fade", "fade",
                new CutFrame(Terms.get("ui/cut_ending_1"), "cut_ending2"),
                new CutFrame(Terms.get("ui/cut_ending_2"), "cut_ending"),
                new CutFrame(Terms.get("ui/cut_ending_3"), "cut_ending3"));
            playDayCut("normal", ending, true, startOrdinaryDayLoop);
            return;
        }
        startOrdinaryDayLoop();
    }

    /// <summary>The term of the tool a wagon day sells from.</summary>
    public static string wagonToolTitle(string key) => key switch
    {
        "beer" => "ui/tool_potion_title",
        "board" => "ui/tool_board_title",
        "mortar" => "ui/tool_mortar_title",
        "pan" => "ui/tool_pan_title",
        "pot" => "ui/tool_pot_title",
        "oven" => "ui/tool_oven_title",
        _ => "?",
    };

    /// <summary>Holds the day with a cut on the cut-scene child <paramref name="layout"/>, then continues.</summary>
    private void playDayCut(string layout, Cut cut, bool pageSound, Action then)
    {
        isCutPause = true;
        // A missing cut object, child or CutScene component each ends in null here, and the day
        // then starts without a cut.
        var player = cutSceneObj?.Find(layout)?.GetComponent<CutScene>();
        if (player == null)
        {
            // A scene without cut players (a bare test scene) goes straight on.
            isCutPause = false;
            then();
            return;
        }
        cutSceneObj!.SetActive(true);
        player.init(cut);
        player.play(() =>
        {
            // The cut is hidden and the pause lifted before the next step runs, so the day loop
            // does not begin with isCutPause still set.
            cutSceneObj.SetActive(false);
            isCutPause = false;
            then();
        }, pageSound ? soundPage : null);
    }

    /// <summary>The page sound before a day-start cut: "spin", then "paper" half a second later.</summary>
    public void soundPage() => StartRoutine(pageSoundRoutine());

    private static IEnumerator<Wait?> pageSoundRoutine()
    {
        AudioManager.getAm()?.play("spin");
        yield return Wait.Seconds(0.5);
        AudioManager.getAm()?.play("paper");
    }

    private void startOrdinaryDayLoop()
    {
        // Two loops running at once would both advance the same counters, so the old one is
        // stopped first.
        StopRoutine(dailyLoopCr);
        dailyLoopCr = StartRoutine(ordinaryDayLoop());
    }

    /// <summary>True while the ordinary day loop is running.</summary>
    public bool isDailyLoopRunning => dailyLoopCr is { IsDone: false };

    /// <summary>The length of an ordinary day in ticks.</summary>
    public int getDayTick() => (currentLevelData?.daily_tick ?? 0) + Rounding.R(getBoostEffectValue("daily_time"));

    private IEnumerator<Wait?> ordinaryDayLoop()
    {
        var tutorial = TutorialManager.getTutorialManager();
        if (tutorial != null)
        {
            // An unfinished tutorial is closed once the day count passes tutorialSkipDay: with 3,
            // that happens on day 4.
            if (!tutorial.isTutorialDone() && tutorialSkipDay < totalStatic.days) tutorial.setTutorialDone();
            if (!tutorial.isStepDone("game_intro_guide"))
            {
                UM.toggleInfo(true, Terms.get("etc/help_intro_title"), Terms.get("etc/help_intro_desc"));
                // Marked before the wait, so the guide is not shown again; the day's first tick
                // then comes about six seconds after it appears.
                tutorial.setStepDone("game_intro_guide");
                yield return Wait.Seconds(5);
            }
        }
        isFirst = true;
        padding = 0;
        deliveryPadding = 0;
        currentDailyTick = 0;
        var second = Wait.Seconds(1);
        while (true)
        {
            yield return second;
            // Paused seconds are dropped, not made up later: the day clock, the customer gap and
            // the delivery countdown all stand still.
            if (getIsPause()) continue;
            if (dailyTick()) yield break;
        }
    }

    /// <summary>One tick of an ordinary day; true when the day has ended.</summary>
    internal bool dailyTick()
    {
        updateDailyTimeTxt();
        updateWaitTimeTxt();
        var t = currentDailyTick;
        var d = getDayTick();
        var runs = t < d;
        if (runs && isSetDelivery && currentDeliveryOrderRequest == null && isDayPlayable(Activities.DELIVERY))
        {
            if (deliveryPadding < deliveryInterval) deliveryPadding++;
            else
            {
                if (Runtime.Random.Range(0, 98) < deliveryProb) makeDeliveryCustomer();
                deliveryPadding = 0;
            }
        }
        if (!runs && currentCustomerObj == null && currentDeliveryOrderRequest == null)
        {
            StartRoutine(endOfDay());
            return true;
        }
        if (isSetDelivery && currentDeliveryOrderRequest != null && !isDeliveryDistStarted)
        {
            currentDeliveryWaitTick--;
            if (currentDeliveryWaitTick < 0)
            {
                deliveryTimeOut();
                deliveryPadding = 0;
            }
        }
        if (runs && currentCustomerObj == null)
        {
            var comes = isFirst;
            if (!comes)
            {
                if (padding >= customerInterval) comes = true;
                else padding++;
            }
            if (comes)
            {
                makeCustomer();
                padding = 0;
                isFirst = false;
            }
        }
        currentDailyTick++;
        return false;
    }

    private IEnumerator<Wait?> endOfDay()
    {
        isDayEnding = true;
        collectCoinsLeftOnDesk();
        fadeOut();
        yield return Wait.Seconds(1);
        TM.clearAll();
        var today = getDailySummaryText();
        UM.setDailyCalculation(today, yesterdayStaticDesc);
        UM.toggleDailyCalculation(true);
        yesterdayStaticDesc = today;
        // Counted at once, so a next day started from the summary straight away starts on the new count.
        totalStatic.days++;
        // The finished day reaches storage at once: a crash later loses no completed day.
        flushSave();
        yield return Wait.Seconds(1);
        fadeIn();
    }

    /// <summary>The day's last coins go into the wallet before the summary counts the day's earnings.</summary>
    private void collectCoinsLeftOnDesk()
    {
        var coins = TM?.getGoldOnDesk();
        if (coins == null || !coins.isActive()) return;
        var amount = coins.getGold();
        coins.collect();
        UM.setBottomMsg(Terms.format("ui/msg_day_end_coins", amount), 2f);
    }

    public void updateDailyTimeTxt()
    {
        float total = isWagonDay ? currentWagonTime : isContestDay ? currentContestTime : getDayTick();
        // Falls below zero while the day runs over: 300 ticks at tick 305 gives -5.
        UM.updateDailyTimeTxt(total - currentDailyTick);
    }

    /// <summary>
    /// A null text, when there is no wait to show, becomes "--:--".
    /// </summary>
    public void updateWaitTimeTxt() => UM.updateWaitTimeTxt(getCurrentCustomerWaitText() ?? "--:--");

    /// <summary>"m:ss" of a number of seconds.</summary>
    public static string getPrettyTime(float seconds)
    {
        // Both parts are rounded down and only the seconds are padded: 125.9 gives 2 minutes and 5
        // seconds, shown as "2:05".
        var minutes = (int)Math.Floor(seconds / 60f);
        var rest = (int)Math.Floor(seconds - minutes * 60f);
        return $"{minutes:0}:{rest:00}";
    }

    public void saveCurrentReservedEvent() => saveReservedEventInfo();
}
