/*
 * Draws the cat's frames, the portal, two scene pictures and the backdrops of the reaction scenes,
 * and registers them with Assets through Generate. The small pictures are vector models turned
 * into pixels by Raster.Render, while the backdrops are filled pixel by pixel. Reaction combines
 * both ways: it paints a background chosen by the key's first letter, then uses Stamp to place
 * rendered models such as hearts, clouds or flames over it.
 */
namespace Qorn.ArtGen;

/// <summary>The coin cat, the delivery portal, the eating backdrop, judges' score boards and the guests' reaction scenes.</summary>
public static class Extras
{
    static readonly Col Ink = Col.Hex("#1c1016"), Fur = Col.Hex("#f0a050"), White = Col.Hex("#f8f4ec"), Gold = Col.Hex("#f4c430");

    /// <summary>
    /// Frame 0 rests with open eyes, 1 closes them, 2 stretches the paw and 3 lifts it with a coin.
    /// The tail and body are added before the head, and the face comes last, so that it ends up on
    /// top.
    /// </summary>
    static Canvas Cat(int frame)
    {
        var m = new Model();
        m.Add(Shape.Capsule(0.55f, 0.55f, 0.95f, -0.2f, 0.08f, 0.06f), Fur.Shade());
        m.Add(Shape.Ellipse(0.15f, 0.45f, 0.6f, 0.4f), Fur, PF.None, Pattern.Stripes, "cat");
        // paw: resting, reaching, or holding a coin
        if (frame >= 2) m.Add(Shape.Capsule(-0.3f, 0.4f, -0.85f, frame == 2 ? 0.55f : 0.2f, 0.1f), Fur);
        else m.Add(Shape.Capsule(-0.2f, 0.55f, -0.35f, 0.8f, 0.1f), Fur);
        // The coin's centre lies just above the paw's end at (-0.85, 0.2), so the two must be
        // moved together.
        if (frame == 3) { m.Add(Shape.Ellipse(-0.9f, 0.12f, 0.16f, 0.1f), Gold); }
        m.Add(Shape.Poly(-0.72f, -0.35f, -0.62f, -0.78f, -0.4f, -0.45f), Fur);
        m.Add(Shape.Poly(-0.2f, -0.45f, -0.05f, -0.8f, 0.05f, -0.35f), Fur);
        m.Add(Shape.Circle(-0.38f, -0.15f, 0.38f), Fur, PF.None, Pattern.Stripes, "cathead");
        if (frame == 1) { m.Add(Shape.Capsule(-0.56f, -0.18f, -0.46f, -0.18f, 0.025f), Ink, PF.Flat | PF.NoLine); m.Add(Shape.Capsule(-0.3f, -0.18f, -0.2f, -0.18f, 0.025f), Ink, PF.Flat | PF.NoLine); }
        else { m.Add(Shape.Ellipse(-0.51f, -0.18f, 0.05f, 0.08f), Ink, PF.Flat | PF.NoLine); m.Add(Shape.Ellipse(-0.25f, -0.18f, 0.05f, 0.08f), Ink, PF.Flat | PF.NoLine); }
        m.Add(Shape.Poly(-0.42f, -0.04f, -0.34f, -0.04f, -0.38f, 0.01f), Col.Hex("#e06a78"), PF.Flat | PF.NoLine);
        return Raster.Render(m, 32, new RenderOptions { FixedW = 70, FixedH = 56 });
    }

    static Canvas Portal()
    {
        var m = new Model();
        for (int i = 0; i < 5; i++)
        {
            // The half width shrinks from 0.95 to 0.23 while the colour runs from dark to light.
            // Larger ellipses must go first or they would cover the smaller ones; the outermost
            // alone keeps its outline.
            float r = 0.95f - i * 0.18f;
            var col = Col.Hex("#4a2a8a").Mix(Col.Hex("#c8a0ff"), i / 4f);
            m.Add(Shape.Ellipse(0, 0, r, r * 1.2f, i * 12), col, i == 0 ? PF.None : PF.NoLine);
        }
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            // The outer end is turned 0.9 radians further than the inner one, which makes the six
            // streaks look like a swirl.
            m.Add(Shape.Capsule(MathF.Cos(a) * 0.2f, MathF.Sin(a) * 0.25f, MathF.Cos(a + 0.9f) * 0.75f, MathF.Sin(a + 0.9f) * 0.9f, 0.05f, 0.02f), Col.Hex("#f0e0ff"), PF.Flat | PF.NoLine);
        }
        return Raster.Render(m, 48);
    }

    static Canvas TableBackdrop()
    {
        var c = new Canvas(Scenes.W, Scenes.H);
        var a = Col.Hex("#4a1a24"); var b = Col.Hex("#3a141c");
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                // Integer division gives the square's column and row, and their sum alternates the
                // colours: x = 45, y = 10 gives 1 + 0, odd, so colour b.
                bool sq = ((x / 40) + (y / 40)) % 2 == 0;
                var col = sq ? a : b;
                if (x % 40 == 0 || y % 40 == 0) col = col.Shade();
                c.Set(x, y, col);
            }
        return c;
    }

    static Canvas JudgePanel()
    {
        var m = new Model();
        m.Add(Shape.Box(0, 0.6f, 0.08f, 0.4f), Props.WoodDark);
        m.Add(Shape.Box(0, -0.1f, 0.9f, 0.6f, 0.08f), Col.Hex("#f0e2c0"));
        // Subtracting the smaller box leaves a frame 0.12 units wide on each side, so the light
        // board stays visible inside it.
        m.Add(Shape.Box(0, -0.1f, 0.9f, 0.6f, 0.08f).Minus(Shape.Box(0, -0.1f, 0.78f, 0.48f, 0.05f)), Props.WoodDark);
        return Raster.Render(m, 32);
    }

    /// <summary>Backdrops of the reaction scenes behind the guest (the camera zooms to 5 units high there).</summary>
    static Canvas Reaction(string key)
    {
        const int w = 450, h = 250;
        var c = new Canvas(w, h);
        // The key must not be empty. Keys starting with s or a get bright rays; the others get a
        // gradient that darkens towards the bottom.
        bool good = key[0] is 's' or 'a';
        var r = new Rng("react:" + key);
        Col bg1 = good ? Col.Hex(key[0] == 's' ? "#f4b840" : "#f08aa0") : Col.Hex(key[0] == 'd' ? "#4a5a7a" : "#3a2a3a");
        Col bg2 = good ? bg1.Light() : bg1.Shade();
        int cx = w / 2, cy = h / 2;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float a = MathF.Atan2(y - cy, x - cx);
                // The circle is cut into 20 rays of 18 degrees. The count is even, so the colours
                // still alternate where the angle jumps from pi to -pi. A key ending in 2 is
                // turned by half a ray: at a = 0.2 the ray is 10 without the shift and 11 with it.
                int ray = (int)MathF.Floor((a + MathF.PI) / (MathF.PI / 10) + (key.EndsWith('2') ? 0.5f : 0));
                c.Set(x, y, good ? (ray % 2 == 0 ? bg1 : bg2) : bg1.Mix(bg2, y / (float)h));
            }
        switch (key)
        {
            case "s1": for (int i = 0; i < 14; i++) Stamp(c, new Model().Add(Ui.Star(0, 0, 0.95f), Gold).Add(Ui.Star(-0.1f, -0.1f, 0.4f), Gold.Light(), PF.Flat | PF.NoLine), r.F(10, 20), r.I(10, w - 10), r.I(10, h - 10)); break;
            case "s2": for (int i = 0; i < 40; i++) { int x = r.I(0, w - 4), y = r.I(0, h - 3); c.Rect(x, y, 4, 3, r.Pick([Gold, Col.Hex("#e85a8a"), Col.Hex("#5ab0e0"), Col.Hex("#6ac04a")])); } for (int i = 0; i < 6; i++) Stamp(c, Heart(), r.F(12, 18), r.I(20, w - 20), r.I(20, h - 20)); break;
            case "a1": for (int i = 0; i < 8; i++) Stamp(c, Heart(), r.F(10, 16), r.I(20, w - 20), r.I(20, h - 20)); break;
            case "a2": for (int i = 0; i < 8; i++) Stamp(c, Note(), r.F(10, 16), r.I(20, w - 20), r.I(20, h - 20)); break;
            // Rain is drawn after the clouds so that its streaks lie over them.
            case "d1": Cloud(c, 120, 50); Cloud(c, 330, 40); Rain(c, r); break;
            case "d2": for (int i = 0; i < 10; i++) Stamp(c, Drop(), r.F(8, 12), r.I(20, w - 20), r.I(20, h - 20)); break;
            case "d3": for (int i = 0; i < 6; i++) Stamp(c, Swirl(), r.F(12, 18), r.I(30, w - 30), r.I(30, h - 30)); break;
            case "f1": Cloud(c, 110, 45); Cloud(c, 340, 50); Stamp(c, Bolt(), 40, 200, 150); Stamp(c, Bolt(), 30, 350, 140); Rain(c, r); break;
            // Key "f2" has no case of its own and is drawn here, as is any key added without a
            // case.
            default: for (int i = 0; i < 7; i++) Stamp(c, Flame(), r.F(14, 22), 30 + i * 65, h - 20); break;
        }
        return c;
    }

    static void Stamp(Canvas c, Model m, float scale, int x, int y)
    {
        // The rendered image's centre, not the model's origin, lands on x, y.
        var img = Raster.Render(m, scale);
        c.Blit(img, x - img.Width / 2, y - img.Height / 2);
    }

    static Model Heart() => new Model().Add(Shape.Circle(-0.35f, -0.2f, 0.42f).Or(Shape.Circle(0.35f, -0.2f, 0.42f)).Or(Shape.Poly(-0.74f, -0.05f, 0.74f, -0.05f, 0, 0.85f)), Col.Hex("#f0506a"));
    static Model Note() => new Model().Add(Shape.Ellipse(-0.35f, 0.5f, 0.25f, 0.18f, -20).Or(Shape.Capsule(-0.15f, 0.45f, -0.15f, -0.7f, 0.07f)).Or(Shape.Box(0.15f, -0.62f, 0.3f, 0.1f, 0, -15)), White);
    static Model Drop() => new Model().Add(Shape.Circle(0, 0.25f, 0.6f).Or(Shape.Poly(-0.5f, 0, 0.5f, 0, 0, -0.95f)), Col.Hex("#8ac8f0"));
    static Model Swirl() => new Model().Add(Shape.Circle(0, 0, 0.9f).Minus(Shape.Circle(0.15f, 0, 0.65f)).Or(Shape.Circle(0.15f, 0, 0.45f).Minus(Shape.Circle(0.05f, 0, 0.25f))), Col.Hex("#8a7aa8"));
    static Model Bolt() => new Model().Add(Shape.Poly(0.1f, -1f, 0.5f, -1f, 0.15f, -0.15f, 0.45f, -0.15f, -0.3f, 1f, -0.05f, 0.1f, -0.35f, 0.1f), Gold);
    /// <summary>
    /// The flame sprite in Effects.Generate repeats these shapes and numbers; a change here does
    /// not reach it.
    /// </summary>
    static Model Flame() => new Model().Add(Shape.Circle(0, 0.3f, 0.55f).Or(Shape.Poly(-0.5f, 0.2f, 0.5f, 0.2f, 0.1f, -1f)), Props.Fire).Add(Shape.Circle(0, 0.45f, 0.3f), Props.FireHot, PF.Flat | PF.NoLine);

    static void Cloud(Canvas c, int x, int y) =>
        Stamp(c, new Model().Add(Shape.Circle(-0.5f, 0.1f, 0.45f).Or(Shape.Circle(0.1f, -0.15f, 0.6f)).Or(Shape.Circle(0.65f, 0.1f, 0.42f)).Or(Shape.Box(0, 0.3f, 1f, 0.25f, 0.2f)), Col.Hex("#8a8a9a")), 40, x, y);

    static void Rain(Canvas c, Rng r)
    {
        for (int i = 0; i < 90; i++)
        {
            // Drops start at row 70, below the cloud centres, and at the latest 6 rows above the
            // bottom, so the end at y + 5 stays on the canvas.
            int x = r.I(0, c.Width - 1), y = r.I(70, c.Height - 6);
            c.Line(x, y, x - 2, y + 5, Col.Hex("#9ac8f0"));
        }
    }

    public static void Generate(Assets a)
    {
        a.Sheet("Img/Etc/cat", [new Frame("idle", Cat(0), 0.5f, 0f), new Frame("blink", Cat(1), 0.5f, 0f), new Frame("reach", Cat(2), 0.5f, 0f), new Frame("coin", Cat(3), 0.5f, 0f)]);
        a.Sprite("Img/Effect/portal", Portal());
        a.Sprite("Img/Scene/table_bg", TableBackdrop());
        a.Sprite("Img/Scene/judge_panel", JudgePanel());
        foreach (var k in new[] { "s1", "s2", "a1", "a2", "d1", "d2", "d3", "f1", "f2" }) a.Sprite("Img/Feedback/" + k, Reaction(k));
    }
}
