namespace Qorn.ArtGen;

/// <summary>
/// The controls of the kitchen's tool panels and side menu: wooden panels and slot frames, tabs and
/// buttons with a bevel, each painted at the exact size it is shown (50 pixels per world unit) so
/// nothing is stretched. Labels are the game's texts, drawn over them.
/// </summary>
public static class KitchenKit
{
    static readonly Col Wood = Col.Hex("#8a5a32"), WoodDark = Col.Hex("#4e321e"), WoodDeep = Col.Hex("#3a2416"),
        Green = Col.Hex("#4f9a36"), Blue = Col.Hex("#3a6fb8"), Red = Col.Hex("#b23a30"), Grey = Col.Hex("#7c7c88"), Ember = Col.Hex("#a4502a");

    /// <summary>A small deterministic hash for grain and specks.</summary>
    static int H(int x, int y, int s) => (int)((uint)((x * 73856093) ^ (y * 19349663) ^ (s * 83492791)) % 1000);

    /// <summary>A bevelled button face: dark outline, light top rim, shaded bottom edge, rounded corners.</summary>
    public static Canvas Button(int w, int h, Col face, int radius = 4)
    {
        var c = new Canvas(w, h);
        var ink = face.Ink();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int dx = Math.Max(0, Math.Max(radius - x, x - (w - 1 - radius))), dy = Math.Max(0, Math.Max(radius - y, y - (h - 1 - radius)));
                int d2 = dx * dx + dy * dy;
                if (d2 > radius * radius) continue;
                bool edge = d2 > (radius - 1) * (radius - 1) || x == 0 || y == 0 || x == w - 1 || y == h - 1;
                Col col;
                if (edge) col = ink;
                else if (y >= h - 4) col = face.Shade();
                else if (y <= 2) col = face.Light();
                else if (x <= 1) col = face.Light().Mix(face, 0.5f);
                else if (x >= w - 2) col = face.Shade().Mix(face, 0.5f);
                else col = H(x, y, w) < 40 ? face.Shade().Mix(face, 0.65f) : face;
                c.Set(x, y, col);
            }
        return c;
    }

    /// <summary>Planks: horizontal boards with dark seams and grain, a framed edge around them.</summary>
    public static Canvas Planks(int w, int h, Col face, Col border, int plank = 18)
    {
        var c = new Canvas(w, h);
        var ink = border.Ink();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int bd = Math.Min(Math.Min(x, y), Math.Min(w - 1 - x, h - 1 - y));
                Col col;
                if (bd == 0) col = ink;
                else if (bd < 3) col = bd == 1 ? border.Light() : border;
                else if (bd == 3) col = border.Shade();
                else
                {
                    int row = (y - 4) / plank, inRow = (y - 4) % plank;
                    int offset = H(row, 0, 7) % Math.Max(1, w / 2);
                    bool seam = inRow == plank - 1 || (x + offset) % Math.Max(40, w / 2 + 17) == 0;
                    if (seam) col = face.Ink().Mix(face, 0.45f);
                    else if (inRow == 0) col = face.Light().Mix(face, 0.6f);
                    else
                    {
                        // grain: long light and dark streaks along the plank
                        int g = H(x / 9, y, row) % 100;
                        col = g < 12 ? face.Shade().Mix(face, 0.55f) : g > 93 ? face.Light().Mix(face, 0.7f) : face;
                    }
                }
                c.Set(x, y, col);
            }
        return c;
    }

    /// <summary>A slot frame: a light wooden rim around a dark inset.</summary>
    public static Canvas Frame(int w, int h, Col inset, Col rim)
    {
        var c = new Canvas(w, h);
        var ink = rim.Ink();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int bd = Math.Min(Math.Min(x, y), Math.Min(w - 1 - x, h - 1 - y));
                int dx = Math.Max(0, Math.Max(4 - x, x - (w - 5))), dy = Math.Max(0, Math.Max(4 - y, y - (h - 5)));
                if (dx * dx + dy * dy > 16) continue;
                Col col;
                if (bd == 0 || dx * dx + dy * dy > 9) col = ink;
                else if (bd < 4) col = bd == 1 ? rim.Light() : rim;
                else if (bd == 4) col = rim.Ink().Mix(rim, 0.4f);
                else if (bd == 5) col = inset.Shade();
                else col = H(x, y, h) < 25 ? inset.Light().Mix(inset, 0.8f) : inset;
                c.Set(x, y, col);
            }
        return c;
    }

    public static void Generate(Assets a)
    {
        // panels: the tool panel, the side menu, the storeroom's shelf window, a help page
        a.Sprite("Img/Tool/kit_panel", Planks(480, 315, Col.Hex("#5e3c22"), Wood));
        a.Sprite("Img/Tool/kit_sub", Planks(145, 315, Col.Hex("#4a2f1c"), Wood, 22));
        a.Sprite("Img/Tool/kit_window", Frame(310, 260, WoodDeep, WoodDark));
        a.Sprite("Img/Tool/kit_card", Frame(380, 210, Col.Hex("#3a2818"), Wood));
        // slots: bowls, plates, decorations and sauces in the side menu; the storeroom's boxes
        a.Sprite("Img/Tool/kit_slot", Frame(280, 130, WoodDark, Wood));
        a.Sprite("Img/Tool/kit_store_slot", Frame(130, 195, Col.Hex("#6e4628"), WoodDark));
        a.Sprite("Img/Tool/kit_shelf", Button(130, 9, WoodDeep, 2));
        a.Sprite("Img/Tool/kit_console", Frame(110, 35, Col.Hex("#2a1a14"), WoodDark));
        // tabs and buttons
        a.Sprite("Img/Tool/kit_tab", Button(110, 35, Wood));
        a.Sprite("Img/Tool/kit_subtab", Button(31, 25, Wood, 3));
        a.Sprite("Img/Tool/kit_undo", Button(110, 40, Red));
        a.Sprite("Img/Tool/kit_put", Button(80, 35, Green));
        a.Sprite("Img/Tool/kit_help", Button(25, 25, Blue, 5));
        a.Sprite("Img/Tool/kit_quest", Button(90, 28, Blue));
        a.Sprite("Img/Tool/kit_pot", Button(90, 28, Green));
        a.Sprite("Img/Tool/kit_strainer", Button(60, 30, Grey));
        a.Sprite("Img/Tool/kit_oven", Button(80, 35, Ember));
        a.Sprite("Img/Tool/kit_up", Button(24, 25, Green, 3));
        a.Sprite("Img/Tool/kit_down", Button(24, 25, Red, 3));
        a.Sprite("Img/Tool/kit_turn", Button(24, 25, Blue, 3));
    }
}
