using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Qorn;

public static partial class ContentValidator
{
    /// <summary>
    /// Checks what the game reads rather than what was authored: every table's enciphered resource
    /// (Data/{table}_enc.txt, or .json, the order the game looks in) must be there, be ciphertext of
    /// the game's key (not plain text, not truncated, not Base64 that fails to decipher) and decipher
    /// to exactly the authored table of tables/.
    /// </summary>
    public static ContentReport validateShipped(string contentDir)
    {
        var r = new ContentReport();
        CipherSettings settings;
        try
        {
            var path = Path.Combine(contentDir, "cipher.json");
            if (!File.Exists(path))
            {
                r.add("cipher.json", "", "", "the cipher settings are missing, so the enciphered tables cannot be checked");
                return r;
            }
            settings = CipherSettings.parse(File.ReadAllText(path));
        }
        catch (FormatException e)
        {
            r.add("cipher.json", "", "", e.Message);
            return r;
        }
        foreach (var table in GameManager.TABLE_NAMES) checkShippedTable(contentDir, table, settings, r);
        return r;
    }

    private static void checkShippedTable(string contentDir, string table, CipherSettings settings, ContentReport r)
    {
        var file = new[] { ".txt", ".json" }.Select(ext => $"Data/{table}_enc{ext}").FirstOrDefault(f => File.Exists(Path.Combine(contentDir, f)));
        if (file == null)
        {
            r.add(table, "", "", $"the enciphered file Data/{table}_enc.txt the game reads is missing");
            return;
        }
        var text = File.ReadAllText(Path.Combine(contentDir, file), Encoding.UTF8);
        string plain;
        try
        {
            plain = EncryptManager.decipher(text, settings.password, settings.salt.Length);
        }
        catch (Exception e) when (e is CryptographicException or FormatException or ArgumentException or InvalidOperationException)
        {
            r.add(table, "", "", looksLikeJson(text)
                ? $"{file} holds plain text where ciphertext belongs"
                : $"{file} does not decipher with the game's key (damaged, cut short, not Base64 or enciphered with another password): {e.Message}");
            return;
        }
        var authored = Path.Combine(contentDir, "tables", table + ".json");
        if (File.Exists(authored) && File.ReadAllText(authored, Encoding.UTF8) != plain)
            r.add(table, "", "", $"{file} does not decipher to tables/{table}.json: run the content cipher step");
    }

    private static bool looksLikeJson(string text)
    {
        try
        {
            using var _ = JsonDocument.Parse(text, GameJson.documentOptions);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Null when the picture decodes, else why not.</summary>
    private static string? pictureFault(string file)
    {
        try
        {
            return Qorn.Engine.Resources.DecodePng(File.ReadAllBytes(file)) is { Width: > 0, Height: > 0 } ? null : "cannot be decoded as a PNG picture";
        }
        catch (IOException e)
        {
            return "cannot be read: " + e.Message;
        }
    }

    /// <summary>Null when the sound is a whole PCM WAVE file, else why not.</summary>
    private static string? soundFault(string file)
    {
        try
        {
            using var s = File.OpenRead(file);
            if (!Qorn.Engine.WavInfo.TryRead(s, out var info) || info.SampleRate <= 0 || info.Channels <= 0 || info.BitsPerSample <= 0)
                return "is not a readable PCM WAVE sound";
            // The player reads what is there; the check wants all the header promises.
            var size = new byte[4];
            s.Position = info.DataOffset - 4;
            s.ReadExactly(size);
            if (BitConverter.ToUInt32(size) > info.DataBytes) return "is cut short: its sound data runs past the end of the file";
            return null;
        }
        catch (Exception e) when (e is IOException or ArgumentException)
        {
            return "cannot be read: " + e.Message;
        }
    }
}
