/*
 * Tests the encrypted save file and its backup: typed values, flushing, restoring, damage, files
 * of a newer version and keys derived ahead of time. Each test has its own folder, and most write
 * with one SaveStore and then open a second on the same folder, so that what is checked came from
 * storage and not from memory. Open decides which file to load and what to keep aside or leave
 * alone; the tests read that from SaveState, KeptAside, Notice and the files' bytes. The damage
 * tests build their broken files from good ones, by the rules in Damages and Damage.
 */
using System.Text;
using Qorn.Engine;

namespace Qorn.Engine.Tests.Storage;

public sealed class SaveStoreTests : IDisposable
{
    private const string Password = "Test#Pass1234";
    private readonly string folder = Path.Combine(Path.GetTempPath(), "qorn-save-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new();

    public SaveStoreTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Each call makes a new store on the same folder, so it knows only what has reached the disk.
    /// </summary>
    private SaveStore Open()
    {
        var s = new SaveStore(folder, "save.vlt", Password, log, iterations: 1000);
        s.Open();
        return s;
    }

    [Fact]
    public void TypedValuesSurviveAFlush()
    {
        var s = Open();
        // A missing file is the normal first run: it has a state of its own and gives the player
        // no notice.
        Assert.Equal(SaveFileState.Missing, s.SaveState);
        Assert.Null(s.Notice);
        // Quotes and Korean letters check that escaping and encoding survive the round trip.
        s.SaveString("name", "고블린 \"pub\"");
        s.SaveInt("gold", -50);
        s.SaveLong("big", long.MaxValue);
        s.SaveString("empty", "");
        Assert.True(s.Sync());

        var back = Open();
        Assert.Equal(SaveFileState.Good, back.SaveState);
        Assert.Equal("고블린 \"pub\"", back.LoadString("name"));
        Assert.Equal(-50, back.LoadInt("gold"));
        Assert.Equal(long.MaxValue, back.LoadLong("big"));
        Assert.Equal("", back.LoadString("empty"));
        // An empty string is a stored value, so its key must exist and not be taken for a missing
        // one.
        Assert.True(back.KeyExists("empty"));
        Assert.Equal(1UL, back.Counter);
        // The keys come back in the order in which they were first saved.
        Assert.Equal(["name", "gold", "big", "empty"], back.Keys);
    }

    [Fact]
    public void TheFileDoesNotHoldTheValuesInClear()
    {
        var s = Open();
        s.SaveString("secret_word", "dragon_steak");
        s.Sync();
        // Bytes that are no valid UTF-8 turn into replacement characters, but plain ASCII words
        // would still be found by the search.
        var raw = Encoding.UTF8.GetString(File.ReadAllBytes(s.SavePath));
        Assert.DoesNotContain("dragon_steak", raw);
        Assert.DoesNotContain("secret_word", raw);
        // Shows that the value really was in the store, so its absence from the file comes from
        // the encryption.
        Assert.Contains("dragon_steak", s.LoadRawText());
    }

    [Fact]
    public void AnUnchangedImageIsNotRewritten()
    {
        var s = Open();
        s.SaveInt("gold", 5);
        s.Sync();
        s.SaveInt("gold", 5);
        // Saving an equal value leaves the store clean, so the Sync that follows writes nothing
        // and the counter stays at 1.
        Assert.False(s.IsDirty);
        s.Sync();
        Assert.Equal(1UL, s.Counter);
    }

    [Fact]
    public void TheBackupIsTheLastVerifiedFlushAndCanBeRestored()
    {
        var s = Open();
        Assert.False(s.CreateBackup()); // nothing verified yet
        s.SaveInt("gold", 1);
        s.Sync();
        Assert.True(s.CreateBackup());
        s.SaveInt("gold", 2);
        s.Sync();
        Assert.Equal(2, Open().LoadInt("gold"));
        Assert.True(s.RestoreBackup());
        // The store in use and, in the next line, a freshly opened one both see 1: restoring
        // changes the memory and the file together.
        Assert.Equal(1, s.LoadInt("gold"));
        Assert.Equal(1, Open().LoadInt("gold"));

        // Removes the save, the backup and the values in memory, after which there is nothing left
        // to restore.
        s.DeleteFile();
        Assert.False(File.Exists(s.SavePath));
        Assert.False(File.Exists(s.BackupPath));
        Assert.False(s.RestoreBackup());
        Assert.False(s.KeyExists("gold"));
    }

    [Fact]
    public void AFailedWriteKeepsTheLastGoodFileAndTellsThePlayer()
    {
        var s = new SaveStore(folder, "save.vlt", Password, log, iterations: 1000);
        // A directory stands where the file should go, so the write fails without any need to
        // change permissions.
        Directory.CreateDirectory(s.SavePath); // something that cannot be replaced by a file
        s.Open();
        s.SaveInt("gold", 1);
        Assert.False(s.Sync());
        Assert.Equal(SaveNoticeKind.WriteFailed, s.Notice!.Kind);
        // The store stays dirty after a failed write, so the unsaved gold is not taken for
        // written.
        Assert.True(s.IsDirty);
    }

    // ---- damage ---------------------------------------------------------------------------------

    public enum BackupKind { Good, Bad, Missing }

    /// <summary>Ways a save file can be damaged, with the state the store must find.</summary>
    public static TheoryData<string, SaveFileState> Damages()
    {
        // Each entry reads as action, place and bit: "flip:11:7" turns bit 7 of byte 11, and
        // "cut:30" keeps the first 30 bytes. The place may also be "mid", halfway through the
        // ciphertext, or "-1", the last byte.
        var d = new TheoryData<string, SaveFileState>();
        foreach (var t in new[] { "cut:0", "cut:3", "cut:5", "cut:30", "cut:56", "cut:mid", "cut:-1" }) d.Add(t, SaveFileState.Incomplete);
        d.Add("flip:0:0", SaveFileState.NotASave);      // magic
        d.Add("flip:4:0", SaveFileState.NotASave);      // version 1 -> 0
        d.Add("flip:5:0", SaveFileState.NewerVersion);  // version 1 -> 257
        d.Add("flip:6:1", SaveFileState.FailedTag);     // key derivation id
        d.Add("flip:7:0", SaveFileState.FailedTag);     // salt length
        d.Add("flip:8:0", SaveFileState.FailedTag);     // iterations
        d.Add("flip:11:7", SaveFileState.FailedTag);    // iterations, sign bit
        d.Add("flip:20:3", SaveFileState.FailedTag);    // salt
        d.Add("flip:30:5", SaveFileState.FailedTag);    // nonce
        d.Add("flip:40:0", SaveFileState.FailedTag);    // counter
        d.Add("flip:49:2", SaveFileState.FailedTag);    // reserved
        d.Add("flip:54:7", SaveFileState.Incomplete);   // payload length grows past the end
        d.Add("flip:mid:4", SaveFileState.FailedTag);   // ciphertext
        d.Add("flip:-1:0", SaveFileState.FailedTag);    // tag
        // One extra byte after the tag is enough for the file to be refused, although everything
        // before it is unchanged.
        d.Add("append", SaveFileState.FailedTag);
        d.Add("zeros", SaveFileState.NotASave);
        d.Add("magic", SaveFileState.NotASave);
        d.Add("newer", SaveFileState.NewerVersion);
        // The only entry that is sealed properly: it passes the tag check and fails at the JSON
        // inside.
        d.Add("badjson", SaveFileState.FailedParse);
        return d;
    }

    private static byte[] Damage(byte[] good, string how, SaveStore sealer)
    {
        // Works on a copy, because the caller still holds the good bytes.
        var b = (byte[])good.Clone();
        // The middle is measured between header and tag: with 100 bytes of ciphertext it is
        // HeaderSize + 50, so the flipped bit hits neither of the two.
        int At(string s) => s switch { "mid" => SaveStore.HeaderSize + (b.Length - SaveStore.HeaderSize - SaveStore.TagSize) / 2, "-1" => b.Length - 1, _ => int.Parse(s, System.Globalization.CultureInfo.InvariantCulture) };
        var parts = how.Split(':');
        switch (parts[0])
        {
            case "cut": return b[..At(parts[1])];
            // The exclusive or changes a single bit: bit 7 gives the mask 0x80, and the rest of
            // the file stays as it was.
            case "flip": b[At(parts[1])] ^= (byte)(1 << int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture)); return b;
            case "append": return [.. b, 0];
            case "zeros": return new byte[b.Length];
            case "magic": "XSAV"u8.CopyTo(b); return b;
            case "newer": b[4] = 2; return b;
            // The text breaks off inside an object and is sealed by the same store, so the key
            // fits and only parsing can fail.
            case "badjson": return sealer.Seal(Encoding.UTF8.GetBytes("{\"gold\":{\"i\":1"), 9);
            // A misspelt action in the table fails the test instead of passing as no damage at
            // all.
            default: throw new ArgumentException(how);
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedSaveIsNeverAcceptedNorOverwritten(string how, SaveFileState expected)
    {
        foreach (var backupKind in new[] { BackupKind.Good, BackupKind.Bad, BackupKind.Missing })
        {
            // The three rounds share one folder, so files left by the round before, kept copies
            // included, have to go.
            foreach (var f in Directory.GetFiles(folder)) File.Delete(f);

            // A history: flush 1 (gold 100) kept as the backup, then flush 2 (gold 200).
            var s = Open();
            s.SaveInt("gold", 100);
            s.Sync();
            s.CreateBackup();
            s.SaveInt("gold", 200);
            s.Sync();
            var good = File.ReadAllBytes(s.SavePath);
            var damaged = Damage(good, how, s);
            File.WriteAllBytes(s.SavePath, damaged);
            // The backup is damaged the same way whatever happened to the save, so the outcome
            // depends on its being bad and not on how.
            if (backupKind == BackupKind.Bad) File.WriteAllBytes(s.BackupPath, Damage(File.ReadAllBytes(s.BackupPath), "flip:mid:4", s));
            if (backupKind == BackupKind.Missing) File.Delete(s.BackupPath);
            // Null stands for no backup; the comparison for newer versions below uses the same
            // convention.
            var backupBefore = File.Exists(s.BackupPath) ? File.ReadAllBytes(s.BackupPath) : null;

            var back = Open();
            var label = $"{how} with {backupKind} backup";
            Assert.True(expected == back.SaveState, $"{label}: save found {back.SaveState}");
            if (expected == SaveFileState.NewerVersion)
            {
                // A newer version's save is not ours to judge: it stays, and so does the backup.
                Assert.Empty(back.KeptAside);
                Assert.Equal(SaveNoticeKind.NewerVersion, back.Notice?.Kind);
                Assert.Equal(damaged, File.ReadAllBytes(back.SavePath));
                Assert.Equal(backupBefore, File.Exists(back.BackupPath) ? File.ReadAllBytes(back.BackupPath) : null);
                // The rest of the round writes to the folder, which a store that met a newer file
                // refuses to do.
                continue;
            }
            // A bad backup is kept aside too, under a name that starts with the backup's path; the
            // filter leaves just the copy of the save.
            var aside = Assert.Single(back.KeptAside, p => !p.StartsWith(back.BackupPath, StringComparison.Ordinal));
            Assert.Equal(damaged, File.ReadAllBytes(aside));

            switch (backupKind)
            {
                case BackupKind.Good:
                    Assert.Equal(backupBefore, File.ReadAllBytes(back.BackupPath)); // the readable copy is untouched
                    // 100 is the backup's value; 200 would mean that the damaged save had been
                    // read after all.
                    Assert.Equal(100, back.LoadInt("gold"));
                    Assert.Equal(SaveNoticeKind.RestoredFromBackup, back.Notice?.Kind);
                    break;
                default:
                    Assert.False(back.KeyExists("gold"), label);
                    Assert.Equal(SaveNoticeKind.Unreadable, back.Notice?.Kind);
                    Assert.Equal("ui/msg_save_unreadable", back.Notice!.Term);
                    // With both files bad, both are kept: one copy of the save and one of the
                    // backup.
                    if (backupKind == BackupKind.Bad) Assert.Equal(2, back.KeptAside.Count);
                    break;
            }
            // The notice carries the folder as its first argument, so the message can say where
            // the kept files are.
            Assert.Equal(folder, back.Notice!.Args[0]);

            // Playing on writes new good files and leaves the kept copies alone.
            back.SaveInt("gems", 3);
            Assert.True(back.Sync());
            Assert.True(back.CreateBackup());
            Assert.Equal(SaveFileState.Good, back.Classify(back.SavePath));
            Assert.Equal(SaveFileState.Good, back.Classify(back.BackupPath));
            Assert.Equal(damaged, File.ReadAllBytes(aside));
            var again = Open();
            // The damage is reported once: after a good flush the next run opens without a notice.
            Assert.Null(again.Notice);
            Assert.Equal(3, again.LoadInt("gems"));
        }
    }

    [Fact]
    public void ADamagedBackupIsKeptAsideAndTheSaveLoads()
    {
        var s = Open();
        s.SaveInt("gold", 1);
        s.Sync();
        s.CreateBackup();
        File.WriteAllBytes(s.BackupPath, [1, 2, 3]);
        var back = Open();
        Assert.Equal(1, back.LoadInt("gold"));
        Assert.Equal(SaveNoticeKind.BackupDamaged, back.Notice!.Kind);
        // Moved under another name with its bytes intact, not deleted.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Assert.Single(back.KeptAside)));
    }

    [Fact]
    public void ASaveWrittenWithAnotherKeyStrengthStaysReadableAfterTheNextFlush()
    {
        // Half the rounds that Open uses, so this file's key differs from the key of the store
        // that reads it below.
        var old = new SaveStore(folder, "save.vlt", Password, log, iterations: 500);
        old.Open();
        old.SaveInt("gold", 10);
        Assert.True(old.Sync());
        Assert.True(old.CreateBackup());

        // A later version derives its key with more rounds; it reads the old file and writes its own.
        var current = Open();
        Assert.Equal(SaveFileState.Good, current.SaveState);
        Assert.Equal(10, current.LoadInt("gold"));
        current.SaveInt("gold", 25);
        Assert.True(current.Sync());

        var again = Open();
        // Both files have to read as good, whichever number of rounds each was written with.
        Assert.Equal((SaveFileState.Good, SaveFileState.Good), (again.SaveState, again.BackupState));
        Assert.Equal(25, again.LoadInt("gold"));
        Assert.Null(again.Notice);
    }

    [Fact]
    public void TheNewerOfTwoGoodFilesIsTaken()
    {
        var s = Open();
        s.SaveInt("gold", 1);
        s.Sync();
        var first = File.ReadAllBytes(s.SavePath);
        s.SaveInt("gold", 2);
        s.Sync();
        s.CreateBackup();
        // This older save is whole and would pass on its own, so the choice has to rest on which
        // file is newer and not on damage.
        File.WriteAllBytes(s.SavePath, first); // an older save beside a newer backup
        var back = Open();
        Assert.Equal(2, back.LoadInt("gold"));
        Assert.Null(back.Notice);
    }

    [Fact]
    public void RawTextThatIsNoImageChangesNothing()
    {
        var s = Open();
        s.SaveInt("gold", 1);
        s.Sync();
        // A value has to be wrapped with its type, as in {"i":5}; a bare number is refused, and so
        // is an array at the top.
        Assert.False(s.SaveRawText("{\"gold\":5}"));
        Assert.False(s.SaveRawText("[]"));
        Assert.Equal(1, Open().LoadInt("gold"));
        Assert.True(s.SaveRawText("{\"gold\":{\"i\":5}}"));
        // A fresh store already sees 5 without a call to Sync, so SaveRawText writes the file
        // itself.
        Assert.Equal(5, Open().LoadInt("gold"));
    }

    // ---- a newer version's save ---------------------------------------------------------------

    private void MarkNewer(string path)
    {
        var b = File.ReadAllBytes(path);
        // Byte 4 is the low byte of the version. The file is not sealed again, so its tag no
        // longer fits, and the store must judge the version before the tag.
        b[4] = (byte)(SaveStore.FormatVersion + 1);
        File.WriteAllBytes(path, b);
    }

    [Theory]
    [InlineData(true, false)]   // the save is newer, the backup is ours
    [InlineData(false, true)]   // the backup is newer
    [InlineData(true, true)]
    public void A_newer_versions_save_is_never_replaced_moved_or_deleted(bool saveNewer, bool backupNewer)
    {
        var s = Open();
        s.SaveInt("gold", 100);
        s.Sync();
        s.CreateBackup();
        s.SaveInt("gold", 200);
        s.Sync();
        if (saveNewer) MarkNewer(s.SavePath);
        if (backupNewer) MarkNewer(s.BackupPath);
        // ToList reads the files now; left lazy, the query would run after the store's work and
        // compare the folder with itself.
        var before = Directory.GetFiles(folder).Order().Select(f => (f, File.ReadAllBytes(f))).ToList();

        var back = Open();
        // One newer file of the two is enough to make the whole store read-only.
        Assert.True(back.IsReadOnly);
        Assert.Equal(SaveNoticeKind.NewerVersion, back.Notice!.Kind);
        Assert.Equal("ui/msg_save_newer_version", back.Notice.Term);
        // Holds even where the save itself is this version's and still has 200 in it.
        Assert.False(back.KeyExists("gold"));   // nothing older is played over it

        // A whole run of this build: play, flush, back up, restore, even a wipe.
        back.SaveInt("gold", 5);
        // Values can still be changed in memory, but each way of writing them must report failure.
        // DeleteFile returns nothing, so only the comparison of the files below can judge it.
        Assert.False(back.Sync());
        Assert.False(back.CreateBackup());
        Assert.False(back.RestoreBackup());
        Assert.False(back.SaveRawText("{\"gold\":{\"i\":5}}"));
        back.DeleteFile();

        var after = Directory.GetFiles(folder).Order().Select(f => (f, File.ReadAllBytes(f))).ToList();
        // Equal names also rule out new files, such as copies kept aside or leftover temporaries.
        Assert.Equal(before.Select(x => x.f), after.Select(x => x.f));
        for (var i = 0; i < before.Count; i++) Assert.Equal(before[i].Item2, after[i].Item2);
        Assert.True(Open().IsReadOnly);   // and the next run of this build finds it just the same
    }

    [Theory]
    [InlineData(9_999_999)]
    [InlineData(SaveStore.MaxIterations + 1)]
    [InlineData(SaveStore.MinIterations - 1)]
    public void A_file_claiming_rounds_this_build_never_writes_is_refused_without_deriving_a_key(int rounds)
    {
        var s = Open();
        s.SaveInt("gold", 1);
        s.Sync();
        var b = File.ReadAllBytes(s.SavePath);
        // The number of rounds is a little-endian int in bytes 8 to 11, readable before any key
        // exists.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(8), rounds);
        File.WriteAllBytes(s.SavePath, b);

        // This store is never opened, so its count of key derivations covers the one Classify call
        // and nothing else.
        var reader = new SaveStore(folder, "save.vlt", Password, log, iterations: 1000);
        Assert.Equal(SaveFileState.FailedTag, reader.Classify(reader.SavePath));
        // Deriving a key costs time in proportion to the rounds, so a false number has to be
        // refused before that work begins.
        Assert.Equal(0, reader.KeyDerivations);
        // The constructor keeps to the same limits, so a store cannot write a file that it would
        // refuse to read.
        Assert.Throws<ArgumentOutOfRangeException>(() => new SaveStore(folder, "x.vlt", Password, log, iterations: rounds));
    }

    [Theory]
    // what is on storage before the keys are derived ahead: nothing, a save, a save and a backup of other rounds
    [InlineData("none")]
    [InlineData("save")]
    [InlineData("both, other rounds")]
    public void KeysDerivedAheadOpenTheSaveAsTheStoreItselfWould(string before)
    {
        // Keys derived ahead are asked for by password through static methods, so a password of
        // its own keeps each case clear of keys from other tests.
        var password = "Ahead#" + Guid.NewGuid().ToString("N");
        if (before != "none")
        {
            // The last case writes with 2000 rounds while the reader is set to 1000, so the rounds
            // needed for reading have to come from the files.
            var writer = new SaveStore(folder, "save.vlt", password, log, iterations: before == "save" ? 1000 : 2000);
            writer.Open();
            writer.SaveInt("gold", 7);
            Assert.True(writer.Sync());
            if (before != "save")
            {
                writer.SaveInt("gold", 8);
                Assert.True(writer.Sync());   // the second write keeps the first as the backup
            }
        }

        // With no file at all a key is still prepared, as the next line checks for every case.
        SaveStore.DeriveAhead(folder, "save.vlt", password, iterations: 1000);
        Assert.True(SaveStore.HasKeyAhead(password));
        var s = new SaveStore(folder, "save.vlt", password, log, iterations: 1000);
        s.Open();
        // Opening uses the key up, so a later store with this password has to derive its own.
        Assert.False(SaveStore.HasKeyAhead(password));   // taken, and not kept
        Assert.Null(s.Notice);
        Assert.Equal(before == "none" ? 0 : before == "save" ? 7 : 8, s.LoadInt("gold"));
        s.SaveInt("gold", 9);
        Assert.True(s.Sync());

        // This store has no key waiting, so it proves that a file written with the prepared key is
        // an ordinary save.
        var back = new SaveStore(folder, "save.vlt", password, log, iterations: 1000);
        back.Open();
        Assert.Equal(SaveFileState.Good, back.SaveState);
        Assert.Equal(9, back.LoadInt("gold"));
    }

    [Fact]
    public void DerivingAheadIgnoresFilesThatAreNoSaves()
    {
        var password = "Ahead#" + Guid.NewGuid().ToString("N");
        // The length matters: a shorter text could be refused for its size before its content was
        // looked at.
        File.WriteAllText(Path.Combine(folder, "save.vlt"), "not a save at all, but long enough to hold a whole header of bytes");
        SaveStore.DeriveAhead(folder, "save.vlt", password, iterations: 1000);
        // Unlike a missing file, a file that is no save leaves no key behind.
        Assert.False(SaveStore.HasKeyAhead(password));
        var s = new SaveStore(folder, "save.vlt", password, log, iterations: 1000);
        s.Open();
        // The failed preparation changes nothing for the store, which still finds the bad file and
        // tells the player.
        Assert.Equal(SaveFileState.NotASave, s.SaveState);
        Assert.Equal(SaveNoticeKind.Unreadable, s.Notice?.Kind);
    }
}
