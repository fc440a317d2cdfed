namespace Qorn.Engine;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>. The lifecycle is fixed here:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object first becomes active in a scene. Every component
/// of a newly added batch (an instantiated tree, a built scene) is woken before any of them is
/// enabled or started, in tree order and component order.</item>
/// <item><see cref="OnEnable"/> each time the component becomes active and enabled.</item>
/// <item><see cref="Start"/> once, at the beginning of the first step after it was enabled, before its first
/// <see cref="Update"/>.</item>
/// <item><see cref="Update"/> and <see cref="LateUpdate"/> every step while active and enabled.</item>
/// <item><see cref="OnDisable"/> when it stops being active and enabled; deactivating the object also
/// stops every routine the component owns.</item>
/// <item><see cref="OnDestroy"/> once, when the object or the component is destroyed.</item>
/// </list>
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;
    internal bool StartQueued;
    internal bool DestroyCalled;
    internal int LiveIndex = -1;
    internal int UpdateIndex = -1;
    internal int LateUpdateIndex = -1;
    internal int RoutineCount;
    internal UpdateKinds Kinds;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    /// <summary>The scene the component lives in. Only valid while the object is in a scene.</summary>
    public Scene Scene => GameObject.Scene ?? throw new InvalidOperationException($"'{GameObject.Name}' is not in a scene.");

    public Runtime Runtime => Scene.Runtime;

    public string Name => GameObject.Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!Awoken || GameObject.Scene == null || !GameObject.ActiveInHierarchy) return;
            if (value) GameObject.Scene.Lifecycle.EnableComponent(this);
            else GameObject.Scene.Lifecycle.DisableComponent(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && Awoken && GameObject.ActiveInHierarchy;

    // ---- lifecycle hooks -----------------------------------------------------------------------

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // ---- routines ------------------------------------------------------------------------------

    /// <summary>Starts a routine owned by this component. It runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait?> body) => Scene.Routines.Start(this, body, null);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines() => GameObject.Scene?.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time,
    /// remembered under <paramref name="name"/> so that it can be cancelled.</summary>
    public void Invoke(string name, float delay, Action action) =>
        Scene.Routines.Start(this, DelayedCall(delay, action), name);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> and then every <paramref name="period"/> seconds.</summary>
    public void InvokeRepeating(string name, float delay, float period, Action action) =>
        Scene.Routines.Start(this, RepeatingCall(delay, period, action), name);

    public void CancelInvoke(string name) => GameObject.Scene?.Routines.StopNamed(this, name);

    public bool IsInvoking(string name) => GameObject.Scene?.Routines.HasNamed(this, name) ?? false;

    private static IEnumerator<Wait?> DelayedCall(float delay, Action action)
    {
        yield return Wait.Seconds(delay);
        action();
    }

    private static IEnumerator<Wait?> RepeatingCall(float delay, float period, Action action)
    {
        yield return Wait.Seconds(delay);
        var wait = Wait.Seconds(period);
        while (true)
        {
            action();
            yield return wait;
        }
    }

    // ---- cloning -------------------------------------------------------------------------------

    /// <summary>
    /// Makes the copy used by <see cref="Scene.Instantiate"/>. The default is a shallow copy;
    /// a component holding mutable collections or buffers overrides <see cref="OnCloned"/> to give
    /// the copy its own.
    /// </summary>
    internal Component CloneRaw()
    {
        var c = (Component)MemberwiseClone();
        c.GameObject = null!;
        c.Awoken = c.Started = c.EnableCalled = c.StartQueued = c.DestroyCalled = false;
        c.LiveIndex = c.UpdateIndex = c.LateUpdateIndex = -1;
        c.RoutineCount = 0;
        return c;
    }

    /// <summary>Called on the copy once the whole cloned tree exists. <paramref name="map"/> turns
    /// references into the original tree into references into the copy.</summary>
    protected internal virtual void OnCloned(Component original, CloneMap map) { }

    /// <summary>Destroys an object at the end of the step (or after <paramref name="delay"/> seconds).</summary>
    public void Destroy(GameObject obj, float delay = 0f) => Scene.Destroy(obj, delay);

    public override string ToString() => $"{GetType().Name} on {GameObject?.Path}";
}

[Flags]
internal enum UpdateKinds
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
}

/// <summary>Maps objects and components of an original tree to their copies.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => map[original] = copy;

    /// <summary>The copy of <paramref name="original"/> when it is inside the cloned tree, else the original itself.</summary>
    public T Map<T>(T original) where T : class =>
        original != null && map.TryGetValue(original, out var copy) ? (T)copy : original!;

    public bool Contains(object original) => map.ContainsKey(original);
}
