/*
 * Builds the reward screens as object trees and returns them in one RewardObjects, which passes
 * the lists and the calendar on to the UIManager. Most texts that depend on the game's state start
 * empty, and the overlays start hidden, to be filled and shown by the components and managers. The
 * offers come from the key arrays in GameManager: the key names the row or badge and also selects
 * its picture. The intermission is a set of story scenes stacked on one stage, which its component
 * receives as an array.
 */
using System.Numerics;
using Qorn.Engine;
using static Qorn.GameScene;

namespace Qorn;

/// <summary>
/// Builds the list of boosts and gifts, the boost indicators, the intermission and the attendance
/// calendar. The intermission has a canvas of its own above the game UI: it fills the window.
/// </summary>
internal static class RewardScene
{
    private static readonly Vector2 Mid = new(0.5f, 0.5f);
    private static readonly Color ROW = new(0.27f, 0.19f, 0.14f, 1f);
    private static readonly Color GREEN = new(0.35f, 0.55f, 0.25f, 1f);

    /// <summary>The objects the managers take.</summary>
    internal sealed class RewardObjects
    {
        /// <summary>
        /// The four fields are declared with null! because the build method sets them after
        /// construction, so an instance made elsewhere must be filled before it is used.
        /// </summary>
        public GameObject adsList = null!;
        public GameObject adsBottom = null!;
        public GameObject intermission = null!;
        public GameObject attendance = null!;

        /// <summary>
        /// Hands over everything but the intermission, which the caller has to take from the field
        /// itself.
        /// </summary>
        public void assign(UIManager u)
        {
            u.adsListObj = adsList;
            u.adsListBottomObj = adsBottom;
            u.attendanceDialogObj = attendance;
            // Passes the method, not a slot, so a new slot can be made for each day when the
            // calendar is filled.
            u.daySlotTemplate = daySlot;
        }
    }

    /// <summary>The picture of each offer.</summary>
    internal static string offerIcon(string key) => key switch
    {
        "multi_gold" => "Img/UI/ui_coin",
        "multi_exp" => "Img/UI/star_on",
        "multi_favor" => "Img/UI/icon_heart",
        "multi_ing_time" => "Img/UI/icon_clock",
        "gold" => "Img/Etc/golds",
        "gem" => "Img/Etc/gems",
        _ => "Img/Etc/ticket",
    };

    /// <summary>
    /// The first three screens need only their parents and are set in the initialiser. The
    /// intermission comes after it because its canvas must exist first.
    /// </summary>
    public static RewardObjects build(GameObject main, GameObject gameUI, GameObject uiRoot, Camera? camera)
    {
        var r = new RewardObjects
        {
            adsList = buildAdsList(gameUI),
            adsBottom = buildIndicators(main),
            attendance = buildAttendance(gameUI),
        };
        var canvasObj = new GameObject("intermission_canvas");
        canvasObj.SetParent(uiRoot);
        canvasObj.AddComponent<Canvas>(c =>
        {
            // A higher order is drawn later, so 70 puts the intermission above the pointer canvas,
            // which uses 45, and the hover frame and tip cannot cover it.
            c.SortOrder = 70;
            c.Camera = camera;
        });
        r.intermission = buildIntermission(canvasObj);
        return r;
    }

    // ---- the list of boosts and gifts ------------------------------------------------------------

    private static GameObject buildAdsList(GameObject gameUI)
    {
        var root = stretch(gameUI, "ads_list");
        var back = stretch(root, "back");
        fill(back, new Color(0f, 0f, 0f, 0.55f));
        // The key repeats the root's name, which ties a press beside the content to this screen.
        // Change both together.
        back.AddComponent<UIBack>(b => b.key = "ads_list");
        var content = elem(root, "content", new(0f, -20f), new(1160f, 600f));
        skin(content, "Img/UI/panel_dark", PANEL_EDGE, 8f);
        label(elem(content, "title", new(0.5f, 1f), new(0.5f, 1f), new(0f, -38f), new(1000f, 46f)), "Text", Terms.get("ui/ads_list_title"), 30f, TextAlign.MiddleCenter, GOLD);
        label(elem(content, "info", new(0.5f, 1f), new(0.5f, 1f), new(0f, -80f), new(1080f, 34f)), "Text", Terms.get("ui/ads_list_info"), 19f, TextAlign.MiddleCenter);
        // The panel is 1120 by 380, with 130 units free above for title, info and column headings,
        // and 90 below for the close button.
        var panel = elem(content, "panel", Vector2.Zero, Vector2.One, new(0f, -20f), new(-40f, -220f));
        foreach (var (column, x, heading, keys) in new[]
        {
            ("left", -280f, "ui/ads_boosts", GameManager.ADS_BOOST_KEYS),
            ("right", 280f, "ui/ads_gifts", GameManager.ADS_GIFT_KEYS),
        })
        {
            // Columns of 540 at -280 and 280 leave a gap of 20 between them and 10 at each outer
            // side.
            var col = elem(panel, column, Mid, Mid, new(x, 0f), new(540f, 380f));
            label(elem(col, "heading", new(0.5f, 1f), new(0.5f, 1f), new(0f, 16f), new(520f, 32f)), "Text", Terms.get(heading), 22f, TextAlign.MiddleCenter, GOLD);
            for (var i = 0; i < keys.Length; i++) offerRow(col, keys[i], i);
        }
        var bottom = elem(content, "bottom", new(0.5f, 0f), new(0.5f, 0f), new(0f, 48f), new(1100f, 64f));
        button(bottom, "close", Mid, Vector2.Zero, new(200f, 56f), Terms.get("ui/close"), new Color(0.55f, 0.25f, 0.2f, 1f), skinPath: "Img/UI/button_red");
        root.AddComponent<PanelAnimator>();
        root.SetActive(false);
        return root;
    }

    private static void offerRow(GameObject col, string key, int i)
    {
        // Rows are 84 high and 92 apart, which leaves gaps of 8. The fourth row (i = 3) is centred
        // at 322 and ends at 364 in the 380 high column, so a fifth would run over the edge. The
        // object takes the offer's key as its name.
        var row = elem(col, key, new(0.5f, 1f), new(0.5f, 1f), new(0f, -46f - i * 92f), new(530f, 84f));
        skin(row, "Img/UI/row", ROW, 6f);
        var icon = elem(row, "icon", new(0f, 0.5f), new(0f, 0.5f), new(46f, 0f), new(60f, 56f));
        skin(icon, offerIcon(key), GOLD, raycast: false).PreserveAspect = true;
        // The box given to elem is replaced right after. The final one leaves 95 units at the
        // left, where the icon ends at 76, and 165 at the right, where the button begins at 150.
        var desc = textAt(elem(row, "center", Vector2.Zero, Vector2.One, new(-20f, 0f), new(-250f, -12f)), "", 19f, TextAlign.MiddleLeft, BookScene.BODY_INK);
        // between the icon and the button, with a gap before the button
        desc.Rect.Set(Vector2.Zero, Vector2.One, Mid, new(-35f, 0f), new(-260f, -10f));
        var action = elem(row, "action", new(1f, 0.5f), new(1f, 0.5f), new(-80f, 0f), new(140f, 60f));
        var see = button(action, "ads", Mid, Vector2.Zero, new(140f, 56f), "", GREEN, skinPath: "Img/UI/button_green");
        skin(elem(see.GameObject, "icon", new(0f, 0.5f), new(0f, 0.5f), new(26f, 0f), new(28f, 28f)), "Img/UI/icon_play", INK, raycast: false);
        label(see.GameObject, "Text", Terms.get("ui/ads_watch"), 20f, TextAlign.MiddleCenter).Rect.Set(Vector2.Zero, Vector2.One, Mid, new(16f, 0f), new(-40f, 0f));
        // The remaining time fills the same area as the watch button and starts hidden. Code that
        // shows it has to hide the button, or the two overlap.
        var left = elem(action, "left_time", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        textAt(left, "", 24f, TextAlign.MiddleCenter, BookScene.TITLE_INK);
        left.SetActive(false);
        row.AddComponent<AdsListItem>();
    }

    // ---- the indicators ----------------------------------------------------------------------------

    /// <summary>A row of small badges at the bottom left, one per percentage boost.</summary>
    private static GameObject buildIndicators(GameObject main)
    {
        // Anchor and pivot are both the lower left corner, so the offset is the margin to the
        // window's edge.
        var group = elem(main, "ads_list_bottom", new(0f, 0f), new(0f, 0f), new(16f, 14f), new(600f, 44f), new(0f, 0f));
        for (var i = 0; i < GameManager.ADS_BOOST_KEYS.Length; i++)
        {
            var key = GameManager.ADS_BOOST_KEYS[i];
            // Badges are 140 wide and 146 apart, and their places follow from the index. An
            // inactive boost therefore leaves a gap and does not shift the others. Four badges end
            // at 578 within the 600 wide group.
            var item = elem(group, key, new(0f, 0.5f), new(0f, 0.5f), new(i * 146f, 0f), new(140f, 40f), new(0f, 0.5f));
            var content = stretch(item, "content");
            skin(content, "Img/UI/panel_dark", new Color(0.08f, 0.06f, 0.05f, 0.82f), 8f, raycast: false);
            skin(elem(content, "icon", new(0f, 0.5f), new(0f, 0.5f), new(20f, 0f), new(28f, 28f)), offerIcon(key), GOLD, raycast: false).PreserveAspect = true;
            textAt(elem(content, "prob", new(0f, 0.5f), new(0f, 0.5f), new(66f, 0f), new(56f, 34f)), "", 20f, TextAlign.MiddleCenter, Color.White);
            textAt(elem(content, "left_time", new(1f, 0.5f), new(1f, 0.5f), new(-28f, 0f), new(60f, 34f)), "", 15f, TextAlign.MiddleCenter, INK);
            // Only the inner part is hidden. The component sits on the outer item, which stays
            // active and can show the content again.
            content.SetActive(false);
            item.AddComponent<AdsListBottomItem>();
        }
        return group;
    }

    // ---- the intermission --------------------------------------------------------------------------

    /// <summary>The four panels of a guest's errand: (background, the guest's picture and frame, caption).</summary>
    private static readonly (string bg, string actor, int frame, string caption)[] STORY =
    [
        ("Img/Scene/pub", "Img/Customer/knight_errant", 4, "ui/ads_story_1"),
        ("Img/Scene/street", "Img/Customer/knight_errant", 0, "ui/ads_story_2"),
        ("Img/Scene/garden", "Img/Customer/knight_errant", 3, "ui/ads_story_3"),
        ("Img/Cut/cut_star3", "Img/Customer/knight_errant", 1, "ui/ads_story_4"),
    ];

    private static GameObject buildIntermission(GameObject canvasObj)
    {
        var root = stretch(canvasObj, "intermission");
        // The black fill covers the whole window, so the game does not show through where a scene
        // leaves space.
        fill(root, Color.Black);
        var stage = stretch(root, "stage");
        // The backgrounds have a fixed size of 1280 by 720, and clipping keeps them from spilling
        // out of a smaller stage.
        stage.GetComponent<UIRect>()!.ClipsChildren = true;
        var scenes = new List<GameObject>();
        for (var i = 0; i < STORY.Length; i++)
        {
            var (bgPath, actorPath, frame, caption) = STORY[i];
            var s = stretch(stage, "scene_" + i);
            // The scenes are for looking at only and let presses pass through to what lies
            // beneath.
            s.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
            skin(elem(s, "bg", Mid, Mid, Vector2.Zero, new(1280f, 720f)), bgPath, new Color(0.2f, 0.15f, 0.12f, 1f), raycast: false);
            var actor = elem(s, "actor", new(0f, 0f), new(0f, 0f), new(260f, 150f), new(200f, 260f), new(0.5f, 0f));
            var img = fill(actor, Color.White, raycast: false);
            img.Sprite = art(actorPath);
            // The whole picture is set first and stays if there is no sheet with frames. Otherwise
            // the frame number is capped at the last frame: with a sheet of three, frame 4 becomes
            // index 2.
            if (artSheet(actorPath) is { Count: > 0 } frames) img.Sprite = frames[Math.Min(frame, frames.Count - 1)];
            img.PreserveAspect = true;
            var band = elem(s, "band", new(0f, 0f), new(1f, 0f), new(0f, 64f), new(0f, 84f));
            skin(band, "Img/UI/panel_dark", new Color(0f, 0f, 0f, 0.6f), 8f, raycast: false).Color = new Color(1f, 1f, 1f, 0.92f);
            label(band, "Text", Terms.get(caption), 28f, TextAlign.MiddleCenter);
            // Only the first scene starts visible. The others are kept in story order in the list
            // for the component to switch to.
            s.SetActive(i == 0);
            scenes.Add(s);
        }
        var top = elem(root, "top", new(0f, 1f), new(1f, 1f), new(0f, -30f), new(0f, 60f));
        skin(top, "Img/UI/top_bar", new Color(0f, 0f, 0f, 0.55f), 6f, raycast: false).Color = new Color(1f, 1f, 1f, 0.85f);
        var hint = label(top, "hint", "", 22f, TextAlign.MiddleLeft);
        hint.Rect.Set(Vector2.Zero, Vector2.One, Mid, new(10f, 0f), new(-120f, 0f));
        // The button is created after the stage and the top strip, so it is drawn over both and
        // remains within reach.
        var close = button(root, "close", new(1f, 1f), new(-40f, -30f), new(50f, 50f), "", new Color(0.55f, 0.25f, 0.2f, 1f), skinPath: "Img/UI/button_round");
        skin(elem(close.GameObject, "icon", Vector2.Zero, new(28f, 28f)), "Img/UI/icon_close", INK, raycast: false);
        var bar = elem(root, "progress", new(0f, 0f), new(1f, 0f), new(0f, 6f), new(0f, 12f));
        skin(bar, "Img/UI/bar_bg", new Color(0.15f, 0.12f, 0.1f, 1f), 3f, raycast: false);
        var fillObj = stretch(bar, "fill");
        var barFill = skin(fillObj, "Img/UI/white", GOLD, raycast: false);
        barFill.Color = GOLD;
        // The bar keeps its full size and shows progress through its fill amount, from 0 for empty
        // to 1 for full, so no rectangle has to be resized.
        barFill.Type = ImageType.Filled;
        barFill.FillMethod = FillMethod.Horizontal;
        barFill.FillAmount = 0f;
        root.AddComponent<Intermission>(m =>
        {
            // The list is copied into an array, whose order is the order of the story.
            m.scenes = [.. scenes];
            m.progressFill = barFill;
            m.hint = hint;
        });
        root.SetActive(false);
        return root;
    }

    // ---- the attendance calendar -------------------------------------------------------------------

    private static GameObject buildAttendance(GameObject gameUI)
    {
        var root = stretch(gameUI, "attendance");
        var back = stretch(root, "back");
        fill(back, new Color(0f, 0f, 0f, 0.55f));
        back.AddComponent<UIBack>(b => b.key = "attendance");
        var content = elem(root, "content", new(0f, -20f), new(1140f, 600f));
        skin(content, "Img/UI/panel_dark", PANEL_EDGE, 8f);
        label(elem(content, "title", new(0.5f, 1f), new(0.5f, 1f), new(0f, -38f), new(1000f, 46f)), "Text", Terms.get("ui/attendance_title"), 30f, TextAlign.MiddleCenter, GOLD);
        label(elem(content, "info", new(0.5f, 1f), new(0.5f, 1f), new(0f, -78f), new(1080f, 30f)), "Text", Terms.get("ui/attendance_info"), 19f, TextAlign.MiddleCenter);
        var panel = elem(content, "panel", Vector2.Zero, Vector2.One, new(0f, -14f), new(-40f, -220f));
        // The rows are 120 high and 128 apart, so together they span 188 to -188 and just fit the
        // 380 high panel.
        foreach (var (row, y) in new[] { ("up", 128f), ("mid", 0f), ("down", -128f) }) elem(panel, row, Mid, Mid, new(0f, y), new(1080f, 120f));
        // This strip is a child of the root, not of the content, so its button is found at
        // "bottom/cancel". At -272 it still lies inside the content's box, whose lower edge is at
        // -320.
        var bottom = elem(root, "bottom", Mid, Mid, new(0f, -272f), new(1100f, 64f));
        button(bottom, "cancel", Mid, Vector2.Zero, new(200f, 56f), Terms.get("ui/close"), new Color(0.55f, 0.25f, 0.2f, 1f), skinPath: "Img/UI/button_red");
        root.AddComponent<PanelAnimator>();
        root.SetActive(false);
        return root;
    }

    /// <summary>One step of the calendar: its day, the picture of what it pays, the amount or "OK", a check once collected.</summary>
    private static GameObject daySlot()
    {
        var slot = new GameObject("day_slot");
        // The size suits the calendar rows: 118 fits their height of 120, and seven slots take 980
        // of the 1080 units in width.
        slot.AddComponent<UIRect>().Set(Mid, Mid, Mid, Vector2.Zero, new(140f, 118f));
        skin(slot, "Img/UI/slot", ROW, 6f, raycast: false);
        // The highlight is created first, so the day, picture and amount are drawn over it. It
        // starts hidden, and filling the calendar turns it on for the current day.
        var today = stretch(slot, "today");
        fill(today, new Color(1f, 0.85f, 0.3f, 0.28f), raycast: false);
        today.SetActive(false);
        textAt(elem(slot, "day", new(0.5f, 1f), new(0.5f, 1f), new(0f, -22f), new(120f, 24f)), "", 18f, TextAlign.MiddleCenter, BookScene.TITLE_INK);
        // The gem is only the starting picture, and a day that pays something else needs its
        // sprite replaced.
        skin(elem(slot, "img", new(0f, 1f), new(50f, 44f)), "Img/UI/ui_gem", GOLD, raycast: false).PreserveAspect = true;
        textAt(elem(slot, "reward", new(0.5f, 0f), new(0.5f, 0f), new(0f, 20f), new(120f, 24f)), "", 19f, TextAlign.MiddleCenter, BookScene.BODY_INK);
        // The check mark comes last so that it lies on top of the reward's picture, and it stays
        // hidden until the day has been collected.
        var check = elem(slot, "check", new(1f, 1f), new(1f, 1f), new(-16f, -16f), new(30f, 30f));
        skin(check, "Img/UI/mark_check", new Color(0.4f, 0.8f, 0.3f, 1f), raycast: false);
        check.SetActive(false);
        return slot;
    }
}
