/*
 * Cross-checks the game's content tables and gathers each problem into one report, so a single run
 * shows them all instead of stopping at the first. validate wraps the content and a new report in
 * a Context and calls its check methods one after another. Those checks share the key lookups
 * built with the Context and talk to each other only through the report, so their order decides
 * just the order in which issues are added. References are checked by looking names up.
 * Playability is checked by working out reachable cook points, the best possible dish score and
 * what each fame level offers.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Qorn;

/// <summary>
/// Proves the content consistent: keys unique, every reference resolves, every fame level can be
/// played (guests, dishes, lottery, ad boosts, daily quests), dishes can be cooked with the tuned
/// heat and scored from S down to F, the first dish can be made from the starting stock, and every
/// term used exists in every language with the same placeholders. Each issue names table, row and field.
/// </summary>
public static partial class ContentValidator
{
    /// <summary>
    /// Recipes, celebrity orders and contests must use these exact words. A new category also needs
    /// a look at cookPower, where an unlisted one gets the pan's power, and at the message in
    /// checkRecipes, which spells the four names out.
    /// </summary>
    public static readonly string[] CATEGORIES = ["fry", "steak", "pie", "soup"];
    /// <summary>
    /// Checked in both directions: a wagon guest's event_key must be in this list, and each tool
    /// here must be reserved by at least one guest. Adding a tool without a matching customer row
    /// therefore raises an issue.
    /// </summary>
    public static readonly string[] WAGON_TOOLS = ["beer", "board", "mortar", "pan", "pot", "oven"];
    /// <summary>
    /// These must exist in the ingredients table, and the first recipe may use nothing else, so a
    /// change here can invalidate that recipe.
    /// </summary>
    public static readonly string[] STARTING_STOCK = ["cockroach", "onion", "garlic"];
    /// <summary>
    /// Each key serves both as the selector in interiorBoost and as the field name in the report. A
    /// key added here needs its own arm there, because an unlisted one reads multi_ing_time.
    /// </summary>
    public static readonly string[] BOOST_KEYS = ["daily_time", "wait_time", "celeb_prob", "extra_tip", "multi_gold", "multi_exp", "multi_favor", "multi_ing_time"];
    /// <summary>
    /// Savory stands apart from the other five: sauceTaste gives 0 for it, so it has to come from
    /// the ingredient itself, and the guest and first-dish checks filter it out.
    /// </summary>
    public static readonly string[] TASTES = ["sweet", "salty", "sour", "bitter", "spicy", "savory"];

    /// <summary>The tuning values the scene needs, each a number.</summary>
    public static readonly string[] TUNING_KEYS =
    [
        "newbieDay", "tutorialSkipDay", "menuLevelProb", "celebShowProb", "mainMatGemPerSec", "subMatGemPerSec",
        "customerInterval", "deliveryInterval", "deliveryProb", "presentDivision", "questLoopTime",
        "defaultCustomerFavorPoint", "maxQuestCount", "panCookPower", "potCookPower", "ovenCookPower",
        "fbRewardGold", "twRewardGold", "PanHandle.dragSpeed", "UpDownDraggableObj.dragSpeed",
        "UpDownDraggableObj.minY", "UpDownDraggableObj.maxY", "Gold.disappearDelay",
    ];

    /// <summary>
    /// Bad content is returned as issues in the report, and a failed check does not keep the later
    /// ones from running. The caller has to read the report to learn whether the content passed.
    /// </summary>
    public static ContentReport validate(GameContent c)
    {
        var r = new ContentReport();
        // The lookups are filled while the Context is constructed, but the lists are read again
        // during the checks, so the content must be complete before this line and stay unchanged
        // until validate returns.
        var ctx = new Context(c, r);
        ctx.checkKeys();
        ctx.checkLevels();
        ctx.checkIngredients();
        ctx.checkMaterials();
        ctx.checkRecipes();
        ctx.checkFirstRecipe();
        ctx.checkCustomers();
        ctx.checkDecoAbstracts();
        ctx.checkPotsAndContests();
        ctx.checkLottery();
        ctx.checkLevelRows();
        ctx.checkTuning();
        ctx.checkTerms();
        return r;
    }

    private sealed partial class Context(GameContent c, ContentReport r)
    {
        /// <summary>
        /// These lookups only resolve names to rows. When a name occurs twice they hold the first
        /// row, while loops over the lists still visit both.
        /// </summary>
        private readonly Dictionary<string, Ingredients> ing = byKey(c.ingredients, i => i.ing_name);
        private readonly Dictionary<string, Material> mat = byKey(c.materials, m => m.name);
        private readonly Dictionary<string, Plates> plate = byKey(c.plates, p => p.name);
        private readonly Dictionary<string, Decos> deco = byKey(c.decos, d => d.name);
        private readonly Dictionary<string, Interior> interior = byKey(c.interiors, i => i.name);
        private readonly Dictionary<string, Contest> contest = byKey(c.contests, x => x.name);
        private readonly Dictionary<string, Recipe> recipe = byKey(c.recipes, x => x.name);

        /// <summary>
        /// The highest level number, not the row count: levels 1, 2 and 4 give 4. An empty table
        /// gives 0, which avoids calling Max on nothing, makes the loops from 1 to topLevel run
        /// zero times and puts every level of 1 or more out of range.
        /// </summary>
        private int topLevel => c.levels.Count == 0 ? 0 : c.levels.Max(l => l.level);

        /// <summary>
        /// Building a lookup must not throw on bad content, since reporting that content is the
        /// job. TryAdd keeps the first of two equal keys and a null key is stored as an empty
        /// string; unique reports both cases.
        /// </summary>
        private static Dictionary<string, T> byKey<T>(List<T> rows, Func<T, string> key)
        {
            var d = new Dictionary<string, T>(StringComparer.Ordinal);
            foreach (var row in rows) d.TryAdd(key(row) ?? "", row);
            return d;
        }

        // ---- keys ----------------------------------------------------------------------------

        public void checkKeys()
        {
            // Number keys get the prefix "lv" so that unique can compare strings and the issue
            // carries the same row label as the later level checks. Such a key is never empty, so
            // level 0 shows up as "lv0" and is left to checkLevels.
            unique("level", "level", c.levels, x => "lv" + x.level);
            unique("material", "name", c.materials, x => x.name);
            unique("ingredients", "ing_name", c.ingredients, x => x.ing_name);
            unique("plate", "name", c.plates, x => x.name);
            unique("deco", "name", c.decos, x => x.name);
            unique("interior", "name", c.interiors, x => x.name);
            unique("sauce", "sauce_name", c.sauces, x => x.sauce_name);
            unique("recipe", "name", c.recipes, x => x.name);
            unique("plantpot", "idx", c.plantPots, x => x.idx);
            unique("customer", "name", c.customers, x => x.name);
            unique("contest", "name", c.contests, x => x.name);
            unique("daily_quest", "level", c.dailyQuests, x => "lv" + x.level);
            unique("lottery", "level", c.lotteryLevels, x => "lv" + x.level);
            unique("ads_boost", "level", c.adsBoostLevels, x => "lv" + x.level);
            // plates, decorations and interiors share the collection book and the upgrade list
            var seen = new Dictionary<string, string>(StringComparer.Ordinal);
            // Rows come as plates, then decorations, then interiors, so a clash is reported on the
            // later table. A name used in all three gives two issues, one for the decoration and
            // one for the interior, both pointing at the plate table.
            foreach (var (t, n) in c.plates.Select(p => ("plate", p.name)).Concat(c.decos.Select(d => ("deco", d.name))).Concat(c.interiors.Select(i => ("interior", i.name))))
            {
                // Empty names were already reported by unique; without this skip, two of them in
                // different tables would count as a clash.
                if (string.IsNullOrEmpty(n)) continue;
                // A repeat within one table has the same table name stored, so it falls to the
                // else branch, where TryAdd changes nothing. unique has already reported it.
                if (seen.TryGetValue(n, out var other) && other != t) r.add(t, n, "name", $"the name is also used in the {other} table (the upgrade list keys them together)");
                else seen.TryAdd(n, t);
            }
        }

        /// <summary>
        /// Compares keys by exact characters, so "Onion" and "onion" are different. The first row
        /// with a key passes and each later one is reported: three equal rows give two issues. An
        /// empty key cannot name its row, so the zero-based row index is used instead.
        /// </summary>
        private void unique<T>(string table, string field, List<T> rows, Func<T, string> key)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            for (var i = 0; i < rows.Count; i++)
            {
                var k = key(rows[i]);
                if (string.IsNullOrEmpty(k)) r.add(table, $"row {i}", field, "the key is empty");
                else if (!seen.Add(k)) r.add(table, k, field, "two rows share this key");
            }
        }

        // ---- levels --------------------------------------------------------------------------

        public void checkLevels()
        {
            // With no rows topLevel is 0 and both loops below would do nothing, so an empty table
            // has to be reported here.
            if (c.levels.Count == 0)
            {
                r.add("level", "", "level", "there are no levels");
                return;
            }
            var numbers = c.levels.Select(l => l.level).ToHashSet();
            // Levels 1, 2 and 4 give topLevel 4, and lv3 is reported. A table that starts at 2 is
            // reported for lv1.
            for (var n = 1; n <= topLevel; n++)
                if (!numbers.Contains(n)) r.add("level", "lv" + n, "level", "levels must run from 1 without a gap; this one is missing");
            foreach (var l in c.levels)
            {
                // The gap loop starts at 1 and cannot see a level of 0 or less, so the rows are
                // tested for it separately.
                if (l.level < 1) r.add("level", "lv" + l.level, "level", "levels start at 1");
                if (l.next_exp <= 0) r.add("level", "lv" + l.level, "next_exp", "must be above 0");
                if (l.daily_tick <= 0) r.add("level", "lv" + l.level, "daily_tick", "must be above 0");
            }
        }

        // ---- ingredients and materials ---------------------------------------------------------

        public void checkIngredients()
        {
            foreach (var i in c.ingredients)
            {
                var row = i.ing_name;
                // The comparison catches a mismatch either way: a special ingredient on an
                // ordinary shelf, and an ordinary ingredient on the special shelf.
                if (i.is_special != (i.ing_type == "special"))
                    r.add("ingredients", row, "ing_type", "special ingredients (is_special) and the special shelf (ing_type \"special\") must go together");
                // An empty material means the ingredient comes from no material, which is allowed.
                // A named one must exist and must list this ingredient among its yields, or the
                // two tables would contradict each other.
                if (i.material.Length > 0)
                {
                    if (!mat.TryGetValue(i.material, out var m)) r.add("ingredients", row, "material", $"no material '{i.material}'");
                    else if (!m.ing_list.Any(x => x.ing_name == i.ing_name)) r.add("ingredients", row, "material", $"the material '{i.material}' does not yield '{i.ing_name}'");
                }
                // Each step must be strictly higher: 20, 40, 60, 80 passes, while 20, 40, 40, 80
                // is reported because two stages would share one threshold. Ingredients that do
                // not cook are not held to this.
                if (i.is_fire_cook && !(i.fire_cook_rare < i.fire_cook_medium && i.fire_cook_medium < i.fire_cook_done && i.fire_cook_done < i.fire_cook_burn))
                    r.add("ingredients", row, "fire_cook_rare", "cook thresholds must rise: rare < medium < done < burn");
                // The colour is optional, so only a filled-in value has to match the pattern.
                if (i.color_hex.Length > 0 && !HexColour().IsMatch(i.color_hex)) r.add("ingredients", row, "color_hex", $"'{i.color_hex}' is not a colour like #a1b2c3");
                if (i.ing_store_scale <= 0) r.add("ingredients", row, "ing_store_scale", "must be above 0");
                if (i.ing_bowl_scale <= 0) r.add("ingredients", row, "ing_bowl_scale", "must be above 0");
            }
            // Looks from the stock list into the table, because a missing ingredient has no row of
            // its own on which the loop above could report it.
            foreach (var s in STARTING_STOCK)
                if (!ing.ContainsKey(s)) r.add("ingredients", s, "ing_name", "the starting stock needs this ingredient");
        }

        /// <summary>
        /// Takes a hash sign and six or eight hex digits in either case; the short three-digit form
        /// is refused. The pattern is source-generated, so this method and the classes around it
        /// must stay partial.
        /// </summary>
        [GeneratedRegex("^#([0-9a-fA-F]{6}|[0-9a-fA-F]{8})$")]
        private static partial Regex HexColour();

        public void checkMaterials()
        {
            foreach (var m in c.materials)
            {
                if (m.type != "main" && m.type != "sub") r.add("material", m.name, "type", $"'{m.type}' is neither \"main\" nor \"sub\"");
                if (m.ing_list.Length == 0) r.add("material", m.name, "ing_list", "yields no ingredient");
                // The position goes into the field name, as in ing_list[2].ing_count, so the
                // faulty entry can be found in a long list.
                for (var k = 0; k < m.ing_list.Length; k++)
                {
                    var mi = m.ing_list[k];
                    // This only asks that the yielded ingredient exists. It need not name this
                    // material as its own source; checkIngredients tests the link from the other
                    // side, and only for ingredients that name a material.
                    if (!ing.ContainsKey(mi.ing_name)) r.add("material", m.name, $"ing_list[{k}].ing_name", $"no ingredient '{mi.ing_name}'");
                    if (mi.ing_count <= 0) r.add("material", m.name, $"ing_list[{k}].ing_count", "must be above 0");
                }
                if (m.price <= 0) r.add("material", m.name, "price", "must be above 0");
                if (m.quest_time <= 0) r.add("material", m.name, "quest_time", "must be above 0");
                // The top-level test runs only on a well-formed range, so a row gets one issue
                // here at most. With a top level of 30, a range of 5 to 99 passes, 8 to 5 is
                // malformed, and 31 to 40 is never offered. An end beyond the top level is fine.
                if (m.start_level < 1 || m.end_level < m.start_level) r.add("material", m.name, "start_level", "needs 1 <= start_level <= end_level");
                else if (m.start_level > topLevel) r.add("material", m.name, "start_level", "is above the top level, so it is never offered");
            }
        }

        // ---- recipes -------------------------------------------------------------------------

        private IEnumerable<(string field, RecipeIngredient need)> rows(Recipe x)
        {
            // The soup base is left out, so callers that care about it must read x.soup
            // themselves, as checkRecipes and availableBy do. The label is the path of the entry
            // inside the recipe, and callers append the field name to it.
            yield return ("main", x.main);
            for (var k = 0; k < x.sub.Length; k++) yield return ($"sub[{k}]", x.sub[k]);
            for (var k = 0; k < x.topping.Length; k++) yield return ($"topping[{k}]", x.topping[k]);
        }

        /// <summary>
        /// Fry, steak and any unknown category use the pan. A missing or non-numeric tuning value
        /// comes back as 0, which checkCookWindow takes as a sign to skip its test.
        /// </summary>
        private float cookPower(string category) => category switch
        {
            "soup" => tuningNumber("potCookPower"),
            "pie" => tuningNumber("ovenCookPower"),
            _ => tuningNumber("panCookPower"),
        };

        /// <summary>
        /// Asks whether the taste exists anywhere in the content, from a sauce or from some other
        /// ingredient. It does not look at whether that source is unlocked at the dish's level.
        /// </summary>
        private bool tasteAvailable(string taste) =>
            c.sauces.Any(s => sauceTaste(s, taste) > 0) || c.ingredients.Any(i => ingredientTaste(i, taste) > 0);

        public void checkRecipes()
        {
            foreach (var x in c.recipes)
            {
                var row = x.name;
                if (!CATEGORIES.Contains(x.category)) r.add("recipe", row, "category", $"'{x.category}' is not one of fry, steak, pie, soup");
                if (x.level < 1 || x.level > topLevel) r.add("recipe", row, "level", $"level {x.level} is not a fame level");
                if (x.price <= 0) r.add("recipe", row, "price", "must be above 0");
                if (x.fame_exp <= 0) r.add("recipe", row, "fame_exp", "must be above 0");
                if (x.topping.Length > 0 && x.category != "pie") r.add("recipe", row, "topping", "only pies carry toppings");
                if (x.category == "pie")
                {
                    // Together with the test above this ties toppings and pies to each other: a
                    // pie must have at least one, and no other dish may have any.
                    if (x.topping.Length == 0) r.add("recipe", row, "topping", "a pie needs a topping");
                    // Only a base that resolves can be judged; an unknown name is reported once,
                    // by the ingredient loop below.
                    if (ing.TryGetValue(x.main.ing_name, out var b) && !b.is_sticky) r.add("recipe", row, "main.ing_name", $"the base of a pie must be sticky; '{b.ing_name}' is not");
                }
                // A positive point_ratio on the soup entry marks a dish whose liquid is scored, so
                // it must be there for soups and absent for the rest.
                if (x.category == "soup" && x.soup.point_ratio <= 0) r.add("recipe", row, "soup.point_ratio", "a soup needs a weighted soup base");
                if (x.category != "soup" && x.soup.point_ratio > 0) r.add("recipe", row, "soup.point_ratio", "only soups score their liquid");
                // The soup's ingredient name may be empty, unlike the names that rows yields, so
                // only a given name has to resolve.
                if (!string.IsNullOrEmpty(x.soup.ing_name) && !ing.ContainsKey(x.soup.ing_name)) r.add("recipe", row, "soup.ing_name", $"no ingredient '{x.soup.ing_name}'");

                // Adds up the best score each ingredient can reach, times its weight. With weights
                // 0.6, 0.2 and 0.2 and scores of 100 the sum is 100. If no ingredient has a taste
                // wish each stops at 80, the sum is 80, and the dish misses the 90 needed for rank
                // S.
                var best = 0.0;
                foreach (var (field, need) in rows(x))
                {
                    if (string.IsNullOrEmpty(need.ing_name))
                    {
                        r.add("recipe", row, field + ".ing_name", "the ingredient is empty");
                        // Skipping also leaves this ingredient's weight out of the sum, so one bad
                        // name can bring the rank S issue along with it. Fix the name first, then
                        // look at the score again.
                        continue;
                    }
                    if (!ing.TryGetValue(need.ing_name, out var i))
                    {
                        r.add("recipe", row, field + ".ing_name", $"no ingredient '{need.ing_name}'");
                        continue;
                    }
                    // checkNeed does two jobs in this call: it reports faults in the requirement
                    // and returns the score that is weighted here.
                    best += need.point_ratio * checkNeed(row, field, need, i, x.category);
                    // A dish of level 3 whose ingredient comes from a material offered from level
                    // 5 could not be cooked when it appears. Equal levels pass, and an ingredient
                    // without a material is not held back by this rule.
                    if (i.material.Length > 0 && mat.TryGetValue(i.material, out var source) && source.start_level > x.level)
                        r.add("recipe", row, field + ".ing_name", $"'{i.ing_name}' comes from '{source.name}', offered only from level {source.start_level}, after the dish (level {x.level})");
                }
                // The liquid is not among the rows above, so its weighted share is added once
                // here. Without it a soup's sum would fall short by that share.
                if (x.category == "soup") best += x.soup.point_ratio * checkSoupBase(row, x.soup);
                if (best < 90) r.add("recipe", row, "point_ratio", $"a perfect dish scores only {best:0.#}, so rank S cannot be reached");
            }
        }

        /// <summary>Checks one requirement and returns the best score an ingredient can get under it.</summary>
        private int checkNeed(string row, string field, RecipeIngredient need, Ingredients i, string category)
        {
            if (need.point_ratio <= 0) r.add("recipe", row, field + ".point_ratio", "must be above 0");
            if (need.piece_min < 1) r.add("recipe", row, field + ".piece_min", "a dish needs at least one piece");
            // A maximum below 1 means there is no upper limit, so it is not compared: a minimum of
            // 3 with a maximum of 0 passes, and with a maximum of 2 it is reported. The amount and
            // cook point limits follow the same rule.
            if (need.piece_max >= 1 && need.piece_max < need.piece_min) r.add("recipe", row, field + ".piece_max", "is below piece_min");
            if (need.amount_min < 1) r.add("recipe", row, field + ".amount_min", "must be above 0");
            if (need.amount_max >= 1 && need.amount_max < need.amount_min) r.add("recipe", row, field + ".amount_max", "is below amount_min");
            // The three cases exclude each other. A reversed window is reported alone, since no
            // heat could meet it; an ingredient that cooks has its ticks tried out; one that does
            // not cook can only meet a window that starts at 0.
            if (need.cook_point_max >= 1 && need.cook_point_max < need.cook_point_min) r.add("recipe", row, field + ".cook_point_max", "is below cook_point_min");
            else if (i.is_fire_cook) checkCookWindow(row, field, need, i, cookPower(category));
            else if (need.cook_point_min > 0) r.add("recipe", row, field + ".cook_point_min", $"'{i.ing_name}' does not cook, so it never reaches {need.cook_point_min}");

            // Everything but taste is taken as perfect and worth 80, and each taste wish that can
            // be met adds 10, up to 100. One wish allows 90 and two allow 100; a third adds
            // nothing more.
            var score = 80;
            foreach (var t in TASTES)
            {
                var (lo, hi) = bounds(need, t);
                // Both bounds at 0 or less mean the dish has no wish for this taste, so it neither
                // adds points nor needs a source.
                if (lo <= 0 && hi <= 0) continue;
                // Unlike the piece and amount limits, a taste maximum of 0 is not open: a minimum
                // of 2 with a maximum of 0 is reported. A positive minimum needs a source, which
                // for savory is the ingredient itself. A wish with only a maximum needs no source
                // and still earns its 10 points.
                if (hi < lo) r.add("recipe", row, $"{field}.taste_{t}_max", $"is below taste_{t}_min");
                else if (lo > 0 && (t == "savory" ? ingredientTaste(i, t) <= 0 : !tasteAvailable(t)))
                    r.add("recipe", row, $"{field}.taste_{t}_min", $"nothing in the kitchen adds {t} to '{i.ing_name}'");
                else score += 10;
            }
            return Math.Min(100, score);
        }

        /// <summary>Some whole number of heat ticks must land the cook point inside the window before it burns.</summary>
        private void checkCookWindow(string row, string field, RecipeIngredient need, Ingredients i, float power)
        {
            if (power <= 0) return; // reported with the tuning
            // Heat arrives in whole ticks, so a narrow window can be jumped over. At power 7 with
            // burning at 40, the points run 0, 7, 14, 21, 28, 35: a window of 20 to 25 is hit by
            // 21, but 22 to 27 is missed. The bound of 10000 ends the search when the power is
            // tiny.
            for (var k = 0; k < 10000; k++)
            {
                var p = k * power;
                // Burning is tested before the window, so a point at or past the burn threshold
                // does not count even when the window reaches that far.
                if (p >= i.fire_cook_burn) break;
                if (p >= need.cook_point_min && (need.cook_point_max < 1 || p <= need.cook_point_max)) return;
            }
            r.add("recipe", row, field + ".cook_point_min", $"no number of ticks at heat {power} lands '{i.ing_name}' between {need.cook_point_min} and {need.cook_point_max} without burning it");
        }

        /// <summary>
        /// Scores the liquid as checkNeed scores an ingredient, 80 plus 10 for each taste wish and
        /// at most 100. Here only sauces count as a source, not other ingredients. Savory is exempt
        /// from the source test because sauceTaste has no value for it. The weight itself is
        /// checked by the caller.
        /// </summary>
        private int checkSoupBase(string row, RecipeIngredient soup)
        {
            // the liquid is judged as one piece of amount 1 whose cook point is its temperature
            if (soup.piece_min > 1 || (soup.piece_max >= 1 && soup.piece_max < 1)) r.add("recipe", row, "soup.piece_min", "the soup is judged as one piece");
            if (soup.amount_min > 1 || (soup.amount_max >= 1 && soup.amount_max < 1)) r.add("recipe", row, "soup.amount_min", "the soup is judged with amount 1");
            var score = 80;
            foreach (var t in TASTES)
            {
                var (lo, hi) = bounds(soup, t);
                if (lo <= 0 && hi <= 0) continue;
                if (hi < lo) r.add("recipe", row, $"soup.taste_{t}_max", $"is below taste_{t}_min");
                else if (lo > 0 && t != "savory" && !c.sauces.Any(s => sauceTaste(s, t) > 0)) r.add("recipe", row, $"soup.taste_{t}_min", $"no sauce adds {t} to a soup");
                else score += 10;
            }
            return Math.Min(100, score);
        }

        /// <summary>
        /// The last arm answers for savory and for any unknown word, so pass only names from
        /// TASTES. A new taste needs an arm here, in sauceTaste and in ingredientTaste, or its wish
        /// would be read from the savory fields.
        /// </summary>
        private static (float lo, float hi) bounds(RecipeIngredient n, string taste) => taste switch
        {
            "sweet" => (n.taste_sweet_min, n.taste_sweet_max),
            "salty" => (n.taste_salty_min, n.taste_salty_max),
            "sour" => (n.taste_sour_min, n.taste_sour_max),
            "bitter" => (n.taste_bitter_min, n.taste_bitter_max),
            "spicy" => (n.taste_spicy_min, n.taste_spicy_max),
            _ => (n.taste_savory_min, n.taste_savory_max),
        };

        /// <summary>
        /// The 0 for any other taste is what keeps savory out of the sauces: searches for a sauce
        /// giving more than 0 find none.
        /// </summary>
        private static float sauceTaste(Sauce s, string taste) => taste switch
        {
            "sweet" => s.taste_sweet,
            "salty" => s.taste_salty,
            "sour" => s.taste_sour,
            "bitter" => s.taste_bitter,
            "spicy" => s.taste_spicy,
            _ => 0,
        };

        private static float ingredientTaste(Ingredients i, string taste) => taste switch
        {
            "sweet" => i.taste_sweet,
            "salty" => i.taste_salty,
            "sour" => i.taste_sour,
            "bitter" => i.taste_bitter,
            "spicy" => i.taste_spicy,
            _ => i.taste_savory,
        };

        /// <summary>The first dish is the one a new pub knows: storeroom, board, pan with a sauce, plating.</summary>
        public void checkFirstRecipe()
        {
            if (c.recipes.Count == 0)
            {
                r.add("recipe", "", "", "there are no recipes");
                return;
            }
            // First means first in the list, not lowest in level, so sorting or inserting recipes
            // changes which dish has to meet these rules.
            var first = c.recipes[0];
            if (first.level != 1) r.add("recipe", first.name, "level", "the first recipe is known from the start and must be of level 1");
            if (first.category != "fry" && first.category != "steak") r.add("recipe", first.name, "category", "the first dish is fried in the pan, so it must be a fry or a steak");
            foreach (var (field, need) in rows(first))
                if (!STARTING_STOCK.Contains(need.ing_name)) r.add("recipe", first.name, field + ".ing_name", $"'{need.ing_name}' is not in the starting stock ({string.Join(", ", STARTING_STOCK)})");
            if (first.sub.Length == 0) r.add("recipe", first.name, "sub", "the first dish teaches the sub shelf, so it needs a side ingredient");
            // Only a minimum above 0 forces the player to reach for a sauce; a wish with just a
            // maximum is already met by adding nothing. One such wish on any ingredient of the
            // dish is enough.
            var sauced = rows(first).Any(n => TASTES.Where(t => t != "savory").Any(t => bounds(n.need, t).lo > 0));
            if (!sauced) r.add("recipe", first.name, "main", "the first dish teaches the sauce, so one of its ingredients needs a taste only a sauce gives");
            // Asks for a free plate that is not a bowl, since the first dish is fried. The free
            // bowl that soups need is checked in checkDecoAbstracts.
            if (!c.plates.Any(p => p.is_free && !p.is_bowl)) r.add("plate", "", "is_free", "the first dish needs a free plate");
        }

        // ---- customers ------------------------------------------------------------------------

        public void checkCustomers()
        {
            foreach (var x in c.customers)
            {
                var row = x.name;
                if (x.level_start < 1 || x.level_end < x.level_start) r.add("customer", row, "level_start", "needs 1 <= level_start <= level_end");
                else if (x.level_start > topLevel) r.add("customer", row, "level_start", "is above the top level, so the guest never comes");
                if (x.wait_tick <= 0) r.add("customer", row, "wait_tick", "must be above 0");
                // Both ends are allowed: 0 and 100 pass, -1 and 101 are reported.
                if (x.is_beer_prob is < 0 or > 100) r.add("customer", row, "is_beer_prob", "is a percentage (0 to 100)");
                foreach (var t in TASTES.Where(t => t != "savory"))
                {
                    var (lo, hi) = customerTaste(x, t);
                    if (hi < lo) r.add("customer", row, $"taste_{t}_max", $"is below taste_{t}_min");
                    // Only sauces count here, because a guest's wish is not tied to one
                    // ingredient. The test is separate from the one above, so a reversed range and
                    // a taste without a source can both be reported for the same guest.
                    if (lo > 0 && !c.sauces.Any(s => sauceTaste(s, t) > 0)) r.add("customer", row, $"taste_{t}_min", $"no sauce adds {t}, so the wish cannot be met");
                }
                if (x.has_event_info) checkEvent(x);
                // Celebrities must have a reward and other guests must not. The else branch covers
                // ordinary guests, for whom any filled-in reward field is an issue.
                if (x.is_celebrity) checkCelebrity(x);
                else if (x.celeb_reward_interior.Length + x.celeb_reward_deco.Length > 0 || x.celeb_reward_gem > 0 || x.celeb_reward_gold > 0)
                    r.add("customer", row, "celeb_reward_gold", "only celebrities hand out visit rewards");
                checkDialogueLengths(x);
            }
            // The loop over guests shows that each event is valid, but not that each tool turns
            // up. This set covers the other direction: if beer and pan are the only keys found,
            // the four other tools are each reported.
            var tools = c.customers.Where(x => x.has_event_info && x.event_type == "wagon").Select(x => x.event_key).ToHashSet();
            foreach (var t in WAGON_TOOLS)
                if (!tools.Contains(t)) r.add("customer", "", "event_key", $"no guest reserves a wagon day for the tool '{t}'");
            if (!c.customers.Any(x => x.has_event_info && x.event_type == "contest")) r.add("customer", "", "event_type", "no guest reserves a contest day");
        }

        /// <summary>
        /// The last arm is spicy, not savory as in the other taste lookups. Guests have no savory
        /// wish here, and passing that word would silently read the spicy range, so callers must
        /// filter it out first.
        /// </summary>
        private static (float lo, float hi) customerTaste(Customer x, string t) => t switch
        {
            "sweet" => (x.taste_sweet_min, x.taste_sweet_max),
            "salty" => (x.taste_salty_min, x.taste_salty_max),
            "sour" => (x.taste_sour_min, x.taste_sour_max),
            "bitter" => (x.taste_bitter_min, x.taste_bitter_max),
            _ => (x.taste_spicy_min, x.taste_spicy_max),
        };

        private void checkEvent(Customer x)
        {
            var row = x.name;
            if (x.is_celebrity) r.add("customer", row, "has_event_info", "celebrities keep no visit record, so they cannot reserve a special day");
            if (x.event_time <= 0) r.add("customer", row, "event_time", "the special day needs a length above 0");
            if (x.event_loop_count < 1) r.add("customer", row, "event_loop_count", "must be at least 1");
            // The type decides what event_key refers to: a name from WAGON_TOOLS or a row of the
            // contest table. The price and the ingredients matter only to a wagon.
            switch (x.event_type)
            {
                case "wagon":
                    if (!WAGON_TOOLS.Contains(x.event_key)) r.add("customer", row, "event_key", $"'{x.event_key}' is not a wagon tool ({string.Join(", ", WAGON_TOOLS)})");
                    if (x.event_value <= 0) r.add("customer", row, "event_value", "a wagon sale needs a price above 0");
                    // Beer is sold without ingredients, so its list may be empty. Names that are
                    // listed must still exist, whatever the tool.
                    if (x.event_key != "beer" && x.wagon_ing_list.Length == 0) r.add("customer", row, "wagon_ing_list", "the wagon's tool needs ingredients to sell");
                    for (var k = 0; k < x.wagon_ing_list.Length; k++)
                        if (!ing.ContainsKey(x.wagon_ing_list[k])) r.add("customer", row, $"wagon_ing_list[{k}]", $"no ingredient '{x.wagon_ing_list[k]}'");
                    break;
                case "contest":
                    if (!contest.ContainsKey(x.event_key)) r.add("customer", row, "event_key", $"no contest '{x.event_key}'");
                    break;
                default:
                    r.add("customer", row, "event_type", $"'{x.event_type}' is neither \"wagon\" nor \"contest\"");
                    break;
            }
        }

        private void checkCelebrity(Customer x)
        {
            var row = x.name;
            if (x.celeb_ingredient_list.Length == 0) r.add("customer", row, "celeb_ingredient_list", "a celebrity's order needs main ingredients to draw from");
            for (var k = 0; k < x.celeb_ingredient_list.Length; k++)
                if (!ing.ContainsKey(x.celeb_ingredient_list[k])) r.add("customer", row, $"celeb_ingredient_list[{k}]", $"no ingredient '{x.celeb_ingredient_list[k]}'");
            if (x.celeb_category_list.Length == 0) r.add("customer", row, "celeb_category_list", "a celebrity's order needs categories to draw from");
            for (var k = 0; k < x.celeb_category_list.Length; k++)
                if (!CATEGORIES.Contains(x.celeb_category_list[k])) r.add("customer", row, $"celeb_category_list[{k}]", $"'{x.celeb_category_list[k]}' is not a dish category");
            // Set as soon as a reward is named, even if the name does not resolve. A mistyped
            // reward then gives one issue about the name and not a second one claiming there is no
            // reward.
            var named = false;
            if (x.celeb_reward_interior.Length > 0)
            {
                named = true;
                if (!interior.TryGetValue(x.celeb_reward_interior, out var i)) r.add("customer", row, "celeb_reward_interior", $"no interior '{x.celeb_reward_interior}'");
                else if (!i.is_celeb_reward) r.add("customer", row, "celeb_reward_interior", $"'{i.name}' is not marked is_celeb_reward, so the player would pay for the gift");
            }
            if (x.celeb_reward_deco.Length > 0)
            {
                named = true;
                if (!deco.TryGetValue(x.celeb_reward_deco, out var d)) r.add("customer", row, "celeb_reward_deco", $"no decoration '{x.celeb_reward_deco}'");
                else if (!d.is_celeb_reward) r.add("customer", row, "celeb_reward_deco", $"'{d.name}' is not marked is_celeb_reward, so the player would pay for the gift");
            }
            // One reward of any kind is enough: an interior, a decoration, gems or gold.
            if (!named && x.celeb_reward_gem <= 0 && x.celeb_reward_gold <= 0) r.add("customer", row, "celeb_reward_gold", "the celebrity has no visit reward");
        }

        private void checkDialogueLengths(Customer x)
        {
            // Compares a guest's lines with the celebrity's own version. Having no own lines is
            // fine; otherwise there must be at least as many as the normal ones, so 4 against 6 is
            // reported and 7 against 6 passes. Callers pass the celebrity field name, and the
            // prefix is stripped when the normal list is at fault.
            void len(string field, string[] normal, string[] celeb)
            {
                if (normal.Length == 0) r.add("customer", x.name, field.Replace("celeb_", "", StringComparison.Ordinal), "the guest has no lines");
                if (celeb.Length > 0 && celeb.Length < normal.Length) r.add("customer", x.name, field, $"has {celeb.Length} lines where the guest speaks {normal.Length}");
                if (celeb.Length > 0 && !x.is_celebrity) r.add("customer", x.name, field, "only celebrities speak their own Korean lines");
            }
            len("celeb_common_dialogue", x.common_dialogue, x.celeb_common_dialogue);
            len("celeb_order_dialogue", x.order_dialogue, x.celeb_order_dialogue);
            len("celeb_feedback_dialogue", x.feedback_dialogue, x.celeb_feedback_dialogue);
            len("celeb_feedback_dialogue2", x.feedback_dialogue2, x.celeb_feedback_dialogue2);
            // These minimums apply to the normal lines. Celebrity lines are covered through len,
            // which wants them no shorter. An empty list gets two issues, one from len and one
            // here.
            if (x.common_dialogue.Length < 6) r.add("customer", x.name, "common_dialogue", "needs 6 lines (greeting, order, angry and happy farewell, two angry exits)");
            if (x.order_dialogue.Length < 15) r.add("customer", x.name, "order_dialogue", "needs 15 lines");
            if (x.feedback_dialogue.Length < 11) r.add("customer", x.name, "feedback_dialogue", "needs 11 lines");
            if (x.feedback_dialogue2.Length < 13) r.add("customer", x.name, "feedback_dialogue2", "needs 13 lines");
            if (x.event_dialogue.Length < 2) r.add("customer", x.name, "event_dialogue", "needs 2 lines (wagon, contest)");
        }

        // ---- plates, decorations, interiors -----------------------------------------------------

        public void checkDecoAbstracts()
        {
            // The casts to the shared base type give the three lists one element type, so they can
            // be joined and tested in a single loop. The table name travels along because the base
            // type does not tell which table a row came from.
            foreach (var (table, d) in c.plates.Select(p => ("plate", (DecoAbstract)p)).Concat(c.decos.Select(x => ("deco", (DecoAbstract)x))).Concat(c.interiors.Select(x => ("interior", (DecoAbstract)x))))
            {
                if (d.level < 1 || d.level > topLevel) r.add(table, d.name, "level", $"level {d.level} is not a fame level");
                // Free items and celebrity gifts are not sold, so only the rest need a price.
                if (!d.is_free && !d.is_celeb_reward && d.unlock_price <= 0) r.add(table, d.name, "unlock_price", "an item for sale needs a price above 0");
            }
            if (!c.plates.Any(p => p.is_free && p.is_bowl)) r.add("plate", "", "is_free", "soups need a free bowl");
            foreach (var d in c.decos)
                if (d.deco_type != "plate" && d.deco_type != "cup") r.add("deco", d.name, "deco_type", $"'{d.deco_type}' is neither \"plate\" nor \"cup\"");
            foreach (var key in BOOST_KEYS)
                if (!c.interiors.Any(i => interiorBoost(i, key) > 0)) r.add("interior", "", key, "no interior gives this boost");
            if (!c.interiors.Any(i => i.is_delivery)) r.add("interior", "", "is_delivery", "no interior enables deliveries");
            // The counterpart to checkCelebrity: there a gift must be marked as one, here a marked
            // item must have a celebrity who gives it. Plates are left out because guests have
            // reward fields only for decorations and interiors. Either field may match, as
            // checkKeys already reports a name shared by two tables.
            foreach (var (table, d) in c.decos.Select(x => ("deco", (DecoAbstract)x)).Concat(c.interiors.Select(x => ("interior", (DecoAbstract)x))))
                if (d.is_celeb_reward && !c.customers.Any(x => x.is_celebrity && (x.celeb_reward_deco == d.name || x.celeb_reward_interior == d.name)))
                    r.add(table, d.name, "is_celeb_reward", "no celebrity gives it, so it can never be had");
        }

        /// <summary>
        /// The last arm serves multi_ing_time and any key without an arm of its own, so it must
        /// stay in step with BOOST_KEYS.
        /// </summary>
        private static float interiorBoost(Interior i, string key) => key switch
        {
            "daily_time" => i.daily_time,
            "wait_time" => i.wait_time,
            "celeb_prob" => i.celeb_prob,
            "extra_tip" => i.extra_tip,
            "multi_gold" => i.multi_gold,
            "multi_exp" => i.multi_exp,
            "multi_favor" => i.multi_favor,
            _ => i.multi_ing_time,
        };

        // ---- garden pots, contests ---------------------------------------------------------------

        public void checkPotsAndContests()
        {
            // The names must match exactly, so "p01" does not stand in for "p1". Pots beyond p10
            // are not reported.
            var pots = c.plantPots.Select(p => p.idx).ToHashSet();
            for (var n = 1; n <= 10; n++)
                if (!pots.Contains("p" + n)) r.add("plantpot", "p" + n, "idx", "the garden has ten pots, p1 to p10; this one is missing");
            foreach (var x in c.contests)
            {
                if (x.ing_list.Length == 0) r.add("contest", x.name, "ing_list", "the contest needs main ingredients to draw from");
                for (var k = 0; k < x.ing_list.Length; k++)
                    if (!ing.ContainsKey(x.ing_list[k])) r.add("contest", x.name, $"ing_list[{k}]", $"no ingredient '{x.ing_list[k]}'");
                if (x.category.Length == 0) r.add("contest", x.name, "category", "the contest needs dish categories to draw from");
                for (var k = 0; k < x.category.Length; k++)
                    if (!CATEGORIES.Contains(x.category[k])) r.add("contest", x.name, $"category[{k}]", $"'{x.category[k]}' is not a dish category");
                if (x.ing_count < 1) r.add("contest", x.name, "ing_count", "must be at least 1");
                // Equal thresholds are allowed: 90, 90, 50 passes. 80, 90, 50 is reported because
                // silver lies above gold, and a bronze of 0 is reported too.
                if (!(x.gold_threshold >= x.silver_threshold && x.silver_threshold >= x.bronze_threshold && x.bronze_threshold > 0))
                    r.add("contest", x.name, "gold_threshold", "thresholds must run gold >= silver >= bronze > 0");
                if (x.reward_type != "gold" && x.reward_type != "gem") r.add("contest", x.name, "reward_type", $"'{x.reward_type}' is neither \"gold\" nor \"gem\"");
            }
        }

        // ---- lottery ----------------------------------------------------------------------------

        public void checkLottery()
        {
            foreach (var l in c.lotteryLevels)
            {
                var row = "lv" + l.level;
                if (l.price <= 0) r.add("lottery", row, "price", "must be above 0");
                if (l.count <= 0) r.add("lottery", row, "count", "must be above 0");
                // The order of these entries matters, because each threshold is compared with
                // those before it. Thresholds of 5, 15, 30, 50, 80 and 100 give the kinds shares
                // of 5, 10, 15, 20, 30 and 20. Gems and gold pay an amount, so they have no list
                // to check.
                var steps = new (string field, float prob, string[]? list, string listField)[]
                {
                    ("interior_prob", l.interior_prob, l.interior_list, "interior_list"),
                    ("deco_prob", l.deco_prob, l.deco_list, "deco_list"),
                    ("plate_prob", l.plate_prob, l.plate_list, "plate_list"),
                    ("gem_prob", l.gem_prob, null, ""),
                    ("gold_prob", l.gold_prob, null, ""),
                    ("ing_prob", l.ing_prob, l.ing_list, "ing_list"),
                };
                var before = 0f;
                foreach (var (field, prob, list, listField) in steps)
                {
                    if (prob < before) r.add("lottery", row, field, $"the thresholds are cumulative: {prob} is below the one before ({before})");
                    if (prob > 100) r.add("lottery", row, field, "is above 100");
                    // a kind can be drawn when its threshold lies above the one before it
                    if (list != null && prob > before && list.Length == 0) r.add("lottery", row, listField, $"is empty, but {field} {prob} can be reached");
                    // Keeps the highest threshold so far, so one low value does not lower the bar
                    // for the next. After 5, 15, 10 the bar stays at 15, and a following 12 is
                    // reported as well.
                    before = Math.Max(before, prob);
                }
                check(l.interior_list, "interior_list", n => interior.ContainsKey(n), "interior");
                check(l.deco_list, "deco_list", n => deco.ContainsKey(n), "decoration");
                check(l.plate_list, "plate_list", n => plate.ContainsKey(n), "plate");
                check(l.ing_list, "ing_list", n => ing.ContainsKey(n), "ingredient");
                if (l.min_gem > l.max_gem) r.add("lottery", row, "min_gem", "is above max_gem");
                if (l.min_gold > l.max_gold) r.add("lottery", row, "min_gold", "is above max_gold");
                if (l.min_ing > l.max_ing) r.add("lottery", row, "min_ing", "is above max_ing");
                // Applies only when the ingredient prize has a share of its own and the list is
                // not empty, which was reported above. One ingredient unlocked by this level is
                // enough; the others may come later.
                if (l.ing_prob > l.gold_prob && l.ing_list.Length > 0 && !l.ing_list.Any(n => availableBy(l.level).Contains(n)))
                    r.add("lottery", row, "ing_list", $"none of these ingredients is unlocked by level {l.level}, so the ingredient prize is never paid");

                void check(string[] names, string field, Func<string, bool> exists, string what)
                {
                    for (var k = 0; k < names.Length; k++)
                        if (!exists(names[k])) r.add("lottery", row, $"{field}[{k}]", $"no {what} '{names[k]}'");
                }
            }
        }

        /// <summary>Ingredients unlocked at the start or by the recipes of the level and below.</summary>
        private HashSet<string> availableBy(int level)
        {
            // Unlocks add up: level 3 covers the recipes of levels 1, 2 and 3. The soup's
            // ingredient is added by hand because rows does not yield it. Names are collected as
            // written, without asking whether they exist.
            var names = c.ingredients.Where(i => i.unlock).Select(i => i.ing_name).ToHashSet();
            foreach (var x in c.recipes.Where(x => x.level <= level))
            {
                foreach (var (_, need) in rows(x)) names.Add(need.ing_name);
                if (!string.IsNullOrEmpty(x.soup.ing_name)) names.Add(x.soup.ing_name);
            }
            return names;
        }

        // ---- every level can be played -------------------------------------------------------------

        public void checkLevelRows()
        {
            // Sets of level numbers make the test for each level a simple lookup. Only levels from
            // 1 to topLevel are asked for, so rows beyond the top level pass unnoticed here.
            var lottery = c.lotteryLevels.Select(x => x.level).ToHashSet();
            var ads = c.adsBoostLevels.Select(x => x.level).ToHashSet();
            var quests = c.dailyQuests.Select(x => x.level).ToHashSet();
            for (var n = 1; n <= topLevel; n++)
            {
                var row = "lv" + n;
                // Both ends of a guest's range count. Guests for 1 to 4 and 6 to 9 leave level 5
                // empty, and a celebrity whose range includes 5 does not fill it.
                if (!c.customers.Any(x => !x.is_celebrity && x.level_start <= n && n <= x.level_end)) r.add("customer", row, "level_start", $"no ordinary guest comes at level {n}");
                // Needs an exact match, so each level must bring at least one new dish; dishes
                // from lower levels do not count.
                if (!c.recipes.Any(x => x.level == n)) r.add("recipe", row, "level", $"no dish becomes available at level {n}");
                if (!lottery.Contains(n)) r.add("lottery", row, "level", $"no lottery row for level {n}");
                if (!ads.Contains(n)) r.add("ads_boost", row, "level", $"no ad-boost row for level {n}");
                if (!quests.Contains(n)) r.add("daily_quest", row, "level", $"no daily-quest step {n}");
            }
            foreach (var q in c.dailyQuests)
                foreach (var (field, value) in dailyQuestCounts(q))
                    if (value <= 0) r.add("daily_quest", "lv" + q.level, field, "must be above 0");
            // Each boost is a pair, a value and its "_time" partner, so gold is checked together
            // with gold_time. The fields are read by name, and one that yields null counts as 0
            // and is reported like a zero.
            foreach (var a in c.adsBoostLevels)
                foreach (var key in new[] { "multi_gold", "multi_exp", "multi_favor", "multi_ing_time", "gold", "gem", "lottery" })
                {
                    if ((a.getField(key) ?? 0) <= 0) r.add("ads_boost", "lv" + a.level, key, "must be above 0");
                    if ((a.getField(key + "_time") ?? 0) <= 0) r.add("ads_boost", "lv" + a.level, key + "_time", "must be above 0");
                }
        }

        /// <summary>
        /// Pairs each count with its field name for the report. The names are typed out by hand, so
        /// a count added to the quest table is checked only once it is listed here.
        /// </summary>
        private static IEnumerable<(string, int)> dailyQuestCounts(DailyQuest q) =>
        [
            ("customer_count", q.customer_count), ("customer_reward", q.customer_reward), ("celeb_count", q.celeb_count), ("celeb_reward", q.celeb_reward),
            ("quest_count", q.quest_count), ("quest_reward", q.quest_reward), ("pot_count", q.pot_count), ("pot_reward", q.pot_reward),
            ("contest_count", q.contest_count), ("contest_reward", q.contest_reward), ("wagon_count", q.wagon_count), ("wagon_reward", q.wagon_reward),
            ("lottery_count", q.lottery_count), ("lottery_reward", q.lottery_reward), ("ads_count", q.ads_count), ("ads_reward", q.ads_reward),
        ];

        // ---- tuning --------------------------------------------------------------------------------

        private float tuningNumber(string key) =>
            c.tuning != null && c.tuning.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : 0;

        public void checkTuning()
        {
            // Content without tuning values is accepted. tuningNumber then gives 0 for each key,
            // so checkCookWindow skips its search as well.
            if (c.tuning == null) return;
            foreach (var key in TUNING_KEYS)
            {
                if (!c.tuning.TryGetValue(key, out var v)) r.add("tuning", "", key, "the value is missing");
                else if (v.ValueKind != JsonValueKind.Number) r.add("tuning", "", key, "must be a number");
            }
            // Only these keys must be positive; the other tuning values may be 0 or negative. A
            // missing key was reported above and is passed over. A value that is not a number,
            // such as the text "7", reads as 0 and gets this issue in addition to the one about
            // its type.
            foreach (var key in new[] { "panCookPower", "potCookPower", "ovenCookPower", "customerInterval", "questLoopTime", "maxQuestCount", "presentDivision", "mainMatGemPerSec", "subMatGemPerSec" })
                if (c.tuning.ContainsKey(key) && tuningNumber(key) <= 0) r.add("tuning", "", key, "must be above 0");
        }
    }
}
