/*
 * Notices wait in a queue until a repeating pass, every half second, moves them into the column on
 * the right. The pass takes from the end of the list, skips notices whose subject is missing, and
 * copies the template for each one it shows. A copy then runs its own life as a RightCustomAlarm
 * and calls back into the layout when it leaves, so the remaining ones close up. Removal requests
 * act on the column only, by comparing the request with the notice each copy carries.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>The right-side column of notices: queued newest first, shown oldest first, three at a time.</summary>
public sealed partial class UIManager
{
    public const int MAX_RIGHT_ALARMS = 3;

    /// <summary>
    /// New entries go in at index 0 and are taken from the last index, so the order of arrival is
    /// kept.
    /// </summary>
    public readonly List<RightAlarm> alarmQueue = new();
    public bool drawRightAlarmFlag;
    public UIRect? rightAlarmRt;
    public float rightAlarmHeight;

    /// <summary>The object copied for each shown notice (made by the scene).</summary>
    public GameObject? rightAlarmTemplate;

    /// <summary>What a tapped notice opens; the quest and garden screens fill these in.</summary>
    public Action? openQuestPanel;
    public Action<Quest?>? openQuestResult;
    public Action<PlantPotInfo>? openPotInfo;

    public void setRightAlarm(string alarm_type, string alarm_profile_type, string alarm_profile, string alarm_type_mark,
        Quest? alarm_quest, PlantPotInfo? alarm_ppi, Customer? alarm_customer) =>
        alarmQueue.Insert(0, new RightAlarm(alarm_type, alarm_profile_type, alarm_profile, alarm_type_mark, alarm_quest, alarm_ppi, alarm_customer));

    /// <summary>The notices on screen that are not leaving, top first.</summary>
    public List<RightCustomAlarm> shownRightAlarms()
    {
        var list = new List<RightCustomAlarm>();
        if (rightAlarmPanelObj == null) return list;
        foreach (var child in rightAlarmPanelObj.Children)
        {
            var a = child.GetComponent<RightCustomAlarm>();
            // A notice that is playing its hide animation still is a child of the panel, but
            // skipping it frees its place at once for the next draw and layout.
            if (a != null && !a.isLeaving && !child.IsDestroyed) list.Add(a);
        }
        return list;
    }

    private void startRightAlarmRoutine()
    {
        rightAlarmRt = rightAlarmPanelObj?.GetComponent<UIRect>();
        // Each place is a third of the column less a gap of 10: a column 630 high gives 630 / 3 -
        // 10 = 200.
        rightAlarmHeight = rightAlarmRt != null ? rightAlarmRt.Size.Y / MAX_RIGHT_ALARMS - 10f : 0f;
        InvokeRepeating("drawRightAlarm", 0.5f, 0.5f, drawRightAlarm);
    }

    /// <summary>One drawing pass: fills the free places from the oldest queued notices, dropping those that no longer apply.</summary>
    public void drawRightAlarm()
    {
        // Leaving early keeps the queue untouched, so notices raised during a pause appear on a
        // later pass.
        if (GM.getIsPause() || drawRightAlarmFlag || rightAlarmPanelObj == null || rightAlarmTemplate == null) return;
        var shown = shownRightAlarms().Count;
        if (shown >= MAX_RIGHT_ALARMS) return;
        drawRightAlarmFlag = true;
        var free = MAX_RIGHT_ALARMS - shown;
        while (free > 0 && alarmQueue.Count > 0)
        {
            var ra = alarmQueue[^1];
            alarmQueue.RemoveAt(alarmQueue.Count - 1);
            // The entry is already out of the queue here, so these skips discard it for good; they
            // come before free--, so a discarded notice uses up no place.
            if (ra.type == "quest" && ra.quest == null) continue;
            if (ra.type == "customer" && ra.customer == null) continue;
            if (ra.type == "pot" && (ra.ppi == null || string.IsNullOrEmpty(ra.ppi.mat_name))) continue;
            var obj = Scene.Instantiate(rightAlarmTemplate, rightAlarmPanelObj);
            obj.SetActive(true);
            obj.GetComponent<RightCustomAlarm>()!.init(ra, rightAlarmHeight);
            soundAlarm();
            free--;
        }
        // One layout after the loop positions old and new notices together.
        layoutRightAlarms();
        drawRightAlarmFlag = false;
    }

    /// <summary>Stacks the shown notices from the top of the column.</summary>
    public void layoutRightAlarms()
    {
        var i = 0;
        foreach (var a in shownRightAlarms())
        {
            var rect = a.GameObject.GetComponent<UIRect>();
            // With a height of 200 the step is 210, so the three places sit at y = -100, -310 and
            // -520; half the height is subtracted to reach the middle of each place.
            if (rect != null) rect.AnchoredPosition = new Vector2(0f, -(rightAlarmHeight + 10f) * i - rightAlarmHeight / 2f);
            i++;
        }
    }

    /// <summary>Removes the shown notices that match a request (queued ones are left alone).</summary>
    public void checkRightAlarmRemove(string ra_type, string ra_profile_type, string ra_profile, string ra_type_mark,
        Quest? ra_quest, PlantPotInfo? ra_ppi, Customer? ra_customer)
    {
        // The loop runs over a fresh list, so remove(), which marks a notice as leaving and lays
        // out the column again, does not disturb it.
        foreach (var shown in shownRightAlarms())
        {
            var own = shown.ra;
            if (own == null) continue;
            // How closely a request must match depends on the type: a finished quest needs the
            // same Quest object and a pot the same idx, while a "regist_quest" request clears each
            // such notice whatever its quest, and a customer request clears all customer notices.
            var goes = own.type switch
            {
                "quest" => own.quest != null && ra_type == "quest" &&
                    ((ra_type_mark == "regist_quest" && own.type_mark == "regist_quest") ||
                     (ra_type_mark == "complete_quest" && own.type_mark == "complete_quest" && ReferenceEquals(own.quest, ra_quest))),
                "pot" => ra_type == "pot" && ra_type_mark == "complete_pot" && own.type_mark == "complete_pot" &&
                    own.ppi != null && ra_ppi != null && own.ppi.idx == ra_ppi.idx,
                "customer" => ra_type == "customer",
                _ => false,
            };
            if (goes) shown.remove();
        }
    }

    public void checkRightAlarmRemoveQuest(string mark, Quest? q) => checkRightAlarmRemove("quest", "customer", "", mark, q, null, null);

    /// <summary>
    /// The temporary PlantPotInfo carries just the idx, the one pot field the match compares.
    /// </summary>
    public void checkRightAlarmRemovePot(string mark, string idx) => checkRightAlarmRemove("pot", "ing", "", mark, null, new PlantPotInfo { idx = idx }, null);

    public void checkRightAlarmRemoveCustomer() => checkRightAlarmRemove("customer", "customer", "", "", null, null, null);

    public void toggleRightAlarm(bool flag) => rightAlarmPanelObj?.SetActive(flag);
}
