/*
 * Collects the pictures and sounds the painters hand in, writes them with their JSON sidecars
 * under content/, and keeps a manifest that the next run reads to learn which files it may delete.
 * Sprite and Sheet queue their PNGs but write sidecars at once, while Sound writes straight away;
 * picture paths on the keep list are measured from disk instead. Finish has to come last: it
 * encodes the queue, reads the old manifest, adds pictures found on disk, rewrites the manifest,
 * deletes stale files and builds the contact sheets. The set of written paths ties these steps
 * together, because an earlier generated file missing from it counts as stale.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Qorn.ArtGen;

public sealed record Frame(string Name, Canvas Img, float PivotX = 0.5f, float PivotY = 0.5f);

/// <summary>
/// Opaque counts the pixels whose alpha is not zero. Kind is "sprite" or "sheet" for generated
/// pictures, and "kept" or "external", with "-sheet" added when there are frames, for measured
/// ones; the next run deletes stale pictures of the first two kinds and leaves the rest.
/// </summary>
public sealed record ManifestEntry(string Path, int W, int H, int Opaque, string Kind, IReadOnlyList<(string Name, int W, int H, int Opaque)> Frames);

/// <summary>Collects every generated picture and sound, writes them under content/ and reports what it wrote.</summary>
public sealed class Assets(string root, IEnumerable<string>? keep = null)
{
    /// <summary>
    /// Resource paths without extension, compared with exact case.
    /// </summary>
    readonly HashSet<string> _keep = new(keep ?? [], StringComparer.Ordinal);
    readonly List<string> _sounds = [];
    readonly string _content = Path.Combine(root, "content");
    readonly string _docs = Path.Combine(root, "docs", "art");
    readonly SortedDictionary<string, ManifestEntry> _manifest = new(StringComparer.Ordinal);
    readonly SortedDictionary<string, List<(string Name, Canvas Img)>> _byFolder = new(StringComparer.Ordinal);
    /// <summary>
    /// Absolute, normalized paths of the files this run made or kept. Finish spares whatever is in
    /// here, so code that leaves a generated file in place must add it.
    /// </summary>
    readonly HashSet<string> _written = new(StringComparer.Ordinal);
    /// <summary>
    /// Sums the size of what passes through Write, including files left alone because their bytes
    /// had not changed. Contact sheets and kept files bypass it.
    /// </summary>
    public long BytesWritten { get; private set; }
    public int SpriteCount => _manifest.Count;
    public int SoundCount { get; private set; }
    public bool Has(string path) => _manifest.ContainsKey(path);
    /// <summary>
    /// Holds references to the canvases, not encoded bytes. A picture must not be drawn on after it
    /// was handed in, or the PNG made in Finish would disagree with the opaque count taken earlier.
    /// </summary>
    readonly List<(string Rel, Canvas Img)> _pending = [];

    static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    /// <summary>A single sprite at resource path `path` ("Img/Ingredients/onion").</summary>
    public void Sprite(string path, Canvas img, float pivotX = 0.5f, float pivotY = 0.5f, int ppu = 50)
    {
        // The first picture to claim a path wins; later ones for the same path are dropped
        // silently, so the order in which generators run matters.
        if (_manifest.ContainsKey(path)) return;
        if (Kept(path)) return;
        _pending.Add((path + ".png", img));
        // A sidecar is written just for values that differ from the defaults. If an earlier run
        // wrote one that is no longer needed, Finish removes it because it is missing from
        // _written.
        if (ppu != 50 || pivotX != 0.5f || pivotY != 0.5f)
            WriteText(path + ".sprite.json", $"{{\"ppu\":{ppu},\"pivot\":[{F(pivotX)},{F(pivotY)}]}}\n");
        _manifest[path] = new ManifestEntry(path, img.Width, img.Height, img.OpaqueCount(), "sprite", []);
        Folder(path).Add((Leaf(path), img));
    }

    /// <summary>A sheet: frames laid out left to right with one clear pixel between them.</summary>
    public void Sheet(string path, IReadOnlyList<Frame> frames, int ppu = 50)
    {
        if (_manifest.ContainsKey(path)) return;
        if (Kept(path)) return;
        // Widths 10, 12 and 8 give 10 + 12 + 8 + 2 gaps = 32, with frames starting at x 0, 11 and
        // 24. An empty frame list throws in Max.
        int w = frames.Sum(f => f.Img.Width) + frames.Count - 1, h = frames.Max(f => f.Img.Height);
        var sheet = new Canvas(w, h);
        var sb = new StringBuilder();
        sb.Append("{\"ppu\":").Append(ppu).Append(",\"frames\":[");
        int x = 0;
        var list = new List<(string, int, int, int)>();
        for (int i = 0; i < frames.Count; i++)
        {
            var f = frames[i];
            // Frames stand on the bottom edge: in a sheet 20 high, a frame 14 high gets y 6.
            int y = h - f.Img.Height;
            sheet.Blit(f.Img, x, y);
            if (i > 0) sb.Append(',');
            sb.Append($"{{\"name\":\"{f.Name}\",\"x\":{x},\"y\":{y},\"w\":{f.Img.Width},\"h\":{f.Img.Height},\"pivot\":[{F(f.PivotX)},{F(f.PivotY)}]}}");
            list.Add((f.Name, f.Img.Width, f.Img.Height, f.Img.OpaqueCount()));
            x += f.Img.Width + 1;
        }
        sb.Append("]}\n");
        _pending.Add((path + ".png", sheet));
        WriteText(path + ".sheet.json", sb.ToString());
        _manifest[path] = new ManifestEntry(path, w, h, sheet.OpaqueCount(), "sheet", list);
        Folder(path).Add((Leaf(path), sheet));
    }

    public void Sound(string relPath, byte[] wav)
    {
        // The keep list has no extensions, so the last four characters (".wav") are cut off before
        // the lookup. A kept sound is still marked as written and listed, otherwise Finish would
        // delete it when the last manifest named it.
        if (_keep.Contains(relPath[..^4]) && File.Exists(Full(relPath))) { _written.Add(Full(relPath)); _sounds.Add(relPath); SoundCount++; return; }
        Write(relPath, wav);
        _sounds.Add(relPath);
        SoundCount++;
    }

    string Full(string rel) => Path.GetFullPath(Path.Combine(_content, rel.Replace('/', Path.DirectorySeparatorChar)));

    /// <summary>A picture an artist replaced: keep the file and its sidecars, measure it for the manifest.</summary>
    bool Kept(string path)
    {
        // Being on the list is not enough: without a PNG on disk this returns false and the
        // generated picture is used.
        if (!_keep.Contains(path) || !File.Exists(Full(path + ".png"))) return false;
        Measure(path, "kept");
        foreach (var side in new[] { ".png", ".sprite.json", ".sheet.json" })
            if (File.Exists(Full(path + side))) _written.Add(Full(path + side));
        return true;
    }

    /// <summary>Adds a picture that is on disk to the manifest, with the opaque counts of its sheet frames when it has a sheet.</summary>
    void Measure(string path, string kind)
    {
        var cv = Canvas.Load(Full(path + ".png"));
        var frames = new List<(string, int, int, int)>();
        if (File.Exists(Full(path + ".sheet.json")))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Full(path + ".sheet.json")));
            foreach (var f in doc.RootElement.GetProperty("frames").EnumerateArray())
            {
                int x = f.GetProperty("x").GetInt32(), y = f.GetProperty("y").GetInt32(), w = f.GetProperty("w").GetInt32(), h = f.GetProperty("h").GetInt32();
                // Counted from the pixels inside the frame's rectangle; parts of it outside the
                // picture count as clear. A frame without a name is listed with an empty one.
                frames.Add((f.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "", w, h, cv.Crop(x, y, w, h).OpaqueCount()));
            }
        }
        _manifest[path] = new ManifestEntry(path, cv.Width, cv.Height, cv.OpaqueCount(), frames.Count > 0 ? kind + "-sheet" : kind, frames);
        Folder(path).Add((Leaf(path), cv));
    }

    List<(string, Canvas)> Folder(string path)
    {
        // "Img/Ingredients/onion" belongs to folder "Img/Ingredients". A path without a slash
        // throws here.
        var dir = path[..path.LastIndexOf('/')];
        if (!_byFolder.TryGetValue(dir, out var l)) _byFolder[dir] = l = [];
        return l;
    }

    static string Leaf(string p) => p[(p.LastIndexOf('/') + 1)..];
    /// <summary>
    /// The invariant culture keeps the decimal point in the JSON whatever the machine's language;
    /// at most three decimals are written.
    /// </summary>
    static string F(float v) => v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    void WriteText(string rel, string text) => Write(rel, Encoding.UTF8.GetBytes(text));

    void Write(string rel, byte[] bytes)
    {
        var full = Path.Combine(_content, rel.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Unchanged files are not rewritten, so their timestamps stay as they were.
        if (!File.Exists(full) || !File.ReadAllBytes(full).AsSpan().SequenceEqual(bytes)) File.WriteAllBytes(full, bytes);
        _written.Add(Path.GetFullPath(full));
        BytesWritten += bytes.Length;
    }

    /// <summary>What the last run generated, from its manifest: the pictures (not those kept or added by hand) and the sounds.</summary>
    (HashSet<string>, HashSet<string>) PreviousRun()
    {
        var pics = new HashSet<string>(StringComparer.Ordinal);
        var snds = new HashSet<string>(StringComparer.Ordinal);
        var file = Full("Img/manifest.json");
        // Without an earlier manifest both sets are empty, and Finish then deletes no pictures or
        // sounds.
        if (!File.Exists(file)) return (pics, snds);
        // A broken manifest does not stop the run: names read before the error are kept and the
        // rest is ignored.
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var e in doc.RootElement.GetProperty("sprites").EnumerateArray())
                if (e.GetProperty("kind").GetString() is "sprite" or "sheet") pics.Add(e.GetProperty("path").GetString()!);
            if (doc.RootElement.TryGetProperty("sounds", out var ss))
                foreach (var e in ss.EnumerateArray()) snds.Add(e.GetString()!);
        }
        catch (JsonException) { }
        catch (KeyNotFoundException) { }
        return (pics, snds);
    }

    /// <summary>Writes manifest.json and the contact sheets, and removes generated files that are no longer made.</summary>
    public void Finish()
    {
        // pictures are encoded in parallel (each file depends only on its own pixels) and written in order
        var bytes = new byte[_pending.Count][];
        Parallel.For(0, _pending.Count, i => bytes[i] = _pending[i].Img.ToPng());
        for (int i = 0; i < _pending.Count; i++) Write(_pending[i].Rel, bytes[i]);
        _pending.Clear();
        // Must be read before the manifest is overwritten below, or the list of earlier files
        // would be lost.
        var (previous, previousSounds) = PreviousRun();
        // pictures someone added by hand are listed too, measured from their files
        var imgRoot = Path.Combine(_content, "Img");
        foreach (var f in Directory.EnumerateFiles(imgRoot, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var path = "Img/" + Path.GetRelativePath(imgRoot, f).Replace('\\', '/')[..^4];
            // A picture the last run generated and this one did not is skipped here, as it is
            // about to be deleted and must not be listed as added by hand.
            if (_written.Contains(Path.GetFullPath(f)) || _manifest.ContainsKey(path) || previous.Contains(path)) continue;
            Measure(path, "external");
        }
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
        var sounds = new JsonArray();
        foreach (var snd in _sounds.Order(StringComparer.Ordinal)) sounds.Add(snd);
        var doc = new JsonObject { ["ppu"] = 50, ["sprites"] = arr, ["sounds"] = sounds };
        // Line endings are made the same on every platform, so the byte comparison in Write sees
        // no false change.
        var text = doc.ToJsonString(new JsonSerializerOptions { WriteIndented = true }).Replace("\r\n", "\n") + "\n";
        WriteText("Img/manifest.json", text);

        // remove what an earlier run generated and this one no longer makes; never files the generator did not make
        foreach (var path in previous)
            foreach (var side in new[] { ".png", ".sprite.json", ".sheet.json" })
                if (!_written.Contains(Full(path + side)) && File.Exists(Full(path + side))) File.Delete(Full(path + side));
        foreach (var snd in previousSounds)
            if (!_written.Contains(Full(snd)) && File.Exists(Full(snd))) File.Delete(Full(snd));
        Directory.CreateDirectory(_docs);
        var keep = new HashSet<string>(StringComparer.Ordinal);
        // review sheets are independent of each other: build them in parallel, write them in order
        var folders = _byFolder.ToList();
        var encoded = new byte[folders.Count][];
        Parallel.For(0, folders.Count, i => encoded[i] = Contact.Build(folders[i].Key, folders[i].Value).ToPng(System.IO.Compression.CompressionLevel.Optimal));
        for (int i = 0; i < folders.Count; i++)
        {
            // "Img/App" becomes "contact-app.png".
            var name = "contact-" + folders[i].Key.Replace("Img/", "").Replace('/', '-').ToLowerInvariant() + ".png";
            keep.Add(name);
            var full = Path.Combine(_docs, name);
            if (!File.Exists(full) || !File.ReadAllBytes(full).AsSpan().SequenceEqual(encoded[i])) File.WriteAllBytes(full, encoded[i]);
        }
        // Contact sheets of folders that no longer hold pictures are removed.
        foreach (var f in Directory.EnumerateFiles(_docs, "contact-*.png"))
            if (!keep.Contains(Path.GetFileName(f))) File.Delete(f);
    }
}
