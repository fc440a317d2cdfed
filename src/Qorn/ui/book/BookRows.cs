using System.Globalization;
using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>What a row's button does in the row's present state.</summary>
public enum BookRowAction { None, Buy, Open, Collect, Message }

/// <summary>
/// A row of the collection book: picture, title, description and, for most kinds, one button whose
/// caption and action follow the entry's state. Rows are cloned from a template and laid out to the
/// size their list gives them.
/// </summary>
public abstract class BookRow : Component
{
    /// <summary>
    /// The entry's name, by which most rows look up their data on each redraw and click.
    /// </summary>
    public string key = "";
    /// <summary>
    /// Holds the outcome of the last redraw, so a click follows the state the player sees on the
    /// button. It stays None on a row that never sets it, such as the visitor row.
    /// </summary>
    public BookRowAction action { get; protected set; }
    /// <summary>
    /// A part that the template lacks stays null, as btn does on visitor rows, so code that uses
    /// these parts has to check them.
    /// </summary>
    public Image? img;
    public Text? title;
    public Text? desc;
    public Button? btn;
    public Text? btnText;
    public Image? btnIcon;
    public GameObject? lockMark;

    protected GameManager GM => GameManager.getGm();
    protected UIManager UM => UIManager.getUm();

    /// <summary>Finds the row's parts, wires its button and lays it out at <paramref name="size"/>.</summary>
    public void init(string entryKey, Vector2 size)
    {
        key = entryKey;
        img = GameObject.Find("frame/img")?.GetComponent<Image>();
        title = GameObject.Find("title")?.GetComponent<Text>();
        desc = GameObject.Find("desc")?.GetComponent<Text>();
        btn = GameObject.Find("btn")?.GetComponent<Button>();
        btnText = GameObject.Find("btn/Text")?.GetComponent<Text>();
        btnIcon = GameObject.Find("btn/icon")?.GetComponent<Image>();
        lockMark = GameObject.Find("frame/lock");
        btn?.OnClick.AddListener(onClick);
        wire();
        GameObject.GetComponent<UIRect>()?.SetSize(size);
        layout(size);
        refreshSlot(true);
    }

    /// <summary>Wires the buttons a kind of row has beside its main one.</summary>
    protected virtual void wire() { }

    /// <summary>Sideways rows lay their parts out top to bottom; the others left to right.</summary>
    protected virtual void layout(Vector2 size) => layoutAcross(size, 300f);

    /// <summary>Picture, title and description left to right, <paramref name="right"/> units kept for the buttons.</summary>
    protected void layoutAcross(Vector2 size, float right)
    {
        var pic = size.Y - 24f;
        BookScene.place(GameObject, "frame", 12f, 12f, pic, pic);
        var left = pic + 36f;
        var textWidth = size.X - left - right;
        BookScene.place(GameObject, "title", left, 14f, textWidth, 46f);
        BookScene.place(GameObject, "desc", left, 66f, textWidth, size.Y - 78f);
        BookScene.place(GameObject, "btn", size.X - 276f, (size.Y - 76f) / 2f, 256f, 76f);
    }

    /// <summary>Redraws the row; unless forced, only a row that is on screen.</summary>
    public void refreshSlot(bool forced)
    {
        // A skipped row keeps its old look and its old action, so the code that shows a panel has
        // to refresh its rows after activating it.
        if (!forced && !GameObject.ActiveInHierarchy) return;
        redraw();
    }

    /// <summary>
    /// Implementations must set the look and the action together, and leave the row untouched when
    /// the entry is not found.
    /// </summary>
    protected abstract void redraw();

    protected abstract void onClick();

    protected void setPicture(Sprite? sprite, bool locked)
    {
        if (img != null)
        {
            // Without a sprite the earlier picture stays; the tint still changes, and black turns
            // the picture into a silhouette.
            if (sprite != null) img.Sprite = sprite;
            img.Color = locked ? Color.Black : Color.White;
        }
        lockMark?.SetActive(locked);
        var bg = GameObject.GetComponent<Image>();
        if (bg == null) return;
        // A background with a sprite is only dimmed when locked, since the flat row colours would
        // tint the artwork; one without a sprite takes them directly.
        if (bg.Sprite != null) bg.Color = locked ? new Color(0.5f, 0.46f, 0.46f, 1f) : Color.White;
        else bg.Color = locked ? BookScene.LOCKED_ROW : BookScene.ROW;
    }

    /// <summary>
    /// The button with a caption and no price: grey and not clickable when out of reach, green when
    /// the entry is the player's (clickable only when it has something to show).
    /// </summary>
    protected void setCaption(string caption, bool interactable, BookRowAction act, bool owned = false)
    {
        action = act;
        if (btnText != null) btnText.Value = caption;
        // A row that was for sale until now still shows its price icon, so it is switched off
        // here.
        btnIcon?.GameObject.SetActive(false);
        // Being owned enables the button whatever interactable says, so it keeps its green skin
        // without the disabled tint. With action None a click then matches no case in onClick.
        if (btn != null) btn.Interactable = interactable || owned;
        setSkin(owned ? "Img/UI/button_green" : interactable ? "Img/UI/button_gold" : "Img/UI/button_gray");
        centreCaption(false);
    }

    private void setSkin(string path)
    {
        var image = btn?.GameObject.GetComponent<Image>();
        var sprite = GM.resourceSpriteLoad(path);
        // When the skin cannot be loaded the button keeps the one it has.
        if (image != null && sprite != null) image.Sprite = sprite;
    }

    /// <summary>The button as a price in gems or gold.</summary>
    protected void setPrice(int price, bool isGem)
    {
        action = BookRowAction.Buy;
        // The invariant culture fixes the separators whatever the device's language: 1500 reads
        // "1,500".
        if (btnText != null) btnText.Value = price.ToString("N0", CultureInfo.InvariantCulture);
        if (btnIcon != null)
        {
            btnIcon.GameObject.SetActive(true);
            btnIcon.Sprite = GM.resourceSpriteLoad(isGem ? "Img/Etc/gem" : "Img/Etc/gold");
            // Without an icon sprite a flat colour still tells gems from gold.
            btnIcon.Color = btnIcon.Sprite == null ? (isGem ? new Color(0.9f, 0.3f, 0.4f, 1f) : GameScene.GOLD) : Color.White;
        }
        // The price is not compared with the player's purse here; the result of the unlock call
        // decides at the click.
        if (btn != null) btn.Interactable = true;
        setSkin("Img/UI/button_gold");
        centreCaption(true);
    }

    /// <summary>With a price icon the caption moves right of it.</summary>
    private void centreCaption(bool withIcon)
    {
        // The caption stretches with the button. On one 256 wide it runs from 59 to 245 beside an
        // icon, and from 10 to 246 without one.
        btnText?.Rect.Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(withIcon ? 24f : 0f, 0f), new(withIcon ? -70f : -20f, 0f));
    }

    protected static void play(string sound) => AudioManager.getAm()?.play(sound);

    protected static string needStars(int level) => level == 2 ? Terms.get("ui/need_star_one") : Terms.format("ui/need_star", level - 1);
}

/// <summary>A recipe of the menu tab: locked by level, for sale, or unlocked (opens the recipe detail).</summary>
public sealed class BookMenuItem : BookRow
{
    public Recipe? recipe => GM.getRecipeData(key);

    /// <summary>The recipe card button beside the price or the stars needed (hidden once the recipe is owned).</summary>
    public Button? cardBtn;

    protected override void wire()
    {
        cardBtn = GameObject.Find("card")?.GetComponent<Button>();
        cardBtn?.OnClick.AddListener(() => UM.showRecipeDetail(key));
    }

    protected override void layout(Vector2 size)
    {
        layoutAcross(size, 536f);
        BookScene.place(GameObject, "card", size.X - 512f, (size.Y - 76f) / 2f, 220f, 76f);
    }

    protected override void redraw()
    {
        var r = recipe;
        if (r == null) return;
        if (title != null) title.Value = r.getName();
        if (desc != null) desc.Value = menuDescription(r);
        var sprite = GM.resourceSpriteLoad("Img/Recipe/" + r.name);
        if (GM.getCurrentLevel() < r.level)
        {
            setPicture(sprite, true);
            setCaption(needStars(r.level), false, BookRowAction.None);
        }
        else if (GM.getRecipeUnlockInfo(r.name) != null)
        {
            setPicture(sprite, false);
            setCaption(Terms.get("ui/recipe_title"), true, BookRowAction.Open, owned: true);
        }
        else
        {
            setPicture(sprite, false);
            setPrice(r.unlock_price, r.is_gem);
        }
        cardBtn?.GameObject.SetActive(action != BookRowAction.Open);
    }

    /// <summary>The stars it needs (from two stars up), then category, price and fame.</summary>
    public string menuDescription(Recipe r)
    {
        // A recipe of level 1 needs no stars, so both this and the line break after it are empty
        // and the text starts with the category.
        var star = r.level > 1 ? needStars(r.level) : "";
        // The prefix uses up {0} and {1}, so the translated term has to number category, price and
        // fame as {2}, {3} and {4}.
        var format = "{0}{1}" + Terms.get("ui/menu_info");
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, star, star.Length > 0 ? "\n" : "", GM.dds.getCategoryTitle(r.category), r.price, r.fame_exp);
        }
        catch (FormatException)
        {
            // A term with broken braces or a placeholder above {4} shows up as raw text instead of
            // stopping the redraw.
            return format;
        }
    }

    protected override void onClick()
    {
        switch (action)
        {
            case BookRowAction.Open:
                UM.showRecipeDetail(key);
                break;
            case BookRowAction.Buy:
                // The result only picks the sound; this handler does not redraw the row itself.
                play(GM.unlockRecipe(key) ? "confirm1" : "error2");
                break;
        }
    }
}

/// <summary>A plate, decoration or interior of the upgrade tab.</summary>
public sealed class DecoAbstractItem : BookRow
{
    /// <summary>
    /// Assigned by the list's setup callback before init; while it is null the row neither draws
    /// nor reacts to clicks.
    /// </summary>
    public DecoAbstract? item;

    protected override void redraw()
    {
        var da = item;
        if (da == null) return;
        if (title != null) title.Value = da.getName();
        // The item's runtime type picks both the picture folder and the wording; a kind not listed
        // gets an empty description.
        var (folder, text) = da switch
        {
            Plates p => ("Img/Plate/", Terms.format("ui/deco_info", Terms.get(p.is_bowl ? "ui/bowl_title" : "ui/plate_title"), p.extra_tip)),
            Decos d => ("Img/Deco/", Terms.format("ui/deco_info", Terms.get(d.deco_type == "cup" ? "ui/cup_deco_title" : "ui/plate_deco_title"), d.extra_tip)),
            Interior i => ("Img/Interior/", interiorEffects(i)),
            _ => ("Img/Deco/", ""),
        };
        if (desc != null) desc.Value = text;
        var sprite = GM.resourceSpriteLoad(folder + da.name);
        var owned = GM.getDecoUpgradeInfo(da.name) != null;
        // Tested before level and price, so a celebrity's reward is never offered for sale here,
        // whatever its level or price says.
        if (da.is_celeb_reward)
        {
            setPicture(sprite, !owned);
            if (owned) setCaption(Terms.get("ui/celeb_reward_done"), true, BookRowAction.Message, owned: true);
            else setCaption(Terms.get("ui/celeb_reward"), false, BookRowAction.None);
        }
        else if (GM.getCurrentLevel() < da.level)
        {
            setPicture(sprite, true);
            setCaption(needStars(da.level), false, BookRowAction.None);
        }
        else if (!owned && !da.is_free)
        {
            setPicture(sprite, false);
            setPrice(da.unlock_price, da.is_gem);
        }
        else
        {
            // Reached by owned items and also by free ones, which count as unlocked as soon as the
            // level allows, without an upgrade record.
            setPicture(sprite, false);
            setCaption(Terms.get("ui/unlocked_done"), false, BookRowAction.None, owned: true);
        }
    }

    /// <summary>One line per effect above zero, then delivery and coin collecting.</summary>
    public static string interiorEffects(Interior i)
    {
        var lines = new List<string>();
        // The order is tied to the numbered terms: the value at index n is described by term n +
        // 1. An interior with only extra_tip set, at index 3, yields the single line
        // "ui/deco_effect_4". Insert new values only together with renumbered terms.
        var values = new[] { i.daily_time, i.wait_time, i.celeb_prob, i.extra_tip, i.multi_gold, i.multi_exp, i.multi_favor, i.multi_ing_time };
        for (var n = 0; n < values.Length; n++)
            if (values[n] > 0) lines.Add(Terms.format("ui/deco_effect_" + (n + 1), values[n]));
        if (i.is_delivery) lines.Add(Terms.get("ui/deco_effect_9"));
        if (i.is_auto_gold) lines.Add(Terms.get("ui/deco_effect_10"));
        return string.Join("\n", lines);
    }

    protected override void onClick()
    {
        var da = item;
        if (da == null) return;
        switch (action)
        {
            case BookRowAction.Message:
                UM.setBottomMsg(Terms.get("ui/msg_celeb_reward_done"), 1f);
                break;
            case BookRowAction.Buy:
                play(GM.unlockDecoAbstract(da, false) ? "confirm2" : "error3");
                break;
        }
    }
}

/// <summary>An ordinary guest the pub has met, with its favour.</summary>
public sealed class BookVisitorItem : BookRow
{
    public Text? favorText;

    protected override void layout(Vector2 size)
    {
        // The base also places "btn", which this row's template lacks; place ignores a missing
        // child. The favour box then takes that column.
        base.layout(size);
        BookScene.place(GameObject, "favor", size.X - 246f, (size.Y - 60f) / 2f, 220f, 60f);
        favorText = GameObject.Find("favor/Text")?.GetComponent<Text>();
    }

    protected override void redraw()
    {
        var c = GM.getCustomerData(key);
        if (c == null) return;
        if (title != null) title.Value = c.getName();
        // Levels are shown as stars, one lower: a guest of levels 2 to 5 reads as 1 to 4.
        if (desc != null) desc.Value = Terms.format("ui/customer_info", c.level_start - 1, c.level_end - 1, GameManager.getPrettyTime(c.wait_tick));
        // A guest without a visit record shows a favour of 0.
        var favor = GM.visitCustomerList.TryGetValue(key, out var v) ? v.favor_point : 0;
        if (favorText != null) favorText.Value = favor.ToString(CultureInfo.InvariantCulture);
        var faces = GM.resourceSpriteAllLoad("Img/Customer/" + c.name);
        setPicture(faces is { Count: > 0 } ? faces[0] : null, false);
    }

    protected override void onClick() { }
}

/// <summary>A celebrity of the celebrity book: unknown (a silhouette), met with a gift to collect, or done.</summary>
public sealed class BookCelebItem : BookRow
{
    protected override void layout(Vector2 size)
    {
        // The picture takes at most half the height. A row of 557 by 560 gets 280, with the title
        // at 304, the description from 352 to 460 and the button at 468.
        var pic = Math.Min(size.X - 80f, size.Y * 0.5f);
        BookScene.place(GameObject, "frame", (size.X - pic) / 2f, 16f, pic, pic);
        BookScene.place(GameObject, "title", 20f, pic + 24f, size.X - 40f, 44f);
        BookScene.place(GameObject, "desc", 24f, pic + 72f, size.X - 48f, size.Y - pic - 72f - 100f);
        BookScene.place(GameObject, "btn", (size.X - 300f) / 2f, size.Y - 92f, 300f, 76f);
        // Replaces the price icon that init found, which celebrity rows keep switched off.
        btnIcon = GameObject.Find("btn/gift")?.GetComponent<Image>();
    }

    protected override void redraw()
    {
        var c = GM.getCustomerData(key);
        if (c == null) return;
        if (title != null) title.Value = c.getName();
        if (desc != null) desc.Value = Terms.format("ui/customer_info", c.level_start - 1, c.level_end - 1, GameManager.getPrettyTime(c.wait_tick));
        var faces = GM.resourceSpriteAllLoad("Img/Customer/" + c.name);
        var visit = GM.visitCelebInfoList.GetValueOrDefault(key);
        setPicture(faces is { Count: > 0 } ? faces[0] : null, visit == null);
        lockMark?.SetActive(visit == null);
        // A celebrity not yet met and one whose gift is collected both end here without a button;
        // only the silhouette and lock tell them apart.
        if (visit == null || visit.is_get_reward)
        {
            action = BookRowAction.None;
            btn?.GameObject.SetActive(false);
            return;
        }
        // An earlier redraw may have hidden the button, so it is switched back on. The button is
        // set up by hand because setCaption would hide btnIcon, which is the gift on this row.
        btn?.GameObject.SetActive(true);
        action = BookRowAction.Collect;
        if (btn != null) btn.Interactable = true;
        if (btnText != null)
        {
            btnText.Value = rewardText(c);
            btnText.Rect.Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(24f, 0f), new(-70f, 0f));
        }
    }

    /// <summary>The gift's name: the interior, else the decoration, else gems, else gold, else "?".</summary>
    public string rewardText(Customer c)
    {
        // Only the first match is named: a celebrity giving both an interior and 10 gems shows
        // just the interior.
        var interior = GM.getInteriorData(c.celeb_reward_interior);
        if (interior != null) return interior.getName();
        var deco = GM.getDecoData(c.celeb_reward_deco);
        if (deco != null) return deco.getName();
        if (c.celeb_reward_gem > 0) return Terms.format("ui/gem_count", c.celeb_reward_gem);
        if (c.celeb_reward_gold > 0) return Terms.format("ui/gold_count", c.celeb_reward_gold);
        return "?";
    }

    protected override void onClick()
    {
        if (action != BookRowAction.Collect) return;
        play(GM.getCelebVisitReward(key) ? "confirm" : "error1");
    }
}
