/*
 * Paints the large backgrounds pixel by pixel and places rendered models on them, then registers
 * the results as scene, panel and cut-scene sprites. Planks, Bricks, Gradient and CaveWall fill
 * areas, Put stands a model or a finished image on a ground line, and Glow tints what is already
 * there, so it has to follow the things it lights. The scene methods return a new canvas on each
 * call, which lets Cuts darken and populate a pub or a lobby without touching the plain scene.
 * Random details come from generators seeded with fixed texts, so the pictures repeat from run to
 * run.
 */
namespace Qorn.ArtGen;

/// <summary>Full-screen pictures (640 x 360 at 50 px per unit): the lobby, the pub, the contest stage, the stall, the garden, tool panels and cut scenes.</summary>
public static class Scenes
{
    /// <summary>
    /// Much of the layout below uses literal coordinates made for this size, so changing W or H
    /// does not rescale the pictures.
    /// </summary>
    public const int W = 640, H = 360;
    static readonly Col Ink = Col.Hex("#1c1016");
    static readonly Col WoodA = Col.Hex("#7a4a2a"), WoodB = Col.Hex("#5e3820"), WoodC = Col.Hex("#a8703a"), StoneA = Col.Hex("#5a5460"), StoneB = Col.Hex("#46404c"),
        CaveA = Col.Hex("#2a2230"), CaveB = Col.Hex("#3a3040"), Warm = Col.Hex("#ffc860");

    // ---- painting helpers ----

    public static void Planks(Canvas c, int x0, int y0, int w, int h, Col wood, int plank = 16, bool vertical = false, string seed = "pl")
    {
        var r = new Rng(seed);
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                // "along" follows the grain and "across" counts over the planks. With 16-pixel
                // planks, across = 35 is plank 2, pixel 3. "across" starts at the rectangle, while
                // "along" is the canvas coordinate, so moving the rectangle along the grain does
                // not move its joints.
                int along = vertical ? y : x, across = vertical ? x - x0 : y - y0;
                int idx = across / plank, pos = across % plank;
                // Three tones take turns so that neighbouring planks can be told apart.
                var baseC = idx % 3 == 0 ? wood : idx % 3 == 1 ? wood.Mix(wood.Shade(), 0.25f) : wood.Mix(wood.Light(), 0.12f);
                Col col = baseC;
                // Each plank has a dark seam, a light edge next to it and a shaded far edge; the
                // pixels between them get the grain.
                if (pos == 0) col = wood.Ink();
                else if (pos == 1) col = baseC.Light();
                else if (pos == plank - 1) col = baseC.Shade();
                else
                {
                    // grain streaks and the odd knot
                    ulong hsh = Rng.Hash(seed) ^ (ulong)(idx * 7919) ^ (ulong)((along / 7) * 104729) ^ (ulong)(pos * 31);
                    // Mixes the bits so that nearby cells give unrelated values. The hash depends
                    // on the seed and the position alone, and "along" is divided by 7, so a streak
                    // is 7 pixels long. About 9 cells in 100 are darkened.
                    hsh ^= hsh >> 31; hsh *= 0x9E3779B97F4A7C15UL; hsh ^= hsh >> 29;
                    if (hsh % 100 < 9) col = baseC.Mix(baseC.Shade(), 0.5f);
                }
                // plank joints
                int joint = (along + idx * 97) % 160;
                // A joint overrides the shading chosen above. Joints repeat after 160 pixels and
                // shift by 97 per plank, so plank 0 has them at 0 and 160 and plank 1 at 63 and
                // 223, never side by side.
                if (joint == 0) col = wood.Ink();
                c.Set(x, y, col);
            }
        _ = r;
    }

    public static void Bricks(Canvas c, int x0, int y0, int w, int h, Col a, Col b, int bw = 24, int bh = 12, string seed = "br")
    {
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                // Odd rows are shifted by half a brick. With bw = 24 such a row begins at pixel 12
                // of its first brick, so the upright gaps do not line up from one row to the next.
                int row = (y - y0) / bh, off = row % 2 == 0 ? 0 : bw / 2;
                int bx = (x - x0 + off) / bw, px = (x - x0 + off) % bw, py = (y - y0) % bh;
                // Hashes the brick and not the pixel, so a whole brick gets one of the three
                // tones.
                ulong hsh = Rng.Hash(seed) ^ (ulong)(bx * 7919 + row * 104729);
                hsh ^= hsh >> 31; hsh *= 0x9E3779B97F4A7C15UL; hsh ^= hsh >> 29;
                var baseC = hsh % 3 == 0 ? a : hsh % 3 == 1 ? b : a.Mix(b, 0.5f);
                Col col = baseC;
                // The joint is tested first, so it wins over the highlight where the two lines
                // cross.
                if (px == 0 || py == 0) col = b.Ink().Mix(b, 0.3f);
                else if (py == 1 || px == 1) col = baseC.Light().Mix(baseC, 0.5f);
                else if (py == bh - 1) col = baseC.Shade();
                c.Set(x, y, col);
            }
    }

    public static void Gradient(Canvas c, int x0, int y0, int w, int h, Col top, Col bottom, int bands = 8)
    {
        for (int y = y0; y < y0 + h; y++)
        {
            // Runs from 0 in the first row to 1 in the last; Max keeps a height of 1 from dividing
            // by zero.
            float t = (y - y0) / (float)Math.Max(1, h - 1);
            // Rounds down to the band. With 4 bands, t = 0.6 gives 2.4, so q = 0.5, and the
            // remaining 0.4 drives the dithering below.
            float q = MathF.Floor(t * bands) / bands;
            var col = top.Mix(bottom, q);
            for (int x = x0; x < x0 + w; x++)
            {
                // ordered dithering between bands
                float f = t * bands - MathF.Floor(t * bands);
                // Past a third of the band, one pixel in four takes the next band's colour; past
                // two thirds, every second one does, as a chequerboard. This softens the step
                // between bands.
                bool dither = ((x + y) % 2 == 0 && f > 0.66f) || (x % 2 == 0 && y % 2 == 0 && f > 0.33f);
                c.Set(x, y, dither ? top.Mix(bottom, Math.Min(1, q + 1f / bands)) : col);
            }
        }
    }

    public static void CaveWall(Canvas c, int x0, int y0, int w, int h, string seed)
    {
        var r = new Rng(seed);
        Gradient(c, x0, y0, w, h, CaveA.Scale(0.8f), CaveB, 6);
        // One rock per 900 pixels: a full 640 x 360 wall gets 256.
        for (int i = 0; i < w * h / 900; i++)
        {
            var rock = Raster.Render(new Model().Add(Shape.Blob(0, 0, 1, 0.7f, seed + i, 0.2f), CaveB.Mix(StoneB, r.F(0, 0.6f)), PF.NoLine), r.F(6, 16), new RenderOptions { OutlineColor = CaveA.Ink() });
            // The centre of a rock is picked inside the rectangle, but the rock can overhang its
            // edge. Paint the wall before whatever borders on it, as Street does with its
            // cobblestones.
            c.Blit(rock, x0 + r.I(0, w) - rock.Width / 2, y0 + r.I(0, h) - rock.Height / 2);
        }
    }

    public static void Glow(Canvas c, int cx, int cy, int radius, Col col, float strength = 0.35f)
    {
        for (int y = cy - radius; y <= cy + radius; y++)
            for (int x = cx - radius; x <= cx + radius; x++)
            {
                // Needed because the result is written straight into Px, where a column outside
                // the canvas would land in another row.
                if (!c.In(x, y)) continue;
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / radius;
                if (d > 1) continue;
                // The light falls off in four steps instead of smoothly. At d = 0.3 the factor is
                // 2/4, so a strength of 0.35 mixes in 0.175. Beyond three quarters of the radius
                // the factor is 0, so a radius of 60 lights about 45 pixels.
                float k = MathF.Floor((1 - d) * 4) / 4 * strength;
                if (k <= 0) continue;
                var o = c.Get(x, y);
                // Transparent pixels are left alone; WithA(255) would otherwise turn them into a
                // solid disc.
                if (o.A == 0) continue;
                c.Px[y * c.Width + x] = o.Mix(col, k).WithA(255).V;
            }
    }

    /// <summary>
    /// Centres the picture on cx and stands it on "bottom", which is the first row below the
    /// picture. Passing the y of a floor or shelf therefore puts the model right on top of it.
    /// </summary>
    static void Put(Canvas c, Model m, float scale, int cx, int bottom)
    {
        var img = Raster.Render(m, scale);
        c.Blit(img, cx - img.Width / 2, bottom - img.Height);
    }

    static void Put(Canvas c, Canvas img, int cx, int bottom) => c.Blit(img, cx - img.Width / 2, bottom - img.Height);

    /// <summary>
    /// Holds the flame but no light; callers add a Glow near its top. In Pub the torch stands at
    /// 150 and the glow is centred at 118.
    /// </summary>
    static Model Torch()
    {
        var m = new Model();
        m.Add(Shape.Poly(-0.2f, 0, 0.2f, 0, 0.1f, 1f, -0.1f, 1f), Props.Iron);
        m.Add(Shape.Ellipse(0, -0.05f, 0.3f, 0.1f), Props.Iron.Light());
        m.Add(Shape.Circle(0, -0.35f, 0.25f).Or(Shape.Poly(-0.22f, -0.4f, 0.22f, -0.4f, 0.05f, -1.1f)), Props.Fire, PF.Flat);
        m.Add(Shape.Circle(0, -0.3f, 0.13f), Props.FireHot, PF.Flat | PF.NoLine);
        return m;
    }

    static Model Bottle(Col c, float h)
    {
        var m = new Model();
        // The base stays at y = 0.5 whatever h is, so taller bottles grow upwards from the shelf.
        // The neck overlaps the body by 0.1 and is joined to it as one shape.
        m.Add(Shape.Box(0, 0.5f - h * 0.5f, 0.3f, h * 0.5f, 0.1f).Or(Shape.Box(0, -h + 0.35f, 0.1f, 0.25f)), c);
        m.Add(Shape.Box(0, -h + 0.12f, 0.12f, 0.06f), Props.WoodDark);
        m.Add(Shape.Box(-0.12f, 0.45f - h * 0.5f, 0.05f, h * 0.3f), c.Light().Light(), PF.Flat | PF.NoLine);
        return m;
    }

    static void Shelf(Canvas c, int x, int y, int w, string seed)
    {
        c.Rect(x, y, w, 6, WoodC);
        c.HLine(x, x + w - 1, y, WoodC.Light());
        c.HLine(x, x + w - 1, y + 5, WoodB.Ink());
        c.Rect(x + 4, y + 6, 4, 8, WoodB); c.Rect(x + w - 8, y + 6, 4, 8, WoodB);
        var r = new Rng(seed);
        Col[] glass = [Col.Hex("#5aa05a"), Col.Hex("#a03a5a"), Col.Hex("#3a6ab0"), Col.Hex("#c8a030"), Col.Hex("#8a5ac0")];
        // y is the top of the board, and the things on it stand there. The gap is drawn anew after
        // each one, and the loop stops 12 pixels before the end, so the last thing keeps clear of
        // the edge.
        for (int bx = x + 8; bx < x + w - 12; bx += r.I(12, 20))
        {
            // Roughly three places in ten hold coins instead of a bottle. The skip comes before
            // the bottle's own draws, so changing this chance rearranges the rest of the shelf.
            if (r.Chance(0.3f)) { Put(c, Props.Coins(2), 8, bx + 4, y); continue; }
            Put(c, Bottle(r.Pick(glass), r.F(0.9f, 1.6f)), 12, bx + 5, y);
        }
    }

    static void Window(Canvas c, int x, int y, int w, int h, bool lit = false)
    {
        c.Rect(x - 3, y - 3, w + 6, h + 6, WoodB);
        if (lit) Gradient(c, x, y, w, h, Col.Hex("#ffe0a0"), Col.Hex("#e89a48"), 4);
        else
        {
            Gradient(c, x, y, w, h, Col.Hex("#1a2a5a"), Col.Hex("#4a3a7a"), 5);
            // x is part of the seed, so night windows at different places show different stars.
            var r = new Rng("stars" + x);
            // One star per 120 pixels of pane: 90 x 70 gives 52. The moon is painted afterwards
            // and covers the stars behind it.
            for (int i = 0; i < w * h / 120; i++) c.Set(x + r.I(1, w - 2), y + r.I(1, h - 2), Col.Hex("#f8f0c0"));
            c.Ellipse(x + w * 0.7f, y + h * 0.3f, 5, 5, Col.Hex("#f8f0c8"));
        }
        // The bars come after the pane, which would otherwise paint over them.
        c.Rect(x + w / 2 - 1, y, 3, h, WoodB); c.Rect(x, y + h / 2 - 1, w, 3, WoodB);
        c.Rect(x - 5, y + h + 2, w + 10, 4, WoodC);
    }

    static void Door(Canvas c, int x, int y, int w, int h, bool open)
    {
        // The frame rises 4 pixels above the door but ends level with its foot, so the door stands
        // directly on the ground.
        c.Rect(x - 4, y - 4, w + 8, h + 4, StoneA.Shade());
        if (open)
        {
            Gradient(c, x, y, w, h, Warm, Warm.Scale(0.75f), 4);
            Glow(c, x + w / 2, y + h / 2, w, Warm, 0.25f);
            // the door leaf stands open against the frame
            Planks(c, x, y, w / 4, h, WoodA, 5, true, "leaf" + x);
            c.VLine(x + w / 4, y, y + h - 1, WoodB.Ink());
        }
        else Planks(c, x, y, w, h, WoodA, 10, true, "door" + x);
        c.Ellipse(x + w - 8, y + h / 2f, 2.5f, 2.5f, Props.Brass);
    }

    /// <summary>A hanging wooden sign with pictures instead of words (texts on screen are localised; signs are not).</summary>
    static void Sign(Canvas c, int cx, int y, int w, Model[] emblems, Col wood)
    {
        c.Rect(cx - w / 2, y, w, 26, wood);
        c.Rect(cx - w / 2 + 2, y + 2, w - 4, 22, wood.Light().Mix(wood, 0.5f));
        c.HLine(cx - w / 2, cx + w / 2 - 1, y, wood.Ink()); c.HLine(cx - w / 2, cx + w / 2 - 1, y + 25, wood.Ink());
        c.VLine(cx - w / 2, y, y + 25, wood.Ink()); c.VLine(cx + w / 2 - 1, y, y + 25, wood.Ink());
        // Divides the width into one part more than there are emblems, which centres the row:
        // three emblems on a sign 120 wide sit at cx - 30, cx and cx + 30.
        int step = w / (emblems.Length + 1);
        for (int i = 0; i < emblems.Length; i++) Put(c, emblems[i], 9, cx - w / 2 + step * (i + 1), y + 23);
    }

    static Model Mug() => Props.Cup(true);
    static Model StarEmblem() => new Model().Add(Ui.Star(0, 0, 0.95f), Col.Hex("#f4c430"));
    static Model PotEmblem() => Props.Pot(true);

    /// <summary>
    /// Fills from y0 down to the lower edge of the canvas.
    /// </summary>
    static void Floor(Canvas c, int y0, Col wood) => Planks(c, 0, y0, W, H - y0, wood, 12, false, "floor");

    /// <summary>
    /// Paints the front first and then the 12-pixel top over its first two rows. For a full
    /// picture, callers choose h so that y0 + h reaches H, as in 250 + 110.
    /// </summary>
    static void Counter(Canvas c, int y0, int h)
    {
        Planks(c, 0, y0 + 10, W, h - 10, WoodB, 20, true, "counterfront");
        c.Rect(0, y0, W, 12, WoodC);
        c.HLine(0, W - 1, y0, WoodC.Light().Light());
        c.HLine(0, W - 1, y0 + 1, WoodC.Light());
        c.HLine(0, W - 1, y0 + 11, WoodB.Ink());
        for (int x = 40; x < W; x += 140) c.Rect(x, y0 + 12, 6, h - 12, WoodB.Shade());
    }

    // ---- the pictures ----

    static Canvas Pub()
    {
        // The wooden wall reaches down to row 170, the stone from there to 290, and the floor
        // takes the rest. The rail painted at 166 covers the seam between wood and stone.
        var c = new Canvas(W, H);
        Planks(c, 0, 0, W, 170, WoodA, 20, true, "pubwall");
        Bricks(c, 0, 170, W, 120, StoneA, StoneB, 24, 12, "pubbricks");
        c.Rect(0, 166, W, 6, WoodC); c.HLine(0, W - 1, 166, WoodC.Light()); c.HLine(0, W - 1, 171, WoodB.Ink());
        c.Rect(0, 0, W, 14, WoodB); c.HLine(0, W - 1, 14, WoodB.Ink());
        // Posts run from the ceiling beam at 14 to the rail at 166, hence the height of 152. They
        // come before the door, windows and shelves, which may cross them.
        for (int x = 0; x < W; x += 128) c.Rect(x, 14, 8, 152, WoodB.Shade());
        Door(c, 26, 96, 62, 150, true);
        Window(c, 470, 40, 90, 70);
        Shelf(c, 130, 70, 150, "shelf1");
        Shelf(c, 330, 90, 110, "shelf2");
        Shelf(c, 130, 130, 120, "shelf3");
        Put(c, Torch(), 16, 300, 150); Glow(c, 300, 118, 60, Warm);
        Put(c, Torch(), 16, 600, 150); Glow(c, 600, 118, 60, Warm);
        Sign(c, 390, 24, 120, [Mug(), StarEmblem(), Mug()], WoodB);
        // a chalk menu board
        c.Rect(440, 130, 120, 30, WoodB);
        c.Rect(443, 133, 114, 24, Col.Hex("#2a3a30"));
        var chalk = Col.Hex("#d8e0d0");
        // Three rows of strokes stand for dishes and prices, with the dishes growing longer by 11
        // pixels per row.
        for (int i = 0; i < 3; i++) { c.HLine(450, 450 + 40 + i * 11, 138 + i * 7, chalk); c.HLine(520, 548, 138 + i * 7, chalk.Shade()); }
        // strings of garlic and herbs by the door
        foreach (var hx in new[] { 100, 116 })
        {
            c.VLine(hx, 14, 60, Col.Hex("#c8a878"));
            for (int k = 0; k < 3; k++) Put(c, new Model().Add(Shape.Circle(0, 0.1f, 0.8f), Col.Hex("#f0e8d8")).Add(Shape.Capsule(0, -0.6f, 0, -1f, 0.15f), Col.Hex("#c8b898")), 5, hx, 34 + k * 12);
        }
        // the chandelier
        c.VLine(250, 14, 34, Props.Iron);
        Put(c, new Model().Add(Shape.Ellipse(0, 0, 1f, 0.18f), Props.Iron).Add(Shape.Capsule(0, 0, 0, -0.9f, 0.06f), Props.Iron), 26, 250, 52);
        foreach (var dx in new[] { -22, 0, 22 })
        {
            c.Rect(250 + dx - 2, 38, 4, 8, Col.Hex("#f4ecd8"));
            Put(c, new Model().Add(Shape.Circle(0, 0.2f, 0.45f).Or(Shape.Poly(-0.4f, 0.1f, 0.4f, 0.1f, 0, -0.9f)), Props.Fire), 5, 250 + dx, 39);
        }
        Glow(c, 250, 42, 70, Warm, 0.3f);
        // barrels stacked against the stone at both ends
        Put(c, Props.Barrel(), 24, 120, 290); Put(c, Props.Barrel(), 24, 160, 290); Put(c, Props.Barrel(), 24, 140, 246);
        Put(c, Props.Barrel(), 24, 590, 290);
        Floor(c, 290, WoodB);
        return c;
    }

    static Canvas Lobby()
    {
        var c = new Canvas(W, H);
        CaveWall(c, 0, 0, W, H, "lobby");
        // the tavern front
        Bricks(c, 150, 120, 340, 190, StoneA, StoneB, 22, 11, "front");
        var roof = new Model().Add(Shape.Poly(-1.1f, 0, 1.1f, 0, 0.8f, -0.6f, -0.8f, -0.6f), Col.Hex("#8a3a2a"), PF.None, Pattern.Scales, "roof");
        // The roof is 2.2 x 170 = 374 pixels wide over a front of 340, so it overhangs by 17 on
        // each side. Its foot at 124 covers the first rows of brick.
        Put(c, roof, 170, 320, 124);
        // 200 + 110 = 310, the row where the path begins.
        Door(c, 285, 200, 70, 110, true);
        Window(c, 180, 170, 60, 50, true); Window(c, 400, 170, 60, 50, true);
        Glow(c, 210, 195, 50, Warm, 0.2f); Glow(c, 430, 195, 50, Warm, 0.2f);
        Sign(c, 320, 140, 150, [Mug(), PotEmblem(), Mug()], WoodB);
        Put(c, Torch(), 16, 262, 235); Glow(c, 262, 200, 50, Warm);
        Put(c, Torch(), 16, 378, 235); Glow(c, 378, 200, 50, Warm);
        // the path and glowing mushrooms
        Gradient(c, 0, 310, W, 50, Col.Hex("#4a3a3a"), Col.Hex("#2a2024"), 4);
        var r = new Rng("shrooms");
        for (int i = 0; i < 9; i++)
        {
            int x = r.I(10, 630), y = r.I(300, 350);
            // Drops mushrooms that would stand against the tavern front, so nine is the upper
            // limit. The skip comes before the size is drawn, which shifts the draws of the
            // mushrooms after it.
            if (x > 140 && x < 500 && y < 320) continue;
            var mush = new Model().Add(Shape.Capsule(0, 0, 0, 0.8f, 0.15f), Col.Hex("#d8d0c0")).Add(Shape.Ellipse(0, -0.1f, 0.6f, 0.4f).And(Shape.Box(0, -0.3f, 0.7f, 0.3f)), Col.Hex("#4ad0c0"));
            Put(c, mush, r.F(8, 14), x, y);
            Glow(c, x, y - 8, 22, Col.Hex("#4ad0c0"), 0.25f);
        }
        return c;
    }

    static Canvas CounterPic()
    {
        var c = new Canvas(W, 110);
        Counter(c, 0, 110);
        return c;
    }

    static Canvas Desk()
    {
        var c = new Canvas(W, 40);
        Planks(c, 0, 0, W, 40, WoodC, 10, false, "desk");
        return c;
    }

    static Canvas Stage()
    {
        var c = new Canvas(W, H);
        Gradient(c, 0, 0, W, H, Col.Hex("#2a1830"), Col.Hex("#4a2040"), 6);
        // curtains
        var curtain = Col.Hex("#a02a3a");
        for (int x = 0; x < W; x++)
        {
            // A fold is 24 pixels wide: 3 dark, 16 plain and 5 lighter ones.
            int fold = x % 24;
            var col = fold < 3 ? curtain.Shade() : fold > 18 ? curtain.Light().Mix(curtain, 0.5f) : curtain;
            // The hem swings three full waves over the width, between about 16 and 44 pixels deep.
            int drape = (int)(30 + 14 * MathF.Sin(x / (float)W * MathF.PI * 6));
            c.VLine(x, 0, drape, col);
            // The outer 90 pixels on each side hang down to 260. The stage floor, painted later
            // from 250, covers their lower ends.
            if (x < 90 || x > W - 90) c.VLine(x, 0, 260, col);
        }
        c.Rect(0, 0, W, 12, Props.Brass.Shade());
        // banners and lights
        for (int i = 0; i < 5; i++) Put(c, new Model().Add(Shape.Poly(-0.5f, 0, 0.5f, 0, 0.5f, 1.4f, 0, 1.1f, -0.5f, 1.4f), i % 2 == 0 ? Col.Hex("#3a4a9a") : Col.Hex("#c8a030")).Add(Ui.Star(0, 0.55f, 0.3f), Col.Hex("#f8f0c0"), PF.Flat), 26, 150 + i * 85, 100);
        Glow(c, 320, 150, 200, Col.Hex("#f8e0a0"), 0.25f);
        // the stage floor and the judges' table
        Planks(c, 0, 250, W, 110, Col.Hex("#8a5a32"), 10, false, "stage");
        c.Rect(0, 246, W, 6, Props.Brass);
        return c;
    }

    static Canvas JudgeTable()
    {
        var c = new Canvas(460, 70);
        Planks(c, 0, 10, 460, 60, WoodB, 14, true, "judge");
        c.Rect(0, 0, 460, 12, WoodC); c.HLine(0, 459, 0, WoodC.Light());
        var cloth = Col.Hex("#3a4a9a");
        // Cloths are 100 wide at a spacing of 150, so they start at 30, 180 and 330 and leave 30
        // pixels free at both ends of the 460-pixel table.
        for (int i = 0; i < 3; i++) { c.Rect(30 + i * 150, 12, 100, 30, cloth); c.HLine(30 + i * 150, 129 + i * 150, 41, Props.Brass); }
        return c;
    }

    static Canvas Street()
    {
        var c = new Canvas(W, H);
        CaveWall(c, 0, 0, W, 230, "street");
        // houses in the back
        var r = new Rng("houses");
        // Starts at -20 and steps by 120, so the first and last houses run off the edges and the
        // street seems to go on. Each house is 100 wide, which leaves gaps of 20.
        for (int x = -20; x < W; x += 120)
        {
            // Heights vary, but 230 - h keeps the foot of each house on the line where the
            // cobblestones begin.
            int h = r.I(90, 140);
            Bricks(c, x + 10, 230 - h, 100, h, StoneA.Mix(CaveB, 0.4f), StoneB.Mix(CaveB, 0.4f), 20, 10, "house" + x);
            Put(c, new Model().Add(Shape.Poly(-1.1f, 0, 1.1f, 0, 0, -0.7f), Col.Hex("#6a2a2a").Mix(CaveB, 0.3f)), 56, x + 60, 232 - h);
            c.Rect(x + 45, 230 - h + 30, 20, 18, Warm.Scale(0.85f));
            Glow(c, x + 55, 230 - h + 39, 26, Warm, 0.18f);
        }
        for (int x = 60; x < W; x += 180) { Put(c, Torch(), 14, x, 200); Glow(c, x, 170, 40, Warm); }
        // cobblestones
        for (int y = 230; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                // Stones are 14 x 9 pixels including their dark joint, and odd rows are shifted by
                // 7, half a stone.
                int row = (y - 230) / 9, off = row % 2 * 7, px = (x + off) % 14, py = (y - 230) % 9;
                // Steps through three mixes, 0, 1/3 and 2/3, by column plus row, so neighbours
                // within a row differ.
                var stone = Col.Hex("#6a6470").Mix(Col.Hex("#4a4450"), ((x + off) / 14 + row) % 3 / 3f);
                c.Set(x, y, px == 0 || py == 0 ? Col.Hex("#2a2430") : py == 1 ? stone.Light().Mix(stone, 0.5f) : stone);
            }
        return c;
    }

    static Canvas Stall()
    {
        var c = new Canvas(420, 200);
        // awning
        for (int x = 0; x < 420; x++)
        {
            bool stripe = (x / 30) % 2 == 0;
            // The hem has the same 30-pixel period as the stripes, so each stripe ends in one
            // scallop, 50 deep at its edge and 58 in the middle.
            int depth = 50 + (int)(8 * MathF.Sin((x % 30) / 30f * MathF.PI));
            c.VLine(x, 0, depth, stripe ? Col.Hex("#c83a3a") : Col.Hex("#f0e2c0"));
            c.Set(x, depth, Ink);
        }
        c.Rect(14, 50, 10, 90, WoodB); c.Rect(396, 50, 10, 90, WoodB);
        Planks(c, 0, 130, 420, 70, WoodA, 14, true, "stallfront");
        c.Rect(0, 124, 420, 10, WoodC); c.HLine(0, 419, 124, WoodC.Light());
        Sign(c, 210, 150, 140, [StarEmblem(), PotEmblem(), StarEmblem()], WoodB);
        // wheels
        foreach (var wx in new[] { 60, 360 })
        {
            var wheel = new Model().Add(Shape.Circle(0, 0, 1).Minus(Shape.Circle(0, 0, 0.78f)), WoodB).Add(Shape.Circle(0, 0, 0.2f), Props.Iron);
            // Each step adds two opposite spokes as one shape, so four steps of 45 degrees make
            // eight spokes. Their ends at 0.8 reach just into the rim, whose inner radius is 0.78.
            for (int i = 0; i < 4; i++) wheel.Add(Shape.Capsule(0, 0, MathF.Cos(i * MathF.PI / 4) * 0.8f, MathF.Sin(i * MathF.PI / 4) * 0.8f, 0.08f).Or(Shape.Capsule(0, 0, -MathF.Cos(i * MathF.PI / 4) * 0.8f, -MathF.Sin(i * MathF.PI / 4) * 0.8f, 0.08f)), WoodB);
            Put(c, wheel, 24, wx, 200);
        }
        // Trimming can change the size, so callers should read the width and height from the
        // result and not count on 420 x 200.
        return Raster.Trim(c);
    }

    static Canvas Garden()
    {
        var c = new Canvas(W, H);
        CaveWall(c, 0, 0, W, 200, "garden");
        // light from a crack above
        for (int y = 0; y < 260; y++)
            for (int x = 0; x < W; x++)
            {
                // Distance from the middle of a slanting beam, which moves right by 0.3 pixels per
                // row: x = 320 at y = 130 and x = 350 at y = 230.
                float beam = MathF.Abs(x - 320 - (y - 130) * 0.3f);
                // The beam widens downwards, from 60 pixels on each side at the top to 110 at y =
                // 200. One pixel in three is left out, which gives the light a grainy look.
                if (beam < 60 + y * 0.25f && ((x + y) % 3 != 0))
                {
                    var o = c.Get(x, y);
                    if (o.A != 0) c.Px[y * W + x] = o.Mix(Col.Hex("#e8f0c0"), 0.12f).WithA(255).V;
                }
            }
        // The soil is laid over the wall and the beam from row 200 down, so the light ends at the
        // ground.
        Gradient(c, 0, 200, W, 160, Col.Hex("#5a4030"), Col.Hex("#3a2a20"), 5);
        // fence
        for (int x = 10; x < W; x += 40) c.Rect(x, 160, 10, 60, WoodC);
        c.Rect(0, 175, W, 7, WoodA); c.Rect(0, 200, W, 7, WoodA);
        var r = new Rng("gardenbits");
        for (int i = 0; i < 30; i++) { var leaf = new Model().Add(Shape.Ellipse(0, 0, 0.35f, 0.9f, r.F(-40, 40)), Col.Hex("#5aa83a").Mix(Col.Hex("#3a7a30"), r.F())); Put(c, leaf, r.F(5, 9), r.I(0, W), r.I(215, 360)); }
        return c;
    }

    static Model GardenPot(bool locked)
    {
        var m = new Model();
        // The two states differ in the colour of the clay alone, so both sprites have the same
        // shape.
        var clay = locked ? Col.Hex("#7a6a64") : Col.Hex("#c8643a");
        m.Add(Shape.Poly(-0.8f, -0.35f, 0.8f, -0.35f, 0.6f, 0.8f, -0.6f, 0.8f), clay);
        m.Add(Shape.Box(0, -0.45f, 0.92f, 0.18f, 0.05f), clay.Light());
        m.Add(Shape.Ellipse(0, -0.55f, 0.78f, 0.1f), Col.Hex("#4a3020"), PF.Flat);
        return m;
    }

    static Canvas Panel(string tool)
    {
        var c = new Canvas(W, H);
        switch (tool)
        {
            case "store":
                Planks(c, 0, 0, W, H, WoodB, 20, true, "storewall");
                // three shelves (main, sub, special) with brackets; the slots stand on them
                foreach (var y in new[] { 110, 210, 310 })
                {
                    c.Rect(20, y, W - 40, 10, WoodC); c.HLine(20, W - 21, y, WoodC.Light()); c.HLine(20, W - 21, y + 9, WoodB.Ink());
                    foreach (var bx in new[] { 40, W / 2, W - 50 }) { c.Rect(bx, y + 10, 8, 14, WoodB.Shade()); c.Set(bx + 7, y + 23, WoodB.Ink()); }
                }
                // a sack and a crate in the corner, herbs hanging from the top beam
                Put(c, new Model().Add(Shape.Blob(0, 0.2f, 0.8f, 0.75f, "sack", 0.12f), Col.Hex("#c8a870"), PF.None, Pattern.Spots, "sack").Add(Shape.Capsule(-0.3f, -0.55f, 0.3f, -0.55f, 0.08f), Col.Hex("#8a6a40")), 26, 600, 355);
                for (int i = 0; i < 6; i++) { int hx = 60 + i * 100; c.VLine(hx, 0, 18, Col.Hex("#c8a878")); Put(c, new Model().Add(Shape.Ellipse(0, 0, 0.4f, 0.9f), Col.Hex("#6a9a4a")), 8, hx, 36); }
                break;
            case "beer":
                Bricks(c, 0, 0, W, H, StoneA, StoneB, 28, 14, "cellar");
                Put(c, Props.Barrel(), 70, 170, 330); Put(c, Props.Barrel(), 70, 470, 330);
                Put(c, Torch(), 18, 320, 120); Glow(c, 320, 80, 80, Warm);
                break;
            case "beer_wagon":
                {
                    // Uses a whole street as the backdrop; it is as large as the panel and covers
                    // it completely.
                    var st = Street();
                    c.Blit(st, 0, 0);
                    Put(c, Props.Barrel(), 90, 320, 345);
                    break;
                }
            case "lottery":
                Gradient(c, 0, 0, W, H, Col.Hex("#3a2050"), Col.Hex("#1a1028"), 6);
                // At 300 pixels per unit the table is 0.7 x 300 = 210 high, so standing on 360 it
                // begins near row 150. The stars below are kept to rows above 140, clear of it.
                Put(c, new Model().Add(Shape.Ellipse(0, 0, 1f, 0.35f), Col.Hex("#6a2a4a")).Add(Shape.Ellipse(0, 0, 0.9f, 0.29f).Minus(Shape.Ellipse(0, 0, 0.86f, 0.26f)), Col.Hex("#c8a030"), PF.Flat), 300, 320, 360);
                {
                    var stars = new Rng("lotterysky");
                    for (int i = 0; i < 70; i++) c.Set(stars.I(8, W - 8), stars.I(8, 140), Col.Hex("#f8e8a0"));
                    Put(c, Props.CrystalBall(true), 40, 130, 250);
                    foreach (var cx in new[] { 500, 545 })
                    {
                        c.Rect(cx - 4, 262, 8, 34, Col.Hex("#f4ecd8"));
                        Put(c, new Model().Add(Shape.Circle(0, 0.2f, 0.45f).Or(Shape.Poly(-0.4f, 0.1f, 0.4f, 0.1f, 0, -0.9f)), Props.Fire), 8, cx, 264);
                        Glow(c, cx, 255, 40, Warm, 0.3f);
                    }
                }
                break;
            default:
                Planks(c, 0, 0, W, H, Col.Hex("#6a4a34"), 24, false, "panel" + tool);
                // The names here must match those in the scale switch below and in the list in
                // Generate. A name without a case, such as "deco", gets the plating table at scale
                // 300.
                var big = tool switch
                {
                    "board" => Props.Board(false),
                    "pan" => Props.Pan(false),
                    "pot" => Props.Pot(false),
                    "mortar" => Props.Mortar(false),
                    "oven" => Props.Stove(false),
                    _ => Props.PlatingTable(),
                };
                // Scales chosen per tool to fill the panel: the board is two units wide, so 290
                // gives 580 of the 640 pixels and leaves room for the frame.
                float s = tool switch { "board" => 290, "pan" => 220, "pot" => 190, "mortar" => 180, "oven" => 190, _ => 300 };
                var img = Raster.Render(big, s);
                c.Blit(img, (W - img.Width) / 2, (H - img.Height) / 2 + 10);
                break;
        }
        // frame
        for (int i = 0; i < 6; i++)
        {
            // Six nested rings, one dark, two light and three plain from the outside in. They are
            // painted after the switch, so no tool picture can cover the border.
            var col = i == 0 ? Ink : i < 3 ? WoodC.Light() : WoodC;
            c.HLine(i, W - 1 - i, i, col); c.HLine(i, W - 1 - i, H - 1 - i, col); c.VLine(i, i, H - 1 - i, col); c.VLine(W - 1 - i, i, H - 1 - i, col);
        }
        return c;
    }

    public static void Generate(Assets a)
    {
        a.Sprite("Img/Scene/pub", Pub());
        a.Sprite("Img/Scene/lobby", Lobby());
        a.Sprite("Img/Scene/counter", CounterPic(), 0.5f, 0f);
        a.Sprite("Img/Scene/desk", Desk());
        a.Sprite("Img/Scene/stage", Stage());
        a.Sprite("Img/Scene/judge_table", JudgeTable());
        a.Sprite("Img/Scene/street", Street());
        a.Sprite("Img/Scene/stall", Stall(), 0.5f, 0f);
        a.Sprite("Img/Scene/garden", Garden());
        a.Sprite("Img/Scene/garden_pot", Raster.Render(GardenPot(false), 34));
        a.Sprite("Img/Scene/garden_pot_locked", Raster.Render(GardenPot(true), 34));
        foreach (var t in new[] { "store", "board", "pan", "pot", "mortar", "oven", "deco", "beer", "beer_wagon", "lottery" })
            a.Sprite("Img/Panel/" + t, Panel(t));
    }

    // ---- cut scenes ----

    public static void Cuts(Assets a, ContentNames n, Func<string, bool, List<Frame>> customer)
    {
        // Frames 0, 1 and 3 are asked for below, so the function passed in must return at least
        // four frames per customer.
        Canvas Face(string name, int frame, bool celeb = false) => customer(name, celeb)[frame].Img;
        // Without any customers in the content, one made-up guest keeps the indexing below valid.
        var guests = n.Customers.Count > 0 ? n.Customers : [("customer1", false)];
        var plain = guests.Where(g => !g.Celebrity).Select(g => g.Name).ToList();
        var celebs = guests.Where(g => g.Celebrity).Select(g => g.Name).ToList();
        // Both lists end up with at least one name, so the "% Count" expressions below cannot
        // divide by zero; a single guest then plays all the parts.
        if (plain.Count == 0) plain.Add(guests[0].Name);
        if (celebs.Count == 0) celebs.Add(guests[0].Name);

        // 1: a dusty abandoned pub found in the dungeon
        var c1 = Lobby();
        // Darkens before the webs are drawn, so that these stay bright against the gloom.
        Darken(c1, 0.45f);
        Cobwebs(c1);
        a.Sprite("Img/Cut/cut_intro1", c1);
        // 2: cleaning up the pub
        var c2 = Pub();
        Darken(c2, 0.2f);
        Cobwebs(c2);
        var dust = new Rng("dust");
        for (int i = 0; i < 60; i++) c2.Set(dust.I(0, W - 1), dust.I(20, 280), Col.Hex("#e8d8b8"));
        Put(c2, Raster.Render(new Model().Add(Shape.Blob(0, 0, 1f, 0.5f, "dustcloud", 0.25f, 7), Col.Hex("#b8a888"), PF.NoLine), 30), 280, 300);
        Put(c2, Raster.Render(new Model().Add(Shape.Capsule(0, -1, 0, 1, 0.06f), Props.WoodDark).Add(Shape.Poly(-0.4f, 0.8f, 0.4f, 0.8f, 0.6f, 1.6f, -0.6f, 1.6f), Col.Hex("#d8b060"), PF.None, Pattern.Stripes, "broom"), 40), 320, 300);
        Put(c2, Raster.Render(Props.Bowl(Col.Hex("#6ab0e0")), 40), 420, 300);
        a.Sprite("Img/Cut/cut_intro2", c2);
        // 3: the first monster guest at the counter
        var c3 = Pub();
        // Takes the second plain guest if there is one, otherwise the first. His feet are at 250,
        // the row where the counter starts.
        Put(c3, Face(plain[Math.Min(1, plain.Count - 1)], 3), 320, 250);
        Counter(c3, 250, 110);
        a.Sprite("Img/Cut/cut_intro3", c3);
        // 4: the pub open and busy
        var c4 = Pub();
        // Steps through the names by three for variety: with 7 plain guests it picks 0, 3, 6, 2
        // and 5. Every other guest stands 6 pixels lower, and the counter painted next covers that
        // part.
        for (int i = 0; i < 5; i++) Put(c4, Face(plain[(i * 3) % plain.Count], 1), 80 + i * 120, 255 + (i % 2) * 6);
        Counter(c4, 255, 105);
        a.Sprite("Img/Cut/cut_intro4", c4);

        // Makes one picture for each level below the top one: a MaxLevel of 5 gives cut_star1 to
        // cut_star4. The minimum of 2 makes sure that cut_star1 exists.
        int top = Math.Max(2, n.MaxLevel);
        for (int s = 1; s < top; s++)
        {
            var c = Pub();
            Darken(c, 0.35f);
            Glow(c, 320, 150, 220, Col.Hex("#f8e0a0"), 0.3f);
            int cols = Math.Min(s, 5), rows = (s + 4) / 5;
            for (int i = 0; i < s; i++)
            {
                // Up to five stars per row, with the last row holding the rest: for s = 7 the rows
                // have 5 and 2.
                int row = i / 5, inRow = Math.Min(5, s - row * 5);
                // Centres each row on 320 and the block of rows on 150, at a spacing of 90. For s
                // = 7 the first row runs from x = 140 to 500 at y = 105, and the second has 275
                // and 365 at y = 195.
                int x = 320 - (inRow - 1) * 45 + (i % 5) * 90, y = 150 - (rows - 1) * 45 + row * 90;
                Put(c, new Model().Add(Ui.Star(0, 0, 0.95f), Col.Hex("#f4c430")).Add(Ui.Star(-0.1f, -0.1f, 0.4f), Col.Hex("#fff0a0"), PF.Flat | PF.NoLine), 38, x, y + 38);
            }
            _ = cols;
            a.Sprite("Img/Cut/cut_star" + s, c);
        }

        // ending: the famous pub, a celebration with the celebrities
        var e1 = Pub();
        for (int i = 0; i < Math.Min(4, celebs.Count); i++) Put(e1, Face(celebs[i], 1, true), 110 + i * 140, 262);
        Counter(e1, 262, 98);
        // Comes last so that the confetti falls in front of guests and counter.
        Confetti(e1, "ending1");
        a.Sprite("Img/Cut/cut_ending", e1);
        var e2 = Lobby();
        Glow(e2, 320, 200, 300, Col.Hex("#f8e0a0"), 0.3f);
        for (int i = 0; i < 6; i++) Put(e2, Face(plain[(i * 5 + 2) % plain.Count], 0), 60 + i * 104, 352);
        a.Sprite("Img/Cut/cut_ending2", e2);
        var e3 = Stage();
        Put(e3, Raster.Render(new Model().Add(Ui.Star(0, 0, 0.95f), Col.Hex("#f4c430")).Add(Ui.Star(-0.1f, -0.1f, 0.4f), Col.Hex("#fff0a0"), PF.Flat | PF.NoLine), 90), 320, 250);
        Confetti(e3, "ending3");
        a.Sprite("Img/Cut/cut_ending3", e3);

        var cd = Stage();
        // The modulo seats three judges even when there are fewer celebrities, by repeating them.
        for (int i = 0; i < 3; i++) Put(cd, Face(celebs[i % celebs.Count], 0, true), 170 + i * 150, 250);
        var jt = JudgeTable();
        // The table goes on after the judges, with its upper edge at 250, the line they stand on.
        cd.Blit(jt, (W - jt.Width) / 2, 250);
        a.Sprite("Img/Cut/cut_contest_day", cd);
        var wd = Street();
        var stall = Stall();
        Put(wd, stall, 320, 320);
        // The queue starts at x = 470 and overlaps to the right at 44 pixels per guest. The first
        // guest shows frame 1 and the others frame 0.
        for (int i = 0; i < 4; i++) Put(wd, Face(plain[(i * 4 + 1) % plain.Count], i == 0 ? 1 : 0), 470 + i * 44, 352);
        a.Sprite("Img/Cut/cut_wagon_day", wd);
    }

    static void Darken(Canvas c, float k)
    {
        // Mixes each pixel towards a dark violet by k. It also makes each pixel opaque, so it
        // suits full backgrounds and not pictures with transparent parts.
        for (int i = 0; i < c.Px.Length; i++) c.Px[i] = new Col(c.Px[i]).Mix(Col.Hex("#100818"), k).WithA(255).V;
    }

    static void Cobwebs(Canvas c)
    {
        var web = Col.Hex("#b8b0c0");
        // The pair holds a corner and a direction; -1 mirrors the same web into the right-hand
        // corner.
        foreach (var (x0, sx) in new[] { (0, 1), (W - 1, -1) })
        {
            // Five threads fan out at steps of 0.35 radians, from level to 1.4, a little short of
            // straight down.
            for (int i = 0; i < 5; i++) c.Line(x0, 0, x0 + sx * (int)(80 * MathF.Cos(i * 0.35f)), (int)(80 * MathF.Sin(i * 0.35f)), web);
            // Cross threads at 20, 36, 52 and 68 pixels, drawn as straight pieces between
            // neighbouring spokes. The factor 0.35 must equal the one above, or they would miss
            // the spokes.
            for (int r = 20; r <= 70; r += 16)
                for (int i = 0; i < 4; i++)
                    c.Line(x0 + sx * (int)(r * MathF.Cos(i * 0.35f)), (int)(r * MathF.Sin(i * 0.35f)), x0 + sx * (int)(r * MathF.Cos((i + 1) * 0.35f)), (int)(r * MathF.Sin((i + 1) * 0.35f)), web);
        }
    }

    static void Confetti(Canvas c, string seed)
    {
        var r = new Rng(seed);
        Col[] cols = [Col.Hex("#f4c430"), Col.Hex("#e85a8a"), Col.Hex("#5ab0e0"), Col.Hex("#6ac04a")];
        for (int i = 0; i < 120; i++)
        {
            // Stops 4 pixels short of the right edge to leave room for a 3-pixel piece, and keeps
            // to the upper 240 rows or so.
            int x = r.I(0, W - 4), y = r.I(0, 240);
            var col = r.Pick(cols);
            c.Rect(x, y, 3, 2, col);
            // One darker pixel under the left corner gives the scrap a little depth.
            c.Set(x, y + 2, col.Shade());
        }
    }
}
