/*
 * Draws the interface sprites and registers them through Generate. Most builders describe a
 * picture as a Model of layered shapes, which Raster.Render turns into a Canvas at a given scale;
 * Panel, Title and Solid set pixels directly at their final size. Shape coordinates are centred on
 * 0 and lie roughly between -1 and 1, with y growing downwards, and shapes are added from back to
 * front. Generate selects marks, icons and badges by name, so its lists and the switch cases have
 * to agree.
 */
namespace Qorn.ArtGen;

/// <summary>Interface pictures: frames, buttons, icons, stars, marks, the tutorial hand, coins and gems, effects.</summary>
public static class Ui
{
    /// <summary>
    /// Shared by the builders and by Generate, so changing one colour alters several sprites: Gold
    /// reaches the coin, the stars, the lock, the logo and more.
    /// </summary>
    static readonly Col Ink = Col.Hex("#1c1016"), Gold = Col.Hex("#f4c430"), Gem = Col.Hex("#e0304a"), Paper = Col.Hex("#f0e2c0"), WoodC = Col.Hex("#8a5a32"),
        Green = Col.Hex("#5aa83a"), Blue = Col.Hex("#3a7ac8"), Red = Col.Hex("#c83a3a"), Grey = Col.Hex("#8a8a96"), White = Col.Hex("#f8f4ec"), Purple = Col.Hex("#8a4ac8");

    /// <summary>
    /// Inner is a fraction of r, not a length. A larger value gives a blunter star, as in the
    /// "new_mark" burst, which uses 0.7.
    /// </summary>
    public static Shape Star(float cx, float cy, float r, float inner = 0.45f)
    {
        // Ten corners, stored as x, y pairs.
        var pts = new float[20];
        for (int i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is straight up because y grows downwards, and advances
            // 36 degrees per corner. Even corners use the full radius and odd ones the inner
            // radius: with r = 0.95 at the origin, corner 0 is (0, -0.95) and corner 1 lies about
            // 0.43 from the centre.
            float a = -MathF.PI / 2 + i * MathF.PI / 5, rr = i % 2 == 0 ? r : r * inner;
            pts[i * 2] = cx + MathF.Cos(a) * rr; pts[i * 2 + 1] = cy + MathF.Sin(a) * rr;
        }
        return Shape.Poly(pts);
    }

    static Model Coin()
    {
        var m = new Model();
        m.Add(Shape.Circle(0, 0, 0.9f), Gold);
        m.Add(Shape.Circle(0, 0, 0.62f), Gold.Shade(), PF.Flat);
        m.Add(Shape.Box(0, 0, 0.14f, 0.4f, 0.05f), Gold.Light(), PF.Flat | PF.NoLine);
        return m;
    }

    static Model GemShape(Col c)
    {
        var m = new Model();
        m.Add(Shape.Poly(-0.9f, -0.3f, -0.5f, -0.8f, 0.5f, -0.8f, 0.9f, -0.3f, 0, 0.9f), c);
        // The facet's upper edge lies at y = -0.3, level with the body's widest points, so the two
        // read as one cut stone.
        m.Add(Shape.Poly(-0.5f, -0.3f, 0.5f, -0.3f, 0, 0.75f), c.Light(), PF.Flat);
        m.Add(Shape.Poly(-0.45f, -0.72f, -0.1f, -0.72f, -0.3f, -0.38f), White, PF.Flat | PF.NoLine);
        return m;
    }

    static Model Pile(bool gem)
    {
        var m = new Model();
        // Gems and coins use different keys, so the two piles need not share a layout.
        var r = new Rng(gem ? "gempile" : "goldpile");
        for (int i = 0; i < 9; i++)
        {
            // The base height moves from 0.5 to about -0.21 as i goes from 0 to 8, so later pieces
            // sit higher and cover earlier ones. Dividing by 9f matters: integer division would
            // leave all nine at the same base height.
            float x = r.F(-0.7f, 0.7f), y = 0.5f - (i / 9f) * 0.8f + r.F(-0.1f, 0.1f), s = r.F(0.22f, 0.3f);
            // Indexes 0, 3 and 6 become blue gems and the other six use the Gem colour. A coin
            // takes two shapes, so its light centre is added right after its own disc and before
            // the next coin can cover it.
            if (gem) m.Add(Shape.Poly(x - s, y - s * 0.3f, x - s * 0.5f, y - s, x + s * 0.5f, y - s, x + s, y - s * 0.3f, x, y + s), i % 3 == 0 ? Col.Hex("#3ab0e0") : Gem);
            else { m.Add(Shape.Ellipse(x, y, s * 1.2f, s * 0.6f), Gold); m.Add(Shape.Ellipse(x, y, s * 0.6f, s * 0.25f), Gold.Light(), PF.Flat | PF.NoLine); }
        }
        return m;
    }

    static Model Ticket()
    {
        var m = new Model();
        // Box sizes are half extents, so the side edges lie at x = -0.95 and 0.95. Centring the
        // circles there bites a half-round notch out of each side.
        m.Add(Shape.Box(0, 0, 0.95f, 0.6f, 0.08f).Minus(Shape.Circle(-0.95f, 0, 0.18f)).Minus(Shape.Circle(0.95f, 0, 0.18f)), Col.Hex("#e85a8a"));
        m.Add(Star(0, 0, 0.35f), Gold, PF.Flat);
        return m;
    }

    static Model Button(Col c, float w = 1.2f, float h = 0.4f)
    {
        var m = new Model();
        // The same box in a darker shade, 0.06 lower and added first, shows as a lip below the
        // face. The offset is fixed and does not grow with h.
        m.Add(Shape.Box(0, 0.06f, w, h, 0.14f), c.Shade());
        m.Add(Shape.Box(0, 0, w, h, 0.14f), c);
        // The highlight follows the button's size: with h = 0.4 it is centred at -0.22 and spans
        // about -0.29 to -0.15, inside the upper half of the face.
        m.Add(Shape.Box(0, -h * 0.55f, w - 0.12f, h * 0.18f, 0.06f), c.Light(), PF.Flat | PF.NoLine);
        return m;
    }

    /// <summary>
    /// Works from the outside in: rounded outline, light border, plain border, a dark inner line,
    /// then the face. The sizes are pixels, unlike the unit coordinates of the Model builders.
    /// </summary>
    static Canvas Panel(int w, int h, Col face, Col border, bool paper)
    {
        var c = new Canvas(w, h);
        var ink = border.Ink();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // rounded corners of radius 6
                int dx = Math.Max(0, Math.Max(6 - x, x - (w - 7))), dy = Math.Max(0, Math.Max(6 - y, y - (h - 7)));
                // dx and dy measure how far the pixel lies beyond the nearest corner centre, and
                // are 0 along the straight parts. Pixel (0, 0) gives 36 + 36 = 72 and stays unset,
                // while (0, 6) gives exactly 36 and is drawn.
                if (dx * dx + dy * dy > 36) continue;
                // The corner arc is the ring between radius 5 and 6, and the straight sides are
                // the outermost row or column. Pixel (2, 2) gives 32 and is ink; (3, 3) gives 18
                // and is not.
                bool edge = dx * dx + dy * dy > 25 || x == 0 || y == 0 || x == w - 1 || y == h - 1;
                // Distance to the nearest side, 0 on the outermost pixels; it selects the border
                // band.
                int bd = Math.Min(Math.Min(x, y), Math.Min(w - 1 - x, h - 1 - y));
                // With the outline taken out, bd 1 is the light line and bd 2 to 4 the border
                // colour. From 5 on it is the face, until the steps below refine it.
                Col col = edge ? ink : bd < 5 ? (bd < 2 ? border.Light() : border) : face;
                // Marks one pixel in 23 along each row in a fixed slanted pattern, which looks
                // like paper grain without random numbers. Pixel (10, 7) is one, as 70 + 91 = 161
                // = 7 * 23.
                if (!edge && bd >= 5 && paper && ((x * 7 + y * 13) % 23 == 0)) col = face.Shade().Mix(face, 0.6f);
                // Has to come after the speckles, so that the dark line between border and face
                // stays unbroken.
                if (!edge && bd == 5) col = border.Shade();
                c.Set(x, y, col);
            }
        return c;
    }

    static Model Hand()
    {
        var skin = Col.Hex("#f8d8b8");
        var m = new Model();
        m.Add(Shape.Box(0.1f, 0.75f, 0.42f, 0.25f, 0.06f), Col.Hex("#3a7ac8"));
        m.Add(Shape.Box(0.1f, 0.25f, 0.45f, 0.35f, 0.2f), skin);
        m.Add(Shape.Capsule(-0.2f, 0.05f, -0.2f, -0.95f, 0.13f), skin, PF.Join);
        // The folded fingers are 0.18 apart with a radius of 0.1, so neighbours overlap slightly
        // and leave no gap. They reach only to y = -0.25, well short of the pointing finger.
        for (int i = 0; i < 3; i++) m.Add(Shape.Capsule(0.05f + i * 0.18f, 0.05f, 0.05f + i * 0.18f, -0.15f, 0.1f), skin, PF.Join);
        m.Add(Shape.Capsule(-0.35f, 0.35f, -0.55f, 0.1f, 0.1f), skin, PF.Join);
        m.Add(Shape.Ellipse(-0.2f, -0.85f, 0.07f, 0.06f), Col.Hex("#ffe8e0"), PF.Flat | PF.NoLine);
        return m;
    }

    /// <summary>
    /// An unknown kind matches no case and yields an empty Model without an error, so a new name in
    /// Generate's list needs its case here.
    /// </summary>
    static Model Mark(string kind)
    {
        var m = new Model();
        switch (kind)
        {
            case "exclamation":
                m.Add(Shape.Circle(0, 0, 0.9f), Col.Hex("#f0a020"));
                m.Add(Shape.Capsule(0, -0.5f, 0, 0.12f, 0.14f, 0.1f), White, PF.Flat);
                m.Add(Shape.Circle(0, 0.48f, 0.13f), White, PF.Flat);
                break;
            case "question":
                m.Add(Shape.Circle(0, 0, 0.9f), Blue);
                // The ring becomes a hook by removing a box that covers x from -0.5 to 0 and y
                // from -0.2 to 0.2, which opens its left side. The short stem and the dot are
                // separate shapes.
                m.Add(Shape.Ellipse(0, -0.22f, 0.38f, 0.34f).Minus(Shape.Ellipse(0, -0.22f, 0.2f, 0.18f)).Minus(Shape.Box(-0.25f, 0, 0.25f, 0.2f)), White, PF.Flat);
                m.Add(Shape.Capsule(0.05f, 0.05f, 0, 0.22f, 0.1f), White, PF.Flat);
                m.Add(Shape.Circle(0, 0.52f, 0.12f), White, PF.Flat);
                break;
            case "new_mark":
                m.Add(Star(0, 0, 0.95f, 0.7f), Red);
                m.Add(Shape.Circle(0, 0, 0.5f), Col.Hex("#f04a4a"), PF.Flat);
                // Two uprights and a diagonal from upper left to lower right form the letter N,
                // joined into one shape.
                m.Add(Shape.Capsule(-0.2f, 0.2f, -0.2f, -0.2f, 0.06f).Or(Shape.Capsule(0.2f, 0.2f, 0.2f, -0.2f, 0.06f)).Or(Shape.Capsule(-0.2f, -0.2f, 0.2f, 0.2f, 0.06f)), White, PF.Flat | PF.NoLine);
                break;
            case "full_grown":
                m.Add(Shape.Circle(0, 0, 0.9f), Green);
                m.Add(Shape.Ellipse(-0.22f, -0.1f, 0.22f, 0.4f, -35), Col.Hex("#b8f080"), PF.Flat);
                m.Add(Shape.Ellipse(0.22f, -0.15f, 0.22f, 0.42f, 35), Col.Hex("#b8f080"), PF.Flat);
                m.Add(Shape.Capsule(0, 0.1f, 0, 0.55f, 0.06f), Col.Hex("#b8f080"), PF.Flat);
                break;
            case "lotto_x":
                // Or merges the two strokes, so the cross is one shape instead of one bar lying
                // over another.
                m.Add(Shape.Capsule(-0.7f, -0.7f, 0.7f, 0.7f, 0.2f).Or(Shape.Capsule(0.7f, -0.7f, -0.7f, 0.7f, 0.2f)), Red);
                break;
            case "check":
                m.Add(Shape.Circle(0, 0, 0.9f), Green);
                m.Add(Shape.Capsule(-0.4f, 0, -0.1f, 0.35f, 0.1f).Or(Shape.Capsule(-0.1f, 0.35f, 0.45f, -0.35f, 0.1f)), White, PF.Flat);
                break;
            case "lock":
                // The And box keeps only the part of the ring between y = -0.9 and -0.1. The body
                // added next begins at -0.18 and covers the cut ends, so the order matters.
                m.Add(Shape.Ellipse(0, -0.3f, 0.42f, 0.5f).Minus(Shape.Ellipse(0, -0.3f, 0.26f, 0.34f)).And(Shape.Box(0, -0.5f, 0.5f, 0.4f)), Grey);
                m.Add(Shape.Box(0, 0.3f, 0.65f, 0.48f, 0.1f), Gold);
                m.Add(Shape.Circle(0, 0.22f, 0.1f).Or(Shape.Box(0, 0.4f, 0.05f, 0.15f)), Ink, PF.Flat | PF.NoLine);
                break;
        }
        return m;
    }

    /// <summary>
    /// Cases match the names in Generate's icon list one for one. A name without a case would give
    /// an empty picture.
    /// </summary>
    static Model Icon(string kind)
    {
        var m = new Model();
        switch (kind)
        {
            case "play": m.Add(Shape.Poly(-0.5f, -0.7f, 0.75f, 0, -0.5f, 0.7f), White); break;
            case "pause": m.Add(Shape.Box(-0.32f, 0, 0.18f, 0.65f, 0.05f), White); m.Add(Shape.Box(0.32f, 0, 0.18f, 0.65f, 0.05f), White); break;
            case "close": m.Add(Shape.Capsule(-0.55f, -0.55f, 0.55f, 0.55f, 0.16f).Or(Shape.Capsule(0.55f, -0.55f, -0.55f, 0.55f, 0.16f)), White); break;
            case "back": m.Add(Shape.Poly(-0.8f, 0, -0.1f, -0.7f, -0.1f, -0.3f, 0.75f, -0.3f, 0.75f, 0.3f, -0.1f, 0.3f, -0.1f, 0.7f), White); break;
            case "settings":
                {
                    var g = Shape.Circle(0, 0, 0.6f);
                    // Eight teeth stand 45 degrees apart around the hub. The box is placed using
                    // radians but rotated in degrees, hence the factor 57.3: for i = 1, a is about
                    // 0.785 and the rotation about 45. Or returns the union, so g is reassigned
                    // each time.
                    for (int i = 0; i < 8; i++) { float a = i * MathF.PI / 4; g = g.Or(Shape.Box(MathF.Cos(a) * 0.65f, MathF.Sin(a) * 0.65f, 0.16f, 0.16f, 0.04f, a * 57.3f)); }
                    // The hole is cut after the teeth are merged, leaving a single gear shape with
                    // one outline.
                    m.Add(g.Minus(Shape.Circle(0, 0, 0.26f)), Grey.Light());
                    break;
                }
            case "book": m.Add(Shape.Box(0, 0, 0.7f, 0.85f, 0.08f), Red); m.Add(Shape.Box(0.1f, 0, 0.5f, 0.75f, 0.04f), Paper, PF.Flat); m.Add(Shape.Box(-0.55f, 0, 0.08f, 0.85f), Red.Shade()); break;
            case "quest": m.Add(Shape.Poly(-0.2f, 0.8f, 0.2f, 0.8f, 0.1f, -0.3f, -0.1f, -0.3f), Grey.Light()); m.Add(Shape.Box(0, -0.35f, 0.45f, 0.08f), Gold); m.Add(Shape.Capsule(0, -0.45f, 0, -0.8f, 0.09f), WoodC); break;
            case "garden": m.Add(Shape.Poly(-0.55f, 0.1f, 0.55f, 0.1f, 0.4f, 0.85f, -0.4f, 0.85f), Col.Hex("#c8643a")); m.Add(Shape.Ellipse(-0.25f, -0.35f, 0.22f, 0.38f, -35), Green); m.Add(Shape.Ellipse(0.25f, -0.4f, 0.22f, 0.4f, 35), Green); break;
            // The box cuts the top of the cup flat at y = -0.7. The darker ellipse, reaching from
            // -0.69 to -0.41, then draws the opening just below that cut.
            case "trophy": m.Add(Shape.Box(0, 0.72f, 0.45f, 0.12f), WoodC); m.Add(Shape.Box(0, 0.45f, 0.1f, 0.2f), Gold); m.Add(Shape.Ellipse(0, -0.3f, 0.6f, 0.55f).And(Shape.Box(0, -0.1f, 0.7f, 0.6f)), Gold); m.Add(Shape.Ellipse(0, -0.55f, 0.6f, 0.14f), Gold.Shade(), PF.Flat); break;
            case "shop": m.Add(Shape.Box(0, 0.25f, 0.7f, 0.5f, 0.06f), WoodC); m.Add(Shape.Poly(-0.85f, -0.2f, 0.85f, -0.2f, 0.7f, -0.75f, -0.7f, -0.75f), Red, PF.None, Pattern.Stripes, "awning"); break;
            case "gift": m.Add(Shape.Box(0, 0.25f, 0.7f, 0.55f, 0.05f), Red); m.Add(Shape.Box(0, 0.25f, 0.12f, 0.55f), Gold, PF.Flat); m.Add(Shape.Ellipse(-0.25f, -0.45f, 0.25f, 0.16f, 20).Or(Shape.Ellipse(0.25f, -0.45f, 0.25f, 0.16f, -20)), Gold); break;
            case "ad": m.Add(Shape.Box(0, 0, 0.85f, 0.6f, 0.12f), Purple); m.Add(Shape.Poly(-0.25f, -0.35f, 0.4f, 0, -0.25f, 0.35f), White, PF.Flat); break;
            case "music": m.Add(Shape.Ellipse(-0.35f, 0.5f, 0.25f, 0.18f, -20).Or(Shape.Capsule(-0.15f, 0.45f, -0.15f, -0.7f, 0.07f)).Or(Shape.Box(0.15f, -0.62f, 0.3f, 0.1f, 0, -15)), White); break;
            // The And box keeps only the part of the ring right of x = 0.25, leaving an arc beside
            // the loudspeaker.
            case "sound": m.Add(Shape.Poly(-0.8f, -0.25f, -0.4f, -0.25f, 0.1f, -0.7f, 0.1f, 0.7f, -0.4f, 0.25f, -0.8f, 0.25f), White); m.Add(Shape.Ellipse(0.2f, 0, 0.55f, 0.55f).Minus(Shape.Ellipse(0.2f, 0, 0.4f, 0.4f)).And(Shape.Box(0.6f, 0, 0.35f, 0.6f)), White); break;
            case "lang": m.Add(Shape.Circle(0, 0, 0.8f), Blue); m.Add(Shape.Ellipse(0, 0, 0.32f, 0.8f).Minus(Shape.Ellipse(0, 0, 0.22f, 0.7f)), White, PF.Flat | PF.NoLine); m.Add(Shape.Box(0, 0, 0.8f, 0.05f), White, PF.Flat | PF.NoLine); break;
            // The green box runs from x = -0.7 to 0.3 inside a case from -0.8 to 0.8, so the
            // battery looks partly full.
            case "battery": m.Add(Shape.Box(0, 0, 0.8f, 0.45f, 0.08f), Grey.Light()); m.Add(Shape.Box(0.9f, 0, 0.08f, 0.2f), Grey.Light()); m.Add(Shape.Box(-0.2f, 0, 0.5f, 0.32f), Green, PF.Flat); break;
            case "clock": m.Add(Shape.Circle(0, 0, 0.85f), Paper); m.Add(Shape.Capsule(0, 0, 0, -0.55f, 0.07f).Or(Shape.Capsule(0, 0, 0.4f, 0.1f, 0.07f)), Ink, PF.Flat); break;
            case "plus": m.Add(Shape.Box(0, 0, 0.75f, 0.2f, 0.06f).Or(Shape.Box(0, 0, 0.2f, 0.75f, 0.06f)), White); break;
            // Same geometry as the unbroken shape in Heart; change both if they are to stay alike.
            case "heart": m.Add(Shape.Circle(-0.35f, -0.2f, 0.42f).Or(Shape.Circle(0.35f, -0.2f, 0.42f)).Or(Shape.Poly(-0.74f, -0.05f, 0.74f, -0.05f, 0, 0.85f)), Col.Hex("#f0506a")); break;
            case "camera": m.Add(Shape.Box(0, 0.1f, 0.85f, 0.55f, 0.1f), Grey); m.Add(Shape.Box(-0.3f, -0.5f, 0.25f, 0.12f), Grey); m.Add(Shape.Circle(0.05f, 0.1f, 0.35f), Ink, PF.Flat); m.Add(Shape.Circle(0, 0.05f, 0.12f), Blue.Light(), PF.Flat | PF.NoLine); break;
            case "delivery": m.Add(Shape.Box(-0.15f, 0.05f, 0.6f, 0.45f, 0.05f), WoodC, PF.None, Pattern.Grain, "crate"); m.Add(Shape.Circle(-0.45f, 0.6f, 0.18f).Or(Shape.Circle(0.35f, 0.6f, 0.18f)), Ink); m.Add(Shape.Box(0.65f, 0.15f, 0.2f, 0.35f, 0.05f), Red); break;
            case "menu": for (int i = 0; i < 3; i++) m.Add(Shape.Box(0, -0.5f + i * 0.5f, 0.75f, 0.12f, 0.06f), White); break;
        }
        return m;
    }

    static Model Badge(string kind)
    {
        // the task pictures of the daily quests and the attendance slots
        var m = new Model();
        // Colour and picture come from two separate switches. A kind missing here gets a grey
        // disc, and one missing from the switch below gets the two discs with nothing on them.
        Col bg = kind switch { "customer" => Blue, "celeb" => Purple, "quest" => WoodC, "pot" => Green, "contest" => Red, "wagon" => Col.Hex("#c87a2a"), "lottery" => Col.Hex("#e85a8a"), "ads" => Purple.Shade(), "gem" => Gem.Shade(), "coin" => Gold.Shade(), _ => Grey };
        m.Add(Shape.Circle(0, 0, 0.95f), bg);
        m.Add(Shape.Circle(0, 0, 0.8f), bg.Light(), PF.Flat);
        switch (kind)
        {
            // The shoulders are an ellipse cut flat at y = 0.6, which keeps them inside the light
            // disc of radius 0.8.
            case "customer": m.Add(Shape.Circle(0, -0.25f, 0.28f), White, PF.Flat); m.Add(Shape.Ellipse(0, 0.45f, 0.45f, 0.3f).And(Shape.Box(0, 0.35f, 0.5f, 0.25f)), White, PF.Flat); break;
            case "celeb": m.Add(Shape.Poly(-0.5f, 0.35f, -0.55f, -0.35f, -0.25f, -0.05f, 0, -0.45f, 0.25f, -0.05f, 0.55f, -0.35f, 0.5f, 0.35f), Gold, PF.Flat); break;
            case "quest": m.Add(Shape.Poly(-0.12f, 0.55f, 0.12f, 0.55f, 0.06f, -0.2f, -0.06f, -0.2f), White, PF.Flat); m.Add(Shape.Box(0, -0.25f, 0.3f, 0.06f), Gold, PF.Flat); m.Add(Shape.Capsule(0, -0.3f, 0, -0.55f, 0.07f), WoodC.Shade(), PF.Flat); break;
            case "pot": m.Add(Shape.Poly(-0.4f, 0.05f, 0.4f, 0.05f, 0.3f, 0.55f, -0.3f, 0.55f), Col.Hex("#c8643a"), PF.Flat); m.Add(Shape.Ellipse(-0.17f, -0.25f, 0.15f, 0.28f, -35).Or(Shape.Ellipse(0.17f, -0.28f, 0.15f, 0.28f, 35)), Green.Shade(), PF.Flat); break;
            case "contest": m.Add(Shape.Ellipse(0, -0.2f, 0.4f, 0.38f).And(Shape.Box(0, -0.05f, 0.5f, 0.4f)), Gold, PF.Flat); m.Add(Shape.Box(0, 0.35f, 0.08f, 0.15f).Or(Shape.Box(0, 0.52f, 0.3f, 0.07f)), Gold, PF.Flat); break;
            case "wagon": m.Add(Shape.Box(0, -0.05f, 0.55f, 0.3f, 0.05f), WoodC, PF.Flat); m.Add(Shape.Circle(-0.3f, 0.35f, 0.15f).Or(Shape.Circle(0.3f, 0.35f, 0.15f)), Ink, PF.Flat); m.Add(Shape.Poly(-0.6f, -0.3f, 0.6f, -0.3f, 0.5f, -0.55f, -0.5f, -0.55f), White, PF.Flat); break;
            case "lottery": m.Add(Shape.Box(0, 0, 0.55f, 0.35f, 0.06f), White, PF.Flat); m.Add(Star(0, 0, 0.25f), Gold, PF.Flat); break;
            case "ads": m.Add(Shape.Box(0, 0, 0.55f, 0.38f, 0.08f), White, PF.Flat); m.Add(Shape.Poly(-0.15f, -0.2f, 0.25f, 0, -0.15f, 0.2f), Purple, PF.Flat | PF.NoLine); break;
            case "gem": m.Add(Shape.Poly(-0.5f, -0.15f, -0.25f, -0.45f, 0.25f, -0.45f, 0.5f, -0.15f, 0, 0.5f), Gem, PF.Flat); break;
            case "coin": m.Add(Shape.Circle(0, 0, 0.45f), Gold, PF.Flat); m.Add(Shape.Box(0, 0, 0.08f, 0.25f), Gold.Shade(), PF.Flat | PF.NoLine); break;
            case "ticket": m.Add(Shape.Box(0, 0, 0.5f, 0.32f, 0.05f), Col.Hex("#e85a8a"), PF.Flat); m.Add(Star(0, 0, 0.2f), Gold, PF.Flat | PF.NoLine); break;
        }
        return m;
    }

    static Model Speech()
    {
        var m = new Model();
        // The tail's base at y = 0.5 lies inside the box, whose lower edge is at 0.6, so the union
        // has no gap where they meet.
        m.Add(Shape.Box(0, -0.1f, 1.6f, 0.7f, 0.3f).Or(Shape.Poly(-0.5f, 0.5f, -0.1f, 0.5f, -0.7f, 1f)), White, PF.Flat);
        return m;
    }

    static Model Heart(bool broken)
    {
        var m = new Model();
        var h = Shape.Circle(-0.35f, -0.2f, 0.42f).Or(Shape.Circle(0.35f, -0.2f, 0.42f)).Or(Shape.Poly(-0.74f, -0.05f, 0.74f, -0.05f, 0, 0.85f));
        // The crack starts above the notch between the lobes and ends at 0.9, below the tip at
        // 0.85, so it divides the heart along its whole height.
        if (broken) h = h.Minus(Shape.Poly(-0.05f, -0.7f, 0.12f, -0.7f, -0.08f, -0.1f, 0.12f, 0.25f, -0.02f, 0.9f, -0.18f, 0.25f, -0.2f, -0.1f));
        m.Add(h, broken ? Col.Hex("#7a6a9a") : Col.Hex("#f0506a"));
        m.Add(Shape.Ellipse(-0.4f, -0.3f, 0.12f, 0.08f, -30), White, PF.Flat | PF.NoLine);
        return m;
    }

    static Model Rank(string r)
    {
        // "F" has no colour of its own and takes the fallback. Only the discs are built here;
        // Generate draws the letter, since BigFont works on a rendered Canvas.
        var col = r switch { "S" => Gold, "A" => Red, "B" => Blue, "C" => Green, "D" => Grey, _ => Col.Hex("#5a4a5a") };
        var m = new Model();
        m.Add(Shape.Circle(0, 0, 0.95f), col);
        m.Add(Shape.Circle(0, 0, 0.78f), col.Light(), PF.Flat);
        return m;
    }

    /// <summary>
    /// The number given to Render is pixels per unit, so one Model can serve several sizes: the
    /// gold star at 14 is star_on and at 40 star_big.
    /// </summary>
    public static void Generate(Assets a)
    {
        const float ic = 18; // icons about 36 px
        a.Sprite("Img/Etc/gold", Raster.Render(Coin(), 14));
        a.Sprite("Img/Etc/gem", Raster.Render(GemShape(Gem), 14));
        a.Sprite("Img/Etc/golds", Raster.Render(Pile(false), 32));
        a.Sprite("Img/Etc/gems", Raster.Render(Pile(true), 32));
        a.Sprite("Img/Etc/ticket", Raster.Render(Ticket(), 16));
        a.Sprite("Img/Etc/exp", Raster.Render(new Model().Add(Star(0, 0, 0.95f), Gold), 14));
        a.Sprite("Img/UI/ui_coin", Raster.Render(Badge("coin"), ic));
        a.Sprite("Img/UI/ui_gem", Raster.Render(Badge("gem"), ic));
        a.Sprite("Img/UI/ui_lottery", Raster.Render(Badge("ticket"), ic));
        a.Sprite("Img/UI/ui_garden_coin", Raster.Render(Coin(), 12));
        a.Sprite("Img/UI/ui_garden_ruby", Raster.Render(GemShape(Gem), 12));
        foreach (var k in new[] { "customer", "celeb", "quest", "pot", "contest", "wagon", "lottery", "ads" })
            a.Sprite("Img/UI/ui_" + k, Raster.Render(Badge(k), ic));
        // "check" and "lock" are saved with a mark_ prefix, the others under their own names. At
        // 12 a mark 1.8 units wide is about 22 px; lotto_x uses 30 and comes to about 54.
        foreach (var k in new[] { "exclamation", "question", "new_mark", "full_grown", "lotto_x", "check", "lock" })
            a.Sprite("Img/UI/" + (k is "check" or "lock" ? "mark_" + k : k), Raster.Render(Mark(k), k == "lotto_x" ? 30 : 12));
        foreach (var k in new[] { "play", "pause", "close", "back", "settings", "book", "quest", "garden", "trophy", "shop", "gift", "ad", "music", "sound", "lang", "battery", "clock", "plus", "heart", "camera", "delivery", "menu" })
            a.Sprite("Img/UI/icon_" + k, Raster.Render(Icon(k), 16));
        a.Sprite("Img/UI/star_on", Raster.Render(new Model().Add(Star(0, 0, 0.95f), Gold).Add(Star(-0.1f, -0.1f, 0.4f), Gold.Light(), PF.Flat | PF.NoLine), 14));
        a.Sprite("Img/UI/star_off", Raster.Render(new Model().Add(Star(0, 0, 0.95f), Col.Hex("#5a4a5a")), 14));
        a.Sprite("Img/UI/star_big", Raster.Render(new Model().Add(Star(0, 0, 0.95f), Gold).Add(Star(-0.1f, -0.1f, 0.4f), Gold.Light(), PF.Flat | PF.NoLine), 40));
        foreach (var r in new[] { "S", "A", "B", "C", "D", "F" })
        {
            var c = Raster.Render(Rank(r), 24);
            // The letter is placed from the rendered size, so it follows the disc. Glyphs are 7
            // rows high, 21 px at scale 3, which explains the 10 subtracted from the middle.
            BigFont.Draw(c, r, c.Width / 2 - 7, c.Height / 2 - 10, Col.Hex("#1c1016"), 3);
            a.Sprite("Img/UI/rank_" + r, c);
        }
        a.Sprite("Img/UI/hand", Raster.Render(Hand(), 30), 0.3f, 1f);
        a.Sprite("Img/UI/arrow", Raster.Render(new Model().Add(Shape.Poly(-0.35f, -0.9f, 0.35f, -0.9f, 0.35f, 0.1f, 0.7f, 0.1f, 0, 0.9f, -0.7f, 0.1f, -0.35f, 0.1f), Col.Hex("#f0a020")), 20));
        a.Sprite("Img/UI/speech", Raster.Render(Speech(), 50));
        a.Sprite("Img/UI/favor_up", Raster.Render(Heart(false), 12));
        a.Sprite("Img/UI/favor_down", Raster.Render(Heart(true), 12));
        a.Sprite("Img/UI/panel_large", Panel(480, 300, Paper, WoodC, true));
        a.Sprite("Img/UI/panel_medium", Panel(360, 220, Paper, WoodC, true));
        a.Sprite("Img/UI/panel_small", Panel(240, 140, Paper, WoodC, true));
        a.Sprite("Img/UI/panel_dark", Panel(300, 200, Col.Hex("#3a2a30"), Col.Hex("#6a4a3a"), false));
        a.Sprite("Img/UI/slot", Panel(64, 64, Paper.Shade().Mix(Paper, 0.5f), WoodC, false));
        a.Sprite("Img/UI/slot_locked", Panel(64, 64, Grey, Grey.Shade(), false));
        a.Sprite("Img/UI/row", Panel(400, 70, Paper, WoodC, true));
        a.Sprite("Img/UI/alarm", Panel(150, 48, Col.Hex("#3a2a30"), Gold.Shade(), false));
        a.Sprite("Img/UI/top_bar", Panel(640, 36, Col.Hex("#3a2a30"), WoodC, false));
        a.Sprite("Img/UI/bar_bg", Panel(160, 16, Col.Hex("#2a1a20"), WoodC, false));
        a.Sprite("Img/UI/bar_fill", Panel(150, 10, Gold, Gold.Shade(), false));
        a.Sprite("Img/UI/bar_patience", Panel(150, 10, Green, Green.Shade(), false));
        foreach (var (n, c) in new[] { ("green", Green), ("red", Red), ("blue", Blue), ("gray", Grey), ("gold", Gold.Shade()) })
            a.Sprite("Img/UI/button_" + n, Raster.Render(Button(c), 50));
        a.Sprite("Img/UI/button_round", Raster.Render(new Model().Add(Shape.Circle(0, 0.06f, 0.9f), WoodC.Shade()).Add(Shape.Circle(0, 0, 0.9f), WoodC), 24));
        // Cutting at y = 0.35 removes nearly all of the lower corner rounding, which begins at
        // 0.3, so the tab gets a flat foot. tab_on repeats the shape in another colour, and
        // swapping them does not move the edges.
        a.Sprite("Img/UI/tab", Raster.Render(new Model().Add(Shape.Box(0, 0, 0.9f, 0.45f, 0.15f).And(Shape.Box(0, -0.1f, 1, 0.45f)), WoodC), 50));
        a.Sprite("Img/UI/tab_on", Raster.Render(new Model().Add(Shape.Box(0, 0, 0.9f, 0.45f, 0.15f).And(Shape.Box(0, -0.1f, 1, 0.45f)), Paper), 50));
        // A corner radius equal to the half height makes the track a pill. The knob sits at x =
        // 0.45 when on and -0.45 when off; the track is identical in both.
        a.Sprite("Img/UI/toggle_on", Raster.Render(new Model().Add(Shape.Box(0, 0, 0.9f, 0.42f, 0.42f), Green).Add(Shape.Circle(0.45f, 0, 0.36f), White), 30));
        a.Sprite("Img/UI/toggle_off", Raster.Render(new Model().Add(Shape.Box(0, 0, 0.9f, 0.42f, 0.42f), Grey).Add(Shape.Circle(-0.45f, 0, 0.36f), White), 30));
        a.Sprite("Img/UI/slider_knob", Raster.Render(new Model().Add(Shape.Circle(0, 0, 0.9f), Gold), 10));
        a.Sprite("Img/UI/logo", Logo());
        a.Sprite("Img/UI/fade", Solid(16, 16, Col.Hex("#000000")));
        a.Sprite("Img/UI/white", Solid(16, 16, Col.Hex("#ffffff")));
    }

    /// <summary>A title in the pixel font: gold letters, dark outline, a drop shadow.</summary>
    public static Canvas Title(string text, int scale, Col face)
    {
        // The letters start at (4, 4) and the size grows by 8, leaving 4 px on each side for the
        // outline and the shadow.
        int w = BigFont.Width(text, scale) + 8, h = 7 * scale + 8;
        // Serves as a stencil: the loops below only ask whether its pixels are opaque and paint
        // into a second canvas, so their own output never influences the tests.
        var mask = new Canvas(w, h);
        BigFont.Draw(mask, text, 4, 4, face, scale);
        var c = new Canvas(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (mask.Get(x, y).Opaque) continue;
                // A pixel is in shadow when the one 2 px up and to the left belongs to a letter,
                // so the shadow falls down and right. These reads go past the canvas edges, as low
                // as -2, and rely on Get accepting that.
                bool near = false, shadow = mask.Get(x - 2, y - 2).Opaque;
                // Searches a 5 by 5 square without its four corners, which rounds the outline, and
                // stops at the first letter pixel found.
                for (int dy = -2; dy <= 2 && !near; dy++)
                    for (int dx = -2; dx <= 2 && !near; dx++) near = Math.Abs(dx) + Math.Abs(dy) <= 3 && mask.Get(x + dx, y + dy).Opaque;
                // The outline wins over the shadow. The shadow offset (-2, -2) is one of the
                // corners excluded above, so shadow shows only where no nearer letter pixel
                // exists.
                if (near) c.Set(x, y, Ink);
                else if (shadow) c.Set(x, y, Ink.Mix(face, 0.2f));
            }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (mask.Get(x, y).Opaque)
                {
                    // At scale 8 this looks 4 px up, so a lone 8 px block gets its upper four rows
                    // light and its lower four dark. At scale 1 the offset is 0, and the letter
                    // stays in the plain face colour.
                    bool top = !mask.Get(x, y - scale / 2).Opaque;
                    bool bottom = !mask.Get(x, y + scale / 2).Opaque;
                    c.Set(x, y, top ? face.Light() : bottom ? face.Shade() : face);
                }
        // Trimming can make the result smaller than w by h, so callers must read the size from the
        // returned canvas, as Logo does.
        return Raster.Trim(c);
    }

    static Canvas Logo()
    {
        // the game's name only: every other text on screen is a localised term
        var title = Title("qorn", 8, Gold);
        var pot = Raster.Render(Props.Pot(true), 40);
        // The 14 is 2 px on the left, a gap of 10 between pot and title, and 2 px on the right.
        int w = title.Width + pot.Width + 14, h = Math.Max(title.Height, pot.Height) + 4;
        var c = new Canvas(w, h);
        c.Blit(pot, 2, 2);
        // Centres the title beside a taller pot: heights of 80 and 60 give y = 12. If the title is
        // the taller one, Max stops the offset from going negative and both start at y = 2.
        c.Blit(title, pot.Width + 12, 2 + Math.Max(0, pot.Height - title.Height) / 2);
        return Raster.Trim(c);
    }

    static Canvas Solid(int w, int h, Col c)
    {
        var k = new Canvas(w, h);
        k.Fill(c);
        return k;
    }
}
