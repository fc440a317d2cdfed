using Qorn.Engine;

namespace Qorn;

/// <summary>The lottery corner of the kitchen: the card view while tickets remain, else the buy view.</summary>
public sealed partial class ToolManager
{
    // ---- widgets (found under the lottery object) ---------------------------------------------------
    public GameObject? lotteryObj;
    public GameObject? lotteryPaperObj;
    public LotteryPaper? lotteryPaper;
    public WorldText? lotteryLeftCount;
    public GameObject? lotteryNoObj;
    public TapAction? lotteryCoinBtn;
    public TapAction? lotteryAdsBtn;
    public WorldText? lotteryCoinPrice;
    public WorldText? lotteryAdsPrice;

    /// <summary>Tickets are held but no card is laid yet: the next opening of the corner lays one.</summary>
    public bool lotteryCardPending;

    /// <summary>Finds the corner's widgets, wires the two buy buttons and draws the corner. Once, when the kitchen is built.</summary>
    public void initLottery()
    {
        lotteryObj = panelOf(TOOL_LOTTERY);
        if (lotteryObj == null) return;
        lotteryPaperObj = lotteryObj.Find("lottery_paper");
        lotteryPaper = lotteryPaperObj?.GetComponent<LotteryPaper>();
        lotteryLeftCount = lotteryObj.Find("lottery_paper/left/count")?.GetComponent<WorldText>();
        lotteryNoObj = lotteryObj.Find("no_lottery");
        lotteryCoinBtn = lotteryObj.Find("no_lottery/coin")?.GetComponent<TapAction>();
        lotteryAdsBtn = lotteryObj.Find("no_lottery/ads")?.GetComponent<TapAction>();
        lotteryCoinPrice = lotteryObj.Find("no_lottery/coin/Text")?.GetComponent<WorldText>();
        lotteryAdsPrice = lotteryObj.Find("no_lottery/ads/Text")?.GetComponent<WorldText>();
        if (lotteryCoinBtn != null) lotteryCoinBtn.onTap = () => GameManager.getGm().buyLotteryByCoin();
        if (lotteryAdsBtn != null) lotteryAdsBtn.onTap = () => GameManager.getGm().buyLotteryByAds();
        lotteryToggled = flag => lotteryPaper?.toggle(flag);
        lotteryCountChanged = refreshLotteryCount;
        UIButton.actions["lottery"] = um => um.TM.toggleLottery(true);
        refreshLottery();
    }

    /// <summary>Lays a new card with a freshly drawn prize while tickets remain (at the next opening when the corner is closed); otherwise shows what tickets cost.</summary>
    public void refreshLottery()
    {
        var gm = GameManager.getGm();
        if (gm == null || lotteryObj == null) return;
        refreshLotteryCount();
        if (gm.getCurrentLottery() > 0)
        {
            // The card is laid when the corner is in view, so a closed corner draws nothing.
            lotteryCardPending = !lotteryObj.ActiveSelf;
            if (!lotteryCardPending) lotteryPaper?.init(getLotteryItem());
            lotteryNoObj?.SetActive(false);
            lotteryPaperObj?.SetActive(true);
            return;
        }
        var row = gm.getLotteryLevel();
        if (lotteryCoinPrice != null) lotteryCoinPrice.text = Terms.format("ui/lotto_info", row?.price ?? 0, row?.count ?? 0);
        if (lotteryAdsPrice != null) lotteryAdsPrice.text = Terms.format("ui/lotto_info", Terms.get("ui/ads_title"), gm.getAdsBoostLevel()?.lottery ?? 0);
        // The free offers need their panel; without it the button is not offered.
        lotteryAdsBtn?.GameObject.SetActive(gm.UM.adsListObj != null);
        lotteryPaperObj?.SetActive(false);
        lotteryNoObj?.SetActive(true);
    }

    /// <summary>The ticket count of the card view.</summary>
    public void refreshLotteryCount()
    {
        var gm = GameManager.getGm();
        if (lotteryLeftCount != null && gm != null) lotteryLeftCount.text = Terms.format("ui/lotto_count", gm.getCurrentLottery());
    }

    /// <summary>Draws the prize of a new card by the level's lottery row.</summary>
    public LotteryItem getLotteryItem()
    {
        var gm = GameManager.getGm();
        var row = gm.getLotteryLevel();
        if (row == null) return new LotteryItem { type = "lose" };
        return drawLotteryItem(gm, row, Runtime.Random.Range(0f, 100f), Runtime.Random);
    }

    /// <summary>
    /// The prize for the draw <paramref name="r"/> in [0, 100] against the row's cumulative thresholds,
    /// in the order interior, decoration, plate, gems, gold, ingredient; above them the card loses.
    /// An item the player owns already is never given: the same draw goes on to the next kind, and so
    /// does an ingredient prize when no listed ingredient is unlocked.
    /// </summary>
    public static LotteryItem drawLotteryItem(GameManager gm, LotteryLevel row, float r, GameRandom random)
    {
        LotteryItem? item(string type, float threshold, string[] list)
        {
            if (r > threshold || list.Length == 0) return null;
            var name = random.Pick(list)!;
            return gm.getDecoUpgradeInfo(name) == null ? new LotteryItem { type = type, name = name } : null;
        }
        var unowned = item("interior", row.interior_prob, row.interior_list)
            ?? item("deco", row.deco_prob, row.deco_list)
            ?? item("plate", row.plate_prob, row.plate_list);
        if (unowned != null) return unowned;
        if (r <= row.gem_prob) return new LotteryItem { type = "gem", value = random.Range(row.min_gem, row.max_gem) };
        if (r <= row.gold_prob) return new LotteryItem { type = "gold", value = random.Range(row.min_gold, row.max_gold) };
        if (r <= row.ing_prob)
        {
            var unlocked = row.ing_list.Where(n => gm.getIngredientData(n) is { unlock: true }).ToList();
            if (unlocked.Count > 0) return new LotteryItem { type = "ing", name = random.Pick(unlocked)!, value = random.Range(row.min_ing, row.max_ing) };
        }
        return new LotteryItem { type = "lose" };
    }
}
