/*
 * Sets up a pub whose customers, recipes and ingredients come from the test, on top of PubFixture,
 * which supplies the other tables, the clock and the stepping. Rows are anonymous objects turned
 * into the JSON tables that GameManager loads. Dishes, gold and counter clearing go through
 * delegates to members here, so tests can feed the first and inspect the rest. A test usually
 * unlocks its recipes, makes a customer and then runs the clock until a condition holds.
 */
using System.Text.Json;
using Qorn.Engine;
using Qorn.Tests.Core;

namespace Qorn.Tests.Service;

/// <summary>
/// A bare pub with a small menu: guests, recipes and ingredients given as rows, the ordering tuning
/// set, and a dish reader the test fills instead of the kitchen.
/// </summary>
internal sealed class ServiceFixture : IDisposable
{
    public readonly PubFixture Pub;
    /// <summary>
    /// Read through a delegate each time the game asks, so a test may replace it at any point
    /// before the dish is judged.
    /// </summary>
    public ServedDish Dish = new();
    public readonly List<int> GoldOnDesk = new();
    /// <summary>
    /// Counts how often the game cleared the serving counter.
    /// </summary>
    public int Cleared;

    public GameManager Gm => Pub.Gm;
    public UIManager Um => Pub.Um;

    public ServiceFixture(IEnumerable<object> customers, IEnumerable<object> recipes, IEnumerable<object>? ingredients = null, int levels = 3, Action<GameManager>? setup = null)
    {
        // These three tables replace the standard ones; a table of another name falls through to
        // PubFixture.Table.
        var tables = new Dictionary<string, string>
        {
            ["customer"] = Json("customer_list", customers),
            ["recipe"] = Json("recipe_list", recipes),
            ["ingredients"] = Json("ingredients_list", ingredients ?? [Ingredient("meat"), Ingredient("onion"), Ingredient("pie_dough")]),
        };
        Pub = new PubFixture(g =>
        {
            g.loadGameData(name => tables.TryGetValue(name, out var t) ? t : PubFixture.Table(name, levels, 300));
            g.newbieDay = 0;
            g.menuLevelProb = 99;
            g.celebShowProb = 0;
            g.presentDivision = 5;
            g.defaultCustomerFavorPoint = 10;
            g.servedDishReader = () => Dish;
            g.putGoldOnDesk = GoldOnDesk.Add;
            g.clearServingCounter = () => Cleared++;
            // Runs last, so a test can override the tuning set above.
            setup?.Invoke(g);
        }, levels: levels);
    }

    /// <summary>
    /// Wraps the rows under their list name. Elements typed as object are serialized by their
    /// runtime type, so the property names of the anonymous rows become the JSON fields and must
    /// match what the loader expects.
    /// </summary>
    private static string Json(string key, IEnumerable<object> rows) => JsonSerializer.Serialize(new Dictionary<string, object> { [key] = rows.ToArray() });

    public static object Ingredient(string name, bool special = false) => new { ing_name = name, is_special = special, freestyle_price = 30, freestyle_fame_exp = 10 };

    public static object Guest(string name, int from = 1, int to = 3, bool celeb = false, int wait = 60, int beer = 0, string[]? ings = null, string[]? cats = null) => new
    {
        name,
        level_start = from,
        level_end = to,
        is_celebrity = celeb,
        wait_tick = wait,
        is_beer_prob = beer,
        celeb_ingredient_list = ings ?? ["meat"],
        celeb_category_list = cats ?? ["steak"],
    };

    /// <summary>A steak of one piece of meat: 1 piece, amount 200 to 2000, cook point 10 to 40.</summary>
    public static object Steak(string name, int level = 1, int price = 100, int exp = 20, float ratio = 1f) => new
    {
        name,
        level,
        price,
        fame_exp = exp,
        category = "steak",
        main = new { ing_name = "meat", point_ratio = ratio, piece_min = 1, piece_max = 1, amount_min = 200, amount_max = 2000, cook_point_min = 10, cook_point_max = 40 },
    };

    /// <summary>
    /// The defaults sit inside the ranges of Steak (500 within 200 to 2000, 20 within 10 to 40), so
    /// one such piece on a plate meets each of its checks.
    /// </summary>
    public static PlatePiece Meat(int amount = 500, float cook = 20f) => new() { name = "meat", amount = amount, status = new IngredientStatus { cookPoint = cook } };

    /// <summary>
    /// Puts a fresh entry in for each recipe, replacing an existing one, then links the saved data
    /// to the loaded recipes. Call it before makeCustomer when the guest should order a known
    /// recipe.
    /// </summary>
    public void Unlock(params string[] recipes)
    {
        foreach (var r in recipes) Gm.unlockedRecipeInfoList[r] = new UnlockRecipeInfo { name = r };
        Gm.linkGameDataWithSavedData();
    }

    public void Run(double seconds) => Pub.Run(seconds);

    /// <summary>Runs until <paramref name="condition"/> holds (at most <paramref name="seconds"/>).</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 30)
    {
        // Time is the simulated clock, which moves only through Step, so the limit does not depend
        // on machine speed. The condition is tested before the first step, and one that already
        // holds costs no time.
        var end = Pub.Runtime.Clock.Time + seconds;
        while (!condition())
        {
            if (Pub.Runtime.Clock.Time > end) return false;
            Pub.Step();
        }
        return true;
    }

    /// <summary>
    /// There must be a current guest; before makeCustomer or after the guest has left this returns
    /// null despite its type.
    /// </summary>
    public CustomerInGame Guest() => Gm.currentCustomer!;

    public void Dispose() => Pub.Dispose();
}
