using System.Numerics;
using Qorn.Engine;

namespace Qorn;

// The screen panels and world objects of the guest's visit: order detail, result panel with the
// dish breakdown, the eating and reaction scenes.
public static partial class GameScene
{
    private static readonly Color OK_GREEN = new(0.35f, 0.55f, 0.25f, 1f);

    internal static ServicePanels buildServicePanels(GameObject gameUI)
    {
        var p = new ServicePanels();

        // ---- order detail --------------------------------------------------------------------------
        var order = dialog(gameUI, "order_detail", new(900f, 470f));
        var content = order.Find("content")!;
        label(elem(content, "heading", new(0.5f, 1f), new(0.5f, 1f), new(0f, -36f), new(800f, 44f)), "Text", Terms.get("ui/order_title"), 28f, TextAlign.MiddleCenter, GOLD);
        var orderPanel = elem(content, "order_panel", new(0f, 0f), new(0.55f, 1f), new(10f, 20f), new(-30f, -150f));
        fill(orderPanel, new Color(0f, 0f, 0f, 0.3f), raycast: false);
        var img = elem(orderPanel, "img", new(0f, 0.5f), new(0f, 0.5f), new(95f, 0f), new(160f, 160f));
        p.orderImg = fill(img, new Color(1f, 1f, 1f, 0f), raycast: false);
        p.orderImg.PreserveAspect = true;
        p.orderDesc = textAt(elem(orderPanel, "desc", Vector2.Zero, Vector2.One, new(95f, 0f), new(-210f, -20f)), "", 20f, TextAlign.MiddleLeft);
        var recipePanel = elem(content, "recipe_panel", new(0.55f, 0f), new(1f, 1f), new(-10f, 20f), new(-30f, -150f));
        fill(recipePanel, new Color(0f, 0f, 0f, 0.3f), raycast: false);
        p.orderRecipe = textAt(elem(recipePanel, "desc", Vector2.Zero, Vector2.One, Vector2.Zero, new(-24f, -20f)), "", 18f, TextAlign.UpperLeft);
        button(order.Find("content/bottom")!, "ok", Center, Vector2.Zero, new(200f, 56f), Terms.get("ui/ok"), OK_GREEN, skinPath: "Img/UI/button_green");
        p.orderDetail = order;

        // ---- result panel: the rank and pay on the left, the dish breakdown opens on the right ----------------
        var result = dialog(gameUI, "recipe_result", new(ServicePanels.RESULT_WIDTH, 480f));
        var rc = result.Find("content")!;
        p.resultContent = rc.GetComponent<UIRect>();
        label(elem(rc, "heading", new(0.5f, 1f), new(0.5f, 1f), new(0f, -36f), new(700f, 44f)), "Text", Terms.get("ui/result_title"), 28f, TextAlign.MiddleCenter, GOLD);
        var resultPanel = elem(rc, "result_panel", new(0f, 0f), new(0f, 1f), new(20f, 20f), new(ServicePanels.RESULT_WIDTH - 40f, -160f), new(0f, 0.5f));
        fill(resultPanel, new Color(0f, 0f, 0f, 0.3f), raycast: false);
        var rank = elem(resultPanel, "rank", new(0f, 0.5f), new(0f, 0.5f), new(100f, 0f), new(150f, 150f));
        p.resultRankImg = fill(rank, new Color(0f, 0f, 0f, 0f), raycast: false);
        p.resultRankImg.PreserveAspect = true;
        p.resultRank = label(rank, "Text", "", 96f, TextAlign.MiddleCenter, GOLD);
        p.resultDetail = textAt(elem(resultPanel, "detail", Vector2.Zero, Vector2.One, new(100f, 0f), new(-230f, -20f)), "", 22f, TextAlign.MiddleLeft);
        var rb = result.Find("content/bottom")!;
        button(rb, "ok", Center, new(120f, 0f), new(200f, 56f), Terms.get("ui/ok"), OK_GREEN, skinPath: "Img/UI/button_green");
        button(rb, "breakdown", Center, new(-120f, 0f), new(220f, 56f), Terms.get("ui/result_breakdown"), BUTTON_COLOR, 20f);
        var breakdown = elem(rc, "breakdown", new(1f, 0f), new(1f, 1f), new(-20f, 20f), new(ServicePanels.BREAKDOWN_WIDTH, -160f), new(1f, 0.5f));
        fill(breakdown, new Color(0f, 0f, 0f, 0.3f), raycast: false);
        p.breakdownText = textAt(elem(breakdown, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, new(-30f, -24f)), "", 17f, TextAlign.UpperLeft);
        breakdown.SetActive(false);
        p.breakdown = breakdown;
        result.AddComponent<HiddenNotice>(h => h.hidden = () => UIManager.getUm()?.onRecipeResultHidden());
        p.recipeResult = result;

        return p;
    }

    /// <summary>The eating scene and the reaction scenes, drawn in front of the guest.</summary>
    internal static (GameObject eat, GameObject feedback) buildVisitScenes(GameObject pubRoot, GameObject guestSpot)
    {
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
            scene.SetActive(false);
        }
        fb.SetActive(false);
        return (eat, fb);
    }
}

/// <summary>Crumbs fly while the guest eats.</summary>
internal sealed class EatScene : Component
{
    protected override void OnEnable() => GameObject.GetComponent<ParticleEmitter>()?.Play();

    protected override void OnDisable() => GameObject.GetComponent<ParticleEmitter>()?.Stop();
}
