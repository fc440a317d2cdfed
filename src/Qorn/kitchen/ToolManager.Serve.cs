using System.Numerics;
using Qorn.Engine;

namespace Qorn;

// Serving bells, the eat and delivery slides, the trash, clearing the counter, the coins on the desk.
public sealed partial class ToolManager
{
    /// <summary>
    /// World units per second: a frame of 0.02 s moves the dish 0.12 units.
    /// </summary>
    public const float PLATE_SLIDE_SPEED = 6f;

    /// <summary>Rules of the guests that the serving hands over to (the visit, delivery, contest and wagon flows).</summary>
    public Func<bool>? guestAcceptsFood;
    public Action? guestStartEating;
    public Action? startEatCut;
    public Action? startDeliveryCut;
    public Action? endDeliveryDecoMove;
    public Func<bool>? contestOrderReady;
    public Action? endContest;
    public Action? wagonServe;

    // ---- asking before a dish goes out ---------------------------------------------------------------

    /// <summary>
    /// What is wrong with the dish on the plating table for <paramref name="order"/>: "" when nothing
    /// is, the empty-dish question when it holds nothing, or the missing-ingredient question naming
    /// every ingredient of the recipe that is not on it at all.
    /// </summary>
    public string getServeQuestion(OrderRequest? order)
    {
        var dish = GM.getServedDish();
        if (dish.pieces.Count == 0 && !dish.hasSoup) return Terms.get("ui/serve_ask_empty");
        if (order == null) return "";
        var card = GM.getOrderCard(order);
        if (card == null) return "";
        var measured = GameManager.analyzeOnPlate(dish.pieces);
        var missing = new List<string>();
        foreach (var row in card.rows)
        {
            var absent = row.role switch
            {
                "soup" => !dish.hasSoup,
                "topping" => !measured.ContainsKey(row.ingName + "_topping"),
                "extra" => false,
                _ => row.ingName.Length > 0 && !measured.ContainsKey(row.ingName),
            };
            if (absent) missing.Add(RecipeCardView.nameOf(row));
        }
        return missing.Count == 0 ? "" : Terms.format("ui/serve_ask_missing", string.Join(", ", missing));
    }

    /// <summary>
    /// The serving bell: a dish that is empty or lacks a whole ingredient of the order is served only
    /// after the player says so once in the question dialog.
    /// </summary>
    public void ringServeBell(OrderRequest? order, Action serve)
    {
        var question = order == null || !canServe(order) ? "" : getServeQuestion(order);
        if (question.Length == 0 || UIManager.getUm() is not { } um)
        {
            serve();
            return;
        }
        play("click2");
        um.setConfirm(Terms.get("ui/serve_ask_title"), question, serve, null, 0.55f);
    }

    /// <summary>Whether ringing now would hand the dish over for <paramref name="order"/> (nobody is asked otherwise).</summary>
    private bool canServe(OrderRequest order)
    {
        if (order == GM.currentDeliveryOrderRequest) return true;
        if (GM.isContestDay) return contestOrderReady?.Invoke() ?? false;
        return GM.currentCustomerObj != null && (guestAcceptsFood?.Invoke() ?? false);
    }

    /// <summary>Serves the dish to whoever waits for it.</summary>
    public void distFood()
    {
        if (GM.isContestDay) distFoodContestDay();
        else distFoodNormalDay();
    }

    public void distFoodNormalDay()
    {
        if (GM.currentCustomerObj == null || guestAcceptsFood == null || !guestAcceptsFood()) return;
        guestStartEating?.Invoke();
        // closeAllTool hides the plating panel too, so it must run before the scene toggle, which
        // shows that panel again as the served dish. In the other order the dish would vanish at
        // once.
        closeAllTool();
        toggleEatSceneDecoTool(true);
        play("dist_bell");
    }

    public void distFoodContestDay()
    {
        if (contestOrderReady == null || !contestOrderReady()) return;
        endContest?.Invoke();
        closeAllTool();
        toggleEatSceneDecoTool(true);
        play("dist_bell");
    }

    public void distDeliveryFood()
    {
        // Without a pending request nothing changes, not even the started flag or the sound.
        if (GM.currentDeliveryOrderRequest == null) return;
        GM.isDeliveryDistStarted = true;
        closeAllTool();
        toggleDeliverySceneDecoTool(true);
        play("dist_bell");
    }

    /// <summary>
    /// Clears watchPos on the living ingredient pieces of the plating list; children without an
    /// IngredientInGame are left as they are.
    /// </summary>
    public void stopMoveCheckAllOnPlate()
    {
        var list = getDecoListTr();
        if (list == null) return;
        foreach (var c in list.Children)
            if (!c.IsDestroyed && c.GetComponent<IngredientInGame>() is { } iig) iig.watchPos = false;
    }

    /// <summary>
    /// Turns the plating panel into a bare picture of the dish at the given point: bells, help
    /// button, console and canvas go, and the table background comes. restoreDecoTool undoes this,
    /// so an object hidden here needs its counterpart there.
    /// </summary>
    private void showServedDish(Vector3 at)
    {
        stopMoveCheckAllOnPlate();
        if (kitchen == null) return;
        kitchen.tableBg?.SetActive(true);
        kitchen.decoBack?.SetActive(false);
        kitchen.bell?.SetActive(false);
        kitchen.deliveryBell?.SetActive(false);
        kitchen.helpButton(TOOL_DECO)?.SetActive(false);
        var panel = panelOf(TOOL_DECO);
        if (panel != null)
        {
            // Only X and Y follow the marker; keeping Z leaves the panel at its own depth among
            // the other pictures.
            var z = panel.Transform.Position.Z;
            panel.Transform.Position = new Vector3(at.X, at.Y, z);
            panel.SetActive(true);
        }
        toggleDecoConsole(false);
        kitchen.decoCanvas?.SetActive(false);
    }

    /// <summary>Shows the dish sliding to the guest (true), or puts the plating table back (false).</summary>
    public void toggleEatSceneDecoTool(bool flag)
    {
        if (flag)
        {
            showServedDish(kitchen?.plateStartPos?.Transform.Position ?? Vector3.Zero);
            // Arms the slide only after the panel stands at the start marker, from where
            // moveDecoPlate takes it to plateEndPos.
            isMoveDecoPlate = true;
            GM.toggleUI(false);
        }
        else restoreDecoTool();
    }

    public void toggleDeliverySceneDecoTool(bool flag)
    {
        if (flag)
        {
            // A delivery dish is placed at the end marker and stays still; its slide waits for
            // startDeliveryDecoPlateMove.
            showServedDish(kitchen?.plateEndPos?.Transform.Position ?? Vector3.Zero);
            GM.toggleUI(false);
            startDeliveryCut?.Invoke();
        }
        else
        {
            kitchen?.decoPortal?.SetActive(false);
            restoreDecoTool();
        }
    }

    private void restoreDecoTool()
    {
        // Both flags drop before the kitchen check, so a running slide ends even when there are no
        // kitchen objects to restore.
        isMoveDecoPlate = false;
        isDeliveryMoveDecoPlate = false;
        if (kitchen == null) return;
        kitchen.tableBg?.SetActive(false);
        var panel = panelOf(TOOL_DECO);
        if (panel != null)
        {
            panel.SetActive(false);
            var z = panel.Transform.LocalPosition.Z;
            panel.Transform.LocalPosition = new Vector3(0f, 0f, z);
        }
        kitchen.decoBack?.SetActive(true);
        kitchen.bell?.SetActive(true);
        // The delivery bell depends on the request at this moment, because an order may have come
        // or gone while the dish was being shown.
        kitchen.deliveryBell?.SetActive(GM.currentDeliveryOrderRequest != null);
        kitchen.helpButton(TOOL_DECO)?.SetActive(true);
        kitchen.decoCanvas?.SetActive(true);
    }

    public void startDeliveryDecoPlateMove()
    {
        kitchen?.decoPortal?.SetActive(true);
        var panel = panelOf(TOOL_DECO);
        var end = kitchen?.plateEndPos?.Transform.Position ?? Vector3.Zero;
        // Starts 4 units below the end marker; moveDecoPlate then carries the panel to
        // plateStartPos, the opposite marker from the guest's slide.
        if (panel != null) panel.Transform.Position = new Vector3(end.X, end.Y - 4f, panel.Transform.Position.Z);
        isDeliveryMoveDecoPlate = true;
    }

    /// <summary>One frame of the dish's slide to the guest or from the delivery hatch.</summary>
    private void moveDecoPlate(float dt)
    {
        if (!isMoveDecoPlate && !isDeliveryMoveDecoPlate) return;
        if (isDistFoodPause) return;
        var panel = panelOf(TOOL_DECO);
        if (panel == null) return;
        // The guest's slide wins if both flags are set. A missing marker makes the origin the
        // target.
        var target = (isMoveDecoPlate ? kitchen?.plateEndPos : kitchen?.plateStartPos)?.Transform.Position ?? Vector3.Zero;
        var p = panel.Transform.Position;
        var d = new Vector2(target.X - p.X, target.Y - p.Y);
        // Within 0.1 units counts as arrived. Leaving here also keeps a zero-length vector away
        // from Normalize below, which would give NaN.
        if (d.Length() < 0.1f)
        {
            if (isMoveDecoPlate)
            {
                // The flag is cleared before the callback, so the arrival fires once and the
                // callback may start another slide without having it cancelled here.
                isMoveDecoPlate = false;
                startEatCut?.Invoke();
            }
            else
            {
                isDeliveryMoveDecoPlate = false;
                endDeliveryDecoMove?.Invoke();
            }
            return;
        }
        // The step is capped at the remaining distance to prevent overshooting: with 0.15 left and
        // a 0.05 s frame, 0.3 becomes 0.15, and the next frame reports the arrival.
        var step = Math.Min(d.Length(), PLATE_SLIDE_SPEED * dt);
        var m = Vector2.Normalize(d) * step;
        panel.Transform.Position = new Vector3(p.X + m.X, p.Y + m.Y, p.Z);
    }

    /// <summary>The crystal ball stands on the counter while deliveries can come or the lottery corner is open.</summary>
    public void refreshCrystalBall()
    {
        var ball = kitchen?.crystalBall;
        if (ball == null) return;
        var deliveries = GM != null && GM.isSetDelivery && GM.isDayPlayable(Activities.DELIVERY);
        ball.GameObject.SetActive(Activities.isOn(Activities.LOTTERY) || deliveries || ball.isSetOrder);
    }

    public void setDeliveryOrder()
    {
        kitchen?.crystalBall?.setOrder();
        refreshCrystalBall();
        if (!isMoveDecoPlate) kitchen?.deliveryBell?.SetActive(true);
    }

    public void unsetDeliveryOrder()
    {
        kitchen?.crystalBall?.unsetOrder();
        if (!isMoveDecoPlate) kitchen?.deliveryBell?.SetActive(false);
    }

    // ---- trash and clearing --------------------------------------------------------------------

    /// <summary>Throws one dropped object away: a storeroom piece only returns to its slot.</summary>
    public void dropOnTrash(GameObject obj)
    {
        switch (obj.Tag)
        {
            case "ingredient":
                var iig = obj.GetComponent<IngredientInGame>();
                if (iig == null) return;
                if (iig.isStore) iig.moveToInitStorePos();
                else iig.deSpawn();
                break;
            case "bowl":
                if (obj.GetComponent<Bowl>() is { } bowl) trashBowl(bowl);
                break;
            case "deco":
                var deco = obj.GetComponent<DecoInGame>();
                if (deco == null) return;
                if (deco.isInSlot) deco.moveToInSlot();
                else deco.deSpawn(true);
                break;
        }
    }

    /// <summary>Empties the open tool (nothing while the oven's tray is in).</summary>
    public void dumpAll()
    {
        if (isOvenInAndActive()) return;
        if (isToolOpen(TOOL_BEER) && kitchen?.beerDecoContainer is { ActiveInHierarchy: true }) clearAllBeerDeco();
        dumpAllOnTool(findActiveToolListTr());
    }

    /// <summary>Empties every tool and bowl at the end of a day (the strainer keeps the pot's soup).</summary>
    public void clearAll()
    {
        if (isOvenIn) toggleOvenInOut();
        foreach (var t in LIST_TOOLS) dumpAllOnTool(getToolList(t));
        finishTrashUndo();
        clearAllBowl();
        clearAllBeerDeco();
        clearBeer();
    }

    /// <summary>No beer in the cup.</summary>
    private void clearBeer()
    {
        currentBeerInCup = 0;
        setBeerCupStatus(false);
    }

    /// <summary>Clears the wagon's tool for the next customer.</summary>
    public void clearToolWagon(string currentWagonTool)
    {
        if (!GM.isWagonDay) return;
        if (currentWagonTool == TOOL_BEER)
        {
            clearBeer();
            play("dist_bell");
            return;
        }
        if (currentWagonTool == TOOL_MORTAR && kitchen?.pestle != null) kitchen.pestle.Transform.LocalPosition = mortarBarOriginPos;
        // The tray has to come out first, since dumpAll does nothing while it is in.
        if (currentWagonTool == TOOL_OVEN && isOvenIn) toggleOvenInOutBtn();
        dumpAll();
    }

    public Gold? getGoldOnDesk() => goldOnDesk;

    // ---- contest looks -------------------------------------------------------------------------

    /// <summary>Switches the desk and the background to a contest look (true) or back to the pub.</summary>
    public void toggleContestObj(bool flag, string key)
    {
        kitchen?.barrel?.SetActive(!flag);
        kitchen?.deskCup?.SetActive(!flag);
        var desk = kitchen?.desk;
        if (desk != null)
        {
            foreach (var c in desk.Children)
                if (isLook(c)) c.SetActive(c.Name == key);
            desk.Find("shop")?.SetActive(!flag);
            desk.Find("contest")?.SetActive(flag);
        }
        var bg = kitchen?.background;
        if (bg == null) return;
        if (flag && key.Length > 0 && bg.Find(key) == null) kitchen!.stageBuilder?.Invoke(key);
        foreach (var c in bg.Children) c.SetActive(c.Name == key);
        if (!flag) return;
        var judges = bg.Find(key + "/judge");
        if (judges == null) return;
        foreach (var j in judges.Children)
            j.GetComponent<Judge>()?.initPanel();
    }

    /// <summary>Desk children that are looks (the coins and the bell on the desk are not).</summary>
    private static bool isLook(GameObject c) => c.Name != "picture" && c.Name != "bell";

    /// <summary>Fills the judges' score panels one after another, 0.3 s apart.</summary>
    public Routine setJudgePoint(string key, int[] point) => StartRoutine(judgePoints(key, point));

    private IEnumerator<Wait?> judgePoints(string key, int[] point)
    {
        var judges = kitchen?.background?.Find(key + "/judge");
        if (judges == null) yield break;
        var i = 0;
        foreach (var j in judges.Children.ToArray())
        {
            var panel = j.GetComponent<Judge>();
            if (panel == null) continue;
            if (i < point.Length) panel.setPanel(point[i]);
            i++;
            yield return Wait.Seconds(0.3);
        }
    }
}
