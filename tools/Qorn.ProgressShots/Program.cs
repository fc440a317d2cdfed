using System.Numerics;
using Qorn;
using Qorn.Engine;
using Qorn.Engine.Desktop;
using Qorn.ShotKit;

// Opens the side activities of a pub in the real window, as a player would, and saves their pictures:
// the quest list with a waiting, a running and a done quest, the order panel, the garden with locked,
// growing and grown pots, and the daily quests.
//   dotnet run --project tools/Qorn.ProgressShots -c Release -- OUTPUT_FOLDER [en|ko]
var output = Path.GetFullPath(args.Length > 0 ? args[0] : Path.Combine("docs", "screens"));
var language = args.Length > 1 ? args[1] : "en";
Directory.CreateDirectory(output);
return ShotSession.Run(5, language, new GameSceneOptions { guestFactory = _ => null }, new DesktopSettings { Seconds = 90 },
    prefs =>
    {
        foreach (var step in new[] { "done", "game_intro_guide", "top_quest_info", "top_garden_info" }) prefs.SetString("tuto_" + step, "T");
    },
    shots => shots.AddComponent<Director>(d =>
    {
        d.output = output;
        d.prefix = ShotSession.PrefixFor(language);
    }));

/// <summary>Sets a pub up with quests and plants in every state and opens each screen through the input model.</summary>
internal sealed class Director : ShotDirector
{
    protected override bool MoveBeforePress => true;
    protected override double TapPause => 0.4;
    protected override (double Before, double After) ShotPauses => (0.6, 0.2);

    protected override IEnumerator<Wait?> play()
    {
        var gm = GameManager.getGm();
        var um = UIManager.getUm();
        yield return Wait.Seconds(1.5);
        yield return Wait.For(tapUI(gm.lobbyObj));
        yield return Wait.Seconds(1.0);

        // a pub some days in: a few recipes, regulars who know it, gold and gems
        gm.currentLevel = 3;
        gm.currentGold = 900;
        gm.currentGem = 40;
        foreach (var r in new[] { "larva_steak", "slime_fry", "spider_pie", "goblin_meat_steak" })
        {
            gm.unlockedRecipeInfoList[r] = new UnlockRecipeInfo { name = r };
            gm.unlockRecipeIngredient(r);
        }
        foreach (var c in gm.customerLevelList["lv_1"].Take(6)) gm.visitCustomerList[c] = new VisitCustomerInfo { name = c, favor_point = 60 };
        var met = gm.customerLevelList["lv_1"];
        gm.questList.Add(new Quest { mat_name = "goblin_camp", mat_count = 3, pay_gold = 90, customer = met[0], is_progress = true, is_done = true, rest_time = 0, done_gem = 1 });
        gm.questList.Add(new Quest { mat_name = "cave_spider", mat_count = 5, pay_gold = 100, customer = met[1], is_progress = true, rest_time = 734, done_gem = 6 });
        gm.questList.Add(new Quest { mat_name = "larva_burrow", mat_count = 4, pay_gold = 60, rest_time = 600, done_gem = 5 });
        um.updateCurrentGoldTxt();
        um.updateCurrentGemTxt();
        um.refreshAllMainMaterial();
        um.refreshAllSubMaterial();

        yield return Wait.For(tapUI(um.topUIObj!.Find("quest/Button")));
        yield return Wait.For(shot("quests.png"));
        yield return Wait.For(tapUI(um.questObj!.Find("add")));
        yield return Wait.For(tapUI(um.mainMaterialItemSlot["slime_pool"].priceBtnObj));
        var slider = um.questAddCountSlider!;
        var track = slider.FillRect!.ParentRect!.ScreenRect;
        var at = new Vector2(track.X + track.Width * 4f / 9f, track.Center.Y);
        Runtime.Input.PointerMove(at);
        Runtime.Input.PointerDown(at);
        yield return Wait.NextFrame;
        Runtime.Input.PointerUp(at);
        yield return Wait.For(shot("quest-order.png"));
        yield return Wait.For(tapUI(um.questAddObj!.Find("content/bottom/cancel")));
        yield return Wait.For(tapUI(um.mainMaterialObj!.Find("close")));
        yield return Wait.For(tapUI(um.questObj.Find("close")));

        // the garden: p1 grown, p2 growing, p3 just planted, the rest locked
        gm.getPlantPotInfoData("p2").unlock = true;
        gm.getPlantPotInfoData("p3").unlock = true;
        gm.setGardenIng(gm.getMaterialData("onion_seed")!, "p1");
        gm.setGardenIng(gm.getMaterialData("carrot_seed")!, "p2");
        gm.setGardenIng(gm.getMaterialData("potato_seed")!, "p3");
        gm.getPlantPotInfoData("p1").rest_time = 1;
        gm.getPlantPotInfoData("p2").rest_time = 60;
        um.refreshAllPotSlot();
        yield return Wait.For(tapUI(um.topUIObj!.Find("garden/Button")));
        yield return Wait.Seconds(2.5);
        yield return Wait.For(shot("garden.png"));
        yield return Wait.For(tapUI(um.gardenObj!.Find("close")));

        var d = gm.getCurrentDailyQuestData();
        d.customer_count = 7;
        d.quest_count = 1;
        d.pot_count = 1;
        d.celeb_level = 11;
        gm.checkDailyQuestDone();
        yield return Wait.For(tapUI(um.leftIconUIObj!.Find("daily_quest")));
        yield return Wait.For(shot("daily-quests.png"));
        Runtime.Host.Quit();
    }
}
