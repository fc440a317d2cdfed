/*
 * Lays out one chosen scene of the game and leaves it standing for a picture. Start launches stage
 * as a routine, which does the shared setup (managers, help flags, lobby, stock) and then branches
 * on which; putInBowl serves the storeroom branch. Scenes are built mainly by calling the managers
 * directly, while the board and beer branches also drive the pointer and leave it pressed. Nothing
 * here captures the screen or closes the window, so a branch has to get through its waits within
 * the run time the caller gives the window. The keys of Pictures have to match the cases in stage.
 */
using System.Numerics;
using Qorn;
using Qorn.Engine;

namespace Qorn.ServiceShots;

/// <summary>
/// Lays out one kitchen scene for a picture of the game ("help", "store", "board", "pan", "mortar",
/// "oven", "pot", "deco" or "beer"): the lobby is put away and the tool is shown in use, the way a
/// player would leave it.
/// </summary>
internal sealed class KitchenShowcase : Component
{
    /// <summary>The scenes it can lay out, each with the name of its picture.</summary>
    public static readonly IReadOnlyDictionary<string, string> Pictures = new Dictionary<string, string>
    {
        ["help"] = "kitchen-help.png",
        ["store"] = "kitchen-storeroom.png",
        ["board"] = "kitchen-board.png",
        ["pan"] = "kitchen-pan.png",
        ["mortar"] = "kitchen-mortar.png",
        ["oven"] = "kitchen-oven.png",
        ["pot"] = "kitchen-pot.png",
        ["deco"] = "kitchen-plating.png",
        ["beer"] = "kitchen-tap.png",
        ["delivery"] = "delivery-order.png",
        ["wagon"] = "wagon-stall.png",
        ["wagon_result"] = "wagon-summary.png",
        ["contest"] = "contest-stage.png",
        ["trophies"] = "trophy-board.png",
    };

    /// <summary>
    /// One of the keys of Pictures, set before stage resumes from its first frame, because the
    /// switch reads it there. For pan, mortar and oven the value doubles as the tool name given to
    /// dropZone and makeIngAndDropOnTool, so renaming such a scene would break those lookups.
    /// </summary>
    public string which = "";

    protected override void Start() => StartRoutine(stage());

    private IEnumerator<Wait?> stage()
    {
        // The managers are looked up only after a frame has passed, not during this component's
        // own Start.
        yield return Wait.NextFrame;
        var gm = GameManager.getGm();
        var tm = ToolManager.getTm();
        // Without the managers or a kitchen there is nothing to lay out, so the routine ends
        // quietly and the scene stays as it was.
        if (gm == null || tm?.kitchen == null) yield break;
        foreach (var key in new[] { "store", "board", "pan", "pot", "mortar", "oven", "deco", "potion" })
            Runtime.Preferences.SetString($"tool_{key}_help_first", "T");
        gm.toggleLobby(false);
        gm.UM.toggleTopUi(true);
        string[] stock = ["cockroach", "spider", "larva", "slime", "goblin_meat", "goblin_eye", "onion", "garlic", "carrot", "mushroom", "tomato", "chili"];
        // The amount depends only on the length of the name, so it varies between ingredients but
        // is the same in each run: onion gives 4 + 5 % 7 = 9, goblin_meat gives 4 + 11 % 7 = 8.
        foreach (var s in stock) gm.changeIngCount(s, 4 + s.Length % 7);
        var k = tm.kitchen;
        switch (which)
        {
            case "help":
                // The help is asked for by name here, after its tool is open; the flags set above
                // only mark the first-visit help as seen.
                tm.toggleBoardTool(true);
                tm.toggleHelpTool(true, "board");
                break;
            case "store":
                tm.toggleStoreroom(true);
                putInBowl(tm, gm, 0, "onion", "garlic");
                putInBowl(tm, gm, 1, "cockroach");
                break;
            case "board":
                {
                    tm.toggleBoardTool(true);
                    // The cuts and the swipe below are all offsets from this centre, so the layout
                    // follows the drop zone if it moves.
                    var c = k.dropZone(ToolManager.TOOL_BOARD)!.Transform.Position;
                    string[] on = ["carrot", "onion", "goblin_meat", "tomato", "mushroom"];
                    // Spreads the five pieces 1.5 apart, from 3 left of the centre to 3 right of
                    // it, and alternates their height between -0.4 and +0.5 so they don't form a
                    // straight row.
                    for (var i = 0; i < on.Length; i++) tm.makeIngAndDropOnTool(ToolManager.TOOL_BOARD, on[i], c + new Vector3(-3f + i * 1.5f, -0.4f + (i % 2) * 0.9f, 0f));
                    yield return Wait.Seconds(1.5);
                    DestructibleSprite.CutAll(Scene, new Vector2(c.X - 2.6f, c.Y + 2.2f), new Vector2(c.X - 1.6f, c.Y - 2.2f), 0.06f);
                    // This line leans right as it falls and meets the tomato, the piece with i = 3
                    // at (+1.5, +0.5): at that height it has come 1.7 of its 4.4 down, so x is 1.2
                    // + 0.8 * 1.7 / 4.4, about 1.51. Moving the pieces above means moving the cuts
                    // too.
                    DestructibleSprite.CutAll(Scene, new Vector2(c.X + 1.2f, c.Y + 2.2f), new Vector2(c.X + 2.0f, c.Y - 2.2f), 0.06f);
                    yield return Wait.Seconds(0.3);
                    // Sorted after the cuts, so that the list is ordered as they left it.
                    tm.sortBoardZindexList();
                    // A swipe in progress: the slash line follows the pointer.
                    var cam = gm.getMainCamera()!;
                    // The input model takes screen points, so both ends of the swipe are converted
                    // from world points through the camera.
                    var from = cam.WorldToScreen(new Vector2(c.X - 0.6f, c.Y + 2.1f), Runtime.Screen);
                    var to = cam.WorldToScreen(new Vector2(c.X + 0.4f, c.Y - 1.2f), Runtime.Screen);
                    Runtime.Input.PointerMove(from);
                    Runtime.Input.PointerDown(from);
                    // One eighth of the way per frame, reaching the end point at i = 8. There is
                    // no PointerUp, because a release would end the swipe before the picture.
                    for (var i = 1; i <= 8; i++)
                    {
                        yield return Wait.NextFrame;
                        Runtime.Input.PointerMove(Vector2.Lerp(from, to, i / 8f));
                    }
                    break;
                }
            case "pan":
            case "mortar":
            case "oven":
                {
                    // The tool has to be open before its drop zone is used below; the three scenes
                    // differ only in this call, the ingredients and the oven's extra toggle.
                    if (which == "pan") tm.togglePanTool(true);
                    else if (which == "mortar") tm.toggleMortarTool(true);
                    else tm.toggleOvenTool(true);
                    var c = k.dropZone(which)!.Transform.Position;
                    string[] on = which == "oven" ? ["pie_dough", "tomato", "mushroom"] : ["goblin_meat", "onion", "carrot", "chili"];
                    // Pieces stand 0.9 apart from -1.2: four end at +1.5, the oven's three at
                    // +0.6.
                    for (var i = 0; i < on.Length; i++) tm.makeIngAndDropOnTool(which, on[i], c + new Vector3(-1.2f + i * 0.9f, 0.2f, 0f));
                    // Comes after the drops, so the ingredients are already in the oven when it is
                    // toggled.
                    if (which == "oven") tm.toggleOvenInOutBtn();
                    tm.switchToolSubMenu("sauce", true);
                    tm.startCookingTick();
                    break;
                }
            case "pot":
                {
                    tm.togglePotTool(true);
                    // The soup comes before the ingredients, which are dropped into a pot that
                    // already holds it.
                    tm.setSoup(new Soup(34f, Soup.SOUP_BLUE));
                    foreach (var n in new[] { "carrot", "onion", "goblin_eye", "mushroom", "chili" })
                    {
                        var o = tm.makeIngredientObject(n);
                        if (o == null) continue;
                        // Each piece joins the scene, then gets its ingredient data, then goes
                        // into the pot. The storeroom and plating scenes keep the same order.
                        Scene.Add(o);
                        o.GetComponent<IngredientInGame>()!.initAtTools(gm.getIngredientData(n)!);
                        o.GetComponent<IngredientInGame>()!.dropOnPot(tm.getToolList(ToolManager.TOOL_POT)!);
                    }
                    // Set once the pieces are in, so this is the last colour given to the soup
                    // before cooking starts. The next line reads it back from the soup, which
                    // keeps the pot's look and the soup's own value the same.
                    tm.currentPotSoup!.setColor(new Color(0.85f, 0.45f, 0.12f, 1f), 99);
                    tm.changePotSoupColor(tm.currentPotSoup.color);
                    tm.startCookingTick();
                    break;
                }
            case "beer":
                {
                    // The handle pulled and held: the ale runs and rises in the glass.
                    tm.toggleBeerTool(true);
                    yield return Wait.Seconds(0.3);
                    var cam = gm.getMainCamera()!;
                    // Both ends of the pull are measured from the cork: it starts 0.8 above and
                    // ends 1.6 to the right and 0.2 above.
                    var cork = k.cork!.Transform.Position2;
                    var from = cam.WorldToScreen(cork + new Vector2(0f, 0.8f), Runtime.Screen);
                    var to = cam.WorldToScreen(cork + new Vector2(1.6f, 0.2f), Runtime.Screen);
                    Runtime.Input.PointerMove(from);
                    Runtime.Input.PointerDown(from);
                    // Ten frames of movement, ending exactly on the target at i = 10. The pointer
                    // is left down, since letting go would end the pull.
                    for (var i = 1; i <= 10; i++)
                    {
                        yield return Wait.NextFrame;
                        Runtime.Input.PointerMove(Vector2.Lerp(from, to, i / 10f));
                    }
                    break;
                }
            case "delivery":
                {
                    // A delivery waits: the crystal ball glows with its time left, its order is open.
                    gm.isSetDelivery = true;
                    tm.refreshCrystalBall();
                    var name = gm.customerLevelList["lv_1"][0];
                    var recipe = gm.recipeLevelList["lv_1"][0];
                    // The recipe is entered as unlocked and the guest as a known visitor before
                    // the order is requested below, where the result is used as present without a
                    // check.
                    gm.unlockedRecipeInfoList[recipe] = new UnlockRecipeInfo { name = recipe };
                    gm.visitCustomerList[name] = new VisitCustomerInfo { name = name, favor_point = 50 };
                    gm.connectKitchen();
                    gm.setDeliveryOrder(gm.getDeliveryOrder()!, gm.getCustomerData(name)!);
                    tm.setDeliveryOrder();
                    yield return Wait.Seconds(1.2);
                    // Opened last, once the order has been handed to both managers and has had 1.2
                    // seconds on screen.
                    gm.openCrystalBall();
                    break;
                }
            case "wagon":
            case "wagon_result":
                {
                    // A pan stall: the day's piece fries, the bell is up, the queue waits.
                    gm.initWagon();
                    // The event has to be in place before startDailyLoop, which begins the day it
                    // describes.
                    gm.currentReservedEvent = new ReservedEvent { event_type = "wagon", event_key = "pan", event_value = 6, event_time = 90, wagon_ing_list = ["larva"] };
                    gm.startDailyLoop();
                    gm.UM.confirmOkClick();
                    var cut = gm.cutSceneObj!.Find("normal")!.GetComponent<CutScene>()!;
                    // Skips through the opening cut scene, checking every 0.1 seconds and
                    // advancing only while it plays. It stops as soon as the pause is lifted, and
                    // after 40 rounds (about 4 seconds) at the latest, so a scene that doesn't end
                    // can't hold the routine forever.
                    for (var i = 0; i < 40 && gm.isCutPause; i++)
                    {
                        yield return Wait.Seconds(0.1);
                        if (cut.isPlay) cut.next();
                    }
                    yield return Wait.Seconds(0.6);
                    if (tm.isHelpToolOn) tm.toggleHelpTool(false);
                    if (which == "wagon_result")
                    {
                        // The count is set before the summary routine starts. That routine runs on
                        // its own without being waited for, and the break leaves the whole switch,
                        // so nothing is fried in this scene.
                        gm.currentWagonSellCount = 7;
                        StartRoutine(gm.showWagonResult());
                        break;
                    }
                    // The piece goes on a moment before the picture, so it is fried and not yet burnt.
                    yield return Wait.Seconds(3.2);
                    // At the longest this is reached after about 4 + 0.6 + 3.2 = 7.8 seconds,
                    // which fits the 9 seconds Program.cs gives the wagon scenes. Lengthening a
                    // wait here means raising that limit too.
                    gm.inputWagonIng();
                    tm.startCookingTick();
                    break;
                }
            case "contest":
                {
                    // The judges have tasted: their score cards turn up.
                    gm.currentReservedEvent = new ReservedEvent { event_type = "contest", event_key = "rookie_cookoff", event_time = 240 };
                    gm.startDailyLoop();
                    gm.UM.confirmOkClick();
                    var cut = gm.cutSceneObj!.Find("normal")!.GetComponent<CutScene>()!;
                    for (var i = 0; i < 40 && gm.isCutPause; i++)
                    {
                        yield return Wait.Seconds(0.1);
                        if (cut.isPlay) cut.next();
                    }
                    yield return Wait.Seconds(0.6);
                    // Closes the order page before the scores are set, so that it doesn't cover
                    // the judges.
                    gm.UM.toggleContestOrderDetail(false);
                    yield return Wait.Seconds(0.3);
                    tm.setJudgePoint("rookie_cookoff", [9, 8, 10]);
                    break;
                }
            case "trophies":
                {
                    // Added before the list is opened. One contest appears twice with different
                    // trophies, and just the first entry is marked as having its reward collected,
                    // so the board shows a mix of states.
                    gm.awardContestInfoList.AddRange([
                        new AwardContestInfo { name = "rookie_cookoff", point = 95, trophy_type = "gold", is_get_reward = true },
                        new AwardContestInfo { name = "goblin_grill_fest", point = 84, trophy_type = "silver" },
                        new AwardContestInfo { name = "moonlight_bake_off", point = 101, trophy_type = "gold" },
                        new AwardContestInfo { name = "rookie_cookoff", point = 72, trophy_type = "bronze" },
                    ]);
                    gm.UM.toggleTrophyList(true);
                    break;
                }
            case "deco":
                {
                    tm.toggleDecoTool(true);
                    // Prefers the silver plate and otherwise takes the first plate that isn't a
                    // bowl; First throws if there is none.
                    var plate = gm.getPlatesList().Values.FirstOrDefault(p => p.name == "silver_plate") ?? gm.getPlatesList().Values.First(p => !p.is_bowl);
                    tm.changePlate(plate.name, false);
                    var list = tm.getDecoListTr()!;
                    var c = k.dropZone(ToolManager.TOOL_DECO)!.Transform.Position;
                    string[] food = ["goblin_meat", "carrot", "onion", "tomato"];
                    for (var i = 0; i < food.Length; i++)
                    {
                        var o = tm.makeIngredientObject(food[i]);
                        if (o == null) continue;
                        Scene.Add(o);
                        // Placed before dropOnDeco: x runs from -1.5 to +1.5 in steps of 1, and y
                        // alternates between -0.2 and +0.3.
                        o.Transform.Position = c + new Vector3(-1.5f + i * 1.0f, -0.2f + (i % 2) * 0.5f, 0f);
                        var iig = o.GetComponent<IngredientInGame>()!;
                        iig.initAtTools(gm.getIngredientData(food[i])!);
                        iig.dropOnDeco(list, false);
                        // Three steps of half the medium value cook the piece to one and a half
                        // times medium: with 8 that is 3 * 4 = 12. Max keeps each step at 0.5 or
                        // more when the value is below 1, so a zero still cooks a little.
                        for (var t = 0; t < 3; t++) iig.cookIngredient(Math.Max(iig.getIngredientsData().fire_cook_medium, 1f) / 2f);
                    }
                    tm.sortZindexList(list);
                    var placed = 0;
                    foreach (var d in gm.getDecoList().Values)
                    {
                        // Only plate decorations are used, two at most. One whose object can't be
                        // made is skipped without being counted, so the next takes its place.
                        if (d.deco_type != "plate" || placed == 2) continue;
                        var o = tm.makeDecoObject(d.name);
                        if (o == null) continue;
                        o.SetParent(k.decoContainer!, false);
                        var deco = o.GetComponent<DecoInGame>()!;
                        deco.init(placed, d);
                        // A local position, so it is set after the parent: the first decoration
                        // lands at x = -2.2, the second at +2.0.
                        o.Transform.LocalPosition = new Vector3(-2.2f + placed * 4.2f, 1.1f, -9.1f);
                        deco.isInSlot = false;
                        o.GetComponent<SpriteRenderer>()!.OrderInLayer = DecoInGame.TOOL_ORDER;
                        placed++;
                    }
                    tm.refreshPlateDecoTip();
                    tm.switchToolSubMenu("deco", true);
                    break;
                }
        }
    }

    /// <summary>
    /// Makes one piece per name and attaches it to the bowl at that index of tm.bowls, which must
    /// exist. A name that yields no object is skipped, and repeating a name gives several pieces.
    /// </summary>
    private static void putInBowl(ToolManager tm, GameManager gm, int bowl, params string[] names)
    {
        foreach (var n in names)
        {
            var o = tm.makeIngredientObject(n);
            if (o == null) continue;
            tm.Scene.Add(o);
            var iig = o.GetComponent<IngredientInGame>()!;
            iig.initAtTools(gm.getIngredientData(n)!);
            iig.attachToBowl(tm.bowls[bowl].GameObject, false);
        }
    }
}
