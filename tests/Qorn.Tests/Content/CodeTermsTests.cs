using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Qorn.Tests.Content;

/// <summary>
/// Every text the game's code asks for by a fixed term key exists in every language, so no player
/// ever reads a raw key. Keys built at run time (a prefix plus a row name) are covered by the
/// content checks instead.
/// </summary>
public partial class CodeTermsTests
{
    [GeneratedRegex("\"((?:ui|etc|names|customer)/[A-Za-z0-9_]*[A-Za-z0-9])\"")]
    private static partial Regex TermLiteral();

    [Fact]
    public void Every_term_named_in_the_code_exists_in_every_language()
    {
        var src = Path.Combine(ContentFixture.Dir, "..", "src", "Qorn");
        var used = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            foreach (Match m in TermLiteral().Matches(File.ReadAllText(file)))
                used.TryAdd(m.Groups[1].Value, Path.GetRelativePath(src, file));
        }
        Assert.NotEmpty(used);
        var missing = new List<string>();
        foreach (var code in GameContent.LANGUAGES)
        {
            var lang = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentFixture.Dir, "lang", code + ".json")))!.AsObject();
            foreach (var (term, file) in used)
            {
                if (!lang.ContainsKey(term)) missing.Add($"{code}: {term} (used in {file})");
            }
        }
        Assert.True(missing.Count == 0, "Terms missing from the texts:\n" + string.Join("\n", missing));
    }
}
