/*
 * Checks how DishPlan.plan turns a recipe, an optional order and a pantry into a cooking plan: the
 * tool, wholes and pieces per ingredient, sauce drops and cook targets. Tests build recipe rows
 * with Row and pass them through Plan, which supplies the fixed pantry, two sauces and one weight
 * shared by all wholes. They then read the plan's items by position, with the main first and the
 * subs, toppings or extra ingredient after it. The drop arithmetic is also tested directly through
 * dropsFor.
 */
namespace Qorn.Tests.Bot;

public sealed class DishPlanTests
{
    /// <summary>
    /// A drop of either sauce adds 5 to one taste, and the expected drop counts below rest on that
    /// step.
    /// </summary>
    private static readonly Sauce Salt = new() { sauce_name = "salt", taste_salty = 5 };
    private static readonly Sauce Honey = new() { sauce_name = "honey", taste_sweet = 5 };
    private static readonly Sauce[] Sauces = [Salt, Honey];

    /// <summary>
    /// The cook target assertions depend on these burn points: a roach burns at 60, just past the
    /// 59 that ends its widest cook window below. A name that is not listed here reaches the plan
    /// as null.
    /// </summary>
    private static readonly Dictionary<string, Ingredients> Pantry = new()
    {
        ["roach"] = new() { ing_name = "roach", is_fire_cook = true, fire_cook_burn = 60, taste_savory = 1 },
        ["onion"] = new() { ing_name = "onion", is_fire_cook = true, fire_cook_burn = 50, taste_savory = 1 },
        ["carrot"] = new() { ing_name = "carrot", is_fire_cook = true, fire_cook_burn = 50, taste_sweet = 1 },
        ["dough"] = new() { ing_name = "dough", is_sticky = true, is_fire_cook = true, fire_cook_burn = 70 },
        ["salad"] = new() { ing_name = "salad", is_fire_cook = false },
    };

    /// <summary>
    /// Taste limits stay unset, so a row asks for no seasoning until a test fills them in or an
    /// order brings its own. The argument called pieces is the minimum count only.
    /// </summary>
    private static RecipeIngredient Row(string name, int pieces, int pieceMax, int amountMin, int amountMax, int cookMin, int cookMax) => new()
    {
        ing_name = name,
        piece_min = pieces,
        piece_max = pieceMax,
        amount_min = amountMin,
        amount_max = amountMax,
        cook_point_min = cookMin,
        cook_point_max = cookMax,
    };

    /// <summary>
    /// The weight function ignores its argument, so all ingredients weigh the same per whole and an
    /// amount is simply wholes times that figure.
    /// </summary>
    private static DishPlan Plan(Recipe r, OrderRequest? order = null, int whole = 1000, string? extra = null) =>
        DishPlan.plan(r, order, n => Pantry.GetValueOrDefault(n), Sauces, _ => whole, extra);

    [Fact]
    public void A_fry_takes_few_wholes_cuts_the_main_and_salts_it_once()
    {
        var main = Row("roach", 4, 20, 600, 1300, 20, 59);
        main.taste_salty_min = 3;
        main.taste_salty_max = 120;
        var fry = new Recipe { name = "fry", category = "fry", main = main, sub = [Row("onion", 1, 20, 440, 1430, 8, 49)] };
        var p = Plan(fry);
        Assert.Null(p.impossible);
        Assert.Equal(("pan", false), (p.tool, p.inBowl));
        var (roach, onion) = (p.items[0], p.items[1]);
        // One whole of 1000 lies inside 600 to 1300, while a second would make 2000.
        Assert.Equal((1, 5), (roach.wholes, roach.pieces));   // one more than the minimum, the knife is out anyway
        Assert.Equal((1, 1), (onion.wholes, onion.pieces));   // a whole onion is one good piece: no cut
        // The roach starts at salt 0 and needs 3, so a single drop, giving 5, is enough. The onion
        // row has no taste limits and therefore gets nothing.
        Assert.Equal([(Salt, 1, BotTaste.salty)], roach.sauces);
        Assert.Empty(onion.sauces);
        Assert.True(roach.needsBoard);
        Assert.False(onion.needsBoard);
        // Cooked inside the row's window and clear of the burn point; the main needs more heat, so it goes in first.
        Assert.InRange(roach.cookTarget, 21f, 58f);
        Assert.InRange(onion.cookTarget, 9f, 47f);
        Assert.True(roach.cookTarget > onion.cookTarget);
    }

    [Fact]
    public void The_guests_taste_offsets_season_every_row_and_an_ingredient_without_heat_is_not_cooked()
    {
        var steak = new Recipe
        {
            name = "steak",
            category = "steak",
            main = Row("roach", 1, 1, 900, 1300, 12, 43),
            sub = [Row("carrot", 1, 20, 400, 1500, 8, 49), Row("salad", 1, 5, 100, 2000, 0, 0)],
        };
        // No row here sets a sweet limit, so the 4 to 200 comes from the order alone and has to be
        // applied to rows that ask for nothing themselves.
        var sweetTooth = new OrderRequest { taste_sweet_min = 4, taste_sweet_max = 200 };
        var p = Plan(steak, sweetTooth);
        Assert.Equal([(Honey, 1, BotTaste.sweet)], p.items[0].sauces);   // 0 -> 5
        Assert.Equal([(Honey, 1, BotTaste.sweet)], p.items[1].sauces);   // a carrot's own 1 -> 6
        Assert.Equal(1, p.items[0].pieces);                               // a steak stays one piece
        // The salad cannot be cooked by fire and its row has a window of 0 to 0, so the target
        // must be exactly zero, not merely low.
        Assert.Equal(0f, p.items[2].cookTarget);
    }

    [Fact]
    public void A_pie_bakes_base_and_toppings_to_one_point_and_a_soup_seasons_its_liquid()
    {
        var pie = new Recipe
        {
            name = "pie",
            category = "pie",
            main = Row("dough", 1, 2, 3850, 6050, 20, 59),
            topping = [Row("roach", 2, 40, 650, 1690, 8, 59)],
        };
        // One dough of 5500 fits 3850 to 6050. The same weight applies to the roach, where it
        // exceeds the 1690 maximum, so amounts are not asserted for this pie.
        var p = Plan(pie, whole: 5500);
        Assert.Equal("oven", p.tool);
        Assert.True(p.items[0].isBase);
        Assert.True(p.items[1].isTopping);
        Assert.Equal(p.items[0].cookTarget, p.items[1].cookTarget);
        // The shared point has to suit both rows: 20 to 59 for the dough and 8 to 59 for the roach
        // leave 20 to 59, and the roach's burn point of 60 is the lower of the two.
        Assert.InRange(p.items[0].cookTarget, 20f, 57f);

        // The liquid has a row of its own without an ingredient name. It also asks for savory 10,
        // which neither sauce can give, so salt is the one sauce expected.
        var soupRow = new RecipeIngredient { piece_min = 1, piece_max = 1, amount_min = 1, amount_max = 1, cook_point_min = 40, taste_salty_min = 3, taste_salty_max = 200, taste_savory_min = 10, taste_savory_max = 2000 };
        var soup = Plan(new Recipe { name = "soup", category = "soup", main = Row("roach", 2, 16, 500, 1300, 8, 59), soup = soupRow });
        Assert.Equal(("pot", true), (soup.tool, soup.inBowl));
        Assert.Equal([(Salt, 1, BotTaste.salty)], soup.soupSauces);
        Assert.True(soup.soupTarget > 40f);
    }

    /// <summary>
    /// With 1000 per whole, a minimum of 2500 needs three, as two give only 2000. In the last case
    /// two wholes land exactly on the maximum of 2000, which still counts as inside.
    /// </summary>
    [Theory]
    [InlineData(1000, 2500, 0, 3)]     // no upper limit: as many wholes as reach the minimum with a margin
    [InlineData(1000, 900, 1300, 1)]   // one whole cut a little still lies inside
    [InlineData(1000, 1500, 2000, 2)]
    public void Wholes_are_the_fewest_that_reach_the_minimum_amount(int whole, int min, int max, int wholes)
    {
        var r = new Recipe { name = "x", category = "steak", main = Row("roach", 1, 0, min, max, 10, 40) };
        Assert.Equal(wholes, Plan(r, whole: whole).items[0].wholes);
    }

    /// <summary>
    /// The maximum wins over the minimum: for 12 to 14, two drops stop at 10 although that is
    /// short, because a third would give 15. A maximum of 0 means no limit, so the same minimum
    /// then gets its three drops.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 120f, 1)]
    [InlineData(4f, 3f, 120f, 0)]
    [InlineData(0f, 12f, 14f, 2)]   // three drops would pass the maximum
    [InlineData(0f, 12f, 0f, 3)]
    public void Sauce_drops_reach_the_minimum_without_passing_the_maximum(float have, float lo, float hi, int drops) =>
        Assert.Equal(drops, DishPlan.dropsFor(have, lo, hi, BotTaste.salty, Sauces, out _));

    [Fact]
    public void A_free_style_dish_gets_the_side_ingredient_it_is_given()
    {
        // The recipe has no sub rows, so the second item can come only from the extra argument.
        var r = new Recipe { name = "free_style", category = "fry", main = Row("roach", 5, 20, 200, 2000, 20, 49) };
        var p = Plan(r, extra: "onion");
        Assert.Equal(["roach", "onion"], p.items.Select(i => i.name));
    }
}
