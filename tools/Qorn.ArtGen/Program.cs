/*
 * Finds the repository root and the art manifest, loads the content names, and runs the painters
 * one after another against a single shared Assets object. Main reports disagreements first, then
 * calls Generator.Run, and calls Finish after the last painter has handed in its pictures.
 * Generator passes results forward: ingredient pictures go to Collection, and customer frames
 * reach the cut scenes through a cache. With --zoom and two paths, Main enlarges one picture and
 * returns before any of this.
 */
using System.Diagnostics;

namespace Qorn.ArtGen;

/// <summary>
/// Paints every picture and synthesises every sound of the game into content/, plus review sheets in docs/art/.
/// Usage: dotnet run --project tools/Qorn.ArtGen -c Release [-- repoRoot]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var sw = Stopwatch.StartNew();
        if (args.Length == 3 && args[0] == "--zoom")
        {
            // review helper: writes an enlarged copy of a picture
            var src = Canvas.Load(args[1]);
            // Whole-number zoom that brings the longer side close to 900 pixels: 64 x 40 gives 900
            // / 64 = 14, so 896 x 560. A side above 900 would give 0, which Max raises to 1.
            int f = Math.Max(1, 900 / Math.Max(src.Width, src.Height));
            var o = new Canvas(src.Width * f, src.Height * f);
            o.Fill(Col.Rgb(58, 37, 24));
            o.Blit(src, 0, 0, f);
            File.WriteAllBytes(args[2], o.ToPng());
            return 0;
        }
        // A first argument that starts with "--" is an option, so the root is then searched for,
        // upwards from the program's folder and next from the working directory. A root given by
        // hand is not checked for Qorn.sln.
        var root = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? Path.GetFullPath(args[0]) : FindRoot(AppContext.BaseDirectory) ?? FindRoot(Directory.GetCurrentDirectory());
        if (root == null) { Console.Error.WriteLine("Cannot find the repository (a folder holding Qorn.sln); pass it as the first argument."); return 2; }
        var manifestPath = Path.Combine(AppContext.BaseDirectory, "art.json");
        // The copy beside the program wins; the one in the source tree is the fallback.
        if (!File.Exists(manifestPath)) manifestPath = Path.Combine(root, "tools", "Qorn.ArtGen", "art.json");
        // Must be set before Generator.Run, because Lap prints nothing while it is off.
        Timing.On = args.Contains("--timing");
        var am = ArtManifest.Load(manifestPath);
        var names = ContentNames.Load(Path.Combine(root, "content", "tables"));
        foreach (var note in Checks.Notes(names, am)) Console.WriteLine("note: " + note);
        var a = new Assets(root, am.Keep);
        Generator.Run(a, names, am);
        a.Finish();
        AppIcon.WriteIco(root);
        Timing.Lap("write manifest and sheets");
        Console.WriteLine($"{a.SpriteCount} pictures, {a.SoundCount} sounds, {a.BytesWritten / 1024} KiB in {sw.Elapsed.TotalSeconds:0.00} s{(names.FromTables ? "" : " (no content tables: names from the art manifest)")}");
        return 0;
    }

    static string? FindRoot(string start)
    {
        // The start folder itself is tested first; Parent is null above the drive root, which ends
        // the walk.
        for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Qorn.sln"))) return d.FullName;
        return null;
    }
}

/// <summary>Runs every painter in a fixed order.</summary>
public static class Generator
{
    public static void Run(Assets a, ContentNames n, ArtManifest am)
    {
        // Names come from the tables when these exist and list something, otherwise from the
        // manifest's keys, so a checkout without tables still gets pictures.
        var ings = n.FromTables && n.Ingredients.Count > 0 ? n.Ingredients : am.Ingredients.Keys.ToList();
        var pics = IngredientArt.Generate(a, ings, am, n.ArtSizes);
        Timing.Lap("IngredientArt.Generate");
        Collection.Generate(a, n, am, k => pics.GetValueOrDefault(k));
        Timing.Lap("Collection.Generate");
        var customers = n.FromTables && n.Customers.Count > 0 ? n.Customers : am.Customers.Select(kv => (kv.Key, kv.Value.Accessory == "celebrity")).ToList();
        Customers.Generate(a, customers, am);
        Timing.Lap("Customers.Generate");
        Props.Generate(a);
        Timing.Lap("Props.Generate");
        Scenes.Generate(a);
        Timing.Lap("Scenes.Generate");
        var faceCache = new Dictionary<string, List<Frame>>(StringComparer.Ordinal);
        Scenes.Cuts(a, n, (name, celeb) =>
        {
            // The cut scenes ask for the same guest repeatedly; the cache paints each name once.
            if (!faceCache.TryGetValue(name, out var f)) faceCache[name] = f = Customers.Paint(name, celeb, am.Customers.GetValueOrDefault(name));
            return f;
        });
        Ui.Generate(a);
        KitchenKit.Generate(a);
        Timing.Lap("Ui.Generate");
        Effects.Generate(a);
        Extras.Generate(a);
        AppIcon.Generate(a);
        Timing.Lap("Extras.Generate");
        Timing.Lap("Effects.Generate");
        Sounds.Generate(a);
        Timing.Lap("Sounds.Generate");
    }
}

/// <summary>Time spent per painter, printed with --timing.</summary>
public static class Timing
{
    static readonly Stopwatch Sw = Stopwatch.StartNew();
    public static bool On { get; set; }
    /// <summary>
    /// A lap covers the time since the previous call, so Scenes.Cuts, Ui and KitchenKit are summed
    /// under "Ui.Generate".
    /// </summary>
    public static void Lap(string what)
    {
        if (On) Console.WriteLine($"  {what,-28} {Sw.Elapsed.TotalSeconds:0.00} s");
        Sw.Restart();
    }
}

/// <summary>Tells the maintainer where the art manifest and the content disagree.</summary>
public static class Checks
{
    /// <summary>
    /// Runs lazily while Main prints. The kind check needs the manifest alone and therefore
    /// precedes the exit for missing tables.
    /// </summary>
    public static IEnumerable<string> Notes(ContentNames n, ArtManifest am)
    {
        foreach (var (name, look) in am.Ingredients)
            if (look.Kind.Length > 0 && !Food.Kinds.ContainsKey(look.Kind)) yield return $"ingredient {name}: unknown kind \"{look.Kind}\", its shape is guessed";
        if (!n.FromTables) yield break;
        foreach (var name in n.Ingredients)
        {
            if (!am.Ingredients.ContainsKey(name)) yield return $"ingredient {name} is not in art.json: shape \"{Food.GuessKind(name)}\" guessed from its name";
            if (!n.ArtSizes.ContainsKey(name)) yield return $"ingredient {name} has no art size in the content notes: painted to the default count";
        }
        foreach (var (name, _) in n.Customers)
            if (!am.Customers.ContainsKey(name)) yield return $"customer {name} is not in art.json: looks \"{Customers.Species(name, null)}\" guessed from its name";
    }
}
