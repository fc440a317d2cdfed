namespace Qorn;

/// <summary>
/// One order of a guest, a delivery or a contest: a recipe, or (free style) a main ingredient and a
/// dish category, the beer wish and the guest's personal shift of the taste ranges. A new one is made
/// for every guest and never reused.
/// </summary>
public class OrderRequest
{
    /// <summary>The first order of a recipe the player has just unlocked; the guest brings its ingredients.</summary>
    public bool isNewRecipe;
    public bool isBeer;
    public bool isFreeStyle;
    public string recipeName = "";
    public string recipeTitle = "";
    public string freeMainIngName = "";

    /// <summary>"fry", "steak", "pie", "soup" or empty (then the judge infers it from the plate).</summary>
    public string freeCategory = "";

    public float taste_sweet_min;
    public float taste_sweet_max;
    public float taste_salty_min;
    public float taste_salty_max;
    public float taste_sour_min;
    public float taste_sour_max;
    public float taste_bitter_min;
    public float taste_bitter_max;
    public float taste_spicy_min;
    public float taste_spicy_max;
    public float taste_savory_min;
    public float taste_savory_max;

    /// <summary>Adds a guest's taste preferences to the order's offsets (savory is never shifted by a guest).</summary>
    public void addTasteOffsets(Customer c)
    {
        taste_sweet_min += c.taste_sweet_min;
        taste_sweet_max += c.taste_sweet_max;
        taste_salty_min += c.taste_salty_min;
        taste_salty_max += c.taste_salty_max;
        taste_sour_min += c.taste_sour_min;
        taste_sour_max += c.taste_sour_max;
        taste_bitter_min += c.taste_bitter_min;
        taste_bitter_max += c.taste_bitter_max;
        taste_spicy_min += c.taste_spicy_min;
        taste_spicy_max += c.taste_spicy_max;
    }
}
