/*
 * Checks that the verdict shown to the player explains the judged score exactly. Judge turns a
 * recipe and dish name into a plate and scores it with the real content, and DishVerdict then
 * splits that score into lines of best, costs and gains. The sums are tested over the whole table
 * of dishes, another test makes sure the table reaches each rank, and the rest pin single cases
 * with their figures.
 */
using Qorn.Engine;
using Qorn.Tests.Content;
using static Qorn.Tests.Service.ServiceFixture;

namespace Qorn.Tests.Service;

/// <summary>The verdict's costs and gains add up to the score, for dishes of every rank.</summary>
public sealed class VerdictTests
{
    private static readonly GameContent Content = new ContentFixture().read(new ContentReport());

    private static Recipe R(string name) => Content.recipes.Single(r => r.name == name);

    /// <summary>
    /// Gives null for an unknown name; it serves as the ingredient lookup for free style judging
    /// and for the verdict text.
    /// </summary>
    private static Ingredients? Ing(string name) => Content.ingredients.FirstOrDefault(i => i.ing_name == name);

    private static PlatePiece P(string name, int amount, float cook, float salty = 0f, float savory = 1f, bool burnt = false, List<PlatePiece>? toppings = null) => new()
    {
        name = name,
        amount = amount,
        status = new IngredientStatus { cookPoint = cook, tasteSalty = salty, tasteSavory = savory, isBurned = burnt },
        toppings = toppings,
    };

    /// <summary>
    /// Makes a separate piece with its own status for each roach, so a change to one leaves the
    /// others alone.
    /// </summary>
    private static List<PlatePiece> Roaches(int n, int each, float cook, float salty) => Enumerable.Range(0, n).Select(_ => P("cockroach", each, cook, salty)).ToList();

    /// <summary>
    /// The defaults make the good fry: five roaches of 160, 800 in all, with salt, onion and
    /// garlic. Each dish below changes only what its name says.
    /// </summary>
    private static ServedDish Fry(int pieces = 5, float cook = 30f, float salty = 1f, bool onion = true, bool garlic = true, int each = 160, bool burnt = false, int onionAmount = 500)
    {
        var d = new ServedDish { pieces = Roaches(pieces, each, cook, salty) };
        // Marks just over two thirds of the roaches as burned, in whole numbers: for 5 pieces 5 *
        // 2 / 3 is 3, plus 1 makes 4. It runs before onion and garlic are added, so they stay
        // unburned.
        if (burnt) foreach (var p in d.pieces.Take(pieces * 2 / 3 + 1)) p.status.isBurned = true;
        if (onion) d.pieces.Add(P("onion", onionAmount, 20f));
        if (garlic) d.pieces.Add(P("garlic", 400, 20f));
        return d;
    }

    /// <summary>
    /// The first name picks the recipe and the second the arm in Judge, so the two must be kept in
    /// step. Ranks are tested over this table as well, so removing a row can leave a rank
    /// uncovered.
    /// </summary>
    public static TheoryData<string, string> Dishes() => new()
    {
        { "cockroach_fry", "good fry" },
        { "cockroach_fry", "no salt" },
        { "cockroach_fry", "no garlic, no salt" },
        { "cockroach_fry", "raw roaches alone" },
        { "cockroach_fry", "two raw roaches" },
        { "cockroach_fry", "empty" },
        { "cockroach_fry", "too much roach" },
        { "cockroach_fry", "too much onion" },
        { "cockroach_fry", "burnt" },
        { "cockroach_soup", "soup" },
        { "cockroach_soup", "cold soup, no onion" },
        { "spider_pie", "pie" },
        { "free_fry", "free fry with extras" },
        { "free_steak", "free steak, sweet wish missed" },
    };

    private static RecipeResult Judge(string recipe, string dish)
    {
        var order = new OrderRequest { recipeName = recipe };
        // Arms are tried from the top. Fixed recipes match on the dish name, free_fry on the
        // recipe name, and the last arm takes whatever is left, so a new dish needs its own arm
        // above it.
        return (recipe, dish) switch
        {
            (_, "good fry") => GameManager.judgeRecipe(R(recipe), order, Fry()),
            (_, "no salt") => GameManager.judgeRecipe(R(recipe), order, Fry(salty: 0f)),
            (_, "no garlic, no salt") => GameManager.judgeRecipe(R(recipe), order, Fry(salty: 0f, garlic: false)),
            (_, "raw roaches alone") => GameManager.judgeRecipe(R(recipe), order, Fry(cook: 5f, salty: 0f, onion: false, garlic: false)),
            (_, "two raw roaches") => GameManager.judgeRecipe(R(recipe), order, Fry(pieces: 2, each: 400, cook: 5f, salty: 0f, onion: false, garlic: false)),
            (_, "empty") => GameManager.judgeRecipe(R(recipe), order, new ServedDish()),
            (_, "too much roach") => GameManager.judgeRecipe(R(recipe), order, Fry(each: 400)),
            (_, "too much onion") => GameManager.judgeRecipe(R(recipe), order, Fry(onionAmount: 2000)),
            (_, "burnt") => GameManager.judgeRecipe(R(recipe), order, Fry(cook: 45f)),
            (_, "soup") => GameManager.judgeRecipe(R(recipe), order, new ServedDish
            {
                isBowl = true,
                bowlSoup = new Soup { temperature = 50f, tasteSalty = 5f, tasteSavory = 30f },
                pieces = [.. Roaches(3, 250, 25f, 0f), P("onion", 500, 20f)],
            }),
            (_, "cold soup, no onion") => GameManager.judgeRecipe(R(recipe), order, new ServedDish
            {
                isBowl = true,
                bowlSoup = new Soup { temperature = 30f, tasteSavory = 30f },
                pieces = Roaches(3, 250, 25f, 0f),
            }),
            (_, "pie") => GameManager.judgeRecipe(R(recipe), order, new ServedDish
            {
                pieces = [P("pie_dough", 4200, 30f, toppings: [P("spider", 400, 30f, 2f), P("spider", 420, 30f, 2f)])],
            }),
            ("free_fry", _) => GameManager.judgeFreeStyle(new OrderRequest { isFreeStyle = true, freeMainIngName = "cockroach", freeCategory = "fry" },
                new ServedDish { pieces = [.. Roaches(6, 150, 30f, 0f), P("onion", 300, 30f), P("garlic", 200, 2f)] }, Ing),
            _ => GameManager.judgeFreeStyle(new OrderRequest { isFreeStyle = true, freeMainIngName = "larva", freeCategory = "steak", taste_sweet_min = 3f, taste_sweet_max = 50f },
                new ServedDish { pieces = [P("larva", 1000, 20f)] }, Ing),
        };
    }

    [Theory]
    [MemberData(nameof(Dishes))]
    public void The_shown_costs_and_gains_add_up_to_the_score(string recipe, string dish)
    {
        var rr = Judge(recipe, dish);
        var v = DishVerdict.of(rr);
        // The sum shown to the player, a beer line included, must equal the judged total with no
        // rounding left over.
        Assert.Equal(rr.total_point, v.shownSum);
        foreach (var line in v.lines)
        {
            // A line starts from its best and adds signed points: a best of 60 with a cost of -12
            // earns 48.
            Assert.Equal(line.best + line.moved.Sum(c => c.points), line.earned);
            // A check that moved no points belongs in free, and a check that fits belongs in
            // neither list.
            Assert.All(line.moved, c => Assert.NotEqual(0, c.points));
            Assert.All(line.moved.Concat(line.free), c => Assert.NotEqual(0, c.result));
        }
    }

    [Fact]
    public void The_table_of_dishes_covers_every_rank()
    {
        // Each row holds the two strings as objects in the order Judge takes them. The set drops
        // repeated ranks.
        var ranks = Dishes().Select(d => GameManager.getResultRank(Judge((string)d[0], (string)d[1]).total_point)).ToHashSet();
        // Ranks are sorted as text, which puts S last.
        Assert.Equal(["A", "B", "C", "D", "F", "S"], ranks.Order());
    }

    [Fact]
    public void A_missed_salt_costs_the_share_the_judge_takes_and_is_told_in_taste_levels()
    {
        using var _ = GameText.use(ResultBreakdownTests.English());
        var rr = Judge("cockroach_fry", "no salt");
        // Cockroach, onion and garlic can earn 60 + 18 + 18 = 96. The missing salt takes 12 from
        // the cockroach, leaving 48 + 18 + 18 = 84.
        Assert.Equal(84, rr.total_point);
        var text = UIManager.getResultVerdict(rr, Ing, _ => 1000);
        Assert.StartsWith(Terms.format("ui/verdict_total", 84, 96), text);
        Assert.Contains(Terms.format("ui/verdict_line", GameText.get("names/ing_cockroach"), 48, 60), text);
        // The range is written with an en dash and the cost below with a true minus sign, so a
        // plain hyphen would not match.
        var salt = Terms.format("ui/verdict_taste_little", Terms.get("ui/taste_salty"), "0", "3\u2013120");
        Assert.Contains(Terms.format("ui/verdict_cost", salt, "\u221212"), text);
        Assert.Contains(Terms.format("ui/verdict_line", GameText.get("names/ing_onion"), 18, 18), text);
        // The five roaches of 160 add up to 800, a figure that would appear if the raw amount were
        // printed.
        Assert.DoesNotContain("800", text);   // the amount in texels is for the details view
        Assert.DoesNotContain("ui/", text);
    }

    [Fact]
    public void More_than_asked_shows_as_a_gain_and_a_missing_ingredient_as_its_whole_share()
    {
        var much = DishVerdict.of(Judge("cockroach_fry", "too much onion")).lines.Single(l => l.result.name == "onion");
        // Best is what the onion earns for meeting the request, not a ceiling: 18 plus 2 for the
        // larger amount gives 20.
        Assert.Equal((20, 18), (much.earned, much.best));
        Assert.Contains(much.moved, c => c is { check: "amount", result: 1, points: 2 });
        // Five roaches of 400 are also more than asked, but here the surplus earns nothing, so it
        // is listed under free and not as a gain.
        var capped = DishVerdict.of(Judge("cockroach_fry", "too much roach")).lines[0];   // already at the most it can earn
        Assert.Contains(capped.free, c => c is { check: "amount", result: 1 });
        var missing = DishVerdict.of(Judge("cockroach_fry", "no garlic, no salt")).lines.Single(l => l.result.name == "garlic");
        Assert.Equal((0, 18), (missing.earned, missing.best));
        // A missing ingredient gives one cost of its full 18, not a separate cost for each failed
        // check.
        Assert.Equal(-18, Assert.Single(missing.moved).points);
    }

    [Fact]
    public void A_beer_left_out_is_a_line_of_its_own()
    {
        // The guest's beer chance is 100, so beer is ordered, and the dish below comes without it.
        // The steak's usual 80 is scaled by 0.625 to 50.
        using var f = new ServiceFixture([Guest("g1", beer: 100)], [Steak("r1", ratio: 0.625f)]);
        f.Unlock("r1");
        f.Gm.makeCustomer();
        var rr = f.Gm.judgeWalkInDish(new ServedDish { pieces = [Meat()] }, out _);
        var v = DishVerdict.of(rr!);
        // The missing beer costs 10 on its own line, which takes the 50 down to 40.
        Assert.Equal((-10, true), (v.beer, v.hasBeer));
        Assert.Equal(rr!.total_point, v.shownSum);
    }
}
