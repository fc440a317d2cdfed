using System.Text;
using Qorn.Engine;

namespace Qorn;

// The service panels of the screen: the order detail and the result panel with its dish breakdown.
public sealed partial class UIManager
{
    // ---- order detail --------------------------------------------------------------------------------
    public string orderDetailText { get; private set; } = "";
    public string orderRecipeText { get; private set; } = "";
    public Sprite? orderDetailImg { get; private set; }

    /// <summary>The widgets of the service panels; set by the scene builder.</summary>
    internal ServicePanels? servicePanels;

    public void setOrderDetailText(string text)
    {
        orderDetailText = text;
        if (servicePanels?.orderDesc != null) servicePanels.orderDesc.Value = text;
    }

    public void setOrderRecipeTxt(string text)
    {
        orderRecipeText = string.IsNullOrEmpty(text) ? "?" : text;
    }

    // ---- taking a bowl back from the trash ----------------------------------------------------------
    private void bindTrashUndo()
    {
        var tm = TM;
        if (tm == null) return;
        tm.showTrashUndo = on => trashUndoObj?.SetActive(on);
        trashUndoObj?.Find("undo")?.GetComponent<Button>()?.OnClick.AddListener(() => tm.undoTrash());
    }

    // ---- recipe card ----------------------------------------------------------------------------------
    /// <summary>The card of the open order, shown in the order detail and, when pinned, beside the kitchen.</summary>
    public RecipeCard? orderCard { get; private set; }

    /// <summary>The order whose card is pinned; a new order starts unpinned, its own pin is kept.</summary>
    private OrderRequest? pinnedOrder;
    private OrderRequest? cardOrder;

    public bool isCardPinned => pinnedOrder != null && pinnedOrder == cardOrder;

    /// <summary>What the order detail's card shows, line by line.</summary>
    public string orderCardText => servicePanels?.orderCard?.shownText ?? "";

    /// <summary>What the pinned card shows ("" when none is pinned).</summary>
    public string pinnedCardText => servicePanels?.pinned is { ActiveSelf: true } ? servicePanels.pinnedCard?.shownText ?? "" : "";

    public void setOrderCard(OrderRequest order, RecipeCard? card)
    {
        cardOrder = order;
        orderCard = card;
        servicePanels?.orderCard?.show(card, spriteOf);
        servicePanels?.pinnedCard?.show(card, spriteOf);
        refreshCardPin();
    }

    /// <summary>One tap pins the open order's card at the screen's edge, the next unpins it.</summary>
    public void toggleCardPin()
    {
        if (cardOrder == null) return;
        pinnedOrder = isCardPinned ? null : cardOrder;
        refreshCardPin();
        soundClick();
    }

    /// <summary>The order is over (served, left or the day ended): its card goes.</summary>
    public void clearOrderCard(OrderRequest? order)
    {
        if (order != null && order != cardOrder) return;
        cardOrder = null;
        refreshCardPin();
    }

    private void refreshCardPin()
    {
        var p = servicePanels;
        if (p == null) return;
        if (p.pinCaption != null) p.pinCaption.Value = Terms.get(isCardPinned ? "ui/card_unpin" : "ui/card_pin");
        p.pinned?.SetActive(isCardPinned && orderCard != null);
        if (p.pinned?.GetComponent<UIRect>() is { } r && orderCard != null)
            r.SizeDelta = new System.Numerics.Vector2(r.SizeDelta.X, 13.5f + 22f + orderCard.rows.Count * 46f + 6f);
    }

    private Sprite? spriteOf(string path) => GM?.resourceSpriteLoad(path);

    public void setOrderDetailImg(Sprite sprite)
    {
        orderDetailImg = sprite;
        if (servicePanels?.orderImg != null)
        {
            servicePanels.orderImg.Sprite = sprite;
            // The image is built with zero alpha, so without this the sprite would be set but stay
            // invisible.
            servicePanels.orderImg.Color = Color.White;
        }
    }

    // ---- delivery order and its result ---------------------------------------------------------------
    public string deliveryOrderDetailText { get; private set; } = "";
    public string deliveryOrderRecipeText { get; private set; } = "";
    public string deliveryResultRank { get; private set; } = "";
    public string deliveryResultDetail { get; private set; } = "";
    public string deliveryResultFeedback { get; private set; } = "";

    public void setDeliveryOrderDetailText(string text)
    {
        deliveryOrderDetailText = text;
        if (servicePanels?.deliveryDesc != null) servicePanels.deliveryDesc.Value = text;
    }

    public void setDeliveryOrderRecipeTxt(string text)
    {
        deliveryOrderRecipeText = string.IsNullOrEmpty(text) ? "?" : text;
        if (servicePanels?.deliveryRecipe != null) servicePanels.deliveryRecipe.Value = deliveryOrderRecipeText;
    }

    public void setDeliveryOrderDetailImg(Sprite sprite)
    {
        if (servicePanels?.deliveryImg == null) return;
        servicePanels.deliveryImg.Sprite = sprite;
        servicePanels.deliveryImg.Color = Color.White;
    }

    /// <summary>Fills the delivery result: the rank, experience and favour, the dish's tips, price and
    /// total paid, and what the customer said.</summary>
    public void setDeliveryRecipeResult(RecipeResult rr, int favorChange, string feedback)
    {
        deliveryResultRank = rr.rank;
        var tip = rr.extra_deco_tip + rr.extra_plate_tip;
        deliveryResultDetail = string.Join("\n",
            Terms.format("ui/result_info_1", rr.rank_exp, favorChange),
            Terms.format("ui/result_info_2", tip),
            Terms.format("ui/result_info_5", rr.rank_price, rr.rank_price + tip + rr.extra_beer_tip));
        deliveryResultFeedback = feedback;
        var p = servicePanels;
        if (p == null) return;
        var rankSprite = GM?.resourceSpriteLoad("Img/UI/rank_" + rr.rank);
        if (p.deliveryRankImg != null)
        {
            p.deliveryRankImg.Sprite = rankSprite;
            p.deliveryRankImg.Color = rankSprite == null ? new Color(0f, 0f, 0f, 0f) : Color.White;
        }
        if (p.deliveryRank != null) p.deliveryRank.Value = rankSprite == null ? rr.rank : "";
        if (p.deliveryDetail != null) p.deliveryDetail.Value = deliveryResultDetail;
        if (p.deliveryFeedback != null) p.deliveryFeedback.Value = feedback;
    }

    // ---- wagon day ------------------------------------------------------------------------------------
    public string wagonResultText { get; private set; } = "";

    /// <summary>The stall's summary: the item, the price, the sales and the takings.</summary>
    public void setWagonResult(string text)
    {
        wagonResultText = text;
        if (servicePanels?.wagonResultText != null) servicePanels.wagonResultText.Value = text;
    }

    /// <summary>The stall's summary has gone: the next day begins.</summary>
    internal void onWagonResultHidden() => GM?.endWagonDayCallback();

    // ---- result panel ---------------------------------------------------------------------------------
    public string recipeResultRank { get; private set; } = "";
    public string recipeResultDetail { get; private set; } = "";
    /// <summary>Why this rank, in the units of the recipe card.</summary>
    public string recipeResultBreakdown { get; private set; } = "";

    /// <summary>The raw figures behind the verdict (amounts in texels, cook points).</summary>
    public string recipeResultDetails { get; private set; } = "";
    public bool isRecipeDetailsOn { get; private set; }
    /// <summary>
    /// False when no panels are assigned. It reads the breakdown's own active flag, so the button's
    /// toggle and the panel can't disagree.
    /// </summary>
    public bool isRecipeBreakdownOn => servicePanels?.breakdown is { ActiveSelf: true };

    /// <summary>Fills the result panel: the rank, experience and favour, tips, beer, price and total.</summary>
    public void setRecipeResult(RecipeResult rr, int favorChange)
    {
        recipeResultRank = rr.rank;
        var lines = new List<string>
        {
            Terms.format("ui/result_info_1", rr.rank_exp, favorChange),
            Terms.format("ui/result_info_2", rr.extra_deco_tip + rr.extra_plate_tip),
            Terms.format("ui/result_info_3", rr.extra_interior_tip),
        };
        if (rr.is_beer) lines.Add(Terms.format("ui/result_info_4", rr.extra_beer_tip));
        lines.Add(Terms.format("ui/result_info_5", rr.rank_price, rr.rank_price + rr.tipSum));
        if (Comfort.relaxed(GM?.prefs)) lines.Add(Terms.get("ui/result_relaxed"));
        recipeResultDetail = string.Join("\n", lines);
        recipeResultBreakdown = GM == null ? getResultBreakdown(rr) : getResultVerdict(rr, GM.getIngredientData, GM.getWholeAmount);
        recipeResultDetails = getResultBreakdown(rr);
        isRecipeDetailsOn = false;
        var p = servicePanels;
        if (p == null) return;
        var rankSprite = GM?.resourceSpriteLoad("Img/UI/rank_" + rr.rank);
        if (p.resultRankImg != null)
        {
            p.resultRankImg.Sprite = rankSprite;
            p.resultRankImg.Color = rankSprite == null ? new Color(0f, 0f, 0f, 0f) : Color.White;
        }
        if (p.resultRank != null) p.resultRank.Value = rankSprite == null ? rr.rank : "";
        if (p.resultDetail != null) p.resultDetail.Value = recipeResultDetail;
        showRecipeDetails(false);
        p.showBreakdown(false);
    }

    /// <summary>Switches the breakdown between the verdict and the raw figures behind it.</summary>
    public void showRecipeDetails(bool flag)
    {
        isRecipeDetailsOn = flag;
        var p = servicePanels;
        if (p == null) return;
        if (p.breakdownText != null) p.breakdownText.Value = flag ? recipeResultDetails : recipeResultBreakdown;
        if (p.detailsCaption != null) p.detailsCaption.Value = Terms.get(flag ? "ui/result_summary" : "ui/result_details");
    }

    /// <summary>Shows or hides the breakdown of the judged dish on the result panel.</summary>
    public void toggleRecipeBreakdown(bool flag)
    {
        servicePanels?.showBreakdown(flag);
        if (flag) soundPage();
    }

    /// <summary>
    /// One line per judged ingredient: pieces, amount, cook point, burn and each checked taste, each
    /// marked as fitting, too little or too much, so the player sees why the rank fell.
    /// </summary>
    public static string getResultBreakdown(RecipeResult rr)
    {
        var sb = new StringBuilder();
        sb.Append(Terms.format("ui/result_breakdown_total", rr.total_point));
        // Writes one ingredient's entry. A null result adds nothing; a null row means there are no
        // recipe bounds to compare with, which limits the tastes listed below.
        void line(IngredientResult? r, RecipeIngredient? row)
        {
            if (r == null) return;
            sb.Append("\n\n");
            var name = r.name == "soup" ? Terms.get("ui/result_breakdown_soup")
                : GameText.get("names/ing_" + r.name);
            // Done before the omitted check, so a missing topping is still labelled as a topping.
            if (r.isTopping) name = Terms.format("ui/result_breakdown_topping", name);
            // An omitted ingredient has no measurements worth listing, so it gets only the missing
            // line.
            if (r.isOmitted)
            {
                sb.Append(Terms.format("ui/result_breakdown_missing", r.name.Length == 0 ? Terms.get("ui/result_breakdown_soup") : name));
                return;
            }
            sb.Append(Terms.format("ui/result_breakdown_line", name, r.point)).Append("\n   ");
            var parts = new List<string>
            {
                Terms.format("ui/result_breakdown_piece", r.piece, mark(r.pieceResult)),
                Terms.format("ui/result_breakdown_amount", r.amount, mark(r.amountResult)),
                Terms.format("ui/result_breakdown_cook", Rounding.R(r.cookPoint), mark(r.cookPointResult)),
                Terms.format("ui/result_breakdown_burn", r.isBurn, mark(r.isBurnResult)),
            };
            foreach (var (term, value, result, checkedTaste) in new[]
            {
                ("ui/result_breakdown_sweet", r.tasteSweet, r.tasteSweetResult, row == null || row.taste_sweet_min > 0 || row.taste_sweet_max > 0),
                ("ui/result_breakdown_salty", r.tasteSalty, r.tasteSaltyResult, row == null || row.taste_salty_min > 0 || row.taste_salty_max > 0),
                ("ui/result_breakdown_savory", r.tasteSavory, r.tasteSavoryResult, row == null || row.taste_savory_min > 0 || row.taste_savory_max > 0),
                ("ui/result_breakdown_sour", r.tasteSour, r.tasteSourResult, row == null || row.taste_sour_min > 0 || row.taste_sour_max > 0),
                ("ui/result_breakdown_spicy", r.tasteSpicy, r.tasteSpicyResult, row == null || row.taste_spicy_min > 0 || row.taste_spicy_max > 0),
                ("ui/result_breakdown_bitter", r.tasteBitter, r.tasteBitterResult, row == null || row.taste_bitter_min > 0 || row.taste_bitter_max > 0),
            })
            {
                // A taste is listed when its verdict is not 0, or when the recipe row sets a bound
                // for it. With sweet 2 to 5 the sweet value shows even at verdict 0; with sour 0
                // to 0 it shows only on another verdict. Without a row, the verdict alone decides.
                if (result != 0 || (checkedTaste && row != null)) parts.Add(Terms.format(term, Rounding.R(value), mark(result)));
            }
            sb.Append(string.Join(", ", parts));
        }
        var recipe = rr.recipe;
        line(rr.main, recipe?.main);
        // A soup that is omitted and has no name stands for no particular soup, so it is left out
        // instead of being reported as missing.
        if (rr.soup != null && !(rr.soup.isOmitted && rr.soup.name.Length == 0)) line(rr.soup, recipe?.soup);
        // Results and recipe rows are paired by index. With three results and two rows, the third
        // gets null rather than reading past the end. For "free_style" the sub rows are withheld
        // altogether, while main, soup and toppings still get theirs.
        for (var i = 0; i < rr.sub.Length; i++) line(rr.sub[i], recipe != null && i < recipe.sub.Length && recipe.name != "free_style" ? recipe.sub[i] : null);
        for (var i = 0; i < rr.topping.Length; i++) line(rr.topping[i], recipe != null && i < recipe.topping.Length ? recipe.topping[i] : null);
        return sb.ToString();
    }

    /// <summary>
    /// Why the dish got its rank, in the units of the recipe card: per ingredient what it earned of
    /// the most it could, each check that cost or gained points and how many, then the checks that
    /// passed on one line; the extras and the beer as lines of their own. The lines add up to the score.
    /// </summary>
    public static string getResultVerdict(RecipeResult rr, Func<string, Ingredients?> ingredient, Func<string, int> wholeAmount)
    {
        var v = DishVerdict.of(rr);
        var sb = new StringBuilder();
        sb.Append(Terms.format("ui/verdict_total", rr.total_point, v.lines.Sum(l => l.best)));
        foreach (var line in v.lines)
        {
            sb.Append("\n\n");
            var name = line.role == "soup" ? Terms.get("ui/result_breakdown_soup") : GameText.get("names/ing_" + line.result.name);
            if (line.role == "topping") name = Terms.format("ui/result_breakdown_topping", name);
            sb.Append(Terms.format("ui/verdict_line", name, line.earned, line.best));
            var card = RecipeCard.rowOf(line.role, line.row, rr.order, ingredient, wholeAmount);
            var ing = line.role == "soup" ? null : ingredient(line.result.name);
            foreach (var c in line.moved) sb.Append("\n   ").Append(Terms.format("ui/verdict_cost", checkText(c, line, card, ing), signed(c.points)));
            var ok = line.passed.Where(c => line.role != "soup" || c.check is not ("pieces" or "amount")).Select(c => checkName(c.check)).ToList();
            if (line.free.Count > 0) sb.Append("\n   ").Append(Terms.format("ui/verdict_free", string.Join(", ", line.free.Select(c => checkText(c, line, card, ing)))));
            if (ok.Count > 0) sb.Append("\n   ").Append(Terms.format("ui/verdict_passed", string.Join(", ", ok)));
        }
        if (v.extrasCount > 0) sb.Append("\n\n").Append(Terms.format("ui/verdict_extras", v.extrasCount, signed(v.extras)));
        if (v.hasBeer) sb.Append("\n\n").Append(Terms.format("ui/verdict_beer", signed(v.beer)));
        return sb.ToString();
    }

    private static string signed(int points) => points > 0 ? "+" + points : points < 0 ? "\u2212" + (-points) : "0";

    private static string checkName(string check) => check switch
    {
        "pieces" => Terms.get("ui/verdict_name_pieces"),
        "amount" => Terms.get("ui/verdict_name_amount"),
        "cook" => Terms.get("ui/verdict_name_cook"),
        "burn" => Terms.get("ui/verdict_name_burn"),
        _ => RecipeCardView.tasteName(check),
    };

    /// <summary>A failed check as the player reads it: what the dish had and what the card asks.</summary>
    private static string checkText(VerdictCheck c, VerdictLine line, RecipeCardRow card, Ingredients? ing)
    {
        var r = line.result;
        var lack = c.result < 0;
        switch (c.check)
        {
            case "missing":
                return Terms.get("ui/verdict_missing");
            case "pieces":
                return Terms.format(lack ? "ui/verdict_pieces_few" : "ui/verdict_pieces_many", r.piece, RecipeCardView.pieces(card.pieceMin, card.pieceMax));
            case "amount":
                {
                    var had = card.wholeAmount > 0 ? Terms.format("ui/verdict_whole", RecipeCardView.portion((float)r.amount / card.wholeAmount)) : r.amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    return Terms.format(lack ? "ui/verdict_amount_little" : "ui/verdict_amount_much", had, RecipeCardView.amount(card));
                }
            case "cook":
                if (line.role == "soup") return Terms.format("ui/verdict_soup_cold", Rounding.R(r.cookPoint), card.cookPointMin);
                {
                    var state = RecipeCardView.cookName(RecipeCard.cookStateAt(ing, r.cookPoint));
                    var want = card.cookFrom == card.cookTo ? RecipeCardView.cookName(card.cookFrom)
                        : Terms.format("ui/card_cook_range", RecipeCardView.cookName(card.cookFrom), RecipeCardView.cookName(card.cookTo));
                    return Terms.format(lack ? "ui/verdict_cook_under" : "ui/verdict_cook_over", state, want);
                }
            case "burn":
                return Terms.format(lack ? "ui/verdict_burn_some" : "ui/verdict_burn_most", r.isBurn);
            default:
                {
                    var t = card.tastes.FirstOrDefault(x => x.taste == c.check);
                    var value = c.check switch
                    {
                        "sweet" => r.tasteSweet,
                        "salty" => r.tasteSalty,
                        "savory" => r.tasteSavory,
                        "sour" => r.tasteSour,
                        "spicy" => r.tasteSpicy,
                        _ => r.tasteBitter,
                    };
                    var want = t.min <= 0f ? "\u2264" + RecipeCardView.level(t.max) : t.max > 0f && t.max < 999f ? RecipeCardView.level(t.min) + "\u2013" + RecipeCardView.level(t.max) : RecipeCardView.level(t.min) + "+";
                    return Terms.format(lack ? "ui/verdict_taste_little" : "ui/verdict_taste_much", RecipeCardView.tasteName(c.check), RecipeCardView.level(value), want);
                }
        }
    }

    /// <summary>
    /// Any value other than the lack and over constants reads as fitting.
    /// </summary>
    private static string mark(int result) => Terms.get(result switch
    {
        GameManager.RECIPE_RESULT_LACK => "ui/result_mark_lack",
        GameManager.RECIPE_RESULT_OVER => "ui/result_mark_over",
        _ => "ui/result_mark_fit",
    });

    /// <summary>The result panel has gone: the guest may leave.</summary>
    internal void onRecipeResultHidden() => GM?.endCustomerActionBy();

    /// <summary>Opens the collection book on a tab (the book brings its own pages).</summary>
    public void openRecipeBook(string tab) => openBookTab(tab);

    partial void openBookTab(string tab);
}
