using Qorn.Engine;

namespace Qorn;

/// <summary>
/// Adventure quests: the player pays gold for a monster material; a regular guest who agrees goes
/// on the adventure, is away for the quest's time and brings the material's ingredients back.
/// Waiting quests can be cancelled for a full refund, running ones finished at once for gems.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Most units one quest can bring.</summary>
    public const int MAX_QUEST_UNITS = 10;

    /// <summary>Seconds between two assignment attempts while the game is paused.</summary>
    public const float QUEST_PAUSE_RECHECK = 10f;

    public bool isQuestMax() => questList.Count >= maxQuestCount;

    public List<Quest> getQuestList() => questList;

    /// <summary>
    /// Orders <paramref name="count"/> units (at most ten) of a main material: refused with the
    /// full-list message when the list is full, with the lack message when the gold does not cover
    /// the price; otherwise the gold is taken and the quest waits for a customer.
    /// </summary>
    public bool registQuest(Material? matData, int count)
    {
        if (matData == null || isQuestMax())
        {
            UM.noQuestSlot();
            return false;
        }
        count = Math.Clamp(count, 1, MAX_QUEST_UNITS);
        var price = matData.price * count;
        if (getCurrentGold() < price)
        {
            UM.noGold();
            return false;
        }
        changeGold(-price, false, true);
        var rest = getIngRestTime(count * matData.quest_time);
        questList.Add(new Quest
        {
            mat_name = matData.name,
            mat_count = count,
            pay_gold = price,
            rest_time = rest,
            done_gem = questGem(rest),
        });
        saveQuestList();
        return true;
    }

    /// <summary>Gems that finish a quest with <paramref name="restTime"/> seconds left; never below 1.</summary>
    public int questGem(int restTime) => Math.Max(1, Rounding.R(restTime / mainMatGemPerSec));

    public void startQuestLoop() => StartRoutine(questLoop());

    public void startQuestResultLoop() => StartRoutine(questResultLoop());

    /// <summary>Every <see cref="questLoopTime"/> seconds the newest waiting quest that a customer agrees to sets off.</summary>
    public IEnumerator<Wait?> questLoop()
    {
        while (true)
        {
            if (getIsPause())
            {
                yield return Wait.Seconds(QUEST_PAUSE_RECHECK);
                continue;
            }
            yield return Wait.Seconds(questLoopTime);
            if (isWagonMode || isContestMode) continue;
            assignQuestCustomer();
        }
    }

    /// <summary>One assignment pass: from the newest quest back, the first waiting quest a customer takes sets off.</summary>
    public bool assignQuestCustomer()
    {
        for (var i = questList.Count - 1; i >= 0; i--)
        {
            var q = questList[i];
            if (q.is_progress || q.is_done) continue;
            var mat = getMaterialData(q.mat_name);
            if (mat == null) continue;
            var customer = getQuestCustomer(mat.start_level, mat.end_level);
            if (customer == null) continue;
            q.is_progress = true;
            q.customer = customer.name;
            UM.setRightAlarm("quest", "customer", customer.name, "regist_quest", q, null, null);
            UM.setBottomMsg(Terms.get("ui/msg_quest_start"), 1f);
            UM.refreshAllQuest(true);
            saveQuestList();
            return true;
        }
        return false;
    }

    /// <summary>
    /// Picks an ordinary customer of the levels <paramref name="end"/> down to <paramref name="start"/>
    /// who has visited, is not away and is not at the counter. A customer looked at sits out the next
    /// level + 1 passes; one that is looked at accepts with a chance of half its favour (at least 1 %).
    /// </summary>
    public Customer? getQuestCustomer(int start, int end)
    {
        if (end < start) return null;
        var atCounter = currentCustomer?.getCustomerData()?.name;
        for (var level = end; level >= start; level--)
        {
            if (!customerLevelList.TryGetValue("lv_" + level, out var names)) continue;
            foreach (var name in names)
            {
                if (!visitCustomerList.TryGetValue(name, out var visit)) continue;
                if (visit.is_quest_progress) continue;
                if (name == atCounter) continue;
                if (visit.loop_count >= 1)
                {
                    visit.loop_count--;
                    continue;
                }
                visit.loop_count = level + 1;
                var chance = Math.Max(1, Rounding.R(visit.favor_point * 0.5));
                if (chance < Runtime.Random.Range(0, 99)) continue;
                var row = getCustomerData(name);
                if (row == null || row.is_celebrity) continue;
                visit.is_quest_progress = true;
                saveVisitCustomerInfoList();
                return row;
            }
            saveVisitCustomerInfoList();
        }
        return null;
    }

    /// <summary>Every second the running quests count down, newest first; one that reached 0 ends and ends the tick.</summary>
    public IEnumerator<Wait?> questResultLoop()
    {
        var second = Wait.Seconds(1f);
        while (true)
        {
            yield return second;
            if (getIsPause() || isWagonMode || isContestMode) continue;
            questTick();
        }
    }

    /// <summary>One second of every running quest; a quest already at 0 is done and nothing else counts this tick.</summary>
    public void questTick()
    {
        for (var i = questList.Count - 1; i >= 0; i--)
        {
            var q = questList[i];
            if (!q.is_progress || q.is_done) continue;
            if (q.rest_time <= 0)
            {
                doneQuest(q);
                return;
            }
            q.rest_time--;
            q.done_gem = questGem(q.rest_time);
        }
    }

    /// <summary>The countdown ended: the customer is back and the reward waits to be collected.</summary>
    public void doneQuest(Quest q)
    {
        q.is_done = true;
        if (visitCustomerList.TryGetValue(q.customer, out var visit)) visit.is_quest_progress = false;
        UM.setRightAlarm("quest", "customer", q.customer, "complete_quest", q, null, null);
        UM.setBottomMsg(Terms.get("ui/msg_quest_done"), 1f);
        UM.refreshAllQuest(true);
        saveVisitCustomerInfoList();
        saveQuestList();
    }

    /// <summary>Collects a done quest: its ingredients times the units go into the stock and the quest leaves the list.</summary>
    public bool completeQuest(Quest? q)
    {
        if (q == null || !q.is_done || !questList.Contains(q)) return false;
        var names = new List<string>();
        var mat = getMaterialData(q.mat_name);
        foreach (var mi in mat?.ing_list ?? [])
        {
            changeIngCount(mi.ing_name, mi.ing_count * q.mat_count);
            names.Add(getIngredientData(mi.ing_name)?.getName() ?? mi.ing_name);
        }
        UM.setBottomMsg(Terms.format("ui/gotcha_something2", string.Join(",", names)), 1f);
        var removed = questList.Remove(q);
        saveQuestList();
        raiseDailyQuest("quest");
        return removed;
    }

    /// <summary>Finishes a running quest at once for its gems and collects it.</summary>
    public void doneQuestByRuby(Quest q)
    {
        if (getCurrentGem() < q.done_gem)
        {
            UM.noGem();
            return;
        }
        if (!q.is_progress || q.is_done || !questList.Contains(q)) return;
        changeGem(-q.done_gem, false);
        doneQuest(q);
        AudioManager.getAm()?.play(completeQuest(q) ? "confirm3" : "error4");
        UM.initQuestUI();
    }

    /// <summary>Cancels a quest no customer has taken yet and refunds all of its gold; running and done quests stay.</summary>
    public bool cancelQuest(Quest q)
    {
        if (q.is_done || q.is_progress || !questList.Contains(q)) return false;
        var removed = questList.Remove(q);
        saveQuestList();
        if (!removed) return false;
        changeGold(q.pay_gold, false, true);
        return true;
    }
}
