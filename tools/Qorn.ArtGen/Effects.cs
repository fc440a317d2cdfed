/*
 * Draws the effect pictures and three wagon items and hands them to Assets under fixed paths.
 * Generate is the entry point: for each animated sheet it asks Puffs or SparkFrame for frames 0 to
 * 3, and it builds the single sprites in place from a few shapes.
 */
namespace Qorn.ArtGen;

/// <summary>Steam, smoke, the board's cut spark, the slash line, bubbles, sparkles and the stall's items.</summary>
public static class Effects
{
    static readonly Col White = Col.Hex("#f4f4f8"), Smoke = Col.Hex("#8a8494"), Spark = Col.Hex("#fff0a0");

    static Canvas Puffs(string seed, int frame, Col c, float spread)
    {
        var m = new Model();
        var r = new Rng(seed);
        for (int i = 0; i < 3; i++)
        {
            // The puffs are a third of the rise apart, and each frame adds a twelfth. For i = 2
            // and frame 3, t is 0.667 + 0.25 = 0.917, which puts the puff at y = -0.71 with its
            // size grown from 0.12 to 0.32.
            float t = (i / 3f + frame / 12f) % 1;
            float x = MathF.Sin((t * 2.2f + i) * 3.1f) * 0.35f * spread, y = 0.85f - t * 1.7f, s = 0.12f + t * 0.22f;
            if (t > 0.92f) continue;
            m.Add(Shape.Blob(x, y, s * 1.2f, s, seed + i, 0.25f), c.Mix(Col.Hex("#ffffff"), 0.35f * (1 - t)), PF.NoLine);
            _ = r;
        }
        return Raster.Render(m, 30, new RenderOptions { FixedW = 40, FixedH = 64, OutlineColor = c.Shade() });
    }

    static Canvas SparkFrame(int f)
    {
        var m = new Model();
        // The rays reach 0.35 units in frame 0 and 1.01 in frame 3; at scale 24 that is about 24
        // pixels, half the 48 pixel frame. Their width factor 1 - f * 0.2 falls to zero at f = 5,
        // so a longer animation needs other numbers.
        float s = 0.35f + f * 0.22f;
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3 + f * 0.2f;
            m.Add(Shape.Capsule(MathF.Cos(a) * s * 0.4f, MathF.Sin(a) * s * 0.4f, MathF.Cos(a) * s, MathF.Sin(a) * s, 0.08f * (1 - f * 0.2f), 0.02f), Spark, PF.Flat);
        }
        if (f < 2) m.Add(Shape.Circle(0, 0, 0.25f - f * 0.08f), White, PF.Flat);
        return Raster.Render(m, 24, new RenderOptions { FixedW = 48, FixedH = 48, OutlineColor = Col.Hex("#c87a20") });
    }

    public static void Generate(Assets a)
    {
        a.Sheet("Img/Effect/steam", Enumerable.Range(0, 4).Select(f => new Frame("steam_" + f, Puffs("steam", f, White, 1), 0.5f, 0f)).ToList());
        a.Sheet("Img/Effect/smoke", Enumerable.Range(0, 4).Select(f => new Frame("smoke_" + f, Puffs("smoke", f, Smoke, 1.6f), 0.5f, 0f)).ToList());
        a.Sheet("Img/Effect/spark", Enumerable.Range(0, 4).Select(f => new Frame("spark_" + f, SparkFrame(f))).ToList());
        a.Sprite("Img/Effect/slash", Raster.Render(new Model().Add(Shape.Capsule(-1f, 0, 1f, 0, 0.02f, 0.08f), White, PF.Flat), 60, new RenderOptions { OutlineColor = Col.Hex("#8ab8e0") }), 0f, 0.5f);
        a.Sprite("Img/Effect/bubble", Raster.Render(new Model().Add(Shape.Circle(0, 0, 0.9f), Col.Hex("#e8f4ff"), PF.NoLine).Add(Shape.Circle(-0.3f, -0.3f, 0.25f), Col.Hex("#ffffff"), PF.Flat | PF.NoLine), 6));
        a.Sprite("Img/Effect/sparkle", Raster.Render(new Model().Add(Ui.Star(0, 0, 0.95f, 0.3f), Spark, PF.Flat), 10, new RenderOptions { OutlineColor = Col.Hex("#c87a20") }));
        a.Sprite("Img/Effect/leaf", Raster.Render(new Model().Add(Shape.Ellipse(0, 0, 0.4f, 0.9f, 30), Col.Hex("#6ac04a")), 8));
        a.Sprite("Img/Effect/dust", Raster.Render(new Model().Add(Shape.Blob(0, 0, 0.9f, 0.8f, "dust", 0.2f), Col.Hex("#c8a878"), PF.NoLine), 8));
        // The circle and the triangle are joined into one teardrop; y grows downward, so the
        // corner at -1 is the tip.
        a.Sprite("Img/Effect/flame", Raster.Render(new Model().Add(Shape.Circle(0, 0.3f, 0.55f).Or(Shape.Poly(-0.5f, 0.2f, 0.5f, 0.2f, 0.1f, -1f)), Props.Fire).Add(Shape.Circle(0, 0.45f, 0.3f), Props.FireHot, PF.Flat | PF.NoLine), 16), 0.5f, 0f);
        a.Sprite("Img/Wagon/cup", Raster.Render(Props.Cup(true), 30));
        a.Sprite("Img/Wagon/bowl", Raster.Render(Props.Bowl(Col.Hex("#d88a3a")), 30));
        a.Sprite("Img/Wagon/dish", Raster.Render(Props.Dish(true), 30));
    }
}
