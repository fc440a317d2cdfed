/*
 * Turns ingredient names into raw and cooked sprites. Generate finds each name's manifest look and
 * size target, has Paint draw the pair, then registers both and returns them keyed by name and
 * "cooked_" + name. Paint renders one model twice at one scale.
 */
namespace Qorn.ArtGen;

/// <summary>Raw and cooked pictures of every ingredient; both share one silhouette so cooking never changes a piece's amount.</summary>
public static class IngredientArt
{
    public const int WholeTarget = 1500, DoughTarget = 5500;

    public static (Canvas Raw, Canvas Cooked) Paint(string name, ArtManifest.Look? look, int target = 0)
    {
        // A manifest kind that is empty or not in Food.Kinds gives way to a guess from the name.
        var kind = look is { Kind.Length: > 0 } && Food.Kinds.ContainsKey(look.Kind) ? look.Kind : Food.GuessKind(name);
        var (paint, pal) = Food.Kinds[kind];
        // A look without colours keeps the kind's palette untinted.
        if (look is { Colors.Count: > 0 }) pal = Pal.Of(look.Colors, pal);
        else if (look == null)
        {
            // unknown names get a small colour shift of their own so two guessed look-alikes differ
            var r0 = new Rng(name);
            float t = r0.F(0, 0.3f);
            var tint = Col.Rgb(r0.I(60, 230), r0.I(60, 230), r0.I(60, 230));
            pal = new Pal(pal.A.Mix(tint, t), pal.B.Mix(tint, t * 0.5f), pal.C);
        }
        // First positive value wins: argument, manifest, then default, so 0, 0 and "dough" give
        // 5500.
        if (target <= 0) target = look?.Target > 0 ? look.Target : kind == "dough" ? DoughTarget : WholeTarget;
        var model = paint(new Rng(name), pal);
        float scale = Raster.FitScale(model, target);
        var raw = Raster.Render(model, scale);
        var cooked = Raster.Render(model, scale, new RenderOptions { Recolor = Food.Cooked, Browning = 1 });
        return (raw, cooked);
    }

    public static Dictionary<string, Canvas> Generate(Assets a, IEnumerable<string> names, ArtManifest am, IReadOnlyDictionary<string, int> targets)
    {
        var made = new Dictionary<string, Canvas>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            am.Ingredients.TryGetValue(name, out var look);
            // A name absent from targets yields 0, leaving the size to Paint.
            var (raw, cooked) = Paint(name, look, targets.GetValueOrDefault(name));
            a.Sprite("Img/Ingredients/" + name, raw);
            a.Sprite("Img/Ingredients/cooked_" + name, cooked);
            made[name] = raw;
            made["cooked_" + name] = cooked;
        }
        return made;
    }
}
