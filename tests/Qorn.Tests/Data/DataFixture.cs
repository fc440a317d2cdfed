/*
 * Supplies the data tests with small JSON tables, a cipher and managers that save into a folder of
 * their own. Managers made by one fixture share its folder, preferences and log, so a test can
 * save with one and read the result with the next, as if the game had been restarted. Start runs
 * the whole opening sequence, while Bare leaves the loading steps to the test. Dispose removes the
 * folder.
 */
using Qorn.Engine;

namespace Qorn.Tests.Data;

/// <summary>Small content tables and a manager wired to a temporary save folder.</summary>
internal sealed class DataFixture : IDisposable
{
    /// <summary>
    /// The password has 13 characters and the salt 18; CipherSettings.parse refuses other lengths,
    /// so keep them when changing either.
    /// </summary>
    public static readonly CipherSettings Cipher = new() { password = "Test#Pass1234", salt = "SaltSaltSaltSalt18" };

    /// <summary>
    /// Builds a new dictionary on each call, so a test may remove or replace tables without
    /// touching another's. Some rows are odd on purpose: spider_pie needs an ingredient with no
    /// row, and wood_plate carries a type that loading must override.
    /// </summary>
    public static Dictionary<string, string> Tables() => new()
    {
        ["level"] = """{"level_list":[{"level":1,"next_exp":100,"daily_tick":120},{"level":2,"next_exp":200,"daily_tick":130}]}""",
        ["material"] = """{"material_list":[{"name":"bug_nest","type":"main","ing_list":[{"ing_name":"cockroach","ing_count":3}]},{"name":"herb_bag","type":"sub"},{"name":"slime_pool","type":"main"}]}""",
        ["ingredients"] = """{"ingredients_list":[{"ing_name":"cockroach","material":"bug_nest"},{"ing_name":"onion","unlock":false},{"ing_name":"garlic","unlock":true},{"ing_name":"broth","ing_type":"sub"},{"ing_name":"slime"}]}""",
        ["plate"] = """{"plate_list":[{"name":"wood_plate","type":"deco","is_free":true},{"name":"clay_bowl","is_bowl":true}]}""",
        ["deco"] = """{"decos_list":[{"name":"parsley","type":"dish"}]}""",
        ["interior"] = """{"interior_list":[{"name":"lamp","multi_gold":5}]}""",
        ["sauce"] = """{"sauce_list":[{"sauce_name":"ketchup","taste_sweet":2}]}""",
        ["recipe"] = """
            {"recipe_list":[
              {"name":"cockroach_fry","level":1,"category":"fry","main":{"ing_name":"cockroach"},"sub":[{"ing_name":"onion"}],"topping":[{"ing_name":"garlic","note":"unknown keys are ignored"}],"soup":{"ing_name":"broth"}},
              {"name":"slime_fry","level":1,"category":"fry","main":{"ing_name":"slime"}},
              {"name":"spider_pie","level":2,"category":"pie","main":{"ing_name":"spider"}}
            ]}
            """,
        ["plantpot"] = """{"plant_pot_list":[{"idx":"0"},{"idx":"1","unlock_price":100}]}""",
        ["customer"] = """
            {"customer_list":[
              {"name":"goblin","level_start":1,"level_end":1},
              {"name":"orc","level_start":2,"level_end":4},
              {"name":"queen","level_start":2,"level_end":4,"is_celebrity":true,"celeb_order_dialogue":["Bring me pie"]},
              {"name":"imp","level_start":3,"level_end":3}
            ]}
            """,
        ["contest"] = """{"contest_list":[{"name":"spring_cup","ing_list":["slime"]}]}""",
        ["daily_quest"] = """{"daily_quest_list":[{"level":1,"customer_count":5},{"level":2,"customer_count":10}]}""",
        ["lottery"] = """{"lottery_level_list":[{"level":1,"price":100,"count":5}]}""",
        ["ads_boost"] = """{"ads_boost_level_list":[{"level":1,"multi_gold":50,"multi_gold_time":300}]}""",
    };

    /// <summary>
    /// The random part of the name keeps fixtures that run at the same time out of each other's
    /// saves.
    /// </summary>
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "qorn-data-" + Guid.NewGuid().ToString("N"));
    public readonly Log Log = new();
    public readonly MemoryPreferences Prefs = new();
    public Dictionary<string, string> TableText = Tables();

    /// <summary>
    /// Collects what the cipher reports, since the manager's warnings go to a callback.
    /// </summary>
    public readonly List<string> CipherWarnings = new();
    public readonly EncryptManager Em;

    public DataFixture()
    {
        Directory.CreateDirectory(Folder);
        Em = new EncryptManager(Cipher, CipherWarnings.Add);
    }

    /// <summary>
    /// The manager has its folder and services but no tables and no open save, so saveData writes
    /// nothing yet.
    /// </summary>
    public GameManager Bare() => new() { saveFolder = Folder, logOverride = Log, prefs = Prefs, contentCipher = Em };

    /// <summary>A manager outside any scene with the fixture tables loaded and the save opened.</summary>
    public GameManager Start()
    {
        // The order matters: tables come first, the save is read next, and linking comes last
        // because it matches unlocked recipes from the save with ingredient rows from the tables.
        var gm = Bare();
        gm.loadGameData(t => TableText.GetValueOrDefault(t));
        gm.loadSavedData();
        gm.linkGameDataWithSavedData();
        return gm;
    }

    public void Dispose()
    {
        // A file still held open must not fail a test that has already passed, so an IOException
        // leaves the folder behind; other exceptions still surface.
        try { Directory.Delete(Folder, true); }
        catch (IOException) { }
    }
}
