using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The garden: up to ten pots, unlocked with gold or gems ("p1" is always open). A seed planted in
/// an empty pot grows in real time, one second at a time while the pub is open and not paused, and
/// its ingredients are harvested into the stock; a growing plant can be finished for gems or pulled
/// out for nothing.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The pot that is open on every game.</summary>
    public const string FIRST_POT = "p1";

    public Dictionary<string, PlantPot> getPlantPostList() => plantPotList;

    public Dictionary<string, PlantPotInfo> getPlantPotInfoList() => plantPotInfoList;

    /// <summary>A pot's record; created (locked and empty) and saved on first request.</summary>
    public PlantPotInfo getPlantPotInfoData(string key)
    {
        if (plantPotInfoList.TryGetValue(key, out var info)) return info;
        info = new PlantPotInfo { idx = key };
        plantPotInfoList[key] = info;
        savePlantPotInfoList();
        return info;
    }

    /// <summary>Whether a pot is open: "p1" always, the others once bought.</summary>
    public bool isPotUnlocked(PlantPotInfo ppi) => ppi.unlock || ppi.idx == FIRST_POT;

    /// <summary>Buys a locked pot with its gold or gem price; the lack message when the wallet is short.</summary>
    public bool unlockGardenPotSlot(string key)
    {
        var pot = getPlantPotData(key);
        if (pot == null) return false;
        var info = getPlantPotInfoData(key);
        if (isPotUnlocked(info)) return false;
        if (!pay(pot.unlock_price, pot.is_gem)) return false;
        info.unlock = true;
        return true;
    }

    /// <summary>
    /// Plants a seed: in the given pot, or with an empty key in the first open empty pot. Without
    /// such a pot the error message shows and nothing is planted.
    /// </summary>
    public PlantPotInfo? setGardenIng(Material matData, string slotKey)
    {
        PlantPotInfo? target = null;
        if (string.IsNullOrEmpty(slotKey))
        {
            foreach (var p in plantPotInfoList.Values)
                if (isPotUnlocked(p) && !p.is_set_plants) { target = p; break; }
        }
        else if (plantPotInfoList.TryGetValue(slotKey, out var p) && isPotUnlocked(p) && !p.is_set_plants)
        {
            target = p;
        }
        if (target == null)
        {
            UM.setBottomErrorMsg(Terms.get("ui/msg_no_empty_pot"));
            return null;
        }
        target.is_set_plants = true;
        target.is_done = false;
        target.mat_name = matData.name;
        target.rest_time = getIngRestTime(matData.quest_time);
        AudioManager.getAm()?.play("confirm5");
        savePlantPotInfoList();
        return target;
    }

    public void startGardenResultLoop() => StartRoutine(gardenPotResultLoop());

    /// <summary>Every second, unless paused or on a wagon or contest day, every pot grows by a second.</summary>
    public IEnumerator<Wait?> gardenPotResultLoop()
    {
        var second = Wait.Seconds(1f);
        while (true)
        {
            yield return second;
            if (getIsPause() || isWagonMode || isContestMode) continue;
            UM.progressTickAllPotSlot();
        }
    }

    /// <summary>
    /// Harvests a pot: its material's ingredients (one unit) go into the stock and the pot is empty
    /// again. Refused for a locked or empty pot and, unless forced, for a plant still growing.
    /// </summary>
    public bool getGardenIng(string slotKey, bool forced)
    {
        if (!plantPotInfoList.TryGetValue(slotKey, out var p) || !isPotUnlocked(p) || !p.is_set_plants) return false;
        if (!forced && p.rest_time > 0) return false;
        var names = new List<string>();
        foreach (var mi in getMaterialData(p.mat_name)?.ing_list ?? [])
        {
            changeIngCount(mi.ing_name, mi.ing_count);
            names.Add(getIngredientData(mi.ing_name)?.getName() ?? mi.ing_name);
        }
        clearPot(p);
        savePlantPotInfoList();
        UM.setBottomMsg(Terms.format("ui/gotcha_something2", string.Join(",", names)), 1f);
        raiseDailyQuest("pot");
        return true;
    }

    /// <summary>Pulls a plant out: the pot is empty again; nothing is refunded or given.</summary>
    public bool removePlantPot(string slotKey)
    {
        if (!plantPotInfoList.TryGetValue(slotKey, out var p) || !isPotUnlocked(p) || !p.is_set_plants) return false;
        clearPot(p);
        return true;
    }

    private static void clearPot(PlantPotInfo p)
    {
        p.rest_time = 0;
        p.is_done = false;
        p.is_set_plants = false;
        p.mat_name = "";
    }

    /// <summary>Gems that finish a plant with <paramref name="restTime"/> seconds left; never below 1.</summary>
    public int potGem(int restTime) => Math.Max(1, Rounding.R(restTime / subMatGemPerSec));
}
