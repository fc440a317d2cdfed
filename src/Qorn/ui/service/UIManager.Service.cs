/*
 * Keeps the contents of the order detail and result panels and pushes them to the widgets in
 * servicePanels. Each setter stores its value in a property first and then updates the widget if
 * there is one, so the values can be read even when no panels are assigned. setRecipeResult turns
 * a judged dish into the summary and, through getResultBreakdown, the line-by-line account that
 * the breakdown button reveals. When the result panel is hidden, onRecipeResultHidden tells the
 * game manager to end the guest's action.
 */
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
        // A null or empty recipe becomes "?", and the property keeps that same "?", so it can't be
        // used to test for an empty recipe.
        orderRecipeText = string.IsNullOrEmpty(text) ? "?" : text;
        if (servicePanels?.orderRecipe != null) servicePanels.orderRecipe.Value = orderRecipeText;
    }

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

    // ---- result panel ---------------------------------------------------------------------------------
    public string recipeResultRank { get; private set; } = "";
    public string recipeResultDetail { get; private set; } = "";
    public string recipeResultBreakdown { get; private set; } = "";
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
        // The beer line appears only when beer was served, so the number of lines varies between
        // four and five.
        if (rr.is_beer) lines.Add(Terms.format("ui/result_info_4", rr.extra_beer_tip));
        // Gives the price and then the price with tips: a rank_price of 100 and a tipSum of 30
        // show as 100 and 130.
        lines.Add(Terms.format("ui/result_info_5", rr.rank_price, rr.rank_price + rr.tipSum));
        recipeResultDetail = string.Join("\n", lines);
        recipeResultBreakdown = getResultBreakdown(rr);
        var p = servicePanels;
        // The three texts are already stored by this point; only the widget updates are skipped.
        if (p == null) return;
        // The sprite is null without a game manager or when none is found for this rank; the image
        // then goes transparent and the rank is written as text instead.
        var rankSprite = GM?.resourceSpriteLoad("Img/UI/rank_" + rr.rank);
        if (p.resultRankImg != null)
        {
            p.resultRankImg.Sprite = rankSprite;
            p.resultRankImg.Color = rankSprite == null ? new Color(0f, 0f, 0f, 0f) : Color.White;
        }
        if (p.resultRank != null) p.resultRank.Value = rankSprite == null ? rr.rank : "";
        if (p.resultDetail != null) p.resultDetail.Value = recipeResultDetail;
        if (p.breakdownText != null) p.breakdownText.Value = recipeResultBreakdown;
        // Closes a breakdown left open by the previous dish, which also brings the panel back to
        // its narrow width.
        p.showBreakdown(false);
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
