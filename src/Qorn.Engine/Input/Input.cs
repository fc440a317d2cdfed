using System.Numerics;

namespace Qorn.Engine;

/// <summary>
/// The input model. Hosts (the desktop window, the headless driver, tests) inject events through
/// <see cref="PointerDown(Vector2)"/>, <see cref="PointerMove(Vector2)"/>, <see cref="PointerUp(Vector2)"/>,
/// <see cref="Scroll"/>, <see cref="Back"/> and <see cref="Key"/>; they are queued and dispatched at
/// the start of the next step, after pending starts and before any update. Positions are screen
/// pixels with the origin at the top left.
/// <para>A pointer position is hit-tested by the registered <see cref="IHitTester"/>s in ascending
/// <see cref="IHitTester.Order"/> (UI 0 first, world 100 later); the first that hits wins, so a tap
/// on the UI never reaches the world. Handlers are looked up on the hit object, then its parents:
/// the nearest object with an enabled component implementing the handler interface receives it.</para>
/// </summary>
/// <summary>The shapes of the mouse cursor: the arrow, or the hand over something to click or drag.</summary>
public enum PointerCursor { Arrow, Hand }

public sealed class Input : ISceneSystem
{
    private enum Kind { Down, Move, Up, Scroll, Back, Key, Cancel }

    private readonly record struct Pending(Kind Kind, Vector2 Position, float Amount, string? Name);

    private readonly Runtime runtime;
    private readonly List<Pending> queue = new();
    private readonly List<IHitTester> testers = new();
    private readonly HashSet<string> keysThisStep = new(StringComparer.Ordinal);
    private readonly PointerEventData data = new();
    private float? dragThreshold;

    // Pointer state.
    private bool pressed;
    private bool dragging;
    private Vector2 pressPosition;
    private Vector2 position;
    private IHitTester? pressTester;
    private GameObject? hovered;
    private GameObject? downTarget;
    private GameObject? clickTarget;
    private GameObject? dragTarget;

    internal Input(Runtime runtime) => this.runtime = runtime;

    /// <summary>Raised when the back key (Escape on the desktop) is pressed.</summary>
    public event Action? BackPressed;

    /// <summary>Raised for every other named key ("F1", "Space").</summary>
    public event Action<string>? KeyPressed;

    /// <summary>Pixels the pointer must move with the button held before a drag begins. Defaults to
    /// half a centimetre at the screen's dots per inch (Dpi x 0.5 / 2.54).</summary>
    public float DragThreshold
    {
        get => dragThreshold ?? runtime.Screen.Dpi * 0.5f / 2.54f;
        set => dragThreshold = Math.Max(0f, value);
    }

    /// <summary>When false, injected events are dropped (a modal host state, a fade).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The last dispatched pointer position in screen pixels.</summary>
    public Vector2 PointerPosition => position;

    public bool IsPointerDown => pressed;

    public bool IsDragging => dragging;

    /// <summary>The mouse cursor the game asks for (the desktop shows it; other hosts ignore it).</summary>
    public PointerCursor Cursor { get; set; }

    /// <summary>The object the pointer is over (after the last dispatch), or null.</summary>
    public GameObject? Hovered => hovered;

    // ---- injection (the same path for the desktop backend and tests) ---------------------------

    public void PointerDown(Vector2 screen) => Enqueue(new Pending(Kind.Down, screen, 0f, null));
    public void PointerDown(float x, float y) => PointerDown(new Vector2(x, y));
    public void PointerMove(Vector2 screen) => Enqueue(new Pending(Kind.Move, screen, 0f, null));
    public void PointerMove(float x, float y) => PointerMove(new Vector2(x, y));
    public void PointerUp(Vector2 screen) => Enqueue(new Pending(Kind.Up, screen, 0f, null));
    public void PointerUp(float x, float y) => PointerUp(new Vector2(x, y));

    /// <summary>Wheel movement at the current pointer position; positive is away from the user (up).</summary>
    public void Scroll(float delta) => Enqueue(new Pending(Kind.Scroll, position, delta, null));

    /// <summary>The back key; while a drag is in progress it calls the drag off instead.</summary>
    public void Back() => Enqueue(new Pending(Kind.Back, default, 0f, null));

    /// <summary>Calls off a drag in progress (the right mouse button): the dragged handler hears
    /// <see cref="IDragCancelHandler.OnCancelDrag"/>, the pressed one its release, and nothing is dropped
    /// or clicked. Without a drag it does nothing.</summary>
    public void CancelDrag() => Enqueue(new Pending(Kind.Cancel, default, 0f, null));

    public void Key(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Enqueue(new Pending(Kind.Key, default, 0f, name));
    }

    private void Enqueue(Pending p)
    {
        if (Enabled) queue.Add(p);
    }

    /// <summary>Events waiting for the next step.</summary>
    public int PendingCount => queue.Count;

    /// <summary>Whether the back key was pressed in the events dispatched at the start of this step
    /// (for code that tests it every frame).</summary>
    public bool WasBackPressed { get; private set; }

    /// <summary>Whether the key was pressed in the events dispatched at the start of this step.</summary>
    public bool WasKeyPressed(string name) => keysThisStep.Contains(name);

    // ---- hit testing ---------------------------------------------------------------------------

    /// <summary>Registers a hit tester. Testers outlive scene reloads: one owned by a scene object
    /// removes itself when that object is destroyed.</summary>
    public void AddHitTester(IHitTester tester)
    {
        if (testers.Contains(tester)) return;
        testers.Add(tester);
        // Stable: testers of equal order keep their registration order.
        var sorted = testers.OrderBy(t => t.Order).ToList();
        testers.Clear();
        testers.AddRange(sorted);
    }

    public void RemoveHitTester(IHitTester tester) => testers.Remove(tester);

    public IReadOnlyList<IHitTester> HitTesters => testers;

    /// <summary>The first hit of the testers in order, or null.</summary>
    public GameObject? HitTest(Vector2 screen, out Vector2 space, out IHitTester? tester)
    {
        for (var i = 0; i < testers.Count; i++)
        {
            var t = testers[i];
            var hit = t.HitTest(screen, out space);
            if (hit != null && !hit.IsDestroyed)
            {
                tester = t;
                return hit;
            }
        }
        space = default;
        tester = null;
        return null;
    }

    // ---- dispatch ------------------------------------------------------------------------------

    void ISceneSystem.BeforeUpdate(Scene scene) => Dispatch();

    void ISceneSystem.AfterUpdate(Scene scene) { }

    /// <summary>Dispatches every queued event in order. Called by the scene step.</summary>
    internal void Dispatch()
    {
        keysThisStep.Clear();
        WasBackPressed = false;
        if (queue.Count == 0) return;
        // Handlers may inject further events; those wait for the next step.
        var count = queue.Count;
        for (var i = 0; i < count; i++)
        {
            var p = queue[i];
            try
            {
                Handle(p);
            }
            catch (Exception ex) when (!runtime.RethrowExceptions)
            {
                runtime.ReportException(ex, "input " + p.Kind);
            }
        }
        queue.RemoveRange(0, count);
    }

    private void Handle(Pending p)
    {
        switch (p.Kind)
        {
            case Kind.Cancel:
                OnCancel();
                return;
            case Kind.Back:
                if (dragging)
                {
                    OnCancel();
                    return;
                }
                WasBackPressed = true;
                BackPressed?.Invoke();
                return;
            case Kind.Key:
                keysThisStep.Add(p.Name!);
                KeyPressed?.Invoke(p.Name!);
                return;
            case Kind.Down:
                OnDown(p.Position);
                return;
            case Kind.Move:
                OnMove(p.Position);
                return;
            case Kind.Up:
                OnUp(p.Position);
                return;
            case Kind.Scroll:
                OnScroll(p.Amount);
                return;
        }
    }

    private GameObject? Track(Vector2 screen, out Vector2 space, out IHitTester? tester)
    {
        var delta = screen - position;
        position = screen;
        var hit = HitTest(screen, out space, out tester);
        Prepare(screen, space, delta, hit);
        UpdateHover(hit);
        return hit;
    }

    private void Prepare(Vector2 screen, Vector2 space, Vector2 delta, GameObject? hit)
    {
        data.ScreenPosition = screen;
        data.ScreenDelta = delta;
        data.WorldPosition = space;
        data.Hovered = hit;
        data.Dragging = dragging;
        data.PressScreenPosition = pressPosition;
        data.ScrollDelta = 0f;
    }

    private void OnDown(Vector2 screen)
    {
        if (pressed) OnUp(position); // a lost release: finish the old press first
        var hit = Track(screen, out _, out var tester);
        pressed = true;
        dragging = false;
        pressPosition = screen;
        pressTester = tester;
        data.PressScreenPosition = screen;
        data.PressTarget = hit;
        data.Dragging = false;
        downTarget = Send<IPointerDownHandler>(hit, static (h, e) => h.OnPointerDown(e));
        clickTarget = FindHandler<IPointerClickHandler>(hit);
        dragTarget = FindHandler<IDragHandler>(hit) ?? FindHandler<IBeginDragHandler>(hit) ?? FindHandler<IEndDragHandler>(hit);
    }

    private void OnMove(Vector2 screen)
    {
        Track(screen, out _, out _);
        if (!pressed) return;
        if (dragTarget != null && dragTarget.IsDestroyed) dragTarget = null;
        if (!dragging && dragTarget != null && Vector2.DistanceSquared(screen, pressPosition) >= DragThreshold * DragThreshold)
        {
            dragging = true;
            data.Dragging = true;
            SetDragSpace(screen);
            SendOn<IBeginDragHandler>(dragTarget, static (h, e) => h.OnBeginDrag(e));
        }
        if (dragging && dragTarget != null)
        {
            SetDragSpace(screen);
            SendOn<IDragHandler>(dragTarget, static (h, e) => h.OnDrag(e));
        }
    }

    private void OnUp(Vector2 screen)
    {
        var hit = Track(screen, out _, out _);
        if (!pressed) return;
        SetDragSpace(screen);
        if (downTarget != null && !downTarget.IsDestroyed)
            SendOn<IPointerUpHandler>(downTarget, static (h, e) => h.OnPointerUp(e));
        if (!dragging)
        {
            if (clickTarget != null && !clickTarget.IsDestroyed && ReferenceEquals(FindHandler<IPointerClickHandler>(hit), clickTarget))
                SendOn<IPointerClickHandler>(clickTarget, static (h, e) => h.OnPointerClick(e));
        }
        else if (dragTarget != null && !dragTarget.IsDestroyed)
        {
            SendOn<IEndDragHandler>(dragTarget, static (h, e) => h.OnEndDrag(e));
        }
        pressed = false;
        dragging = false;
        downTarget = clickTarget = dragTarget = null;
        pressTester = null;
        data.PressTarget = null;
        data.Dragging = false;
    }

    private void OnCancel()
    {
        if (!pressed || !dragging) return;
        data.Dragging = true;
        if (downTarget != null && !downTarget.IsDestroyed)
            SendOn<IPointerUpHandler>(downTarget, static (h, e) => h.OnPointerUp(e));
        if (dragTarget != null && !dragTarget.IsDestroyed)
            SendOn<IDragCancelHandler>(dragTarget, static (h, e) => h.OnCancelDrag(e));
        // The button is still held: its release later finds no press and does nothing.
        pressed = false;
        dragging = false;
        downTarget = clickTarget = dragTarget = null;
        pressTester = null;
        data.PressTarget = null;
        data.Dragging = false;
    }

    private void OnScroll(float amount)
    {
        var hit = HitTest(position, out var space, out _);
        Prepare(position, space, Vector2.Zero, hit);
        data.ScrollDelta = amount;
        Send<IScrollHandler>(hit, static (h, e) => h.OnScroll(e));
    }

    private void SetDragSpace(Vector2 screen)
    {
        if (pressTester is IScreenToSpace s) data.WorldPosition = s.ScreenToSpace(screen);
    }

    private void UpdateHover(GameObject? hit)
    {
        if (hovered != null && hovered.IsDestroyed) hovered = null;
        if (ReferenceEquals(hit, hovered)) return;
        var old = hovered;
        hovered = hit;
        for (var o = old; o != null; o = o.Parent)
            if (!IsSelfOrAncestor(o, hit)) SendOn<IPointerExitHandler>(o, static (h, e) => h.OnPointerExit(e));
        for (var o = hit; o != null; o = o.Parent)
            if (!IsSelfOrAncestor(o, old)) SendOn<IPointerEnterHandler>(o, static (h, e) => h.OnPointerEnter(e));
    }

    private static bool IsSelfOrAncestor(GameObject candidate, GameObject? of)
    {
        for (var o = of; o != null; o = o.Parent)
            if (ReferenceEquals(o, candidate)) return true;
        return false;
    }

    /// <summary>The hit object or its nearest ancestor with an enabled handler of type <typeparamref name="T"/>.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
            if (HasHandler<T>(o)) return o;
        return null;
    }

    private static bool HasHandler<T>(GameObject o) where T : class
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    private GameObject? Send<T>(GameObject? start, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandler<T>(start);
        if (target != null) SendOn(target, call);
        return target;
    }

    /// <summary>Calls every enabled handler of type <typeparamref name="T"/> on <paramref name="target"/>
    /// itself (no parents) until one marks the event used.</summary>
    private void SendOn<T>(GameObject target, Action<T, PointerEventData> call) where T : class
    {
        data.Used = false;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T h && comps[i].IsActiveAndEnabled)
            {
                call(h, data);
                if (data.Used) break;
            }
        }
    }

    /// <summary>Forgets the pointer state (the scene was rebuilt).</summary>
    internal void ResetPointer()
    {
        pressed = dragging = false;
        hovered = downTarget = clickTarget = dragTarget = null;
        pressTester = null;
    }
}
