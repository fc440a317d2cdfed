/*
 * Holds the panels of the service screen and the widgets inside them, so that UIManager can fill
 * and toggle them without searching the scene. The panel fields must be set before assign, which
 * hands them to the manager and publishes this object as servicePanels, and before bind, which
 * attaches the button handlers. The nullable widgets may stay unset, since the code that writes to
 * them checks for null. HiddenNotice is a separate component that turns a panel's own deactivation
 * into a callback.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>The widgets of the order detail and the result panel.</summary>
internal sealed class ServicePanels
{
    public GameObject orderDetail = null!;
    public GameObject recipeResult = null!;
    public GameObject deliveryOrderDetail = null!;
    public GameObject deliveryResult = null!;
    public GameObject wagonResult = null!;
    public GameObject contestOrderDetail = null!;
    public GameObject contestResult = null!;
    public GameObject contestTrophy = null!;
    public GameObject trophyBoard = null!;
    /// <summary>
    /// Filling the board does not depend on this number: initTrophyUI counts the Trophy components
    /// it finds under the board.
    /// </summary>
    public const int TROPHY_SLOTS = 15;
    public Text? contestDesc;
    public Text? contestRecipe;
    public Image? contestImg;
    public Text? contestRank;
    public Image? contestRankImg;
    public Text? contestFeedback;
    public Text? trophyTitle;
    public Image? trophyImg;
    public Text? trophyDesc;
    public Text? trophyEmpty;
    public Text? wagonResultText;
    public const float RESULT_WIDTH = 760f;
    public const float BREAKDOWN_WIDTH = 500f;

    /// <summary>
    /// Its active state is the only record of whether the breakdown is open; isRecipeBreakdownOn
    /// reads it directly.
    /// </summary>
    public GameObject? breakdown;
    public UIRect? resultContent;
    public Text? orderDesc;
    public RecipeCardView? orderCard;
    public Text? pinCaption;
    public RecipeCardView? pinnedCard;
    public GameObject? pinned;
    public Image? orderImg;
    public Text? resultRank;
    public Image? resultRankImg;
    public Text? resultDetail;
    public Text? breakdownText;
    public Text? detailsCaption;
    public Text? deliveryDesc;
    public Text? deliveryRecipe;
    public Image? deliveryImg;
    public Text? deliveryRank;
    public Image? deliveryRankImg;
    public Text? deliveryDetail;
    public Text? deliveryFeedback;

    public void assign(UIManager u)
    {
        u.orderDetailObj = orderDetail;
        u.recipeResultObj = recipeResult;
        u.deliveryOrderDetailObj = deliveryOrderDetail;
        u.deliveryRecipeResultObj = deliveryResult;
        u.wagonResultObj = wagonResult;
        u.contestOrderDetailObj = contestOrderDetail;
        u.contestResultObj = contestResult;
        u.contestTrophyObj = contestTrophy;
        u.trophyObj = trophyBoard;
        // Until this is set, the manager's setters still store their texts but have no widgets to
        // write to.
        u.servicePanels = this;
    }

    /// <summary>Wires the buttons once the managers exist.</summary>
    public void bind(UIManager um)
    {
        // Listeners are added and not removed here, so bind must run once; bound twice, a toggle
        // such as the pin would run twice per tap and undo itself.
        click(orderDetail, "content/bottom/ok", () => um.toggleOrderDetail(false));
        click(orderDetail, "content/bottom/pin", () => um.toggleCardPin());
        pinned?.Find("unpin")?.GetComponent<Button>()?.OnClick.AddListener(() => um.toggleCardPin());
        click(recipeResult, "content/bottom/ok", () => um.toggleRecipeResult(false));
        click(recipeResult, "content/bottom/breakdown", () => um.toggleRecipeBreakdown(!um.isRecipeBreakdownOn));
        click(recipeResult, "content/breakdown/details", () =>
        {
            // The sound is played here because setRecipeResult also calls showRecipeDetails, to
            // reset the view, and that must stay silent.
            um.showRecipeDetails(!um.isRecipeDetailsOn);
            um.soundClick();
        });
        click(deliveryOrderDetail, "content/bottom/ok", () => um.toggleDeliveryOrderDetail(false));
        click(deliveryResult, "content/bottom/ok", () => um.toggleDeliveryRecipeResult(false));
        click(wagonResult, "content/bottom/ok", () => um.toggleWagonResult(false));
        click(contestOrderDetail, "content/bottom/ok", () => um.toggleContestOrderDetail(false));
        click(contestResult, "content/bottom/ok", () => um.toggleContestResult(false));
        click(contestTrophy, "content/bottom/close", () => um.toggleContestTrophy(false));
        click(trophyBoard, "content/bottom/close", () => um.toggleTrophyList(false));
        UIButton.actions["trophy"] = u => u.toggleTrophyList(true);
    }

    /// <summary>Widens the result panel to show the breakdown beside the rank, or narrows it again.</summary>
    public void showBreakdown(bool flag)
    {
        breakdown?.SetActive(flag);
        // Only the width changes, from 760 closed to 760 + 500 + 20 = 1280 open; the height is
        // carried over.
        if (resultContent != null) resultContent.SizeDelta = new System.Numerics.Vector2(flag ? RESULT_WIDTH + BREAKDOWN_WIDTH + 20f : RESULT_WIDTH, resultContent.SizeDelta.Y);
    }

    /// <summary>
    /// A null root, child or Button is skipped without an error, so a renamed widget shows up only
    /// as a button that does nothing.
    /// </summary>
    internal static void click(GameObject? root, string path, Action action) =>
        root?.Find(path)?.GetComponent<Button>()?.OnClick.AddListener(action);
}

/// <summary>Tells the manager when its panel goes away, however it was closed.</summary>
internal sealed class HiddenNotice : Component
{
    public Action? hidden;

    /// <summary>Only the panel's own closing counts, not a parent hidden for a while.</summary>
    protected override void OnDisable()
    {
        // ActiveSelf stays true when only a parent is switched off, which tells the two cases
        // apart.
        if (!GameObject.ActiveSelf) hidden?.Invoke();
    }
}
