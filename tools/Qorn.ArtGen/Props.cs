/*
 * Describes the kitchen tools and pub props as models built from simple shapes, then renders them
 * to sprites under Img/Tool. Each builder returns a fresh Model in units around the origin, with y
 * growing downwards, and adds its parts from back to front, so the order of the Add calls decides
 * what covers what. Generate picks the pixels per unit for each sprite, which lets one model serve
 * as a small counter picture and a large panel picture. The scene painters call the same builders
 * and use the same colours, so a change here shows up in the backgrounds too.
 */
namespace Qorn.ArtGen;

/// <summary>Kitchen tools, counter pictures (empty and occupied) and the small props of the pub.</summary>
public static class Props
{
    /// <summary>
    /// The palette is shared with Scenes, which takes its iron, brass, fire and dark wood from
    /// here.
    /// </summary>
    public static readonly Col Wood = Col.Hex("#a8703a"), WoodDark = Col.Hex("#6e4424"), Iron = Col.Hex("#4a4e5a"), Steel = Col.Hex("#9aa2b0"),
        Stone = Col.Hex("#8a8478"), Brass = Col.Hex("#d8a840"), Porcelain = Col.Hex("#f2eee6"), Fire = Col.Hex("#ff8a2a"), FireHot = Col.Hex("#ffd84a"),
        Beer = Col.Hex("#e8a820"), Foam = Col.Hex("#fbf6e8"), Glass = Col.Hex("#bfe0ea"), Red = Col.Hex("#c83a3a"), Ink = Col.Hex("#1c1016");

    /// <summary>
    /// Colours that Bits draws from for loose pieces of food.
    /// </summary>
    static readonly Col[] FoodBits = [Col.Hex("#c8484a"), Col.Hex("#6fd25a"), Col.Hex("#e8d58a"), Col.Hex("#d8964a"), Col.Hex("#c88ad8"), Col.Hex("#e0302a")];

    /// <summary>
    /// Scatters n small pieces over an ellipse. The generator is seeded with the given text, so the
    /// layout repeats from run to run; one more draw inside the loop would move the pieces that
    /// follow. The centres stay within rx and ry, but a piece can stick out by about its own size.
    /// </summary>
    static void Bits(Model m, float cx, float cy, float rx, float ry, int n, string seed, float size = 0.13f)
    {
        var r = new Rng(seed);
        for (int i = 0; i < n; i++)
        {
            // The square root spreads the pieces evenly over the area. A draw of 0.25 lands at
            // half the radius, which encloses a quarter of the ellipse; without the root the
            // pieces would crowd in the middle.
            float a = r.F(0, MathF.Tau), d = MathF.Sqrt(r.F());
            float x = cx + MathF.Cos(a) * rx * d, y = cy + MathF.Sin(a) * ry * d;
            var c = FoodBits[r.I(0, FoodBits.Length - 1)];
            // About half the pieces are tilted boxes and the rest are blobs. The blob takes seed +
            // i, so that each one gets an outline of its own.
            if (r.Chance(0.5f)) m.Add(Shape.Box(x, y, size, size * 0.8f, size * 0.3f, r.F(-30, 30)), c);
            else m.Add(Shape.Blob(x, y, size * 1.1f, size * 0.85f, seed + i, 0.15f), c);
        }
    }

    public static Model Board(bool full)
    {
        var m = new Model();
        // The dark slab sits 0.06 lower and shows as the thickness of the board. It has no hole,
        // so dark wood also shows through the hole cut into the upper slab.
        m.Add(Shape.Box(0, 0.06f, 1f, 0.5f, 0.22f), WoodDark);
        m.Add(Shape.Box(0, 0, 1f, 0.5f, 0.22f).Minus(Shape.Circle(0.8f, 0, 0.08f)), Wood, PF.None, Pattern.Grain, "board");
        // Shifted to the left to keep clear of the hole: the centres end at x = -0.15 + 0.55 =
        // 0.4, while the hole starts at 0.72.
        if (full) Bits(m, -0.15f, 0, 0.55f, 0.28f, 7, "boardbits");
        return m;
    }

    /// <summary>
    /// This one-argument form is what lets Mortar stand in Generate's table of Func&lt;bool,
    /// Model&gt;; the two-argument overload does not fit that type.
    /// </summary>
    public static Model Mortar(bool full) => Mortar(full, pestle: true);

    /// <summary>The mortar; without its pestle for the grinding panel, where the pestle is an object of its own.</summary>
    public static Model Mortar(bool full, bool pestle)
    {
        var m = new Model();
        // The pestle is painted twice, here behind the bowl and again after the rim and the
        // powder, so that it seems to lean inside. Both passes depend on the same flag.
        if (pestle) m.Add(Shape.Capsule(0.2f, -0.2f, 0.75f, -0.95f, 0.12f, 0.16f), Stone.Light());
        // Box takes a centre and half sizes, so this one spans y from 0 to 0.9 and cuts off the
        // top of the ellipse. The rim ellipse added below, from -0.15 to 0.25, hides the straight
        // cut.
        m.Add(Shape.Ellipse(0, 0.2f, 0.8f, 0.6f).And(Shape.Box(0, 0.45f, 0.9f, 0.45f)), Stone, PF.None, Pattern.Spots, "mortar");
        m.Add(Shape.Box(0, 0.82f, 0.5f, 0.12f, 0.05f), Stone.Shade());
        m.Add(Shape.Ellipse(0, 0.05f, 0.82f, 0.2f), Stone.Light());
        m.Add(Shape.Ellipse(0, 0.07f, 0.66f, 0.13f), Stone.Shade().Shade(), PF.Flat);
        // Slightly smaller than the dark hollow under it (0.6 against 0.66), which leaves a dark
        // ring around the powder.
        if (full) m.Add(Shape.Ellipse(0, 0.07f, 0.6f, 0.1f), Col.Hex("#c89a5a"), PF.Flat, Pattern.Spots, "powder");
        if (pestle) m.Add(Shape.Capsule(0.25f, 0.02f, 0.6f, -0.75f, 0.1f, 0.14f), Stone.Light(), PF.None);
        return m;
    }

    public static Model Pan(bool full)
    {
        var m = new Model();
        // The handle comes first because its inner end, at x = 0.6, lies under the pan, which
        // reaches 0.75.
        m.Add(Shape.Capsule(0.6f, 0.05f, 1.25f, -0.15f, 0.1f), WoodDark);
        // The lower, darker ellipse ends at y = 0.56 and the pan at 0.45; the strip between them
        // reads as the side of the pan.
        m.Add(Shape.Ellipse(0, 0.08f, 0.75f, 0.48f), Iron.Shade());
        m.Add(Shape.Ellipse(0, 0, 0.75f, 0.45f), Iron);
        m.Add(Shape.Ellipse(0, 0.02f, 0.62f, 0.35f), Iron.Shade(), PF.Flat);
        if (full) Bits(m, 0, 0.02f, 0.45f, 0.22f, 6, "panbits", 0.12f);
        return m;
    }

    public static Model Pot(bool full)
    {
        var m = new Model();
        m.Add(Shape.Capsule(-0.55f, 0.75f, -0.65f, 0.95f, 0.08f), Iron.Shade());
        m.Add(Shape.Capsule(0.55f, 0.75f, 0.65f, 0.95f, 0.08f), Iron.Shade());
        m.Add(Shape.Ellipse(-0.85f, 0.05f, 0.14f, 0.12f).Minus(Shape.Circle(-0.85f, 0.05f, 0.06f)), Iron);
        m.Add(Shape.Ellipse(0.85f, 0.05f, 0.14f, 0.12f).Minus(Shape.Circle(0.85f, 0.05f, 0.06f)), Iron);
        // The box spans y from -0.05 to 0.95, so the body is cut exactly at the height of the
        // rim's centre line and the rim covers the edge.
        m.Add(Shape.Ellipse(0, 0.3f, 0.82f, 0.62f).And(Shape.Box(0, 0.45f, 1f, 0.5f)), Iron);
        m.Add(Shape.Ellipse(0, -0.05f, 0.85f, 0.2f), Iron.Light());
        // One ellipse serves both states: soup when full, a dark hollow when empty. The outline of
        // the pot therefore stays the same in both.
        m.Add(Shape.Ellipse(0, -0.04f, 0.7f, 0.13f), full ? Col.Hex("#d88a3a") : Iron.Shade().Shade(), PF.Flat);
        if (full)
        {
            m.Add(Shape.Circle(-0.25f, -0.06f, 0.06f), Col.Hex("#f0b060"), PF.Flat);
            m.Add(Shape.Circle(0.2f, -0.02f, 0.05f), Col.Hex("#f0b060"), PF.Flat);
            // These two pale circles lie above the soup, whose upper edge is at -0.17, and read as
            // steam.
            m.Add(Shape.Circle(0.05f, -0.3f, 0.07f), Col.Hex("#f4f0e8"), PF.Flat);
            m.Add(Shape.Circle(-0.12f, -0.48f, 0.05f), Col.Hex("#f4f0e8"), PF.Flat);
        }
        return m;
    }

    public static Model Stove(bool full)
    {
        var m = new Model();
        m.Add(Shape.Box(0, 0.15f, 0.9f, 0.75f, 0.12f), Col.Hex("#7a5a4a"), PF.None, Pattern.Spots, "brick");
        m.Add(Shape.Box(0.55f, -0.8f, 0.12f, 0.3f), Col.Hex("#5a4a44"));
        m.Add(Shape.Ellipse(0, 0.05f, 0.55f, 0.5f).And(Shape.Box(0, 0.25f, 0.6f, 0.5f)), Ink.Mix(Fire, 0.15f), PF.Flat);
        // Both states use the same seeds and widths, so a full stove has the same fire, just
        // taller: 0.28 against 0.16 here, and 0.16 against 0.08 for the hot core.
        m.Add(Shape.Blob(0, 0.55f, 0.42f, full ? 0.28f : 0.16f, "fire", 0.25f, 7), Fire, PF.Flat);
        m.Add(Shape.Blob(0, 0.6f, 0.25f, full ? 0.16f : 0.08f, "fire2", 0.25f, 7), FireHot, PF.Flat | PF.NoLine);
        if (full) m.Add(Shape.Ellipse(0, 0.2f, 0.38f, 0.12f), Col.Hex("#e0a050"));
        // Added last so that the bar, from y = 0.69 to 0.81, passes in front of the foot of the
        // flames.
        m.Add(Shape.Box(0, 0.75f, 0.7f, 0.06f), Iron);
        return m;
    }

    public static Model Dish(bool full)
    {
        var m = new Model();
        m.Add(Shape.Ellipse(0, 0.06f, 0.95f, 0.5f), Porcelain.Shade());
        m.Add(Shape.Ellipse(0, 0, 0.95f, 0.48f), Porcelain);
        m.Add(Shape.Ellipse(0, 0.01f, 0.68f, 0.32f), Porcelain.Mix(Col.Hex("#c8d0e0"), 0.35f), PF.Flat);
        if (full) Bits(m, 0, 0, 0.45f, 0.2f, 6, "dishbits", 0.13f);
        return m;
    }

    /// <summary>
    /// The colour passed in is all that tells an empty bowl from a filled one: Generate passes dark
    /// brown, and the cleaning cut scene passes blue.
    /// </summary>
    public static Model Bowl(Col inside)
    {
        var m = new Model();
        m.Add(Shape.Ellipse(0, 0.1f, 0.95f, 0.75f).And(Shape.Box(0, 0.45f, 1f, 0.55f)), Wood, PF.None, Pattern.Grain, "bowl");
        m.Add(Shape.Ellipse(0, -0.05f, 0.95f, 0.28f), Wood.Light());
        m.Add(Shape.Ellipse(0, -0.03f, 0.8f, 0.2f), inside, PF.Flat);
        return m;
    }

    public static Model Basket()
    {
        var m = new Model();
        // A ring cut by a box that ends at y = 0, which leaves an arch standing on the edge of the
        // basket.
        m.Add(Shape.Ellipse(0, -0.2f, 0.75f, 0.7f).Minus(Shape.Ellipse(0, -0.2f, 0.62f, 0.58f)).And(Shape.Box(0, -0.5f, 1f, 0.5f)), WoodDark);
        // The bits go between the handle and the weave. The weave starts at y = 0 and covers their
        // lower part, so they appear to lie inside.
        Bits(m, 0, -0.05f, 0.6f, 0.15f, 6, "basket", 0.2f);
        m.Add(Shape.Poly(-0.95f, 0, 0.95f, 0, 0.7f, 0.8f, -0.7f, 0.8f), Col.Hex("#c8965a"), PF.None, Pattern.Scales, "weave");
        return m;
    }

    public static Model Barrel() => Barrel(false);

    /// <summary>The barrel; with <paramref name="drip"/> a drop of ale hangs under its tap (the second frame).</summary>
    public static Model Barrel(bool drip)
    {
        var m = new Model();
        // The ellipse would reach 0.95, but the box stops it at 0.85, which gives the barrel its
        // flat top and bottom.
        m.Add(Shape.Ellipse(0, 0, 0.7f, 0.95f).And(Shape.Box(0, 0, 0.8f, 0.85f)), Wood, PF.None, Pattern.Grain, "barrel");
        m.Add(Shape.Box(0, -0.55f, 0.68f, 0.06f), Iron, PF.None);
        m.Add(Shape.Box(0, 0.55f, 0.68f, 0.06f), Iron, PF.None);
        m.Add(Shape.Box(0, 0.2f, 0.22f, 0.06f), Brass);
        m.Add(Shape.Box(0, 0.32f, 0.05f, 0.1f), Brass);
        // The spout ends at 0.42 and the drop starts at 0.43, so it hangs directly below. Coming
        // last, it lies over the lower iron band.
        if (drip) m.Add(Shape.Ellipse(0, 0.5f, 0.05f, 0.07f), Beer);
        return m;
    }

    public static Model Tap()
    {
        // a brass tap seen from the front: mounting plate, body, spout pointing down and a wooden handle
        var m = new Model();
        m.Add(Shape.Box(0, -0.1f, 0.32f, 0.3f, 0.08f), Brass.Shade());
        m.Add(Shape.Capsule(0, -0.1f, 0, 0.55f, 0.2f, 0.16f), Brass);
        m.Add(Shape.Box(0, 0.75f, 0.12f, 0.22f, 0.04f), Brass.Shade());
        m.Add(Shape.Capsule(0, -0.35f, 0, -1.05f, 0.1f, 0.14f), WoodDark);
        m.Add(Shape.Ellipse(-0.08f, 0.1f, 0.05f, 0.22f), Brass.Light().Light(), PF.Flat | PF.NoLine);
        return m;
    }

    /// <summary>The tap without its handle: the handle is a picture of its own that the player pulls.</summary>
    public static Model TapBody()
    {
        // Repeats the parts of Tap at the same coordinates, minus the handle; a change to the body
        // belongs in both methods if the two pictures are to stay alike.
        var m = new Model();
        m.Add(Shape.Box(0, -0.1f, 0.32f, 0.3f, 0.08f), Brass.Shade());
        m.Add(Shape.Capsule(0, -0.1f, 0, 0.55f, 0.2f, 0.16f), Brass);
        m.Add(Shape.Box(0, 0.75f, 0.12f, 0.22f, 0.04f), Brass.Shade());
        m.Add(Shape.Ellipse(-0.08f, 0.1f, 0.05f, 0.22f), Brass.Light().Light(), PF.Flat | PF.NoLine);
        return m;
    }

    /// <summary>Foam heaped over the rim with drips running down the glass (the overflowing cup).</summary>
    public static Model FoamOver()
    {
        var m = new Model();
        m.Add(Shape.Blob(0, -0.1f, 0.7f, 0.32f, "foam_over", 0.2f, 7), Foam);
        // Each pair is a position and a length. The drips begin at y = 0.05, inside the foam blob,
        // so their upper ends merge with it; the longest ends at 0.05 + 0.55 = 0.6.
        foreach (var (x, len) in new[] { (-0.52f, 0.45f), (-0.18f, 0.3f), (0.3f, 0.55f), (0.58f, 0.25f) })
            m.Add(Shape.Capsule(x, 0.05f, x, 0.05f + len, 0.07f, 0.05f), Foam);
        return m;
    }

    public static Model Cup(bool full)
    {
        var m = new Model();
        // Added before the glass, which reaches x = 0.55 and covers the inner part of the handle.
        m.Add(Shape.Ellipse(0.6f, 0.1f, 0.3f, 0.38f).Minus(Shape.Ellipse(0.6f, 0.1f, 0.16f, 0.24f)), Glass.Shade());
        m.Add(Shape.Box(0, 0.1f, 0.55f, 0.75f, 0.1f), Glass, PF.None);
        if (full)
        {
            // The beer starts at y = -0.4 and the foam reaches down to about -0.3, so the overlap
            // leaves no gap. The foam is wider than the glass (0.62 against 0.55) and bulges over
            // the rim.
            m.Add(Shape.Box(0, 0.2f, 0.45f, 0.6f, 0.06f), Beer, PF.Flat);
            m.Add(Shape.Blob(0, -0.55f, 0.62f, 0.25f, "foam", 0.18f), Foam);
            m.Add(Shape.Circle(-0.2f, 0.3f, 0.05f), FireHot, PF.Flat | PF.NoLine);
            m.Add(Shape.Circle(0.15f, 0.1f, 0.04f), FireHot, PF.Flat | PF.NoLine);
        }
        // Comes after the beer, otherwise a full cup would lose its shine.
        m.Add(Shape.Box(-0.35f, 0.05f, 0.06f, 0.55f), Col.Hex("#f4fbff"), PF.Flat | PF.NoLine);
        return m;
    }

    public static Model Bell(Col dome)
    {
        var m = new Model();
        m.Add(Shape.Ellipse(0, 0.55f, 0.85f, 0.16f), WoodDark);
        // The box cuts the dome off at y = 0.45, and the band added next is centred on that same
        // line and hides the cut.
        m.Add(Shape.Ellipse(0, 0.2f, 0.65f, 0.6f).And(Shape.Box(0, 0, 0.7f, 0.45f)), dome);
        m.Add(Shape.Box(0, 0.45f, 0.72f, 0.06f), dome.Shade());
        m.Add(Shape.Capsule(0, -0.4f, 0, -0.6f, 0.06f), Iron);
        m.Add(Shape.Circle(0, -0.65f, 0.1f), Iron);
        m.Add(Shape.Ellipse(-0.3f, 0.05f, 0.08f, 0.2f, 25), dome.Light().Light(), PF.Flat | PF.NoLine);
        return m;
    }

    public static Model Trash()
    {
        var m = new Model();
        m.Add(Shape.Poly(-0.6f, -0.4f, 0.6f, -0.4f, 0.5f, 0.9f, -0.5f, 0.9f), Steel, PF.None, Pattern.Stripes, "can");
        m.Add(Shape.Box(0, -0.5f, 0.72f, 0.12f, 0.05f), Steel.Light());
        m.Add(Shape.Box(0, -0.68f, 0.2f, 0.07f, 0.05f), Steel.Shade());
        return m;
    }

    public static Model Pestle()
    {
        var m = new Model();
        m.Add(Shape.Capsule(0, -0.9f, 0, 0.7f, 0.16f, 0.26f), Stone.Light(), PF.None, Pattern.Spots, "pestle");
        return m;
    }

    public static Model Strainer()
    {
        var m = new Model();
        m.Add(Shape.Capsule(0.7f, -0.1f, 1.3f, -0.4f, 0.07f), WoodDark);
        m.Add(Shape.Ellipse(0, 0, 0.75f, 0.5f), Steel, PF.None, Pattern.Dots, "mesh");
        // Shares its outer edge with the mesh and leaves the middle open, so it adds a rim 0.09
        // wide without covering the pattern.
        m.Add(Shape.Ellipse(0, 0, 0.75f, 0.5f).Minus(Shape.Ellipse(0, 0, 0.66f, 0.42f)), Steel.Light());
        return m;
    }

    public static Model Tray()
    {
        var m = new Model();
        m.Add(Shape.Box(0, 0, 1f, 0.35f, 0.08f), Iron);
        m.Add(Shape.Box(0, -0.05f, 0.88f, 0.25f, 0.05f), Iron.Shade(), PF.Flat);
        m.Add(Shape.Capsule(-1.05f, 0, -1.25f, 0, 0.08f), WoodDark);
        return m;
    }

    public static Model Spoon(Col sauce)
    {
        var m = new Model();
        m.Add(Shape.Capsule(0.1f, 0.2f, 0.95f, 0.9f, 0.07f, 0.09f), Wood);
        m.Add(Shape.Ellipse(-0.3f, -0.15f, 0.5f, 0.35f, 40), Wood);
        m.Add(Shape.Ellipse(-0.32f, -0.17f, 0.38f, 0.25f, 40), sauce, PF.None);
        return m;
    }

    public static Model SauceBottle(Col sauce)
    {
        var m = new Model();
        m.Add(Shape.Box(0, 0.25f, 0.45f, 0.7f, 0.2f), sauce, PF.None);
        m.Add(Shape.Box(0, -0.6f, 0.16f, 0.22f, 0.05f), sauce.Shade());
        m.Add(Shape.Box(0, -0.9f, 0.2f, 0.1f, 0.04f), Porcelain);
        m.Add(Shape.Box(0, 0.3f, 0.34f, 0.25f, 0.05f), Porcelain, PF.None);
        m.Add(Shape.Circle(0, 0.3f, 0.12f), sauce, PF.Flat);
        return m;
    }

    public static Model Drop(Col sauce)
    {
        var m = new Model();
        // Circle and triangle are joined into one shape before painting, so the drop is a single
        // part with no seam between tip and belly.
        m.Add(Shape.Circle(0, 0.25f, 0.6f).Or(Shape.Poly(-0.5f, 0, 0.5f, 0, 0, -0.95f)), sauce, PF.None);
        m.Add(Shape.Ellipse(-0.2f, 0.1f, 0.1f, 0.18f, 20), sauce.Light().Light(), PF.Flat | PF.NoLine);
        return m;
    }

    public static Model CrystalBall(bool glow)
    {
        var m = new Model();
        // The halo must come first: the ball, with radius 0.7, then leaves a ring 0.25 wide around
        // itself.
        if (glow) m.Add(Shape.Circle(0, -0.2f, 0.95f), Col.Hex("#c8a0f8"), PF.Flat | PF.NoLine);
        m.Add(Shape.Poly(-0.55f, 0.85f, 0.55f, 0.85f, 0.4f, 0.45f, -0.4f, 0.45f), Brass);
        m.Add(Shape.Circle(0, -0.2f, 0.7f), glow ? Col.Hex("#a070e8") : Col.Hex("#7050b0"));
        m.Add(Shape.Blob(0.05f, -0.1f, 0.35f, 0.3f, "mist", 0.3f), Col.Hex("#d8c0ff"), PF.Flat | PF.NoLine);
        m.Add(Shape.Ellipse(-0.3f, -0.5f, 0.14f, 0.08f, -35), Col.Hex("#ffffff"), PF.Flat | PF.NoLine);
        return m;
    }

    public static Model Coins(int n)
    {
        var m = new Model();
        // The count is part of the seed, so each size of heap has its own layout, the same on each
        // call.
        var r = new Rng("coins" + n);
        for (int i = 0; i < n; i++)
        {
            // Later coins tend to lie higher and are painted over earlier ones. The random factor
            // runs from 0.5 to 1.5, so the seventh coin (i = 6) lands between y = 0.16 and -0.32.
            // With n = 0 the model stays empty.
            float x = r.F(-0.6f, 0.6f), y = 0.4f - i * 0.08f * (r.F() + 0.5f);
            m.Add(Shape.Ellipse(x, y + 0.06f, 0.3f, 0.14f), Brass.Shade());
            m.Add(Shape.Ellipse(x, y, 0.3f, 0.14f), Brass);
            m.Add(Shape.Ellipse(x, y, 0.16f, 0.06f), Brass.Light(), PF.Flat | PF.NoLine);
        }
        return m;
    }

    public static Model Ticket(bool scratched)
    {
        var m = new Model();
        m.Add(Shape.Box(0, 0, 1f, 0.62f, 0.08f), Col.Hex("#f0e2b8"));
        m.Add(Shape.Box(0, 0, 0.9f, 0.52f, 0.05f).Minus(Shape.Box(0, 0, 0.84f, 0.46f, 0.04f)), Red, PF.Flat);
        // The panel alone differs between the two tickets, in colour and pattern; its place and
        // size are equal, so one picture can replace the other.
        m.Add(Shape.Box(0.1f, 0.05f, 0.6f, 0.3f, 0.06f), scratched ? Col.Hex("#f8f0d8") : Col.Hex("#a8a8b8"), PF.None, scratched ? Pattern.None : Pattern.Spots, "silver");
        m.Add(Shape.Circle(-0.72f, 0, 0.12f), Brass, PF.Flat);
        return m;
    }

    public static Model ScratchMark()
    {
        var m = new Model();
        m.Add(Shape.Blob(0, 0, 1f, 1f, "rub", 0.2f, 7), Col.Hex("#f8f0d8"), PF.Flat | PF.NoLine);
        return m;
    }

    /// <summary>A soup layer painted in light greys so the game can tint it with the soup's colour.</summary>
    public static Model SoupLayer(float rx, float ry)
    {
        var m = new Model();
        m.Add(Shape.Ellipse(0, 0, rx, ry), Col.Hex("#e8e8e8"), PF.NoLine);
        // The highlight scales with the radii. For 1 x 0.3 it lies at (-0.35, -0.09) with radii
        // 0.25 and 0.054, the same numbers as the first ellipse of soup_shine in Generate; change
        // them together.
        m.Add(Shape.Ellipse(-rx * 0.35f, -ry * 0.3f, rx * 0.25f, ry * 0.18f), Col.Hex("#ffffff"), PF.Flat | PF.NoLine);
        return m;
    }

    public static Model PlatingTable()
    {
        var m = new Model();
        m.Add(Shape.Box(-0.85f, 0.6f, 0.08f, 0.4f), WoodDark);
        m.Add(Shape.Box(0.85f, 0.6f, 0.08f, 0.4f), WoodDark);
        m.Add(Shape.Box(0, 0, 1f, 0.3f, 0.06f), Wood, PF.None, Pattern.Grain, "table");
        return m;
    }

    public static void Generate(Assets a)
    {
        // Pixels per unit for the counter tools: a board of half width 1 comes out about 92 pixels
        // wide.
        const float s = 46;
        // Each tool here gives two sprites, the empty one under its plain name and the occupied
        // one with "_2f". A new tool needs a builder that takes one bool.
        foreach (var (name, make) in new (string, Func<bool, Model>)[] { ("board", Board), ("mortar", Mortar), ("pan", Pan), ("pot", Pot), ("stove", Stove), ("dish", Dish) })
        {
            a.Sprite("Img/Tool/" + name, Raster.Render(make(false), s));
            a.Sprite("Img/Tool/" + name + "_2f", Raster.Render(make(true), s));
        }
        a.Sprite("Img/Tool/bowl", Raster.Render(Bowl(Col.Hex("#5a3a20")), 34));
        a.Sprite("Img/Tool/bowl_big", Raster.Render(Bowl(Col.Hex("#5a3a20")), 90));
        a.Sprite("Img/Tool/basket", Raster.Render(Basket(), 46));
        a.Sprite("Img/Tool/barrel", Raster.Render(Barrel(), 46));
        // The barrel measures 1.4 x 1.7 units, which is 64.4 x 78.2 pixels at this scale and fits
        // the fixed 66 x 80 frame.
        a.Sprite("Img/Tool/barrel_1", Raster.Render(Barrel(true), 46, new RenderOptions { FixedW = 66, FixedH = 80 }));
        a.Sprite("Img/Tool/tap", Raster.Render(Tap(), 60));
        a.Sprite("Img/Tool/tap_body", Raster.Render(TapBody(), 90));
        a.Sprite("Img/Tool/foam_over", Raster.Render(FoamOver(), 100));
        a.Sprite("Img/Tool/cup", Raster.Render(Cup(false), 40));
        a.Sprite("Img/Tool/cup_full", Raster.Render(Cup(true), 40));
        a.Sprite("Img/Tool/cup_big", Raster.Render(Cup(false), 100));
        // Beer and foam repeat the sizes used in Cup, and the foam repeats its seed too. They
        // share the scale of 100 with cup_big, so the three pictures match as layers.
        a.Sprite("Img/Tool/beer", Raster.Render(new Model().Add(Shape.Box(0, 0, 0.45f, 0.6f, 0.06f), Beer, PF.NoLine), 100, new RenderOptions { Outline = false }));
        a.Sprite("Img/Tool/foam", Raster.Render(new Model().Add(Shape.Blob(0, 0, 0.62f, 0.25f, "foam", 0.18f), Foam), 100));
        a.Sprite("Img/Tool/bell", Raster.Render(Bell(Brass), 40));
        a.Sprite("Img/Tool/delivery_bell", Raster.Render(Bell(Col.Hex("#6aa0d8")), 40));
        a.Sprite("Img/Tool/trash", Raster.Render(Trash(), 40));
        a.Sprite("Img/Tool/pestle", Raster.Render(Pestle(), 70), 0.5f, 0.1f);
        a.Sprite("Img/Tool/strainer", Raster.Render(Strainer(), 90));
        a.Sprite("Img/Tool/oven_tray", Raster.Render(Tray(), 110));
        a.Sprite("Img/Tool/crystal_ball", Raster.Render(CrystalBall(false), 40));
        a.Sprite("Img/Tool/crystal_ball_on", Raster.Render(CrystalBall(true), 40));
        a.Sprite("Img/Tool/coins", Raster.Render(Coins(7), 40));
        a.Sprite("Img/Tool/lottery_paper", Raster.Render(Ticket(false), 110));
        a.Sprite("Img/Tool/lottery_paper_done", Raster.Render(Ticket(true), 110));
        a.Sprite("Img/Tool/scratch_mark", Raster.Render(ScratchMark(), 9, new RenderOptions { Outline = false }));
        // Two units by 0.6 at 120 pixels per unit make 240 x 72, the fixed size given to
        // soup_shine below, so that the shine can lie exactly over the soup.
        a.Sprite("Img/Tool/soup", Raster.Render(SoupLayer(1f, 0.3f), 120, new RenderOptions { Outline = false }));
        a.Sprite("Img/Tool/soup_bowl", Raster.Render(SoupLayer(1f, 0.3f), 60, new RenderOptions { Outline = false }));
        // the shine alone, a second layer over the tinted soup
        a.Sprite("Img/Tool/soup_shine", Raster.Render(new Model().Add(Shape.Ellipse(-0.35f, -0.09f, 0.25f, 0.054f), Col.Hex("#ffffff"), PF.Flat | PF.NoLine).Add(Shape.Ellipse(0.3f, 0.05f, 0.08f, 0.03f), Col.Hex("#ffffff"), PF.Flat | PF.NoLine), 120, new RenderOptions { Outline = false, FixedW = 240, FixedH = 72 }));
        a.Sprite("Img/Tool/cork", Raster.Render(new Model().Add(Shape.Capsule(0, -0.9f, 0, 0.6f, 0.16f, 0.2f), WoodDark).Add(Shape.Box(0, 0.75f, 0.28f, 0.14f, 0.05f), Brass), 40), 0.5f, 0.1f);
        var pan = Pan(false);
        // The ellipses of Pan without the handle, at the same 130 pixels per unit as pan_handle
        // and pan_big, so the pieces keep their proportions.
        a.Sprite("Img/Tool/pan_body", Raster.Render(new Model().Add(Shape.Ellipse(0, 0.08f, 0.75f, 0.48f), Iron.Shade()).Add(Shape.Ellipse(0, 0, 0.75f, 0.45f), Iron).Add(Shape.Ellipse(0, 0.02f, 0.62f, 0.35f), Iron.Shade(), PF.Flat), 130));
        // The handle starts at the origin here instead of at x = 0.6 as in Pan, because it is a
        // picture of its own.
        a.Sprite("Img/Tool/pan_handle", Raster.Render(new Model().Add(Shape.Capsule(0, 0, 0.65f, -0.2f, 0.1f), WoodDark).Add(Shape.Capsule(-0.1f, 0.03f, 0.05f, 0, 0.07f), Iron), 130), 0f, 0.5f);
        _ = pan;
        a.Sprite("Img/Tool/plating_table", Raster.Render(PlatingTable(), 150));
        a.Sprite("Img/Tool/pan_big", Raster.Render(Pan(false), 130));
        a.Sprite("Img/Tool/pot_big", Raster.Render(Pot(false), 120));
        a.Sprite("Img/Tool/mortar_big", Raster.Render(Mortar(false, pestle: false), 110));
        a.Sprite("Img/Tool/board_big", Raster.Render(Board(false), 150));
        a.Sprite("Img/Tool/oven_big", Raster.Render(Stove(false), 130));
        a.Sprite("Img/Tool/dish_big", Raster.Render(Dish(false), 140));
    }
}
