/*
 * Compares two folders in both directions: each authored table is matched with its deciphered
 * resource, then leftover resources are looked for. Problems only reads files and gathers
 * messages, so one run reports all mismatches, and an empty list means the folders agree.
 */
using System.Text;

namespace Qorn;

/// <summary>Proves that the shipped enciphered resources decipher to the authored tables.</summary>
public static class ContentCipherCheck
{
    /// <summary>One message per authored table without a matching resource and per resource without a table.</summary>
    public static List<string> Problems(EncryptManager em, string tablesDir, string dataDir)
    {
        var problems = new List<string>();
        var tables = Directory.GetFiles(tablesDir, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).ToHashSet(StringComparer.Ordinal);
        // Sorted, so that the table messages come in the same order on each run.
        foreach (var t in tables.Order(StringComparer.Ordinal))
        {
            var enc = Path.Combine(dataDir, t + "_enc.txt");
            if (!File.Exists(enc))
            {
                problems.Add($"table '{t}': {t}_enc.txt is missing");
                continue;
            }
            var text = File.ReadAllText(enc, Encoding.UTF8);
            var plain = em.Decrypt(text, em.PW);
            // Text that comes back unchanged counts as not deciphered; otherwise it must equal the
            // table exactly, line ends included.
            if (plain == text) problems.Add($"table '{t}': {t}_enc.txt does not decipher");
            else if (plain != File.ReadAllText(Path.Combine(tablesDir, t + ".json"), Encoding.UTF8))
                problems.Add($"table '{t}': {t}_enc.txt is stale (run the content cipher step)");
        }
        if (Directory.Exists(dataDir))
        {
            foreach (var f in Directory.GetFiles(dataDir, "*_enc.txt"))
            {
                // Cuts the eight characters of the suffix, so "menu_enc.txt" is looked up as
                // "menu".
                var name = Path.GetFileName(f)[..^"_enc.txt".Length];
                if (!tables.Contains(name)) problems.Add($"{Path.GetFileName(f)} has no authored table");
            }
        }
        return problems;
    }
}
