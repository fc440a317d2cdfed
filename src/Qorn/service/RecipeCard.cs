namespace Qorn;

/// <summary>One taste a card asks for: its name ("sweet", "salty", ...) and the bounds the judge checks.</summary>
public readonly record struct CardTaste(string taste, float min, float max);

/// <summary>
/// One ingredient of a recipe card, read off its requirement row: how many pieces, how much of it
/// (in whole ingredients, as they come out of the storeroom), the cook states that fall inside the
/// wanted cook points and the tastes the judge checks.
/// </summary>
public sealed class RecipeCardRow
{
    /// <summary>"main", "sub", "topping", "soup" or "extra".</summary>
    public string role = "";
    public string ingName = "";
    public int pieceMin;

    /// <summary>0 for no upper limit.</summary>
    public int pieceMax;
    public int amountMin;

    /// <summary>0 for no upper limit.</summary>
    public int amountMax;

    /// <summary>Opaque pixels of one whole ingredient; 0 when unknown (then amounts show as they are).</summary>
    public int wholeAmount;
    public int cookPointMin;

    /// <summary>0 for no upper limit.</summary>
    public int cookPointMax;

    /// <summary>The first and last cook state inside the wanted cook points ("raw" to "done").</summary>
    public string cookFrom = RecipeCard.RAW;
    public string cookTo = RecipeCard.RAW;
    public List<CardTaste> tastes = [];

    public float portionMin => wholeAmount > 0 ? (float)amountMin / wholeAmount : 0f;
    public float portionMax => wholeAmount > 0 && amountMax > 0 ? (float)amountMax / wholeAmount : 0f;
}

/// <summary>
/// What a dish asks for, built from the rows the judge compares the dish with, so the card and the
/// verdict can never disagree: the tool it cooks on, the plate kind and one row per ingredient.
/// </summary>
public sealed class RecipeCard
{
    public const string RAW = "raw";
    public const string RARE = "rare";
    public const string MEDIUM = "medium";
    public const string DONE = "done";
    public const string BURN = "burn";

    /// <summary>The cook states from raw to burnt, in the order a piece goes through them.</summary>
    public static readonly string[] COOK_STATES = [RAW, RARE, MEDIUM, DONE, BURN];

    /// <summary>The six tastes in the order the judge checks them.</summary>
    public static readonly string[] TASTES = ["sweet", "salty", "savory", "sour", "spicy", "bitter"];

    public string recipeName = "";
    public string category = "";
    public bool isFreeStyle;

    /// <summary>"pan", "pot" or "oven".</summary>
    public string tool = "";

    /// <summary>A serving bowl (soups) rather than a plate.</summary>
    public bool isBowl;
    public List<RecipeCardRow> rows = [];

    /// <summary>The heat tool a dish of <paramref name="category"/> cooks on.</summary>
    public static string toolOf(string category) => category switch
    {
        "soup" => "pot",
        "pie" => "oven",
        _ => "pan",
    };

    /// <summary>The state a piece of <paramref name="ing"/> is in at <paramref name="cookPoint"/>, by its thresholds.</summary>
    public static string cookStateAt(Ingredients? ing, float cookPoint)
    {
        if (ing == null || !ing.is_fire_cook) return RAW;
        if (cookPoint >= ing.fire_cook_burn) return BURN;
        if (cookPoint >= ing.fire_cook_done) return DONE;
        if (cookPoint >= ing.fire_cook_medium) return MEDIUM;
        if (cookPoint >= ing.fire_cook_rare) return RARE;
        return RAW;
    }

    /// <summary>The cook-point window [from, to) of each state; burnt has no end.</summary>
    private static (float from, float to) window(Ingredients ing, int state) => state switch
    {
        0 => (float.NegativeInfinity, ing.fire_cook_rare),
        1 => (ing.fire_cook_rare, ing.fire_cook_medium),
        2 => (ing.fire_cook_medium, ing.fire_cook_done),
        3 => (ing.fire_cook_done, ing.fire_cook_burn),
        _ => (ing.fire_cook_burn, float.PositiveInfinity),
    };

    /// <summary>The first and the last state whose window meets the cook points [min, max] (max 0: no limit).</summary>
    public static (string from, string to) cookStates(Ingredients? ing, int min, int max)
    {
        if (ing == null || !ing.is_fire_cook) return (RAW, RAW);
        var hi = max >= 1 ? max : float.PositiveInfinity;
        var first = -1;
        var last = -1;
        for (var s = 0; s < COOK_STATES.Length; s++)
        {
            var (from, to) = window(ing, s);
            if (from <= hi && to > min)
            {
                if (first < 0) first = s;
                last = s;
            }
        }
        if (first < 0) return (RAW, RAW);
        return (COOK_STATES[first], COOK_STATES[last]);
    }

    /// <summary>The taste bounds of a row shifted by the order's offsets, as the judge shifts them.</summary>
    public static (float min, float max) tasteBounds(RecipeIngredient row, OrderRequest? order, string taste)
    {
        var o = order ?? new OrderRequest();
        return taste switch
        {
            "sweet" => (row.taste_sweet_min + o.taste_sweet_min, row.taste_sweet_max + o.taste_sweet_max),
            "salty" => (row.taste_salty_min + o.taste_salty_min, row.taste_salty_max + o.taste_salty_max),
            "savory" => (row.taste_savory_min + o.taste_savory_min, row.taste_savory_max + o.taste_savory_max),
            "sour" => (row.taste_sour_min + o.taste_sour_min, row.taste_sour_max + o.taste_sour_max),
            "spicy" => (row.taste_spicy_min + o.taste_spicy_min, row.taste_spicy_max + o.taste_spicy_max),
            _ => (row.taste_bitter_min + o.taste_bitter_min, row.taste_bitter_max + o.taste_bitter_max),
        };
    }

    /// <summary>Whether the judge checks <paramref name="taste"/> for this row and order (a bound above 0).</summary>
    public static bool isTasteChecked(RecipeIngredient row, OrderRequest? order, string taste)
    {
        var (min, max) = tasteBounds(row, order, taste);
        return min > 0f || max > 0f;
    }

    public static RecipeCardRow rowOf(string role, RecipeIngredient r, OrderRequest? order, Func<string, Ingredients?> ingredient, Func<string, int> wholeAmount)
    {
        var ing = role == "soup" ? null : ingredient(r.ing_name);
        var (from, to) = cookStates(ing, r.cook_point_min, r.cook_point_max);
        var row = new RecipeCardRow
        {
            role = role,
            ingName = r.ing_name,
            pieceMin = r.piece_min,
            pieceMax = r.piece_max,
            amountMin = r.amount_min,
            amountMax = r.amount_max,
            wholeAmount = role == "soup" || r.ing_name.Length == 0 ? 0 : wholeAmount(r.ing_name),
            cookPointMin = r.cook_point_min,
            cookPointMax = r.cook_point_max,
            cookFrom = from,
            cookTo = to,
        };
        foreach (var t in TASTES)
        {
            if (!isTasteChecked(r, order, t)) continue;
            var (min, max) = tasteBounds(r, order, t);
            row.tastes.Add(new CardTaste(t, min, max));
        }
        return row;
    }

    /// <summary>The card of <paramref name="recipe"/>, with the order's taste offsets when one is given.</summary>
    public static RecipeCard of(Recipe recipe, OrderRequest? order, Func<string, Ingredients?> ingredient, Func<string, int> wholeAmount)
    {
        var card = new RecipeCard
        {
            recipeName = recipe.name,
            category = recipe.category,
            tool = toolOf(recipe.category),
            isBowl = recipe.category == "soup",
        };
        if (recipe.main.ing_name.Length > 0) card.rows.Add(rowOf("main", recipe.main, order, ingredient, wholeAmount));
        foreach (var s in recipe.sub) card.rows.Add(rowOf("sub", s, order, ingredient, wholeAmount));
        foreach (var t in recipe.topping) card.rows.Add(rowOf("topping", t, order, ingredient, wholeAmount));
        if (recipe.category == "soup") card.rows.Add(rowOf("soup", recipe.soup, order, ingredient, wholeAmount));
        return card;
    }

    /// <summary>
    /// The card of a free-style order: the rows of its category with the wanted ingredient, plus the
    /// row every other ingredient is held to. An order without a category is judged as the plate
    /// shows it; its card shows the rules of a fry, the kind a plate of several pieces is read as.
    /// </summary>
    public static RecipeCard ofFreeStyle(OrderRequest order, Func<string, Ingredients?> ingredient, Func<string, int> wholeAmount)
    {
        var category = string.IsNullOrEmpty(order.freeCategory) ? "fry" : order.freeCategory;
        var recipe = GameManager.freeStyleRecipe(category, order.freeMainIngName ?? "");
        var card = of(recipe, order, ingredient, wholeAmount);
        card.isFreeStyle = true;
        card.category = order.freeCategory ?? "";
        card.rows.Add(rowOf("extra", GameManager.freeStyleExtraRow(""), order, ingredient, wholeAmount));
        return card;
    }
}
