using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Qorn.Engine;

/// <summary>
/// Preferences kept in a JSON file: {"format":1,"checksum":"sha256 of values","values":{"key":{"int":5}}}.
/// Every flush writes the same bytes to "{file}.bak" and then to the file, each atomically, so one
/// good copy exists at every moment. Loading takes the file, or the backup when the file is damaged
/// (unreadable, checksum mismatch); a damaged file is kept aside as "{file}.corrupt". A single value
/// of the wrong type is dropped alone. <see cref="Flush"/> writes only when something changed.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    public const string DefaultFileName = "preferences.json";
    private const int Format = 1;

    /// <summary>
    /// Values are boxed, and the runtime type (int, float or string) picks both the JSON tag and
    /// the getter that can see the value. Keys are case-sensitive.
    /// </summary>
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly Log? log;
    /// <summary>
    /// Also raised while loading, when the disk needs rewriting: after a restore from backup or a
    /// dropped value.
    /// </summary>
    private bool dirty;

    public FilePreferences(string path, Log? log = null)
    {
        FilePath = Path.GetFullPath(path);
        this.log = log;
        // Writes that a crash cut short leave their temporary files; the file itself is whole.
        AtomicFile.RemoveStaleTemporaries(FilePath, log);
        Load();
    }

    /// <summary>Preferences in the config folder of <paramref name="folders"/>.</summary>
    public static FilePreferences InFolder(DataFolders folders, Log? log = null) =>
        new(Path.Combine(folders.Config, DefaultFileName), log);

    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";

    /// <summary>Where the values came from at start-up.</summary>
    public PreferencesSource LoadedFrom { get; private set; }

    /// <summary>Whether unsaved changes exist.</summary>
    public bool IsDirty => dirty;

    /// <summary>False after a flush that could not write (read-only or full disk); the values stay in memory and dirty.</summary>
    public bool LastFlushSucceeded { get; private set; } = true;

    /// <summary>Raised with the reason when a flush fails.</summary>
    public event Action<string>? WriteFailed;

    /// <summary>
    /// The stored type must match exactly, with no conversion: after SetFloat("x", 5f), GetInt("x")
    /// returns the default.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    /// <summary>
    /// Null becomes an empty string, because Serialize has no case for null and would write an
    /// entry that TryReadValue rejects.
    /// </summary>
    public void SetString(string key, string value) => Set(key, value ?? "");

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Boxed Equals compares type as well as value, so replacing int 5 with float 5 counts as a
        // change, while storing NaN over NaN does not.
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        dirty = true;
    }

    /// <summary>
    /// True for a value of any type, so a getter of another type may still return its default.
    /// </summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    public void Flush()
    {
        if (!dirty) return;
        var bytes = Serialize();
        try
        {
            // If this write fails, the main file is untouched. If only the second fails, the main
            // file keeps the previous values, and Load prefers it at the next start.
            AtomicFile.WriteAllBytes(BackupPath, bytes);
            AtomicFile.WriteAllBytes(FilePath, bytes);
            // Reached only after both writes, so a failure in either makes the next Flush repeat
            // both.
            dirty = false;
            LastFlushSucceeded = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Set before the event so that handlers already see the failed state.
            LastFlushSucceeded = false;
            log?.Warn($"Preferences could not be written: {ex.Message}");
            WriteFailed?.Invoke(ex.Message);
        }
    }

    // ---- file format ---------------------------------------------------------------------------

    private byte[] Serialize()
    {
        // The values get their own buffer so that their bytes can be hashed before the checksum is
        // written ahead of them.
        var valuesJson = new MemoryStream();
        using (var w = new Utf8JsonWriter(valuesJson))
        {
            w.WriteStartObject();
            // Sorting makes the bytes depend on the contents, not on the order of insertion.
            foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (value)
                {
                    case int i: w.WriteNumber("int", i); break;
                    case float f when float.IsFinite(f): w.WriteNumber("float", f); break;
                    // JSON has no number for NaN or the infinities, so they are stored as text,
                    // such as {"float":"NaN"}.
                    case float f: w.WriteString("float", f.ToString(CultureInfo.InvariantCulture)); break;
                    case string s: w.WriteString("string", s); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        var raw = valuesJson.ToArray();
        var file = new MemoryStream();
        using (var w = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteString("checksum", Checksum(raw));
            w.WritePropertyName("values");
            // The hashed bytes go in unchanged; reformatting them here would break the checksum at
            // the next load.
            w.WriteRawValue(raw, skipInputValidation: true);
            w.WriteEndObject();
        }
        return file.ToArray();
    }

    private static string Checksum(ReadOnlySpan<byte> raw) => Convert.ToHexStringLower(SHA256.HashData(raw));

    private void Load()
    {
        var main = TryRead(FilePath, out var mainState);
        if (main != null)
        {
            Apply(main);
            LoadedFrom = PreferencesSource.File;
            return;
        }
        // The backup is tried for a missing main file as well as a damaged one.
        var bak = TryRead(BackupPath, out _);
        // Copied now, before a later Flush can replace the damaged file.
        if (mainState == ReadState.Damaged) KeepAside();
        if (bak != null)
        {
            Apply(bak);
            LoadedFrom = PreferencesSource.Backup;
            dirty = true; // rewrite the main file from the backup at the next flush
            log?.Warn("Preferences file was damaged; restored from its backup");
            return;
        }
        // The main file's state alone decides: if it is missing, the result is None whatever state
        // the backup was in.
        LoadedFrom = mainState == ReadState.Damaged ? PreferencesSource.DamagedReset : PreferencesSource.None;
        if (mainState == ReadState.Damaged) log?.Warn("Preferences file and backup unreadable; starting with defaults");
    }

    private enum ReadState { Missing, Damaged, Good }

    /// <summary>
    /// Returns a document only with state Good, and the caller must dispose it. A file that exists
    /// but cannot be read counts as Damaged, not Missing.
    /// </summary>
    private JsonDocument? TryRead(string path, out ReadState state)
    {
        state = ReadState.Missing;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            state = ReadState.Damaged;
            return null;
        }
        // Set in advance so that the early returns below report damage.
        state = ReadState.Damaged;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes); }
        catch (JsonException) { return null; }
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("checksum", out var sum) || sum.ValueKind != JsonValueKind.String
            || !root.TryGetProperty("values", out var vals) || vals.ValueKind != JsonValueKind.Object
            || !string.Equals(sum.GetString(), Checksum(Encoding.UTF8.GetBytes(vals.GetRawText())), StringComparison.Ordinal))
        {
            doc.Dispose();
            return null;
        }
        state = ReadState.Good;
        return doc;
    }

    /// <summary>
    /// Takes ownership of the document and disposes it. TryRead has already checked that "values"
    /// is an object.
    /// </summary>
    private void Apply(JsonDocument doc)
    {
        using (doc)
        {
            foreach (var prop in doc.RootElement.GetProperty("values").EnumerateObject())
            {
                if (TryReadValue(prop.Value, out var value)) values[prop.Name] = value;
                else
                {
                    // Makes the next flush write the file without the bad entry.
                    dirty = true;
                    log?.Warn($"Preference \"{prop.Name}\" had an unreadable value and was reset");
                }
            }
        }
    }

    /// <summary>
    /// Accepts an object with exactly one property, whose name is the type: {"int":5} gives 5,
    /// while {}, {"int":5.5} and {"int":5,"float":1} are rejected. The out value is meaningful only
    /// on true.
    /// </summary>
    private static bool TryReadValue(JsonElement e, out object value)
    {
        value = null!;
        if (e.ValueKind != JsonValueKind.Object) return false;
        using var it = e.EnumerateObject();
        if (!it.MoveNext()) return false;
        var p = it.Current;
        if (it.MoveNext()) return false;
        switch (p.Name)
        {
            case "int" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i):
                value = i;
                return true;
            // A number too large for a float may parse as infinity, so finiteness is checked too.
            case "float" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out var f) && float.IsFinite(f):
                value = f;
                return true;
            // Text is accepted only for non-finite values: "NaN" passes, "1.5" does not.
            case "float" when p.Value.ValueKind == JsonValueKind.String
                              && float.TryParse(p.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var nf) && !float.IsFinite(nf):
                value = nf;
                return true;
            case "string" when p.Value.ValueKind == JsonValueKind.String:
                value = p.Value.GetString()!;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Copies rather than moves, replacing any earlier copy. A failure is ignored so that loading
    /// can go on.
    /// </summary>
    private void KeepAside()
    {
        try { File.Copy(FilePath, FilePath + ".corrupt", overwrite: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}

public enum PreferencesSource
{
    /// <summary>No file existed: a first start.</summary>
    None,
    /// <summary>
    /// The main file passed its checks, though single values may still have been dropped.
    /// </summary>
    File,
    /// <summary>The file was damaged and the backup was used.</summary>
    Backup,
    /// <summary>Both copies were damaged; defaults are used and the damaged file was kept aside.</summary>
    DamagedReset,
}
