using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Qorn.Engine;

namespace Qorn;

/// <summary>The password and salt of the content cipher, read from the cipher settings file by the
/// build step and by the game.</summary>
public sealed class CipherSettings
{
    public const int PASSWORD_LENGTH = 13;
    public const int SALT_LENGTH = 18;

    public string password = "";
    public string salt = "";

    /// <summary>Reads the settings text ({"password": ..., "salt": ...}); throws <see cref="FormatException"/>
    /// when it is unreadable or a value has the wrong length or is not printable ASCII.</summary>
    public static CipherSettings parse(string json)
    {
        // Read as a document, as the tuning is: the scene reads these before anything else, and the
        // serializer would cost more to ready than the whole file is worth.
        var s = new CipherSettings();
        try
        {
            using var doc = JsonDocument.Parse(json, GameJson.documentOptions);
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Null) throw new FormatException("the cipher settings are empty");
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the cipher settings are not readable: they are not an object");
            foreach (var p in root.EnumerateObject())
            {
                if (p.Name == nameof(password)) s.password = text(p)!;
                else if (p.Name == nameof(salt)) s.salt = text(p)!;
            }
        }
        catch (JsonException e)
        {
            throw new FormatException("the cipher settings are not readable: " + e.Message, e);
        }
        check(s.password, PASSWORD_LENGTH, "password");
        check(s.salt, SALT_LENGTH, "salt");
        return s;
    }

    private static string? text(JsonProperty p) => p.Value.ValueKind switch
    {
        JsonValueKind.String => p.Value.GetString(),
        JsonValueKind.Null => null,
        _ => throw new FormatException($"the cipher settings are not readable: '{p.Name}' is not a text"),
    };

    private static void check(string value, int length, string what)
    {
        if (value == null || value.Length != length || value.Any(c => c < 0x20 || c > 0x7e))
            throw new FormatException($"the cipher {what} must be {length} printable ASCII characters");
    }
}

/// <summary>
/// The content cipher: an enciphered text is Base64 of [18 salt bytes][DES-CBC ciphertext with
/// PKCS#7 padding] whose key is the first 8 bytes of PBKDF2-HMAC-SHA1(password, salt, 555) and
/// whose IV is the first 8 salt bytes. Deciphering reads the salt from the text itself.
/// Failures never throw: they are reported as a warning and the input comes back unchanged.
/// </summary>
public sealed class EncryptManager
{
    public const int ITERATIONS = 555;
    public const int KEY_LENGTH = 8;

    /// <summary>The cipher of the runtime at work, installed by the scene from the cipher settings file
    /// (<see cref="install"/>); one without settings when none is installed.</summary>
    public static EncryptManager getInstance() =>
        Runtime.Current?.State.GetOrAdd(static () => new EncryptManager()) ?? new EncryptManager();

    /// <summary>Makes a cipher with <paramref name="settings"/>, warning into the runtime's log, the runtime's own.</summary>
    public static EncryptManager install(Runtime runtime, CipherSettings settings)
    {
        var em = new EncryptManager(settings, runtime.Log.Warn);
        runtime.State.Set(em);
        return em;
    }

    private readonly Action<string>? warn;

    /// <summary>A cipher with its settings and where its warnings go (the engine's log in the game, the
    /// console in the build step); without a sink warnings are dropped.</summary>
    public EncryptManager(CipherSettings? settings = null, Action<string>? warn = null)
    {
        this.settings = settings;
        this.warn = warn;
    }

    /// <summary>The password and salt in use; null until read.</summary>
    public CipherSettings? settings { get; }

    private void report(string text) => warn?.Invoke(text);

    /// <summary>Reads a text resource by path; <see cref="decryptData"/> reads "Data/{file}_enc" through it.
    /// Another reader forgets the tables deciphered through the one before.</summary>
    public Func<string, string?> resourceLoader
    {
        get => loader;
        set
        {
            if (Equals(loader, value)) return;
            loader = value;
            deciphered.Clear();
        }
    }

    private Func<string, string?> loader = static _ => null;

    // Every table is deciphered once per cipher and reader: the scene and the game manager both read
    // the interiors, and a scene reload reads every table again.
    private readonly Dictionary<string, string?> deciphered = new(StringComparer.Ordinal);

    private CipherSettings current =>
        settings ?? throw new InvalidOperationException("the cipher settings have not been read");

    public string PW => current.password;

    public string strSalt => current.salt;

    /// <summary>The salt bytes (a fresh array on each call).</summary>
    public byte[] GetIV() => Encoding.UTF8.GetBytes(strSalt);

    public string Encrypt(string plain, string password)
    {
        try
        {
            return encipher(plain, password, GetIV());
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException or InvalidOperationException)
        {
            report("Encrypt Exception: " + e.Message);
            return plain;
        }
    }

    public string Decrypt(string encoded, string password)
    {
        try
        {
            return decipher(encoded, password, GetIV().Length);
        }
        catch (Exception e) when (e is CryptographicException or FormatException or ArgumentException or InvalidOperationException)
        {
            report("Decrypt Exception: " + e.Message);
            return encoded;
        }
    }

    /// <summary>The JSON text of a table: its resource "Data/{file}_enc" deciphered, or null when the resource is missing.</summary>
    public string? decryptData(string file)
    {
        if (deciphered.TryGetValue(file, out var known)) return known;
        var text = loader("Data/" + file + "_enc");
        var plain = text == null ? null : Decrypt(text, PW);
        // A text that did not decipher comes back as it was and is tried again next time.
        if (plain == null || plain != text) deciphered[file] = plain;
        return plain;
    }

    /// <summary>
    /// The build step: for each table name N, enciphers the authored file N.json of
    /// <paramref name="authoringFolder"/> with <see cref="PW"/> and writes N_enc.txt into
    /// <paramref name="resourcesFolder"/>, replacing what was there. Returns the files written.
    /// Throws when a table is missing or does not come back from the cipher unchanged.
    /// </summary>
    public List<string> encryptBeforeBuild(IEnumerable<string> fileList, string authoringFolder, string resourcesFolder)
    {
        var written = new List<string>();
        Directory.CreateDirectory(resourcesFolder);
        foreach (var name in fileList)
        {
            if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..", StringComparison.Ordinal))
                throw new ArgumentException($"'{name}' is not a table name");
            var plain = File.ReadAllText(Path.Combine(authoringFolder, name + ".json"), Encoding.UTF8);
            var enc = Encrypt(plain, PW);
            if (enc == plain || Decrypt(enc, PW) != plain)
                throw new InvalidOperationException($"the table '{name}' could not be enciphered");
            var target = Path.Combine(resourcesFolder, name + "_enc.txt");
            if (!File.Exists(target) || File.ReadAllText(target, Encoding.UTF8) != enc) Qorn.Engine.AtomicFile.WriteAllText(target, enc);
            written.Add(target);
        }
        return written;
    }

    /// <summary>Enciphers with an explicit salt (the format is fixed by the salt's length).</summary>
    internal static string encipher(string plain, string password, byte[] salt)
    {
        using var des = DES.Create();
        des.Key = deriveKey(password, salt);
        var body = des.EncryptCbc(Encoding.UTF8.GetBytes(plain), salt.AsSpan(0, 8), PaddingMode.PKCS7);
        var all = new byte[salt.Length + body.Length];
        salt.CopyTo(all, 0);
        body.CopyTo(all, salt.Length);
        return Convert.ToBase64String(all);
    }

    internal static string decipher(string encoded, string password, int saltLength)
    {
        var all = Convert.FromBase64String(encoded);
        if (all.Length < saltLength + 8) throw new CryptographicException("the enciphered text is too short");
        var salt = all.AsSpan(0, saltLength).ToArray();
        using var des = DES.Create();
        des.Key = deriveKey(password, salt);
        var plain = des.DecryptCbc(all.AsSpan(saltLength), salt.AsSpan(0, 8), PaddingMode.PKCS7);
        using var reader = new StreamReader(new MemoryStream(plain), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The key of the last password and salt: every table and save record shares one, and
    /// deriving it anew for each costs as much as deciphering the table.</summary>
    private sealed record DerivedKey(string password, byte[] salt, byte[] key);

    private static volatile DerivedKey? lastKey;

    private static byte[] deriveKey(string password, byte[] salt)
    {
        var known = lastKey;
        if (known != null && known.password == password && known.salt.AsSpan().SequenceEqual(salt)) return known.key;
        var key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, ITERATIONS, HashAlgorithmName.SHA1, KEY_LENGTH);
        // the cipher copies the key it is given, so the kept arrays are never changed
        lastKey = new DerivedKey(password, (byte[])salt.Clone(), key);
        return key;
    }
}
