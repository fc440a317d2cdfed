using Qorn.Engine;

namespace Qorn;

/// <summary>One measured ingredient of a served dish and, once compared, its verdict.</summary>
public class IngredientResult
{
    public string name = "";
    public int piece;
    public int amount;

    /// <summary>While measuring the burned amount; afterwards the burned share in percent.</summary>
    public int isBurn;

    /// <summary>While measuring the sum of cook points; afterwards their average.</summary>
    public float cookPoint;

    public float tasteSweet;
    public float tasteSalty;
    public float tasteSour;
    public float tasteBitter;
    public float tasteSpicy;
    public float tasteSavory;
    public bool isOmitted;
    public bool isTopping;
    public int point;
    public int pieceResult;
    public int amountResult;
    public int cookPointResult;
    public int isBurnResult;
    public int tasteSweetResult;
    public int tasteSaltyResult;
    public int tasteSourResult;
    public int tasteBitterResult;
    public int tasteSpicyResult;
    public int tasteSavoryResult;

    /// <summary>An ingredient the recipe asks for and the dish lacks.</summary>
    public static IngredientResult omitted(string name) => new() { name = name, isOmitted = true };
}

/// <summary>The verdict of one served dish.</summary>
public class RecipeResult
{
    public int total_point;
    public string rank = "";
    public int rank_exp;
    public int rank_price;
    public int extra_deco_tip;
    public int extra_plate_tip;
    public int extra_beer_tip;
    public int extra_interior_tip;
    public IngredientResult? main;
    public IngredientResult? soup;
    public IngredientResult[] sub = [];
    public IngredientResult[] topping = [];
    public Recipe? recipe;
    public string feedback = "";
    public bool is_beer;

    /// <summary>The order the dish was judged for (its taste offsets decide which tastes were checked).</summary>
    public OrderRequest? order;

    /// <summary>Points the beer added to or took from <see cref="total_point"/>.</summary>
    public int beer_point;

    /// <summary>Points the extra ingredients of a free-style dish added to <see cref="total_point"/>.</summary>
    public int extras_point;

    /// <summary>Decoration, plate, beer and interior tips together.</summary>
    public int tipSum => extra_deco_tip + extra_plate_tip + extra_beer_tip + extra_interior_tip;
}

/// <summary>One piece of food on the serving dish as the judge reads it.</summary>
public sealed class PlatePiece
{
    public string name = "";
    public int amount;
    public IngredientStatus status;

    /// <summary>Pieces baked onto this one (only a sticky base carries them).</summary>
    public List<PlatePiece>? toppings;

    public static PlatePiece of(IngredientInGame iig)
    {
        var p = new PlatePiece
        {
            name = iig.getIngredientsData().ing_name,
            amount = iig.getIngredientAmount(),
            status = iig.getIngredientStatus(),
        };
        if (iig.isSticky() && iig.getChildListTransform() != null)
        {
            p.toppings = new List<PlatePiece>();
            foreach (var t in iig.toppings()) p.toppings.Add(of(t));
        }
        return p;
    }

    /// <summary>The pieces lying in <paramref name="container"/>, in child order; other children are skipped.</summary>
    public static List<PlatePiece> listOf(GameObject? container)
    {
        var list = new List<PlatePiece>();
        if (container == null) return list;
        foreach (var c in container.Children)
        {
            if (c.IsDestroyed) continue;
            var iig = c.GetComponent<IngredientInGame>();
            if (iig != null) list.Add(of(iig));
        }
        return list;
    }
}

/// <summary>What lies on the counter when a dish is judged: its pieces, decorations, plate, soup and the beer.</summary>
public sealed class ServedDish
{
    public List<PlatePiece> pieces = new();

    /// <summary>The decorations on the dish, one entry per decoration object.</summary>
    public List<Decos> decos = new();

    public string? plateName;
    public bool isBowl;

    /// <summary>The soup in the serving bowl, when the dish is a bowl holding one.</summary>
    public Soup? bowlSoup;

    public bool isBeerOnDesk;
    public int beerInCup;

    public bool hasSoup => isBowl && bowlSoup != null;
}
