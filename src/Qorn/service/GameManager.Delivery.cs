using Qorn.Engine;

namespace Qorn;

// Delivery orders: a known customer orders a dish to be sent out during an ordinary day, the order
// waits on the crystal ball with its countdown, goes out through the delivery hatch and is judged and
// paid at once; an order left too long is cancelled.
public sealed partial class GameManager
{
    /// <summary>The open delivery order, or null.</summary>
    public OrderRequest? currentDeliveryOrderRequest;

    /// <summary>Who ordered the open delivery, or null.</summary>
    public Customer? currentDeliveryCustomer;

    /// <summary>Ticks left before the open delivery is cancelled.</summary>
    public int currentDeliveryWaitTick;

    /// <summary>The dish is on its way out: the countdown stands.</summary>
    public bool isDeliveryDistStarted;

    /// <summary>The verdict of the last delivered dish (the delivery result panel shows it).</summary>
    public RecipeResult? lastDeliveryResult;

    /// <summary>Deliveries settled since the game started (not saved).</summary>
    public int deliveriesServed;

    /// <summary>
    /// A recipe the pub knows, of a level walked down from the fame level, or null when no recipe is
    /// known. A recipe waiting as new is neither taken nor cleared.
    /// </summary>
    public OrderRequest? getDeliveryOrder()
    {
        var byLevel = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var info in unlockedRecipeInfoList.Values)
        {
            var r = getRecipeData(info.name);
            if (r == null) continue;
            var k = "lv_" + r.level;
            if (!byLevel.TryGetValue(k, out var l)) byLevel[k] = l = new List<string>();
            l.Add(info.name);
        }
        if (byLevel.Count == 0) return null;
        var level = getCurrentLevel();
        while (level >= 1)
        {
            if (Runtime.Random.Percent() <= menuLevelProb && byLevel.ContainsKey("lv_" + level)) break;
            level--;
        }
        if (level < 1) level = 1;
        if (!byLevel.TryGetValue("lv_" + level, out var pool) || pool.Count == 0) return null;
        var name = Runtime.Random.Pick(pool)!;
        return new OrderRequest
        {
            isNewRecipe = false,
            isBeer = false,
            isFreeStyle = false,
            recipeName = name,
            recipeTitle = GameText.get("names/r_" + name),
        };
    }

    /// <summary>Draws a delivery order and a customer of the level who has visited before; nothing when
    /// no such customer is drawn.</summary>
    public void makeDeliveryCustomer()
    {
        connectKitchen();
        var order = getDeliveryOrder();
        if (order == null) return;
        if (!customerLevelList.TryGetValue("lv_" + getCurrentLevel(), out var names) || names.Count == 0) return;
        var pool = names.ToList();
        var walkIn = currentCustomer is { IsDestroyed: false } g ? g.getCustomerData()?.name : null;
        if (pool.Count > 1 && walkIn != null) pool.Remove(walkIn);
        var name = Runtime.Random.Pick(pool)!;
        if (!visitCustomerList.ContainsKey(name)) return;
        var customer = getCustomerData(name);
        if (customer == null) return;
        todayStatic.customer_count++;
        totalStatic.customer_count++;
        order.addTasteOffsets(customer);
        order.isBeer = false;
        setDeliveryOrder(order, customer);
        TM?.setDeliveryOrder();
        UM.setBottomMsg(Terms.get("ui/msg_delivery_start"), 3f);
    }

    /// <summary>Makes the order current, starts its countdown and writes the delivery order panel.</summary>
    public void setDeliveryOrder(OrderRequest order, Customer customer)
    {
        currentDeliveryCustomer = customer;
        currentDeliveryOrderRequest = order;
        currentDeliveryWaitTick = customer.wait_tick;
        isDeliveryDistStarted = false;
        var text = format(customer.getOrderDialog(3), order.recipeTitle);
        var hint = getCustomTasteTxt(customer);
        if (hint.Length > 0) text += "\n\n" + hint;
        UM.setDeliveryOrderDetailText(text);
        UM.setDeliveryOrderRecipeTxt(dds.getRecipe(order.recipeName));
        if (resourceSpriteLoad("Img/Recipe/" + order.recipeName) is { } img) UM.setDeliveryOrderDetailImg(img);
    }

    /// <summary>The countdown ran out: the order is cancelled, nothing is paid and favour stays.</summary>
    public void deliveryTimeOut()
    {
        UM.setBottomMsg(Terms.get("ui/msg_delivery_cancel"), 1f);
        currentDeliveryOrderRequest = null;
        currentDeliveryCustomer = null;
        isDeliveryDistStarted = false;
        UM.toggleDeliveryOrderDetail(false);
        TM?.unsetDeliveryOrder();
    }

    /// <summary>The time left of the open delivery as "m:ss" (never below zero), or empty without one.</summary>
    public string getDeliveryRestTime() =>
        currentDeliveryOrderRequest == null ? "" : getPrettyTime(Math.Max(0, currentDeliveryWaitTick));

    public bool isSetCurrentDeliveryOrder() => currentDeliveryOrderRequest != null;

    public OrderRequest? getCurrentDeliveryOrderRequest() => currentDeliveryOrderRequest;

    public void toggleIsDeliveryDistStarted(bool flag) => isDeliveryDistStarted = flag;

    /// <summary>The crystal ball was tapped: the waiting delivery's order opens.</summary>
    public void openCrystalBall()
    {
        if (currentDeliveryOrderRequest == null) return;
        UM.toggleDeliveryOrderDetail(true);
    }

    /// <summary>The hand-over of the delivery: its title with the hold button, then the dish leaves
    /// through the hatch.</summary>
    public void showDeliveryCutScene() => StartRoutine(deliveryCutScene());

    private IEnumerator<Wait?> deliveryCutScene()
    {
        distFoodPauseFlag = false;
        var title = currentDeliveryOrderRequest?.recipeTitle ?? "";
        UM.toggleFoodDistUI(true, title);
        UM.setFoodDistPauseBtnImage(false);
        yield return Wait.Seconds(2);
        yield return Wait.While(() => distFoodPauseFlag);
        UM.toggleFoodDistUI(false, title);
        TM?.startDeliveryDecoPlateMove();
    }

    /// <summary>The dish has gone through the hatch.</summary>
    public void endDeliveryDecoMove() => endFoodDelivery();

    /// <summary>Judges the delivered dish, pays for it at once and shows the delivery result.</summary>
    public void endFoodDelivery()
    {
        var rr = tasteRecipe(true);
        var feedback = "?";
        var dishTip = 0;
        if (rr != null)
        {
            var interior = getInteriorTip();
            getExtraFromDeco(out rr.extra_deco_tip, out rr.extra_plate_tip);
            rr.extra_beer_tip = 0;
            dishTip = rr.extra_deco_tip + rr.extra_plate_tip;
            todayStatic.tip += interior + dishTip;
            totalStatic.tip += interior + dishTip;
            rr.rank = getResultRank(rr.total_point);
            feedback = getFeedback(rr, "", out _, true, false);
            rr.feedback = feedback;
            todayStatic.total_point += rr.total_point;
            totalStatic.total_point += rr.total_point;
        }
        currentDeliveryOrderRequest = null;
        var tm = TM;
        if (tm != null)
        {
            tm.unsetDeliveryOrder();
            tm.dumpAllOnPlate();
            tm.toggleOutToolImg(ToolManager.TOOL_DECO, false);
        }
        var rank = rr?.rank ?? "F";
        var price = 0;
        var exp = 0;
        if (rr != null)
        {
            rr.rank_price = price = getRankPrice(rank, rr.recipe?.price ?? 0);
            todayStatic.earned_cooking_price += price;
            totalStatic.earned_cooking_price += price;
            rr.rank_exp = exp = getRankExp(rank, rr.recipe?.fame_exp ?? 0);
        }
        tm?.toggleDeliverySceneDecoTool(false);
        var change = updateCustomerFavorPoint(rank, true);
        toggleUI(true);
        lastDeliveryResult = rr ?? new RecipeResult { rank = "F", feedback = feedback };
        UM.setDeliveryRecipeResult(lastDeliveryResult, change, feedback);
        UM.toggleDeliveryRecipeResult(true);
        if (price + dishTip > 0) getGoldFromNormalDay(price + dishTip);
        if (exp > 0) changeExpFromNormalDay(exp);
        isDeliveryDistStarted = false;
        currentDeliveryCustomer = null;
        deliveriesServed++;
    }
}
