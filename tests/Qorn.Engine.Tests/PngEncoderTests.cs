/*
 * Checks the PNG encoder by round trip through the engine's own decoder, along with its argument
 * checks, its file writing and its scaling. One small RGBA image, four bytes per pixel, serves all
 * the tests.
 */
namespace Qorn.Engine.Tests;

public sealed class PngEncoderTests
{
    // 4x3: red/green/blue rows on the left, transparent and white on the right, a gradient row last,
    // so that every row filter has something to find.
    private static readonly byte[] Pixels =
    [
        255, 0, 0, 255, 255, 0, 0, 255, 0, 0, 0, 0, 255, 255, 255, 255,
        0, 255, 0, 255, 0, 255, 0, 255, 0, 0, 0, 0, 255, 255, 255, 255,
        10, 20, 30, 40, 60, 70, 80, 90, 110, 120, 130, 140, 250, 5, 128, 255,
    ];

    [Theory]
    [InlineData(PngFilter.None)]
    [InlineData(PngFilter.Adaptive)]
    public void Encoded_pixels_decode_unchanged(PngFilter filter)
    {
        var decoded = Resources.DecodePng(PngEncoder.Encode(4, 3, Pixels, filter, System.IO.Compression.CompressionLevel.SmallestSize));
        Assert.NotNull(decoded);
        Assert.Equal((4, 3), (decoded.Width, decoded.Height));
        // Partly transparent pixels such as 10, 20, 30, 40 must also match, so colours may not be
        // multiplied by alpha on the way.
        Assert.Equal(Pixels, decoded.Pixels);
    }

    [Fact]
    public void Wrong_sizes_are_refused_and_a_written_file_leaves_no_temporary_behind()
    {
        // 44 bytes are passed where 4 x 3 x 4 = 48 are needed.
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(4, 3, Pixels.AsSpan(4)));
        Assert.Throws<ArgumentOutOfRangeException>(() => PngEncoder.Encode(0, 3, ReadOnlySpan<byte>.Empty));
        var dir = Directory.CreateTempSubdirectory("qorn-png-").FullName;
        try
        {
            // The "sub" folder does not exist yet; writing has to create it.
            var path = Path.Combine(dir, "sub", "shot.png");
            PngEncoder.Write(path, 4, 3, Pixels);
            Assert.Equal(Pixels, Resources.DecodePng(File.ReadAllBytes(path))!.Pixels);
            Assert.Equal(["shot.png"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Shrinking_averages_blocks_and_enlarging_repeats_texels()
    {
        // The first two rows: 2 x 4 x 4 = 32 bytes.
        var px = Pixels.AsSpan(0, 32).ToArray();
        var half = PngEncoder.Scale(px, 4, 2, 0.5f, out var w, out var h);
        Assert.Equal((2, 1), (w, h));
        // Each 2 x 2 block averages per channel: two red and two green pixels give 510 / 4 =
        // 127.5, rounded up to 128.
        Assert.Equal(new byte[] { 128, 128, 0, 255, 128, 128, 128, 128 }, half);

        var twice = PngEncoder.Scale(px, 4, 2, 2f, out w, out h);
        Assert.Equal((8, 4), (w, h));
        // Texel (1, 1) of the doubled image still shows source texel (0, 0).
        Assert.Equal(px.AsSpan(0, 4).ToArray(), twice.AsSpan((1 * 8 + 1) * 4, 4).ToArray());
        Assert.Throws<ArgumentOutOfRangeException>(() => PngEncoder.Scale(px, 4, 2, 0f, out _, out _));
    }
}
