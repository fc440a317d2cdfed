using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Qorn.ArtGen;

public sealed record Frame(string Name, Canvas Img, float PivotX = 0.5f, float PivotY = 0.5f);

public sealed record ManifestEntry(string Path, int W, int H, int Opaque, string Kind, IReadOnlyList<(string Name, int W, int H, int Opaque)> Frames);

/// <summary>Collects every generated picture and sound, writes them under content/ and reports what it wrote.</summary>
public sealed class Assets(string root)
{
    readonly string _content = Path.Combine(root, "content");
    readonly string _docs = Path.Combine(root, "docs", "art");
    readonly SortedDictionary<string, ManifestEntry> _manifest = new(StringComparer.Ordinal);
    readonly SortedDictionary<string, List<(string Name, Canvas Img)>> _byFolder = new(StringComparer.Ordinal);
    readonly HashSet<string> _written = new(StringComparer.Ordinal);
    public long BytesWritten { get; private set; }
    public int SpriteCount => _manifest.Count;
    public int SoundCount { get; private set; }
    public bool Has(string path) => _manifest.ContainsKey(path);

    static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    /// <summary>A single sprite at resource path `path` ("Img/Ingredients/onion").</summary>
    public void Sprite(string path, Canvas img, float pivotX = 0.5f, float pivotY = 0.5f, int ppu = 50)
    {
        if (_manifest.ContainsKey(path)) return;
        Write(path + ".png", Png.Encode(img));
        if (ppu != 50 || pivotX != 0.5f || pivotY != 0.5f)
            WriteText(path + ".sprite.json", $"{{\"ppu\":{ppu},\"pivot\":[{F(pivotX)},{F(pivotY)}]}}\n");
        _manifest[path] = new ManifestEntry(path, img.Width, img.Height, img.OpaqueCount(), "sprite", []);
        Folder(path).Add((Leaf(path), img));
    }

    /// <summary>A sheet: frames laid out left to right with one clear pixel between them.</summary>
    public void Sheet(string path, IReadOnlyList<Frame> frames, int ppu = 50)
    {
        if (_manifest.ContainsKey(path)) return;
        int w = frames.Sum(f => f.Img.Width) + frames.Count - 1, h = frames.Max(f => f.Img.Height);
        var sheet = new Canvas(w, h);
        var sb = new StringBuilder();
        sb.Append("{\"ppu\":").Append(ppu).Append(",\"frames\":[");
        int x = 0;
        var list = new List<(string, int, int, int)>();
        for (int i = 0; i < frames.Count; i++)
        {
            var f = frames[i];
            int y = h - f.Img.Height;
            sheet.Blit(f.Img, x, y);
            if (i > 0) sb.Append(',');
            sb.Append($"{{\"name\":\"{f.Name}\",\"x\":{x},\"y\":{y},\"w\":{f.Img.Width},\"h\":{f.Img.Height},\"pivot\":[{F(f.PivotX)},{F(f.PivotY)}]}}");
            list.Add((f.Name, f.Img.Width, f.Img.Height, f.Img.OpaqueCount()));
            x += f.Img.Width + 1;
        }
        sb.Append("]}\n");
        Write(path + ".png", Png.Encode(sheet));
        WriteText(path + ".sheet.json", sb.ToString());
        _manifest[path] = new ManifestEntry(path, w, h, sheet.OpaqueCount(), "sheet", list);
        Folder(path).Add((Leaf(path), sheet));
    }

    public void Sound(string relPath, byte[] wav)
    {
        Write(relPath, wav);
        SoundCount++;
    }

    List<(string, Canvas)> Folder(string path)
    {
        var dir = path[..path.LastIndexOf('/')];
        if (!_byFolder.TryGetValue(dir, out var l)) _byFolder[dir] = l = [];
        return l;
    }

    static string Leaf(string p) => p[(p.LastIndexOf('/') + 1)..];
    static string F(float v) => v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    void WriteText(string rel, string text) => Write(rel, Encoding.UTF8.GetBytes(text));

    void Write(string rel, byte[] bytes)
    {
        var full = Path.Combine(_content, rel.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        if (!File.Exists(full) || !File.ReadAllBytes(full).AsSpan().SequenceEqual(bytes)) File.WriteAllBytes(full, bytes);
        _written.Add(Path.GetFullPath(full));
        BytesWritten += bytes.Length;
    }

    /// <summary>Writes manifest.json and the contact sheets, and removes generated files that are no longer made.</summary>
    public void Finish()
    {
        var arr = new JsonArray();
        foreach (var e in _manifest.Values)
        {
            var o = new JsonObject { ["path"] = e.Path, ["kind"] = e.Kind, ["w"] = e.W, ["h"] = e.H, ["opaque"] = e.Opaque };
            if (e.Frames.Count > 0)
            {
                var fr = new JsonArray();
                foreach (var f in e.Frames) fr.Add(new JsonObject { ["name"] = f.Name, ["w"] = f.W, ["h"] = f.H, ["opaque"] = f.Opaque });
                o["frames"] = fr;
            }
            arr.Add(o);
        }
        var doc = new JsonObject { ["ppu"] = 50, ["sprites"] = arr };
        var text = doc.ToJsonString(new JsonSerializerOptions { WriteIndented = true }).Replace("\r\n", "\n") + "\n";
        WriteText("Img/manifest.json", text);

        foreach (var dir in new[] { "Img", "Sound" })
        {
            var d = Path.Combine(_content, dir);
            if (!Directory.Exists(d)) continue;
            foreach (var f in Directory.EnumerateFiles(d, "*", SearchOption.AllDirectories))
            {
                if (_written.Contains(Path.GetFullPath(f))) continue;
                if (f.EndsWith(".png", StringComparison.Ordinal) || f.EndsWith(".wav", StringComparison.Ordinal) || f.EndsWith(".sprite.json", StringComparison.Ordinal) || f.EndsWith(".sheet.json", StringComparison.Ordinal))
                    File.Delete(f);
            }
        }
        Directory.CreateDirectory(_docs);
        var keep = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (dir, items) in _byFolder)
        {
            var name = "contact-" + dir.Replace("Img/", "").Replace('/', '-').ToLowerInvariant() + ".png";
            keep.Add(name);
            var full = Path.Combine(_docs, name);
            var bytes = Png.Encode(Contact.Build(dir, items));
            if (!File.Exists(full) || !File.ReadAllBytes(full).AsSpan().SequenceEqual(bytes)) File.WriteAllBytes(full, bytes);
        }
        foreach (var f in Directory.EnumerateFiles(_docs, "contact-*.png"))
            if (!keep.Contains(Path.GetFileName(f))) File.Delete(f);
    }
}
