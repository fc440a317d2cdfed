/*
 * Drives the in-game book by taps as a player would: recipes, upgrades, visitors, the celebrity
 * book, the info tab and the help pages. A test builds a BookRun, writes level, money or visits
 * straight onto the game manager, opens a tab and taps rows found by name in the UI manager's slot
 * dictionaries. It then compares the row's caption and state with what the manager says is owned
 * and what is left in the purse. Tests that restart read the manager and rows again, because the
 * scene is rebuilt from the save.
 */
using System.Globalization;
using System.Numerics;
using Qorn.Engine;

namespace Qorn.Tests.Progress;

/// <summary>
/// Expected numbers come from BookRun's tables: slime_soup costs 40 gold, spider_pie 5 gems, and
/// dragon_steak 10 gold from level 3. Changing a price or level there changes the results here.
/// </summary>
public sealed class BookTests
{
    /// <summary>
    /// The rows sit on both sides of each limit: 39 and 40 gold for a price of 40, 4 and 5 gems for
    /// a price of 5, and level 2 for a recipe that needs 3. In the refused cases the other currency
    /// is plentiful, so it is shown not to stand in.
    /// </summary>
    [Theory]
    // recipe, level, gold, gems, bought, message
    [InlineData("spider_pie", 1, 1000, 4, false, "ui/msg_lack_gem")]   // gem price: gold does not help
    [InlineData("slime_soup", 1, 39, 99, false, "ui/msg_lack_gold")]
    [InlineData("dragon_steak", 2, 1000, 99, false, null)]             // level too low: no message at all
    [InlineData("spider_pie", 1, 0, 5, true, null)]
    [InlineData("slime_soup", 1, 40, 0, true, null)]
    public void Buying_a_recipe_from_the_menu_tab(string recipe, int level, int gold, int gems, bool bought, string? message)
    {
        using var run = new BookRun();
        var gm = run.Gm;
        gm.currentLevel = level;
        gm.currentGold = gold;
        gm.currentGem = gems;
        run.OpenBook("menu");
        var row = run.Um.bookMenuItemSlot[recipe];
        run.TapRowButton(row);

        Assert.Equal(bought, gm.getRecipeUnlockInfo(recipe) != null);
        var price = gm.getRecipeData(recipe)!;
        // Only the currency the recipe is priced in may fall. Buying slime_soup with 40 gold
        // leaves 40 - 40 = 0, and the gems stay as they were.
        Assert.Equal(bought && !price.is_gem ? gold - price.unlock_price : gold, gm.getCurrentGold());
        Assert.Equal(bought && price.is_gem ? gems - price.unlock_price : gems, gm.getCurrentGem());
        Assert.Equal(message != null, run.Um.isBottomMsgOn);
        if (message != null) Assert.Equal(Terms.get(message), run.Um.bottomMsg);
        // The caption has three states, checked in this order: owned shows the recipe title, a
        // level too low shows the stars needed, and otherwise the bare price. Stars are one less
        // than the level, so dragon_steak at level 3 asks for 2.
        var caption = bought ? Terms.get("ui/recipe_title") : level < price.level ? Terms.format("ui/need_star", price.level - 1) : price.unlock_price.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(caption, run.Caption(row));
        // A black picture and a dead button mark a missing level only. A row that is merely too
        // expensive keeps its colour and stays clickable, which is how the lack-of-money message
        // can appear.
        Assert.Equal(level < price.level, row.img!.Color == Color.Black);
        Assert.Equal(level < price.level, !row.btn!.Interactable);
        Assert.False(gm.unlockRecipe(recipe));   // bought once, or still out of reach
    }

    /// <summary>
    /// The purse is filled beyond the price of each recipe for sale, so an unchanged purse at the
    /// end shows that opening the card did not buy, not that buying was impossible.
    /// </summary>
    [Theory]
    // recipe, owned: for sale in gold, for sale in gems, out of reach by level, owned
    [InlineData("slime_soup", false)]
    [InlineData("spider_pie", false)]
    [InlineData("dragon_steak", false)]
    [InlineData("cockroach_fry", true)]
    public void Every_recipe_row_opens_its_card_and_one_not_owned_yet_does_so_without_buying(string recipe, bool owned)
    {
        using var run = new BookRun();
        var gm = run.Gm;
        gm.currentGold = 1000;
        gm.currentGem = 99;
        run.OpenBook("menu");
        var row = run.Um.bookMenuItemSlot[recipe];
        Assert.Equal(owned, gm.getRecipeUnlockInfo(recipe) != null);
        var card = row.GameObject.Find("card")!;
        // The separate card button exists for rows not owned yet, whose main button is taken by
        // the purchase. On an owned row the main button itself opens the card, hence the choice of
        // part in the tap below.
        Assert.Equal(!owned, card.ActiveInHierarchy);
        run.TapRowButton(row, owned ? "btn" : "card");

        Assert.True(run.Um.recipeDetailObj!.ActiveSelf);
        var expected = new List<string>();
        foreach (var r in gm.getRecipeCard(recipe)!.rows) expected.Add(RecipeCardView.nameOf(r));
        // Without this check an empty card would let the loop below pass with nothing compared.
        Assert.NotEmpty(expected);
        foreach (var name in expected) Assert.Contains(name, run.Um.recipeDetailCardText, StringComparison.Ordinal);
        Assert.Equal(owned, gm.getRecipeUnlockInfo(recipe) != null);   // reading the card buys nothing
        Assert.Equal(1000, gm.getCurrentGold());
        Assert.Equal(99, gm.getCurrentGem());
        // Closing the card leaves the book where it was.
        run.Tap(run.Um.recipeDetailObj.Find("bottom/ok")!);
        run.Run(0.5);
        Assert.False(run.Um.recipeDetailObj.ActiveSelf);
        Assert.True(run.Um.bookObj!.ActiveSelf);
    }

    [Fact]
    public void A_level_rise_unlocks_the_rows_that_waited_for_it()
    {
        using var run = new BookRun();
        var gm = run.Gm;
        gm.currentLevel = 2;
        gm.setNextFameLevelExp();
        run.OpenBook("menu");
        var steak = run.Um.bookMenuItemSlot["dragon_steak"];
        var gold = run.Um.bookDecoItemSlot["gold_plate"];
        // The steak needs level 3, shown as 3 - 1 = 2 stars. The rise from 2 to 3 happens with the
        // book open, and the same row objects are read again afterwards, so they must be redrawn
        // in place.
        Assert.Equal(Terms.format("ui/need_star", 2), run.Caption(steak));
        gm.levelUp();
        Assert.Equal("10", run.Caption(steak));
        Assert.Equal(Color.White, steak.img!.Color);
        Assert.Equal("4", run.Caption(gold));   // rows of a hidden tab are redrawn too
    }

    [Fact]
    public void An_unlocked_recipe_stocks_the_storeroom_but_not_its_soup_base_and_survives_a_restart()
    {
        using var run = new BookRun();
        var unlocked = new List<string>();
        // The listener is added before the purchase, so the list records each announcement and
        // would also show a repeated one.
        run.Gm.recipeUnlocked += unlocked.Add;
        run.Gm.currentGold = 100;
        run.OpenBook("menu");
        run.TapRowButton(run.Um.bookMenuItemSlot["slime_soup"]);

        Assert.Equal(["slime_soup"], unlocked);
        Assert.True(run.Gm.getRecipeUnlockInfo("slime_soup")!.is_new);
        Assert.Contains("slime", run.Gm.unlockedIngNameList);
        Assert.Contains("onion", run.Gm.unlockedIngNameList);
        // The soup base is marked as unlocked on its own data but kept out of the storeroom's name
        // list, while the main and side ingredients go into it. Both halves of the rule are
        // checked again after the restart.
        Assert.True(run.Gm.getIngredientData("bone_broth")!.unlock);
        Assert.DoesNotContain("bone_broth", run.Gm.unlockedIngNameList);

        // the bought recipe's button now opens its detail
        run.TapRowButton(run.Um.bookMenuItemSlot["slime_soup"]);
        Assert.True(run.Um.recipeDetailObj!.ActiveSelf);
        Assert.Equal(Terms.get("etc/slime_soup"), run.Um.recipeDetailText);

        run.Restart();
        Assert.NotNull(run.Gm.getRecipeUnlockInfo("slime_soup"));
        Assert.Contains("onion", run.Gm.unlockedIngNameList);
        Assert.DoesNotContain("bone_broth", run.Gm.unlockedIngNameList);
        // 100 gold less the price of 40, now read from the save.
        Assert.Equal(60, run.Gm.getCurrentGold());
    }

    [Fact]
    public void After_buying_a_recipe_its_ingredients_fill_the_storeroom_and_the_next_guest_orders_it()
    {
        using var run = new BookRun(guests: true);
        var gm = run.Gm;
        // Waits up to 30 game seconds for an order. The purchase comes after it, so this first
        // order shows the state with a single recipe.
        Assert.True(run.RunUntil(() => gm.currentOrderRequest != null, 30));
        Assert.Equal("cockroach_fry", gm.currentOrderRequest!.recipeName);   // the only recipe so far
        // The shelf slot is fetched once and looked at before and after the purchase, so its lock
        // must be lifted on the existing object.
        var slime = run.Tm.shelfSlots(ToolManager.SHELF_MAIN).First(s => s.data.ing_name == "slime").slot;
        Assert.True(slime.Find("Lock")!.ActiveSelf);

        gm.currentGold = 100;
        run.OpenBook("menu");
        run.TapRowButton(run.Um.bookMenuItemSlot["slime_soup"]);
        // Opening the book puts up the pause screen, so it is closed before further guests are
        // awaited.
        run.Tap(run.Um.bookObj!.Find("close")!);
        Assert.False(slime.Find("Lock")!.ActiveSelf);

        gm.currentLevel = 1;
        // The order panel holds the game while it is open: it is read and closed, and the guests come and go.
        Assert.True(run.RunUntil(() =>
        {
            // Stops at the wanted order, or once more than three guests have been counted. In the
            // second case the wait still succeeds, and the assertion on the recipe name below
            // decides the test.
            if (gm.currentOrderRequest?.recipeName == "slime_soup" || gm.totalStatic.customer_count > 3) return true;
            if (run.Um.orderDetailObj!.ActiveSelf) run.Um.toggleOrderDetail(false);
            return false;
        }, 400));
        Assert.Equal("slime_soup", gm.currentOrderRequest!.recipeName);
        // The recipe was marked new when bought; being ordered has cleared the mark.
        Assert.False(gm.getRecipeUnlockInfo("slime_soup")!.is_new);
    }

    [Fact]
    public void A_met_guest_joins_the_visitor_tab_and_opening_it_clears_the_new_visitor_alarm()
    {
        using var run = new BookRun(guests: true);
        var gm = run.Gm;
        Assert.True(run.RunUntil(() => run.Um.shownRightAlarms().Any(a => a.ra?.type == "customer"), 30));
        // Exactly one row is expected, since one guest has been met. It exists before the book is
        // opened.
        var row = Assert.Single(run.Um.bookVisitorItemSlot).Value;
        Assert.Equal("customer1", row.key);

        // The favour is changed after the row was made, so showing 37 requires the row to be
        // refreshed when the tab opens.
        gm.visitCustomerList["customer1"].favor_point = 37;
        run.OpenBook("visitor");
        Assert.Equal("37", row.favorText!.Value);
        Assert.Equal(gm.getCustomerData("customer1")!.getName(), row.title!.Value);
        run.Step();
        // An alarm on its way out may still be listed for a while, so only those not leaving
        // count.
        Assert.DoesNotContain(run.Um.shownRightAlarms(), a => a.ra?.type == "customer" && !a.isLeaving);
    }

    [Fact]
    public void Upgrade_rows_show_free_items_as_owned_and_sell_the_rest()
    {
        using var run = new BookRun();
        var gm = run.Gm;
        var kinds = new List<string>();
        // Collects the kind announced with each purchase. A plate is announced as "dish" and
        // cherry as "deco", whatever deco_type its table row carries.
        gm.decoAbstractUnlocked += d => kinds.Add(d.type);
        gm.currentGold = 100;
        run.OpenBook("upgrade", "dish");
        // One dictionary holds the rows of the dish, deco and interior sub-tabs, so a caption can
        // be read while its panel is hidden. A tap needs the right sub-tab in front, which is why
        // the deco tab is opened before cherry is bought.
        var slot = run.Um.bookDecoItemSlot;

        // free: owned without an entry, and nothing to click
        var owned = Terms.get("ui/unlocked_done");
        Assert.Equal(owned, run.Caption(slot["wood_plate"]));
        Assert.Equal(owned, run.Caption(slot["parsley"]));
        Assert.Null(gm.getDecoUpgradeInfo("wood_plate"));
        Assert.Equal(BookRowAction.None, slot["wood_plate"].action);
        Assert.Equal(Terms.get("ui/need_star_one"), run.Caption(slot["gold_plate"]));   // one star, not "1 stars"

        run.TapRowButton(slot["clay_plate"]);
        run.Tap("content/upgrade_panel/top/tab/deco");
        run.TapRowButton(slot["cherry"]);
        Assert.Equal(["dish", "deco"], kinds);
        // 100 - 30 for clay_plate - 20 for cherry = 50.
        Assert.Equal(50, gm.getCurrentGold());
        Assert.Equal(owned, run.Caption(slot["clay_plate"]));
        Assert.Equal("deco", gm.getDecoUpgradeInfo("cherry")!.type);

        run.TapRowButton(slot["cherry"]);   // owned: nothing more is paid
        Assert.Equal(50, gm.getCurrentGold());

        // A bought item returns from the save with its entry. A free one still has none, so a
        // missing entry does not by itself mean that an item is not owned.
        run.Restart();
        Assert.Equal("dish", run.Gm.getDecoUpgradeInfo("clay_plate")!.type);
        Assert.Null(run.Gm.getDecoUpgradeInfo("wood_plate"));
    }

    [Fact]
    public void A_celebrity_gift_interior_is_never_for_sale_and_comes_free_from_the_celebrity_book()
    {
        using var run = new BookRun();
        var gm = run.Gm;
        // The gift's table price is 900, so with 5000 in hand the refusal below cannot be due to
        // money.
        gm.currentGold = 5000;
        run.OpenBook("upgrade", "interior");
        var gift = run.Um.bookDecoItemSlot["skull_candles"];
        Assert.Equal(Terms.get("ui/celeb_reward"), run.Caption(gift));
        Assert.False(gift.btn!.Interactable);
        run.TapRowButton(gift);
        Assert.Null(gm.getDecoUpgradeInfo("skull_candles"));

        // an unmet celebrity is a silhouette without a button; a met one offers its gift
        run.Tap(run.Um.bookObj!.Find("close")!);
        var celebButton = run.Um.topUIObj!.Find("celeb/Button")!;
        // The queen's visit is entered by hand instead of waiting for her to come. The chef gets
        // no entry and so stands for the unmet celebrity.
        gm.visitCelebInfoList["dark_elf_queen"] = new VisitCelebInfo { name = "dark_elf_queen" };
        // The mark is switched on first so that its clearing can be seen.
        run.Um.toggleNewCelebMark(true);
        run.Tap(celebButton);
        Assert.False(run.Um.celebNewMarkObj!.ActiveSelf);   // looking at the book clears the new mark
        var queen = run.Um.bookCelebItemSlot["dark_elf_queen"];
        var chef = run.Um.bookCelebItemSlot["demon_chef"];
        Assert.Equal(Color.Black, chef.img!.Color);
        Assert.False(chef.btn!.GameObject.ActiveSelf);
        Assert.Equal(gm.getInteriorData("skull_candles")!.getName(), run.Caption(queen));
        run.TapRowButton(queen);

        Assert.Equal(5000, gm.getCurrentGold());   // level 1 and no price paid
        Assert.Equal("interior", gm.getDecoUpgradeInfo("skull_candles")!.type);
        Assert.True(gm.visitCelebInfoList["dark_elf_queen"].is_get_reward);
        // The delivery flag follows from is_delivery in the interior's table row, so the gift's
        // effect must start at once and not only after a restart.
        Assert.True(gm.isSetDelivery);
        Assert.True(gm.interiorObj!.Find("skull_candles")!.ActiveSelf);   // installed in the pub
        Assert.False(queen.btn!.GameObject.ActiveSelf);
        // The gift is given once: the visit is now marked as rewarded, and a second request
        // returns false.
        Assert.False(gm.getCelebVisitReward("dark_elf_queen"));

        Assert.Equal(Terms.get("ui/celeb_reward_done"), run.Caption(gift));
        run.Tap(run.Um.celebBookObj!.Find("close")!);
        run.OpenBook("upgrade", "interior");
        // Before the gift was received this button was dead. Now it answers, with a message only.
        run.TapRowButton(gift);
        Assert.Equal(Terms.get("ui/msg_celeb_reward_done"), run.Um.bottomMsg);
    }

    [Fact]
    public void A_celebrity_reward_item_skips_level_and_price_even_unforced_and_an_owned_one_is_refused()
    {
        using var run = new BookRun();
        var gm = run.Gm;
        gm.currentGold = 0;
        var gift = gm.getInteriorData("skull_candles")!;
        // The second argument forces the unlock past level and price. The celebrity gift needs no
        // force, although its table row asks for level 5 and 900 gold and the purse is empty.
        // Forcing does not help once the item is owned.
        Assert.True(gm.unlockDecoAbstract(gift, false));
        Assert.False(gm.unlockDecoAbstract(gift, true));
        var plate = gm.getPlateData("gold_plate")!;
        Assert.True(gm.unlockDecoAbstract(plate, true));   // a lottery prize: no level, no gems
        // The plate costs 4 gems, so a charged purchase would have left 1 of the starting 5.
        Assert.Equal((0, 5), (gm.getCurrentGold(), gm.getCurrentGem()));
    }

    /// <summary>
    /// Boosts of owned interiors add up, and a line appears only for a total above 1. candle_rack
    /// alone gives 1 and stays hidden; with tip_jar it is 1 + 1 = 2 and is shown. tip_jar also
    /// brings the extra tip of 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { "candle_rack" }, null)]                                 // 1 % stays hidden
    [InlineData(new[] { "candle_rack", "tip_jar" }, "ui/book_multi_gold_info")] // 1 % + 1 % = 2 % shows
    public void The_info_tab_shows_boosts_above_one(string[] interiors, string? goldLine)
    {
        using var run = new BookRun();
        run.Gm.currentGold = 100;
        run.OpenBook("upgrade", "interior");
        foreach (var name in interiors) run.TapRowButton(run.Um.bookDecoItemSlot[name]);
        Assert.Equal(interiors.Length, run.Gm.getBoostEffectValue("multi_gold"));
        run.Tap("tab/info");

        var status = run.Um.bookObj!.Find("content/info_panel/status/desc")!.GetComponent<Text>()!.Value;
        // The text is split so that whole lines are compared; a search in the full text could
        // match part of another line.
        var lines = status.Split('\n');
        Assert.Equal(goldLine != null, lines.Contains(Terms.format("ui/book_multi_gold_info", 2)));
        Assert.DoesNotContain(Terms.format("ui/book_multi_gold_info", 1), lines);
        Assert.Equal(interiors.Length > 1, lines.Contains(Terms.format("ui/book_extra_tip_info", 2)));   // a 2-gold tip is above 1 too
        // Each interior costs 20, so the line shows 80 gold after one purchase and 60 after two.
        Assert.Contains(Terms.format("ui/stat_info_3", run.Gm.getCurrentGold()), lines);
    }

    [Fact]
    public void The_fame_display_opens_the_info_tab_whose_rank_is_unknown_before_the_first_guest()
    {
        using var run = new BookRun();
        var total = run.Gm.totalStatic;
        // With no guests there is no average to take, and the rank must read "?" instead of being
        // worked out from a division by zero.
        total.customer_count = 0;
        total.total_point = 0;
        run.Tap(run.Um.topFameObj!);
        Assert.True(run.Um.bookObj!.ActiveSelf);
        Assert.Equal("info", run.Um.currentBookTab);
        Assert.True(run.Um.isPauseScreenOn());
        Assert.Equal(Terms.format("ui/stat_info_5", total.days, 0, "?", total.earned_cooking_price, total.tip), run.Um.bookInfoTotalStaticText);

        total.customer_count = 3;
        total.total_point = 3 * 75 + 2;   // integer average 75: rank A
        // The tab already open has a disabled button, so the test leaves for the menu and comes
        // back to have the text written again with the new totals.
        run.Tap("tab/menu");
        run.Tap("tab/info");
        Assert.Equal(Terms.format("ui/stat_info_5", total.days, 3, "A", total.earned_cooking_price, total.tip), run.Um.bookInfoTotalStaticText);
    }

    /// <summary>
    /// Each opener has its own help page and its own starting tab. The run is built with helpSeen
    /// false, which leaves the seen marks unset.
    /// </summary>
    [Theory]
    [InlineData("book/Button", "etc/help_book_title", "menu")]
    [InlineData("fame", "etc/help_fame_title", "info")]
    public void A_top_bar_opener_shows_its_help_page_the_first_time_only(string opener, string title, string tab)
    {
        using var run = new BookRun(helpSeen: false);
        var button = opener == "fame" ? run.Um.topFameObj! : run.Um.topUIObj!.Find(opener)!;
        run.Tap(button);
        Assert.True(run.Um.bookObj!.ActiveSelf);
        Assert.Equal(tab, run.Um.currentBookTab);
        Assert.True(run.Um.infoObj!.ActiveSelf);
        Assert.Equal(Terms.get(title), run.Um.infoTitle);

        // Everything is closed within the same run, so the second tap relies on the mark set by
        // the first opening, not on a restart.
        run.Um.closeAllUI(false);
        run.Run(1.0);
        run.Tap(button);
        Assert.True(run.Um.bookObj.ActiveSelf);
        Assert.False(run.Um.infoObj.ActiveSelf);
    }

    [Fact]
    public void Tabs_show_one_panel_and_lists_scroll_by_wheel_and_drag()
    {
        // Twelve recipes replace the small table, because the usual four would leave little to
        // scroll.
        var many = "{\"recipe_list\":[" + string.Join(",", Enumerable.Range(0, 12).Select(i =>
            $"{{\"name\":\"dish{i}\",\"level\":1,\"unlock_price\":{10 + i},\"category\":\"fry\"}}")) + "]}";
        using var run = new BookRun(new() { ["recipe"] = many });
        run.OpenBook("menu");
        var book = run.Um.bookObj!;
        foreach (var k in new[] { "menu", "upgrade", "visitor", "info" })
        {
            Assert.Equal(k == "menu", book.Find("content/" + k + "_panel")!.ActiveSelf);
            // The button of the open tab is disabled and the other three can be pressed.
            Assert.Equal(k != "menu", book.Find("tab/" + k)!.GetComponent<Button>()!.Interactable);
        }

        var content = book.Find("content/menu_panel/ScrollView/Viewport/Content")!.GetComponent<UIRect>()!;
        var view = book.Find("content/menu_panel/ScrollView")!.GetComponent<UIRect>()!;
        var rowHeight = run.Um.bookMenuItemSlot["dish0"].GameObject.GetComponent<UIRect>()!.Size.Y;
        // Two and a half rows fit the view, each taking its height plus a gap of 10. A view 500
        // high would give rows of 500 / 2.5 - 10 = 190 and a content height of (190 + 10) * 12 =
        // 2400.
        Assert.Equal(view.Size.Y / 2.5f - 10f, rowHeight, 2);
        Assert.Equal((rowHeight + 10f) * 12, content.Size.Y, 2);

        var middle = BookRun.Centre(view.GameObject);
        var start = content.AnchoredPosition.Y;
        // The content's Y grows as the list moves down towards later rows, so both the wheel and
        // the drag must raise it.
        run.Wheel(middle, -3f);
        var afterWheel = content.AnchoredPosition.Y;
        Assert.True(afterWheel > start, "the wheel towards the player scrolls down the list");
        run.Drag(middle, middle - new Vector2(0f, 200f));   // drag the list up, starting over a row
        Assert.True(content.AnchoredPosition.Y > afterWheel + 100f);
        // dish0 is left out of the count. An entry for any of the other eleven would mean that the
        // release at the end of the drag was taken as a click.
        Assert.Equal(0, run.Gm.unlockedRecipeInfoList.Keys.Count(k => k != "dish0"));   // dragging over buttons buys nothing
    }

    [Theory]
    // opener under the top bar, what opens
    [InlineData("book/Button", "book")]
    [InlineData("celeb/Button", "celeb")]
    public void The_lists_wait_for_the_first_frame_and_a_book_opened_before_it_has_them_at_once(string opener, string opened)
    {
        using var run = new BookRun();
        var um = run.Um;
        // BookRun steps the game but does not report a shown frame, so the lists are still unbuilt
        // although a second has been played.
        Assert.False(um.bookListsBuilt);   // no frame shown yet: the start did not build them
        Assert.Empty(um.celebBookObj!.Find("content/celeb_panel/ScrollView/Viewport/Content")!.Children);

        run.Tap(um.topUIObj!.Find(opener)!);
        var book = opened == "book" ? um.bookObj! : um.celebBookObj!;
        Assert.True(book.ActiveInHierarchy);
        Assert.True(um.bookListsBuilt);
        // The two dictionaries hold different row types, so the cast gives both branches the
        // common BookRow.
        var row = opened == "book" ? (BookRow)um.bookMenuItemSlot["slime_soup"] : um.bookCelebItemSlot["demon_chef"];
        Assert.True(row.GameObject.ActiveInHierarchy);
        // The menu row is read even when the celebrity book was the one opened: either opener
        // builds the lists of both books.
        Assert.Equal(run.Gm.getRecipeData("slime_soup")!.unlock_price.ToString(CultureInfo.InvariantCulture), run.Caption(um.bookMenuItemSlot["slime_soup"]));
    }

    [Fact]
    public void Lists_built_after_the_first_frame_show_the_same_tabs_and_rows_when_the_book_opens()
    {
        using var run = new BookRun();
        var um = run.Um;
        // Reporting the frame allows the build, and the step after it gives the game its turn to
        // do the work.
        run.Runtime.FrameShown();
        run.Step();
        Assert.True(um.bookListsBuilt);
        Assert.False(um.bookObj!.ActiveSelf);   // built behind the scenes, nothing opened

        run.OpenBook("upgrade", "interior");
        var book = um.bookObj!;
        foreach (var k in new[] { "menu", "upgrade", "visitor", "info" })
            Assert.Equal(k == "upgrade", book.Find("content/" + k + "_panel")!.ActiveSelf);
        // Both rows exist, but only the one in the chosen sub-tab is visible; clay_plate sits in
        // the hidden dish panel.
        Assert.True(um.bookDecoItemSlot["candle_rack"].GameObject.ActiveInHierarchy);
        Assert.False(um.bookDecoItemSlot["clay_plate"].GameObject.ActiveInHierarchy);
        // The table has three interiors. More children would mean that opening the book had built
        // the list a second time.
        Assert.Equal(3, book.Find("content/upgrade_panel/content/interior_panel/ScrollView/Viewport/Content")!.Children.Count);
    }
}
