/*
 * Checks a text cipher, the parser of its settings and the reading of enciphered tables. The
 * enciphered form is Base64 over 18 salt bytes followed by 8-byte blocks. Decrypt does not throw
 * on the unreadable inputs tried here: it returns them unchanged and reports one warning, which
 * the tests collect in a list. decryptData fetches a table through resourceLoader, deciphers it
 * and keeps the result for as long as that reader stays in place.
 */
using System.Text;

namespace Qorn.Tests.Data;

public class EncryptManagerTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the list starts empty and the warnings counted
    /// belong to one test.
    /// </summary>
    private readonly List<string> warnings = new();
    private readonly EncryptManager Em;

    public EncryptManagerTests() => Em = new EncryptManager(DataFixture.Cipher, warnings.Add);

    /// <summary>
    /// The lengths matter: an empty text, less than a block, exactly one block, several blocks, and
    /// characters of more than one byte.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("exactly8")]
    [InlineData("{\"level_list\":[{\"level\":1,\"next_exp\":100}]}")]
    [InlineData("고블린 스테이크 — 맛있다 ✓")]
    public void DecipheringGivesBackTheText(string text)
    {
        var enc = Em.Encrypt(text, Em.PW);
        Assert.Equal(text, Em.Decrypt(enc, Em.PW));
        var bytes = Convert.FromBase64String(enc);
        // The salt stands unenciphered at the front, which is what lets Decrypt find it.
        Assert.Equal(Em.GetIV(), bytes[..18]);
        // Padding adds 1 to 8 bytes, so a text that fills its block needs another. "a" takes 1
        // block, while the 8 bytes of "exactly8" take 2, for 18 + 16 = 34 bytes in all.
        var blocks = Encoding.UTF8.GetByteCount(text) / 8 + 1;
        Assert.Equal(18 + 8 * blocks, bytes.Length);
        Assert.Empty(warnings);
    }

    [Fact]
    public void TheEmptyTextIsTheSaltAndOnePaddingBlock()
    {
        var enc = Em.Encrypt("", Em.PW);
        // 18 + 8 = 26 bytes, which Base64 writes as 9 groups of 4 characters.
        Assert.Equal(36, enc.Length);
        Assert.Equal(26, Convert.FromBase64String(enc).Length);
    }

    [Fact]
    public void KnownAnswerMatchesTheFormat()
    {
        // Computed with another DES and PBKDF2 implementation; guards the key derivation, mode and padding.
        Assert.Equal(KnownAnswer, Em.Encrypt("{\"a\":1}", "Test#Pass1234"));
    }

    /// <summary>
    /// A fixed answer is possible because the same text, password and salt give the same result
    /// each time.
    /// </summary>
    private const string KnownAnswer = "U2FsdFNhbHRTYWx0U2FsdDE40w1J/+kGrK8=";

    [Fact]
    public void TheKeyKeptFromTheLastTextNeverServesAnotherPasswordOrSalt()
    {
        // The order matters: the first call leaves a key behind, the next two change the salt and
        // then the password, and the last returns to the start. A key reused wrongly would show up
        // in one of the comparisons below.
        Assert.Equal(KnownAnswer, Em.Encrypt("{\"a\":1}", "Test#Pass1234"));
        var otherSalt = EncryptManager.encipher("{\"a\":1}", "Test#Pass1234", Encoding.UTF8.GetBytes("another-salt-18chr"));
        var otherPassword = Em.Encrypt("{\"a\":1}", "Test#Pass1235");
        Assert.Equal(KnownAnswer, Em.Encrypt("{\"a\":1}", "Test#Pass1234"));
        // The leading 18 bytes differ by the salt alone, so only the enciphered blocks after them
        // are compared.
        Assert.NotEqual(Convert.FromBase64String(KnownAnswer)[18..], Convert.FromBase64String(otherSalt)[18..]);
        Assert.NotEqual(KnownAnswer, otherPassword);
        Assert.Equal("{\"a\":1}", Em.Decrypt(otherPassword, "Test#Pass1235"));
    }

    [Fact]
    public void TheSaltIsReadFromTheText()
    {
        var other = Encoding.UTF8.GetBytes("another-salt-18chr");
        var enc = EncryptManager.encipher("{\"x\":2}", Em.PW, other);
        // Decrypt is given no salt here, and Em's own differs, so the right key can only come from
        // the front of the text.
        Assert.Equal("{\"x\":2}", Em.Decrypt(enc, Em.PW));
    }

    [Fact]
    public void PlainJsonPassesThroughWithOneWarning()
    {
        const string json = "{\"level_list\":[]}";
        // Braces and quotes are not Base64, so decoding fails and the text falls through as it is.
        Assert.Equal(json, Em.Decrypt(json, Em.PW));
        Assert.Single(warnings);
        Assert.StartsWith("Decrypt Exception: ", warnings[0]);
    }

    /// <summary>
    /// "AAAA" decodes to only 3 bytes, against the 26 of the shortest enciphered text.
    /// </summary>
    [Theory]
    [InlineData("AAAA")] // valid Base64, shorter than the salt and one block
    [InlineData("not base64!")]
    public void UndecipherableTextComesBackUnchanged(string text)
    {
        Assert.Equal(text, Em.Decrypt(text, Em.PW));
        Assert.Single(warnings);
    }

    [Fact]
    public void AWrongPasswordGivesTheInputBack()
    {
        var enc = Em.Encrypt("{\"level_list\":[{\"level\":1}]}", Em.PW);
        // The caller gets the enciphered text back whole, not a garbled decoding.
        Assert.Equal(enc, Em.Decrypt(enc, "Wrong#Pass123"));
        Assert.Single(warnings);
    }

    [Fact]
    public void ALeadingByteOrderMarkIsHonoured()
    {
        var enc = Em.Encrypt("\uFEFF{\"a\":1}", Em.PW);
        // The mark is consumed in deciphering, so the result starts at the brace and can go
        // straight to a JSON parser.
        Assert.Equal("{\"a\":1}", Em.Decrypt(enc, Em.PW));
    }

    /// <summary>
    /// Other failures must surface as FormatException too: a non-ASCII letter, a root that is not
    /// an object, a number or null as password, a key in the wrong case, and JSON that breaks off.
    /// The numeric password has the accepted 13 digits, so its type alone is at fault.
    /// </summary>
    [Theory]
    [InlineData("{\"password\":\"short\",\"salt\":\"SaltSaltSaltSalt18\"}")]
    [InlineData("{\"password\":\"Test#Pass1234\",\"salt\":\"short\"}")]
    [InlineData("{\"password\":\"Test#Pass123\u00e9\",\"salt\":\"SaltSaltSaltSalt18\"}")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{\"password\":1234567890123,\"salt\":\"SaltSaltSaltSalt18\"}")]
    [InlineData("{\"password\":null,\"salt\":\"SaltSaltSaltSalt18\"}")]
    [InlineData("{\"Password\":\"Test#Pass1234\",\"salt\":\"SaltSaltSaltSalt18\"}")]
    [InlineData("{\"password\":\"Test#Pass1234\",")]
    public void CipherSettingsMustHaveTheirLengths(string json)
    {
        Assert.Throws<FormatException>(() => CipherSettings.parse(json));
    }

    [Fact]
    public void CipherSettingsAllowCommentsTrailingCommasAndOtherKeys()
    {
        // The JSON parser refuses comments and trailing commas by default, so the settings reader
        // has to allow them explicitly.
        var s = CipherSettings.parse("{ // the content cipher\n \"note\": [1, 2], \"password\": \"Test#Pass1234\", \"salt\": \"SaltSaltSaltSalt18\", }");
        Assert.Equal(("Test#Pass1234", "SaltSaltSaltSalt18"), (s.password, s.salt));
    }

    [Fact]
    public void TablesAreReadFromTheirEncipheredResources()
    {
        var tables = DataFixture.Tables();
        // Resources are named "Data/" + table + "_enc"; a path missing from this dictionary yields
        // null.
        var resources = tables.ToDictionary(t => "Data/" + t.Key + "_enc", t => Em.Encrypt(t.Value, Em.PW));
        var gm = new GameManager { textLoader = p => resources.GetValueOrDefault(p), contentCipher = Em };
        gm.loadGameData();
        Assert.Equal(2, gm.levelList.Count);
        // An absent table gives null without a warning, unlike one that cannot be deciphered.
        Assert.Null(Em.decryptData("nothing"));
        Assert.Empty(warnings);
    }
    [Fact]
    public void ATableIsDecipheredOncePerReader()
    {
        var reads = new List<string>();
        var level = Em.Encrypt("{\"level_list\":[]}", Em.PW);
        string? read(string path)
        {
            // Every call is logged, so the list shows exactly which requests were not answered
            // from memory.
            reads.Add(path);
            return path == "Data/level_enc" ? level : path == "Data/broken_enc" ? "not base64!" : null;
        }
        Em.resourceLoader = read;
        Assert.Equal("{\"level_list\":[]}", Em.decryptData("level"));
        Assert.Equal("{\"level_list\":[]}", Em.decryptData("level"));
        Assert.Null(Em.decryptData("nothing"));
        Assert.Null(Em.decryptData("nothing"));
        // A text that does not decipher is read again: the next reading may find it mended.
        Assert.Equal("not base64!", Em.decryptData("broken"));
        Assert.Equal("not base64!", Em.decryptData("broken"));
        // Two requests were made for each table. The absent one is read once, as its null is
        // remembered too; only the broken one is read twice.
        Assert.Equal(["Data/level_enc", "Data/nothing_enc", "Data/broken_enc", "Data/broken_enc"], reads);

        // The same reader again keeps what was read; another one reads afresh.
        Em.resourceLoader = read;
        // Passing read again makes a delegate equal to the last one, with the same method and
        // target, so nothing is dropped. The lambda further down is a different method, although
        // it calls read, and causes the fifth reading.
        Em.decryptData("level");
        Assert.Equal(4, reads.Count);
        Em.resourceLoader = p => read(p);
        Em.decryptData("level");
        Assert.Equal(5, reads.Count);
    }
}
