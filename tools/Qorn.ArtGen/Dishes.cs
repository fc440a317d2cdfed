/*
 * Builds one menu picture by stacking pixel layers on a 100 by 76 canvas, the dish first and the
 * food after it, so later pieces cover earlier ones. Paint picks the layout from the category,
 * asks pictureOf for each ingredient under a "cooked_" name and skips any picture that comes back
 * null. The finished canvas is trimmed.
 */
namespace Qorn.ArtGen;

/// <summary>Menu pictures of the dishes: the cooked ingredients laid out on a plate or in a bowl by category.</summary>
public static class Dishes
{
    public static Canvas Paint(string category, string main, List<string> others, Func<string, Canvas?> pictureOf, IReadOnlyDictionary<string, (string Hex, int Priority)> soupColors)
    {
        const int w = 100, h = 76;
        var c = new Canvas(w, h);
        bool soup = category == "soup";
        var dish = Raster.Render(soup ? Collection.Plate("clay_bowl", true) : Props.Dish(false), soup ? 44 : 48);
        c.Blit(dish, (w - dish.Width) / 2, h - dish.Height - 1);
        // The dish's top edge lies at h - Height - 1, so soup is centred 12 pixels below the
        // bowl's top; on a plate the food sits about 3 pixels above the dish's middle.
        int cx = w / 2, cy = soup ? h - dish.Height + 11 : h - dish.Height / 2 - 4;
        var mainPic = pictureOf("cooked_" + main);
        var r = new Rng("dish:" + category + main);
        void Put(Canvas? pic, float maxSize, int x, int y)
        {
            if (pic == null) return;
            // The factor is capped at 1, so small pictures are not enlarged: 50 by 25 with maxSize
            // 20 gives 0.4.
            float k = Math.Min(1f, maxSize / Math.Max(pic.Width, pic.Height));
            var p = Collection.Shrunk(pic, k);
            c.Blit(p, x - p.Width / 2, y - p.Height / 2);
        }
        if (soup)
        {
            // the soup takes the colour of its highest-priority coloured ingredient, as in the pot
            var best = new[] { main }.Concat(others).Where(soupColors.ContainsKey).OrderByDescending(i => soupColors[i].Priority).FirstOrDefault();
            // The sort is stable, so equal priorities favour main, then the earlier extra. Without
            // a listed, readable colour the tint falls back to the main picture's average, then to
            // a fixed colour.
            var tint = best != null && TryHex(soupColors[best].Hex, out var hc) ? hc : Average(mainPic) ?? Col.Hex("#d88a3a");
            var surface = Raster.Render(Props.SoupLayer(1f, 0.28f), 36, new RenderOptions { Recolor = k => k.Mix(tint, 0.8f), Outline = false });
            c.Blit(surface, (w - surface.Width) / 2, cy - surface.Height / 2);
            Put(mainPic, 26, cx - 6, cy - 6);
            foreach (var o in others.Take(2)) Put(pictureOf("cooked_" + o), 16, cx + 16 + r.I(-3, 3), cy - 3);
        }
        else if (category == "pie")
        {
            Put(pictureOf("cooked_pie_dough"), 70, cx, cy);
            var top = others.Count > 0 ? pictureOf("cooked_" + others[0]) : mainPic;
            for (int i = 0; i < 3; i++) Put(top, 20, cx - 18 + i * 18, cy - 4 + (i % 2) * 6);
        }
        else if (category == "fry")
        {
            for (int i = 0; i < 5; i++) Put(mainPic, 20, cx - 22 + i * 11 + r.I(-2, 2), cy - 6 + (i % 2) * 9 + r.I(-2, 2));
            foreach (var o in others.Take(2)) Put(pictureOf("cooked_" + o), 14, cx + r.I(-24, 24), cy + r.I(-4, 6));
        }
        else
        {
            Put(mainPic, 46, cx - 4, cy - 3);
            int i = 0;
            foreach (var o in others.Take(2)) Put(pictureOf("cooked_" + o), 18, cx + 26, cy - 8 + 14 * i++);
        }
        return Raster.Trim(c);
    }

    static bool TryHex(string hex, out Col c)
    {
        c = default;
        var h = hex.TrimStart('#');
        if (h.Length != 6 || !uint.TryParse(h, System.Globalization.NumberStyles.HexNumber, null, out _)) return false;
        c = Col.Hex(h);
        return true;
    }

    static Col? Average(Canvas? pic)
    {
        if (pic == null) return null;
        // Fully transparent pixels are not counted, so the empty background cannot pull the
        // average towards black.
        long r = 0, g = 0, b = 0, n = 0;
        foreach (var p in pic.Px)
            if ((p >> 24) != 0) { r += (p >> 16) & 0xFF; g += (p >> 8) & 0xFF; b += p & 0xFF; n++; }
        return n == 0 ? null : Col.Rgb((int)(r / n), (int)(g / n), (int)(b / n));
    }
}
