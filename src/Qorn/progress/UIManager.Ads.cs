using Qorn.Engine;

namespace Qorn;

/// <summary>The list of boosts and gifts and the boost indicators.</summary>
public sealed partial class UIManager
{
    public readonly Dictionary<string, AdsListItem> adsListItemSlot = new();
    public readonly List<AdsListBottomItem> adsListBottomItemSlot = new();

    /// <summary>Indicators that stand elsewhere than in the bottom group (set by the scene).</summary>
    public readonly List<GameObject> adsListBottomExtra = new();

    /// <summary>Finds the offer rows of the list's two columns and every indicator. Once, when the UI is built.</summary>
    public void initAdsBoostList()
    {
        adsListItemSlot.Clear();
        adsListBottomItemSlot.Clear();
        foreach (var column in new[] { "content/panel/left", "content/panel/right" })
        {
            var col = adsListObj?.Find(column);
            if (col == null) continue;
            foreach (var child in col.Children)
                if (child.GetComponent<AdsListItem>() is { } item)
                {
                    item.init();
                    adsListItemSlot[item.Name] = item;
                }
        }
        var indicators = (adsListBottomObj?.Children ?? []).Concat(adsListBottomExtra);
        foreach (var o in indicators)
            if (o.GetComponent<AdsListBottomItem>() is { } b)
            {
                b.init();
                adsListBottomItemSlot.Add(b);
            }
        if (adsListObj?.Find("bottom/close")?.GetComponent<Button>() is { } close) close.OnClick.AddListener(() => toggleAdsBoost(false));
        UIButton.actions["ads_boost"] = um => um.toggleAdsBoost(true);
    }

    /// <summary>Redraws every offer, then every indicator.</summary>
    public void refreshAdsBoost()
    {
        foreach (var item in adsListItemSlot.Values) item.refresh();
        foreach (var b in adsListBottomItemSlot) b.refresh();
    }

    /// <summary>Shows the list (redrawn first) or hides it.</summary>
    public void toggleAdsBoost(bool flag)
    {
        if (flag) refreshAdsBoost();
        togglePanel(adsListObj, flag);
    }
}

/// <summary>The attendance calendar dialog.</summary>
public sealed partial class UIManager
{
    /// <summary>The slot template of one calendar step (set by the scene).</summary>
    public Func<GameObject>? daySlotTemplate;

    /// <summary>Fills the three rows with the 21 steps (collected ones marked "OK") and shows the dialog.</summary>
    public void openAttendanceDialog(int[] reward, string[] rewardType, int day)
    {
        var dialog = attendanceDialogObj;
        if (dialog == null || daySlotTemplate == null) return;
        foreach (var row in new[] { "up", "mid", "down" })
        {
            var r = dialog.Find("content/panel/" + row);
            if (r == null) continue;
            foreach (var child in r.Children.ToList()) Scene.Destroy(child);
        }
        for (var n = 1; n <= GameManager.ATTENDANCE_STEPS && n < reward.Length; n++)
        {
            var row = dialog.Find("content/panel/" + (n <= 7 ? "up" : n <= 14 ? "mid" : "down"));
            if (row == null) continue;
            var slot = daySlotTemplate();
            slot.Name = "day" + n;
            slot.SetParent(row);
            if (slot.GetComponent<UIRect>() is { } rect) rect.AnchoredPosition = new System.Numerics.Vector2(((n - 1) % 7 - 3) * 150f, 0f);
            if (slot.Find("day")?.GetComponent<Text>() is { } dayText) dayText.Value = Terms.format("ui/attendance_day", n);
            if (slot.Find("img")?.GetComponent<Image>() is { } img)
                img.Sprite = Runtime.Resources.LoadSprite(rewardType[n] switch { "g" => "Img/UI/ui_gem", "c" => "Img/UI/ui_coin", _ => "Img/UI/ui_lottery" });
            var collected = n <= day;
            if (slot.Find("reward")?.GetComponent<Text>() is { } rewardText)
                rewardText.Value = collected ? Terms.get("ui/attendance_ok") : Terms.format("ui/attendance_reward", reward[n]);
            slot.Find("check")?.SetActive(collected);
            slot.Find("today")?.SetActive(n == day);
        }
        if (dialog.Find("bottom/cancel")?.GetComponent<Button>() is { } cancel && !attendanceCancelWired)
        {
            attendanceCancelWired = true;
            cancel.OnClick.AddListener(() => toggleAttendanceDialog(false));
        }
        toggleAttendanceDialog(true);
    }

    private bool attendanceCancelWired;

    public void toggleAttendanceDialog(bool flag) => togglePanel(attendanceDialogObj, flag);
}
