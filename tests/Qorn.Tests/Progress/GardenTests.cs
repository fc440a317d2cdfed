/*
 * Follows garden pots from buying and planting through growth to harvest, early finish or removal,
 * on a game started by ProgressRun. openGarden and plant go through the real buttons, then the
 * tests compare a pot's record (is_set_plants, mat_name, rest_time, is_done) with what its slot
 * shows. Growth is one second per tick: some tests call progressTickAllPotSlot themselves for
 * exact counts, others let game time run. An emptied pot has its record reset to no plant, an
 * empty name and zero time.
 */
using Qorn.Engine;

namespace Qorn.Tests.Progress;

public sealed class GardenTests
{
    private static void openGarden(BookRun run) => run.Tap(run.Um.topUIObj!.Find("garden/Button")!);

    /// <summary>Plants a seed in a pot through its plant button and the seed picker.</summary>
    private static void plant(BookRun run, string pot, string seed)
    {
        // The plant button opens the seed picker for that pot, so the pot must be open, empty and
        // on show. The seed is then tapped through TapInList.
        run.Tap(run.Um.plantPotSlot[pot].setObj!);
        Assert.True(run.Um.subMaterialObj!.ActiveSelf);
        ProgressRun.TapInList(run, run.Um.subMaterialItemSlot[seed].priceBtnObj!);
    }

    [Fact]
    public void Pot_p1_is_open_on_a_fresh_game_even_when_its_record_says_locked_and_the_others_show_their_price()
    {
        using var run = ProgressRun.Start();
        var gm = run.Gm;
        // The record is made to say locked on purpose: isPotUnlocked must still count p1 as open,
        // so a player is never left without a pot.
        gm.getPlantPotInfoData("p1").unlock = false;
        openGarden(run);
        var slots = run.Um.plantPotSlot;
        Assert.Equal(["p1", "p2", "p3"], slots.Keys);
        Assert.True(gm.isPotUnlocked(gm.getPlantPotInfoData("p1")));
        Assert.True(slots["p1"].setObj!.ActiveInHierarchy);
        Assert.False(slots["p1"].lockObj!.ActiveSelf);
        Assert.Equal("100", slots["p2"].unlockPriceText!.Value);
        Assert.Equal("5", slots["p3"].unlockPriceText!.Value);
        Assert.True(slots["p2"].lockObj!.ActiveSelf);
    }

    /// <summary>
    /// The price is 100 gold for p2 and 5 gems for p3. Each currency is tried at the exact price
    /// and one below it, with plenty of the other, which must not be used instead: 99 gold with 50
    /// gems still fails.
    /// </summary>
    [Theory]
    // pot, gold, gems, unlocked, message
    [InlineData("p2", 100, 0, true, null)]
    [InlineData("p2", 99, 50, false, "ui/msg_lack_gold")]
    [InlineData("p3", 1000, 5, true, null)]
    [InlineData("p3", 1000, 4, false, "ui/msg_lack_gem")]
    public void A_locked_pot_is_bought_with_its_gold_or_gems(string pot, int gold, int gems, bool unlocked, string? message)
    {
        using var run = ProgressRun.Start();
        var gm = run.Gm;
        gm.currentGold = gold;
        gm.currentGem = gems;
        openGarden(run);
        run.Tap(run.Um.plantPotSlot[pot].unlockBtnObj!);
        Assert.Equal(unlocked, gm.isPotUnlocked(gm.getPlantPotInfoData(pot)));
        var isGem = pot == "p3";
        // Only the pot's own currency goes down, and only on success; a refused purchase leaves
        // both amounts as they were.
        Assert.Equal(unlocked && !isGem ? gold - 100 : gold, gm.getCurrentGold());
        Assert.Equal(unlocked && isGem ? gems - 5 : gems, gm.getCurrentGem());
        Assert.Equal(unlocked, run.Um.plantPotSlot[pot].setObj!.ActiveInHierarchy);
        if (message != null) Assert.Equal(Terms.get(message), run.Um.bottomMsg);
        Assert.False(gm.unlockGardenPotSlot(pot) && unlocked);   // an open pot is not sold again
    }

    [Fact]
    public void A_seed_sprouts_grows_ripens_with_its_alarm_and_is_harvested_into_the_stock()
    {
        using var run = ProgressRun.Start();
        var gm = run.Gm;
        var um = run.Um;
        openGarden(run);
        plant(run, "p1", "onion_seed");
        var ppi = gm.getPlantPotInfoData("p1");
        var slot = um.plantPotSlot["p1"];
        Assert.Equal((true, "onion_seed", 60), (ppi.is_set_plants, ppi.mat_name, ppi.rest_time));
        Assert.False(um.subMaterialObj!.ActiveSelf);
        Assert.Equal(1, slot.progress);   // the sprout
        Assert.Same(gm.resourceSpriteLoad("Img/Materials/sprout_onion_seed"), slot.plantsImg!.Sprite);

        // Each call takes one second from every growing pot. From 60, 30 calls leave 30 and bring
        // the second picture, 29 more leave 1 with the plant still unripe, and the next call
        // finishes it.
        for (var i = 0; i < 30; i++) um.progressTickAllPotSlot();
        Assert.Equal(2, slot.progress);   // half grown
        for (var i = 0; i < 29; i++) um.progressTickAllPotSlot();
        Assert.Equal((1, false), (ppi.rest_time, ppi.is_done));
        Assert.False(slot.getObj!.ActiveSelf);
        um.progressTickAllPotSlot();   // the last second grows it at once
        Assert.True(ppi.is_done);
        Assert.Equal(3, slot.progress);
        Assert.True(slot.getObj.ActiveSelf);
        // The alarm must carry this very pot record, so that it points at the pot that ripened.
        Assert.Contains(um.alarmQueue, a => a.type == "pot" && a.type_mark == "complete_pot" && a.ppi == ppi);

        // The stock is read just before harvesting, so the difference of 4 is the yield of this
        // one plant.
        var onions = gm.getIngEa("onion");
        run.Tap(slot.getObj);
        Assert.Equal(onions + 4, gm.getIngEa("onion"));
        Assert.Equal((false, "", 0), (ppi.is_set_plants, ppi.mat_name, ppi.rest_time));
        Assert.Equal(1, gm.getCurrentDailyQuestData().pot_count);
        // The plant button comes back only after a short wait, although the record is already
        // empty.
        run.Run(1.2);
        Assert.True(slot.setObj!.ActiveInHierarchy);
        Assert.False(gm.getGardenIng("p1", false));   // nothing left to harvest
    }

    [Fact]
    public void A_seed_under_a_half_boost_grows_in_half_the_time_and_starts_at_the_middle_picture()
    {
        using var run = ProgressRun.Start();
        // A boost of 50 cuts the 60 seconds to 30. The picture is still judged against the full
        // time, so 30 seconds left counts as half grown and the sprout is skipped.
        run.Gm.boostEffectData["multi_ing_time"] = 50;
        openGarden(run);
        plant(run, "p1", "onion_seed");
        Assert.Equal(30, run.Gm.getPlantPotInfoData("p1").rest_time);
        Assert.Equal(2, run.Um.plantPotSlot["p1"].progress);
    }

    [Fact]
    public void A_growing_pot_finished_for_gems_pays_both_ingredients_at_the_price_shown_when_the_panel_opened()
    {
        using var run = ProgressRun.Start();
        var gm = run.Gm;
        gm.currentGem = 20;
        openGarden(run);
        plant(run, "p1", "carrot_seed");
        var ppi = gm.getPlantPotInfoData("p1");
        Assert.Equal(90, ppi.rest_time);
        var (carrots, onions) = (gm.getIngEa("carrot"), gm.getIngEa("onion"));
        run.Tap(run.Um.plantPotSlot["p1"].plantsObj!);
        var info = run.Um.plantPotInfoObj!;
        Assert.True(info.ActiveSelf);
        // The price for 90 seconds left is fixed at 9 gems when the panel opens.
        Assert.Equal(9, run.Um.plantPotInfoGem);
        // Twenty ticks bring the rest down to 70 seconds before paying. The charge must remain the
        // 9 shown, so 20 gems become 11.
        for (var i = 0; i < 20; i++) run.Um.progressTickAllPotSlot();   // it grows on while the panel is open
        run.Tap(info.Find("content/panel/action/money")!);
        Assert.Equal(11, gm.getCurrentGem());
        Assert.Equal((carrots + 3, onions + 1), (gm.getIngEa("carrot"), gm.getIngEa("onion")));
        Assert.False(ppi.is_set_plants);
        run.Run(0.5);
        Assert.False(info.ActiveSelf);
    }

    [Fact]
    public void Pulling_out_a_plant_empties_the_pot_and_refunds_nothing()
    {
        using var run = ProgressRun.Start();
        var gm = run.Gm;
        // Uneven starting amounts make any refund visible, in gold, gems or the onion count.
        gm.currentGold = 77;
        gm.currentGem = 3;
        openGarden(run);
        plant(run, "p1", "onion_seed");
        var onions = gm.getIngEa("onion");
        run.Tap(run.Um.plantPotSlot["p1"].plantsObj!);
        run.Tap(run.Um.plantPotInfoObj!.Find("content/panel/action/remove")!);
        var ppi = gm.getPlantPotInfoData("p1");
        Assert.Equal((false, "", 0), (ppi.is_set_plants, ppi.mat_name, ppi.rest_time));
        Assert.Equal((77, 3, onions), (gm.getCurrentGold(), gm.getCurrentGem(), gm.getIngEa("onion")));
        // The pot is already empty, so a second removal reports false.
        Assert.False(gm.removePlantPot("p1"));
    }

    [Fact]
    public void Planting_needs_an_open_empty_pot()
    {
        using var run = ProgressRun.Start();
        var gm = run.Gm;
        var seed = gm.getMaterialData("onion_seed")!;
        // The four calls depend on their order: the first fills p1, the only open pot, which makes
        // the second and fourth fail. The fourth also leaves the message checked below.
        Assert.NotNull(gm.setGardenIng(seed, ""));   // the first open empty pot: p1
        Assert.Null(gm.setGardenIng(seed, "p1"));    // planted already
        Assert.Null(gm.setGardenIng(seed, "p2"));    // locked
        Assert.Null(gm.setGardenIng(seed, ""));      // no other open pot
        Assert.Equal(Terms.get("ui/msg_no_empty_pot"), run.Um.bottomMsg);
    }

    [Fact]
    public void Plants_grow_each_second_with_the_garden_closed_and_stand_still_on_a_contest_day()
    {
        using var run = ProgressRun.Start();
        var gm = run.Gm;
        // Plants through the manager and never opens the garden, so growth cannot depend on the
        // panel being on show.
        var ppi = gm.setGardenIng(gm.getMaterialData("carrot_seed")!, "")!;
        Assert.False(run.Um.gardenObj!.ActiveSelf);
        run.Run(5.0);
        // 90 minus 5 is 85; one second either way allows for where the ticks fall within the run.
        Assert.InRange(ppi.rest_time, 84, 86);
        gm.isContestMode = true;
        var before = ppi.rest_time;
        run.Run(4.0);
        Assert.Equal(before, ppi.rest_time);
    }

    [Fact]
    public void A_question_asked_while_side_panels_are_open_is_answered_over_them()
    {
        using var run = ProgressRun.Start();
        openGarden(run);
        // Opens a second panel, so the question has to come out above one that was built later
        // than it.
        run.Um.togglePanel(run.Um.adsListObj, true);   // the boost list is built after the dialogs
        var answered = false;
        run.Um.setConfirm("t", "d", () => answered = true, null, 0.5f);
        run.Run(0.5);
        // The tap goes by screen position, so it reaches the ok button only when no open panel
        // covers the dialog.
        run.Tap(run.Um.confirmObj!.Find("content/bottom/ok")!);
        Assert.True(answered);
        // Answering closes the question alone; both panels beneath stay open.
        Assert.True(run.Um.gardenObj!.ActiveSelf && run.Um.adsListObj!.ActiveSelf);
    }
}
