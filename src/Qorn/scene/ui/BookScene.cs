/*
 * Builds a tree of named UI objects in code and leaves every caption-less text, picture and list
 * empty for other code to fill. Control enters through build, which makes the panels under the
 * game UI and then hands Resources one factory per kind of row; each factory starts from rowBase
 * and adds its own button, counter and component. Names are the contract: children are reached by
 * path, such as "btn/icon" or "status", so renaming one breaks whoever looks it up. The panels are
 * built switched off and must be activated to be seen. Rows come out with provisional positions,
 * and place moves their parts by path.
 */
using System.Numerics;
using Qorn.Engine;
using static Qorn.GameScene;

namespace Qorn;

/// <summary>
/// Builds the collection book, the celebrity book and the recipe detail, and registers the row
/// templates the book fills its lists from. The book sits below the top bar, so the player's gold
/// and gems stay in sight while buying.
/// </summary>
internal static class BookScene
{
    /// <summary>
    /// Each key names a tab object and its caption term "ui/book_tab_" plus the key. The matching
    /// "menu_panel", "upgrade_panel", "visitor_panel" and "info_panel" are written out one by one
    /// in buildBook, so a new key gives only a tab until its panel is added there.
    /// </summary>
    public static readonly string[] BOOK_TABS = ["menu", "upgrade", "visitor", "info"];
    /// <summary>
    /// Here one key drives everything: the sub-tab, its caption term, the list "dish_panel" and the
    /// template "UI/dishUpgradeItem" all come from "dish". A new key therefore also needs a caption
    /// term.
    /// </summary>
    public static readonly string[] UPGRADE_TABS = ["dish", "deco", "interior"];

    private static readonly Vector2 Mid = new(0.5f, 0.5f);
    /// <summary>
    /// Anchors count y upwards, so the top edge is 1 and offsets down from it are negative.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    internal static readonly Color ROW = new(0.27f, 0.19f, 0.14f, 1f);
    internal static readonly Color LOCKED_ROW = new(0.17f, 0.14f, 0.13f, 1f);
    /// <summary>Ink on the parchment rows: a warm brown title and a dark body text.</summary>
    internal static readonly Color TITLE_INK = new(0.45f, 0.2f, 0.06f, 1f);
    internal static readonly Color BODY_INK = new(0.2f, 0.13f, 0.08f, 1f);

    /// <summary>Makes the three panels under <paramref name="gameUI"/> and registers the row templates.</summary>
    public static void build(Resources resources, GameObject gameUI)
    {
        buildBook(gameUI);
        buildCelebBook(gameUI);
        buildRecipeDetail(gameUI);
        resources.RegisterTemplate("UI/MenuBookItem", () => menuRow());
        // C# gives each pass of foreach its own k, so a factory that runs later still builds the
        // kind it was registered for. The key here and the object name in upgradeRow share the
        // form kind plus "UpgradeItem".
        foreach (var k in UPGRADE_TABS) resources.RegisterTemplate("UI/" + k + "UpgradeItem", () => upgradeRow(k));
        resources.RegisterTemplate("UI/VisitorBookItem", () => visitorRow());
        resources.RegisterTemplate("UI/CelebBookItem", () => celebRow());
    }

    /// <summary>A backdrop below the top bar and a large framed page.</summary>
    internal static GameObject page(GameObject parent, string name)
    {
        var root = stretch(parent, name);
        // Stretched over the parent but 64 shorter and moved down by half of that, which leaves
        // the bottom edge in place and uncovers only the top 64 units.
        var back = elem(root, "back", Vector2.Zero, Vector2.One, new(0f, -32f), new(0f, -64f));
        fill(back, new Color(0f, 0f, 0f, 0.62f));
        var frame = elem(root, "frame", new(0f, -36f), new(1250f, 640f));
        skin(frame, "Img/UI/panel_large", GameScene.PANEL, 10f);
        // The frame spans 625 to either side and from -356 to 284 in height, so a 54 unit button
        // centred on (590, 250) ends 8 short of the right edge and 7 short of the top. Moving or
        // resizing the frame means moving this too.
        var close = button(root, "close", Mid, new(590f, 250f), new(54f, 54f), "", new Color(0.55f, 0.25f, 0.2f, 1f), skinPath: "Img/UI/button_round");
        skin(elem(close.GameObject, "icon", Vector2.Zero, new(30f, 30f)), "Img/UI/icon_close", INK, raycast: false);
        // Switched off before it is returned, so the callers add their contents to an inactive
        // tree.
        root.SetActive(false);
        return root;
    }

    /// <summary>A tab button with its caption; the selected tab is the one that cannot be clicked.</summary>
    private static void tab(GameObject parent, string name, Vector2 pos, Vector2 size, string caption)
    {
        var o = elem(parent, name, pos, size);
        var img = skin(o, "Img/UI/tab", GameScene.BUTTON_COLOR, 6f);
        var b = o.AddComponent<Button>(x => x.TargetGraphic = img);
        b.Colors = new ColorBlock(Color.White, new Color(1f, 0.95f, 0.85f, 1f), new Color(0.85f, 0.8f, 0.7f, 1f), new Color(1f, 0.85f, 0.55f, 1f));
        label(o, "Text", caption, 24f, TextAlign.MiddleCenter);
    }

    /// <summary>"ScrollView/Viewport/Content" filling <paramref name="parent"/>, scrolled by drag and wheel.</summary>
    internal static void scrollView(GameObject parent, bool vertical)
    {
        var view = stretch(parent, "ScrollView");
        fill(view, new Color(0f, 0f, 0f, 0.18f));
        var viewport = stretch(view, "Viewport");
        // Starts exactly as large as the viewport, so there is nothing to scroll until the code
        // that adds rows makes it longer along the scrolling axis.
        var content = stretch(viewport, "Content");
        view.AddComponent<ScrollArea>(s =>
        {
            s.Viewport = viewport.GetComponent<UIRect>();
            s.Content = content.GetComponent<UIRect>();
            s.Vertical = vertical;
            // A list scrolls along one axis only: down for the book's lists, sideways for the
            // celebrity book.
            s.Horizontal = !vertical;
            s.ScrollSensitivity = 60f;
        });
    }

    private static void buildBook(GameObject gameUI)
    {
        var book = page(gameUI, "book");
        var tabs = elem(book, "tab", new(-100f, 250f), new(1000f, 56f));
        for (var i = 0; i < BOOK_TABS.Length; i++)
            tab(tabs, BOOK_TABS[i], new(-390f + i * 230f, 0f), new(220f, 54f), Terms.get("ui/book_tab_" + BOOK_TABS[i]));

        // Fits under the tab strip: the strip covers 222 to 278 in height, and this area reaches
        // from -342 up to 218, which leaves 4 units between them and 14 above the frame's lower
        // edge.
        var content = elem(book, "content", new(0f, -62f), new(1214f, 560f));
        scrollView(stretch(content, "menu_panel"), true);
        scrollView(stretch(content, "visitor_panel"), true);

        var upgrade = stretch(content, "upgrade_panel");
        var top = elem(upgrade, "top", new(0f, 1f), new(1f, 1f), new(0f, -25f), new(0f, 50f));
        var subTabs = stretch(top, "tab");
        for (var i = 0; i < UPGRADE_TABS.Length; i++)
            tab(subTabs, UPGRADE_TABS[i], new(-400f + i * 200f, 0f), new(190f, 46f), Terms.get("ui/book_tab_" + UPGRADE_TABS[i]));
        // Gives up the top 60 units to the sub-tabs, whose strip is 50 high, so 10 stay free
        // between the strip and the lists.
        var lists = elem(upgrade, "content", Vector2.Zero, Vector2.One, new(0f, -30f), new(0f, -60f));
        foreach (var k in UPGRADE_TABS) scrollView(stretch(lists, k + "_panel"), true);

        var info = stretch(content, "info_panel");
        foreach (var (name, x, heading) in new[] { ("status", 0f, "ui/book_info_status"), ("total_static", 0.5f, "ui/book_info_total") })
        {
            // Each column takes half the width, from x to x + 0.5, and loses 12 units at either
            // side and 8 at top and bottom.
            var col = elem(info, name, new(x, 0f), new(x + 0.5f, 1f), Vector2.Zero, new(-24f, -16f));
            // The colour assigned after skin returns is the one the column ends up with, so a
            // change of tint belongs there and not in the argument.
            skin(col, "Img/UI/slot", new Color(0f, 0f, 0f, 0.3f), 6f, raycast: false).Color = new Color(0.45f, 0.36f, 0.3f, 1f);
            label(elem(col, "heading", new(0f, 1f), new(1f, 1f), new(0f, -34f), new(-30f, 48f)), "Text", Terms.get(heading), 30f, TextAlign.MiddleCenter, GameScene.GOLD);
            var t = label(col, "desc", "", 26f, TextAlign.UpperLeft);
            // A height 150 smaller with the centre 60 lower puts the text 135 below the column's
            // top and 15 above its bottom. That clears the heading, which ends at 58, and the row
            // of stars, which ends at 122.
            t.Rect.Set(Vector2.Zero, Vector2.One, Mid, new(0f, -60f), new(-60f, -150f));
            t.LineSpacing = 1.15f;
        }
        // the pub's stars under its heading, and the average rank as a big letter beside the record
        var stars = elem(info.Find("status")!, "stars", new(0.5f, 1f), new(0.5f, 1f), new(0f, -98f), new(300f, 48f));
        for (var i = 1; i <= 5; i++)
        {
            // Names run from s1 to s5 and centres from -120 to 120 in steps of 60, so the row is
            // symmetric about the column's middle. All five begin with the unlit picture.
            var star = elem(stars, "s" + i, new(-120f + (i - 1) * 60f, 0f), new(46f, 46f));
            skin(star, "Img/UI/star_off", new Color(0.4f, 0.35f, 0.3f, 1f), raycast: false);
        }
        // the player's own figures of each fame level, below the record
        var levels = label(info.Find("total_static")!, "levels", "", 21f, TextAlign.LowerLeft);
        // Hangs from the bottom edge, from 22 to 252 units above it, inside the same area as
        // "desc". The two share it because desc fills from the top and this text, aligned to the
        // bottom, grows upwards.
        levels.Rect.Set(new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, 22f), new(-60f, 230f));
        var rank = elem(info.Find("total_static")!, "rank", new(1f, 1f), new(1f, 1f), new(-90f, -150f), new(110f, 110f));
        fill(rank, Color.White, raycast: false).PreserveAspect = true;
    }

    private static void buildCelebBook(GameObject gameUI)
    {
        var book = page(gameUI, "celeb_book");
        label(elem(book, "title", new(0f, 250f), new(900f, 56f)), "Text", Terms.get("ui/celeb_book_title"), 34f, TextAlign.MiddleCenter, TITLE_INK);
        var content = elem(book, "content", new(0f, -62f), new(1214f, 560f));
        scrollView(stretch(content, "celeb_panel"), false);
    }

    private static void buildRecipeDetail(GameObject gameUI)
    {
        var root = stretch(gameUI, "recipe_detail");
        fill(stretch(root, "back"), new Color(0f, 0f, 0f, 0.5f));
        var content = elem(root, "content", new(0f, 10f), new(820f, 500f));
        skin(content, "Img/UI/panel_dark", GameScene.PANEL_EDGE, 8f);
        // Leaves 20 units above and 80 below inside the content box. The "bottom" bar hangs on the
        // root rather than on this box, and its offset of -200 is chosen to land in that lower
        // strip.
        var panel = elem(content, "recipe_panel", Vector2.Zero, Vector2.One, new(0f, 30f), new(-40f, -100f));
        var frame = elem(panel, "frame", new(0f, 0.5f), new(0f, 0.5f), new(140f, 0f), new(260f, 260f));
        skin(frame, "Img/UI/slot", new Color(0f, 0f, 0f, 0.35f), 6f, raycast: false);
        var img = elem(frame, "img", Vector2.Zero, Vector2.One, Vector2.Zero, new(-24f, -24f));
        fill(img, Color.White, raycast: false).PreserveAspect = true;
        var title = label(panel, "title", "", 32f, TextAlign.MiddleLeft, GameScene.GOLD);
        // The right column is stacked by hand: the title takes 10 to 60 below the panel's top, the
        // text 62 to 122, and the card area starts at 122. The negative width ends it at the
        // panel's right edge, and its start at 300 clears the picture frame, which ends at 270. A
        // taller part means shifting those below it.
        title.Rect.Set(TopLeft, Vector2.One, new(0f, 1f), new(300f, -10f), new(-300f, 50f));
        var text = label(panel, "Text", "", 17f, TextAlign.UpperLeft);
        text.Rect.Set(TopLeft, Vector2.One, new(0f, 1f), new(300f, -62f), new(-300f, 60f));
        var cardArea = elem(panel, "card", TopLeft, Vector2.One, new(290f, -122f), new(-290f, 280f), TopLeft);
        // Keeps the card view on the root, so code holding the panel can reach it without
        // searching by path.
        root.AddComponent<RecipeCardHolder>(h => h.view = GameScene.cardView(cardArea, 58f, 18f, 15f, 42f));
        var bottom = elem(root, "bottom", new(0f, -200f), new(780f, 64f));
        button(bottom, "ok", Mid, Vector2.Zero, new(200f, 56f), Terms.get("ui/book_ok"), new Color(0.35f, 0.55f, 0.25f, 1f), skinPath: "Img/UI/button_green");
        root.AddComponent<PanelAnimator>();
        root.SetActive(false);
    }

    // ---- row templates ------------------------------------------------------------------------------

    /// <summary>The parts every row has: a background, a framed picture, a title and a description.</summary>
    internal static GameObject rowBase(string name, bool sideways)
    {
        var row = new GameObject(name);
        // The size is provisional, and the parts below all sit on the row's centre, one over the
        // other, until they are laid out. The sideways flag changes only the text alignment, not
        // the positions.
        row.AddComponent<UIRect>().Set(TopLeft, TopLeft, TopLeft, Vector2.Zero, new(600f, 200f));
        skin(row, "Img/UI/row", ROW, 8f, raycast: false);
        var frame = elem(row, "frame", Mid, Mid, Vector2.Zero, new(160f, 160f));
        skin(frame, "Img/UI/slot", new Color(0f, 0f, 0f, 0.35f), 6f, raycast: false);
        var img = elem(frame, "img", Vector2.Zero, Vector2.One, Vector2.Zero, new(-16f, -16f));
        fill(img, Color.White, raycast: false).PreserveAspect = true;
        // Anchored to the frame's lower right corner, so it follows when the frame is moved or
        // resized.
        var mark = elem(frame, "lock", new(1f, 0f), new(1f, 0f), new(-24f, 24f), new(44f, 44f));
        skin(mark, "Img/UI/mark_lock", new Color(0.6f, 0.6f, 0.65f, 1f), raycast: false);
        var title = textAt(elem(row, "title", Mid, Mid, Vector2.Zero, new(300f, 44f)), "", 30f, sideways ? TextAlign.MiddleCenter : TextAlign.MiddleLeft, TITLE_INK);
        // A title stays on one line and shrinks from 30 towards 18 to fit, whereas the description
        // keeps its size and is cut off.
        title.BestFit = true;
        title.MinFontSize = 18f;
        title.Wrap = false;
        var desc = textAt(elem(row, "desc", Mid, Mid, Vector2.Zero, new(300f, 100f)), "", 23f, sideways ? TextAlign.UpperCenter : TextAlign.UpperLeft, BODY_INK);
        desc.LineSpacing = 1.1f;
        desc.Overflow = TextOverflow.Truncate;
        return row;
    }

    /// <summary>The buy or open button: a price icon and a caption.</summary>
    internal static void rowButton(GameObject row)
    {
        var b = elem(row, "btn", Mid, Mid, Vector2.Zero, new(250f, 76f));
        var img = skin(b, "Img/UI/button_gold", GameScene.BUTTON_COLOR, 6f);
        b.AddComponent<Button>(x =>
        {
            x.TargetGraphic = img;
            x.Colors = ColorBlock.Default with { Disabled = new Color(0.45f, 0.42f, 0.42f, 1f) };
        });
        skin(elem(b, "icon", new(0f, 0.5f), new(0f, 0.5f), new(38f, 0f), new(42f, 42f)), "Img/Etc/gold", GameScene.GOLD, raycast: false);
        var t = label(b, "Text", "", 26f, TextAlign.MiddleCenter);
        t.BestFit = true;
        t.MinFontSize = 14f;
        t.Wrap = false;
    }

    private static GameObject menuRow()
    {
        var row = rowBase("MenuBookItem", false);
        rowButton(row);
        // A recipe not yet the player's still shows its card, so what it needs is read before paying.
        var card = button(row, "card", Mid, Vector2.Zero, new(220f, 76f), Terms.get("ui/card_title"), new Color(0.25f, 0.35f, 0.6f, 1f), 24f, "Img/UI/button_blue");
        var caption = card.GameObject.Find("Text")!.GetComponent<Text>()!;
        caption.BestFit = true;
        caption.MinFontSize = 14f;
        caption.Wrap = false;
        caption.Rect.Set(Vector2.Zero, Vector2.One, Mid, Vector2.Zero, new(-20f, 0f));
        // The row's component goes on last, here as in the other row builders, so the children
        // already exist if it looks them up as soon as it is added.
        row.AddComponent<BookMenuItem>();
        return row;
    }

    private static GameObject upgradeRow(string kind)
    {
        var row = rowBase(kind + "UpgradeItem", false);
        rowButton(row);
        row.AddComponent<DecoAbstractItem>();
        return row;
    }

    private static GameObject visitorRow()
    {
        var row = rowBase("VisitorBookItem", false);
        var favor = elem(row, "favor", Mid, Mid, Vector2.Zero, new(200f, 60f));
        skin(elem(favor, "icon", new(0f, 0.5f), new(0f, 0.5f), new(26f, 0f), new(40f, 40f)), "Img/UI/icon_heart", new Color(0.9f, 0.35f, 0.35f, 1f), raycast: false);
        var t = label(favor, "Text", "", 30f, TextAlign.MiddleCenter, TITLE_INK);
        // Shifted by 24 and narrowed by 48, so the number is centred in the space from 48 to the
        // right edge, just past the heart, which ends at 46.
        t.Rect.Set(Vector2.Zero, Vector2.One, Mid, new(24f, 0f), new(-48f, 0f));
        row.AddComponent<BookVisitorItem>();
        return row;
    }

    private static GameObject celebRow()
    {
        var row = rowBase("CelebBookItem", true);
        rowButton(row);
        // The gift takes the very spot of the price icon, so that one is hidden. It is not
        // removed, and the path "btn/icon" still resolves as in the other rows.
        row.Find("btn/icon")!.SetActive(false);
        skin(elem(row.Find("btn")!, "gift", new(0f, 0.5f), new(0f, 0.5f), new(38f, 0f), new(42f, 42f)), "Img/UI/icon_gift", GameScene.GOLD, raycast: false);
        row.AddComponent<BookCelebItem>();
        return row;
    }

    /// <summary>Places a child of a row by its top-left corner and size, in the row's space (y down from the top).</summary>
    internal static void place(GameObject row, string path, float x, float y, float w, float h)
    {
        // A path the row lacks is skipped silently, so one layout can serve rows with different
        // parts, but a misspelt path goes unnoticed too. Anchors and pivot are replaced as well:
        // place(row, "frame", 20, 10, 160, 160) puts the frame's corner 20 right of and 10 below
        // the row's own, whatever the row's size.
        var r = row.Find(path)?.GetComponent<UIRect>();
        r?.Set(TopLeft, TopLeft, TopLeft, new(x, -y), new(w, h));
    }
}
