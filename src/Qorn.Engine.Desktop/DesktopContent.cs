namespace Qorn.Engine.Desktop;

/// <summary>Finds the game's content folder the way the engine's resources do: QORN_CONTENT, else the
/// "content" folder next to the program, else the source tree's content folder above it.</summary>
public static class DesktopContent
{
    public static string? Find(string? start = null) =>
        Resources.FindContentRoot(Environment.GetEnvironmentVariable(Resources.ContentVariable), start ?? AppContext.BaseDirectory);
}
