/*
 * Checks the files on disk against the loaded content rows. usedSprites derives picture paths from
 * row names, and validateResources looks each one up as a .png, tests that it decodes, then does
 * the same for the sound list. When the picture folder exists, checkAmounts also compares the art
 * manifest's pixel counts with the recipes. Findings go into one ContentReport, where a missing
 * folder or manifest is only a note while a missing or faulty file is an error tied to a table,
 * row and field.
 */
using System.Text.Json;

namespace Qorn;

public static partial class ContentValidator
{
    /// <summary>The sound effects the game plays (content/Sound/{name}.wav); the music is Music/bgm and the intermission's tune Music/intermission.</summary>
    public static readonly string[] SOUNDS =
    [
        "beer_pour", "boil", "celeb", "click", "click2", "coin", "coin2", "confirm", "confirm1", "confirm2", "confirm3",
        "confirm4", "confirm5", "confirm6", "confirm7", "dist_bell", "dist_title", "door", "drag", "eat_food", "eat_soup",
        "error", "error1", "error2", "error3", "error4", "fry", "get_star", "ing_in_water", "ing_move", "lottery_lose",
        "lottery_win", "lottery_scratch", "mortar_hit", "page", "paper", "salt_pepper", "spin", "trash", "slash",
        "burn_warn", "last_call",
    ];

    /// <summary>Every picture the content rows name, as resource paths, with the row that names it.</summary>
    public static IEnumerable<(string path, string table, string row, string field)> usedSprites(GameContent c)
    {
        foreach (var x in c.ingredients) yield return ("Img/Ingredients/" + x.ing_name, "ingredients", x.ing_name, "ing_name");
        foreach (var x in c.recipes) yield return ("Img/Recipe/" + x.name, "recipe", x.name, "name");
        foreach (var x in c.materials)
        {
            // A "main" material needs this one picture, while other types need two growth pictures
            // as well. With an empty sprout, "basil" asks for basil, basil_pot_low and
            // basil_pot_mid; a sprout of "shoot" replaces only basil_pot_low with shoot.
            yield return ("Img/Materials/" + x.name, "material", x.name, "name");
            if (x.type == "main") continue;
            yield return ("Img/Materials/" + (x.sprout.Length > 0 ? x.sprout : x.name + "_pot_low"), "material", x.name, "sprout");
            yield return ("Img/Materials/" + x.name + "_pot_mid", "material", x.name, "name");
        }
        foreach (var x in c.plates) yield return ("Img/Plate/" + x.name, "plate", x.name, "name");
        foreach (var x in c.decos) yield return ("Img/Deco/" + x.name, "deco", x.name, "name");
        foreach (var x in c.interiors) yield return ("Img/Interior/" + x.name, "interior", x.name, "name");
        foreach (var x in c.customers) yield return ("Img/Customer/" + x.name, "customer", x.name, "name");
        // Each contest needs one trophy picture per entry of TROPHIES, so "spring" asks for
        // Img/Trophy/spring_gold, spring_silver and spring_bronze, each reported under its
        // threshold field.
        foreach (var x in c.contests)
            foreach (var t in TROPHIES) yield return ($"Img/Trophy/{x.name}_{t}", "contest", x.name, t + "_threshold");
    }

    /// <summary>
    /// Checks that every picture and sound exists under <paramref name="contentDir"/> (Img/..png,
    /// Sound/..wav), and, where the art manifest lists opaque pixel counts, that one whole
    /// ingredient is enough for each dish's smallest amount. A folder that is not there yet is
    /// skipped with a note.
    /// </summary>
    public static ContentReport validateResources(GameContent c, string contentDir)
    {
        var r = new ContentReport();
        var img = Path.Combine(contentDir, "Img");
        if (!Directory.Exists(img)) r.notes.Add("pictures not checked: " + img + " is not there yet");
        else
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (path, table, row, field) in usedSprites(c))
            {
                // Rows may share a picture, such as two materials with the same sprout. It is then
                // decoded once, and a fault is reported only under the first row that names it.
                if (!seen.Add(path)) continue;
                var file = Path.Combine(contentDir, path + ".png");
                if (!File.Exists(file)) r.add(table, row, field, $"the picture {path}.png is missing");
                else if (pictureFault(file) is { } why) r.add(table, row, field, $"the picture {path}.png {why}");
            }
            checkAmounts(c, Path.Combine(img, "manifest.json"), r);
        }
        var sound = Path.Combine(contentDir, "Sound");
        if (!Directory.Exists(sound)) r.notes.Add("sounds not checked: " + sound + " is not there yet");
        else
        {
            // The two music files are appended by hand because they lie in Sound/Music and so
            // don't fit the Sound/{name}.wav pattern.
            foreach (var (name, rel) in SOUNDS.Select(s => (s, $"Sound/{s}.wav")).Append(("bgm", "Sound/Music/bgm.wav")).Append(("intermission", "Sound/Music/intermission.wav")))
            {
                var file = Path.Combine(contentDir, rel);
                if (!File.Exists(file)) r.add("sounds", name, "", $"the sound {rel} is missing");
                else if (soundFault(file) is { } why) r.add("sounds", name, "", $"the sound {rel} {why}");
            }
        }
        return r;
    }

    private static void checkAmounts(GameContent c, string manifestPath, ContentReport r)
    {
        if (!File.Exists(manifestPath))
        {
            r.notes.Add("amounts not checked: the art manifest is not there yet");
            return;
        }
        // Keys are manifest paths without an extension, and must match the "Img/Ingredients/" form
        // built below exactly, including case.
        var opaque = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(manifestPath), GameJson.documentOptions);
            // A missing "sprites" property, a wrong kind of value or a count that is not a whole
            // int throws here. The catch then reports the manifest once and no recipe is compared,
            // so a half-filled table is never used.
            foreach (var s in doc.RootElement.GetProperty("sprites").EnumerateArray())
                if (s.TryGetProperty("path", out var p) && s.TryGetProperty("opaque", out var o) && o.ValueKind == JsonValueKind.Number)
                    opaque[p.GetString() ?? ""] = o.GetInt32();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            r.add("Img/manifest.json", "", "sprites", "not readable: " + e.Message);
            return;
        }
        foreach (var x in c.recipes)
        {
            // Each ingredient is paired with its field label, so a finding can point at
            // sub[1].amount_min, for example.
            var needs = new List<(string, RecipeIngredient)> { ("main", x.main) };
            needs.AddRange(x.sub.Select((n, k) => ($"sub[{k}]", n)));
            needs.AddRange(x.topping.Select((n, k) => ($"topping[{k}]", n)));
            // An ingredient the manifest does not list is passed over. With amount_min 500, a
            // picture of 420 opaque pixels is reported and one of exactly 500 passes.
            foreach (var (field, need) in needs)
                if (opaque.TryGetValue("Img/Ingredients/" + need.ing_name, out var px) && px < need.amount_min)
                    r.add("recipe", x.name, field + ".amount_min", $"one whole '{need.ing_name}' has {px} opaque pixels, less than the {need.amount_min} the dish asks for");
        }
    }
}
