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

// What a whole ingredient weighs and what the open order asks for, for the cards the player reads.
public sealed partial class GameManager
{
    private readonly Dictionary<string, int> wholeAmounts = new(StringComparer.Ordinal);

    /// <summary>The alpha at which a texel counts as part of a piece (as the cutting board counts it).</summary>
    public const byte PIECE_ALPHA = 128;

    /// <summary>The amount (opaque texels) of one whole <paramref name="ingName"/> from the storeroom; 0 without a picture.</summary>
    public int getWholeAmount(string ingName)
    {
        if (wholeAmounts.TryGetValue(ingName, out var n)) return n;
        n = 0;
        if (resourceSpriteLoad("Img/Ingredients/" + ingName) is { } s)
        {
            var t = s.Texture;
            for (var y = s.Rect.Y; y < s.Rect.Y + s.Rect.Height; y++)
                for (var x = s.Rect.X; x < s.Rect.X + s.Rect.Width; x++)
                    if (t.AlphaAt(x, y) >= PIECE_ALPHA) n++;
        }
        wholeAmounts[ingName] = n;
        return n;
    }

    /// <summary>The card of a recipe as the book shows it (no guest's tastes); null for an unknown recipe.</summary>
    public RecipeCard? getRecipeCard(string recipeName) =>
        getRecipeData(recipeName) is { } r ? RecipeCard.of(r, null, getIngredientData, getWholeAmount) : null;

    /// <summary>The card of an order, with the guest's taste wishes; null when its recipe is unknown.</summary>
    public RecipeCard? getOrderCard(OrderRequest order)
    {
        if (order.isFreeStyle) return RecipeCard.ofFreeStyle(order, getIngredientData, getWholeAmount);
        return getRecipeData(order.recipeName) is { } r ? RecipeCard.of(r, order, getIngredientData, getWholeAmount) : null;
    }
}
