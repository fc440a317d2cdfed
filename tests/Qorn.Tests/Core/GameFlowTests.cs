/*
 * Plays the whole game from start to restart and checks what reaches the save file and when.
 * GameRun gives most tests a game with a temporary folder and preferences; calling Start on it
 * again builds a new game over the same data, which stands for a restart. Other tests configure a
 * Runtime or the test driver themselves to cover headless runs, shipped content and broken
 * content. Save tests follow a fixed order: change the state, raise quitting or a focus change to
 * flush, then read the file or start again.
 */
using System.Numerics;

namespace Qorn.Tests.Core;

public sealed class GameFlowTests
{
    /// <summary>
    /// The centre of the 1280 by 720 screen, which hits the lobby or a story cut but no button.
    /// </summary>
    private static readonly Vector2 Middle = new(640f, 360f);

    [Fact]
    public void A_fresh_game_plays_two_days_from_the_lobby_and_a_restart_keeps_the_progress()
    {
        using var run = new GameRun(guests: LeavingGuest.Bring);
        var gm = run.Gm;
        Assert.True(gm.lobbyObj!.ActiveInHierarchy);
        Assert.False(run.Um.topUIObj!.ActiveSelf);
        Assert.Equal((50, 5, 5, 1), (gm.getCurrentGold(), gm.getCurrentGem(), gm.getCurrentLottery(), gm.getCurrentLevel()));

        run.Tap(Middle);   // the lobby
        Assert.True(gm.isGameStarted);
        Assert.False(gm.lobbyObj.ActiveSelf);
        Assert.True(run.Um.topUIObj.ActiveSelf);
        Assert.Equal("50", run.Um.topUIObj.Find("money/gold_shop/Text")!.GetComponent<Qorn.Engine.Text>()!.Value);
        Assert.Equal(10, gm.ingInfoList["cockroach"].count);

        // Day one opens with the story, tapped through.
        Assert.True(gm.isCutPause);
        run.Run(0.6);   // the fade holds taps until it has cleared
        // Taps only while a cut holds the game, as further taps would land in the pub; the limit
        // of 10 ends the loop if the story never does.
        for (var i = 0; i < 10 && gm.isCutPause; i++) run.Tap(Middle);
        Assert.False(gm.isCutPause);
        Assert.True(run.Um.infoObj!.ActiveInHierarchy);   // the welcome help of the first day
        run.Runtime.Input.Back();   // closes the welcome help
        run.Run(0.5);
        Assert.False(run.Um.infoObj!.ActiveSelf);

        Assert.True(run.RunUntil(() => run.Um.dailyCalculationObj!.ActiveInHierarchy, 120));
        // Time for the summary to finish its delayed figures; the day count is read only after
        // that.
        run.Run(2.5);
        Assert.Equal(2, gm.totalStatic.days);
        // Kept to compare with the column for yesterday at the end of the second day.
        var firstDay = gm.yesterdayStaticDesc;
        Assert.Equal(firstDay, run.Um.dailyCalculationObj!.Find("frame/desc/right/desc")!.GetComponent<Qorn.Engine.Text>()!.Value);
        Assert.Equal("--", run.Um.dailyCalculationYesterdayTxt);
        Assert.True(gm.todayStatic.customer_count > 0);

        run.Tap(run.Um.dailyCalculationObj!.Find("frame/ok")!);
        run.Step();
        Assert.False(gm.isCutPause);   // no opening on day two
        Assert.True(gm.isDailyLoopRunning);
        Assert.True(run.RunUntil(() => run.Um.dailyCalculationObj.ActiveInHierarchy, 120));
        run.Run(2.5);
        Assert.Equal(3, gm.totalStatic.days);
        Assert.Equal(firstDay, run.Um.dailyCalculationYesterdayTxt);

        gm.changeGold(25, true, false);
        gm.changeFameExp(40);
        // Taken after the last changes and before quitting, so it is exactly what the flush must
        // carry over to the restarted game.
        var saved = (gm.getCurrentGold(), gm.getCurrentFameExp(), gm.getCurrentLevel(), gm.totalStatic.customer_count, gm.totalStatic.total_point);
        run.Runtime.RaiseQuitting();
        Assert.True(File.Exists(Path.Combine(run.Folder, "data", "encSaveData.vlt")));

        // Builds a new game over the same folder, so everything compared below has to come from
        // disk or preferences.
        run.Start(20, LeavingGuest.Bring);
        var again = run.Gm;
        Assert.NotSame(gm, again);
        Assert.Equal(saved, (again.getCurrentGold(), again.getCurrentFameExp(), again.getCurrentLevel(), again.totalStatic.customer_count, again.totalStatic.total_point));
        Assert.Equal(3, again.totalStatic.days);
        // The description of yesterday is not part of what a restart keeps, unlike the day count
        // above.
        Assert.Equal("", again.yesterdayStaticDesc);
        Assert.True(again.lobbyObj!.ActiveInHierarchy);
        again.startGame();
        // Starting the game handed out 10 the first time; a second handout after the restart would
        // show as more.
        Assert.Equal(10, again.ingInfoList["cockroach"].count);   // the starter stock came once
    }

    /// <summary>What storage holds now, read as the next start would read it.</summary>
    private static Qorn.Engine.SaveStore onDisk(GameRun run)
    {
        // Opens a second store with the file settings of the running game. It sees only what has
        // been flushed, not values the game still holds in memory.
        var s = run.Gm.getSaveFileSetting();
        var store = new Qorn.Engine.SaveStore(s.folder, s.fileName, s.password);
        store.Open();
        return store;
    }

    [Fact]
    public void A_finished_day_and_leaving_the_window_each_reach_storage_at_once()
    {
        using var run = new GameRun(guests: LeavingGuest.Bring);
        var gm = run.Gm;
        run.Tap(Middle);
        run.Run(0.6);
        for (var i = 0; i < 10 && gm.isCutPause; i++) run.Tap(Middle);
        run.Runtime.Input.Back();   // the welcome help
        Assert.True(run.RunUntil(() => run.Um.dailyCalculationObj!.ActiveInHierarchy, 120));
        run.Run(2.5);
        // Rules out the timed backup as the writer, so the figures found next must come from the
        // end of the day itself.
        Assert.True(run.Runtime.Clock.Time < 300);   // long before the five-minute backup
        var days = GameJson.fromJson<TotalStatic>(onDisk(run).LoadString("total_static"))!;
        Assert.Equal(2, days.days);
        Assert.Equal(gm.totalStatic.customer_count, days.customer_count);

        gm.changeGold(7, false, false);
        // No simulated time passes between this event and the read below, so the flush must happen
        // inside the event.
        run.Runtime.RaiseFocusChanged(false);   // the window goes to the background
        Assert.Equal(gm.getCurrentGold(), onDisk(run).LoadInt("gold"));
        run.Runtime.RaiseFocusChanged(true);
    }

    [Fact]
    public void A_headless_run_ends_like_quitting_and_flushes_the_save()
    {
        // A folder of its own under the temp path; the finally block removes it even when a check
        // fails.
        var folder = Path.Combine(Path.GetTempPath(), "qorn-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            var runtime = new Qorn.Engine.Runtime(3) { Folders = Qorn.Engine.DataFolders.Under(folder) };
            GameScene.configure(runtime, new GameSceneOptions
            {
                tuning = GameRun.Tuning,
                configure = g => g.textLoader = path => PubFixture.Table(path, 3, 20),
            });
            var host = new Qorn.Engine.HeadlessHost(runtime);
            host.Start();
            host.RunSeconds(60);
            var save = Path.Combine(folder, "data", GameManager.SAVE_FILE_NAME);
            // A minute of play has changed the state by now, so the missing file shows that values
            // wait in memory until a flush.
            Assert.False(File.Exists(save));   // nothing reaches storage before a flush
            host.Quit();
            Assert.True(File.Exists(save));
            // One key stands for each save group; checking a single one would miss a quit that
            // skipped the other group.
            Assert.True(GameManager.getGm().enKeyExist("total_static"));   // both save groups ran
            Assert.True(GameManager.getGm().enKeyExist("quest_list"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_shipped_content_starts_to_the_lobby_and_into_the_first_day()
    {
        var folder = Path.Combine(Path.GetTempPath(), "qorn-shipped-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Rethrowing makes an exception in game code fail the test instead of ending up in the
            // log.
            var runtime = new Qorn.Engine.Runtime(5) { Folders = Qorn.Engine.DataFolders.Under(folder), RethrowExceptions = true };
            // Default options bring neither tuning nor table overrides, so this start reads the
            // content that is delivered with the game.
            GameScene.configure(runtime, new GameSceneOptions());
            var host = new Qorn.Engine.HeadlessHost(runtime);
            host.RunSeconds(0.1);
            var gm = GameManager.getGm();
            Assert.True(gm.levelList.Count > 1);
            Assert.Equal(14, GameManager.TABLE_NAMES.Length);
            Assert.True(gm.lobbyObj!.ActiveInHierarchy);
            // Every interior of the table has its place in the pub; installing one shows it and adds its boosts.
            foreach (var name in gm.interiorList.Keys) Assert.NotNull(gm.interiorObj!.Find(name));
            var first = gm.interiorList.Values.First();
            // Enters the interior as installed without paying for it; refreshInteriorBoost then
            // has to show the object and count its boost.
            gm.decoUpgradeList[first.name] = new DecoUpgradeInfo { name = first.name, type = "interior" };
            gm.refreshInteriorBoost();
            Assert.True(gm.interiorObj!.Find(first.name)!.ActiveSelf);
            // Only one interior is installed, so the total must equal its own daily_time.
            Assert.Equal(first.daily_time, gm.getBoostEffectValue("daily_time"));

            gm.startGame();
            // A first day may open with the story, which holds the loop, so either state counts as
            // having begun.
            Assert.True(host.RunUntil(() => gm.isDailyLoopRunning || gm.isCutPause, 5));
            Assert.True(gm.getDayTick() > 0);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_engine_test_driver_runs_the_game_with_tuning_overrides()
    {
        // Copies the shared tuning into a new dictionary, so the changed interval does not leak
        // into other tests.
        var overrides = GameRun.Tuning.ToDictionary(kv => kv.Key, kv => (object)kv.Value);
        overrides["customerInterval"] = 2;
        using var driver = new Qorn.Engine.Testing.TestDriver(GameScene.Build, seed: 9, overrides: overrides);
        driver.Step(2);
        var gm = GameManager.getGm();
        Assert.Equal(2, gm.customerInterval);
        driver.Tap(640f, 360f);
        Assert.True(gm.isGameStarted);
        // Losing focus flushes without any quit, so the file must exist while the game is still
        // running.
        driver.SetFocus(false);   // leaving flushes the save
        Assert.True(File.Exists(Path.Combine(driver.Folders.Data, GameManager.SAVE_FILE_NAME)));
    }

    [Fact]
    public void A_damaged_save_is_reported_to_the_player_at_start()
    {
        using var run = new GameRun();
        run.Gm.changeGold(10, false, false);
        run.Runtime.RaiseQuitting();
        var save = Path.Combine(run.Folder, "data", GameManager.SAVE_FILE_NAME);
        var bytes = File.ReadAllBytes(save);
        // An XOR with a value other than zero is sure to change the byte, whatever it held, while
        // the file keeps its length.
        bytes[^3] ^= 0x5A;
        File.WriteAllBytes(save, bytes);
        run.Start(20, null);
        Assert.True(run.Um.infoObj!.ActiveSelf);
        Assert.Equal(Terms.format("ui/msg_save_unreadable", Path.Combine(run.Folder, "data")), run.Um.infoDesc);
        Assert.Equal(50, run.Gm.getCurrentGold());   // a new game, the damaged file kept aside

        // The notice is read on the lobby: its button takes the tap, not the lobby behind it.
        Assert.True(run.Gm.lobbyObj!.ActiveInHierarchy);
        run.Run(0.5);
        // The game must stay unstarted after this tap, and the tap that follows in the middle must
        // start it. Together they show that the notice took the first tap and then gave the lobby
        // back.
        run.Tap(run.Um.infoObj.Find("content/bottom/ok")!);
        run.Run(0.5);
        Assert.False(run.Um.infoObj.ActiveSelf);
        Assert.False(run.Gm.isGameStarted);
        run.Tap(Middle);
        Assert.True(run.Gm.isGameStarted);
    }

    [Fact]
    public void A_save_of_a_newer_version_offers_only_quit_and_nothing_is_written()
    {
        using var run = new GameRun();
        run.Gm.changeGold(10, false, false);
        // Makes the backup file before quitting, so the newer version is met with two files in the
        // folder.
        run.Gm.backupSaveData();
        run.Runtime.RaiseQuitting();
        var data = Path.Combine(run.Folder, "data");
        var save = Path.Combine(data, GameManager.SAVE_FILE_NAME);
        var bytes = File.ReadAllBytes(save);
        // Raises only the version byte and leaves the rest of the file as it was, so the version
        // is what stops the start.
        bytes[4] = (byte)(Qorn.Engine.SaveStore.FormatVersion + 1);   // as a later version writes it
        File.WriteAllBytes(save, bytes);
        // A local function, so each call lists the folder anew; the sorting keeps the two
        // snapshots comparable file by file.
        string[] files() => Directory.GetFiles(data).Order().ToArray();
        var before = files().Select(File.ReadAllBytes).ToList();

        run.Start(20, null);
        var um = run.Um;
        Assert.True(um.infoObj!.ActiveInHierarchy);
        Assert.Equal(Terms.format("ui/msg_save_newer_version", data), um.infoDesc);
        Assert.Equal(Terms.get("ui/quit"), um.infoObj.Find("content/bottom/ok/Text")!.GetComponent<Qorn.Engine.Text>()!.Value);
        Assert.False(run.Gm.lobbyObj!.Find("touch")!.ActiveSelf);   // no "click to open" under it
        run.Run(0.5);

        // Neither the lobby, the backdrop nor the back key gets the player past it.
        run.Tap(Middle);
        // Near the corner of the screen, outside the dialog, where a tap falls on the backdrop.
        run.Tap(new Vector2(20f, 20f));
        run.Runtime.Input.Back();
        run.Run(1);
        Assert.False(run.Gm.isGameStarted);
        Assert.True(um.infoObj.ActiveSelf);
        Assert.False(run.Um.confirmObj!.ActiveSelf);

        // Leaving, flushing and quitting write nothing.
        run.Runtime.RaiseFocusChanged(false);
        run.Gm.backupSaveData();
        run.Tap(um.infoObj.Find("content/bottom/ok")!);
        Assert.True(um.quitRequested);
        run.Runtime.RaiseQuitting();
        // Compares contents and not just names, so a file rewritten in place is noticed too.
        Assert.Equal(before, files().Select(File.ReadAllBytes).ToList());
        Assert.Equal(2, files().Length);   // the save and its backup, nothing kept aside
    }

    [Fact]
    public void Restarting_the_game_wipes_settings_and_save_and_starts_as_new()
    {
        using var run = new GameRun();
        run.Gm.changeGold(500, false, false);
        run.Prefs.SetInt("is_intro_show", 1);
        // Puts the 500 gold into the save first, so that the restart has something stored to wipe.
        run.Gm.saveData();
        run.Gm.restartGame();
        // The restart is carried out over the next steps, one to reload the scene and one for the
        // new scene to start.
        run.Step();
        run.Step();
        Assert.Equal(50, run.Gm.getCurrentGold());
        Assert.False(run.Prefs.HasKey("is_intro_show"));
        Assert.True(run.Gm.lobbyObj!.ActiveInHierarchy);
    }

    [Theory]
    // recipes, what the message names, whether the tables come enciphered (then they are read ahead while the scene is built)
    [InlineData("{ \"recipe_list\": [ {", "recipe", false)]
    [InlineData("{ \"recipe_list\": [ { \"name\": \"x\", \"main\": null } ] }", "recipe' has null in row 'x' at 'main'", false)]
    [InlineData("{ \"recipe_list\": [ {", "recipe", true)]
    [InlineData("{ \"recipe_list\": [ { \"name\": \"x\", \"main\": null } ] }", "recipe' has null in row 'x' at 'main'", true)]
    public void Broken_content_stops_the_start_with_the_table_named_and_leaves_the_save_alone(string recipes, string named, bool enciphered)
    {
        using var run = new GameRun();
        run.Gm.changeGold(30, false, false);
        // Leaves a valid save on disk, which the failing start below must not touch.
        run.Runtime.RaiseQuitting();
        var save = Path.Combine(run.Folder, "data", GameManager.SAVE_FILE_NAME);
        var before = File.ReadAllBytes(save);

        // The new runtime shares the preferences and the folder, so the game with broken content
        // meets the save made above.
        run.Runtime = new Qorn.Engine.Runtime(2) { Preferences = run.Prefs, Folders = Qorn.Engine.DataFolders.Under(run.Folder) };
        GameScene.configure(run.Runtime, new GameSceneOptions
        {
            tuning = GameRun.Tuning,
            configure = g => g.textLoader = path =>
            {
                // Only the recipe table is replaced; the others stay valid, so the error has to
                // name this one.
                var text = path.Contains("recipe") ? recipes : PubFixture.Table(path, 3, 20);
                // Enciphers only the paths that ask for the _enc form. A path without that ending
                // gets plain text, and a missing table stays null.
                if (!enciphered || text == null || !path.EndsWith("_enc", StringComparison.Ordinal)) return text;
                var em = EncryptManager.getInstance();
                return em.Encrypt(text, em.PW);
            },
        });
        run.Runtime.LoadScene();
        run.Step();
        Assert.Contains(named, run.Gm.contentError);
        // A content error asks the host to quit instead of going on with half a game.
        Assert.True(run.Runtime.Host.QuitRequested);
        Assert.Contains(run.Runtime.Log.Recent, l => l.Level == Qorn.Engine.LogLevel.Error && l.Text.Contains("recipe"));
        // Quitting normally flushes the save, so the comparison after it shows that a failed start
        // has nothing written over the progress.
        run.Runtime.RaiseQuitting();
        Assert.Equal(before, File.ReadAllBytes(save));
    }

    [Fact]
    public void A_missing_tuning_value_stops_the_start_with_its_name()
    {
        var content = Path.Combine(Path.GetTempPath(), "qorn-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "scene"));
        try
        {
            // Writes all the tuning values but one, so the file is valid JSON and only the missing
            // deliveryProb can stop the start.
            var values = GameRun.Tuning.Where(kv => kv.Key != "deliveryProb").Select(kv => $"\"{kv.Key}\": {kv.Value}");
            File.WriteAllText(Path.Combine(content, "scene", "tuning.json"), "{" + string.Join(",", values) + "}");
            var runtime = new Qorn.Engine.Runtime(1);
            GameScene.configure(runtime, new GameSceneOptions { contentRoot = content });
            // No scene loads without a full tuning file: the exception comes out of LoadScene
            // itself, and the quotes in the check match the name as the message gives it.
            var e = Assert.Throws<GameStartException>(runtime.LoadScene);
            Assert.Contains("\"deliveryProb\"", e.Message);
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }

    [Fact]
    public void A_language_change_asks_then_reloads_the_scene_while_the_music_plays_on()
    {
        using var run = new GameRun();
        var am = AudioManager.getAm()!;
        Assert.True(am.isPlaying("bgm"));
        var gm = run.Gm;
        // A change not yet flushed: 50 plus 7 must come back as 57 after the reload, which needs a
        // save before the scene goes.
        gm.changeGold(7, false, false);
        run.Um.toggleConfig(true);
        var lang = run.Um.configObj!.Find("content/panel/etc/area/lang")!;
        lang.Find("en")!.GetComponent<ChangeLanguage>()!.onClick();
        Assert.False(run.Um.isConfirmOn);   // the language in use asks nothing

        lang.Find("ko")!.GetComponent<Qorn.Engine.Button>()!.Press();
        Assert.True(run.Um.isConfirmOn);
        run.Um.confirmOkClick();
        run.Step();   // the reload at the end of this step
        run.Step();   // the new scene's start
        Assert.NotSame(gm, run.Gm);
        Assert.Equal("ko", GameText.languageCode);
        Assert.Equal(57, run.Gm.getCurrentGold());   // saved before the reload
        // The audio manager outlives the scene. The same object must be found afterwards and just
        // one audio root, or two copies of the music could play.
        Assert.Same(am, AudioManager.getAm());
        Assert.True(am.isPlaying("bgm"));
        Assert.Single(run.Runtime.Scene.Roots, r => r.Name == "audio");
        // The language sits in a static service shared by the tests, so it is set back for those
        // that compare texts later.
        GameText.service!.SetLanguage("en");
    }
}
