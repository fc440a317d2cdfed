/*
 * Checks that a rewritten file holds only its new text, and where the data, config and state
 * folders end up for different environments. The resolver takes its override, environment lookup
 * and home as arguments, so a case is set up with plain values and lambdas instead of changing the
 * process environment. Tests that create files do so under their own TempDir, deleted when the
 * test ends.
 */
using Qorn.Engine;

namespace Qorn.Engine.Tests;

public sealed class TempDir : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("qorn-test-").FullName;
    /// <summary>
    /// Deletes recursively. An IOException is swallowed so that a failed cleanup doesn't fail a
    /// test that passed; other exceptions still surface.
    /// </summary>
    public void Dispose() { try { Directory.Delete(Path, true); } catch (IOException) { } }
}

public class StorageTests
{
    [Fact]
    public void AtomicWriteReplacesContentsAndLeavesNoTempFiles()
    {
        using var tmp = new TempDir();
        // Nothing here creates "sub", so the first write must make the missing parent folder
        // itself.
        var target = Path.Combine(tmp.Path, "sub", "save.json");
        AtomicFile.WriteAllText(target, "first");
        AtomicFile.WriteAllText(target, "second, longer");
        Assert.Equal("second, longer", File.ReadAllText(target));
        // Lists the whole folder, so a temporary file left beside the target by either write fails
        // the comparison.
        Assert.Equal(new[] { "save.json" }, Directory.GetFiles(Path.GetDirectoryName(target)!).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("/xd", "/xc", "/xs", "/xd/qorn", "/xc/qorn", "/xs/qorn")]
    [InlineData(null, null, null, "/h/.local/share/qorn", "/h/.config/qorn", "/h/.local/state/qorn")]
    [InlineData("rel", "", null, "/h/.local/share/qorn", "/h/.config/qorn", "/h/.local/state/qorn")]
    public void FoldersFollowXdgWithDefaults(string? d, string? c, string? s, string ed, string ec, string es)
    {
        using var tmp = new TempDir();
        // Prefixes the temp folder, so "/xd" stays absolute but lies inside it. Relative, empty
        // and null values are passed through unchanged, because those must fall back to the
        // defaults under home.
        string Root(string p) => tmp.Path + p;
        var env = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = d is null || !d.StartsWith('/') ? d : Root(d),
            ["XDG_CONFIG_HOME"] = c is null || !c.StartsWith('/') ? c : Root(c),
            ["XDG_STATE_HOME"] = s is null || !s.StartsWith('/') ? s : Root(s),
        };
        // The home must exist, since a missing one gives way to the account home.
        Directory.CreateDirectory(Root("/h"));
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
        // The lookup answers every variable with a path, so consulting it would show up in the
        // results.
        var f = DataFolders.Resolve(tmp.Path, _ => "/should/not/be/used", "/nowhere");
        Assert.Equal(Path.Combine(tmp.Path, "data"), f.Data);
        Assert.Equal(Path.Combine(tmp.Path, "config"), f.Config);
        Assert.Equal(Path.Combine(tmp.Path, "state"), f.State);
    }

    [Fact]
    public void A_home_that_does_not_exist_gives_way_to_the_account_home()
    {
        using var tmp = new TempDir();
        var account = Path.Combine(tmp.Path, "account");
        Directory.CreateDirectory(account);
        var f = DataFolders.Resolve(null, _ => null, Path.Combine(tmp.Path, "gone"), () => account);
        Assert.Equal(Path.Combine(account, ".local/share/qorn"), f.Data);
        // The missing home must be passed over, not created.
        Assert.False(Directory.Exists(Path.Combine(tmp.Path, "gone")));
    }

    [Theory]
    [InlineData("gone")]
    [InlineData("relative/home")]
    [InlineData("")]
    public void Without_a_usable_home_the_folders_are_refused_with_a_reason(string home)
    {
        using var tmp = new TempDir();
        var given = home == "gone" ? Path.Combine(tmp.Path, home) : home;
        var e = Assert.Throws<IOException>(() => DataFolders.Resolve(null, _ => null, given, () => null));
        Assert.Contains("--data-dir", e.Message);
        // An empty home joined to the default would be a relative path, landing in the current
        // directory.
        Assert.False(Directory.Exists(Path.Combine(Directory.GetCurrentDirectory(), ".local", "share", "qorn")));
    }

    [Fact]
    public void Xdg_folders_need_no_home()
    {
        using var tmp = new TempDir();
        // Home and account home are both null, so the paths can come only from the variables.
        var f = DataFolders.Resolve(null, k => Path.Combine(tmp.Path, k), null, () => null);
        Assert.Equal(Path.Combine(tmp.Path, "XDG_DATA_HOME", "qorn"), f.Data);
    }

    [Fact]
    public void The_account_home_is_found_on_linux()
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var home = DataFolders.AccountHome();
        Assert.False(string.IsNullOrEmpty(home));
        Assert.True(Path.IsPathRooted(home));
    }
}
