/*
 * Runs the garden screen: builds a slot for each pot that has a row, opens the seed picker and the
 * pot-info panel, and passes planting, harvesting and removal on to GM and the slots. initGardenUI
 * wires the buttons and then calls initGarden, which fills plantPotSlot; later calls look their
 * slot up there by pot key. Planting asks GM first, then notifies the slot named in GM's answer.
 * The info panel's buttons work from the pot and gem price stored when it opened.
 */
using System.Globalization;
using Qorn.Engine;

namespace Qorn;

/// <summary>The garden panel with its pots, the seed picker and the pot-info panel.</summary>
public sealed partial class UIManager
{
    /// <summary>
    /// Keyed "p1" to "p10", but a pot without a row has no entry, so lookups must allow for a
    /// missing key.
    /// </summary>
    public readonly Dictionary<string, PotSlot> plantPotSlot = new();
    /// <summary>
    /// Set when the seed picker opens and emptied when it closes; an empty key leaves the choice of
    /// pot to GM.
    /// </summary>
    public string lastPotKey = "";

    /// <summary>The pot the info panel is open for, and the gem price fixed when it opened.</summary>
    public PlantPotInfo? plantPotInfoData { get; private set; }
    /// <summary>
    /// Not recalculated while the panel is open, so the gems taken match the number on the button.
    /// Closing clears only plantPotInfoData, so test that one to see whether a pot is selected.
    /// </summary>
    public int plantPotInfoGem { get; private set; }

    private void initGardenUI()
    {
        onClickOf(topUIObj, "garden/Button", onGardenButton);
        onClickOf(gardenObj, "close", () => toggleGarden(false));
        onClickOf(plantPotInfoObj, "content/panel/action/money", onPotMoney);
        onClickOf(plantPotInfoObj, "content/panel/action/remove", onPotRemove);
        onClickOf(plantPotInfoObj, "content/bottom/ok", onPotConfirm);
        // A pot with no material name has nothing to describe, so the info panel stays shut for
        // it.
        openPotInfo = ppi => { if (!string.IsNullOrEmpty(ppi.mat_name)) togglePlantPotInfo(true, ppi); };
        if (TM != null) TM.storePotButton = name => { if (GM.getMaterialData(name) is { } m) plantFromStore(m); };
        initGarden();
    }

    /// <summary>Builds the pots "p1" to "p10" that have a row: the first five on the top row, the rest below.</summary>
    public void initGarden()
    {
        foreach (var old in plantPotSlot.Values)
            if (!old.GameObject.IsDestroyed) Destroy(old.GameObject);
        // Cleared before the early return below, so if the template or a row is missing, the
        // refresh and tick loops run over nothing instead of destroyed slots.
        plantPotSlot.Clear();
        var tpl = GM.resourceObjectLoad("UI/PlantPotItem");
        var top = gardenObj?.Find("content/top");
        var bottom = gardenObj?.Find("content/bottom");
        if (tpl == null || top == null || bottom == null) return;
        for (var n = 1; n <= 10; n++)
        {
            var key = "p" + n.ToString(CultureInfo.InvariantCulture);
            var pot = GM.getPlantPotData(key);
            if (pot == null) continue;
            var info = GM.getPlantPotInfoData(key);
            var o = Scene.Instantiate(tpl, n <= 5 ? top : bottom);
            // The column comes from the pot number, so a missing pot leaves its gap. Pot 7 gives
            // (7 - 1) % 5 * 0.2 = 0.2 and spans 0.2 to 0.4 of the bottom row's width.
            var x = (n - 1) % 5 * 0.2f;
            o.GetComponent<UIRect>()!.Set(new(x, 0f), new(x + 0.2f, 1f), new(0.5f, 0.5f), System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
            var slot = o.GetComponent<PotSlot>()!;
            slot.init(n, pot, info);
            plantPotSlot[key] = slot;
        }
    }

    public void onGardenButton()
    {
        if (!TM.checkIsOpenAvailable()) return;
        TutorialManager.getTutorialManager()?.onTopButton("top_garden");
        toggleGarden(true);
        if (helpOnce("top_garden", "top_garden_info")) toggleInfo(true, Terms.get("etc/help_plant_title"), Terms.get("etc/help_plant_desc"));
    }

    public void toggleGarden(bool flag)
    {
        if (gardenObj == null) return;
        gardenObj.SetActive(flag);
        if (flag) refreshAllPotSlot();
        AudioManager.getAm()?.play("door");
    }

    /// <summary>The seed picker, for one pot (or with an empty key for the first free one).</summary>
    public void toggleSubMaterial(bool flag, string potKey)
    {
        if (subMaterialObj == null) return;
        lastPotKey = flag ? potKey : "";
        if (flag)
        {
            // The rows may not be built yet, and refreshing an empty list would show no seeds, so
            // building comes first.
            ensureMaterialLists();
            refreshAllSubMaterial();
        }
        subMaterialObj.SetActive(flag);
        soundClose();
    }

    public string getLastPotKey() => lastPotKey;

    /// <summary>A seed picked in the seed picker goes into the pot it was opened for.</summary>
    public void plantFromPicker(Material m)
    {
        // Must run before the picker closes, because closing empties lastPotKey. On null the
        // picker stays open.
        var ppi = GM.setGardenIng(m, lastPotKey);
        if (ppi == null) return;
        // Uses the key from GM's answer, since lastPotKey may be empty.
        setSeedPotSlot(ppi.idx);
        toggleSubMaterial(false, "");
    }

    /// <summary>The storeroom's link: the seed goes into the first free pot and the garden opens.</summary>
    public void plantFromStore(Material m)
    {
        var ppi = GM.setGardenIng(m, "");
        if (ppi == null) return;
        setSeedPotSlot(ppi.idx);
        toggleGarden(true);
    }

    public void setSeedPotSlot(string key)
    {
        if (plantPotSlot.TryGetValue(key, out var slot)) slot.setNewMaterial();
    }

    public void refreshPotSlot(string key)
    {
        if (plantPotSlot.TryGetValue(key, out var slot)) slot.refresh();
    }

    public void refreshAllPotSlot()
    {
        foreach (var slot in plantPotSlot.Values) slot.refresh();
    }

    /// <summary>Harvests through the pot's slot; false when the pot has no slot or is not ready.</summary>
    public bool getPotSlot(string key, bool forced) => plantPotSlot.TryGetValue(key, out var slot) && slot.get(forced);

    public void progressTickAllPotSlot()
    {
        foreach (var slot in plantPotSlot.Values) slot.tick();
    }

    /// <summary>The pot-info panel: what grows and how long it takes; finish for gems, pull out, or harvest when grown.</summary>
    public void togglePlantPotInfo(bool flag, PlantPotInfo? ppi)
    {
        if (plantPotInfoObj == null) return;
        if (!flag || ppi == null)
        {
            plantPotInfoData = null;
            togglePanel(plantPotInfoObj, false);
            return;
        }
        var mat = GM.getMaterialData(ppi.mat_name);
        // Leaves before plantPotInfoData changes, so an unknown material keeps the panel's earlier
        // state.
        if (mat == null) return;
        plantPotInfoData = ppi;
        var panel = plantPotInfoObj.Find("content/panel");
        var first = mat.ing_list.Length > 0 ? mat.ing_list[0].ing_name : "";
        setImage(panel?.Find("frame/profile"), GM.resourceSpriteLoad("Img/Ingredients/" + first));
        var text = Terms.format("ui/plant_info", mat.getName(), GameManager.getPrettyTime(mat.quest_time));
        text += "\n" + QuestItem.yieldLine(mat, 1);
        // onPotConfirm repeats this test on click, because the pot's state can change while the
        // panel is open.
        var ready = GM.isPotUnlocked(ppi) && ppi.is_set_plants && ppi.is_done;
        text += "\n" + (ready ? Terms.get("ui/plant_ready") : Terms.format("ui/rest_time", GameManager.getPrettyTime(ppi.rest_time)));
        setText(panel?.Find("info"), text);
        // The finish and remove buttons both sit under "action", so a ready pot offers neither.
        panel?.Find("action")?.SetActive(!ready);
        plantPotInfoGem = GM.potGem(ppi.rest_time);
        setText(panel?.Find("action/money/Text"), Terms.format("ui/plant_finish", plantPotInfoGem));
        setText(plantPotInfoObj.Find("content/bottom/ok/Text"), Terms.get(ready ? "ui/harvest" : "ui/ok"));
        togglePanel(plantPotInfoObj, true);
    }

    private void onPotMoney()
    {
        var ppi = plantPotInfoData;
        if (ppi == null) return;
        // Having exactly the price is enough; with less, the panel stays open and nothing is
        // spent.
        if (GM.getCurrentGem() < plantPotInfoGem)
        {
            noGem();
            return;
        }
        GM.changeGem(-plantPotInfoGem, false);
        getPotSlot(ppi.idx, true);
        togglePlantPotInfo(false, null);
    }

    private void onPotRemove()
    {
        var ppi = plantPotInfoData;
        if (ppi == null) return;
        // When GM refuses, the alarm, slot and panel stay as they are.
        if (GM.removePlantPot(ppi.idx))
        {
            checkRightAlarmRemovePot("complete_pot", ppi.idx);
            refreshPotSlot(ppi.idx);
            togglePlantPotInfo(false, null);
        }
    }

    private void onPotConfirm()
    {
        var ppi = plantPotInfoData;
        // getPotSlot comes last because it performs the harvest: the earlier checks must pass
        // before it runs. The sound needs a successful harvest, while the panel closes either way.
        if (ppi != null && GM.isPotUnlocked(ppi) && ppi.is_set_plants && ppi.is_done && getPotSlot(ppi.idx, false))
            AudioManager.getAm()?.play("confirm6");
        togglePlantPotInfo(false, null);
    }
}
