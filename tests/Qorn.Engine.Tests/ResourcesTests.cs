/*
 * Checks how the engine's Resources loads sprites, textures, sheets, text and templates, and how
 * it finds its content folder. The test framework builds a new instance of the class for each
 * test, so each one starts with its own temporary directory, log and empty cache. A test writes
 * files under that directory with the Write helpers, asks Resources for them by a path without
 * extension, and then looks at the result, the FilesRead count and the log. Pictures come from the
 * Png helper, which fills an RGBA buffer and hands it to PngEncoder.
 */
using Qorn.Engine;

namespace Qorn.Engine.Tests;

public class ResourcesTests : IDisposable
{
    private readonly TempDir tmp = new();
    private readonly Log log = new();
    private readonly Resources res;

    public ResourcesTests()
    {
        // The tables folder is what the search for a content root looks for in the folders above
        // its start, so the root tests need it. Creating it also creates content itself.
        Directory.CreateDirectory(Path.Combine(tmp.Path, "content", "tables"));
        res = new Resources(log, Path.Combine(tmp.Path, "content"));
    }

    public void Dispose() => tmp.Dispose();

    private void Write(string rel, byte[] bytes)
    {
        var full = Path.Combine(tmp.Path, "content", rel);
        // Paths such as Img/UI/nothing.png need their parent folders first; for a folder that
        // already exists this does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    /// <summary>
    /// GetBytes adds no byte order mark, so a test that wants one has to pass raw bytes.
    /// </summary>
    private void Write(string rel, string text) => Write(rel, System.Text.Encoding.UTF8.GetBytes(text));

    [Fact]
    public void MissingSpriteIsLookedUpOnceAndReturnsNullEveryTime()
    {
        Assert.Null(res.LoadSprite("Img/UI/nothing"));
        // Taken after the first miss, so the later comparison counts just the reads made by the
        // second lookup.
        var reads = res.FilesRead;
        // Appearing later on disk does not matter: the miss is cached for the life of the runtime.
        Write("Img/UI/nothing.png", Png.Make(2, 2));
        Assert.Null(res.LoadSprite("Img/UI/nothing"));
        Assert.Equal(reads, res.FilesRead);
        // Two lookups failed, yet exactly one log line may name the path: the warning belongs to
        // the first miss.
        Assert.Single(log.Recent, l => l.Text.Contains("Img/UI/nothing"));
    }

    [Fact]
    public void SpriteUsesItsSidecarAndIsReadOnce()
    {
        Write("Img/a.png", Png.Make(4, 2));
        Write("Img/a.sprite.json", """{"ppu":100,"pivot":[0.25,0]}""");
        var s = res.LoadSprite("Img/a")!;
        // The sidecar gives no rectangle, so the sprite covers the whole 4 by 2 picture.
        Assert.Equal(new RectI(0, 0, 4, 2), s.Rect);
        Assert.Equal((100f, 0.25f, 0f), (s.PixelsPerUnit, s.PivotX, s.PivotY));
        var reads = res.FilesRead;
        Assert.Same(s, res.LoadSprite("Img/a"));
        Assert.Equal(reads, res.FilesRead);

        // This picture has no sidecar, so scale and pivot must fall back to the defaults, with the
        // pivot in the middle.
        Write("Img/b.png", Png.Make(3, 3));
        var b = res.LoadSprite("Img/b")!;
        Assert.Equal((Resources.DefaultPixelsPerUnit, 0.5f, 0.5f), (b.PixelsPerUnit, b.PivotX, b.PivotY));
    }

    [Fact]
    public void PixelsKeepTopDownRowOrder()
    {
        // Top row red, bottom row blue.
        Write("Img/rows.png", Png.Make(1, 2, (x, y) => y == 0 ? ((byte)255, (byte)0, (byte)0, (byte)255) : ((byte)0, (byte)0, (byte)255, (byte)255)));
        var t = res.LoadTexture("Img/rows")!;
        Assert.Equal(255, t.Pixels[0]);   // red of row 0
        // A row one pixel wide takes 4 bytes, so row 1 starts at byte 4 and its blue channel is at
        // 4 + 2 = 6. With the rows swapped this byte would belong to the red pixel and be 0.
        Assert.Equal(255, t.Pixels[6]);   // blue of row 1
    }

    [Fact]
    public void A_picture_is_sized_at_once_and_decoded_only_when_its_pixels_are_first_used()
    {
        // Each of the six pixels gets its own colour, so swapped rows or columns could not pass
        // the comparison.
        var png = Png.Make(3, 2, (x, y) => ((byte)(x * 80), (byte)(y * 90), 7, 255));
        Write("Img/late.png", png);
        var t = res.LoadTexture("Img/late")!;
        Assert.Equal((3, 2), (t.Width, t.Height));
        // Has to be asked before Pixels is touched, because reading Pixels is what starts the
        // decoding.
        Assert.False(t.IsDecoded);
        Assert.Equal(Resources.DecodePng(png)!.Pixels, t.Pixels);
        Assert.True(t.IsDecoded);
        // Two reads give the same array, so the decoded result is kept rather than made again.
        Assert.Same(t.Pixels, t.Pixels);
        // Filling in the pixels on first use must not count as a new version of the picture.
        Assert.Equal(0, t.Version);
    }

    [Fact]
    public void A_picture_whose_body_is_broken_shows_transparent_with_a_warning()
    {
        var warnings = new List<string>();
        log.AddSink((level, text) => { if (level == LogLevel.Warning) warnings.Add(text); });
        // The loop below garbles from byte 41, since the PNG signature and header chunk take 33
        // bytes and the next chunk's length and type 8 more. It spares the last 16 bytes, which
        // are that chunk's checksum and the 12-byte end chunk.
        var png = Png.Make(4, 4);
        // The header (and so the size) is whole; the compressed image data is garbage.
        for (var i = 41; i < png.Length - 16; i++) png[i] ^= 0x5A;
        Write("Img/cut.png", png);
        var t = res.LoadTexture("Img/cut")!;
        Assert.Equal((4, 4), (t.Width, t.Height));
        // Loading reads just the size, so the damage is still unnoticed here; the warning comes
        // with the first use of Pixels.
        Assert.Empty(warnings);
        // The fallback keeps the promised size: 4 * 4 pixels of 4 bytes, 64 zeros, which is
        // transparent black.
        Assert.Equal(new byte[4 * 4 * 4], t.Pixels);
        Assert.Contains(warnings, w => w.Contains("Img/cut", StringComparison.Ordinal));
    }

    [Fact]
    public void Pictures_decoded_on_several_threads_at_once_come_out_whole_and_a_broken_one_warns_once()
    {
        var warnings = new List<string>();
        log.AddSink((level, text) => { if (level == LogLevel.Warning) warnings.Add(text); });
        // The PNG bytes are kept beside each texture so that the expected pixels can be decoded
        // separately afterwards.
        var pictures = new List<(Texture Texture, byte[] Png)>();
        for (var i = 0; i < 12; i++)
        {
            // Widths run from 16 to 27 and the index goes into red and blue, so pixels mixed up
            // between pictures would show. The largest red value is 26 * 7 + 11 = 193, which fits
            // a byte.
            var png = Png.Make(16 + i, 9, (x, y) => ((byte)(x * 7 + i), (byte)(y * 11), (byte)i, 255));
            if (i == 5) for (var b = 41; b < png.Length - 16; b++) png[b] ^= 0x5A;
            Write($"Img/p{i}.png", png);
            pictures.Add((res.LoadTexture($"Img/p{i}")!, png));
        }
        // Every picture asked for by four threads at the same time, as the window's helpers and the frame may.
        Parallel.For(0, pictures.Count * 4, new ParallelOptions { MaxDegreeOfParallelism = 4 }, k => _ = pictures[k / 4].Texture.Pixels);
        for (var i = 0; i < pictures.Count; i++)
        {
            var (t, png) = pictures[i];
            // Picture 5 is the garbled one and must be all zeros at its own size, 21 * 9 * 4 = 756
            // bytes; its neighbours must equal a plain decode.
            Assert.Equal(i == 5 ? new byte[t.Width * t.Height * 4] : Resources.DecodePng(png)!.Pixels, t.Pixels);
        }
        Assert.Single(warnings);
        Assert.Contains("Img/p5", warnings[0], StringComparison.Ordinal);
    }

    [Fact]
    public void SheetCutsFramesInOrderSharingOneTextureAndSkipsBadFrames()
    {
        Write("Img/s.png", Png.Make(8, 4));
        // The frames are deliberately not listed from left to right. The third would span x from 6
        // to 10 in a picture 8 wide, so it has to be dropped while the other two stay.
        Write("Img/s.sheet.json", """
            {"ppu":25,"frames":[
              {"name":"second","x":4,"y":0,"w":4,"h":4},
              {"name":"first","x":0,"y":0,"w":4,"h":4,"pivot":[0,1]},
              {"name":"outside","x":6,"y":0,"w":4,"h":4}]}
            """);
        var frames = res.LoadSheet("Img/s")!;
        Assert.Equal(new[] { "second", "first" }, frames.Select(f => f.Name));
        Assert.Same(frames[0].Texture, frames[1].Texture);
        // The scale of 25 is given once for the sheet and reaches the frame, while the pivot is
        // the frame's own.
        Assert.Equal((0f, 1f, 25f), (frames[1].PivotX, frames[1].PivotY, frames[1].PixelsPerUnit));
        // Asking for a sheet's path as a sprite gives the first listed frame, the very object
        // LoadSheet returned.
        Assert.Same(frames[0], res.LoadSprite("Img/s"));
        Assert.Null(res.LoadSheet("Img/none"));
    }

    [Fact]
    public void TextPrefersTxtThenJsonAndStripsTheByteOrderMark()
    {
        Write("Data/a_enc.txt", [0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i']);
        // Only a .json file exists under this name, so the lookup has to go on after finding no
        // .txt.
        Write("lang/en.json", "{}");
        Assert.Equal("hi", res.LoadText("Data/a_enc"));
        Assert.Equal("{}", res.LoadText("lang/en"));
        Assert.Null(res.LoadText("lang/xx"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Img/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Img//a")]
    [InlineData("Img\\a")]
    [InlineData("./Img/a")]
    [InlineData("")]
    public void PathsOutsideTheContentFolderAreRefused(string path)
    {
        // The bait lies one level above content, where ../secret plus .txt would lead. Without it,
        // a null could simply mean that there was no such file.
        File.WriteAllText(Path.Combine(tmp.Path, "secret.txt"), "no");
        Assert.Null(res.LoadText(path));
        Assert.Null(res.LoadSprite(path));
        // ResolveFile takes the name with its extension, so it is checked separately from the
        // loaders that add one.
        Assert.Null(res.ResolveFile(path + ".txt"));
    }

    [Fact]
    public void CorruptPngIsAMissNotACrash()
    {
        Write("Img/bad.png", "not a png");
        Assert.Null(res.LoadSprite("Img/bad"));
        Assert.Null(res.LoadSheet("Img/bad"));
    }

    [Fact]
    public void TemplatesBuildAFreshDetachedObjectEachTime()
    {
        res.RegisterTemplate("Prefabs/guest", () => new GameObject("guest"));
        var a = res.LoadTemplate("Prefabs/guest")!;
        var b = res.LoadTemplate("Prefabs/guest")!;
        Assert.NotSame(a, b);
        // The object belongs to no scene until the caller adds it to one.
        Assert.Null(a.Scene);
        Assert.Null(res.LoadTemplate("Prefabs/none"));
        Assert.Null(res.LoadTemplate("Prefabs/none"));
        Assert.Single(log.Recent, l => l.Text.Contains("Prefabs/none"));
    }

    [Fact]
    public void ContentRootIsFoundAboveTheStartFolderOrFromTheOverride()
    {
        // The start folder is three levels below the directory that holds content, so the search
        // has to climb.
        var deep = Path.Combine(tmp.Path, "bin", "Release", "net10.0");
        Directory.CreateDirectory(deep);
        var content = Path.Combine(tmp.Path, "content");
        Assert.Equal(content, Resources.FindContentRoot(null, deep));
        // The override may name the folder above content or, as in the next line, content itself.
        // Starting from the root directory makes sure the answer comes from the override.
        Assert.Equal(content, Resources.FindContentRoot(tmp.Path, "/"));
        Assert.Equal(content, Resources.FindContentRoot(content, "/"));
    }

    [Fact]
    public void ContentBesideTheProgramWinsOverTheSourceTreeAndAMissOneSaysWhereItLooked()
    {
        // A published game inside a source tree: its own content/ (no authored tables) is the one used.
        var program = Path.Combine(tmp.Path, "out", "game");
        var shipped = Path.Combine(program, "content");
        Directory.CreateDirectory(Path.Combine(shipped, "Data"));
        Assert.Equal(shipped, Resources.FindContentRoot(null, program));
        // The out folder has no content of its own, so the search climbs to the one that holds
        // content/tables.
        Assert.Equal(Path.Combine(tmp.Path, "content"), Resources.FindContentRoot(null, Path.Combine(tmp.Path, "out")));
        // The override may name the published game's folder as well as a source tree.
        Assert.Equal(shipped, Resources.FindContentRoot(program, "/"));

        using var elsewhere = new TempDir();
        Assert.Null(Resources.FindContentRoot(null, elsewhere.Path));
        // The start folder is passed with a trailing slash, while the expected message names it
        // without one.
        var told = Resources.DescribeContentSearch(null, elsewhere.Path + "/");
        Assert.Contains($"looked for {Path.Combine(elsewhere.Path, "content")} next to the program", told, StringComparison.Ordinal);
        Assert.Contains($"content/tables in {elsewhere.Path} and every folder above it", told, StringComparison.Ordinal);
        Assert.Contains("QORN_CONTENT names /somewhere", Resources.DescribeContentSearch("/somewhere", elsewhere.Path), StringComparison.Ordinal);
    }
}

/// <summary>Builds small PNG files in memory.</summary>
internal static class Png
{
    /// <summary>
    /// Without a pixel function the picture is opaque white. The function gets x and y with y = 0
    /// as the top row.
    /// </summary>
    public static byte[] Make(int w, int h, Func<int, int, (byte R, byte G, byte B, byte A)>? pixel = null)
    {
        pixel ??= (_, _) => (255, 255, 255, 255);
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                // Pixels lie row by row, 4 bytes each: in a picture 3 wide, x = 1, y = 1 starts at
                // (3 + 1) * 4 = 16.
                rgba.AsSpan((y * w + x) * 4, 4).SetValues(r, g, b, a);
            }
        return PngEncoder.Encode(w, h, rgba);
    }

    private static void SetValues(this Span<byte> s, byte r, byte g, byte b, byte a)
    {
        s[0] = r; s[1] = g; s[2] = b; s[3] = a;
    }
}
