/*
 * Defines the shapes that the content tables are read into: plain classes with public fields,
 * whose initial values decide what a left-out key means. Strings and arrays start empty rather
 * than null, so code can loop over or join them without a check. Rows hold text keys instead of
 * display names, and the getName methods turn these into text through GameText. Customer also
 * picks dialogue lines by language and celebrity, and AdsBoostLevel offers its fields by name.
 */
namespace Qorn;

// The content rows. Field names are the JSON keys of the tables; a key a row leaves out keeps the
// value set here. Rows are read-only after loading, except Ingredients.unlock and the forced
// type of plates, decorations and interiors.

/// <summary>One fame level.</summary>
public class Level
{
    public int level;
    /// <summary>
    /// Experience needed to leave this level, counted from the level's own start, since levelUp
    /// subtracts it and carries only the rest over. GameManager finds the row under "lv" plus the
    /// level number, so level 3 is "lv3".
    /// </summary>
    public int next_exp;
    public int daily_tick;
}

/// <summary>One ingredient as the storeroom, the cooking tools and the judge know it.</summary>
public class Ingredients
{
    public bool unlock;
    public string ing_name = "";
    public string dummy_ing_name = "";
    public bool is_special;
    public int freestyle_price;
    public int freestyle_fame_exp;
    public string ing_type = "";
    public bool is_sticky;
    /// <summary>
    /// Both scales start at 1, not at the usual 0, so a row without them keeps a neutral factor.
    /// </summary>
    public float ing_store_scale = 1f;
    public float ing_bowl_scale = 1f;
    /// <summary>
    /// On unless the row says false, unlike the other flags of this class, which are off when left
    /// out.
    /// </summary>
    public bool is_fire_cook = true;
    public float fire_cook_rare;
    public float fire_cook_medium;
    public float fire_cook_done;
    public float fire_cook_burn;
    public float taste_sweet;
    public float taste_salty;
    public float taste_sour;
    public float taste_bitter;
    public float taste_spicy;
    public float taste_savory;
    public float savory_point = 1f;
    public string material = "";
    public string color_hex = "";
    public int color_priority;

    /// <summary>
    /// The ingredient "onion" is looked up as "names/ing_onion", so a new row needs a term under
    /// that key.
    /// </summary>
    public string getName() => GameText.get("names/ing_" + ing_name);
}

/// <summary>The requirement a dish sets on one of its ingredients.</summary>
public class RecipeIngredient
{
    public string ing_name = "";
    public float point_ratio;
    /// <summary>
    /// Limits come in min and max pairs. A left-out limit is 0 and cannot be told from a written 0,
    /// so a missing maximum does not mean "no limit" in the row itself.
    /// </summary>
    public int piece_min;
    public int piece_max;
    public int amount_min;
    public int amount_max;
    public int cook_point_min;
    public int cook_point_max;
    public float taste_sweet_min;
    public float taste_sweet_max;
    public float taste_salty_min;
    public float taste_salty_max;
    public float taste_sour_min;
    public float taste_sour_max;
    public float taste_bitter_min;
    public float taste_bitter_max;
    public float taste_spicy_min;
    public float taste_spicy_max;
    public float taste_savory_min;
    public float taste_savory_max;
}

/// <summary>One dish of the menu.</summary>
public class Recipe
{
    public string name = "";
    public int level;
    public int unlock_price;
    public bool is_gem;
    public int price;
    public int fame_exp;
    public string category = "";
    /// <summary>
    /// Left out of a row, main and soup are still objects, with an empty ing_name and zero limits.
    /// Test the name, not null, to see whether the dish sets such a requirement.
    /// </summary>
    public RecipeIngredient main = new();
    /// <summary>
    /// A dish without side ingredients or toppings has empty arrays here, so loops over them simply
    /// do not run.
    /// </summary>
    public RecipeIngredient[] sub = [];
    public RecipeIngredient[] topping = [];
    public RecipeIngredient soup = new();

    public string getName() => GameText.get("names/r_" + name);
}

/// <summary>One customer or celebrity.</summary>
public class Customer
{
    public string name = "";
    public int level_start;
    public int level_end;
    public bool has_event_info;
    public string event_type = "";
    public string event_key = "";
    public int event_loop_count = 3;
    public int event_value;
    public int event_time;
    public float event_favor_threshold;
    public string[] wagon_ing_list = [];
    public int wait_tick;
    /// <summary>
    /// A number, not a flag, in spite of its prefix.
    /// </summary>
    public int is_beer_prob;
    public bool is_celebrity;
    public string celeb_reward_interior = "";
    public string celeb_reward_deco = "";
    public int celeb_reward_gem;
    public int celeb_reward_gold;
    public string[] celeb_ingredient_list = [];
    public string[] celeb_category_list = [];
    public float taste_sweet_min;
    public float taste_sweet_max;
    public float taste_salty_min;
    public float taste_salty_max;
    public float taste_sour_min;
    public float taste_sour_max;
    public float taste_bitter_min;
    public float taste_bitter_max;
    public float taste_spicy_min;
    public float taste_spicy_max;
    /// <summary>
    /// A row that names no lines of its own gets the shared keys, here "customer/cd_0" to
    /// "customer/cd_5". The counts in these defaults must match the terms that exist, as a higher
    /// count would produce keys without text.
    /// </summary>
    public string[] common_dialogue = numbered("customer/cd_", 6);
    /// <summary>
    /// The celeb arrays hold finished text, whereas their normal partners hold term keys. Left
    /// empty, they make dialog fall back to the normal array.
    /// </summary>
    public string[] celeb_common_dialogue = [];
    public string present_dialogue = "customer/pd_0";
    public string[] event_dialogue = ["customer/ed_0", "customer/ed_1"];
    public string[] order_dialogue = numbered("customer/od_", 15);
    public string[] celeb_order_dialogue = [];
    public string[] feedback_dialogue = numbered("customer/fd_", 11);
    public string[] celeb_feedback_dialogue = [];
    public string[] feedback_dialogue2 = numbered("customer/fd2_", 13);
    public string[] celeb_feedback_dialogue2 = [];

    public string getName() => GameText.get("names/cs_" + name);

    /// <summary>
    /// The caller picks the index, but dialog decides which array it applies to, and the two may
    /// differ in length.
    /// </summary>
    public string getCommonDialog(int index) => dialog(common_dialogue, celeb_common_dialogue, index);
    public string getOrderDialog(int index) => dialog(order_dialogue, celeb_order_dialogue, index);
    public string getFeedbackDialog(int index) => dialog(feedback_dialogue, celeb_feedback_dialogue, index);
    public string getFeedbackDialog2(int index) => dialog(feedback_dialogue2, celeb_feedback_dialogue2, index);

    /// <summary>A Korean celebrity line is written in the row itself; every other line is a term.
    /// An index outside the array gives an empty line rather than a crash.</summary>
    private string dialog(string[] normal, string[] celeb, int index)
    {
        // All three conditions must hold, so a celebrity without own lines still speaks through
        // terms. With 4 celebrity lines, index 5 gives an empty line in Korean, while in another
        // language it reads normal[5] if that exists.
        if (GameText.languageCode == "ko" && is_celebrity && celeb.Length > 0)
            return index >= 0 && index < celeb.Length ? celeb[index] : "";
        return index >= 0 && index < normal.Length ? GameText.get(normal[index]) : "";
    }

    /// <summary>
    /// Static because field initialisers cannot call instance methods. It builds a new array per
    /// call, so customers do not share one: prefix "customer/od_" with count 15 ends at
    /// "customer/od_14".
    /// </summary>
    private static string[] numbered(string prefix, int count)
    {
        var keys = new string[count];
        for (var i = 0; i < count; i++) keys[i] = prefix + i;
        return keys;
    }
}

/// <summary>What a quest material yields.</summary>
public class MaterialIng
{
    public string ing_name = "";
    public int ing_count;
    public bool use_parent_profile;
}

/// <summary>One quest material (adventure quests and the garden).</summary>
public class Material
{
    public string name = "";
    public int price;
    public string type = "";
    public MaterialIng[] ing_list = [];
    public int start_level;
    public int end_level;
    public int quest_time;
    public string sprout = "";

    public string getName() => GameText.get("names/mat_" + name);
}

/// <summary>Common part of plates, decorations and interiors.</summary>
public class DecoAbstract
{
    public bool is_free;
    public string name = "";
    public string type = "";
    public bool is_celeb_reward;
    public int level;
    public bool is_gem;
    public int unlock_price;

    /// <summary>
    /// Plates, decorations and interiors share the prefix "names/d_", so two rows of the same name
    /// in different tables show the same text.
    /// </summary>
    public string getName() => GameText.get("names/d_" + name);
}

/// <summary>
/// extra_tip is declared separately in Plates, Decos and Interior, as a whole number in the first
/// two and a float in the last. Code that holds only a DecoAbstract must cast before it can read
/// it.
/// </summary>
public class Plates : DecoAbstract
{
    public bool is_bowl;
    public int extra_tip;
}

/// <summary>
/// The two scales start at 1, so a decoration that leaves them out keeps a neutral factor in both
/// places.
/// </summary>
public class Decos : DecoAbstract
{
    public string deco_type = "";
    public float deco_menu_scale = 1f;
    public float deco_zone_scale = 1f;
    public int extra_tip;
}

/// <summary>
/// The eight float fields carry the same names as GameManager.BOOST_KEYS, and refreshInteriorBoost
/// adds them up over the interiors in place. A new boost needs a field here, a key there and a line
/// in that sum.
/// </summary>
public class Interior : DecoAbstract
{
    public float daily_time;
    public float wait_time;
    public float celeb_prob;
    public float extra_tip;
    /// <summary>
    /// One interior in place with this flag is enough for refreshInteriorBoost to set
    /// isSetDelivery.
    /// </summary>
    public bool is_delivery;
    public bool is_auto_gold;
    /// <summary>
    /// The multi fields are percentages, not factors: 10 makes a base of 200 into 220 in
    /// getBoostedAmount. For multi_ing_time the percentage is taken off the duration instead.
    /// </summary>
    public float multi_gold;
    public float multi_exp;
    public float multi_favor;
    public float multi_ing_time;
}

/// <summary>
/// Has five tastes and no savory one, unlike Ingredients, so code that handles both must treat
/// savory separately.
/// </summary>
public class Sauce
{
    public string sauce_name = "";
    public float taste_sweet;
    public float taste_salty;
    public float taste_sour;
    public float taste_bitter;
    public float taste_spicy;

    public string getName() => GameText.get("names/sc_" + sauce_name);
}

/// <summary>One garden pot slot.</summary>
public class PlantPot
{
    public string idx = "";
    public int unlock_price;
    public bool is_gem;
}

public class Contest
{
    public string name = "";
    public string[] ing_list = [];
    public int ing_count = 1;
    public string[] category = [];
    /// <summary>
    /// The defaults fall from gold to bronze. A row that overrides only one is mixed with the other
    /// two: gold 75 alone would lie below the silver default of 80.
    /// </summary>
    public int gold_threshold = 90;
    public int silver_threshold = 80;
    public int bronze_threshold = 70;
    /// <summary>
    /// One type serves all three medals; only the values differ between them.
    /// </summary>
    public string reward_type = "";
    public int reward_value_gold;
    public int reward_value_silver;
    public int reward_value_bronze;
    public int exp_value_gold;
    public int exp_value_silver;
    public int exp_value_bronze;

    public string getName() => GameText.get("names/c_" + name);
}

/// <summary>One step of the daily quests: a target count and a reward for each kind.</summary>
public class DailyQuest
{
    public int level;
    /// <summary>
    /// Targets and rewards are paired by prefix, and a kind the row leaves out has 0 for both.
    /// </summary>
    public int customer_count;
    public int customer_reward;
    public int celeb_count;
    public int celeb_reward;
    public int quest_count;
    public int quest_reward;
    public int pot_count;
    public int pot_reward;
    public int contest_count;
    public int contest_reward;
    public int wagon_count;
    public int wagon_reward;
    public int lottery_count;
    public int lottery_reward;
    public int ads_count;
    public int ads_reward;
}

/// <summary>The lottery's prizes and their chances at one fame level.</summary>
public class LotteryLevel
{
    public int level;
    public int price;
    public int count;
    /// <summary>
    /// A prize kind the row leaves out has chance 0 and, where it has a list, an empty one, so
    /// check the list before picking from it.
    /// </summary>
    public float interior_prob;
    public string[] interior_list = [];
    public float deco_prob;
    public string[] deco_list = [];
    public float plate_prob;
    public string[] plate_list = [];
    public float gem_prob;
    public int min_gem;
    public int max_gem;
    public float gold_prob;
    public int min_gold;
    public int max_gold;
    public float ing_prob;
    public string[] ing_list = [];
    public int min_ing;
    public int max_ing;
}

/// <summary>A lottery prize.</summary>
public class LotteryItem
{
    public string type = "";
    public string name = "";
    public int value;
}

/// <summary>The ad boosts' values and durations at one fame level.</summary>
public class AdsBoostLevel
{
    /// <summary>
    /// Each value is paired with a field of the same name plus "_time", which lets getField fetch
    /// both from one key. The boost "multi_ing_time" already ends that way, so its duration is
    /// "multi_ing_time_time". A new field also needs its own case in getField, or a lookup by name
    /// gives null.
    /// </summary>
    public int level;
    public int multi_gold;
    public int multi_gold_time;
    public int multi_exp;
    public int multi_exp_time;
    public int multi_favor;
    public int multi_favor_time;
    public int multi_ing_time;
    public int multi_ing_time_time;
    public int gold;
    public int gold_time;
    public int gem;
    public int gem_time;
    public int lottery;
    public int lottery_time;

    /// <summary>The int field of that name, or null when there is none.</summary>
    public int? getField(string name) => name switch
    {
        "level" => level,
        "multi_gold" => multi_gold,
        "multi_gold_time" => multi_gold_time,
        "multi_exp" => multi_exp,
        "multi_exp_time" => multi_exp_time,
        "multi_favor" => multi_favor,
        "multi_favor_time" => multi_favor_time,
        "multi_ing_time" => multi_ing_time,
        "multi_ing_time_time" => multi_ing_time_time,
        "gold" => gold,
        "gold_time" => gold_time,
        "gem" => gem,
        "gem_time" => gem_time,
        "lottery" => lottery,
        "lottery_time" => lottery_time,
        _ => null,
    };
}
