/*
 * Builds the contest day's scenery and dialogs out of the picture, dialog and widget helpers, and
 * does no judging or scoring itself. The two building methods are independent of each other.
 * buildStages only creates an empty background and leaves a builder delegate in KitchenObjects;
 * judges and score cards come into being when that delegate is called with a contest key.
 * buildContestPanels creates its four dialogs at once and hands their roots and changeable widgets
 * over through ServicePanels, mostly with empty texts and transparent images for other code to
 * fill. Two of the dialogs also report back to the UI manager when they are hidden.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn;

// The contest day's world and panels: a stage per contest with its judges and score cards behind the
// counter, the contest order, the result, the trophy won and the trophy board.
public static partial class GameScene
{
    /// <summary>
    /// Base sorting order of a stage, chosen to fit between the interiors (8) and the counter (20).
    /// The highest offset used here is 7 for the score card, giving 19, so a larger base or offset
    /// would draw over the counter.
    /// </summary>
    private const int STAGE_ORDER = 12;

    /// <summary>The judges of the stages, by turns.</summary>
    private static readonly string[][] JUDGES =
    [
        ["demon_chef", "mummy_sage", "vampire_count"],
        ["lich_king", "medusa_diva", "giant_troll"],
        ["dark_elf_queen", "demon_chef", "phoenix_princess"],
    ];

    /// <summary>The pub's "background" object: a stage per contest, named by its key and built the first
    /// time that contest is held, each with a "judge" container of three judges.</summary>
    internal static GameObject buildStages(GameObject pubRoot, KitchenObjects k, Func<string, IReadOnlyList<Sprite>?> sheet)
    {
        var bg = new GameObject("background");
        bg.SetParent(pubRoot);
        k.background = bg;
        // The delegate does not look for an existing stage of the same key: a second call with
        // that key adds a second stage under the background, so the caller must keep or find the
        // first one.
        k.stageBuilder = key =>
        {
            var stage = new GameObject(key);
            stage.SetParent(bg);
            picture(stage, "stage", "Img/Scene/stage", Vector2.Zero, 1f, new(12.8f, 7.2f), rgb(90, 40, 50), STAGE_ORDER);
            // Order 18 puts the table in front of the judges at 15, covering what reaches below
            // its top edge. Its x of -0.75 is also that of the middle judge and of the pub's guest
            // spot.
            picture(stage, "table", "Img/Scene/judge_table", new(-0.75f, -0.5f), 1f, new(9.2f, 1.4f), rgb(120, 70, 40), STAGE_ORDER + 6);
            var judges = new GameObject("judge");
            judges.SetParent(stage);
            // The trio depends only on the key's length and first character, so a contest gets the
            // same judges every time. For the key "abc" this is (3 + 97) % 3 = 1, the second row.
            // An empty key throws here, as it has no first character.
            var names = JUDGES[(key.Length + key[0]) % JUDGES.Length];
            for (var i = 0; i < 3; i++)
            {
                var j = new GameObject(names[i]);
                j.SetParent(judges);
                // The judges stand at x = -3.35, -0.75 and 1.85.
                j.Transform.LocalPosition = new Vector3(-3.35f + i * 2.6f, -0.85f, 0f);
                var render = new GameObject("render");
                render.SetParent(j);
                render.Transform.LocalScale = new Vector2(0.95f, 0.95f);
                // A missing sheet becomes an empty list, so the judge is still built, only without
                // a sprite, and profiles is not null.
                var profiles = sheet("Img/Customer/" + names[i]) ?? [];
                var sr = render.AddComponent<SpriteRenderer>(r =>
                {
                    r.OrderInLayer = STAGE_ORDER + 3;
                    if (profiles.Count > 0) r.Sprite = profiles[0];
                });
                var panel = picture(j, "panel", "Img/Scene/judge_panel", new(0f, 2.95f), 1.1f, new(1.2f, 1.1f), rgb(240, 230, 200), STAGE_ORDER + 7);
                var canvas = new GameObject("canvas");
                canvas.SetParent(panel);
                var point = new GameObject("point");
                point.SetParent(canvas);
                var text = point.AddComponent<WorldText>(t =>
                {
                    t.fontSize = 30f;
                    t.size = new Vector2(80f, 50f);
                    t.color = new Color(0.25f, 0.12f, 0.08f, 1f);
                });
                j.AddComponent<Judge>(d =>
                {
                    d.judgeName = names[i];
                    d.profiles = profiles;
                    d.sr = sr;
                    d.panelObj = panel;
                    d.pointText = text;
                });
            }
            return stage;
        };
        return bg;
    }

    /// <summary>The contest order, the contest result, the trophy won and the trophy board.</summary>
    internal static void buildContestPanels(GameObject gameUI, ServicePanels p)
    {
        var order = dialog(gameUI, "contest_order_detail", new(900f, 470f));
        // The null-forgiving operator checks nothing at run time: the code relies on dialog()
        // having made a "content" child, with "bottom" inside it for the button.
        var content = order.Find("content")!;
        label(elem(content, "heading", new(0.5f, 1f), new(0.5f, 1f), new(0f, -36f), new(800f, 44f)), "Text", Terms.get("ui/contest_title"), 28f, TextAlign.MiddleCenter, GOLD);
        // The order takes the left 55% of the width and the recipe the rest; the 0.55 here and in
        // recipe_panel must change together. With stretched anchors the negative size is a margin
        // taken off the span.
        var orderPanel = elem(content, "order_panel", new(0f, 0f), new(0.55f, 1f), new(10f, 20f), new(-30f, -150f));
        inset(orderPanel);
        var img = elem(orderPanel, "img", new(0f, 0.5f), new(0f, 0.5f), new(95f, 0f), new(150f, 150f));
        // Zero alpha keeps a blank white square from showing while no picture is set.
        p.contestImg = fill(img, new Color(1f, 1f, 1f, 0f), raycast: false);
        p.contestImg.PreserveAspect = true;
        // The offset and the reduced width work as a pair: with a centred pivot the text starts 95
        // + 210 / 2 = 200 from the left, clear of the image, which ends at 95 + 75 = 170.
        p.contestDesc = textAt(elem(orderPanel, "desc", Vector2.Zero, Vector2.One, new(95f, 0f), new(-210f, -20f)), "", 20f, TextAlign.MiddleLeft);
        var recipePanel = elem(content, "recipe_panel", new(0.55f, 0f), new(1f, 1f), new(-10f, 20f), new(-30f, -150f));
        inset(recipePanel);
        p.contestRecipe = textAt(elem(recipePanel, "desc", Vector2.Zero, Vector2.One, Vector2.Zero, new(-24f, -20f)), "", 18f, TextAlign.UpperLeft);
        button(order.Find("content/bottom")!, "ok", Center, Vector2.Zero, new(200f, 56f), Terms.get("ui/ok"), OK_GREEN, skinPath: "Img/UI/button_green");
        p.contestOrderDetail = order;

        var result = dialog(gameUI, "contest_result", new(820f, 460f));
        var rc = result.Find("content")!;
        label(elem(rc, "heading", new(0.5f, 1f), new(0.5f, 1f), new(0f, -36f), new(740f, 44f)), "Text", Terms.get("ui/result_title"), 28f, TextAlign.MiddleCenter, GOLD);
        var body = elem(rc, "result_panel", Vector2.Zero, Vector2.One, new(0f, 10f), new(-60f, -170f));
        inset(body);
        var rank = elem(body, "rank", new(0f, 0.5f), new(0f, 0.5f), new(90f, 0f), new(140f, 140f));
        p.contestRankImg = fill(rank, new Color(0f, 0f, 0f, 0f), raycast: false);
        p.contestRankImg.PreserveAspect = true;
        p.contestRank = label(rank, "Text", "", 90f, TextAlign.MiddleCenter, GOLD);
        p.contestFeedback = textAt(elem(body, "desc", Vector2.Zero, Vector2.One, new(90f, 0f), new(-210f, -20f)), "", 20f, TextAlign.MiddleLeft);
        button(result.Find("content/bottom")!, "ok", Center, Vector2.Zero, new(200f, 56f), Terms.get("ui/ok"), OK_GREEN, skinPath: "Img/UI/button_green");
        // The UI manager is looked up when the notice fires, not now, so the panels can be built
        // before it exists; without one the notice does nothing.
        result.AddComponent<HiddenNotice>(h => h.hidden = () => UIManager.getUm()?.onContestResultHidden());
        p.contestResult = result;

        var trophy = dialog(gameUI, "contest_trophy", new(760f, 460f));
        var tc = trophy.Find("content")!;
        p.trophyTitle = label(elem(tc, "heading", new(0.5f, 1f), new(0.5f, 1f), new(0f, -36f), new(680f, 44f)), "Text", "", 28f, TextAlign.MiddleCenter, GOLD);
        var tb = elem(tc, "trophy_panel", Vector2.Zero, Vector2.One, new(0f, 10f), new(-60f, -170f));
        inset(tb);
        p.trophyImg = fill(elem(tb, "img", new(0f, 0.5f), new(0f, 0.5f), new(100f, 0f), new(150f, 170f)), new Color(1f, 1f, 1f, 0f), raycast: false);
        p.trophyImg.PreserveAspect = true;
        p.trophyDesc = textAt(elem(tb, "desc", Vector2.Zero, Vector2.One, new(100f, 0f), new(-230f, -20f)), "", 20f, TextAlign.MiddleLeft);
        button(trophy.Find("content/bottom")!, "close", Center, Vector2.Zero, new(200f, 56f), Terms.get("ui/ok"), OK_GREEN, skinPath: "Img/UI/button_green");
        trophy.AddComponent<HiddenNotice>(h => h.hidden = () => UIManager.getUm()?.onContestTrophyHidden());
        p.contestTrophy = trophy;

        // The trophy board: a shelf of slots, each with its trophy and, until collected, its prize button.
        var board = dialog(gameUI, "trophy", new(1000f, 560f));
        var bc = board.Find("content")!;
        label(elem(bc, "heading", new(0.5f, 1f), new(0.5f, 1f), new(0f, -36f), new(900f, 44f)), "Text", Terms.get("ui/trophy_title"), 28f, TextAlign.MiddleCenter, GOLD);
        var shelf = elem(bc, "board", Vector2.Zero, Vector2.One, new(0f, 15f), new(-60f, -180f));
        inset(shelf);
        // Matches the starting state of the board, where all slots are hidden. Code that shows a
        // slot has to hide this text itself.
        p.trophyEmpty = textAt(elem(shelf, "empty", Vector2.Zero, Vector2.One, Vector2.Zero, new(-40f, -40f)), Terms.get("ui/trophy_empty"), 22f, TextAlign.MiddleCenter);
        for (var i = 0; i < ServicePanels.TROPHY_SLOTS; i++)
        {
            // A for loop shares one i among its passes, so the callback below captures this copy,
            // which keeps the slot's own number whenever it is read.
            var index = i;
            var col = i % 5;
            var row = i / 5;
            // Five slots to a row, measured from the shelf's top left corner, hence the negative
            // y. Slot 7 is column 2, row 1, at x = 92 + 352 = 444 and y = -58 - 112 = -170. Steps
            // of 176 by 112 leave gaps of 12 and 8 between slots; more slots add rows downwards
            // without enlarging the shelf.
            var slot = elem(shelf, "slot_" + i, new(0f, 1f), new(0f, 1f), new(92f + col * 176f, -58f - row * 112f), new(164f, 104f));
            skin(slot, "Img/UI/slot", new Color(0f, 0f, 0f, 0.35f), 6f);
            slot.AddComponent<Button>();
            // Takes no raycasts, so that a tap on the picture reaches the slot's own button.
            var pic = fill(elem(slot, "img", new(0f, 0.5f), new(0f, 0.5f), new(40f, 0f), new(70f, 86f)), new Color(1f, 1f, 1f, 0f), raycast: false);
            pic.PreserveAspect = true;
            var name = textAt(elem(slot, "name", new(0f, 1f), new(1f, 1f), new(42f, -24f), new(-84f, 44f)), "", 13f, TextAlign.MiddleLeft);
            var get = button(slot, "get", new(1f, 0f), new(-46f, 22f), new(84f, 34f), Terms.get("ui/trophy_get"), OK_GREEN, 15f, "Img/UI/button_green");
            slot.AddComponent<Trophy>(t =>
            {
                t.slotIdx = index;
                t.image = pic;
                t.title = name;
                t.getButton = get.GameObject;
            });
            slot.SetActive(false);
        }
        button(board.Find("content/bottom")!, "close", Center, Vector2.Zero, new(200f, 56f), Terms.get("ui/ok"), OK_GREEN, skinPath: "Img/UI/button_green");
        p.trophyBoard = board;
    }
}
