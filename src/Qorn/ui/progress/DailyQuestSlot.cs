/*
 * Shows one daily-quest task and pays its reward. init binds the child objects by path, stores the
 * task key and calls refresh, which reads the current record and hands the step to setStatus, or
 * calls setMax when no step row is found. Those two also leave behind the ready flag and the
 * pending reward that collect reads, so a click pays the amount last drawn.
 */
using System.Globalization;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// One daily-quest task: its picture and title, the progress bar "n/target" and the gem button,
/// which collects once the target is reached; a task past its last step shows "MAX".
/// </summary>
public sealed class DailyQuestSlot : Component
{
    public string type = "";
    public CurrentDailyQuest? cdq;
    public bool isInit;
    public Text? title, count, rewardText;
    public Image? img;
    public Slider? slider;
    public Button? rewardBtn;

    /// <summary>
    /// Set together with ready by setStatus and setMax; collect pays this amount without looking
    /// the step up again.
    /// </summary>
    private int pendingReward;
    private bool ready;

    private static GameManager GM => GameManager.getGm();

    public void init(string injectedType)
    {
        type = injectedType;
        // init may run again with another type: the text and picture then change, but the guard
        // keeps collect from being added to the button twice.
        if (!isInit)
        {
            isInit = true;
            title = GameObject.Find("title")?.GetComponent<Text>();
            img = GameObject.Find("frame/img")?.GetComponent<Image>();
            slider = GameObject.Find("center/Slider")?.GetComponent<Slider>();
            count = GameObject.Find("center/Slider/Text")?.GetComponent<Text>();
            rewardBtn = GameObject.Find("action/gem")?.GetComponent<Button>();
            rewardText = GameObject.Find("action/gem/Text")?.GetComponent<Text>();
            rewardBtn?.OnClick.AddListener(collect);
        }
        if (img != null)
        {
            img.Sprite = GM.resourceSpriteLoad("Img/UI/ui_" + type);
            img.Color = img.Sprite == null ? Color.Clear : Color.White;
        }
        refresh();
    }

    /// <summary>Redraws the task; true when its reward is ready.</summary>
    public bool refresh()
    {
        cdq = GM.getCurrentDailyQuestData();
        if (title != null) title.Value = Terms.get("etc/dq_" + type);
        var (level, now) = GameManager.dailyQuestProgress(cdq, type);
        // A level of 0 or less skips the lookup, and a level without a row gives null as well;
        // both end in setMax.
        var row = level > 0 ? GM.getDailyQuestData(level) : null;
        if (row == null)
        {
            setMax();
            return false;
        }
        var (target, reward) = GameManager.dailyQuestStep(row, type);
        return setStatus(target, now, reward);
    }

    public bool setStatus(int maxCount, int nowCount, int reward)
    {
        // Only the display is capped: 7 of 5 shows "5/5" with a full bar, while ready below
        // compares the uncapped count.
        var shown = Math.Min(nowCount, maxCount);
        if (count != null) count.Value = shown.ToString(CultureInfo.InvariantCulture) + "/" + maxCount.ToString(CultureInfo.InvariantCulture);
        if (rewardText != null) rewardText.Value = reward.ToString(CultureInfo.InvariantCulture);
        if (slider != null)
        {
            slider.MinValue = 0f;
            // At least 1, so a target of 0 still gives the slider a range.
            slider.MaxValue = Math.Max(1, maxCount);
            slider.SetValueWithoutNotify(shown);
        }
        pendingReward = reward;
        ready = nowCount >= maxCount;
        if (rewardBtn != null) rewardBtn.Interactable = ready;
        return ready;
    }

    public void setMax()
    {
        if (count != null) count.Value = "MAX";
        if (rewardText != null) rewardText.Value = "MAX";
        if (slider != null)
        {
            slider.MinValue = 0f;
            slider.MaxValue = 1f;
            slider.SetValueWithoutNotify(1f);
        }
        ready = false;
        pendingReward = 0;
        if (rewardBtn != null) rewardBtn.Interactable = false;
    }

    /// <summary>The gem button: pays the step's gems, the count restarts at 0 and the task moves to its next step.</summary>
    private void collect()
    {
        // The click trusts the state of the last redraw; without a reached step or a record
        // nothing is paid.
        if (!ready || cdq == null) return;
        // Cleared before paying, so another call pays nothing until setStatus sets it again.
        ready = false;
        GM.changeGem(pendingReward, true);
        GameManager.advanceDailyQuest(cdq, type);
        GM.checkDailyQuestDone();
        AudioManager.getAm()?.play("confirm3");
    }
}
