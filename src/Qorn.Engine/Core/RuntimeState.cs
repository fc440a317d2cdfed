namespace Qorn.Engine;

/// <summary>
/// The game's own state that belongs to one runtime: its managers, caches and services, one value
/// per type. Two runtimes in one process (tests side by side, a restart) never see each other's.
/// </summary>
public sealed class RuntimeState
{
    private readonly Dictionary<Type, object> slots = new();

    /// <summary>The value of type <typeparamref name="T"/>, or null when there is none.</summary>
    public T? Get<T>() where T : class => slots.TryGetValue(typeof(T), out var v) ? (T)v : null;

    /// <summary>The value of type <typeparamref name="T"/>, made by <paramref name="make"/> the first time.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        if (slots.TryGetValue(typeof(T), out var v)) return (T)v;
        var made = make();
        slots[typeof(T)] = made;
        return made;
    }

    /// <summary>Makes <paramref name="value"/> the value of its type, replacing the one before.</summary>
    public void Set<T>(T value) where T : class => slots[typeof(T)] = value;

    /// <summary>Removes the value of type <typeparamref name="T"/> when it is <paramref name="value"/>
    /// (a newer one that took its place stays).</summary>
    public void Release<T>(T value) where T : class
    {
        if (slots.TryGetValue(typeof(T), out var v) && ReferenceEquals(v, value)) slots.Remove(typeof(T));
    }
}
