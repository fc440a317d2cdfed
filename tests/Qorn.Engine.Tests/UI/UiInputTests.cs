/*
 * Drives widgets through Runtime.Input, so hit testing, press, drag and hover are covered
 * together. Tap and Drag send pointer events and step the runtime between them, so each phase gets
 * its own frame; assertions then read the widget or the world counter. WithWorld adds a floor
 * object that answers at every point, which shows whether the UI kept a pointer event to itself.
 * Points are given in canvas units and converted by UiFixture.Screen.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn.Engine.Tests.UI;

/// <summary>Widgets driven through the runtime's input model, as the player uses them.</summary>
public class UiInputTests
{
    /// <summary>
    /// Counts presses as well as clicks, so a press that leaks to the world shows up even when no
    /// click follows.
    /// </summary>
    private sealed class WorldTapCounter : Component, IPointerClickHandler, IPointerDownHandler
    {
        public int Clicks, Downs;
        public void OnPointerClick(PointerEventData e) => Clicks++;
        public void OnPointerDown(PointerEventData e) => Downs++;
    }

    /// <summary>Everything on screen is one world object (a floor under the whole view).</summary>
    private sealed class EverywhereSource(GameObject target) : IWorldPointSource
    {
        /// <summary>
        /// The point is ignored: the target is reported wherever the pointer is, so only the UI can
        /// keep a tap from it.
        /// </summary>
        public void ObjectsAt(Vector2 worldPoint, List<GameObject> into) => into.Add(target);
    }

    private static (UiFixture F, WorldTapCounter World) WithWorld()
    {
        var f = new UiFixture();
        var cam = new GameObject("cam") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        f.Runtime.Scene.Add(cam);
        var floor = new GameObject("floor");
        var counter = floor.AddComponent<WorldTapCounter>();
        f.Runtime.Scene.Add(floor);
        var tester = new WorldHitTester(f.Runtime.Scene);
        tester.AddSource(new EverywhereSource(floor));
        f.Runtime.Input.AddHitTester(tester);
        f.Step();
        return (f, counter);
    }

    /// <summary>
    /// Press and release fall in separate frames, so the button sees a held pointer in between.
    /// </summary>
    private static void Tap(UiFixture f, Vector2 at)
    {
        f.Runtime.Input.PointerMove(at);
        f.Runtime.Input.PointerDown(at);
        f.Step();
        f.Runtime.Input.PointerUp(at);
        f.Step();
    }

    /// <summary>
    /// Moves in equal steps with a frame after each; the last one, i = steps, lands on the target,
    /// so the release adds no movement. The float cast keeps i / steps from becoming 0 by integer
    /// division.
    /// </summary>
    private static void Drag(UiFixture f, Vector2 from, Vector2 to, int steps = 10)
    {
        f.Runtime.Input.PointerMove(from);
        f.Runtime.Input.PointerDown(from);
        f.Step();
        for (var i = 1; i <= steps; i++)
        {
            f.Runtime.Input.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            f.Step();
        }
        f.Runtime.Input.PointerUp(to);
        f.Step();
    }

    [Fact]
    public void TapOnAButtonClicksItAndNeverReachesTheWorld()
    {
        var (f, world) = WithWorld();
        var clicks = 0;
        f.Box("ok", 100f, 100f, 200f, 80f).AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var label = f.Box("caption", 400f, 100f, 200f, 80f, image: false).AddComponent<Text>(t => t.Value = "not a target");
        f.Step();

        Tap(f, f.Screen(150f, 120f));
        Assert.Equal(1, clicks);
        Assert.Equal(0, world.Clicks + world.Downs);

        // A plain text label and empty screen let the tap through to the world.
        Tap(f, f.Screen(450f, 120f));
        Tap(f, f.Screen(900f, 500f));
        Assert.Equal(2, world.Clicks);
        Assert.Equal(1, clicks);
        Assert.NotNull(label);
    }

    [Fact]
    public void ABackdropWithoutHandlersStillKeepsTapsFromTheWorld()
    {
        var (f, world) = WithWorld();
        f.Box("backdrop", 0f, 0f, 1280f, 720f); // an image with no control on it
        f.Step();
        Tap(f, f.Screen(640f, 360f));
        Assert.Equal(0, world.Clicks + world.Downs);
    }

    [Fact]
    public void DraggingFromAButtonInsideAScrollAreaScrollsAndDoesNotClick()
    {
        var f = new UiFixture();
        var view = f.Box("ScrollView", 100f, 100f, 300f, 200f);
        var area = view.AddComponent<ScrollArea>();
        var content = new GameObject("Content");
        // Anchored to the view's top edge with a top pivot, so AnchoredPosition.Y is how far the
        // content has scrolled up; 600 of content in a 200 high view leaves a range of 0 to 400.
        var cr = content.AddComponent<UIRect>(r => r.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 600f)));
        content.SetParent(view);
        content.AddComponent<ListLayout>();
        area.Content = cr;
        // One counter serves the six rows: it proves how many clicks were made, not which row took
        // them.
        var clicks = 0;
        for (var i = 0; i < 6; i++)
            f.Box("row" + i, 0f, 0f, 0f, 100f, content).AddComponent<Button>().OnClick.AddListener(() => clicks++);
        f.Step();

        // Rows are 100 high from the top of the view (y 300): row0 spans 200..300.
        Drag(f, f.Screen(200f, 250f), f.Screen(200f, 370f));
        // The pointer went down on a button, but the drag of 370 - 250 = 120 is taken over by the
        // scroll area, so the release doesn't count as a click.
        Assert.Equal(0, clicks);
        Assert.Equal(120f, cr.AnchoredPosition.Y, 1);

        // Row2 has moved up into the view at 180..280 (canvas y): a tap clicks it.
        Tap(f, f.Screen(200f, 230f));
        Assert.Equal(1, clicks);

        // Rows scrolled out above the view are clipped: a tap there reaches nothing.
        Assert.Null(f.Ui.HitTest(f.Screen(200f, 320f), out _));
    }

    [Fact]
    public void SliderFollowsAPointerDragAndHoverTintsAButton()
    {
        var f = new UiFixture();
        var track = f.Box("slider", 100f, 100f, 400f, 20f);
        var fill = f.Box("fill", 0f, 0f, 0f, 0f, track).GetComponent<UIRect>()!;
        // The fill lies over the track, so it must not take the raycasts meant for the slider.
        fill.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        var slider = track.AddComponent<Slider>(s => s.FillRect = fill);
        var button = f.Box("b", 600f, 100f, 100f, 100f).AddComponent<Button>();
        f.Step();

        Drag(f, f.Screen(150f, 110f), f.Screen(400f, 110f));
        // The track runs from 100 to 500, so the drag ends (400 - 100) / 400 = 0.75 along it.
        Assert.Equal(0.75f, slider.Value, 3);

        f.Runtime.Input.PointerMove(f.Screen(650f, 150f));
        f.Step();
        Assert.Equal(SelectionState.Highlighted, button.State);
        f.Runtime.Input.PointerDown(f.Screen(650f, 150f));
        f.Step();
        Assert.Equal(button.Colors.Pressed, button.GameObject.GetComponent<Image>()!.StateTint);
        f.Runtime.Input.PointerUp(f.Screen(650f, 150f));
        // Release and move away happen before one Step, so a single frame must bring the button
        // from pressed back to normal.
        f.Runtime.Input.PointerMove(f.Screen(1000f, 600f));
        f.Step();
        Assert.Equal(SelectionState.Normal, button.State);
    }

    [Fact]
    public void WheelOverAScrollAreaScrollsIt()
    {
        var f = new UiFixture();
        var view = f.Box("ScrollView", 100f, 100f, 300f, 200f, image: false); // an invisible area still catches the wheel
        var area = view.AddComponent<ScrollArea>();
        var content = new GameObject("Content");
        var cr = content.AddComponent<UIRect>(r => r.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 600f)));
        content.SetParent(view);
        area.Content = cr;
        f.Step();
        // The wheel call carries no position, so the pointer has to be moved over the area first.
        f.Runtime.Input.PointerMove(f.Screen(200f, 200f));
        f.Runtime.Input.Scroll(-2f);
        f.Step();
        // Two notches towards the bottom move the content by 2 x 40 = 80.
        Assert.Equal(80f, cr.AnchoredPosition.Y, 3);
    }
}
