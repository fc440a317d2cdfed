using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The collection book (menu, upgrades with three sub-tabs, visitors, pub information), the
/// celebrity book and the recipe detail: building their lists once, switching tabs and redrawing
/// rows in place.
/// </summary>
public sealed partial class UIManager
{
    private readonly Dictionary<string, BookMenuItem> menuRows = new();
    private readonly Dictionary<string, DecoAbstractItem> decoRows = new();
    private readonly Dictionary<string, BookVisitorItem> visitorRows = new();
    private readonly Dictionary<string, BookCelebItem> celebRows = new();

    /// <summary>The book's rows by key; asking for them builds the lists if they are not built yet.</summary>
    public Dictionary<string, BookMenuItem> bookMenuItemSlot => bookRows(menuRows);

    public Dictionary<string, DecoAbstractItem> bookDecoItemSlot => bookRows(decoRows);

    public Dictionary<string, BookVisitorItem> bookVisitorItemSlot => bookRows(visitorRows);

    public Dictionary<string, BookCelebItem> bookCelebItemSlot => bookRows(celebRows);

    private Dictionary<string, TRow> bookRows<TRow>(Dictionary<string, TRow> rows)
    {
        ensureBookLists();
        return rows;
    }

    /// <summary>Set once the book is wired: from then on its lists can be built.</summary>
    private bool bookWired;

    /// <summary>Whether the book's lists have been built (they wait for the first frame or the first look).</summary>
    public bool bookListsBuilt { get; private set; }

    public string currentBookTab { get; private set; } = "menu";
    public string currentUpgradeTab { get; private set; } = "dish";
    public string bookInfoStatusText { get; private set; } = "";
    public string bookInfoTotalStaticText { get; private set; } = "";
    public string recipeDetailText { get; private set; } = "";

    /// <summary>The size each list's content had before its rows were laid in (read once, kept).</summary>
    private readonly Dictionary<GameObject, Vector2> listAreaSize = new();

    /// <summary>
    /// Wires the book's openers and buttons and fills the info tab. The lists (menu, celebrities,
    /// visitors, upgrades) are hidden at start: they are built after the first frame is shown, or
    /// at once when a book opens or something asks for their rows before that.
    /// </summary>
    public void initBookUI()
    {
        GM.decoUnlocker ??= GM.unlockRewardItem;
        wireBook();
        initInfoBookUI();
        openBookTab("menu", false);
        selectUpgradeTab("dish");
        bookWired = true;
        Runtime.AfterFirstFrame(ensureBookLists);
    }

    /// <summary>Builds the book's lists once; each row shows its entry as it stands.</summary>
    public void ensureBookLists()
    {
        if (!bookWired || bookListsBuilt || GameObject.IsDestroyed) return;
        bookListsBuilt = true;
        initMenuBookUI();
        initCelebBookUI();
        initVisitorBookUI();
        initUpgradeBookUI();
        showBookTab(currentBookTab);
        selectUpgradeTab(currentUpgradeTab);
    }

    private static void onClickOf(GameObject? root, string path, Action action) =>
        root?.Find(path)?.GetComponent<Button>()?.OnClick.AddListener(action);

    private void wireBook()
    {
        onClickOf(topUIObj, "book/Button", onBookButton);
        onClickOf(topUIObj, "celeb/Button", onCelebButton);
        if (topFameObj != null)
        {
            if (topFameObj.GetComponent<Graphic>() == null) topFameObj.AddComponent<Image>(i => i.Color = Color.Clear);
            var fame = topFameObj.GetComponent<Button>() ?? topFameObj.AddComponent<Button>();
            fame.OnClick.AddListener(onFameClick);
        }
        foreach (var k in BookScene.BOOK_TABS)
        {
            var key = k;
            onClickOf(bookObj, "tab/" + key, () => openBookTab(key, true));
        }
        foreach (var k in BookScene.UPGRADE_TABS)
        {
            var key = k;
            onClickOf(bookObj, "content/upgrade_panel/top/tab/" + key, () => openUpgradeTab(key));
        }
        onClickOf(bookObj, "close", () => toggleBook(false));
        onClickOf(celebBookObj, "close", () => toggleCelebBook(false));
        onClickOf(recipeDetailObj, "bottom/ok", () => toggleRecipeDetail(false));
    }

    // ---- openers ------------------------------------------------------------------------------------

    /// <summary>The top bar's book: the book, and the first time after the fame help, the book's help on the menu tab.</summary>
    public void onBookButton()
    {
        TutorialManager.getTutorialManager()?.onTopButton("top_book");
        toggleBook(true);
        if (helpOnce("top_book", "top_book_info"))
        {
            openBookTab("menu", true);
            toggleInfo(true, Terms.get(GM.dds.dummyHelpBookTitle), Terms.get(GM.dds.dummyHelpBookDesc));
        }
    }

    /// <summary>The fame display: the book's info tab, with the fame help once.</summary>
    public void onFameClick()
    {
        TutorialManager.getTutorialManager()?.onTopButton("top_fame");
        openBookTab("info", true);
        if (helpOnce("top_fame", "top_fame_info")) toggleInfo(true, Terms.get(GM.dds.dummyHelpFameTitle), Terms.get(GM.dds.dummyHelpFameDesc));
    }

    /// <summary>The top bar's celebrity button: the celebrity book, with its help once.</summary>
    public void onCelebButton()
    {
        TutorialManager.getTutorialManager()?.toggle("top_celeb", false);
        toggleCelebBook(true);
        if (helpOnce("top_celeb", "top_celeb_info")) toggleInfo(true, Terms.get(GM.dds.dummyHelpCelebTitle), Terms.get(GM.dds.dummyHelpCelebDesc));
    }

    /// <summary>
    /// True the first time a help page is asked for once its tutorial step is done (or the guide is
    /// over); the page is then marked as shown.
    /// </summary>
    private static bool helpOnce(string step, string infoKey)
    {
        var tm = TutorialManager.getTutorialManager();
        if (tm == null || tm.isStepDone(infoKey) || !(tm.isStepDone(step) || tm.isTutorialDone())) return false;
        tm.setStepDone(infoKey);
        return true;
    }

    /// <summary>Shows or hides the book; showing first redraws the info tab and every visitor row.</summary>
    public void toggleBook(bool flag)
    {
        if (bookObj == null) return;
        if (flag)
        {
            ensureBookLists();
            refreshInfoBookStatus();
            refreshVisitorBook();
        }
        bookObj.SetActive(flag);
        soundClose();
        if (flag) refreshTab(currentBookTab);
    }

    /// <summary>Selects a tab: its button stops being clickable, only its panel shows; with <paramref name="isOpen"/> the book opens.</summary>
    public void openBookTab(string key, bool isOpen)
    {
        showBookTab(key);
        if (key == "visitor" && isOpen) checkRightAlarmRemoveCustomer();
        if (isOpen) toggleBook(true);
    }

    private void showBookTab(string key)
    {
        currentBookTab = key;
        foreach (var k in BookScene.BOOK_TABS)
        {
            var b = bookObj?.Find("tab/" + k)?.GetComponent<Button>();
            if (b != null) b.Interactable = k != key;
            bookObj?.Find("content/" + k + "_panel")?.SetActive(k == key);
        }
    }

    /// <summary>The guest rules' offer to open the book on a tab.</summary>
    partial void openBookTab(string tab) => openBookTab(tab, true);

    public void openUpgradeTab(string key)
    {
        selectUpgradeTab(key);
        soundClose();
    }

    private void selectUpgradeTab(string key)
    {
        currentUpgradeTab = key;
        foreach (var k in BookScene.UPGRADE_TABS)
        {
            var b = bookObj?.Find("content/upgrade_panel/top/tab/" + k)?.GetComponent<Button>();
            if (b != null) b.Interactable = k != key;
            bookObj?.Find("content/upgrade_panel/content/" + k + "_panel")?.SetActive(k == key);
        }
        refreshAllDecoAbstract(false);
    }

    /// <summary>Rows skipped while their tab was hidden are brought up to date when it shows.</summary>
    private void refreshTab(string key)
    {
        switch (key)
        {
            case "menu": refreshAllBookMenu(false); break;
            case "upgrade": refreshAllDecoAbstract(false); break;
            case "info": refreshInfoBookStatus(); break;
        }
    }

    public void toggleCelebBook(bool flag)
    {
        if (celebBookObj == null) return;
        if (flag)
        {
            ensureBookLists();
            toggleNewCelebMark(false);
        }
        celebBookObj.SetActive(flag);
        soundClose();
        if (flag) refreshAllBookCeleb(false);
    }

    /// <summary>The recipe detail: the dish's picture, name and description ("?" without one).</summary>
    public void showRecipeDetail(string key)
    {
        recipeDetailText = GM.dds.getRecipe(key);
        var panel = recipeDetailObj?.Find("content/recipe_panel");
        var text = panel?.Find("Text")?.GetComponent<Text>();
        if (text != null) text.Value = recipeDetailText;
        var title = panel?.Find("title")?.GetComponent<Text>();
        if (title != null) title.Value = GM.getRecipeData(key)?.getName() ?? "";
        var img = panel?.Find("frame/img")?.GetComponent<Image>();
        if (img != null)
        {
            img.Sprite = GM.resourceSpriteLoad("Img/Recipe/" + key);
            img.Color = img.Sprite == null ? Color.Clear : Color.White;
        }
        recipeDetailObj?.GetComponent<RecipeCardHolder>()?.view?.show(GM.getRecipeCard(key), spriteOf);
        toggleRecipeDetail(true);
    }

    /// <summary>What the book's recipe page card shows, line by line.</summary>
    public string recipeDetailCardText => recipeDetailObj?.GetComponent<RecipeCardHolder>()?.view?.shownText ?? "";

    // ---- building the lists -----------------------------------------------------------------------

    private GameObject? listContent(GameObject? root, string panel) => root?.Find(panel + "/ScrollView/Viewport/Content");

    /// <summary>
    /// Replaces a list's rows by one row per key from <paramref name="template"/>. Rows are
    /// <paramref name="rowSize"/> of the content's first size (W, H); vertical lists stack them with
    /// 10 units between, sideways lists put 50 between and leave 450 at the end.
    /// </summary>
    private void fillList<TRow>(GameObject? content, string template, IEnumerable<string> keys, Func<Vector2, Vector2> rowSize,
        bool sideways, Dictionary<string, TRow> slot, Action<TRow, string>? setup = null) where TRow : BookRow
    {
        foreach (var old in slot.Values)
            if (!old.GameObject.IsDestroyed) Destroy(old.GameObject);
        slot.Clear();
        var rect = content?.GetComponent<UIRect>();
        if (content == null || rect == null) return;
        if (!listAreaSize.TryGetValue(content, out var area))
        {
            area = rect.Size;
            listAreaSize[content] = area;
        }
        var size = rowSize(area);
        var n = 0;
        var tpl = GM.resourceObjectLoad(template);
        if (tpl != null)
        {
            foreach (var key in keys)
            {
                var o = Scene.Instantiate(tpl, content);
                var row = o.GetComponent<TRow>();
                if (row == null) continue;
                var r = o.GetComponent<UIRect>()!;
                r.Set(new(0f, 1f), new(0f, 1f), new(0f, 1f), sideways ? new(25f + n * (size.X + 50f), 0f) : new(0f, -(5f + n * (size.Y + 10f))), size);
                setup?.Invoke(row, key);
                row.init(key, size);
                slot[key] = row;
                n++;
            }
        }
        var total = sideways ? new Vector2((size.X + 50f) * n + 450f, area.Y) : new Vector2(area.X, (size.Y + 10f) * n);
        rect.Set(new(0f, 1f), new(0f, 1f), new(0f, 1f), Vector2.Zero, total);
    }

    private static Vector2 listRow(Vector2 area) => new(area.X, area.Y / 2.5f - 10f);

    public void initMenuBookUI()
    {
        fillList(listContent(bookObj, "content/menu_panel"), "UI/MenuBookItem", GM.recipeList.Keys.ToList(), listRow, false, menuRows);
        bookObj?.Find("content/menu_panel")?.SetActive(false);
    }

    public void initUpgradeBookUI()
    {
        // the three kinds share one dictionary, so each kind's old rows go before any is built
        foreach (var old in decoRows.Values)
            if (!old.GameObject.IsDestroyed) Destroy(old.GameObject);
        decoRows.Clear();
        var kinds = new (string kind, IEnumerable<DecoAbstract> items, Func<Vector2, Vector2> size)[]
        {
            ("dish", GM.plateList.Values, listRow),
            ("deco", GM.decoList.Values, listRow),
            ("interior", GM.interiorList.Values, a => new Vector2(a.X, a.Y / 1.5f - 10f)),
        };
        foreach (var (kind, items, size) in kinds)
        {
            var list = items.ToList();
            var byName = list.ToDictionary(d => d.name, StringComparer.Ordinal);
            var rows = new Dictionary<string, DecoAbstractItem>();
            fillList(listContent(bookObj, "content/upgrade_panel/content/" + kind + "_panel"), "UI/" + kind + "UpgradeItem",
                list.Select(d => d.name), size, false, rows, (row, key) => row.item = byName[key]);
            foreach (var (k, row) in rows) decoRows[k] = row;
        }
    }

    /// <summary>Rebuilds the visitor list (a guest met for the first time); before the lists are built it waits for them.</summary>
    public void initVisitorBookUI()
    {
        if (!bookListsBuilt) return;
        var met = GM.visitCustomerList.Keys.Where(k => GM.getCustomerData(k) is { is_celebrity: false }).ToList();
        fillList(listContent(bookObj, "content/visitor_panel"), "UI/VisitorBookItem", met, listRow, false, visitorRows);
        bookObj?.Find("content/visitor_panel")?.SetActive(currentBookTab == "visitor" && bookObj.ActiveSelf);
    }

    public void initInfoBookUI() => refreshInfoBookStatus();

    public void initCelebBookUI()
    {
        var celebs = GM.customerList.Values.Where(c => c.is_celebrity).Select(c => c.name).ToList();
        fillList(listContent(celebBookObj, "content/celeb_panel"), "UI/CelebBookItem", celebs, a => new Vector2(a.X * 0.5f - 50f, a.Y), true, celebRows);
    }

    // ---- redrawing --------------------------------------------------------------------------------

    public void refreshAllBookMenu(bool forcedFlag)
    {
        foreach (var row in menuRows.Values) row.refreshSlot(forcedFlag);
    }

    public void refreshAllDecoAbstract(bool forcedFlag)
    {
        foreach (var row in decoRows.Values) row.refreshSlot(forcedFlag);
    }

    public void refreshAllBookCeleb(bool forcedFlag)
    {
        foreach (var row in celebRows.Values) row.refreshSlot(forcedFlag);
    }

    public void refreshVisitorBook()
    {
        foreach (var row in visitorRows.Values) row.refreshSlot(true);
    }

    public void refreshVisitCustomerInfo(string key)
    {
        if (visitorRows.TryGetValue(key, out var row)) row.refreshSlot(true);
    }

    public static readonly string[] BOOK_BOOST_KEYS =
        ["daily_time", "wait_time", "celeb_prob", "extra_tip", "multi_gold", "multi_exp", "multi_favor", "multi_ing_time"];

    /// <summary>
    /// The info tab: stars, fame, gold and gems, the boosts above 1 (ad and interior together), and
    /// the all-time figures with the rank of the average score ("?" before the first guest).
    /// </summary>
    public void refreshInfoBookStatus()
    {
        var lines = new List<string> { Terms.format("ui/stat_info_1", GM.getCurrentLevel() - 1) };
        if (GM.getNextFameExp() > 0) lines.Add(Terms.format("ui/stat_info_2", GM.getCurrentFameExp(), GM.getNextFameExp()));
        lines.Add(Terms.format("ui/stat_info_3", GM.getCurrentGold()));
        lines.Add(Terms.format("ui/stat_info_4", GM.getCurrentGem()));
        lines.Add("");
        foreach (var k in BOOK_BOOST_KEYS)
        {
            var v = Rounding.R(GM.getAdsBoost(k)) + Rounding.R(GM.getBoostEffectValue(k));
            if (v > 1) lines.Add(Terms.format("ui/book_" + k + "_info", v));
        }
        bookInfoStatusText = string.Join("\n", lines);

        var t = GM.getTotalStatic();
        var rank = GameManager.getDailyRank(t.total_point, t.customer_count);
        bookInfoTotalStaticText = Terms.format("ui/stat_info_5", t.days, t.customer_count, rank, t.earned_cooking_price, t.tip);

        var status = bookObj?.Find("content/info_panel/status/desc")?.GetComponent<Text>();
        if (status != null) status.Value = bookInfoStatusText;
        var total = bookObj?.Find("content/info_panel/total_static/desc")?.GetComponent<Text>();
        if (total != null) total.Value = bookInfoTotalStaticText;
        refreshLevelFigures();

        var lit = GM.getCurrentLevel() - 1;
        for (var i = 1; i <= 5; i++)
        {
            var star = bookObj?.Find("content/info_panel/status/stars/s" + i)?.GetComponent<Image>();
            if (star == null) continue;
            star.Sprite = GM.resourceSpriteLoad(i <= lit ? "Img/UI/star_on" : "Img/UI/star_off");
            star.Color = star.Sprite != null ? Color.White : i <= lit ? GameScene.GOLD : new Color(0.4f, 0.35f, 0.3f, 1f);
        }
        var rankImg = bookObj?.Find("content/info_panel/total_static/rank")?.GetComponent<Image>();
        if (rankImg != null)
        {
            rankImg.Sprite = GM.resourceSpriteLoad(rank == "?" ? "Img/UI/question" : "Img/UI/rank_" + rank);
            rankImg.Color = rankImg.Sprite == null ? Color.Clear : Color.White;
        }
    }
}
