/*
 * Shows one quest as a row whose buttons follow its state. init binds the child objects, adds each
 * button listener, draws the row with refreshSlot and starts the clock. refreshSlot reads
 * is_progress and is_done, fills in the customer part and stores the actions the listeners will
 * call. Between redraws, timeLoop calls refreshTime once a second, which touches only the time and
 * gem texts, so a change of state reaches the buttons through refreshSlot.
 */
using System.Globalization;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// One quest in the quest panel: the material and units, the customer who went (or a question mark
/// while nobody has), the time left and the action of its state: cancel while waiting, finish for
/// gems while running, collect when done.
/// </summary>
public sealed class QuestItem : Component
{
    public Quest? questData;
    public int index_;
    public Image? img, cusProfileImg, waitImg;
    public Text? title, desc, restTimeText, priceText, cusName, rubyText;
    public GameObject? priceBtnObj, cusBtnObj, actionObj, rubyObj;
    public Button? priceBtn, cusBtn, rubyBtn;

    /// <summary>
    /// What the action button does in the current state. The listener from init calls whatever
    /// refreshSlot stored last, so listeners need not be swapped when the state changes; null makes
    /// a click do nothing.
    /// </summary>
    private Action? priceAction;
    private Action? cusAction;
    /// <summary>
    /// Kept so that startTime can tell whether the clock is still running.
    /// </summary>
    private Routine? timeRoutine;

    private static GameManager GM => GameManager.getGm();
    private static UIManager UM => UIManager.getUm();

    public void init(Quest q, int index)
    {
        questData = q;
        index_ = index;
        img = GameObject.Find("frame/img")?.GetComponent<Image>();
        title = GameObject.Find("title")?.GetComponent<Text>();
        desc = GameObject.Find("desc")?.GetComponent<Text>();
        restTimeText = GameObject.Find("time")?.GetComponent<Text>();
        priceBtnObj = GameObject.Find("action/btn");
        priceBtn = priceBtnObj?.GetComponent<Button>();
        priceText = GameObject.Find("action/btn/Text")?.GetComponent<Text>();
        cusBtnObj = GameObject.Find("customer");
        cusBtn = cusBtnObj?.GetComponent<Button>();
        cusName = cusBtnObj?.Find("name")?.GetComponent<Text>();
        cusProfileImg = cusBtnObj?.Find("profile")?.GetComponent<Image>();
        waitImg = cusBtnObj?.Find("wait")?.GetComponent<Image>();
        actionObj = GameObject.Find("action");
        rubyObj = GameObject.Find("action/gem");
        rubyBtn = rubyObj?.GetComponent<Button>();
        rubyText = GameObject.Find("action/gem/Text")?.GetComponent<Text>();
        priceBtn?.OnClick.AddListener(() => priceAction?.Invoke());
        cusBtn?.OnClick.AddListener(() => cusAction?.Invoke());
        rubyBtn?.OnClick.AddListener(() => { if (questData != null) GM.doneQuestByRuby(questData); });
        // Forced, so the row is filled in even if it is not active on screen yet.
        refreshSlot(true);
        startTime();
    }

    public string getName() => (questData?.mat_name ?? "") + "_" + index_.ToString(CultureInfo.InvariantCulture);

    public int getIndex() => index_;

    protected override void OnEnable() => startTime();

    private void startTime()
    {
        // Both init and OnEnable come here, in either order. The clock needs a quest and an active
        // object, and one that is still running is kept, so two loops do not run side by side.
        if (questData == null || !GameObject.ActiveInHierarchy || timeRoutine is { IsDone: false }) return;
        timeRoutine = StartRoutine(timeLoop());
    }

    private IEnumerator<Wait?> timeLoop()
    {
        var second = Wait.Seconds(1f);
        while (true)
        {
            refreshTime();
            yield return second;
        }
    }

    /// <summary>The time line: "0:00" when done, the time left while running, "--:--" while waiting.</summary>
    public void refreshTime()
    {
        var q = questData;
        if (q == null) return;
        // is_done is tested first, so a quest with both flags set shows "0:00" rather than a time
        // left.
        var shown = q.is_done ? "0:00" : q.is_progress ? GameManager.getPrettyTime(q.rest_time) : "--:--";
        if (restTimeText != null) restTimeText.Value = Terms.format("ui/rest_time", shown);
        // Written on each pass while the quest runs, so the price on the gem button follows
        // done_gem.
        if (q.is_progress && !q.is_done && rubyText != null) rubyText.Value = q.done_gem.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Redraws the row; unless forced, only while it is on screen.</summary>
    public void refreshSlot(bool forced)
    {
        var q = questData;
        if (q == null || (!forced && !GameObject.ActiveInHierarchy)) return;
        var mat = GM.getMaterialData(q.mat_name);
        if (img != null)
        {
            img.Sprite = GM.resourceSpriteLoad("Img/Materials/" + q.mat_name);
            img.Color = img.Sprite == null ? Color.Clear : Color.White;
        }
        // A material without data falls back to its key as the name, and to a price of 0 below.
        var matName = mat?.getName() ?? q.mat_name;
        if (title != null) title.Value = Terms.format("ui/quest_info", matName, q.mat_count);
        if (desc != null) desc.Value = Terms.format("ui/quest_detail", mat?.price ?? 0, q.mat_count, q.pay_gold) + "\n" + yieldLine(mat, q.mat_count);

        if (q.is_progress)
        {
            var customer = GM.getCustomerData(q.customer);
            if (cusName != null) cusName.Value = customer?.getName() ?? q.customer;
            var faces = GM.resourceSpriteAllLoad("Img/Customer/" + q.customer);
            if (cusProfileImg != null)
            {
                cusProfileImg.GameObject.SetActive(true);
                // The first sprite of the customer's set serves as the portrait; a missing or
                // empty set leaves it transparent.
                cusProfileImg.Sprite = faces is { Count: > 0 } ? faces[0] : null;
                cusProfileImg.Color = cusProfileImg.Sprite == null ? Color.Clear : Color.White;
            }
            waitImg?.GameObject.SetActive(false);
            // An unknown customer is shown by key and has no info panel to open, so the click does
            // nothing.
            cusAction = customer == null ? null : () => UM.toggleCustomerInfo(true, customer);
        }
        else
        {
            cusProfileImg?.GameObject.SetActive(false);
            if (cusName != null) cusName.Value = Terms.get("ui/quest_wait");
            waitImg?.GameObject.SetActive(true);
            cusAction = null;
        }

        // Running means started and not done. Only then does the gem button replace the action
        // button; a waiting or a done quest shows the action button, as cancel or collect.
        var running = q.is_progress && !q.is_done;
        priceBtnObj?.SetActive(!running);
        rubyObj?.SetActive(running);
        if (q.is_done)
        {
            if (priceText != null) priceText.Value = Terms.get("ui/quest_result");
            setSkin("Img/UI/button_green");
            if (priceBtn != null) priceBtn.Interactable = true;
            // The action holds on to this q, so the result opens for the quest that was drawn.
            priceAction = () => UM.toggleQuestResult(true, q);
        }
        else if (!q.is_progress)
        {
            if (priceText != null) priceText.Value = Terms.get("ui/quest_cancel");
            setSkin("Img/UI/button_red");
            if (priceBtn != null) priceBtn.Interactable = true;
            priceAction = () =>
            {
                // A refused cancel changes nothing; after an accepted one the quest panel is set
                // up again and the sound plays.
                if (!GM.cancelQuest(q)) return;
                UM.initQuestUI();
                AudioManager.getAm()?.play("error3");
            };
        }
        else
        {
            // The action button is hidden in this state, and its old action is dropped too.
            priceAction = null;
        }
        refreshTime();
    }

    private void setSkin(string path)
    {
        var image = priceBtnObj?.GetComponent<Image>();
        var sprite = GM.resourceSpriteLoad(path);
        // A missing skin leaves the button's present picture in place.
        if (image != null && sprite != null) image.Sprite = sprite;
    }

    /// <summary>What the quest brings: each ingredient with its count for the units ordered.</summary>
    internal static string yieldLine(Material? mat, int units)
    {
        // Without material data the line is empty, so the description ends after its line break.
        if (mat == null) return "";
        // The count per unit is multiplied by the units: an ingredient with ing_count 2 in an
        // order of 3 reads "x6". An ingredient without data appears under its key.
        var parts = mat.ing_list.Select(mi =>
            (GM.getIngredientData(mi.ing_name)?.getName() ?? mi.ing_name) + " x" + (mi.ing_count * units).ToString(CultureInfo.InvariantCulture));
        return string.Join(", ", parts);
    }
}
