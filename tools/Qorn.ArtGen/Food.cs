/*
 * Turns a food kind into a vector model coloured by a palette of three. A name without a known
 * kind goes through GuessKind, whose result is a key of Kinds; the entry there gives the painter
 * function and its default palette, and Pal.Of can replace some or all of those colours. A painter
 * adds shapes to a new Model from back to front, with y growing downward, so the order of the Add
 * calls decides what covers what. Painters that need irregular outlines draw seeds from the Rng
 * they receive, so adding or reordering those draws changes the shapes that follow.
 */
namespace Qorn.ArtGen;

/// <summary>The palette of one picture: main colour, second colour, accent.</summary>
public sealed record Pal(Col A, Col B, Col C)
{
    /// <summary>
    /// A null or empty list returns the fallback itself. Missing colours are filled by position:
    /// one entry replaces A and keeps the fallback's B and C. Entries after the third are ignored.
    /// </summary>
    public static Pal Of(IReadOnlyList<string>? hex, Pal fallback) =>
        hex is { Count: > 0 } ? new Pal(Col.Hex(hex[0]), hex.Count > 1 ? Col.Hex(hex[1]) : fallback.B, hex.Count > 2 ? Col.Hex(hex[2]) : fallback.C) : fallback;
}

/// <summary>Food shapes. Each builds a model in units of about [-1, 1]; the painter scales it to its pixel budget.</summary>
public static class Food
{
    /// <summary>
    /// These colours must stay declared above Kinds. Static fields are initialized in textual
    /// order, so the table would otherwise read them while they still hold their default value.
    /// </summary>
    static readonly Col Bone = Col.Hex("#eee3c8"), White = Col.Hex("#f4f1ea"), Black = Col.Hex("#1c1016"), Green = Col.Hex("#5fae3c");

    /// <summary>
    /// The common signature lets Kinds hold the painters as plain method references. A painter with
    /// a fixed shape simply leaves r unused.
    /// </summary>
    public delegate Model Painter(Rng r, Pal p);

    /// <summary>
    /// Keys are matched by exact case, so "Bug" is not found. Each result GuessKind can return,
    /// "blob" included, has an entry here; renaming or removing a key means changing the word list
    /// too. The indexer syntax lets a repeated key silently replace the earlier entry.
    /// </summary>
    public static readonly Dictionary<string, (Painter Paint, Pal Pal)> Kinds = new(StringComparer.Ordinal)
    {
        ["bug"] = (Bug, new Pal(Col.Hex("#7a4424"), Col.Hex("#3b2114"), Col.Hex("#c98a4a"))),
        ["spider"] = (Spider, new Pal(Col.Hex("#62507e"), Col.Hex("#3c3050"), Col.Hex("#d83c3c"))),
        ["larva"] = (Larva, new Pal(Col.Hex("#e8d58a"), Col.Hex("#b59a4c"), Col.Hex("#5a3a20"))),
        ["slime"] = (Slime, new Pal(Col.Hex("#6fd25a"), Col.Hex("#3e9a3a"), Col.Hex("#1d3a1a"))),
        ["meat"] = (Meat, new Pal(Col.Hex("#c8484a"), Col.Hex("#f2d4c0"), Bone)),
        ["steak_bone"] = (MeatBone, new Pal(Col.Hex("#b84040"), Col.Hex("#f0d0bc"), Bone)),
        ["eye"] = (Eye, new Pal(White, Col.Hex("#3a8ad0"), Col.Hex("#d04848"))),
        ["stalk_eye"] = (StalkEye, new Pal(White, Col.Hex("#a83ad0"), Col.Hex("#8a5aa8"))),
        ["hand"] = (Hand, new Pal(Bone, Col.Hex("#b8a888"), Black)),
        ["root"] = (Root, new Pal(Col.Hex("#d8a870"), Col.Hex("#5fae3c"), Col.Hex("#6a3a20"))),
        ["wing"] = (Wing, new Pal(Col.Hex("#6a6a8a"), Col.Hex("#3e3e56"), Bone)),
        ["berry"] = (Berry, new Pal(Col.Hex("#e0343e"), Green, Col.Hex("#f8e27a"))),
        ["tongue"] = (Tongue, new Pal(Col.Hex("#e07a8a"), Col.Hex("#b04a5a"), White)),
        ["organs"] = (Organs, new Pal(Col.Hex("#b8485a"), Col.Hex("#8a3048"), Col.Hex("#e8a0a8"))),
        ["tail"] = (Tail, new Pal(Col.Hex("#4aa05a"), Col.Hex("#e8d890"), Col.Hex("#2a6a3a"))),
        ["skin"] = (Skin, new Pal(Col.Hex("#5aa070"), Col.Hex("#3a7050"), Col.Hex("#c8e0a0"))),
        ["chest"] = (Chest, new Pal(Col.Hex("#a0642e"), Col.Hex("#e0b040"), Col.Hex("#d04858"))),
        ["fish"] = (Fish, new Pal(Col.Hex("#4ab8c8"), Col.Hex("#2a7890"), Col.Hex("#f0e0a0"))),
        ["drumstick"] = (Drumstick, new Pal(Col.Hex("#d88a5a"), Bone, Col.Hex("#e8c040"))),
        ["fire_meat"] = (FireMeat, new Pal(Col.Hex("#a02a2a"), Col.Hex("#ff9a2a"), Col.Hex("#3a1a1a"))),
        ["dragon_meat"] = (DragonMeat, new Pal(Col.Hex("#c84040"), Col.Hex("#3a8a4a"), Col.Hex("#f0d8c0"))),
        ["horn"] = (Horn, new Pal(Col.Hex("#f0e6d0"), Col.Hex("#c8b890"), Col.Hex("#7a5a3a"))),
        ["dough"] = (Dough, new Pal(Col.Hex("#f0d49a"), Col.Hex("#d8ae6a"), Col.Hex("#fff0c8"))),
        ["bulb"] = (Bulb, new Pal(Col.Hex("#c88ad8"), Col.Hex("#f0e0d0"), Green)),
        ["tuber"] = (Tuber, new Pal(Col.Hex("#c8965a"), Col.Hex("#8a6030"), Col.Hex("#e8c890"))),
        ["mushroom"] = (Mushroom, new Pal(Col.Hex("#d83a3a"), Col.Hex("#f0e6d0"), White)),
        ["pepper"] = (Pepper, new Pal(Col.Hex("#e0302a"), Green, Col.Hex("#ff8a6a"))),
        ["leaf"] = (Leaf, new Pal(Col.Hex("#58b048"), Col.Hex("#2e7a30"), Col.Hex("#a8e070"))),
        ["cheese"] = (Cheese, new Pal(Col.Hex("#f4c840"), Col.Hex("#d8a020"), Col.Hex("#fff0a0"))),
        ["egg"] = (Egg, new Pal(Col.Hex("#f2ead8"), Col.Hex("#d8c8a8"), Col.Hex("#8a6a4a"))),
        ["bread"] = (Bread, new Pal(Col.Hex("#d8964a"), Col.Hex("#f0d8a0"), Col.Hex("#8a5020"))),
        ["fruit"] = (Fruit, new Pal(Col.Hex("#e04a3a"), Green, Col.Hex("#ffb0a0"))),
        ["bone"] = (BoneShape, new Pal(Bone, Col.Hex("#c8b890"), Black)),
        ["crystal"] = (Crystal, new Pal(Col.Hex("#8ad8f0"), Col.Hex("#4a9ad0"), White)),
        ["bottle"] = (Bottle, new Pal(Col.Hex("#8ab8e0"), Col.Hex("#a07040"), White)),
        ["shell"] = (Shell, new Pal(Col.Hex("#f0b0a0"), Col.Hex("#c87a6a"), White)),
        ["claw"] = (Claw, new Pal(Col.Hex("#e8dcc0"), Col.Hex("#a08a60"), Col.Hex("#5a4030"))),
        ["tentacle"] = (Tentacle, new Pal(Col.Hex("#b870c0"), Col.Hex("#f0c0e0"), Col.Hex("#6a3a7a"))),
        ["carrot"] = (Carrot, new Pal(Col.Hex("#f08a2a"), Col.Hex("#5fae3c"), Col.Hex("#c86a1a"))),
        ["garlic"] = (Garlic, new Pal(Col.Hex("#f4ecdc"), Col.Hex("#c8b8a0"), Col.Hex("#a89070"))),
        ["cabbage"] = (Cabbage, new Pal(Col.Hex("#8ad06a"), Col.Hex("#5a9a40"), Col.Hex("#d0f0a0"))),
        ["pumpkin"] = (Pumpkin, new Pal(Col.Hex("#f0902a"), Col.Hex("#5a8a30"), Col.Hex("#c86a1a"))),
        ["star"] = (StarFruit, new Pal(Col.Hex("#f4d83a"), Col.Hex("#c8a020"), Col.Hex("#fff4a0"))),
        ["blob"] = (Blobby, new Pal(Col.Hex("#c8784a"), Col.Hex("#8a4a2a"), Col.Hex("#f0c090"))),
    };

    /// <summary>Guesses a shape from words in the name, for names no manifest entry describes.</summary>
    public static string GuessKind(string name)
    {
        // The words below are lower case and compared ordinally, so the name has to be lowered
        // first. The invariant form keeps the result independent of the machine's culture.
        string n = name.ToLowerInvariant();
        (string Word, string Kind)[] words =
        [
            ("dough", "dough"), ("cockroach", "bug"), ("roach", "bug"), ("beetle", "bug"), ("bug", "bug"), ("spider", "spider"),
            ("larva", "larva"), ("worm", "larva"), ("grub", "larva"), ("slime", "slime"), ("jelly", "slime"),
            ("observer", "stalk_eye"), ("eye", "eye"), ("hand", "hand"), ("finger", "hand"), ("mandrake", "root"), ("root", "root"), ("carrot", "carrot"), ("garlic", "garlic"), ("cabbage", "cabbage"), ("pumpkin", "pumpkin"), ("star", "star"),
            ("wing", "wing"), ("strawberry", "berry"), ("berry", "berry"), ("tongue", "tongue"), ("organ", "organs"), ("liver", "organs"), ("heart", "organs"),
            ("tail", "tail"), ("skin", "skin"), ("hide", "skin"), ("scale", "skin"), ("mimic", "chest"), ("chest", "chest"), ("mermaid", "fish"), ("fish", "fish"),
            ("harpy", "drumstick"), ("leg", "drumstick"), ("drum", "drumstick"), ("balrog", "fire_meat"), ("fire", "fire_meat"), ("dragon", "dragon_meat"),
            ("horn", "horn"), ("onion", "bulb"), ("garlic", "bulb"), ("potato", "tuber"), ("mushroom", "mushroom"), ("shroom", "mushroom"),
            ("pepper", "pepper"), ("chili", "pepper"), ("herb", "leaf"), ("leaf", "leaf"), ("lettuce", "leaf"), ("cabbage", "leaf"), ("basil", "leaf"),
            ("cheese", "cheese"), ("butter", "cheese"), ("egg", "egg"), ("bread", "bread"), ("bun", "bread"), ("tomato", "fruit"), ("apple", "fruit"),
            ("fruit", "fruit"), ("bone", "bone"), ("skeleton", "bone"), ("crystal", "crystal"), ("salt", "crystal"), ("sugar", "crystal"), ("gem", "crystal"),
            ("water", "bottle"), ("milk", "bottle"), ("broth", "bottle"), ("stock", "bottle"), ("oil", "bottle"), ("wine", "bottle"), ("sauce", "bottle"),
            ("shell", "shell"), ("claw", "claw"), ("tooth", "claw"), ("fang", "claw"), ("tentacle", "tentacle"), ("squid", "tentacle"), ("octo", "tentacle"),
            ("kraken", "tentacle"), ("cyclops", "steak_bone"), ("mino", "steak_bone"), ("meat", "meat"), ("steak", "meat"), ("rib", "steak_bone"),
        ];
        // This is a substring test, so short words such as "leg" or "rib" also match inside longer
        // ones. An empty name matches nothing and ends as "blob".
        foreach (var (w, k) in words) if (n.Contains(w, StringComparison.Ordinal)) return k;
        return "blob";
    }

    /// <summary>
    /// Legs and feelers go in first, so that the body and head cover their inner ends. The shell
    /// line and the highlight need the body beneath them and therefore follow it.
    /// </summary>
    static Model Bug(Rng r, Pal p)
    {
        var m = new Model();
        for (int i = 0; i < 3; i++)
        {
            // The three leg pairs start at -0.35, 0 and 0.35, and their feet drop by 0.2, 0.15 and
            // 0.1, so the rear legs lie flatter.
            float y = -0.35f + i * 0.35f;
            m.Add(Shape.Capsule(-0.3f, y, -0.85f, y + 0.2f - i * 0.05f, 0.07f), p.B, PF.Flat);
            m.Add(Shape.Capsule(0.3f, y, 0.85f, y + 0.2f - i * 0.05f, 0.07f), p.B, PF.Flat);
        }
        m.Add(Shape.Capsule(-0.1f, -0.75f, -0.45f, -1.1f, 0.04f), p.B, PF.Flat);
        m.Add(Shape.Capsule(0.1f, -0.75f, 0.45f, -1.1f, 0.04f), p.B, PF.Flat);
        m.Add(Shape.Ellipse(0, 0.1f, 0.48f, 0.78f), p.A, PF.Body);
        m.Add(Shape.Ellipse(0, 0.25f, 0.02f, 0.6f), p.B, PF.Flat | PF.NoLine);
        m.Add(Shape.Ellipse(0, -0.62f, 0.3f, 0.22f), p.B, PF.Body);
        m.Add(Shape.Ellipse(-0.2f, -0.2f, 0.1f, 0.2f, 20), p.C, PF.Flat | PF.NoLine);
        return m;
    }

    /// <summary>
    /// Each leg is two capsules that share a knee at (0.75, a - 0.25), mirrored for the left side.
    /// If one end of the knee moves, the other must follow or the leg breaks apart.
    /// </summary>
    static Model Spider(Rng r, Pal p)
    {
        var m = new Model();
        for (int i = 0; i < 4; i++)
        {
            // For i = 0, a is -0.5: the knee is at y = -0.75 and the foot comes back down to
            // -0.15.
            float a = -0.5f + i * 0.33f;
            m.Add(Shape.Capsule(-0.2f, a * 0.6f, -0.75f, a - 0.25f, 0.07f), p.B, PF.Flat);
            m.Add(Shape.Capsule(-0.75f, a - 0.25f, -0.95f, a + 0.35f, 0.06f), p.B, PF.Flat | PF.Join);
            m.Add(Shape.Capsule(0.2f, a * 0.6f, 0.75f, a - 0.25f, 0.07f), p.B, PF.Flat);
            m.Add(Shape.Capsule(0.75f, a - 0.25f, 0.95f, a + 0.35f, 0.06f), p.B, PF.Flat | PF.Join);
        }
        m.Add(Shape.Circle(0, 0.25f, 0.5f), p.A, PF.Body);
        m.Add(Shape.Poly(-0.1f, 0.1f, 0.1f, 0.1f, 0.18f, 0.3f, 0, 0.5f, -0.18f, 0.3f), p.C, PF.Flat | PF.NoLine);
        m.Add(Shape.Circle(0, -0.35f, 0.27f), p.A, PF.Body);
        foreach (var (x, y) in new[] { (-0.1f, -0.42f), (0.1f, -0.42f), (-0.18f, -0.34f), (0.18f, -0.34f) })
            m.Add(Shape.Circle(x, y, 0.045f), p.C, PF.Flat | PF.NoLine);
        return m;
    }

    /// <summary>
    /// Six overlapping circles follow an arc of radius 0.6, alternating between the main colour and
    /// a mix with 30 percent of the second.
    /// </summary>
    static Model Larva(Rng r, Pal p)
    {
        var m = new Model();
        for (int i = 0; i < 6; i++)
        {
            // The angle runs from -2.4 to -0.2 radians. The radius peaks at 0.3 where t = 0.4 and
            // falls to about 0.19 at the head, whose centre near (0.59, 0.08) carries the eye
            // added after the loop.
            float t = i / 5f, a = -2.4f + t * 2.2f;
            float x = MathF.Cos(a) * 0.6f, y = MathF.Sin(a) * 0.6f + 0.2f, rr = 0.3f - MathF.Abs(t - 0.4f) * 0.18f;
            m.Add(Shape.Circle(x, y, rr), i % 2 == 0 ? p.A : p.A.Mix(p.B, 0.3f), PF.Body);
        }
        m.Add(Shape.Circle(0.55f, 0.05f, 0.05f), p.C, PF.Flat | PF.NoLine);
        return m;
    }

    static Model Slime(Rng r, Pal p)
    {
        var m = new Model();
        // The box ends at y = -0.2 + 0.85 = 0.65, while the blob alone would reach about 0.85. The
        // intersection thus gives a flat base, and the ellipse at 0.63 covers the cut.
        m.Add(Shape.Blob(0, 0.1f, 0.95f, 0.75f, "slime" + r.Next(), 0.08f).And(Shape.Box(0, -0.2f, 1.2f, 0.85f)), p.A, PF.Body);
        m.Add(Shape.Ellipse(0, 0.63f, 0.9f, 0.12f), p.B, PF.Join);
        m.Add(Shape.Ellipse(-0.45f, -0.3f, 0.18f, 0.1f, -30), p.A.Light().Light(), PF.Flat | PF.NoLine);
        m.Add(Shape.Circle(0.3f, 0.2f, 0.1f), p.B, PF.Flat | PF.NoLine);
        m.Add(Shape.Circle(-0.2f, 0.35f, 0.07f), p.B, PF.Flat | PF.NoLine);
        return m;
    }

    /// <summary>
    /// The fat is the larger blob, and the red part laid over it leaves a rim. Three seeds are
    /// drawn in order: outline, inner outline, marbling. MeatBone builds on this model, so changes
    /// here show there too.
    /// </summary>
    static Model Meat(Rng r, Pal p)
    {
        var m = new Model();
        var body = Shape.Blob(0, 0, 1f, 0.72f, "meat" + r.Next(), 0.1f);
        m.Add(body, p.B, PF.Body);
        m.Add(Shape.Blob(0.05f, 0.05f, 0.85f, 0.6f, "meat2" + r.Next(), 0.08f), p.A, PF.Body | PF.Join, Pattern.Marble, "m" + r.Next());
        return m;
    }

    /// <summary>
    /// Starts from a complete Meat model and adds the bone last, as a light disc with a darker
    /// centre, so it lies over the marbling.
    /// </summary>
    static Model MeatBone(Rng r, Pal p)
    {
        var m = Meat(r, p);
        m.Add(Shape.Circle(0.35f, -0.1f, 0.22f), p.C, PF.Keep);
        m.Add(Shape.Circle(0.35f, -0.1f, 0.1f), p.C.Shade(), PF.Flat | PF.Keep);
        return m;
    }

    /// <summary>
    /// The veins are added before the iris, and the pupil and glint after it, so that nothing
    /// crosses the pupil.
    /// </summary>
    static Model Eye(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Circle(0, 0, 0.9f), p.A, PF.Body);
        for (int i = 0; i < 4; i++)
        {
            // The four angles are drawn independently, so veins may fall close together. Each runs
            // from 0.85, just inside the 0.9 eyeball, to 0.55, the farthest the off-centre iris
            // reaches.
            float a = r.F(0, MathF.Tau);
            m.Add(Shape.Capsule(MathF.Cos(a) * 0.85f, MathF.Sin(a) * 0.85f, MathF.Cos(a + 0.3f) * 0.55f, MathF.Sin(a + 0.3f) * 0.55f, 0.04f, 0.02f), p.C, PF.Flat | PF.NoLine);
        }
        m.Add(Shape.Circle(0.12f, 0.05f, 0.42f), p.B, PF.None);
        m.Add(Shape.Circle(0.14f, 0.07f, 0.2f), Black, PF.Flat | PF.NoLine);
        m.Add(Shape.Circle(-0.02f, -0.1f, 0.09f), White, PF.Flat | PF.NoLine);
        return m;
    }

    /// <summary>
    /// The stalk's upper end at y = 0.2 lies inside the eyeball, which extends down to 0.4 and is
    /// added later, so the joint is hidden.
    /// </summary>
    static Model StalkEye(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Capsule(-0.1f, 0.95f, 0.05f, 0.2f, 0.22f, 0.16f), p.C, PF.Body);
        m.Add(Shape.Circle(0, -0.3f, 0.7f), p.A, PF.Body);
        m.Add(Shape.Circle(0.08f, -0.25f, 0.36f), p.B);
        m.Add(Shape.Ellipse(0.1f, -0.25f, 0.08f, 0.22f), Black, PF.Flat | PF.NoLine);
        m.Add(Shape.Circle(-0.08f, -0.42f, 0.08f), White, PF.Flat | PF.NoLine);
        return m;
    }

    /// <summary>
    /// Fingers are added first so that the palm covers their roots; the two forearm bones come
    /// after the palm and lie over its lower edge.
    /// </summary>
    static Model Hand(Rng r, Pal p)
    {
        var m = new Model();
        // fx holds each finger's sideways position and fl its length. Both are read with the same
        // index, so they need an entry for each of the four fingers. Finger 1 has its joint at
        // -0.05 - 0.36 = -0.41 and its tip at -0.77.
        float[] fx = [-0.42f, -0.15f, 0.12f, 0.38f];
        float[] fl = [0.55f, 0.72f, 0.7f, 0.55f];
        for (int i = 0; i < 4; i++)
        {
            m.Add(Shape.Capsule(fx[i] * 0.8f, -0.05f, fx[i], -0.05f - fl[i] * 0.5f, 0.1f), p.A, PF.Body);
            m.Add(Shape.Capsule(fx[i], -0.05f - fl[i] * 0.5f, fx[i] * 1.05f, -0.05f - fl[i], 0.085f), p.A, PF.Body);
            m.Add(Shape.Circle(fx[i], -0.05f - fl[i] * 0.5f, 0.11f), p.B, PF.Body | PF.Join);
        }
        m.Add(Shape.Capsule(-0.45f, 0.35f, -0.85f, 0.05f, 0.11f, 0.09f), p.A, PF.Body);
        m.Add(Shape.Box(0, 0.25f, 0.45f, 0.32f, 0.15f), p.A, PF.Body);
        m.Add(Shape.Capsule(-0.12f, 0.5f, -0.15f, 0.95f, 0.12f), p.A, PF.Body);
        m.Add(Shape.Capsule(0.14f, 0.5f, 0.14f, 0.95f, 0.1f), p.A, PF.Body);
        return m;
    }

    /// <summary>
    /// The leaves go in first so that the body's rounded top, which reaches y = -0.77, hides their
    /// lower ends. The four limbs start inside the body, and the face is added last to stay
    /// visible.
    /// </summary>
    static Model Root(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Ellipse(-0.28f, -0.75f, 0.14f, 0.35f, -25), p.B);
        m.Add(Shape.Ellipse(0.05f, -0.85f, 0.14f, 0.38f, 5), p.B.Shade());
        m.Add(Shape.Ellipse(0.32f, -0.72f, 0.13f, 0.33f, 30), p.B);
        m.Add(Shape.Capsule(0, -0.35f, 0, 0.55f, 0.42f, 0.2f), p.A, PF.Body);
        m.Add(Shape.Capsule(-0.25f, 0.1f, -0.6f, 0.5f, 0.1f, 0.05f), p.A, PF.Body | PF.Join);
        m.Add(Shape.Capsule(0.25f, 0.1f, 0.62f, 0.42f, 0.1f, 0.05f), p.A, PF.Body | PF.Join);
        m.Add(Shape.Capsule(-0.08f, 0.6f, -0.25f, 0.98f, 0.09f, 0.04f), p.A, PF.Body | PF.Join);
        m.Add(Shape.Capsule(0.1f, 0.6f, 0.22f, 0.95f, 0.09f, 0.04f), p.A, PF.Body | PF.Join);
        m.Add(Shape.Circle(-0.13f, -0.12f, 0.06f), p.C, PF.Flat | PF.NoLine);
        m.Add(Shape.Circle(0.13f, -0.12f, 0.06f), p.C, PF.Flat | PF.NoLine);
        m.Add(Shape.Ellipse(0, 0.1f, 0.1f, 0.06f), p.C, PF.Flat | PF.NoLine);
        return m;
    }

    /// <summary>
    /// The struts fan out from one point near the upper left and end on corners of the membrane
    /// polygon. The three end points repeat its coordinates, so a changed corner must be changed in
    /// both places.
    /// </summary>
    static Model Wing(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Poly(-0.9f, -0.6f, 0.9f, -0.7f, 0.75f, -0.1f, 0.55f, 0.15f, 0.2f, 0.1f, 0.05f, 0.45f, -0.3f, 0.4f, -0.5f, 0.75f, -0.9f, 0.2f), p.A, PF.Body);
        m.Add(Shape.Capsule(-0.9f, -0.6f, 0.9f, -0.7f, 0.08f), p.C, PF.Keep);
        foreach (var (x, y) in new[] { (0.55f, 0.15f), (0.05f, 0.45f), (-0.5f, 0.75f) })
            m.Add(Shape.Capsule(-0.75f, -0.58f, x, y, 0.045f), p.B, PF.Flat | PF.NoLine);
        m.Add(Shape.Poly(0.9f, -0.7f, 1.05f, -0.95f, 0.78f, -0.75f), p.C, PF.Keep);
        return m;
    }

    /// <summary>
    /// The polygon gives the pointed outline, and the two circles joined to it round off the
    /// shoulders. The sepals and the stalk follow, so they lie on the fruit.
    /// </summary>
    static Model Berry(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Poly(-0.85f, -0.35f, -0.6f, -0.65f, 0, -0.62f, 0.6f, -0.65f, 0.85f, -0.35f, 0.7f, 0.2f, 0.25f, 0.8f, 0, 0.95f, -0.25f, 0.8f, -0.7f, 0.2f)
            .Or(Shape.Circle(-0.42f, -0.3f, 0.44f)).Or(Shape.Circle(0.42f, -0.3f, 0.44f)), p.A, PF.Body, Pattern.Dots);
        for (int i = 0; i < 5; i++)
        {
            // The sepals fan out around straight up, 0.55 radians apart. The factor 57.3 turns
            // radians into degrees for the ellipse: the middle sepal has a rotation of 0, and the
            // last about 63.
            float a = -MathF.PI / 2 + (i - 2) * 0.55f;
            m.Add(Shape.Ellipse(MathF.Cos(a) * 0.3f, -0.68f + MathF.Sin(a) * 0.12f + 0.1f, 0.28f, 0.1f, a * 57.3f + 90), p.B);
        }
        m.Add(Shape.Capsule(0, -0.75f, 0.08f, -1.05f, 0.06f), p.B.Shade(), PF.Flat);
        return m;
    }

    /// <summary>
    /// The capsule narrows from 0.42 to 0.34, and a circle of 0.36 makes the tip slightly fuller.
    /// The box at the root is as high as the capsule there, so it closes the cut end.
    /// </summary>
    static Model Tongue(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Capsule(-0.75f, -0.1f, 0.6f, 0.1f, 0.42f, 0.34f).Or(Shape.Circle(0.6f, 0.1f, 0.36f)), p.A, PF.Body);
        m.Add(Shape.Capsule(-0.5f, -0.05f, 0.7f, 0.1f, 0.03f), p.B, PF.Flat | PF.NoLine);
        m.Add(Shape.Box(-0.8f, -0.1f, 0.12f, 0.42f, 0.05f), p.B, PF.Join);
        return m;
    }

    /// <summary>
    /// Three organs overlap in a fixed order: the lumpy one at the back, the tube across it, and
    /// the heart with its vessel in front. Only the first takes a seed from r.
    /// </summary>
    static Model Organs(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Blob(-0.3f, 0.1f, 0.6f, 0.5f, "org1" + r.Next(), 0.12f), p.B, PF.Body);
        m.Add(Shape.Capsule(-0.7f, 0.6f, 0.7f, 0.45f, 0.22f), p.C, PF.Body);
        m.Add(Shape.Poly(0.05f, -0.1f, 0.45f, -0.6f, 0.9f, -0.35f, 0.85f, 0.05f, 0.45f, 0.35f).Or(Shape.Circle(0.55f, -0.35f, 0.32f)), p.A, PF.Body);
        m.Add(Shape.Capsule(0.55f, -0.62f, 0.7f, -0.9f, 0.08f), p.B, PF.Flat);
        return m;
    }

    /// <summary>
    /// A chain of 14 overlapping circles forms the tapering tail, and the cut face with its bone is
    /// added at the thick left end afterwards.
    /// </summary>
    static Model Tail(Rng r, Pal p)
    {
        var m = new Model();
        for (int i = 0; i < 14; i++)
        {
            // Dividing by 13, one less than the count, makes the last circle land on t = 1. Over
            // the run x goes from -0.8 to 0.75 and the radius from 0.36 to 0.072; fewer circles
            // could leave gaps near the tip.
            float t = i / 13f, a = -0.3f + t * 2.6f;
            float x = -0.8f + t * 1.55f, y = -0.3f + MathF.Sin(a) * 0.45f, rr = 0.36f * (1 - t * 0.8f);
            m.Add(Shape.Circle(x, y, rr), p.A, i == 0 ? PF.Body : PF.Body | PF.Join, Pattern.Scales, "tail");
        }
        m.Add(Shape.Ellipse(-0.85f, -0.3f, 0.12f, 0.34f), p.B);
        m.Add(Shape.Circle(-0.85f, -0.3f, 0.12f), p.C, PF.Flat);
        return m;
    }

    /// <summary>
    /// The outline and the inner patch take separate seeds, so their edges do not run parallel. The
    /// patch also has its own pattern name, which keeps its scales apart from those around it.
    /// </summary>
    static Model Skin(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Blob(0, 0, 1f, 0.7f, "hide" + r.Next(), 0.16f, 6), p.A, PF.Body, Pattern.Scales, "skin");
        m.Add(Shape.Blob(0, 0, 0.45f, 0.3f, "hide2" + r.Next(), 0.15f), p.B, PF.Flat | PF.NoLine, Pattern.Scales, "skin2");
        return m;
    }

    /// <summary>
    /// The box and the lid leave a gap from y = -0.25 to -0.1. The dark mouth covers it, and the
    /// tongue, teeth and metal bands are then added in that order.
    /// </summary>
    static Model Chest(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Box(0, 0.35f, 0.9f, 0.45f, 0.08f), p.A, PF.Body, Pattern.Grain, "chest");
        m.Add(Shape.Box(0, -0.55f, 0.9f, 0.3f, 0.25f), p.A, PF.Body, Pattern.Grain, "lid");
        m.Add(Shape.Box(0, -0.2f, 0.85f, 0.16f), p.C.Shade().Shade());
        m.Add(Shape.Ellipse(0.1f, -0.12f, 0.45f, 0.12f), p.C, PF.NoLine);
        for (int i = 0; i < 6; i++)
        {
            // Upper teeth point down to -0.12 and lower ones up to -0.26, so the rows interlock.
            // The lower row is shifted by 0.14, about half of the 0.29 step.
            float x = -0.72f + i * 0.29f;
            m.Add(Shape.Poly(x - 0.1f, -0.36f, x + 0.1f, -0.36f, x, -0.12f), White, PF.Flat | PF.Keep);
            m.Add(Shape.Poly(x + 0.04f, -0.04f, x + 0.24f, -0.04f, x + 0.14f, -0.26f), White, PF.Flat | PF.Keep);
        }
        m.Add(Shape.Box(-0.6f, 0.35f, 0.1f, 0.45f), p.B, PF.Keep);
        m.Add(Shape.Box(0.6f, 0.35f, 0.1f, 0.45f), p.B, PF.Keep);
        m.Add(Shape.Box(0, 0.2f, 0.13f, 0.14f, 0.04f), p.B, PF.Keep);
        return m;
    }

    /// <summary>
    /// The tail fin starts at x = 0.45, inside the body's right end at 0.6, so the body added next
    /// hides its root. The pupil sits slightly left of the white, towards the nose.
    /// </summary>
    static Model Fish(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Poly(0.45f, 0, 1f, -0.55f, 0.88f, 0, 1f, 0.55f), p.B);
        m.Add(Shape.Ellipse(-0.15f, 0, 0.75f, 0.42f), p.A, PF.Body, Pattern.Scales, "fish");
        m.Add(Shape.Poly(-0.3f, -0.35f, 0.2f, -0.6f, 0.3f, -0.3f), p.B);
        m.Add(Shape.Ellipse(-0.15f, 0.22f, 0.55f, 0.14f), p.C, PF.Flat | PF.NoLine);
        m.Add(Shape.Circle(-0.6f, -0.08f, 0.1f), White, PF.Flat);
        m.Add(Shape.Circle(-0.62f, -0.08f, 0.05f), Black, PF.Flat | PF.NoLine);
        return m;
    }

    /// <summary>
    /// The bone goes in first and starts under the meat, so only its lower part and the two knobs
    /// show. The meat is turned by 45 degrees, the slope of the bone.
    /// </summary>
    static Model Drumstick(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Capsule(0.3f, 0.3f, 0.8f, 0.8f, 0.11f), p.B, PF.Keep);
        m.Add(Shape.Circle(0.85f, 0.7f, 0.13f), p.B, PF.Keep | PF.Join);
        m.Add(Shape.Circle(0.7f, 0.88f, 0.13f), p.B, PF.Keep | PF.Join);
        m.Add(Shape.Ellipse(-0.15f, -0.15f, 0.72f, 0.58f, 45), p.A, PF.Body);
        m.Add(Shape.Ellipse(-0.55f, -0.62f, 0.12f, 0.38f, 35), p.C, PF.Keep);
        m.Add(Shape.Capsule(-0.48f, -0.35f, -0.7f, -0.95f, 0.025f), p.C.Shade(), PF.Flat | PF.NoLine | PF.Keep);
        return m;
    }

    /// <summary>
    /// The flames are added before the meat, which hides their straight bases at y = -0.2. The two
    /// glowing cracks share the point (0.2, 0.35) and read as one bent line.
    /// </summary>
    static Model FireMeat(Rng r, Pal p)
    {
        var m = new Model();
        for (int i = 0; i < 5; i++)
        {
            float x = -0.6f + i * 0.3f;
            // Neighbouring flames lean to opposite sides and differ in height: even ones peak at
            // -0.95, odd ones at -0.75.
            m.Add(Shape.Poly(x - 0.18f, -0.2f, x + 0.18f, -0.2f, x + 0.05f * (i % 2 == 0 ? 1 : -1), -0.95f + (i % 2) * 0.2f), p.B, PF.Flat);
        }
        m.Add(Shape.Blob(0, 0.15f, 0.95f, 0.62f, "fire" + r.Next(), 0.1f), p.A, PF.Body, Pattern.Spots, "lava");
        m.Add(Shape.Capsule(-0.6f, 0.1f, 0.2f, 0.35f, 0.05f), p.B, PF.Flat | PF.NoLine);
        m.Add(Shape.Capsule(0.2f, 0.35f, 0.6f, 0.05f, 0.05f), p.B, PF.Flat | PF.NoLine);
        m.Add(Shape.Poly(-0.55f, -0.3f, -0.35f, -0.35f, -0.7f, -0.85f), p.C, PF.Keep);
        return m;
    }

    /// <summary>
    /// The scaly skin is the larger blob behind. The meat is shifted right and down, so the skin
    /// shows widest on the upper left, about 0.32 units against 0.12 on the right before the
    /// outlines are roughened.
    /// </summary>
    static Model DragonMeat(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Blob(0, 0, 1f, 0.7f, "drag" + r.Next(), 0.08f), p.B, PF.None, Pattern.Scales, "dscale");
        m.Add(Shape.Blob(0.1f, 0.12f, 0.78f, 0.5f, "drag2" + r.Next(), 0.08f), p.A, PF.Body, Pattern.Marble, "dm");
        m.Add(Shape.Circle(-0.35f, 0.15f, 0.18f), p.C, PF.Keep);
        m.Add(Shape.Circle(-0.35f, 0.15f, 0.08f), p.C.Shade(), PF.Flat | PF.Keep);
        return m;
    }

    /// <summary>
    /// Twelve shrinking circles follow a curve, and the smaller ones cover part of those before
    /// them.
    /// </summary>
    static Model Horn(Rng r, Pal p)
    {
        var m = new Model();
        for (int i = 0; i < 12; i++)
        {
            // The angle goes from 0 to 1.9 radians and passes a quarter turn, so the tip bends
            // back a little, from x = 0.5 to about 0.44. Circles 0, 3, 6 and 9 take the second
            // colour and show as rings.
            float t = i / 11f, a = t * 1.9f;
            m.Add(Shape.Circle(-0.7f + MathF.Sin(a) * 1.2f, 0.7f - (1 - MathF.Cos(a)) * 0.9f, 0.34f * (1 - t * 0.85f)), i % 3 == 0 ? p.B : p.A, i == 0 ? PF.Body : PF.Body | PF.Join);
        }
        return m;
    }

    /// <summary>
    /// A base, a ring of 20 beads for the crimped edge and a lighter centre, in that order.
    /// </summary>
    static Model Dough(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Ellipse(0, 0, 1f, 0.72f), p.B, PF.Body);
        for (int i = 0; i < 20; i++)
        {
            // The ring is closed, so the divisor is 20 and not 19; otherwise the last bead would
            // land on the first. The beads reach in to 0.93 - 0.09 = 0.84 and so stay clear of the
            // 0.8 wide centre.
            float a = i / 20f * MathF.Tau;
            m.Add(Shape.Circle(MathF.Cos(a) * 0.93f, MathF.Sin(a) * 0.66f, 0.09f), p.B, PF.Body | PF.Join);
        }
        m.Add(Shape.Ellipse(0, 0, 0.8f, 0.55f), p.A, PF.Body);
        m.Add(Shape.Ellipse(-0.3f, -0.2f, 0.25f, 0.1f, -15), p.C, PF.Flat | PF.NoLine);
        return m;
    }

    /// <summary>
    /// The circle and the triangle become one shape, which gives the neck. The sprout goes in
    /// before it and starts below the neck's point, so its lower end is hidden. Both skin lines
    /// start at the same neck point.
    /// </summary>
    static Model Bulb(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Capsule(0, -0.7f, 0.1f, -1f, 0.08f, 0.04f), p.C, PF.Flat);
        m.Add(Shape.Circle(0, 0.15f, 0.75f).Or(Shape.Poly(-0.4f, -0.4f, 0.4f, -0.4f, 0, -0.85f)), p.A, PF.Body);
        m.Add(Shape.Capsule(0, -0.6f, -0.35f, 0.6f, 0.025f), p.A.Shade(), PF.Flat | PF.NoLine);
        m.Add(Shape.Capsule(0, -0.6f, 0.35f, 0.6f, 0.025f), p.A.Shade(), PF.Flat | PF.NoLine);
        m.Add(Shape.Ellipse(0, 0.86f, 0.25f, 0.06f), p.B, PF.Flat);
        return m;
    }

    /// <summary>
    /// The outline varies with the seed, but the three eyes have fixed places, kept well inside the
    /// blob so that a changed outline does not leave them outside.
    /// </summary>
    static Model Tuber(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Blob(0, 0, 1f, 0.65f, "tuber" + r.Next(), 0.1f), p.A, PF.Body, Pattern.Spots, "tub");
        foreach (var (x, y) in new[] { (-0.4f, -0.2f), (0.3f, 0.15f), (0.6f, -0.25f) }) m.Add(Shape.Ellipse(x, y, 0.07f, 0.045f), p.B, PF.Flat | PF.NoLine);
        return m;
    }

    /// <summary>
    /// The stem starts at y = 0 under the cap, which is added after it and covers its top.
    /// </summary>
    static Model Mushroom(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Capsule(0, 0, 0, 0.75f, 0.25f, 0.3f), p.B, PF.Body);
        // The ellipse would reach down to 0.5, but the box ends at -0.5 + 0.55 = 0.05, so the cap
        // gets a flat underside.
        m.Add(Shape.Ellipse(0, -0.2f, 1f, 0.7f).And(Shape.Box(0, -0.5f, 1.1f, 0.55f)), p.A, PF.Body);
        foreach (var (x, y, rr) in new[] { (-0.45f, -0.35f, 0.14f), (0.15f, -0.55f, 0.12f), (0.55f, -0.25f, 0.1f), (-0.05f, -0.2f, 0.08f) })
            m.Add(Shape.Circle(x, y, rr), p.C, PF.Flat | PF.NoLine | PF.Keep);
        return m;
    }

    /// <summary>
    /// One capsule narrowing from 0.3 to 0.05 makes the whole pod. The green cap and its stalk sit
    /// at the thick end and come last, so they cover the rounded shoulder.
    /// </summary>
    static Model Pepper(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Capsule(-0.55f, -0.45f, 0.75f, 0.6f, 0.3f, 0.05f), p.A, PF.Body);
        m.Add(Shape.Capsule(-0.4f, -0.35f, 0.3f, 0.15f, 0.05f), p.C, PF.Flat | PF.NoLine);
        m.Add(Shape.Ellipse(-0.7f, -0.55f, 0.22f, 0.14f, 40), p.B);
        m.Add(Shape.Capsule(-0.75f, -0.6f, -0.95f, -0.95f, 0.07f), p.B, PF.Join);
        return m;
    }

    /// <summary>
    /// The two side leaves go in before the middle one, which overlaps both. The right leaf is
    /// mixed with a quarter of the second colour so that it stands apart from the left.
    /// </summary>
    static Model Leaf(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Capsule(0, 0.4f, 0.1f, 1f, 0.06f), p.B, PF.Flat);
        m.Add(Shape.Ellipse(-0.35f, -0.1f, 0.35f, 0.65f, -25), p.A, PF.Body);
        m.Add(Shape.Ellipse(0.35f, -0.15f, 0.35f, 0.62f, 28), p.A.Mix(p.B, 0.25f), PF.Body);
        m.Add(Shape.Ellipse(0, -0.35f, 0.3f, 0.62f), p.A, PF.Body);
        m.Add(Shape.Capsule(0, 0.5f, 0, -0.8f, 0.03f), p.C, PF.Flat | PF.NoLine);
        return m;
    }

    /// <summary>
    /// The top face repeats the wedge's upper edge, from (-0.95, 0.05) to (0.9, -0.6), so both
    /// polygons must be changed together. The holes lie below that face, on the front.
    /// </summary>
    static Model Cheese(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Poly(-0.95f, 0.05f, 0.9f, -0.6f, 0.95f, 0.6f, -0.95f, 0.6f), p.A, PF.Body);
        m.Add(Shape.Poly(-0.95f, 0.05f, 0.9f, -0.6f, 0.95f, -0.35f, -0.95f, 0.2f), p.C, PF.Join);
        foreach (var (x, y, rr) in new[] { (-0.35f, 0.4f, 0.12f), (0.35f, 0.25f, 0.16f), (0.7f, 0.45f, 0.08f) })
            m.Add(Shape.Circle(x, y, rr), p.B, PF.Flat);
        return m;
    }

    /// <summary>
    /// Two ellipses are joined: the upper is 0.62 wide and the lower 0.7, which gives the egg its
    /// narrower top and fuller base.
    /// </summary>
    static Model Egg(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Ellipse(0, -0.15f, 0.62f, 0.62f).Or(Shape.Ellipse(0, 0.15f, 0.7f, 0.72f)), p.A, PF.Body, Pattern.Spots, "egg");
        return m;
    }

    /// <summary>
    /// The three cuts are 0.4 apart and slant by 0.15 each; they stop short of the crust's edge.
    /// </summary>
    static Model Bread(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Ellipse(0, 0, 1f, 0.58f), p.A, PF.Body);
        for (int i = 0; i < 3; i++) m.Add(Shape.Capsule(-0.45f + i * 0.4f, -0.35f, -0.3f + i * 0.4f, 0.3f, 0.05f), p.B, PF.Flat | PF.NoLine);
        return m;
    }

    /// <summary>
    /// The circles' centres are 0.56 apart, so their union has a dent at the top at about y =
    /// -0.59. The stalk starts at -0.55, just inside it.
    /// </summary>
    static Model Fruit(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Circle(-0.28f, 0.05f, 0.7f).Or(Shape.Circle(0.28f, 0.05f, 0.7f)), p.A, PF.Body);
        m.Add(Shape.Capsule(0, -0.55f, 0.12f, -0.95f, 0.06f), p.B.Shade(), PF.Flat);
        m.Add(Shape.Ellipse(0.35f, -0.72f, 0.3f, 0.12f, -20), p.B);
        m.Add(Shape.Ellipse(-0.4f, -0.25f, 0.16f, 0.1f, -30), p.C, PF.Flat | PF.NoLine);
        return m;
    }

    /// <summary>
    /// Each end has two knobs, and the right pair is the left pair with both signs reversed.
    /// PF.Join on the knobs ties them to the shaft.
    /// </summary>
    static Model BoneShape(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Capsule(-0.7f, 0.3f, 0.7f, -0.3f, 0.18f), p.A, PF.Body);
        foreach (var (x, y) in new[] { (-0.72f, 0.52f), (-0.92f, 0.22f), (0.72f, -0.52f), (0.92f, -0.22f) }) m.Add(Shape.Circle(x, y, 0.22f), p.A, PF.Body | PF.Join);
        return m;
    }

    /// <summary>
    /// The left crystal stands behind the middle one and the right one in front. The bright facet
    /// reuses two corners of the middle polygon, (0.2, -1) and (0.6, -0.45), and must follow them.
    /// </summary>
    static Model Crystal(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Poly(-0.55f, 0.7f, -0.7f, -0.2f, -0.3f, -0.9f, 0.05f, -0.2f, -0.1f, 0.7f), p.B);
        m.Add(Shape.Poly(-0.1f, 0.75f, -0.25f, -0.45f, 0.2f, -1f, 0.6f, -0.45f, 0.45f, 0.75f), p.A, PF.Body);
        m.Add(Shape.Poly(0.2f, -1f, 0.6f, -0.45f, 0.3f, -0.3f), p.C, PF.Flat | PF.NoLine);
        m.Add(Shape.Poly(0.4f, 0.75f, 0.55f, -0.1f, 0.95f, 0.3f, 0.85f, 0.75f), p.B);
        return m;
    }

    /// <summary>
    /// The neck reaches down to y = -0.05, well into the round belly that starts at -0.35, so the
    /// union has no gap. The cork is slightly narrower than the neck and covers its upper end.
    /// </summary>
    static Model Bottle(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Circle(0, 0.3f, 0.65f).Or(Shape.Box(0, -0.45f, 0.22f, 0.4f)), p.A, PF.Body);
        m.Add(Shape.Box(0, -0.9f, 0.2f, 0.14f, 0.04f), p.B, PF.Keep);
        m.Add(Shape.Ellipse(-0.3f, 0.1f, 0.12f, 0.25f, 20), p.C, PF.Flat | PF.NoLine);
        return m;
    }

    /// <summary>
    /// The box cuts the circle off at y = 0.75, where the hinge piece begins.
    /// </summary>
    static Model Shell(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Poly(-0.3f, 0.75f, 0.3f, 0.75f, 0.2f, 0.95f, -0.2f, 0.95f), p.B);
        m.Add(Shape.Circle(0, 0.1f, 0.9f).And(Shape.Box(0, -0.1f, 1f, 0.85f)), p.A, PF.Body);
        // The ribs fan out from the middle of that cut. The centre rib ends at y = -0.55 and the
        // outer ones at -0.25, which follows the rounded rim.
        for (int i = 0; i < 5; i++) m.Add(Shape.Capsule(0, 0.75f, -0.7f + i * 0.35f, -0.55f + MathF.Abs(i - 2) * 0.15f, 0.03f), p.B, PF.Flat | PF.NoLine);
        return m;
    }

    /// <summary>
    /// The dark base goes in first, so the claw's thick end overlaps it.
    /// </summary>
    static Model Claw(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Box(-0.1f, 0.7f, 0.35f, 0.22f, 0.1f), p.C);
        for (int i = 0; i < 10; i++)
        {
            // Ten circles shrink from 0.32 to 0.048 while x moves from -0.1 to about 0.6. The
            // second sine passes its peak near the end, so the tip levels off and dips slightly.
            float t = i / 9f, a = t * 1.5f;
            m.Add(Shape.Circle(-0.1f + MathF.Sin(a) * 0.7f, 0.5f - MathF.Sin(a * 1.1f + 0.2f) * 1.1f, 0.32f * (1 - t * 0.85f)), p.A, i == 0 ? PF.Body : PF.Body | PF.Join);
        }
        return m;
    }

    /// <summary>
    /// The arm is a chain of shrinking circles, and five suckers are laid over it in a second loop.
    /// </summary>
    static Model Tentacle(Rng r, Pal p)
    {
        var m = new Model();
        for (int i = 0; i < 14; i++)
        {
            float t = i / 13f, a = t * 3.6f;
            m.Add(Shape.Circle(-0.75f + t * 1.3f + MathF.Sin(a) * 0.1f, 0.55f - MathF.Sin(a * 0.8f) * 0.7f - t * 0.4f, 0.3f * (1 - t * 0.75f)), p.A, i == 0 ? PF.Body : PF.Body | PF.Join);
        }
        for (int i = 0; i < 5; i++)
        {
            // The suckers use the arm's curve again, at t from 0.08 to 0.76, moved down by 0.15 *
            // (1 - t) so that the offset shrinks with the arm. A change to the curve has to be
            // made in both loops.
            float t = 0.08f + i * 0.17f, a = t * 3.6f;
            m.Add(Shape.Circle(-0.75f + t * 1.3f + MathF.Sin(a) * 0.1f, 0.55f - MathF.Sin(a * 0.8f) * 0.7f - t * 0.4f + 0.15f * (1 - t), 0.08f * (1 - t * 0.6f)), p.B, PF.Flat);
        }
        return m;
    }

    /// <summary>
    /// The leaves come first, so the thick end covers their bases. The four grooves step by (0.25,
    /// 0.15), roughly along the carrot's axis.
    /// </summary>
    static Model Carrot(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Ellipse(-0.62f, -0.55f, 0.12f, 0.35f, -60), p.B);
        m.Add(Shape.Ellipse(-0.72f, -0.3f, 0.12f, 0.35f, -100), p.B.Shade());
        m.Add(Shape.Capsule(-0.55f, -0.35f, 0.8f, 0.55f, 0.3f, 0.05f), p.A, PF.Body);
        for (int i = 0; i < 4; i++) m.Add(Shape.Capsule(-0.3f + i * 0.25f, -0.15f + i * 0.15f, -0.18f + i * 0.25f, -0.02f + i * 0.15f, 0.025f), p.C, PF.Flat | PF.NoLine);
        return m;
    }

    /// <summary>
    /// The side cloves are mirror images turned by 15 degrees either way. The middle clove is added
    /// after them and covers where they meet; the root plate closes the bottom.
    /// </summary>
    static Model Garlic(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Capsule(0, -0.6f, 0.05f, -0.95f, 0.1f, 0.05f), p.B);
        m.Add(Shape.Ellipse(-0.38f, 0.2f, 0.42f, 0.62f, 15), p.A, PF.Body);
        m.Add(Shape.Ellipse(0.38f, 0.2f, 0.42f, 0.62f, -15), p.A, PF.Body);
        m.Add(Shape.Ellipse(0, 0.12f, 0.42f, 0.72f), p.A, PF.Body);
        m.Add(Shape.Ellipse(0, 0.85f, 0.3f, 0.06f), p.C, PF.Flat);
        return m;
    }

    /// <summary>
    /// Three nested leaves get smaller and lighter towards the middle, and the veins go over them.
    /// Their step of 1.25 radians is about 72 degrees, so five veins nearly fill the circle.
    /// </summary>
    static Model Cabbage(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Circle(0, 0.05f, 0.95f), p.B, PF.Body);
        m.Add(Shape.Circle(0.05f, 0.1f, 0.72f), p.A, PF.Body);
        m.Add(Shape.Ellipse(-0.05f, -0.05f, 0.45f, 0.4f), p.C, PF.Body);
        for (int i = 0; i < 5; i++) m.Add(Shape.Capsule(0, 0.2f, MathF.Cos(i * 1.25f) * 0.8f, 0.1f + MathF.Sin(i * 1.25f) * 0.75f, 0.03f), p.B, PF.Flat | PF.NoLine);
        return m;
    }

    /// <summary>
    /// The side lobes are halfway between the shaded and the plain main colour, so the plain middle
    /// lobe, added last, stands out as the front one.
    /// </summary>
    static Model Pumpkin(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Capsule(0, -0.6f, 0.15f, -0.95f, 0.12f, 0.08f), p.B);
        m.Add(Shape.Ellipse(-0.5f, 0.1f, 0.5f, 0.72f), p.A.Shade().Mix(p.A, 0.5f), PF.Body);
        m.Add(Shape.Ellipse(0.5f, 0.1f, 0.5f, 0.72f), p.A.Shade().Mix(p.A, 0.5f), PF.Body);
        m.Add(Shape.Ellipse(0, 0.08f, 0.55f, 0.8f), p.A, PF.Body);
        return m;
    }

    /// <summary>
    /// The outline is computed as ten corners, and the core and five seeds are then placed around
    /// the same centre at y = 0.05.
    /// </summary>
    static Model StarFruit(Rng r, Pal p)
    {
        var m = new Model();
        var pts = new float[20];
        for (int i = 0; i < 10; i++)
        {
            // Corners are 36 degrees apart, starting straight up, with radius 1 for points and
            // 0.55 for notches. Each takes two slots of pts, x then y, so the array must be twice
            // the corner count. Corner 0 is (0, -0.95).
            float a = -MathF.PI / 2 + i * MathF.PI / 5, rr = i % 2 == 0 ? 1f : 0.55f;
            pts[i * 2] = MathF.Cos(a) * rr; pts[i * 2 + 1] = MathF.Sin(a) * rr + 0.05f;
        }
        m.Add(Shape.Poly(pts), p.A, PF.Body);
        m.Add(Shape.Circle(0, 0.05f, 0.3f), p.C, PF.Flat);
        for (int i = 0; i < 5; i++) { float a = -MathF.PI / 2 + i * MathF.Tau / 5; m.Add(Shape.Ellipse(MathF.Cos(a) * 0.18f, 0.05f + MathF.Sin(a) * 0.18f, 0.05f, 0.08f, a * 57.3f), p.B, PF.Flat | PF.NoLine); }
        return m;
    }

    /// <summary>
    /// This is the shape for names GuessKind cannot place. The seeds are drawn in the order
    /// outline, spots, dark patch, so a different Rng state gives a different lump.
    /// </summary>
    static Model Blobby(Rng r, Pal p)
    {
        var m = new Model();
        m.Add(Shape.Blob(0, 0, 0.95f, 0.78f, "blob" + r.Next(), 0.14f), p.A, PF.Body, Pattern.Spots, "blob" + r.Next());
        m.Add(Shape.Blob(0.2f, 0.15f, 0.3f, 0.25f, "blob2" + r.Next(), 0.2f), p.B, PF.Flat | PF.NoLine);
        return m;
    }

    /// <summary>The colour change of the cooked picture.</summary>
    public static Col Cooked(Col c) => c.Mix(Col.Rgb(168, 98, 42), 0.42f).Scale(0.9f);
}
