/*
 * Compares the command line's documentation with the source as text. The regexes at the end pull
 * option names out of the parser's case labels and variable names out of the C# files under src,
 * and each name is then looked for in the usage text and in README.md. The other tests call the
 * option parser and the version formatter directly. The text checks need the source tree, so
 * FindRepo searches upwards from the test binaries.
 */
using System.Text.RegularExpressions;
using Qorn.App;

namespace Qorn.Desktop.Tests;

/// <summary>The command line the player and the README see agree with what the program reads.</summary>
public sealed partial class CommandLineTests
{
    private static readonly string Repo = FindRepo();

    [Fact]
    public void Help_and_readme_name_every_option_the_parser_takes_and_every_variable_the_code_reads()
    {
        var readme = File.ReadAllText(Path.Combine(Repo, "README.md"));
        var parser = File.ReadAllText(Path.Combine(Repo, "src", "Qorn.App", "Options.cs"));
        var options = CaseLabel().Matches(parser).Select(m => m.Groups[1].Value).ToHashSet();
        // Without a name known to be there, a regex that matched nothing would leave the loop
        // empty and the test passing.
        Assert.Contains("--version", options);
        foreach (var o in options)
        {
            Assert.Contains(o, Options.Usage, StringComparison.Ordinal);
            // Only the opening backtick is asked for, so the README may put the option's value
            // inside the same code span.
            Assert.Contains($"`{o}", readme, StringComparison.Ordinal);
        }

        var variables = Directory.GetFiles(Path.Combine(Repo, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(f => GameVariable().Matches(File.ReadAllText(f)).Select(m => m.Value.Trim('"')))
            .ToHashSet();
        Assert.Contains("QORN_CONTENT", variables);
        // The two appended names lack the QORN_ prefix, so the regex over the sources cannot find
        // them.
        foreach (var v in variables.Append("XDG_DATA_HOME").Append("ALSOFT_DRIVERS"))
        {
            Assert.Contains(v, Options.Usage, StringComparison.Ordinal);
            Assert.Contains($"`{v}`", readme, StringComparison.Ordinal);
        }
        // Nor do they name a variable nothing reads any more.
        foreach (var named in DocumentedVariable().Matches(Options.Usage + readme).Select(m => m.Value).Distinct())
            Assert.True(variables.Contains(named), $"{named} is documented but read nowhere in src/");
    }

    [Theory]
    [InlineData("0.1.0+0123456789abcdef0123", "0.1.0 (commit 012345678)")]
    [InlineData("0.2.0-beta+abc", "0.2.0-beta (commit abc)")]
    [InlineData("1.0.0", "1.0.0")]
    [InlineData("1.0.0+", "1.0.0")]
    [InlineData(null, "unknown")]
    public void The_version_reads_with_a_short_commit(string? informational, string shown) =>
        Assert.Equal(shown, AppVersion.Format(informational));

    [Fact]
    public void Version_is_an_option_of_its_own()
    {
        Assert.True(Options.Parse(["--version"], out _)!.Version);
        // The argument has to match as a whole; a refused one gives null options and an error that
        // quotes it.
        Assert.Null(Options.Parse(["--version=1"], out var error));
        Assert.Contains("--version=1", error, StringComparison.Ordinal);
        Assert.Matches(@"^\d+\.\d+\.\d+", AppVersion.Text);
    }

    [Theory]
    [InlineData("2.5", 2.5)]
    [InlineData("0", null)]
    [InlineData("-1", null)]
    [InlineData("soon", null)]
    public void Away_every_takes_a_positive_number_of_seconds(string value, double? seconds)
    {
        var o = Options.Parse(["--autoplay", "--away-every", value], out var error);
        // Parse gives null for a refused value, so o?.AwayEvery is null as well; the error text
        // then shows that this option was the cause.
        Assert.Equal(seconds, o?.AwayEvery);
        if (seconds == null) Assert.Contains("--away-every", error, StringComparison.Ordinal);
    }

    [GeneratedRegex("case \"(--[a-z-]+)\"")]
    private static partial Regex CaseLabel();

    [GeneratedRegex("\"QORN_[A-Z_]+\"")]
    private static partial Regex GameVariable();

    /// <summary>
    /// The match must end in a letter, so a pattern such as QORN_* in the prose is not taken for a
    /// variable.
    /// </summary>
    [GeneratedRegex("QORN_[A-Z_]*[A-Z]")]
    private static partial Regex DocumentedVariable();

    private static string FindRepo()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Qorn.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("Qorn.sln not found above " + AppContext.BaseDirectory);
    }
}
