namespace Qorn;

// The player's saved state. Lists are stored as their wrapper object (one array key) under the
// save keys of the save store.

/// <summary>A customer the pub has met.</summary>
public class VisitCustomerInfo
{
    public string name = "";
    public int favor_point;
    public int loop_count;
    public bool is_quest_progress;
    public int event_loop_count;
}

/// <summary>A celebrity the pub has met.</summary>
public class VisitCelebInfo
{
    public string name = "";
    public bool is_get_reward;
    public bool is_show_effect;
}

/// <summary>An unlocked recipe; new until it is first ordered.</summary>
public class UnlockRecipeInfo
{
    public string name = "";
    public bool is_new;
}

/// <summary>Stock of a special ingredient.</summary>
public class UnlockSpecialIng
{
    public string name = "";
    public int count;
}

/// <summary>Stock of an ordinary ingredient.</summary>
public class IngInfo
{
    public string name = "";
    public int count;
}

/// <summary>An unlocked plate ("dish"), decoration ("deco") or interior ("interior").</summary>
public class DecoUpgradeInfo
{
    public string name = "";
    public string type = "";
}

/// <summary>One garden pot.</summary>
public class PlantPotInfo
{
    public string idx = "";
    public bool unlock;
    public bool is_done;
    public bool is_set_plants;
    public string mat_name = "";
    public int rest_time;
}

/// <summary>One adventure quest.</summary>
public class Quest
{
    public string mat_name = "";
    public int mat_count;
    public int pay_gold;
    public string customer = "";
    public bool is_progress;
    public bool is_done;
    public int rest_time;
    public int done_gem;
}

/// <summary>A running ad boost.</summary>
public class AdsBoost
{
    public string name = "";
    public int left_time;
    public float boost_value;
}

/// <summary>A contest trophy.</summary>
public class AwardContestInfo
{
    public string name = "";
    public int point;
    public string trophy_type = "";
    public bool is_get_reward;
}

/// <summary>The special day a guest reserved, copied from the customer row.</summary>
public class ReservedEvent
{
    public string event_type = "";
    public string event_key = "";
    public int event_value;
    public int event_time;
    public string[] wagon_ing_list = [];
}

/// <summary>Daily-quest progress: the step reached and the count within it, per kind.</summary>
public class CurrentDailyQuest
{
    public int customer_level = 1;
    public int customer_count;
    public int celeb_level = 1;
    public int celeb_count;
    public int quest_level = 1;
    public int quest_count;
    public int pot_level = 1;
    public int pot_count;
    public int contest_level = 1;
    public int contest_count;
    public int wagon_level = 1;
    public int wagon_count;
    public int lottery_level = 1;
    public int lottery_count;
    public int ads_level = 1;
    public int ads_count;
}

/// <summary>Today's figures (not saved).</summary>
public class Static
{
    public int customer_count;
    public int total_point;
    public int earned_cooking_price;
    public int tip;
}

/// <summary>All-time figures; the day number starts at 1.</summary>
public class TotalStatic
{
    public int days = 1;
    public int customer_count;
    public int total_point;
    public int earned_cooking_price;
    public int tip;
}

public class VisitCustomerInfoList { public List<VisitCustomerInfo> visit_customer_info_list = new(); }
public class VisitCelebInfoList { public List<VisitCelebInfo> visit_celeb_info_list = new(); }
public class UnlockRecipeInfoList { public List<UnlockRecipeInfo> unlock_recipe_info_list = new(); }
public class UnlockSpecialIngList { public List<UnlockSpecialIng> unlock_special_ing_list = new(); }
public class IngInfoList { public List<IngInfo> ing_info_list = new(); }
public class DecoUpgradeInfoList { public List<DecoUpgradeInfo> deco_upgrade_info_list = new(); }
public class PlantPotInfoList { public List<PlantPotInfo> plant_pot_info_list = new(); }
public class QuestList { public List<Quest> quest_list = new(); }
public class AdsBoostList { public List<AdsBoost> ads_boost_list = new(); }
public class AwardContestInfoList { public List<AwardContestInfo> award_contest_info_list = new(); }
