using System.Runtime.InteropServices;
using System.Text;

namespace Qorn.Engine;

/// <summary>
/// Replaces a file so that a crash leaves either the old or the new contents, never a torn mix:
/// the bytes go to a temporary file in the same folder, are flushed to disk, the temporary file is
/// renamed over the target, and on Linux the folder itself is synced so the rename is durable.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="data"/> to <paramref name="path"/> atomically. Creates the folder if needed.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full) ?? throw new ArgumentException("path has no folder", nameof(path));
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(data);
                fs.Flush(true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        SyncFolder(dir);
    }

    /// <summary>Temporary files that writes of <paramref name="path"/> (and of its ".bak") left behind
    /// when the process died before the rename.</summary>
    public static IReadOnlyList<string> StaleTemporaries(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (dir == null || !Directory.Exists(dir)) return [];
        var name = Path.GetFileName(full);
        return Directory.EnumerateFiles(dir, "." + name + ".*.tmp")
            .Where(f => IsTemporaryOf(Path.GetFileName(f), name) || IsTemporaryOf(Path.GetFileName(f), name + ".bak"))
            .ToList();
    }

    private static bool IsTemporaryOf(string file, string name)
    {
        var prefix = "." + name + ".";
        if (!file.StartsWith(prefix, StringComparison.Ordinal) || !file.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        var stamp = file.AsSpan(prefix.Length, file.Length - prefix.Length - 4);
        return stamp.Length == 8 && stamp.IndexOfAnyExcept(HexDigits) < 0;
    }

    private static readonly System.Buffers.SearchValues<char> HexDigits = System.Buffers.SearchValues.Create("0123456789abcdef");

    /// <summary>Removes <see cref="StaleTemporaries"/>; a file that cannot be removed is reported to the log and left.</summary>
    public static void RemoveStaleTemporaries(string path, Log? log)
    {
        foreach (var t in StaleTemporaries(path))
        {
            try { File.Delete(t); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log?.Warn($"{Path.GetFileName(t)} could not be removed: {e.Message}"); }
        }
    }

    /// <summary>Writes <paramref name="text"/> as UTF-8 (no byte-order mark) atomically.</summary>
    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    /// <summary>Best-effort fsync of a folder so a rename inside it survives power loss. Failures are ignored.</summary>
    public static void SyncFolder(string dir)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            int fd = Native.open(dir, Native.O_RDONLY | Native.O_DIRECTORY);
            if (fd < 0) return;
            _ = Native.fsync(fd);
            _ = Native.close(fd);
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static class Native
    {
        public const int O_RDONLY = 0;
        public const int O_DIRECTORY = 0x10000; // Linux value on x86-64 and arm64

        [DllImport("libc", EntryPoint = "open", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        public static extern int open(string path, int flags);

        [DllImport("libc", EntryPoint = "fsync")]
        public static extern int fsync(int fd);

        [DllImport("libc", EntryPoint = "close")]
        public static extern int close(int fd);
    }
}
