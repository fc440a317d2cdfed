using System.Numerics;
using Qorn;
using Qorn.Engine;
using Qorn.Engine.Desktop;
using Qorn.ShotKit;

// Plays the pub's side corners in the real window through the same input the mouse gives, and saves
// their pictures: the attendance calendar on its first paid day, the lottery card half rubbed and
// revealed, the intermission, the list of boosts and gifts with a boost running.
//   dotnet run --project tools/Qorn.RewardShots -c Release -- OUTPUT_FOLDER [en|ko]
var output = Path.GetFullPath(args.Length > 0 ? args[0] : Path.Combine("docs", "screens"));
var language = args.Length > 1 ? args[1] : "en";
Directory.CreateDirectory(output);
// No guests come: the pictures show the corners alone.
return ShotSession.Run(3, language, new GameSceneOptions { guestFactory = _ => null }, new DesktopSettings { Seconds = 120 },
    prefs =>
    {
        prefs.SetString("tuto_done", "T");
        prefs.SetString("tuto_game_intro_guide", "T");
    },
    shots => shots.AddComponent<Director>(d =>
    {
        d.output = output;
        d.prefix = ShotSession.PrefixFor(language);
    }));

/// <summary>Drives the corners through the input model and takes the pictures on the way.</summary>
internal sealed class Director : ShotDirector
{
    protected override bool MoveBeforePress => true;
    protected override double TapPause => 0.4;
    protected override (double Before, double After) ShotPauses => (0.4, 0.3);

    /// <summary>Rubs the card back and forth from left to right while the button is held, for <paramref name="strokes"/> strokes.</summary>
    private IEnumerator<Wait?> rub(int strokes, bool release)
    {
        var first = screen(new Vector2(0.2f, 0.2f));
        Runtime.Input.PointerMove(first);
        Runtime.Input.PointerDown(first);
        yield return Wait.NextFrame;
        for (var s = 0; s < strokes; s++)
        {
            var y = 0.4f - 0.5f * (s % 4);
            for (var i = 0; i <= 6; i++)
            {
                var x = s % 2 == 0 ? 0.2f + i * 0.6f : 3.8f - i * 0.6f;
                Runtime.Input.PointerMove(screen(new Vector2(x, y)));
                yield return Wait.NextFrame;
            }
        }
        if (release) Runtime.Input.PointerUp(Runtime.Input.PointerPosition);
        yield return Wait.NextFrame;
    }

    protected override IEnumerator<Wait?> play()
    {
        var gm = GameManager.getGm();
        var um = UIManager.getUm();
        yield return Wait.Seconds(2.5);
        // A visit yesterday, and the time service's answer for today (this run asks no service).
        gm.saveLastAccessTime(new DateTime(2026, 12, 17));
        gm.utimeServerTime = new DateTime(2026, 12, 18, 10, 0, 0);
        yield return Wait.For(tap(new Vector2(Runtime.Screen.Width / 2f, Runtime.Screen.Height / 2f)));
        yield return Wait.Until(() => um.attendanceDialogObj is { ActiveInHierarchy: true });
        yield return Wait.Seconds(1.6);
        yield return Wait.For(shot("attendance.png"));
        yield return Wait.For(tapUI(um.attendanceDialogObj!.Find("bottom/cancel")!));
        yield return Wait.Seconds(1.0);

        // The lottery corner, from the left column's button.
        yield return Wait.For(tapUI(um.leftIconUIObj!.Find("lottery")!));
        yield return Wait.Seconds(0.5);
        yield return Wait.For(rub(2, release: false));
        yield return Wait.For(shot("lottery-rub.png"));
        yield return Wait.For(rub(7, release: true));
        yield return Wait.Seconds(0.3);
        yield return Wait.For(shot("lottery-revealed.png"));
        yield return Wait.Seconds(2.5);
        if (ToolManager.getTm().isToolOpen(ToolManager.TOOL_LOTTERY))
            yield return Wait.For(tap(screen(ToolManager.getTm().lotteryObj!.Find("close")!.Transform.Position2)));

        // The boosts and gifts: the gold boost's intermission, watched to the end; the list with it running.
        yield return Wait.For(tapUI(um.leftIconUIObj!.Find("ads_boost")!));
        yield return Wait.Seconds(0.6);
        yield return Wait.For(tapUI(um.adsListObj!.Find("content/panel/left/multi_gold/action/ads")!));
        yield return Wait.Seconds(5.5);
        yield return Wait.For(shot("intermission.png"));
        yield return Wait.Until(() => !AdsManager.getAdsm().isShowing);
        yield return Wait.Seconds(0.8);
        yield return Wait.For(tapUI(um.adsListObj!.Find("content/panel/right/gold/action/ads")!));
        yield return Wait.Until(() => !AdsManager.getAdsm().isShowing);
        yield return Wait.Seconds(1.5);
        yield return Wait.For(shot("boosts.png"));
        _ = gm;
        Runtime.Host.Quit();
    }
}
