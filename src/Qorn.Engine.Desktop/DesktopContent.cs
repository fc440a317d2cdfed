namespace Qorn.Engine.Desktop;

/// <summary>Finds the game's content folder: the QORN_CONTENT variable, else the first folder above
/// the program holding content/tables (or content/fonts while the tables are not there yet).</summary>
public static class DesktopContent
{
    public static string? Find(string? start = null)
    {
        var env = Environment.GetEnvironmentVariable("QORN_CONTENT");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return Path.GetFullPath(env);
        foreach (var marker in new[] { "tables", "fonts" })
        {
            var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory);
            while (dir != null)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, marker))) return candidate;
                dir = dir.Parent;
            }
        }
        return null;
    }
}
