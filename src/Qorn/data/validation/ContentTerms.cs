/*
 * Checks that the texts the game shows exist and agree in the loaded languages. usedTerms lists
 * the needed term keys, from fixed lists, from the string fields of DummyDataStore and from the
 * content rows, each with the place that asks for it. Context.checkTerms looks those keys up per
 * language, then compares the languages with each other, looks for blank texts and ends with the
 * celebrities' own lines. The set of keys gathered in the first step is used again in the
 * comparison, so that a missing term is not reported twice.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Qorn;

public static partial class ContentValidator
{
    /// <summary>The interface and long-text terms the game shows, besides those the content rows name.</summary>
    public static readonly string[] UI_TERMS =
    [
        "etc/contest_ing_desc",
        "etc/game_quit_desc",
        "etc/game_quit_title",
        "ui/ads_gem_one_desc",
        "ui/ads_title",
        "ui/book_info_status",
        "ui/book_info_total",
        "ui/book_ok",
        "ui/book_tab_deco",
        "ui/book_tab_dish",
        "ui/book_tab_info",
        "ui/book_tab_interior",
        "ui/book_tab_menu",
        "ui/book_tab_upgrade",
        "ui/book_tab_visitor",
        "ui/bowl_title",
        "ui/celeb_book_title",
        "ui/celeb_reward",
        "ui/celeb_reward_done",
        "ui/celeb_title",
        "ui/config_change_lang_title",
        "ui/contest_failure",
        "ui/contest_info",
        "ui/contest_title",
        "ui/cup_deco_title",
        "ui/customer_info",
        "ui/cut_ending_1",
        "ui/cut_ending_2",
        "ui/cut_ending_3",
        "ui/cut_intro_1",
        "ui/cut_intro_2",
        "ui/cut_intro_3",
        "ui/cut_intro_4",
        "ui/cut_lvup_1",
        "ui/cut_lvup_2",
        "ui/deco_effect_1",
        "ui/deco_effect_10",
        "ui/deco_effect_2",
        "ui/deco_effect_3",
        "ui/deco_effect_4",
        "ui/deco_effect_5",
        "ui/deco_effect_6",
        "ui/deco_effect_7",
        "ui/deco_effect_8",
        "ui/deco_effect_9",
        "ui/deco_info",
        "ui/favor_count",
        "ui/favor_title",
        "ui/gem_count",
        "ui/gem_title",
        "ui/gold_count",
        "ui/gold_title",
        "ui/gotcha_recipe_confirm",
        "ui/gotcha_recipe_title",
        "ui/gotcha_something",
        "ui/gotcha_something2",
        "ui/gotcha_trophy",
        "ui/lotto_count",
        "ui/lotto_failure",
        "ui/lotto_info",
        "ui/menu_info",
        "ui/msg_celeb_reward_done",
        "ui/msg_config_change_lang",
        "ui/msg_contest_confirm",
        "ui/msg_contest_info",
        "ui/msg_delivery_cancel",
        "ui/msg_delivery_start",
        "ui/msg_favor_down",
        "ui/msg_favor_up",
        "ui/msg_gotcha_gem",
        "ui/msg_gotcha_gold",
        "ui/msg_gotcha_lotto",
        "ui/msg_invalid_plate",
        "ui/msg_lack_gem",
        "ui/msg_lack_gold",
        "ui/msg_no_bowl",
        "ui/msg_no_empty_pot",
        "ui/msg_no_plate",
        "ui/msg_plant_done",
        "ui/msg_present_gotcha",
        "ui/msg_quest_done",
        "ui/msg_quest_max",
        "ui/msg_quest_start",
        "ui/msg_too_many_ing",
        "ui/msg_trophy_reward",
        "ui/msg_wagon_confirm",
        "ui/msg_wagon_info",
        "ui/need_star",
        "ui/need_star_one",
        "ui/plant_info",
        "ui/plant_start",
        "ui/plate_deco_title",
        "ui/plate_title",
        "ui/quest_cancel",
        "ui/quest_detail",
        "ui/quest_done",
        "ui/quest_info",
        "ui/quest_info_2",
        "ui/quest_info_3",
        "ui/quest_info_4",
        "ui/quest_result",
        "ui/quest_start",
        "ui/recipe_title",
        "ui/rest_time",
        "ui/result_info_1",
        "ui/result_info_2",
        "ui/result_info_3",
        "ui/result_info_4",
        "ui/result_info_5",
        "ui/stat_info_1",
        "ui/stat_info_2",
        "ui/stat_info_3",
        "ui/stat_info_4",
        "ui/stat_info_5",
        "ui/stat_today",
        "ui/tip_count",
        "ui/tip_title",
        "ui/tool_board_title",
        "ui/tool_mortar_title",
        "ui/tool_oven_title",
        "ui/tool_pan_title",
        "ui/tool_pot_title",
        "ui/tool_potion_title",
        "ui/trophy_title",
        "ui/unknown_count",
        "ui/unlocked_done",
        "ui/wagon_result",
        "ui/wagon_title",
    ];

    /// <summary>
    /// Each entry forms both a term key and a field name: "pot" gives the term etc/dq_pot and is
    /// reported under pot_count.
    /// </summary>
    public static readonly string[] DAILY_QUEST_KINDS = ["customer", "celeb", "quest", "pot", "contest", "wagon", "lottery", "ads"];
    /// <summary>
    /// Each entry is placed inside a term key, so "gold" asks for ui/ads_gold_desc.
    /// </summary>
    public static readonly string[] AD_KEYS = ["multi_gold", "multi_exp", "multi_favor", "multi_ing_time", "gold", "gem", "lottery"];
    /// <summary>
    /// Shared with usedSprites, so a new entry here asks for a result term and also for one more
    /// trophy picture per contest.
    /// </summary>
    public static readonly string[] TROPHIES = ["gold", "silver", "bronze"];

    /// <summary>Every term the game and its content use, with the table, row and field that name it.</summary>
    public static IEnumerable<(string key, string table, string row, string field)> usedTerms(GameContent c)
    {
        // The order of the yields matters: checkTerms keeps only the first source of a key, so a
        // term named both here and by a row is reported as an interface term.
        foreach (var t in UI_TERMS) yield return (t, "terms", "", "interface");
        var store = new DummyDataStore();
        // The values of these fields are term keys, read by reflection from a fresh instance. A
        // new public string field on DummyDataStore therefore joins the check by itself, while a
        // property or a non-public field would not.
        foreach (var f in typeof(DummyDataStore).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(string)))
            yield return ((string)f.GetValue(store)!, "terms", f.Name, "dish and help pages");
        foreach (var k in DAILY_QUEST_KINDS) yield return ("etc/dq_" + k, "daily_quest", "", k + "_count");
        foreach (var k in TROPHIES) yield return ("etc/contest_result_" + k, "contest", "", k + "_threshold");
        foreach (var k in AD_KEYS) yield return ("ui/ads_" + k + "_desc", "ads_boost", "", k);
        foreach (var k in BOOST_KEYS) yield return ("ui/book_" + k + "_info", "interior", "", k);
        // Both bounds are inclusive: this loop asks for 11 terms, ct_fd_0 to ct_fd_10, and the
        // next for 13, ct_fd2_0 to ct_fd2_12.
        for (var i = 0; i <= 10; i++) yield return ("customer/ct_fd_" + i, "contest", "", "judge lines");
        for (var i = 0; i <= 12; i++) yield return ("customer/ct_fd2_" + i, "contest", "", "judge lines");

        foreach (var x in c.ingredients) yield return ("names/ing_" + x.ing_name, "ingredients", x.ing_name, "ing_name");
        foreach (var x in c.recipes)
        {
            // A recipe needs two terms, its name under names/r_ and a second one under etc/ with
            // the bare recipe name.
            yield return ("names/r_" + x.name, "recipe", x.name, "name");
            yield return ("etc/" + x.name, "recipe", x.name, "name");
        }
        foreach (var x in c.materials) yield return ("names/mat_" + x.name, "material", x.name, "name");
        // Plates, decos and interiors share the names/d_ prefix. A plate and a deco of the same
        // name thus use one term, and if it is missing the plate is the row reported.
        foreach (var x in c.plates) yield return ("names/d_" + x.name, "plate", x.name, "name");
        foreach (var x in c.decos) yield return ("names/d_" + x.name, "deco", x.name, "name");
        foreach (var x in c.interiors) yield return ("names/d_" + x.name, "interior", x.name, "name");
        foreach (var x in c.sauces) yield return ("names/sc_" + x.sauce_name, "sauce", x.sauce_name, "sauce_name");
        foreach (var x in c.contests) yield return ("names/c_" + x.name, "contest", x.name, "name");
        foreach (var x in c.customers)
        {
            yield return ("names/cs_" + x.name, "customer", x.name, "name");
            // The dialogue fields hold term keys, not the spoken text. present_dialogue is a
            // single key, wrapped in an array so that one loop serves all six; its label stays
            // without an index, while the lists give labels such as order_dialogue[2], even when
            // they have one entry.
            foreach (var (field, keys) in new[] { ("common_dialogue", x.common_dialogue), ("event_dialogue", x.event_dialogue), ("order_dialogue", x.order_dialogue),
                         ("feedback_dialogue", x.feedback_dialogue), ("feedback_dialogue2", x.feedback_dialogue2), ("present_dialogue", new[] { x.present_dialogue }) })
                for (var i = 0; i < keys.Length; i++) yield return (keys[i], "customer", x.name, keys.Length == 1 && field == "present_dialogue" ? field : $"{field}[{i}]");
        }
    }

    /// <summary>
    /// Matches only a bare number in braces, such as {0} or {12}; a form with a format part, such
    /// as {0:N0}, does not count.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Reduces a term to its set of placeholder numbers, sorted and joined, so two terms can be
    /// compared as strings. The lines "{1} of {0}" and "{0} left" together give "0,1": order,
    /// repeats and the line a number stands on make no difference. A term without placeholders
    /// gives an empty string.
    /// </summary>
    private static string placeholders(IEnumerable<string> lines) =>
        string.Join(",", lines.SelectMany(l => Placeholder().Matches(l).Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture))).Distinct().Order());

    private sealed partial class Context
    {
        public void checkTerms()
        {
            // Only loaded languages take part. A missing file was already reported on reading, and
            // checking it here would add a finding for each term in use.
            var languages = GameContent.LANGUAGES.Where(c.terms.ContainsKey).ToList();
            // Holds the keys the game uses. It drops repeats in the loop below and later marks
            // terms whose absence has already been reported.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (key, table, row, field) in ContentValidator.usedTerms(c))
            {
                // An empty key names no term, so it is skipped rather than reported as missing.
                if (string.IsNullOrEmpty(key) || !seen.Add(key)) continue;
                foreach (var code in languages)
                    if (!c.terms[code].ContainsKey(key)) r.add(table, row, field, $"the term '{key}' is missing in lang/{code}");
            }
            // Without this return, taking languages[0] would throw when no term file could be
            // read.
            if (languages.Count == 0) return;
            // The first loaded language in the order of GameContent.LANGUAGES is the yardstick:
            // "en", or "ko" if "en" was not loaded. With a single language the loop below has
            // nothing to do.
            var reference = languages[0];
            foreach (var code in languages.Skip(1))
            {
                foreach (var (key, lines) in c.terms[reference])
                {
                    if (!c.terms[code].TryGetValue(key, out var other))
                    {
                        // If the game uses the key, the first loop has already reported it missing
                        // for this language, so only keys outside the used set are reported here.
                        if (!seen.Contains(key)) r.add("lang/" + code, key, "", $"the term is in lang/{reference} but not here");
                        continue;
                    }
                    // A differing set means a value would be dropped or a number left without its
                    // counterpart: "{0} of {1}" against "{0}" is reported as {0} differing from
                    // {0,1}, with the other language's set named first.
                    if (placeholders(lines) != placeholders(other))
                        r.add("lang/" + code, key, "", $"placeholders {{{placeholders(other)}}} differ from lang/{reference} {{{placeholders(lines)}}}");
                }
                // The opposite direction: keys this language has and the reference lacks. The
                // finding is filed under the reference file, since that is where the term is
                // absent.
                foreach (var key in c.terms[code].Keys)
                    if (!c.terms[reference].ContainsKey(key) && !seen.Contains(key)) r.add("lang/" + reference, key, "", $"the term is in lang/{code} but not here");
            }
            // Covers all loaded terms, used or not, and the reference too. A term fails if its
            // list has no lines or if a single line is blank.
            foreach (var code in languages)
                foreach (var (key, lines) in c.terms[code])
                    if (lines.Length == 0 || lines.Any(string.IsNullOrWhiteSpace)) r.add("lang/" + code, key, "", "the term has an empty text");
            checkCelebrityLines();
        }

        /// <summary>A celebrity's own Korean lines are shown instead of the terms, so they must carry the same placeholders.</summary>
        private void checkCelebrityLines()
        {
            // The celebrity lines are compared with the Korean terms alone, so without that
            // language there is nothing to compare.
            if (!c.terms.TryGetValue("ko", out var ko)) return;
            // The two lists differ in kind: the normal one holds term keys and the celebrity one
            // holds the text itself, so only the former is looked up. They are paired by index up
            // to the shorter length: with 5 normal and 3 celebrity lines, indexes 0 to 2 are
            // compared. A normal key that Korean lacks is passed over, as checkTerms has already
            // reported it.
            foreach (var x in c.customers.Where(x => x.is_celebrity))
                foreach (var (field, normal, celeb) in new[] { ("celeb_common_dialogue", x.common_dialogue, x.celeb_common_dialogue), ("celeb_order_dialogue", x.order_dialogue, x.celeb_order_dialogue),
                             ("celeb_feedback_dialogue", x.feedback_dialogue, x.celeb_feedback_dialogue), ("celeb_feedback_dialogue2", x.feedback_dialogue2, x.celeb_feedback_dialogue2) })
                    for (var i = 0; i < Math.Min(normal.Length, celeb.Length); i++)
                        if (ko.TryGetValue(normal[i], out var term) && placeholders(term) != placeholders([celeb[i]]))
                            r.add("customer", x.name, $"{field}[{i}]", $"placeholders {{{placeholders([celeb[i]])}}} differ from the term '{normal[i]}' {{{placeholders(term)}}}");
        }
    }
}
