/*
 * Turns RGBA pixels into the bytes of a PNG, and resizes such pixels. Write stores what Encode
 * returns; Encode checks the buffer, lets one of two filter methods put a filter byte before each
 * row, compresses the result and frames it through WriteChunk. WriteChunk closes each chunk with a
 * CRC taken from a table that is built once and then only read. Scale stands apart: it returns
 * plain pixels and their new size, in the layout Encode accepts.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Qorn.Engine;

/// <summary>How the encoder prepares each row before compression.</summary>
public enum PngFilter
{
    /// <summary>Rows as they are: the fastest, for screenshots.</summary>
    None,
    /// <summary>Per row the filter with the smallest sum of absolute differences: the smallest files, for art.</summary>
    Adaptive,
}

/// <summary>Writes 8-bit RGBA images (rows from the top) as PNG: the one encoder of the screenshots and the art tool.</summary>
public static class PngEncoder
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Writes the file through a temporary one, so a failed write leaves no half picture.</summary>
    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba, PngFilter filter = PngFilter.None,
        CompressionLevel level = CompressionLevel.Fastest)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Encoding runs before a file is opened, so a bad size or buffer throws while an existing
        // picture is still intact.
        var bytes = Encode(width, height, rgba, filter, level);
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba, PngFilter filter = PngFilter.None,
        CompressionLevel level = CompressionLevel.Fastest)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
        // The long product keeps huge sizes from wrapping: 65536 x 65536 x 4 is 0 in int
        // arithmetic and would match an empty buffer.
        if (rgba.Length != (long)width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
        var raw = filter == PngFilter.Adaptive ? FilterAdaptive(width, height, rgba) : FilterNone(width, height, rgba);

        using var output = new MemoryStream();
        // The PNG signature stands outside the chunks, so it has no length or CRC.
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        header[10] = 0; // deflate
        header[11] = 0; // per-row filters
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            // Disposing the ZLibStream writes its last block and checksum, so this must end before
            // packed is read; leaveOpen keeps packed usable afterwards.
            using (var z = new ZLibStream(packed, level, leaveOpen: true)) z.Write(raw);
            // GetBuffer exposes the whole backing array, which can be longer than what was
            // written, hence the cut to Length.
            WriteChunk(output, "IDAT", packed.GetBuffer().AsSpan(0, (int)packed.Length));
        }
        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    private static byte[] FilterNone(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var stride = width * 4;
        var raw = new byte[(stride + 1) * height];
        // Each row starts one byte late; the skipped byte stays 0 from allocation, which is filter
        // type None. With width 2, row 1 has its filter byte at 9 and its pixels from 10.
        for (var y = 0; y < height; y++) rgba.Slice(y * stride, stride).CopyTo(raw.AsSpan(y * (stride + 1) + 1));
        return raw;
    }

    private static byte[] FilterAdaptive(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var stride = width * 4;
        var raw = new byte[(stride + 1) * height];
        var candidates = new byte[5][];
        for (var f = 0; f < 5; f++) candidates[f] = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var row = y * stride;
            var best = long.MaxValue;
            var bestFilter = 0;
            for (var f = 0; f < 5; f++)
            {
                long sum = 0;
                var o = candidates[f];
                for (var i = 0; i < stride; i++)
                {
                    int x = rgba[row + i];
                    // The neighbours left (a), above (b) and above left (c) are unfiltered source
                    // bytes, as a decoder has them restored by then; outside the image they count
                    // as 0.
                    var a = i >= 4 ? rgba[row + i - 4] : 0;
                    var b = y > 0 ? rgba[row - stride + i] : 0;
                    var c = i >= 4 && y > 0 ? rgba[row - stride + i - 4] : 0;
                    var p = f switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) >> 1, _ => Paeth(a, b, c) };
                    // The difference wraps modulo 256 and is weighed as a signed distance: 3 - 5
                    // is stored as 254 and adds 2 to the sum.
                    var v = (byte)(x - p);
                    o[i] = v;
                    sum += v < 128 ? v : 256 - v;
                }
                // Strictly smaller, so on a tie the lower filter number stays.
                if (sum < best)
                {
                    best = sum;
                    bestFilter = f;
                }
            }
            var dst = y * (stride + 1);
            raw[dst] = (byte)bestFilter;
            candidates[bestFilter].CopyTo(raw, dst + 1);
        }
        return raw;
    }

    /// <summary>
    /// Predicts the neighbour closest to a + b - c. For a = 10, b = 20, c = 12 the estimate is 18,
    /// the distances are 8, 2 and 6, and b wins. Ties must go to a, then b, or decoders restore
    /// other bytes.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, while the CRC below covers type and data.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (var i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        s.Write(typeBytes);
        s.Write(data);
        // The inner result feeds the outer call, so type and data are summed as one run; the
        // starting ones and final inversion belong here, not in Crc.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Eight shifts, lowest bit first, with the reflected CRC-32 polynomial, so Crc can
            // take a whole byte per lookup.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>Resamples an RGBA image by <paramref name="scale"/>: nearest texel when enlarging,
    /// the average of the covered texels when shrinking.</summary>
    public static byte[] Scale(ReadOnlySpan<byte> rgba, int width, int height, float scale, out int outWidth, out int outHeight)
    {
        // Written as a negation so that NaN, which fails every comparison, is rejected too.
        if (!(scale > 0f) || float.IsInfinity(scale)) throw new ArgumentOutOfRangeException(nameof(scale), "The scale must be a positive number.");
        outWidth = Math.Max(1, (int)MathF.Round(width * scale));
        outHeight = Math.Max(1, (int)MathF.Round(height * scale));
        var dst = new byte[outWidth * outHeight * 4];
        for (var y = 0; y < outHeight; y++)
        {
            var y0 = (int)((long)y * height / outHeight);
            // At least one source row is covered even when enlarging: from 2 rows to 4, output row
            // 1 reads row 0 only; from 4 to 2, it averages rows 2 and 3.
            var y1 = Math.Max(y0 + 1, (int)((long)(y + 1) * height / outHeight));
            for (var x = 0; x < outWidth; x++)
            {
                var x0 = (int)((long)x * width / outWidth);
                var x1 = Math.Max(x0 + 1, (int)((long)(x + 1) * width / outWidth));
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                for (var sy = y0; sy < y1; sy++)
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var i = (sy * width + sx) * 4;
                        r += rgba[i]; g += rgba[i + 1]; b += rgba[i + 2]; a += rgba[i + 3]; n++;
                    }
                var o = (y * outWidth + x) * 4;
                // Adding n / 2 rounds to nearest: 1 and 2 give (3 + 1) / 2 = 2, where plain
                // division gives 1.
                dst[o] = (byte)((r + n / 2) / n);
                dst[o + 1] = (byte)((g + n / 2) / n);
                dst[o + 2] = (byte)((b + n / 2) / n);
                dst[o + 3] = (byte)((a + n / 2) / n);
            }
        }
        return dst;
    }
}
