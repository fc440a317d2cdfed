/*
 * Checks that the enciphered resources under the content folder match the authored JSON tables,
 * and that the checker itself notices damage. The first test finds the real content by walking up
 * to the solution file, compares the two folders, then loads the game through the same cipher. The
 * second builds a small tables and Data pair in the temp folder, spoils it and expects the faults
 * to be named. The first therefore needs the source tree above the test binaries, the second only
 * a writable temp folder.
 */
using System.Text;

namespace Qorn.Tests.Data;

public class ShippedContentTests
{
    private static string ContentDir()
    {
        var dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "Qorn.sln"))) dir = Path.GetDirectoryName(dir);
        // GetDirectoryName returns null above the root, which ends the loop, so a run outside the
        // source tree fails here.
        Assert.NotNull(dir);
        return Path.Combine(dir, "content");
    }

    [Fact]
    public void EveryShippedResourceDeciphersToItsAuthoredTable()
    {
        var content = ContentDir();
        // One list gathers warnings from both the check and the later game load, so it is asserted
        // empty twice.
        var warnings = new List<string>();
        var em = new EncryptManager(CipherSettings.parse(File.ReadAllText(Path.Combine(content, "cipher.json"))), warnings.Add);

        Assert.Empty(ContentCipherCheck.Problems(em, Path.Combine(content, "tables"), Path.Combine(content, "Data")));
        Assert.Empty(warnings);

        // The game reads them through the cipher and files every table.
        var gm = new GameManager
        {
            contentCipher = em,
            textLoader = p =>
            {
                var f = Path.Combine(content, p + ".txt");
                return File.Exists(f) ? File.ReadAllText(f, Encoding.UTF8) : null;
            },
        };
        gm.loadGameData();
        Assert.Empty(warnings);
        Assert.NotEmpty(gm.levelList);
        Assert.NotEmpty(gm.getRecipeList());
        Assert.NotEmpty(gm.getCustomerList());
        Assert.All(GameManager.TABLE_NAMES, t => Assert.True(File.Exists(Path.Combine(content, "tables", t + ".json")), t));
    }

    [Fact]
    public void AStaleOrMissingResourceIsReported()
    {
        var em = new EncryptManager(DataFixture.Cipher);
        var root = Path.Combine(Path.GetTempPath(), "qorn-cipher-" + Guid.NewGuid().ToString("N"));
        var tables = Path.Combine(root, "tables");
        var data = Path.Combine(root, "Data");
        Directory.CreateDirectory(tables);
        try
        {
            File.WriteAllText(Path.Combine(tables, "level.json"), "{\"level_list\":[]}");
            File.WriteAllText(Path.Combine(tables, "sauce.json"), "{\"sauce_list\":[]}");
            em.encryptBeforeBuild(["level", "sauce"], tables, data);
            Assert.Empty(ContentCipherCheck.Problems(em, tables, data));

            // Three separate faults follow: level's source changes after enciphering, sauce loses
            // its output, and old_enc.txt has no table behind it.
            File.WriteAllText(Path.Combine(tables, "level.json"), "{\"level_list\":[{\"level\":1}]}");
            File.Delete(Path.Combine(data, "sauce_enc.txt"));
            File.WriteAllText(Path.Combine(data, "old_enc.txt"), "x");
            var problems = ContentCipherCheck.Problems(em, tables, data);
            Assert.Equal(3, problems.Count);
            Assert.Contains(problems, p => p.Contains("'level'") && p.Contains("stale"));
            Assert.Contains(problems, p => p.Contains("'sauce'") && p.Contains("missing"));
            Assert.Contains(problems, p => p.Contains("old_enc.txt"));
            // A table name that climbs out of the folder must be refused with an exception.
            Assert.Throws<ArgumentException>(() => em.encryptBeforeBuild(["../escape"], tables, data));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
