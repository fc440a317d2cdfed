/*
 * Checks the validation of the files the game ships: enciphered tables, pictures and sounds. One
 * test runs ContentValidator.validateShipped on the real content directory, while the others build
 * a copy in a temporary directory and damage it there. The table theory calls copyTables, breaks
 * one thing about the recipe table and expects a single issue. The resource test assembles just
 * the pictures and sounds it needs and passes them to validateResources with a small GameContent.
 */
using System.Text;
using Qorn;

namespace Qorn.Tests.Content;

/// <summary>The check reads what the game reads: the enciphered tables, and every picture and sound decoded.</summary>
public sealed class ShippedFilesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each damaged copy has its own directory
    /// and Dispose removes it afterwards.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("qorn-shipped-").FullName;

    public void Dispose()
    {
        // An IOException, such as from a file still open, leaves the directory behind instead of
        // failing a test that has passed.
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
    }

    /// <summary>A copy of the shipped cipher settings, authored tables and their enciphered resources.</summary>
    private void copyTables()
    {
        // The copy keeps the layout of the content directory, because the validator is given only
        // the root and finds the rest by relative path.
        File.Copy(Path.Combine(ContentFixture.Dir, "cipher.json"), Path.Combine(dir, "cipher.json"));
        foreach (var sub in new[] { "tables", "Data" })
        {
            Directory.CreateDirectory(Path.Combine(dir, sub));
            foreach (var f in Directory.GetFiles(Path.Combine(ContentFixture.Dir, sub)))
                File.Copy(f, Path.Combine(dir, sub, Path.GetFileName(f)));
        }
    }

    private string data(string table) => Path.Combine(dir, "Data", table + "_enc.txt");

    [Fact]
    public void The_shipped_resources_pass()
    {
        var report = ContentValidator.validateShipped(ContentFixture.Dir);
        Assert.True(report.ok, report.ToString());
    }

    [Theory]
    [InlineData("missing", "is missing")]
    [InlineData("cut short", "does not decipher")]
    [InlineData("not base64", "does not decipher")]
    [InlineData("another password", "does not decipher")]
    [InlineData("plain json", "plain text where ciphertext belongs")]
    [InlineData("plain json as .json", "plain text where ciphertext belongs")]
    [InlineData("out of date", "does not decipher to tables/recipe.json")]
    public void A_broken_enciphered_table_is_named(string how, string expected)
    {
        copyTables();
        var path = data("recipe");
        var authored = File.ReadAllText(Path.Combine(dir, "tables", "recipe.json"));
        // The labels must match the InlineData texts exactly. There is no default branch, so a
        // mistyped label leaves the copy undamaged.
        switch (how)
        {
            case "missing": File.Delete(path); break;
            // Keeps the first 400 characters, so the enciphered file must be longer than that for
            // the case to mean anything.
            case "cut short": File.WriteAllText(path, File.ReadAllText(path)[..400]); break;
            case "not base64": File.WriteAllText(path, "@@ this is not base64 @@"); break;
            case "another password":
                // The text is the authored one and the file is proper ciphertext, but its password
                // is this test's own, so the settings in the copied cipher.json do not open it.
                File.WriteAllText(path, new EncryptManager(new CipherSettings { password = "Other#Pass123", salt = "sT4!wq8Zc1&nHe6yUb" }).Encrypt(authored, "Other#Pass123"));
                break;
            case "plain json": File.WriteAllText(path, authored); break;
            case "plain json as .json":
                // The .txt file has to go first, or a valid enciphered table would still be
                // present beside the plain one.
                File.Delete(path);
                File.WriteAllText(Path.Combine(dir, "Data", "recipe_enc.json"), authored);
                break;
            // Here the authored table changes and the ciphertext stays as it was. This relies on
            // recipe.json containing that price with exactly this spacing; otherwise the
            // replacement does nothing and the two still agree.
            case "out of date": File.WriteAllText(Path.Combine(dir, "tables", "recipe.json"), authored.Replace("\"price\": 12", "\"price\": 13", StringComparison.Ordinal)); break;
        }
        var report = ContentValidator.validateShipped(dir);
        // One fault must give one issue, so a broken table may not set off follow-on reports.
        var issue = Assert.Single(report.list);
        Assert.Equal("recipe", issue.table);
        Assert.Contains(expected, issue.message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_picture_or_sound_that_does_not_decode_is_a_named_fault()
    {
        // Two ingredients keep the set of needed pictures down to two files, one intact and one
        // damaged.
        var content = new GameContent { ingredients = [new Ingredients { ing_name = "onion" }, new Ingredients { ing_name = "garlic" }] };
        Directory.CreateDirectory(Path.Combine(dir, "Img", "Ingredients"));
        Directory.CreateDirectory(Path.Combine(dir, "Sound", "Music"));
        var png = File.ReadAllBytes(Path.Combine(ContentFixture.Dir, "Img", "Ingredients", "onion.png"));
        File.WriteAllBytes(Path.Combine(dir, "Img", "Ingredients", "onion.png"), png);
        // The first third still begins like a PNG, so the fault shows up only when the picture is
        // actually decoded.
        File.WriteAllBytes(Path.Combine(dir, "Img", "Ingredients", "garlic.png"), png[..(png.Length / 3)]);
        // All the listed sounds and both tunes are put in place first, since a missing file would
        // add issues to the count below.
        foreach (var s in ContentValidator.SOUNDS)
            File.Copy(Path.Combine(ContentFixture.Dir, "Sound", s + ".wav"), Path.Combine(dir, "Sound", s + ".wav"));
        foreach (var tune in new[] { "bgm", "intermission" })
            File.Copy(Path.Combine(ContentFixture.Dir, "Sound", "Music", tune + ".wav"), Path.Combine(dir, "Sound", "Music", tune + ".wav"));
        var click = File.ReadAllBytes(Path.Combine(dir, "Sound", "click.wav"));
        // Half the file keeps the header, which now promises more sound data than follows.
        File.WriteAllBytes(Path.Combine(dir, "Sound", "click.wav"), click[..(click.Length / 2)]);
        // The text opens with the letters RIFF but has no wave structure behind them, so looking
        // at the first four bytes alone would accept it.
        File.WriteAllText(Path.Combine(dir, "Sound", "coin.wav"), "RIFF, or so it says", Encoding.ASCII);

        var report = ContentValidator.validateResources(content, dir);
        // Exactly three issues also proves that the intact onion picture and the untouched sounds
        // raise none.
        Assert.True(report.list.Count == 3, report.ToString());
        Assert.Contains(report.list, i => (i.table, i.row, i.field) == ("ingredients", "garlic", "ing_name") && i.message.Contains("cannot be decoded", StringComparison.Ordinal));
        Assert.Contains(report.list, i => (i.table, i.row) == ("sounds", "click") && i.message.Contains("cut short", StringComparison.Ordinal));
        Assert.Contains(report.list, i => (i.table, i.row) == ("sounds", "coin") && i.message.Contains("not a readable", StringComparison.Ordinal));
    }
}
