/*
 * Calls widget handlers directly with made-up pointer events, so each widget's own rules are
 * tested apart from input routing. UiFixture.Pointer supplies the event; its position matters to
 * the slider, its delta and scroll to the scroll area. State is then read back from the widget,
 * its listeners or the layout, with a Step where a frame has to apply the change. ScrollFixture
 * sets up the view and content that the scrolling tests share.
 */
using System.Numerics;
using Qorn.Engine;

namespace Qorn.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void ButtonRunsListenersOnlyWhileInteractableAndListenersCanBeReplaced()
    {
        var f = new UiFixture();
        var go = f.Box("ok", 0f, 0f, 100f, 40f);
        var button = go.AddComponent<Button>();
        f.Step();
        var log = new List<string>();
        button.OnClick.AddListener(() => log.Add("first"));
        var e = UiFixture.Pointer(f.Screen(10f, 10f));
        button.OnPointerClick(e);
        Assert.True(e.Used);

        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => log.Add("second"));
        button.OnPointerClick(UiFixture.Pointer(default));

        button.Interactable = false;
        button.OnPointerClick(UiFixture.Pointer(default));
        button.Interactable = true;
        // The button itself is interactable again here; the group alone has to block the press.
        go.AddComponent<CanvasGroup>().Interactable = false;
        button.OnPointerClick(UiFixture.Pointer(default));
        f.Step();

        Assert.Equal(new[] { "first", "second" }, log);
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.Equal(ColorBlock.Default.Disabled, go.GetComponent<Image>()!.StateTint);
    }

    [Fact]
    public void ListenerRemovedWhileTheEventRunsStillCompletesThisCall()
    {
        var ev = new UIEvent();
        var calls = 0;
        // Declared before it is assigned because the first listener captures the variable; it only
        // has to be set by the first Invoke.
        Action? second = null;
        ev.AddListener(() => { calls++; ev.RemoveListener(second!); });
        second = () => calls++;
        ev.AddListener(second);
        // The first call runs both listeners, though the second is removed midway; the next runs
        // one, so 2 + 1 = 3. Removing the missing listener again does nothing.
        ev.Invoke();
        ev.Invoke();
        Assert.Equal(3, calls);
    }

    [Fact]
    public void ClonedButtonStartsWithoutTheTemplatesListeners()
    {
        var f = new UiFixture();
        var template = new GameObject("t");
        var tb = template.AddComponent<Button>();
        var templateHits = 0;
        tb.OnClick.AddListener(() => templateHits++);
        var copy = f.Runtime.Scene.Instantiate(template, f.Canvas.GameObject).GetComponent<Button>()!;
        var hits = 0;
        copy.OnClick.AddListener(() => hits++);
        // The copy has its own listener list, so adding to it leaves the template's count at 1.
        Assert.Equal(1, tb.OnClick.ListenerCount);
        copy.Press();
        Assert.Equal(1, hits);
        Assert.Equal(0, templateHits); // listeners added for the template stay with it
    }

    [Fact]
    public void SliderTakesTheValueFromThePointerClampsAndMovesItsFill()
    {
        var f = new UiFixture();
        var go = f.Box("slider", 100f, 100f, 200f, 20f);
        var fill = f.Box("fill", 0f, 0f, 0f, 0f, go).GetComponent<UIRect>()!;
        var slider = go.AddComponent<Slider>(s => { s.FillRect = fill; s.MaxValue = 10f; s.WholeNumbers = true; });
        f.Step();
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.OnPointerDown(UiFixture.Pointer(f.Screen(150f, 110f)));   // a quarter along: 2.5 -> 2
        slider.OnDrag(UiFixture.Pointer(f.Screen(1000f, 110f)));         // past the end
        // Below the minimum of 0, so it is clamped and reported as 0; the 5 set next is not
        // reported at all.
        slider.Value = -3f;
        slider.SetValueWithoutNotify(5f);

        Assert.Equal(new[] { 2f, 10f, 0f }, seen);
        Assert.Equal(5f, slider.Value);
        // The fill is sized through its anchors: 5 of 10 gives 0.5, and with a zero size delta it
        // covers half of the 200 wide track.
        Assert.Equal(new Vector2(0.5f, 1f), fill.AnchorMax);
        LayoutAndHitTests.Near(new RectF(100f, 100f, 100f, 20f), fill.CanvasRect);

        slider.Interactable = false;
        // x 290 is 0.95 along the track, near 10, so an ignored press is clearly told apart from
        // an accepted one.
        slider.OnPointerDown(UiFixture.Pointer(f.Screen(290f, 110f)));
        Assert.Equal(5f, slider.Value);
    }

    [Fact]
    public void ToggleGroupKeepsOneOnAndRefusesSwitchingTheLastOneOff()
    {
        var f = new UiFixture();
        var groupObj = f.Box("group", 0f, 0f, 300f, 100f, image: false);
        var group = groupObj.AddComponent<ToggleGroup>();
        var check = f.Box("check", 0f, 0f, 10f, 10f, groupObj).GetComponent<Image>()!;
        var a = f.Box("a", 0f, 0f, 100f, 100f, groupObj).AddComponent<Toggle>(t => t.Checkmark = check);
        var b = f.Box("b", 100f, 0f, 100f, 100f, groupObj).AddComponent<Toggle>();
        a.Group = group;
        b.Group = group;
        f.Step();
        var changes = new List<string>();
        a.OnValueChanged.AddListener(v => changes.Add("a" + v));
        b.OnValueChanged.AddListener(v => changes.Add("b" + v));

        a.OnPointerClick(UiFixture.Pointer(default));
        Assert.True(check.Enabled);
        b.OnPointerClick(UiFixture.Pointer(default));
        b.OnPointerClick(UiFixture.Pointer(default)); // the only one on stays on

        // Turning b on switches a off, and a reports it before b does; the refused click raises no
        // event.
        Assert.Equal(new[] { "aTrue", "aFalse", "bTrue" }, changes);
        Assert.False(a.IsOn);
        Assert.True(b.IsOn);
        Assert.False(check.Enabled);

        // The same click that was refused above now switches b off and leaves the group with none
        // on.
        group.AllowSwitchOff = true;
        b.OnPointerClick(UiFixture.Pointer(default));
        Assert.Null(group.FirstOn());
    }

    /// <summary>
    /// Content hangs from the view's top edge, and the view is 200 high, so the scroll range is
    /// contentHeight - 200, or 0 when the content is shorter.
    /// </summary>
    private static (UiFixture F, ScrollArea Area, UIRect Content) ScrollFixture(float contentHeight)
    {
        var f = new UiFixture();
        var view = f.Box("ScrollView", 100f, 100f, 300f, 200f);
        var area = view.AddComponent<ScrollArea>();
        var content = new GameObject("Content");
        var cr = content.AddComponent<UIRect>(r => r.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, contentHeight)));
        content.SetParent(view);
        area.Content = cr;
        f.Step();
        return (f, area, cr);
    }

    [Fact]
    public void ScrollAreaDragAndWheelStayWithinTheContent()
    {
        var (f, area, content) = ScrollFixture(600f);
        // 1 means the top and 0 the bottom.
        Assert.Equal(1f, area.VerticalNormalizedPosition);

        // Dragging the pointer upwards by 150 px moves the content up (shows rows further down).
        area.OnBeginDrag(UiFixture.Pointer(default));
        // Screen y runs down, so a negative delta is an upward drag.
        area.OnDrag(UiFixture.Pointer(new Vector2(0f, -150f)));
        Assert.Equal(150f, content.AnchoredPosition.Y, 3);
        // 150 + 1000 is clamped to the 400 that can be scrolled.
        area.OnDrag(UiFixture.Pointer(new Vector2(0f, -1000f)));
        area.OnEndDrag(UiFixture.Pointer(default));
        Assert.Equal(400f, content.AnchoredPosition.Y, 3); // 600 - 200: the bottom rests on the viewport's bottom
        Assert.Equal(0f, area.VerticalNormalizedPosition, 3);

        // Wheel towards the top by two notches of 40, then far past the top.
        area.OnScroll(UiFixture.Pointer(default, scroll: 2f));
        Assert.Equal(320f, content.AnchoredPosition.Y, 3);
        area.OnScroll(UiFixture.Pointer(default, scroll: 50f));
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);

        area.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(200f, content.AnchoredPosition.Y, 3);

        // Horizontal drags are ignored by a vertical area; a content moved by code is pulled back.
        area.OnBeginDrag(UiFixture.Pointer(default));
        area.OnDrag(UiFixture.Pointer(new Vector2(-80f, 0f)));
        area.OnEndDrag(UiFixture.Pointer(default));
        Assert.Equal(0f, content.AnchoredPosition.X, 3);
        // Writing the position directly goes past the limits; the next frame brings it back to 0.
        content.AnchoredPosition = new Vector2(0f, -300f);
        f.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void ContentShorterThanTheViewportRestsAtTheTop()
    {
        var (f, area, content) = ScrollFixture(120f);
        area.OnDrag(UiFixture.Pointer(new Vector2(0f, -50f)));
        area.OnScroll(UiFixture.Pointer(default, scroll: -3f));
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        // With no range to scroll, the position is still reported as 1, the top.
        Assert.Equal(1f, area.VerticalNormalizedPosition);
        f.Step();
    }

    [Fact]
    public void ListLayoutStacksRowsAndSizesTheScrollContentToFit()
    {
        var (f, area, content) = ScrollFixture(10f);
        content.GameObject.AddComponent<ListLayout>(l => { l.Spacing = 10f; l.Padding = new Thickness(5f, 5f, 5f, 5f); l.FitContent = true; });
        // The rows ask for a width of 80, but the layout stretches them to 300 - 5 - 5 = 290.
        for (var i = 0; i < 5; i++) f.Box("row" + i, 0f, 0f, 80f, 50f, content.GameObject);
        // An inactive row takes neither height nor spacing, so five rows and four gaps are counted
        // below.
        f.Box("hidden", 0f, 0f, 80f, 50f, content.GameObject).SetActive(false);
        f.Step(2);

        Assert.Equal(5f + 5 * 50f + 4 * 10f + 5f, content.Size.Y, 3);
        var row1 = content.GameObject.Find("row1")!.GetComponent<UIRect>()!;
        // Viewport is 300x200 at (100, 100): the content's top is at 300; row1 starts 5 + 60 below it.
        LayoutAndHitTests.Near(new RectF(105f, 300f - 65f - 50f, 290f, 50f), row1.CanvasRect);
        // Full scroll is the fitted height of 300 less the 200 high view.
        area.VerticalNormalizedPosition = 0f;
        Assert.Equal(300f - 200f, content.AnchoredPosition.Y, 3);
    }
}
