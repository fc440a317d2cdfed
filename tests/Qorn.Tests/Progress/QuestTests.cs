/*
 * Covers the life of a quest: ordering, sending a customer, counting down, cancelling, collecting
 * and finishing early for gems. Each test starts its own ProgressRun, brings the quest list to the
 * state it needs, and then either taps through the screens or calls the game manager directly.
 * Time passes in two ways: run.Run plays seconds of the real scene, while questTick advances
 * exactly one countdown step. Results are read back from the quest list, the gold, gem and stock
 * counts, and the rows and messages on screen.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn.Tests.Progress;

public sealed class QuestTests
{
    [Fact]
    public void The_material_pickers_are_built_after_the_first_frame_or_when_one_opens_before_it()
    {
        // This half never reports a shown frame itself, so opening the picker has to build the
        // lists on demand.
        using (var run = ProgressRun.Start())
        {
            var um = run.Um;
            Assert.False(um.materialListsBuilt);   // no frame shown yet
            run.Tap(um.topUIObj!.Find("quest/Button")!);
            run.Tap(um.questObj!.Find("add")!);
            Assert.True(um.mainMaterialObj!.ActiveSelf);
            Assert.True(um.materialListsBuilt);
            Assert.True(um.mainMaterialItemSlot["goblin_camp"].priceBtnObj!.ActiveInHierarchy);
        }

        using var later = ProgressRun.Start();
        // Reports the first frame, and the short run after it gives the build time to happen
        // without any tap.
        later.Runtime.FrameShown();
        later.Run(0.1);
        Assert.True(later.Um.materialListsBuilt);
        Assert.False(later.Um.mainMaterialObj!.ActiveSelf);   // built behind the scenes, nothing opened
        Assert.False(later.Um.subMaterialObj!.ActiveSelf);
        Assert.Contains("onion_seed", later.Um.subMaterialItemSlot.Keys);
    }

    [Fact]
    public void A_quest_is_ordered_through_the_list_the_picker_and_the_count_slider()
    {
        using var run = ProgressRun.Start();
        var gm = run.Gm;
        var um = run.Um;
        // Enough for ten units at 30 gold, which leaves 200.
        gm.currentGold = 500;
        run.Tap(um.topUIObj!.Find("quest/Button")!);
        Assert.True(um.questObj!.ActiveSelf);
        run.Tap(um.questObj.Find("add")!);
        Assert.True(um.mainMaterialObj!.ActiveSelf);
        ProgressRun.TapInList(run, um.mainMaterialItemSlot["goblin_camp"].priceBtnObj!);
        Assert.True(um.questAddObj!.ActiveSelf);
        Assert.Equal(1, um.questAddCount);
        // the far end of the slider's track is ten units
        var track = um.questAddCountSlider!.FillRect!.ParentRect!.ScreenRect;
        // One unit inside the right edge, so the tap still lands on the track.
        run.Tap(new Vector2(track.Right - 1f, track.Center.Y));
        Assert.Equal(10, um.questAddCount);
        // The text has further parts after a double space; only the first part is compared.
        Assert.Equal(Terms.format("ui/quest_info_3", 10, 300), um.questAddObj.Find("content/panel/count")!.GetComponent<Text>()!.Value.Split("  ")[0]);
        Assert.Equal("x20", um.questAddObj.Find("content/panel/ing1/count")!.GetComponent<Text>()!.Value);
        run.Tap(um.questAddObj.Find("content/bottom/ok")!);
        run.Run(0.5);

        var q = Assert.Single(gm.getQuestList());
        // Ten units: 10 x 30 = 300 gold and 10 x 300 = 3000 s, which at 10 s per gem makes 300
        // gems.
        Assert.Equal(("goblin_camp", 10, 300, 3000, 300), (q.mat_name, q.mat_count, q.pay_gold, q.rest_time, q.done_gem));
        Assert.False(q.is_progress || q.is_done);
        Assert.Equal(200, gm.getCurrentGold());
        Assert.False(um.questAddObj.ActiveSelf);
        var row = Assert.Single(um.questItemSlot);
        Assert.Equal(Terms.get("ui/quest_cancel"), row.priceText!.Value);
        // A waiting quest already has its 3000 s, yet the row shows dashes until someone is sent.
        Assert.Equal(Terms.format("ui/rest_time", "--:--"), row.restTimeText!.Value);
    }

    /// <summary>
    /// At 10 gold a unit, 15 asked become 10 and cost 100, and 0 asked become 1 and cost 10. Three
    /// units need 30 gold, so 29 refuses the whole order instead of recording the two that could be
    /// paid.
    /// </summary>
    [Theory]
    // units asked, gold, units recorded (0: refused), message
    [InlineData(15, 1000, 10, null)]
    [InlineData(3, 29, 0, "ui/msg_lack_gold")]
    [InlineData(3, 30, 3, null)]
    [InlineData(0, 100, 1, null)]
    public void Ordering_caps_the_units_at_ten_and_charges_what_it_records(int asked, int gold, int recorded, string? message)
    {
        using var run = ProgressRun.Start();
        var gm = run.Gm;
        gm.currentGold = gold;
        var ok = gm.registQuest(gm.getMaterialData("cockroach_nest"), asked);
        Assert.Equal(recorded > 0, ok);
        // Holds for a refusal as well: with 0 recorded the gold must stay as it was.
        Assert.Equal(gold - 10 * recorded, gm.getCurrentGold());
        if (recorded > 0) Assert.Equal((recorded, 10 * recorded), (gm.getQuestList()[0].mat_count, gm.getQuestList()[0].pay_gold));
        else Assert.Empty(gm.getQuestList());
        Assert.Equal(message != null, run.Um.isBottomMsgOn);
        if (message != null) Assert.Equal(Terms.get(message), run.Um.bottomMsg);
    }

    [Fact]
    public void A_full_list_refuses_another_order_and_says_how_many_quests_can_run()
    {
        using var run = ProgressRun.Start();
        var gm = run.Gm;
        gm.currentGold = 1000;
        // Fills the list to the tuned limit of 3. The fourth order is then tried twice, through
        // the add button and by a direct call, because both have to refuse it.
        for (var i = 0; i < 3; i++) Assert.True(gm.registQuest(gm.getMaterialData("cockroach_nest"), 1));
        run.Tap(run.Um.topUIObj!.Find("quest/Button")!);
        run.Tap(run.Um.questObj!.Find("add")!);
        Assert.False(run.Um.mainMaterialObj!.ActiveSelf);
        Assert.Equal(Terms.format("ui/msg_quest_max", 3), run.Um.bottomMsg);
        Assert.False(gm.registQuest(gm.getMaterialData("cockroach_nest"), 1));
        Assert.Equal(3, gm.getQuestList().Count);
        // Three orders at 10 gold were charged, the refused one was not.
        Assert.Equal(970, gm.getCurrentGold());
    }

    /// <summary>
    /// The two percentages are added and cut from units x unit time. With 20 and 30, 200 s lose
    /// half and leave 100. Sums of 100 or 120 would leave zero or less, so the result is raised to
    /// 1.
    /// </summary>
    [Theory]
    // interior %, ad %, unit time, units, rest time
    [InlineData(20, 30, 100, 2, 100)]
    [InlineData(60, 40, 100, 2, 1)]
    [InlineData(100, 20, 50, 1, 1)]
    [InlineData(0, 0, 100, 3, 300)]
    [InlineData(10, 0, 55, 1, 49)]   // a cut of 5.5 rounds to the even 6
    public void Boosts_shorten_the_quest_time_to_no_less_than_a_second(int interior, int ad, int unitTime, int units, int rest)
    {
        using var run = ProgressRun.Start();
        var gm = run.Gm;
        gm.boostEffectData["multi_ing_time"] = interior;
        gm.adsBoostEffectData["multi_ing_time"] = new AdsBoost { name = "multi_ing_time", left_time = 600, boost_value = ad };
        gm.getMaterialData("cockroach_nest")!.quest_time = unitTime;
        gm.currentGold = 1000;
        Assert.True(gm.registQuest(gm.getMaterialData("cockroach_nest"), units));
        var q = gm.getQuestList()[0];
        Assert.Equal(rest, q.rest_time);
        // Gems follow the shortened time: 49 s give 4.9, so 5, while 1 s gives 0.1 and is raised
        // to the minimum of 1.
        Assert.Equal(Math.Max(1, (int)Math.Round(rest / 10.0, MidpointRounding.ToEven)), q.done_gem);
    }

    [Fact]
    public void A_quest_at_zero_ends_one_tick_later_and_no_other_quest_counts_down_in_that_tick()
    {
        using var run = ProgressRun.Start();
        var gm = run.Gm;
        // Added first, so it is the older one; the tick must handle the quest added after it
        // before this one.
        var older = ProgressRun.Quest(run, "cockroach_nest", 1, "running", rest: 5, customer: "customer2");
        var newer = ProgressRun.Quest(run, "goblin_camp", 1, "running", rest: 1);
        gm.visitCustomerList["customer1"] = new VisitCustomerInfo { name = "customer1", is_quest_progress = true };

        // First tick: both count down, 5 to 4 and 1 to 0, but reaching zero does not yet mark the
        // quest as done.
        gm.questTick();
        Assert.Equal((0, false, 4), (newer.rest_time, newer.is_done, older.rest_time));
        Assert.Equal(1, newer.done_gem);
        // Second tick: it is spent on ending the newer quest, so the older one stays at 4. Ending
        // also frees the customer and queues the alarm.
        gm.questTick();
        Assert.Equal((true, 4), (newer.is_done, older.rest_time));
        Assert.False(gm.visitCustomerList["customer1"].is_quest_progress);
        Assert.Contains(run.Um.alarmQueue, a => a.type_mark == "complete_quest" && ReferenceEquals(a.quest, newer));
        gm.questTick();
        Assert.Equal(3, older.rest_time);
    }

    [Fact]
    public void The_countdown_runs_each_second_and_stands_still_while_paused_and_on_a_wagon_day()
    {
        using var run = ProgressRun.Start();
        var gm = run.Gm;
        var q = ProgressRun.Quest(run, "cockroach_nest", 1, "running", rest: 100);
        run.Run(5.0);
        // The ticks need not line up with the start of the run, so one second either way is
        // allowed.
        Assert.InRange(q.rest_time, 94, 96);
        var before = q.rest_time;
        run.Um.toggleConfig(true);   // the settings are a pause screen
        run.Run(5.0);
        Assert.True(gm.getIsPause());
        Assert.Equal(before, q.rest_time);
        run.Um.toggleConfig(false);
        run.Run(1.0);
        gm.isWagonMode = true;
        // Read again, because the second played after closing the settings may have taken a tick
        // off the quest.
        before = q.rest_time;
        run.Run(5.0);
        Assert.Equal(before, q.rest_time);
    }

    [Theory]
    [InlineData("quest")]
    [InlineData("garden")]
    public void The_side_activity_screens_leave_quests_and_pots_counting_down(string button)
    {
        using var run = ProgressRun.Start();
        var gm = run.Gm;
        var q = ProgressRun.Quest(run, "cockroach_nest", 1, "running", rest: 100);
        var ppi = gm.getPlantPotInfoData("p1");
        run.Tap(run.Um.topUIObj!.Find(button + "/Button")!);
        // A pot counts down only once something is planted, so the garden case also sows a seed
        // through the picker.
        if (button == "garden")
        {
            run.Tap(run.Um.plantPotSlot["p1"].setObj!);
            ProgressRun.TapInList(run, run.Um.subMaterialItemSlot["onion_seed"].priceBtnObj!);
        }
        // Read after the taps, so that time spent on them is not counted in the five seconds.
        var (quest, pot) = (q.rest_time, ppi.rest_time);
        run.Run(5.0);
        Assert.False(gm.getIsPause(), button + " screen holds the game");
        Assert.InRange(quest - q.rest_time, 4, 6);
        if (button == "garden") Assert.InRange(pot - ppi.rest_time, 4, 6);
    }

    /// <summary>
    /// Each refused case differs from "ready" in one condition, so a customer picked there points
    /// to the one check that failed.
    /// </summary>
    [Theory]
    [InlineData("never met")]
    [InlineData("away")]
    [InlineData("at the counter")]
    [InlineData("celebrity")]
    [InlineData("ready")]
    public void Only_a_regular_who_has_visited_is_not_away_and_not_at_the_counter_is_sent(string who)
    {
        using var run = ProgressRun.Start();
        var gm = run.Gm;
        // Leaves the tested person as the only possible choice.
        gm.visitCustomerList.Clear();
        var name = who == "celebrity" ? "dark_elf_queen" : "customer1";
        if (who != "never met") gm.visitCustomerList[name] = new VisitCustomerInfo { name = name, favor_point = 100, is_quest_progress = who == "away" };
        if (who == "at the counter")
            gm.currentCustomer = new GameObject("guest").AddComponent<CustomerInGame>(c => c.customerData = gm.getCustomerData(name)!);
        Customer? picked = null;
        // A willing customer is accepted by chance, so one pass proves nothing. Up to 60 passes
        // give "ready" time to succeed and give a wrong pick in the other cases many chances to
        // show.
        for (var pass = 0; pass < 60 && picked == null; pass++) picked = gm.getQuestCustomer(1, 3);
        if (who == "ready")
        {
            Assert.Equal("customer1", picked?.name);
            // Picking alone marks the customer as away; the test never sets that flag in this
            // case.
            Assert.True(gm.visitCustomerList["customer1"].is_quest_progress);
        }
        else Assert.Null(picked);
    }

    [Fact]
    public void A_pass_sends_the_newest_waiting_quest_and_shows_who_went()
    {
        using var run = ProgressRun.Start();
        var gm = run.Gm;
        gm.visitCustomerList.Clear();
        // a favour of 200 (beyond what play gives) makes the chance 100 %: the first look accepts
        gm.visitCustomerList["customer1"] = new VisitCustomerInfo { name = "customer1", favor_point = 200 };
        var older = ProgressRun.Quest(run, "cockroach_nest", 1, "waiting");
        var newer = ProgressRun.Quest(run, "goblin_camp", 1, "waiting");
        // The quest screen is opened before the pass, so the checks below also show that open rows
        // are refreshed.
        run.Tap(run.Um.topUIObj!.Find("quest/Button")!);
        Assert.True(gm.assignQuestCustomer());
        Assert.True(newer.is_progress);
        Assert.Equal("customer1", newer.customer);
        Assert.False(older.is_progress);
        Assert.Equal(Terms.get("ui/msg_quest_start"), run.Um.bottomMsg);
        // the newest quest is the top row: its customer is named and its gem button replaces the cancel button
        var top = run.Um.questItemSlot[0];
        Assert.Same(newer, top.questData);
        Assert.Equal(gm.getCustomerData("customer1")!.getName(), top.cusName!.Value);
        Assert.False(top.priceBtnObj!.ActiveSelf);
        Assert.True(top.rubyObj!.ActiveSelf);
        // the only regular is away now: the older quest waits
        Assert.False(gm.assignQuestCustomer());
        Assert.False(older.is_progress);
    }

    [Fact]
    public void Cancelling_refunds_a_waiting_quest_in_full_and_refuses_running_and_done_ones()
    {
        using var run = ProgressRun.Start();
        var gm = run.Gm;
        gm.currentGold = 100;
        // Two units at 30 gold take 60 of the 100; the quests added by the helper cost nothing,
        // hence 40 left.
        Assert.True(gm.registQuest(gm.getMaterialData("goblin_camp"), 2));
        var running = ProgressRun.Quest(run, "cockroach_nest", 3, "running");
        var done = ProgressRun.Quest(run, "cockroach_nest", 1, "done", rest: 0, customer: "customer2");
        run.Tap(run.Um.topUIObj!.Find("quest/Button")!);
        Assert.Equal(40, gm.getCurrentGold());

        // Found by material and not by position, because the newest quest is shown on top.
        var waitingRow = run.Um.questItemSlot.Single(r => r.questData!.mat_name == "goblin_camp");
        ProgressRun.TapInList(run, waitingRow.priceBtnObj!);
        Assert.Equal(100, gm.getCurrentGold());
        Assert.Equal(2, gm.getQuestList().Count);
        Assert.Equal(2, run.Um.questItemSlot.Count);

        // Running and done quests are refused by the manager itself, with neither gold nor list
        // changed.
        Assert.False(gm.cancelQuest(running));
        Assert.False(gm.cancelQuest(done));
        Assert.Equal(100, gm.getCurrentGold());
        Assert.Equal(2, gm.getQuestList().Count);
    }

    [Fact]
    public void A_done_quest_is_collected_through_its_result_panel_into_the_stock()
    {
        using var run = ProgressRun.Start();
        var gm = run.Gm;
        var q = ProgressRun.Quest(run, "goblin_camp", 3, "done", rest: 0);
        // Stock is noted first because the checks are on the increase: 3 units bring 3 x 2
        // goblin_meat and 3 x 1 goblin_eye.
        var meat = gm.getIngEa("goblin_meat");
        var eye = gm.getIngEa("goblin_eye");
        run.Tap(run.Um.topUIObj!.Find("quest/Button")!);
        var row = Assert.Single(run.Um.questItemSlot);
        Assert.Equal(Terms.get("ui/quest_result"), row.priceText!.Value);
        Assert.Equal(Terms.format("ui/rest_time", "0:00"), row.restTimeText!.Value);
        ProgressRun.TapInList(run, row.priceBtnObj!);
        var result = run.Um.questResultObj!;
        Assert.True(result.ActiveSelf);
        Assert.Equal("x6", result.Find("content/panel/ing1/count")!.GetComponent<Text>()!.Value);
        Assert.Equal("x3", result.Find("content/panel/ing2/count")!.GetComponent<Text>()!.Value);
        run.Tap(result.Find("content/bottom/ok")!);

        Assert.Equal((meat + 6, eye + 3), (gm.getIngEa("goblin_meat"), gm.getIngEa("goblin_eye")));
        Assert.Empty(gm.getQuestList());
        Assert.Empty(run.Um.questItemSlot);
        // The daily count goes up on collecting; adding the quest as done did not raise it.
        Assert.Equal(1, gm.getCurrentDailyQuestData().quest_count);
        Assert.False(gm.completeQuest(q));   // collected once
    }

    /// <summary>
    /// The price is 10 gems. With 12, 2 remain, the quest leaves the list and 2 x 4 cockroach go
    /// into stock without a result panel. With 9, gems, stock and quest stay as they are and a
    /// message appears.
    /// </summary>
    [Theory]
    // gems, paid
    [InlineData(12, true)]
    [InlineData(9, false)]
    public void A_running_quest_is_finished_for_its_gems(int gems, bool paid)
    {
        using var run = ProgressRun.Start();
        var gm = run.Gm;
        gm.currentGem = gems;
        var q = ProgressRun.Quest(run, "cockroach_nest", 2, "running", rest: 95);   // 9.5 gems round to 10
        Assert.Equal(10, q.done_gem);
        var stock = gm.getIngEa("cockroach");
        run.Tap(run.Um.topUIObj!.Find("quest/Button")!);
        ProgressRun.TapInList(run, run.Um.questItemSlot[0].rubyObj!);
        Assert.Equal(paid ? gems - 10 : gems, gm.getCurrentGem());
        Assert.Equal(paid ? stock + 8 : stock, gm.getIngEa("cockroach"));
        Assert.Equal(paid ? 0 : 1, gm.getQuestList().Count);
        if (!paid) Assert.Equal(Terms.get("ui/msg_lack_gem"), run.Um.bottomMsg);
    }

    [Fact]
    public void The_storeroom_link_of_an_ingredient_opens_the_order_panel_of_its_material()
    {
        using var run = ProgressRun.Start();
        // Calls the handler directly with a material name. It must have been assigned while the
        // scene started, otherwise this throws.
        run.Tm.storeQuestButton!("goblin_camp");
        Assert.True(run.Um.questAddObj!.ActiveSelf);
        Assert.Equal("goblin_camp", run.Um.currentQuestMaterial!.name);
    }
}
