/*
 * Proves that the content checks catch broken data and point at the right place. Each theory case
 * starts from a fresh ContentFixture, lets breakIt spoil one thing in its JSON, then runs check
 * and looks for an issue with the expected table, row and field. The case label is the link
 * between Cases and the switch in breakIt, so a new case needs an entry in both with identical
 * text. The two facts below cover a term missing from both languages and content with no files
 * behind it.
 */
using System.Text.Json.Nodes;
using Qorn;

namespace Qorn.Tests.Content;

public class BrokenContentTests
{
    /// <summary>One broken thing, and the table, row and field the report must name.</summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        { "dangling recipe ingredient", "recipe", "slime_fry", "sub[0].ing_name" },
        { "dangling material ingredient", "material", "orc_fort", "ing_list[0].ing_name" },
        { "level without ordinary guests", "customer", "lv11", "level_start" },
        { "missing Korean term", "ingredients", "onion", "ing_name" },
        { "empty lottery list under a reachable threshold", "lottery", "lv3", "deco_list" },
        { "two rows with one key", "customer", "bat_bard", "name" },
        { "level gap", "level", "lv5", "level" },
        { "first dish needs an ingredient the new pub lacks", "recipe", "cockroach_fry", "sub[1].ing_name" },
        { "cook window the pan never hits", "recipe", "spider_fry", "main.cook_point_min" },
        { "rank S out of reach", "recipe", "orc_soup", "point_ratio" },
        { "wagon day for an unknown tool", "customer", "goblin_worker", "event_key" },
        { "contest day for an unknown contest", "customer", "orc_warrior", "event_key" },
        { "celebrity gift that would be sold", "customer", "lich_king", "celeb_reward_interior" },
        { "placeholders differ between languages", "lang/ko", "ui/gotcha_something", "" },
        { "missing tuning value", "tuning", "", "panCookPower" },
        { "unreadable table", "plate", "$.plate_list[0].extra_tip", "" },
        { "dish before its ingredient can be fetched", "recipe", "mino_steak", "main.ing_name" },
        { "ingredient pointing at a material that does not yield it", "ingredients", "carrot", "material" },
        { "lottery ingredients nobody has yet", "lottery", "lv2", "ing_list" },
        { "celebrity Korean line without its placeholder", "customer", "vampire_count", "celeb_order_dialogue[3]" },
        { "celebrity speaks fewer Korean lines than guests", "customer", "lich_king", "celeb_common_dialogue" },
    };

    /// <summary>
    /// Edits the fixture's JSON in place. The row and rows helpers hand out live nodes, so a change
    /// made here is what check serialises and reads afterwards.
    /// </summary>
    private static void breakIt(ContentFixture f, string what)
    {
        switch (what)
        {
            case "dangling recipe ingredient":
                ((JsonObject)f.row("recipe", "name", "slime_fry")["sub"]![0]!)["ing_name"] = "moon_carrot";
                break;
            case "dangling material ingredient":
                ((JsonObject)f.row("material", "name", "orc_fort")["ing_list"]![0]!)["ing_name"] = "orc_tusk";
                break;
            case "level without ordinary guests":
                // Ten levels ship, so 11 follows on without a gap. The fault is expected under
                // customer because level 11 has no ordinary guests of its own.
                f.rows("level").Add(new JsonObject { ["level"] = 11, ["next_exp"] = 20000, ["daily_tick"] = 340 });
                break;
            case "missing Korean term":
                // Taken from Korean alone, yet expected under the ingredients row that uses the
                // term rather than under lang/ko.
                f.lang["ko"].Remove("names/ing_onion");
                break;
            case "empty lottery list under a reachable threshold":
                f.row("lottery", "level", 3)["deco_list"] = new JsonArray();
                break;
            case "two rows with one key":
                // The clone is needed because a JsonNode can have just one parent; adding the
                // original row again would throw before any check ran.
                f.rows("customer").Add(f.row("customer", "name", "bat_bard").DeepClone());
                break;
            case "level gap":
                // Leaves level 4 followed by 6. The report has to name lv5, a row that no longer
                // exists.
                f.rows("level").Remove(f.row("level", "level", 5));
                break;
            // A new pub can offer cockroach, onion and garlic, so a carrot in the second sub slot
            // makes the first dish impossible to cook.
            case "first dish needs an ingredient the new pub lacks":
                ((JsonObject)f.row("recipe", "name", "cockroach_fry")["sub"]![1]!)["ing_name"] = "carrot";
                break;
            case "cook window the pan never hits":
                var main = (JsonObject)f.row("recipe", "name", "spider_fry")["main"]!;
                // Both ends must move: the heat goes from 20 straight to 22, so a window of
                // exactly 21 is missed, while 21 to 22 would still be hit.
                main["cook_point_min"] = 21;
                main["cook_point_max"] = 21; // pan heat 2 gives only even cook points
                break;
            // The ratio weights an ingredient's score of at most 100, so the main ingredient can
            // now bring 10 points at best, while rank S starts at 90 in FirstDishTests.
            case "rank S out of reach":
                ((JsonObject)f.row("recipe", "name", "orc_soup")["main"]!)["point_ratio"] = 0.1;
                break;
            case "wagon day for an unknown tool":
                f.row("customer", "name", "goblin_worker")["event_key"] = "cauldron";
                break;
            case "contest day for an unknown contest":
                f.row("customer", "name", "orc_warrior")["event_key"] = "troll_tea_party";
                break;
            case "celebrity gift that would be sold":
                // The edit is in the interior table, but the issue belongs to the customer whose
                // celeb_reward_interior refers to this row.
                f.row("interior", "name", "skull_candles")["is_celeb_reward"] = false;
                break;
            case "placeholders differ between languages":
                // For a text fault the report uses the language as table and the term key as row,
                // and leaves the field empty.
                f.lang["ko"]["ui/gotcha_something"] = "{0} 획득!";
                break;
            case "missing tuning value":
                f.tuning.Remove("panCookPower");
                break;
            case "unreadable table":
                // Text where a number belongs makes the table fail while it is read. The row is
                // then the JSON path of the failure, and its index 0 holds as long as wood_plate
                // is the first plate.
                f.row("plate", "name", "wood_plate")["extra_tip"] = "a lot";
                break;
            case "dish before its ingredient can be fetched":
                // Delays the source of the ingredient, not the dish. The issue is still expected
                // on the mino_steak recipe, which now comes too early for its main ingredient.
                f.row("material", "name", "minotaur_maze")["start_level"] = 6;
                break;
            case "ingredient pointing at a material that does not yield it":
                f.row("ingredients", "ing_name", "carrot")["material"] = "onion_seed";
                break;
            case "lottery ingredients nobody has yet":
                // Replaces the whole list, so no ingredient that is already obtainable is left in
                // it to satisfy the check.
                f.row("lottery", "level", 2)["ing_list"] = new JsonArray("dragon_meat", "balrog_meat");
                break;
            case "celebrity Korean line without its placeholder":
                // Index 3 is the line named in the expected field. Korean celebrity lines sit in
                // the customer row, so f.lang is not involved.
                f.row("customer", "name", "vampire_count")["celeb_order_dialogue"]![3] = "그거 주게.";
                break;
            // Drops the sixth line, which leaves the celebrity one short of the guests. RemoveAt
            // throws if the shipped list ever has fewer than six lines.
            case "celebrity speaks fewer Korean lines than guests":
                ((JsonArray)f.row("customer", "name", "lich_king")["celeb_common_dialogue"]!).RemoveAt(5);
                break;
            // A label in Cases without a branch here fails at once with its own name, instead of
            // checking unbroken content.
            default:
                throw new ArgumentException(what);
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_fixture_is_reported_by_table_row_and_field(string what, string table, string row, string field)
    {
        var f = new ContentFixture();
        breakIt(f, what);
        var report = f.check();
        Assert.False(report.ok, what);
        // One issue must match all three values together. Further issues are allowed, since one
        // break can upset several checks.
        Assert.Contains(report.list, i => i.table == table && i.row == row && i.field == field);
    }

    [Fact]
    public void A_missing_term_is_reported_once_per_language_with_the_row_that_uses_it()
    {
        var f = new ContentFixture();
        f.lang["en"].Remove("names/r_mimic_pie");
        f.lang["ko"].Remove("names/r_mimic_pie");
        // Filtering by the term key in the message leaves out unrelated issues, so the count of
        // two means one for English and one for Korean.
        var issues = f.check().list.Where(i => i.message.Contains("names/r_mimic_pie", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, issues.Count);
        Assert.All(issues, i => Assert.Equal(("recipe", "mimic_pie", "name"), (i.table, i.row, i.field)));
    }

    [Fact]
    public void Missing_files_are_reported_without_throwing()
    {
        var report = new ContentReport();
        // Null from both readers and for the tuning stands for absent files. The validator then
        // runs on whatever could be built, so neither step may throw.
        var content = GameContent.read(_ => null, _ => null, null, report);
        report.addAll(ContentValidator.validate(content));
        foreach (var t in GameManager.TABLE_NAMES) Assert.Contains(report.list, i => i.table == t && i.message.Contains("missing", StringComparison.Ordinal));
        Assert.Contains(report.list, i => i.table == "lang/ko");
        Assert.Contains(report.list, i => i.table == "tuning");
    }
}
