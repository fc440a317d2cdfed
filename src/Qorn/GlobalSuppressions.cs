using System.Diagnostics.CodeAnalysis;

// The stored formats fix these algorithms: files written by earlier builds must stay readable.
[assembly: SuppressMessage("Security", "CA5351", Scope = "member", Target = "~M:Qorn.EncryptManager.encipher(System.String,System.String,System.Byte[])~System.String",
    Justification = "The enciphered save and content format uses DES; changing it would make existing files unreadable.")]
[assembly: SuppressMessage("Security", "CA5351", Scope = "member", Target = "~M:Qorn.EncryptManager.decipher(System.String,System.String,System.Int32)~System.String",
    Justification = "The enciphered save and content format uses DES; changing it would make existing files unreadable.")]
[assembly: SuppressMessage("Security", "CA5351", Scope = "member", Target = "~M:Qorn.GameManager.md5Hex(System.String)~System.String",
    Justification = "An identifier derived from stored data, not a secret: the stored identifiers are MD5 digests.")]
