using System.Globalization;
using System.Numerics;
using Qorn.Engine;

namespace Qorn;

// The storeroom: shelves of slots with the stock, refilling a slot, undo, and pieces made without stock.
public sealed partial class ToolManager
{
    public const string SHELF_MAIN = "main";
    public const string SHELF_SUB = "sub";
    public const string SHELF_SPECIAL = "special";

    /// <summary>Builds a storeroom slot (the "UI/StoreSlot" template); the scene supplies it.</summary>
    public Func<GameObject>? storeSlotTemplate;

    /// <summary>Makes a fresh piece of an ingredient ("Ingredients/{0}"), or none when it has no template.</summary>
    public GameObject? makeIngredientObject(string ingName)
    {
        // A template wins; without one, a plain object is built, but only for a name that has an
        // ingredient record. An unknown name gives null, which callers have to check.
        var res = Runtime.Resources;
        var path = "Ingredients/" + ingName;
        if (res.HasTemplate(path)) return res.LoadTemplate(path);
        return GM.getIngredientData(ingName) == null ? null : KitchenScene.ingredientObject(res, ingName);
    }

    /// <summary>The slots of each shelf, in slot order, with the record each holds.</summary>
    private readonly Dictionary<string, List<(GameObject slot, Ingredients data)>> shelves = new(StringComparer.Ordinal)
    {
        [SHELF_MAIN] = new(),
        [SHELF_SUB] = new(),
        [SHELF_SPECIAL] = new(),
    };

    /// <summary>
    /// A type other than "special" or "sub" lands on the main shelf, so a new type shows up there
    /// without a change here.
    /// </summary>
    public static string shelfOf(Ingredients i) => i.ing_type switch
    {
        "special" => SHELF_SPECIAL,
        "sub" => SHELF_SUB,
        _ => SHELF_MAIN,
    };

    private GameObject? shelfPanel(string shelf) => shelf switch
    {
        SHELF_MAIN => kitchen?.mainBackPanel,
        SHELF_SUB => kitchen?.subBackPanel,
        SHELF_SPECIAL => kitchen?.specialBackPanel,
        _ => null,
    };

    /// <summary>The slots of a shelf (read-only view for the layout and tests).</summary>
    public IReadOnlyList<(GameObject slot, Ingredients data)> shelfSlots(string shelf) => shelves.TryGetValue(shelf, out var l) ? l : [];

    /// <summary>
    /// The index counts along the shelf, not within the type, so the fifth slot of the sub shelf is
    /// "sub_store_slot_4". Each type belongs to one shelf, which keeps the keys of different
    /// shelves apart.
    /// </summary>
    private static string slotKey(Ingredients data, int index) => string.Format(CultureInfo.InvariantCulture, "{0}_store_slot_{1}", data.ing_type, index);

    private void initStoreroomSlot()
    {
        var all = GM.getIngredientList().Values.ToList();
        // Enough rows for the case that one shelf holds everything: 7 records give 3 rows, or 9
        // places. The checks on next stop the loops at the shelf's own count.
        var rows = (int)Math.Ceiling(all.Count / 3.0);
        foreach (var shelf in new[] { SHELF_MAIN, SHELF_SUB, SHELF_SPECIAL })
        {
            var parent = shelfPanel(shelf);
            var records = all.Where(i => shelfOf(i) == shelf).ToList();
            var slots = shelves[shelf];
            slots.Clear();
            // Without a panel or a slot template the shelf stays an empty list, which the refresh
            // methods simply pass over.
            if (parent == null || storeSlotTemplate == null) continue;
            var next = 0;
            for (var row = 0; row < rows && next < records.Count; row++)
            {
                for (var col = 0; col < 3 && next < records.Count; col++)
                {
                    var slot = storeSlotTemplate();
                    slot.Name = "slot_" + next;
                    slot.SetParent(parent, false);
                    // Three columns 2.88 apart, with rows going down by 4.2. Slot 4 is row 1,
                    // column 1, so it sits at x = -0.42 and y = 15.8.
                    slot.Transform.LocalPosition = new Vector3(col * 2.88f - 3.3f, row * -4.2f + 20f, -1f);
                    slots.Add((slot, records[next]));
                    // The container must be cached before the next call, because
                    // makeStoreIngredientSlot finds it by this key and returns silently when the
                    // key is missing.
                    storeSlotTrCache[slotKey(records[next], next)] = slot.Find("Ing") ?? slot;
                    makeStoreIngredientSlot(next, records[next]);
                    next++;
                }
            }
        }
        refreshNormalIngInStore();
        refreshSpecialIngInStore();
    }

    /// <summary>Puts a fresh piece into slot <paramref name="index"/> unless it already holds one.</summary>
    public void makeStoreIngredientSlot(int index, Ingredients record)
    {
        if (!storeSlotTrCache.TryGetValue(slotKey(record, index), out var container)) return;
        // A living piece blocks the refill, so a slot never gets a second one from here; destroyed
        // pieces still listed as children do not count.
        foreach (var c in container.Children)
            if (!c.IsDestroyed && c.GetComponent<IngredientInGame>() != null) return;
        var obj = makeIngredientObject(record.ing_name);
        if (obj == null) return;
        obj.SetParent(container, false);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
        if (!obj.ActiveSelf) obj.SetActive(true);
        var iig = obj.GetComponent<IngredientInGame>();
        iig?.initAtStore(index, record);
    }

    /// <summary>The piece waiting in a slot, or none.</summary>
    public IngredientInGame? storePiece(string shelf, int index)
    {
        // An unknown shelf or an index outside it gives null, just like an empty slot.
        if (!shelves.TryGetValue(shelf, out var l) || index < 0 || index >= l.Count) return null;
        var container = l[index].slot.Find("Ing");
        if (container == null) return null;
        foreach (var c in container.Children)
            if (!c.IsDestroyed && c.GetComponent<IngredientInGame>() is { } iig) return iig;
        return null;
    }

    public void refreshNormalIngInStore()
    {
        if (kitchen == null) return;
        foreach (var shelf in new[] { SHELF_MAIN, SHELF_SUB })
        {
            foreach (var (slot, data) in shelves[shelf])
            {
                var ea = GM.getIngEa(data.ing_name);
                slot.Find("Lock")?.SetActive(!data.unlock && ea <= 0);
                setSlotTexts(slot, data, ea);
                slot.Find(shelf == SHELF_MAIN ? "canvas/pot" : "canvas/quest")?.SetActive(false);
                var button = slot.Find(shelf == SHELF_MAIN ? "canvas/quest" : "canvas/pot");
                if (button == null) continue;
                // The slot's way to more stock: a quest for a main ingredient, the garden for an extra, once that activity is playable.
                var more = Activities.isOn(shelf == SHELF_MAIN ? Activities.QUEST : Activities.GARDEN);
                button.SetActive(more);
                if (!more) continue;
                var tap = button.GetComponent<TapAction>();
                if (tap == null) continue;
                var material = data.material;
                var unlocked = data.unlock;
                tap.Enabled = unlocked;
                tap.onTap = shelf == SHELF_MAIN
                    ? () => { if (GM.getMaterialData(material) != null) storeQuestButton?.Invoke(material); }
                : () => { if (GM.getMaterialData(material) != null) storePotButton?.Invoke(material); };
            }
        }
    }

    /// <summary>Where the main shelf's quest button leads (the add-quest dialog of the quests).</summary>
    public Action<string>? storeQuestButton;

    /// <summary>Where the sub shelf's pot button leads (planting the material in the garden).</summary>
    public Action<string>? storePotButton;

    public void refreshSpecialIngInStore()
    {
        if (kitchen == null) return;
        foreach (var (slot, data) in shelves[SHELF_SPECIAL])
        {
            var ea = GM.getSpecialIngEa(data.ing_name);
            // Either stock or an entry in unlockedSpecialIngList opens the slot, so a special
            // ingredient found once stays open at a count of 0.
            slot.Find("Lock")?.SetActive(ea <= 0 && !GM.unlockedSpecialIngList.ContainsKey(data.ing_name));
            setSlotTexts(slot, data, ea);
            slot.Find("canvas/quest")?.SetActive(false);
            slot.Find("canvas/pot")?.SetActive(false);
            slot.SetActive(true);
        }
    }

    private static void setSlotTexts(GameObject slot, Ingredients data, int ea)
    {
        var name = slot.Find("canvas/name")?.GetComponent<WorldText>();
        if (name != null) name.text = Terms.get("names/ing_" + data.ing_name);
        var count = slot.Find("canvas/count")?.GetComponent<WorldText>();
        if (count != null) count.text = ea.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows one shelf ("main", "sub" or "special"); any other type hides them all.</summary>
    public void switchStoreMenu(string type) => switchStoreMenu(type, true);

    public void switchStoreMenu(string type, bool sound)
    {
        kitchen?.mainBackPanel?.SetActive(false);
        kitchen?.subBackPanel?.SetActive(false);
        kitchen?.specialBackPanel?.SetActive(false);
        var panel = shelfPanel(type);
        if (panel != null)
        {
            panel.SetActive(true);
            if (type == SHELF_SUB) stepDone("tool_store_sub_tab");
        }
        currentStoreTab = type;
        if (type == "sub" && isToolOpen(TOOL_STORE)) stepDone("tool_store_sub_tab");
        if (sound) soundClick();
    }

    /// <summary>Fills the emptied slot again and takes one unit of stock.</summary>
    public void refillIngredient(int index, Ingredients ingredient)
    {
        makeStoreIngredientSlot(index, ingredient);
        // The stock is charged here and not in makeStoreIngredientSlot, because initStoreroomSlot
        // uses that method too and filling the shelves must cost nothing.
        GM.changeIngCount(ingredient.ing_name, -1);
    }

    public void addStoreUndoList(GameObject ingredientObj) => storeUndoList.Add(ingredientObj);

    /// <summary>Gives the newest piece taken during this opening back to the stock.</summary>
    public void undoStoreAddList()
    {
        if (storeUndoList.Count == 0)
        {
            soundError3();
            return;
        }
        for (var i = storeUndoList.Count - 1; i >= 0; i--)
        {
            var obj = storeUndoList[i];
            storeUndoList.RemoveAt(i);
            if (obj.IsDestroyed || isThrownAway(obj)) continue;
            var iig = obj.GetComponent<IngredientInGame>();
            if (iig == null) continue;
            GM.changeIngCount(iig.getIngredientsData().ing_name, 1);
            iig.deSpawn();
            break;
        }
        soundIngMove();
    }

    /// <summary>Makes a piece directly on a tool without touching the stock (the wagon's serving).</summary>
    public GameObject? makeIngAndDropOnTool(string tool, string ingName, Vector3 pos)
    {
        var data = GM.getIngredientData(ingName);
        var obj = makeIngredientObject(ingName);
        if (obj == null || data == null) return obj;
        Scene.Add(obj);
        obj.Transform.Position = pos;
        var iig = obj.GetComponent<IngredientInGame>()!;
        // The piece gets its record before a dropOn method handles it.
        iig.initAtTools(data);
        var list = getToolList(tool);
        // A tool without a list leaves the piece in the scene at the given position, outside any
        // tool.
        if (list == null) return obj;
        // Each drop is followed by a restack, which gives the list's children their depths in
        // order. A tool without a case here, such as the plating table, leaves the piece at the
        // given position.
        switch (tool)
        {
            case TOOL_BOARD: iig.dropOnBoard(list); sortZindexList(list); break;
            case TOOL_MORTAR: iig.dropOnMortar(list); sortZindexList(list); break;
            case TOOL_PAN: iig.dropOnPan(list); sortZindexList(list); break;
            case TOOL_OVEN: iig.dropOnOven(list); sortZindexList(list); break;
            case TOOL_POT:
                iig.dropOnPot(list);
                sortZindexList(list);
                // The pot also gets a fresh blue soup with each piece dropped this way.
                setSoup(new Soup(20f, Soup.SOUP_BLUE));
                break;
        }
        return obj;
    }
}
