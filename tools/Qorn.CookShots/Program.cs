using System.Numerics;
using Qorn;
using Qorn.Engine;
using Qorn.Engine.Desktop;
using Qorn.ShotKit;

// Plays the first guests of a new pub in the real window, as a player would, and saves the pictures
// of the recipe cards (in the order, pinned beside the kitchen, in the book), every tool panel, the
// doneness gauges and sauce glaze on the pan, the plated cut pieces and the verdicts of an A and a D.
//   dotnet run --project tools/Qorn.CookShots -c Release -- OUTPUT_FOLDER [en|ko]
var output = Path.GetFullPath(args.Length > 0 ? args[0] : Path.Combine("docs", "screens"));
var lang = args.Length > 1 ? args[1] : "en";
Directory.CreateDirectory(output);
return ShotSession.Run(5, lang, new GameSceneOptions(), new DesktopSettings { Seconds = 240 },
    prefs =>
    {
        prefs.SetString("tuto_done", "T");
        prefs.SetString("tuto_game_intro_guide", "T");
    },
    shots => shots.AddComponent<Director>(d =>
    {
        d.output = output;
        d.prefix = ShotSession.PrefixFor(lang);
    }));

/// <summary>Drives the visits through the input model and takes the pictures on the way.</summary>
internal sealed class Director : ShotDirector
{
    private GameObject tool(string name) => Scene.Find("pub/counter/tools/" + name + "/picture")!;

    private static Vector2 back() => new(-6.3f, 2.7f);

    private IEnumerator<Wait?> open(string name)
    {
        yield return Wait.For(tapWorld(tool(name).Transform.Position2));
        yield return Wait.Seconds(0.3);
    }

    private IEnumerator<Wait?> takeToBowl(string[] names, int bowl)
    {
        var gm = GameManager.getGm();
        var tm = ToolManager.getTm();
        yield return Wait.For(open("store"));
        foreach (var name in names)
        {
            var shelf = ToolManager.shelfOf(gm.getIngredientData(name)!);
            if (tm.currentStoreTab != shelf) yield return Wait.For(tapWorld(Scene.Find("kitchen/store_panel/tab_" + shelf)!.Transform.Position2));
            var index = tm.shelfSlots(shelf).Select((s, i) => (s, i)).First(x => x.s.data.ing_name == name).i;
            yield return Wait.For(drag(tm.storePiece(shelf, index)!.getCenterPos(), tm.bowls[bowl].Transform.Position2));
        }
    }

    private IEnumerator<Wait?> answerQuestion()
    {
        var um = UIManager.getUm();
        if (um.confirmObj is { ActiveSelf: true }) yield return Wait.For(tapUI(um.confirmObj.Find("content/bottom/ok")!));
    }

    private IEnumerator<Wait?> verdict(string name)
    {
        var gm = GameManager.getGm();
        var um = UIManager.getUm();
        var tm = ToolManager.getTm();
        yield return Wait.Until(() => um.recipeResultObj!.ActiveSelf);
        yield return Wait.Seconds(0.5);
        Console.WriteLine($"rank {gm.lastRecipeResult?.rank} {gm.lastRecipeResult?.total_point}");
        yield return Wait.For(tapUI(um.recipeResultObj!.Find("content/bottom/breakdown")!));
        yield return Wait.For(shot(name));
        yield return Wait.For(tapUI(um.recipeResultObj!.Find("content/bottom/ok")!));
        yield return Wait.Until(() => tm.getGoldOnDesk()!.isActive());
        yield return Wait.For(tapWorld(tm.getGoldOnDesk()!.Transform.Position2));
        yield return Wait.Until(() => gm.currentCustomerObj == null);
    }

    protected override IEnumerator<Wait?> play()
    {
        var gm = GameManager.getGm();
        var tm = ToolManager.getTm();
        var um = UIManager.getUm();
        var k = tm.kitchen!;

        yield return Wait.Seconds(1.5);
        yield return Wait.For(tapUI(gm.lobbyObj!));
        yield return Wait.Until(() => gm.currentCustomer is { } g && g.getIsEatOk());
        yield return Wait.For(shot("service-order-detail.png"));
        yield return Wait.For(tapUI(um.orderDetailObj!.Find("content/bottom/pin")!));
        yield return Wait.For(tapUI(um.orderDetailObj!.Find("content/bottom/ok")!));
        yield return Wait.Seconds(0.5);

        // The storeroom with the pinned card, then the board.
        yield return Wait.For(takeToBowl(["cockroach", "onion", "garlic"], 0));
        yield return Wait.For(shot("kitchen-storeroom.png"));
        yield return Wait.For(tapWorld(back()));
        yield return Wait.For(open("board"));
        yield return Wait.For(drag(tm.bowls[0].Transform.Position2, k.dropZone(ToolManager.TOOL_BOARD)!.Transform.Position2 + new Vector2(0.3f, 0.2f)));
        yield return Wait.Seconds(1);
        var surface = k.panel(ToolManager.TOOL_BOARD)!.GetComponentInChildren<SliceController>()!.Transform.Position2;
        var roach = tm.getToolList(ToolManager.TOOL_BOARD)!.Children.Select(c => c.GetComponent<IngredientInGame>())
            .OfType<IngredientInGame>().First(p => p.getIngredientsData().ing_name == "cockroach").getCenterPos();
        foreach (var dx in new[] { -0.3f, 0f, 0.3f })
        {
            yield return Wait.For(drag(new Vector2(roach.X + dx, surface.Y + 2.0f), new Vector2(roach.X + dx, roach.Y - 1.2f), 8));
            yield return Wait.Seconds(0.3);
        }
        yield return Wait.For(shot("kitchen-board.png"));

        // The pan: salt on the pieces, the gauges over them.
        yield return Wait.For(tapWorld(k.putToBowl!.Transform.Position2));
        yield return Wait.For(tapWorld(back()));
        yield return Wait.For(open("pan"));
        yield return Wait.For(drag(tm.bowls.First(b => b.pieces().Count > 0).Transform.Position2, k.dropZone(ToolManager.TOOL_PAN)!.Transform.Position2 + new Vector2(0.3f, 0.2f)));
        yield return Wait.Seconds(2);
        yield return Wait.For(tapWorld(k.subTab("sauce")!.Transform.Position2));
        var salt = k.sauceContainer!.GetComponentsInChildren<Spoon>().First(s => s.sauce!.sauce_name == "salt");
        var pieces = tm.getToolList(ToolManager.TOOL_PAN)!.Children.Select(c => c.GetComponent<IngredientInGame>()).OfType<IngredientInGame>().ToList();
        // Salt on the onion and the garlic: their glaze shows, and the roach's missing salt keeps the dish an A.
        foreach (var p in pieces.Where(p => p.getIngredientsData().ing_name != "cockroach"))
        {
            yield return Wait.For(drag(salt.Transform.Position2, p.getCenterPos() + new Vector2(0f, 0.35f), 8));
            yield return Wait.Seconds(0.4);
        }
        yield return Wait.Seconds(5);
        yield return Wait.For(shot("kitchen-pan.png"));
        yield return Wait.Seconds(4);

        // Plating: the cut pieces lie apart on the plate, glazed where the salt fell.
        yield return Wait.For(tapWorld(k.putToBowl!.Transform.Position2));
        yield return Wait.For(tapWorld(back()));
        yield return Wait.For(open("deco"));
        yield return Wait.For(drag(tm.bowls.First(b => b.pieces().Count > 0).Transform.Position2, k.dropZone(ToolManager.TOOL_DECO)!.Transform.Position2 + new Vector2(0.3f, 0.2f)));
        yield return Wait.Seconds(0.5);
        yield return Wait.For(shot("kitchen-plating.png"));

        // The other panels after the art pass.
        foreach (var (name, file) in new[] { ("mortar", "kitchen-mortar.png"), ("pot", "kitchen-pot.png"), ("oven", "kitchen-oven.png") })
        {
            yield return Wait.For(tapWorld(back()));
            yield return Wait.For(open(name));
            yield return Wait.For(shot(file));
        }
        yield return Wait.For(tapWorld(back()));
        if (tool("beer").ActiveInHierarchy)
        {
            yield return Wait.For(open("beer"));
            if (tm.isToolOpen(ToolManager.TOOL_BEER)) yield return Wait.For(shot("kitchen-beer.png"));
            yield return Wait.For(tapWorld(back()));
        }
        yield return Wait.For(open("deco"));
        yield return Wait.For(tapWorld(k.bell!.Transform.Position2));
        yield return Wait.For(answerQuestion());
        yield return Wait.For(verdict("service-result.png"));

        // The second guest gets one raw onion: a D, asked about before the bell rings.
        yield return Wait.Until(() => gm.currentCustomer is { } g && g.getIsEatOk());
        yield return Wait.For(tapUI(um.orderDetailObj!.Find("content/bottom/ok")!));
        yield return Wait.For(takeToBowl(["onion"], 1));
        yield return Wait.For(tapWorld(back()));
        yield return Wait.For(open("deco"));
        yield return Wait.For(drag(tm.bowls[1].Transform.Position2, k.dropZone(ToolManager.TOOL_DECO)!.Transform.Position2));
        yield return Wait.Seconds(0.5);
        yield return Wait.For(tapWorld(k.bell!.Transform.Position2));
        yield return Wait.For(answerQuestion());
        yield return Wait.For(verdict("service-result-d.png"));

        // Cards of two more kinds in the book.
        foreach (var (recipe, file) in new[] { ("cockroach_soup", "book-card-soup.png"), ("spider_pie", "book-card-pie.png") })
        {
            um.showRecipeDetail(recipe);
            yield return Wait.For(shot(file));
            um.toggleRecipeDetail(false);
            yield return Wait.Seconds(0.5);
        }
        Runtime.Host.Quit();
    }
}
