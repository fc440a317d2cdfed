/*
 * Holds the player's amounts in masked form and moves them through change methods that add without
 * wrapping, refresh the display and write the new value to the save. Day earnings first pass
 * through getBoostedAmount, which adds the percentages of running ad boosts and of the interior.
 * The interior share comes from boostEffectData, which refreshInteriorBoost rebuilds from the
 * owned decorations; until that has run it counts as zero. Fame collects against a threshold taken
 * from the level table, and levelUp spends it and loads the next threshold.
 */
using Qorn.Engine;

namespace Qorn;

/// <summary>Gold, gems, lottery tickets, fame and the interior boosts.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// refreshInteriorBoost sets each of these keys to zero before it adds to them; its += reads
    /// the entry first, so a key used there but absent here would throw.
    /// </summary>
    public static readonly string[] BOOST_KEYS =
        ["wait_time", "daily_time", "celeb_prob", "extra_tip", "multi_gold", "multi_exp", "multi_favor", "multi_ing_time"];

    // The six amounts are held masked in memory so that a memory scanner does not find them as they are.
    private MaskedInt goldValue = new(50);
    private MaskedInt gemValue = new(5);
    private MaskedInt lotteryValue = new(5);
    private MaskedInt fameExpValue = new(0);
    private MaskedInt levelValue = new(1);
    private MaskedInt nextFameExpValue = new(0);

    /// <summary>
    /// Assigning these properties changes memory only; the change methods also refresh the display
    /// and save.
    /// </summary>
    public int currentGold { get => goldValue.Value; set => goldValue.Value = value; }
    public int currentGem { get => gemValue.Value; set => gemValue.Value = value; }
    public int currentLottery { get => lotteryValue.Value; set => lotteryValue.Value = value; }
    public int currentFameExp { get => fameExpValue.Value; set => fameExpValue.Value = value; }
    public int currentLevel { get => levelValue.Value; set => levelValue.Value = value; }
    public int nextFameLevelExp { get => nextFameExpValue.Value; set => nextFameExpValue.Value = value; }

    public Level? currentLevelData;
    public Dictionary<string, float> boostEffectData = new();
    public bool isSetDelivery;

    public int getCurrentGold() => currentGold;
    public int getCurrentGem() => currentGem;
    public int getCurrentLottery() => currentLottery;
    public int getCurrentFameExp() => currentFameExp;
    public int getNextFameExp() => nextFameLevelExp;
    public int getCurrentLevel() => currentLevel;

    /// <summary>
    /// A negative amount spends: it skips the message and the log but still plays the sound and
    /// saves. The sum is held to the int range, not to zero, so affordability is the caller's
    /// concern.
    /// </summary>
    public void changeGold(int amount, bool writeLog, bool isMsg)
    {
        currentGold = addSaturated(currentGold, amount);
        UM.updateCurrentGoldTxt();
        AudioManager.getAm()?.play("coin");
        if (amount > 0)
        {
            if (isMsg) UM.getGold(amount);
            if (writeLog) LM.gold(amount);
        }
        enSaveInt("gold", currentGold);
    }

    public void changeGem(int amount, bool writeLog)
    {
        currentGem = addSaturated(currentGem, amount);
        UM.updateCurrentGemTxt();
        AudioManager.getAm()?.play("coin");
        if (amount > 0)
        {
            UM.getGem(amount);
            if (writeLog) LM.gem(amount);
        }
        enSaveInt("gem", currentGem);
    }

    public void changeLottery(int amount)
    {
        currentLottery = addSaturated(currentLottery, amount);
        TM.updateLotteryCountTxt();
        enSaveInt("lottery", currentLottery);
    }

    /// <summary>a + b held to the range of the saved 32-bit amounts: a wallet stops at its ends instead of wrapping.</summary>
    internal static int addSaturated(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>True when the level table has a row for the level after the current one.</summary>
    public bool hasNextLevel() => levelList.ContainsKey("lv" + (currentLevel + 1));

    public void changeFameExp(int exp)
    {
        if (exp <= 0) return;
        // On the last level fame still collects until it reaches the threshold, and the final gain
        // may overshoot: at 90 of 100 a gain of 30 gives 120, and later gains are refused.
        if (!hasNextLevel() && currentFameExp >= nextFameLevelExp) return;
        currentFameExp = addSaturated(currentFameExp, exp);
        UM.updateTopFameExp();
        enSaveInt("fame_exp", currentFameExp);
    }

    public void getGoldFromNormalDay(int gold) => changeGold(getBoostedAmount("multi_gold", gold), true, true);

    public void changeExpFromNormalDay(int exp)
    {
        if (exp > 0) changeFameExp(getBoostedAmount("multi_exp", exp));
    }

    /// <summary>R(((R(ad) + R(interior)) / 100 + 1) × base): ad and interior percentages add before they apply.</summary>
    public int getBoostedAmount(string key, float baseAmount)
    {
        var ad = Rounding.R(getAdsBoost(key));
        var interior = Rounding.R(getBoostEffectValue(key));
        // With ad 20, interior 15 and base 200 this gives 1.35 × 200 = 270; applied one after the
        // other they would give 276.
        return Rounding.R(((ad + interior) / 100.0 + 1.0) * baseAmount);
    }

    /// <summary>A real-time duration shortened by the ingredient-time boosts, at least 1 second.</summary>
    public int getIngRestTime(int time)
    {
        var ad = Rounding.R(getAdsBoost("multi_ing_time"));
        var interior = Rounding.R(getBoostEffectValue("multi_ing_time"));
        // Boosts of 25 in total turn 60 seconds into 45; a total of 100 or more ends at the floor
        // of 1.
        return Math.Max(1, time - Rounding.R((ad + interior) / 100.0 * time));
    }

    /// <summary>
    /// An entry whose time has run out may still be in the table, so it counts as zero.
    /// </summary>
    public float getAdsBoost(string key) =>
        adsBoostEffectData.TryGetValue(key, out var b) && b.left_time > 0 ? b.boost_value : 0f;

    public float getBoostEffectValue(string key) => boostEffectData.GetValueOrDefault(key);

    /// <summary>
    /// The threshold is not tested here. Surplus carries over: 130 against 100 leaves 30.
    /// </summary>
    public void levelUp()
    {
        var leftover = currentFameExp - nextFameLevelExp;
        currentFameExp = leftover > 0 ? leftover : 0;
        // Must precede the increment, so that the play time and earnings are reported under the
        // level being left.
        LM.flush(currentLevel);
        currentLevel += 1;
        currentLevelData = levelList.GetValueOrDefault("lv" + currentLevel);
        setNextFameLevelExp();
        UM.updateTopFameExp();
        UM.refreshLevelDependentEntries();
        enSaveInt("level", currentLevel);
    }

    public void setNextFameLevelExp()
    {
        currentLevelData = levelList.GetValueOrDefault("lv" + currentLevel);
        // A level without a table row gets threshold 0.
        nextFameLevelExp = currentLevelData?.next_exp ?? 0;
    }

    public void refreshInteriorBoost()
    {
        // Starting from zero makes repeated calls give the same totals instead of piling up.
        foreach (var k in BOOST_KEYS) boostEffectData[k] = 0f;
        foreach (var info in decoUpgradeList.Values)
        {
            if (info.type != "interior") continue;
            var row = getInteriorData(info.name);
            var child = interiorObj?.Find(info.name);
            // A decoration counts only with both a data row and a scene object, which is then
            // shown.
            if (row == null || child == null) continue;
            boostEffectData["daily_time"] += row.daily_time;
            boostEffectData["wait_time"] += row.wait_time;
            boostEffectData["celeb_prob"] += row.celeb_prob;
            boostEffectData["extra_tip"] += row.extra_tip;
            boostEffectData["multi_gold"] += row.multi_gold;
            boostEffectData["multi_exp"] += row.multi_exp;
            boostEffectData["multi_favor"] += row.multi_favor;
            boostEffectData["multi_ing_time"] += row.multi_ing_time;
            if (row.is_delivery) isSetDelivery = true;
            child.SetActive(true);
        }
        TM?.refreshCrystalBall();
        refreshBoostUI();
    }

    public void refreshBoostUI() => UM.refreshBoostList();
}

/// <summary>An int kept XOR-masked in memory; reads and writes go through <see cref="Value"/>.</summary>
internal struct MaskedInt
{
    private const int MASK = 0x5A3C_96E1;
    /// <summary>
    /// A default instance holds 0 here and would read as MASK, so instances need the constructor.
    /// </summary>
    private int stored;

    public MaskedInt(int value) => stored = value ^ MASK;

    public int Value
    {
        readonly get => stored ^ MASK;
        set => stored = value ^ MASK;
    }
}
