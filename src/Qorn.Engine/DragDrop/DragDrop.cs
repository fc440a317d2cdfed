using System.Numerics;

namespace Qorn.Engine;

/// <summary>
/// An object that things can be dropped on. While something is dragged over it, it is told
/// <see cref="OnHoverEnter"/>, then <see cref="OnHoverStay"/> every frame, then <see cref="OnHoverExit"/>;
/// when the drag is released over it, <see cref="OnDrop"/> with the dragged object.
/// </summary>
public interface IDropTarget
{
    void OnDrop(GameObject dropped);

    void OnHoverEnter() { }

    void OnHoverStay() { }

    void OnHoverExit() { }
}

/// <summary>Told on the dragged object when its glide back to the start of the drag has ended.</summary>
public interface IDragReturnHandler
{
    void OnReturnEnd();
}

/// <summary>
/// Lets the player drag its object with the pointer. Once the input's drag threshold is passed the
/// object follows the pointer (keeping where it was grabbed); the drop targets under the pointer are
/// told hover enter, stay and exit; on release every target under the pointer is told of the drop.
/// Released over no target while <see cref="RequiresTarget"/> is set, the object glides back to where
/// the drag started and its <see cref="IDragReturnHandler"/>s are told when it arrives. Switching the
/// component off stops any drag (a glide in progress ends at once, with its notice).
/// </summary>
public sealed class DragDrop : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IDragCancelHandler
{
    private List<GameObject> hovered = new();
    private List<GameObject> under = new();
    private List<Collider2D> hits = new();
    private HashSet<string>? acceptedTags;
    private Vector2 grabOffset;
    private Vector2 pointerWorld;
    private Vector3 startLocal;
    private Vector3 returnFrom;
    private float returnElapsed;

    /// <summary>Released over no target, glide back to the start of the drag.</summary>
    public bool RequiresTarget { get; set; }

    /// <summary>Glide back to the start after every release, over a target or not (a tap handle that springs back).</summary>
    public bool AlwaysReturn { get; set; }

    /// <summary>Seconds the glide back takes.</summary>
    public float ReturnDuration { get; set; } = 0.25f;

    public bool IsDragging { get; private set; }

    public bool IsReturning { get; private set; }

    /// <summary>Local position of the object when the current (or last) drag began.</summary>
    public Vector3 DragStartLocalPosition => startLocal;

    /// <summary>The targets the object hovers over now.</summary>
    public IReadOnlyList<GameObject> Hovered => hovered;

    /// <summary>Tags of the objects that count as targets; null (the default) accepts every target.</summary>
    public IReadOnlyCollection<string>? AcceptedTags => acceptedTags;

    /// <summary>Only objects with one of <paramref name="tags"/> count as targets (hover and drop).</summary>
    public void AcceptOnly(params string[] tags) => acceptedTags = new HashSet<string>(tags, StringComparer.Ordinal);

    /// <summary>Every drop target counts again.</summary>
    public void AcceptAny() => acceptedTags = null;

    /// <summary>Raised after a release with the targets that were told of the drop (empty when none).</summary>
    public event Action<DragDrop, IReadOnlyList<GameObject>>? Dropped;

    // ---- pointer -------------------------------------------------------------------------------

    public void OnBeginDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled) return;
        if (IsReturning) IsReturning = false; // grabbed again on the way back: the start stays where it was
        else startLocal = Transform.LocalPosition;
        IsDragging = true;
        pointerWorld = e.WorldPosition;
        // Keep the point where the press went down under the pointer, not where the threshold was passed.
        grabOffset = Transform.Position2 - PressWorld(e);
        Follow();
        RefreshHover(stay: false);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsDragging) return;
        pointerWorld = e.WorldPosition;
        Follow();
        RefreshHover(stay: false);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!IsDragging) return;
        pointerWorld = e.WorldPosition;
        Follow();
        IsDragging = false;
        FindTargets(pointerWorld, under);
        ClearHover();
        var targets = under.ToArray();
        under.Clear();
        foreach (var t in targets)
        {
            if (t.IsDestroyed) continue;
            ForEach<IDropTarget>(t, h => h.OnDrop(GameObject));
        }
        if ((AlwaysReturn || (targets.Length == 0 && RequiresTarget)) && !GameObject.IsDestroyed && IsActiveAndEnabled) BeginReturn();
        Dropped?.Invoke(this, targets);
    }

    /// <summary>The drag was called off: nothing is dropped and the object goes back to where it was picked up.</summary>
    public void OnCancelDrag(PointerEventData e)
    {
        if (!IsDragging) return;
        IsDragging = false;
        ClearHover();
        if (!GameObject.IsDestroyed && IsActiveAndEnabled) BeginReturn();
    }

    // ---- per frame -----------------------------------------------------------------------------

    protected internal override void Update()
    {
        if (IsDragging)
        {
            // Physics may have moved a dynamic body since the last pointer event: hold it under the pointer.
            Follow();
            RefreshHover(stay: true);
            return;
        }
        if (!IsReturning) return;
        returnElapsed += Runtime.Clock.DeltaTime;
        var t = ReturnDuration <= 0f ? 1f : Math.Clamp(returnElapsed / ReturnDuration, 0f, 1f);
        // Ease out: quick at first, settling on the start.
        var k = 1f - (1f - t) * (1f - t);
        Transform.LocalPosition = Vector3.Lerp(returnFrom, startLocal, k);
        StopBody();
        if (t >= 1f) EndReturn();
    }

    protected internal override void OnDisable()
    {
        if (IsDragging)
        {
            IsDragging = false;
            ClearHover();
        }
        if (IsReturning && !GameObject.IsDestroyed)
        {
            Transform.LocalPosition = startLocal;
            EndReturn();
        }
        IsReturning = false;
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        hovered = new List<GameObject>();
        under = new List<GameObject>();
        hits = new List<Collider2D>();
        IsDragging = false;
        IsReturning = false;
        Dropped = null;
        if (acceptedTags != null) acceptedTags = new HashSet<string>(acceptedTags, StringComparer.Ordinal);
    }

    // ---- helpers -------------------------------------------------------------------------------

    private void Follow()
    {
        var p = Transform.Position;
        var to = pointerWorld + grabOffset;
        if (p.X != to.X || p.Y != to.Y) Transform.Position = new Vector3(to, p.Z);
        StopBody();
    }

    private Vector2 PressWorld(PointerEventData e)
    {
        foreach (var t in Runtime.Input.HitTesters)
            if (t is WorldHitTester w) return w.ScreenToSpace(e.PressScreenPosition);
        return e.WorldPosition;
    }

    private void StopBody()
    {
        var rb = GameObject.GetComponent<Rigidbody>();
        if (rb == null || rb.BodyType != BodyKind.Dynamic) return;
        rb.Velocity = Vector2.Zero;
        rb.AngularVelocity = 0f;
    }

    /// <summary>The drop targets under a world point: objects (or their nearest parents) with an enabled
    /// <see cref="IDropTarget"/>, not part of the dragged object, with an accepted tag; topmost first.</summary>
    private void FindTargets(Vector2 world, List<GameObject> into)
    {
        into.Clear();
        PhysicsSystem.Of(Scene).OverlapPoint(world, hits);
        foreach (var c in hits)
        {
            var target = Input.FindHandler<IDropTarget>(c.GameObject);
            if (target == null || IsInDraggedTree(target) || into.Contains(target)) continue;
            if (acceptedTags != null && !acceptedTags.Contains(target.Tag)) continue;
            into.Add(target);
        }
        hits.Clear();
        // Topmost first, by drawing order (insertion sort: the lists are tiny).
        for (var i = 1; i < into.Count; i++)
        {
            var x = into[i];
            var j = i - 1;
            while (j >= 0 && WorldHitTester.DrawsAbove(x, into[j])) { into[j + 1] = into[j]; j--; }
            into[j + 1] = x;
        }
    }

    private bool IsInDraggedTree(GameObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (ReferenceEquals(p, GameObject)) return true;
        return false;
    }

    /// <summary>Enter and exit as the targets under the pointer change; stay (once a frame) for those still under it.</summary>
    private void RefreshHover(bool stay)
    {
        FindTargets(pointerWorld, under);
        for (var i = hovered.Count - 1; i >= 0; i--)
        {
            var h = hovered[i];
            if (under.Contains(h)) continue;
            hovered.RemoveAt(i);
            if (!h.IsDestroyed) ForEach<IDropTarget>(h, t => t.OnHoverExit());
        }
        foreach (var u in under)
        {
            if (hovered.Contains(u))
            {
                if (stay) ForEach<IDropTarget>(u, t => t.OnHoverStay());
            }
            else
            {
                hovered.Add(u);
                ForEach<IDropTarget>(u, t => t.OnHoverEnter());
            }
        }
        under.Clear();
    }

    private void ClearHover()
    {
        if (hovered.Count == 0) return;
        var old = hovered.ToArray();
        hovered.Clear();
        foreach (var h in old)
            if (!h.IsDestroyed) ForEach<IDropTarget>(h, t => t.OnHoverExit());
    }

    private void BeginReturn()
    {
        IsReturning = true;
        returnElapsed = 0f;
        returnFrom = Transform.LocalPosition;
    }

    private void EndReturn()
    {
        IsReturning = false;
        ForEach<IDragReturnHandler>(GameObject, h => h.OnReturnEnd());
    }

    private void ForEach<T>(GameObject o, Action<T> call) where T : class
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !comps[i].IsActiveAndEnabled) continue;
            try { call(h); }
            catch (Exception ex) when (!Runtime.RethrowExceptions) { Runtime.ReportException(ex, $"{typeof(T).Name} on {o.Path}"); }
        }
    }
}
