/*
 * Checks what the game stores, when it is written and what a later start reads back. Saved values
 * first go into an in-memory image; saveData and backupSaveData fill it and flush it to disk. Most
 * tests change a manager, save, and call fx.Start() again to read the same folder with a new
 * manager. The rest cover damaged saves, wiping, the device id and the timed save groups.
 */
using Qorn.Engine;

namespace Qorn.Tests.Data;

public class SaveDataTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test, so each one gets its own save folder and preferences.
    /// </summary>
    private readonly DataFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void AFreshInstallStartsWithTheNewGameValues()
    {
        var gm = fx.Start();
        Assert.Equal((1, 0, 50, 5, 5), (gm.currentLevel, gm.currentFameExp, gm.currentGold, gm.currentGem, gm.currentLottery));
        Assert.Equal(100, gm.nextFameLevelExp);
        Assert.Same(gm.levelList["lv1"], gm.currentLevelData);
        // A new game is given one recipe, and linking then unlocks its cockroach, onion and garlic
        // as storeroom items.
        var only = Assert.Single(gm.unlockedRecipeInfoList.Values);
        Assert.Equal(("cockroach_fry", true), (only.name, only.is_new));
        Assert.Null(gm.currentReservedEvent);
        var q = gm.currentDailyQuest;
        Assert.All(new[] { q.customer_level, q.celeb_level, q.quest_level, q.pot_level, q.contest_level, q.wagon_level, q.lottery_level, q.ads_level }, l => Assert.Equal(1, l));
        Assert.Equal(1, gm.totalStatic.days);
        Assert.Empty(gm.ingInfoList);
        Assert.Empty(gm.questList);
        Assert.False(gm.isFbFollow());
        Assert.Equal(["cockroach", "onion", "garlic"], gm.unlockedIngNameList);
        Assert.Null(gm.saveLoadNotice);
        Assert.False(gm.enKeyExist("unlock_recipe_info")); // the first recipe is unlocked in memory only
    }

    [Fact]
    public void EverySavedValueComesBackAfterAFlush()
    {
        var gm = fx.Start();
        gm.currentLevel = 2;
        gm.currentGold = 1234;
        gm.currentGem = 7;
        // Zero is a real value here: it must come back as 0 and not be mistaken for a missing key,
        // which would give the starting 5.
        gm.currentLottery = 0;
        gm.currentFameExp = 42;
        gm.totalStatic.days = 9;
        gm.ingInfoList["onion"] = new IngInfo { name = "onion", count = 3 };
        gm.unlockedSpecialIngList["gold_egg"] = new UnlockSpecialIng { name = "gold_egg", count = 1 };
        gm.unlockedRecipeInfoList["slime_fry"] = new UnlockRecipeInfo { name = "slime_fry" };
        gm.decoUpgradeList["lamp"] = new DecoUpgradeInfo { name = "lamp", type = "interior" };
        gm.visitCustomerList["orc"] = new VisitCustomerInfo { name = "orc", favor_point = 12, is_quest_progress = true };
        gm.visitCelebInfoList["queen"] = new VisitCelebInfo { name = "queen", is_get_reward = true };
        gm.awardContestInfoList.Add(new AwardContestInfo { name = "spring_cup", point = 91, trophy_type = "gold" });
        gm.currentReservedEvent = new ReservedEvent { event_type = "wagon", event_key = "pan", wagon_ing_list = ["onion"] };
        gm.currentDailyQuest.pot_level = 3;
        gm.questList.Add(new Quest { mat_name = "bug_nest", mat_count = 2, customer = "orc", rest_time = 30 });
        gm.plantPotInfoList["1"] = new PlantPotInfo { idx = "1", unlock = true, mat_name = "herb_bag" };
        gm.adsBoostEffectData["multi_gold"] = new AdsBoost { name = "multi_gold", left_time = 100, boost_value = 50 };
        // Sets only this follow flag; the other is checked below to make sure the two are stored
        // apart.
        gm.saveIsTwFollow();
        gm.saveData();

        var back = fx.Start();
        Assert.Equal((2, 1234, 7, 0, 42), (back.currentLevel, back.currentGold, back.currentGem, back.currentLottery, back.currentFameExp));
        // The bar is looked up in the level table from the saved level 2.
        Assert.Equal(200, back.nextFameLevelExp);
        Assert.Equal(9, back.totalStatic.days);
        Assert.Equal(3, back.ingInfoList["onion"].count);
        Assert.Equal(1, back.unlockedSpecialIngList["gold_egg"].count);
        // The starting recipe is written along with the added one, so both return in the order
        // they were unlocked.
        Assert.Equal(["cockroach_fry", "slime_fry"], back.unlockedRecipeInfoList.Keys);
        Assert.Equal("interior", back.decoUpgradeList["lamp"].type);
        Assert.True(back.visitCustomerList["orc"].is_quest_progress);
        Assert.True(back.visitCelebInfoList["queen"].is_get_reward);
        Assert.Equal(91, Assert.Single(back.awardContestInfoList).point);
        Assert.Equal(["onion"], back.currentReservedEvent!.wagon_ing_list);
        Assert.Equal(3, back.currentDailyQuest.pot_level);
        Assert.Equal(30, Assert.Single(back.questList).rest_time);
        Assert.Equal("herb_bag", back.plantPotInfoList["1"].mat_name);
        Assert.Equal(50f, back.adsBoostEffectData["multi_gold"].boost_value);
        Assert.True(back.isTwFollow());
        Assert.False(back.isFbFollow());
        // Linking after the load adds slime, because slime_fry is now among the unlocked recipes.
        Assert.Equal(["cockroach", "onion", "garlic", "slime"], back.unlockedIngNameList);
    }

    [Fact]
    public void EmptyListsLeaveTheStoredValueButTheTenSecondGroupIsAlwaysWritten()
    {
        var gm = fx.Start();
        gm.ingInfoList["onion"] = new IngInfo { name = "onion", count = 3 };
        gm.questList.Add(new Quest { mat_name = "bug_nest" });
        gm.saveData();
        // Both lists are emptied and saved again, but the two are treated differently: an empty
        // ingredient list is not written, so the earlier count of 3 survives, while the empty
        // quest list replaces the stored one.
        gm.ingInfoList.Clear();
        gm.questList.Clear();
        gm.saveData();

        var back = fx.Start();
        Assert.Equal(3, back.ingInfoList["onion"].count);
        Assert.Empty(back.questList);
    }

    [Fact]
    public void AStartedSpecialDayLeavesNoReservationInTheFile()
    {
        var gm = fx.Start();
        gm.currentReservedEvent = new ReservedEvent { event_type = "contest", event_key = "spring_cup" };
        gm.saveData();
        Assert.True(gm.enKeyExist("reserved_event_info"));
        // Null means the special day has begun. The save must remove the stored key, as merely
        // skipping it would bring the same event back on the next start.
        gm.currentReservedEvent = null;
        gm.saveData();
        Assert.False(gm.enKeyExist("reserved_event_info"));
        Assert.Null(fx.Start().currentReservedEvent);
    }

    [Fact]
    public void UnreadableOrEmptyStoredValuesKeepTheirDefaults()
    {
        var gm = fx.Start();
        // Four kinds of bad value: broken JSON, empty text, a list with a null row, and a flag
        // text that does not mean yes.
        gm.enSaveString("current_daily_quest", "{broken");
        gm.enSaveString("ing_info", "");
        gm.enSaveString("quest_list", "{\"quest_list\":[null,{\"mat_name\":\"bug_nest\"}]}");
        gm.enSaveString("is_fb_follow", "F");
        // Flushes the image directly; saveData would first overwrite the planted values with good
        // ones.
        gm.saveFile!.Sync();

        // The steps of Start are run by hand without linking, since only the loading is under
        // test.
        var back = fx.Bare();
        back.loadGameData(t => fx.TableText.GetValueOrDefault(t));
        back.loadSavedData();
        Assert.Equal(1, back.currentDailyQuest.customer_level);
        Assert.Empty(back.ingInfoList);
        // The null row is dropped and the valid quest beside it is kept, so one bad row does not
        // cost the whole list.
        Assert.Equal("bug_nest", Assert.Single(back.questList).mat_name);
        Assert.False(back.isFbFollow());
    }

    [Fact]
    public void NothingIsFlushedBeforeTheSaveIsOpen()
    {
        // loadSavedData has not run, so both calls must do nothing; writing now would put default
        // values over a real save.
        var gm = fx.Bare();
        gm.saveData();
        gm.backupSaveData();
        Assert.Empty(Directory.GetFiles(fx.Folder));
    }

    [Fact]
    public void TypedAccessAndWipe()
    {
        var gm = fx.Start();
        // 1L << 40 does not fit in an int, so a value cut down to 32 bits on the way would show.
        gm.enSaveLong("big", 1L << 40);
        gm.enSaveInt("n", -3);
        gm.enSaveString("s", "text");
        Assert.Equal((1L << 40, -3, "text"), (gm.enLoadLong("big"), gm.enLoadInt("n"), gm.enLoadString("s")));
        // Absent keys give 0 or null, so enKeyExist is needed to tell a stored zero from a missing
        // one.
        Assert.Equal((0, 0L, null), (gm.enLoadInt("absent"), gm.enLoadLong("absent"), gm.enLoadString("absent")));
        gm.enRemove("s");
        Assert.False(gm.enKeyExist("s"));
        gm.backupSaveData();
        Assert.True(File.Exists(Path.Combine(fx.Folder, GameManager.SAVE_FILE_NAME)));

        // Wiping deletes the backup too; a surviving backup could restore the old game.
        gm.enRemoveAll();
        Assert.Empty(Directory.GetFiles(fx.Folder));
        gm.currentGold = 999;
        gm.saveData(); // the old game does not come back before the scene is rebuilt
        Assert.Empty(Directory.GetFiles(fx.Folder));
        // A new manager opens a fresh save, so the gold is the starting 50 and not the 999 set
        // after the wipe.
        Assert.Equal(50, fx.Start().currentGold);
    }

    [Fact]
    public void RawTextGoesOutAndComesBackIn()
    {
        var gm = fx.Start();
        gm.currentGold = 777;
        gm.saveData();
        var raw = gm.getSaveFileJsonString()!;
        Assert.Contains("\"gold\"", raw);
        // The edited text replaces the save on disk, which the next Start proves by reading 778.
        Assert.True(gm.saveJsonToFile(raw.Replace("777", "778")));
        Assert.Equal(778, fx.Start().currentGold);
        // Text that is no save image is refused, and the save already on disk stays as it was.
        Assert.False(gm.saveJsonToFile("not an image"));
        Assert.Equal(778, fx.Start().currentGold);
    }

    [Fact]
    public void ADamagedSaveIsRestoredFromTheBackupAndThePlayerIsTold()
    {
        var gm = fx.Start();
        gm.currentGold = 300;
        // The backup is taken at 300 gold, and the later saveData writes 400 to the main file
        // only. The two amounts show which file was read.
        gm.backupSaveData();
        gm.currentGold = 400;
        gm.saveData();
        var path = Path.Combine(fx.Folder, GameManager.SAVE_FILE_NAME);
        var bytes = File.ReadAllBytes(path);
        // Flipping one bit of the last byte is enough for the load to reject the main file.
        bytes[^1] ^= 1;
        File.WriteAllBytes(path, bytes);

        var back = fx.Start();
        Assert.Equal(300, back.currentGold);
        // The notice holds a language term for the screen, and the log gets a warning with the
        // same term.
        Assert.Equal("ui/msg_save_restored_backup", back.saveLoadNotice!.Term);
        Assert.Contains(fx.Log.Recent, l => l.Level == LogLevel.Warning && l.Text.Contains("ui/msg_save_restored_backup"));
    }

    [Fact]
    public void TheDeviceIdIsStableOnceStored()
    {
        var gm = fx.Start();
        gm.platformDeviceId = () => "machine-1";
        // The id is the MD5 of the platform's own id as 32 lowercase hex digits, kept in the
        // preferences under "did".
        var id = gm.loadDeviceId();
        Assert.Equal(GameManager.md5Hex("machine-1"), id);
        Assert.Matches("^[0-9a-f]{32}$", id);
        // A well-known MD5 value, which guards the hash independently of the code under test.
        Assert.Equal("c4ca4238a0b923820dcc509a6f75849b", GameManager.md5Hex("1"));

        var later = fx.Start();
        later.platformDeviceId = () => "machine-2";
        // The platform now reports another machine, but the stored id wins.
        Assert.Equal(id, later.loadDeviceId());

        fx.Prefs.DeleteKey("did");
        var without = fx.Start();
        // With the stored id gone and no platform id set, an id must still be produced; pinning
        // the time text keeps the clock out of the test, and only the form is checked.
        without.utcNowText = () => "12/22/2026 21:00:00";
        Assert.Matches("^[0-9a-f]{32}$", without.loadDeviceId());
    }

    [Fact]
    public void SaveGroupsRunOnTheirTimetable()
    {
        var rt = new Runtime(7);
        var host = new GameObject("host");
        // The manager is a component here because its save groups are driven by the scene's clock;
        // elsewhere in these tests it runs without a scene.
        var gm = host.AddComponent<GameManager>(g =>
        {
            g.saveFolder = fx.Folder;
            g.logOverride = fx.Log;
            g.prefs = fx.Prefs;
            g.contentCipher = fx.Em;
        });
        rt.Scene.Add(host);
        gm.loadGameData(t => fx.TableText.GetValueOrDefault(t));
        gm.loadSavedData();
        // Started only after the save is loaded, so the groups write loaded values and not blanks.
        gm.startSaveGroups();
        var file = Path.Combine(fx.Folder, GameManager.SAVE_FILE_NAME);

        void RunTo(double seconds)
        {
            while (rt.Clock.Time < seconds - 1e-6) rt.Step(0.5f);
        }

        // Each group is checked one step before it is due and again when it is due: the quest list
        // at 1 second, gold at 60 and the files at 300.
        RunTo(0.5);
        Assert.False(gm.enKeyExist("quest_list"));
        RunTo(1.0);
        Assert.True(gm.enKeyExist("quest_list"));
        Assert.False(gm.enKeyExist("gold"));
        RunTo(59.5);
        Assert.False(gm.enKeyExist("gold"));
        RunTo(60);
        Assert.True(gm.enKeyExist("gold"));
        Assert.False(File.Exists(file)); // the groups only fill the image
        RunTo(299.5);
        Assert.False(File.Exists(file));
        // The step at 300 seconds writes the main file and its backup together, the first time
        // anything reaches the disk.
        RunTo(300);
        Assert.True(File.Exists(file));
        Assert.True(File.Exists(file + ".bak"));
    }
}
