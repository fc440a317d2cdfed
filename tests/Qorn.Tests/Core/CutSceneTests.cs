/*
 * Tests the cut player: how its text and pictures appear over time, what a tap does in each phase
 * and when its callbacks run. Except for the opening story, which is reached through a tap on the
 * lobby, each test takes the normal player from a fixture, calls init with a hand-made cut, then
 * play, and moves on with next while simulated time runs.
 */
namespace Qorn.Tests.Core;

public sealed class CutSceneTests
{
    /// <summary>
    /// Marks the intro as shown so that the opening story does not take the player over, and
    /// activates the cut scene root, under which the player sits.
    /// </summary>
    private static (PubFixture pub, CutScene cut) Player()
    {
        using var pub = new PubFixture();
        pub.Prefs.SetInt("is_intro_show", 1);
        pub.Step();
        pub.Gm.cutSceneObj!.SetActive(true);
        return (pub, pub.Cut("normal"));
    }

    [Fact]
    public void The_opening_story_says_how_to_go_on_beside_its_text()
    {
        using var run = new GameRun(guests: LeavingGuest.Bring);
        run.Tap(new System.Numerics.Vector2(640f, 360f));
        run.Run(0.6);
        Assert.True(run.Gm.isCutPause);
        var player = run.Gm.cutSceneObj!.Find("normal")!;
        var hint = player.Find("next")!;
        Assert.True(hint.ActiveInHierarchy);
        Assert.Equal(Terms.get("ui/cut_next"), hint.GetComponent<Qorn.Engine.Text>()!.Value);
        var story = player.Find("Text")!.GetComponent<Qorn.Engine.UIRect>()!.ScreenRect;
        var corner = hint.GetComponent<Qorn.Engine.UIRect>()!.ScreenRect;
        // The hint may lie wholly below, above or to the right of the story; touching edges count
        // as clear.
        Assert.True(corner.Y >= story.Bottom || corner.Bottom <= story.Y || corner.X >= story.Right, "the hint keeps clear of the story text");
    }

    [Fact]
    public void A_faded_one_frame_cut_ends_on_the_first_tap_and_runs_its_callback_before_hiding()
    {
        var (pub, cut) = Player();
        using var _ = pub;
        var order = new List<string>();
        cut.init(new Cut("fade", "fade", new CutFrame("hello", "a")));
        // The end callback notes whether the player is still active, which turns the order of
        // callback and hiding into text that can be compared.
        cut.play(() => order.Add(cut.GameObject.ActiveSelf ? "callback while shown" : "callback after hide"), () => order.Add("before"));
        pub.Run(0.2);
        cut.next();
        Assert.Equal(["before", "callback while shown"], order);
        Assert.False(cut.GameObject.ActiveSelf);
        Assert.False(cut.isPlay);
        cut.next();   // a tap after the end does nothing
        Assert.Equal(2, order.Count);
    }

    [Fact]
    public void Typed_text_takes_a_twentieth_of_a_second_per_character_and_the_first_tap_completes_it()
    {
        var (pub, cut) = Player();
        using var _ = pub;
        var ended = false;
        var line = new string('x', 20);
        cut.init(new Cut("char", "show", new CutFrame(line, "a")));
        cut.play(() => ended = true, null);
        // Half a second at 0.05 seconds a character gives 10 of the 20 characters.
        pub.Run(0.5);
        Assert.Equal(10, cut.shownText.Length);
        // The total of 1.01 seconds is just past the 20 times 0.05 that the whole line needs.
        pub.Run(0.51);
        Assert.Equal(line, cut.shownText);
        Assert.False(cut.isTextPrint);

        cut.init(new Cut("char", "show", new CutFrame(line, "a")));
        cut.play(() => ended = true, null);
        // Only about 4 characters are out by now, so the first tap has text to complete and the
        // second one ends the cut.
        pub.Run(0.2);
        cut.next();
        Assert.Equal(line, cut.shownText);
        Assert.False(ended);
        cut.next();
        Assert.True(ended);
    }

    [Fact]
    public void A_picture_fades_in_to_about_55_percent_in_one_second()
    {
        var (pub, cut) = Player();
        using var _ = pub;
        cut.init(new Cut("fade", "fade", new CutFrame("a", "a")));
        cut.play(null, null);
        Assert.Equal(0f, cut.imageAlpha);
        pub.Run(1);
        Assert.InRange(cut.imageAlpha, 0.53f, 0.57f);
        Assert.InRange(cut.textAlpha, 0.53f, 0.57f);
        pub.Run(10);
        Assert.Equal(1f, cut.imageAlpha);   // the fade finishes instead of creeping forever
    }

    [Fact]
    public void A_frame_with_empty_text_keeps_the_previous_line()
    {
        var (pub, cut) = Player();
        using var _ = pub;
        cut.init(new Cut("char", "show", new CutFrame("first", "a"), new CutFrame("", "b")));
        cut.play(null, null);
        pub.Run(1);
        cut.next();
        pub.Run(0.5);
        Assert.Equal("first", cut.shownText);
        // The index runs one ahead of the frame on display, so 2 shows that the second frame was
        // reached although the text stayed.
        Assert.Equal(2, cut.idx);
    }
}
