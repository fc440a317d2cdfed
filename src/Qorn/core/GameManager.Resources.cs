using Qorn.Engine;

namespace Qorn;

/// <summary>Resource caches: every path is loaded once; a missing resource is remembered as null.</summary>
public sealed partial class GameManager
{
    public readonly Dictionary<string, GameObject?> resourceCacheObject = new();
    public readonly Dictionary<string, Sprite?> resourceCacheSprite = new();
    public readonly Dictionary<string, IReadOnlyList<Sprite>?> resourceCacheSpriteAll = new();

    /// <summary>The loaders behind the caches (the scene points them at the engine's resources).</summary>
    internal Func<string, GameObject?> objectLoader = static _ => null;
    internal Func<string, Sprite?> spriteLoader = static _ => null;
    internal Func<string, IReadOnlyList<Sprite>?> spriteAllLoader = static _ => null;

    public GameObject? resourceObjectLoad(string path) => cached(resourceCacheObject, path, objectLoader);

    public Sprite? resourceSpriteLoad(string path) => cached(resourceCacheSprite, path, spriteLoader);

    public IReadOnlyList<Sprite>? resourceSpriteAllLoad(string path) => cached(resourceCacheSpriteAll, path, spriteAllLoader);

    private static T? cached<T>(Dictionary<string, T?> cache, string path, Func<string, T?> load) where T : class
    {
        if (cache.TryGetValue(path, out var hit)) return hit;
        var loaded = load(path);
        cache[path] = loaded;
        return loaded;
    }
}
