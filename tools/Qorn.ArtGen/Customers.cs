/*
 * Paints guests from simple vector shapes and stores one sheet of five frames per guest. Generate
 * calls Paint, which settles species and colours, then builds a fresh model for each frame by
 * calling Body, Face, Headwear and, for celebrities, Sparkles, and has it rendered at a fixed
 * size. That order matters, because shapes added later lie over earlier ones. Random choices come
 * from generators seeded with the guest's name, so the frames of a guest differ only in face and
 * raised arm. The species string links the steps: each one switches on it, and their lists have to
 * agree.
 */
namespace Qorn.ArtGen;

/// <summary>
/// Guests: a sheet per customer with the faces idle, good, bad, surprised (indexes 0 to 3) and a fifth
/// frame "wave" (good face, hand raised). Celebrities wear a crown, a cape and a golden outline with sparkles.
/// </summary>
public static class Customers
{
    public const int FrameW = 100, FrameH = 130;
    /// <summary>
    /// The position is the meaning: Paint hands indexes 0 to 3 to Face as they are and treats 4 as
    /// the waving frame, so a reordered or longer list needs changes there too.
    /// </summary>
    public static readonly string[] FaceNames = ["idle", "good", "bad", "surprised", "wave"];

    static readonly Col Ink = Col.Hex("#1c1016"), White = Col.Hex("#f6f2ea"), Mouth = Col.Hex("#6a1a24"), TongueC = Col.Hex("#e06a78"), Gold = Col.Hex("#f4c430");

    /// <summary>
    /// Searched from the top for the first word contained in the name, so order decides between
    /// several matches: "Dragon Knight" becomes a dragon because that word stands before "knight".
    /// Short words also match inside longer ones, so check where a new entry goes.
    /// </summary>
    static readonly (string Word, string Species)[] Words =
    [
        ("goblin", "goblin"), ("orc", "orc"), ("lich", "skeleton"), ("medusa", "medusa"), ("bat", "bat"), ("phoenix", "harpy"), ("skeleton", "skeleton"), ("skull", "skeleton"), ("bone", "skeleton"), ("slime", "slime"),
        ("lizard", "lizard"), ("mermaid", "mermaid"), ("siren", "mermaid"), ("harpy", "harpy"), ("bird", "harpy"), ("cyclops", "cyclops"),
        ("mino", "minotaur"), ("bull", "minotaur"), ("dragon", "dragon"), ("elf", "elf"), ("dwarf", "dwarf"), ("knight", "knight"),
        ("paladin", "knight"), ("warrior", "knight"), ("soldier", "knight"), ("wizard", "wizard"), ("mage", "wizard"), ("witch", "witch"),
        ("vampire", "vampire"), ("ghost", "ghost"), ("wolf", "wolf"), ("cat", "cat"), ("imp", "imp"), ("demon", "imp"), ("devil", "imp"),
        ("balrog", "imp"), ("mummy", "mummy"), ("zombie", "zombie"), ("ogre", "ogre"), ("troll", "ogre"), ("giant", "ogre"), ("fairy", "fairy"),
        ("golem", "golem"), ("gargoyle", "golem"), ("mimic", "mimic"), ("unicorn", "fairy"), ("observer", "cyclops"), ("thief", "thief"),
        ("rogue", "thief"), ("hunter", "thief"), ("archer", "elf"), ("priest", "priest"), ("cleric", "priest"), ("nun", "priest"),
        ("king", "king"), ("queen", "king"), ("prince", "king"), ("princess", "king"), ("hero", "knight"), ("chef", "chef"), ("cook", "chef"),
    ];

    static readonly string[] Humans = ["human", "thief", "priest", "chef"];

    /// <summary>
    /// Three steps: a given kind wins and is returned unchecked, then the word table, then a pick
    /// seeded with the name. A kind that no switch knows still paints, through their default
    /// branches, as a plain figure with human skin tones.
    /// </summary>
    public static string Species(string name, string? kind)
    {
        if (!string.IsNullOrEmpty(kind)) return kind;
        var n = name.ToLowerInvariant();
        foreach (var (w, s) in Words) if (n.Contains(w, StringComparison.Ordinal)) return s;
        var r = new Rng(name);
        // The pick depends on this list, so adding or moving an entry can change the species of
        // guests whose names match no word.
        string[] any = ["goblin", "orc", "skeleton", "lizard", "elf", "dwarf", "knight", "wizard", "imp", "cat", "human", "thief", "ogre", "witch"];
        return r.Pick(any);
    }

    /// <summary>
    /// Species with a single colour take nothing from r, the others take one pick. The picks that
    /// Paint makes afterwards from the same generator therefore depend on the branch used here.
    /// </summary>
    static Col Skin(string sp, Rng r) => sp switch
    {
        "goblin" => r.Pick([Col.Hex("#7cbf4a"), Col.Hex("#8fcc5c"), Col.Hex("#6aa84a")]),
        "orc" => r.Pick([Col.Hex("#6f9a5a"), Col.Hex("#7a8a52"), Col.Hex("#5e8a6a")]),
        "skeleton" => Col.Hex("#eee6d0"),
        "slime" => r.Pick([Col.Hex("#6fd25a"), Col.Hex("#5ab8e0"), Col.Hex("#e07ab8")]),
        "lizard" => r.Pick([Col.Hex("#4aa05a"), Col.Hex("#5a9a8a"), Col.Hex("#8aa040")]),
        "mermaid" => Col.Hex("#f2c8b0"),
        "harpy" => Col.Hex("#f0c8a8"),
        "cyclops" => r.Pick([Col.Hex("#c8a0d8"), Col.Hex("#e0b090"), Col.Hex("#a0c0e0")]),
        "minotaur" => r.Pick([Col.Hex("#8a5a3a"), Col.Hex("#6a4a3a"), Col.Hex("#a07050")]),
        "dragon" => r.Pick([Col.Hex("#c84a3a"), Col.Hex("#3a8a5a"), Col.Hex("#4a6ac8")]),
        "vampire" => Col.Hex("#e8e0e8"),
        "ghost" => Col.Hex("#d8e8f4"),
        "wolf" => r.Pick([Col.Hex("#8a8a9a"), Col.Hex("#7a6050")]),
        "cat" => r.Pick([Col.Hex("#f0a050"), Col.Hex("#5a5a6a"), Col.Hex("#f0e8e0")]),
        "imp" => r.Pick([Col.Hex("#d84a4a"), Col.Hex("#b04a8a")]),
        "mummy" => Col.Hex("#e8dcb8"),
        "zombie" => Col.Hex("#9ab88a"),
        "ogre" => r.Pick([Col.Hex("#b0a060"), Col.Hex("#8aa0a0")]),
        "fairy" => Col.Hex("#f8d8c8"),
        "golem" => r.Pick([Col.Hex("#9a9aa8"), Col.Hex("#a89a80")]),
        "mimic" => Col.Hex("#a0642e"),
        "bat" => r.Pick([Col.Hex("#8a7a9a"), Col.Hex("#6a5a7a")]),
        "medusa" => Col.Hex("#a8d0a0"),
        _ => r.Pick([Col.Hex("#f2c8a0"), Col.Hex("#d8a078"), Col.Hex("#a8704a"), Col.Hex("#f8d8b8")]),
    };

    /// <summary>
    /// Outfit and accent are both picked from here, independently of each other, so a guest can get
    /// the same colour twice.
    /// </summary>
    static readonly Col[] Outfits =
    [
        Col.Hex("#3a6ab0"), Col.Hex("#a03a3a"), Col.Hex("#5a8a3a"), Col.Hex("#7a4a9a"), Col.Hex("#b07a2a"), Col.Hex("#3a8a8a"),
        Col.Hex("#6a4a30"), Col.Hex("#8a8a9a"), Col.Hex("#c05a7a"), Col.Hex("#4a4a6a"),
    ];

    /// <summary>
    /// Builds the five frames of one guest. Colours in look are read by position as skin, outfit
    /// and accent; any that are missing are picked, so fixing the accent means giving all three.
    /// </summary>
    public static List<Frame> Paint(string name, bool celeb, ArtManifest.Look? look)
    {
        // The prefix gives colours a random stream of their own, apart from body, hat and
        // sparkles, so an extra draw in one of those does not shift the others.
        var r = new Rng("cust:" + name);
        string sp = Species(name, look?.Kind);
        // A colour taken from look skips its pick, so supplying only the skin can also change the
        // outfit, accent and hair that follow from r.
        var skin = look is { Colors.Count: > 0 } ? Col.Hex(look.Colors[0]) : Skin(sp, r);
        var outfit = look is { Colors.Count: > 1 } ? Col.Hex(look.Colors[1]) : r.Pick(Outfits);
        var accent = look is { Colors.Count: > 2 } ? Col.Hex(look.Colors[2]) : r.Pick(Outfits);
        // long hair framing the face reads as a beard when it is white, so those species get a coloured one
        var hair = sp is "witch" or "mermaid" or "harpy"
            ? r.Pick([Col.Hex("#3a2418"), Col.Hex("#e8c060"), Col.Hex("#a03a2a"), Col.Hex("#6a3a8a"), Col.Hex("#3a8a8a")])
            : r.Pick([Col.Hex("#3a2418"), Col.Hex("#e8c060"), Col.Hex("#a03a2a"), Col.Hex("#1c1c2a"), Col.Hex("#e8e8f0"), Col.Hex("#6a3a8a")]);
        var frames = new List<Frame>();
        for (int f = 0; f < FaceNames.Length; f++)
        {
            // The generator is made anew with the same seed for each frame. One shared across the
            // loop would give the guest different clothes from face to face.
            var m = Body(sp, skin, outfit, accent, hair, celeb, f == 4, new Rng("body:" + name));
            // The waving frame reuses the good face, index 1.
            Face(m, sp, f == 4 ? 1 : f, skin);
            // Comes after the face, so hats, hoods and beards lie over it; those that would cover
            // the features have an opening cut out.
            Headwear(m, sp, outfit, accent, hair, celeb, new Rng("hat:" + name));
            if (celeb) Sparkles(m, new Rng("spark:" + name));
            // The fixed size gives each frame the same dimensions, whatever horns, wings or hats
            // stick out.
            var img = Raster.Render(m, 50, new RenderOptions { FixedW = FrameW, FixedH = FrameH, OutlineColor = celeb ? Col.Hex("#7a4a08") : null });
            frames.Add(new Frame(FaceNames[f], img, 0.5f, 0f));
        }
        return frames;
    }

    /// <summary>
    /// Vertical centre of the head; face, ears and headwear are placed relative to it. Y grows
    /// downwards: the head is at -0.32 and the torso is centred at 0.88.
    /// </summary>
    const float HeadY = -0.32f;

    /// <summary>
    /// Adds parts from back to front: cape, wings, arms, torso, clothes, neck, ears, head. Slimes
    /// return early with no neck or head, and ghosts have a tail instead of arms and torso, so wave
    /// changes nothing for either.
    /// </summary>
    static Model Body(string sp, Col skin, Col outfit, Col accent, Col hair, bool celeb, bool wave, Rng r)
    {
        var m = new Model();
        if (celeb) m.Add(Shape.Poly(-0.8f, 1.3f, -0.5f, 0.2f, 0.5f, 0.2f, 0.8f, 1.3f), Col.Hex("#b0203a"));
        if (sp == "harpy")
        {
            m.Add(Shape.Ellipse(-0.62f, 0.55f, 0.28f, 0.6f, 20), hair.Mix(outfit, 0.4f), PF.None, Pattern.Scales, "feather");
            m.Add(Shape.Ellipse(0.62f, 0.55f, 0.28f, 0.6f, -20), hair.Mix(outfit, 0.4f), PF.None, Pattern.Scales, "feather");
        }
        if (sp is "dragon" or "imp" or "bat")
        {
            m.Add(Shape.Poly(-0.45f, 0.35f, -0.98f, -0.1f, -0.85f, 0.35f, -0.98f, 0.55f, -0.5f, 0.6f), outfit.Shade());
            m.Add(Shape.Poly(0.45f, 0.35f, 0.98f, -0.1f, 0.85f, 0.35f, 0.98f, 0.55f, 0.5f, 0.6f), outfit.Shade());
        }
        if (sp == "slime")
        {
            // Cutting the blob with a box flattens its underside at 1.3, just above its lowest
            // point near 1.35, so it sits on the ground.
            m.Add(Shape.Blob(0, 0.45f, 0.85f, 0.9f, "slimebody", 0.05f).And(Shape.Box(0, 0.3f, 1f, 1f)), skin, PF.None);
            // A pale oval at the upper left serves as the highlight. Face places a slime's
            // features with its own heights, since there is no head to follow.
            m.Add(Shape.Ellipse(-0.4f, -0.1f, 0.12f, 0.2f, 30), skin.Light().Light(), PF.Flat | PF.NoLine);
            return m;
        }
        if (sp == "ghost")
        {
            var tail = Shape.Box(0, 0.55f, 0.62f, 0.75f, 0.3f);
            // Four circles centred just below the hem, at x -0.48, -0.16, 0.16 and 0.48, bite the
            // scallops out of it.
            for (int i = 0; i < 4; i++) tail = tail.Minus(Shape.Circle(-0.48f + i * 0.32f, 1.32f, 0.14f));
            m.Add(tail, skin);
        }
        else
        {
            // Half the torso width. Arms, belt, apron and armour are measured from it, so a new
            // build needs only another value here.
            float w = sp is "ogre" or "golem" or "minotaur" or "orc" ? 0.72f : sp is "fairy" or "goblin" or "imp" ? 0.5f : 0.6f;
            // arms behind the torso
            m.Add(Shape.Capsule(-w - 0.02f, 0.45f, -w - 0.1f, 1.2f, 0.17f), outfit.Shade());
            // The raised arm runs up from the shoulder at 0.4 to -0.2, and the hand at -0.3 ends
            // up level with the head. The arm on the other side hangs in every frame.
            if (wave) m.Add(Shape.Capsule(w + 0.02f, 0.4f, w + 0.22f, -0.2f, 0.16f), outfit.Shade());
            else m.Add(Shape.Capsule(w + 0.02f, 0.45f, w + 0.1f, 1.2f, 0.17f), outfit.Shade());
            if (wave) m.Add(Shape.Circle(w + 0.24f, -0.3f, 0.15f), sp == "skeleton" ? skin : skin, PF.None);
            m.Add(Shape.Box(0, 0.88f, w, 0.62f, 0.28f), outfit, PF.None, sp == "mummy" ? Pattern.Stripes : Pattern.None, "shirt");
            // collar / belt detail
            m.Add(Shape.Poly(-0.22f, 0.28f, 0.22f, 0.28f, 0, 0.55f), sp is "knight" or "golem" ? accent : skin, PF.None);
            if (sp == "knight") m.Add(Shape.Box(0, 0.85f, w - 0.06f, 0.42f, 0.2f), Col.Hex("#a8b0c0"), PF.None);
            if (sp is "wizard" or "witch" or "priest") m.Add(Shape.Box(0, 0.95f, 0.08f, 0.5f), accent, PF.None);
            if (sp == "chef") m.Add(Shape.Box(0, 0.9f, w - 0.1f, 0.55f, 0.2f), White, PF.None);
            // Three ribs at heights 0.68, 0.84 and 1.00, laid over the shirt.
            if (sp == "skeleton")
                for (int i = 0; i < 3; i++) m.Add(Shape.Capsule(-0.3f, 0.68f + i * 0.16f, 0.3f, 0.68f + i * 0.16f, 0.045f), skin.Shade(), PF.Flat);
            // The species left out have a chest covering or pattern of their own that a random
            // detail would clash with. They also take nothing from r.
            if (sp is not ("knight" or "skeleton" or "golem" or "chef" or "mummy"))
            {
                // A value of 0, 1 or 2 gives buttons, a belt or an apron. The scarf below is a
                // separate draw, so it can join any of them.
                int detail = r.I(0, 3);
                if (detail == 0) for (int i = 0; i < 3; i++) m.Add(Shape.Circle(0, 0.68f + i * 0.18f, 0.04f), accent.Light(), PF.Flat); // buttons
                if (detail == 1) m.Add(Shape.Box(0, 1.18f, w - 0.02f, 0.07f).Or(Shape.Box(0, 1.18f, 0.09f, 0.09f, 0.02f)), accent, PF.None); // belt
                if (detail == 2) m.Add(Shape.Box(0, 1.0f, w * 0.6f, 0.45f, 0.12f), Col.Hex("#e8dcc0"), PF.None); // apron
                if (r.Chance(0.5f)) m.Add(Shape.Capsule(-0.3f, 0.38f, 0.3f, 0.38f, 0.08f), accent, PF.None); // scarf
            }
            // Two thin strokes form a V, and the blue stone at 0.66 covers the point where they
            // meet.
            if (celeb) m.Add(Shape.Capsule(-0.2f, 0.4f, 0, 0.62f, 0.025f).Or(Shape.Capsule(0.2f, 0.4f, 0, 0.62f, 0.025f)), Gold, PF.Flat).Add(Shape.Circle(0, 0.66f, 0.07f), Col.Hex("#3ab0e0"), PF.None);
            if (sp == "mermaid")
            {
                m.Add(Shape.Circle(-0.2f, 0.62f, 0.13f), Col.Hex("#f08aa0"));
                m.Add(Shape.Circle(0.2f, 0.62f, 0.13f), Col.Hex("#f08aa0"));
            }
        }
        if (sp != "slime") m.Add(Shape.Box(0, 0.14f, 0.14f, 0.16f), skin.Shade(), PF.None); // neck
        // head
        Shape head = sp switch
        {
            "skeleton" => Shape.Ellipse(0, HeadY - 0.02f, 0.42f, 0.4f).Or(Shape.Box(0, HeadY + 0.28f, 0.22f, 0.14f, 0.06f)),
            "golem" => Shape.Box(0, HeadY, 0.44f, 0.4f, 0.1f),
            "ogre" => Shape.Ellipse(0, HeadY + 0.02f, 0.5f, 0.42f),
            "mimic" => Shape.Box(0, HeadY, 0.5f, 0.4f, 0.08f),
            _ => Shape.Ellipse(0, HeadY, 0.44f, 0.42f),
        };
        // The snout is merged into the head shape rather than added on top, so both share one
        // outline. Face moves the eyes up and the mouth down for the same four species; keep the
        // two lists alike.
        if (sp is "minotaur" or "dragon" or "lizard" or "wolf") head = head.Or(Shape.Ellipse(0, HeadY + 0.22f, 0.3f, 0.22f));
        // ears, behind the head
        switch (sp)
        {
            // Ears are mirrored pairs, added before the head so that it hides their roots. A
            // species with no case here, such as the cyclops, gets none.
            case "goblin":
                m.Add(Shape.Poly(-0.3f, HeadY - 0.1f, -0.95f, HeadY - 0.35f, -0.4f, HeadY + 0.12f), skin);
                m.Add(Shape.Poly(0.3f, HeadY - 0.1f, 0.95f, HeadY - 0.35f, 0.4f, HeadY + 0.12f), skin);
                break;
            case "elf" or "vampire" or "fairy" or "imp":
                m.Add(Shape.Poly(-0.35f, HeadY - 0.05f, -0.72f, HeadY - 0.32f, -0.4f, HeadY + 0.1f), skin);
                m.Add(Shape.Poly(0.35f, HeadY - 0.05f, 0.72f, HeadY - 0.32f, 0.4f, HeadY + 0.1f), skin);
                break;
            case "bat":
                m.Add(Shape.Poly(-0.25f, HeadY - 0.25f, -0.72f, HeadY - 0.85f, -0.02f, HeadY - 0.38f), skin);
                m.Add(Shape.Poly(0.25f, HeadY - 0.25f, 0.72f, HeadY - 0.85f, 0.02f, HeadY - 0.38f), skin);
                break;
            case "cat" or "wolf":
                m.Add(Shape.Poly(-0.42f, HeadY - 0.15f, -0.36f, HeadY - 0.62f, -0.08f, HeadY - 0.38f), skin);
                m.Add(Shape.Poly(0.42f, HeadY - 0.15f, 0.36f, HeadY - 0.62f, 0.08f, HeadY - 0.38f), skin);
                break;
            // The centres lie on the edge of the common head, 0.44 wide to each side, so the outer
            // half of each ear shows. The ogre's head reaches 0.5, which leaves only 0.04 of ear
            // visible.
            case "orc" or "ogre" or "human" or "dwarf" or "thief" or "priest" or "chef" or "king" or "zombie":
                m.Add(Shape.Circle(-0.44f, HeadY + 0.02f, 0.1f), skin);
                m.Add(Shape.Circle(0.44f, HeadY + 0.02f, 0.1f), skin);
                break;
            // Drawn before the head so the hair frames it; the box taken out of the lower middle
            // leaves neck and chest uncovered.
            case "mermaid" or "harpy" or "witch":
                m.Add(Shape.Ellipse(0, HeadY + 0.12f, 0.55f, 0.58f).Minus(Shape.Box(0, HeadY + 0.62f, 0.3f, 0.2f)), hair, PF.None); // long hair behind
                break;
        }
        // Covers the inner parts of neck, ears and hair added above, so it has to follow them.
        m.Add(head, skin, PF.None, sp switch { "lizard" or "dragon" => Pattern.Scales, "mummy" => Pattern.Stripes, "golem" => Pattern.Spots, _ => Pattern.None }, "head");
        if (sp == "zombie") m.Add(Shape.Capsule(-0.3f, HeadY - 0.25f, -0.1f, HeadY - 0.1f, 0.025f), Mouth, PF.Flat | PF.NoLine);
        return m;
    }

    /// <summary>Eyes, brows and mouth for the face index (0 idle, 1 good, 2 bad, 3 surprised).</summary>
    static void Face(Model m, string sp, int face, Col skin)
    {
        // Eye height, half the eye distance and mouth height. The usual head has eyes at -0.34 and
        // mouth at -0.12; snouted heads spread that to -0.42 and -0.02, and slimes use fixed
        // values inside the blob.
        float ey = HeadY - 0.02f, ex = 0.17f, my = HeadY + 0.2f;
        if (sp is "minotaur" or "dragon" or "lizard" or "wolf") { ey = HeadY - 0.1f; my = HeadY + 0.3f; }
        var brow = sp is "skeleton" or "slime" or "ghost" ? Ink : skin.Shade().Shade();
        bool one = sp == "cyclops";
        // A cyclops gets one eye in the middle, about twice the size: radius 0.16 against 0.075.
        // The measures below are multiples of er and so scale along.
        float[] xs = one ? [0f] : [-ex, ex];
        float er = one ? 0.16f : 0.075f;
        if (sp == "slime") { ey = 0.2f; my = 0.45f; }
        if (sp == "ghost") brow = Col.Hex("#6a7a9a");
        foreach (var x in xs)
        {
            // Sign that mirrors the brow for the left and right eye; the single eye at x 0 does
            // not use it.
            float side = x < 0 ? -1 : 1;
            switch (face)
            {
                // Two strokes rise from the corners to a peak above the eye's centre, which reads
                // as an eye closed in a smile.
                case 1:
                    m.Add(Shape.Capsule(x - er, ey + 0.02f, x, ey - er * 0.8f, 0.028f), Ink, PF.Flat | PF.NoLine);
                    m.Add(Shape.Capsule(x, ey - er * 0.8f, x + er, ey + 0.02f, 0.028f), Ink, PF.Flat | PF.NoLine);
                    break;
                case 3:
                    // Bone is nearly as pale as the white of an eye, so a skeleton gets a dark
                    // socket with a bright pupil in place of the reverse.
                    if (sp == "skeleton") m.Add(Shape.Circle(x, ey, er * 1.6f), Ink, PF.Flat);
                    else m.Add(Shape.Circle(x, ey, er * 1.5f), White, PF.Flat);
                    m.Add(Shape.Circle(x, ey, er * 0.55f), sp == "skeleton" ? Col.Hex("#f0e040") : Ink, PF.Flat | PF.NoLine);
                    m.Add(Shape.Capsule(x - er, ey - er * 2.4f, x + er, ey - er * 2.6f, 0.025f), brow, PF.Flat | PF.NoLine);
                    break;
                // Serves both idle and bad: the open eye is the same, and only bad adds a brow
                // below.
                default:
                    if (sp == "skeleton")
                    {
                        m.Add(Shape.Circle(x, ey, er * 1.5f), Ink, PF.Flat);
                        m.Add(Shape.Circle(x, ey, er * 0.5f), Col.Hex("#f08a30"), PF.Flat | PF.NoLine);
                    }
                    else
                    {
                        // Only the single large eye has a white; the others are a dark oval set
                        // straight on the skin with a small highlight.
                        if (one) m.Add(Shape.Circle(x, ey, er * 1.2f), White, PF.Flat);
                        m.Add(Shape.Ellipse(x, ey, er * (one ? 0.6f : 0.75f), er * (one ? 0.8f : 1.05f)), Ink, PF.Flat | PF.NoLine);
                        m.Add(Shape.Circle(x - er * 0.25f, ey - er * 0.4f, er * 0.3f), White, PF.Flat | PF.NoLine);
                    }
                    // The cyclops gets one brow in two halves that dips in the middle. With two
                    // eyes the inner ends are the higher ones: for the eye at -0.17 the brow falls
                    // from 0.165 above it at x -0.07 to about 0.1 above it at x -0.22, which looks
                    // unhappy.
                    if (face == 2)
                    {
                        float bx = one ? 0.18f : er * 1.3f;
                        if (one)
                        {
                            m.Add(Shape.Capsule(-bx, ey - er * 1.9f, 0, ey - er * 1.2f, 0.035f), brow, PF.Flat | PF.NoLine);
                            m.Add(Shape.Capsule(bx, ey - er * 1.9f, 0, ey - er * 1.2f, 0.035f), brow, PF.Flat | PF.NoLine);
                        }
                        else m.Add(Shape.Capsule(x - side * bx, ey - er * 2.2f, x + side * bx * 0.5f, ey - er * 1.3f, 0.03f), brow, PF.Flat | PF.NoLine);
                    }
                    break;
            }
        }
        // Blushing cheeks for the good face, left off bone, stone and spirit.
        if (face == 1 && sp is not ("skeleton" or "golem" or "ghost"))
        {
            m.Add(Shape.Ellipse(-0.27f, my - 0.08f, 0.07f, 0.04f), Col.Hex("#f07a8a"), PF.Flat | PF.NoLine);
            m.Add(Shape.Ellipse(0.27f, my - 0.08f, 0.07f, 0.04f), Col.Hex("#f07a8a"), PF.Flat | PF.NoLine);
        }
        switch (face)
        {
            case 1:
                // The box starts at the ellipse's middle, my - 0.02, so only the lower half
                // remains: an open smile with a flat top. The tongue lies inside it.
                m.Add(Shape.Ellipse(0, my - 0.02f, 0.14f, 0.1f).And(Shape.Box(0, my + 0.1f, 0.2f, 0.12f)), Mouth, PF.Flat);
                m.Add(Shape.Ellipse(0, my + 0.06f, 0.07f, 0.03f), TongueC, PF.Flat | PF.NoLine);
                break;
            case 2:
                // Taking a lower ellipse out leaves an arch, and the box trims its ends at my +
                // 0.08, which gives a mouth with drooping corners.
                m.Add(Shape.Ellipse(0, my + 0.06f, 0.13f, 0.08f).Minus(Shape.Ellipse(0, my + 0.1f, 0.1f, 0.07f)).And(Shape.Box(0, my, 0.2f, 0.08f)), Mouth, PF.Flat);
                break;
            case 3:
                m.Add(Shape.Ellipse(0, my + 0.02f, 0.07f, 0.09f), Mouth, PF.Flat);
                break;
            default:
                m.Add(Shape.Capsule(-0.07f, my, 0.07f, my, 0.025f), Mouth, PF.Flat | PF.NoLine);
                break;
        }
        // Tusks and fangs follow the mouth so they lie over it. Tusks point up, from my + 0.05 to
        // my - 0.1; the vampire's fangs point down.
        if (sp is "orc" or "ogre")
        {
            m.Add(Shape.Poly(-0.14f, my + 0.05f, -0.08f, my + 0.05f, -0.12f, my - 0.1f), White, PF.Flat);
            m.Add(Shape.Poly(0.14f, my + 0.05f, 0.08f, my + 0.05f, 0.12f, my - 0.1f), White, PF.Flat);
        }
        if (sp == "vampire")
        {
            m.Add(Shape.Poly(-0.06f, my, -0.02f, my, -0.04f, my + 0.07f), White, PF.Flat | PF.NoLine);
            m.Add(Shape.Poly(0.06f, my, 0.02f, my, 0.04f, my + 0.07f), White, PF.Flat | PF.NoLine);
        }
        if (sp is "minotaur" or "dragon" or "wolf" or "lizard")
        {
            m.Add(Shape.Circle(-0.08f, my - 0.12f, 0.03f), Ink, PF.Flat | PF.NoLine);
            m.Add(Shape.Circle(0.08f, my - 0.12f, 0.03f), Ink, PF.Flat | PF.NoLine);
        }
        // The smaller ellipse punches out the middle, leaving a ring just above the mouth line,
        // below the nostrils.
        if (sp == "minotaur") m.Add(Shape.Ellipse(0, my - 0.03f, 0.1f, 0.06f).Minus(Shape.Ellipse(0, my - 0.03f, 0.065f, 0.035f)), Col.Hex("#e0c040"), PF.Flat);
    }

    static void Headwear(Model m, string sp, Col outfit, Col accent, Col hair, bool celeb, Rng r)
    {
        // Reference height for hats and horns: -0.72, a little inside the upper edge of the common
        // head at -0.74, so that what stands on it overlaps and leaves no gap.
        float top = HeadY - 0.4f;
        switch (sp)
        {
            case "minotaur" or "dragon":
                m.Add(Shape.Capsule(-0.32f, top + 0.15f, -0.62f, top - 0.2f, 0.1f, 0.03f), Col.Hex("#f0e6d0"));
                m.Add(Shape.Capsule(0.32f, top + 0.15f, 0.62f, top - 0.2f, 0.1f, 0.03f), Col.Hex("#f0e6d0"));
                break;
            case "imp":
                m.Add(Shape.Poly(-0.3f, top + 0.12f, -0.18f, top + 0.05f, -0.35f, top - 0.25f), Col.Hex("#3a1a1a"));
                m.Add(Shape.Poly(0.3f, top + 0.12f, 0.18f, top + 0.05f, 0.35f, top - 0.25f), Col.Hex("#3a1a1a"));
                break;
            case "lizard":
                for (int i = 0; i < 3; i++) m.Add(Shape.Poly(-0.1f + i * 0.1f - 0.3f, top + 0.05f + i * 0.04f, -0.05f + i * 0.1f - 0.3f, top - 0.18f, 0.05f + i * 0.1f - 0.3f, top + 0.08f), accent);
                break;
            case "knight":
                // The helmet is added after the face, so the box cut out of it has to clear eyes
                // and mouth. That opening reaches HeadY + 0.28 while the helmet is trimmed at
                // HeadY + 0.26, so it is open at the bottom.
                m.Add(Shape.Ellipse(0, HeadY - 0.12f, 0.5f, 0.42f).Minus(Shape.Box(0, HeadY + 0.08f, 0.36f, 0.2f, 0.05f)).And(Shape.Box(0, HeadY - 0.1f, 0.6f, 0.36f)), Col.Hex("#b8c0d0"));
                m.Add(Shape.Ellipse(0, top - 0.12f, 0.08f, 0.16f), accent);
                break;
            case "wizard" or "witch":
                m.Add(Shape.Ellipse(0, top + 0.12f, 0.62f, 0.1f), outfit.Shade());
                // Wizard and witch share the hat; only the tip differs, nearly upright at x 0.05
                // or bent sideways to 0.42.
                m.Add(Shape.Poly(-0.36f, top + 0.1f, 0.36f, top + 0.1f, 0.22f, top - 0.4f, sp == "witch" ? 0.42f : 0.05f, top - 0.58f), outfit.Shade());
                m.Add(Shape.Box(0, top + 0.04f, 0.34f, 0.05f), accent);
                break;
            case "dwarf":
                // The beard would hide the mouth painted earlier, so an oval is taken out at HeadY
                // + 0.2, the mouth height Face uses for a dwarf.
                m.Add(Shape.Poly(-0.38f, HeadY + 0.05f, 0.38f, HeadY + 0.05f, 0.3f, HeadY + 0.45f, 0, HeadY + 0.7f, -0.3f, HeadY + 0.45f).Minus(Shape.Ellipse(0, HeadY + 0.2f, 0.12f, 0.06f)), hair);
                m.Add(Shape.Ellipse(0, top + 0.12f, 0.44f, 0.22f).And(Shape.Box(0, top, 0.5f, 0.2f)), Col.Hex("#a8b0c0"));
                break;
            case "chef":
                m.Add(Shape.Circle(-0.18f, top - 0.15f, 0.2f).Or(Shape.Circle(0.18f, top - 0.15f, 0.2f)).Or(Shape.Circle(0, top - 0.25f, 0.22f)).Or(Shape.Box(0, top + 0.02f, 0.3f, 0.1f)), White);
                break;
            case "priest":
                // An ellipse minus a smaller one set lower makes a hood that closes around the
                // face and leaves it free. The thief's works alike in a darker tone.
                m.Add(Shape.Ellipse(0, HeadY - 0.1f, 0.5f, 0.45f).Minus(Shape.Ellipse(0, HeadY + 0.05f, 0.36f, 0.34f)), outfit);
                break;
            case "thief":
                m.Add(Shape.Ellipse(0, HeadY - 0.12f, 0.5f, 0.4f).Minus(Shape.Ellipse(0, HeadY + 0.05f, 0.38f, 0.32f)), outfit.Shade());
                break;
            case "mermaid":
                m.Add(Shape.Ellipse(0, top + 0.12f, 0.44f, 0.18f), hair);
                m.Add(Shape.Poly(0.2f, top, 0.42f, top - 0.12f, 0.38f, top + 0.1f), Col.Hex("#f0a0b0"));
                break;
            case "harpy":
                for (int i = 0; i < 3; i++) m.Add(Shape.Ellipse(-0.12f + i * 0.12f, top - 0.1f, 0.06f, 0.2f, -20 + i * 20), hair);
                m.Add(Shape.Ellipse(0, top + 0.1f, 0.42f, 0.15f), hair, PF.Join);
                break;
            case "medusa":
                for (int i = 0; i < 6; i++)
                {
                    // Six snakes fan from 1.05 to 1.95 times pi in steps of 0.18. The sine is
                    // negative over that range, which with y pointing down means upwards. Each
                    // runs from within the head outline out to a round head with one eye.
                    float a = MathF.PI * (1.05f + i * 0.18f), x0 = MathF.Cos(a) * 0.38f, y0 = HeadY + MathF.Sin(a) * 0.36f;
                    float x1 = MathF.Cos(a) * 0.72f, y1 = HeadY + MathF.Sin(a) * 0.62f - 0.05f;
                    m.Add(Shape.Capsule(x0, y0, x1, y1, 0.09f, 0.06f), accent.Mix(Col.Hex("#3a8a3a"), 0.6f));
                    m.Add(Shape.Circle(x1, y1, 0.09f), accent.Mix(Col.Hex("#3a8a3a"), 0.6f), PF.Join);
                    m.Add(Shape.Circle(x1 + 0.03f, y1 - 0.02f, 0.025f), Col.Hex("#f0e040"), PF.Flat | PF.NoLine);
                }
                break;
            // Lists the species that must stay bald or get their headgear elsewhere; without this
            // empty case they would fall into the default and grow hair.
            case "bat" or "cat" or "wolf" or "goblin" or "orc" or "ogre" or "skeleton" or "slime" or "ghost" or "golem" or "mimic" or "cyclops" or "mummy":
                break;
            default:
                // Short hair for those left, such as elves, humans and unknown kinds. Celebrities
                // go without, as the crown takes its place.
                if (!celeb) m.Add(Shape.Ellipse(0, top + 0.1f, 0.44f, 0.2f).And(Shape.Box(0, top + 0.02f, 0.5f, 0.2f)), hair);
                break;
        }
        // The single random choice in this method. As the seed is the same in each frame, a goblin
        // keeps or lacks its cap throughout.
        if (sp == "goblin" && r.Chance(0.6f)) m.Add(Shape.Ellipse(0, top + 0.08f, 0.3f, 0.14f).And(Shape.Box(0, top, 0.4f, 0.14f)), accent);
        if (celeb)
        {
            // Height of the crown: part way up a pointed hat at -1.14, on the blob's upper edge at
            // -0.45 for a slime, otherwise at -0.77 on the head. It is added last so that it lies
            // over hair and hat.
            float cy = sp is "wizard" or "witch" ? top - 0.42f : sp == "slime" ? -0.45f : top - 0.05f;
            m.Add(Shape.Poly(-0.28f, cy + 0.1f, -0.3f, cy - 0.2f, -0.15f, cy - 0.05f, 0, cy - 0.26f, 0.15f, cy - 0.05f, 0.3f, cy - 0.2f, 0.28f, cy + 0.1f), Gold);
            m.Add(Shape.Circle(0, cy - 0.02f, 0.05f), Col.Hex("#d0304a"), PF.Flat);
        }
    }

    /// <summary>
    /// Adds four stars at fixed places around the figure. Only their size is random, and the
    /// repeated seed keeps it the same in all frames.
    /// </summary>
    static void Sparkles(Model m, Rng r)
    {
        (float, float)[] at = [(-0.82f, -0.9f), (0.8f, -0.55f), (-0.85f, 0.1f), (0.86f, 0.3f)];
        foreach (var (x, y) in at)
        {
            float s = r.F(0.08f, 0.13f);
            // Eight corners alternate between long tips and a narrow waist: with s = 0.1 the tips
            // reach 0.16 from the centre and the inner corners lie 0.035 off in x and y.
            m.Add(Shape.Poly(x, y - s * 1.6f, x + s * 0.35f, y - s * 0.35f, x + s * 1.6f, y, x + s * 0.35f, y + s * 0.35f, x, y + s * 1.6f, x - s * 0.35f, y + s * 0.35f, x - s * 1.6f, y, x - s * 0.35f, y - s * 0.35f), Col.Hex("#fff0a0"), PF.Flat);
        }
    }

    public static void Generate(Assets a, IEnumerable<(string Name, bool Celeb)> customers, ArtManifest am)
    {
        foreach (var (name, celeb) in customers)
        {
            // A guest without an entry leaves look null, and Paint then works out species and
            // colours from the name alone.
            am.Customers.TryGetValue(name, out var look);
            // The name is also the sheet's path, so two guests of the same name would share one.
            a.Sheet("Img/Customer/" + name, Paint(name, celeb, look));
        }
    }
}
