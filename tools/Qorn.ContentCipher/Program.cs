/*
 * Turns the arguments into a content folder and a mode, loads the cipher settings and lists the
 * table names. From there it either hands those names to EncryptManager to be written, or hands
 * the same manager to ContentCipherCheck to compare. Exit code 2 means the arguments, folder or
 * settings could not be used, 1 that there were no tables, the writing failed or the check was not
 * clean, and 0 success or help.
 */
using Qorn;

// The content build step: enciphers content/tables/*.json into content/Data/{table}_enc.txt with the
// password and salt of content/cipher.json. With --check it writes nothing and fails when a shipped
// resource is missing, stale or left over.
//   Qorn.ContentCipher [--content DIR] [--check]
string? contentDir = null;
var check = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard sends a trailing --content with no value to the default case, which exits with
        // 2. The ++i consumes the folder, so the loop does not read it as an option.
        case "--content" when i + 1 < args.Length: contentDir = args[++i]; break;
        case "--check": check = true; break;
        case "--help" or "-h":
            Console.WriteLine("usage: Qorn.ContentCipher [--content DIR] [--check]");
            return 0;
        default:
            Console.Error.WriteLine($"unknown option '{args[i]}' (try --help)");
            return 2;
    }
}

contentDir ??= FindContent(Directory.GetCurrentDirectory()) ?? FindContent(AppContext.BaseDirectory);
if (contentDir == null || !File.Exists(Path.Combine(contentDir, "cipher.json")))
{
    Console.Error.WriteLine("no content folder with cipher.json found (use --content DIR)");
    return 2;
}

CipherSettings settings;
try
{
    settings = CipherSettings.parse(File.ReadAllText(Path.Combine(contentDir, "cipher.json")));
}
catch (Exception e) when (e is FormatException or IOException)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
// Counted as well as printed, because a check that finds no problems must still exit with 1 if the
// manager warned. The writing path ignores the count.
var warnings = 0;
var em = new EncryptManager(settings, w => { warnings++; Console.Error.WriteLine(w); });

var tablesDir = Path.Combine(contentDir, "tables");
var dataDir = Path.Combine(contentDir, "Data");
// GetFiles promises no order, so the ordinal sort keeps the list the same on each machine and
// culture.
var tables = Directory.Exists(tablesDir)
    ? Directory.GetFiles(tablesDir, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal).ToList()
    : [];
if (tables.Count == 0)
{
    Console.Error.WriteLine($"no tables in {tablesDir}");
    return 1;
}

if (!check)
{
    try
    {
        var written = em.encryptBeforeBuild(tables, tablesDir, dataDir);
        Console.WriteLine($"enciphered {written.Count} tables into {dataDir}");
        return 0;
    }
    catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
    {
        Console.Error.WriteLine(e.Message);
        return 1;
    }
}

var problems = ContentCipherCheck.Problems(em, tablesDir, dataDir);
foreach (var p in problems) Console.Error.WriteLine(p);
Console.WriteLine(problems.Count == 0 ? $"{tables.Count} enciphered tables match their authored files" : $"{problems.Count} problems");
return problems.Count == 0 && warnings == 0 ? 0 : 1;

static string? FindContent(string start)
{
    for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
    {
        var c = Path.Combine(d.FullName, "content");
        if (File.Exists(Path.Combine(c, "cipher.json"))) return c;
    }
    return null;
}
