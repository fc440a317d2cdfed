using System.Numerics;
using Qorn.Engine;

namespace Qorn;

// The kitchen gestures: open and close tools, take pieces from the storeroom, move bowls, cut, season,
// press buttons. Each looks at the screen afterwards and reports whether it worked.
public sealed partial class BotKitchen
{
    private static ToolManager? tm => ToolManager.getTm();

    private static KitchenObjects? k => tm?.kitchen;

    /// <summary>Whether the last move did what it was meant to.</summary>
    private bool ok;

    private Runtime runtime => bot.Runtime;

    /// <summary>A screen point near <paramref name="world"/> where a press reaches <paramref name="target"/>
    /// (nothing on the screen covers it there), or null.</summary>
    private Vector2? pointOn(GameObject target, Vector2 world, float reach = 0.35f)
    {
        for (var ring = 0; ring <= 3; ring++)
        {
            var r = reach * ring / 3f;
            var steps = ring == 0 ? 1 : 8;
            for (var i = 0; i < steps; i++)
            {
                var a = i * MathF.PI * 2f / steps;
                var w = world + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                if (hands.worldToScreen(w) is { } s && hands.reaches(s, target)) return s;
            }
        }
        return null;
    }

    private IEnumerator<Wait?> tapObject(GameObject? target, float reach = 0.35f)
    {
        ok = false;
        if (target == null || !target.ActiveInHierarchy) yield break;
        var at = pointOn(target, target.Transform.Position2, reach);
        if (at == null) yield break;
        yield return Wait.For(hands.tap(at.Value));
        ok = true;
    }

    /// <summary>Drags an object (pressed where the screen shows it) to a world point.</summary>
    private IEnumerator<Wait?> dragObject(GameObject target, Vector2 grabWorld, Vector2 toWorld, int frames = 12)
    {
        ok = false;
        var from = pointOn(target, grabWorld, 0.2f);
        var to = hands.worldToScreen(toWorld);
        if (from == null || to == null) yield break;
        yield return Wait.For(hands.drag(from.Value, to.Value, frames, 2));
        ok = true;
    }

    private static Wait settle(double seconds = 0.25) => Wait.Seconds(seconds);

    // ---- tools -------------------------------------------------------------------------------------

    /// <summary>Opens a tool by tapping it on the counter (closing whatever is open first).</summary>
    internal IEnumerator<Wait?> openTool(string tool)
    {
        for (var attempt = 0; attempt < 4; attempt++)
        {
            var t = tm;
            if (t == null) { ok = false; yield break; }
            if (t.isToolOpen(tool)) { ok = true; yield break; }
            var gm = GameManager.getGm();
            if (bot.frontPanel(gm, gm.UM) is { } panel) yield return Wait.For(bot.closePanel(panel));
            if (t.isOpenedToolUIExist()) yield return Wait.For(closeTools());
            if (helpBlocks) yield return Wait.For(closeHelp());
            var picture = k?.counterPicture(tool)?.GameObject;
            yield return Wait.For(tapObject(picture, 0.5f));
            if (!ok && picture != null && hands.worldToScreen(picture.Transform.Position2) is { } ps)
                bot.say($"{tool} picture at {picture.Transform.Position2} covered by {runtime.Input.HitTest(ps, out _, out _)?.Path}");
            yield return settle(0.2);
            if (helpBlocks) yield return Wait.For(closeHelp());
        }
        ok = tm?.isToolOpen(tool) ?? false;
    }

    /// <summary>The first-time help of a tool covers the kitchen: a tap on its backdrop closes it.</summary>
    internal static bool helpBlocks => tm is { isHelpToolOn: true } && k?.helpTool is { ActiveInHierarchy: true };

    internal IEnumerator<Wait?> closeHelp()
    {
        var back = k?.helpTool;
        for (var i = 0; i < 3 && helpBlocks && back != null; i++)
        {
            var at = exposed(back);
            if (at == null) break;
            yield return Wait.For(hands.tap(at.Value));
            yield return settle(0.2);
        }
    }

    /// <summary>Closes every panel with a tap on the dim back of the open one.</summary>
    internal IEnumerator<Wait?> closeTools()
    {
        for (var attempt = 0; attempt < 4; attempt++)
        {
            var t = tm;
            if (t == null || !t.isOpenedToolUIExist()) { ok = true; yield break; }
            GameObject? back = null;
            foreach (var tool in ToolManager.ALL_TOOLS)
            {
                if (!t.isToolOpen(tool)) continue;
                back = t.panelOf(tool)?.Find(tool == ToolManager.TOOL_LOTTERY ? "lottery_back" : "back");
                break;
            }
            if (back == null) break;
            var at = exposed(back);
            if (at == null) { bot.say("no free spot on " + back.Path); break; }
            yield return Wait.For(hands.tap(at.Value));
            yield return settle(0.15);
        }
        ok = !(tm?.isOpenedToolUIExist() ?? false);
    }

    /// <summary>A screen point where a press reaches <paramref name="target"/>, found on a grid over the
    /// whole view (for backdrops that lie under panels and the UI).</summary>
    private Vector2? exposed(GameObject target)
    {
        if (exposedAt.TryGetValue(target, out var known) && hands.reaches(known, target)) return known;
        for (var y = -3.4f; y <= 3.4f; y += 0.4f)
            for (var x = -6.2f; x <= 6.2f; x += 0.4f)
                if (hands.worldToScreen(new Vector2(x, y)) is { } s && hands.reaches(s, target))
                {
                    exposedAt[target] = s;
                    return s;
                }
        return null;
    }

    /// <summary>Where each backdrop was last found uncovered (checked again before use).</summary>
    private readonly Dictionary<GameObject, Vector2> exposedAt = new();

    /// <summary>Shows a panel of the sub-menu ("ingredient", "sauce", "plate", "deco").</summary>
    internal IEnumerator<Wait?> subTab(string tab)
    {
        var panel = k?.subPanel(tab);
        if (panel is { ActiveInHierarchy: true }) { ok = true; yield break; }
        yield return Wait.For(tapObject(k?.subTab(tab)));
        yield return settle(0.1);
        ok = panel is { ActiveInHierarchy: true };
    }

    /// <summary>Taps a button-like object of the open panel by its path under the kitchen.</summary>
    internal IEnumerator<Wait?> tapKitchen(string path)
    {
        yield return Wait.For(tapObject(runtime.Scene.Find("kitchen/" + path)));
        yield return settle(0.15);
    }

    // ---- storeroom ---------------------------------------------------------------------------------

    /// <summary>Takes <paramref name="count"/> whole pieces of an ingredient into a bowl.</summary>
    internal IEnumerator<Wait?> takeFromStore(string name, int count, Bowl bowl)
    {
        ok = false;
        var t = tm;
        var data = GameManager.getGm().getIngredientData(name);
        if (t == null || data == null) yield break;
        yield return Wait.For(openTool(ToolManager.TOOL_STORE));
        if (!ok) { bot.say("storeroom did not open"); yield break; }
        var shelf = ToolManager.shelfOf(data);
        if (t.currentStoreTab != shelf || !(shelfObj(shelf)?.ActiveSelf ?? false))
        {
            yield return Wait.For(tapKitchen("store_panel/tab_" + shelf));
        }
        var index = -1;
        var slots = t.shelfSlots(shelf);
        for (var i = 0; i < slots.Count; i++)
            if (slots[i].data.ing_name == name) index = i;
        if (index < 0) yield break;
        var taken = 0;
        for (var tries = 0; taken < count && tries < count * 4 + 6; tries++)
        {
            var piece = t.storePiece(shelf, index);
            if (piece == null || !piece.GameObject.ActiveInHierarchy)
            {
                yield return Wait.For(scrollTo(slots[index].slot));
                continue;
            }
            if (stock(data) <= 0) yield break;
            var before = bowl.pieces().Count;
            yield return Wait.For(dragObject(piece.GameObject, piece.getCenterPos(), bowl.Transform.Position2));
            yield return settle(0.15);
            if (bowl.pieces().Count > before) taken++;
            else
            {
                var hit = hands.worldToScreen(piece.getCenterPos()) is { } ps ? runtime.Input.HitTest(ps, out _, out _)?.Path : null;
                bot.say($"drag of {name} missed: drag={ok} at {piece.getCenterPos()} on {hit}, bowl {bowl.Transform.Position2}");
                yield return settle(0.3);
            }
        }
        ok = taken >= count;
    }

    private static int stock(Ingredients data)
    {
        var gm = GameManager.getGm();
        return data.is_special ? gm.getSpecialIngEa(data.ing_name) : gm.getIngEa(data.ing_name);
    }

    private static GameObject? shelfObj(string shelf) => shelf switch
    {
        ToolManager.SHELF_SUB => k?.subBackPanel,
        ToolManager.SHELF_SPECIAL => k?.specialBackPanel,
        _ => k?.mainBackPanel,
    };

    /// <summary>Turns the wheel over the shelves until the slot shows.</summary>
    private IEnumerator<Wait?> scrollTo(GameObject slot)
    {
        var window = runtime.Scene.Find("kitchen/store_panel/shelves");
        var scroll = window?.GetComponent<ShelfScroll>();
        if (window == null || scroll == null) yield break;
        var at = pointOn(window, window.Transform.Position2, 1.5f);
        if (at == null) { bot.say("the shelves cannot be reached for scrolling"); yield break; }
        // Lower rows sit further down the shelf; the wheel turned towards the player scrolls down.
        var slotY = slot.Transform.Position2.Y;
        var down = slotY < window.Transform.Position2.Y;
        for (var i = 0; i < 40 && !slot.ActiveSelf; i++)
        {
            runtime.Input.PointerMove(at.Value);
            runtime.Input.Scroll(down ? -1f : 1f);
            yield return Wait.NextFrame;
            yield return Wait.NextFrame;
        }
        if (!slot.ActiveSelf)
            for (var i = 0; i < 80 && !slot.ActiveSelf; i++)
            {
                runtime.Input.Scroll(down ? 1f : -1f);
                yield return Wait.NextFrame;
                yield return Wait.NextFrame;
            }
    }

    // ---- bowls -------------------------------------------------------------------------------------

    /// <summary>Empties a bowl onto a tool (the tool is opened first).</summary>
    internal IEnumerator<Wait?> bowlOnto(Bowl bowl, string tool, Vector2? at = null)
    {
        ok = false;
        yield return Wait.For(openTool(tool));
        if (!ok) { bot.say($"{tool} did not open (open: {string.Join(",", ToolManager.ALL_TOOLS.Where(x => tm?.isToolOpen(x) ?? false))})"); yield break; }
        yield return Wait.For(subTab("ingredient"));
        var zone = k?.dropZone(tool);
        if (zone == null) { ok = false; yield break; }
        var target = zone.Transform.Position2 + (at ?? new Vector2(0.3f, 0.2f));
        var hadSoup = bowl.currentSoup != null;
        var n = bowl.pieces().Count;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            yield return Wait.For(dragObject(bowl.GameObject, bowl.Transform.Position2, target));
            yield return settle(0.3);
            if (bowl.pieces().Count < n || (hadSoup && bowl.currentSoup == null)) { ok = true; yield break; }
            if (n == 0 && !hadSoup) { ok = true; yield break; }
            bot.say($"bowl drag onto {tool} missed: drag={ok} bowl at {bowl.Transform.Position2} to {target}");
        }
        ok = false;
    }

    /// <summary>The put-into-bowl button: the open tool's pieces (and soup) go into the first empty bowl.</summary>
    internal IEnumerator<Wait?> putToBowl(Action<Bowl?> into)
    {
        yield return Wait.For(uncover());
        var t = tm;
        var bowl = t?.findEmptyBowlSlot();
        if (t == null || bowl == null || k?.putToBowl == null) { into(null); yield break; }
        yield return Wait.For(tapObject(k.putToBowl));
        yield return settle(0.2);
        into(bowl.isEmpty() ? null : bowl);
    }

    /// <summary>Drops a bowl on the trash.</summary>
    internal IEnumerator<Wait?> bowlToTrash(Bowl bowl)
    {
        var trash = k?.trash;
        if (trash == null || bowl.isEmpty()) yield break;
        yield return Wait.For(dragObject(bowl.GameObject, bowl.Transform.Position2, trash.Transform.Position2));
        yield return settle(0.2);
    }

    /// <summary>Empties every tool and bowl the bot may have left something in.</summary>
    internal IEnumerator<Wait?> cleanKitchen()
    {
        var t = tm;
        if (t == null) yield break;
        foreach (var tool in ToolManager.LIST_TOOLS)
        {
            var list = t.getToolList(tool);
            var soup = tool == ToolManager.TOOL_POT && t.currentPotSoup != null
                       || tool == ToolManager.TOOL_DECO && t.currentPlateBowlSoup != null;
            if ((list == null || list.Children.Count == 0) && !soup) continue;
            yield return Wait.For(openTool(tool));
            if (!ok) continue;
            if (tool == ToolManager.TOOL_OVEN && t.isOvenIn) yield return Wait.For(tapKitchen("oven_panel/in_out"));
            if (tool == ToolManager.TOOL_POT && t.isSetPotFilter) yield return Wait.For(tapKitchen("pot_panel/filter"));
            yield return Wait.For(tapObject(k?.trash));
            yield return settle(0.2);
        }
        foreach (var b in t.bowls.ToList())
        {
            if (b.isEmpty() || isKept(b)) continue;
            if (!t.isOpenedToolUIExist()) yield return Wait.For(openTool(ToolManager.TOOL_BOARD));
            yield return Wait.For(subTab("ingredient"));
            yield return Wait.For(bowlToTrash(b));
        }
    }

    // ---- board -------------------------------------------------------------------------------------

    /// <summary>Pieces of one ingredient on a tool.</summary>
    internal static List<IngredientInGame> piecesOn(string tool, string? name = null)
    {
        var result = new List<IngredientInGame>();
        var list = tm?.getToolList(tool);
        if (list == null) return result;
        foreach (var c in list.Children)
        {
            if (c.IsDestroyed) continue;
            var p = c.GetComponent<IngredientInGame>();
            if (p != null && (name == null || p.ingredientData.ing_name == name)) result.Add(p);
        }
        return result;
    }

    /// <summary>Cuts the pieces of an ingredient on the board until there are <paramref name="wanted"/>:
    /// the biggest piece is swiped through its middle, across its long side.</summary>
    internal IEnumerator<Wait?> cutTo(string name, int wanted)
    {
        var surface = runtime.Scene.Find("kitchen/board_panel")?.GetComponentInChildren<SliceController>()?.GameObject;
        var angleIndex = 0;
        for (var attempt = 0; attempt < wanted * 3 + 6; attempt++)
        {
            var pieces = piecesOn(ToolManager.TOOL_BOARD, name);
            if (pieces.Count >= wanted || pieces.Count == 0) break;
            if (surface == null) break;
            var biggest = pieces.OrderByDescending(p => p.getIngredientAmount()).First();
            var c = biggest.getCenterPos();
            var radius = Math.Max(0.25f, biggest.circleCollider?.Radius ?? 0.5f);
            var angles = new[] { 90f, 0f, 45f, 135f, 60f, 120f };
            var a = angles[angleIndex++ % angles.Length] * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var reach = radius + 0.45f;
            Vector2? from = null, to = null;
            for (var extra = 0f; extra < 1.2f && from == null; extra += 0.3f)
            {
                var fw = c - dir * (reach + extra);
                if (hands.worldToScreen(fw) is { } fs && hands.reaches(fs, surface)) from = fs;
            }
            to = hands.worldToScreen(c + dir * (reach + 0.4f));
            if (from == null || to == null) continue;
            var before = pieces.Count;
            yield return Wait.For(hands.drag(from.Value, to.Value, 6, 0));
            yield return settle(0.45);
            if (piecesOn(ToolManager.TOOL_BOARD, name).Count <= before) yield return settle(0.2);
        }
        ok = piecesOn(ToolManager.TOOL_BOARD, name).Count >= wanted;
    }

    // ---- sauces ------------------------------------------------------------------------------------

    /// <summary>Drags a sauce spoon from the sauce panel and lets it go at a world point over the open tool.</summary>
    internal IEnumerator<Wait?> dropSauce(Sauce sauce, Vector2 at)
    {
        ok = false;
        yield return Wait.For(subTab("sauce"));
        if (!ok) yield break;
        Spoon? spoon = null;
        var container = k?.sauceContainer;
        if (container != null)
            foreach (var s in container.GetComponentsInChildren<Spoon>(false))
                if (s.sauce?.sauce_name == sauce.sauce_name) spoon = s;
        if (spoon == null) yield break;
        yield return Wait.For(dragObject(spoon.GameObject, spoon.Transform.Position2, at));
        yield return settle(0.15);
    }

    /// <summary>Seasons the pieces of an ingredient lying on a tool, one drop on a piece at a time, until
    /// their summed taste has risen by the drops planned.</summary>
    internal IEnumerator<Wait?> seasonPieces(string tool, string name, Sauce sauce, int drops, BotTaste taste)
    {
        var per = DishPlan.drop(sauce, taste);
        float sum() => piecesOn(tool, name).Sum(p => tasteOf(p.ingredientStatus, taste));
        var goal = sum() + per * drops - per * 0.5f;
        for (var attempt = 0; attempt < drops * 3 + 3 && sum() < goal; attempt++)
        {
            var pieces = piecesOn(tool, name);
            if (pieces.Count == 0) break;
            var target = pieces[attempt % pieces.Count];
            yield return Wait.For(dropSauce(sauce, target.getCenterPos()));
            yield return settle(0.35);
        }
        yield return Wait.For(subTab("ingredient"));
        ok = sum() >= goal;
    }

    internal static float tasteOf(IngredientStatus s, BotTaste t) => t switch
    {
        BotTaste.sweet => s.tasteSweet,
        BotTaste.salty => s.tasteSalty,
        BotTaste.sour => s.tasteSour,
        BotTaste.spicy => s.tasteSpicy,
        _ => s.tasteBitter,
    };

    internal static float tasteOf(Soup s, BotTaste t) => t switch
    {
        BotTaste.sweet => s.tasteSweet,
        BotTaste.salty => s.tasteSalty,
        BotTaste.sour => s.tasteSour,
        BotTaste.spicy => s.tasteSpicy,
        _ => s.tasteBitter,
    };

    /// <summary>Seasons the soup in the pot with drops let go over the liquid, away from the pieces.</summary>
    internal IEnumerator<Wait?> seasonSoup(Sauce sauce, int drops, BotTaste taste)
    {
        var t = tm;
        var zone = k?.dropZone(ToolManager.TOOL_POT);
        if (t == null || zone == null) yield break;
        var per = DishPlan.drop(sauce, taste);
        float sum() => t.currentPotSoup is { } s ? tasteOf(s, taste) : 0f;
        var goal = sum() + per * drops - per * 0.5f;
        var spots = new[] { new Vector2(-2.6f, -0.7f), new Vector2(2.6f, -0.7f), new Vector2(0f, -0.9f), new Vector2(-1.2f, -0.8f) };
        for (var attempt = 0; attempt < drops * 3 + 3 && sum() < goal; attempt++)
        {
            yield return Wait.For(dropSauce(sauce, zone.Transform.Position2 + spots[attempt % spots.Length]));
            yield return settle(0.6);
        }
        yield return Wait.For(subTab("ingredient"));
        ok = sum() >= goal;
    }

    // ---- plating and serving -------------------------------------------------------------------------

    /// <summary>Chooses a plate or a serving bowl on the plating table (the table must be empty to change kind).</summary>
    internal IEnumerator<Wait?> choosePlate(bool bowl)
    {
        var t = tm;
        if (t == null) { ok = false; yield break; }
        if (t.getCurrentPlateName() != null && t.getIsCurrentPlateBowl() == bowl) { ok = true; yield break; }
        yield return Wait.For(openTool(ToolManager.TOOL_DECO));
        yield return Wait.For(subTab("plate"));
        var plates = k?.plateContainer?.GetComponentsInChildren<Plate>(false) ?? [];
        var choice = plates.Where(p => p.isUnlocked() && p.plateData.is_bowl == bowl)
            .OrderByDescending(p => p.plateData.extra_tip).FirstOrDefault();
        if (choice != null) yield return Wait.For(tapObject(choice.GameObject));
        yield return settle(0.15);
        yield return Wait.For(subTab("ingredient"));
        ok = t.getCurrentPlateName() != null && t.getIsCurrentPlateBowl() == bowl;
    }

    /// <summary>Units the bot pours for a beer order: the guest is pleased from three.</summary>
    internal const int BEER_UNITS = 3;

    /// <summary>Pulls the tap's handle until the cup holds <paramref name="units"/>, lets it rest and rings
    /// the beer bell. Returns (through <see cref="ok"/>) whether the cup went to the desk.</summary>
    internal IEnumerator<Wait?> pourBeer(int units)
    {
        yield return Wait.For(openTool(ToolManager.TOOL_BEER));
        var t = tm;
        var cork = k?.cork;
        if (!ok || t == null || cork == null) { ok = false; yield break; }
        var grab = cork.Transform.Position2 + new Vector2(0f, 0.6f);
        var from = pointOn(cork.GameObject, grab, 0.3f);
        var to = hands.worldToScreen(grab + new Vector2(2f, -0.4f));
        if (from == null || to == null) { ok = false; yield break; }
        yield return Wait.For(hands.pullAndHold(from.Value, to.Value, () => t.currentBeerInCup >= units, units + 4));
        var rest = runtime.Clock.Time + 2;
        while (cork.isPour && runtime.Clock.Time < rest) yield return Wait.NextFrame;
        yield return Wait.For(tapObject(k?.beerBell));
        yield return settle(0.3);
        ok = t.getIsSetBeerToDesk();
    }

    /// <summary>Rings the serving bell of the plating table; asked whether a dish that lacks something
    /// should go out anyway, the bot says yes (it has done what it could).</summary>
    internal IEnumerator<Wait?> ringBell()
    {
        yield return Wait.For(openTool(ToolManager.TOOL_DECO));
        yield return Wait.For(tapObject(k?.bell));
        yield return Wait.For(answerServeQuestion());
        yield return settle(0.3);
    }

    /// <summary>The question the bell asks before an empty or incomplete dish goes out: yes.</summary>
    private IEnumerator<Wait?> answerServeQuestion()
    {
        var um = UIManager.getUm();
        if (um.confirmObj is not { ActiveInHierarchy: true }) yield break;
        bot.say("asked before serving: " + um.confirmDesc);
        yield return Wait.For(bot.tapButton(um.confirmObj, "ok"));
    }
}
