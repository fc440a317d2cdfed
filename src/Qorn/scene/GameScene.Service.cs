/*
 * Builds the panels and pub scenes of a guest's visit in code and keeps handles to their changing
 * parts. buildServicePanels makes one ServicePanels object, fills in the order and result dialogs,
 * then passes the same object to the delivery and contest builders. buildPinnedCard takes that
 * object later, so it has to run after buildServicePanels. The order dialog and the pinned card
 * share one layout through cardView, at different sizes. buildVisitScenes works apart from these:
 * it hangs the eating and reaction objects under the pub and returns them. Texts that depend on
 * the visit start empty and the finished objects start inactive, so other code must fill them and
 * switch them on.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn;

// The screen panels and world objects of the guest's visit: order detail, result panel with the
// dish breakdown, the eating and reaction scenes.
public static partial class GameScene
{
    /// <summary>
    /// The colour of an ok button when its green art is not found; with the art, skin draws the
    /// image in white and this colour goes unused.
    /// </summary>
    private static readonly Color OK_GREEN = new(0.35f, 0.55f, 0.25f, 1f);

    /// <summary>
    /// Returns the handles after the delivery and contest builders have added theirs, so the caller
    /// gets one object for the whole visit. Creation order matters: a dialog made later lies over
    /// an earlier one under the same parent.
    /// </summary>
    internal static ServicePanels buildServicePanels(GameObject gameUI)
    {
        var p = new ServicePanels();

        // ---- order detail --------------------------------------------------------------------------
        var order = dialog(gameUI, "order_detail", new(900f, 470f));
        var content = order.Find("content")!;
        label(elem(content, "heading", new(0.5f, 1f), new(0.5f, 1f), new(0f, -36f), new(800f, 44f)), "Text", Terms.get("ui/order_title"), 28f, TextAlign.MiddleCenter, GOLD);
        // The two panels share the content by anchors, and the negative size acts as a margin. Of
        // 900 units the order takes 0 to 405, less 30, moved by 10: it spans 25 to 400. The recipe
        // panel spans 410 to 875, which leaves a gap of 10 and equal outer margins.
        var orderPanel = elem(content, "order_panel", new(0f, 0f), new(0.45f, 1f), new(10f, 20f), new(-30f, -150f));
        inset(orderPanel);
        var img = elem(orderPanel, "img", new(0f, 0.5f), new(0f, 0.5f), new(95f, 0f), new(160f, 160f));
        // Alpha 0 keeps the image from showing as a white block while it has no sprite. Code that
        // sets the dish picture must raise the alpha as well.
        p.orderImg = fill(img, new Color(1f, 1f, 1f, 0f), raycast: false);
        p.orderImg.PreserveAspect = true;
        // The text keeps right of the picture: in a panel 375 wide it is 165 wide and spans 200 to
        // 365, while the picture ends at 175.
        p.orderDesc = textAt(elem(orderPanel, "desc", Vector2.Zero, Vector2.One, new(95f, 0f), new(-210f, -20f)), "", 19f, TextAlign.MiddleLeft);
        var recipePanel = elem(content, "recipe_panel", new(0.45f, 0f), new(1f, 1f), new(-10f, 20f), new(-30f, -150f));
        inset(recipePanel);
        // the card keeps clear of the inset's frame
        p.orderCard = cardView(elem(recipePanel, "card", Vector2.Zero, Vector2.One, new(0f, -4f), new(-16f, -16f)), 60f, 18f, 15f, 44f);
        var orderBottom = order.Find("content/bottom")!;
        button(orderBottom, "ok", Center, new(120f, 0f), new(200f, 56f), Terms.get("ui/ok"), OK_GREEN, skinPath: "Img/UI/button_green");
        // button makes the "Text" child only for a non-empty caption, so this lookup relies on the
        // term having text.
        p.pinCaption = button(orderBottom, "pin", Center, new(-120f, 0f), new(220f, 56f), Terms.get("ui/card_pin"), BUTTON_COLOR, 20f).GameObject.Find("Text")!.GetComponent<Text>();
        p.orderDetail = order;

        // ---- result panel: the rank and pay on the left, the dish breakdown opens on the right ----------------
        var result = dialog(gameUI, "recipe_result", new(ServicePanels.RESULT_WIDTH, 480f));
        var rc = result.Find("content")!;
        p.resultContent = rc.GetComponent<UIRect>();
        label(elem(rc, "heading", new(0.5f, 1f), new(0.5f, 1f), new(0f, -36f), new(700f, 44f)), "Text", Terms.get("ui/result_title"), 28f, TextAlign.MiddleCenter, GOLD);
        // The width is fixed and measured from the left edge, so the panel keeps its size if the
        // content rect held in p.resultContent is made wider.
        var resultPanel = elem(rc, "result_panel", new(0f, 0f), new(0f, 1f), new(20f, 20f), new(ServicePanels.RESULT_WIDTH - 40f, -160f), new(0f, 0.5f));
        inset(resultPanel);
        var rank = elem(resultPanel, "rank", new(0f, 0.5f), new(0f, 0.5f), new(100f, 0f), new(150f, 150f));
        // Image and letter share one spot. The image starts clear and the label empty, so neither
        // shows until a rank is filled in.
        p.resultRankImg = fill(rank, new Color(0f, 0f, 0f, 0f), raycast: false);
        p.resultRankImg.PreserveAspect = true;
        p.resultRank = label(rank, "Text", "", 96f, TextAlign.MiddleCenter, GOLD);
        p.resultDetail = textAt(elem(resultPanel, "detail", Vector2.Zero, Vector2.One, new(100f, 0f), new(-230f, -20f)), "", 22f, TextAlign.MiddleLeft);
        var rb = result.Find("content/bottom")!;
        button(rb, "ok", Center, new(120f, 0f), new(200f, 56f), Terms.get("ui/ok"), OK_GREEN, skinPath: "Img/UI/button_green");
        button(rb, "breakdown", Center, new(-120f, 0f), new(220f, 56f), Terms.get("ui/result_breakdown"), BUTTON_COLOR, 20f);
        // Anchors and pivot hold this to the right edge of the content. At the starting width it
        // would lie over the result panel, so it begins inactive and the content has to grow
        // before both fit.
        var breakdown = elem(rc, "breakdown", new(1f, 0f), new(1f, 1f), new(-20f, 20f), new(ServicePanels.BREAKDOWN_WIDTH, -160f), new(1f, 0.5f));
        inset(breakdown);
        p.breakdownText = textAt(elem(breakdown, "Text", Vector2.Zero, Vector2.One, new(0f, 14f), new(-30f, -52f)), "", 16f, TextAlign.UpperLeft);
        var details = button(breakdown, "details", new(1f, 0f), new(-70f, 22f), new(120f, 34f), Terms.get("ui/result_details"), BUTTON_COLOR, 16f);
        p.detailsCaption = details.GameObject.Find("Text")!.GetComponent<Text>();
        breakdown.SetActive(false);
        p.breakdown = breakdown;
        // The manager is looked up when the notice fires, not now, so it need not exist while the
        // panel is built; without one the call is skipped.
        result.AddComponent<HiddenNotice>(h => h.hidden = () => UIManager.getUm()?.onRecipeResultHidden());
        p.recipeResult = result;

        buildDeliveryPanels(gameUI, p);
        buildContestPanels(gameUI, p);
        return p;
    }

    /// <summary>
    /// A recipe card laid out from the top of <paramref name="parent"/>: the tool and plate line, then
    /// rows of picture, name and wants.
    /// </summary>
    internal static RecipeCardView cardView(GameObject parent, float rowHeight, float nameSize, float wantsSize, float icon)
    {
        var v = new RecipeCardView();
        // Used as both lower anchor and pivot with an upper anchor of one: the element spans the
        // parent's width and its position is measured down from the top left corner.
        var top = new Vector2(0f, 1f);
        var head = elem(parent, "card_header", top, Vector2.One, new(12f, -8f), new(-24f, nameSize + 10f), top);
        v.header = textAt(head, "", nameSize, TextAlign.MiddleLeft, GOLD);
        // Five rows are made up front and left inactive, in order from top to bottom. The code
        // that fills a card switches on the rows it needs, and an index of 5 or more has no row.
        for (var i = 0; i < 5; i++)
        {
            // With name size 18 and row height 60 the first row starts 40 below the top and the
            // second 100 below. Each is 56 high, so 4 units stay free between them.
            var row = elem(parent, "card_row" + i, top, Vector2.One, new(12f, -(nameSize + 22f) - i * rowHeight), new(-24f, rowHeight - 4f), top);
            // The centre is half the frame's width, which puts its left edge at 0. For an icon
            // size of 44 the frame spans 0 to 48, and the texts begin at 58.
            var frame = elem(row, "frame", new(0f, 0.5f), new(0f, 0.5f), new(icon * 0.5f + 2f, 0f), new(icon + 4f, icon + 4f));
            skin(frame, "Img/UI/slot", new Color(0f, 0f, 0f, 0.35f), 6f, raycast: false);
            var img = fill(elem(frame, "icon", Vector2.Zero, Vector2.One, Vector2.Zero, new(-6f, -6f)), Color.Clear, raycast: false);
            img.PreserveAspect = true;
            var name = textAt(elem(row, "name", top, Vector2.One, new(icon + 14f, 0f), new(-icon - 14f, nameSize + 4f), top), "", nameSize, TextAlign.MiddleLeft);
            // Offset and height both give up the name's line, so the wants end at the bottom of
            // the row: at name size 18, 22 of 56 units go to the name and 34 remain.
            var wants = textAt(elem(row, "wants", Vector2.Zero, Vector2.One, new(icon + 14f, -(nameSize + 4f)), new(-icon - 14f, -(nameSize + 4f)), top), "", wantsSize, TextAlign.UpperLeft, new Color(0.85f, 0.8f, 0.7f, 1f));
            v.rows.Add((row, img, name, wants));
            row.SetActive(false);
        }
        return v;
    }

    /// <summary>
    /// The card pinned at the top left while cooking. Taps pass through it to the tools below, all but
    /// its close button, which unpins it.
    /// </summary>
    internal static GameObject buildPinnedCard(GameObject main, ServicePanels p)
    {
        var pin = elem(main, "pinned_card", new(0f, 1f), new(0f, 1f), PinnedCardPlace.OVER_PUB, new(348f, 200f), new(0f, 1f));
        pin.AddComponent<PinnedCardPlace>();
        // Raycast is off so that the backing does not take taps meant for the tools under the
        // card; the close button's skin below leaves it on.
        var back = skin(pin, "Img/UI/panel_dark", PANEL, 8f, raycast: false);
        back.Color = new Color(1f, 1f, 1f, 0.9f);
        p.pinnedCard = cardView(pin, 46f, 13.5f, 11.5f, 28f);
        var x = elem(pin, "unpin", new(1f, 1f), new(1f, 1f), new(-4f, -4f), new(30f, 30f), new(1f, 1f));
        skin(x, "Img/UI/button_round", BUTTON_COLOR);
        x.AddComponent<Button>();
        skin(elem(x, "icon", Vector2.Zero, new(18f, 18f)), "Img/UI/icon_close", INK, raycast: false);
        pin.SetActive(false);
        p.pinned = pin;
        // The caller needs the object itself to move it below the dialogs.
        return pin;
    }

    /// <summary>The delivery order (opened from the crystal ball) and the delivery result.</summary>
    private static void buildDeliveryPanels(GameObject gameUI, ServicePanels p)
    {
        // Set to the left with a light backdrop, so the crystal ball stays in view beside it.
        var order = dialog(gameUI, "delivery_order_detail", new(840f, 470f), 0.3f);
        var content = order.Find("content")!;
        // Only x differs from what dialog sets; y stays at the 20 it also gives to DialogScale.
        // The 840 wide content now ends 250 right of the centre.
        content.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(-170f, 20f);
        var head = elem(content, "heading", new(0.5f, 1f), new(0.5f, 1f), new(0f, -36f), new(800f, 44f));
        label(head, "Text", Terms.get("ui/delivery_order_title"), 28f, TextAlign.MiddleCenter, GOLD);
        // The fallback colour is clear, so without the art there is simply no icon instead of a
        // coloured square.
        skin(elem(head, "icon", new(0f, 0.5f), new(0f, 0.5f), new(250f, 0f), new(40f, 40f)), "Img/UI/icon_delivery", new Color(0f, 0f, 0f, 0f), raycast: false).PreserveAspect = true;
        var orderPanel = elem(content, "order_panel", new(0f, 0f), new(0.55f, 1f), new(10f, 20f), new(-30f, -150f));
        inset(orderPanel);
        var img = elem(orderPanel, "img", new(0f, 0.5f), new(0f, 0.5f), new(95f, 0f), new(160f, 160f));
        p.deliveryImg = fill(img, new Color(1f, 1f, 1f, 0f), raycast: false);
        p.deliveryImg.PreserveAspect = true;
        p.deliveryDesc = textAt(elem(orderPanel, "desc", Vector2.Zero, Vector2.One, new(95f, 0f), new(-210f, -20f)), "", 20f, TextAlign.MiddleLeft);
        var recipePanel = elem(content, "recipe_panel", new(0.55f, 0f), new(1f, 1f), new(-10f, 20f), new(-30f, -150f));
        inset(recipePanel);
        p.deliveryRecipe = textAt(elem(recipePanel, "desc", Vector2.Zero, Vector2.One, Vector2.Zero, new(-24f, -20f)), "", 18f, TextAlign.UpperLeft);
        button(order.Find("content/bottom")!, "ok", Center, Vector2.Zero, new(200f, 56f), Terms.get("ui/ok"), OK_GREEN, skinPath: "Img/UI/button_green");
        p.deliveryOrderDetail = order;

        var result = dialog(gameUI, "delivery_result", new(860f, 480f));
        var rc = result.Find("content")!;
        label(elem(rc, "heading", new(0.5f, 1f), new(0.5f, 1f), new(0f, -36f), new(760f, 44f)), "Text", Terms.get("ui/delivery_result_title"), 28f, TextAlign.MiddleCenter, GOLD);
        var resultPanel = elem(rc, "result_panel", new(0f, 0f), new(0.55f, 1f), new(10f, 20f), new(-30f, -160f));
        inset(resultPanel);
        var rank = elem(resultPanel, "rank", new(0f, 0.5f), new(0f, 0.5f), new(90f, 0f), new(140f, 140f));
        p.deliveryRankImg = fill(rank, new Color(0f, 0f, 0f, 0f), raycast: false);
        p.deliveryRankImg.PreserveAspect = true;
        p.deliveryRank = label(rank, "Text", "", 90f, TextAlign.MiddleCenter, GOLD);
        p.deliveryDetail = textAt(elem(resultPanel, "detail", Vector2.Zero, Vector2.One, new(90f, 0f), new(-200f, -20f)), "", 19f, TextAlign.MiddleLeft);
        var feedbackPanel = elem(rc, "feedback_panel", new(0.55f, 0f), new(1f, 1f), new(-10f, 20f), new(-30f, -160f));
        inset(feedbackPanel);
        p.deliveryFeedback = textAt(elem(feedbackPanel, "desc", Vector2.Zero, Vector2.One, Vector2.Zero, new(-24f, -20f)), "", 18f, TextAlign.UpperLeft);
        button(result.Find("content/bottom")!, "ok", Center, Vector2.Zero, new(200f, 56f), Terms.get("ui/ok"), OK_GREEN, skinPath: "Img/UI/button_green");
        p.deliveryResult = result;

        // The stall's summary at the end of a wagon day.
        var wagon = dialog(gameUI, "wagon_result", new(760f, 440f));
        var wc = wagon.Find("content")!;
        label(elem(wc, "heading", new(0.5f, 1f), new(0.5f, 1f), new(0f, -36f), new(680f, 44f)), "Text", Terms.get("ui/wagon_title"), 28f, TextAlign.MiddleCenter, GOLD);
        var body = elem(wc, "result_panel", Vector2.Zero, Vector2.One, new(0f, 10f), new(-60f, -170f));
        inset(body);
        skin(elem(body, "icon", new(0f, 0.5f), new(0f, 0.5f), new(90f, 0f), new(120f, 120f)), "Img/Scene/stall", new Color(0f, 0f, 0f, 0f), raycast: false).PreserveAspect = true;
        p.wagonResultText = textAt(elem(body, "desc", Vector2.Zero, Vector2.One, new(80f, 0f), new(-200f, -20f)), "", 22f, TextAlign.MiddleLeft);
        button(wagon.Find("content/bottom")!, "ok", Center, Vector2.Zero, new(200f, 56f), Terms.get("ui/ok"), OK_GREEN, skinPath: "Img/UI/button_green");
        // Reports the closing of the wagon summary, with the same late lookup as the recipe
        // result. The two delivery dialogs above carry no such notice.
        wagon.AddComponent<HiddenNotice>(h => h.hidden = () => UIManager.getUm()?.onWagonResultHidden());
        p.wagonResult = wagon;
    }

    /// <summary>The eating scene and the reaction scenes, drawn in front of the guest.</summary>
    internal static (GameObject eat, GameObject feedback) buildVisitScenes(GameObject pubRoot, GameObject guestSpot)
    {
        // The guest's local position is copied once and read in pubRoot's space. It fits only if
        // guestSpot is placed in that same space, and the scene does not follow a guest spot moved
        // later.
        var eat = new GameObject("eat_cut");
        eat.SetParent(pubRoot);
        eat.Transform.LocalPosition = new Vector3(guestSpot.Transform.LocalPosition.X, guestSpot.Transform.LocalPosition.Y + 1.2f, -3f);
        eat.AddComponent<ParticleEmitter>(e =>
        {
            e.StartColor = new Color(0.95f, 0.8f, 0.5f, 1f);
            e.StartColorB = new Color(0.7f, 0.45f, 0.25f, 1f);
        });
        eat.AddComponent<EatScene>();
        eat.SetActive(false);

        var fb = new GameObject("feedback_cut");
        fb.SetParent(pubRoot);
        fb.Transform.LocalPosition = new Vector3(guestSpot.Transform.LocalPosition.X, guestSpot.Transform.LocalPosition.Y + 1.6f, 1f);
        // The key names both the child object and its art, and the colour is shared by backdrop
        // and sparks. The flag becomes Feedback.isBad: false for the four s and a keys, true for
        // the five d and f keys.
        foreach (var (key, bad, color) in new[]
        {
            ("s1", false, new Color(1f, 0.85f, 0.2f, 1f)), ("s2", false, new Color(1f, 0.6f, 0.9f, 1f)),
            ("a1", false, new Color(0.6f, 1f, 0.5f, 1f)), ("a2", false, new Color(0.5f, 0.85f, 1f, 1f)),
            ("d1", true, new Color(0.5f, 0.5f, 0.6f, 1f)), ("d2", true, new Color(0.4f, 0.5f, 0.8f, 1f)), ("d3", true, new Color(0.5f, 0.6f, 0.5f, 1f)),
            ("f1", true, new Color(0.3f, 0.3f, 0.35f, 1f)), ("f2", true, new Color(0.45f, 0.3f, 0.3f, 1f)),
        })
        {
            // A backdrop behind the guest fills the zoomed view; sparks fly in front.
            var scene = picture(fb, key, "Img/Feedback/" + key, Vector2.Zero, 1f, new(9f, 5f), color, 9);
            var sparks = new GameObject("sparks");
            sparks.SetParent(scene);
            sparks.Transform.LocalPosition = new Vector3(0f, 0.4f, -6f);
            var ps = sparks.AddComponent<ParticleEmitter>(e => e.StartColor = color);
            scene.AddComponent<Feedback>(f =>
            {
                f.ps = ps;
                f.playTime = 1.5f;
                f.isBad = bad;
            });
            // The scenes are inactive, and so is their parent below. Showing one takes both: the
            // parent and the chosen child.
            scene.SetActive(false);
        }
        fb.SetActive(false);
        return (eat, fb);
    }
}

/// <summary>Crumbs fly while the guest eats.</summary>
internal sealed class EatScene : Component
{
    /// <summary>
    /// The emitter is looked up on the same object, so the two components must stay together.
    /// Activating the object starts the crumbs; without an emitter nothing happens.
    /// </summary>
    protected override void OnEnable() => GameObject.GetComponent<ParticleEmitter>()?.Play();

    protected override void OnDisable() => GameObject.GetComponent<ParticleEmitter>()?.Stop();
}
