using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The chef bot's cooking: plans the open order from the recipe's requirement rows
/// (<see cref="DishPlan"/>) and carries it out on the kitchen's tools through pointer gestures:
/// storeroom to bowls, bowls to the board to be cut and seasoned, then to the pan, the pot or the
/// oven until the pieces reach their cook point, into a bowl, onto the plate or serving bowl, and the
/// bell. Every step has a time limit, so a dish that goes wrong is given up rather than waited for.
/// </summary>
public sealed partial class BotKitchen
{
    private readonly ChefBot bot;

    public BotKitchen(ChefBot bot) => this.bot = bot;

    private BotHands hands => bot.hands;

    private double deadline;

    /// <summary>The guest the dish is for; when it has gone (patience ran out), the dish is given up.</summary>
    private CustomerInGame? servingFor;

    /// <summary>The delivery order the dish is for (null for a guest at the counter); when it is
    /// cancelled, the dish is given up.</summary>
    private OrderRequest? deliveryFor;

    /// <summary>The dish is for the contest's judges; when the contest is over, the dish is given up.</summary>
    private bool forContest;

    private bool late => runtime.Clock.Time > deadline || (forContest
        ? GameManager.getGm().isContestEnd
        : deliveryFor != null
        ? !ReferenceEquals(GameManager.getGm().currentDeliveryOrderRequest, deliveryFor)
        : servingFor == null || servingFor.IsDestroyed || !ReferenceEquals(GameManager.getGm().currentCustomer, servingFor));

    /// <summary>The last plan the bot made (tests and the balance report read it).</summary>
    public DishPlan? lastPlan { get; private set; }

    /// <summary>Cooks and serves the open order of the guest at the counter.</summary>
    public IEnumerator<Wait?> cook(GameManager gm, GuestRecord guest) => cook(gm, guest, gm.currentOrderRequest, null);

    /// <summary>Cooks the open delivery order and sends it out with the delivery bell.</summary>
    public IEnumerator<Wait?> cookDelivery(GameManager gm, GuestRecord record) =>
        cook(gm, record, gm.currentDeliveryOrderRequest, gm.currentDeliveryOrderRequest);

    /// <summary>Cooks the contest's free-style dish and hands it to the judges with the bell.</summary>
    public IEnumerator<Wait?> cookContest(GameManager gm)
    {
        forContest = true;
        var record = new GuestRecord();
        yield return Wait.For(cook(gm, record, gm.currentContestOrderRequest, null));
        forContest = false;
    }

    private IEnumerator<Wait?> cook(GameManager gm, GuestRecord guest, OrderRequest? order, OrderRequest? delivery)
    {
        if (order == null) yield break;
        var recipe = order.isFreeStyle ? freeStyleRecipe(order) : gm.getRecipeData(order.recipeName);
        if (recipe == null)
        {
            guest.note = "unknown recipe " + order.recipeName;
            yield break;
        }
        var plan = DishPlan.plan(recipe, order, gm.getIngredientData, gm.getSauceList().Values, wholeAmount,
            order.isFreeStyle ? extraFor(gm, order) : null);
        lastPlan = plan;
        if (plan.impossible != null)
        {
            guest.note = plan.impossible;
            bot.say($"{recipe.name}: {plan.impossible}");
        }
        var plannedItems = plan.items.Count;
        // What the storeroom cannot give is left out: a dish short of a side still earns its other rows,
        // and even an empty plate sends the guest on sooner than waiting out the patience.
        foreach (var item in plan.items.ToList())
        {
            var have = item.data.is_special ? gm.getSpecialIngEa(item.name) : gm.getIngEa(item.name);
            if (have >= item.wholes) continue;
            plan.items.Remove(item);
            if (!guest.shortOf.Contains(item.name)) guest.shortOf.Add(item.name);
            guest.note = (guest.note == null ? "" : guest.note + "; ") + $"out of {item.name} ({have} of {item.wholes})";
            bot.say($"{recipe.name}: {guest.note}");
        }
        // A delivery that cannot be made whole is left to run out: a cancelled delivery costs nothing,
        // a poor one costs favour.
        if (delivery != null && (plan.impossible != null || plan.items.Count < plannedItems)) yield break;
        deadline = runtime.Clock.Time + bot.settings.dishTimeout;
        servingFor = gm.currentCustomer;
        deliveryFor = delivery;
        servedGuest = guest;
        var failed = (string?)null;
        yield return Wait.For(make(plan, why => failed = why));
        deliveryFor = null;
        if (failed != null)
        {
            guest.note = failed;
            bot.say($"{recipe.name}: {failed}");
            yield return Wait.For(cleanKitchen());
            yield return Wait.For(closeTools());
        }
    }

    /// <summary>The record of the guest the dish is for (its beer is noted when poured).</summary>
    private GuestRecord? servedGuest;

    // ---- halves kept for the next dish ----------------------------------------------------------------

    /// <summary>Bowls holding the kept half of an ingredient, by ingredient.</summary>
    private readonly Dictionary<string, Bowl> keptHalves = new(StringComparer.Ordinal);

    /// <summary>Whether a bowl holds a kept half the bot still counts on.</summary>
    internal bool isKept(Bowl b) => keptHalves.ContainsValue(b) && keptOk(keptHalves.First(kv => kv.Value == b).Key, b);

    private static bool keptOk(string name, Bowl b)
    {
        var ps = b.pieces();
        return b.currentSoup == null && ps.Count > 0 && ps.All(p => p.ingredientData.ing_name == name && p.ingredientStatus.cookPoint <= 0f);
    }

    /// <summary>The bowl with the kept half of an ingredient (forgotten once used), or null.</summary>
    private Bowl? takeKept(string name)
    {
        if (!keptHalves.Remove(name, out var b)) return null;
        return keptOk(name, b) ? b : null;
    }

    /// <summary>An empty bowl that is neither used by the dish nor holding a kept half.</summary>
    private Bowl? freeBowl(IEnumerable<Bowl> used)
    {
        var taken = used.ToHashSet();
        foreach (var b in tm!.bowls)
            if (b.isEmpty() && !taken.Contains(b) && !isKept(b)) return b;
        return null;
    }

    /// <summary>Cuts the whole on the board in two and puts one half into a free bowl for later, when both
    /// halves are big enough for the row.</summary>
    private IEnumerator<Wait?> keepHalf(DishItem item, IEnumerable<Bowl> used)
    {
        yield return Wait.For(cutTo(item.name, 2));
        yield return settle(0.3);
        var pieces = piecesOn(ToolManager.TOOL_BOARD, item.name).OrderBy(p => p.getIngredientAmount()).ToList();
        var enough = item.row.amount_min * 1.04f;
        if (pieces.Count != 2 || pieces[0].getIngredientAmount() < enough) yield break;
        var spare = freeBowl(used);
        if (spare == null) yield break;
        yield return Wait.For(subTab("ingredient"));
        var half = pieces[0];
        yield return Wait.For(dragObject(half.GameObject, half.getCenterPos(), spare.Transform.Position2));
        yield return settle(0.2);
        if (spare.pieces().Count > 0) keptHalves[item.name] = spare;
    }

    /// <summary>A free-style dish scores every ingredient beside the main one: the side ingredient the
    /// storeroom holds most of.</summary>
    private static string? extraFor(GameManager gm, OrderRequest order)
    {
        string? best = null;
        var most = 0;
        foreach (var (name, info) in gm.ingInfoList)
        {
            if (name == order.freeMainIngName || gm.getIngredientData(name) is not { ing_type: "sub" } data || data.is_sticky) continue;
            if (info.count > most) { most = info.count; best = name; }
        }
        return best;
    }

    /// <summary>The opaque pixels of a whole piece, read off the piece waiting in its storeroom slot.</summary>
    private static int wholeAmount(string name)
    {
        var t = tm;
        var data = GameManager.getGm().getIngredientData(name);
        if (t == null || data == null) return 1000;
        var shelf = ToolManager.shelfOf(data);
        var slots = t.shelfSlots(shelf);
        for (var i = 0; i < slots.Count; i++)
            if (slots[i].data.ing_name == name && t.storePiece(shelf, i) is { } p && p.getIngredientAmount() > 0)
                return p.getIngredientAmount();
        return 1000;
    }

    private IEnumerator<Wait?> make(DishPlan plan, Action<string> fail)
    {
        var t = tm!;
        yield return Wait.For(cleanKitchen());

        // Whole pieces, one bowl per ingredient; a half kept from an earlier dish is used first.
        var bowlOf = new Dictionary<DishItem, Bowl>();
        var fromPantry = new HashSet<DishItem>();
        foreach (var item in plan.items)
        {
            if (item.halves && takeKept(item.name) is { } kept)
            {
                bowlOf[item] = kept;
                fromPantry.Add(item);
                continue;
            }
            var bowl = freeBowl(bowlOf.Values);
            if (bowl == null) { fail("no free bowl"); yield break; }
            yield return Wait.For(takeFromStore(item.name, item.wholes, bowl));
            if (!ok) { fail($"could not take {item.wholes} {item.name}"); yield break; }
            bowlOf[item] = bowl;
            if (late) { fail("too slow taking the pieces"); yield break; }
        }

        // The board: cut to the pieces wanted and season, one ingredient at a time.
        foreach (var item in plan.items)
        {
            var halve = item.halves && !fromPantry.Contains(item);
            if (!item.needsBoard && !halve) continue;
            yield return Wait.For(uncover());
            yield return Wait.For(bowlOnto(bowlOf[item], ToolManager.TOOL_BOARD));
            if (!ok) { fail($"could not put {item.name} on the board"); yield break; }
            yield return settle(0.4);
            if (halve) yield return Wait.For(keepHalf(item, bowlOf.Values));
            else if (item.pieces > item.wholes) yield return Wait.For(cutTo(item.name, item.pieces));
            foreach (var (sauce, drops, taste) in item.sauces)
                yield return Wait.For(seasonPieces(ToolManager.TOOL_BOARD, item.name, sauce, drops, taste));
            Bowl? back = null;
            yield return Wait.For(putToBowl(b => back = b));
            if (back == null) { fail($"could not take {item.name} off the board"); yield break; }
            bowlOf[item] = back;
            if (late) { fail("too slow on the board"); yield break; }
        }

        // The heat.
        if (plan.tool == ToolManager.TOOL_OVEN) yield return Wait.For(bake(plan, bowlOf, fail));
        else yield return Wait.For(heat(plan, bowlOf, fail));
        if (late) { fail("too slow on the heat"); yield break; }
        Bowl? dish = null;
        if (plan.items.Count > 0)
        {
            yield return Wait.For(putToBowl(b => dish = b));
            if (dish == null) { fail("could not take the dish off the " + plan.tool); yield break; }
        }

        // Plating and the bell.
        yield return Wait.For(choosePlate(plan.inBowl));
        if (!ok) { fail("could not choose the " + (plan.inBowl ? "serving bowl" : "plate")); yield break; }
        if (dish != null)
        {
            yield return Wait.For(bowlOnto(dish, ToolManager.TOOL_DECO));
            if (!ok) { fail("could not plate the dish"); yield break; }
        }
        yield return settle(0.3);
        var gm = GameManager.getGm();
        if (forContest)
        {
            for (var i = 0; i < 3 && !gm.isContestEnd; i++) yield return Wait.For(ringBell());
            if (!gm.isContestEnd) fail("the bell did not hand the dish to the judges");
            yield break;
        }
        if (deliveryFor != null)
        {
            yield return Wait.For(openTool(ToolManager.TOOL_DECO));
            yield return Wait.For(tapObject(k?.deliveryBell));
            yield return Wait.For(answerServeQuestion());
            yield return settle(0.3);
            if (!gm.isDeliveryDistStarted) { fail("the delivery bell did not send the dish"); yield break; }
            // The delivery's result shows a moment after the bell, over the plating table: the bot waits
            // for it (the main loop reads and closes it) rather than reaching for the next tool under it.
            var until = runtime.Clock.Time + 8;
            while (gm.UM.deliveryRecipeResultObj is not { ActiveInHierarchy: true } && runtime.Clock.Time < until)
                yield return Wait.Seconds(0.2);
            yield break;
        }
        if (gm.currentOrderRequest is { isBeer: true } && tm is { } taps && !taps.getIsSetBeerToDesk())
        {
            yield return Wait.For(pourBeer(BEER_UNITS));
            if (servedGuest != null) servedGuest.beer = taps.getCurrentBeerInCup();
            if (!ok) bot.say("the beer did not reach the desk");
        }
        for (var i = 0; i < 3 && gm.currentCustomer is { isEatStarted: false }; i++)
            yield return Wait.For(ringBell());
        if (gm.currentCustomer is { isEatStarted: false }) fail("the bell did not serve the dish");
    }

    private static float averageCook(string tool, string name)
    {
        var ps = piecesOn(tool, name);
        return ps.Count == 0 ? 0f : ps.Average(p => p.ingredientStatus.cookPoint);
    }

    /// <summary>Pan or pot: the ingredient that needs the most heat goes in first, the others join when
    /// the first has cooked as far ahead as they need less.</summary>
    /// <summary>A panel that opened over the tool while the bot works at it (the guest's order, shown when
    /// the guest sits down) holds the game and takes the taps: it is closed, as a player closes it.</summary>
    private IEnumerator<Wait?> uncover()
    {
        var gm = GameManager.getGm();
        if (bot.frontPanel(gm, gm.UM) is { } panel) yield return Wait.For(bot.closePanel(panel));
    }

    private IEnumerator<Wait?> heat(DishPlan plan, Dictionary<DishItem, Bowl> bowlOf, Action<string> fail)
    {
        var tool = plan.tool;
        var t = tm!;
        var order = plan.items.OrderByDescending(i => i.cookTarget).ToList();
        if (order.Count == 0) yield break;
        var first = order[0];
        yield return Wait.For(bowlOnto(bowlOf[first], tool));
        if (!ok) { fail($"could not put {first.name} on the {tool}"); yield break; }
        var added = new HashSet<DishItem> { first };
        var soupSeasoned = plan.soupSauces.Count == 0;
        while (!late)
        {
            if (!soupSeasoned && t.currentPotSoup != null)
            {
                foreach (var (sauce, drops, taste) in plan.soupSauces) yield return Wait.For(seasonSoup(sauce, drops, taste));
                soupSeasoned = true;
            }
            var cp = averageCook(tool, first.name);
            foreach (var g in order)
            {
                if (added.Contains(g)) continue;
                if (cp + 1f < first.cookTarget - g.cookTarget) continue;
                yield return Wait.For(bowlOnto(bowlOf[g], tool));
                if (!ok) { fail($"could not put {g.name} on the {tool}"); yield break; }
                added.Add(g);
            }
            var nearBurn = plan.items.Any(i => added.Contains(i) && averageCook(tool, i.name) >= i.cookHigh - 3f);
            var piecesDone = added.Count == order.Count && cp >= first.cookTarget;
            var soupDone = plan.soupRow == null || t.currentPotSoup is { } s
                && s.temperature >= plan.soupTarget && s.tasteSavory >= plan.soupRow.taste_savory_min + 1f;
            if (nearBurn || (piecesDone && soupDone)) break;
            yield return Wait.For(uncover());
            yield return Wait.Seconds(0.2);
        }
    }

    /// <summary>Oven: the base goes in, the toppings are laid on it, the tray goes in until the base is
    /// baked (the toppings bake onto it), and comes out again.</summary>
    private IEnumerator<Wait?> bake(DishPlan plan, Dictionary<DishItem, Bowl> bowlOf, Action<string> fail)
    {
        var t = tm!;
        if (plan.items.Count == 0) yield break;
        var baseItem = plan.items.FirstOrDefault(i => i.isBase) ?? plan.items[0];
        foreach (var item in plan.items.OrderByDescending(i => i == baseItem))
        {
            yield return Wait.For(bowlOnto(bowlOf[item], ToolManager.TOOL_OVEN));
            if (!ok) { fail($"could not put {item.name} in the oven"); yield break; }
        }
        yield return settle(0.3);
        var bases = piecesOn(ToolManager.TOOL_OVEN, baseItem.name);
        if (bases.Count > 0)
        {
            var dough = bases[0];
            var toppings = piecesOn(ToolManager.TOOL_OVEN).Where(p => p.ingredientData.ing_name != baseItem.name).ToList();
            var spread = Math.Max(0.3f, (dough.circleCollider?.Radius ?? 1f) * 0.5f);
            for (var i = 0; i < toppings.Count; i++)
            {
                var a = i * 2.4f;
                var spot = dough.getCenterPos() + new Vector2(MathF.Cos(a), MathF.Sin(a)) * spread * (0.4f + 0.6f * (i % 3) / 2f);
                var p = toppings[i];
                yield return Wait.For(dragObject(p.GameObject, p.getCenterPos(), spot, 8));
                yield return settle(0.1);
            }
        }
        if (!t.isOvenIn) yield return Wait.For(tapKitchen("oven_panel/in_out"));
        if (!t.isOvenIn) { fail("the oven tray did not go in"); yield break; }
        var start = runtime.Clock.Time;
        while (!late)
        {
            var cp = averageCook(ToolManager.TOOL_OVEN, baseItem.name);
            var allOn = piecesOn(ToolManager.TOOL_OVEN).All(p => p.ingredientData.ing_name == baseItem.name);
            if (cp >= baseItem.cookTarget && (allOn || runtime.Clock.Time - start > 6)) break;
            if (cp >= baseItem.cookHigh - 3f) break;
            yield return Wait.For(uncover());
            yield return Wait.Seconds(0.2);
        }
        if (t.isOvenIn) yield return Wait.For(tapKitchen("oven_panel/in_out"));
        if (t.isOvenIn) fail("the oven tray did not come out");
    }

    /// <summary>A free-style order as a recipe: the rows the judge checks for its category around the
    /// named main ingredient.</summary>
    private static Recipe? freeStyleRecipe(OrderRequest order) =>
        string.IsNullOrEmpty(order.freeMainIngName) ? null
            : GameManager.freeStyleRecipe(string.IsNullOrEmpty(order.freeCategory) ? "fry" : order.freeCategory, order.freeMainIngName);

    // ---- recipes in the book --------------------------------------------------------------------------

    /// <summary>Recipes whose purchase did not go through, and when the bot tries them again (a notice
    /// over the book, a row out of reach); the book may be clear by then.</summary>
    private readonly Dictionary<string, double> recipeRetry = new(StringComparer.Ordinal);

    private HashSet<string> refused()
    {
        var now = runtime.Clock.Time;
        return recipeRetry.Where(r => r.Value > now).Select(r => r.Key).ToHashSet(StringComparer.Ordinal);
    }

    private void refuse(Recipe recipe) => recipeRetry[recipe.name] = runtime.Clock.Time + 30;

    /// <summary>What the bot has paid for recipes so far.</summary>
    public int goldSpent { get; private set; }
    public int gemsSpent { get; private set; }

    /// <summary>Orders seen for recipes the pub did not have, by recipe.</summary>
    private readonly Dictionary<string, int> asked = new(StringComparer.Ordinal);

    /// <summary>Remembers an order for a recipe the pub has not bought (the guest left over it).</summary>
    public void noteAsked(GameManager gm, string recipe)
    {
        if (gm.getRecipeData(recipe) == null || gm.getRecipeUnlockInfo(recipe) != null) return;
        asked[recipe] = asked.GetValueOrDefault(recipe) + 1;
    }

    /// <summary>The recipe the bot buys next, or null (<see cref="RecipeShopping"/>). Once the gold-priced
    /// recipes of the pub's level are owned and a delivery interior of the level is still to be bought,
    /// the gold is saved for it.</summary>
    public Recipe? wantsRecipe(GameManager gm) => savingForDeliveries(gm) ? null :
        RecipeShopping.next(gm.getRecipeList().Values, n => gm.getRecipeUnlockInfo(n) != null, gm.getCurrentLevel(),
            gm.getCurrentGold(), gm.getCurrentGem(), asked, refused());

    /// <summary>Buys a recipe in the book: the book's button, the menu tab, the recipe's row (scrolled into
    /// view with the wheel), its price button, and the book closed again.</summary>
    public IEnumerator<Wait?> buyRecipe(GameManager gm, Recipe recipe)
    {
        var um = gm.UM;
        var book = um.bookObj;
        if (book == null || um.topUIObj?.Find("book/Button") is not { } opener) { refuse(recipe); yield break; }
        if (tm?.isOpenedToolUIExist() ?? false) yield return Wait.For(closeTools());
        if (!book.ActiveInHierarchy) yield return Wait.For(hands.tapUI(opener));
        yield return settle(0.3);
        if (!book.ActiveInHierarchy) { refuse(recipe); yield break; }
        // The book's own help shows the first time it opens: read it, then go on.
        if (um.infoObj is { ActiveInHierarchy: true } notice) yield return Wait.For(bot.closePanel(notice));
        yield return Wait.For(hands.tapUI(book.Find("tab/menu")));
        yield return settle(0.2);
        if (um.bookMenuItemSlot.TryGetValue(recipe.name, out var row) && row.GameObject.Find("btn") is { } btn)
        {
            yield return Wait.For(scrollIntoView(btn));
            if (BotHands.uiCenter(btn) is { } at && hands.reaches(at, btn)) yield return Wait.For(hands.tap(at));
            yield return settle(0.3);
        }
        var bought = gm.getRecipeUnlockInfo(recipe.name) != null;
        if (!bought) refuse(recipe);
        else if (recipe.is_gem) gemsSpent += recipe.unlock_price;
        else goldSpent += recipe.unlock_price;
        if (bought) bot.say($"bought {recipe.name} for {recipe.unlock_price} {(recipe.is_gem ? "gems" : "gold")}");
        // A message or a dialog may cover the book for a moment; the close button ends it.
        for (var i = 0; i < 3 && book.ActiveInHierarchy; i++)
        {
            if (book.Find("close") is { } close) yield return Wait.For(hands.tapUI(close));
            yield return settle(0.3);
        }
    }

    /// <summary>An interior that brings delivery orders, once the pub is of its level and can pay for it
    /// and owns every gold-priced recipe of its level (a guest who orders a dish the pub does
    /// not have leaves; deliveries are extra guests), before any further recipe.</summary>
    public Interior? wantsDeliveryInterior(GameManager gm)
    {
        if (gm.isSetDelivery || !gm.isDayPlayable(Activities.DELIVERY) || !deliveriesPay(gm) || recipesToBuy(gm)) return null;
        return gm.interiorList.Values
            .Where(i => i.is_delivery && !i.is_celeb_reward && gm.getDecoUpgradeInfo(i.name) == null && i.level <= gm.getCurrentLevel())
            .Where(i => runtime.Clock.Time >= interiorRetry.GetValueOrDefault(i.name))
            .Where(i => i.is_gem ? gm.getCurrentGem() >= i.unlock_price : gm.getCurrentGold() >= i.unlock_price)
            .OrderBy(i => i.unlock_price).FirstOrDefault();
    }

    /// <summary>Whether a gold-priced recipe of the pub's own level is still to be bought. Older levels'
    /// leftovers do not count: the shopping always finds a recipe of the new level worth more, so a
    /// leftover would hold the delivery interior back for good.</summary>
    private static bool recipesToBuy(GameManager gm) =>
        gm.getRecipeList().Values.Any(r => !r.is_gem && r.level == gm.getCurrentLevel() && gm.getRecipeUnlockInfo(r.name) == null);

    /// <summary>Deliveries are cooked between guests from the same storeroom: before the pub's quests and
    /// garden keep up with its menu (about the sixth level), they cost more counter guests than they bring.</summary>
    private static bool deliveriesPay(GameManager gm) => gm.getCurrentLevel() >= DeliveryLevel;

    public const int DeliveryLevel = 6;

    private bool savingForDeliveries(GameManager gm) =>
        !gm.isSetDelivery && gm.isDayPlayable(Activities.DELIVERY) && deliveriesPay(gm) && !recipesToBuy(gm) && gm.interiorList.Values.Any(i =>
            i.is_delivery && !i.is_celeb_reward && !i.is_gem && gm.getDecoUpgradeInfo(i.name) == null && i.level <= gm.getCurrentLevel());

    /// <summary>When a purchase that did not go through (something covered the book) is tried again.</summary>
    private readonly Dictionary<string, double> interiorRetry = new(StringComparer.Ordinal);

    /// <summary>Buys an interior in the book: the upgrade tab, its interior page, the row's price button.</summary>
    public IEnumerator<Wait?> buyInterior(GameManager gm, Interior interior)
    {
        var um = gm.UM;
        var book = um.bookObj;
        interiorRetry[interior.name] = runtime.Clock.Time + 30;
        if (book == null || um.topUIObj?.Find("book/Button") is not { } opener) yield break;
        if (tm?.isOpenedToolUIExist() ?? false) yield return Wait.For(closeTools());
        if (!book.ActiveInHierarchy) yield return Wait.For(hands.tapUI(opener));
        yield return settle(0.3);
        if (!book.ActiveInHierarchy) yield break;
        yield return Wait.For(hands.tapUI(book.Find("tab/upgrade")));
        yield return settle(0.2);
        yield return Wait.For(hands.tapUI(book.Find("content/upgrade_panel/top/tab/interior")));
        yield return settle(0.2);
        if (um.bookDecoItemSlot.TryGetValue(interior.name, out var row) && row.GameObject.Find("btn") is { } btn)
        {
            yield return Wait.For(scrollIntoView(btn));
            if (BotHands.uiCenter(btn) is { } at && hands.reaches(at, btn)) yield return Wait.For(hands.tap(at));
            yield return settle(0.3);
        }
        if (gm.getDecoUpgradeInfo(interior.name) == null) bot.say($"could not buy {interior.name} yet");
        else
        {
            goldSpent += interior.is_gem ? 0 : interior.unlock_price;
            gemsSpent += interior.is_gem ? interior.unlock_price : 0;
            bot.say($"bought {interior.name} for {interior.unlock_price} {(interior.is_gem ? "gems" : "gold")}");
        }
        for (var i = 0; i < 3 && book.ActiveInHierarchy; i++)
        {
            if (book.Find("close") is { } close) yield return Wait.For(hands.tapUI(close));
            yield return settle(0.3);
        }
    }

    /// <summary>Turns the wheel over a list until <paramref name="element"/> lies inside the list's window.</summary>
    internal IEnumerator<Wait?> scrollIntoView(GameObject element)
    {
        var view = element.GetComponentInParent<ScrollArea>();
        var window = view?.Viewport;
        if (view == null || window == null) yield break;
        var direction = -1f;
        var lastDistance = float.MaxValue;
        for (var i = 0; i < 60; i++)
        {
            var rect = window.ScreenRect;
            if (BotHands.uiCenter(element) is not { } c) yield break;
            if (rect.Contains(c) && c.Y > rect.Y + 20 && c.Y < rect.Bottom - 20) yield break;
            var distance = MathF.Abs(c.Y - rect.Center.Y) + MathF.Abs(c.X - rect.Center.X);
            if (distance > lastDistance + 1f) direction = -direction;
            lastDistance = distance;
            runtime.Input.PointerMove(rect.Center);
            runtime.Input.Scroll(direction);
            yield return Wait.NextFrame;
            yield return Wait.NextFrame;
        }
    }
}
