/*
 * Checks that the recipe card agrees with the rows dishes are judged by. Cards are built by
 * RecipeCard from the real content, for fixed recipes and for free style orders, and compared row
 * by row with the recipe or with what GameManager.freeStyleRecipe builds. One test goes on to the
 * view and looks at the text the player reads, and the last pins the cook point limits that the
 * state names rest on. The content is loaded once and shared, so tests must leave it unchanged.
 */
using Qorn.Engine;
using Qorn.Tests.Content;

namespace Qorn.Tests.Service;

/// <summary>The recipe card is read off the rows the judge uses, so it says what the judge checks.</summary>
public sealed class RecipeCardTests
{
    private static readonly GameContent Content = new ContentFixture().read(new ContentReport());

    /// <summary>
    /// Gives null for an unknown name instead of throwing. It is passed to RecipeCard as the
    /// ingredient lookup.
    /// </summary>
    private static Ingredients? Ing(string name) => Content.ingredients.FirstOrDefault(i => i.ing_name == name);

    /// <summary>
    /// Gives one case per recipe in the content, so a new recipe is covered without touching the
    /// test. Names must be unique, because the test finds its recipe with Single.
    /// </summary>
    public static TheoryData<string> Recipes() => new(Content.recipes.Select(r => r.name));

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Every_recipe_card_names_each_required_ingredient_with_the_judged_counts(string name)
    {
        var recipe = Content.recipes.Single(r => r.name == name);
        var card = RecipeCard.of(recipe, null, Ing, _ => 1000);
        // The expected rows are built in the card's own order: main, subs, toppings, then soup.
        // Soup counts only for the soup category, whatever the recipe's soup field holds.
        var rows = new List<(string role, RecipeIngredient row)> { ("main", recipe.main) };
        rows.AddRange(recipe.sub.Select(s => ("sub", s)));
        rows.AddRange(recipe.topping.Select(t => ("topping", t)));
        if (recipe.category == "soup") rows.Add(("soup", recipe.soup));
        // Comparing the whole sequence also proves equal length. Without that the Zip below would
        // stop at the shorter list and skip rows unnoticed.
        Assert.Equal(rows.Select(r => (r.role, r.row.ing_name)), card.rows.Select(r => (r.role, r.ingName)));
        foreach (var ((role, want), got) in rows.Zip(card.rows))
        {
            Assert.Equal((want.piece_min, want.piece_max, want.amount_min, want.amount_max), (got.pieceMin, got.pieceMax, got.amountMin, got.amountMax));
            // The cook state checks below look up an ingredient by name, which a soup row is not
            // put through.
            if (role == "soup") continue;
            // a piece at either end of the wanted cook points is in a state the card names
            var ing = Ing(want.ing_name)!;
            var states = RecipeCard.COOK_STATES;
            var from = Array.IndexOf(states, got.cookFrom);
            // States are compared by their place in COOK_STATES, so that array must run from least
            // to most cooked. With raw, rare, medium, done, a card saying rare to done accepts
            // medium but not raw.
            var to = Array.IndexOf(states, got.cookTo);
            foreach (var cp in new[] { want.cook_point_min, want.cook_point_max })
            {
                var at = Array.IndexOf(states, RecipeCard.cookStateAt(ing, cp));
                Assert.InRange(at, from, to);
            }
            Assert.NotEqual(RecipeCard.BURN, got.cookTo);
        }
        foreach (var (role, want) in rows)
        {
            var got = card.rows.First(r => r.role == role && r.ingName == want.ing_name);
            // The expected tastes are asked of isTasteChecked in TASTES order, so the card must
            // list the same tastes in that order, with no unchecked one added.
            var checkedTastes = RecipeCard.TASTES.Where(t => RecipeCard.isTasteChecked(want, null, t));
            Assert.Equal(checkedTastes, got.tastes.Select(t => t.taste));
        }
        Assert.Equal(recipe.category == "soup", card.isBowl);
    }

    [Fact]
    public void The_shown_card_is_in_whole_ingredients_and_cook_states_not_raw_figures()
    {
        using var _ = GameText.use(ResultBreakdownTests.English());
        var recipe = Content.recipes.Single(r => r.name == "cockroach_fry");
        // The last argument gives the texel amount of one whole ingredient. With 1000 for the
        // cockroach, a limit of 1300 reads as 1.3, which is the upper figure expected below.
        var card = RecipeCard.of(recipe, null, Ing, n => n == "cockroach" ? 1000 : 440);
        var view = new RecipeCardView();
        view.show(card, _ => null);
        var text = view.shownText;
        Assert.Contains(GameText.get("names/ing_cockroach"), text);
        Assert.Contains(GameText.get("names/ing_onion"), text);
        Assert.Contains(GameText.get("names/ing_garlic"), text);
        Assert.Contains(Terms.format("ui/card_pieces_range", 4, 20), text);
        Assert.Contains(Terms.format("ui/card_amount_range", "0.6", "1.3"), text);
        Assert.Contains(Terms.format("ui/card_cook_range", Terms.get("ui/cook_medium"), Terms.get("ui/cook_done")), text);
        Assert.Contains(Terms.format("ui/card_taste_range", Terms.get("ui/taste_salty"), "3", "120"), text);
        Assert.Contains(Terms.get("ui/card_tool_pan"), text);
        Assert.DoesNotContain("1300", text);   // the amount is not shown in texels
        // A key left untranslated in the text would show its "ui/" prefix.
        Assert.DoesNotContain("ui/", text);
    }

    [Theory]
    [InlineData("steak")]
    [InlineData("fry")]
    [InlineData("soup")]
    [InlineData("pie")]
    public void A_free_style_card_shows_the_rows_its_category_is_judged_by(string category)
    {
        // The sweet range is the guest's own wish, set on the order and not on a recipe row. It
        // has to reach the main row as a taste check of 3 to 50.
        var order = new OrderRequest { isFreeStyle = true, freeCategory = category, freeMainIngName = "cockroach", taste_sweet_min = 3, taste_sweet_max = 50 };
        var card = RecipeCard.ofFreeStyle(order, Ing, _ => 1000);
        // The expected main row comes from the builder in GameManager, so the test follows a
        // change of its tuning.
        var built = GameManager.freeStyleRecipe(category, "cockroach");
        var main = card.rows[0];
        Assert.Equal((built.main.ing_name, built.main.piece_min, built.main.piece_max), (main.ingName, main.pieceMin, main.pieceMax));
        Assert.Contains(main.tastes, t => t is { taste: "sweet", min: 3f, max: 50f });   // the guest's wish is a check
        Assert.Equal("extra", card.rows[^1].role);
        // In a pie the ingredient the guest chose is looked for among the toppings, not in the
        // main row.
        if (category == "pie") Assert.Contains(card.rows, r => r is { role: "topping", ingName: "cockroach" });
        if (category == "soup") Assert.Contains(card.rows, r => r.role == "soup");
    }

    /// <summary>
    /// Each limit belongs to the higher state: 7.9 is still raw and 8 is already rare. For the
    /// cockroach the next states begin at 20, 40 and 60.
    /// </summary>
    [Theory]
    [InlineData(0f, "raw")]
    [InlineData(7.9f, "raw")]
    [InlineData(8f, "rare")]
    [InlineData(20f, "medium")]
    [InlineData(40f, "done")]
    [InlineData(60f, "burn")]
    public void Cook_states_follow_the_ingredient_thresholds(float cookPoint, string state) =>
        Assert.Equal(state, RecipeCard.cookStateAt(Ing("cockroach"), cookPoint));
}
