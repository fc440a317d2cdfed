/*
 * Checks that AtomicFile replaces a file as a whole and that DataFolders chooses the data, config
 * and state folders. Everything happens below a TempDir, which is created for the test and deleted
 * on disposal. The environment lookup and the home folder are passed in as arguments, so the
 * user's real settings play no part.
 */
using Qorn.Engine;

namespace Qorn.Engine.Tests;

public sealed class TempDir : IDisposable
{
    /// <summary>
    /// Inside this class Path means this property, not System.IO.Path.
    /// </summary>
    public string Path { get; } = Directory.CreateTempSubdirectory("qorn-test-").FullName;
    public void Dispose() { try { Directory.Delete(Path, true); } catch (IOException) { } }
}

public class StorageTests
{
    [Fact]
    public void AtomicWriteReplacesContentsAndLeavesNoTempFiles()
    {
        using var tmp = new TempDir();
        // The "sub" folder does not exist yet, so the first write has to create it.
        var target = Path.Combine(tmp.Path, "sub", "save.json");
        AtomicFile.WriteAllText(target, "first");
        AtomicFile.WriteAllText(target, "second, longer");
        Assert.Equal("second, longer", File.ReadAllText(target));
        Assert.Equal(new[] { "save.json" }, Directory.GetFiles(Path.GetDirectoryName(target)!).Select(Path.GetFileName));
    }

    /// <summary>
    /// In the third row a relative path and an empty string count as unset and give the defaults.
    /// </summary>
    [Theory]
    [InlineData("/xd", "/xc", "/xs", "/xd/qorn", "/xc/qorn", "/xs/qorn")]
    [InlineData(null, null, null, "/h/.local/share/qorn", "/h/.config/qorn", "/h/.local/state/qorn")]
    [InlineData("rel", "", null, "/h/.local/share/qorn", "/h/.config/qorn", "/h/.local/state/qorn")]
    public void FoldersFollowXdgWithDefaults(string? d, string? c, string? s, string ed, string ec, string es)
    {
        using var tmp = new TempDir();
        string Root(string p) => tmp.Path + p;
        // Only absolute values are moved below the temporary folder; the others pass unchanged to
        // test the fallback.
        var env = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = d is null || !d.StartsWith('/') ? d : Root(d),
            ["XDG_CONFIG_HOME"] = c is null || !c.StartsWith('/') ? c : Root(c),
            ["XDG_STATE_HOME"] = s is null || !s.StartsWith('/') ? s : Root(s),
        };
        var f = DataFolders.Resolve(null, k => env.GetValueOrDefault(k), Root("/h"));
        Assert.Equal(Root(ed), f.Data);
        Assert.Equal(Root(ec), f.Config);
        Assert.Equal(Root(es), f.State);
        Assert.True(Directory.Exists(f.Data) && Directory.Exists(f.Config) && Directory.Exists(f.State));
    }

    [Fact]
    public void OverrideFolderHoldsAllThree()
    {
        using var tmp = new TempDir();
        // The lookup answers every name, so the override must win over a filled environment.
        var f = DataFolders.Resolve(tmp.Path, _ => "/should/not/be/used", "/nowhere");
        Assert.Equal(Path.Combine(tmp.Path, "data"), f.Data);
        Assert.Equal(Path.Combine(tmp.Path, "config"), f.Config);
        Assert.Equal(Path.Combine(tmp.Path, "state"), f.State);
    }
}
