using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The plain sprites the scene builders share and the resources of the scene being built, kept by the
/// runtime at work: a texture belongs to one runtime's renderer, never to two.
/// </summary>
internal sealed class SceneSprites
{
    public Sprite? white;
    public Sprite? kitchenWhite;
    public Sprite? wood;

    /// <summary>The resources of the scene being built (art for the layout); null before a build.</summary>
    public Resources? building;

    /// <summary>The sprites of <see cref="Runtime.Current"/>; a fresh set when no runtime is at work.</summary>
    public static SceneSprites current => Runtime.Current?.State.GetOrAdd(static () => new SceneSprites()) ?? new SceneSprites();

    public static Sprite whiteSprite()
    {
        var s = current;
        return s.white ??= Sprite.FromTexture(new Texture(1, 1, [255, 255, 255, 255], "white"), 1f, "white");
    }

    /// <summary>The kitchen's own white sprite (its panels are drawn apart from the pub's shapes).</summary>
    public static Sprite kitchenWhiteSprite()
    {
        var s = current;
        return s.kitchenWhite ??= Sprite.FromTexture(new Texture(1, 1, [255, 255, 255, 255], "white"), 1f, "white");
    }

    public static Sprite woodSprite()
    {
        var s = current;
        return s.wood ??= Sprite.FromTexture(new Texture(1, 1, [168, 120, 78, 255], "wood"), 1f, "wood");
    }
}
