/*
 * Builds object trees with empty texts and fixed child names, which other code looks up and fills.
 * Full pages get their base from BookScene.page, while smaller windows come from the local dialog
 * helper and start hidden. Pages, dialogs and row templates share the small helpers for buttons,
 * framed pictures, ingredient rows and sliders. Pages and dialogs are built once under the game
 * UI; rows are only registered as methods and have no parent when they are returned. Child names
 * such as "content/panel" or "action/gem" act as a contract, so renaming one breaks the lookups by
 * path.
 */
using System.Numerics;
using Qorn.Engine;
using static Qorn.GameScene;

namespace Qorn;

/// <summary>
/// Builds the screens of the side activities: the quest list, the order and result panels, the two
/// material pickers, the garden with its pots and pot-info panel, and the daily quests; and registers
/// the row templates they are filled from.
/// </summary>
internal static class ProgressScene
{
    private static readonly Vector2 Mid = new(0.5f, 0.5f);
    /// <summary>
    /// Offsets from this anchor go right with positive x and down with negative y, so (390, -32) is
    /// a centre 390 units in and 32 below the top edge.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    internal static readonly Color GEM = new(0.9f, 0.3f, 0.4f, 1f);
    private static readonly Color OK_GREEN = new(0.35f, 0.55f, 0.25f, 1f);
    private static readonly Color CANCEL_RED = new(0.55f, 0.25f, 0.2f, 1f);

    public static void build(Resources resources, GameObject gameUI)
    {
        // later panels draw over earlier ones: the pickers and dialogs over the quest list and the garden
        buildQuest(gameUI);
        buildGarden(gameUI);
        buildDailyQuest(gameUI);
        buildMaterialPicker(gameUI, "main_material", "ui/quest_pick_title");
        buildMaterialPicker(gameUI, "sub_material", "ui/seed_pick_title");
        buildQuestAdd(gameUI);
        buildQuestResult(gameUI);
        buildPotInfo(gameUI);
        // The methods themselves are passed, not their results, so no row is built at this point.
        // The strings are the keys under which the templates are requested, and must match those
        // requests exactly.
        resources.RegisterTemplate("UI/QuestBookItem", questRow);
        resources.RegisterTemplate("UI/MaterialBookItem", materialRow);
        resources.RegisterTemplate("UI/PlantPotItem", potSlot);
        resources.RegisterTemplate("UI/DailyQuestItem", dailyQuestSlot);
    }

    /// <summary>
    /// The box spans -590 to 170 around the page centre. That leaves the right side free for a
    /// control such as the quest page's add button, which starts at 270.
    /// </summary>
    private static void heading(GameObject page, string term)
    {
        var t = label(elem(page, "heading", Mid, Mid, new(-210f, 250f), new(760f, 56f)), "Text", Terms.get(term), 34f, TextAlign.MiddleLeft, BookScene.TITLE_INK);
        t.Wrap = false;
    }

    private static Button greenButton(GameObject parent, string name, Vector2 pos, Vector2 size, string caption) =>
        button(parent, name, Mid, pos, size, caption, OK_GREEN, 24f, "Img/UI/button_green");

    private static Button redButton(GameObject parent, string name, Vector2 pos, Vector2 size, string caption) =>
        button(parent, name, Mid, pos, size, caption, CANCEL_RED, 24f, "Img/UI/button_red");

    /// <summary>A framed dialog under the top bar with "content/panel" and "bottom" inside.</summary>
    private static GameObject dialog(GameObject parent, string name, Vector2 size)
    {
        // The root fills its parent, and the dark "back" is created before the content so that it
        // lies beneath it. Callers reach the inner parts with Find, which is why the names
        // "content", "panel" and "bottom" must stay.
        var root = stretch(parent, name);
        var back = stretch(root, "back");
        fill(back, new Color(0f, 0f, 0f, 0.6f));
        var content = elem(root, "content", new(0f, -20f), size);
        skin(content, "Img/UI/panel_dark", PANEL_EDGE, 8f);
        // With anchors at opposite corners the size is added to the parent's, so -24 leaves a
        // margin of 12 on each side. An 820 by 520 dialog gets a panel of 796 by 496.
        elem(content, "panel", Vector2.Zero, Vector2.One, Vector2.Zero, new(-24f, -24f));
        elem(content, "bottom", new(0.5f, 0f), new(0.5f, 0f), new(0f, 48f), new(size.X - 40f, 64f));
        root.AddComponent<PanelAnimator>();
        // Dialogs are built hidden, so nothing shows until other code activates the root.
        root.SetActive(false);
        return root;
    }

    /// <summary>A picture in a slot frame ("frame/img").</summary>
    private static GameObject framedPicture(GameObject parent, string name, Vector2 anchor, Vector2 pos, float side)
    {
        var frame = elem(parent, name, anchor, anchor, pos, new(side, side));
        skin(frame, "Img/UI/slot", new Color(0f, 0f, 0f, 0.35f), 6f, raycast: false);
        // The picture is inset by 7 units on each side, so a frame of 200 holds a picture area of
        // 186. Keeping the aspect ratio stops pictures that are not square from being stretched.
        var img = elem(frame, "img", Vector2.Zero, Vector2.One, Vector2.Zero, new(-14f, -14f));
        fill(img, Color.White, raycast: false).PreserveAspect = true;
        return frame;
    }

    /// <summary>Three ingredient rows "ing1".."ing3", each a picture ("profile") and a count ("count").</summary>
    private static void ingredientRows(GameObject parent, Vector2 anchor, Vector2 first, Vector2 step, float side, Color ink)
    {
        // Counting starts at 1 because the number becomes part of the name, while the offset uses
        // i - 1 so that "ing1" sits exactly at the first position. With first x 330 and step 160
        // the centres are 330, 490 and 650.
        for (var i = 1; i <= 3; i++)
        {
            // The width is the picture plus 90 for the count. With side 56 the row is 146 wide:
            // the picture takes 0 to 56 and the count 60 to 144. The step must be larger than this
            // width or neighbouring rows overlap.
            var row = elem(parent, "ing" + i, anchor, anchor, first + step * (i - 1), new(side + 90f, side));
            var pic = elem(row, "profile", new(0f, 0.5f), new(0f, 0.5f), new(side / 2f, 0f), new(side, side));
            fill(pic, Color.White, raycast: false).PreserveAspect = true;
            var count = textAt(elem(row, "count", new(0f, 0.5f), new(0f, 0.5f), new(side + 46f, 0f), new(84f, side)), "", 26f, TextAlign.MiddleLeft, ink);
            count.Wrap = false;
        }
    }

    // ---- quests ---------------------------------------------------------------------------------------

    private static void buildQuest(GameObject gameUI)
    {
        var page = BookScene.page(gameUI, "quest");
        heading(page, "ui/quest_title");
        // The caption is passed empty because the button needs an icon at its left, and a label
        // with a shifted box is added below.
        var add = greenButton(page, "add", new(380f, 250f), new(220f, 54f), "");
        skin(elem(add.GameObject, "icon", new(0f, 0.5f), new(0f, 0.5f), new(30f, 0f), new(32f, 32f)), "Img/UI/icon_plus", INK, raycast: false);
        var caption = label(add.GameObject, "Text", Terms.get("ui/quest_add"), 24f, TextAlign.MiddleCenter);
        // The box is 60 narrower than the button and moved 20 to the right, which gives margins of
        // 50 on the left and 10 on the right. The icon ends at 46, so the text stays clear of it.
        caption.Rect.Set(Vector2.Zero, Vector2.One, Mid, new(20f, 0f), new(-60f, 0f));
        // The width of 1214 leaves 14 units beside the 1200 wide rows.
        var content = elem(page, "content", new(0f, -62f), new(1214f, 560f));
        BookScene.scrollView(content, true);
        // The notice is a child of "content" itself and starts visible, so the code that fills the
        // list has to hide it when there are quests.
        var empty = label(content, "empty", Terms.get("ui/quest_empty"), 28f, TextAlign.MiddleCenter, INK);
        empty.Rect.Set(Vector2.Zero, Vector2.One, Mid, Vector2.Zero, new(-200f, 0f));
    }

    /// <summary>A quest row: material picture, title and price line, the customer who went, the time left and the action.</summary>
    private static GameObject questRow()
    {
        var row = new GameObject("QuestBookItem");
        // The row is pinned to the top left with a fixed size and a zero offset. Its place in the
        // list is therefore decided after it is created.
        row.AddComponent<UIRect>().Set(TopLeft, TopLeft, TopLeft, Vector2.Zero, new(1200f, 176f));
        skin(row, "Img/UI/row", BookScene.ROW, 8f, raycast: false);
        framedPicture(row, "frame", new(0f, 0.5f), new(90f, 0f), 148f);
        var title = textAt(elem(row, "title", TopLeft, TopLeft, new(390f, -32f), new(400f, 44f)), "", 30f, TextAlign.MiddleLeft, BookScene.TITLE_INK);
        // Long names shrink down to size 18 on one line instead of wrapping into the description
        // below.
        title.BestFit = true;
        title.MinFontSize = 18f;
        title.Wrap = false;
        var desc = textAt(elem(row, "desc", TopLeft, TopLeft, new(390f, -86f), new(400f, 58f)), "", 22f, TextAlign.UpperLeft, BookScene.BODY_INK);
        desc.Overflow = TextOverflow.Truncate;
        var time = textAt(elem(row, "time", TopLeft, TopLeft, new(390f, -144f), new(400f, 36f)), "", 24f, TextAlign.MiddleLeft, BookScene.TITLE_INK);
        time.Wrap = false;

        // The columns are laid out from both ends of the 1200 units: the texts end at 590, this
        // box covers 690 to 850, and the action area covers 910 to 1170. Widening one means
        // checking its neighbour.
        var customer = elem(row, "customer", new(1f, 0.5f), new(1f, 0.5f), new(-430f, 0f), new(160f, 156f));
        skin(customer, "Img/UI/slot", new Color(0f, 0f, 0f, 0.3f), 6f);
        customer.AddComponent<Button>();
        var profile = elem(customer, "profile", Mid, Mid, new(0f, 14f), new(110f, 110f));
        fill(profile, Color.White, raycast: false).PreserveAspect = true;
        // The question mark shares its centre with the customer's picture and both start active,
        // so the code that fills the row must choose which of the two is seen.
        var wait = elem(customer, "wait", Mid, Mid, new(0f, 14f), new(84f, 84f));
        skin(wait, "Img/UI/question", INK, raycast: false).PreserveAspect = true;
        var name = textAt(elem(customer, "name", new(0.5f, 0f), new(0.5f, 0f), new(0f, 18f), new(150f, 30f)), "", 20f, TextAlign.MiddleCenter, BookScene.BODY_INK);
        name.BestFit = true;
        name.MinFontSize = 12f;
        name.Wrap = false;

        // This area holds two buttons, "btn" and "gem", and both fill it completely. They start
        // active with "gem" on top, so one has to be hidden when the row is filled.
        var action = elem(row, "action", new(1f, 0.5f), new(1f, 0.5f), new(-160f, 0f), new(260f, 76f));
        var btn = elem(action, "btn", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var btnImg = skin(btn, "Img/UI/button_gold", BUTTON_COLOR, 6f);
        btn.AddComponent<Button>(b =>
        {
            b.TargetGraphic = btnImg;
            // The with expression copies the default colours and replaces only the disabled one,
            // so the button turns grey when it cannot be pressed and otherwise reacts as usual.
            b.Colors = ColorBlock.Default with { Disabled = new Color(0.45f, 0.42f, 0.42f, 1f) };
        });
        var t = label(btn, "Text", "", 26f, TextAlign.MiddleCenter);
        t.BestFit = true;
        t.MinFontSize = 14f;
        t.Wrap = false;
        var gem = elem(action, "gem", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var gemImg = skin(gem, "Img/UI/button_blue", new Color(0.25f, 0.35f, 0.6f, 1f), 6f);
        gem.AddComponent<Button>(b => b.TargetGraphic = gemImg);
        skin(elem(gem, "icon", new(0f, 0.5f), new(0f, 0.5f), new(40f, 0f), new(42f, 42f)), "Img/Etc/gem", GEM, raycast: false);
        var gt = label(gem, "Text", "", 26f, TextAlign.MiddleCenter);
        // The text box is shifted right by 24 and narrowed by 70, which leaves 59 units at the
        // left for the gem and 11 at the right.
        gt.Rect.Set(Vector2.Zero, Vector2.One, Mid, new(24f, 0f), new(-70f, 0f));
        gt.Wrap = false;
        // The component is attached after the children, so the whole tree exists when it arrives.
        // Keep it last when adding parts.
        row.AddComponent<QuestItem>();
        return row;
    }

    /// <summary>
    /// Serves both pickers, which differ only in the page name and the heading's term. The scroll
    /// view starts without rows, and the name is what other code uses to tell the two pages apart.
    /// </summary>
    private static void buildMaterialPicker(GameObject gameUI, string name, string title)
    {
        var page = BookScene.page(gameUI, name);
        heading(page, title);
        var content = elem(page, "content", new(0f, -62f), new(1214f, 560f));
        BookScene.scrollView(content, true);
    }

    /// <summary>A material row: picture, name, what one unit brings and the quest or plant button.</summary>
    private static GameObject materialRow()
    {
        var row = new GameObject("MaterialBookItem");
        row.AddComponent<UIRect>().Set(TopLeft, TopLeft, TopLeft, Vector2.Zero, new(1200f, 200f));
        skin(row, "Img/UI/row", BookScene.ROW, 8f, raycast: false);
        framedPicture(row, "frame", new(0f, 0.5f), new(100f, 0f), 170f);
        var title = textAt(elem(row, "title", TopLeft, TopLeft, new(420f, -40f), new(420f, 46f)), "", 30f, TextAlign.MiddleLeft, BookScene.TITLE_INK);
        title.BestFit = true;
        title.MinFontSize = 18f;
        title.Wrap = false;
        var desc = textAt(elem(row, "desc", TopLeft, TopLeft, new(420f, -92f), new(420f, 40f)), "", 22f, TextAlign.MiddleLeft, BookScene.BODY_INK);
        desc.Wrap = false;
        // The three ingredients run in a line below the description, with centres at 280, 450 and
        // 620. At 146 units wide they leave gaps of 24.
        ingredientRows(row, TopLeft, new(280f, -150f), new(170f, 0f), 56f, BookScene.BODY_INK);
        BookScene.rowButton(row);
        // The x value is 1200 - 276 = 924, so the 256 wide button ends 20 units before the row's
        // edge. The y value is (200 - 76) / 2 = 62, which centres it vertically. Both depend on
        // the row size set above.
        BookScene.place(row, "btn", 1200f - 276f, (200f - 76f) / 2f, 256f, 76f);
        row.AddComponent<MaterialBookItem>();
        return row;
    }

    private static void buildQuestAdd(GameObject gameUI)
    {
        var d = dialog(gameUI, "quest_add", new(820f, 520f));
        // The null-forgiving mark holds because dialog has just created this path. It would fail
        // at the next use if the names there changed.
        var panel = d.Find("content/panel")!;
        label(elem(panel, "heading", new(0.5f, 1f), new(0.5f, 1f), new(0f, -34f), new(760f, 48f)), "Text", Terms.get("ui/quest_add_title"), 30f, TextAlign.MiddleCenter, GOLD);
        framedPicture(panel, "frame", TopLeft, new(130f, -180f), 200f);
        var info = textAt(elem(panel, "info", TopLeft, TopLeft, new(510f, -130f), new(520f, 100f)), "", 24f, TextAlign.UpperLeft, INK);
        info.LineSpacing = 1.15f;
        ingredientRows(panel, TopLeft, new(330f, -240f), new(160f, 0f), 56f, INK);
        // The count text and the slider hang from the panel's bottom edge, while the picture, info
        // and ingredients hang from the top. A change of the dialog's height therefore moves the
        // two groups apart or together.
        var count = textAt(elem(panel, "count", new(0.5f, 0f), new(0.5f, 0f), new(0f, 190f), new(720f, 40f)), "", 26f, TextAlign.MiddleCenter, GOLD);
        count.Wrap = false;
        // No range is set here, so the slider's limits must come from the code that opens the
        // dialog for a material.
        slider(panel, "slider", new(0.5f, 0f), new(0f, 140f), new(620f, 30f));
        greenButton(d.Find("content/bottom")!, "ok", new(-130f, 0f), new(220f, 58f), Terms.get("ui/quest_order"));
        redButton(d.Find("content/bottom")!, "cancel", new(130f, 0f), new(220f, 58f), Terms.get("ui/cancel"));
    }

    /// <summary>A horizontal slider with a fill and a knob.</summary>
    internal static Slider slider(GameObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, bool interactable = true)
    {
        var o = elem(parent, name, anchor, anchor, pos, size);
        skin(o, "Img/UI/bar_bg", new Color(0.25f, 0.2f, 0.16f, 1f), 3f);
        // The area is 4 units smaller than the track on each side, so the track's edge stays
        // visible around the fill.
        var fillArea = elem(o, "Fill Area", Vector2.Zero, Vector2.One, Vector2.Zero, new(-8f, -8f));
        // Both anchors are at x = 0, so the fill starts with no width. The slider component widens
        // it as the value grows.
        var fillPart = elem(fillArea, "Fill", Vector2.Zero, new(0f, 1f), Vector2.Zero, Vector2.Zero, new(0f, 0.5f));
        skin(fillPart, "Img/UI/bar_fill", new Color(0.9f, 0.55f, 0.2f, 1f), 2f, raycast: false);
        // This stays null for a display-only bar, and the component then gets no handle. The daily
        // quest progress bars use that form.
        UIRect? handle = null;
        if (interactable)
        {
            var area = elem(o, "Handle Slide Area", Vector2.Zero, Vector2.One, Vector2.Zero, new(-8f, 0f));
            // The knob's width is the track height plus 16, and its height is the full area plus
            // 16. A track 30 units high thus gets a square knob of 46 by 46.
            var knob = elem(area, "Handle", Vector2.Zero, new(0f, 1f), Vector2.Zero, new(size.Y + 16f, 16f));
            skin(knob, "Img/UI/slider_knob", INK, raycast: false);
            handle = knob.GetComponent<UIRect>();
        }
        return o.AddComponent<Slider>(s =>
        {
            s.FillRect = fillPart.GetComponent<UIRect>();
            s.HandleRect = handle;
            s.Interactable = interactable;
            // Values snap to whole steps, as both uses in this class count things: units to order,
            // or progress towards a target.
            s.WholeNumbers = true;
        });
    }

    /// <summary>
    /// Only the button has a fixed caption. The headline, customer, material, info and ingredient
    /// counts start empty and must be filled before the dialog is shown, or it keeps the previous
    /// quest's data.
    /// </summary>
    private static void buildQuestResult(GameObject gameUI)
    {
        var d = dialog(gameUI, "quest_result", new(820f, 520f));
        var panel = d.Find("content/panel")!;
        label(elem(panel, "result", new(0.5f, 1f), new(0.5f, 1f), new(0f, -34f), new(760f, 48f)), "Text", "", 32f, TextAlign.MiddleCenter, GOLD);
        var face = elem(panel, "profile", TopLeft, TopLeft, new(130f, -190f), new(200f, 220f));
        fill(face, Color.White, raycast: false).PreserveAspect = true;
        framedPicture(panel, "frame", TopLeft, new(350f, -170f), 170f);
        var info = textAt(elem(panel, "info", TopLeft, TopLeft, new(620f, -150f), new(340f, 150f)), "", 22f, TextAlign.UpperLeft, INK);
        info.LineSpacing = 1.15f;
        ingredientRows(panel, TopLeft, new(290f, -340f), new(170f, 0f), 60f, INK);
        greenButton(d.Find("content/bottom")!, "ok", Vector2.Zero, new(240f, 58f), Terms.get("ui/quest_result"));
    }

    // ---- garden -----------------------------------------------------------------------------------------

    private static void buildGarden(GameObject gameUI)
    {
        var page = BookScene.page(gameUI, "garden");
        heading(page, "ui/garden_title");
        var content = elem(page, "content", new(0f, -62f), new(1214f, 560f));
        // The tint is set again on the returned image, so this colour applies whatever skin chose
        // for it.
        skin(content, "Img/UI/slot", new Color(0.2f, 0.28f, 0.16f, 1f), 6f, raycast: false).Color = new Color(0.55f, 0.62f, 0.42f, 1f);
        // "top" and "bottom" split the area at half its height and hold the two shelves of pots.
        // With 1214 by 560 units, each is 1194 wide and 264 high after the margins.
        elem(content, "top", new(0f, 0.5f), new(1f, 1f), Vector2.Zero, new(-20f, -16f));
        elem(content, "bottom", new(0f, 0f), new(1f, 0.5f), Vector2.Zero, new(-20f, -16f));
    }

    /// <summary>One pot: the lock with its price, or the pot with its plant, the plant and harvest buttons and the time left.</summary>
    private static GameObject potSlot()
    {
        var slot = new GameObject("PlantPotItem");
        // The anchors cover the full height and the first fifth of the width, so five pots fit on
        // a shelf, each about 239 units wide on 1194. Every new slot starts at the left and must
        // be moved to its column.
        slot.AddComponent<UIRect>().Set(Vector2.Zero, new(0.2f, 1f), Mid, Vector2.Zero, Vector2.Zero);

        // "lock" and "unlock" are two complete faces of the slot, laid over each other and both
        // active at first. The code that fills the slot shows one of them according to whether the
        // pot is owned.
        var locked = stretch(slot, "lock");
        var shade = elem(locked, "pot", new(0.5f, 0f), new(0.5f, 0f), new(0f, 150f), new(120f, 120f));
        skin(shade, "Img/UI/ui_pot", new Color(0.3f, 0.25f, 0.2f, 1f), raycast: false).Color = new Color(0.45f, 0.42f, 0.4f, 0.8f);
        skin(elem(locked, "mark", new(0.5f, 0f), new(0.5f, 0f), new(0f, 150f), new(56f, 56f)), "Img/UI/mark_lock", new Color(0.6f, 0.6f, 0.65f, 1f), raycast: false);
        var unlock = elem(locked, "unlock_btn", new(0.5f, 0f), new(0.5f, 0f), new(0f, 36f), new(190f, 56f));
        var unlockBg = skin(unlock, "Img/UI/button_gold", BUTTON_COLOR, 6f);
        unlock.AddComponent<Button>(b => b.TargetGraphic = unlockBg);
        skin(elem(unlock, "icon", new(0f, 0.5f), new(0f, 0.5f), new(32f, 0f), new(38f, 38f)), "Img/UI/ui_garden_coin", GOLD, raycast: false).PreserveAspect = true;
        var price = label(unlock, "price", "", 24f, TextAlign.MiddleCenter);
        price.Rect.Set(Vector2.Zero, Vector2.One, Mid, new(20f, 0f), new(-64f, 0f));
        price.Wrap = false;

        var open = stretch(slot, "unlock");
        // The pivot is at the bottom centre, so a plant picture of another height grows upwards
        // from its foot at 160 instead of sinking into the pot.
        var plants = elem(open, "plants", new(0.5f, 0f), new(0.5f, 0f), new(0f, 160f), new(150f, 150f), new(0.5f, 0f));
        fill(plants, Color.White).PreserveAspect = true;
        plants.AddComponent<Button>();
        // The pot covers heights 55 to 165 and is created after the plant, so its rim is drawn
        // over the lowest 5 units of the plant.
        var pot = elem(open, "pot", new(0.5f, 0f), new(0.5f, 0f), new(0f, 110f), new(150f, 110f));
        skin(pot, "Img/UI/ui_pot", new Color(0.55f, 0.32f, 0.2f, 1f)).PreserveAspect = true;
        pot.AddComponent<Button>();
        var frame = elem(pot, "frame", new(1f, 1f), new(1f, 1f), new(-10f, -6f), new(52f, 52f));
        var badge = elem(frame, "bg", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        skin(badge, "Img/UI/slot", new Color(0f, 0f, 0f, 0.5f), 4f, raycast: false);
        fill(elem(badge, "type", Vector2.Zero, Vector2.One, Vector2.Zero, new(-8f, -8f)), Color.White, raycast: false).PreserveAspect = true;
        // "set", "get" and "time" share the same spot below the pot. They stand for an empty pot,
        // a ripe plant and a growing one, so only one should be active at a time.
        var set = button(open, "set", new(0.5f, 0f), new(0f, 36f), new(190f, 56f), Terms.get("ui/plant_seed"), OK_GREEN, 22f, "Img/UI/button_green");
        // This relies on the button helper naming its caption child "Text", which is there because
        // a caption was given.
        set.GameObject.Find("Text")!.GetComponent<Text>()!.BestFit = true;
        var get = button(open, "get", new(0.5f, 0f), new(0f, 36f), new(190f, 56f), Terms.get("ui/harvest"), BUTTON_COLOR, 22f);
        get.GameObject.Find("Text")!.GetComponent<Text>()!.BestFit = true;
        var time = elem(open, "time", new(0.5f, 0f), new(0.5f, 0f), new(0f, 36f), new(190f, 48f));
        skin(time, "Img/UI/slot", new Color(0f, 0f, 0f, 0.5f), 6f, raycast: false);
        var tt = label(time, "Text", "", 24f, TextAlign.MiddleCenter);
        tt.Wrap = false;

        // Both effects share one setup and differ only in name and colour: green for planting,
        // gold for harvesting.
        foreach (var (name, color) in new[] { ("fx_set", new Color(0.6f, 0.9f, 0.4f, 1f)), ("fx_get", new Color(1f, 0.85f, 0.3f, 1f)) })
        {
            var fx = elem(open, name, new(0.5f, 0f), new(0.5f, 0f), new(0f, 180f), new(10f, 10f));
            fx.AddComponent<ParticleEmitter>(e =>
            {
                // The emitters stay silent when the slot appears and must be started by code. A
                // rate of zero with a single burst gives one puff of 24 particles per start.
                e.PlayOnEnable = false;
                e.Loop = false;
                e.Duration = 0.4f;
                e.RatePerSecond = 0f;
                e.Bursts.Add(new ParticleBurst(0f, 24));
                e.LifetimeMin = 0.5f;
                e.LifetimeMax = 0.9f;
                e.SpeedMin = 60f;
                e.SpeedMax = 160f;
                e.SizeMin = 8f;
                e.SizeMax = 16f;
                e.StartColor = color;
                // Only the alpha goes to zero, so the particles fade out in their own colour
                // instead of darkening.
                e.EndColor = new Color(color.R, color.G, color.B, 0f);
            });
        }
        slot.AddComponent<PotSlot>();
        return slot;
    }

    private static void buildPotInfo(GameObject gameUI)
    {
        var d = dialog(gameUI, "plant_pot_info", new(760f, 460f));
        var panel = d.Find("content/panel")!;
        var frame = framedPicture(panel, "frame", TopLeft, new(130f, -140f), 180f);
        // Renames the helper's "img" for this dialog, so the picture is found at "frame/profile"
        // and no longer at "frame/img".
        frame.Find("img")!.Name = "profile";
        var info = textAt(elem(panel, "info", TopLeft, TopLeft, new(480f, -120f), new(460f, 140f)), "", 26f, TextAlign.UpperLeft, INK);
        info.LineSpacing = 1.15f;
        // The two wide buttons sit at -150 and 150, so they span -280 to -20 and 20 to 280 within
        // the 700 wide strip.
        var actions = elem(panel, "action", new(0.5f, 0f), new(0.5f, 0f), new(0f, 130f), new(700f, 70f));
        var money = button(actions, "money", Mid, new(-150f, 0f), new(260f, 62f), "", new Color(0.25f, 0.35f, 0.6f, 1f), 24f, "Img/UI/button_blue");
        skin(elem(money.GameObject, "icon", new(0f, 0.5f), new(0f, 0.5f), new(36f, 0f), new(40f, 40f)), "Img/Etc/gem", GEM, raycast: false);
        // The caption is a separate label because its box must leave room for the gem: 59 units at
        // the left and 11 at the right.
        var mt = label(money.GameObject, "Text", "", 24f, TextAlign.MiddleCenter);
        mt.Rect.Set(Vector2.Zero, Vector2.One, Mid, new(24f, 0f), new(-70f, 0f));
        mt.BestFit = true;
        mt.Wrap = false;
        var remove = redButton(actions, "remove", new(150f, 0f), new(260f, 62f), Terms.get("ui/plant_remove"));
        remove.GameObject.Find("Text")!.GetComponent<Text>()!.BestFit = true;
        var ads = button(actions, "ads", Mid, new(0f, 0f), new(60f, 60f), "", BUTTON_COLOR, 20f, "Img/UI/button_round");
        ads.GameObject.SetActive(false);   // the rules give it no action yet, so the player never sees it
        greenButton(d.Find("content/bottom")!, "ok", Vector2.Zero, new(220f, 58f), Terms.get("ui/ok"));
    }

    // ---- daily quests -----------------------------------------------------------------------------------

    private static void buildDailyQuest(GameObject gameUI)
    {
        var d = dialog(gameUI, "daily_quest", new(1180f, 600f));
        var content = d.Find("content")!;
        var panel = content.Find("panel")!;
        label(elem(panel, "heading", new(0.5f, 1f), new(0.5f, 1f), new(0f, -30f), new(1000f, 48f)), "Text", Terms.get("ui/daily_quest_title"), 32f, TextAlign.MiddleCenter, GOLD);
        // The two columns halve the 1156 by 576 panel and come out at 558 by 436. The offset of 10
        // splits the 140 units of free height into 60 above for the heading and 80 below.
        elem(panel, "left", new(0f, 0f), new(0.5f, 1f), new(0f, 10f), new(-20f, -140f));
        elem(panel, "right", new(0.5f, 0f), new(1f, 1f), new(0f, 10f), new(-20f, -140f));
        redButton(content.Find("bottom")!, "close", Vector2.Zero, new(220f, 58f), Terms.get("ui/close"));
    }

    /// <summary>One task: its picture and title, a progress bar with "n/target" and the gem reward button.</summary>
    private static GameObject dailyQuestSlot()
    {
        var slot = new GameObject("DailyQuestItem");
        // The slot takes its column's full width and hangs from the top with a height of 100. A
        // list of them is stacked by lowering the y offset by at least 100 per slot.
        slot.AddComponent<UIRect>().Set(TopLeft, new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0f, 100f));
        skin(slot, "Img/UI/row", BookScene.ROW, 8f, raycast: false);
        framedPicture(slot, "frame", new(0f, 0.5f), new(56f, 0f), 84f);
        var title = textAt(elem(slot, "title", TopLeft, TopLeft, new(250f, -26f), new(260f, 40f)), "", 24f, TextAlign.MiddleLeft, BookScene.TITLE_INK);
        title.BestFit = true;
        title.MinFontSize = 14f;
        title.Wrap = false;
        var center = elem(slot, "center", TopLeft, TopLeft, new(250f, -68f), new(260f, 30f));
        // A slider without a knob serves as the progress bar, and the count is laid over it as a
        // child so that it moves with the bar.
        var bar = slider(center, "Slider", Mid, Vector2.Zero, new(260f, 30f), interactable: false);
        var count = label(bar.GameObject, "Text", "", 20f, TextAlign.MiddleCenter);
        count.Wrap = false;
        var action = elem(slot, "action", new(1f, 0.5f), new(1f, 0.5f), new(-80f, 0f), new(130f, 64f));
        var gem = elem(action, "gem", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var gemImg = skin(gem, "Img/UI/button_blue", new Color(0.25f, 0.35f, 0.6f, 1f), 6f);
        gem.AddComponent<Button>(b =>
        {
            b.TargetGraphic = gemImg;
            // The grey disabled look lets the same button stay in view while its reward cannot be
            // collected.
            b.Colors = ColorBlock.Default with { Disabled = new Color(0.45f, 0.42f, 0.42f, 1f) };
        });
        skin(elem(gem, "icon", new(0f, 0.5f), new(0f, 0.5f), new(30f, 0f), new(34f, 34f)), "Img/Etc/gem", GEM, raycast: false);
        var rt = label(gem, "Text", "", 24f, TextAlign.MiddleCenter);
        rt.Rect.Set(Vector2.Zero, Vector2.One, Mid, new(20f, 0f), new(-56f, 0f));
        rt.Wrap = false;
        slot.AddComponent<DailyQuestSlot>();
        return slot;
    }
}
