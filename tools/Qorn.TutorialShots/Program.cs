using System.Numerics;
using Qorn;
using Qorn.Engine;
using Qorn.Engine.Desktop;
using Qorn.ShotKit;

// Plays a new pub's first dish in the real window by following only the guide's pointing hand, and
// saves the pictures of the guide's first steps (storeroom, board, pan, plating, top bar), a tip
// and the settings at 150 % with the colour-safe marks switched on.
//   dotnet run --project tools/Qorn.TutorialShots -c Release -- OUTPUT_FOLDER [en|ko] [--colour-safe]
var output = Path.GetFullPath(args.Length > 0 ? args[0] : Path.Combine("docs", "screens"));
var language = args.Length > 1 ? args[1] : "en";
// With --colour-safe the marks are on from the start and the pan waits for a warning to picture it.
var colourSafe = args.Contains("--colour-safe");
Directory.CreateDirectory(output);
return ShotSession.Run(5, language, new GameSceneOptions(), new DesktopSettings { Seconds = 240 },
    prefs =>
    {
        prefs.SetString("tuto_game_intro_guide", "T");
        if (colourSafe) prefs.SetInt(Comfort.COLOR_SAFE, 1);
    },
    shots => shots.AddComponent<Director>(d =>
    {
        d.output = output;
        d.prefix = ShotSession.PrefixFor(language);
        d.colourSafe = colourSafe;
    }));

/// <summary>Follows the hand through the input model and takes the pictures on the way.</summary>
internal sealed class Director : ShotDirector
{
    public bool colourSafe;

    protected override bool MoveBeforePress => true;
    protected override double TapPause => 0.3;
    protected override double DragPause => 0.4;

    /// <summary>The step shown in each picture.</summary>
    private static readonly Dictionary<string, string> Pictures = new(StringComparer.Ordinal)
    {
        ["tool_store_main"] = "tutorial-storeroom.png",
        ["tool_board_chop"] = "tutorial-board.png",
        ["tool_pan_sauce_drop"] = "tutorial-pan.png",
        ["tool_deco_drop"] = "tutorial-plating.png",
        ["top_fame"] = "tutorial-top-bar.png",
    };

    protected override IEnumerator<Wait?> play()
    {
        var gm = GameManager.getGm();
        var um = UIManager.getUm();
        var guide = TutorialManager.getTutorialManager()!;
        yield return Wait.Seconds(1.5);
        yield return Wait.For(tap(gm.lobbyObj!.GetComponent<UIRect>()!.ScreenRect.Center));
        yield return Wait.Seconds(1.5);
        // A tip: the pointer rests on the storeroom basket for a moment.
        var basket = Scene.Find("pub/counter/tools/store/picture")!;
        Runtime.Input.PointerMove(gm.getMainCamera()!.WorldToScreen(basket.Transform.Position2 + new Vector2(0.1f, 0.1f), Runtime.Screen));
        yield return Wait.Seconds(1.2);
        Runtime.Host.CaptureScreenshot(Path.Combine(output, prefix + "tooltip.png"), 1);
        yield return Wait.Seconds(0.3);
        var taken = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < 200 && !guide.isDone("top_fame"); i++)
        {
            yield return Wait.Seconds(0.6);
            // The story, the order and other pages: a tap or the back key closes them.
            if (gm.isCutPause)
            {
                yield return Wait.For(tap(new Vector2(640f, 360f)));
                continue;
            }
            var hand = guide.items.Select(t => t.hand).FirstOrDefault(h => h != null && h.isShowing);
            if (hand == null)
            {
                if (um.isPauseScreenOn()) Runtime.Input.Back();
                continue;
            }
            var step = guide.currentStep ?? "";
            if (Pictures.TryGetValue(step, out var name) && guide.handOf(step) == hand && taken.Add(step))
            {
                yield return Wait.Seconds(0.35);
                Runtime.Host.CaptureScreenshot(Path.Combine(output, prefix + name), 1);
                yield return Wait.Seconds(0.3);
                Console.WriteLine("saved " + prefix + name);
            }
            // Let the pan fry a while before the pieces go back into the bowl; with --colour-safe, until a
            // piece is about to burn and its gauge shows the colour-safe warning.
            if (step == "tool_pan_put_bowl" && colourSafe)
            {
                var pan = ToolManager.getTm().getToolList(ToolManager.TOOL_PAN)!;
                yield return Wait.Until(() => pan.Children.Any(c => c.GetComponent<DonenessGauge>() is { warning: true }));
                yield return Wait.Seconds(0.4);
                Runtime.Host.CaptureScreenshot(Path.Combine(output, prefix + "colour-safe.png"), 1);
                yield return Wait.Seconds(0.3);
            }
            else if (step == "tool_pan_put_bowl") yield return Wait.Seconds(10);
            var tip = hand.tipScreen!.Value;
            if (hand.dragToScreen is not { } to) yield return Wait.For(tap(tip));
            else yield return Wait.For(dragScreen(tip, to, hand.animTrigger == "swipe" ? 8 : 20));
        }
        // The settings: everything open and closed again by the back key, then the gear in the top bar.
        for (var i = 0; i < 6 && um.isPauseScreenOn(); i++)
        {
            Runtime.Input.Back();
            yield return Wait.Seconds(0.5);
        }
        yield return Wait.For(tap(um.topUIObj!.Find("config/btn")!.GetComponent<UIRect>()!.ScreenRect.Center));
        yield return Wait.Seconds(0.8);
        var safe = um.configObj!.Find("content/panel/comfort/area/color_safe");
        if (safe != null) yield return Wait.For(tap(safe.GetComponent<UIRect>()!.ScreenRect.Center));
        Runtime.Input.PointerMove(new Vector2(1270f, 710f));
        yield return Wait.Seconds(0.6);
        // The interface at 150 %: the settings as large as the screen allows.
        yield return Wait.For(tap(um.configObj!.Find("content/panel/comfort/area/ui_scale/s150")!.GetComponent<UIRect>()!.ScreenRect.Center));
        Runtime.Input.PointerMove(new Vector2(1270f, 710f));
        yield return Wait.Seconds(0.6);
        Runtime.Host.CaptureScreenshot(Path.Combine(output, prefix + "settings-150.png"), 1);
        yield return Wait.Seconds(0.5);
        Runtime.Host.Quit();
    }
}
