/*
 * Builds the whole screen UI in code: canvases, top bar, side icons, dialogs, lobby, cut scenes
 * and fade. buildUI runs the builders in a fixed order and collects the results in a UIObjects,
 * whose assign then hands them to the UIManager, partly by reference and partly by looking up
 * object names. Small helpers such as elem, skin, label, button and dialog do the placing and
 * drawing, and nearly everything here goes through them. Stacking comes from two things: the sort
 * order of the canvases, and the order of siblings inside one canvas. Object names are therefore
 * part of the contract, and so is the order of the build steps.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn;

public static partial class GameScene
{
    /// <summary>The screen objects the builder makes and the managers take.</summary>
    internal sealed class UIObjects
    {
        /// <summary>
        /// The null! fields hold nothing until buildUI has run to its end, so assign must not be
        /// called before that. The root, canvas root, lobby, fade and cut are not passed on by
        /// assign; they are for the code that receives this object.
        /// </summary>
        public GameObject root = null!;
        public GameObject canvasRoot = null!;
        public GameObject lobby = null!;
        public GameObject fade = null!;
        public GameObject cut = null!;
        public GameObject topBar = null!;
        public GameObject topFame = null!;
        public GameObject starEffect = null!;
        public GameObject leftIcons = null!;
        public GameObject bottomMsg = null!;
        public GameObject trashUndo = null!;
        public GameObject dailyCalculation = null!;
        public GameObject gameUI = null!;
        public GameObject info = null!;
        public GameObject foodDist = null!;
        /// <summary>
        /// These two may be null, and assign then skips them, which leaves the manager's matching
        /// fields untouched.
        /// </summary>
        public ServicePanels? service;
        public RewardScene.RewardObjects? rewards;
        public GameObject rightAlarms = null!;
        public GameObject rightAlarmTemplate = null!;

        /// <summary>
        /// Direct references are copied, the rest is found by path below gameUI, topBar and
        /// leftIcons. A path that does not exist gives null without an error here, so renaming a
        /// dialog shows up only when the manager uses the field.
        /// </summary>
        public void assign(UIManager u)
        {
            u.gameUIObj = gameUI;
            u.topUIObj = topBar;
            u.topFameObj = topFame;
            u.topStarEffectObj = starEffect;
            u.leftIconUIObj = leftIcons;
            u.bottomMsgObj = bottomMsg;
            u.trashUndoObj = trashUndo;
            u.dailyCalculationObj = dailyCalculation;
            u.foodDistUIObj = foodDist;
            u.infoObj = info;
            u.configObj = gameUI.Find("config");
            u.pauseObj = gameUI.Find("pause");
            u.confirmObj = gameUI.Find("confirm");
            // The mark sits inside the shortcut's slot. The slot is built even when its activity
            // is off, so this path and daily_quest/new below resolve in either case.
            u.celebNewMarkObj = topBar.Find("celeb/new");
            u.customerInfoObj = gameUI.Find("customer_info");
            u.bookObj = gameUI.Find("book");
            u.celebBookObj = gameUI.Find("celeb_book");
            u.recipeDetailObj = gameUI.Find("recipe_detail");
            u.questObj = gameUI.Find("quest");
            u.questAddObj = gameUI.Find("quest_add");
            u.questResultObj = gameUI.Find("quest_result");
            u.mainMaterialObj = gameUI.Find("main_material");
            u.subMaterialObj = gameUI.Find("sub_material");
            u.gardenObj = gameUI.Find("garden");
            u.plantPotInfoObj = gameUI.Find("plant_pot_info");
            u.dailyQuestObj = gameUI.Find("daily_quest");
            u.dailyQuestNewMarkObj = leftIcons.Find("daily_quest/new");
            service?.assign(u);
            rewards?.assign(u);
            u.rightAlarmPanelObj = rightAlarms;
            u.rightAlarmTemplate = rightAlarmTemplate;
        }
    }

    /// <summary>
    /// The shared palette. Most uses are fallbacks that skin applies when art is missing, but INK
    /// is also the default text colour, GOLD colours the headings, and PANEL_EDGE draws the line
    /// under the top bar.
    /// </summary>
    internal static readonly Color PANEL = new(0.16f, 0.11f, 0.09f, 0.96f);
    internal static readonly Color PANEL_EDGE = new(0.62f, 0.45f, 0.22f, 1f);
    internal static readonly Color INK = new(0.98f, 0.93f, 0.82f, 1f);
    internal static readonly Color BUTTON_COLOR = new(0.45f, 0.27f, 0.14f, 1f);
    internal static readonly Color GOLD = new(0.98f, 0.78f, 0.25f, 1f);

    /// <summary>
    /// Serves as an anchor and as the default pivot, so positions in this class mostly give the
    /// middle of an element, not its corner.
    /// </summary>
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>A UI element placed by anchors, pivot, position and size.</summary>
    internal static GameObject elem(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        // With equal anchors the size is the real size. With anchors apart it is added to the span
        // between them, so negative values are margins: size -24 with anchors 0 to 1 in a parent
        // 680 wide gives 656, or 12 free on each side.
        var o = new GameObject(name);
        o.SetParent(parent);
        o.AddComponent<UIRect>().Set(anchorMin, anchorMax, pivot ?? Center, pos, size);
        return o;
    }

    /// <summary>An element centred on its parent's anchor point.</summary>
    internal static GameObject elem(GameObject parent, string name, Vector2 pos, Vector2 size) => elem(parent, name, Center, Center, pos, size);

    /// <summary>
    /// Fills the parent completely. Several callers keep the returned object but set its rect again
    /// afterwards to leave room for an icon or a heading.
    /// </summary>
    internal static GameObject stretch(GameObject parent, string name)
    {
        var o = new GameObject(name);
        o.SetParent(parent);
        o.AddComponent<UIRect>().Stretch();
        return o;
    }

    /// <summary>
    /// A plain colour, no art. Raycast is on by default, so a decoration laid over something
    /// clickable has to pass false or it takes the click.
    /// </summary>
    internal static Image fill(GameObject o, Color color, bool raycast = true) => o.AddComponent<Image>(i =>
    {
        i.Color = color;
        i.RaycastTarget = raycast;
    });

    /// <summary>The tint of an inset area inside a dialog (its picture, a framed slot, darkened to the dialog's tone).</summary>
    internal static readonly Color INSET_TINT = new(0.36f, 0.29f, 0.3f, 1f);

    /// <summary>A framed inset area inside a dialog, drawn with the slot art (a dark veil without it).</summary>
    internal static Image inset(GameObject o, bool raycast = false)
    {
        var i = skin(o, "Img/UI/slot", new Color(0f, 0f, 0f, 0.3f), 6f, raycast);
        // The tint is for the art alone. Its alpha is 1, so putting it on the fallback would turn
        // the see-through veil into a solid block.
        if (i.Sprite != null) i.Color = INSET_TINT;
        return i;
    }

    /// <summary>An image of the art at <paramref name="path"/> (nine-sliced with <paramref name="border"/> texels), or a plain colour without it.</summary>
    internal static Image skin(GameObject o, string path, Color fallback, float border = 0f, bool raycast = true)
    {
        // A null sprite is an expected result, not an error: the image is then drawn as a plain
        // block in the fallback colour.
        var sprite = art(path);
        return o.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            // White shows the art in its own colours. A caller that wants a tint on the art sets
            // Color on the returned image, since the fallback argument does not reach it.
            i.Color = sprite == null ? fallback : Color.White;
            i.RaycastTarget = raycast;
            // Slicing keeps the corners unscaled and needs both the art and a border. With the
            // default border of 0 the picture is scaled as a whole, as the icons are.
            if (sprite != null && border > 0f)
            {
                i.Type = ImageType.Sliced;
                i.Border = Thickness.All(border);
            }
        });
    }

    internal static Text label(GameObject parent, string name, string value, float size, TextAlign align, Color? color = null)
    {
        // The text goes on a new child that fills the parent, while textAt puts it on the given
        // object. This decides the path to the Text: "heading/Text" for a label, "desc" itself for
        // textAt.
        var o = stretch(parent, name);
        return o.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Alignment = align;
            t.Color = color ?? INK;
        });
    }

    /// <summary>A text on <paramref name="o"/> itself.</summary>
    internal static Text textAt(GameObject o, string value, float size, TextAlign align, Color? color = null) => o.AddComponent<Text>(t =>
    {
        t.Value = value;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = color ?? INK;
    });

    /// <summary>
    /// Places an element at a single anchor point, skins it and makes it clickable. No click
    /// handler is attached here, so the object's name and path are what other code has to find it
    /// by.
    /// </summary>
    internal static Button button(GameObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string caption, Color? color = null, float fontSize = 22f, string skinPath = "Img/UI/button_gold")
    {
        var o = elem(parent, name, anchor, anchor, pos, size);
        skin(o, skinPath, color ?? BUTTON_COLOR, 6f);
        var b = o.AddComponent<Button>();
        // An empty caption makes no "Text" child. Icon buttons rely on this, and code that looks
        // up "Text" on a button must have passed a caption.
        if (caption.Length > 0) label(o, "Text", caption, fontSize, TextAlign.MiddleCenter);
        return b;
    }

    /// <summary>
    /// A higher order is drawn over a lower one. The values used by buildUI run 10, 30, 50, 60, 80,
    /// 90, so a new layer has to be fitted between them.
    /// </summary>
    private static Canvas canvas(GameObject parent, string name, int order, Camera? camera)
    {
        var o = new GameObject(name);
        o.SetParent(parent);
        return o.AddComponent<Canvas>(c =>
        {
            c.SortOrder = order;
            c.Camera = camera;
        });
    }

    /// <summary>A framed dialog panel: a backdrop, then "content/panel" and "bottom" inside.</summary>
    private static GameObject dialog(GameObject parent, string name, Vector2 size, float backdrop = 0.55f)
    {
        // The returned root holds "back" and "content". Builders add titles and texts to
        // "content/panel" or "content" and buttons to "content/bottom", so those paths must stay
        // the same in every dialog.
        var root = stretch(parent, name);
        var back = stretch(root, "back");
        fill(back, new Color(0f, 0f, 0f, backdrop));
        // The backdrop covers the screen and takes raycasts, so clicks beside the panel do not
        // reach the game. Its key is the dialog's name, which makes a rename change the key as
        // well.
        back.AddComponent<UIBack>(b => b.key = name);
        var content = elem(root, "content", new(0f, 20f), size);
        // Receives the same size and upward shift of 20 that the content was just placed with. The
        // numbers have to be changed together.
        content.AddComponent<DialogScale>(d =>
        {
            d.size = size;
            d.raised = 20f;
        });
        skin(content, "Img/UI/panel_dark", PANEL_EDGE, 8f);
        var panel = elem(content, "panel", Vector2.Zero, Vector2.One, Vector2.Zero, new(-24f, -24f));
        // A strip 64 high centred 44 above the lower edge, so it covers 12 to 76; the content
        // above should leave that free. For a dialog 900 wide it is 860 wide.
        elem(content, "bottom", new(0.5f, 0f), new(0.5f, 0f), new(0f, 44f), new(size.X - 40f, 64f));
        root.AddComponent<PanelAnimator>();
        // Dialogs are built hidden. Later lookups through Find therefore work on inactive objects.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The order of the steps counts: siblings added later cover earlier ones, the pinned card
    /// needs the service panels, and the confirm dialog can be raised only when the other dialogs
    /// exist. Captions from Terms are read once while building, and nothing in these builders
    /// refreshes them.
    /// </summary>
    private static UIObjects buildUI(Runtime runtime, GameObject uiCameraObj)
    {
        var camera = uiCameraObj.GetComponent<Camera>();
        var ui = new UIObjects { root = new GameObject("ui") };

        // ---- the game UI canvas -------------------------------------------------------------------
        var main = canvas(ui.root, "game_canvas", 10, camera).GameObject;
        ui.canvasRoot = main;
        buildTopBar(ui, main);
        buildLeftIcons(ui, main);
        ui.rightAlarms = elem(main, "right_alarm", new(1f, 1f), new(1f, 1f), new(-160f, -270f), new(300f, 360f));
        // Kept outside the scene tree, so it is never drawn itself; it reaches the manager through
        // assign.
        ui.rightAlarmTemplate = buildRightAlarmTemplate();

        var bottom = elem(main, "bottom_msg", new(0.5f, 0f), new(0.5f, 0f), new(0f, 90f), new(720f, 56f));
        // With raycast off a message does not swallow clicks on what lies behind it.
        skin(bottom, "Img/UI/panel_dark", new Color(0.08f, 0.06f, 0.05f, 0.88f), 8f, raycast: false).Color = new Color(1f, 1f, 1f, 0.94f);
        label(bottom, "Text", "", 24f, TextAlign.MiddleCenter);
        bottom.AddComponent<PanelAnimator>();
        bottom.SetActive(false);
        ui.bottomMsg = bottom;

        var undo = elem(main, "trash_undo", new(0.5f, 0f), new(0.5f, 0f), new(0f, 170f), new(520f, 64f));
        skin(undo, "Img/UI/panel_dark", PANEL, 8f);
        // Text and button share 520 units: the text is 350 wide and spans 10 to 360, the button
        // spans 370 to 510.
        textAt(elem(undo, "Text", Vector2.Zero, Vector2.One, new(-75f, 0f), new(-170f, 0f)), Terms.get("ui/trash_undo_msg"), 20f, TextAlign.MiddleCenter);
        button(undo, "undo", new(1f, 0.5f), new(-80f, 0f), new(140f, 46f), Terms.get("ui/trash_undo"), BUTTON_COLOR, 20f);
        undo.SetActive(false);
        ui.trashUndo = undo;

        // The serving bar has a canvas of its own: it stays on screen while the hand-over hides the game UI.
        var food = elem(canvas(ui.root, "food_canvas", 30, null).GameObject, "food_dist", new(0.5f, 0f), new(0.5f, 0f), new(0f, 150f), new(620f, 64f));
        skin(food, "Img/UI/panel_dark", PANEL, 8f);
        // The margin of 80 at each end keeps the title clear of the round buttons. It reaches 230
        // from the centre, while the buttons begin at 256.
        textAt(elem(food, "title", new(0f, 0f), new(1f, 1f), Vector2.Zero, new(-160f, 0f)), "", 24f, TextAlign.MiddleCenter);
        foreach (var (name, x, icon) in new[] { ("capture", -280f, "Img/UI/icon_camera"), ("pause", 280f, "Img/UI/icon_pause") })
        {
            var b = button(food, name, Center, new(x, 0f), new(48f, 48f), "", BUTTON_COLOR, skinPath: "Img/UI/button_round");
            skin(elem(b.GameObject, "icon", Vector2.Zero, new(28f, 28f)), icon, INK, raycast: false);
        }
        food.SetActive(false);
        ui.foodDist = food;

        ui.dailyCalculation = buildDailyCalculation(main);

        ui.gameUI = stretch(main, "game_ui");
        // Without a building the book and progress panels are not made, and the manager's lookups
        // for them find nothing.
        if (building != null) BookScene.build(building, ui.gameUI);
        if (building != null) ProgressScene.build(building, ui.gameUI);
        buildCustomerInfo(ui.gameUI);
        buildConfig(ui.gameUI);
        buildPause(ui.gameUI);
        buildConfirm(ui.gameUI);
        ui.service = buildServicePanels(ui.gameUI);
        ui.rewards = RewardScene.build(main, ui.gameUI, ui.root, camera);
        // Comes after buildServicePanels because the card's view is stored in that same object.
        var pinned = buildPinnedCard(main, ui.service);
        // The card was just added as the last child and would cover the dialogs. Taking over
        // game_ui's index pushes game_ui one place up, so the card lies directly beneath it and
        // still over the elements built earlier.
        pinned.SetSiblingIndex(main.Children.ToList().IndexOf(ui.gameUI));   // under every dialog
        // a question waits for its answer: no panel a side activity left open covers it
        ui.gameUI.Find("confirm")?.SetAsLastSibling();
        // This has to stay behind the last child added to the game canvas, or a later sibling
        // would cover the messages.
        ui.bottomMsg.SetAsLastSibling();   // messages show over the book and the dialogs

        // ---- lobby, cut scenes and the fade, each above the game UI --------------------------------
        ui.lobby = buildLobby(canvas(ui.root, "lobby", 50, camera).GameObject);
        // The info dialog tells about the save at start-up, so it shows over the lobby.
        ui.info = buildInfo(canvas(ui.root, "notice_canvas", 60, camera).GameObject);
        ui.cut = buildCutScenes(canvas(ui.root, "cut", 80, camera).GameObject);
        var fadeCanvas = canvas(ui.root, "fade_canvas", 90, camera).GameObject;
        var fade = stretch(fadeCanvas, "fade");
        // Raycast stays on, so while the fade object is active it can catch clicks meant for the
        // screens below. It starts clear and inactive.
        var fadeImage = fill(fade, new Color(0f, 0f, 0f, 0f));
        // FadeInOut is given no image of its own here: it reports an alpha, and this handler turns
        // it into the black overlay's colour.
        fade.AddComponent<FadeInOut>(f => f.alphaChanged += a => fadeImage.Color = new Color(0f, 0f, 0f, a));
        fade.SetActive(false);
        ui.fade = fade;
        return ui;
    }

    /// <summary>
    /// Fills topBar, topFame and starEffect. The strip is 64 high with its centre 32 below the top,
    /// so it sits flush with the screen edge. It is left inactive for other code to show.
    /// </summary>
    private static void buildTopBar(UIObjects ui, GameObject main)
    {
        var top = elem(main, "top", new(0f, 1f), new(1f, 1f), new(0f, -32f), new(0f, 64f));
        skin(top, "Img/UI/top_bar", new Color(0.1f, 0.07f, 0.06f, 0.85f), 6f);
        fill(elem(top, "edge", new(0f, 0f), new(1f, 0f), new(0f, 1f), new(0f, 3f)), PANEL_EDGE, raycast: false);
        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);

        // The group spans 10 to 370, and its two slots of 170 span 15 to 185 and 195 to 365.
        var money = elem(top, "money", left, left, new(190f, 0f), new(360f, 64f));
        foreach (var (name, x, color, icon) in new[] { ("gold_shop", -90f, GOLD, "Img/Etc/gold"), ("gem_shop", 90f, new Color(0.9f, 0.3f, 0.4f, 1f), "Img/Etc/gem") })
        {
            var slot = elem(money, name, new(x, 0f), new(170f, 44f));
            skin(slot, "Img/UI/slot", new Color(0f, 0f, 0f, 0.45f), 6f).Color = new Color(0.55f, 0.45f, 0.4f, 1f);
            skin(elem(slot, "icon", new(0f, 0.5f), new(0f, 0.5f), new(24f, 0f), new(36f, 36f)), icon, color, raycast: false);
            var t = label(slot, "Text", "0", 24f, TextAlign.MiddleRight);
            // Ends the right-aligned number 16 units before the slot's edge: in a slot 170 wide
            // the text spans 0 to 154.
            t.Rect.Set(Vector2.Zero, Vector2.One, Center, new(-8f, 0f), new(-16f, 0f));
        }

        var fame = elem(top, "fame", left, left, new(520f, 0f), new(240f, 56f));
        var star = elem(fame, "star", new(0f, 12f), new(220f, 26f));
        // Six images for five stars. The unlit s0 lies exactly under s1, both at -80, so one dark
        // star remains when the lit ones are hidden; s2 to s5 follow in steps of 40.
        for (var i = 0; i <= 5; i++)
        {
            var s = elem(star, "s" + i, new(i == 0 ? -80f : -80f + (i - 1) * 40f, 0f), new(30f, 30f));
            skin(s, i == 0 ? "Img/UI/star_off" : "Img/UI/star_on", i == 0 ? new Color(0.4f, 0.35f, 0.3f, 1f) : GOLD, raycast: false);
        }
        var exp = elem(fame, "exp", new(0f, -16f), new(220f, 12f));
        var sliderObj = elem(exp, "Slider", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        skin(sliderObj, "Img/UI/bar_bg", new Color(0.25f, 0.2f, 0.16f, 1f), 3f, raycast: false);
        // Starts with no width at the left edge. The Slider gets this rect as its FillRect, and
        // the left pivot makes it grow to the right.
        var fillArea = elem(sliderObj, "Fill", Vector2.Zero, new(0f, 1f), Vector2.Zero, Vector2.Zero, new(0f, 0.5f));
        skin(fillArea, "Img/UI/bar_fill", new Color(0.9f, 0.55f, 0.2f, 1f), 2f, raycast: false);
        sliderObj.AddComponent<Slider>(s =>
        {
            s.FillRect = fillArea.GetComponent<UIRect>();
            // The bar only displays progress, so the player must not be able to drag it.
            s.Interactable = false;
        });
        ui.topFame = fame;
        var effect = elem(fame, "star_effect", new(0f, 12f), new(240f, 40f));
        fill(effect, new Color(1f, 0.9f, 0.4f, 0.35f), raycast: false);
        effect.SetActive(false);
        ui.starEffect = effect;

        foreach (var (name, x) in new[] { ("day_time", 710f), ("wait_time", 850f) })
        {
            var slot = elem(top, name, left, left, new(x, 0f), new(128f, 44f));
            skin(slot, "Img/UI/slot", new Color(0f, 0f, 0f, 0.45f), 6f).Color = new Color(0.55f, 0.45f, 0.4f, 1f);
            skin(elem(slot, "icon", new(0f, 0.5f), new(0f, 0.5f), new(22f, 0f), new(30f, 30f)), name == "day_time" ? "Img/UI/icon_clock" : "Img/UI/icon_heart",
                name == "day_time" ? new Color(0.95f, 0.85f, 0.5f, 1f) : new Color(0.9f, 0.4f, 0.35f, 1f), raycast: false);
            // The dashes stand until a time is written.
            var t = label(slot, "Text", "--:--", 24f, TextAlign.MiddleRight);
            t.Rect.Set(Vector2.Zero, Vector2.One, Center, new(-8f, 0f), new(-16f, 0f));
        }
        var order = elem(top, "order", left, left, new(955f, 0f), new(56f, 44f));
        var orderButton = button(order, "Button", Center, Vector2.Zero, new(50f, 50f), "", new Color(0.6f, 0.3f, 0.15f, 1f), skinPath: "Img/UI/button_round");
        skin(elem(orderButton.GameObject, "icon", new(0f, 1f), new(30f, 30f)), "Img/UI/exclamation", GOLD, raycast: false);
        // Only the inner button is hidden; the "order" slot stays active. Showing the order
        // shortcut means switching on "order/Button".
        orderButton.GameObject.SetActive(false);

        // The second entry is the name of the button inside the slot. It is "btn" for config and
        // "Button" for the others, so the paths differ.
        var shortcuts = new[] { ("celeb", "Button", "Img/UI/ui_celeb"), ("book", "Button", "Img/UI/icon_book"), ("quest", "Button", "Img/UI/icon_quest"), ("garden", "Button", "Img/UI/icon_garden"), ("config", "btn", "Img/UI/icon_settings") };
        // Buttons of activities that are not playable yet are built but hidden; the shown ones close up from the right.
        var shown = shortcuts.Count(s => Activities.isOn(s.Item1));
        for (int i = 0, place = 0; i < shortcuts.Length; i++)
        {
            var (name, child, icon) = shortcuts[i];
            var on = Activities.isOn(name);
            // Only shown buttons use up a place. With five shown, x runs from -258 to -34 in steps
            // of 56; with two shown they stand at -90 and -34. Hidden ones get a position too, but
            // it does not move the others.
            var slot = elem(top, name, right, right, new(-34f - (shown - 1 - (on ? place++ : 0)) * 56f, 0f), new(50f, 50f));
            slot.SetActive(on);
            var b = button(slot, child, Center, Vector2.Zero, new(50f, 50f), "", BUTTON_COLOR, 24f, "Img/UI/button_round");
            skin(elem(b.GameObject, "icon", new(0f, 1f), new(34f, 34f)), icon, INK, raycast: false);
            if (name == "celeb")
            {
                var mark = elem(slot, "new", new(1f, 1f), new(1f, 1f), new(-6f, -6f), new(22f, 22f));
                skin(mark, "Img/UI/new_mark", new Color(0.9f, 0.2f, 0.2f, 1f), raycast: false);
            }
        }
        top.SetActive(false);
        ui.topBar = top;
    }

    private static void buildLeftIcons(UIObjects ui, GameObject main)
    {
        var column = elem(main, "left_icons", new(0f, 1f), new(0f, 1f), new(40f, -240f), new(64f, 300f));
        var names = new[] { ("trophy", "Img/UI/ui_contest"), ("daily_quest", "Img/UI/ui_quest"), ("lottery", "Img/UI/ui_lottery"), ("ads_boost", "Img/UI/ui_ads") };
        for (int i = 0, place = 0; i < names.Length; i++)
        {
            var (key, icon) = names[i];
            var on = Activities.isOn(key);
            // Places are counted from the top and only for active icons: y is -32, -104, -176 and
            // so on, which leaves 12 between icons 60 high. If trophy is off, daily_quest takes
            // the top place.
            var o = elem(column, key, new(0.5f, 1f), new(0.5f, 1f), new(0f, -32f - (on ? place++ : 0) * 72f), new(60f, 60f));
            o.SetActive(on);
            skin(o, icon, BUTTON_COLOR);
            o.AddComponent<Button>();
            // The key equals the object's name, so a new entry in the list above needs a key that
            // both Activities and the button's handling know.
            o.AddComponent<UIButton>(u => u.key = key);
            if (key == "daily_quest")
            {
                var mark = elem(o, "new", new(1f, 1f), new(1f, 1f), new(-6f, -6f), new(22f, 22f));
                skin(mark, "Img/UI/new_mark", new Color(0.9f, 0.2f, 0.2f, 1f), raycast: false);
                // The mark is hidden here and reaches the manager as dailyQuestNewMarkObj.
                mark.SetActive(false);
            }
        }
        column.AddComponent<HiddenUnderTools>();
        ui.leftIcons = column;
    }

    /// <summary>One right-side notice: a framed card with the face or ingredient and its mark. Not in the scene; copied per notice.</summary>
    private static GameObject buildRightAlarmTemplate()
    {
        // Made by hand instead of through elem, because elem needs a parent and the template has
        // none. The anchors hang a copy from the middle of its container's upper edge.
        var card = new GameObject("right_alarm_item");
        card.AddComponent<UIRect>().Set(new(0.5f, 1f), new(0.5f, 1f), Center, Vector2.Zero, new(280f, 110f));
        var wrapper = stretch(card, "wrapper");
        skin(wrapper, "Img/UI/alarm", PANEL, 6f);
        wrapper.AddComponent<Button>();
        wrapper.AddComponent<PanelAnimator>();
        var profile = elem(wrapper, "profile", new(0f, 0.5f), new(0f, 0.5f), new(60f, 0f), new(90f, 90f));
        fill(profile, new Color(0f, 0f, 0f, 0f), raycast: false).PreserveAspect = true;
        profile.GetComponent<Image>()!.Color = Color.White;
        var mark = elem(wrapper, "type_mark", new(1f, 0.5f), new(1f, 0.5f), new(-50f, 0f), new(48f, 48f));
        fill(mark, Color.White, raycast: false).PreserveAspect = true;
        card.AddComponent<RightCustomAlarm>();
        return card;
    }

    private static GameObject buildDailyCalculation(GameObject main)
    {
        // Built without dialog, so its parts are under "frame" instead of "content". It is a child
        // of the game canvas made before game_ui, so the dialogs there can lie over it.
        var root = stretch(main, "daily_calculation");
        var back = stretch(root, "back");
        fill(back, new Color(0f, 0f, 0f, 0.6f));
        back.AddComponent<UIBack>(b => b.key = "daily_calculation");
        var frame = elem(root, "frame", new(0f, 10f), new(900f, 480f));
        skin(frame, "Img/UI/panel_dark", PANEL_EDGE, 8f);
        label(elem(frame, "title", new(0.5f, 1f), new(0.5f, 1f), new(0f, -44f), new(800f, 50f)), "Text", Terms.get("ui/stat_title"), 32f, TextAlign.MiddleCenter, GOLD);
        var desc = elem(frame, "desc", new(0f, 0f), new(1f, 1f), new(0f, 10f), new(-60f, -200f));
        foreach (var (side, x, heading) in new[] { ("left", 0f, "ui/stat_yesterday"), ("right", 0.5f, "ui/stat_today_title") })
        {
            // Each side takes half of desc less 20. With 840 units that is 420 less 20, so two
            // columns of 400 with 20 between them.
            var col = elem(desc, side, new(x, 0f), new(x + 0.5f, 1f), Vector2.Zero, new(-20f, 0f));
            inset(col);
            label(elem(col, "heading", new(0f, 1f), new(1f, 1f), new(0f, -20f), new(-20f, 36f)), "Text", Terms.get(heading), 24f, TextAlign.MiddleCenter, GOLD);
            var t = label(col, "desc", "", 22f, TextAlign.UpperLeft);
            // Moved down and shortened to clear the heading: in a column 280 high the text starts
            // 59 below the top, and the heading ends at 38.
            t.Rect.Set(Vector2.Zero, Vector2.One, Center, new(0f, -24f), new(-52f, -70f));
        }
        button(frame, "ok", new(0.5f, 0f), new(0f, 56f), new(240f, 64f), Terms.get("ui/next_day"), new Color(0.35f, 0.55f, 0.25f, 1f), 26f, "Img/UI/button_green");
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Takes its own parent because it lives on the notice canvas, outside game_ui. Title and text
    /// are empty until a message is filled in, and both Text components sit directly on "title" and
    /// "desc".
    /// </summary>
    private static GameObject buildInfo(GameObject parent)
    {
        var info = dialog(parent, "info", new(760f, 460f));
        var panel = info.Find("content/panel")!;
        textAt(elem(panel, "title", new(0.5f, 1f), new(0.5f, 1f), new(0f, -40f), new(700f, 50f)), "", 30f, TextAlign.MiddleCenter, GOLD);
        var t = label(panel, "desc", "", 22f, TextAlign.UpperLeft);
        t.Rect.Set(Vector2.Zero, Vector2.One, Center, new(0f, -10f), new(-60f, -160f));
        button(info.Find("content/bottom")!, "ok", Center, Vector2.Zero, new(200f, 56f), Terms.get("ui/ok"), new Color(0.35f, 0.55f, 0.25f, 1f), skinPath: "Img/UI/button_green");
        return info;
    }

    /// <summary>
    /// Returns nothing: assign finds the card by its name under game_ui. The portrait spans 30 to
    /// 230 of the panel, the name starts at 240 and the details at 270.
    /// </summary>
    private static void buildCustomerInfo(GameObject gameUI)
    {
        var card = dialog(gameUI, "customer_info", new(700f, 400f));
        var panel = card.Find("content/panel")!;
        var face = elem(panel, "img_profile", new(0f, 0.5f), new(0f, 0.5f), new(130f, 20f), new(200f, 260f));
        fill(face, new Color(0f, 0f, 0f, 0f), raycast: false).PreserveAspect = true;
        textAt(elem(panel, "title", new(0f, 1f), new(1f, 1f), new(110f, -44f), new(-260f, 50f)), "", 30f, TextAlign.MiddleLeft, GOLD);
        textAt(elem(panel, "info", new(0f, 0f), new(1f, 1f), new(125f, -10f), new(-290f, -140f)), "", 22f, TextAlign.UpperLeft);
        button(card.Find("content/bottom")!, "ok", Center, Vector2.Zero, new(200f, 56f), Terms.get("ui/ok"), new Color(0.35f, 0.55f, 0.25f, 1f), skinPath: "Img/UI/button_green");
    }

    /// <summary>
    /// Title, question and answer handling come from the code that opens it. Here ok is on the left
    /// and cancel on the right, whereas the order dialog has its ok on the right.
    /// </summary>
    private static void buildConfirm(GameObject gameUI)
    {
        var confirm = dialog(gameUI, "confirm", new(680f, 380f));
        var panel = confirm.Find("content/panel")!;
        textAt(elem(panel, "title", new(0.5f, 1f), new(0.5f, 1f), new(0f, -40f), new(620f, 50f)), "", 30f, TextAlign.MiddleCenter, GOLD);
        var t = label(panel, "desc", "", 24f, TextAlign.MiddleCenter);
        t.Rect.Set(Vector2.Zero, Vector2.One, Center, new(0f, 0f), new(-60f, -170f));
        var bottom = confirm.Find("content/bottom")!;
        button(bottom, "ok", Center, new(-120f, 0f), new(200f, 56f), Terms.get("ui/ok"), new Color(0.35f, 0.55f, 0.25f, 1f), skinPath: "Img/UI/button_green");
        button(bottom, "cancel", Center, new(120f, 0f), new(200f, 56f), Terms.get("ui/cancel"), new Color(0.55f, 0.25f, 0.2f, 1f), skinPath: "Img/UI/button_red");
    }

    /// <summary>A switch of the settings panel: its caption above the toggle.</summary>
    private static void configToggle(GameObject area, string name, string term, Vector2 at, Vector2 size)
    {
        var slot = elem(area, name, at, size);
        // Raycast is on here, unlike other insets, because the Toggle is on the slot: a click
        // anywhere in the area counts, not just one on the small box.
        inset(slot, raycast: true);
        // Slots narrower than 200 get the smaller font, so the 160 wide comfort switches use 17
        // and the 250 wide sound switches 19.
        label(elem(slot, "label", new(0.5f, 1f), new(0.5f, 1f), new(0f, -22f), new(size.X - 10f, 36f)), "Text", Terms.get(term), size.X < 200f ? 17f : 19f, TextAlign.MiddleCenter);
        var box = elem(slot, "box", new(0f, -16f), new(84f, 40f));
        skin(box, "Img/UI/toggle_off", new Color(0.3f, 0.22f, 0.16f, 1f));
        // Covers the box exactly, so the "on" picture hides the "off" picture whenever the Toggle
        // shows its checkmark.
        var check = elem(box, "check", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var mark = skin(check, "Img/UI/toggle_on", GOLD, raycast: false);
        slot.AddComponent<Toggle>(t =>
        {
            t.Checkmark = mark;
            t.TargetGraphic = box.GetComponent<Image>();
        });
    }

    /// <summary>A volume slider of the settings panel: its caption, the bar with its knob, the percentage.</summary>
    private static void configSlider(GameObject area, string name, string term, Vector2 at)
    {
        // The 340 units are divided into caption 5 to 135, bar 148 to 268 and value 284 to 340. A
        // wider bar would run into its neighbours.
        var slot = elem(area, name, at, new(340f, 64f));
        inset(slot);
        label(elem(slot, "label", new(0f, 0.5f), new(0f, 0.5f), new(70f, 0f), new(130f, 56f)), "Text", Terms.get(term), 18f, TextAlign.MiddleCenter);
        var bar = elem(slot, "Slider", new(0f, 0.5f), new(0f, 0.5f), new(208f, 0f), new(120f, 18f));
        skin(bar, "Img/UI/bar_bg", new Color(0.25f, 0.2f, 0.16f, 1f), 3f);
        var fillArea = elem(bar, "Fill", Vector2.Zero, new(0f, 1f), Vector2.Zero, Vector2.Zero, new(0f, 0.5f));
        skin(fillArea, "Img/UI/bar_fill", new Color(0.9f, 0.55f, 0.2f, 1f), 2f, raycast: false);
        var knob = elem(bar, "Handle", new(0f, 0.5f), new(0f, 0.5f), Vector2.Zero, new(26f, 8f));
        skin(knob, "Img/UI/slider_knob", GOLD, raycast: false);
        // The value runs from 0 to 1, while the label beside it is plain text that starts empty;
        // whoever changes the slider has to write the percentage.
        bar.AddComponent<Slider>(sl =>
        {
            sl.FillRect = fillArea.GetComponent<UIRect>();
            sl.HandleRect = knob.GetComponent<UIRect>();
            sl.MinValue = 0f;
            sl.MaxValue = 1f;
        });
        label(elem(slot, "value", new(1f, 0.5f), new(1f, 0.5f), new(-28f, 0f), new(56f, 40f)), "Text", "", 17f, TextAlign.MiddleCenter);
    }

    private static void buildConfig(GameObject gameUI)
    {
        var config = dialog(gameUI, "config", new(900f, 620f));
        var panel = config.Find("content/panel")!;
        label(elem(panel, "heading", new(0.5f, 1f), new(0.5f, 1f), new(0f, -34f), new(700f, 50f)), "Text", Terms.get("ui/config_title"), 30f, TextAlign.MiddleCenter, GOLD);
        // Each group is an outer element with an "area" inside, so a switch is reached as
        // "sound/area/bgm" below the panel.
        var area = elem(elem(panel, "sound", new(0f, 178f), new(840f, 100f)), "area", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var toggles = new[] { ("bgm", "ui/config_bgm"), ("effect", "ui/config_effect"), ("battery", "ui/config_battery") };
        for (var i = 0; i < toggles.Length; i++) configToggle(area, toggles[i].Item1, toggles[i].Item2, new(-280f + i * 280f, 0f), new(250f, 100f));
        var volume = elem(elem(panel, "volume", new(0f, 88f), new(840f, 64f)), "area", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        configSlider(volume, "bgm_volume", "ui/config_bgm_volume", new(-190f, 0f));
        configSlider(volume, "effect_volume", "ui/config_effect_volume", new(190f, 0f));
        var comfort = elem(elem(panel, "comfort", new(0f, -10f), new(840f, 100f)), "area", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // Five cells of 160 stand 170 apart, from -340 to 340. They fill the row's 840 units to
        // its edges, so a sixth cell would need a new layout.
        configToggle(comfort, "motion", "ui/config_reduced_motion", new(-340f, 0f), new(160f, 100f));
        configToggle(comfort, "color_safe", "ui/config_color_safe", new(-170f, 0f), new(160f, 100f));
        configToggle(comfort, "relaxed", "ui/config_relaxed", new(0f, 0f), new(160f, 100f));
        var size = elem(comfort, "ui_scale", new(170f, 0f), new(160f, 100f));
        inset(size);
        label(elem(size, "label", new(0.5f, 1f), new(0.5f, 1f), new(0f, -22f), new(150f, 36f)), "Text", Terms.get("ui/config_ui_scale"), 17f, TextAlign.MiddleCenter);
        // The positions suit three scales: -48, 0 and 48 stay within the cell's half width of 80.
        // A fourth would be centred at 96, outside the cell. The button names carry the number,
        // for example "s100" for a scale of 100.
        for (var i = 0; i < Comfort.UI_SCALES.Length; i++)
        {
            var pct = Comfort.UI_SCALES[i];
            var b = button(size, "s" + pct, Center, new(-48f + i * 48f, -16f), new(46f, 40f), pct.ToString(System.Globalization.CultureInfo.InvariantCulture), BUTTON_COLOR, 13f);
            // "✓100" stays inside the button's face
            var t = b.GameObject.Find("Text")!.GetComponent<Text>()!;
            t.BestFit = true;
            t.MinFontSize = 10f;
            t.Wrap = false;
            t.Rect.Set(Vector2.Zero, Vector2.One, Center, Vector2.Zero, new(-8f, -8f));
        }
        var replay = elem(comfort, "replay", new(340f, 0f), new(160f, 100f));
        inset(replay);
        var replayCaption = button(replay, "btn", Center, Vector2.Zero, new(136f, 72f), Terms.get("ui/config_replay_tutorial"), BUTTON_COLOR, 16f).GameObject.Find("Text")!.GetComponent<Text>()!;
        replayCaption.Rect.Set(Vector2.Zero, Vector2.One, Center, Vector2.Zero, new(-24f, -10f));
        // Lets the caption shrink to 12 at the least, so a longer translation can still fit the
        // button.
        replayCaption.BestFit = true;
        replayCaption.MinFontSize = 12f;
        var etc = elem(elem(panel, "etc", new(0f, -150f), new(700f, 70f)), "area", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        button(etc, "fb", Center, new(-250f, 0f), new(180f, 56f), "", new Color(0.25f, 0.35f, 0.6f, 1f), skinPath: "Img/UI/button_blue");
        label(elem(etc, "fb_caption", new(-250f, 46f), new(200f, 30f)), "Text", Terms.get("ui/config_follow_news"), 18f, TextAlign.MiddleCenter);
        button(etc, "tw", Center, new(-50f, 0f), new(180f, 56f), "", new Color(0.25f, 0.5f, 0.65f, 1f), skinPath: "Img/UI/button_blue");
        label(elem(etc, "tw_caption", new(-50f, 46f), new(200f, 30f)), "Text", Terms.get("ui/config_follow_community"), 18f, TextAlign.MiddleCenter);
        // These two buttons were made with empty captions and so have no "Text" child yet. It is
        // added here, empty, so that a lookup of "fb/Text" or "tw/Text" finds one.
        foreach (var name in new[] { "fb", "tw" }) label(etc.Find(name)!, "Text", "", 20f, TextAlign.MiddleCenter);
        var langs = elem(etc, "lang", Center, Center, new(200f, 0f), new(220f, 56f));
        label(elem(etc, "lang_caption", new(200f, 46f), new(220f, 30f)), "Text", Terms.get("ui/config_language"), 18f, TextAlign.MiddleCenter);
        // Each language is offered under its own name, so a player who cannot read the current one still finds theirs.
        foreach (var (code, x, caption) in new[] { ("en", -56f, "English"), ("ko", 56f, "한국어") })
        {
            var b = button(langs, code, Center, new(x, 0f), new(106f, 56f), caption, BUTTON_COLOR, fontSize: 20f);
            // The code is both the button's name and the language it selects, so the two cannot
            // drift apart.
            b.GameObject.AddComponent<ChangeLanguage>(c => c.languageCode = code);
        }
        // Its name is "cancel" although the caption is the term for closing; lookups have to use
        // the name.
        button(config.Find("content/bottom")!, "cancel", Center, Vector2.Zero, new(200f, 56f), Terms.get("ui/close"), new Color(0.55f, 0.25f, 0.2f, 1f), skinPath: "Img/UI/button_red");
    }

    /// <summary>The pause page: a title, the keys and the resume button.</summary>
    private static void buildPause(GameObject gameUI)
    {
        // Unlike confirm and info, this page has no empty texts to fill: it is complete once built
        // and only needs to be shown.
        var pause = dialog(gameUI, "pause", new(620f, 420f));
        var panel = pause.Find("content/panel")!;
        label(elem(panel, "heading", new(0.5f, 1f), new(0.5f, 1f), new(0f, -40f), new(560f, 50f)), "Text", Terms.get("ui/pause_title"), 30f, TextAlign.MiddleCenter, GOLD);
        label(elem(panel, "keys_title", new(0.5f, 1f), new(0.5f, 1f), new(0f, -95f), new(560f, 34f)), "Text", Terms.get("ui/keys_title"), 22f, TextAlign.MiddleCenter);
        label(elem(panel, "keys", new(0f, -20f), new(520f, 150f)), "Text", Terms.get("ui/keys_list"), 19f, TextAlign.MiddleLeft);
        button(pause.Find("content/bottom")!, "resume", Center, Vector2.Zero, new(220f, 56f), Terms.get("ui/pause_resume"), new Color(0.35f, 0.55f, 0.25f, 1f), skinPath: "Img/UI/button_green");
    }

    private static GameObject buildLobby(GameObject canvasObj)
    {
        var lobby = stretch(canvasObj, "lobby_screen");
        // Raycast is left on, which gives the Button added to the lobby at the end the whole
        // screen as its target.
        skin(lobby, "Img/Scene/lobby", new Color(0.07f, 0.05f, 0.06f, 0.97f));
        var banner = elem(lobby, "banner", new(0f, 250f), new(760f, 130f));
        skin(banner, "Img/UI/panel_dark", new Color(0.1f, 0.07f, 0.06f, 0.85f), 8f).Color = new Color(1f, 1f, 1f, 0.92f);
        label(elem(banner, "title", new(0f, 18f), new(740f, 80f)), "Text", Terms.get("ui/lobby_title"), 60f, TextAlign.MiddleCenter, GOLD);
        label(elem(banner, "subtitle", new(0f, -38f), new(740f, 36f)), "Text", Terms.get("ui/lobby_subtitle"), 24f, TextAlign.MiddleCenter);
        var touch = elem(lobby, "touch", new(0f, -250f), new(560f, 56f));
        // Opaque enough that the glowing mushrooms of the picture behind do not show through the caption.
        skin(touch, "Img/UI/panel_dark", new Color(0.05f, 0.04f, 0.05f, 0.9f), 8f, raycast: false);
        label(touch, "Text", Terms.get("ui/lobby_touch"), 28f, TextAlign.MiddleCenter);
        // The way to play, chosen before the first day (and changeable later in the settings).
        var mode = elem(lobby, "relaxed", new(1f, 0f), new(1f, 0f), new(-170f, 70f), new(300f, 100f));
        // This box does take raycasts and has its own Toggle, so a click on it is meant for the
        // switch and not for the lobby's button.
        skin(mode, "Img/UI/panel_dark", new Color(0.1f, 0.07f, 0.06f, 0.9f), 8f);
        label(elem(mode, "label", new(0.5f, 1f), new(0.5f, 1f), new(-40f, -26f), new(200f, 34f)), "Text", Terms.get("ui/config_relaxed"), 22f, TextAlign.MiddleLeft, GOLD);
        label(elem(mode, "desc", new(0.5f, 0f), new(0.5f, 0f), new(0f, 28f), new(280f, 40f)), "Text", Terms.get("ui/lobby_relaxed_desc"), 15f, TextAlign.MiddleCenter);
        var box = elem(mode, "box", new(0.5f, 1f), new(0.5f, 1f), new(95f, -26f), new(84f, 40f));
        skin(box, "Img/UI/toggle_off", new Color(0.3f, 0.22f, 0.16f, 1f));
        var mark = skin(elem(box, "check", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), "Img/UI/toggle_on", GOLD, raycast: false);
        mode.AddComponent<Toggle>(t =>
        {
            t.Checkmark = mark;
            t.TargetGraphic = box.GetComponent<Image>();
        });
        lobby.AddComponent<Button>();
        lobby.AddComponent<Lobby>();
        lobby.SetActive(false);
        return lobby;
    }

    private static GameObject buildCutScenes(GameObject canvasObj)
    {
        var cut = stretch(canvasObj, "cut_scene");
        // Both players get the same child names, which lets bindCutScene serve either one. Only
        // the picture size differs: 960 by 540 for "normal", 360 by 360 for "level_up".
        foreach (var layout in new[] { "normal", "level_up" })
        {
            var player = stretch(cut, layout);
            fill(player, new Color(0f, 0f, 0f, 1f));
            player.AddComponent<Button>();
            var pic = elem(player, "Image", new(0f, 70f), layout == "normal" ? new(960f, 540f) : new(360f, 360f));
            fill(pic, Color.White, raycast: false).PreserveAspect = true;
            var text = label(player, "Text", "", 28f, TextAlign.MiddleCenter);
            // Tied to the lower edge, the text covers 40 to 140 above it with 80 free on each
            // side. The hint below covers 8 to 36, so the two do not touch.
            text.Rect.Set(new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, 40f), new(-160f, 100f));
            // The story goes on by a click anywhere; the corner below the text says so.
            var hint = label(player, "next", Terms.get("ui/cut_next"), 18f, TextAlign.MiddleRight, new Color(INK.R, INK.G, INK.B, 0.7f));
            hint.Rect.Set(new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-24f, 8f), new(400f, 28f));
            // Binding is left to CutScene, which calls firstInit itself. The children and the
            // Button must exist by then.
            player.AddComponent<CutScene>(c => c.firstInit = bindCutScene);
            // The player and the "cut_scene" parent are both inactive, so playing one means
            // switching on both.
            player.SetActive(false);
        }
        cut.SetActive(false);
        return cut;
    }

    /// <summary>Gives a cut player its picture, text and button.</summary>
    private static void bindCutScene(CutScene c)
    {
        var image = c.GameObject.Find("Image")!.GetComponent<Image>()!;
        var text = c.GameObject.Find("Text")!.GetComponent<Text>()!;
        // Binding must happen once per player: a second run would add the listener again, and one
        // click would then call next twice.
        c.GameObject.GetComponent<Button>()!.OnClick.AddListener(c.next);
        // CutScene holds the state and this handler copies it to the screen on each change, so the
        // components here are not to be set from elsewhere.
        c.changed += cs =>
        {
            text.Value = cs.shownText;
            text.Color = new Color(INK.R, INK.G, INK.B, cs.textAlpha);
            image.Sprite = cs.currentImg;
            // Without a picture a plain brown area stands in, faded by the same alpha; white there
            // would show as a bright block. With a picture, white leaves its colours unchanged.
            image.Color = cs.currentImg == null ? new Color(0.2f, 0.14f, 0.1f, cs.imageAlpha) : new Color(1f, 1f, 1f, cs.imageAlpha);
        };
    }
}
