using Qorn.Engine;

namespace Qorn;

// How a served dish is measured and rated: per-ingredient checks against the recipe, the score,
// the rank and what the rank is worth, tips, beer points and favour boosts.
public sealed partial class GameManager
{
    /// <summary>
    /// Written into the result fields of an IngredientResult. compareRecipe writes only lack or
    /// over; a check that fits leaves its field at the starting value. For isBurnResult the same
    /// two numbers mean partly burned and mostly burned.
    /// </summary>
    public const int RECIPE_RESULT_LACK = -1;
    public const int RECIPE_RESULT_FIT = 0;
    public const int RECIPE_RESULT_OVER = 1;

    /// <summary>The open contest order, or null.</summary>
    public OrderRequest? currentContestOrderRequest;

    /// <summary>Reads the serving dish off the counter; tests and the kitchen may replace it.</summary>
    internal Func<ServedDish>? servedDishReader;

    /// <summary>The dish on the serving counter as the judge sees it.</summary>
    public ServedDish getServedDish()
    {
        // A reader that is set replaces the whole snapshot, and the table is then not looked at.
        // Without a reader and without a table the dish comes back with nothing filled in, which
        // the judges score as omitted ingredients.
        if (servedDishReader != null) return servedDishReader();
        var dish = new ServedDish();
        var tm = TM;
        if (tm == null) return dish;
        dish.pieces = PlatePiece.listOf(tm.getDecoListTr());
        foreach (var d in tm.getPlacedDecos()) dish.decos.Add(d.decosData);
        dish.plateName = tm.getCurrentPlateName();
        dish.isBowl = tm.getIsCurrentPlateBowl();
        // The soup is read only after the plate reports that it holds some; otherwise null marks a
        // dish without soup.
        dish.bowlSoup = tm.getIsCurrentPlateBowlHasSoup() ? tm.getCurrentPlateBowlSoup() : null;
        dish.isBeerOnDesk = tm.isSetBeerToDesk;
        dish.beerInCup = tm.currentBeerInCup;
        return dish;
    }

    // ---- measuring ------------------------------------------------------------------------------------

    /// <summary>Measures the dish on the counter.</summary>
    public OrderedDictionary<string, IngredientResult> analyzeOnPlate() => analyzeOnPlate(getServedDish().pieces);

    /// <summary>
    /// Sums pieces, amount, cook points, burned amount and tastes per ingredient, visiting the pieces
    /// from the last to the first; toppings of a sticky base are measured under "{name}_topping". Keys
    /// keep the order in which they were first met.
    /// </summary>
    public static OrderedDictionary<string, IngredientResult> analyzeOnPlate(IReadOnlyList<PlatePiece> pieces)
    {
        var map = new OrderedDictionary<string, IngredientResult>(StringComparer.Ordinal);
        // The backward walk fixes the order of the keys, and that order matters later:
        // judgeFreeStyle lists its extras in it and, when two ingredients have equal amounts,
        // keeps the one met first.
        for (var i = pieces.Count - 1; i >= 0; i--)
        {
            var p = pieces[i];
            measure(map, p, p.name, false);
            // Only one level is followed: a topping's own toppings are not measured.
            if (p.toppings == null) continue;
            for (var j = p.toppings.Count - 1; j >= 0; j--)
            {
                var t = p.toppings[j];
                measure(map, t, t.name + "_topping", true);
            }
        }
        // Runs once all sums are complete. Cook points become the mean per piece, not weighted by
        // amount, while tastes stay sums over the pieces. isBurn holds the burned amount up to
        // here and a percentage afterwards: a burned piece of 300 beside an unburned one of 100
        // gives 300 * 100 / 400 = 75.
        foreach (var r in map.Values)
        {
            if (r.piece > 0) r.cookPoint /= r.piece;
            r.isBurn = r.isBurn > 0 && r.amount > 0 ? r.isBurn * 100 / r.amount : 0;
        }
        return map;
    }

    /// <summary>
    /// Adds one piece to the entry under the key, creating the entry on first sight. The entry
    /// keeps the bare ingredient name even when the key ends in "_topping", so an ingredient used
    /// both as base and as topping has two entries with the same name.
    /// </summary>
    private static void measure(OrderedDictionary<string, IngredientResult> map, PlatePiece p, string key, bool topping)
    {
        if (!map.TryGetValue(key, out var r))
        {
            r = new IngredientResult { name = p.name, isTopping = topping };
            map[key] = r;
        }
        var s = p.status;
        r.piece++;
        r.amount += p.amount;
        r.cookPoint += s.cookPoint;
        // Collects an amount, not a flag; analyzeOnPlate divides it by the total amount at the
        // end.
        if (s.isBurned) r.isBurn += p.amount;
        r.tasteSweet += s.tasteSweet;
        r.tasteSalty += s.tasteSalty;
        r.tasteSour += s.tasteSour;
        r.tasteBitter += s.tasteBitter;
        r.tasteSpicy += s.tasteSpicy;
        r.tasteSavory += s.tasteSavory;
    }

    // ---- comparing one ingredient -----------------------------------------------------------------------

    /// <summary>Checks a measured ingredient against its requirement row, shifted by the order's taste offsets.</summary>
    public static IngredientResult compareRecipe(IngredientResult ar, RecipeIngredient rir, OrderRequest? order)
    {
        // Points may go below 0 or above 100 while the checks add up; only the clamp at the end
        // brings them into range. The method writes into the measured entry and returns that same
        // object, so callers may ignore the return value.
        var p = 0;
        // A maximum below 1 means no upper limit; the amount and cook point checks follow the same
        // rule.
        if (ar.piece < rir.piece_min) ar.pieceResult = RECIPE_RESULT_LACK;
        else if (rir.piece_max >= 1 && ar.piece > rir.piece_max) ar.pieceResult = RECIPE_RESULT_OVER;
        else p += 20;

        if (ar.amount < rir.amount_min)
        {
            ar.amountResult = RECIPE_RESULT_LACK;
            p -= 20;
        }
        else if (rir.amount_max >= 1 && ar.amount > rir.amount_max)
        {
            ar.amountResult = RECIPE_RESULT_OVER;
            p += 60;
        }
        else p += 40;

        if (ar.cookPoint < rir.cook_point_min)
        {
            ar.cookPointResult = RECIPE_RESULT_LACK;
            p -= 10;
        }
        else if (rir.cook_point_max >= 1 && ar.cookPoint > rir.cook_point_max)
        {
            ar.cookPointResult = RECIPE_RESULT_OVER;
            p -= 10;
        }
        else p += 20;

        // isBurn is a percentage here, so analyzeOnPlate must have finished. Below 30 nothing is
        // deducted, from 30 to 50 costs 20 and above 50 costs 40. There is no bonus for an
        // unburned ingredient.
        if (ar.isBurn >= 30 && ar.isBurn <= 50)
        {
            ar.isBurnResult = RECIPE_RESULT_LACK;
            p -= 20;
        }
        else if (ar.isBurn > 50)
        {
            ar.isBurnResult = RECIPE_RESULT_OVER;
            p -= 40;
        }

        // Without an order, a fresh one supplies its starting offsets, so the taste calls need no
        // null checks.
        var o = order ?? new OrderRequest();
        // The guest's offsets shift both ends of the row's range, so a taste the recipe ignores is
        // judged once an offset lifts a bound above 0.
        p += taste(ar.tasteSweet, rir.taste_sweet_min + o.taste_sweet_min, rir.taste_sweet_max + o.taste_sweet_max, false, ref ar.tasteSweetResult);
        p += taste(ar.tasteSalty, rir.taste_salty_min + o.taste_salty_min, rir.taste_salty_max + o.taste_salty_max, false, ref ar.tasteSaltyResult);
        p += taste(ar.tasteSavory, rir.taste_savory_min + o.taste_savory_min, rir.taste_savory_max + o.taste_savory_max, true, ref ar.tasteSavoryResult);
        p += taste(ar.tasteSour, rir.taste_sour_min + o.taste_sour_min, rir.taste_sour_max + o.taste_sour_max, false, ref ar.tasteSourResult);
        p += taste(ar.tasteSpicy, rir.taste_spicy_min + o.taste_spicy_min, rir.taste_spicy_max + o.taste_spicy_max, false, ref ar.tasteSpicyResult);
        p += taste(ar.tasteBitter, rir.taste_bitter_min + o.taste_bitter_min, rir.taste_bitter_max + o.taste_bitter_max, false, ref ar.tasteBitterResult);

        // Pieces, amount and cooking that all fit give 20 + 40 + 20 = 80, and each judged taste
        // that fits adds 10. Two such tastes reach 100, and what goes beyond is cut off.
        ar.point = Math.Clamp(p, 0, 100);
        return ar;
    }

    /// <summary>One taste check: only when a bound is above 0; too much savoriness costs nothing.</summary>
    private static int taste(float value, float min, float max, bool savory, ref int result)
    {
        // A taste that is not asked for neither earns nor costs points. Once one bound is above 0
        // both are compared as given, so 0 is no "unlimited" mark here as it is for pieces; a row
        // with a minimum needs a maximum too.
        if (!(min > 0f || max > 0f)) return 0;
        if (value < min)
        {
            result = RECIPE_RESULT_LACK;
            return -10;
        }
        if (value > max)
        {
            result = RECIPE_RESULT_OVER;
            return savory ? 0 : -10;
        }
        return 10;
    }

    /// <summary>
    /// Rounds each ingredient's share before it is summed, so totals are sums of whole numbers: a
    /// ratio of 0.8 and 80 points give 64.
    /// </summary>
    private static int weighted(IngredientResult r, RecipeIngredient row) => Rounding.R(row.point_ratio * r.point);

    /// <summary>The soup base: judged only for a soup dish that holds soup; an empty omitted result without soup.</summary>
    private static IngredientResult? judgeSoup(ServedDish dish, string category, RecipeIngredient row, OrderRequest order, ref int total)
    {
        // The order of these two checks decides the result: no soup gives an omitted entry in any
        // category, while soup in a dish of another category gives null, so readers of the soup
        // result must allow for null. Neither case changes the total.
        if (!dish.hasSoup) return IngredientResult.omitted("");
        if (category != "soup") return null;
        var s = dish.bowlSoup!;
        // The soup is dressed up as one piece of amount 1 so that compareRecipe can judge it. Its
        // temperature takes the place of the cook points, so the row's cook limits are temperature
        // limits here.
        var r = new IngredientResult
        {
            name = "soup",
            piece = 1,
            amount = 1,
            cookPoint = s.temperature,
            tasteSweet = s.tasteSweet,
            tasteSalty = s.tasteSalty,
            tasteSour = s.tasteSour,
            tasteBitter = s.tasteBitter,
            tasteSpicy = s.tasteSpicy,
            tasteSavory = s.tasteSavory,
        };
        compareRecipe(r, row, order);
        total += weighted(r, row);
        return r;
    }

    // ---- judging a recipe order ----------------------------------------------------------------------

    /// <summary>Judges the open walk-in order (or the delivery order) against its recipe; null without one.</summary>
    public RecipeResult? tasteRecipe(bool isDelivery) => tasteRecipe(isDelivery, getServedDish());

    public RecipeResult? tasteRecipe(bool isDelivery, ServedDish dish)
    {
        var order = isDelivery ? currentDeliveryOrderRequest : currentOrderRequest;
        // A free-style walk-in order has no recipe to compare with and is left to tasteFreeStyle.
        // An unknown recipe name also ends in null, so callers must handle null even with an open
        // order.
        if (order == null || (!isDelivery && order.isFreeStyle)) return null;
        var recipe = getRecipeData(order.recipeName);
        return recipe == null ? null : judgeRecipe(recipe, order, dish);
    }

    /// <summary>The score of <paramref name="dish"/> against <paramref name="recipe"/> for <paramref name="order"/>.</summary>
    public static RecipeResult judgeRecipe(Recipe recipe, OrderRequest order, ServedDish dish)
    {
        var rr = new RecipeResult { is_beer = order.isBeer, recipe = recipe, order = order };
        var ar = analyzeOnPlate(dish.pieces);
        var total = 0;
        if (ar.TryGetValue(recipe.main.ing_name, out var main))
        {
            rr.main = compareRecipe(main, recipe.main, order);
            total += weighted(main, recipe.main);
        }
        else rr.main = IngredientResult.omitted(recipe.main.ing_name);

        rr.sub = new IngredientResult[recipe.sub.Length];
        for (var i = 0; i < recipe.sub.Length; i++) rr.sub[i] = judgeRow(ar, recipe.sub[i].ing_name, recipe.sub[i], order, ref total);
        rr.topping = new IngredientResult[recipe.topping.Length];
        for (var i = 0; i < recipe.topping.Length; i++) rr.topping[i] = judgeRow(ar, recipe.topping[i].ing_name + "_topping", recipe.topping[i], order, ref total);
        rr.soup = judgeSoup(dish, recipe.category, recipe.soup, order, ref total);
        rr.total_point = total;
        return rr;
    }

    /// <summary>
    /// A missing ingredient earns nothing but takes no points away either; its whole share of the
    /// total is simply lost.
    /// </summary>
    private static IngredientResult judgeRow(OrderedDictionary<string, IngredientResult> ar, string key, RecipeIngredient row, OrderRequest order, ref int total)
    {
        if (!ar.TryGetValue(key, out var r)) return IngredientResult.omitted(row.ing_name);
        compareRecipe(r, row, order);
        total += weighted(r, row);
        return r;
    }

    // ---- judging a free-style order -------------------------------------------------------------------

    /// <summary>Judges the open free-style walk-in order (or the contest order); null without one.</summary>
    public RecipeResult? tasteFreeStyle(bool isContest) => tasteFreeStyle(isContest, getServedDish());

    public RecipeResult? tasteFreeStyle(bool isContest, ServedDish dish)
    {
        var order = isContest ? currentContestOrderRequest : currentOrderRequest;
        // The contest order is judged as free style whatever its flag says; a walk-in order must
        // carry the flag.
        if (order == null || (!isContest && !order.isFreeStyle)) return null;
        return judgeFreeStyle(order, dish, getIngredientData);
    }

    /// <summary>
    /// Sets no taste bounds, so with these rows tastes are judged through the order's offsets,
    /// except where the caller adds bounds, as the soup base does.
    /// </summary>
    private static RecipeIngredient row(string name, float ratio, int pMin, int pMax, int aMin, int aMax, int cMin, int cMax) => new()
    {
        ing_name = name,
        point_ratio = ratio,
        piece_min = pMin,
        piece_max = pMax,
        amount_min = aMin,
        amount_max = aMax,
        cook_point_min = cMin,
        cook_point_max = cMax,
    };

    /// <summary>
    /// The requirement rows a free-style dish of category <paramref name="c"/> is judged by, with
    /// <paramref name="judged"/> as its main ingredient (the topping of a pie); every other ingredient
    /// on the dish is an extra.
    /// </summary>
    public static Recipe freeStyleRecipe(string c, string judged)
    {
        var recipe = new Recipe { name = "free_style", category = c };
        switch (c)
        {
            case "steak":
                recipe.main = row(judged, 0.8f, 1, 1, 200, 2000, 10, 39);
                break;
            case "soup":
                recipe.main = row(judged, 0.3f, 1, 10, 200, 2000, 10, 49);
                recipe.soup = row("soup", 0.5f, 0, 1, 0, 1, 0, 0);
                recipe.soup.taste_savory_min = 10f;
                recipe.soup.taste_savory_max = 200f;
                break;
            case "pie":
                recipe.main = row("pie_dough", 0.3f, 1, 2, 5000, 6000, 20, 59);
                recipe.topping = [row(judged, 0.7f, 1, 1000, 200, 2000, 10, 39)];
                break;
            default:
                recipe.main = row(judged, 0.7f, 5, 20, 200, 2000, 20, 49);
                break;
        }
        return recipe;
    }

    /// <summary>The row every extra ingredient of a free-style dish is compared with.</summary>
    public static RecipeIngredient freeStyleExtraRow(string name) => row(name, 0f, 1, 10, 100, 2000, 10, 49);

    /// <summary>
    /// A free-style dish: the category (given or read off the plate) decides the requirement rows for
    /// the main ingredient, the soup base or the pie's dough and topping; everything else on the dish
    /// is judged as an extra.
    /// </summary>
    public static RecipeResult judgeFreeStyle(OrderRequest order, ServedDish dish, Func<string, Ingredients?> ingredient)
    {
        var m = order.freeMainIngName ?? "";
        var c = order.freeCategory ?? "";
        var ar = analyzeOnPlate(dish.pieces);

        var hasTopping = false;
        IngredientResult? bigTopping = null;
        IngredientResult? candidate = null;
        foreach (var r in ar.Values)
        {
            if (r.isTopping)
            {
                hasTopping = true;
                if (bigTopping == null || r.amount > bigTopping.amount) bigTopping = r;
            }
            else if (candidate == null || r.amount > candidate.amount) candidate = r;
        }
        if (c.Length == 0)
        {
            if (dish.hasSoup) c = "soup";
            else if (hasTopping) c = "pie";
            else if (candidate != null && candidate.piece <= 2) c = "steak";
            else c = "fry";
        }
        var judged = m.Length > 0 ? m : c == "pie" ? bigTopping?.name ?? "" : candidate?.name ?? "";

        var recipe = freeStyleRecipe(c, judged);
        var toppingRow = recipe.topping.Length > 0 ? recipe.topping[0] : null;
        var data = judged.Length > 0 ? ingredient(judged) : null;
        recipe.price = data?.freestyle_price ?? 0;
        recipe.fame_exp = data?.freestyle_fame_exp ?? 0;

        var rr = new RecipeResult { is_beer = order.isBeer, recipe = recipe, order = order };
        var total = 0;
        var done = new HashSet<string>(StringComparer.Ordinal);
        if (recipe.main.ing_name.Length > 0 && ar.TryGetValue(recipe.main.ing_name, out var main))
        {
            rr.main = compareRecipe(main, recipe.main, order);
            total += weighted(main, recipe.main);
        }
        else rr.main = IngredientResult.omitted(recipe.main.ing_name);
        done.Add(recipe.main.ing_name);
        rr.soup = judgeSoup(dish, c, recipe.soup, order, ref total);
        if (toppingRow != null)
        {
            var key = toppingRow.ing_name + "_topping";
            rr.topping = [judgeRow(ar, key, toppingRow, order, ref total)];
            done.Add(key);
        }

        var extras = new List<IngredientResult>();
        var sum = 0;
        foreach (var (key, r) in ar)
        {
            if (done.Contains(key)) continue;
            compareRecipe(r, freeStyleExtraRow(r.name), order);
            sum += r.point;
            extras.Add(r);
        }
        rr.sub = [.. extras];
        if (sum > 0)
        {
            var whole = c switch { "soup" => 1f - 0.3f, "pie" => 1f - 0.7f, _ => 1f };
            var k = c == "soup" ? recipe.soup.point_ratio : recipe.main.point_ratio;
            var w = whole - k;
            if (w <= 0.0001f) w = 0.2f;
            rr.extras_point = Rounding.R(w * sum / extras.Count);
            total += rr.extras_point;
        }
        rr.total_point = total;
        return rr;
    }

    // ---- rank, price, experience -------------------------------------------------------------------------

    public static string getResultRank(int point) => point switch
    {
        < 10 => "F",
        < 30 => "D",
        < 50 => "C",
        < 70 => "B",
        < 90 => "A",
        _ => "S",
    };

    // The rank shares are whole percentages so that a half is a real half: 45 × 70 / 100 is exactly
    // 31.5 and goes to the even 32, where 45 × 0.7 in binary fractions is 31.4999… and gave 31.

    /// <summary>The price a dish of the rank earns: 100 %, or 70 % for C, 50 % for D and 10 % for F, rounded half to even.</summary>
    public static int getRankPrice(string rank, int price) => percentOf(price, rank switch
    {
        "C" => 70,
        "D" => 50,
        "F" => 10,
        _ => 100,
    });

    /// <summary>The fame experience a dish of the rank earns: 200 % for S, 130 % for A, 100 % for B, 50 % for C, 10 % for D, none for F.</summary>
    public static int getRankExp(string rank, int exp) => percentOf(exp, rank switch
    {
        "S" => 200,
        "A" => 130,
        "B" => 100,
        "C" => 50,
        "D" => 10,
        "F" => 0,
        _ => 100,
    });

    /// <summary>R(amount × percent / 100), exact: the product is a whole number and a division by 100 never misses a half.</summary>
    private static int percentOf(int amount, int percent) => Rounding.R((long)amount * percent / 100.0);

    // ---- tips, beer and favour --------------------------------------------------------------------------

    /// <summary>The decoration tip (each kind once, only positive tips) and the plate tip of the dish.</summary>
    public void getExtraFromDeco(out int decoTip, out int plateTip) => getExtraFromDeco(getServedDish(), out decoTip, out plateTip);

    public void getExtraFromDeco(ServedDish dish, out int decoTip, out int plateTip)
    {
        decoTip = 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var d in dish.decos)
        {
            // The tip is tested before the name is stored, so a decoration without a tip does not
            // use up its name.
            if (d.extra_tip > 0 && seen.Add(d.name)) decoTip += d.extra_tip;
        }
        // The plate's tip is taken as it stands, with no filter for positive values; no plate or
        // an unknown one gives 0.
        plateTip = string.IsNullOrEmpty(dish.plateName) ? 0 : getPlateData(dish.plateName)?.extra_tip ?? 0;
    }

    public int getInteriorTip() => Rounding.R(getBoostEffectValue("extra_tip"));

    /// <summary>Beer points of the walk-in order and the guest's remark about the beer (empty for none).</summary>
    public int getBeerPoint(out string feedback) => getBeerPoint(getServedDish(), out feedback);

    public int getBeerPoint(ServedDish dish, out string feedback)
    {
        // Without an open order beer counts as not wanted. The remark comes from the guest at the
        // counter and is empty when there is no guest.
        var (points, remark) = beerPoint(currentOrderRequest?.isBeer ?? false, dish.isBeerOnDesk, dish.beerInCup);
        feedback = remark < 0 ? "" : currentCustomer?.getCustomerData()?.getFeedbackDialog(remark) ?? "";
        return points;
    }

    /// <summary>Points and the feedback line index (−1 for none) of the beer.</summary>
    public static (int points, int remark) beerPoint(bool wanted, bool onDesk, int level)
    {
        // Wanted beer costs 10 when missing and 9 when the cup is at level 1 or lower, is neutral
        // at level 2 and earns 10 from level 3 on. A good beer gets no remark.
        if (wanted)
        {
            if (!onDesk) return (-10, 9);
            if (level <= 1) return (-9, 7);
            if (level == 2) return (0, 8);
            return (10, -1);
        }
        // Beer nobody ordered never changes the points; it only draws a remark when the cup is not
        // empty.
        return onDesk && level >= 1 ? (0, 10) : (0, -1);
    }

    /// <summary>A favour gain grown by the ad and interior favour boosts; losses stay as they are.</summary>
    public int getFavorPoint(int updated)
    {
        if (updated <= 0) return updated;
        // Both boosts are percentages, rounded one by one and then added, not multiplied: a gain
        // of 10 with boosts of 20 and 30 becomes 15.
        var a = Rounding.R(getAdsBoost("multi_favor"));
        var b = Rounding.R(getBoostEffectValue("multi_favor"));
        return Rounding.R(updated * (1f + (a + b) / 100f));
    }

    /// <summary>
    /// The walk-in verdict: judge, store the tips, add the beer points, rank the dish, price it and
    /// count it in the statistics. Null when there is nothing to judge.
    /// </summary>
    public RecipeResult? judgeWalkInDish(ServedDish dish, out string beerFeedback)
    {
        beerFeedback = "";
        var order = currentOrderRequest;
        var rr = order is { isFreeStyle: true } ? tasteFreeStyle(false, dish) : tasteRecipe(false, dish);
        if (rr == null) return null;
        rr.extra_interior_tip = getInteriorTip();
        getExtraFromDeco(dish, out rr.extra_deco_tip, out rr.extra_plate_tip);
        rr.extra_beer_tip = 0;
        var tips = rr.tipSum;
        todayStatic.tip += tips;
        totalStatic.tip += tips;
        rr.beer_point = getBeerPoint(dish, out beerFeedback);
        rr.total_point += rr.beer_point;
        rr.rank = getResultRank(rr.total_point);
        todayStatic.total_point += rr.total_point;
        totalStatic.total_point += rr.total_point;
        rr.rank_price = getRankPrice(rr.rank, rr.recipe?.price ?? 0);
        todayStatic.earned_cooking_price += rr.rank_price;
        totalStatic.earned_cooking_price += rr.rank_price;
        rr.rank_exp = getRankExp(rr.rank, rr.recipe?.fame_exp ?? 0);
        return rr;
    }
}
