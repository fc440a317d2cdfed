using System.Numerics;
using Qorn.Engine;

namespace Qorn;

// The guest's visit: greeting, presents, the order, hand-over and eating, the verdict, reaction
// scenes, the result panel, favour, coins, special-day reservations, farewell and angry exits.
public sealed partial class GameManager
{
    /// <summary>How often a guest has left because that recipe was not known (not saved).</summary>
    public Dictionary<string, int> noRecipeCounter = new(StringComparer.Ordinal);

    /// <summary>The player holds the hand-over of the dish.</summary>
    public bool distFoodPauseFlag;

    /// <summary>The verdict of the last judged walk-in dish (for the result panel's breakdown).</summary>
    public RecipeResult? lastRecipeResult;

    /// <summary>The reaction scene on screen, or empty.</summary>
    public string shownFeedbackCut { get; private set; } = "";

    private float cameraRestSize = 3.6f;

    /// <summary>The camera is zoomed onto the guest's reaction (not with calmer motion).</summary>
    private bool isCameraZoomed;
    private Vector3 cameraRestPos;

    /// <summary>Replaces the kitchen's clearing of the counter after a visit (tests without a kitchen).</summary>
    internal Action? clearServingCounter;

    /// <summary>Replaces the kitchen's coins on the desk (tests without a kitchen).</summary>
    internal Action<int>? putGoldOnDesk;

    /// <summary>Hands the kitchen the guest's side of serving: whether the guest takes a dish, the start of eating, the eating scene.</summary>
    public void connectKitchen()
    {
        var tm = TM;
        if (tm == null) return;
        tm.guestAcceptsFood = () => currentCustomer is { IsDestroyed: false } g && g.getIsEatOk();
        tm.guestStartEating = () =>
        {
            var g = currentCustomer;
            if (g == null) return;
            g.setEatOkFlag(false);
            g.startEat();
        };
        tm.startEatCut = showEatCutScene;
        tm.startDeliveryCut = showDeliveryCutScene;
        tm.endDeliveryDecoMove = endDeliveryDecoMove;
        tm.wagonAction = actionWagonMode;
        tm.contestOrderReady = () => !isContestEnd && currentContestOrderRequest != null;
        tm.endContest = endContest;
        tm.wagonServe = distWagonFood;
    }

    /// <summary>After eating or an angry exit: the dish and cup are emptied, the plating table comes back, the beer leaves the desk.</summary>
    private void clearCounter(bool eaten)
    {
        if (clearServingCounter != null)
        {
            clearServingCounter();
            return;
        }
        var tm = TM;
        if (tm == null) return;
        if (eaten)
        {
            tm.dumpAllOnPlate();
            tm.toggleOutToolImg(ToolManager.TOOL_DECO, false);
        }
        if (eaten) tm.clearAllBeerDeco();
        tm.toggleEatSceneDecoTool(false);
        tm.toggleBeerOnDesk(false);
    }

    private void payOnDesk(int gold)
    {
        if (putGoldOnDesk != null) putGoldOnDesk(gold);
        else TM?.getGoldOnDesk()?.setGold(gold);
    }

    /// <summary>
    /// Gives null for a guest without an entry; updateCustomerFavorPoint and reserveSpecialDay then
    /// leave favour and reservations alone.
    /// </summary>
    public VisitCustomerInfo? getVisitCustomerInfo(string key) => visitCustomerList.GetValueOrDefault(key);

    public VisitCelebInfo? getCelebVisitInfo(string key) => visitCelebInfoList.GetValueOrDefault(key);

    /// <summary>The guest has walked in.</summary>
    public void customerIn() => StartRoutine(startCustomerAction());

    private IEnumerator<Wait?> startCustomerAction()
    {
        var guest = currentCustomer;
        if (guest == null) yield break;
        yield return Wait.Seconds(0.5);
        guest.greeting();
        yield return Wait.Seconds(1);
        if (guest.hasPresent)
        {
            guest.present();
            giveIngPresent(guest.presentIngName, guest.presentIngCount, false);
            if (guest.presentSubIngName.Length > 0 && guest.presentSubIngCount > 0) giveIngPresent(guest.presentSubIngName, guest.presentSubIngCount, true);
            yield return Wait.Seconds(1.5);
        }
        guest.hideSpeech();
        yield return Wait.Seconds(0.5);
        if (guest.IsDestroyed || currentCustomer != guest) yield break;
        guest.waitTickCheckFlag = true;
        guest.order();
        yield return Wait.Seconds(1);
        UM.toggleOrderDetailBtn(true);
        yield return Wait.Seconds(0.7);
        // A click under way (on the gear, the book) ends first and opens its own panel: the order
        // panel opening under the pointer would swallow it. The panels are asked as they are now, not
        // as the half-second pause check last saw them.
        yield return Wait.While(() => Runtime.Input.IsPointerDown);
        yield return Wait.NextFrame;
        if (!getIsPause() && !UM.isPauseScreenOn() && currentCustomer == guest) UM.toggleOrderDetail(true);
        guest.hideSpeech();
        var order = currentOrderRequest;
        if (order == null || currentCustomer != guest || !guest.waitTickCheckFlag) yield break;
        if (order.isFreeStyle || getRecipeUnlockInfo(order.recipeName) != null)
        {
            guest.setEatOkFlag(true);
            yield break;
        }
        var recipe = order.recipeName;
        var count = noRecipeCounter.GetValueOrDefault(recipe) + 1;
        noRecipeCounter[recipe] = count;
        yield return Wait.Seconds(3);
        if (currentCustomer != guest || !guest.waitTickCheckFlag) yield break;
        guest.waitTickCheckFlag = false;
        customerAngerOut("no_recipe");
        if (count > 1)
        {
            noRecipeCounter[recipe] = 0;
            yield return Wait.Seconds(1);
            UM.setConfirm(Terms.get("ui/gotcha_recipe_title"), Terms.format("ui/gotcha_recipe_confirm", order.recipeTitle),
                () => UM.openRecipeBook("menu"), null, 0.78f);
        }
    }

    /// <summary>Started by the kitchen when the dish has reached the guest: hand-over, then eating.</summary>
    public void showEatCutScene() => StartRoutine(eatCutScene());

    private IEnumerator<Wait?> eatCutScene()
    {
        // Reset first, so a hold left over from an earlier dish cannot stall this one.
        distFoodPauseFlag = false;
        // A contest day without a contest order falls back to the walk-in order's title, and to an
        // empty title when there is none.
        var title = isContestDay && currentContestOrderRequest != null ? currentContestOrderRequest.recipeTitle : currentOrderRequest?.recipeTitle ?? "";
        UM.toggleFoodDistUI(true, title);
        UM.setFoodDistPauseBtnImage(false);
        yield return Wait.Seconds(2);
        // The hold is looked at after the two seconds, so pressing and releasing it within that
        // time costs nothing; while it is held, the scene stays here.
        yield return Wait.While(() => distFoodPauseFlag);
        UM.toggleFoodDistUI(false, title);
        eatCutObj?.SetActive(true);
        // The dish must still be on the counter here, as the sound depends on bowl or plate;
        // clearing comes later, in endEatFood.
        AudioManager.getAm()?.play(getServedDish().isBowl ? "eat_soup" : "eat_food");
        yield return Wait.Seconds(2);
        eatCutObj?.SetActive(false);
        if (isContestDay) endEatFoodForContest();
        else endEatFood();
    }


    /// <summary>
    /// Flips the hold that eatCutScene waits on and returns the new state, so true means the
    /// hand-over is now held.
    /// </summary>
    public bool toggleDistFoodPauseFlag()
    {
        distFoodPauseFlag = !distFoodPauseFlag;
        UM.setFoodDistPauseBtnImage(distFoodPauseFlag);
        return distFoodPauseFlag;
    }

    /// <summary>Judges the walk-in dish and starts the farewell.</summary>
    public void endEatFood()
    {
        var dish = getServedDish();
        var isCeleb = currentCustomer?.getCustomerData().is_celebrity ?? false;
        var rr = judgeWalkInDish(dish, out var beerFeedback);
        lastRecipeResult = rr;
        var faceNo = CustomerInGame.FACE_BAD;
        var feedback = rr == null ? "?" : getFeedback(rr, beerFeedback, out faceNo, false, false);
        if (rr != null) rr.feedback = feedback;
        unsetOrder();
        clearCounter(true);
        StartRoutine(endCustomerAction(rr?.rank_exp ?? 0, rr, feedback, faceNo, false));
        raiseDailyQuest(isCeleb ? "celeb" : "customer");
    }

    /// <summary>Daily quests look at their counters; the daily quests bring the check.</summary>
    partial void checkDailyQuestDoneHook();

    public void checkDailyQuestDone() => checkDailyQuestDoneHook();

    /// <summary>The spoken verdict of a rank, with a remark on what fell short and the beer remark.</summary>
    public string getFeedback(RecipeResult rr, string beerFeedback, out int faceNo, bool isDelivery, bool isContest)
    {
        var speaker = isContest ? contestSpeaker() : isDelivery ? currentDeliveryCustomer : currentCustomer?.getCustomerData();
        speaker ??= new Customer();
        var idx = Array.IndexOf(RANKS, rr.rank);
        string first;
        if (idx < 0)
        {
            first = "?";
            faceNo = CustomerInGame.FACE_GOOD;
        }
        else
        {
            first = speaker.getFeedbackDialog(idx);
            faceNo = idx <= 1 ? CustomerInGame.FACE_GOOD : idx == 2 ? CustomerInGame.FACE_IDLE : CustomerInGame.FACE_BAD;
        }
        var category = rr.recipe?.category ?? "";
        IngredientResult? judged = category is "fry" or "steak" or "soup" ? rr.main
            : category == "pie" && rr.topping.Length > 0 ? rr.topping[0] : null;
        var soupRemark = category == "soup" && rr.soup is { tasteSavoryResult: RECIPE_RESULT_LACK } ? speaker.getFeedbackDialog(6) : "";
        var remarkIndex = judged == null ? -1 : remarkOf(judged, category);
        var ingRemark = remarkIndex < 0 ? "" : speaker.getFeedbackDialog2(remarkIndex);
        var remark = soupRemark.Length > 0 && ingRemark.Length > 0 ? soupRemark + " " + ingRemark : soupRemark + ingRemark;
        var text = first;
        if (remark.Length > 0) text += "\n\n" + remark;
        if (!string.IsNullOrEmpty(beerFeedback)) text += "\n\n" + beerFeedback;
        return text;
    }

    /// <summary>
    /// Best to worst, and the order carries meaning: getFeedback uses the index as dialogue number
    /// and for choosing the face, so moving an entry changes both.
    /// </summary>
    public static readonly string[] RANKS = ["S", "A", "B", "C", "D", "F"];

    /// <summary>The second-feedback line about the judged ingredient, or −1 when nothing fell short.</summary>
    public static int remarkOf(IngredientResult r, string category)
    {
        // The first match wins, so the order of the tests ranks the shortcomings and just one is
        // mentioned. A burnt ingredient that also lacks salt gives 7, not 9.
        if (r.isOmitted) return 0;
        if (category == "pie" && !r.isTopping) return 1;
        // Too few pieces splits in two: 2 when the amount is short as well, 3 when the amount is
        // not. Too little amount with enough pieces gives 4 below.
        if (r.pieceResult == RECIPE_RESULT_LACK) return r.amountResult == RECIPE_RESULT_LACK ? 2 : 3;
        if (r.amountResult == RECIPE_RESULT_LACK) return 4;
        if (r.cookPointResult == RECIPE_RESULT_LACK) return 5;
        if (r.isBurnResult == RECIPE_RESULT_OVER) return 7;
        if (r.isBurnResult == RECIPE_RESULT_LACK) return 6;
        if (r.tasteSweetResult == RECIPE_RESULT_LACK) return 8;
        if (r.tasteSaltyResult == RECIPE_RESULT_LACK) return 9;
        if (r.tasteSourResult == RECIPE_RESULT_LACK) return 10;
        if (r.tasteBitterResult == RECIPE_RESULT_LACK) return 11;
        if (r.tasteSpicyResult == RECIPE_RESULT_LACK) return 12;
        return -1;
    }

    /// <summary>
    /// Builds a speaker from generated text keys. The second list has 13 entries, matching the
    /// results 0 to 12 of remarkOf; a new remark index needs an entry here too.
    /// </summary>
    private static Customer contestSpeaker() => new()
    {
        feedback_dialogue = Enumerable.Range(0, 11).Select(i => "customer/ct_fd_" + i).ToArray(),
        feedback_dialogue2 = Enumerable.Range(0, 13).Select(i => "customer/ct_fd2_" + i).ToArray(),
    };

    /// <summary>The farewell: payment, favour, reaction scene, result panel, verdict, coins, a reserved day, goodbye.</summary>
    public IEnumerator<Wait?> endCustomerAction(int exp, RecipeResult? rr, string feedback, int faceNo, bool isAnger)
    {
        var guest = currentCustomer;
        var price = rr?.rank_price ?? 0;
        var tip = rr?.tipSum ?? 0;
        var rank = rr?.rank ?? "F";
        // Favour is settled before the first wait, while currentCustomer is still this guest. An
        // angry exit passes no result, so it counts as rank "F".
        var change = updateCustomerFavorPoint(rank, false);
        if (!isAnger)
        {
            var cut = getFeedbackCutName(rank);
            if (cut.Length > 0)
            {
                var length = showFeedBackCut(cut);
                yield return Wait.Seconds(length);
                hideFeedBackCut(cut);
                yield return Wait.Seconds(0.1);
            }
        }
        toggleUI(true);
        guest?.changeFace(faceNo);
        if (!isAnger && rr != null && guest != null)
        {
            // Cleared before the panel opens, so an earlier close does not count. The wait ends
            // when endCustomerActionBy sets it, or when the guest is destroyed, which keeps the
            // routine from hanging.
            guest.isByeStandby = false;
            UM.setRecipeResult(rr, change);
            UM.toggleRecipeResult(true);
            yield return Wait.Until(() => guest.isByeStandby || guest.IsDestroyed);
        }
        if (guest is { IsDestroyed: false })
        {
            if (feedback.Length > 0) guest.feedback(feedback);
            if (change != 0)
            {
                guest.setFavorUpdateEffect(change);
                UM.setBottomMsg(Terms.format(change > 0 ? "ui/msg_favor_up" : "ui/msg_favor_down", Math.Abs(change)), 2f);
            }
        }
        yield return Wait.Seconds(2);
        // Price and tip reach the desk as one sum, even if the guest object is gone by now; with
        // no result both are 0 and no coins appear.
        if (price > 0 || tip > 0) payOnDesk(price + tip);
        // Waits for the nested routine, so a guest announcing a special day finishes speaking
        // before saying goodbye.
        if (!isAnger && guest != null) yield return Wait.For(reserveSpecialDay(guest));
        // A destroyed guest ends the routine here, so the goodbye and the experience are both
        // skipped.
        if (guest is not { IsDestroyed: false }) yield break;
        guest.bye(isAnger);
        guest.done();
        if (exp > 0) changeExpFromNormalDay(exp);
    }

    private IEnumerator<Wait?> reserveSpecialDay(CustomerInGame guest)
    {
        var row = guest.getCustomerData();
        if (currentReservedEvent != null && currentReservedEvent.event_type.Length > 0) yield break;
        if (!row.has_event_info || !isDayPlayable(row.event_type)) yield break;
        var visit = getVisitCustomerInfo(row.name);
        if (visit == null || row.event_favor_threshold < visit.favor_point) yield break;
        if (visit.event_loop_count <= 0)
        {
            currentReservedEvent = new ReservedEvent
            {
                event_key = row.event_key,
                event_type = row.event_type,
                event_value = row.event_value,
                event_time = row.event_time,
                wagon_ing_list = [.. row.wagon_ing_list],
            };
            saveReservedEventInfo();
            visit.event_loop_count = Runtime.Random.Range(row.event_loop_count, Math.Max(row.event_loop_count, row.event_loop_count * 3 - 1));
            guest.eventInfo();
            yield return Wait.Seconds(2);
            saveVisitCustomerInfoList();
        }
        else
        {
            visit.event_loop_count--;
            saveVisitCustomerInfoList();
        }
    }

    /// <summary>The player closed the result panel: the guest may say goodbye.</summary>
    public void endCustomerActionBy()
    {
        // Only raises the flag; endCustomerAction is waiting on it and carries on with the verdict
        // and coins.
        if (currentCustomer != null) currentCustomer.isByeStandby = true;
    }

    /// <summary>Changes the present guest's favour by the rank and returns the change before clamping.</summary>
    public int updateCustomerFavorPoint(string rank, bool isDelivery)
    {
        var c = isDelivery ? currentDeliveryCustomer : currentCustomer?.getCustomerData();
        if (c == null) return 0;
        var visit = getVisitCustomerInfo(c.name);
        if (visit == null) return 0;
        var change = getFavorPoint(rank switch
        {
            "S" => 20,
            "A" => 10,
            "B" => 5,
            "C" => 1,
            "D" => -5,
            _ => -10,
        });
        visit.favor_point = Math.Clamp(visit.favor_point + change, 0, 100);
        refreshVisitCustomerInfo(c.name);
        saveVisitCustomerInfoList();
        return change;
    }

    // ---- reaction scenes ---------------------------------------------------------------------------

    public string getFeedbackCutName(string rank)
    {
        // B and C have no scene, and the empty name makes endCustomerAction skip the zoom. The
        // names must match children of feedbackCutObj, which showFeedBackCut looks up.
        string[] names = rank switch
        {
            "S" => ["s1", "s2"],
            "A" => ["a1", "a2"],
            "B" or "C" => [],
            "D" => ["d1", "d2", "d3"],
            _ => ["f1", "f2"],
        };
        return names.Length == 0 ? "" : Runtime.Random.Pick(names)!;
    }

    /// <summary>Zooms onto the guest and shows the scene; returns its length in seconds.</summary>
    public float showFeedBackCut(string key)
    {
        var cam = mainCamera;
        // Calmer motion: the reaction shows without the zoom onto the guest.
        if (Comfort.reducedMotion(prefs)) cam = null;
        if (cam != null)
        {
            cameraRestSize = cam.OrthographicSize;
            cameraRestPos = cam.Transform.Position;
            var focus = currentCustomerObj?.Transform.Position2 ?? Vector2.Zero;
            cam.OrthographicSize = cameraRestSize * 0.5f;
            isCameraZoomed = true;
            cam.Transform.Position = new Vector3(focus.X, focus.Y + 1.6f, cameraRestPos.Z);
        }
        feedbackCutObj?.SetActive(true);
        var child = feedbackCutObj?.Find(key);
        child?.SetActive(true);
        var fb = child?.GetComponent<Feedback>();
        var length = fb == null || fb.playTime <= 0f ? 1f : fb.playTime;
        fb?.startPs();
        currentCustomer?.changeFace(fb is { isBad: true } ? CustomerInGame.FACE_BAD : CustomerInGame.FACE_SURPRISE);
        AudioManager.getAm()?.play("confirm7");
        shownFeedbackCut = key;
        return length;
    }

    public void hideFeedBackCut(string key)
    {
        var cam = mainCamera;
        if (cam != null && isCameraZoomed)
        {
            isCameraZoomed = false;
            cam.OrthographicSize = cameraRestSize;
            cam.Transform.Position = cameraRestPos;
        }
        feedbackCutObj?.Find(key)?.SetActive(false);
        feedbackCutObj?.SetActive(false);
        shownFeedbackCut = "";
    }

    // ---- leaving -------------------------------------------------------------------------------------

    /// <summary>The guest is gone: the counter is free for the next one.</summary>
    public void customerOut()
    {
        // The customer row is remembered before the reference is dropped; with no guest present,
        // lastCustomer keeps its earlier value.
        if (currentCustomer != null) lastCustomer = currentCustomer.getCustomerData();
        currentCustomerObj = null;
        currentCustomer = null;
    }

    /// <summary>The guest leaves angry: no dish, no pay, 10 favour lost.</summary>
    public void customerAngerOut(string angerType)
    {
        var guest = currentCustomer;
        if (guest == null) return;
        // Both flags go down first, so the kitchen can no longer serve this guest and
        // startCustomerAction stops at its next check of the waiting flag.
        guest.setEatOkFlag(false);
        guest.waitTickCheckFlag = false;
        if (!getIsPause())
        {
            UM.closeAllUI(false);
            TM.closeAllTool();
        }
        unsetOrder();
        clearCounter(false);
        guest.anger(angerType);
        // No result, no experience and the anger flag together skip the reaction scene, result
        // panel, coins and reservation; the favour loss and the goodbye remain.
        StartRoutine(endCustomerAction(0, null, "", CustomerInGame.FACE_BAD, true));
    }

    // ---- celebrity reward -------------------------------------------------------------------------

    /// <summary>Pays a celebrity's visit reward once; false when there is nothing (more) to pay.</summary>
    public bool getCelebVisitReward(string key)
    {
        var info = getCelebVisitInfo(key);
        var row = getCustomerData(key);
        // An unknown key, a missing customer row or a reward already taken ends here before
        // anything is paid.
        if (info == null || info.is_get_reward || row == null) return false;
        var text = "";
        var lastUnlock = false;
        var paidMoney = false;
        if (row.celeb_reward_interior.Length > 0)
        {
            lastUnlock = unlockDecoAbstract(row.celeb_reward_interior, "interior");
            // The message holds a single text that later rewards overwrite: with a decoration and
            // gold both set, the guest's present is announced as the gold.
            text = getInteriorData(row.celeb_reward_interior)?.getName() ?? text;
        }
        if (row.celeb_reward_deco.Length > 0)
        {
            lastUnlock = unlockDecoAbstract(row.celeb_reward_deco, "deco");
            text = getDecoData(row.celeb_reward_deco)?.getName() ?? text;
        }
        if (row.celeb_reward_gem > 0)
        {
            changeGem(row.celeb_reward_gem, true);
            text = Terms.format("ui/gem_count", row.celeb_reward_gem);
            paidMoney = true;
        }
        if (row.celeb_reward_gold > 0)
        {
            changeGold(row.celeb_reward_gold, true, false);
            text = Terms.format("ui/gold_count", row.celeb_reward_gold);
            paidMoney = true;
        }
        // Returning here leaves is_get_reward unset, so a later call can try again.
        if (!paidMoney && !lastUnlock) return false;
        UM.setBottomMsg(Terms.format("ui/msg_present_gotcha", text), 2f);
        // Marked and saved after paying; this flag is what stops a repeated call from paying
        // twice.
        info.is_get_reward = true;
        saveVisitCelebInfoList();
        refreshAllBookCeleb(false);
        return true;
    }

    /// <summary>Unlocks a plate, decoration or interior as a reward; the unlock rules decide (false until they are in).</summary>
    internal Func<string, string, bool>? decoUnlocker;

    /// <summary>
    /// With no unlocker set, a celebrity whose row offers just an interior or a decoration pays
    /// nothing and the reward stays open.
    /// </summary>
    private bool unlockDecoAbstract(string name, string kind) => decoUnlocker?.Invoke(name, kind) ?? false;
}

/// <summary>A reaction scene: its particles, its length and whether it shows disappointment.</summary>
public sealed class Feedback : Component
{
    public ParticleEmitter? ps;
    /// <summary>
    /// Length of the scene in seconds; zero or less makes showFeedBackCut use one second.
    /// </summary>
    public float playTime;
    public bool isBad;

    /// <summary>Starts the sparks, unless the player asked for calmer motion.</summary>
    public void startPs()
    {
        if (!Comfort.reducedMotion(GameManager.getGm()?.prefs)) ps?.Play();
    }
}
