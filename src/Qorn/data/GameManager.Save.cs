using System.Security.Cryptography;
using System.Text;
using Qorn.Engine;

namespace Qorn;

/// <summary>How the save file is kept: its name, its folder and the password it is enciphered with.</summary>
public sealed class SaveFileSettings
{
    public string fileName = "encSaveData.vlt";
    public string folder = "";
    public string password = "";
}

/// <summary>
/// The player's saved state: typed access to the save file, loading with the defaults of a new
/// game, the timed save groups, flushing, the backup, the social-follow flags and the device id.
/// Changes go into the in-memory image at once; the image reaches storage in <see cref="saveData"/>.
/// </summary>
public sealed partial class GameManager : Component
{
    public const string SAVE_FILE_NAME = "encSaveData.vlt";

    // ---- saved state ----------------------------------------------------------------------------
    public TotalStatic totalStatic = new();
    public Dictionary<string, PlantPotInfo> plantPotInfoList = new();
    public Dictionary<string, AdsBoost> adsBoostEffectData = new();
    public List<Quest> questList = new();
    public Dictionary<string, UnlockRecipeInfo> unlockedRecipeInfoList = new();
    public Dictionary<string, IngInfo> ingInfoList = new();
    public Dictionary<string, UnlockSpecialIng> unlockedSpecialIngList = new();
    public Dictionary<string, DecoUpgradeInfo> decoUpgradeList = new();
    public Dictionary<string, VisitCustomerInfo> visitCustomerList = new();
    public Dictionary<string, VisitCelebInfo> visitCelebInfoList = new();
    public List<AwardContestInfo> awardContestInfoList = new();
    public ReservedEvent? currentReservedEvent;
    public CurrentDailyQuest currentDailyQuest = new();

    private bool fbFollow;
    private bool twFollow;

    // ---- the save file ---------------------------------------------------------------------------
    public SaveFileSettings? saveSettings;
    public SaveStore? saveFile;

    /// <summary>The persistent data folder (the scene sets it from the host's folders).</summary>
    internal string saveFolder = "";

    /// <summary>The platform's unique device identifier, empty when it has none.</summary>
    internal Func<string> platformDeviceId = static () => "";

    /// <summary>The current UTC date and time as the platform writes it (for a device id without a platform id).</summary>
    internal Func<string> utcNowText = static () => "";

    /// <summary>A log used when the manager is not in a scene (tests, tools).</summary>
    internal Log? logOverride;

    private Log? dataLog => logOverride ?? GameObject?.Scene?.Runtime.Log;

    /// <summary>What the player must be told about a damaged save or backup (shown by the UI), or null.</summary>
    public SaveNotice? saveLoadNotice { get; private set; }

    /// <summary>Raised when <see cref="saveLoadNotice"/> changes.</summary>
    public event Action<SaveNotice>? saveLoadNoticeRaised;

    /// <summary>True when the save belongs to a newer version of the game: nothing is played or written.</summary>
    public bool isSaveReadOnly => saveFile?.IsReadOnly ?? false;

    public SaveFileSettings getSaveFileSetting()
    {
        if (saveSettings != null) return saveSettings;
        var folder = saveFolder;
        if (string.IsNullOrEmpty(folder))
        {
            // No data folder was given (a bare manager): keep the save out of the player's folders.
            folder = Path.Combine(Path.GetTempPath(), "qorn-unsaved-" + Environment.ProcessId);
            dataLog?.Warn("No data folder is set; the save is kept in a temporary folder");
        }
        saveSettings = new SaveFileSettings
        {
            fileName = SAVE_FILE_NAME,
            folder = folder,
            password = contentCipher.PW,
        };
        return saveSettings;
    }

    /// <summary>Starts deriving the save's keys on worker threads while the scene is built (the
    /// derivation is slow on purpose); opening the save takes them.</summary>
    internal void readSaveAhead()
    {
        if (saveSettings != null || string.IsNullOrEmpty(saveFolder) || contentCipher.settings == null) return;
        SaveStore.DeriveAhead(saveFolder, SAVE_FILE_NAME, contentCipher.PW);
    }

    private void openSaveFile()
    {
        var s = getSaveFileSetting();
        saveFile = new SaveStore(s.folder, s.fileName, s.password, dataLog);
        saveFile.NoticeRaised += onSaveNotice;
        saveFile.Open();
    }

    private void onSaveNotice(SaveNotice notice)
    {
        saveLoadNotice = notice;
        saveLoadNoticeRaised?.Invoke(notice);
    }

    // ---- typed access ----------------------------------------------------------------------------

    public bool enKeyExist(string key) => saveFile?.KeyExists(key) ?? false;
    public void enSaveString(string key, string value) => saveFile?.SaveString(key, value);
    public void enSaveInt(string key, int value) => saveFile?.SaveInt(key, value);
    public void enSaveLong(string key, long value) => saveFile?.SaveLong(key, value);
    public string? enLoadString(string key) => saveFile?.LoadString(key);
    public int enLoadInt(string key) => saveFile?.LoadInt(key) ?? 0;
    public long enLoadLong(string key) => saveFile?.LoadLong(key) ?? 0;
    public void enRemove(string key) => saveFile?.DeleteKey(key);

    /// <summary>Deletes the save file and its backup from storage.</summary>
    public void enRemoveAll()
    {
        if (saveFile == null)
        {
            var s = getSaveFileSetting();
            saveFile = new SaveStore(s.folder, s.fileName, s.password, dataLog);
        }
        saveFile.DeleteFile();
    }

    public string? getSaveFileJsonString() => saveFile?.LoadRawText();

    public bool saveJsonToFile(string text) => saveFile?.SaveRawText(text) ?? false;

    private int loadIntOr(string key, int fallback) => enKeyExist(key) ? enLoadInt(key) : fallback;

    // ---- loading ---------------------------------------------------------------------------------

    /// <summary>Opens the save file and fills the saved state, every absent key taking the value of a new game.</summary>
    public void loadSavedData()
    {
        openSaveFile();
        loadTotalStatic();
        currentLevel = loadIntOr("level", 1);
        currentLevelData = levelList.GetValueOrDefault("lv" + currentLevel);
        currentGold = loadIntOr("gold", 50);
        currentGem = loadIntOr("gem", 5);
        currentLottery = loadIntOr("lottery", 5);
        currentFameExp = loadIntOr("fame_exp", 0);

        plantPotInfoList = new();
        foreach (var p in loadList<PlantPotInfoList, PlantPotInfo>("plant_pot_info_list", w => w.plant_pot_info_list)) plantPotInfoList[p.idx] = p;
        adsBoostEffectData = new();
        foreach (var b in loadList<AdsBoostList, AdsBoost>("ads_boost_list", w => w.ads_boost_list)) adsBoostEffectData[b.name] = b;
        questList = loadList<QuestList, Quest>("quest_list", w => w.quest_list).ToList();

        unlockedRecipeInfoList = new();
        foreach (var r in loadList<UnlockRecipeInfoList, UnlockRecipeInfo>("unlock_recipe_info", w => w.unlock_recipe_info_list)) unlockedRecipeInfoList[r.name] = r;
        if (unlockedRecipeInfoList.Count == 0 && recipeList.Count > 0)
        {
            var first = recipeList.Values.First();
            unlockedRecipeInfoList[first.name] = new UnlockRecipeInfo { name = first.name, is_new = true };
        }

        ingInfoList = new();
        foreach (var i in loadList<IngInfoList, IngInfo>("ing_info", w => w.ing_info_list)) ingInfoList[i.name] = i;
        unlockedSpecialIngList = new();
        foreach (var i in loadList<UnlockSpecialIngList, UnlockSpecialIng>("unlock_special_ing", w => w.unlock_special_ing_list)) unlockedSpecialIngList[i.name] = i;
        decoUpgradeList = new();
        foreach (var d in loadList<DecoUpgradeInfoList, DecoUpgradeInfo>("deco_upgrade_list", w => w.deco_upgrade_info_list)) decoUpgradeList[d.name] = d;
        visitCustomerList = new();
        foreach (var v in loadList<VisitCustomerInfoList, VisitCustomerInfo>("visit_customer_info", w => w.visit_customer_info_list)) visitCustomerList[v.name] = v;
        visitCelebInfoList = new();
        foreach (var v in loadList<VisitCelebInfoList, VisitCelebInfo>("visit_celeb_info", w => w.visit_celeb_info_list)) visitCelebInfoList[v.name] = v;
        awardContestInfoList = loadList<AwardContestInfoList, AwardContestInfo>("award_contest_infos", w => w.award_contest_info_list).ToList();

        currentReservedEvent = loadRecord<ReservedEvent>("reserved_event_info");
        currentDailyQuest = loadRecord<CurrentDailyQuest>("current_daily_quest") ?? new CurrentDailyQuest();

        setNextFameLevelExp();
        fbFollow = enLoadString("is_fb_follow") == "T";
        twFollow = enLoadString("is_tw_follow") == "T";
    }

    /// <summary>The elements stored under a list key; none when the key is absent, empty or unreadable.
    /// Null elements are skipped.</summary>
    private IEnumerable<TItem> loadList<TWrapper, TItem>(string key, Func<TWrapper, List<TItem>?> items) where TWrapper : class where TItem : class
    {
        var wrapper = loadRecord<TWrapper>(key);
        if (wrapper == null) return [];
        return (items(wrapper) ?? []).Where(i => i != null);
    }

    private T? loadRecord<T>(string key) where T : class
    {
        var text = enLoadString(key);
        if (string.IsNullOrEmpty(text)) return null;
        var parsed = GameJson.fromJson<T>(text);
        if (parsed == null) dataLog?.Warn($"The saved value '{key}' could not be read; it keeps its default");
        return parsed;
    }

    // ---- writing keys ----------------------------------------------------------------------------

    public void saveIngInfoList()
    {
        if (ingInfoList.Count > 0) enSaveString("ing_info", GameJson.toJson(new IngInfoList { ing_info_list = ingInfoList.Values.ToList() }));
    }

    public void saveUnlockedSpecialIng()
    {
        if (unlockedSpecialIngList.Count > 0) enSaveString("unlock_special_ing", GameJson.toJson(new UnlockSpecialIngList { unlock_special_ing_list = unlockedSpecialIngList.Values.ToList() }));
    }

    public void saveUnlockedRecipe()
    {
        if (unlockedRecipeInfoList.Count > 0) enSaveString("unlock_recipe_info", GameJson.toJson(new UnlockRecipeInfoList { unlock_recipe_info_list = unlockedRecipeInfoList.Values.ToList() }));
    }

    public void saveDecoUpgradeList()
    {
        if (decoUpgradeList.Count > 0) enSaveString("deco_upgrade_list", GameJson.toJson(new DecoUpgradeInfoList { deco_upgrade_info_list = decoUpgradeList.Values.ToList() }));
    }

    public void saveVisitCustomerInfoList()
    {
        if (visitCustomerList.Count > 0) enSaveString("visit_customer_info", GameJson.toJson(new VisitCustomerInfoList { visit_customer_info_list = visitCustomerList.Values.ToList() }));
    }

    public void saveVisitCelebInfoList()
    {
        if (visitCelebInfoList.Count > 0) enSaveString("visit_celeb_info", GameJson.toJson(new VisitCelebInfoList { visit_celeb_info_list = visitCelebInfoList.Values.ToList() }));
    }

    public void saveAwardContestInfoList()
    {
        if (awardContestInfoList.Count > 0) enSaveString("award_contest_infos", GameJson.toJson(new AwardContestInfoList { award_contest_info_list = awardContestInfoList.ToList() }));
    }

    public void saveCurrentDailyQuest() => enSaveString("current_daily_quest", GameJson.toJson(currentDailyQuest));

    public void saveQuestList() => enSaveString("quest_list", GameJson.toJson(new QuestList { quest_list = questList.ToList() }));

    public void savePlantPotInfoList() => enSaveString("plant_pot_info_list", GameJson.toJson(new PlantPotInfoList { plant_pot_info_list = plantPotInfoList.Values.ToList() }));

    public void saveAdsBoostList() => enSaveString("ads_boost_list", GameJson.toJson(new AdsBoostList { ads_boost_list = adsBoostEffectData.Values.ToList() }));

    /// <summary>The special day waiting to start, or the key deleted when there is none.</summary>
    public void saveReservedEventInfo()
    {
        if (currentReservedEvent == null) enRemove("reserved_event_info");
        else enSaveString("reserved_event_info", GameJson.toJson(currentReservedEvent));
    }

    // ---- save groups -------------------------------------------------------------------------------

    /// <summary>Quests, garden pots and ad boosts.</summary>
    public void save10Sec()
    {
        saveQuestList();
        savePlantPotInfoList();
        saveAdsBoostList();
    }

    /// <summary>Statistics, wallet, level, stock, unlocks, visits, trophies, the reserved day and daily quests.</summary>
    public void save60Sec()
    {
        saveTotalStatic();
        enSaveInt("level", currentLevel);
        enSaveInt("gold", currentGold);
        enSaveInt("gem", currentGem);
        enSaveInt("lottery", currentLottery);
        enSaveInt("fame_exp", currentFameExp);
        saveIngInfoList();
        saveUnlockedRecipe();
        saveUnlockedSpecialIng();
        saveDecoUpgradeList();
        saveVisitCustomerInfoList();
        saveVisitCelebInfoList();
        saveAwardContestInfoList();
        saveReservedEventInfo();
        saveCurrentDailyQuest();
    }

    /// <summary>Starts the three save routines: the 10-second group first after 1 second, the
    /// 60-second group and the 300-second backup first after a full period.</summary>
    public void startSaveGroups()
    {
        StartRoutine(repeat(1f, 10f, save10Sec));
        StartRoutine(repeat(60f, 60f, save60Sec));
        StartRoutine(repeat(300f, 300f, backupSaveData));
    }

    private static IEnumerator<Wait?> repeat(float first, float period, Action group)
    {
        yield return Wait.Seconds(first);
        var wait = Wait.Seconds(period);
        while (true)
        {
            group();
            yield return wait;
        }
    }

    /// <summary>Writes both groups and brings the image to storage. Nothing before the save file is open.</summary>
    public void saveData()
    {
        if (saveFile == null || !saveFile.IsOpen) return;
        save10Sec();
        save60Sec();
        saveFile.Sync();
        storeLevelTimers();
    }

    /// <summary>Flushes, then keeps the flushed file as the backup.</summary>
    public void backupSaveData()
    {
        if (saveFile == null || !saveFile.IsOpen) return;
        saveData();
        saveFile.CreateBackup();
    }

    /// <summary>Puts the backup back over the save and reloads the scene; nothing when there is no good backup.</summary>
    public bool restoreBackup()
    {
        if (saveFile == null || !saveFile.RestoreBackup()) return false;
        GameObject?.Scene?.Runtime.RequestReload();
        return true;
    }

    // ---- social-follow flags ------------------------------------------------------------------------

    public bool isFbFollow() => fbFollow;
    public bool isTwFollow() => twFollow;

    public void saveIsFbFollow()
    {
        fbFollow = true;
        enSaveString("is_fb_follow", "T");
    }

    public void saveIsTwFollow()
    {
        twFollow = true;
        enSaveString("is_tw_follow", "T");
    }

    // ---- device identifier -------------------------------------------------------------------------

    /// <summary>The stored device id, or a new one: MD5 of the platform id (or of "unknown_{r}_{time}")
    /// as 32 lower-case hex digits, stored under "did".</summary>
    public string loadDeviceId()
    {
        var stored = prefs.GetString("did", "");
        if (!string.IsNullOrEmpty(stored)) return stored;
        var source = platformDeviceId();
        if (string.IsNullOrEmpty(source))
        {
            var r = GameObject?.Scene?.Runtime.Random.Range(0, 99) ?? 0;
            source = "unknown_" + r + "_" + utcNowText();
        }
        var id = md5Hex(source);
        prefs.SetString("did", id);
        prefs.Flush();
        return id;
    }

    /// <summary>Lets the analytics store its level timers after every flush (the analytics side implements it).</summary>
    partial void storeLevelTimers();

    internal static string md5Hex(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
}
