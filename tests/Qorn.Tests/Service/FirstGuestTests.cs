/*
 * Plays one order from start to finish and checks the managers' state after each stage: storing,
 * chopping, frying, plating, judging and payment. Start builds the game on the folder found by
 * findContent, with table as its text loader; the test then drives it through simulated taps,
 * drags and swipes. The stages build on one another, so a step that leaves a panel open or a bowl
 * empty breaks what follows. Start and TapUI are internal because the pause tests begin from the
 * same game.
 */
using System.Numerics;
using Qorn.Engine;
using Qorn.Engine.Testing;

namespace Qorn.Tests.Service;

/// <summary>
/// The real game with the shipped tables and art, headless, from the lobby tap on: the first guest
/// of a new pub orders the first dish, and the player cooks and serves it through the input model.
/// </summary>
public sealed class FirstGuestTests
{
    private static readonly string ContentRoot = findContent();

    /// <summary>
    /// Climbs from the folder of the test binaries to the nearest ancestor that contains
    /// content/tables. If the climb passes the root, dir is null and the result falls back to
    /// content under the working directory. No error is raised here; the missing tables show up
    /// later as null from table.
    /// </summary>
    private static string findContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content", "tables"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? ".", "content");
    }

    /// <summary>
    /// Maps a game data path to a plain JSON table: Data/foo_enc becomes tables/foo.json under the
    /// content root. A table without such a file gives null instead of an exception.
    /// </summary>
    private static string? table(string path)
    {
        var name = path.Replace("Data/", "", StringComparison.Ordinal).Replace("_enc", "", StringComparison.Ordinal);
        var file = Path.Combine(ContentRoot, "tables", name + ".json");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    /// <summary>
    /// Builds the game with a fixed seed, so its random draws repeat from run to run. The caller
    /// owns the driver and disposes it.
    /// </summary>
    internal static TestDriver Start()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in GameTuning.load(ContentRoot, null)) values[key] = value;
        var d = new TestDriver(seed: 5, configure: r =>
        {
            EncryptManager.install(r, new CipherSettings { password = new string('p', 13), salt = new string('s', 18) });
            r.Resources.ContentRoot = ContentRoot;
            // The flags go in before GameScene.configure, so the scene starts with them set. The
            // book has none here, and its help card still comes up on first opening.
            foreach (var key in new[] { "store", "board", "pan", "pot", "mortar", "oven", "deco", "potion" })
                r.Preferences.SetString($"tool_{key}_help_first", "T");
            r.Preferences.SetInt("is_intro_show", 1);
            r.Preferences.SetString("tuto_done", "T");
            r.Preferences.SetString("tuto_game_intro_guide", "T");
            GameScene.configure(r, new GameSceneOptions { tuning = values, contentRoot = ContentRoot, configure = g => g.textLoader = table });
        });
        d.Step();
        return d;
    }

    /// <summary>
    /// Aims at the middle of the element's screen rectangle, so the element needs a UIRect; without
    /// one this throws. Objects with world positions go through TapWorld instead.
    /// </summary>
    internal static void TapUI(TestDriver d, GameObject element) => d.Tap(element.GetComponent<UIRect>()!.ScreenRect.Center);

    /// <summary>Taps the dim back beside the open panel, below the top bar.</summary>
    private static void CloseTools(TestDriver d, ToolManager tm)
    {
        d.TapWorld(new Vector2(-6.3f, 2.7f));
        Assert.False(tm.isOpenedToolUIExist(), "the tools close");
    }

    /// <summary>Three swipes down through <paramref name="name"/>'s piece, each starting on the free board above it.</summary>
    private static void Chop(TestDriver d, ToolManager tm, string name)
    {
        var surface = tm.kitchen!.panel(ToolManager.TOOL_BOARD)!.GetComponentInChildren<SliceController>()!.Transform.Position2;
        var piece = tm.getToolList(ToolManager.TOOL_BOARD)!.Children.Select(c => c.GetComponent<IngredientInGame>())
            .OfType<IngredientInGame>().First(p => p.getIngredientsData().ing_name == name);
        // Read once before the first cut, so the three strokes keep their 0.25 spacing around the
        // uncut piece's centre whatever the cuts do to the pieces.
        var c = piece.getCenterPos();
        foreach (var dx in new[] { -0.25f, 0f, 0.25f })
        {
            // The stroke runs from 2 above the slice surface to 1.2 below the piece's centre, so
            // it passes through the centre height.
            d.SwipeWorld(new Vector2(c.X + dx, surface.Y + 2.0f), new Vector2(c.X + dx, c.Y - 1.2f));
            d.Step(20);
        }
    }

    [Fact]
    public void The_first_guest_orders_the_first_dish_eats_what_was_cooked_pays_and_the_player_collects_the_coins()
    {
        using var d = Start();
        var gm = GameManager.getGm();
        var tm = ToolManager.getTm();
        var um = UIManager.getUm();
        TapUI(d, gm.lobbyObj!);
        Assert.True(gm.isGameStarted);

        Assert.True(d.RunUntil(() => gm.currentCustomer is { } g && g.getIsEatOk(), 20), "the guest orders and waits");
        var order = gm.currentOrderRequest!;
        Assert.Equal("cockroach_fry", order.recipeName);
        Assert.True(order.isNewRecipe);
        Assert.True(um.orderDetailObj!.ActiveSelf);
        // The order shows the recipe card; pinned, it stays beside the tools while cooking.
        foreach (var ing in new[] { "cockroach", "onion", "garlic" }) Assert.Contains(GameText.get("names/ing_" + ing), um.orderCardText);
        Assert.Equal("", um.pinnedCardText);
        TapUI(d, um.orderDetailObj.Find("content/bottom/pin")!);
        Assert.Equal(um.orderCardText, um.pinnedCardText);
        TapUI(d, um.orderDetailObj.Find("content/bottom/ok")!);
        d.RunSeconds(0.5);
        // A tap on the guest shows its card.
        d.TapWorld(gm.currentCustomerObj!.Transform.Position2 + new Vector2(0f, 1.2f));
        Assert.True(um.customerInfoObj!.ActiveSelf);
        Assert.Equal(gm.currentCustomer!.getCustomerData().getName(), um.customerInfoNameText);
        TapUI(d, um.customerInfoObj.Find("content/bottom/ok")!);
        d.RunSeconds(0.5);

        // Storeroom: one of each starter into bowl 0, then onto the board.
        var k = tm.kitchen!;
        d.TapWorld(d.Scene.Find("pub/counter/tools/store/picture")!.Transform.Position2);
        foreach (var name in new[] { "cockroach", "onion", "garlic" })
        {
            var data = gm.getIngredientData(name)!;
            var shelf = ToolManager.shelfOf(data);
            if (tm.currentStoreTab != shelf) d.TapWorld(d.Scene.Find("kitchen/store_panel/tab_" + shelf)!.Transform.Position2);
            // storePiece takes the same index as shelfSlots, so the slot is looked up by name on
            // the shelf that is now open.
            var slots = tm.shelfSlots(shelf);
            var index = slots.Select((s, i) => (s, i)).First(x => x.s.data.ing_name == name).i;
            var piece = tm.storePiece(shelf, index)!;
            d.DragWorld(piece.getCenterPos(), tm.bowls[0].Transform.Position2);
        }
        Assert.Equal(3, tm.bowls[0].pieces().Count);   // the pinned card lets the drags through
        Assert.NotEqual("", um.pinnedCardText);
        TapUI(d, um.servicePanels!.pinned!.Find("unpin")!);
        Assert.Equal("", um.pinnedCardText);
        CloseTools(d, tm);
        d.TapWorld(d.Scene.Find("pub/counter/tools/board/picture")!.Transform.Position2);
        d.DragWorld(tm.bowls[0].Transform.Position2, k.dropZone(ToolManager.TOOL_BOARD)!.Transform.Position2 + new Vector2(0.3f, 0.2f));
        d.RunSeconds(1);
        Assert.Empty(tm.bowls[0].pieces());
        Chop(d, tm, "cockroach");
        // Destroyed pieces can remain among the children, so the live ones are counted. Three
        // pieces went in, so more than three means that the strokes split at least one.
        var onBoard = tm.getToolList(ToolManager.TOOL_BOARD)!.Children.Count(c => !c.IsDestroyed);
        Assert.True(onBoard > 3, $"the board has {onBoard} pieces after chopping");

        // Into the pan, fried for a while, then onto the dish.
        d.Tap(d.WorldToScreen(k.putToBowl!.Transform.Position2));
        CloseTools(d, tm);
        d.TapWorld(d.Scene.Find("pub/counter/tools/pan/picture")!.Transform.Position2);
        // The button picks the bowl, so the test looks for the filled one instead of assuming bowl
        // 0.
        var full = tm.bowls.First(b => b.pieces().Count > 0);
        d.DragWorld(full.Transform.Position2, k.dropZone(ToolManager.TOOL_PAN)!.Transform.Position2 + new Vector2(0.3f, 0.2f));
        // Time in the pan feeds the cook point, so changing it can change the rank judged below.
        d.RunSeconds(13);
        d.Tap(d.WorldToScreen(k.putToBowl!.Transform.Position2));
        CloseTools(d, tm);
        d.TapWorld(d.Scene.Find("pub/counter/tools/deco/picture")!.Transform.Position2);
        // An empty dish is not sent out without a question; saying no keeps it on the table.
        d.TapWorld(k.bell!.Transform.Position2);
        Assert.True(um.confirmObj!.ActiveSelf, "the bell asks about the empty dish");
        Assert.Equal(Terms.get("ui/serve_ask_empty"), um.confirmDesc);
        TapUI(d, um.confirmObj.Find("content/bottom/cancel")!);
        d.RunSeconds(0.5);
        Assert.False(gm.currentCustomer!.getIsEatStarted());
        full = tm.bowls.First(b => b.pieces().Count > 0);
        d.DragWorld(full.Transform.Position2, k.dropZone(ToolManager.TOOL_DECO)!.Transform.Position2 + new Vector2(0.3f, 0.2f));
        d.Step(5);
        Assert.True(tm.getDecoListTr()!.Children.Count(c => !c.IsDestroyed) > 3);

        // Taken before the dish is handed over, because the later checks compare differences: gold
        // after the coins are tapped, fame experience once the guest has left.
        var goldBefore = gm.currentGold;
        var expBefore = gm.currentFameExp;
        d.TapWorld(k.bell!.Transform.Position2);
        Assert.True(gm.currentCustomer!.getIsEatStarted(), "the bell hands the dish over");
        Assert.True(d.RunUntil(() => um.recipeResultObj!.ActiveSelf, 20), "the result panel opens");
        var rr = gm.lastRecipeResult!;
        Assert.Equal(GameManager.getResultRank(rr.total_point), rr.rank);
        Assert.NotEqual("F", rr.rank);
        // The rank scales a base price of 12: S, A and B pay it in full, while C pays 70 percent,
        // 8.4 rounded to 8.
        Assert.Equal(GameManager.getRankPrice(rr.rank, 12), rr.rank_price);
        Assert.Equal(GameManager.getRankExp(rr.rank, 6), rr.rank_exp);
        Assert.Equal(rr.rank, um.recipeResultRank);
        Assert.Contains(Terms.format("ui/result_breakdown_total", rr.total_point), um.recipeResultDetails);
        Assert.StartsWith(Terms.format("ui/verdict_total", rr.total_point, 96), um.recipeResultBreakdown);
        // The points listed in the verdict must add up to the judged total, or the explanation
        // would contradict the score.
        Assert.Equal(rr.total_point, DishVerdict.of(rr).shownSum);
        // "Why this rank?" shows the verdict; its details button switches to the raw figures and back.
        TapUI(d, um.recipeResultObj!.Find("content/bottom/breakdown")!);
        var shown = um.servicePanels!.breakdownText!;
        Assert.Equal(um.recipeResultBreakdown, shown.Value);
        TapUI(d, um.recipeResultObj.Find("content/breakdown/details")!);
        Assert.Equal(um.recipeResultDetails, shown.Value);
        TapUI(d, um.recipeResultObj.Find("content/breakdown/details")!);
        Assert.Equal(um.recipeResultBreakdown, shown.Value);

        TapUI(d, um.recipeResultObj!.Find("content/bottom/ok")!);
        Assert.True(d.RunUntil(() => tm.getGoldOnDesk()!.isActive(), 10), "the coins lie on the desk");
        var coins = tm.getGoldOnDesk()!;
        Assert.Equal(rr.rank_price + rr.tipSum, coins.getGold());
        d.TapWorld(coins.Transform.Position2);
        Assert.Equal(goldBefore + rr.rank_price + rr.tipSum, gm.currentGold);
        Assert.True(d.RunUntil(() => gm.currentCustomerObj == null, 10), "the guest walks out");
        Assert.Equal("", um.pinnedCardText);   // the card went with its order
        Assert.Equal(expBefore + rr.rank_exp, gm.currentFameExp);

        var today = gm.todayStatic;
        // This was the day's first guest, so the day's totals equal the figures of this one dish.
        Assert.Equal((1, rr.total_point, rr.rank_price, rr.tipSum), (today.customer_count, today.total_point, today.earned_cooking_price, today.tip));
        Assert.Equal(1, gm.currentDailyQuest.customer_count);
        // The eaten dish must be cleared from the plate, or its pieces would lie among those of
        // the next order.
        Assert.DoesNotContain(tm.getDecoListTr()!.Children, c => !c.IsDestroyed && c.GetComponent<IngredientInGame>() != null);
    }
}
