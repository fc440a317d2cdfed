using System.Numerics;
using Qorn.Engine;

namespace Qorn;

public static partial class GameScene
{
    internal sealed record PubObjects(GameObject root, GameObject interior, GameObject wagon, GameObject counter, GameObject guestSpot);

    private static Sprite? white;

    /// <summary>A 1x1 white sprite, one unit in size, for plain shapes.</summary>
    internal static Sprite whiteSprite() => white ??= Sprite.FromTexture(new Texture(1, 1, [255, 255, 255, 255], "white"), 1f, "white");

    /// <summary>A plain rectangle of <paramref name="size"/> units at <paramref name="pos"/> (z = depth, smaller nearer).</summary>
    internal static GameObject solid(GameObject parent, string name, Vector2 pos, Vector2 size, Color color, int order, float z = 0f)
    {
        var o = new GameObject(name);
        o.SetParent(parent);
        o.Transform.LocalPosition = new Vector3(pos, z);
        o.Transform.LocalScale = size;
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = whiteSprite();
            r.Tint = color;
            r.OrderInLayer = order;
        });
        return o;
    }

    private static Color rgb(int r, int g, int b, float a = 1f) => new(r / 255f, g / 255f, b / 255f, a);

    /// <summary>
    /// The pub seen from behind the counter: a stone and timber back wall with shelves, lamps and a
    /// window onto the dungeon, the spot where guests stand, the long counter with the kitchen tools
    /// on it, the coin desk, the storeroom shelf and the beer tap.
    /// </summary>
    private static PubObjects buildPub(Runtime runtime)
    {
        var root = new GameObject("pub");
        var wall = new GameObject("wall");
        wall.SetParent(root);
        solid(wall, "stone", new(0f, 0.6f), new(12.8f, 6.0f), rgb(58, 44, 40), 0);
        for (var i = 0; i < 9; i++)
        {
            // Timber posts and a beam frame the wall.
            solid(wall, "post" + i, new(-6.0f + i * 1.5f, 0.9f), new(0.22f, 5.4f), rgb(86, 56, 36), 1);
        }
        solid(wall, "beam", new(0f, 3.35f), new(12.8f, 0.35f), rgb(96, 62, 38), 2);
        solid(wall, "window", new(3.3f, 1.6f), new(1.8f, 1.4f), rgb(24, 30, 52), 2);
        solid(wall, "window_glow", new(3.3f, 1.35f), new(1.6f, 0.5f), rgb(64, 92, 120), 3);
        solid(wall, "window_bar", new(3.3f, 1.6f), new(0.08f, 1.4f), rgb(86, 56, 36), 4);
        var shelf = new GameObject("shelf");
        shelf.SetParent(wall);
        for (var row = 0; row < 2; row++)
        {
            var y = 1.1f + row * 0.9f;
            solid(shelf, "board" + row, new(-2.6f, y), new(3.2f, 0.12f), rgb(120, 80, 48), 3);
            for (var b = 0; b < 7; b++)
            {
                var colors = new[] { rgb(150, 40, 40), rgb(60, 120, 70), rgb(170, 140, 60), rgb(80, 70, 150), rgb(140, 90, 50) };
                var h = 0.3f + (b * 37 % 5) * 0.05f;
                solid(shelf, $"bottle{row}_{b}", new(-3.95f + b * 0.44f, y + 0.06f + h / 2f), new(0.2f, h), colors[(b + row) % colors.Length], 4);
            }
        }
        foreach (var (x, name) in new[] { (-5.2f, "lamp_left"), (0.6f, "lamp_mid"), (5.6f, "lamp_right") })
        {
            solid(wall, name, new(x, 2.55f), new(0.28f, 0.4f), rgb(250, 200, 90), 5);
            solid(wall, name + "_halo", new(x, 2.55f), new(0.9f, 0.9f), rgb(255, 190, 80, 0.18f), 4);
        }

        var guestSpot = new GameObject("customer_spot");
        guestSpot.SetParent(root);
        guestSpot.Transform.LocalPosition = new Vector3(-0.6f, 0.2f, 0f);
        solid(guestSpot, "rug", new(0f, -0.9f), new(2.6f, 0.5f), rgb(110, 36, 40), 6);
        solid(guestSpot, "rug_trim", new(0f, -0.9f), new(2.3f, 0.3f), rgb(170, 120, 60), 7);

        var interior = new GameObject("interior");
        interior.SetParent(root);

        var counter = new GameObject("counter");
        counter.SetParent(root);
        solid(counter, "front", new(0f, -2.55f), new(12.8f, 2.1f), rgb(104, 64, 38), 20);
        solid(counter, "top", new(0f, -1.38f), new(12.8f, 0.3f), rgb(150, 98, 58), 21);
        solid(counter, "top_edge", new(0f, -1.55f), new(12.8f, 0.06f), rgb(70, 42, 26), 22);
        for (var i = 0; i < 6; i++) solid(counter, "panel" + i, new(-5.3f + i * 2.12f, -2.6f), new(1.8f, 1.6f), rgb(90, 54, 32), 21);

        var tools = new GameObject("tools");
        tools.SetParent(counter);
        GameObject tool(string name, float x, Vector2 size, Color color, Color accent)
        {
            var t = new GameObject(name);
            t.SetParent(tools);
            t.Transform.LocalPosition = new Vector3(x, -1.2f + size.Y / 2f, 0f);
            solid(t, "body", Vector2.Zero, size, color, 30);
            solid(t, "accent", new(0f, size.Y * 0.25f), new(size.X * 0.7f, size.Y * 0.18f), accent, 31);
            return t;
        }
        tool("store", -5.6f, new(1.1f, 1.3f), rgb(120, 84, 50), rgb(200, 170, 110));
        tool("board", -4.1f, new(1.4f, 0.22f), rgb(196, 150, 96), rgb(222, 182, 124));
        tool("mortar", -2.8f, new(0.7f, 0.55f), rgb(130, 130, 138), rgb(90, 90, 98));
        tool("pan", -1.6f, new(1.0f, 0.2f), rgb(52, 52, 58), rgb(90, 90, 100));
        tool("pot", -0.3f, new(0.9f, 0.8f), rgb(40, 40, 46), rgb(200, 90, 40));
        tool("oven", 1.1f, new(1.1f, 1.1f), rgb(150, 62, 44), rgb(255, 150, 60));
        tool("deco", 2.5f, new(1.2f, 0.16f), rgb(236, 230, 214), rgb(200, 196, 180));
        tool("lottery", 3.7f, new(0.55f, 0.6f), rgb(120, 80, 160), rgb(200, 170, 240));
        var desk = tool("desk", 4.75f, new(1.0f, 0.3f), rgb(170, 120, 60), rgb(240, 200, 80));
        desk.Name = "desk";
        tool("beer", 5.9f, new(0.6f, 1.5f), rgb(180, 140, 60), rgb(240, 220, 140));

        var wagon = new GameObject("wagon");
        wagon.SetParent(root);
        foreach (var child in new[] { "customers", "ing", "dist", "plate", "cup" }) new GameObject(child).SetParent(wagon);
        wagon.SetActive(false);

        _ = runtime;
        return new PubObjects(root, interior, wagon, counter, guestSpot);
    }
}
