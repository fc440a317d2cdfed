using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The chef bot's errands between guests, all through the panels as a player does them: collects
/// finished quests and orders new ones for the main ingredients its recipes need, harvests ripe
/// pots and plants the seeds of the crops its recipes need (buying gold-priced pots when the wallet
/// allows), and collects the gems of finished daily quests.
/// </summary>
public sealed class BotErrands
{
    /// <summary>Stock (with what is on the way) below which a main ingredient gets a quest.</summary>
    public const int MAIN_TARGET = 5;

    /// <summary>Stock (with what is growing) below which a crop gets planted.</summary>
    public const int CROP_TARGET = 4;

    /// <summary>Game seconds between two looks at the errands.</summary>
    public const double LOOK_EVERY = 8;

    /// <summary>The longest quest the bot orders when a part is short (more units only while they fit).</summary>
    public const int QUEST_SECONDS = 300;

    /// <summary>Day ticks before the end of the day in which no errand starts.</summary>
    public const int DAY_END_MARGIN = 25;

    /// <summary>Gold kept back when buying a pot.</summary>
    public const int POT_RESERVE = 50;

    private readonly ChefBot bot;
    private double nextLook;

    public BotErrands(ChefBot bot) => this.bot = bot;

    private BotHands hands => bot.hands;

    public int questsDone { get; private set; }
    public int harvests { get; private set; }
    public int dailyRewards { get; private set; }

    /// <summary>Gold paid for quests and pots.</summary>
    public int goldSpent { get; private set; }

    private static Wait settle(double seconds = 0.25) => Wait.Seconds(seconds);

    /// <summary>Whether there is something to do now (looked at every <see cref="LOOK_EVERY"/> seconds).</summary>
    public bool due(GameManager gm)
    {
        if (bot.Runtime.Clock.Time < nextLook) return false;
        // the day ends as soon as its time is up and the counter is free: no errand in its last seconds
        if (gm.getDayTick() - gm.currentDailyTick < DAY_END_MARGIN) return false;
        nextLook = bot.Runtime.Clock.Time + LOOK_EVERY;
        return dailyReady(gm) || gm.getQuestList().Any(q => q.is_done) || questWanted(gm) != null
               || gm.getPlantPotInfoList().Values.Any(p => p.is_set_plants && p.is_done) || seedWanted(gm) != null || potToBuy(gm) != null;
    }

    public IEnumerator<Wait?> run(GameManager gm)
    {
        var um = gm.UM;
        if (ToolManager.getTm() is { } tm && tm.isOpenedToolUIExist()) yield return Wait.For(bot.kitchen.closeTools());
        if (dailyReady(gm)) yield return Wait.For(collectDaily(um));
        if (gm.getQuestList().Any(q => q.is_done) || questWanted(gm) != null) yield return Wait.For(quests(gm, um));
        if (gm.getPlantPotInfoList().Values.Any(p => p.is_set_plants && p.is_done) || seedWanted(gm) != null || potToBuy(gm) != null)
            yield return Wait.For(garden(gm, um));
        bot.progressed();
    }

    // ---- what the recipes need -------------------------------------------------------------------

    /// <summary>The ingredients of the unlocked recipes with the number of recipes that use each.</summary>
    private static Dictionary<string, int> usedIngredients(GameManager gm)
    {
        var use = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var name in gm.unlockedRecipeInfoList.Keys)
        {
            if (gm.getRecipeData(name) is not { } r) continue;
            var parts = new List<RecipeIngredient?> { r.main };
            parts.AddRange(r.sub);
            parts.AddRange(r.topping);
            foreach (var p in parts)
                if (p != null && p.ing_name.Length > 0) use[p.ing_name] = use.GetValueOrDefault(p.ing_name) + 1;
        }
        return use;
    }

    private static int onTheWay(GameManager gm, string ing) =>
        gm.getQuestList().Sum(q => (gm.getMaterialData(q.mat_name)?.ing_list ?? []).Where(mi => mi.ing_name == ing).Sum(mi => mi.ing_count * q.mat_count))
        + gm.getPlantPotInfoList().Values.Where(p => p.is_set_plants)
            .Sum(p => (gm.getMaterialData(p.mat_name)?.ing_list ?? []).Where(mi => mi.ing_name == ing).Sum(mi => mi.ing_count));

    /// <summary>The material of the most short main ingredient and the units to order, or null.</summary>
    internal (Material mat, int units)? questWanted(GameManager gm)
    {
        if (gm.isQuestMax()) return null;
        (Material, int)? best = null;
        var bestShort = 0;
        foreach (var (ing, uses) in usedIngredients(gm))
        {
            if (gm.getIngredientData(ing) is not { } data || data.is_special || gm.getMaterialData(data.material) is not { type: "main" } mat) continue;
            if (mat.start_level > gm.getCurrentLevel() + 1) continue;
            var per = mat.ing_list.Where(mi => mi.ing_name == ing).Sum(mi => mi.ing_count);
            if (per <= 0 || mat.price <= 0) continue;
            var have = gm.getIngEa(ing) + onTheWay(gm, ing);
            var target = MAIN_TARGET + 2 * (uses - 1);
            var lack = target - have;
            if (lack <= 0 || lack <= bestShort) continue;
            // a quest brings everything at its end: small quests side by side come back sooner than one long one
            var soon = Math.Max(1, QUEST_SECONDS / Math.Max(1, gm.getIngRestTime(mat.quest_time)));
            var units = Math.Min(Math.Min(soon, GameManager.MAX_QUEST_UNITS), Math.Min((lack + per - 1) / per, gm.getCurrentGold() / mat.price));
            if (units < 1) continue;
            bestShort = lack;
            best = (mat, units);
        }
        return best;
    }

    /// <summary>The seed of the most short crop, or null when no pot is free or nothing is short.</summary>
    internal Material? seedWanted(GameManager gm)
    {
        if (!gm.getPlantPotInfoList().Values.Any(p => gm.isPotUnlocked(p) && !p.is_set_plants)) return null;
        Material? best = null;
        var bestShort = 0;
        foreach (var (ing, uses) in usedIngredients(gm))
        {
            if (gm.getIngredientData(ing) is not { } data || data.is_special || gm.getMaterialData(data.material) is not { } mat || mat.type == "main") continue;
            var have = gm.getIngEa(ing) + onTheWay(gm, ing);
            var lack = CROP_TARGET + 2 * (uses - 1) - have;
            if (lack <= bestShort) continue;
            bestShort = lack;
            best = mat;
        }
        return best;
    }

    /// <summary>The cheapest locked gold-priced pot the wallet can pay with gold to spare, while crops are short.</summary>
    internal static PlantPot? potToBuy(GameManager gm)
    {
        var locked = gm.getPlantPostList().Values.Where(p => !p.is_gem && !gm.isPotUnlocked(gm.getPlantPotInfoData(p.idx))).OrderBy(p => p.unlock_price).FirstOrDefault();
        if (locked == null || gm.getCurrentGold() < locked.unlock_price + POT_RESERVE + nextLevelReserve(gm)) return null;
        return gm.getPlantPotInfoList().Values.All(p => !gm.isPotUnlocked(p) || p.is_set_plants) ? locked : null;
    }

    /// <summary>Gold a thrifty player keeps back from a pot: the cheapest recipe of the next fame level, since
    /// guests start asking for that level's dishes the day it comes.</summary>
    private static int nextLevelReserve(GameManager gm) =>
        gm.getRecipeList().Values.Where(r => !r.is_gem && r.level == gm.getCurrentLevel() + 1).Select(r => r.unlock_price).DefaultIfEmpty(0).Min();

    private static bool dailyReady(GameManager gm) => gm.UM.dailyQuestNewMarkObj is { ActiveSelf: true };

    // ---- through the panels ----------------------------------------------------------------------

    private IEnumerator<Wait?> tap(GameObject? element)
    {
        if (element == null) yield break;
        yield return Wait.For(bot.kitchen.scrollIntoView(element));
        if (BotHands.uiCenter(element) is { } at && hands.reaches(at, element)) yield return Wait.For(hands.tap(at));
        yield return settle();
    }

    private IEnumerator<Wait?> collectDaily(UIManager um)
    {
        var opener = um.leftIconUIObj?.Find("daily_quest");
        if (opener == null || um.dailyQuestObj == null) yield break;
        yield return Wait.For(tap(opener));
        if (!um.dailyQuestObj.ActiveInHierarchy) yield break;
        foreach (var slot in um.dailyQuestItemSlot.Values)
        {
            var btn = slot.rewardBtn;
            if (btn == null || !btn.Interactable) continue;
            yield return Wait.For(tap(btn.GameObject));
            if (!btn.Interactable) dailyRewards++;
        }
        yield return Wait.For(tap(um.dailyQuestObj.Find("content/bottom/close")));
    }

    private IEnumerator<Wait?> quests(GameManager gm, UIManager um)
    {
        var opener = um.topUIObj?.Find("quest/Button");
        if (opener == null || um.questObj == null) yield break;
        yield return Wait.For(tap(opener));
        if (!um.questObj.ActiveInHierarchy) yield break;
        // collect what is back, one row at a time (the rows are rebuilt after each)
        for (var guard = 0; guard < 10; guard++)
        {
            var row = um.questItemSlot.FirstOrDefault(r => r.questData is { is_done: true });
            if (row == null) break;
            var before = gm.getQuestList().Count;
            yield return Wait.For(tap(row.priceBtnObj));
            if (um.questResultObj is not { ActiveInHierarchy: true }) break;
            yield return Wait.For(tap(um.questResultObj.Find("content/bottom/ok")));
            yield return settle(0.3);
            if (gm.getQuestList().Count < before)
            {
                questsDone++;
                bot.say("collected a quest");
            }
        }
        // order what is short, one quest per pass of the list
        for (var guard = 0; guard < 3; guard++)
        {
            if (questWanted(gm) is not { } want) break;
            yield return Wait.For(tap(um.questObj.Find("add")));
            if (um.mainMaterialObj is not { ActiveInHierarchy: true }) break;
            if (!um.mainMaterialItemSlot.TryGetValue(want.mat.name, out var item)) break;
            yield return Wait.For(tap(item.priceBtnObj));
            if (um.questAddObj is not { ActiveInHierarchy: true } || um.questAddCountSlider is not { } slider) break;
            // the slider's track runs from 1 to 10 units: tap the point of the wanted count
            var track = slider.GameObject.GetComponent<UIRect>()!.ScreenRect;
            var t = (want.units - 1) / (float)(GameManager.MAX_QUEST_UNITS - 1);
            var fillArea = slider.FillRect?.ParentRect?.ScreenRect ?? track;
            var at = new System.Numerics.Vector2(fillArea.X + fillArea.Width * t, fillArea.Center.Y);
            yield return Wait.For(hands.tap(at));
            yield return settle(0.2);
            var count = gm.getQuestList().Count;
            yield return Wait.For(tap(um.questAddObj.Find("content/bottom/ok")));
            yield return settle(0.3);
            if (gm.getQuestList().Count > count)
            {
                goldSpent += gm.getQuestList()[^1].pay_gold;
                bot.say($"ordered {um.questAddCount} x {want.mat.name}");
            }
            else
            {
                if (um.questAddObj.ActiveInHierarchy) yield return Wait.For(tap(um.questAddObj.Find("content/bottom/cancel")));
                if (um.mainMaterialObj.ActiveInHierarchy) yield return Wait.For(tap(um.mainMaterialObj.Find("close")));
                break;
            }
        }
        if (um.questObj.ActiveInHierarchy) yield return Wait.For(tap(um.questObj.Find("close")));
    }

    private IEnumerator<Wait?> garden(GameManager gm, UIManager um)
    {
        var opener = um.topUIObj?.Find("garden/Button");
        if (opener == null || um.gardenObj == null) yield break;
        yield return Wait.For(tap(opener));
        if (!um.gardenObj.ActiveInHierarchy) yield break;
        foreach (var slot in um.plantPotSlot.Values)
        {
            if (slot.potInfoData is not { is_set_plants: true, is_done: true }) continue;
            yield return Wait.For(tap(slot.getObj));
            yield return settle(1.0);
            if (!slot.potInfoData.is_set_plants)
            {
                harvests++;
                bot.say("harvested " + slot.potData?.idx);
            }
        }
        if (potToBuy(gm) is { } pot && um.plantPotSlot.TryGetValue(pot.idx, out var locked))
        {
            yield return Wait.For(tap(locked.unlockBtnObj));
            if (locked.potInfoData != null && gm.isPotUnlocked(locked.potInfoData))
            {
                goldSpent += pot.unlock_price;
                bot.say($"bought pot {pot.idx} for {pot.unlock_price} gold");
            }
        }
        foreach (var slot in um.plantPotSlot.Values)
        {
            if (slot.potInfoData is not { } info || !gm.isPotUnlocked(info) || info.is_set_plants) continue;
            if (seedWanted(gm) is not { } seed) break;
            yield return Wait.For(tap(slot.setObj));
            if (um.subMaterialObj is not { ActiveInHierarchy: true }) break;
            if (um.subMaterialItemSlot.TryGetValue(seed.name, out var item)) yield return Wait.For(tap(item.priceBtnObj));
            if (um.subMaterialObj.ActiveInHierarchy)
            {
                yield return Wait.For(tap(um.subMaterialObj.Find("close")));
                break;
            }
            bot.say($"planted {seed.name} in {info.idx}");
        }
        if (um.gardenObj.ActiveInHierarchy) yield return Wait.For(tap(um.gardenObj.Find("close")));
    }
}
