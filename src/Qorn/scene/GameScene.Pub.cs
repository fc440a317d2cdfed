using System.Numerics;
using Qorn.Engine;

namespace Qorn;

public static partial class GameScene
{
    internal sealed record PubObjects(GameObject root, GameObject interior, GameObject wagon, GameObject counter, GameObject guestSpot);

    /// <summary>A 1x1 white sprite, one unit in size, for plain shapes.</summary>
    internal static Sprite whiteSprite() => SceneSprites.whiteSprite();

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

    /// <summary>The resources of the runtime being built (sprites for the layout).</summary>
    private static Resources? building
    {
        get => SceneSprites.current.building;
        set => SceneSprites.current.building = value;
    }

    internal static Sprite? art(string path) => building?.LoadSprite(path);

    internal static IReadOnlyList<Sprite>? artSheet(string path) => building?.LoadSheet(path);

    /// <summary>A picture from the art at <paramref name="pos"/>, scaled; a plain shape of <paramref name="fallback"/> size without the art.</summary>
    internal static GameObject picture(GameObject parent, string name, string path, Vector2 pos, float scale, Vector2 fallback, Color color, int order, float z = 0f)
    {
        var sprite = art(path);
        if (sprite == null) return solid(parent, name, pos, fallback, color, order, z);
        var o = new GameObject(name);
        o.SetParent(parent);
        o.Transform.LocalPosition = new Vector3(pos, z);
        o.Transform.LocalScale = new Vector2(scale, scale);
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.OrderInLayer = order;
        });
        return o;
    }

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
        if (art("Img/Scene/pub") != null) picture(wall, "bg", "Img/Scene/pub", Vector2.Zero, 1f, new(12.8f, 7.2f), Color.White, 0);
        else buildPlainWall(wall);

        var guestSpot = new GameObject("customer_spot");
        guestSpot.SetParent(root);
        guestSpot.Transform.LocalPosition = new Vector3(-0.75f, -1.15f, 0f);

        var interior = new GameObject("interior");
        interior.SetParent(root);
        buildInteriorSlots(interior, runtime);

        var counter = new GameObject("counter");
        counter.SetParent(root);
        if (art("Img/Scene/counter") != null)
        {
            // The counter picture stands on the bottom edge (its pivot is its bottom centre).
            picture(counter, "front", "Img/Scene/counter", new(0f, -3.6f), 1f, new(12.8f, 2.2f), Color.White, 20);
            picture(counter, "desk", "Img/Scene/desk", new(0f, -3.6f + 0.4f), 1f, new(12.8f, 0.8f), Color.White, 21);
        }
        else buildPlainCounter(counter);
        buildTools(counter);

        var wagon = new GameObject("wagon");
        wagon.SetParent(root);
        foreach (var child in new[] { "customers", "ing", "dist", "plate", "cup" }) new GameObject(child).SetParent(wagon);
        wagon.SetActive(false);

        return new PubObjects(root, interior, wagon, counter, guestSpot);
    }

    /// <summary>Where installed interiors stand: hanging high on the wall or standing on the floor behind the counter.</summary>
    private static readonly Vector2[] INTERIOR_SLOTS =
    [
        new(-4.6f, 2.2f), new(1.9f, 2.3f), new(-2.6f, 2.5f), new(5.4f, 2.1f), new(-0.3f, 2.6f),
        new(4.5f, -0.6f), new(-5.6f, -0.6f), new(2.7f, 0.9f), new(-3.4f, 0.8f), new(3.4f, -0.6f),
        new(-4.4f, -0.6f), new(5.6f, -0.6f), new(0.9f, -0.7f), new(2.1f, -0.65f),
    ];

    /// <summary>One hidden child per interior of the table, named after it; installing one shows it.</summary>
    private static void buildInteriorSlots(GameObject interior, Runtime runtime)
    {
        var cipher = runtime.State.Get<EncryptManager>();
        if (cipher?.settings == null) return;
        // The game manager reads the tables through the same cipher and reader: the interiors are deciphered once.
        cipher.resourceLoader = runtime.Resources.LoadText;
        var list = GameJson.fromJson<InteriorList>(cipher.decryptData("interior"));
        if (list?.interior_list == null) return;
        for (var i = 0; i < list.interior_list.Count; i++)
        {
            var row = list.interior_list[i];
            if (row == null || string.IsNullOrEmpty(row.name)) continue;
            var slot = INTERIOR_SLOTS[i % INTERIOR_SLOTS.Length];
            var o = picture(interior, row.name, "Img/Interior/" + row.name, slot, 1f, new(1f, 1f), rgb(200, 160, 90), 8);
            // An interior that collects coins is a cat: once installed it fetches the coins from the desk.
            if (row.is_auto_gold) o.AddComponent<Cat>();
            o.SetActive(false);
        }
    }

    private static void buildPlainWall(GameObject wall)
    {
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
    }

    private static void buildPlainCounter(GameObject counter)
    {
        solid(counter, "front", new(0f, -2.55f), new(12.8f, 2.1f), rgb(104, 64, 38), 20);
        solid(counter, "top", new(0f, -1.38f), new(12.8f, 0.3f), rgb(150, 98, 58), 21);
        solid(counter, "top_edge", new(0f, -1.55f), new(12.8f, 0.06f), rgb(70, 42, 26), 22);
        for (var i = 0; i < 6; i++) solid(counter, "panel" + i, new(-5.3f + i * 2.12f, -2.6f), new(1.8f, 1.6f), rgb(90, 54, 32), 21);
    }

    private static void buildTools(GameObject counter)
    {
        // The kitchen tools stand on the counter top, each on its spot (their panels open from here).
        var tools = new GameObject("tools");
        tools.SetParent(counter);
        const float top = -1.28f;
        const float s = 0.78f;
        GameObject tool(string name, string pic, float x, Vector2 px, Color color)
        {
            var t = new GameObject(name);
            t.SetParent(tools);
            var size = px / 50f * s;
            t.Transform.LocalPosition = new Vector3(x, top + size.Y / 2f, 0f);
            picture(t, "picture", "Img/Tool/" + pic, Vector2.Zero, s, size, color, 30);
            return t;
        }
        tool("store", "basket", -5.55f, new(89f, 80f), rgb(170, 130, 80));
        tool("board", "board", -4.05f, new(94f, 51f), rgb(196, 150, 96));
        tool("mortar", "mortar", -2.75f, new(82f, 96f), rgb(130, 130, 138));
        tool("pan", "pan", -1.4f, new(99f, 48f), rgb(52, 52, 58));
        tool("pot", "pot", 0.05f, new(93f, 61f), rgb(40, 40, 46));
        tool("oven", "stove", 1.45f, new(85f, 94f), rgb(150, 62, 44));
        tool("deco", "dish", 2.8f, new(89f, 49f), rgb(236, 230, 214));
        tool("lottery", "crystal_ball", 3.85f, new(58f, 72f), rgb(120, 80, 160));
        tool("desk", "coins", 4.75f, new(64f, 33f), rgb(240, 200, 80));
        tool("beer", "barrel", 5.88f, new(66f, 80f), rgb(180, 140, 60));
        picture(tools.Find("beer")!, "tap", "Img/Tool/tap", new(-0.66f, 0.05f), s * 0.7f, new(0.25f, 0.6f), rgb(200, 160, 60), 29);
        // The serving bell stands beside the coins, under the tap's spout, so a pile of coins never hides it.
        var desk = tools.Find("desk")!;
        var coins = desk.Find("picture")!;
        coins.Transform.LocalPosition = new Vector3(-0.2f, -0.05f, 0f);
        coins.Transform.LocalScale *= 0.65f;
        picture(desk, "bell", "Img/Tool/bell", new(0.26f, 0.08f), s * 0.6f, new(0.4f, 0.3f), rgb(220, 180, 60), 31);
    }
}
