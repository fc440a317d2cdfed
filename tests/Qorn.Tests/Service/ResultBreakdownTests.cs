/*
 * Checks the detailed result text, which lists what the judge measured for each ingredient
 * together with a lack, fit or over mark. The result is filled in by hand, so the test covers the
 * wording alone and needs no judging. The English localizer made here is also used by other tests
 * that compare shown text.
 */
using Qorn.Engine;

namespace Qorn.Tests.Service;

public sealed class ResultBreakdownTests
{
    internal static Localizer English()
    {
        // Climbs from the build output folder until a parent holds content/lang, so the tests run
        // from any output depth. If no parent has it, dir ends as null and the next statement
        // throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content", "lang"))) dir = dir.Parent;
        var root = Path.Combine(dir!.FullName, "content");
        // A missing language file is answered with null, not an exception. Preferences are kept in
        // memory, so a language choice stays out of the player's settings.
        return new Localizer(path => File.Exists(Path.Combine(root, path + ".json")) ? File.ReadAllText(Path.Combine(root, path + ".json")) : null,
            new MemoryPreferences(), ["en", "ko"]);
    }

    [Fact]
    public void Each_judged_ingredient_gets_a_line_with_its_marks_and_missing_ones_are_named()
    {
        using var _ = GameText.use(English());
        // Salt is the one taste given a range, so it is the one taste the text may report.
        var main = new RecipeIngredient { ing_name = "cockroach", taste_salty_min = 3, taste_salty_max = 120 };
        var rr = new RecipeResult
        {
            total_point = 42,
            recipe = new Recipe { name = "cockroach_fry", main = main, sub = [new RecipeIngredient { ing_name = "onion" }] },
            main = new IngredientResult
            {
                name = "cockroach",
                piece = 2,
                amount = 1500,
                cookPoint = 30.4f,
                isBurn = 40,
                tasteSalty = 0,
                point = 30,
                pieceResult = -1,
                amountResult = 1,
                isBurnResult = -1,
                tasteSaltyResult = -1
            },
            sub = [IngredientResult.omitted("onion")],
            soup = IngredientResult.omitted(""),   // no soup on a plate: not listed
        };
        var text = UIManager.getResultBreakdown(rr);
        var lack = Terms.get("ui/result_mark_lack");
        var over = Terms.get("ui/result_mark_over");
        var fit = Terms.get("ui/result_mark_fit");
        Assert.StartsWith(Terms.format("ui/result_breakdown_total", 42), text);
        Assert.Contains(Terms.format("ui/result_breakdown_line", GameText.get("names/ing_cockroach"), 30), text);
        foreach (var part in new[]
        {
            Terms.format("ui/result_breakdown_piece", 2, lack), Terms.format("ui/result_breakdown_amount", 1500, over),
            Terms.format("ui/result_breakdown_cook", 30, fit), Terms.format("ui/result_breakdown_burn", 40, lack),
            Terms.format("ui/result_breakdown_salty", 0, lack),
        }) Assert.Contains(part, text);
        Assert.DoesNotContain(Terms.format("ui/result_breakdown_sweet", 0, fit), text);   // unchecked tastes are left out
        // The omitted onion is in the recipe, so it is named as missing, while the omitted soup
        // gets no line.
        Assert.Contains(Terms.format("ui/result_breakdown_missing", GameText.get("names/ing_onion")), text);
        Assert.DoesNotContain(Terms.get("ui/result_breakdown_soup"), text);
        Assert.DoesNotContain("ui/", text);   // every piece of text is translated
    }
}
