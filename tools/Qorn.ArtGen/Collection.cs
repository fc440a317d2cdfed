/*
 * Draws the pictures for the content's plates, decorations, interiors, materials, trophies and
 * sauces, and hands recipes on to the dish painter. Generate walks the lists of names; for most of
 * them a painter picks shapes and colours from words inside the name and returns a model, which is
 * rendered at a scale in pixels per model unit and registered with Assets. Models span about -1 to
 * 1 with y growing downwards, and parts are added from back to front. Names without a known word
 * fall back to a stock shape or to colours seeded by the name, so they look the same on every run.
 */
namespace Qorn.ArtGen;

/// <summary>Pictures of the content's plates, decorations, interiors, materials, dishes, trophies and sauces.</summary>
public static class Collection
{
    static readonly Col Ink = Col.Hex("#1c1016"), Gold = Col.Hex("#f4c430"), Silver = Col.Hex("#c8d0dc"), Bronze = Col.Hex("#c87a3a"),
        White = Col.Hex("#f6f2ea"), WoodC = Col.Hex("#a8703a"), Green = Col.Hex("#5aa83a");

    /// <summary>
    /// The first matching word wins, so the order is part of the result: "dragon_gold" becomes
    /// green scales, and "ironwood" is iron without grain. An unknown name gets a colour drawn from
    /// a generator seeded with it, each channel between 120 and 230, which keeps it stable and
    /// fairly bright.
    /// </summary>
    static (Col C, Pattern P) Material(string name)
    {
        var n = name.ToLowerInvariant();
        if (n.Contains("dragon")) return (Col.Hex("#3a8a5a"), Pattern.Scales);
        if (n.Contains("crystal")) return (Col.Hex("#9ad8f0"), Pattern.None);
        if (n.Contains("gold")) return (Gold, Pattern.None);
        if (n.Contains("silver")) return (Silver, Pattern.None);
        if (n.Contains("iron")) return (Col.Hex("#6a707c"), Pattern.None);
        if (n.Contains("bone")) return (Col.Hex("#eee3c8"), Pattern.Spots);
        if (n.Contains("clay")) return (Col.Hex("#c8643a"), Pattern.Spots);
        if (n.Contains("wood")) return (WoodC, Pattern.Grain);
        var r = new Rng(name);
        return (Col.Rgb(r.I(120, 230), r.I(120, 230), r.I(120, 230)), Pattern.None);
    }

    /// <summary>
    /// A bowl is half an ellipse with a foot and a dark opening; a plate is three stacked ellipses,
    /// with the shaded one set slightly lower to show as the edge's thickness.
    /// </summary>
    public static Model Plate(string name, bool bowl)
    {
        var (c, pat) = Material(name);
        var m = new Model();
        if (bowl)
        {
            // The box covers y 0 to 0.8 and so keeps the lower part of the ellipse. The rim
            // ellipse added later is centred on y 0 and hides the straight cut.
            m.Add(Shape.Ellipse(0, 0.05f, 1f, 0.7f).And(Shape.Box(0, 0.4f, 1.1f, 0.4f)), c, PF.None, pat, name);
            m.Add(Shape.Box(0, 0.72f, 0.45f, 0.06f), c.Shade());
            m.Add(Shape.Ellipse(0, 0, 1f, 0.26f), c.Light());
            m.Add(Shape.Ellipse(0, 0.02f, 0.86f, 0.18f), c.Shade().Shade(), PF.Flat);
        }
        else
        {
            m.Add(Shape.Ellipse(0, 0.06f, 1f, 0.42f), c.Shade());
            m.Add(Shape.Ellipse(0, 0, 1f, 0.4f), c, PF.None, pat, name);
            // The changed key gives the inner face its own pattern, so it does not simply repeat
            // the one on the rim.
            m.Add(Shape.Ellipse(0, 0.01f, 0.74f, 0.27f), c.Mix(Col.Hex("#ffffff"), 0.15f), PF.Flat, pat, name + "in");
        }
        if (name.Contains("gold", StringComparison.Ordinal) || name.Contains("silver", StringComparison.Ordinal) || name.Contains("crystal", StringComparison.Ordinal))
            m.Add(Shape.Ellipse(-0.5f, -0.12f, 0.16f, 0.05f, -10), Col.Hex("#ffffff"), PF.Flat | PF.NoLine);
        return m;
    }

    /// <summary>
    /// Tests words from top to bottom and takes the first hit, so "herb_flag" would be drawn as a
    /// herb. The type matters just in the fallback star, which is pink for "cup" and gold
    /// otherwise. The horn is built from eight overlapping circles whose radius falls from 0.32 to
    /// 0.064; those after the first carry PF.Join. A new decoration needs its branch placed before
    /// any broader word that its name also contains.
    /// </summary>
    public static Model Deco(string name, string type)
    {
        var n = name.ToLowerInvariant();
        var m = new Model();
        void Stick(Col c) => m.Add(Shape.Capsule(0, -0.2f, 0, 0.95f, 0.05f), c);
        if (n.Contains("parsley") || n.Contains("herb"))
        {
            m.Add(Shape.Capsule(0, 0.9f, 0.05f, -0.2f, 0.04f), Green.Shade());
            // Each leaf blob gets its position added to the key, so the five do not share one
            // outline.
            foreach (var (x, y) in new[] { (-0.35f, -0.3f), (0.35f, -0.35f), (0, -0.65f), (-0.3f, 0.2f), (0.32f, 0.15f) }) m.Add(Shape.Blob(x, y, 0.28f, 0.24f, name + x + y, 0.2f), Green);
        }
        else if (n.Contains("mushroom")) { m.Add(Shape.Capsule(0, 0, 0, 0.8f, 0.22f), White); m.Add(Shape.Ellipse(0, -0.2f, 0.8f, 0.6f).And(Shape.Box(0, -0.5f, 0.9f, 0.5f)), Col.Hex("#d83a3a")); m.Add(Shape.Circle(-0.3f, -0.45f, 0.12f).Or(Shape.Circle(0.3f, -0.35f, 0.1f)), White, PF.Flat | PF.NoLine); }
        else if (n.Contains("eye")) { Stick(WoodC); m.Add(Shape.Circle(0, -0.45f, 0.5f), White); m.Add(Shape.Circle(0.08f, -0.4f, 0.24f), Col.Hex("#3a8ad0")); m.Add(Shape.Circle(0.1f, -0.38f, 0.11f), Ink, PF.Flat | PF.NoLine); }
        else if (n.Contains("flag"))
        {
            m.Add(Shape.Capsule(-0.5f, -0.9f, -0.5f, 0.95f, 0.07f), n.Contains("bone") ? Col.Hex("#eee3c8") : WoodC);
            m.Add(Shape.Poly(-0.45f, -0.9f, 0.85f, -0.6f, -0.45f, -0.25f), n.Contains("moon") ? Col.Hex("#2a3a7a") : Col.Hex("#c83a3a"));
            // Cutting a smaller circle, shifted up and to the right, out of the gold one leaves a
            // crescent open to the upper right.
            if (n.Contains("moon")) m.Add(Shape.Circle(-0.05f, -0.58f, 0.16f).Minus(Shape.Circle(0.03f, -0.63f, 0.13f)), Gold, PF.Flat | PF.NoLine);
            else m.Add(Shape.Circle(-0.08f, -0.58f, 0.12f), White, PF.Flat | PF.NoLine);
        }
        else if (n.Contains("candle")) { m.Add(Shape.Ellipse(0, 0.8f, 0.5f, 0.15f), Gold.Shade()); m.Add(Shape.Box(0, 0.2f, 0.22f, 0.6f, 0.05f), Col.Hex("#f4ecd8")); m.Add(Shape.Circle(0, -0.6f, 0.14f).Or(Shape.Poly(-0.12f, -0.6f, 0.12f, -0.6f, 0, -0.95f)), Props.Fire, PF.Flat); }
        else if (n.Contains("leaf")) m.Add(Shape.Ellipse(0, 0, 0.45f, 0.9f, 35), Gold, PF.None, Pattern.Dots, name);
        else if (n.Contains("lemon")) { m.Add(Shape.Circle(0, 0, 0.9f).And(Shape.Box(0, -0.3f, 1, 0.7f)), Col.Hex("#f4e04a")); m.Add(Shape.Circle(0, 0, 0.72f).And(Shape.Box(0, -0.3f, 1, 0.68f)), Col.Hex("#fff4a0"), PF.Flat); for (int i = 0; i < 4; i++) m.Add(Shape.Capsule(0, -0.02f, MathF.Cos(MathF.PI + (i + 0.5f) * MathF.PI / 4) * 0.7f, -0.02f + MathF.Sin(MathF.PI + (i + 0.5f) * MathF.PI / 4) * 0.7f, 0.03f), Col.Hex("#f4e04a"), PF.Flat | PF.NoLine); }
        else if (n.Contains("cherry")) { m.Add(Shape.Capsule(0.05f, 0.2f, 0.3f, -0.85f, 0.05f), Green.Shade()); m.Add(Shape.Circle(0, 0.4f, 0.45f), Col.Hex("#c8203a")); m.Add(Shape.Circle(-0.15f, 0.25f, 0.1f), White, PF.Flat | PF.NoLine); }
        else if (n.Contains("umbrella")) { m.Add(Shape.Capsule(0, -0.3f, 0.1f, 0.95f, 0.05f), WoodC); m.Add(Shape.Ellipse(0, -0.3f, 0.95f, 0.55f).And(Shape.Box(0, -0.6f, 1, 0.32f)), Col.Hex("#e85a8a"), PF.None, Pattern.Stripes, name); }
        else if (n.Contains("straw")) { m.Add(Shape.Capsule(0.4f, -0.95f, -0.1f, 0.95f, 0.09f), Col.Hex("#e85a5a"), PF.None, Pattern.Stripes, name); m.Add(Shape.Circle(0.35f, -0.55f, 0.38f), Col.Hex("#eee3c8")); m.Add(Shape.Circle(0.22f, -0.6f, 0.09f).Or(Shape.Circle(0.48f, -0.6f, 0.09f)), Ink, PF.Flat | PF.NoLine); }
        else if (n.Contains("horn")) { for (int i = 0; i < 8; i++) { float t = i / 7f; m.Add(Shape.Circle(-0.3f + MathF.Sin(t * 1.6f) * 0.7f, 0.7f - t * 1.5f, 0.32f * (1 - t * 0.8f)), Col.Hex("#8a2a2a"), i == 0 ? PF.None : PF.Join); } }
        else { m.Add(Ui.Star(0, 0, 0.9f), type == "cup" ? Col.Hex("#e85a8a") : Gold); }
        return m;
    }

    /// <summary>
    /// Matches parts of words in order, so "copper_bathtub" would end up as hanging bats; check a
    /// new name against the earlier branches. The cauldron reuses Props.Pot and recolours it: parts
    /// whose colour equals Props.Iron or its light tone turn gold, and the others keep their
    /// colour. If the pot gains another shade of iron, that part stays iron here until it is mapped
    /// too.
    /// </summary>
    public static Model Interior(string name)
    {
        var n = name.ToLowerInvariant();
        var m = new Model();
        var stone = Col.Hex("#8a8478");
        if (n.Contains("fireplace"))
        {
            m.Add(Shape.Box(0, 0.1f, 1f, 0.85f, 0.05f), stone, PF.None, Pattern.Spots, name);
            m.Add(Shape.Box(0, -0.8f, 1.1f, 0.12f), Col.Hex("#6e4424"));
            m.Add(Shape.Ellipse(0, 0.35f, 0.6f, 0.6f).And(Shape.Box(0, 0.45f, 0.7f, 0.5f)), Ink.Mix(Props.Fire, 0.15f), PF.Flat);
            m.Add(Shape.Blob(0, 0.6f, 0.45f, 0.32f, name, 0.3f, 7), Props.Fire, PF.Flat);
            // The hot core has its own key, so its edge does not follow the outer flame's.
            m.Add(Shape.Blob(0, 0.7f, 0.25f, 0.18f, name + "2", 0.3f, 7), Props.FireHot, PF.Flat | PF.NoLine);
        }
        else if (n.Contains("candle"))
        {
            m.Add(Shape.Box(0, 0.75f, 0.9f, 0.12f), n.Contains("skull") ? Col.Hex("#eee3c8") : Col.Hex("#6e4424"));
            for (int i = 0; i < 3; i++)
            {
                // The candles stand at x -0.55, 0 and 0.55. Here h is half a candle's height, with
                // the middle one taller, and b is where its foot rests: 0.63 is the top of the
                // shelf (0.75 - 0.12) and 0.2 the top of a skull (0.45 - 0.25). Moving the shelf
                // or the skulls means changing b as well.
                float x = -0.55f + i * 0.55f, h = 0.35f + (i % 2) * 0.2f, b = n.Contains("skull") ? 0.2f : 0.63f;
                if (n.Contains("skull")) { m.Add(Shape.Circle(x, 0.45f, 0.25f), Col.Hex("#eee3c8")); m.Add(Shape.Circle(x - 0.09f, 0.45f, 0.06f).Or(Shape.Circle(x + 0.09f, 0.45f, 0.06f)), Ink, PF.Flat | PF.NoLine); }
                m.Add(Shape.Box(x, b - h, 0.1f, h, 0.03f), Col.Hex("#f4ecd8"));
                // The flame sits on the candle's top at b - 2h. For the middle candle on a plain
                // shelf that is 0.63 - 1.1 = -0.47, so the flame's tip is at -0.79.
                m.Add(Shape.Circle(x, b - h * 2 - 0.08f, 0.09f).Or(Shape.Poly(x - 0.08f, b - h * 2 - 0.08f, x + 0.08f, b - h * 2 - 0.08f, x, b - h * 2 - 0.32f)), Props.Fire, PF.Flat);
            }
        }
        else if (n.Contains("cat"))
        {
            // A ginger cat sitting up, a coin under its paw.
            var fur = Col.Hex("#d8843a");
            // The tail comes first so that the body covers its root.
            m.Add(Shape.Capsule(0.55f, 0.75f, 0.85f, 0.1f, 0.09f), fur.Shade());
            m.Add(Shape.Ellipse(0, 0.35f, 0.5f, 0.55f), fur, PF.None, Pattern.Spots, name);
            m.Add(Shape.Ellipse(0, 0.5f, 0.28f, 0.35f), Col.Hex("#f4e0c0"), PF.Flat);
            m.Add(Shape.Circle(0, -0.4f, 0.38f), fur);
            m.Add(Shape.Poly(-0.34f, -0.55f, -0.12f, -0.68f, -0.3f, -0.95f), fur.Shade());
            m.Add(Shape.Poly(0.34f, -0.55f, 0.12f, -0.68f, 0.3f, -0.95f), fur.Shade());
            m.Add(Shape.Circle(-0.14f, -0.45f, 0.06f).Or(Shape.Circle(0.14f, -0.45f, 0.06f)), Ink, PF.Flat | PF.NoLine);
            m.Add(Shape.Circle(0, -0.32f, 0.04f), Col.Hex("#e07a8a"), PF.Flat | PF.NoLine);
            m.Add(Shape.Ellipse(-0.25f, 0.85f, 0.22f, 0.1f), Gold);
            // Added after the coin, so the paw lies on top of it.
            m.Add(Shape.Ellipse(-0.18f, 0.78f, 0.14f, 0.08f), fur.Light());
        }
        else if (n.Contains("bench")) { m.Add(Shape.Box(-0.8f, 0.55f, 0.08f, 0.3f), Col.Hex("#6e4424")); m.Add(Shape.Box(0.8f, 0.55f, 0.08f, 0.3f), Col.Hex("#6e4424")); m.Add(Shape.Box(0, -0.2f, 1f, 0.35f, 0.06f), WoodC, PF.None, Pattern.Grain, name); m.Add(Shape.Box(0, 0.22f, 1f, 0.12f, 0.05f), Col.Hex("#c84a4a")); }
        else if (n.Contains("jar")) { m.Add(Shape.Box(0, 0.15f, 0.6f, 0.75f, 0.25f), Col.Hex("#bfe0ea")); m.Add(Shape.Box(0, -0.7f, 0.45f, 0.1f), WoodC); for (int i = 0; i < 5; i++) m.Add(Shape.Ellipse(-0.3f + (i % 3) * 0.3f, 0.6f - i * 0.12f, 0.2f, 0.08f), Gold); }
        else if (n.Contains("bat"))
        {
            m.Add(Shape.Capsule(-1f, -0.7f, 1f, -0.7f, 0.06f), Col.Hex("#6e4424"));
            // Three bats at x -0.6, 0 and 0.6, each a body with two mirrored triangles as wings.
            for (int i = 0; i < 3; i++) { float x = -0.6f + i * 0.6f; m.Add(Shape.Ellipse(x, -0.3f, 0.14f, 0.3f), Col.Hex("#4a3a5a")); m.Add(Shape.Poly(x - 0.12f, -0.4f, x - 0.4f, -0.1f, x - 0.12f, 0), Col.Hex("#3a2a4a")); m.Add(Shape.Poly(x + 0.12f, -0.4f, x + 0.4f, -0.1f, x + 0.12f, 0), Col.Hex("#3a2a4a")); }
        }
        else if (n.Contains("banner")) { m.Add(Shape.Capsule(-0.7f, -0.9f, 0.7f, -0.9f, 0.06f), Col.Hex("#6e4424")); m.Add(Shape.Poly(-0.6f, -0.85f, 0.6f, -0.85f, 0.6f, 0.9f, 0, 0.55f, -0.6f, 0.9f), Col.Hex("#3a4a9a")); m.Add(Ui.Star(0, -0.2f, 0.35f), Gold, PF.Flat); }
        else if (n.Contains("cauldron")) { var p = Props.Pot(true); foreach (var part in p.Parts) m.Parts.Add(part with { Color = part.Color == Props.Iron ? Gold : part.Color == Props.Iron.Light() ? Gold.Light() : part.Color }); }
        else if (n.Contains("board")) { m.Add(Shape.Box(0, 0, 1f, 0.7f, 0.05f), Col.Hex("#6e4424")); m.Add(Shape.Box(0, 0, 0.88f, 0.58f, 0.03f), Col.Hex("#c8a070"), PF.Flat); for (int i = 0; i < 3; i++) m.Add(Ui.Star(-0.5f + i * 0.5f, -0.1f, 0.2f), Gold, PF.Flat); m.Add(Shape.Box(0, 0.3f, 0.6f, 0.06f), Col.Hex("#6e4424"), PF.Flat); }
        else if (n.Contains("lamp")) { m.Add(Shape.Capsule(0, -0.9f, 0, -0.55f, 0.04f), Col.Hex("#4a4e5a")); m.Add(Shape.Poly(-0.45f, -0.55f, 0.45f, -0.55f, 0.3f, 0.5f, -0.3f, 0.5f), Col.Hex("#f8c860")); m.Add(Shape.Circle(0, 0, 0.2f), Col.Hex("#f06a8a"), PF.Flat); m.Add(Shape.Box(0, 0.58f, 0.38f, 0.08f), Col.Hex("#4a4e5a")); }
        else if (n.Contains("shelf"))
        {
            m.Add(Shape.Box(0, 0.1f, 1f, 0.08f), WoodC); m.Add(Shape.Box(0, 0.8f, 1f, 0.08f), WoodC);
            // Four columns at x -0.7, -0.25, 0.2 and 0.65. A pot's bottom is at -0.15 + 0.18 =
            // 0.03 and a jar's at 0.73, each 0.01 below the top of its board (0.02 and 0.72), so
            // no gap shows between them.
            for (int i = 0; i < 4; i++) { float x = -0.7f + i * 0.45f; m.Add(Shape.Box(x, -0.15f, 0.14f, 0.18f, 0.04f), Col.Hex("#c8643a")); m.Add(Shape.Blob(x, -0.45f, 0.2f, 0.18f, name + i, 0.2f), Green); m.Add(Shape.Box(x, 0.55f, 0.12f, 0.18f, 0.05f), Col.Hex("#bfe0ea")); }
        }
        else if (n.Contains("garden")) { m.Add(Shape.Ellipse(0, 0.6f, 1f, 0.3f), Col.Hex("#6a5a40")); foreach (var (x, y, r) in new[] { (-0.5f, 0.35f, 0.3f), (0.1f, 0.3f, 0.4f), (0.6f, 0.45f, 0.22f) }) m.Add(Shape.Blob(x, y, r, r * 0.8f, name + x, 0.15f), stone); m.Add(Shape.Blob(-0.1f, -0.1f, 0.25f, 0.35f, name + "moss", 0.2f), Green); }
        else if (n.Contains("statue"))
        {
            m.Add(Shape.Box(0, 0.8f, 0.6f, 0.18f), stone.Shade());
            m.Add(Shape.Box(0, 0.2f, 0.32f, 0.45f, 0.15f), stone); m.Add(Shape.Circle(0, -0.45f, 0.24f), stone);
            m.Add(Shape.Capsule(0.3f, 0.1f, 0.55f, -0.9f, 0.06f), Col.Hex("#c8d0dc")); m.Add(Shape.Box(0.32f, 0.05f, 0.15f, 0.04f, 0, -15), Gold);
        }
        else
        {
            // An unknown name becomes a framed picture. Its background and blob take six draws
            // from one generator, so changing their order or number recolours the existing
            // pictures.
            var r = new Rng(name);
            m.Add(Shape.Box(0, 0, 0.9f, 0.7f, 0.05f), Gold.Shade());
            m.Add(Shape.Box(0, 0, 0.75f, 0.55f, 0.03f), Col.Rgb(r.I(60, 160), r.I(60, 160), r.I(100, 200)), PF.Flat);
            m.Add(Shape.Blob(0, 0.1f, 0.4f, 0.3f, name, 0.2f), Col.Rgb(r.I(150, 250), r.I(150, 250), r.I(100, 200)), PF.Flat);
        }
        return m;
    }

    /// <summary>
    /// Any type other than "gold" or "silver" is painted in bronze.
    /// </summary>
    static Model Trophy(string contest, string type)
    {
        var c = type switch { "gold" => Gold, "silver" => Silver, _ => Bronze };
        var m = new Model();
        m.Add(Shape.Box(0, 0.85f, 0.55f, 0.13f, 0.03f), Col.Hex("#6e4424"));
        m.Add(Shape.Box(0, 0.66f, 0.35f, 0.08f), c.Shade());
        m.Add(Shape.Box(0, 0.45f, 0.08f, 0.18f), c);
        // Taking a smaller ellipse out of a larger one leaves a ring. Both handles are added
        // before the cup, which hides the part of each ring that runs into it.
        m.Add(Shape.Ellipse(-0.55f, -0.35f, 0.25f, 0.28f).Minus(Shape.Ellipse(-0.55f, -0.35f, 0.13f, 0.16f)), c);
        m.Add(Shape.Ellipse(0.55f, -0.35f, 0.25f, 0.28f).Minus(Shape.Ellipse(0.55f, -0.35f, 0.13f, 0.16f)), c);
        // The box spans y -0.75 to 0.35 and cuts the ellipse flat at -0.75, where the next ellipse
        // is centred to form the opening.
        m.Add(Shape.Ellipse(0, -0.45f, 0.55f, 0.7f).And(Shape.Box(0, -0.2f, 0.6f, 0.55f)), c);
        m.Add(Shape.Ellipse(0, -0.75f, 0.55f, 0.1f), c.Shade(), PF.Flat);
        // the contest's emblem on the cup
        var r = new Rng(contest);
        // Seeded by the contest and not by the medal, so the gold, silver and bronze cups of one
        // contest share an emblem. Both ends of the range can come up; 3 goes to the default case,
        // a plain disc.
        int e = r.I(0, 3);
        // Red stands out on gold; the other two metals get blue.
        var ec = Col.Hex(type == "gold" ? "#c8303a" : "#3a5ab0");
        switch (e)
        {
            case 0: m.Add(Ui.Star(0, -0.3f, 0.22f), ec, PF.Flat); break;
            case 1: m.Add(Shape.Circle(0, -0.3f, 0.2f).Minus(Shape.Circle(0.08f, -0.35f, 0.16f)), ec, PF.Flat); break;
            case 2: m.Add(Shape.Poly(0, -0.55f, 0.18f, -0.3f, 0, -0.05f, -0.18f, -0.3f), ec, PF.Flat); break;
            default: m.Add(Shape.Circle(0, -0.3f, 0.18f), ec, PF.Flat); break;
        }
        m.Add(Shape.Ellipse(-0.3f, -0.45f, 0.06f, 0.2f), c.Light().Light(), PF.Flat | PF.NoLine);
        return m;
    }

    /// <summary>
    /// The order settles names with two words: "hot_pepper" and "chili_pepper" turn red because
    /// those tests stand before "pepper", which alone gives a near-black. Unknown names get a
    /// random colour seeded by the name.
    /// </summary>
    static Col SauceColor(string name)
    {
        var n = name.ToLowerInvariant();
        if (n.Contains("salt")) return Col.Hex("#f0f0f4");
        if (n.Contains("honey")) return Col.Hex("#f0b020");
        if (n.Contains("vinegar")) return Col.Hex("#c8b890");
        if (n.Contains("hot") || n.Contains("chili")) return Col.Hex("#d8281a");
        if (n.Contains("moss") || n.Contains("herb")) return Col.Hex("#5a8a2a");
        if (n.Contains("pepper")) return Col.Hex("#3a3a3a");
        if (n.Contains("sugar")) return Col.Hex("#f8f0e0");
        var r = new Rng(name);
        return Col.Rgb(r.I(60, 240), r.I(60, 240), r.I(60, 240));
    }

    /// <summary>
    /// Puts a picture on a 64 x 64 tile whose dark background colour and spots depend on the seed,
    /// so each material has its own stable card.
    /// </summary>
    static Canvas Card(Canvas content, string seed)
    {
        var r = new Rng(seed);
        var bg = Col.Rgb(r.I(40, 80), r.I(40, 70), r.I(50, 90));
        int s = 64;
        // The box reaches 1 unit to each side, and 32 pixels per unit make it fill the 64 pixels
        // exactly.
        var c = Raster.Render(new Model().Add(Shape.Box(0, 0, 1, 1, 0.18f), bg, PF.None, Pattern.Spots, seed), s / 2f, new RenderOptions { FixedW = s, FixedH = s });
        // a floor line and a few stones suggest the place the material comes from
        c.Rect(5, 46, s - 10, 3, bg.Light());
        // Shrinks to fit 48 x 44 but does not enlarge. A 96 x 60 picture gets min(0.5, 0.73) = 0.5
        // and becomes 48 x 30, placed at x 8 and y 17, so its last row is 46, the first row of the
        // floor line.
        float k = Math.Min(1f, Math.Min(48f / content.Width, 44f / content.Height));
        var shown = k < 1 ? Shrunk(content, k) : content;
        c.Blit(shown, (s - shown.Width) / 2, 47 - shown.Height);
        return c;
    }

    /// <summary>Nearest-neighbour scaling by a fraction, for small copies inside cards and dishes.</summary>
    public static Canvas Shrunk(Canvas src, float k)
    {
        // Sizes are rounded down but stay at least 1; k must be above zero. Ten columns at 0.8
        // give eight, taken from columns 0, 1, 2, 3, 5, 6, 7 and 8. The Min calls below keep
        // rounding in the division from reaching past the last row or column.
        int w = Math.Max(1, (int)(src.Width * k)), h = Math.Max(1, (int)(src.Height * k));
        var o = new Canvas(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) o.Px[y * w + x] = src.Px[Math.Min(src.Height - 1, (int)(y / k)) * src.Width + Math.Min(src.Width - 1, (int)(x / k))];
        return o;
    }

    /// <summary>
    /// The canvas size and the foot of the stem are the same at each stage, so swapping one picture
    /// for the next makes the plant grow without moving it.
    /// </summary>
    static Canvas Plant(int stage, Canvas? produce, string seed)
    {
        // stage 0 sprout, 1 young plant, 2 grown with its produce; same canvas so the garden's rectangle lines up
        const int w = 64, h = 80;
        var m = new Model();
        var leaf = Col.Hex("#5aa83a");
        // Height of the stem's tip; smaller is higher, since y grows downwards.
        float top = stage switch { 0 => 0.45f, 1 => -0.1f, _ => -0.55f };
        m.Add(Shape.Capsule(0, 0.98f, 0, top, 0.05f), leaf.Shade());
        int leaves = stage == 0 ? 2 : stage == 1 ? 4 : 6;
        for (int i = 0; i < leaves; i++)
        {
            // The whole-number division i / 2 gives both leaves of a pair the same height, and
            // side puts one left and one right. The extra 0.5 in the divisor keeps the top pair
            // below the tip: a young plant with its tip at -0.1 has pairs at 0.5 and 0.1, and a
            // sprout with its tip at 0.45 has one pair at 0.6.
            float y = 0.9f - (0.9f - top) * (i / 2 + 1) / (leaves / 2 + 0.5f), side = i % 2 == 0 ? -1 : 1;
            m.Add(Shape.Ellipse(side * 0.22f, y, 0.22f, 0.1f, side * -25), leaf);
        }
        var c = Raster.Render(m, 32, new RenderOptions { FixedW = w, FixedH = h });
        // A grown plant whose material has no known produce is left with leaves alone.
        if (stage == 2 && produce != null)
        {
            // The longer side is limited to 40 pixels: 80 x 50 becomes 40 x 25 and is placed at x
            // 12, y 8, over the upper part of the plant.
            float k = Math.Min(1f, 40f / Math.Max(produce.Width, produce.Height));
            var p = Shrunk(produce, k);
            c.Blit(p, (w - p.Width) / 2, 8);
        }
        _ = seed;
        return c;
    }

    /// <summary>
    /// Registers the pictures list by list. Assets ignores a path that is already taken, so a
    /// picture registered earlier under the same path stands. The ingredient function supplies
    /// finished ingredient pictures and may return null, which the plants and cards here allow for;
    /// it is also passed on to the dish painter.
    /// </summary>
    public static void Generate(Assets a, ContentNames n, ArtManifest am, Func<string, Canvas?> ingredient)
    {
        foreach (var (name, bowl) in n.Plates) a.Sprite("Img/Plate/" + name, Raster.Render(Plate(name, bowl), bowl ? 66 : 75));
        foreach (var (name, type) in n.Decos) a.Sprite("Img/Deco/" + name, Raster.Render(Deco(name, type), 17));
        foreach (var name in n.Interiors) a.Sprite("Img/Interior/" + name, Raster.Render(Interior(name), 36));
        foreach (var (name, sprout, first) in n.Materials)
        {
            // An empty name means the material yields no ingredient, so nothing is looked up.
            var ing = first.Length > 0 ? ingredient(first) : null;
            // A material counts as a seed when it names a sprout or its name ends in "_seed" or
            // "_spore". Seeds get plant pictures; the others get a card, which stays empty when
            // there is no ingredient picture, because the 1 x 1 canvas used instead is clear.
            bool seed = sprout.Length > 0 || name.EndsWith("_seed", StringComparison.Ordinal) || name.EndsWith("_spore", StringComparison.Ordinal);
            if (seed)
            {
                // The plain name shows the grown plant, "_pot_mid" the young one and "_pot_low"
                // the sprout. The pivot differs from the default, so Assets writes a sidecar for
                // each of them.
                a.Sprite("Img/Materials/" + name, Plant(2, ing, name), 0.5f, 0f);
                a.Sprite("Img/Materials/" + name + "_pot_mid", Plant(1, ing, name), 0.5f, 0f);
                a.Sprite("Img/Materials/" + name + "_pot_low", Plant(0, ing, name), 0.5f, 0f);
                // The sprout is the same drawing as "_pot_low" under a name of its own. When
                // several materials share a sprout, the first one registers it.
                if (sprout.Length > 0) a.Sprite("Img/Materials/" + sprout, Plant(0, ing, name), 0.5f, 0f);
            }
            else a.Sprite("Img/Materials/" + name, Card(ing ?? new Canvas(1, 1), name));
        }
        // Three cups for each contest; the medal's word is both the argument that picks the metal
        // and the ending of the path.
        foreach (var name in n.Contests)
            foreach (var t in new[] { "gold", "silver", "bronze" })
                a.Sprite("Img/Trophy/" + name + "_" + t, Raster.Render(Trophy(name, t), 34));
        foreach (var name in n.Sauces)
        {
            var c = SauceColor(name);
            // Decides between cubes with a shaker and a drop with a bottle, apart from the colour:
            // "hot_pepper" is red yet comes as grains. A new dry sauce needs its word added here
            // as well as in SauceColor.
            bool grains = name.Contains("salt", StringComparison.Ordinal) || name.Contains("sugar", StringComparison.Ordinal) || name.Contains("pepper", StringComparison.Ordinal);
            var drop = grains
                ? new Model().Add(Shape.Box(-0.35f, 0.2f, 0.3f, 0.3f, 0.05f, 15), c).Add(Shape.Box(0.35f, 0.3f, 0.28f, 0.28f, 0.05f, -20), c).Add(Shape.Box(0, -0.35f, 0.3f, 0.3f, 0.05f, 40), c)
                : Props.Drop(c);
            // Drawn at 6 pixels per unit against 24 for the bottle, so it comes out just a few
            // pixels across and fine detail would be lost.
            a.Sprite("Img/Sauce/" + name, Raster.Render(drop, 6));
            // a shaker with holes for grains, a bottle for liquids
            var bottle = grains
                ? new Model().Add(Shape.Box(0, 0.25f, 0.42f, 0.7f, 0.15f), Col.Hex("#bfe0ea")).Add(Shape.Box(0, 0.35f, 0.32f, 0.55f, 0.1f), c, PF.Flat).Add(Shape.Ellipse(0, -0.55f, 0.45f, 0.25f).And(Shape.Box(0, -0.7f, 0.5f, 0.2f)), Props.Steel).Add(Shape.Circle(-0.15f, -0.62f, 0.05f).Or(Shape.Circle(0.15f, -0.62f, 0.05f)).Or(Shape.Circle(0, -0.7f, 0.05f)), Props.Ink, PF.Flat | PF.NoLine)
                : Props.SauceBottle(c);
            a.Sprite("Img/Sauce/" + name + "_bottle", Raster.Render(bottle, 24));
            a.Sprite("Img/Sauce/" + name + "_spoon", Raster.Render(Props.Spoon(c), 26));
        }
        // A glaze spot left on food by a sauce: pale so the game can tint it with the sauce's colour.
        var glaze = new Model()
            .Add(Shape.Ellipse(0, 0, 0.62f, 0.42f, 10).Or(Shape.Ellipse(0.42f, -0.18f, 0.3f, 0.24f, -15)).Or(Shape.Ellipse(-0.45f, 0.12f, 0.26f, 0.2f, 25)), Col.Hex("#e8e8e8"), PF.NoLine)
            .Add(Shape.Ellipse(-0.18f, 0.14f, 0.22f, 0.1f, 15), Col.Hex("#ffffff"), PF.Flat | PF.NoLine)
            .Add(Shape.Circle(0.3f, 0.05f, 0.06f), Col.Hex("#ffffff"), PF.Flat | PF.NoLine);
        // Rendered without an outline, as a dark edge would be tinted along with the spot and make
        // it look like a separate object.
        a.Sprite("Img/Sauce/glaze", Raster.Render(glaze, 14, new RenderOptions { Outline = false }));
        // Recipes come from the dish painter, which gets the same ingredient function, so a dish
        // can show the pictures used on the cards and plants above.
        foreach (var (name, category, main, others) in n.Recipes) a.Sprite("Img/Recipe/" + name, Dishes.Paint(category, main, others, ingredient, n.SoupColors));
    }
}
