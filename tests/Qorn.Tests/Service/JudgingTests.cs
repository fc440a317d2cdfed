/*
 * Pins the scoring arithmetic of GameManager with hand-built data and no running game. Row and
 * Measured give a baseline that scores 80, and the early tests move values away from it through
 * compareRecipe. Piece builds plates for analyzeOnPlate, which groups pieces by ingredient, and
 * for judgeRecipe and judgeFreeStyle, which combine weighted ingredient scores into a total. Rank
 * bounds, pay per rank and beer points are checked on their own.
 */
using Qorn.Engine;

namespace Qorn.Tests.Service;

public sealed class JudgingTests
{
    /// <summary>
    /// Constants, because attribute arguments must be compile-time values. In the burn column they
    /// grade the burned share: FIT below 30, LACK from 30 to 50 and OVER from 51.
    /// </summary>
    private const int LACK = GameManager.RECIPE_RESULT_LACK;
    private const int FIT = GameManager.RECIPE_RESULT_FIT;
    private const int OVER = GameManager.RECIPE_RESULT_OVER;

    /// <summary>Pieces 1 to 3, amount 100 to 500, cook point 10 to 30, no tastes.</summary>
    private static RecipeIngredient Row() => new()
    {
        ing_name = "meat",
        point_ratio = 1f,
        piece_min = 1,
        piece_max = 3,
        amount_min = 100,
        amount_max = 500,
        cook_point_min = 10,
        cook_point_max = 30,
    };

    private static IngredientResult Measured(int piece = 2, int amount = 300, float cook = 20f, int burn = 0) =>
        new() { name = "meat", piece = piece, amount = amount, cookPoint = cook, isBurn = burn };

    /// <summary>
    /// Read each score against the 80 of the first case: a piece too many costs 20, too little
    /// amount 60, a cook point out of bounds 30, a burn of LACK 20 and of OVER 40. The empty
    /// measurement loses 60 and 30 for amount and cook point alone, which would already be -10.
    /// </summary>
    [Theory]
    [InlineData(2, 300, 20f, 0, 80, FIT, FIT, FIT, FIT)]      // within every bound, no tastes
    [InlineData(2, 600, 20f, 0, 100, FIT, OVER, FIT, FIT)]    // too much scores 20 more than the right amount
    [InlineData(2, 50, 20f, 0, 20, FIT, LACK, FIT, FIT)]
    [InlineData(0, 0, 0f, 0, 0, LACK, LACK, LACK, FIT)]       // clamped at 0
    [InlineData(4, 300, 20f, 0, 60, OVER, FIT, FIT, FIT)]
    [InlineData(2, 300, 5f, 0, 50, FIT, FIT, LACK, FIT)]
    [InlineData(2, 300, 30.5f, 0, 50, FIT, FIT, OVER, FIT)]   // whole-number bound against the float average
    [InlineData(2, 300, 20f, 29, 80, FIT, FIT, FIT, FIT)]     // 29 % burned: no burn verdict
    [InlineData(2, 300, 20f, 30, 60, FIT, FIT, FIT, LACK)]
    [InlineData(2, 300, 20f, 40, 60, FIT, FIT, FIT, LACK)]
    [InlineData(2, 300, 20f, 50, 60, FIT, FIT, FIT, LACK)]
    [InlineData(2, 300, 20f, 51, 40, FIT, FIT, FIT, OVER)]
    [InlineData(2, 300, 20f, 60, 40, FIT, FIT, FIT, OVER)]
    public void Pieces_amount_cook_point_and_burn_score_as_the_table_says(int piece, int amount, float cook, int burn, int point, int pr, int ar, int cr, int br)
    {
        var r = GameManager.compareRecipe(Measured(piece, amount, cook, burn), Row(), null);
        Assert.Equal((point, pr, ar, cr, br), (r.point, r.pieceResult, r.amountResult, r.cookPointResult, r.isBurnResult));
    }

    /// <summary>
    /// The lower bounds stay at 1, 100 and 10 and are met too, so the score is the baseline 80.
    /// </summary>
    [Fact]
    public void Bounds_of_zero_mean_no_upper_limit()
    {
        var row = Row();
        row.piece_max = 0;
        row.amount_max = 0;
        row.cook_point_max = 0;
        var r = GameManager.compareRecipe(Measured(50, 9000, 500f), row, null);
        Assert.Equal(80, r.point);
    }

    /// <summary>
    /// Bounds of 2 to 5 switch the check on: 3 fits and gives 80 + 10 = 90, 1 lacks and gives 80 -
    /// 10 = 70. A taste whose bounds are both 0 leaves the score alone.
    /// </summary>
    [Theory]
    [InlineData("sweet", 3f, 90, FIT)]
    [InlineData("sweet", 1f, 70, LACK)]
    [InlineData("sweet", 6f, 70, OVER)]
    [InlineData("savory", 3f, 90, FIT)]
    [InlineData("savory", 1f, 70, LACK)]
    [InlineData("savory", 6f, 80, OVER)]   // too savoury is marked but costs nothing
    [InlineData("bitter", 6f, 70, OVER)]
    public void A_taste_with_bounds_adds_or_takes_ten(string taste, float value, int point, int result)
    {
        var row = Row();
        var m = Measured();
        switch (taste)
        {
            case "sweet": row.taste_sweet_min = 2; row.taste_sweet_max = 5; m.tasteSweet = value; break;
            case "savory": row.taste_savory_min = 2; row.taste_savory_max = 5; m.tasteSavory = value; break;
            case "bitter": row.taste_bitter_min = 2; row.taste_bitter_max = 5; m.tasteBitter = value; break;
        }
        var r = GameManager.compareRecipe(m, row, null);
        var got = taste switch { "sweet" => r.tasteSweetResult, "savory" => r.tasteSavoryResult, _ => r.tasteBitterResult };
        Assert.Equal((point, result), (r.point, got));
    }

    /// <summary>
    /// Six fits would make 80 + 60 = 140 without the cap. The row sets just the upper bounds, so a
    /// minimum of 0 with a maximum above it counts as a bound.
    /// </summary>
    [Fact]
    public void Six_fitting_tastes_are_capped_at_a_hundred()
    {
        var row = Row();
        row.taste_sweet_max = row.taste_salty_max = row.taste_sour_max = row.taste_bitter_max = row.taste_spicy_max = row.taste_savory_max = 10;
        var m = Measured();
        m.tasteSweet = m.tasteSalty = m.tasteSour = m.tasteBitter = m.tasteSpicy = m.tasteSavory = 5;
        Assert.Equal(100, GameManager.compareRecipe(m, row, null).point);
    }

    /// <summary>
    /// The order carries the guest's 3 to 8, and the comparison adds it to the row's 0 to 0. A
    /// sweetness of 0 then lacks and costs 10, while 4 fits and earns 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 70, LACK)]
    [InlineData(4f, 90, FIT)]
    public void A_guests_sweet_preference_adds_a_sweet_check_and_leaves_the_row_alone(float sweet, int point, int result)
    {
        var order = new OrderRequest();
        order.addTasteOffsets(new Customer { taste_sweet_min = 3, taste_sweet_max = 8 });
        var row = Row();
        var m = Measured();
        m.tasteSweet = sweet;
        var first = GameManager.compareRecipe(m, row, order);
        Assert.Equal((point, result), (first.point, first.tasteSweetResult));
        // If the shift were written into the row, the second comparison would work with 6 to 16,
        // and a sweetness of 4 would drop from 90 to 70.
        Assert.Equal((0f, 0f), (row.taste_sweet_min, row.taste_sweet_max));
        // The same dish for the same guest again: the same verdict, the bounds are shifted per comparison.
        var again = Measured();
        again.tasteSweet = sweet;
        Assert.Equal(first.point, GameManager.compareRecipe(again, row, order).point);
    }

    [Theory]
    [InlineData(9, "F")]
    [InlineData(10, "D")]
    [InlineData(29, "D")]
    [InlineData(30, "C")]
    [InlineData(49, "C")]
    [InlineData(50, "B")]
    [InlineData(69, "B")]
    [InlineData(70, "A")]
    [InlineData(89, "A")]
    [InlineData(90, "S")]
    [InlineData(-5, "F")]
    [InlineData(120, "S")]
    public void Ranks_follow_the_score_bounds(int point, string rank) => Assert.Equal(rank, GameManager.getResultRank(point));

    /// <summary>
    /// Price pays 100 percent for S, A and B, then 70, 50 and 10 for C, D and F. Experience pays
    /// 200, 130, 100, 50, 10 and 0 from S to F. An unknown rank is paid like B.
    /// </summary>
    [Theory]
    [InlineData("S", 100, 50, 100, 100)]
    [InlineData("A", 100, 50, 100, 65)]
    [InlineData("B", 100, 50, 100, 50)]
    [InlineData("C", 100, 50, 70, 25)]
    [InlineData("D", 100, 50, 50, 5)]
    [InlineData("F", 100, 50, 10, 0)]
    [InlineData("?", 100, 50, 100, 50)]
    [InlineData("C", 15, 5, 10, 2)]   // 10.5 and 2.5 round to the even neighbour
    [InlineData("C", 45, 7, 32, 4)]   // 31.5 and 3.5 are real halves: up to the even 32 and 4
    [InlineData("C", 85, 3, 60, 2)]   // 59.5 and 1.5: up to the even 60 and 2
    public void Price_and_experience_follow_the_rank(string rank, int price, int exp, int wantPrice, int wantExp)
    {
        Assert.Equal(wantPrice, GameManager.getRankPrice(rank, price));
        Assert.Equal(wantExp, GameManager.getRankExp(rank, exp));
    }

    /// <summary>
    /// A wanted beer costs 10 points when missing; on the desk its level decides: -9 at 1, 0 at 2,
    /// +10 at 5. An unwanted beer leaves the points at 0, though level 1 still draws remark 10.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0, -10, 9)]
    [InlineData(true, true, 1, -9, 7)]
    [InlineData(true, true, 2, 0, 8)]
    [InlineData(true, true, 5, 10, -1)]
    [InlineData(false, true, 1, 0, 10)]
    [InlineData(false, true, 0, 0, -1)]
    [InlineData(false, false, 3, 0, -1)]
    public void Beer_points_and_remarks(bool wanted, bool onDesk, int level, int points, int remark) =>
        Assert.Equal((points, remark), GameManager.beerPoint(wanted, onDesk, level));

    /// <summary>
    /// The salt taste is 1 per piece, so a summed taste equals the number of pieces.
    /// </summary>
    private static PlatePiece Piece(string name, int amount, float cook = 20f, bool burned = false, params PlatePiece[] toppings) => new()
    {
        name = name,
        amount = amount,
        status = new IngredientStatus { cookPoint = cook, isBurned = burned, tasteSalty = 1f },
        toppings = toppings.Length == 0 ? null : [.. toppings],
    };

    /// <summary>
    /// The cook point is the plain mean of 10 and 30; weighting by amount would give 18. The burn
    /// is a share of the amount: 400 of 1000 is 40 percent, where counting pieces would give 50.
    /// </summary>
    [Fact]
    public void Measuring_sums_per_ingredient_averages_cook_points_and_shares_the_burn()
    {
        var ar = GameManager.analyzeOnPlate([Piece("onion", 100), Piece("meat", 600, 10f), Piece("meat", 400, 30f, burned: true)]);
        Assert.Equal(["meat", "onion"], ar.Keys);   // visited from the last piece to the first
        var meat = ar["meat"];
        Assert.Equal((2, 1000, 20f, 40, 2f), (meat.piece, meat.amount, meat.cookPoint, meat.isBurn, meat.tasteSalty));
        Assert.Equal(0, ar["onion"].isBurn);
    }

    /// <summary>
    /// The key gets the suffix _topping while the name stays meat, so the main row for meat finds
    /// no match and is marked as omitted.
    /// </summary>
    [Fact]
    public void Toppings_are_measured_under_their_own_key_and_do_not_satisfy_a_main_row()
    {
        var dish = new ServedDish { pieces = [Piece("pie_dough", 5500, 30f, false, Piece("meat", 300))] };
        var ar = GameManager.analyzeOnPlate(dish.pieces);
        Assert.True(ar["meat_topping"].isTopping);
        Assert.Equal("meat", ar["meat_topping"].name);
        Assert.False(ar.ContainsKey("meat"));
        var recipe = new Recipe { name = "r", category = "steak", main = Row() };
        var rr = GameManager.judgeRecipe(recipe, new OrderRequest { recipeName = "r" }, dish);
        Assert.True(rr.main!.isOmitted);
        Assert.Equal(0, rr.total_point);   // the unasked dough adds nothing and costs nothing
    }

    /// <summary>
    /// The rows give 0.8 * 80 = 64 and 0.2 * 80 = 16, rounded one by one before they are summed.
    /// The missing leek adds 0 despite its ratio of 1 and keeps its place in sub.
    /// </summary>
    [Fact]
    public void A_recipe_dish_sums_weighted_rows_and_lists_missing_sides_in_order()
    {
        var side = Row();
        side.ing_name = "onion";
        side.point_ratio = 0.2f;
        var main = Row();
        main.point_ratio = 0.8f;
        var leek = Row();
        leek.ing_name = "leek";
        var recipe = new Recipe { name = "r", category = "fry", main = main, sub = [side, leek] };
        var rr = GameManager.judgeRecipe(recipe, new OrderRequest(), new ServedDish { pieces = [Piece("meat", 300), Piece("onion", 150)] });
        Assert.Equal(Rounding.R(0.8f * 80) + Rounding.R(0.2f * 80), rr.total_point);
        Assert.Equal(["onion", "leek"], rr.sub.Select(s => s.name));
        Assert.True(rr.sub[1].isOmitted);
        Assert.True(rr.soup!.isOmitted);   // no soup in the dish
    }

    private static Ingredients? Ing(string name) => new() { ing_name = name, freestyle_price = 40, freestyle_fame_exp = 12 };

    /// <summary>
    /// The plate totals about 1000 whatever the count (three pieces of 333 make 999), so the number
    /// of pieces decides the category.
    /// </summary>
    [Theory]
    [InlineData(1, "steak")]   // one big piece is a steak
    [InlineData(2, "steak")]
    [InlineData(3, "fry")]     // steak needs two pieces or fewer
    [InlineData(5, "fry")]
    public void Free_style_without_a_category_is_read_off_the_plate(int pieces, string category)
    {
        var dish = new ServedDish { pieces = Enumerable.Range(0, pieces).Select(_ => Piece("meat", 1000 / pieces)).ToList() };
        var rr = GameManager.judgeFreeStyle(new OrderRequest { isFreeStyle = true }, dish, Ing);
        Assert.Equal(category, rr.recipe!.category);
        Assert.Equal("meat", rr.main!.name);
        Assert.Equal((40, 12), (rr.recipe.price, rr.recipe.fame_exp));
    }

    /// <summary>
    /// The order names main and category, so the onion lying first on the plate does not become the
    /// main. Both score 80 and are weighted 0.8 and 0.2.
    /// </summary>
    [Fact]
    public void A_free_style_steak_scores_its_main_and_weighs_the_extras_by_a_fifth()
    {
        var dish = new ServedDish { pieces = [Piece("onion", 200, 20f), Piece("meat", 1000, 20f)] };
        var rr = GameManager.judgeFreeStyle(new OrderRequest { isFreeStyle = true, freeMainIngName = "meat", freeCategory = "steak" }, dish, Ing);
        Assert.Equal(80, rr.main!.point);
        Assert.Equal(80, rr.sub.Single().point);
        Assert.Equal(64 + 16, rr.total_point);
    }

    /// <summary>
    /// The two meat toppings are merged into one entry of 2 pieces and scored once. The sum is 80
    /// times 0.3, 0.7 and 0.2; the weights exceed 1 together, so the dish reaches 96.
    /// </summary>
    [Fact]
    public void A_free_style_pie_judges_the_dough_the_topping_once_and_the_extras()
    {
        var dish = new ServedDish { pieces = [Piece("onion", 200), Piece("pie_dough", 5500, 30f, false, Piece("meat", 500), Piece("meat", 400))] };
        var rr = GameManager.judgeFreeStyle(new OrderRequest { isFreeStyle = true }, dish, Ing);
        Assert.Equal("pie", rr.recipe!.category);
        Assert.Equal("pie_dough", rr.main!.name);
        Assert.Equal(80, rr.main.point);
        Assert.Equal("meat", rr.topping.Single().name);
        Assert.Equal(2, rr.topping[0].piece);
        Assert.Equal("onion", rr.sub.Single().name);
        Assert.Equal(24 + 56 + 16, rr.total_point);
    }

    /// <summary>
    /// A savory taste of 5 falls short here, which leaves the soup at 70. The total is 24 from the
    /// meat and 35 from the soup, 59 in all.
    /// </summary>
    [Fact]
    public void A_bowl_of_soup_is_a_soup_with_a_savory_base()
    {
        var soup = new Soup(30f, Soup.SOUP_BLUE) { tasteSavory = 5f };
        var dish = new ServedDish { pieces = [Piece("meat", 300)], isBowl = true, bowlSoup = soup };
        var rr = GameManager.judgeFreeStyle(new OrderRequest { isFreeStyle = true }, dish, Ing);
        Assert.Equal("soup", rr.recipe!.category);
        Assert.Equal(GameManager.RECIPE_RESULT_LACK, rr.soup!.tasteSavoryResult);
        Assert.Equal(Rounding.R(0.3f * 80) + Rounding.R(0.5f * 70), rr.total_point);
    }
}
