using System.Text.Json;
using StbImageSharp;

namespace Qorn.Engine;

/// <summary>
/// Content loaded by resource path ("Img/UI/btn", "Data/level_enc"), relative to the content root and
/// without a file extension. Every path is read from disk at most once: the result, a miss included
/// (cached as null and reported once in the log), stays in a cache for the life of the runtime.
/// Paths may not leave the content root: absolute paths, ".." and "." segments are refused.
/// </summary>
public sealed class Resources
{
    /// <summary>Pixels per world unit of a sprite without a sidecar saying otherwise.</summary>
    public const float DefaultPixelsPerUnit = 50f;

    private static readonly string[] TextExtensions = [".txt", ".json"];

    private readonly Log log;
    private readonly Dictionary<string, string?> texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<Sprite>?> sheets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<GameObject>> templates = new(StringComparer.Ordinal);
    private string? contentRoot;
    private bool rootSearched;

    public Resources(Log log, string? contentRoot = null)
    {
        this.log = log;
        if (contentRoot != null) ContentRoot = contentRoot;
    }

    /// <summary>
    /// The folder that holds the content. Found on first use (see <see cref="FindContentRoot"/>):
    /// the environment variable QORN_CONTENT, else the "content" folder next to the program (a
    /// published game), else the repository's "content" folder above the program (development).
    /// A host may set it instead; setting it empties the caches.
    /// </summary>
    public string? ContentRoot
    {
        get
        {
            if (!rootSearched)
            {
                rootSearched = true;
                contentRoot ??= FindContentRoot(Environment.GetEnvironmentVariable(ContentVariable), AppContext.BaseDirectory);
            }
            return contentRoot;
        }
        set
        {
            contentRoot = value == null ? null : Path.GetFullPath(value);
            rootSearched = true;
            texts.Clear();
            textures.Clear();
            loadedTextures.Clear();
            sprites.Clear();
            sheets.Clear();
        }
    }

    /// <summary>Number of files read so far (each path is read once at most).</summary>
    public int FilesRead { get; private set; }

    /// <summary>Name of the environment variable that names another content folder.</summary>
    public const string ContentVariable = "QORN_CONTENT";

    /// <summary>
    /// The content folder: <paramref name="overrideDir"/> when given (either the content folder itself
    /// or a folder holding "content", such as a source tree or a published game); else the "content" folder in <paramref name="startDir"/> (where a
    /// published game keeps it beside the executable); else the first folder above that contains
    /// content/tables (the source tree, where the authored tables live). Null when none is found.
    /// </summary>
    public static string? FindContentRoot(string? overrideDir, string startDir)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            var o = Path.GetFullPath(overrideDir);
            var nested = Path.Combine(o, "content");
            return Directory.Exists(nested) ? nested : o;
        }
        var beside = Path.Combine(Path.GetFullPath(startDir), "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Path.GetFullPath(startDir)); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "tables"))) return candidate;
        }
        return null;
    }

    /// <summary>Where <see cref="FindContentRoot"/> looks, in words, for a message when it finds nothing.</summary>
    public static string DescribeContentSearch(string? overrideDir, string startDir)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return $"{ContentVariable} names {Path.GetFullPath(overrideDir)}";
        var start = Path.TrimEndingDirectorySeparator(Path.GetFullPath(startDir));
        return $"looked for {Path.Combine(start, "content")} next to the program, then for content/tables in {start} and every folder above it; "
            + $"{ContentVariable}=DIR names another content folder";
    }

    /// <summary>Where this runtime looked for its content (see <see cref="DescribeContentSearch"/>).</summary>
    public static string ContentSearch =>
        DescribeContentSearch(Environment.GetEnvironmentVariable(ContentVariable), AppContext.BaseDirectory);

    // ---- files ---------------------------------------------------------------------------------

    /// <summary>
    /// The full path of a content file given with its extension ("Sound/bell.wav", "fonts/DejaVuSans.ttf"),
    /// or null when the path is refused or the file does not exist. Not cached.
    /// </summary>
    public string? ResolveFile(string relativeFile)
    {
        var full = FullPath(relativeFile);
        return full != null && File.Exists(full) ? full : null;
    }

    /// <summary>Whether a resource path is acceptable: relative, no "." or ".." segments, no empty segment.</summary>
    public static bool IsSafePath(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (path.Contains('\\') || path.Contains(':') || path.Contains('\0')) return false;
        if (Path.IsPathRooted(path) || path.StartsWith('/')) return false;
        foreach (var segment in path.Split('/'))
            if (segment.Length == 0 || segment == "." || segment == "..") return false;
        return true;
    }

    private string? FullPath(string relative)
    {
        if (!IsSafePath(relative))
        {
            log.WarnOnce("resource-path:" + relative, $"Resource path refused: \"{relative}\"");
            return null;
        }
        var root = ContentRoot;
        if (root == null)
        {
            log.WarnOnce("resource-root", "No content folder found: " + ContentSearch);
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(root, relative));
        // Belt and braces: the joined path must still lie inside the root (symbolic names aside).
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }

    private byte[]? ReadBytes(string full)
    {
        if (!File.Exists(full)) return null;
        try
        {
            FilesRead++;
            return File.ReadAllBytes(full);
        }
        catch (IOException ex)
        {
            log.Warn($"Resource read failed: {full}: {ex.Message}");
            return null;
        }
        catch (UnauthorizedAccessException ex)
        {
            log.Warn($"Resource read failed: {full}: {ex.Message}");
            return null;
        }
    }

    private void ReportMiss(string kind, string path) => log.WarnOnce($"resource-miss:{kind}:{path}", $"Missing {kind} resource: \"{path}\"");

    // ---- text ----------------------------------------------------------------------------------

    /// <summary>The text of "{path}.txt" (or "{path}.json"), or null when absent.</summary>
    public string? LoadText(string path)
    {
        if (texts.TryGetValue(path, out var cached)) return cached;
        string? text = null;
        foreach (var ext in TextExtensions)
        {
            var full = FullPath(path + ext);
            if (full == null) break;
            var bytes = ReadBytes(full);
            if (bytes == null) continue;
            text = DecodeUtf8(bytes);
            break;
        }
        if (text == null) ReportMiss("text", path);
        texts[path] = text;
        return text;
    }

    private static string DecodeUtf8(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) span = span[3..];
        return System.Text.Encoding.UTF8.GetString(span);
    }

    // ---- textures and sprites ------------------------------------------------------------------

    /// <summary>The decoded pixels of "{path}.png" (shared by every sprite cut from it), or null.</summary>
    public Texture? LoadTexture(string path)
    {
        if (textures.TryGetValue(path, out var cached)) return cached;
        Texture? texture = null;
        var full = FullPath(path + ".png");
        var bytes = full == null ? null : ReadBytes(full);
        if (bytes != null)
        {
            texture = DecodePngLater(bytes, path);
            if (texture == null) log.Warn($"Resource is not a readable PNG: \"{path}\"");
        }
        else ReportMiss("picture", path);
        textures[path] = texture;
        if (texture != null) loadedTextures.Add(texture);
        return texture;
    }

    private readonly List<Texture> loadedTextures = new();

    /// <summary>Every picture read so far, in the order it was first read (the window uploads them
    /// ahead of their first drawing, a few a frame).</summary>
    public IReadOnlyList<Texture> LoadedTextures => loadedTextures;

    /// <summary>
    /// A texture of PNG bytes whose size is read from the header now and whose pixels are decoded when
    /// first used (start-up reads every picture but decodes only those drawn or read). Null when the
    /// bytes are not an image; a body that fails to decode later shows transparent, with a warning.
    /// </summary>
    private Texture? DecodePngLater(byte[] bytes, string path)
    {
        ImageInfo? info;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            info = ImageInfo.FromStream(stream);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or OverflowException or IOException)
        {
            return null;
        }
        if (info is not { Width: > 0, Height: > 0 } i) return null;
        return new Texture(i.Width, i.Height, () =>
        {
            var decoded = DecodePng(bytes, path);
            if (decoded != null && decoded.Width == i.Width && decoded.Height == i.Height) return decoded.Pixels;
            log.Warn($"Resource is not a readable PNG: \"{path}\"");
            return [];
        }, path);
    }

    /// <summary>Decodes PNG bytes to an RGBA texture, rows from the top. Null when the bytes are not an image.</summary>
    public static Texture? DecodePng(byte[] bytes, string name = "")
    {
        try
        {
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return new Texture(image.Width, image.Height, image.Data, name);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>
    /// The sprite "{path}.png": the whole image with the pivot and pixels per unit of the optional
    /// sidecar "{path}.sprite.json" {"ppu":50,"pivot":[0.5,0.5]} (defaults 50 and the centre). When the
    /// image is a sheet (a "{path}.sheet.json" exists and no sprite sidecar), its first frame.
    /// </summary>
    public Sprite? LoadSprite(string path)
    {
        if (sprites.TryGetValue(path, out var cached)) return cached;
        Sprite? sprite = null;
        var texture = LoadTexture(path);
        if (texture != null)
        {
            var sidecar = ReadJson(path + ".sprite.json");
            if (sidecar == null && ResolveFile(path + ".sheet.json") != null)
            {
                var frames = LoadSheet(path);
                sprite = frames is { Count: > 0 } ? frames[0] : null;
            }
            else
            {
                var ppu = DefaultPixelsPerUnit;
                float px = 0.5f, py = 0.5f;
                if (sidecar is { } s)
                {
                    ppu = ReadFloat(s, "ppu", ppu);
                    (px, py) = ReadPivot(s, px, py);
                }
                sprite = new Sprite(texture, new RectI(0, 0, texture.Width, texture.Height), px, py, ppu, LastSegment(path));
            }
        }
        if (sprite == null && texture != null) ReportMiss("sprite", path);
        sprites[path] = sprite;
        return sprite;
    }

    /// <summary>
    /// Every sprite of the sheet "{path}.png" + "{path}.sheet.json"
    /// {"ppu":50,"frames":[{"name":..,"x":..,"y":..,"w":..,"h":..,"pivot":[..]}]} in the order of the
    /// frames (x, y from the top left of the image). A png without a sheet file is one frame. Null when absent.
    /// </summary>
    public IReadOnlyList<Sprite>? LoadSheet(string path)
    {
        if (sheets.TryGetValue(path, out var cached)) return cached;
        IReadOnlyList<Sprite>? result = null;
        var texture = LoadTexture(path);
        if (texture != null)
        {
            if (ResolveFile(path + ".sheet.json") == null)
                result = LoadSprite(path) is { } whole ? [whole] : null;
            else if (ReadJson(path + ".sheet.json") is { } s)
                result = CutSheet(texture, s, path);
        }
        if (result == null) ReportMiss("sheet", path);
        sheets[path] = result;
        return result;
    }

    private List<Sprite>? CutSheet(Texture texture, JsonElement sheet, string path)
    {
        var ppu = ReadFloat(sheet, "ppu", DefaultPixelsPerUnit);
        if (!sheet.TryGetProperty("frames", out var frames) || frames.ValueKind != JsonValueKind.Array)
        {
            log.Warn($"Sheet without frames: \"{path}\"");
            return null;
        }
        var list = new List<Sprite>(frames.GetArrayLength());
        var index = 0;
        foreach (var f in frames.EnumerateArray())
        {
            var x = (int)ReadFloat(f, "x", 0);
            var y = (int)ReadFloat(f, "y", 0);
            var w = (int)ReadFloat(f, "w", 0);
            var h = (int)ReadFloat(f, "h", 0);
            if (w <= 0 || h <= 0 || x < 0 || y < 0 || x + w > texture.Width || y + h > texture.Height)
            {
                log.Warn($"Sheet frame {index} of \"{path}\" lies outside the image; skipped");
                index++;
                continue;
            }
            var (px, py) = ReadPivot(f, 0.5f, 0.5f);
            var name = f.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : $"{LastSegment(path)}_{index}";
            list.Add(new Sprite(texture, new RectI(x, y, w, h), px, py, ReadFloat(f, "ppu", ppu), name));
            index++;
        }
        return list;
    }

    private JsonElement? ReadJson(string relativeFile)
    {
        var full = FullPath(relativeFile);
        var bytes = full == null ? null : ReadBytes(full);
        if (bytes == null) return null;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            return doc.RootElement.ValueKind == JsonValueKind.Object ? doc.RootElement.Clone() : null;
        }
        catch (JsonException ex)
        {
            log.Warn($"Unreadable sidecar \"{relativeFile}\": {ex.Message}");
            return null;
        }
    }

    private static float ReadFloat(JsonElement e, string name, float fallback) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    private static (float, float) ReadPivot(JsonElement e, float x, float y)
    {
        if (e.TryGetProperty("pivot", out var p) && p.ValueKind == JsonValueKind.Array && p.GetArrayLength() == 2
            && p[0].ValueKind == JsonValueKind.Number && p[1].ValueKind == JsonValueKind.Number)
            return (p[0].GetSingle(), p[1].GetSingle());
        return (x, y);
    }

    private static string LastSegment(string path)
    {
        var i = path.LastIndexOf('/');
        return i < 0 ? path : path[(i + 1)..];
    }

    // ---- templates -----------------------------------------------------------------------------

    /// <summary>Registers the builder of an object template under a resource path ("Prefabs/customer").</summary>
    public void RegisterTemplate(string path, Func<GameObject> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        templates[path] = builder;
    }

    public bool HasTemplate(string path) => templates.ContainsKey(path);

    /// <summary>
    /// A fresh object built by the template registered under <paramref name="path"/>, not yet in the
    /// scene (the caller adds or instantiates it), or null when none is registered.
    /// </summary>
    public GameObject? LoadTemplate(string path)
    {
        if (templates.TryGetValue(path, out var builder)) return builder();
        ReportMiss("template", path);
        return null;
    }
}
