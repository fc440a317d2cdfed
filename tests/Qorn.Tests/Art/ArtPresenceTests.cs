/*
 * Collects the picture paths that the code lists and the content tables lead to, and fails on
 * those without a PNG on disk. ContentPaths yields the table paths lazily and MissingPngs reduces
 * them to the absent ones, so one failure covers them together. The remaining tests open files:
 * sheet descriptions for the customers' faces, and WAV headers for format, rate and length. A new
 * table column that names a picture needs its own yield in ContentPaths, or its pictures go
 * unchecked.
 */
using System.Buffers.Binary;
using System.Text.Json;
using static Qorn.Tests.Art.ArtFiles;

namespace Qorn.Tests.Art;

/// <summary>Every picture and sound that the code or the content tables name is on disk in a form the game can load.</summary>
public class ArtPresenceTests
{
    /// <summary>
    /// Many rows name the same ingredient, so duplicates are dropped first; ordinal sorting keeps
    /// the failure list in the same order on every machine.
    /// </summary>
    static List<string> MissingPngs(IEnumerable<string> paths) => paths.Distinct().Where(p => !File.Exists(Png(p))).OrderBy(p => p, StringComparer.Ordinal).ToList();

    [Fact]
    public void Pictures_named_by_the_code_exist()
    {
        Assert.Empty(MissingPngs(ArtNames.Sprites));
    }

    /// <summary>The resource paths the content tables lead to, in the formats the game builds them with.</summary>
    public static IEnumerable<string> ContentPaths()
    {
        foreach (var r in Rows("ingredients", "ingredients_list").EnumerateArray())
        {
            // Each ingredient needs two pictures, raw and cooked.
            yield return "Img/Ingredients/" + Str(r, "ing_name");
            yield return "Img/Ingredients/cooked_" + Str(r, "ing_name");
        }
        foreach (var r in Rows("recipe", "recipe_list").EnumerateArray())
        {
            yield return "Img/Recipe/" + Str(r, "name");
            // A recipe may lack "sub" or "topping", but "main" is read with GetProperty, which
            // throws when it is absent.
            foreach (var key in new[] { "sub", "topping" })
                if (r.TryGetProperty(key, out var arr))
                    foreach (var e in arr.EnumerateArray()) yield return "Img/Ingredients/" + Str(e, "ing_name");
            yield return "Img/Ingredients/" + Str(r.GetProperty("main"), "ing_name");
        }
        foreach (var r in Rows("customer", "customer_list").EnumerateArray())
        {
            yield return "Img/Customer/" + Str(r, "name");
            foreach (var i in Strs(r, "celeb_ingredient_list").Concat(Strs(r, "wagon_ing_list"))) yield return "Img/Ingredients/" + i;
            // The pattern rejects both null and empty, so a customer without a reward adds no bare
            // "Img/Interior/" path.
            if (Str(r, "celeb_reward_interior") is { Length: > 0 } ci) yield return "Img/Interior/" + ci;
            if (Str(r, "celeb_reward_deco") is { Length: > 0 } cd) yield return "Img/Deco/" + cd;
        }
        foreach (var r in Rows("material", "material_list").EnumerateArray())
        {
            var name = Str(r, "name");
            yield return "Img/Materials/" + name;
            foreach (var e in r.GetProperty("ing_list").EnumerateArray()) yield return "Img/Ingredients/" + Str(e, "ing_name");
            // Rows of type "main" have no growth pictures, so they stop after their own picture
            // and ingredients.
            if (Str(r, "type") == "main") continue;
            // garden growth: the sprout (or the low pot picture without one), then the half-grown picture
            yield return "Img/Materials/" + (Str(r, "sprout") is { Length: > 0 } s ? s : name + "_pot_low");
            yield return "Img/Materials/" + name + "_pot_mid";
        }
        foreach (var r in Rows("plate", "plate_list").EnumerateArray()) yield return "Img/Plate/" + Str(r, "name");
        foreach (var r in Rows("deco", "decos_list").EnumerateArray()) yield return "Img/Deco/" + Str(r, "name");
        foreach (var r in Rows("interior", "interior_list").EnumerateArray()) yield return "Img/Interior/" + Str(r, "name");
        foreach (var r in Rows("contest", "contest_list").EnumerateArray())
        {
            foreach (var t in new[] { "gold", "silver", "bronze" }) yield return "Img/Trophy/" + Str(r, "name") + "_" + t;
            foreach (var i in Strs(r, "ing_list")) yield return "Img/Ingredients/" + i;
        }
        foreach (var r in Rows("lottery", "lottery_level_list").EnumerateArray())
        {
            foreach (var i in Strs(r, "interior_list")) yield return "Img/Interior/" + i;
            foreach (var i in Strs(r, "deco_list")) yield return "Img/Deco/" + i;
            foreach (var i in Strs(r, "plate_list")) yield return "Img/Plate/" + i;
            foreach (var i in Strs(r, "ing_list")) yield return "Img/Ingredients/" + i;
        }
        // the level-up cut shows "cut_star{n}" with n the new level minus one
        int top = Rows("level", "level_list").EnumerateArray().Max(r => Int(r, "level"));
        // With a top level of 5 this asks for cut_star1 to cut_star4: reaching level 2 shows the
        // first, and level 1 is never reached by a level-up.
        for (int n = 1; n < top; n++) yield return "Img/Cut/cut_star" + n;
    }

    [Fact]
    public void Pictures_named_by_the_content_tables_exist()
    {
        Assert.Empty(MissingPngs(ContentPaths()));
    }

    [Fact]
    public void Customer_sheets_hold_four_faces_of_one_size()
    {
        foreach (var r in Rows("customer", "customer_list").EnumerateArray())
        {
            var name = Str(r, "name");
            var sheet = Path.Combine(ContentDir, "Img", "Customer", name + ".sheet.json");
            Assert.True(File.Exists(sheet), "no sheet description for " + name);
            using var doc = JsonDocument.Parse(File.ReadAllText(sheet));
            var frames = doc.RootElement.GetProperty("frames").EnumerateArray().ToList();
            Assert.True(frames.Count >= 4, name + " has " + frames.Count + " frames, the faces need 4");
            // Only the first four frames must share one width and height; later frames may differ.
            Assert.Single(frames.Take(4).Select(f => (f.GetProperty("w").GetInt32(), f.GetProperty("h").GetInt32())).Distinct());
        }
    }

    /// <summary>
    /// Pairs each sound with its minimum length in seconds. Zero means no minimum, and it also
    /// selects the sample rate expected below, so giving an effect a minimum changes the rate it
    /// must have.
    /// </summary>
    public static TheoryData<string, int> SoundFiles()
    {
        var d = new TheoryData<string, int>();
        foreach (var s in ArtNames.Sounds) d.Add(s, 0);
        d.Add(ArtNames.Music, 60);
        d.Add("Music/intermission", 15);
        return d;
    }

    [Theory]
    [MemberData(nameof(SoundFiles))]
    public void Sounds_are_16_bit_mono_pcm(string name, int minSeconds)
    {
        var file = Path.Combine(ContentDir, "Sound", name + ".wav");
        Assert.True(File.Exists(file), "missing " + file);
        var b = File.ReadAllBytes(file);
        // The fields are read at the fixed offsets of a plain 44-byte header; an extra chunk
        // before the samples would shift them.
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));   // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));   // mono
        int rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        // Long tracks, those with a minimum length, must use half the rate of the effects.
        Assert.Equal(minSeconds > 0 ? 22050 : 44100, rate);
        int data = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40));
        // The declared sample size must fill the rest of the file, so a truncated file or a
        // trailing chunk fails.
        Assert.Equal(b.Length - 44, data);
        Assert.True(data > 0);
        // A 16-bit mono sample takes two bytes, so 60 seconds at 22050 Hz needs 2,646,000 bytes.
        // Dividing by 2.0 keeps fractions of a second.
        Assert.True(data / 2.0 / rate >= minSeconds, $"{name} lasts {data / 2.0 / rate:0.0} s");
    }
}
