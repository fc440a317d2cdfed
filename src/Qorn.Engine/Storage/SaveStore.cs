using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Qorn.Engine;

/// <summary>How a save file (or its backup) was found when it was read.</summary>
public enum SaveFileState
{
    /// <summary>No such file.</summary>
    Missing,
    /// <summary>Shorter than its header says: a write that never finished, or an empty file.</summary>
    Incomplete,
    /// <summary>Not a save file of this game (wrong magic, all zeros, impossible header).</summary>
    NotASave,
    /// <summary>The contents do not match their authentication tag: damaged or edited.</summary>
    FailedTag,
    /// <summary>Authentic, but its contents cannot be read.</summary>
    FailedParse,
    /// <summary>Written by a newer version of the game.</summary>
    NewerVersion,
    /// <summary>Read and verified.</summary>
    Good,
}

/// <summary>What the player should be told about the save files (a term key with its arguments).</summary>
public sealed record SaveNotice(SaveNoticeKind Kind, string Term, IReadOnlyList<string> Args);

public enum SaveNoticeKind
{
    /// <summary>The save could not be used; the backup was loaded. The unusable file was kept aside.</summary>
    RestoredFromBackup,
    /// <summary>Neither file could be used; a new game starts and the files were kept aside.</summary>
    Unreadable,
    /// <summary>The save was loaded; its backup could not be used and was kept aside.</summary>
    BackupDamaged,
    /// <summary>The save could not be written (read-only or full folder); the last good file stays.</summary>
    WriteFailed,
    /// <summary>The save (or its backup) was made by a newer version of the game. Nothing is loaded,
    /// moved or written for the rest of the run: the player must update the game to continue.</summary>
    NewerVersion,
}

/// <summary>
/// The keyed save file: a cached in-memory image of typed values (string, int, long) that reaches
/// storage on <see cref="Sync"/>, with one backup copy.
/// <para>File layout: a 56-byte header (magic "QSAV", format version, key-derivation id and
/// iterations, salt, nonce, save counter, payload length) followed by the AES-GCM ciphertext of the
/// image's JSON and the 16-byte tag; the header is the associated data. Every write goes through
/// <see cref="AtomicFile"/>. On open the save and the backup are classified separately and the good
/// one with the higher counter is taken; a file that is present but unusable is renamed aside,
/// never overwritten. The encryption detects damage and casual edits; it is not a secret.</para>
/// </summary>
public sealed class SaveStore
{
    public const int FormatVersion = 1;
    public const int HeaderSize = 56;
    public const int TagSize = 16;
    public const int NonceSize = 12;
    public const int SaltSize = 16;
    public const int DefaultIterations = 20_000;
    /// <summary>The key-derivation rounds this build writes lie in this range; a file that claims
    /// another count is refused before any key is derived (a damaged count must not stall start-up).</summary>
    public const int MinIterations = 100;
    public const int MaxIterations = 100_000;
    private const int MaxPayload = 64 * 1024 * 1024;
    private const byte KdfPbkdf2Sha256 = 1;
    private static readonly byte[] Magic = "QSAV"u8.ToArray();

    private readonly string password;
    private readonly Log? log;
    private readonly int iterations;
    private readonly Dictionary<string, Value> image = new(StringComparer.Ordinal);
    private byte[] salt = [];
    private byte[] key = [];
    private ulong counter;
    private byte[]? lastVerified;

    /// <param name="folder">The persistent data folder.</param>
    /// <param name="fileName">The save file's name; the backup is the same name with ".bak".</param>
    /// <param name="password">The password the file is enciphered with.</param>
    public SaveStore(string folder, string fileName, string password, Log? log = null, int iterations = DefaultIterations)
    {
        if (string.IsNullOrEmpty(fileName) || fileName.IndexOfAny(['/', '\\']) >= 0 || fileName is "." or "..")
            throw new ArgumentException("the save file name must be a plain file name", nameof(fileName));
        ArgumentOutOfRangeException.ThrowIfLessThan(iterations, MinIterations);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(iterations, MaxIterations);
        Folder = Path.GetFullPath(folder);
        FileName = fileName;
        this.password = password;
        this.log = log;
        this.iterations = iterations;
    }

    public string Folder { get; }
    public string FileName { get; }
    public string SavePath => Path.Combine(Folder, FileName);
    public string BackupPath => SavePath + ".bak";

    /// <summary>Whether <see cref="Open"/> has run.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>True when the last open found a file made by a newer version: the files stay exactly
    /// as they are and nothing is written, moved or deleted until the store is opened again.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Whether the image holds changes not yet on storage.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>The save counter of the image (grows by one with every written flush).</summary>
    public ulong Counter => counter;

    public SaveFileState SaveState { get; private set; } = SaveFileState.Missing;
    public SaveFileState BackupState { get; private set; } = SaveFileState.Missing;

    /// <summary>Files renamed aside at the last open.</summary>
    public IReadOnlyList<string> KeptAside => keptAside;
    private readonly List<string> keptAside = new();

    /// <summary>The latest thing the player should be told, or null.</summary>
    public SaveNotice? Notice { get; private set; }

    /// <summary>Raised when <see cref="Notice"/> is set.</summary>
    public event Action<SaveNotice>? NoticeRaised;

    // ---- open ----------------------------------------------------------------------------------

    /// <summary>Reads the save and its backup and takes the good one with the higher counter.
    /// A fresh image when neither exists (silently) or neither is usable (with a notice).</summary>
    public void Open()
    {
        image.Clear();
        keptAside.Clear();
        blocked.Clear();
        lastVerified = null;
        counter = 0;
        IsDirty = false;
        IsReadOnly = false;
        Notice = null;

        var save = Read(SavePath);
        var backup = Read(BackupPath);
        SaveState = save.State;
        BackupState = backup.State;

        if (save.State == SaveFileState.NewerVersion || backup.State == SaveFileState.NewerVersion)
        {
            // This build cannot read what a newer one wrote, and must not replace it: the player's
            // progress stays on storage for the updated game.
            IsReadOnly = true;
            IsOpen = true;
            Raise(SaveNoticeKind.NewerVersion, "ui/msg_save_newer_version", Folder);
            log?.Info($"Save opened read-only: save {SaveState}, backup {BackupState}");
            return;
        }

        RemoveStaleTemporaries();

        Candidate? chosen = null;
        if (save.State == SaveFileState.Good) chosen = save;
        if (backup.State == SaveFileState.Good && (chosen == null || backup.Counter > chosen.Counter)) chosen = backup;

        if (save.State is not (SaveFileState.Good or SaveFileState.Missing)) KeepAside(SavePath, save.State);
        if (backup.State is not (SaveFileState.Good or SaveFileState.Missing)) KeepAside(BackupPath, backup.State);

        if (chosen != null)
        {
            LoadImage(chosen);
            if (chosen == backup && save.State != SaveFileState.Good)
                Raise(SaveNoticeKind.RestoredFromBackup, "ui/msg_save_restored_backup", Folder);
            else if (chosen == backup)
                log?.Warn($"The save was older than its backup (counter {save.Counter} < {backup.Counter}); the backup was loaded");
            else if (backup.State is not (SaveFileState.Good or SaveFileState.Missing))
                Raise(SaveNoticeKind.BackupDamaged, "ui/msg_save_backup_damaged", Folder);
        }
        else
        {
            if (freshAhead.TryRemove((password, iterations), out var fresh))
            {
                KeyDerivations++;
                salt = fresh.Salt;
                key = fresh.Key.GetAwaiter().GetResult();
            }
            else
            {
                salt = RandomNumberGenerator.GetBytes(SaltSize);
                key = DeriveKey(password, salt, iterations);
            }
            if (save.State != SaveFileState.Missing || backup.State != SaveFileState.Missing)
                Raise(SaveNoticeKind.Unreadable, "ui/msg_save_unreadable", Folder);
        }
        IsOpen = true;
        log?.Info($"Save opened: save {SaveState}, backup {BackupState}, counter {counter}");
    }

    /// <summary>Temporary files of writes that never finished (the process died before the rename).</summary>
    public IEnumerable<string> StaleTemporaries()
    {
        if (!Directory.Exists(Folder)) return [];
        return Directory.EnumerateFiles(Folder, "." + FileName + ".*.tmp")
            .Concat(Directory.EnumerateFiles(Folder, "." + FileName + ".bak.*.tmp"))
            .Distinct(StringComparer.Ordinal);
    }

    private void RemoveStaleTemporaries()
    {
        foreach (var t in StaleTemporaries().ToList())
        {
            try { File.Delete(t); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log?.Warn($"{Path.GetFileName(t)} could not be removed: {e.Message}"); }
        }
    }

    private void LoadImage(Candidate c)
    {
        foreach (var (k, v) in c.Values!) image[k] = v;
        counter = c.Counter;
        salt = c.Salt!;
        // The next write states this store's iteration count, so its key must come from that count
        // even when the file was written with another one.
        key = c.Iterations == iterations ? c.Key! : DeriveKey(password, salt, iterations);
        lastVerified = c.Bytes;
    }

    /// <summary>Unusable files that could not be moved aside: nothing may be written over them.</summary>
    private readonly Dictionary<string, SaveFileState> blocked = new(StringComparer.Ordinal);

    private bool KeepAside(string path, SaveFileState state)
    {
        var stamp = 1;
        string target;
        do target = $"{path}.{state.ToString().ToLowerInvariant()}-{stamp++}";
        while (File.Exists(target));
        try
        {
            File.Move(path, target);
            AtomicFile.SyncFolder(Folder);
            keptAside.Add(target);
            blocked.Remove(path);
            log?.Warn($"The file {Path.GetFileName(path)} could not be used ({state}); it was kept as {Path.GetFileName(target)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            blocked[path] = state;
            log?.Warn($"The file {Path.GetFileName(path)} could not be used ({state}) nor moved aside: {e.Message}");
            return false;
        }
    }

    /// <summary>False while <paramref name="path"/> holds an unusable file that could not be moved aside.</summary>
    private bool MayWrite(string path)
    {
        if (!blocked.TryGetValue(path, out var state)) return true;
        if (!File.Exists(path))
        {
            blocked.Remove(path);
            return true;
        }
        return KeepAside(path, state);
    }

    private void Raise(SaveNoticeKind kind, string term, params string[] args)
    {
        var n = new SaveNotice(kind, term, args);
        Notice = n;
        log?.Warn($"Save notice {kind}: {term}");
        NoticeRaised?.Invoke(n);
    }

    // ---- typed values --------------------------------------------------------------------------

    public bool KeyExists(string key) => image.ContainsKey(key);

    public void SaveString(string key, string value) => Set(key, new Value(ValueKind.String, value, 0));
    public void SaveInt(string key, int value) => Set(key, new Value(ValueKind.Int, null, value));
    public void SaveLong(string key, long value) => Set(key, new Value(ValueKind.Long, null, value));

    /// <summary>The stored text, null when absent; a number stored under the key is given as text.</summary>
    public string? LoadString(string key) =>
        image.TryGetValue(key, out var v) ? v.Kind == ValueKind.String ? v.Text : v.Number.ToString(System.Globalization.CultureInfo.InvariantCulture) : null;

    /// <summary>The stored number, 0 when absent or not an int.</summary>
    public int LoadInt(string key) =>
        image.TryGetValue(key, out var v) && v.Kind == ValueKind.Int ? (int)v.Number : 0;

    /// <summary>The stored number, 0 when absent or not a number.</summary>
    public long LoadLong(string key) =>
        image.TryGetValue(key, out var v) && v.Kind is ValueKind.Long or ValueKind.Int ? v.Number : 0;

    public void DeleteKey(string key)
    {
        if (image.Remove(key)) IsDirty = true;
    }

    /// <summary>The keys in the image, in their order.</summary>
    public IEnumerable<string> Keys => image.Keys;

    private void Set(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (image.TryGetValue(key, out var old) && old == value) return;
        image[key] = value;
        IsDirty = true;
    }

    // ---- storage -------------------------------------------------------------------------------

    /// <summary>Writes the image to storage when it has changes. False (with a notice) when the
    /// folder cannot be written; the file already on storage stays as it was.</summary>
    public bool Sync()
    {
        if (!IsOpen) return false;
        if (IsReadOnly) return RefuseWrite("save");
        if (!IsDirty && File.Exists(SavePath)) return true;
        var bytes = Seal(SerializeImage(), counter + 1);
        try
        {
            if (!MayWrite(SavePath)) throw new IOException("an unusable save that could not be moved aside is in the way");
            AtomicFile.WriteAllBytes(SavePath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An error, not a warning: a run whose progress did not reach storage has failed.
            log?.Error($"The save could not be written: {e.Message}");
            Raise(SaveNoticeKind.WriteFailed, "ui/msg_save_write_failed", Folder);
            return false;
        }
        counter++;
        lastVerified = bytes;
        IsDirty = false;
        log?.Info($"Save flushed: counter {counter}");
        return true;
    }

    /// <summary>Writes the bytes of the last verified flush (or of the file loaded at open) as the
    /// backup. Never copies a file that failed to load. False when there is nothing verified yet.</summary>
    public bool CreateBackup()
    {
        if (IsReadOnly) return RefuseWrite("backup");
        if (lastVerified == null) return false;
        try
        {
            if (!MayWrite(BackupPath)) throw new IOException("an unusable backup that could not be moved aside is in the way");
            AtomicFile.WriteAllBytes(BackupPath, lastVerified);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"The backup could not be written: {e.Message}");
            Raise(SaveNoticeKind.WriteFailed, "ui/msg_save_write_failed", Folder);
            return false;
        }
    }

    /// <summary>Replaces the save with a good backup and loads it. False when the backup is not good.</summary>
    public bool RestoreBackup()
    {
        if (IsReadOnly) return RefuseWrite("restore of the backup");
        var backup = Read(BackupPath);
        if (backup.State != SaveFileState.Good) return false;
        try
        {
            if (!MayWrite(SavePath)) throw new IOException("an unusable save that could not be moved aside is in the way");
            AtomicFile.WriteAllBytes(SavePath, backup.Bytes!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warn($"The backup could not be restored: {e.Message}");
            return false;
        }
        image.Clear();
        LoadImage(backup);
        IsDirty = false;
        IsOpen = true;
        return true;
    }

    /// <summary>Deletes the save and its backup and empties the image (a new game). The store is
    /// closed: nothing is written until it is opened again, so a wiped game cannot come back.</summary>
    public void DeleteFile()
    {
        if (IsReadOnly)
        {
            RefuseWrite("deletion");
            return;
        }
        foreach (var p in new[] { SavePath, BackupPath })
        {
            try { File.Delete(p); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log?.Warn($"{Path.GetFileName(p)} could not be deleted: {e.Message}"); }
        }
        AtomicFile.SyncFolder(Folder);
        image.Clear();
        lastVerified = null;
        IsDirty = false;
        IsOpen = false;
    }

    /// <summary>The deciphered text of the save file as stored, or null when it is not good.</summary>
    public string? LoadRawText()
    {
        var c = Read(SavePath);
        return c.State == SaveFileState.Good ? Encoding.UTF8.GetString(c.Plain!) : null;
    }

    /// <summary>Replaces the save file with the given text (the form <see cref="LoadRawText"/> gives)
    /// and loads it. False, with nothing changed, when the text is not such an image.</summary>
    public bool SaveRawText(string text)
    {
        if (IsReadOnly) return RefuseWrite("raw save");
        Dictionary<string, Value> values;
        try
        {
            values = ParseImage(Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            log?.Warn("The text given for the save is not a save image: " + e.Message);
            return false;
        }
        if (salt.Length == 0)
        {
            salt = RandomNumberGenerator.GetBytes(SaltSize);
            key = DeriveKey(password, salt, iterations);
        }
        image.Clear();
        foreach (var (k, v) in values) image[k] = v;
        IsOpen = true;
        IsDirty = true;
        return Sync();
    }

    private bool RefuseWrite(string what)
    {
        log?.Info($"The {what} was not written: the save belongs to a newer version of the game");
        return false;
    }

    // ---- file format ---------------------------------------------------------------------------

    private sealed class Candidate
    {
        public SaveFileState State;
        public ulong Counter;
        public int Iterations;
        public byte[]? Bytes, Plain, Salt, Key;
        public Dictionary<string, Value>? Values;
    }

    /// <summary>Reads and classifies one file.</summary>
    public SaveFileState Classify(string path) => Read(path).State;

    private Candidate Read(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return new Candidate { State = SaveFileState.Missing };
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warn($"{Path.GetFileName(path)} could not be read: {e.Message}");
            return new Candidate { State = SaveFileState.Incomplete };
        }
        return Decode(bytes);
    }

    private Candidate Decode(byte[] bytes)
    {
        var c = new Candidate { Bytes = bytes };
        var span = bytes.AsSpan();
        var m = Math.Min(span.Length, Magic.Length);
        if (!span[..m].SequenceEqual(Magic.AsSpan(0, m))) return Set(c, SaveFileState.NotASave);
        if (span.Length < 6) return Set(c, SaveFileState.Incomplete);
        var version = BinaryPrimitives.ReadUInt16LittleEndian(span[4..]);
        if (version > FormatVersion) return Set(c, SaveFileState.NewerVersion);
        if (version < 1) return Set(c, SaveFileState.NotASave);
        if (span.Length < HeaderSize) return Set(c, SaveFileState.Incomplete);

        var kdf = span[6];
        var saltLength = span[7];
        var iter = BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
        var payload = BinaryPrimitives.ReadInt32LittleEndian(span[52..]);
        if (kdf != KdfPbkdf2Sha256 || saltLength != SaltSize || iter < MinIterations || iter > MaxIterations || payload < 0 || payload > MaxPayload)
            return Set(c, SaveFileState.FailedTag);
        var total = HeaderSize + payload + TagSize;
        if (span.Length < total) return Set(c, SaveFileState.Incomplete);
        if (span.Length > total) return Set(c, SaveFileState.FailedTag);

        c.Salt = span.Slice(12, SaltSize).ToArray();
        var nonce = span.Slice(28, NonceSize);
        c.Counter = BinaryPrimitives.ReadUInt64LittleEndian(span[40..]);
        c.Iterations = iter;
        c.Key = keyFor(c.Salt, iter);
        var plain = new byte[payload];
        try
        {
            using var aes = new AesGcm(c.Key, TagSize);
            aes.Decrypt(nonce, span.Slice(HeaderSize, payload), span.Slice(HeaderSize + payload, TagSize), plain, span[..HeaderSize]);
        }
        catch (CryptographicException)
        {
            return Set(c, SaveFileState.FailedTag);
        }
        c.Plain = plain;
        try
        {
            c.Values = ParseImage(plain);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            return Set(c, SaveFileState.FailedParse);
        }
        return Set(c, SaveFileState.Good);
    }

    private static Candidate Set(Candidate c, SaveFileState s)
    {
        c.State = s;
        return c;
    }

    private (byte[] Salt, int Iterations, byte[] Key)? lastDerived;

    /// <summary>The key of a file's salt and iterations; the save and its backup share one, so it is derived once.</summary>
    private byte[] keyFor(byte[] fileSalt, int iter)
    {
        if (iter == iterations && fileSalt.AsSpan().SequenceEqual(salt) && key.Length > 0) return key;
        if (lastDerived is { } d && d.Iterations == iter && d.Salt.AsSpan().SequenceEqual(fileSalt)) return d.Key;
        var k = DeriveKey(password, fileSalt, iter);
        lastDerived = (fileSalt, iter, k);
        return k;
    }

    /// <summary>How many keys this store derived (each costs the file's rounds; tests read it).</summary>
    internal int KeyDerivations { get; private set; }

    private byte[] DeriveKey(string password, byte[] salt, int iterations)
    {
        KeyDerivations++;
        if (keysAhead.TryRemove((password, Convert.ToBase64String(salt), iterations), out var ahead)) return ahead.GetAwaiter().GetResult();
        return Derive(password, salt, iterations);
    }

    private static byte[] Derive(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, 32);

    // The key derivation is slow on purpose: the keys an open will need can be derived ahead on worker
    // threads (see DeriveAhead) while the game does other work. Each is taken once and then forgotten.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Password, string Salt, int Iterations), Task<byte[]>> keysAhead = new();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Password, int Iterations), (byte[] Salt, Task<byte[]> Key)> freshAhead = new();

    /// <summary>Whether a key of <paramref name="password"/> derived ahead waits to be taken (tests read it).</summary>
    internal static bool HasKeyAhead(string password) =>
        keysAhead.Keys.Any(k => k.Password == password) || freshAhead.Keys.Any(k => k.Password == password);

    /// <summary>
    /// Starts deriving on worker threads the keys that opening the save <paramref name="fileName"/> in
    /// <paramref name="folder"/> will need: those of the save's and the backup's salts, or, when there is
    /// neither, that of a fresh salt for the first save. Only the files' headers are read; anything
    /// unusable is left for <see cref="Open"/> to find and report as it always does.
    /// </summary>
    public static void DeriveAhead(string folder, string fileName, string password, int iterations = DefaultIterations)
    {
        if (iterations < MinIterations || iterations > MaxIterations) return;
        try
        {
            var save = Path.Combine(Path.GetFullPath(folder), fileName);
            var found = false;
            foreach (var path in new[] { save, save + ".bak" })
            {
                found |= File.Exists(path);
                if (SaltOf(path) is not var (fileSalt, fileIterations)) continue;
                var text = Convert.ToBase64String(fileSalt);
                if (!keysAhead.ContainsKey((password, text, fileIterations)))
                    keysAhead.TryAdd((password, text, fileIterations), Task.Run(() => Derive(password, fileSalt, fileIterations)));
                // a file of other rounds is written back with this store's, under the same salt
                if (fileIterations != iterations && !keysAhead.ContainsKey((password, text, iterations)))
                    keysAhead.TryAdd((password, text, iterations), Task.Run(() => Derive(password, fileSalt, iterations)));
            }
            if (!found && !freshAhead.ContainsKey((password, iterations)))
            {
                var fresh = RandomNumberGenerator.GetBytes(SaltSize);
                freshAhead.TryAdd((password, iterations), (fresh, Task.Run(() => Derive(password, fresh, iterations))));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // the open reads the files itself and says what is wrong with them
        }
    }

    /// <summary>The salt and rounds in a save file's header; null when there is no readable header.</summary>
    private static (byte[] Salt, int Iterations)? SaltOf(string path)
    {
        if (!File.Exists(path)) return null;
        var head = new byte[HeaderSize];
        using (var f = File.OpenRead(path))
            if (f.ReadAtLeast(head, HeaderSize, throwOnEndOfStream: false) < HeaderSize) return null;
        var span = head.AsSpan();
        if (!span[..Magic.Length].SequenceEqual(Magic)) return null;
        var version = BinaryPrimitives.ReadUInt16LittleEndian(span[4..]);
        var iter = BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
        if (version is < 1 or > FormatVersion || span[6] != KdfPbkdf2Sha256 || span[7] != SaltSize || iter < MinIterations || iter > MaxIterations) return null;
        return (span.Slice(12, SaltSize).ToArray(), iter);
    }

    internal byte[] Seal(byte[] plain, ulong count)
    {
        var bytes = new byte[HeaderSize + plain.Length + TagSize];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], FormatVersion);
        span[6] = KdfPbkdf2Sha256;
        span[7] = SaltSize;
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], iterations);
        salt.CopyTo(span[12..]);
        var nonce = span.Slice(28, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        BinaryPrimitives.WriteUInt64LittleEndian(span[40..], count);
        BinaryPrimitives.WriteInt32LittleEndian(span[52..], plain.Length);
        using var aes = new AesGcm(key, TagSize);
        aes.Encrypt(nonce, plain, span.Slice(HeaderSize, plain.Length), span.Slice(HeaderSize + plain.Length, TagSize), span[..HeaderSize]);
        return bytes;
    }

    private enum ValueKind { String, Int, Long }

    private readonly record struct Value(ValueKind Kind, string? Text, long Number);

    private byte[] SerializeImage()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            foreach (var (k, v) in image)
            {
                w.WriteStartObject(k);
                switch (v.Kind)
                {
                    case ValueKind.String: w.WriteString("s", v.Text); break;
                    case ValueKind.Int: w.WriteNumber("i", v.Number); break;
                    default: w.WriteNumber("l", v.Number); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private static Dictionary<string, Value> ParseImage(byte[] json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the image is not an object");
        var values = new Dictionary<string, Value>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"the value of '{p.Name}' is not typed");
            var inner = p.Value.EnumerateObject().ToList();
            if (inner.Count != 1) throw new FormatException($"the value of '{p.Name}' is not typed");
            var e = inner[0];
            values[p.Name] = e.Name switch
            {
                "s" => new Value(ValueKind.String, e.Value.GetString() ?? throw new FormatException("null text"), 0),
                "i" => new Value(ValueKind.Int, null, e.Value.GetInt32()),
                "l" => new Value(ValueKind.Long, null, e.Value.GetInt64()),
                _ => throw new FormatException($"the value of '{p.Name}' has an unknown type"),
            };
        }
        return values;
    }
}
