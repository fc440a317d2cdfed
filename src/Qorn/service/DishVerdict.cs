using Qorn.Engine;

namespace Qorn;

/// <summary>One check of one ingredient and what it did to the dish's score.</summary>
public sealed class VerdictCheck
{
    /// <summary>"pieces", "amount", "cook", "burn", "missing" or a taste name.</summary>
    public string check = "";

    /// <summary>The judge's verdict field: −1 too little, 1 too much, 0 fitting.</summary>
    public int result;

    /// <summary>Points this check added to (above 0) or took from (below 0) the score, against a dish that passes it.</summary>
    public int points;
}

/// <summary>One judged ingredient: what it earned, the most it could have earned, and why.</summary>
public sealed class VerdictLine
{
    /// <summary>"main", "sub", "topping" or "soup".</summary>
    public string role = "";
    public IngredientResult result = new();
    public RecipeIngredient row = new();
    public int earned;
    public int best;

    /// <summary>Failed checks that moved the score, in the judge's order.</summary>
    public List<VerdictCheck> moved = [];

    /// <summary>Failed checks that moved nothing (the ingredient's points were already at a bound).</summary>
    public List<VerdictCheck> free = [];

    /// <summary>Checks that passed.</summary>
    public List<VerdictCheck> passed = [];
}

/// <summary>
/// Why a served dish got its score, in the judge's own arithmetic: every ingredient's points are
/// taken apart check by check from the points of a dish that passes every check, so the shown costs
/// and gains, the extras and the beer add up to the score exactly.
/// </summary>
public sealed class DishVerdict
{
    public List<VerdictLine> lines = [];
    public int extras;
    public int extrasCount;
    public int beer;
    public bool hasBeer;
    public int total;

    /// <summary>The sum of what each ingredient line earned, the extras and the beer.</summary>
    public int shownSum => lines.Sum(l => l.earned) + extras + beer;

    private static int weighted(RecipeIngredient row, int p) => Rounding.R(row.point_ratio * Math.Clamp(p, 0, 100));

    /// <summary>The change of the ingredient's raw points each failed check made against passing it.</summary>
    private static int delta(string check, int result)
    {
        if (result == 0) return 0;
        return check switch
        {
            "pieces" => -20,
            "amount" => result < 0 ? -60 : 20,
            "cook" => -30,
            "burn" => result < 0 ? -20 : -40,
            "savory" => result < 0 ? -20 : -10,
            _ => -20,
        };
    }

    private static int tasteResult(IngredientResult r, string taste) => taste switch
    {
        "sweet" => r.tasteSweetResult,
        "salty" => r.tasteSaltyResult,
        "savory" => r.tasteSavoryResult,
        "sour" => r.tasteSourResult,
        "spicy" => r.tasteSpicyResult,
        _ => r.tasteBitterResult,
    };

    /// <summary>Takes one judged ingredient apart against its requirement row.</summary>
    public static VerdictLine lineOf(string role, IngredientResult r, RecipeIngredient row, OrderRequest? order)
    {
        var line = new VerdictLine { role = role, result = r, row = row };
        var checks = new List<(string check, int result)>
        {
            ("pieces", r.pieceResult), ("amount", r.amountResult), ("cook", r.cookPointResult), ("burn", r.isBurnResult),
        };
        foreach (var t in RecipeCard.TASTES)
            if (RecipeCard.isTasteChecked(row, order, t)) checks.Add((t, tasteResult(r, t)));
        var ideal = 80 + 10 * (checks.Count - 4);
        line.best = weighted(row, ideal);
        if (r.isOmitted)
        {
            line.earned = 0;
            if (line.best != 0) line.moved.Add(new VerdictCheck { check = "missing", result = -1, points = -line.best });
            return line;
        }
        var p = ideal;
        foreach (var (check, result) in checks)
        {
            var d = delta(check, result);
            var c = new VerdictCheck { check = check, result = result };
            if (d == 0)
            {
                line.passed.Add(c);
                continue;
            }
            var before = weighted(row, p);
            p += d;
            c.points = weighted(row, p) - before;
            (c.points != 0 ? line.moved : line.free).Add(c);
        }
        line.earned = weighted(row, p);
        return line;
    }

    /// <summary>The verdict of a judged dish (its recipe and order are read from the result).</summary>
    public static DishVerdict of(RecipeResult rr)
    {
        var v = new DishVerdict { total = rr.total_point, beer = rr.beer_point, hasBeer = rr.is_beer || rr.beer_point != 0 };
        var recipe = rr.recipe;
        if (recipe == null) return v;
        var freeStyle = recipe.name == "free_style";
        if (rr.main != null) v.lines.Add(lineOf("main", rr.main, recipe.main, rr.order));
        if (recipe.category == "soup" && rr.soup != null) v.lines.Add(lineOf("soup", rr.soup, recipe.soup, rr.order));
        if (freeStyle)
        {
            v.extras = rr.extras_point;
            v.extrasCount = rr.sub.Length;
        }
        else
        {
            for (var i = 0; i < rr.sub.Length && i < recipe.sub.Length; i++) v.lines.Add(lineOf("sub", rr.sub[i], recipe.sub[i], rr.order));
        }
        for (var i = 0; i < rr.topping.Length && i < recipe.topping.Length; i++) v.lines.Add(lineOf("topping", rr.topping[i], recipe.topping[i], rr.order));
        return v;
    }
}
