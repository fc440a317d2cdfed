using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The chef bot: plays ordinary days the way a player does. It looks at what is on the screen (the
/// panels, the guest, the order, the pieces on the tools) and acts only through pointer events
/// (<see cref="BotHands"/>): it taps through the lobby, cut scenes, help pages and dialogs, cooks each
/// order (<see cref="BotKitchen"/>), collects the coins, closes the result panel, buys recipes in the
/// book between guests and stops at the day summary of the last day it was asked to play.
/// <para>The bot object survives scene reloads and finds the game's objects again every step.</para>
/// </summary>
public sealed class ChefBot : Component
{
    public ChefBotSettings settings = new();

    /// <summary>Every guest seen so far, in order of arrival.</summary>
    public readonly List<GuestRecord> guests = new();

    /// <summary>Every special day played, in order.</summary>
    public readonly List<SpecialDayRecord> specialDays = new();

    private bool stallCounted;
    private bool contestCounted;
    private bool contestCooked;
    private int stallDay;

    /// <summary>Ordinary days finished (day summaries seen).</summary>
    public int daysPlayed { get; private set; }

    /// <summary>The bot has done what it was told, or gave up (<see cref="failure"/>).</summary>
    public bool finished { get; private set; }

    /// <summary>Why the run stopped early, or null.</summary>
    public string? failure { get; private set; }

    public BotHands hands = null!;
    public BotKitchen kitchen = null!;
    public BotCorners corners = null!;
    public BotErrands errands = null!;

    private readonly GuestWatch watch = new();
    private readonly DeliveryWatch deliveries = new();
    private double lastProgress;

    /// <summary>Puts a bot into the runtime's scene; it starts playing on the next step.</summary>
    public static ChefBot attach(Runtime runtime, ChefBotSettings settings)
    {
        var obj = new GameObject("chef bot") { SurvivesReload = true };
        var bot = obj.AddComponent<ChefBot>(b => b.settings = settings);
        runtime.Scene.Add(obj);
        return bot;
    }

    protected override void Awake()
    {
        hands = new BotHands(Runtime);
        if (settings.trace) hands.trace = say;
        kitchen = new BotKitchen(this);
        corners = new BotCorners(this);
        errands = new BotErrands(this);
    }

    protected override void Start()
    {
        lastProgress = Runtime.Clock.Time;
        StartRoutine(play());
        if (settings.awayEvery > 0) StartRoutine(stepAway());
    }

    /// <summary>The player leaves the window now and then: the host reports the trip to the
    /// background and the return, as a desktop does when another window takes the focus.</summary>
    private IEnumerator<Wait?> stepAway()
    {
        var wait = Wait.Seconds(settings.awayEvery);
        while (!finished)
        {
            yield return wait;
            Runtime.RaiseFocusChanged(false);
            Runtime.RaiseFocusChanged(true);
        }
    }

    internal void say(string text) => settings.diagnostic?.Invoke($"bot {Runtime.Clock.Time,7:0.0}: {text}");

    /// <summary>Something visible moved on (a guest came or went, a panel closed, a day ended).</summary>
    internal void progressed() => lastProgress = Runtime.Clock.Time;

    protected override void LateUpdate()
    {
        if (finished) return;
        var gm = GameManager.current;
        if (gm == null) return;
        watchWallet(gm);
        foreach (var done in watch.look(gm, this).Concat(deliveries.look(gm)))
        {
            guests.Add(done);
            progressed();
            settings.onGuest?.Invoke(done);
        }
        if (Runtime.Clock.Time - lastProgress > settings.stuckTimeout)
            stop($"nothing moved on for {settings.stuckTimeout:0} game seconds");
    }

    private int? lastGold, lastGems;

    /// <summary>Gold and gems that came into the wallet during the run, spending not counted.</summary>
    public long goldEarned { get; private set; }
    public long gemsEarned { get; private set; }

    /// <summary>The lowest wallet gold and lowest count of any ingredient seen (int.MaxValue before the first look).</summary>
    public int lowestGold { get; private set; } = int.MaxValue;
    public int lowestStock { get; private set; } = int.MaxValue;

    /// <summary>Reads the wallet and the storeroom once a frame: what came in, and the lowest marks.</summary>
    private void watchWallet(GameManager gm)
    {
        int gold = gm.getCurrentGold(), gems = gm.getCurrentGem();
        if (lastGold is { } g && gold > g) goldEarned += gold - g;
        if (lastGems is { } e && gems > e) gemsEarned += gems - e;
        lastGold = gold;
        lastGems = gems;
        lowestGold = Math.Min(lowestGold, gold);
        foreach (var i in gm.ingInfoList.Values) lowestStock = Math.Min(lowestStock, i.count);
    }

    internal void stop(string? why)
    {
        if (finished) return;
        finished = true;
        failure = why;
        if (why != null) say("stopped: " + why);
        StopAllRoutines();
        if (settings.quitWhenDone) Runtime.Host.Quit();
    }

    /// <summary>The figures of the run so far.</summary>
    public BotSummary summarize(double gameTime)
    {
        var gm = GameManager.current;
        var s = new BotSummary
        {
            guests = guests.Count,
            served = guests.Count(g => g.served),
            mean_score = guests.Count == 0 ? 0 : guests.Average(g => (double)g.score),
            days = daysPlayed,
            game_time = gameTime,
            deliveries = guests.Count(g => g.delivery && g.served),
            wagon_sales = specialDays.Sum(d => d.sales),
            trophies = specialDays.Count(d => d.trophy != null),
        };
        s.mean_rank = GameManager.getResultRank((int)Math.Round(s.mean_score, MidpointRounding.ToEven));
        if (gm != null)
        {
            s.gold = gm.getCurrentGold();
            s.fame = gm.getCurrentLevel();
            s.fame_exp = gm.getCurrentFameExp();
            s.gems = gm.getCurrentGem();
        }
        s.lottery_cards = corners?.lotteryCards ?? 0;
        s.quests_done = errands.questsDone;
        s.harvests = errands.harvests;
        s.daily_rewards = errands.dailyRewards;
        s.boosts = corners?.boosts ?? 0;
        s.attendance_steps = corners?.attendanceSteps(gm) ?? 0;
        s.lowest_gold = lowestGold == int.MaxValue ? s.gold : lowestGold;
        s.lowest_stock = lowestStock == int.MaxValue ? 0 : lowestStock;
        return s;
    }

    // ---- the main loop ------------------------------------------------------------------------------

    private IEnumerator<Wait?> play()
    {
        var tick = Wait.Seconds(0.1);
        while (!finished)
        {
            var gm = GameManager.current;
            if (gm == null || gm.UM == null) { yield return Wait.NextFrame; continue; }
            var um = gm.UM;
            corners.look(gm);
            var screen = new Vector2(Runtime.Screen.Width * 0.5f, Runtime.Screen.Height * 0.5f);

            if (um.infoQuitOnly)
            {
                stop("the save belongs to a newer version of the game; nothing was played");
                yield break;
            }
            if (um.infoObj is { ActiveInHierarchy: true })
            {
                // A notice about the save shows over the lobby: read it, then go on.
                yield return Wait.For(closePanel(um.infoObj));
                continue;
            }
            if (gm.lobbyObj is { ActiveInHierarchy: true })
            {
                yield return Wait.For(hands.tap(screen));
                yield return Wait.Seconds(0.3);
                continue;
            }
            if (gm.isCutPause && gm.cutSceneObj is { ActiveInHierarchy: true })
            {
                yield return Wait.For(hands.tap(screen));
                yield return Wait.Seconds(0.3);
                continue;
            }
            if (gm.fadeInOutObj is { ActiveInHierarchy: true })
            {
                // a fade covers the screen and takes no taps: wait for it
                yield return Wait.Seconds(0.3);
                continue;
            }
            if (um.confirmObj is { ActiveInHierarchy: true })
            {
                yield return Wait.For(answerConfirm(gm, um));
                continue;
            }
            if (um.dailyCalculationObj is { ActiveInHierarchy: true } && frontPanel(gm, um) is { } over)
            {
                // a panel left open when the day ended covers the summary: it closes first
                yield return Wait.For(closePanel(over));
                continue;
            }
            if (um.dailyCalculationObj is { ActiveInHierarchy: true })
            {
                // The summary of a finished day: counted once, when it shows.
                if (!watch.daySummaryCounted)
                {
                    watch.daySummaryCounted = true;
                    var special = gm.isWagonDay || gm.isContestDay;
                    if (!special) daysPlayed++;
                    progressed();
                    settings.onDay?.Invoke(new DayRecord
                    {
                        day = gm.totalStatic.days,
                        ordinaryDays = daysPlayed,
                        special = special,
                        gameTime = Runtime.Clock.Time,
                        gold = gm.getCurrentGold(),
                        gems = gm.getCurrentGem(),
                        level = gm.getCurrentLevel(),
                        fameExp = gm.getCurrentFameExp(),
                        goldEarned = goldEarned,
                        gemsEarned = gemsEarned,
                    });
                    say($"day {gm.totalStatic.days} done: {gm.todayStatic.customer_count} guests, gold {gm.getCurrentGold()}");
                    if (daysPlayed >= settings.days)
                    {
                        stop(null);
                        yield break;
                    }
                }
                // The day's figures are written a moment after the summary shows.
                yield return Wait.Seconds(2.5);
                yield return Wait.For(tapButton(um.dailyCalculationObj, "ok"));
                yield return Wait.Seconds(0.5);
                continue;
            }
            watch.daySummaryCounted = false;
            if (um.contestResultObj is { ActiveInHierarchy: true })
            {
                if (!contestCounted) noteContest(gm);
                contestCounted = true;
            }
            else if (gm.isContestLoopRunning && !gm.isContestEnd && gm.currentContestOrderRequest != null && !contestCooked)
            {
                contestCounted = false;
                if (frontPanel(gm, um) is { } orderPanel)
                {
                    yield return Wait.For(closePanel(orderPanel));
                    continue;
                }
                contestCooked = true;
                progressed();
                yield return Wait.For(kitchen.cookContest(gm));
                progressed();
                continue;
            }
            if (!gm.isContestMode) contestCooked = false;
            if (um.wagonResultObj is { ActiveInHierarchy: true })
            {
                if (!stallCounted) noteStall(gm);
                stallCounted = true;
            }
            else if (gm.isWagonLoopRunning)
            {
                if (stallCounted || stallDay == 0) stallDay = gm.totalStatic.days;
                stallCounted = false;
                if (frontPanel(gm, um) == null)
                {
                    yield return Wait.For(kitchen.workStall(gm));
                    progressed();
                    // The stall's work can end at once (nothing to do yet): the loop goes on next frame.
                    yield return Wait.NextFrame;
                    continue;
                }
            }
            if (BotKitchen.helpBlocks)
            {
                yield return Wait.For(kitchen.closeHelp());
                // A help card the bot cannot reach lies under another panel: that panel closes first.
                if (BotKitchen.helpBlocks && frontPanel(gm, um) is { } cover) yield return Wait.For(closePanel(cover));
                // Never loop within one frame: the game must move on between two looks.
                yield return tick;
                continue;
            }
            if (frontPanel(gm, um) is { } panel)
            {
                yield return Wait.For(closePanel(panel));
                continue;
            }
            if (BotEyes.coinsOnDesk(gm) is { } coins)
            {
                yield return Wait.For(hands.tapWorld(coins.Transform.Position2));
                yield return Wait.Seconds(0.2);
                continue;
            }
            if (BotEyes.canServe(gm) && watch.current is { } guest && !watch.cookedFor(guest))
            {
                watch.markCooked(guest);
                progressed();
                yield return Wait.For(kitchen.cook(gm, guest));
                progressed();
                continue;
            }
            if (BotCorners.wantsBoost(gm))
            {
                yield return Wait.For(corners.watchForBoost(gm));
                progressed();
                continue;
            }
            if (BotCorners.wantsLottery(gm))
            {
                yield return Wait.For(corners.playLottery(gm));
                progressed();
                continue;
            }
            if (trophyWaiting(gm))
            {
                yield return Wait.For(collectTrophies(gm));
                progressed();
                continue;
            }
            if (deliveryReady(gm) && deliveries.current is { } sent)
            {
                deliveries.cooked = true;
                progressed();
                yield return Wait.For(kitchen.cookDelivery(gm, sent));
                progressed();
                continue;
            }
            if (settings.unlockRecipes && !gm.isWagonMode && gm.currentCustomerObj == null && !gm.isDayEnding && kitchen.wantsDeliveryInterior(gm) is { } interior)
            {
                yield return Wait.For(kitchen.buyInterior(gm, interior));
                continue;
            }
            if (settings.errands && !gm.isWagonMode && gm.currentCustomerObj == null && !gm.isDayEnding && errands.due(gm))
            {
                yield return Wait.For(errands.run(gm));
                continue;
            }
            if (settings.unlockRecipes && !gm.isWagonMode && gm.currentCustomerObj == null && !gm.isDayEnding)
            {
                var bought = kitchen.wantsRecipe(gm);
                if (bought != null)
                {
                    yield return Wait.For(kitchen.buyRecipe(gm, bought));
                    continue;
                }
            }
            yield return tick;
        }
    }

    /// <summary>A won trophy's prize waits and the pub is quiet (no guest, no special day running).</summary>
    private bool trophyWaiting(GameManager gm) =>
        gm.awardContestInfoList.Any(a => !a.is_get_reward) && gm.currentCustomerObj == null && !gm.isDayEnding
        && !gm.isContestMode && !gm.isWagonMode && gm.TM.checkIsOpenAvailable() && Runtime.Clock.Time >= trophyRetry;

    private double trophyRetry;

    /// <summary>Opens the trophy board with its button on the left, collects every waiting prize and closes it.</summary>
    private IEnumerator<Wait?> collectTrophies(GameManager gm)
    {
        trophyRetry = Runtime.Clock.Time + 30;
        var um = gm.UM;
        var button = um.leftIconUIObj?.Find("trophy");
        if (button == null || !button.ActiveInHierarchy) yield break;
        yield return Wait.For(hands.tapUI(button));
        yield return Wait.Seconds(0.4);
        if (um.trophyObj is not { ActiveInHierarchy: true }) yield break;
        foreach (var slot in um.trophySlots.ToList())
        {
            if (slot.getButton is not { ActiveInHierarchy: true } get) continue;
            var before = gm.getCurrentGold() + gm.getCurrentGem();
            yield return Wait.For(hands.tapUI(get));
            yield return Wait.Seconds(0.3);
            say($"collected a {slot.aci?.trophy_type} trophy's prize of {slot.aci?.name}: {gm.getCurrentGold() + gm.getCurrentGem() - before}");
        }
        yield return Wait.For(tapButton(um.trophyObj, "close"));
        yield return Wait.Seconds(0.3);
    }

    /// <summary>The contest's result shows: the contest day's line, with the trophy the score wins.</summary>
    private void noteContest(GameManager gm)
    {
        var key = gm.currentEvent?.event_key ?? "";
        var rr = gm.lastContestResult;
        var contest = gm.getContestData(key);
        var d = new SpecialDayRecord
        {
            day = gm.totalStatic.days - 1,
            special = "contest",
            contest = key,
            rank = gm.UM.contestResultRank,
            score = rr?.total_point ?? 0,
            trophy = rr != null && contest != null ? GameManager.trophyFor(contest, rr.total_point) : null,
        };
        specialDays.Add(d);
        say($"contest day {d.day}: {d.contest} {d.rank} {d.score}, trophy {d.trophy ?? "none"}");
        progressed();
        settings.onSpecial?.Invoke(d);
    }

    /// <summary>The stall's summary shows: the wagon day's line.</summary>
    private void noteStall(GameManager gm)
    {
        var d = new SpecialDayRecord
        {
            day = stallDay,
            special = "wagon",
            tool = gm.currentWagonTool,
            sales = gm.currentWagonSellCount,
            gold = gm.currentWagonSellCount * gm.currentWagonPrice,
        };
        specialDays.Add(d);
        stallDay = 0;
        say($"wagon day {d.day}: {d.tool}, {d.sales} sales, {d.gold} gold");
        progressed();
        settings.onSpecial?.Invoke(d);
    }

    /// <summary>A delivery waits to be cooked and the kitchen is free: no guest is at the counter.</summary>
    private bool deliveryReady(GameManager gm)
    {
        if (gm.currentDeliveryOrderRequest == null || gm.isDeliveryDistStarted || deliveries.cooked) return false;
        if (gm.TM is { isMoveDecoPlate: true } || gm.TM is { isDeliveryMoveDecoPlate: true }) return false;
        // The guest at the counter comes first, up to its farewell (its reaction zooms the view).
        return gm.currentCustomerObj == null && gm.shownFeedbackCut.Length == 0;
    }

    /// <summary>The confirm dialog: a reserved special day is accepted or declined as told; every other
    /// question (quitting, the recipe book offer) is declined, since the bot buys recipes itself.</summary>
    private IEnumerator<Wait?> answerConfirm(GameManager gm, UIManager um)
    {
        var special = gm.currentReservedEvent != null && !gm.isDailyLoopRunning;
        var answer = special && settings.acceptSpecial ? "ok" : "cancel";
        if (special) say($"special day \"{gm.currentReservedEvent!.event_type}\": {(answer == "ok" ? "accepted" : "declined")}");
        yield return Wait.For(tapButton(um.confirmObj, answer));
        yield return Wait.Seconds(0.3);
    }

    /// <summary>The first panel in front of the pub that the bot should close, or null. The order panel,
    /// the result panel and the book are handled where they belong.</summary>
    internal GameObject? frontPanel(GameManager gm, UIManager um)
    {
        GameObject?[] panels =
        [
            um.attendanceDialogObj, um.configObj, um.infoObj, um.plantPotInfoObj, um.subMaterialObj, um.trophyObj,
            um.adsListObj, um.dailyQuestObj, um.gardenObj, um.customerInfoObj, um.questResultObj, um.questAddObj,
            um.mainMaterialObj, um.questObj, um.recipeDetailObj, um.celebBookObj, um.bookObj, um.wagonResultObj,
            um.contestResultObj, um.contestTrophyObj, um.deliveryRecipeResultObj, um.recipeResultObj,
            um.contestOrderDetailObj, um.deliveryOrderDetailObj, um.orderDetailObj,
        ];
        foreach (var p in panels)
            if (p is { ActiveInHierarchy: true }) return p;
        return null;
    }

    /// <summary>Closes a panel with its own close, ok or cancel button; a help overlay by a tap on it.</summary>
    internal IEnumerator<Wait?> closePanel(GameObject panel)
    {
        var button = BotEyes.findButton(panel, "close", "ok", "cancel", "btn_close", "exit", "back");
        if (button != null)
        {
            yield return Wait.For(hands.tapUI(button));
        }
        else if (BotHands.uiCenter(panel) is { } at) yield return Wait.For(hands.tap(at));
        else if (panel.GetComponentInChildren<SpriteRenderer>() is { } sr) yield return Wait.For(hands.tapWorld(sr.Transform.Position2));
        yield return Wait.Seconds(0.3);
        if (panel.ActiveInHierarchy)
        {
            // A panel the bot cannot find a button on: the back key closes the front screen.
            Runtime.Input.Back();
            yield return Wait.Seconds(0.3);
        }
        progressed();
    }

    /// <summary>Taps the button called <paramref name="name"/> inside <paramref name="panel"/>.</summary>
    internal IEnumerator<Wait?> tapButton(GameObject? panel, string name)
    {
        var button = panel == null ? null : BotEyes.findButton(panel, name);
        if (button == null) yield break;
        yield return Wait.For(hands.tapUI(button));
    }
}
