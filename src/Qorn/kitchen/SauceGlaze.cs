using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The sauce a piece was given, as the player sees it: each drop that seasoned the piece leaves a
/// glaze spot in the sauce's colour where it landed, drawn just above the piece and moving, turning
/// and clipping with it. A cut keeps each spot only on the piece that still lies under it.
/// </summary>
public sealed class SauceGlaze : Component
{
    public const string SPOT = "glaze";

    /// <summary>At most this many spots on a piece; a further drop refreshes the oldest.</summary>
    public const int MAX_SPOTS = 6;

    private SpriteRenderer? piece;
    private DestructibleSprite? mask;
    private int seenPixels = -1;
    private int seenOrder = int.MinValue;
    private MaskInteraction seenMask;

    protected override void OnCloned(Component original, CloneMap map)
    {
        piece = null;
        mask = null;
        seenPixels = -1;
        seenOrder = int.MinValue;
    }

    /// <summary>The glaze spots on the piece now.</summary>
    public int spotCount
    {
        get
        {
            var n = 0;
            foreach (var c in GameObject.Children)
                if (!c.IsDestroyed && c.Name == SPOT) n++;
            return n;
        }
    }

    /// <summary>Leaves a spot of <paramref name="color"/> on <paramref name="target"/> where a drop touched it at <paramref name="world"/>.</summary>
    public static void glaze(IngredientInGame target, Vector2 world, Color color)
    {
        var go = target.GameObject;
        var g = go.GetComponent<SauceGlaze>() ?? go.AddComponent<SauceGlaze>();
        var sprite = GameManager.getGm().resourceSpriteLoad("Img/Sauce/glaze");
        if (sprite == null) return;
        var d = target.destructible;
        var local = go.Transform.InverseTransformPoint(world);
        if (d != null && !d.IsOpaqueAtLocal(local))
        {
            // A drop that touched the rim sits on the piece's middle.
            var b = d.OpaqueLocalBounds;
            local = new Vector2(b.X + b.Width * 0.5f, b.Y + b.Height * 0.5f);
        }
        GameObject? oldest = null;
        var n = 0;
        foreach (var c in go.Children)
        {
            if (c.IsDestroyed || c.Name != SPOT) continue;
            oldest ??= c;
            n++;
        }
        if (n >= MAX_SPOTS && oldest != null) go.Scene?.Destroy(oldest);
        var spot = new GameObject(SPOT);
        spot.SetParent(go, false);
        spot.Transform.LocalPosition = new Vector3(local, -0.01f);
        var s = go.Transform.LossyScale;
        var size = 0.42f / Math.Max(0.01f, s.X);
        spot.Transform.LocalScale = new Vector2(size / sprite.WorldWidth, size / sprite.WorldHeight * 0.8f);
        var r = target.renderer;
        spot.AddComponent<SpriteRenderer>(sr =>
        {
            sr.Sprite = sprite;
            sr.Tint = new Color(color.R, color.G, color.B, 0.85f);
            sr.OrderInLayer = (r?.OrderInLayer ?? 0) + 1;
            sr.MaskInteraction = r?.MaskInteraction ?? MaskInteraction.None;
        });
        g.seenOrder = int.MinValue;
        splash(go.Scene, world, color, sprite);
    }

    /// <summary>A splash where the drop lands: a spot that grows and fades in a third of a second.</summary>
    private static void splash(Scene? scene, Vector2 world, Color color, Sprite sprite)
    {
        if (scene == null) return;
        var o = new GameObject("sauce_splash");
        o.Transform.Position = new Vector3(world, -5f);
        o.AddComponent<SpriteRenderer>(sr =>
        {
            sr.Sprite = sprite;
            sr.Tint = color;
            sr.OrderInLayer = IngredientInGame.ORDER_DRAG - 2;
        });
        o.AddComponent<SauceSplash>();
        scene.Add(o);
    }

    protected override void LateUpdate()
    {
        piece ??= GameObject.GetComponent<SpriteRenderer>();
        mask ??= GameObject.GetComponent<DestructibleSprite>();
        if (piece == null) return;
        var order = piece.OrderInLayer + 1;
        var m = piece.MaskInteraction;
        var pixels = mask?.OpaqueCount ?? 0;
        if (order == seenOrder && m == seenMask && pixels == seenPixels) return;
        var recheck = pixels != seenPixels;
        seenOrder = order;
        seenMask = m;
        seenPixels = pixels;
        var children = GameObject.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var c = children[i];
            if (c.IsDestroyed || c.Name != SPOT) continue;
            if (recheck && mask != null && !mask.IsOpaqueAtLocal(new Vector2(c.Transform.LocalPosition.X, c.Transform.LocalPosition.Y)))
            {
                Scene.Destroy(c);
                continue;
            }
            if (c.GetComponent<SpriteRenderer>() is { } r)
            {
                r.OrderInLayer = order;
                r.MaskInteraction = m;
            }
        }
    }
}

/// <summary>Grows and fades a sauce splash, then removes it.</summary>
internal sealed class SauceSplash : Component
{
    public const float SECONDS = 0.35f;
    private float age;
    private Vector2 startScale;
    private SpriteRenderer? sr;

    protected override void Start()
    {
        sr = GameObject.GetComponent<SpriteRenderer>();
        var w = sr?.Sprite?.WorldWidth ?? 1f;
        startScale = new Vector2(0.35f / w, 0.25f / w);
        Transform.LocalScale = startScale;
    }

    protected override void Update()
    {
        age += Runtime.Clock.DeltaTime;
        var t = Math.Clamp(age / SECONDS, 0f, 1f);
        Transform.LocalScale = startScale * (1f + 1.4f * t);
        if (sr != null) sr.Tint = new Color(sr.Tint.R, sr.Tint.G, sr.Tint.B, 1f - t);
        if (t >= 1f) Scene.Destroy(GameObject);
    }
}
