using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>Told when a pooled copy is spawned or returned to its pool.</summary>
public interface IPoolNotice
{
    void OnSpawn() { }

    void OnDespawn() { }
}

/// <summary>The copies of one template: the ones in use and the inactive ones waiting to be reused.</summary>
public sealed class Pool
{
    public readonly GameObject template;
    public readonly List<GameObject> active = new();
    public readonly List<GameObject> inactive = new();

    public Pool(GameObject template) => this.template = template;
}

/// <summary>
/// A small object pool (the lottery's scratch marks use it; kitchen objects are made and destroyed
/// directly). A copy is taken from the pool when one is free, otherwise made from the template.
/// </summary>
public sealed class PoolManager : Component
{
    private readonly Dictionary<GameObject, Pool> pools = new();
    private readonly Dictionary<GameObject, Pool> owner = new();

    /// <summary>The pool of a template (made on first use).</summary>
    public Pool poolOf(GameObject template)
    {
        if (!pools.TryGetValue(template, out var pool))
        {
            pool = new Pool(template);
            pools[template] = pool;
        }
        return pool;
    }

    /// <summary>A copy of <paramref name="template"/> placed at a position and rotation, active and told "OnSpawn".</summary>
    public GameObject spawn(GameObject template, Vector3 position, float rotation, GameObject? parent = null)
    {
        var pool = poolOf(template);
        GameObject obj;
        if (pool.inactive.Count > 0)
        {
            obj = pool.inactive[^1];
            pool.inactive.RemoveAt(pool.inactive.Count - 1);
        }
        else
        {
            obj = Scene.Instantiate(template, parent ?? GameObject);
            owner[obj] = pool;
        }
        if (parent != null && obj.Parent != parent) obj.SetParent(parent, false);
        obj.Transform.Position = position;
        obj.Transform.LocalRotation = rotation;
        obj.SetActive(true);
        pool.active.Add(obj);
        tell(obj, static n => n.OnSpawn());
        var item = obj.GetComponent<PoolItem>();
        if (item is { despawnDelay: > 0f }) item.reserveDespawn(item.despawnDelay);
        return obj;
    }

    /// <summary>Returns a copy to its pool (told "OnDespawn", then switched off); one the pool does not hold is left alone.</summary>
    public void despawn(GameObject obj)
    {
        if (!owner.TryGetValue(obj, out var pool) || obj.IsDestroyed)
        {
            Runtime.Log.Warn($"Pool: '{obj.Name}' does not come from a pool; left alone.");
            return;
        }
        if (!pool.active.Remove(obj)) return;
        tell(obj, static n => n.OnDespawn());
        var item = obj.GetComponent<PoolItem>();
        if (item == null || item.isResetRgb2d)
        {
            var rb = obj.GetComponent<Rigidbody>();
            if (rb != null)
            {
                rb.Velocity = Vector2.Zero;
                rb.AngularVelocity = 0f;
            }
        }
        if ((item == null || item.isResetSr) && obj.GetComponent<SpriteRenderer>() is { } sr) sr.Enabled = true;
        obj.SetActive(false);
        pool.inactive.Add(obj);
    }

    /// <summary>Returns a copy to its pool after a delay.</summary>
    public void despawn(GameObject obj, float delay)
    {
        if (delay <= 0f)
        {
            despawn(obj);
            return;
        }
        StartRoutine(later(obj, delay));
    }

    private IEnumerator<Wait?> later(GameObject obj, float delay)
    {
        yield return Wait.Seconds(delay);
        despawn(obj);
    }

    private static void tell(GameObject o, Action<IPoolNotice> call)
    {
        foreach (var c in o.Components)
            if (c is IPoolNotice n) call(n);
        foreach (var child in o.Children) tell(child, call);
    }
}

/// <summary>Settings of a pooled copy: despawns itself after a delay, and what is reset when it returns.</summary>
public sealed class PoolItem : Component
{
    public float despawnDelay;
    public bool isResetRgb2d = true;
    public bool isResetSr = true;

    /// <summary>The pool this copy belongs to (set by the pool's scene builder).</summary>
    public PoolManager? pool;

    public void reserveDespawn(float delay) => (pool ?? GameObject.GetComponentInParent<PoolManager>())?.despawn(GameObject, delay);

    public void despawnNow() => (pool ?? GameObject.GetComponentInParent<PoolManager>())?.despawn(GameObject);
}
