/*
 * Tests the file-backed preferences against real files: restarts, damaged files, single bad
 * entries, needless writes and leftover temporary files. Most tests seed a file, alter it or its
 * neighbours on disk, and open it again; a fresh instance reads only what was flushed, so
 * reopening stands in for a restart. The main file carries a checksum over its values and has a
 * .bak copy beside it.
 */
using Qorn.Engine;
using Qorn.Engine.Testing;

namespace Qorn.Engine.Tests;

public class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test, so each test has its own folder, removed
    /// by Dispose.
    /// </summary>
    private readonly TempDir tmp = new();
    private string FilePath => Path.Combine(tmp.Path, "prefs.json");

    public void Dispose() => tmp.Dispose();

    private FilePreferences Open() => new(FilePath);

    /// <summary>
    /// A single flush must leave both the main file and a usable backup, since the damage test
    /// restores all three values from the backup right after this.
    /// </summary>
    private void Seed()
    {
        var p = Open();
        p.SetInt("config_battery", 1);
        p.SetFloat("volume", 0.25f);
        p.SetString("lang", "ko");
        p.Flush();
    }

    private static void AssertSeeded(FilePreferences p)
    {
        Assert.Equal(1, p.GetInt("config_battery"));
        Assert.Equal(0.25f, p.GetFloat("volume"));
        Assert.Equal("ko", p.GetString("lang"));
    }

    [Fact]
    public void ValuesSurviveARestartThroughTheTestDriver()
    {
        var dir = Path.Combine(tmp.Path, "run");
        // The block ends before the second driver starts, so the values are on disk when it opens
        // the same folder.
        using (var first = new TestDriver(dataDir: dir))
        {
            first.Runtime.Preferences.SetInt("config_battery", 1);
            first.Runtime.Preferences.SetString("name", "pub");
        } // quitting flushes
        using var second = new TestDriver(dataDir: dir);
        Assert.Equal(1, second.Runtime.Preferences.GetInt("config_battery"));
        Assert.Equal("pub", second.Runtime.Preferences.GetString("name"));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("edited")]
    [InlineData("empty")]
    public void DamagedFileFallsBackToTheBackupAndIsKeptAside(string damage)
    {
        Seed();
        var text = File.ReadAllText(FilePath);
        // The edited case is still well-formed JSON with a plausible value, so only the checksum
        // can reveal it; the truncated and empty texts do not even parse.
        File.WriteAllText(FilePath, damage switch
        {
            "truncated" => text[..(text.Length / 2)],
            "edited" => text.Replace("\"ko\"", "\"en\""),
            _ => "",
        });
        var p = Open();
        Assert.Equal(PreferencesSource.Backup, p.LoadedFrom);
        AssertSeeded(p);
        Assert.True(File.Exists(FilePath + ".corrupt"));
        p.Flush(); // restored values are written back to the main file
        AssertSeeded(Open());
        Assert.Equal(PreferencesSource.File, Open().LoadedFrom);
    }

    [Fact]
    public void BothCopiesDamagedStartsWithDefaultsWithoutThrowing()
    {
        Seed();
        File.WriteAllText(FilePath, "{");
        // The backup has to be broken too, otherwise the values would be restored from it.
        File.WriteAllText(FilePath + ".bak", "{");
        var p = Open();
        Assert.Equal(PreferencesSource.DamagedReset, p.LoadedFrom);
        Assert.False(p.HasKey("lang"));
    }

    [Fact]
    public void AValueOfTheWrongTypeIsResetAloneAndOthersKept()
    {
        Seed();
        // A well-formed file (valid checksum) whose one entry has a bad value.
        var p0 = Open();
        p0.SetString("broken", "x");
        p0.Flush();
        // Changes only the type name of the entry, leaving a text where an integer is expected.
        // This breaks the stored checksum, which is why the file is rewritten with a matching one.
        var text = File.ReadAllText(FilePath).Replace("{\"string\":\"x\"}", "{\"int\":\"x\"}");
        WriteWithValidChecksum(text);
        var p = Open();
        Assert.False(p.HasKey("broken"));
        AssertSeeded(p);
        // Dropping the bad entry counts as a change, so the next flush will write the cleaned
        // values.
        Assert.True(p.IsDirty);
    }

    private void WriteWithValidChecksum(string text)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(text);
        // The raw text is hashed and written back character for character; reformatting it in
        // between would make the checksum wrong.
        var raw = doc.RootElement.GetProperty("values").GetRawText();
        var sum = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(raw)));
        File.WriteAllText(FilePath, $"{{\"format\":1,\"checksum\":\"{sum}\",\"values\":{raw}}}");
    }

    [Fact]
    public void FlushWritesOnlyWhenSomethingChanged()
    {
        Seed();
        var p = Open();
        // A date far in the past, so any write to the file shows as a changed time.
        var stamp = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(FilePath, stamp);
        p.SetInt("config_battery", 1); // same value: not a change
        p.Flush();
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(FilePath));
        p.DeleteKey("lang");
        p.Flush();
        Assert.NotEqual(stamp, File.GetLastWriteTimeUtc(FilePath));
        Assert.False(Open().HasKey("lang"));
    }

    [Fact]
    public void DeleteAllAndNonFiniteFloatsRoundTrip()
    {
        var p = Open();
        // JSON has no number for infinity, so the value survives only if the file stores it in a
        // form of its own.
        p.SetFloat("inf", float.PositiveInfinity);
        p.SetInt("n", 3);
        p.Flush();
        Assert.Equal(float.PositiveInfinity, Open().GetFloat("inf"));
        p.DeleteAll();
        p.Flush();
        Assert.False(Open().HasKey("n"));
    }

    [Fact]
    public void TemporaryFilesOfInterruptedWritesAreRemovedAtStart()
    {
        Seed();
        // Leftovers are recognised by a leading dot, the name of the preferences file or its
        // backup, eight hex digits and .tmp.
        string[] stale = [".prefs.json.1a2b3c4d.tmp", ".prefs.json.bak.00ff00ff.tmp"];
        // Each of these breaks one part of the pattern: the stamp is not hex, the file belongs to
        // another store, or the leading dot is missing. They must survive.
        string[] others = [".prefs.json.notastamp.tmp", ".other.json.1a2b3c4d.tmp", "prefs.json.1a2b3c4d.tmp"];
        foreach (var f in stale.Concat(others)) File.WriteAllText(Path.Combine(tmp.Path, f), "{\"half");
        AssertSeeded(Open());
        foreach (var f in stale) Assert.False(File.Exists(Path.Combine(tmp.Path, f)), f);
        foreach (var f in others) Assert.True(File.Exists(Path.Combine(tmp.Path, f)), f);
    }
}
