/*
 * Builds the inputs of the cut benchmarks: Make paints a square texture whose alpha alone carries
 * the shape, and Piece wraps a texture in a cuttable object placed in the runtime's scene.
 */
using Qorn.Engine;

namespace Qorn.Benchmarks.Destructible;

/// <summary>Pictures of food-like shapes for the cut benchmarks.</summary>
internal static class Shapes
{
    public static Texture Make(string kind, int size)
    {
        var t = new Texture(size, size, name: kind);
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = x - c;
                var dy = y - c;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                // For size 32 the centre is 15.5; the disc keeps r up to 16, the ring 8 to 16, the
                // ell columns 0-9 and rows 23-31. An unknown kind gives a full square.
                var on = kind switch
                {
                    "disc" => r <= size / 2f,
                    "ring" => r <= size / 2f && r >= size / 4f,
                    "ell" => x < size * 0.3f || y >= size * 0.7f,
                    _ => true,
                };
                var i = (y * size + x) * 4;
                t.Pixels[i] = (byte)x;
                t.Pixels[i + 1] = (byte)y;
                t.Pixels[i + 2] = 128;
                t.Pixels[i + 3] = on ? (byte)255 : (byte)0;
            }
        return t;
    }

    public static GameObject Piece(Runtime rt, Texture texture, bool withCollider)
    {
        var o = new GameObject("piece");
        o.AddComponent<SpriteRenderer>(s => s.Sprite = Sprite.FromTexture(texture, 50f, texture.Name));
        if (withCollider) o.AddComponent<PolygonCollider>();
        o.AddComponent<DestructibleSprite>();
        rt.Scene.Add(o);
        return o;
    }
}
