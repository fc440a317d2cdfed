/*
 * Assembles the kitchen's objects in code and hands them to the ToolManager. build is the entry
 * point: it makes one Ctx, and the builders it calls put their objects under a common root and
 * record the ones needed later in the shared KitchenObjects. Small helpers (node, box, pic,
 * hitBox, text, button) do the placing, and a missing picture mostly turns into a plain coloured
 * box. Slots, ingredients, decorations and sauce drops are not built at once: factories are
 * registered for them and run on demand. The panels are switched off before the root joins the
 * scene.
 */
using System.Globalization;
using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// Builds the kitchen: the openers on the counter tools, a panel for every tool (with its drop area,
/// ingredient list, working area and walls), the sub-menu beside an open panel, the help overlay and
/// the templates of pieces, slots, decorations and sauce drops. Everything fits the 12.8 x 7.2 world:
/// a panel takes the left three quarters of the picture, the sub-menu the right quarter.
/// </summary>
public static partial class KitchenScene
{
    /// <summary>Pixels per unit of ingredient pictures: each art pixel is four screen pixels at 720p,
    /// so a whole ingredient is about 1.6 units across and easy to cut.</summary>
    public const float INGREDIENT_PPU = 25f;

    // Panel and sub-menu frames (world units).
    public static readonly Vector2 PANEL_CENTER = new(-1.45f, -0.3f);
    /// <summary>
    /// Around PANEL_CENTER this covers x from -6.25 to 3.35 and y from -3.45 to 2.85, inside the
    /// world's -6.4 to 6.4 and -3.6 to 3.6.
    /// </summary>
    public static readonly Vector2 PANEL_SIZE = new(9.6f, 6.3f);
    public static readonly Vector2 SUB_CENTER = new(4.9f, -0.3f);
    /// <summary>
    /// Around SUB_CENTER this covers x from 3.45 to 6.35, which leaves a gap of 0.1 to the panel.
    /// Widening either frame needs the other checked.
    /// </summary>
    public static readonly Vector2 SUB_SIZE = new(2.9f, 6.3f);

    /// <summary>
    /// Drawing orders, where a higher number lies on top: dim back, frame, the tool's surface,
    /// buttons, then the sub-menu over the whole panel. Builders add small offsets to them, and the
    /// steps between leave room for that.
    /// </summary>
    private const int ORDER_BACK = 800;
    private const int ORDER_FRAME = 810;
    private const int ORDER_SURFACE = 900;
    private const int ORDER_SUB = 1900;
    private const int ORDER_BUTTON = 1000;

    private static readonly Color WOOD = new(0.36f, 0.23f, 0.14f, 1f);
    private static readonly Color WOOD_DARK = new(0.22f, 0.14f, 0.09f, 1f);
    private static readonly Color EDGE = new(0.62f, 0.45f, 0.22f, 1f);
    /// <summary>
    /// The default text colour: text uses it when no colour is passed.
    /// </summary>
    private static readonly Color INK = new(0.98f, 0.93f, 0.82f, 1f);

    /// <summary>
    /// Tuned values the builders pass on to the components they create. The three defaults at the
    /// end equal the fallbacks in settingsFrom, so a change to one belongs in both places.
    /// </summary>
    public sealed record Settings(float panDragSpeed, float pestleDragSpeed, float pestleMinY, float pestleMaxY, float goldDelay, float cutWidth, float projectionDepth, bool tagCheck,
        float corkThreshold = 1.5f, float cupDelay = 0.3f, float barrelDelay = 0.25f);

    /// <summary>
    /// Builds the settings from the raw tuning texts. A missing or unreadable value does not stop
    /// the build, unlike in GameTuning.apply: the fallback beside its key is used. tagCheck is
    /// stored as a number, where 0 means off and any other number means on.
    /// </summary>
    public static Settings settingsFrom(IReadOnlyDictionary<string, string> tuning)
    {
        // Parses with the invariant culture, so "0.5" means one half whatever the system's decimal
        // sign is.
        float f(string key, float fallback) => tuning.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) ? x : fallback;
        return new Settings(f("PanHandle.dragSpeed", 0.5f), f("UpDownDraggableObj.dragSpeed", 0.01f), f("UpDownDraggableObj.minY", -1.2f),
            f("UpDownDraggableObj.maxY", 1.4f), f("Gold.disappearDelay", 30f), f("SliceController.cutWidth", 0.06f),
            f("SliceController.projectionDepth", 10f), f("SliceController.tagCheck", 1f) != 0f,
            f("Cork.thresholdDist", 1.5f), f("CupBeer.delay", 0.3f), f("BarrelBeer.delay", 0.25f));
    }

    /// <summary>
    /// The state the builders share during one build. The slot factories keep hold of it too, so it
    /// lives on after build has returned.
    /// </summary>
    private sealed class Ctx
    {
        public Runtime runtime = null!;
        public Resources res = null!;
        /// <summary>
        /// Filled piece by piece by the builders and given to the ToolManager at the end. What a
        /// builder skips stays unset here.
        /// </summary>
        public KitchenObjects k = new();
        public Settings settings = null!;
    }

    /// <summary>Builds the kitchen into the scene and hands its objects to the tool controller.</summary>
    public static GameObject build(Runtime runtime, GameObject counter, ToolManager tm, Settings settings, Camera? uiCamera)
    {
        var ctx = new Ctx { runtime = runtime, res = runtime.Resources, settings = settings };
        var k = ctx.k;
        var root = new GameObject("kitchen");
        // The z values of the children add to this one: the sub-menu at -0.5 ends at -5.5 and the
        // help overlay at -2 ends at -7.
        root.Transform.LocalPosition = new Vector3(0f, 0f, -5f);

        // The doneness gauges over cooking pieces (labels draw in the world with their objects).
        var gauges = new GameObject("kitchen_gauges");
        gauges.AddComponent<Canvas>(c =>
        {
            c.SortOrder = 5;
            c.Camera = uiCamera;
        });
        k.labelCanvas = gauges;

        // Registers factories only; no ingredient or decoration is created at this point.
        registerTemplates(ctx);
        wireCounter(ctx, counter);
        buildStore(ctx, root);
        buildBoard(ctx, root);
        buildPan(ctx, root);
        buildPot(ctx, root);
        buildMortar(ctx, root);
        buildOven(ctx, root);
        buildDeco(ctx, root);
        buildBeer(ctx, root);
        buildLottery(ctx, root);
        buildSubMenu(ctx, root);
        buildHelp(ctx, root);

        // Set after the builders have run, so the manager receives the collection when it is
        // filled.
        tm.kitchen = k;
        // These are factories, not finished slots: a call builds a new slot from the same context.
        tm.storeSlotTemplate = () => storeSlot(ctx);
        tm.bowlSlotTemplate = () => bowlSlot(ctx);
        tm.plateSlotTemplate = p => plateSlot(ctx, p);
        tm.decoSlotTemplate = d => decoSlot(ctx, d);
        tm.sauceSlotTemplate = s => sauceSlot(ctx, s);
        // Covers the panels that registered themselves in k.panels, so it must follow the
        // builders. The sub-menu and the help overlay switch themselves off. Doing it before
        // Scene.Add lets the panels join the scene already closed.
        foreach (var p in k.panels.Values) p.SetActive(false);
        runtime.Scene.Add(gauges);
        runtime.Scene.Add(root);
        return root;
    }

    // ---- small builders ------------------------------------------------------------------------

    /// <summary>A 1x1 light-wood sprite: the bowl slot's background, which turns red while something hovers.</summary>
    internal static Sprite woodSprite() => SceneSprites.woodSprite();

    /// <summary>
    /// The kitchen has a white sprite of its own, made once and reused, so plain boxes share one
    /// texture.
    /// </summary>
    internal static Sprite whiteSprite() => SceneSprites.kitchenWhiteSprite();

    /// <summary>
    /// Creates an empty child. The position is local to the parent, so a scaled parent scales it
    /// too: under a parent scaled by 2, a position of 1 lies 2 units away.
    /// </summary>
    private static GameObject node(GameObject parent, string name, Vector2 pos, float z = 0f)
    {
        var o = new GameObject(name);
        o.SetParent(parent);
        o.Transform.LocalPosition = new Vector3(pos, z);
        return o;
    }

    private static GameObject box(GameObject parent, string name, Vector2 pos, Vector2 size, Color color, int order, float z = 0f)
    {
        var o = node(parent, name, pos, z);
        // The white sprite is one pixel at one pixel per unit, so its scale is its size in units:
        // a scale of 2.2 by 0.7 draws a box of that size. Children inherit this stretched scale,
        // which is why buildHelp has to undo it.
        o.Transform.LocalScale = size;
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = whiteSprite();
            r.Tint = color;
            r.OrderInLayer = order;
        });
        return o;
    }

    /// <summary>A picture of the art fitted into <paramref name="size"/> (keeping its shape), or a plain box without the art.</summary>
    private static GameObject pic(Ctx ctx, GameObject parent, string name, string path, Vector2 pos, Vector2 size, Color fallback, int order, float z = 0f)
    {
        var sprite = ctx.res.LoadSprite(path);
        // The colour passed in is used here alone; a loaded picture keeps its own colours unless
        // the caller tints it afterwards.
        if (sprite == null) return box(parent, name, pos, size, fallback, order, z);
        var o = node(parent, name, pos, z);
        // The smaller of the two ratios fits both sides without distortion. A sprite of 4 x 2
        // units in a frame of 2 x 2 gives ratios 0.5 and 1, so it is drawn at 0.5 as 2 x 1. The
        // object can therefore be smaller than the size asked for.
        var s = Math.Min(size.X / sprite.WorldWidth, size.Y / sprite.WorldHeight);
        o.Transform.LocalScale = new Vector2(s, s);
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.OrderInLayer = order;
        });
        return o;
    }

    /// <summary>A collider filling a box of world <paramref name="size"/> on an object, whatever its scale.</summary>
    private static BoxCollider hitBox(GameObject o, Vector2 size, bool trigger = true)
    {
        // Reads the scale now, so the final scale must be set before the call; scaling the object
        // later stretches the collider with it. The scale of its parents is not counted.
        var s = o.Transform.LocalScale;
        return o.AddComponent<BoxCollider>(c =>
        {
            // The collider's size is in the object's own units, so the scale is divided out: 1.8
            // wide on an object scaled by 0.5 becomes 3.6. The small lower limit prevents a
            // division by zero.
            c.Size = new Vector2(size.X / Math.Max(s.X, 1e-4f), size.Y / Math.Max(s.Y, 1e-4f));
            c.IsTrigger = trigger;
        });
    }

    private static WorldText text(GameObject parent, string name, string value, Vector2 pos, float fontSize, Vector2 size, Color? color = null)
    {
        var o = node(parent, name, pos);
        return o.AddComponent<WorldText>(t =>
        {
            // A slash marks a key to look up in Terms, as in "ui/locked". Anything else, such as
            // "?" or an empty string, is shown as it stands, so a literal text must not contain a
            // slash.
            t.text = value.Contains('/', StringComparison.Ordinal) ? Terms.get(value) : value;
            t.fontSize = fontSize;
            t.size = size;
            t.color = color ?? INK;
        });
    }

    private static T button<T>(Ctx ctx, GameObject parent, string name, Vector2 pos, Vector2 size, string caption, Color color, int order, string? picture = null) where T : TapAction, new()
    {
        // With a picture name the button is a fitted picture, otherwise a plain box; the colour
        // then serves as the fallback or as the face.
        var o = picture != null ? pic(ctx, parent, name, picture, pos, size, color, order) : box(parent, name, pos, size, color, order);
        // The press area takes the full size asked for, even where the fitted picture is narrower.
        hitBox(o, size);
        // The text area is given in hundredths of a unit: a button of 2.2 x 0.7 gets 220 x 70. An
        // empty caption makes no label, which suits buttons that carry an icon instead.
        if (caption.Length > 0) text(o, "label", caption, Vector2.Zero, 18f, size * 100f);
        return o.AddComponent<T>();
    }

    /// <summary>
    /// Builds a steam source that is switched on by others: it does not play when enabled, and
    /// callers store it in the kitchen objects for that.
    /// </summary>
    private static ParticleEmitter smoke(Ctx ctx, GameObject parent, string name, Vector2 pos, float radius, int order)
    {
        var o = node(parent, name, pos);
        var e = o.AddComponent<ParticleEmitter>(p =>
        {
            p.PlayOnEnable = false;
            p.Loop = true;
            // Six puffs a second, living 1.2 to 2 seconds, keep roughly 7 to 12 of them in the
            // air.
            p.RatePerSecond = 6f;
            p.LifetimeMin = 1.2f;
            p.LifetimeMax = 2f;
            p.SpeedMin = 0.4f;
            p.SpeedMax = 0.9f;
            p.SizeMin = 0.5f;
            p.SizeMax = 0.9f;
            p.EndSizeFactor = 2f;
            p.StartColor = new Color(1f, 1f, 1f, 0.6f);
            p.EndColor = new Color(1f, 1f, 1f, 0f);
            p.Shape = EmitterShape.Circle;
            p.Radius = radius;
            p.Direction = 90f;
            p.SpreadAngle = 25f;
            // Tries the steam picture first and then the smoke one; with neither, the sprite stays
            // null.
            p.Sprite = ctx.res.LoadSprite("Img/Effect/steam") ?? ctx.res.LoadSprite("Img/Effect/smoke");
            p.OrderInLayer = order;
        });
        return e;
    }

    // ---- counter -------------------------------------------------------------------------------

    private static void wireCounter(Ctx ctx, GameObject counter)
    {
        var tools = counter.Find("tools");
        // Without the "tools" node there is nothing to wire, so the desk, the coins, the barrel
        // and the served cup are not set up either.
        if (tools == null) return;
        foreach (var tool in ToolManager.ALL_TOOLS)
        {
            var t = tools.Find(tool);
            var picture = t?.Find("picture");
            // A tool needs both its node and a "picture" child. One that lacks either is passed
            // over and gets no opener.
            if (t == null || picture == null) continue;
            // A tool whose activity is not playable yet is not put on the counter.
            if (!Activities.isOn(tool)) t.SetActive(false);
            var r = picture.GetComponent<SpriteRenderer>();
            if (r != null)
            {
                ctx.k.counterPictures[tool] = r;
                // The size as it appears: sprite size times the picture's scale. A 2 x 1 sprite at
                // scale 0.5 gives 1 x 0.5, and hitBox turns that back into 2 x 1 local units.
                // Without a sprite the scale itself serves as the size.
                var size = r.Sprite != null ? new Vector2(r.Sprite.WorldWidth, r.Sprite.WorldHeight) * picture.Transform.LocalScale : picture.Transform.LocalScale;
                hitBox(picture, size);
            }
            // The known tools get an opener class of their own and need no name here. Other tools
            // get the general ToolOpener, which has to be told its name. The lottery gets none,
            // because its CrystalBall component is attached below.
            ToolOpener? opener = tool switch
            {
                ToolManager.TOOL_STORE => t.AddComponent<Basket>(),
                ToolManager.TOOL_BOARD => t.AddComponent<Board>(),
                ToolManager.TOOL_PAN => t.AddComponent<Pan>(),
                ToolManager.TOOL_POT => t.AddComponent<Pot>(),
                ToolManager.TOOL_MORTAR => t.AddComponent<Mortar>(),
                ToolManager.TOOL_OVEN => t.AddComponent<Oven>(),
                ToolManager.TOOL_BEER => t.AddComponent<Beer>(),
                ToolManager.TOOL_LOTTERY => null,
                _ => t.AddComponent<ToolOpener>(o => o.toolName = tool),
            };
            _ = opener;
            if (tool == ToolManager.TOOL_LOTTERY) ctx.k.crystalBall = crystalBall(ctx, t, r);
            // The tools that cook get a steam source over their counter picture as well, apart
            // from the one inside their panel.
            if (tool is ToolManager.TOOL_PAN or ToolManager.TOOL_POT or ToolManager.TOOL_OVEN)
                ctx.k.counterSmoke[tool] = smoke(ctx, t, "smoke", new Vector2(0f, 0.4f), 0.2f, 40);
        }
        var desk = tools.Find("desk");
        if (desk != null)
        {
            ctx.k.desk = desk;
            var coins = desk.Find("picture");
            // The desk keeps the coins: the opener is not wanted on it.
            if (desk.GetComponent<ToolOpener>() is { } opener) desk.RemoveComponent(opener);
            if (coins == null) return;
            var r = coins.GetComponent<SpriteRenderer>();
            // A collider that is already there is kept, so the coins do not get a second one.
            if (r?.Sprite != null && coins.GetComponent<BoxCollider>() == null) hitBox(coins, new Vector2(r.Sprite.WorldWidth, r.Sprite.WorldHeight) * coins.Transform.LocalScale);
            var gold = desk.AddComponent<Gold>(g =>
            {
                g.disappearDelay = ctx.settings.goldDelay;
                g.coinsObj = coins;
            });
            // The coins start hidden. Gold was given the object above and so can still reach it
            // while it is inactive.
            coins.SetActive(false);
            ctx.k.gold = gold;
        }
        // Must come before buildDeskCup, which reads k.barrel to find the barrel's picture.
        ctx.k.barrel = tools.Find("beer");
        buildDeskCup(ctx, counter);
    }

    /// <summary>The crystal ball on the counter with its time label above it.</summary>
    private static CrystalBall crystalBall(Ctx ctx, GameObject t, SpriteRenderer? picture)
    {
        var canvas = node(t, "canvas", Vector2.Zero);
        // The label starts empty and is handed to the CrystalBall component, as is the picture.
        var time = text(canvas, "time", "", new Vector2(0f, 0.95f), 20f, new Vector2(90f, 30f), new Color(0.85f, 0.95f, 1f, 1f));
        return t.AddComponent<CrystalBall>(c =>
        {
            c.sr = picture;
            c.time_ = time;
            c.idleSprite = picture?.Sprite;
            // Without the lit picture the ball keeps its idle look when it calls.
            c.callSprite = ctx.res.LoadSprite("Img/Tool/crystal_ball_on") ?? picture?.Sprite;
        });
    }

    /// <summary>The served cup: hidden until the beer bell puts it on the desk by the barrel, from
    /// where it slides along the counter to the guest; the barrel's pictures take turns.</summary>
    private static void buildDeskCup(Ctx ctx, GameObject counter)
    {
        var k = ctx.k;
        // The barrel is given its changing pictures when its node, its "picture" child and a
        // renderer are all there; otherwise this part is left out and the cup is still built.
        if (k.barrel?.Find("picture")?.GetComponent<SpriteRenderer>() is { } barrel)
        {
            var frames = new[] { barrel.Sprite, ctx.res.LoadSprite("Img/Tool/barrel_1") ?? barrel.Sprite };
            k.barrel.AddComponent<BarrelBeer>(b =>
            {
                b.delay = ctx.settings.barrelDelay;
                b.render = barrel;
                // When the second picture is missing it was replaced by the first, so both entries
                // are the same sprite and one frame is enough.
                b.sprites = frames[0] == frames[1] ? [frames[0]] : frames;
            });
        }
        // The two ends of the cup's slide share a height of -1.45, so the path is level and runs
        // 7.2 units to the left.
        var start = node(counter, "beer_start", new Vector2(5.1f, -1.45f));
        var end = node(counter, "beer_end", new Vector2(-2.1f, -1.45f));
        k.beerStartPos = start;
        k.beerEndPos = end;
        // Waits at the x of beer_start but 4.55 units below it, and switched off besides.
        var cup = pic(ctx, counter, "desk_cup", "Img/Tool/cup", new Vector2(5.1f, -6f), new Vector2(0.55f, 0.6f), new Color(0.8f, 0.8f, 0.85f, 1f), 36);
        cup.SetActive(false);
        k.deskCup = cup;
        k.outCup = cup.AddComponent<OutCup>(o =>
        {
            o.render = cup.GetComponent<SpriteRenderer>();
            // Two looks in a fixed order, the plain cup first and the full one second. An entry is
            // null when its picture is missing.
            o.outCupSprite = [ctx.res.LoadSprite("Img/Tool/cup"), ctx.res.LoadSprite("Img/Tool/cup_full")];
        });
    }

    // ---- panels --------------------------------------------------------------------------------

    /// <summary>A panel: the dim back that closes every panel, the wooden frame, and a help button.</summary>
    private static GameObject panel(Ctx ctx, GameObject root, string tool, string helpKey, string title)
    {
        var p = node(root, tool + "_panel", Vector2.Zero);
        var back = box(p, "back", Vector2.Zero, new Vector2(12.8f, 7.2f), new Color(0f, 0f, 0f, 0.55f), ORDER_BACK);
        // The back covers the whole 12.8 x 7.2 picture, so a press beside the panel reaches its
        // ToolBack and closes the tool.
        hitBox(back, new Vector2(12.8f, 7.2f));
        back.AddComponent<ToolBack>();
        // The edge is 0.12 larger than the panel and one order below it, so a rim of 0.06 shows on
        // each side.
        var frame = box(p, "frame", PANEL_CENTER, PANEL_SIZE + new Vector2(0.12f, 0.12f), EDGE, ORDER_FRAME - 1);
        // The frame has a collider of its own, so a press on the panel meets the frame and not the
        // closing back behind it.
        hitBox(frame, PANEL_SIZE);
        pic(ctx, p, "frame_inner", "Img/Tool/kit_panel", PANEL_CENTER, PANEL_SIZE, WOOD, ORDER_FRAME);
        text(p, "title", title, PANEL_CENTER + new Vector2(0f, PANEL_SIZE.Y / 2f - 0.3f), 26f, new Vector2(600f, 40f));
        var help = button<HelpToolBtn>(ctx, p, "help", PANEL_CENTER + new Vector2(PANEL_SIZE.X / 2f - 0.4f, PANEL_SIZE.Y / 2f - 0.35f), new Vector2(0.5f, 0.5f), "?", new Color(0.3f, 0.45f, 0.7f, 1f), ORDER_BUTTON + 5, "Img/Tool/kit_help");
        // Names the page of the help overlay. It must be one of the keys listed in buildHelp and
        // need not match the tool: the beer panel passes "potion".
        help.key = helpKey;
        ctx.k.helpButtons[tool] = help.GameObject;
        // The close button: the cross on a round wooden face, so it reads as a button beside the "?".
        var closeAt = PANEL_CENTER + new Vector2(PANEL_SIZE.X / 2f - 1.05f, PANEL_SIZE.Y / 2f - 0.35f);
        button<ToolBack>(ctx, p, "close", closeAt, new Vector2(0.56f, 0.56f), "", new Color(0.6f, 0.25f, 0.2f, 1f), ORDER_BUTTON + 5, "Img/UI/button_round");
        // The cross is a sibling of the button and not its child, so the button's scale does not
        // change its size. It has no collider; the press goes to the round face beneath.
        pic(ctx, p, "close_cross", "Img/UI/icon_close", closeAt, new Vector2(0.32f, 0.32f), Color.White, ORDER_BUTTON + 6);
        // Being in this table is what makes build close the panel at the end.
        ctx.k.panels[tool] = p;
        return p;
    }

    /// <summary>A tool's drop area with its list, working-area corners and walls that keep pieces on the tool.</summary>
    private static GameObject dropZone(Ctx ctx, GameObject panel, string tool, Vector2 center, Vector2 size, bool walls = true)
    {
        var zone = node(panel, "DropZone", center);
        // The tag is what draggable objects name in AcceptOnly, for example "drop_pan". Changing
        // its form here would stop bowls and spoons from being accepted.
        zone.Tag = "drop_" + tool;
        // The trigger sits on a child of its own, so the pieces in the list do not lift the area above
        // the tool's surface when a tap is hit-tested.
        var trigger = node(zone, "trigger", Vector2.Zero);
        // Kept in a variable because the oven's collider is also recorded on its own further down.
        var zc = hitBox(trigger, size);
        trigger.AddComponent<DropZoneTrigger>();
        zone.AddComponent<DropZone>();
        var list = node(zone, "list", Vector2.Zero);
        list.AddComponent<ToolList>(l => l.toolName = tool);
        var area = node(zone, "area", Vector2.Zero);
        var inset = new Vector2(0.45f, 0.45f);
        // Empty nodes that mark corners. For the pan's 4.6 x 3.6 zone the edges lie at (-2.3,
        // -1.8) and (2.3, 1.8), and the working area, 0.45 further in, at (-1.85, -1.35) and
        // (1.85, 1.35).
        node(area, "left_bottom", -size / 2f + inset);
        node(area, "right_top", size / 2f - inset);
        node(area, "edge_left_bottom", -size / 2f);
        node(area, "edge_right_top", size / 2f);
        if (walls)
        {
            var w = node(zone, "walls", Vector2.Zero);
            const float t = 0.5f;
            // The walls are solid, not triggers, so moving bodies are stopped by them, while the
            // zone's own trigger only notices what enters.
            void wall(string n, Vector2 pos, Vector2 s)
            {
                var o = node(w, n, pos);
                o.AddComponent<BoxCollider>(c =>
                {
                    c.Size = s;
                    c.IsTrigger = false;
                });
            }
            // The walls stand just outside the zone. At a height of 3.6 the lower wall is centred
            // at -2.05 and reaches from -2.3 to -1.8. The extra length on both ends makes the
            // walls overlap, so no gap is left at the corners.
            wall("bottom", new Vector2(0f, -size.Y / 2f - t / 2f), new Vector2(size.X + 2 * t, t));
            wall("top", new Vector2(0f, size.Y / 2f + t / 2f), new Vector2(size.X + 2 * t, t));
            wall("left", new Vector2(-size.X / 2f - t / 2f, 0f), new Vector2(t, size.Y + 2 * t));
            wall("right", new Vector2(size.X / 2f + t / 2f, 0f), new Vector2(t, size.Y + 2 * t));
        }
        ctx.k.dropZones[tool] = zone;
        ctx.k.lists[tool] = list;
        if (tool == ToolManager.TOOL_OVEN) ctx.k.ovenDropCollider = zc;
        // These tools get a mask that can cut the food off at the tool's edge. It reaches 0.3 past
        // the zone on each side: the plate's 5.0 x 3.6 zone gets a mask of 5.6 x 4.2.
        if (tool is ToolManager.TOOL_POT or ToolManager.TOOL_MORTAR or ToolManager.TOOL_OVEN or ToolManager.TOOL_DECO)
        {
            var mask = node(zone, "mask", Vector2.Zero);
            mask.Transform.LocalScale = size + new Vector2(0.6f, 0.6f);
            mask.AddComponent<SpriteMask>(m => m.Sprite = whiteSprite());
        }
        return zone;
    }

    private static void buildStore(Ctx ctx, GameObject root)
    {
        // Builds the store panel; the shelves start empty and are filled with slots made by
        // storeSlot.
        var p = panel(ctx, root, ToolManager.TOOL_STORE, "store", "ui/tool_store_title");
        var k = ctx.k;
        // The three shelves scroll inside a window on the left; the shelf tabs and the undo button
        // stand in a column on the right.
        var windowSize = new Vector2(6.2f, PANEL_SIZE.Y - 1.1f);
        var window = node(p, "shelves", PANEL_CENTER + new Vector2(-1.45f, -0.3f));
        pic(ctx, window, "bg", "Img/Tool/kit_window", Vector2.Zero, windowSize, WOOD_DARK, ORDER_FRAME + 1);
        // The scroll gets the window's height now and the shelves further down, once they exist.
        var scroll = window.AddComponent<ShelfScroll>(s => s.windowHeight = windowSize.Y);
        // The collider sits on the background, so a drag can start in the gaps between the slots
        // as well.
        hitBox(window.Find("bg")!, windowSize);
        // The three shelves lie at the same place and share one scale; slots placed on them are
        // measured in those scaled units.
        GameObject shelf(string name)
        {
            var s = node(window, name, Vector2.Zero);
            s.Transform.LocalScale = new Vector2(ShelfScroll.SLOT_SCALE, ShelfScroll.SLOT_SCALE);
            return s;
        }
        k.mainBackPanel = shelf("MainBackPanel");
        k.subBackPanel = shelf("SubBackPanel");
        k.specialBackPanel = shelf("SpecialBackPanel");
        // Main, sub, special: the same order as the tabs below.
        scroll.shelves = [k.mainBackPanel, k.subBackPanel, k.specialBackPanel];
        var x = PANEL_CENTER.X + PANEL_SIZE.X / 2f - 1.5f;
        // The tabs stand 0.85 apart from here downwards, at 1.3, 0.45 and -0.4. The scroll hint
        // follows at -1.2 and the undo button at -2.5.
        var y0 = PANEL_CENTER.Y + 1.6f;
        var i = 0;
        foreach (var (type, term) in new[] { ("main", "ui/store_main"), ("sub", "ui/store_sub"), ("special", "ui/store_special") })
        {
            var tab = button<ToolTab>(ctx, p, "tab_" + type, new Vector2(x, y0 - i * 0.85f), new Vector2(2.2f, 0.7f), term, new Color(0.55f, 0.33f, 0.16f, 1f), ORDER_BUTTON, "Img/Tool/kit_tab");
            // ToolTab serves the store and the sub-menu alike; tabType tells them apart and type
            // says which shelf is meant.
            tab.tabType = "store";
            tab.type = type;
            i++;
        }
        button<StoreUndo>(ctx, p, "undo", new Vector2(x, PANEL_CENTER.Y - 2.2f), new Vector2(2.2f, 0.8f), "ui/store_undo", new Color(0.55f, 0.22f, 0.18f, 1f), ORDER_BUTTON, "Img/Tool/kit_undo");
        text(p, "scroll_hint", "\u2195", new Vector2(x, PANEL_CENTER.Y - 0.9f), 30f, new Vector2(80f, 50f), new Color(0.8f, 0.7f, 0.55f, 1f));
    }

    /// <summary>
    /// Builds a blank store slot without a parent. The name and count are empty, "Ing" is an empty
    /// holder and the lock is hidden: the code that asks for the slot fills these in.
    /// </summary>
    private static GameObject storeSlot(Ctx ctx)
    {
        var slot = new GameObject("StoreSlot");
        pic(ctx, slot, "bg", "Img/Tool/kit_store_slot", new Vector2(0f, 0.2f), new Vector2(2.6f, 3.9f), new Color(0.5f, 0.34f, 0.2f, 1f), ORDER_FRAME + 3);
        pic(ctx, slot, "shelf", "Img/Tool/kit_shelf", new Vector2(0f, -0.7f), new Vector2(2.6f, 0.18f), new Color(0.3f, 0.18f, 0.1f, 1f), ORDER_FRAME + 4);
        node(slot, "Ing", new Vector2(0f, 0.6f));
        // Drawn five orders above a stored ingredient, so the dark cover lies over the piece and
        // dims it.
        var lk = box(slot, "Lock", new Vector2(0f, 0.2f), new Vector2(2.6f, 3.9f), new Color(0.05f, 0.04f, 0.04f, 0.78f), IngredientInGame.ORDER_STORE + 5);
        text(lk, "label", "ui/locked", Vector2.Zero, 16f, new Vector2(120f, 30f));
        lk.SetActive(false);
        var canvas = node(slot, "canvas", Vector2.Zero);
        text(canvas, "name", "", new Vector2(0f, -1.1f), 15f, new Vector2(170f, 26f));
        text(canvas, "count", "", new Vector2(0.85f, 1.75f), 20f, new Vector2(70f, 30f), new Color(0.98f, 0.78f, 0.25f, 1f));
        var quest = pic(ctx, canvas, "quest", "Img/Tool/kit_quest", new Vector2(0f, -1.65f), new Vector2(1.8f, 0.55f), new Color(0.3f, 0.45f, 0.7f, 1f), ORDER_FRAME + 6);
        hitBox(quest, new Vector2(1.8f, 0.55f));
        quest.AddComponent<TapAction>();
        text(quest, "label", "ui/store_quest", Vector2.Zero, 13f, new Vector2(80f, 24f));
        // Has the same place and size as the quest button, so the two are meant as alternatives.
        // Neither has an action yet; the TapAction is filled in by the slot's user.
        var pot = pic(ctx, canvas, "pot", "Img/Tool/kit_pot", new Vector2(0f, -1.65f), new Vector2(1.8f, 0.55f), new Color(0.3f, 0.6f, 0.35f, 1f), ORDER_FRAME + 6);
        hitBox(pot, new Vector2(1.8f, 0.55f));
        pot.AddComponent<TapAction>();
        text(pot, "label", "ui/store_pot", Vector2.Zero, 13f, new Vector2(80f, 24f));
        return slot;
    }

    private static void buildBoard(Ctx ctx, GameObject root)
    {
        var p = panel(ctx, root, ToolManager.TOOL_BOARD, "board", "ui/tool_board_title");
        var surfaceSize = new Vector2(8.6f, 5.2f);
        var center = PANEL_CENTER + new Vector2(0f, -0.25f);
        var surface = pic(ctx, p, "surface", "Img/Tool/board_big", center, surfaceSize, new Color(0.78f, 0.6f, 0.38f, 1f), ORDER_SURFACE);
        hitBox(surface, surfaceSize);
        // The slash line has its pivot at the middle of its lower edge and uses the texture's
        // height as pixels per unit. It is thus one unit tall whatever the picture's size, and
        // stretching it grows the line from its start point.
        var slashTex = ctx.res.LoadTexture("Img/Effect/slash");
        var slashSprite = slashTex != null
            ? new Sprite(slashTex, new RectI(0, 0, slashTex.Width, slashTex.Height), 0.5f, 0f, slashTex.Height, "slash")
            : new Sprite(whiteSprite().Texture, new RectI(0, 0, 1, 1), 0.5f, 0f, 1f, "slash");
        surface.AddComponent<SliceController>(s =>
        {
            s.tagCheck = ctx.settings.tagCheck;
            s.cutWidth = ctx.settings.cutWidth;
            s.projectionDepth = ctx.settings.projectionDepth;
            // A factory, because a line object is made anew for a cut; all of them share the one
            // sprite above. The order puts the line over a piece being dragged.
            s.slashLineTemplate = () =>
            {
                var o = new GameObject("slash_line");
                o.AddComponent<SpriteRenderer>(r =>
                {
                    r.Sprite = slashSprite;
                    r.Tint = new Color(1f, 1f, 1f, 0.9f);
                    r.OrderInLayer = IngredientInGame.ORDER_DRAG + 10;
                });
                return o;
            };
        });
        // The zone is 0.3 smaller than the board, so its walls begin 0.15 inside the board's edge
        // and pieces stay on the wood.
        dropZone(ctx, p, ToolManager.TOOL_BOARD, center, surfaceSize - new Vector2(0.3f, 0.3f));
        var spark = node(p, "spark", center, -1f);
        ctx.k.boardSpark = spark.AddComponent<ParticleEmitter>(e =>
        {
            e.PlayOnEnable = false;
            e.Loop = false;
            e.Duration = 0.25f;
            // No steady flow: the twelve sparks come from the single burst at time 0, and the
            // emitter does not loop.
            e.RatePerSecond = 0f;
            e.Bursts.Add(new ParticleBurst(0f, 12));
            e.LifetimeMin = 0.2f;
            e.LifetimeMax = 0.4f;
            e.SpeedMin = 1.5f;
            e.SpeedMax = 3f;
            e.SizeMin = 0.15f;
            e.SizeMax = 0.3f;
            e.SpreadAngle = 180f;
            e.StartColor = new Color(1f, 0.95f, 0.7f, 1f);
            e.EndColor = new Color(1f, 0.8f, 0.3f, 0f);
            e.Sprite = ctx.res.LoadSprite("Img/Effect/spark") ?? ctx.res.LoadSprite("Img/Effect/sparkle");
            e.OrderInLayer = IngredientInGame.ORDER_DRAG + 5;
        });
    }

    private static void buildPan(Ctx ctx, GameObject root)
    {
        var p = panel(ctx, root, ToolManager.TOOL_PAN, "pan", "ui/tool_pan_title");
        var center = PANEL_CENTER + new Vector2(-0.6f, -0.3f);
        var size = new Vector2(6.4f, 4.8f);
        pic(ctx, p, "Pan", "Img/Tool/pan_big", center, size, new Color(0.2f, 0.2f, 0.23f, 1f), ORDER_SURFACE);
        // Shifted left and narrower than the picture, because the handle takes up the right side
        // and food belongs in the round part.
        dropZone(ctx, p, ToolManager.TOOL_PAN, center + new Vector2(-0.4f, 0f), new Vector2(4.6f, 3.6f));
        // The pan picture has its handle on the right: an invisible grip lies over it.
        var handle = box(p, "handle", center + new Vector2(2.6f, 0.45f), new Vector2(1.8f, 1.0f), new Color(1f, 1f, 1f, 0f), ORDER_SURFACE + 2);
        // The box is drawn with zero opacity, but its collider still takes the drag.
        hitBox(handle, new Vector2(1.8f, 1.0f));
        handle.AddComponent<PanHandle>(h => h.dragSpeed = ctx.settings.panDragSpeed);
        text(p, "handle_hint", "ui/pan_toss", center + new Vector2(2.8f, -0.3f), 16f, new Vector2(200f, 26f));
        // Centred over the food area, not over the whole picture, and drawn above the pieces in
        // the pan.
        ctx.k.panelSmoke[ToolManager.TOOL_PAN] = smoke(ctx, p, "smoke", center + new Vector2(-0.4f, 0.4f), 1.5f, IngredientInGame.ORDER_TOOL + 20);
    }

    private static void buildPot(Ctx ctx, GameObject root)
    {
        var p = panel(ctx, root, ToolManager.TOOL_POT, "pot", "ui/tool_pot_title");
        var k = ctx.k;
        var center = PANEL_CENTER + new Vector2(0f, -0.4f);
        var potObj = node(p, "Pot", center);
        pic(ctx, potObj, "render", "Img/Tool/pot_big", Vector2.Zero, new Vector2(7.2f, 5.2f), new Color(0.16f, 0.16f, 0.2f, 1f), ORDER_SURFACE);
        var soup = node(potObj, "soup", new Vector2(0f, 0.55f));
        // Kept as a whole, so one switch shows or hides all the soup layers.
        k.potSoup = soup;
        // The deep layer is drawn right above the pot, at 901, and the shine at 1004, which leaves
        // orders between them for food lying in the soup.
        foreach (var (name, size, order) in new[] { ("deep", new Vector2(5.6f, 1.9f), ORDER_SURFACE + 1), ("shine", new Vector2(4.8f, 0.35f), 1004) })
        {
            var layer = pic(ctx, soup, name, "Img/Tool/soup", name == "shine" ? new Vector2(0f, 0.55f) : Vector2.Zero, size, Soup.SOUP_BLUE, order);
            var r = layer.GetComponent<SpriteRenderer>()!;
            // The deep layer takes the soup's colour; the shine is a pale highlight on top of it.
            r.Tint = name == "deep" ? Soup.SOUP_BLUE : new Color(1f, 1f, 1f, 0.22f);
            // The shine is left out of this list, so colouring the soup through it does not tint
            // the highlight.
            if (name == "deep") k.potSoupLayers.Add(r);
        }
        soup.SetActive(false);
        var bubble = node(potObj, "bubble", new Vector2(0f, 0.7f));
        bubble.AddComponent<ParticleEmitter>(e =>
        {
            // Plays as soon as it is enabled; as the node is switched off below, activating the
            // node is what starts the bubbles.
            e.PlayOnEnable = true;
            e.Loop = true;
            e.RatePerSecond = 8f;
            e.LifetimeMin = 0.5f;
            e.LifetimeMax = 1f;
            e.SpeedMin = 0.2f;
            e.SpeedMax = 0.5f;
            e.SizeMin = 0.15f;
            e.SizeMax = 0.35f;
            e.Shape = EmitterShape.Edge;
            e.Radius = 2.4f;
            e.StartColor = new Color(1f, 1f, 1f, 0.8f);
            e.EndColor = new Color(1f, 1f, 1f, 0f);
            e.Sprite = ctx.res.LoadSprite("Img/Effect/bubble");
            e.OrderInLayer = 1006;
        });
        bubble.SetActive(false);
        k.potBubble = bubble;
        var zone = dropZone(ctx, p, ToolManager.TOOL_POT, center + new Vector2(0f, 0.4f), new Vector2(5.4f, 2.6f));
        var pos = node(zone, "pos", Vector2.Zero);
        // Five resting places at x -2, -1, 0, 1 and 2. The heights alternate between 0.1 and 0.3,
        // so neighbours do not stand in one line.
        for (var i = 0; i < 5; i++) node(pos, "p" + i, new Vector2(-2.0f + i * 1.0f, 0.1f + (i % 2) * 0.2f));
        k.potPos = pos;
        var filter = button<PotFilter>(ctx, p, "filter", PANEL_CENTER + new Vector2(3.7f, 2.1f), new Vector2(1.2f, 0.6f), "ui/pot_strainer", new Color(0.45f, 0.45f, 0.5f, 1f), ORDER_BUTTON, "Img/Tool/kit_strainer");
        // Lies over the pot at order 1007, above the shine and the bubbles, and is hidden until
        // the strainer is used.
        k.potFilterPicture = pic(ctx, p, "strainer", "Img/Tool/strainer", center + new Vector2(0f, 0.6f), new Vector2(5.2f, 2.2f), new Color(0.7f, 0.7f, 0.75f, 0.5f), 1007);
        k.potFilterPicture.SetActive(false);
        _ = filter;
        k.panelSmoke[ToolManager.TOOL_POT] = smoke(ctx, p, "smoke", center + new Vector2(0f, 1.2f), 2f, 1020);
    }

    private static void buildMortar(Ctx ctx, GameObject root)
    {
        var p = panel(ctx, root, ToolManager.TOOL_MORTAR, "mortar", "ui/tool_mortar_title");
        var center = PANEL_CENTER + new Vector2(-0.8f, -0.6f);
        // Placed at the panel's origin, so the bowl and the pestle below can use the panel's own
        // coordinates.
        var mortar = node(p, "Mortar", Vector2.Zero);
        // The bowl alone (its picture has no pestle: the pestle is the object below), at its old place and size.
        pic(ctx, mortar, "render", "Img/Tool/mortar_big", center + new Vector2(0f, -1.1f), new Vector2(5.1f, 2.6f), new Color(0.5f, 0.5f, 0.55f, 1f), ORDER_SURFACE);
        dropZone(ctx, p, ToolManager.TOOL_MORTAR, center + new Vector2(0f, -0.5f), new Vector2(3.8f, 2.6f));
        // The pestle's pivot is near its grinding end: at rest that end hangs just above the bowl.
        var bar = pic(ctx, mortar, "bar", "Img/Tool/pestle", center + new Vector2(0.6f, 1.05f), new Vector2(1.0f, 2.4f), new Color(0.62f, 0.55f, 0.5f, 1f), IngredientInGame.ORDER_TOOL + 30);
        // Lets pieces recognise the pestle when it touches them.
        bar.Tag = "mortar_bar";
        // Kinematic: the pestle is moved by the drag and does not fall or get pushed away by the
        // pieces.
        bar.AddComponent<Rigidbody>(r => r.BodyType = BodyKind.Kinematic);
        var r0 = bar.GetComponent<SpriteRenderer>();
        // The fitted size of the picture, or a fixed 1.2 x 3.2 without one. It must be worked out
        // before hitBox, which divides the scale out again.
        var barSize = r0?.Sprite != null ? new Vector2(r0.Sprite.WorldWidth, r0.Sprite.WorldHeight) * bar.Transform.LocalScale : new Vector2(1.2f, 3.2f);
        var barCollider = hitBox(bar, barSize);
        // The object's origin is the pivot, near the lower end, so the collider has to be moved up
        // to the middle of the picture. With a pivot at 0.1 and a height of 3 units the offset is
        // (0.5 - 0.1) * 3 = 1.2, in the object's own units.
        if (r0?.Sprite is { } ps) barCollider.Offset = new Vector2(0f, (0.5f - ps.PivotY) * ps.WorldHeight);
        var settings = ctx.settings;
        bar.AddComponent<UpDownDraggableObj>(u =>
        {
            u.dragSpeed = settings.pestleDragSpeed;
            // The band is measured from a base so that its top is the rest above the bowl and its
            // bottom reaches the pieces.
            var restBase = center.Y + 1.05f - settings.pestleMaxY;
            // With the fallbacks the base is -0.9 + 1.05 - 1.4 = -1.25, which gives a band from
            // -2.45 to 0.15. The upper end equals the height at which the bar was placed, so the
            // pestle starts at rest whatever pestleMaxY is.
            u.minY = restBase + settings.pestleMinY;
            u.maxY = restBase + settings.pestleMaxY;
        });
        ctx.k.pestle = bar;
        text(p, "hint", "ui/mortar_hint", PANEL_CENTER + new Vector2(3.0f, -2.6f), 15f, new Vector2(260f, 26f));
    }

    private static void buildOven(Ctx ctx, GameObject root)
    {
        var p = panel(ctx, root, ToolManager.TOOL_OVEN, "oven", "ui/tool_oven_title");
        var center = PANEL_CENTER + new Vector2(-0.5f, -0.3f);
        pic(ctx, p, "render", "Img/Tool/oven_big", center, new Vector2(6.6f, 5.4f), new Color(0.5f, 0.25f, 0.18f, 1f), ORDER_SURFACE);
        // The oven is one of the tools for which dropZone also adds a "mask" child; it is fetched
        // further down.
        var zone = dropZone(ctx, p, ToolManager.TOOL_OVEN, center + new Vector2(0f, -0.6f), new Vector2(4.6f, 2.6f));
        // With the tray in, the food shows only through the oven's opening and the tray sits in it.
        var opening = new Vector2(0f, -0.6f);
        // Used as it stands when there is no oven picture or no opening is found in it. The centre
        // is that of the drop zone, and the size is 0.2 larger than the zone.
        var openingSize = new Vector2(4.8f, 2.8f);
        var oven = ctx.res.LoadSprite("Img/Tool/oven_big");
        if (oven != null && OvenOpening.find(oven) is { } rows)
        {
            // Must be the same fit that pic used for the oven picture, 6.6 by 5.4, or the mask and
            // the tray would not lie on the drawn opening. A change to one size has to be made in
            // both places.
            var scale = Math.Min(6.6f / oven.WorldWidth, 5.4f / oven.WorldHeight);
            var mask = node(p, "opening_mask", center + rows.centre * scale);
            mask.Transform.LocalScale = new Vector2(scale, scale);
            mask.AddComponent<SpriteMask>(m => m.Sprite = rows.mask);
            // Starts off, while the zone's wider mask below is left on. The two are recorded
            // separately so they can be exchanged when the tray goes in or out.
            mask.SetActive(false);
            ctx.k.ovenOpeningMask = mask;
            opening = rows.centre * scale;
            openingSize = rows.size * scale;
        }
        ctx.k.ovenTrayMask = zone.Find("mask");
        // The tray is fitted into the opening found above and drawn at 1006. It is hidden while it
        // is out.
        var tray = pic(ctx, p, "oven_back", "Img/Tool/oven_tray", center + opening, openingSize, new Color(0.1f, 0.05f, 0.03f, 0.55f), 1006);
        tray.SetActive(false);
        ctx.k.ovenTrayPicture = tray;
        ctx.k.ovenTray = tray.AddComponent<Animator>();
        button<OvenInOut>(ctx, p, "in_out", PANEL_CENTER + new Vector2(3.5f, -2.3f), new Vector2(1.6f, 0.7f), "ui/oven_in_out", new Color(0.6f, 0.3f, 0.15f, 1f), ORDER_BUTTON, "Img/Tool/kit_oven");
        ctx.k.panelSmoke[ToolManager.TOOL_OVEN] = smoke(ctx, p, "smoke", center + new Vector2(0f, 1.5f), 1.5f, 1020);
    }

    private static void buildDeco(Ctx ctx, GameObject root)
    {
        var p = panel(ctx, root, ToolManager.TOOL_DECO, "deco", "ui/tool_deco_title");
        var k = ctx.k;
        // The dim back made by panel is kept, so it can be reached on its own for this tool.
        k.decoBack = p.Find("back");
        var center = PANEL_CENTER + new Vector2(-0.3f, -0.35f);
        var tray = pic(ctx, p, "tray", "Img/Tool/plating_table", center, new Vector2(8.8f, 5.4f), new Color(0.45f, 0.3f, 0.2f, 1f), ORDER_SURFACE);
        hitBox(tray, new Vector2(8.8f, 5.4f));
        tray.AddComponent<Tray>();
        // Dish and bowl stand at the same place with the same size. The dish is shown at first and
        // the bowl is switched off.
        var dish = node(p, "Dish", center);
        pic(ctx, dish, "render", "Img/Plate/wood_plate", Vector2.Zero, new Vector2(5.6f, 4.2f), new Color(0.9f, 0.88f, 0.82f, 1f), ORDER_SURFACE + 2);
        k.dish = dish;
        k.dishPicture = dish.Find("render")!.GetComponent<SpriteRenderer>();
        var bowl = node(p, "Bowl", center);
        pic(ctx, bowl, "render", "Img/Plate/wood_bowl", Vector2.Zero, new Vector2(5.6f, 4.2f), new Color(0.6f, 0.4f, 0.25f, 1f), ORDER_SURFACE + 2);
        k.bowl = bowl;
        k.bowlPicture = bowl.Find("render")!.GetComponent<SpriteRenderer>();
        var bowlSoup = node(bowl, "soup", new Vector2(0f, 0.35f));
        var layer = pic(ctx, bowlSoup, "deep", "Img/Tool/soup", Vector2.Zero, new Vector2(4.2f, 1.6f), Soup.SOUP_BLUE, ORDER_SURFACE + 3);
        // Registered so that the soup in the bowl can be coloured in the same way as the soup in
        // the pot.
        k.bowlSoupLayers.Add(layer.GetComponent<SpriteRenderer>()!);
        bowlSoup.SetActive(false);
        k.bowlSoup = bowlSoup;
        bowl.SetActive(false);
        var zone = dropZone(ctx, p, ToolManager.TOOL_DECO, center, new Vector2(5.0f, 3.6f));
        var deco = node(zone, "deco", Vector2.Zero);
        // Placed decorations have a container of their own, apart from the food in the zone's
        // list.
        k.decoContainer = deco;
        var pos = node(zone, "pos", Vector2.Zero);
        // Five places for pieces in the bowl, at x -1.6, -0.8, 0, 0.8 and 1.6, with heights of
        // 0.35 and 0.5 by turns.
        for (var i = 0; i < 5; i++) node(pos, "p" + i, new Vector2(-1.6f + i * 0.8f, 0.35f + (i % 2) * 0.15f));
        k.bowlPos = pos;
        var bell = button<DistBell>(ctx, p, "Bell", PANEL_CENTER + new Vector2(3.9f, 1.9f), new Vector2(1.1f, 1.0f), "", new Color(0.85f, 0.7f, 0.25f, 1f), ORDER_BUTTON, "Img/Tool/bell");
        text(bell.GameObject, "label", "ui/dist_bell", new Vector2(0f, -0.75f), 15f, new Vector2(140f, 24f));
        k.bell = bell.GameObject;
        // The same component as the serving bell; isDelivery is what makes it send the dish out.
        // It is hidden at first.
        var delivery = button<DistBell>(ctx, p, "Delivery", PANEL_CENTER + new Vector2(3.9f, 0.2f), new Vector2(1.1f, 1.0f), "", new Color(0.4f, 0.6f, 0.85f, 1f), ORDER_BUTTON, "Img/Tool/delivery_bell");
        delivery.isDelivery = true;
        text(delivery.GameObject, "label", "ui/delivery_bell", new Vector2(0f, -0.75f), 15f, new Vector2(140f, 24f));
        delivery.GameObject.SetActive(false);
        k.deliveryBell = delivery.GameObject;
        var canvas = node(p, "canvas", Vector2.Zero);
        k.decoCanvas = canvas;
        // The tip the plate and its decorations add, under the bell's caption (the top-left corner is where a pinned recipe card lies).
        k.decoTip = text(canvas, "tip", "", PANEL_CENTER + new Vector2(3.9f, 0.87f), 18f, new Vector2(200f, 28f), new Color(0.98f, 0.78f, 0.25f, 1f));
        k.decoConsole = buildConsole(ctx, p);
        // A child of the root and not of the panel, so it can stay visible while the plating panel
        // is closed. It is drawn below every panel's back, at 795, with the portal one step above
        // it.
        var tableBg = box(root, "table_bg", Vector2.Zero, new Vector2(12.8f, 7.2f), new Color(0f, 0f, 0f, 0.35f), ORDER_BACK - 5);
        tableBg.SetActive(false);
        k.tableBg = tableBg;
        var portal = box(root, "portal", new Vector2(0f, -2.6f), new Vector2(3f, 0.6f), new Color(0.45f, 0.3f, 0.8f, 0.8f), ORDER_BACK - 4);
        portal.SetActive(false);
        k.decoPortal = portal;
        // The plate's path starts at y -6.5, which is 2.9 below the picture's lower edge at -3.6,
        // so the plate comes in from out of sight.
        k.plateStartPos = node(root, "plate_start", new Vector2(0f, -6.5f));
        k.plateEndPos = node(root, "plate_end", new Vector2(0.9f, -1.2f));
    }

    /// <summary>
    /// Builds the small control bar for a placed decoration: two buttons change its layer and two
    /// turn it. It starts hidden.
    /// </summary>
    private static GameObject buildConsole(Ctx ctx, GameObject panel)
    {
        var c = node(panel, "console", Vector2.Zero, -1f);
        // Orders from 2100 upwards lie above the panel and the sub-menu, so the bar is not covered
        // by either.
        pic(ctx, c, "bg", "Img/Tool/kit_console", Vector2.Zero, new Vector2(2.2f, 0.7f), new Color(0.1f, 0.08f, 0.07f, 0.85f), 2100);
        // The manager is looked up at the press and not kept from the time of building.
        var tm = () => ToolManager.getTm();
        var up = button<TapAction>(ctx, c, "up", new Vector2(-0.8f, 0f), new Vector2(0.48f, 0.5f), "ui/up", new Color(0.35f, 0.5f, 0.35f, 1f), 2101, "Img/Tool/kit_up");
        up.onTap = () => tm().consoleUp();
        var down = button<TapAction>(ctx, c, "down", new Vector2(-0.27f, 0f), new Vector2(0.48f, 0.5f), "ui/down", new Color(0.5f, 0.35f, 0.35f, 1f), 2101, "Img/Tool/kit_down");
        down.onTap = () => tm().consoleDown();
        var left = pic(ctx, c, "left", "Img/Tool/kit_turn", new Vector2(0.27f, 0f), new Vector2(0.48f, 0.5f), new Color(0.35f, 0.4f, 0.55f, 1f), 2101);
        hitBox(left, new Vector2(0.48f, 0.5f));
        // The hold passes its value f on to consoleRotate; true stands for the left button and
        // false for the right one. Both buttons use the same picture.
        left.AddComponent<HoldAction>(h => h.onHold = f => tm().consoleRotate(true, f));
        text(left, "label", "ui/left", Vector2.Zero, 14f, new Vector2(48f, 50f));
        var right = pic(ctx, c, "right", "Img/Tool/kit_turn", new Vector2(0.8f, 0f), new Vector2(0.48f, 0.5f), new Color(0.35f, 0.4f, 0.55f, 1f), 2101);
        hitBox(right, new Vector2(0.48f, 0.5f));
        right.AddComponent<HoldAction>(h => h.onHold = f => tm().consoleRotate(false, f));
        text(right, "label", "ui/right", Vector2.Zero, 14f, new Vector2(48f, 50f));
        c.SetActive(false);
        return c;
    }

    /// <summary>The tap panel: a tap with its handle above the cup, the beer rising in the cup, the
    /// overflow pictures, the cup's decoration area, its tip and the beer bell.</summary>
    private static void buildBeer(Ctx ctx, GameObject root)
    {
        var p = panel(ctx, root, ToolManager.TOOL_BEER, "potion", "ui/tool_potion_title");
        var k = ctx.k;
        // Smaller than the panel by 0.4 and 0.9, that is 9.2 x 5.4, which leaves the wooden rim
        // and the title row uncovered.
        var inner = PANEL_SIZE - new Vector2(0.4f, 0.9f);
        var bgPos = PANEL_CENTER + new Vector2(0f, -0.25f);
        k.beerShopBg = pic(ctx, p, "shop_bg", "Img/Panel/beer", bgPos, inner, new Color(0.3f, 0.2f, 0.12f, 1f), ORDER_FRAME + 1);
        // Lies exactly over the shop's background at the same order, so just one of the two should
        // be active; this one starts off.
        k.beerWagonBg = pic(ctx, p, "wagon_bg", "Img/Panel/beer_wagon", bgPos, inner, new Color(0.25f, 0.3f, 0.2f, 1f), ORDER_FRAME + 1);
        k.beerWagonBg.SetActive(false);

        var cupAt = PANEL_CENTER + new Vector2(-0.2f, -1.35f);
        var beer = node(p, "Beer", cupAt);
        var cup = node(beer, "cup", Vector2.Zero);
        k.beerCup = cup;
        pic(ctx, cup, "glass", "Img/Tool/cup_big", Vector2.Zero, new Vector2(2.4f, 2.5f), new Color(0.8f, 0.8f, 0.85f, 0.6f), ORDER_SURFACE + 2);
        // The beer inside the glass: a level node on the glass's bottom, scaled upwards as it fills.
        var level = node(cup, "level", new Vector2(-0.29f, -1.1f));
        // The picture is 2.1 high and placed 1.05 up, so its lower edge lies on the level node's
        // origin. Scaling that node in y then raises the surface while the bottom stays put.
        pic(ctx, level, "beer", "Img/Tool/beer", new Vector2(0f, 1.05f), new Vector2(1.6f, 2.1f), new Color(0.91f, 0.66f, 0.13f, 1f), ORDER_SURFACE + 3);
        level.SetActive(false);
        k.beerLevel = level;
        // Holds the two foam pictures apart from the level node, so they are not stretched as the
        // beer rises.
        var overlay = node(cup, "beer", Vector2.Zero);
        var beer1 = pic(ctx, overlay, "beer1", "Img/Tool/foam", new Vector2(-0.29f, 1.0f), new Vector2(1.85f, 0.6f), new Color(0.98f, 0.96f, 0.9f, 1f), ORDER_SURFACE + 4);
        var beer2 = pic(ctx, overlay, "beer2", "Img/Tool/foam_over", new Vector2(-0.29f, 0.72f), new Vector2(2.1f, 1.7f), new Color(0.98f, 0.96f, 0.9f, 1f), ORDER_SURFACE + 4);
        beer1.SetActive(false);
        beer2.SetActive(false);
        k.cupBeer = overlay.AddComponent<CupBeer>(c =>
        {
            c.delay = ctx.settings.cupDelay;
            c.beer1 = beer1;
            c.beer2 = beer2;
        });

        // The tap above the glass and its handle; the running beer falls from the spout into the glass.
        // The handle stands below the panel's title row, inside the frame.
        var tapAt = cupAt + new Vector2(-0.17f, 2.2f);
        pic(ctx, p, "tap", "Img/Tool/tap_body", tapAt, new Vector2(1.0f, 1.7f), new Color(0.85f, 0.65f, 0.25f, 1f), ORDER_SURFACE + 4);
        var stream = pic(ctx, p, "stream", "Img/Tool/beer", tapAt + new Vector2(0f, -1.3f), new Vector2(0.16f, 1.0f), new Color(0.91f, 0.66f, 0.13f, 1f), ORDER_SURFACE + 1);
        // Replaces the even fit made by pic: the stream should be thin and long, and keeping the
        // picture's shape would not allow that. A picture of 0.9 x 1.2 units comes out at 0.16 x
        // 1.0.
        stream.Transform.LocalScale = new Vector2(0.16f / 0.9f, 1.0f / 1.2f);
        stream.SetActive(false);
        var cork = pic(ctx, p, "cork", "Img/Tool/cork", tapAt + new Vector2(0f, 0.55f), new Vector2(0.6f, 1.35f), new Color(0.3f, 0.2f, 0.12f, 1f), ORDER_SURFACE + 5);
        // The grip is taller than the picture and raised by 0.6 units, so the handle is easy to
        // catch. The offset is in the object's own units, hence the division by its scale.
        hitBox(cork, new Vector2(0.7f, 1.8f)).Offset = new Vector2(0f, 0.6f / Math.Max(cork.Transform.LocalScale.Y, 1e-4f));
        cork.AddComponent<DragDrop>(d =>
        {
            d.AlwaysReturn = true;
            // No object built by these methods carries this tag, so the handle finds no place to
            // be dropped and returns to its rest.
            d.AcceptOnly("tap_handle_rest");
        });
        k.cork = cork.AddComponent<Cork>(c =>
        {
            c.thresholdDist = ctx.settings.corkThreshold;
            // Cork is given the stream object, which starts hidden.
            c.beerObj = stream;
        });

        var zone = node(p, "DropZone", cupAt);
        // The cup's zone is built by hand with the tag of the plating zone, so whatever may be
        // dropped on a plate is accepted here too. It has no list, corners or walls and is not
        // entered in k.dropZones.
        zone.Tag = "drop_deco";
        var trigger = node(zone, "trigger", Vector2.Zero);
        hitBox(trigger, new Vector2(2.4f, 2.5f));
        trigger.AddComponent<DropZoneTrigger>();
        zone.AddComponent<DropZone>();
        k.beerDecoContainer = node(zone, "deco", Vector2.Zero);
        var canvas = node(p, "canvas", Vector2.Zero);
        k.beerCanvas = canvas;
        // The tip the cup's decorations add, under the bell (the top-left corner is where a pinned recipe card lies).
        k.beerTip = text(canvas, "tip", "", PANEL_CENTER + new Vector2(3.9f, 0.75f), 20f, new Vector2(220f, 30f), new Color(0.98f, 0.78f, 0.25f, 1f));
        var bell = button<DistBell>(ctx, p, "Bell", PANEL_CENTER + new Vector2(3.9f, 1.9f), new Vector2(1.1f, 1.0f), "", new Color(0.85f, 0.7f, 0.25f, 1f), ORDER_BUTTON, "Img/Tool/bell");
        // Tells the shared bell component that it serves a cup and not a dish.
        bell.isBeer = true;
        text(bell.GameObject, "label", "ui/beer_bell", new Vector2(0f, -0.75f), 15f, new Vector2(140f, 24f));
        k.beerBell = bell.GameObject;
    }

    private static void buildLottery(Ctx ctx, GameObject root)
    {
        // Made without panel, as the lottery has no wooden frame and no help button.
        var p = node(root, "lottery_panel", Vector2.Zero);
        var back = box(p, "lottery_back", Vector2.Zero, new Vector2(12.8f, 7.2f), new Color(0f, 0f, 0f, 0.65f), ORDER_BACK);
        hitBox(back, new Vector2(12.8f, 7.2f));
        back.AddComponent<TapAction>(t => t.onTap = () => ToolManager.getTm()?.toggleLottery(false));
        // The same closing action, also registered by name. Assigning through the index replaces
        // an earlier entry, so building the kitchen again does not fail on a duplicate key.
        UIColliderButton.actions["lottery_back"] = () => ToolManager.getTm()?.toggleLottery(false);
        buildLotteryCorner(ctx, p);
        // Entered by hand, since panel was not used; without this build would leave the lottery
        // open.
        ctx.k.panels[ToolManager.TOOL_LOTTERY] = p;
    }

    // ---- sub-menu ------------------------------------------------------------------------------

    private static void buildSubMenu(Ctx ctx, GameObject root)
    {
        var k = ctx.k;
        var sub = node(root, "SubMenu", Vector2.Zero, -0.5f);
        k.subMenu = sub;
        var bg = pic(ctx, sub, "bg", "Img/Tool/kit_sub", SUB_CENTER, SUB_SIZE, new Color(0.26f, 0.17f, 0.11f, 1f), ORDER_SUB);
        // The background takes presses of its own, so a tap between the slots does not fall
        // through to the panel's dim back and close the tool.
        hitBox(bg, SUB_SIZE);
        box(sub, "edge", SUB_CENTER, SUB_SIZE + new Vector2(0.12f, 0.12f), EDGE, ORDER_SUB - 1);
        // The width is shared out for four tabs: (2.9 - 0.2) / 4 = 0.675. A longer list in
        // SUB_TABS would run past the frame unless this divisor changes too.
        var tabW = (SUB_SIZE.X - 0.2f) / 4f;
        var tabY = SUB_CENTER.Y + SUB_SIZE.Y / 2f - 0.35f;
        for (var i = 0; i < ToolManager.SUB_TABS.Length; i++)
        {
            var type = ToolManager.SUB_TABS[i];
            // The added 0.5 centres a tab in its share: the first stands at x 3.8875 and the
            // fourth at 5.9125. Taking 0.06 off the width leaves a gap between neighbours.
            var tab = button<ToolTab>(ctx, sub, "tab_" + type, new Vector2(SUB_CENTER.X - SUB_SIZE.X / 2f + 0.1f + tabW * (i + 0.5f), tabY), new Vector2(tabW - 0.06f, 0.5f), "ui/tab_" + type, new Color(0.55f, 0.33f, 0.16f, 1f), ORDER_SUB + 20, "Img/Tool/kit_subtab");
            tab.tabType = "sub_menu";
            tab.type = type;
            k.subTabs[type] = tab.GameObject;
        }
        foreach (var name in ToolManager.SUB_PANELS)
        {
            var panelObj = node(sub, name + "_panel", Vector2.Zero);
            k.subPanels[name] = panelObj;
            // The container's name is the panel name with a capital first letter, so "sauce"
            // becomes "SaucePanel".
            var container = node(panelObj, name switch { "ingredient" => "IngredientPanel", _ => char.ToUpperInvariant(name[0]) + name[1..] + "Panel" }, Vector2.Zero);
            // Records the container under the field for its kind. A new name in SUB_PANELS also
            // needs a case here, or nothing will refer to its container.
            switch (name)
            {
                case "ingredient": k.bowlContainer = container; break;
                case "sauce": k.sauceContainer = container; break;
                case "plate": k.plateContainer = container; break;
                case "deco": k.decoSlotContainer = container; break;
                case "cup": k.cupContainer = container; break;
            }
            container.AddComponent<SubSlotLayout>(l =>
            {
                // The slots may use the height from 1.95 down to -2.45. That keeps them clear of
                // the tabs at 2.5 and of the trash and the button at -2.95.
                l.top = tabY - 0.55f;
                l.bottom = SUB_CENTER.Y - SUB_SIZE.Y / 2f + 1.0f;
                l.centerX = SUB_CENTER.X;
            });
        }
        var trash = pic(ctx, sub, "Trash", "Img/Tool/trash", new Vector2(SUB_CENTER.X - 0.8f, SUB_CENTER.Y - SUB_SIZE.Y / 2f + 0.5f), new Vector2(0.8f, 0.8f), new Color(0.4f, 0.4f, 0.42f, 1f), ORDER_SUB + 20);
        trash.Tag = "trash";
        // Somewhat larger than the picture, so a bowl dropped just beside the can still counts.
        hitBox(trash, new Vector2(1.0f, 0.9f));
        trash.AddComponent<Trash>();
        k.trash = trash;
        var put = button<PutToBowl>(ctx, sub, "PutToBowl", new Vector2(SUB_CENTER.X + 0.55f, SUB_CENTER.Y - SUB_SIZE.Y / 2f + 0.5f), new Vector2(1.6f, 0.7f), "ui/put_to_bowl", new Color(0.3f, 0.55f, 0.3f, 1f), ORDER_SUB + 20, "Img/Tool/kit_put");
        k.putToBowl = put.GameObject;
        sub.SetActive(false);
    }

    private static GameObject bowlSlot(Ctx ctx)
    {
        var slot = new GameObject("BowlSlot");
        var bg = pic(ctx, slot, "bg", "Img/Tool/kit_slot", Vector2.Zero, new Vector2(5.6f, 2.6f), new Color(0.4f, 0.27f, 0.17f, 1f), ORDER_SUB + 2);
        var bgr = bg.GetComponent<SpriteRenderer>()!;
        // White leaves the picture in its own colours. This renderer is handed to Bowl below,
        // which can tint it from there.
        bgr.Tint = Color.White;
        var bowl = pic(ctx, slot, "Bowl", "Img/Tool/bowl_big", Vector2.Zero, new Vector2(3.6f, 2.4f), new Color(0.7f, 0.5f, 0.3f, 1f), ORDER_SUB + 5);
        bowl.Tag = "bowl";
        var r = bowl.GetComponent<SpriteRenderer>()!;
        // The plain sprite size without the scale, because the collider and the soup below are
        // measured in the bowl's own units.
        var bowlSize = r.Sprite != null ? new Vector2(r.Sprite.WorldWidth, r.Sprite.WorldHeight) : Vector2.One;
        bowl.AddComponent<Rigidbody>(b => b.BodyType = BodyKind.Kinematic);
        bowl.AddComponent<BoxCollider>(c =>
        {
            c.Size = bowlSize;
            c.IsTrigger = true;
        });
        // The mask has the shape of the bowl's picture, so contents that use masks are cut off at
        // its rim.
        bowl.AddComponent<SpriteMask>(m => m.Sprite = r.Sprite);
        var list = node(bowl, "list", new Vector2(0f, 0.1f));
        var soup = node(bowl, "soup", new Vector2(0f, 0.05f));
        // The soup takes 70% of the bowl's width and 45% of its height, so it stays inside the
        // rim.
        var soupLayer = pic(ctx, soup, "deep", "Img/Tool/soup", Vector2.Zero, bowlSize * new Vector2(0.7f, 0.45f), Soup.SOUP_BLUE, ORDER_SUB + 6);
        soup.SetActive(false);
        bowl.AddComponent<DragDrop>(d =>
        {
            d.RequiresTarget = true;
            // The tags are those set by dropZone for the tools, plus the trash can. Dropping the
            // bowl anywhere else does not count as a target.
            d.AcceptOnly("drop_board", "drop_pan", "drop_pot", "drop_mortar", "drop_oven", "drop_deco", "trash");
        });
        bowl.AddComponent<Bowl>(b =>
        {
            b.bgSr = bgr;
            b.listTransform = list;
            b.soupRenderObj = soup;
            b.soupSrList.Add(soupLayer.GetComponent<SpriteRenderer>()!);
        });
        // The count sits in the slot's top-right corner, right of the bowl's rim and inside the frame.
        var count = text(slot, "count", "", new Vector2(2.28f, 0.85f), 17f, new Vector2(34f, 26f), new Color(0.98f, 0.78f, 0.25f, 1f));
        // Links the label with the bowl, so the count shown belongs to this slot's own bowl.
        slot.AddComponent<BowlCount>(c =>
        {
            c.bowl = bowl.GetComponent<Bowl>();
            c.label = count;
        });
        return slot;
    }

    private static GameObject plateSlot(Ctx ctx, Plates p)
    {
        var slot = new GameObject("PlateSlot");
        pic(ctx, slot, "bg", "Img/Tool/kit_slot", Vector2.Zero, new Vector2(5.6f, 2.6f), new Color(0.4f, 0.27f, 0.17f, 1f), ORDER_SUB + 2);
        // Moved left to leave room for the tip on the right at x 1.7.
        var holder = node(slot, "Plate", new Vector2(-0.6f, 0f));
        // The plate's name picks the picture file; without that file a plain box is shown.
        var plate = pic(ctx, holder, "render", "Img/Plate/" + p.name, Vector2.Zero, new Vector2(3.4f, 2.3f), new Color(0.85f, 0.85f, 0.8f, 1f), ORDER_SUB + 5);
        hitBox(plate, new Vector2(3.4f, 2.3f));
        plate.AddComponent<Plate>();
        var canvas = node(slot, "canvas", Vector2.Zero);
        text(canvas, "tip", "", new Vector2(1.7f, 0f), 14f, new Vector2(90f, 26f), new Color(0.98f, 0.78f, 0.25f, 1f));
        // Four orders above the plate, so the dark cover lies over it. It starts hidden, and the
        // slot's user decides whether it is locked.
        var lk = box(slot, "Lock", Vector2.Zero, new Vector2(5.6f, 2.6f), new Color(0.05f, 0.04f, 0.04f, 0.75f), ORDER_SUB + 9);
        lk.SetActive(false);
        return slot;
    }

    private static GameObject decoSlot(Ctx ctx, Decos d)
    {
        // The slot looks the same for all decorations. The parameter is there because the factory
        // is called with one; the decoration itself goes into the "Deco" holder.
        _ = d;
        var slot = new GameObject("DecoSlot");
        pic(ctx, slot, "bg", "Img/Tool/kit_slot", Vector2.Zero, new Vector2(5.6f, 2.6f), new Color(0.4f, 0.27f, 0.17f, 1f), ORDER_SUB + 2);
        // Decorations are small pictures: shown four times larger in their slot.
        node(slot, "Deco", new Vector2(-0.6f, 0f)).Transform.LocalScale = new Vector2(4f, 4f);
        var canvas = node(slot, "canvas", Vector2.Zero);
        text(canvas, "tip", "", new Vector2(1.7f, 0f), 14f, new Vector2(90f, 26f), new Color(0.98f, 0.78f, 0.25f, 1f));
        // Five orders above a decoration lying in a slot, so a locked one appears dimmed.
        var lk = box(slot, "Lock", Vector2.Zero, new Vector2(5.6f, 2.6f), new Color(0.05f, 0.04f, 0.04f, 0.75f), DecoInGame.UI_ORDER + 5);
        lk.SetActive(false);
        return slot;
    }

    private static GameObject sauceSlot(Ctx ctx, Sauce s)
    {
        var slot = new GameObject("SauceSlot");
        pic(ctx, slot, "bg", "Img/Tool/kit_slot", Vector2.Zero, new Vector2(5.6f, 2.6f), new Color(0.4f, 0.27f, 0.17f, 1f), ORDER_SUB + 2);
        pic(ctx, slot, "bottle", "Img/Sauce/" + s.sauce_name + "_bottle", new Vector2(-1.6f, 0f), new Vector2(1.6f, 2.2f), new Color(0.6f, 0.3f, 0.2f, 1f), ORDER_SUB + 4);
        // The spoon is the part that is dragged; the bottle beside it is just a picture and stays
        // in the slot.
        var spoon = pic(ctx, slot, "spoon", "Img/Sauce/" + s.sauce_name + "_spoon", new Vector2(0.6f, 0f), new Vector2(2.4f, 1.6f), new Color(0.8f, 0.8f, 0.8f, 1f), ORDER_SUB + 6);
        spoon.Tag = "sauce_spoon";
        spoon.AddComponent<Rigidbody>(b => b.BodyType = BodyKind.Kinematic);
        hitBox(spoon, new Vector2(2.4f, 1.6f));
        spoon.AddComponent<DragDrop>(dd =>
        {
            dd.RequiresTarget = true;
            // The same tools as for a bowl, but without the trash can: a spoon cannot be thrown
            // away.
            dd.AcceptOnly("drop_board", "drop_pan", "drop_pot", "drop_mortar", "drop_oven", "drop_deco");
        });
        spoon.AddComponent<Spoon>(sp => sp.color = sauceColor(s));
        var canvas = node(slot, "canvas", Vector2.Zero);
        text(canvas, "name", "", new Vector2(0.6f, -0.95f), 14f, new Vector2(140f, 24f));
        return slot;
    }

    /// <summary>
    /// Picks the colour by the first taste above zero, in the order written here and not by
    /// strength: a sauce with sweet 1 and spicy 3 gets the sweet yellow. With no taste above zero
    /// it is white.
    /// </summary>
    internal static Color sauceColor(Sauce s)
    {
        if (s.taste_sweet > 0) return new Color(0.95f, 0.75f, 0.2f, 1f);
        if (s.taste_salty > 0) return new Color(0.95f, 0.95f, 0.95f, 1f);
        if (s.taste_sour > 0) return new Color(0.85f, 0.8f, 0.55f, 1f);
        if (s.taste_spicy > 0) return new Color(0.85f, 0.15f, 0.1f, 1f);
        if (s.taste_bitter > 0) return new Color(0.3f, 0.5f, 0.2f, 1f);
        return Color.White;
    }

    // ---- help ----------------------------------------------------------------------------------

    private static void buildHelp(Ctx ctx, GameObject root)
    {
        // The overlay's dim back is the help object itself; its children are the pages.
        var help = box(root, "help_tool", Vector2.Zero, new Vector2(12.8f, 7.2f), new Color(0f, 0f, 0f, 0.7f), 2900, -2f);
        // Covers the whole picture, so while the help is open presses do not reach the tools below
        // it.
        hitBox(help, new Vector2(12.8f, 7.2f));
        help.AddComponent<HelpTool>();
        // The overlay is itself a box scaled to 12.8 x 7.2, and its pages would inherit that. The
        // inverse brings them back to 12.8 * (1 / 12.8) = 1, so the sizes below are plain world
        // units.
        var inverse = new Vector2(1f / 12.8f, 1f / 7.2f);
        // These keys must match the help keys given to panel, and the terms "ui/help_..._title"
        // and "etc/help_..." are built from them. A new tool with a help button needs a page here.
        foreach (var key in new[] { "store", "board", "pan", "pot", "mortar", "oven", "deco", "potion" })
        {
            var page = node(help, key, Vector2.Zero);
            page.Transform.LocalScale = inverse;
            box(page, "edge", Vector2.Zero, new Vector2(7.75f, 4.35f), EDGE, 2909);
            pic(ctx, page, "card", "Img/Tool/kit_card", Vector2.Zero, new Vector2(7.6f, 4.2f), new Color(0.22f, 0.15f, 0.1f, 1f), 2910);
            text(page, "close", "ui/help_tap_close", new Vector2(0f, -1.75f), 16f, new Vector2(500f, 26f), new Color(0.8f, 0.7f, 0.55f, 1f));
            text(page, "title", "ui/help_" + key + "_title", new Vector2(0f, 1.6f), 26f, new Vector2(700f, 40f));
            text(page, "body", "etc/help_" + key, new Vector2(0f, 0f), 20f, new Vector2(680f, 240f)).wrap = true;
            // All pages start hidden, so the one that is asked for must be switched on together
            // with the overlay.
            page.SetActive(false);
        }
        help.SetActive(false);
        ctx.k.helpTool = help;
    }

    // ---- templates -----------------------------------------------------------------------------

    private static void registerTemplates(Ctx ctx)
    {
        // Registers a factory for each picture found in the two folders. The list is read once
        // during build, so a picture added later is not known until the next build.
        var res = ctx.res;
        foreach (var file in ingredientNames(res))
        {
            var name = file;
            // The object is built when the template is used, not here, so a folder full of
            // pictures costs little at this point.
            res.RegisterTemplate("Ingredients/" + name, () => ingredient(ctx, name));
        }
        foreach (var file in decoNames(res))
        {
            var name = file;
            res.RegisterTemplate("Decos/" + name, () => decoration(ctx, name));
        }
        res.RegisterTemplate("Sauces/drop_sauce_dummy", () => sauceDrop());
    }

    /// <summary>
    /// Lists the picture names in a folder without their extension. Without a content folder, or
    /// with this one missing, the result is empty and no templates are registered.
    /// </summary>
    private static IEnumerable<string> namesIn(Resources res, string folder)
    {
        var dir = res.ContentRoot == null ? null : Path.Combine(res.ContentRoot, folder);
        if (dir == null || !Directory.Exists(dir)) yield break;
        foreach (var f in Directory.EnumerateFiles(dir, "*.png"))
        {
            var n = Path.GetFileNameWithoutExtension(f);
            // Pictures of cooked food are left out, as they are not pieces of their own:
            // "carrot.png" gives "carrot", while "cooked_carrot.png" gives nothing. The comparison
            // is case-sensitive.
            if (!n.StartsWith("cooked_", StringComparison.Ordinal)) yield return n;
        }
    }

    private static IEnumerable<string> ingredientNames(Resources res) => namesIn(res, "Img/Ingredients");

    private static IEnumerable<string> decoNames(Resources res) => namesIn(res, "Img/Deco");

    /// <summary>An ingredient piece: picture, body, circle, drag, destructible sprite, shape collider, steam.</summary>
    private static GameObject ingredient(Ctx ctx, string name) => ingredientObject(ctx.res, name);

    /// <summary>
    /// Builds a complete piece from its name, without a scene or a context, so it can be called
    /// from outside the kitchen build too.
    /// </summary>
    public static GameObject ingredientObject(Resources res, string name)
    {
        var tex = res.LoadTexture("Img/Ingredients/" + name) ?? blobTexture(name);
        // The size in the world follows from the pixels: a picture 40 pixels wide at 25 per unit
        // is 1.6 units across.
        var sprite = Sprite.FromTexture(tex, INGREDIENT_PPU, name);
        var obj = new GameObject(name) { Tag = "ingredient" };
        obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.OrderInLayer = IngredientInGame.ORDER_STORE;
        });
        obj.AddComponent<Rigidbody>(b =>
        {
            // Starts without falling; the drag values are set now so that they apply once the body
            // is made dynamic.
            b.BodyType = BodyKind.Kinematic;
            b.LinearDrag = 2.5f;
            b.AngularDrag = 3f;
        });
        var w = sprite.WorldWidth;
        var h = sprite.WorldHeight;
        // Half of the longer side, so the circle reaches the ends of a long piece: 1.6 x 0.8 units
        // gives a radius of 0.8.
        obj.AddComponent<CircleCollider>(c => c.Radius = Math.Max(w, h) * 0.5f);
        obj.AddComponent<DragDrop>();
        obj.AddComponent<DestructibleSprite>(d => d.FracturePointCount = 4);
        obj.AddComponent<DonenessGauge>();
        // The shape collider sits on a child with a tag of its own, so a touch on the shape can be
        // told from one on the piece's circle.
        var col = new GameObject("Collider") { Tag = "ingredient_collider" };
        col.SetParent(obj);
        col.AddComponent<PolygonCollider>(p =>
        {
            p.IsTrigger = true;
            // Begins as the full rectangle of the picture around its middle, with the corners
            // listed counter-clockwise.
            p.SetParts([[new Vector2(-w / 2f, -h / 2f), new Vector2(w / 2f, -h / 2f), new Vector2(w / 2f, h / 2f), new Vector2(-w / 2f, h / 2f)]]);
        });
        var effect = new GameObject("effect");
        effect.SetParent(obj);
        var steam = new GameObject("smoke");
        steam.SetParent(effect);
        steam.AddComponent<ParticleEmitter>(e =>
        {
            e.PlayOnEnable = false;
            e.RatePerSecond = 3f;
            e.LifetimeMin = 0.8f;
            e.LifetimeMax = 1.4f;
            e.SpeedMin = 0.3f;
            e.SpeedMax = 0.6f;
            e.SizeMin = 0.25f;
            e.SizeMax = 0.45f;
            e.EndSizeFactor = 1.8f;
            e.StartColor = new Color(1f, 1f, 1f, 0.45f);
            e.EndColor = new Color(1f, 1f, 1f, 0f);
            e.Sprite = res.LoadSprite("Img/Effect/steam");
            e.OrderInLayer = IngredientInGame.ORDER_TOOL + 40;
        });
        // Raw pieces give off no steam: the node is off, and the emitter would not start by itself
        // either.
        steam.SetActive(false);
        // Without a game manager, or for an unknown name, there is no data and the piece is
        // treated as not sticky.
        var data = GameManager.getGm()?.getIngredientData(name);
        // A sticky piece gets a list node of its own to hold other pieces.
        if (data is { is_sticky: true }) new GameObject("list").SetParent(obj);
        obj.AddComponent<DepthRotation>(d => d.type = "ing");
        // Added last, when the colliders, the steam and the list are already in place under the
        // piece.
        obj.AddComponent<IngredientInGame>();
        return obj;
    }

    /// <summary>A round blob of the ingredient's colour for an ingredient without a picture.</summary>
    private static Texture blobTexture(string name)
    {
        // At INGREDIENT_PPU a side of 40 pixels gives the blob the usual 1.6 units of an
        // ingredient.
        const int n = 40;
        var px = new byte[n * n * 4];
        var data = GameManager.getGm()?.getIngredientData(name);
        // Uses the ingredient's own colour when it is known and readable, otherwise a light brown.
        var c = data != null && Color.TryParseHex(data.color_hex, out var cc) ? cc : new Color(0.7f, 0.55f, 0.35f, 1f);
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                // Distance from the centre measured at the middle of the pixel: x 0 gives -19.5
                // and x 39 gives 19.5, so the circle is symmetrical.
                var dx = x - n / 2 + 0.5f;
                var dy = y - n / 2 + 0.5f;
                // The radius is 19, one less than half the side, which leaves a clear rim. Pixels
                // outside are skipped and keep their zero bytes, which means fully transparent.
                // Comparing squares saves a square root.
                if (dx * dx + dy * dy > (n / 2f - 1) * (n / 2f - 1)) continue;
                // Four bytes per pixel, row after row: the pixel at x 3, y 2 starts at (2 * 40 +
                // 3) * 4 = 332.
                var i = (y * n + x) * 4;
                px[i] = (byte)(c.R * 255);
                px[i + 1] = (byte)(c.G * 255);
                px[i + 2] = (byte)(c.B * 255);
                px[i + 3] = 255;
            }
        return new Texture(n, n, px, name);
    }

    private static GameObject decoration(Ctx ctx, string name)
    {
        var sprite = ctx.res.LoadSprite("Img/Deco/" + name);
        var obj = new GameObject(name) { Tag = "deco" };
        obj.AddComponent<SpriteRenderer>(r =>
        {
            // A decoration without a picture becomes a white square of one unit, and the collider
            // below takes the same size.
            r.Sprite = sprite ?? whiteSprite();
            r.OrderInLayer = DecoInGame.UI_ORDER;
        });
        obj.AddComponent<Rigidbody>(b => b.BodyType = BodyKind.Kinematic);
        var size = sprite != null ? new Vector2(sprite.WorldWidth, sprite.WorldHeight) : Vector2.One;
        obj.AddComponent<BoxCollider>(c =>
        {
            // Set in the object's own units at scale 1, so in a slot, where the holder enlarges it
            // four times, the collider grows with the picture.
            c.Size = size;
            c.IsTrigger = true;
        });
        obj.AddComponent<DragDrop>();
        obj.AddComponent<DepthRotation>(d => d.type = "deco");
        obj.AddComponent<DecoInGame>();
        return obj;
    }

    private static GameObject sauceDrop()
    {
        var obj = new GameObject("drop_sauce") { Tag = "sauce" };
        // The one-unit white sprite becomes a drop 0.22 wide and 0.3 high; the collider's radius
        // below is scaled along with it.
        obj.Transform.LocalScale = new Vector2(0.22f, 0.3f);
        obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = whiteSprite();
            r.OrderInLayer = IngredientInGame.ORDER_DRAG - 1;
        });
        obj.AddComponent<Rigidbody>(b =>
        {
            // Unlike the other pieces, a drop is dynamic from the start, so it falls as soon as it
            // is created.
            b.BodyType = BodyKind.Dynamic;
            b.GravityScale = 1f;
        });
        obj.AddComponent<CircleCollider>(c =>
        {
            c.Radius = 0.5f;
            // A trigger reports what the drop touches without bouncing off it or pushing the food.
            c.IsTrigger = true;
        });
        obj.AddComponent<DropSauce>();
        return obj;
    }
}
