/*
 * Supplies the progress tests with JSON tables, tuning values and helpers that act on a running
 * game. Start builds a BookRun from the tables and then calls Use, so a test receives a run whose
 * pickers are already refreshed. From there a test either goes through the game's own ordering or
 * uses Quest to put an entry straight into the list. Expected values in the tests are worked out
 * from the prices, times and counts here, so changing a number here breaks them.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn.Tests.Progress;

/// <summary>
/// The real game scene with a small world for the side activities: two quest materials (one with two
/// ingredients), two seeds (one with two ingredients), three pots (free, gold, gems), a two-step daily
/// ladder, two regulars and a celebrity. One gem buys 10 seconds of quest or garden time.
/// </summary>
internal static class ProgressRun
{
    /// <summary>
    /// Price, quest_time and ing_count are per unit: 3 units of goblin_camp cost 90, take 900 s and
    /// bring 6 goblin_meat and 3 goblin_eye. Type main goes to the quest picker, sub to the garden
    /// picker.
    /// </summary>
    public const string MATERIALS = """
        {"material_list":[
          {"name":"cockroach_nest","price":10,"type":"main","start_level":1,"end_level":3,"quest_time":100,"ing_list":[{"ing_name":"cockroach","ing_count":4}]},
          {"name":"goblin_camp","price":30,"type":"main","start_level":1,"end_level":3,"quest_time":300,"ing_list":[{"ing_name":"goblin_meat","ing_count":2},{"ing_name":"goblin_eye","ing_count":1}]},
          {"name":"onion_seed","price":5,"type":"sub","start_level":1,"end_level":3,"quest_time":60,"sprout":"sprout_onion_seed","ing_list":[{"ing_name":"onion","ing_count":4}]},
          {"name":"carrot_seed","price":8,"type":"sub","start_level":1,"end_level":3,"quest_time":90,"ing_list":[{"ing_name":"carrot","ing_count":3},{"ing_name":"onion","ing_count":1}]}
        ]}
        """;

    /// <summary>
    /// The last four entries name no material, so no quest or seed above yields them.
    /// </summary>
    public const string INGREDIENTS = """
        {"ingredients_list":[
          {"ing_name":"cockroach","material":"cockroach_nest"},{"ing_name":"goblin_meat","material":"goblin_camp"},{"ing_name":"goblin_eye","material":"goblin_camp"},
          {"ing_name":"onion","material":"onion_seed"},{"ing_name":"carrot","material":"carrot_seed"},{"ing_name":"slime"},{"ing_name":"bone_broth"},{"ing_name":"spider"},{"ing_name":"dragon"}
        ]}
        """;

    /// <summary>
    /// The price of 0 on p1 is why tests can plant in it without buying it first.
    /// </summary>
    public const string POTS = """
        {"plant_pot_list":[{"idx":"p1","unlock_price":0},{"idx":"p2","unlock_price":100},{"idx":"p3","unlock_price":5,"is_gem":true}]}
        """;

    public const string DAILY = """
        {"daily_quest_list":[
          {"level":1,"customer_count":5,"customer_reward":2,"celeb_count":1,"celeb_reward":2,"quest_count":1,"quest_reward":3,"pot_count":1,"pot_reward":1,"contest_count":1,"contest_reward":3,"wagon_count":1,"wagon_reward":3,"lottery_count":3,"lottery_reward":1,"ads_count":3,"ads_reward":1},
          {"level":2,"customer_count":10,"customer_reward":4,"celeb_count":2,"celeb_reward":2,"quest_count":2,"quest_reward":3,"pot_count":2,"pot_reward":1,"contest_count":1,"contest_reward":4,"wagon_count":1,"wagon_reward":4,"lottery_count":6,"lottery_reward":1,"ads_count":4,"ads_reward":1}
        ]}
        """;

    /// <summary>
    /// Each range includes level 1, so level alone does not keep dark_elf_queen from being sent on
    /// a quest in these tests.
    /// </summary>
    public const string CUSTOMERS = """
        {"customer_list":[
          {"name":"customer1","level_start":1,"level_end":3,"wait_tick":90},
          {"name":"customer2","level_start":1,"level_end":3,"wait_tick":90},
          {"name":"dark_elf_queen","level_start":1,"level_end":5,"wait_tick":120,"is_celebrity":true}
        ]}
        """;

    /// <summary>
    /// One dictionary is handed to each run, so tests should leave it unchanged. A maxQuestCount of
    /// 3 is the limit that the full-list test fills.
    /// </summary>
    public static readonly Dictionary<string, string> Tuning = new()
    {
        ["mainMatGemPerSec"] = "10",
        ["subMatGemPerSec"] = "10",
        ["questLoopTime"] = "5",
        ["maxQuestCount"] = "3",
    };

    /// <summary>A started pub of level 1 whose quest and seed ingredients are in use.</summary>
    public static BookRun Start()
    {
        var run = new BookRun(new()
        {
            ["material"] = MATERIALS,
            ["ingredients"] = INGREDIENTS,
            ["plantpot"] = POTS,
            ["daily_quest"] = DAILY,
            ["customer"] = CUSTOMERS,
        }, tuning: Tuning);
        Use(run);
        return run;
    }

    /// <summary>Marks every ingredient as used by the pub, so the pickers offer every material.</summary>
    public static void Use(BookRun run)
    {
        // The flags have to be set before the two refreshes, which rebuild the pickers' offer from
        // them.
        foreach (var i in run.Gm.ingredientsList.Values) i.unlock = true;
        run.Um.refreshAllMainMaterial();
        run.Um.refreshAllSubMaterial();
    }

    /// <summary>
    /// Appends a quest without charging gold, checking the list limit or touching
    /// visitCustomerList. The rest time is taken as given, not worked out from the units. A done
    /// quest also keeps is_progress true, and any state other than "waiting" or "done" counts as
    /// running, even a misspelt one. A waiting quest ignores the customer argument. The last one
    /// added is the newest.
    /// </summary>
    public static Quest Quest(BookRun run, string mat, int units, string state, int rest = 50, string customer = "customer1")
    {
        var q = new Quest
        {
            mat_name = mat,
            mat_count = units,
            pay_gold = run.Gm.getMaterialData(mat)!.price * units,
            rest_time = rest,
            done_gem = run.Gm.questGem(rest),
            is_progress = state != "waiting",
            is_done = state == "done",
            customer = state == "waiting" ? "" : customer,
        };
        run.Gm.questList.Add(q);
        return q;
    }

    /// <summary>Taps a button inside a scrolled list once it is in view.</summary>
    public static void TapInList(BookRun run, GameObject button)
    {
        var view = button.GetComponentInParent<ScrollArea>();
        if (view != null)
        {
            // Starts from one end because the loop below scrolls in a single direction.
            view.VerticalNormalizedPosition = 1f;
            var window = view.Viewport!.ScreenRect;
            // Only the button's centre has to be in view. The limit of 40 moves keeps a button
            // that never appears from hanging the test; the tap is then made anyway.
            for (var i = 0; i < 40 && !window.Contains(BookRun.Centre(button)); i++) view.ScrollBy(new Vector2(0f, 60f));
            run.Step();
        }
        run.Tap(button);
    }
}
