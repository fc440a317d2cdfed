/*
 * Stores the contest's texts, writes them to the widgets that exist and lays out the trophy board.
 * Closing panels drives the sequence: when the result goes, the game manager checks for a trophy,
 * and when the trophy panel goes, the callback stored by setContestTrophy runs. Tapping a trophy
 * on the board reuses that panel without a callback. The board is refilled each time it is opened.
 */
using Qorn.Engine;

namespace Qorn;

// The contest's panels: its order, its result, the trophy won and the trophy board.
public sealed partial class UIManager
{
    public string contestOrderText { get; private set; } = "";
    public string contestResultRank { get; private set; } = "";
    public string contestResultFeedback { get; private set; } = "";
    public string contestTrophyTitle { get; private set; } = "";
    public string contestTrophyDesc { get; private set; } = "";

    /// <summary>The trophy slots of the board that show a trophy, in order.</summary>
    public readonly List<Trophy> trophySlots = new();

    /// <summary>
    /// Pending for one closing of the trophy panel; null when nothing should follow.
    /// </summary>
    private Action? contestTrophyClose;

    public void setContestOrderDetailText(string text, string recipe)
    {
        contestOrderText = text;
        if (servicePanels?.contestDesc != null) servicePanels.contestDesc.Value = text;
        if (servicePanels?.contestRecipe != null) servicePanels.contestRecipe.Value = string.IsNullOrEmpty(recipe) ? "?" : recipe;
    }

    public void setContestOrderDetailImg(Sprite sprite)
    {
        if (servicePanels?.contestImg == null) return;
        servicePanels.contestImg.Sprite = sprite;
        servicePanels.contestImg.Color = Color.White;
    }

    public void setContestResult(string rank, string feedback)
    {
        // Stored before the null check, so the result can be read even when no panels are set.
        contestResultRank = rank;
        contestResultFeedback = feedback;
        var p = servicePanels;
        if (p == null) return;
        var rankSprite = GM?.resourceSpriteLoad("Img/UI/rank_" + rank);
        if (p.contestRankImg != null)
        {
            p.contestRankImg.Sprite = rankSprite;
            p.contestRankImg.Color = rankSprite == null ? new Color(0f, 0f, 0f, 0f) : Color.White;
        }
        // The letter stands in only when the rank has no picture; otherwise it is blanked so the
        // rank is not shown twice.
        if (p.contestRank != null) p.contestRank.Value = rankSprite == null ? rank : "";
        if (p.contestFeedback != null) p.contestFeedback.Value = feedback;
    }

    /// <summary>The contest result has gone: the trophy, if one was won.</summary>
    internal void onContestResultHidden() => GM?.checkTrophy();

    /// <summary>Fills the trophy panel; <paramref name="closeCallback"/> runs when it is closed (or nothing).</summary>
    public void setContestTrophy(string title, AwardContestInfo aci, Contest contest, Action? closeCallback)
    {
        // Overwritten even with null, so a trophy opened from the board cannot run a callback left
        // from an earlier one.
        contestTrophyClose = closeCallback;
        contestTrophyTitle = title;
        var (value, exp) = GameManager.trophyPrize(contest, aci.trophy_type);
        // Any reward type other than "gold" is labelled as gems.
        var prize = $"{value} {Terms.get(contest.reward_type == "gold" ? "ui/gold_title" : "ui/gem_title")}";
        contestTrophyDesc = Terms.format("ui/contest_info", contest.getName(), Terms.get("etc/contest_result_" + aci.trophy_type), prize, exp);
        var p = servicePanels;
        if (p == null) return;
        if (p.trophyTitle != null) p.trophyTitle.Value = title;
        if (p.trophyDesc != null) p.trophyDesc.Value = contestTrophyDesc;
        if (p.trophyImg != null)
        {
            var sprite = GM?.resourceSpriteLoad($"Img/Trophy/{contest.name}_{aci.trophy_type}");
            p.trophyImg.Sprite = sprite;
            p.trophyImg.Color = sprite == null ? new Color(1f, 1f, 1f, 0f) : Color.White;
        }
    }

    internal void onContestTrophyHidden()
    {
        var close = contestTrophyClose;
        // Cleared before the call, so the callback runs once and may itself open another trophy
        // with a new callback without losing it.
        contestTrophyClose = null;
        close?.Invoke();
    }

    public void toggleTrophyList(bool flag)
    {
        if (flag) initTrophyUI();
        togglePanel(trophyObj, flag);
    }

    /// <summary>Lays the won trophies on the board: those with a prize waiting first, then the newest.</summary>
    public void initTrophyUI()
    {
        var board = trophyObj;
        if (board == null || GM == null) return;
        // Inactive slots are included because an earlier fill may have switched them off, and they
        // must be found again when more trophies are won.
        var slots = board.GetComponentsInChildren<Trophy>(true).OrderBy(t => t.slotIdx).ToList();
        var list = GM.getAwardTrophyList();
        // Waiting prizes keep their list order, collected ones are reversed. With A and C
        // collected and B and D waiting, the list A, B, C, D becomes B, D, C, A; with three slots,
        // A is dropped.
        var shown = list.Where(a => !a.is_get_reward).Concat(list.Where(a => a.is_get_reward).Reverse()).Take(slots.Count).ToList();
        trophySlots.Clear();
        var waiting = false;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (i >= shown.Count)
            {
                slot.GameObject.SetActive(false);
                continue;
            }
            slot.GameObject.SetActive(true);
            // The |= operator evaluates init for each shown slot; a short-circuiting || would
            // leave the slots after the first waiting prize unfilled.
            waiting |= slot.init(0, i, shown[i]);
            trophySlots.Add(slot);
        }
        if (servicePanels?.trophyEmpty != null) servicePanels.trophyEmpty.GameObject.SetActive(shown.Count == 0);
        // Waiting prizes come first, so as long as the board has a slot, checking only the shown
        // trophies is enough for the mark.
        toggleTrophyNewMark(waiting);
    }
}
