using Qorn.Engine;

namespace Qorn;

// Stand-ins for the wallet, statistics and preference members of the game frame that the save
// store reads and writes. Same names as the frame's; this file goes when the frame is merged.
public sealed partial class GameManager
{
    internal IPreferences prefs = new MemoryPreferences();

    public int currentGold;
    public int currentGem;
    public int currentLottery;
    public int currentFameExp;
    public int currentLevel = 1;
    public int nextFameLevelExp;
    public Level? currentLevelData;

    public void setNextFameLevelExp()
    {
        currentLevelData = levelList.GetValueOrDefault("lv" + currentLevel);
        nextFameLevelExp = currentLevelData?.next_exp ?? 0;
    }

    public void loadTotalStatic() => totalStatic = GameJson.fromJson<TotalStatic>(enLoadString("total_static")) ?? new TotalStatic();

    public void saveTotalStatic() => enSaveString("total_static", GameJson.toJson(totalStatic));
}
