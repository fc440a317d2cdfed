using System.Text.RegularExpressions;
using Qorn;

namespace Qorn.Tests.Content;

/// <summary>
/// The tutorial dish, cooked from the starting stock with the tuned pan heat and the designed
/// sprite sizes, is scored the way the judge scores a plate: each ingredient gets 20 for its piece
/// count, 40 for its amount (60 when above the maximum), 20 for its cook point and 10 per taste
/// check, weighted by the row's ratio.
/// </summary>
public class FirstDishTests
{
    private sealed record Piece(string name, int amount, float cookPoint, bool burnt, float salty, float savory);

    private static readonly Dictionary<string, int> DesignedPixels = readDesignedPixels();

    private static Dictionary<string, int> readDesignedPixels()
    {
        var text = File.ReadAllText(Path.Combine(ContentFixture.Dir, "DESIGN-NOTES.md"));
        return Regex.Matches(text, @"^\| (\w+) \| \w+ \| (\d+) \|", RegexOptions.Multiline)
            .ToDictionary(m => m.Groups[1].Value, m => int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    private static (Recipe recipe, Ingredients[] ings, float panPower) load()
    {
        var report = new ContentReport();
        var content = new ContentFixture().read(report);
        Assert.True(report.ok, report.ToString());
        return (content.recipes[0], content.ingredients.ToArray(), content.tuning!["panCookPower"].GetSingle());
    }

    /// <summary>A whole ingredient cut into n pieces (each cut loses 3 % under the blade) and cooked for the ticks.</summary>
    private static IEnumerable<Piece> cut(Ingredients ing, int n, int ticks, float power)
    {
        var total = (int)(DesignedPixels[ing.ing_name] * (1 - 0.03 * (n - 1)));
        for (var i = 0; i < n; i++)
        {
            var cooked = cookAfter(ing, ticks, power);
            yield return new Piece(ing.ing_name, total / n, cooked, cooked >= ing.fire_cook_burn, ing.taste_salty, ing.taste_savory);
        }
    }

    /// <summary>Heat adds up tick by tick and stops once the piece is burnt.</summary>
    private static float cookAfter(Ingredients ing, int ticks, float power)
    {
        var p = 0f;
        for (var t = 0; t < ticks && p < ing.fire_cook_burn; t++) p += power;
        return p;
    }

    private static int score(RecipeIngredient need, List<Piece> pieces)
    {
        if (pieces.Count == 0) return 0;
        var p = 0;
        if (pieces.Count >= need.piece_min && (need.piece_max < 1 || pieces.Count <= need.piece_max)) p += 20;
        var amount = pieces.Sum(x => x.amount);
        p += amount < need.amount_min ? -20 : need.amount_max >= 1 && amount > need.amount_max ? 60 : 40;
        var cook = pieces.Average(x => x.cookPoint);
        p += cook < need.cook_point_min || (need.cook_point_max >= 1 && cook > need.cook_point_max) ? -10 : 20;
        var burnt = pieces.Where(x => x.burnt).Sum(x => x.amount) * 100 / amount;
        p += burnt > 50 ? -40 : burnt >= 30 ? -20 : 0;
        void taste(float lo, float hi, float v, bool savory)
        {
            if (lo <= 0 && hi <= 0) return;
            p += v < lo ? -10 : v > hi ? (savory ? 0 : -10) : 10;
        }
        taste(need.taste_salty_min, need.taste_salty_max, pieces.Sum(x => x.salty), false);
        taste(need.taste_savory_min, need.taste_savory_max, pieces.Sum(x => x.savory), true);
        Assert.True(need.taste_sweet_min <= 0 && need.taste_sour_min <= 0 && need.taste_spicy_min <= 0 && need.taste_bitter_min <= 0, "the first dish asks only for salt");
        return Math.Clamp(p, 0, 100);
    }

    private static int total(Recipe r, List<Piece> plate)
    {
        var needs = new[] { r.main }.Concat(r.sub).ToList();
        return needs.Sum(n => (int)Math.Round(n.point_ratio * score(n, plate.Where(x => x.name == n.ing_name).ToList()), MidpointRounding.ToEven));
    }

    [Theory]
    [InlineData(12, 1, true, "S")]   // fried golden, one spoon of salt on the cockroach
    [InlineData(12, 0, true, "A")]   // forgot the salt
    [InlineData(2, 1, true, "B")]    // barely warmed
    [InlineData(12, 1, false, "C")]  // the cockroach never reached the plate
    [InlineData(40, 1, true, "D")]   // left on the pan until everything burnt
    public void The_tutorial_dish_from_the_starting_stock_spans_the_ranks(int ticks, int saltDrops, bool withCockroach, string rank)
    {
        var (r, ings, power) = load();
        Ingredients ing(string n) => ings.Single(i => i.ing_name == n);
        var plate = cut(ing("onion"), 3, ticks, power).Concat(cut(ing("garlic"), 2, ticks, power)).ToList();
        if (withCockroach) plate.InsertRange(0, cut(ing("cockroach"), 5, ticks, power));
        var salt = 5f * saltDrops;
        if (saltDrops > 0) plate[0] = plate[0] with { salty = plate[0].salty + salt };
        Assert.Equal(rank, rankOf(total(r, plate)));
    }

    [Fact]
    public void An_empty_plate_ranks_F()
    {
        var (r, _, _) = load();
        Assert.Equal("F", rankOf(total(r, [])));
    }

    private static string rankOf(int point) => point < 10 ? "F" : point < 30 ? "D" : point < 50 ? "C" : point < 70 ? "B" : point < 90 ? "A" : "S";
}
