namespace Qorn;

/// <summary>The tastes a sauce can raise, in the order the judge checks them (savory comes from cooking).</summary>
public enum BotTaste { sweet, salty, sour, spicy, bitter }

/// <summary>One ingredient of a dish as the bot will prepare it.</summary>
public sealed class DishItem
{
    public string name = "";
    public RecipeIngredient row = new();
    public Ingredients data = new();
    public bool isTopping;
    public bool isBase;

    /// <summary>Whole pieces taken from the storeroom.</summary>
    public int wholes = 1;

    /// <summary>Pieces wanted on the dish after cutting (at least <see cref="wholes"/>).</summary>
    public int pieces = 1;

    /// <summary>Cook point to reach on the heat, and the highest that is still fine.</summary>
    public float cookTarget;
    public float cookHigh;

    /// <summary>Sauce drops to put on the pieces (each drop seasons the piece it lands on).</summary>
    public readonly List<(Sauce sauce, int drops, BotTaste taste)> sauces = new();

    /// <summary>Half a whole piece is enough: the whole is cut in two and the other half is kept in a bowl
    /// for the next dish (stock is counted).</summary>
    public bool halves;

    public bool needsBoard => pieces > wholes || sauces.Count > 0;
}

/// <summary>
/// How the bot will make one order: which pieces to take, how to cut and season them, which tool
/// cooks the dish and to what point, and the dish to serve it on. Built from the recipe's requirement
/// rows and the guest's taste offsets, the way a player who knows the recipe book would plan it.
/// </summary>
public sealed class DishPlan
{
    public string recipe = "";
    public string category = "";

    /// <summary>"pan", "pot" or "oven".</summary>
    public string tool = "pan";

    public readonly List<DishItem> items = new();

    /// <summary>The soup row (soup dishes), with the sauce drops the liquid needs.</summary>
    public RecipeIngredient? soupRow;
    public readonly List<(Sauce sauce, int drops, BotTaste taste)> soupSauces = new();

    /// <summary>Soup temperature to reach before serving.</summary>
    public float soupTarget;

    /// <summary>Served in a bowl (soup) rather than on a plate.</summary>
    public bool inBowl;

    /// <summary>Why the dish cannot be made, or null.</summary>
    public string? impossible;

    /// <summary>Share of a piece's pixels kept per cut through it (the knife's band is lost).</summary>
    public const float CUT_KEEP = 0.95f;

    /// <summary>Taste one sauce drop gives.</summary>
    public static float drop(Sauce s, BotTaste t) => t switch
    {
        BotTaste.sweet => s.taste_sweet,
        BotTaste.salty => s.taste_salty,
        BotTaste.sour => s.taste_sour,
        BotTaste.spicy => s.taste_spicy,
        _ => s.taste_bitter,
    };

    public static float tasteOf(Ingredients i, BotTaste t) => t switch
    {
        BotTaste.sweet => i.taste_sweet,
        BotTaste.salty => i.taste_salty,
        BotTaste.sour => i.taste_sour,
        BotTaste.spicy => i.taste_spicy,
        _ => i.taste_bitter,
    };

    /// <summary>The range the judge checks for a taste: the row's bounds shifted by the guest's offsets.</summary>
    public static (float lo, float hi) bounds(RecipeIngredient row, OrderRequest? o, BotTaste t)
    {
        o ??= new OrderRequest();
        return t switch
        {
            BotTaste.sweet => (row.taste_sweet_min + o.taste_sweet_min, row.taste_sweet_max + o.taste_sweet_max),
            BotTaste.salty => (row.taste_salty_min + o.taste_salty_min, row.taste_salty_max + o.taste_salty_max),
            BotTaste.sour => (row.taste_sour_min + o.taste_sour_min, row.taste_sour_max + o.taste_sour_max),
            BotTaste.spicy => (row.taste_spicy_min + o.taste_spicy_min, row.taste_spicy_max + o.taste_spicy_max),
            _ => (row.taste_bitter_min + o.taste_bitter_min, row.taste_bitter_max + o.taste_bitter_max),
        };
    }

    /// <summary>
    /// Plans a recipe order. <paramref name="wholeAmount"/> gives the opaque pixels of a whole piece
    /// (as the storeroom shows it). <paramref name="extra"/> names an ingredient added beside the recipe's
    /// own (a free-style dish scores its extra ingredients).
    /// </summary>
    public static DishPlan plan(Recipe recipe, OrderRequest? order, Func<string, Ingredients?> ingredient,
        IReadOnlyCollection<Sauce> sauces, Func<string, int> wholeAmount, string? extra = null)
    {
        var p = new DishPlan { recipe = recipe.name, category = recipe.category };
        p.tool = recipe.category switch { "soup" => "pot", "pie" => "oven", _ => "pan" };
        p.inBowl = recipe.category == "soup";
        void add(RecipeIngredient row, bool topping, bool isBase)
        {
            if (string.IsNullOrEmpty(row.ing_name)) return;
            var data = ingredient(row.ing_name);
            if (data == null)
            {
                p.impossible ??= $"unknown ingredient {row.ing_name}";
                return;
            }
            var item = new DishItem { name = row.ing_name, row = row, data = data, isTopping = topping, isBase = isBase };
            sizeUp(item, Math.Max(1, wholeAmount(row.ing_name)));
            cookWindow(item);
            season(item, order, sauces, p);
            p.items.Add(item);
        }
        add(recipe.main, false, recipe.category == "pie" && (ingredient(recipe.main.ing_name)?.is_sticky ?? false));
        foreach (var s in recipe.sub) add(s, false, false);
        if (extra != null && recipe.sub.All(s => s.ing_name != extra) && recipe.main.ing_name != extra)
            add(new RecipeIngredient { ing_name = extra, piece_min = 1, piece_max = 10, amount_min = 100, amount_max = 2000, cook_point_min = 10, cook_point_max = 49 }, false, false);
        foreach (var t in recipe.topping) add(t, true, false);
        if (p.items.Count == 0) p.impossible ??= "the recipe names no ingredient";
        if (recipe.category == "soup" && recipe.soup != null)
        {
            var row = recipe.soup;
            p.soupRow = row;
            p.soupTarget = row.cook_point_max > 0
                ? (row.cook_point_min + row.cook_point_max) / 2f
                : row.cook_point_min + 4f;
            foreach (var t in Enum.GetValues<BotTaste>())
            {
                var (lo, hi) = bounds(row, order, t);
                if (lo <= 0 && hi <= 0) continue;
                var need = dropsFor(0f, lo, hi, t, sauces, out var sauce);
                if (sauce == null) { if (lo > 0) p.impossible ??= $"no sauce gives {t}"; continue; }
                if (need > 0) p.soupSauces.Add((sauce, need, t));
            }
        }
        if (recipe.category == "pie")
        {
            // Toppings cook through the base: everything bakes together, to a point all rows accept.
            var lo = p.items.Max(i => i.row.cook_point_min);
            var hi = p.items.Min(i => i.cookHigh);
            var target = hi >= lo ? lo + (hi - lo) * 0.4f : p.items[0].cookTarget;
            foreach (var i in p.items) i.cookTarget = Math.Max(target, lo);
        }
        return p;
    }

    /// <summary>Chooses how many whole pieces to take and how many pieces to cut them into.</summary>
    private static void sizeUp(DishItem item, int whole)
    {
        var row = item.row;
        var min = Math.Max(0, row.amount_min);
        var max = row.amount_max > 0 ? row.amount_max : int.MaxValue;
        var pieceMin = Math.Max(1, row.piece_min);
        var pieceMax = row.piece_max > 0 ? row.piece_max : int.MaxValue;
        // Pieces: the fewest the row accepts; when the knife is needed anyway, one more if there is room
        // (a crumb may vanish).
        var pieces = pieceMin > 1 && pieceMax > pieceMin ? pieceMin + 1 : pieceMin;
        float kept(int wholes) => wholes * whole * keep(wholes, pieces);
        // As few wholes as reach the minimum with a margin (stock is counted), never past the maximum.
        var n = 1;
        while (kept(n) < min * 1.08f && kept(n + 1) <= max) n++;
        item.wholes = Math.Max(1, Math.Min(n, pieceMax));
        item.pieces = Math.Max(pieces, item.wholes);
        if (item.pieces > pieceMax) item.pieces = pieceMax;
        item.halves = item.wholes == 1 && item.pieces == 1 && whole * 0.5f * CUT_KEEP >= min * 1.12f && min > 0;
    }

    /// <summary>Share of pixels left after cutting <paramref name="wholes"/> pieces into <paramref name="pieces"/>.</summary>
    public static float keep(int wholes, int pieces)
    {
        var cuts = Math.Max(0, pieces - wholes);
        return MathF.Pow(CUT_KEEP, cuts / (float)Math.Max(1, wholes));
    }

    private static void cookWindow(DishItem item)
    {
        var row = item.row;
        var d = item.data;
        float hi = row.cook_point_max > 0 ? row.cook_point_max : row.cook_point_min + 30f;
        if (d.is_fire_cook && d.fire_cook_burn > 0) hi = Math.Min(hi, d.fire_cook_burn - 2f);
        item.cookHigh = hi;
        if (!d.is_fire_cook)
        {
            item.cookTarget = 0f;
            return;
        }
        float lo = row.cook_point_min;
        item.cookTarget = hi > lo ? lo + (hi - lo) * 0.4f : lo;
        if (item.cookTarget < lo + 1f && hi >= lo + 1f) item.cookTarget = lo + 1f;
    }

    private static void season(DishItem item, OrderRequest? order, IReadOnlyCollection<Sauce> sauces, DishPlan p)
    {
        foreach (var t in Enum.GetValues<BotTaste>())
        {
            var (lo, hi) = bounds(item.row, order, t);
            if (lo <= 0 && hi <= 0) continue;
            var have = tasteOf(item.data, t) * item.pieces;
            var need = dropsFor(have, lo, hi, t, sauces, out var sauce);
            if (need > 0 && sauce != null) item.sauces.Add((sauce, need, t));
            else if (need > 0) p.impossible ??= $"no sauce gives {t}";
        }
    }

    /// <summary>Drops of the best sauce for a taste that bring <paramref name="have"/> into [lo, hi]:
    /// aimed a little above the minimum, never over the maximum.</summary>
    public static int dropsFor(float have, float lo, float hi, BotTaste t, IReadOnlyCollection<Sauce> sauces, out Sauce? sauce)
    {
        sauce = null;
        var best = 0f;
        foreach (var s in sauces)
        {
            var v = drop(s, t);
            if (v > best) { best = v; sauce = s; }
        }
        if (have >= lo || sauce == null) return have >= lo ? 0 : 1;
        var n = (int)MathF.Ceiling((lo - have) / best);
        if (hi > 0 && have + n * best > hi && n > 1) n--;
        return Math.Max(1, n);
    }
}
