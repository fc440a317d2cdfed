/*
 * Builds the sub-menu slots for bowls, plates, decorations, cups and sauces, and holds the state
 * of the dish being assembled. The init methods come first: they fill the bowl, plate and
 * decoration lists and the slot cache, and the later refill and lock refreshes find their slots
 * there. The chosen dish, its kind and the serving bowl's soup are shared fields that plate
 * changes, moves into a bowl, sauce drops and the tip sum read or write. The console methods act
 * on one remembered piece and do nothing once it is destroyed.
 */
using System.Globalization;
using System.Numerics;
using Qorn.Engine;

namespace Qorn;

// Bowls, plates and serving bowls, decorations and their tip, the decoration console, sauce spoons.
public sealed partial class ToolManager
{
    public const int BOWL_COUNT = 5;

    /// <summary>Templates of the sub-menu's slots; the scene supplies them.</summary>
    public Func<GameObject>? bowlSlotTemplate;
    public Func<Plates, GameObject>? plateSlotTemplate;
    public Func<Decos, GameObject>? decoSlotTemplate;
    public Func<Sauce, GameObject>? sauceSlotTemplate;

    /// <summary>Makes a decoration ("Decos/{0}").</summary>
    public GameObject? makeDecoObject(string name) => Runtime.Resources.LoadTemplate("Decos/" + name);

    public readonly List<Bowl> bowls = new();
    private readonly List<Plate> plates = new();
    /// <summary>
    /// A decoration's position in its list is also the index in its slot's cache key, so the order
    /// must not change after the slots are built. Only these two types have a panel.
    /// </summary>
    private readonly Dictionary<string, List<Decos>> decoSlots = new(StringComparer.Ordinal) { ["plate"] = new(), ["cup"] = new() };

    /// <summary>Where slot <paramref name="index"/> of a sub-menu list sits.</summary>
    public static Vector3 subSlotPos(int index) => new(-0.4f, index * -2.85f + 17.67f, -1f);

    /// <summary>
    /// Without a container or a template the list stays empty, and findEmptyBowlSlot then finds
    /// nothing. Bowls are added in slot order, which is the order that search follows.
    /// </summary>
    private void initBowls()
    {
        bowls.Clear();
        var parent = kitchen?.bowlContainer;
        if (parent == null || bowlSlotTemplate == null) return;
        for (var i = 0; i < BOWL_COUNT; i++)
        {
            var slot = bowlSlotTemplate();
            slot.Name = "bowl_slot_" + i;
            slot.SetParent(parent, false);
            slot.Transform.LocalPosition = subSlotPos(i);
            var bowl = slot.GetComponentInChildren<Bowl>(true);
            if (bowl != null) bowls.Add(bowl);
        }
    }

    private void initPlateSlots()
    {
        plates.Clear();
        var parent = kitchen?.plateContainer;
        if (parent == null || plateSlotTemplate == null) return;
        var i = 0;
        foreach (var p in GM.getPlatesList().Values)
        {
            var slot = plateSlotTemplate(p);
            slot.Name = "plate_slot_" + i;
            slot.SetParent(parent, false);
            slot.Transform.LocalPosition = subSlotPos(i);
            // The slot is cached under the same text as its name; unlike decoration keys, plate
            // keys need no type because there is one plate panel.
            storeSlotTrCache["plate_slot_" + i.ToString(CultureInfo.InvariantCulture)] = slot;
            var tip = slot.Find("canvas/tip")?.GetComponent<WorldText>();
            if (tip != null) tip.text = p.extra_tip > 0 ? Terms.format("ui/tip_title", p.extra_tip) : "";
            var plate = slot.GetComponentInChildren<Plate>(true);
            if (plate != null)
            {
                plate.init(i, p);
                plates.Add(plate);
            }
            i++;
        }
        // Runs after the loop because it walks the plates list that the loop has just filled.
        refreshSubToolPlateSlot();
        // Picks a starting dish only when none is chosen: the first free flat plate, else the
        // first entry of whatever kind. It goes through applyPlate, so there is no click sound and
        // no check for food of the other kind.
        if (currentPlateName == null)
        {
            var first = GM.getPlatesList().Values.FirstOrDefault(p => !p.is_bowl && p.is_free) ?? GM.getPlatesList().Values.FirstOrDefault();
            if (first != null) applyPlate(first.name, first.is_bowl);
        }
    }

    private void initDecoSlots() => initDecoPanel("plate", kitchen?.decoSlotContainer);

    private void initCupSlots() => initDecoPanel("cup", kitchen?.cupContainer);

    /// <summary>
    /// Slots are numbered within one type, not over the whole decoration list: for the types plate,
    /// cup, plate, the plate panel gets slots 0 and 1 and the cup panel gets slot 0.
    /// </summary>
    private void initDecoPanel(string type, GameObject? parent)
    {
        var list = decoSlots[type];
        list.Clear();
        if (parent == null || decoSlotTemplate == null) return;
        foreach (var d in GM.getDecoList().Values)
        {
            if (d.deco_type != type) continue;
            var i = list.Count;
            list.Add(d);
            var slot = decoSlotTemplate(d);
            slot.Name = "deco_slot_" + i;
            slot.SetParent(parent, false);
            slot.Transform.LocalPosition = subSlotPos(i);
            // The key carries the type because both panels number from 0 and their slot names
            // repeat. It must be stored before refillDecos runs, which finds the slot by this key.
            storeSlotTrCache[string.Format(CultureInfo.InvariantCulture, "deco_slot_{0}_{1}", type, i)] = slot;
            var tip = slot.Find("canvas/tip")?.GetComponent<WorldText>();
            if (tip != null) tip.text = d.extra_tip > 0 ? Terms.format("ui/tip_title", d.extra_tip) : "";
            refillDecos(i, d);
        }
        // Locks are refreshed after the slots are filled, since the refresh also switches dragging
        // on the decoration objects just placed in them.
        if (type == "plate") refreshSubToolDecoSlot();
        else refreshSubToolCupSlot();
    }

    private void initSauceSlots()
    {
        var parent = kitchen?.sauceContainer;
        if (parent == null || sauceSlotTemplate == null) return;
        var i = 0;
        foreach (var s in GM.getSauceList().Values)
        {
            var slot = sauceSlotTemplate(s);
            slot.Name = "sauce_slot_" + i;
            slot.SetParent(parent, false);
            slot.Transform.LocalPosition = subSlotPos(i);
            storeSlotTrCache["sauce_slot_" + i.ToString(CultureInfo.InvariantCulture)] = slot;
            var name = slot.Find("canvas/name")?.GetComponent<WorldText>();
            if (name != null) name.text = Terms.get("names/sc_" + s.sauce_name);
            var spoon = slot.GetComponentInChildren<Spoon>(true);
            spoon?.init(s);
            i++;
        }
    }

    /// <summary>Puts a fresh copy of a decoration into its slot (the cup panel for cups).</summary>
    public void refillDecos(int index, Decos decos)
    {
        // A type other than "cup" falls back to the plate panel. The index is the one within the
        // type, as counted in initDecoPanel.
        var key = string.Format(CultureInfo.InvariantCulture, "deco_slot_{0}_{1}", decos.deco_type == "cup" ? "cup" : "plate", index);
        if (!storeSlotTrCache.TryGetValue(key, out var slot)) return;
        // The picture goes into the "Deco" child if the slot has one, else straight into the slot;
        // the scaling below then applies to that same object.
        var holder = slot.Find("Deco") ?? slot;
        var obj = makeDecoObject(decos.name);
        if (obj == null) return;
        obj.SetParent(holder, false);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
        fitDecoInSlot(holder, obj, decos.deco_menu_scale);
        obj.GetComponent<DecoInGame>()?.init(index, decos);
    }

    /// <summary>The largest size of a slot's decoration picture: four times its own, less for a tall or wide one.</summary>
    public const float DECO_SLOT_SCALE = 4f, DECO_SLOT_HEIGHT = 2.3f, DECO_SLOT_WIDTH = 3.2f;

    /// <summary>Shows a decoration as large as its slot allows: a tall candle or flag is shrunk until it fits.</summary>
    private static void fitDecoInSlot(GameObject holder, GameObject deco, float menuScale)
    {
        // Without a sprite there is nothing to measure, and the holder keeps the scale it has.
        var sprite = deco.GetComponentInChildren<SpriteRenderer>()?.Sprite;
        if (sprite == null) return;
        var scale = DECO_SLOT_SCALE;
        // The holder is centred on the picture's pivot: the larger side of the pivot sets the height.
        var up = Math.Max(sprite.PivotY, 1f - sprite.PivotY) * 2f * sprite.WorldHeight * menuScale;
        // Twice the larger side of the pivot is the width of a box centred on the pivot that still
        // covers the picture. With a pivot of 0.25 and a width of 1, that is 0.75 * 2 = 1.5 before
        // the menu scale.
        var across = Math.Max(sprite.PivotX, 1f - sprite.PivotX) * 2f * sprite.WorldWidth * menuScale;
        // The tightest limit wins. A height of 1 with the pivot at the bottom gives up = 2, so the
        // scale drops from 4 to 2.3 / 2 = 1.15; at up = 0.5 the limit is 4.6 and 4 stays. The
        // checks above zero avoid dividing by zero.
        if (up > 0f) scale = Math.Min(scale, DECO_SLOT_HEIGHT / up);
        if (across > 0f) scale = Math.Min(scale, DECO_SLOT_WIDTH / across);
        holder.Transform.LocalScale = new Vector2(scale, scale);
    }

    public void refreshSubToolPlateSlot()
    {
        foreach (var p in plates)
        {
            // The plate normally sits two levels below its slot; if there is no grandparent, its
            // direct parent is taken as the slot.
            var slot = p.GameObject.Parent?.Parent ?? p.GameObject.Parent;
            slot?.Find("Lock")?.SetActive(!p.isUnlocked());
        }
    }

    public void refreshSubToolDecoSlot() => refreshDecoLocks("plate");

    public void refreshSubToolCupSlot() => refreshDecoLocks("cup");

    private void refreshDecoLocks(string type)
    {
        for (var i = 0; i < decoSlots[type].Count; i++)
        {
            if (!storeSlotTrCache.TryGetValue(string.Format(CultureInfo.InvariantCulture, "deco_slot_{0}_{1}", type, i), out var slot)) continue;
            var d = decoSlots[type][i];
            // Free decorations need no entry in the upgrade list. The one result drives both the
            // lock picture and dragging, so the two cannot disagree.
            var unlocked = d.is_free || GM.decoUpgradeList.ContainsKey(d.name);
            slot.Find("Lock")?.SetActive(!unlocked);
            foreach (var deco in slot.GetComponentsInChildren<DecoInGame>(true)) deco.toggleDrag(unlocked);
        }
    }

    // ---- putting into a bowl -------------------------------------------------------------------

    /// <summary>The first bowl (in slot order) that holds nothing.</summary>
    public Bowl? findEmptyBowlSlot()
    {
        foreach (var b in bowls)
            if (b.isEmpty()) return b;
        return null;
    }

    public void clearAllBowl()
    {
        foreach (var b in bowls) b.removeAllAndBackToPlace();
    }

    /// <summary>Moves the open tool's pieces (and soup) into the first empty bowl; true when pieces or soup
    /// moved, false (with "error3") when nothing did.</summary>
    public bool putToBowl()
    {
        if (isOvenInAndActive()) return refuse();
        var list = findActiveToolListTr();
        var bowl = findEmptyBowlSlot();
        if (list == null || bowl == null) return refuse();
        var moved = 0;
        // Walks from the end so that a piece leaving the list when it is attached to the bowl does
        // not shift the ones still to be visited.
        for (var i = list.Children.Count - 1; i >= 0; i--)
        {
            var c = list.Children[i];
            if (c.IsDestroyed) continue;
            var iig = c.GetComponent<IngredientInGame>();
            // Children that are not ingredients stay where they are and do not count as moved.
            if (iig == null) continue;
            iig.attachToBowl(bowl.GameObject, false);
            moved++;
        }
        // Soup follows only when the open tool is the pot, and it stays behind while the pot
        // filter is set.
        if (ReferenceEquals(list, getToolList(TOOL_POT)) && !isSetPotFilter && currentPotSoup != null)
        {
            bowl.setSoup(getPotSoup());
            moved++;
        }
        // getPlateSoup empties the serving bowl as it hands the soup over, so the soup has one
        // owner at a time.
        if (ReferenceEquals(list, getToolList(TOOL_DECO)) && isCurrentPlateBowl && currentPlateBowlSoup != null)
        {
            bowl.setSoup(getPlateSoup());
            moved++;
        }
        // Soup counts as one move, so a pot holding soup and no pieces still succeeds.
        if (moved == 0) return refuse();
        soundIngMove();
        return true;
    }

    /// <summary>
    /// Returns false after the error sound so that a caller can refuse in a single return
    /// statement.
    /// </summary>
    private bool refuse()
    {
        soundError3();
        return false;
    }

    // ---- the dish ------------------------------------------------------------------------------

    /// <summary>Chooses the plate or serving bowl; refused while food lies on a dish of the other kind.</summary>
    public void changePlate(string plateName, bool isBowl)
    {
        // Only live ingredient pieces block the change. Swapping one plate for another, or one
        // serving bowl for another, is allowed with food on it.
        var hasPieces = getDecoListTr() is { } l && l.Children.Any(c => !c.IsDestroyed && c.GetComponent<IngredientInGame>() != null);
        if (hasPieces && isBowl != isCurrentPlateBowl)
        {
            bottomErrorMsg("ui/msg_invalid_plate");
            return;
        }
        applyPlate(plateName, isBowl);
        // The plate's own tip is part of the total, so the label must be refreshed once the new
        // plate is set.
        refreshPlateDecoTip();
        soundClick();
    }

    /// <summary>
    /// Sets the dish without checks or sound. If the picture cannot be loaded, the name and kind
    /// still change and the previous picture stays. Showing one of bowl and dish hides the other.
    /// </summary>
    private void applyPlate(string plateName, bool isBowl)
    {
        currentPlateName = plateName;
        isCurrentPlateBowl = isBowl;
        var sprite = Runtime.Resources.LoadSprite("Img/Plate/" + plateName);
        var target = isBowl ? kitchen?.bowlPicture : kitchen?.dishPicture;
        if (sprite != null && target != null) target.Sprite = sprite;
        kitchen?.bowl?.SetActive(isBowl);
        kitchen?.dish?.SetActive(!isBowl);
    }

    public string? getCurrentPlateName() => currentPlateName;

    public bool getIsCurrentPlateBowl() => isCurrentPlateBowl;

    public bool getIsCurrentPlateBowlHasSoup() => isCurrentPlateBowl && currentPlateBowlSoup != null;

    public Soup? getCurrentPlateBowlSoup() => currentPlateBowlSoup;

    public GameObject? getDecoDropZoneTr() => kitchen?.dropZone(TOOL_DECO);

    /// <summary>The plating table's ingredient list: the pieces of the dish being assembled.</summary>
    public GameObject? getDecoListTr() => getToolList(TOOL_DECO);

    /// <summary>The decorations placed on the plating table.</summary>
    public List<DecoInGame> getPlacedDecos()
    {
        // A new list is built on each call, so destroyDecorations can despawn while looping
        // without disturbing the container's children. Decorations under a hidden container are
        // left out.
        var result = new List<DecoInGame>();
        var c = kitchen?.decoContainer;
        if (c == null) return result;
        foreach (var o in c.Children)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.GetComponent<DecoInGame>() is { } d) result.Add(d);
        return result;
    }

    /// <summary>Pours a soup into the serving bowl, merged with what is there.</summary>
    public void setDecoBowlSoup(Soup? soup)
    {
        // Afterwards the bowl holds a soup even if both sides were null, because the merge then
        // gives a fresh one; the colour line relies on this. Soups of 80 and 40 degrees become a
        // new one of 60.
        currentPlateBowlSoup = mergePlateSoup(soup);
        changePlateSoupColor(currentPlateBowlSoup.color);
        kitchen?.bowlSoup?.SetActive(true);
    }

    public Soup mergePlateSoup(Soup? soup) => Soup.merged(currentPlateBowlSoup, soup);

    public void changePlateSoupColor(Color color)
    {
        if (kitchen == null) return;
        foreach (var r in kitchen.bowlSoupLayers) r.Tint = color;
    }

    /// <summary>Takes the serving bowl's soup out, leaving none.</summary>
    public Soup? getPlateSoup()
    {
        var s = currentPlateBowlSoup;
        currentPlateBowlSoup = null;
        kitchen?.bowlSoup?.SetActive(false);
        return s;
    }

    public void addSauceToDecoBowlSoup(DropSauce sauceObj)
    {
        // A drop flavours the soup at most once, guarded by isApplied, and takeSauce may still
        // give nothing. The drop is despawned after the delay whether or not it was used.
        if (currentPlateBowlSoup != null && !sauceObj.isApplied)
        {
            var s = sauceObj.takeSauce();
            if (s != null) currentPlateBowlSoup.applySauce(s);
        }
        sauceObj.deSpawnDelay(0.5f);
    }

    /// <summary>Clears the dish: its pieces, its decorations and the serving bowl's soup.</summary>
    public void dumpAllOnPlate() => dumpAllOnTool(getDecoListTr());

    private void destroyDecorations()
    {
        foreach (var d in getPlacedDecos()) d.deSpawn(false);
    }

    /// <summary>The tip the dish earns: each distinct decoration once, plus the plate's.</summary>
    public int getPlateExtraTip()
    {
        var tip = 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Add returns false for a name already seen. Two candles worth 3 each, one flag worth 2
        // and a plate worth 5 make 3 + 2 + 5 = 10.
        foreach (var d in getPlacedDecos())
            if (seen.Add(d.decosData.name)) tip += d.decosData.extra_tip;
        if (currentPlateName != null && GM.getPlateData(currentPlateName) is { } p) tip += p.extra_tip;
        return tip;
    }

    public void refreshPlateDecoTip()
    {
        if (kitchen?.decoTip != null) kitchen.decoTip.text = Terms.format("ui/tip_count", getPlateExtraTip());
    }

    // ---- decoration console --------------------------------------------------------------------

    public void setLastDecoIng(GameObject obj) => lastDecoIng = obj.GetComponent<DepthRotation>();

    public void toggleDecoConsole(bool flag)
    {
        var console = kitchen?.decoConsole;
        if (console == null) return;
        if (!flag)
        {
            console.SetActive(false);
            // Closing switches both rotations off, so a turn begun by consoleRotate does not
            // depend on a later call that ends it.
            stopConsoleRotation();
            return;
        }
        // Without a live piece the console is not opened. Otherwise it is placed 2 units right of
        // and above the piece, keeping its own depth.
        if (lastDecoIng == null || lastDecoIng.GameObject.IsDestroyed) return;
        var p = lastDecoIng.Transform.Position;
        console.Transform.Position = new Vector3(p.X + 2f, p.Y + 2f, console.Transform.Position.Z);
        console.SetActive(true);
    }

    private bool consoleTargetLive() => lastDecoIng != null && !lastDecoIng.GameObject.IsDestroyed && lastDecoIng.GameObject.ActiveInHierarchy;

    public void consoleUp()
    {
        if (!consoleTargetLive()) return;
        lastDecoIng!.upZindex();
        soundClick();
    }

    public void consoleDown()
    {
        if (!consoleTargetLive()) return;
        lastDecoIng!.downZindex();
        soundClick();
    }

    /// <summary>
    /// The flag starts the turn when true and ends it when false; the click sounds only at the
    /// start.
    /// </summary>
    public void consoleRotate(bool left, bool flag)
    {
        if (!consoleTargetLive()) return;
        if (left) lastDecoIng!.rotateLeft(flag);
        else lastDecoIng!.rotateRight(flag);
        if (flag) soundClick();
    }

    /// <summary>
    /// Tests only for a missing or destroyed piece, not for an inactive one as consoleTargetLive
    /// does, so a piece that has been hidden is stopped too.
    /// </summary>
    private void stopConsoleRotation()
    {
        if (lastDecoIng == null || lastDecoIng.GameObject.IsDestroyed) return;
        lastDecoIng.rotateLeft(false);
        lastDecoIng.rotateRight(false);
    }

    // ---- sauce ---------------------------------------------------------------------------------

    /// <summary>Lets one drop of a sauce fall from a point ("Sauces/{0}" drop).</summary>
    public GameObject? makeSauceDrop(Sauce sauce, Color color, Vector3 at)
    {
        var obj = Runtime.Resources.LoadTemplate("Sauces/drop_sauce_dummy");
        if (obj == null) return null;
        Scene.Add(obj);
        obj.Transform.Position = at;
        var drop = obj.GetComponent<DropSauce>();
        if (drop != null) drop.sauceData = sauce;
        var r = obj.GetComponent<SpriteRenderer>();
        if (r != null)
        {
            // The sauce's own drop picture (a drop, or grains of salt), at the drop's size.
            // The drop keeps its body; its picture is the sauce's own drop (a drop, or grains of salt).
            if (GM.resourceSpriteLoad("Img/Sauce/" + sauce.sauce_name) is { } picture)
            {
                var size = obj.Transform.LocalScale;
                var look = new GameObject("look");
                look.SetParent(obj, false);
                // Gives the picture a world height of 0.34 whatever its own size; dividing by the
                // drop's scale cancels what the child inherits. A picture 1.7 high gives k = 0.2,
                // and under a drop scaled 0.5 the child gets 0.4: 1.7 * 0.4 * 0.5 = 0.34.
                var k = 0.34f / picture.WorldHeight;
                look.Transform.LocalScale = new Vector2(k / size.X, k / size.Y);
                look.AddComponent<SpriteRenderer>(l =>
                {
                    l.Sprite = picture;
                    l.OrderInLayer = r.OrderInLayer;
                });
                // The drop's own sprite is made transparent so that only the child picture shows;
                // without a picture, the sprite is tinted with the given colour instead.
                r.Tint = Color.Clear;
            }
            else r.Tint = color;
        }
        // The drop keeps the given colour in both cases, even when its picture is shown untinted.
        if (drop != null) drop.color = color;
        return obj;
    }
}
