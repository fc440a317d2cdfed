/*
 * Runs the game in a window through ShotSession.Run to take pictures, in one of two modes chosen
 * by the arguments. With a kitchen scene, a KitchenShowcase lays it out and the window settings
 * carry the picture's path and a short run time. Without one, Director plays a guest's visit from
 * the lobby to the payment, takes each picture itself and closes the window. Director's steps
 * build on each other: each tap or drag expects the screen and bowls that the one before it left.
 */
using System.Numerics;
using Qorn;
using Qorn.Engine;
using Qorn.Engine.Desktop;
using Qorn.ShotKit;

using Qorn.ServiceShots;

// Plays the first guest of a new pub in the real window, as a player would, and saves the pictures of
// the guest ordering, the order detail, the result panel with its breakdown, and the coins on the desk.
//   dotnet run --project tools/Qorn.ServiceShots -c Release -- OUTPUT_FOLDER
// With --kitchen SCENE it lays out one kitchen tool in use instead and saves its picture
// (SCENE: help, store, board, pan, mortar, oven, pot, deco, beer, delivery, wagon, wagon_result,
// contest or trophies);
// --lang ko takes it in Korean (the picture's name then starts with "ko-").
var kitchen = Array.IndexOf(args, "--kitchen") is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
// An unknown scene stops here with exit code 2, before a folder or window is created. A --kitchen
// with nothing after it leaves kitchen null and plays the guest's visit.
if (kitchen != null && !KitchenShowcase.Pictures.ContainsKey(kitchen))
{
    Console.Error.WriteLine($"unknown kitchen scene '{kitchen}'; one of: {string.Join(", ", KitchenShowcase.Pictures.Keys)}");
    return 2;
}
var lang = Array.IndexOf(args, "--lang") is var li and >= 0 && li + 1 < args.Length ? args[li + 1] : "en";
// The folder is read from the first argument only, so it has to come before the options; with no
// arguments, or with --kitchen first, it is docs/screens under the current folder.
var output = Path.GetFullPath(args.Length > 0 && args[0] != "--kitchen" ? args[0] : Path.Combine("docs", "screens"));
Directory.CreateDirectory(output);
// The visit closes the window itself, so 120 seconds is only its upper limit. A kitchen scene
// never quits and relies on its run time, which is longer for the wagon scenes because they sit
// through a cut scene. The pan in Korean is saved as ko-kitchen-pan.png.
var settings = kitchen == null
    ? new DesktopSettings { Seconds = 120 }
    : new DesktopSettings { Seconds = kitchen.StartsWith("wagon", StringComparison.Ordinal) ? 9 : 4, ScreenshotPath = Path.Combine(output, ShotSession.PrefixFor(lang) + KitchenShowcase.Pictures[kitchen]) };
// The seed is fixed at 5, so each run starts from the same one.
return ShotSession.Run(5, lang, new GameSceneOptions(), settings,
    prefs =>
    {
        prefs.SetString("tuto_done", "T");
        prefs.SetString("tuto_game_intro_guide", "T");
    },
    shots =>
    {
        if (kitchen != null) shots.AddComponent<KitchenShowcase>(s => s.which = kitchen);
        else shots.AddComponent<Director>(d => d.output = output);
    });

/// <summary>Drives the visit through the input model and takes the pictures on the way.</summary>
internal sealed class Director : ShotDirector
{
    /// <summary>
    /// Waits on game state where the length of a step varies, and on fixed pauses where a tool only
    /// needs time to open or cook.
    /// </summary>
    protected override IEnumerator<Wait?> play()
    {
        var gm = GameManager.getGm();
        var tm = ToolManager.getTm();
        var um = UIManager.getUm();
        var k = tm.kitchen!;
        GameObject tool(string name) => Scene.Find("pub/counter/tools/" + name + "/picture")!;
        Vector2 back() => new(-6.3f, 2.7f);

        yield return Wait.Seconds(1.5);
        yield return Wait.For(tapUI(gm.lobbyObj!));
        yield return Wait.Until(() => gm.currentCustomer is { waitTickCheckFlag: true, isSpeechShown: true });
        yield return Wait.For(shot("service-order.png"));
        // Reads the current guest afresh at each check, so a moment without one just keeps it
        // waiting.
        yield return Wait.Until(() => gm.currentCustomer is { } g && g.getIsEatOk());
        yield return Wait.For(shot("service-order-detail.png"));
        yield return Wait.For(tapUI(um.orderDetailObj!.Find("content/bottom/ok")!));
        yield return Wait.Seconds(0.5);

        yield return Wait.For(tapWorld(tool("store").Transform.Position2));
        foreach (var name in new[] { "cockroach", "onion", "garlic" })
        {
            var shelf = ToolManager.shelfOf(gm.getIngredientData(name)!);
            // The tab is tapped only when another shelf is open.
            if (tm.currentStoreTab != shelf) yield return Wait.For(tapWorld(Scene.Find("kitchen/store_panel/tab_" + shelf)!.Transform.Position2));
            // The slot is counted within its own shelf, from 0, so the third slot gives 2. First
            // throws if the shelf lacks the ingredient.
            var index = tm.shelfSlots(shelf).Select((s, i) => (s, i)).First(x => x.s.data.ing_name == name).i;
            yield return Wait.For(drag(tm.storePiece(shelf, index)!.getCenterPos(), tm.bowls[0].Transform.Position2));
        }
        yield return Wait.For(tapWorld(back()));
        yield return Wait.For(tapWorld(tool("board").Transform.Position2));
        yield return Wait.For(drag(tm.bowls[0].Transform.Position2, k.dropZone(ToolManager.TOOL_BOARD)!.Transform.Position2 + new Vector2(0.3f, 0.2f)));
        yield return Wait.Seconds(1);
        var surface = k.panel(ToolManager.TOOL_BOARD)!.GetComponentInChildren<SliceController>()!.Transform.Position2;
        // Measured once, before the first cut, so the three strokes stay 0.25 apart even if
        // cutting shifts the pieces.
        var roach = tm.getToolList(ToolManager.TOOL_BOARD)!.Children.Select(c => c.GetComponent<IngredientInGame>())
            .OfType<IngredientInGame>().First(p => p.getIngredientsData().ing_name == "cockroach").getCenterPos();
        foreach (var dx in new[] { -0.25f, 0f, 0.25f })
        {
            // Each stroke runs straight down, from 2.0 above the cutting surface's centre to 1.2
            // below the piece's, so it passes right through.
            yield return Wait.For(drag(new Vector2(roach.X + dx, surface.Y + 2.0f), new Vector2(roach.X + dx, roach.Y - 1.2f), 8));
            yield return Wait.Seconds(0.3);
        }
        yield return Wait.For(tapWorld(k.putToBowl!.Transform.Position2));
        yield return Wait.For(tapWorld(back()));
        yield return Wait.For(tapWorld(tool("pan").Transform.Position2));
        // Picks the first bowl that holds pieces instead of assuming which one the board's
        // contents went into.
        yield return Wait.For(drag(tm.bowls.First(b => b.pieces().Count > 0).Transform.Position2, k.dropZone(ToolManager.TOOL_PAN)!.Transform.Position2 + new Vector2(0.3f, 0.2f)));
        yield return Wait.Seconds(13);
        yield return Wait.For(tapWorld(k.putToBowl!.Transform.Position2));
        yield return Wait.For(tapWorld(back()));
        yield return Wait.For(tapWorld(tool("deco").Transform.Position2));
        yield return Wait.For(drag(tm.bowls.First(b => b.pieces().Count > 0).Transform.Position2, k.dropZone(ToolManager.TOOL_DECO)!.Transform.Position2 + new Vector2(0.3f, 0.2f)));
        yield return Wait.Seconds(0.5);
        yield return Wait.For(tapWorld(k.bell!.Transform.Position2));

        yield return Wait.Until(() => um.foodDistUIObj is { ActiveSelf: true });
        yield return Wait.For(shot("service-serving.png"));
        // A reaction may not come at all, so the result panel ends this wait too, and the reaction
        // picture is then left out.
        yield return Wait.Until(() => gm.shownFeedbackCut.Length > 0 || um.recipeResultObj!.ActiveSelf);
        if (gm.shownFeedbackCut.Length > 0) yield return Wait.For(shot("service-reaction.png"));
        yield return Wait.Until(() => um.recipeResultObj!.ActiveSelf);
        yield return Wait.Seconds(0.5);
        yield return Wait.For(tapUI(um.recipeResultObj!.Find("content/bottom/breakdown")!));
        yield return Wait.For(shot("service-result.png"));
        // The same button is tapped again after the picture, to fold the breakdown away before the
        // panel is confirmed.
        yield return Wait.For(tapUI(um.recipeResultObj!.Find("content/bottom/breakdown")!));
        yield return Wait.For(tapUI(um.recipeResultObj!.Find("content/bottom/ok")!));
        yield return Wait.Until(() => tm.getGoldOnDesk()!.isActive());
        // Captured directly instead of through shot, which would wait half a second first, so the
        // coins are taken as soon as they are active.
        Runtime.Host.CaptureScreenshot(Path.Combine(output, "service-coins.png"), 1);
        yield return Wait.Seconds(0.5);
        Runtime.Host.Quit();
    }
}
