using Qorn.Engine;

namespace Qorn;

/// <summary>The daily-quest panel: one slot per task, four in each column, and the new mark while a reward waits.</summary>
public sealed partial class UIManager
{
    public readonly Dictionary<string, DailyQuestSlot> dailyQuestItemSlot = new();

    public void initDailyQuestUI()
    {
        onClickOf(dailyQuestObj, "content/bottom/close", () => toggleDailyQuest(false));
        UIButton.actions["daily_quest"] = um => um.toggleDailyQuest(true);
        var left = dailyQuestObj?.Find("content/panel/left");
        var right = dailyQuestObj?.Find("content/panel/right");
        var tpl = GM.resourceObjectLoad("UI/DailyQuestItem");
        if (tpl == null || left == null || right == null) return;
        var kinds = GameManager.DAILY_QUEST_KINDS;
        var height = left.GetComponent<UIRect>()!.Size.Y;
        var h = height / 4f - 10f;
        // a task whose activity is not playable yet could never be done: it is left out, the others close up
        var place = 0;
        for (var i = 0; i < kinds.Length; i++)
        {
            var shown = isDailyQuestPlayable(kinds[i]);
            var o = Scene.Instantiate(tpl, place < 4 ? left : right);
            var r = o.GetComponent<UIRect>()!;
            r.Set(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -(place % 4) * (h + 10f)), new(0f, h));
            o.SetActive(shown);
            if (shown) place++;
            var slot = o.GetComponent<DailyQuestSlot>()!;
            dailyQuestItemSlot[kinds[i]] = slot;
            slot.init(kinds[i]);
        }
        refreshDailyQuestUI();
    }

    /// <summary>Redraws every task; the new mark shows while any shown task has its reward ready.</summary>
    public void refreshDailyQuestUI()
    {
        var any = false;
        foreach (var (kind, slot) in dailyQuestItemSlot) any |= slot.refresh() && isDailyQuestPlayable(kind);
        toggleDailyQuestNewMark(any);
    }

    /// <summary>Whether the activity a task counts is playable in this build.</summary>
    public static bool isDailyQuestPlayable(string kind) => kind switch
    {
        "contest" => Activities.isDayOn(Activities.CONTEST_DAY),
        "wagon" => Activities.isDayOn(Activities.WAGON_DAY),
        "lottery" => Activities.isOn(Activities.LOTTERY),
        "ads" => Activities.isOn(Activities.BOOST),
        _ => true,
    };

    public void toggleDailyQuest(bool flag)
    {
        refreshDailyQuestUI();
        togglePanel(dailyQuestObj, flag);
    }
}
