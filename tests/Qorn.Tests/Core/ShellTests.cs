/*
 * Exercises the shell around play: the back key, panels, messages, fame stars, letterbox, sprite
 * loading, saving and the guest card. Apart from the letterbox, which is pure arithmetic, each
 * test builds a fresh PubFixture and calls its managers directly, Um for the interface, Gm for the
 * game and Tm for the tools. Results are read back from the managers' fields, or counted through a
 * replaced loader or an onSaved handler.
 */
using Qorn.Engine;

namespace Qorn.Tests.Core;

public sealed class ShellTests
{
    [Fact]
    public void Back_closes_only_the_front_panel()
    {
        using var pub = new PubFixture();
        pub.Step();
        pub.Um.bookObj!.SetActive(true);
        pub.Um.toggleConfig(true);
        pub.Um.onBackKey();
        Assert.False(pub.Um.configObj!.ActiveSelf);
        Assert.True(pub.Um.bookObj.ActiveSelf);
        Assert.False(pub.Um.isConfirmOn);
    }

    /// <summary>
    /// The columns are an open board tool, a wagon day, and whether the quit question must appear.
    /// With both flags set the wagon day wins over the open tool.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]   // an open tool is closed instead
    [InlineData(true, true, true)]     // on a wagon day back always asks
    public void Back_with_nothing_open_asks_to_quit(bool toolOpen, bool wagonDay, bool asks)
    {
        using var pub = new PubFixture();
        pub.Step();
        // A bare object registered under TOOL_BOARD is enough for a tool: only its active flag
        // differs between the first two rows, and that decides whether back closes it or asks.
        var board = new GameObject("board_panel");
        board.SetParent(pub.Root);
        board.SetActive(toolOpen);
        pub.Tm.kitchen = new KitchenObjects();
        pub.Tm.kitchen.panels[ToolManager.TOOL_BOARD] = board;
        pub.Gm.isWagonDay = wagonDay;
        pub.Um.onBackKey();
        Assert.Equal(asks, pub.Um.isConfirmOn);
        Assert.Equal(asks ? Terms.get("etc/game_quit_title") : "", pub.Um.confirmTitle);
        // Checked only where no question appears, since there back must have used the key to close
        // the board.
        if (!asks) Assert.False(pub.Tm.isOpenedToolUIExist());
    }

    [Fact]
    public void Back_over_an_open_question_answers_no_instead_of_replacing_it()
    {
        using var pub = new PubFixture(prefs: p => p.SetInt("is_intro_show", 1));
        pub.Gm.isDayPlayable = _ => true;
        // A reserved wagon event makes startDailyLoop ask first, so there is an open question for
        // the back key to answer.
        pub.Gm.currentReservedEvent = new ReservedEvent { event_type = "wagon", event_key = "pan" };
        pub.Gm.startDailyLoop();
        Assert.True(pub.Um.isConfirmOn);
        pub.Um.onBackKey();
        Assert.False(pub.Um.isConfirmOn);
        Assert.Null(pub.Gm.currentReservedEvent);   // declined: an ordinary day runs
        Assert.True(pub.Gm.isDailyLoopRunning);
    }

    [Fact]
    public void CloseAllUI_closes_everything_and_reports_false()
    {
        using var pub = new PubFixture();
        pub.Step();
        pub.Um.bookObj!.SetActive(true);
        pub.Um.infoObj!.SetActive(true);
        // The result is false even though two panels were open and get closed; the call with true,
        // when nothing is open any more, gives false as well.
        Assert.False(pub.Um.closeAllUI(false));
        Assert.False(pub.Um.bookObj.ActiveSelf || pub.Um.infoObj.ActiveSelf);
        Assert.False(pub.Um.closeAllUI(true));
    }

    [Fact]
    public void A_new_bottom_message_replaces_the_old_and_stays_its_full_time()
    {
        using var pub = new PubFixture();
        pub.Step();
        pub.Um.setBottomMsg("one", 1f);
        pub.Run(0.5);
        pub.Um.setBottomMsg("two", 1f);
        // The first message would have ended at 1.0. The clock is now at 0.5 + 0.9 = 1.4, so a
        // timer left over from it would already have cleared the second, which is due to end at
        // 1.5.
        pub.Run(0.9);
        Assert.True(pub.Um.isBottomMsgOn);
        Assert.Equal("two", pub.Um.bottomMsg);
        pub.Run(0.2);
        Assert.False(pub.Um.isBottomMsgOn);
    }

    /// <summary>
    /// Index 0 is lit for level 1 alone. Level 3 lights indices 1 and 2, level 6 lights 1 to 5, and
    /// level 9 can light no more than that.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { true, false, false, false, false, false })]
    [InlineData(3, new[] { false, true, true, false, false, false })]
    [InlineData(6, new[] { false, true, true, true, true, true })]
    [InlineData(9, new[] { false, true, true, true, true, true })]
    public void Fame_stars_follow_the_level(int level, bool[] stars)
    {
        using var pub = new PubFixture();
        pub.Step();
        pub.Gm.currentLevel = level;
        pub.Um.updateTopFameStar();
        Assert.Equal(stars, pub.Um.fameStars);
    }

    /// <summary>
    /// The viewport is given in fractions of the window. At 1440 × 720 a 16:9 picture is 1280 wide:
    /// 1280 / 1440 = 0.8889, and half of the rest, 0.0556, is the left bar. At 1024 × 768 it is 576
    /// high: 576 / 768 = 0.75, with 0.125 below.
    /// </summary>
    [Theory]
    [InlineData(1440, 720, 0.0556f, 0f, 0.8889f, 1f)]   // 2:1, bars left and right
    [InlineData(2560, 720, 0.25f, 0f, 0.5f, 1f)]        // 32:9, half the width
    [InlineData(1024, 768, 0f, 0.125f, 1f, 0.75f)]      // 4:3, bars above and below
    [InlineData(1280, 720, 0f, 0f, 1f, 1f)]
    public void The_letterbox_keeps_a_centred_16_9_picture(int w, int h, float x, float y, float vw, float vh)
    {
        var v = CameraAspectio.viewportFor(w, h);
        Assert.Equal(x, v.X, 3);
        Assert.Equal(y, v.Y, 3);
        Assert.Equal(vw, v.Width, 3);
        Assert.Equal(vh, v.Height, 3);
    }

    [Fact]
    public void A_missing_sprite_is_loaded_once_and_remembered_as_null()
    {
        using var pub = new PubFixture();
        var loads = 0;
        // Counting the calls tells a remembered null from a second failed load, as both return
        // null.
        pub.Gm.spriteLoader = _ => { loads++; return null; };
        Assert.Null(pub.Gm.resourceSpriteLoad("Img/UI/nothing"));
        Assert.Null(pub.Gm.resourceSpriteLoad("Img/UI/nothing"));
        Assert.Equal(1, loads);
    }

    [Fact]
    public void Going_to_the_background_saves_and_coming_back_does_not_reload()
    {
        using var pub = new PubFixture();
        pub.Step();
        var saves = 0;
        pub.Gm.onSaved += () => saves++;
        pub.Gm.onFocusChanged(false);
        pub.Gm.onFocusChanged(true);
        pub.Step();
        // Losing the focus saves once; regaining it adds no save and keeps the same manager
        // instance.
        Assert.Equal(1, saves);
        Assert.Same(pub.Gm, GameManager.getGm());
    }

    [Fact]
    public void A_wagon_day_or_a_contest_that_is_over_reaches_storage()
    {
        using var pub = new PubFixture();
        pub.Step();
        var saves = 0;
        // Subscribed after the first step, so only saves made from here on are counted.
        pub.Gm.onSaved += () => saves++;
        pub.Gm.endWagonDayCallback();
        // The wagon day saves within the callback itself, while the contest's save may come during
        // the steps that follow.
        Assert.Equal(1, saves);
        pub.Gm.endAllContestCallback();
        for (var i = 0; i < 90; i++) pub.Step();   // past the fade
        Assert.Equal(2, saves);
    }

    [Fact]
    public void The_starter_stock_is_given_once()
    {
        using var pub = new PubFixture();
        pub.Step();
        pub.Gm.setGameFirstSetting();
        pub.Gm.setGameFirstSetting();
        // A second grant would give 20 onions.
        Assert.Equal(10, pub.Gm.ingInfoList["onion"].count);
        Assert.Equal(3, pub.Gm.ingInfoList.Count);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]   // a celebrity's card has no favour line
    public void A_guest_card_shows_the_favour_of_ordinary_guests_only(bool celebrity, int lines)
    {
        using var pub = new PubFixture();
        // The visit record exists in both rows, so only is_celebrity can remove the favour line.
        pub.Gm.visitCustomerList["orc"] = new VisitCustomerInfo { name = "orc", favor_point = 25 };
        pub.Um.toggleCustomerInfo(true, new Customer { name = "orc", level_start = 2, level_end = 4, wait_tick = 90, is_celebrity = celebrity });
        Assert.Equal(lines, pub.Um.customerInfoText.Split('\n').Length);
    }
}
