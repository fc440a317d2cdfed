namespace Qorn.Engine;

/// <summary>
/// The scene graph: root objects, the lifecycle of their components, routines, and buffered
/// destruction. Advanced by <see cref="Runtime.Step"/>.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();
    private readonly List<GameObject> pendingDestroy = new();
    private readonly List<(GameObject Obj, double At)> delayedDestroy = new();
    private readonly List<(int Order, ISceneSystem System)> systems = new();
    // What a step walks: replaced, never changed, so a system may be added or removed mid-step (a
    // click that makes the first collider brings in the physics) without upsetting the walk under way.
    private ISceneSystem[] stepSystems = [];

    internal Scene(Runtime runtime)
    {
        Runtime = runtime;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
    }

    public Runtime Runtime { get; }

    public IReadOnlyList<GameObject> Roots => roots;

    internal List<GameObject> RootList => roots;

    internal Lifecycle Lifecycle { get; }

    public RoutineScheduler Routines { get; }

    /// <summary>Number of live (woken, not destroyed) components.</summary>
    public int ComponentCount => Lifecycle.LiveCount;

    // ---- systems -------------------------------------------------------------------------------

    /// <summary>Registers a system (physics, input dispatch, animation) that takes part in every step.
    /// Systems run in ascending <paramref name="order"/>.</summary>
    public void AddSystem(ISceneSystem system, int order)
    {
        // Stable: systems of equal order run in the order they were added.
        var at = systems.Count;
        while (at > 0 && systems[at - 1].Order > order) at--;
        systems.Insert(at, (order, system));
        RefreshStepSystems();
    }

    private void RefreshStepSystems()
    {
        var a = new ISceneSystem[systems.Count];
        for (var i = 0; i < a.Length; i++) a[i] = systems[i].System;
        stepSystems = a;
    }

    public T? GetSystem<T>() where T : class, ISceneSystem
    {
        foreach (var (_, s) in systems)
            if (s is T t) return t;
        return null;
    }

    public void RemoveSystem(ISceneSystem system)
    {
        if (systems.RemoveAll(s => ReferenceEquals(s.System, system)) > 0) RefreshStepSystems();
    }

    // ---- objects -------------------------------------------------------------------------------

    /// <summary>Adds a detached tree as a root of the scene and wakes it as one batch.</summary>
    public GameObject Add(GameObject root)
    {
        if (root.Scene == this && root.Parent == null) return root;
        root.SetParent(null);
        root.SetSceneRecursive(this);
        roots.Add(root);
        root.Transform.ForceDirty();
        root.RefreshActive();
        return root;
    }

    /// <summary>Creates a new empty object under <paramref name="parent"/> (or as a root).</summary>
    public GameObject Create(string name, GameObject? parent = null)
    {
        var o = new GameObject(name);
        if (parent != null) o.SetParent(parent);
        else Add(o);
        return o;
    }

    /// <summary>Finds a root by name, or a path "root/child/...".</summary>
    public GameObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.Name != rootName) continue;
            if (slash < 0) return r;
            var found = r.Find(path[(slash + 1)..]);
            if (found != null) return found;
        }
        return null;
    }

    // ---- the main camera -----------------------------------------------------------------------

    private int version;
    private int cameraVersion = -1;
    private Camera? mainCamera;

    /// <summary>Marks a change of the tree: an object came, went or moved, changed its tag or its
    /// active state, or a component came or went.</summary>
    internal void Touch() => version++;

    /// <summary>The camera on the first active object tagged "MainCamera", else the first camera in
    /// the scene (depth first, below active objects). Hit tests and screen placement ask for it many
    /// times a frame: the answer is kept until the tree changes.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (cameraVersion != version)
            {
                mainCamera = FindMainCamera();
                cameraVersion = version;
            }
            return mainCamera;
        }
    }

    private Camera? FindMainCamera()
    {
        foreach (var r in roots)
            if (FirstTagged(r, "MainCamera") is { } cam) return cam;
        foreach (var root in roots)
            if (root.GetComponentInChildren<Camera>() is { } cam) return cam;
        return null;
    }

    private static Camera? FirstTagged(GameObject o, string tag)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Tag == tag && o.GetComponent<Camera>() is { } cam) return cam;
        foreach (var c in o.Children)
            if (FirstTagged(c, tag) is { } found) return found;
        return null;
    }

    /// <summary>All active objects with the tag, in tree order.</summary>
    public List<GameObject> FindWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var r in roots) CollectTag(r, tag, list);
        return list;
    }

    private static void CollectTag(GameObject o, string tag, List<GameObject> into)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.Tag == tag) into.Add(o);
        foreach (var c in o.Children) CollectTag(c, tag, into);
    }

    /// <summary>
    /// Clones a template or a live object with its children and components and adds the copy
    /// under <paramref name="parent"/> (or as a root). The copy is woken as one batch.
    /// </summary>
    public GameObject Instantiate(GameObject original, GameObject? parent = null, bool keepWorld = false)
    {
        var copy = Clone(original);
        if (parent != null)
        {
            copy.SetParent(parent);
            if (keepWorld)
            {
                copy.Transform.Position = original.Transform.Position;
                copy.Transform.Rotation = original.Transform.Rotation;
            }
        }
        else Add(copy);
        return copy;
    }

    /// <summary>Deep copy of a tree, detached from any scene.</summary>
    public static GameObject Clone(GameObject original)
    {
        var map = new CloneMap();
        var copy = CloneTree(original, map);
        FixReferences(original, copy, map);
        return copy;
    }

    private static GameObject CloneTree(GameObject o, CloneMap map)
    {
        var c = new GameObject(o.Name) { Tag = o.Tag, Layer = o.Layer, SurvivesReload = o.SurvivesReload };
        if (!o.ActiveSelf) c.SetActive(false);
        c.Transform.LocalPosition = o.Transform.LocalPosition;
        c.Transform.LocalRotation = o.Transform.LocalRotation;
        c.Transform.LocalScale = o.Transform.LocalScale;
        map.Add(o, c);
        map.Add(o.Transform, c.Transform);
        foreach (var comp in o.Components)
        {
            var cc = comp.CloneRaw();
            c.AddComponentRaw(cc);
            map.Add(comp, cc);
        }
        foreach (var child in o.Children) c.AddChildRaw(CloneTree(child, map));
        return c;
    }

    private static void FixReferences(GameObject original, GameObject copy, CloneMap map)
    {
        for (var i = 0; i < original.Components.Count; i++)
            copy.Components[i].OnCloned(original.Components[i], map);
        for (var i = 0; i < original.Children.Count; i++)
            FixReferences(original.Children[i], copy.Children[i], map);
    }

    /// <summary>Destroys an object at the end of this step, or after <paramref name="delay"/> seconds.</summary>
    public void Destroy(GameObject obj, float delay = 0f)
    {
        if (obj.IsDestroyed) return;
        if (delay > 0f)
        {
            delayedDestroy.Add((obj, Runtime.Clock.Time + delay));
            return;
        }
        obj.IsDestroyed = true;
        pendingDestroy.Add(obj);
    }

    /// <summary>Destroys an object and its children at once.</summary>
    public void DestroyImmediate(GameObject obj)
    {
        if (obj.IsDestroyedHard) return;
        obj.IsDestroyed = true;
        if (obj.Scene == this) Lifecycle.DeactivateTree(obj, detaching: true);
        Lifecycle.DestroyTree(obj);
        obj.DetachFromParent();
        obj.SetSceneRecursive(null);
    }

    /// <summary>Destroys every root except those that survive reloads.</summary>
    internal void Clear()
    {
        foreach (var r in roots.ToArray())
            if (!r.SurvivesReload) DestroyImmediate(r);
        // Handlers of the objects going may destroy others (survivors too): those go now as well.
        for (var i = 0; i < pendingDestroy.Count; i++) DestroyImmediate(pendingDestroy[i]);
        pendingDestroy.Clear();
        delayedDestroy.RemoveAll(d => d.Obj.IsDestroyedHard);
        Lifecycle.Compact();
    }

    // ---- step ----------------------------------------------------------------------------------

    internal void Step()
    {
        Lifecycle.RunStarts();
        var walk = stepSystems;
        foreach (var s in walk) s.BeforeUpdate(this);
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Routines.Tick();
        Lifecycle.RunLateUpdates();
        walk = stepSystems;
        foreach (var s in walk) s.AfterUpdate(this);
        EndOfStep();
    }

    private void EndOfStep()
    {
        if (delayedDestroy.Count > 0)
        {
            var now = Runtime.Clock.Time;
            for (var i = delayedDestroy.Count - 1; i >= 0; i--)
            {
                if (delayedDestroy[i].At > now + 1e-7) continue;
                var o = delayedDestroy[i].Obj;
                delayedDestroy.RemoveAt(i);
                if (!o.IsDestroyed) { o.IsDestroyed = true; pendingDestroy.Add(o); }
            }
        }
        if (pendingDestroy.Count > 0)
        {
            // A destroy inside OnDestroy lands in the list too and is handled in the same pass.
            for (var i = 0; i < pendingDestroy.Count; i++) DestroyImmediate(pendingDestroy[i]);
            pendingDestroy.Clear();
        }
        Lifecycle.Compact();
    }
}

/// <summary>A per-step participant of the scene: physics, input dispatch, animation.</summary>
public interface ISceneSystem
{
    /// <summary>Runs after pending starts and before component updates.</summary>
    void BeforeUpdate(Scene scene);

    /// <summary>Runs after late updates, before destroyed objects are removed.</summary>
    void AfterUpdate(Scene scene);
}
