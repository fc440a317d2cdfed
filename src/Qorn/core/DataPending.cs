/*
 * Defines plain field-only records for levels, interiors, contests, reserved events and day
 * totals, and gives GameManager the lists that hold some of them by key. Lookups by key return
 * null when the key is unknown, so callers must allow for that. The int and string save methods
 * share one in-memory dictionary, so a later write under the same key replaces the earlier one
 * whatever its type.
 */
using System.Text.Json;
using Qorn.Engine;

namespace Qorn;

// Stand-ins for the content records and the save store until the data layer is merged.
// Same names and fields as the real ones; this file is removed when they arrive.

public class Level
{
    public int level;
    public int next_exp;
    /// <summary>
    /// Base length of an ordinary day; getDayTick adds the daily_time boost to it.
    /// </summary>
    public int daily_tick;
}

public class DecoAbstract
{
    public bool is_free;
    public string name = "";
    public string type = "";
    public bool is_celeb_reward;
    public int level;
    public bool is_gem;
    public int unlock_price;
}

public class Interior : DecoAbstract
{
    public float daily_time;
    public float wait_time;
    public float celeb_prob;
    public float extra_tip;
    public bool is_delivery;
    public bool is_auto_gold;
    public float multi_gold;
    public float multi_exp;
    public float multi_favor;
    public float multi_ing_time;
}

public class DecoUpgradeInfo
{
    public string name = "";
    public string type = "";
}

public class AdsBoost
{
    public string name = "";
    public int left_time;
    public float boost_value;
}

public class IngInfo
{
    public string name = "";
    public int count;
}

public class Static
{
    public int customer_count;
    public int total_point;
    public int earned_cooking_price;
    public int tip;
}

public class TotalStatic
{
    /// <summary>
    /// Starts at 1 and grows by one in endOfDay, after the summary is shown, so the first day
    /// counts as day 1.
    /// </summary>
    public int days = 1;
    public int customer_count;
    public int total_point;
    public int earned_cooking_price;
    public int tip;
}

public class ReservedEvent
{
    /// <summary>
    /// "contest" and "wagon" are the types that startNewDay acts on; with "contest" event_key is
    /// looked up in contestList, with "wagon" it is a tool key such as "pan".
    /// </summary>
    public string event_type = "";
    public string event_key = "";
    public int event_value;
    public int event_time;
    public string[] wagon_ing_list = [];
}

public class Contest
{
    public string name = "";
    public string[] ing_list = [];
    public int ing_count = 1;
    public string[] category = [];
    /// <summary>
    /// The defaults fall from gold to bronze; the contest day's opening text shows just the gold
    /// threshold and gold reward.
    /// </summary>
    public int gold_threshold = 90;
    public int silver_threshold = 80;
    public int bronze_threshold = 70;
    /// <summary>
    /// "gold" selects the gold title in the opening text, and other values, the empty default
    /// included, select the gem title.
    /// </summary>
    public string reward_type = "";
    public int reward_value_gold;
    public int reward_value_silver;
    public int reward_value_bronze;
    public int exp_value_gold;
    public int exp_value_silver;
    public int exp_value_bronze;

    /// <summary>
    /// Gives a term key, not text to show: the name "x" becomes "names/c_x", which still has to go
    /// through Terms.get.
    /// </summary>
    public string getName() => "names/c_" + name;
}

public sealed partial class GameManager
{
    public Dictionary<string, Level> levelList = new();
    public Dictionary<string, Interior> interiorList = new();
    public Dictionary<string, Contest> contestList = new();
    public Dictionary<string, DecoUpgradeInfo> decoUpgradeList = new();
    public Dictionary<string, AdsBoost> adsBoostEffectData = new();
    public Dictionary<string, IngInfo> ingInfoList = new();
    public TotalStatic totalStatic = new();
    /// <summary>
    /// Null means the coming day is an ordinary one; startNewDay moves a reservation to
    /// currentEvent and clears this.
    /// </summary>
    public ReservedEvent? currentReservedEvent;

    internal readonly Dictionary<string, object> pendingSave = new();
    internal bool saveFileOpen = true;

    public Interior? getInteriorData(string key) => interiorList.GetValueOrDefault(key);
    public Contest? getContestData(string key) => contestList.GetValueOrDefault(key);

    public bool enKeyExist(string key) => pendingSave.ContainsKey(key);
    public void enSaveInt(string key, int value) => pendingSave[key] = value;
    public void enSaveString(string key, string value) => pendingSave[key] = value;
    /// <summary>
    /// Returns 0 for a missing key and also for a stored string, which is not parsed: after saving
    /// the string "5", this gives 0. Use enKeyExist to tell a stored 0 from no entry.
    /// </summary>
    public int enLoadInt(string key) => pendingSave.TryGetValue(key, out var v) && v is int i ? i : 0;
    /// <summary>
    /// A stored int gives null here, just as a missing key does.
    /// </summary>
    public string? enLoadString(string key) => pendingSave.TryGetValue(key, out var v) ? v as string : null;
    public void enRemove(string key) => pendingSave.Remove(key);
    public void enRemoveAll() => pendingSave.Clear();

    public void loadGameData() { }
    public void loadSavedData() { }
    public void linkGameDataWithSavedData() { }
    public void saveData() { }
    public void save10Sec() { }
    public void save60Sec() { }
    public void backupSaveData() { }

}

public class IngInfoList
{
    public List<IngInfo> ing_info_list = new();
}

public sealed partial class GameManager
{
    private bool fbFollow;
    private bool twFollow;
    public bool isFbFollow() => fbFollow;
    public bool isTwFollow() => twFollow;
    public void saveIsFbFollow() { fbFollow = true; enSaveString("is_fb_follow", "T"); }
    public void saveIsTwFollow() { twFollow = true; enSaveString("is_tw_follow", "T"); }
}
