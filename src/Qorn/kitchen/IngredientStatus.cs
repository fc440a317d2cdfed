namespace Qorn;

/// <summary>
/// The cooking and taste state of one ingredient piece. A value: reading it gives a copy, and a cut
/// hands the same state to every resulting piece.
/// </summary>
public struct IngredientStatus
{
    public const string STATUS_RARE = "rare";
    public const string STATUS_MEDIUM = "medium";
    public const string STATUS_DONE = "done";
    public const string STATUS_BURN = "burn";

    /// <summary>None until first cooked; then "rare", "medium", "done" or "burn".</summary>
    public string? cookStatus;

    /// <summary>Cooking heat received so far.</summary>
    public float cookPoint;

    /// <summary>Has reached "medium".</summary>
    public bool isCooked;

    /// <summary>Has reached "burn".</summary>
    public bool isBurned;

    public float tasteSweet;
    public float tasteSalty;
    public float tasteSour;
    public float tasteBitter;
    public float tasteSpicy;
    public float tasteSavory;

    /// <summary>A fresh, uncooked status with the tastes of the ingredient's record.</summary>
    public static IngredientStatus fresh(Ingredients data) => new()
    {
        cookStatus = null,
        cookPoint = 0f,
        isCooked = false,
        isBurned = false,
        tasteSweet = data.taste_sweet,
        tasteSalty = data.taste_salty,
        tasteSour = data.taste_sour,
        tasteBitter = data.taste_bitter,
        tasteSpicy = data.taste_spicy,
        tasteSavory = data.taste_savory,
    };

    /// <summary>Adds a sauce's tastes; savoriness is not changed by sauces.</summary>
    public void applySauce(Sauce sauce)
    {
        tasteSweet += sauce.taste_sweet;
        tasteSalty += sauce.taste_salty;
        tasteSour += sauce.taste_sour;
        tasteSpicy += sauce.taste_spicy;
        tasteBitter += sauce.taste_bitter;
    }
}
