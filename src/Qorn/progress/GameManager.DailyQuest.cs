namespace Qorn;

/// <summary>
/// Daily quests: eight standing tasks, each a ladder of steps from the "daily_quest" table. An
/// activity raises its counter; when a counter reaches its step's target the player collects the
/// gems, the counter starts again from 0 and the task moves to its next step.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The task kinds, in the panel's order.</summary>
    public static readonly string[] DAILY_QUEST_KINDS = ["customer", "celeb", "quest", "pot", "contest", "wagon", "lottery", "ads"];

    public CurrentDailyQuest getCurrentDailyQuestData() => currentDailyQuest ??= new CurrentDailyQuest();

    /// <summary>
    /// Counts <paramref name="amount"/> events of a task kind ("customer", "celeb", "quest", "pot",
    /// "contest", "wagon", "lottery", "ads"), then redraws the panel and saves. Unknown kinds are ignored.
    /// </summary>
    public void raiseDailyQuest(string kind, int amount = 1)
    {
        var d = getCurrentDailyQuestData();
        switch (kind)
        {
            case "customer": d.customer_count += amount; break;
            case "celeb": d.celeb_count += amount; break;
            case "quest": d.quest_count += amount; break;
            case "pot": d.pot_count += amount; break;
            case "contest": d.contest_count += amount; break;
            case "wagon": d.wagon_count += amount; break;
            case "lottery": d.lottery_count += amount; break;
            case "ads": d.ads_count += amount; break;
            default: return;
        }
        checkDailyQuestDone();
    }

    /// <summary>The step reached and the count within it for a kind; (0, 0) for an unknown kind.</summary>
    public static (int level, int count) dailyQuestProgress(CurrentDailyQuest d, string kind) => kind switch
    {
        "customer" => (d.customer_level, d.customer_count),
        "celeb" => (d.celeb_level, d.celeb_count),
        "quest" => (d.quest_level, d.quest_count),
        "pot" => (d.pot_level, d.pot_count),
        "contest" => (d.contest_level, d.contest_count),
        "wagon" => (d.wagon_level, d.wagon_count),
        "lottery" => (d.lottery_level, d.lottery_count),
        "ads" => (d.ads_level, d.ads_count),
        _ => (0, 0),
    };

    /// <summary>A step's target and gem reward for a kind.</summary>
    public static (int target, int reward) dailyQuestStep(DailyQuest row, string kind) => kind switch
    {
        "customer" => (row.customer_count, row.customer_reward),
        "celeb" => (row.celeb_count, row.celeb_reward),
        "quest" => (row.quest_count, row.quest_reward),
        "pot" => (row.pot_count, row.pot_reward),
        "contest" => (row.contest_count, row.contest_reward),
        "wagon" => (row.wagon_count, row.wagon_reward),
        "lottery" => (row.lottery_count, row.lottery_reward),
        "ads" => (row.ads_count, row.ads_reward),
        _ => (0, 0),
    };

    /// <summary>Collection of a kind's step: the count restarts at 0 (any excess is dropped) and the step rises by one.</summary>
    public static void advanceDailyQuest(CurrentDailyQuest d, string kind)
    {
        switch (kind)
        {
            case "customer": d.customer_count = 0; d.customer_level++; break;
            case "celeb": d.celeb_count = 0; d.celeb_level++; break;
            case "quest": d.quest_count = 0; d.quest_level++; break;
            case "pot": d.pot_count = 0; d.pot_level++; break;
            case "contest": d.contest_count = 0; d.contest_level++; break;
            case "wagon": d.wagon_count = 0; d.wagon_level++; break;
            case "lottery": d.lottery_count = 0; d.lottery_level++; break;
            case "ads": d.ads_count = 0; d.ads_level++; break;
        }
    }

    partial void checkDailyQuestDoneHook()
    {
        UM?.refreshDailyQuestUI();
        saveCurrentDailyQuest();
    }
}
