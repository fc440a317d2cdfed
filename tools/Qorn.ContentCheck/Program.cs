using Qorn;

// Checks the shipped content: tables, terms, tuning, the enciphered tables the game reads (they must
// decipher to the authored ones) and, once the art is there, that every picture and sound decodes.
// Usage: Qorn.ContentCheck [content folder]   (default: QORN_CONTENT, else the first folder
// above the working directory or the program that holds content/tables). Exit 1 on any issue.

var dir = args.Length > 0 ? args[0] : findContent();
if (dir == null || !Directory.Exists(Path.Combine(dir, "tables")))
{
    Console.Error.WriteLine("content folder not found (give it as the first argument or set QORN_CONTENT)");
    return 2;
}

var report = new ContentReport();
var content = GameContent.readFolder(dir, report);
report.addAll(ContentValidator.validate(content));
report.addAll(ContentValidator.validateResources(content, dir));
report.addAll(ContentValidator.validateShipped(dir));

foreach (var note in report.notes) Console.WriteLine("note: " + note);
foreach (var issue in report.list) Console.Error.WriteLine(issue);
Console.WriteLine(report.ok ? $"content ok: {dir}" : $"{report.list.Count} content issue(s) in {dir}");
return report.ok ? 0 : 1;

static string? findContent()
{
    var env = Environment.GetEnvironmentVariable("QORN_CONTENT");
    if (!string.IsNullOrEmpty(env)) return env;
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "content", "tables"))) return Path.Combine(d.FullName, "content");
    return null;
}
