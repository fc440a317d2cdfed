/*
 * Turns a Canvas into the bytes of a PNG file. Encode tries the five row filters on each row,
 * keeps the one likely to compress best, deflates the filtered rows and wraps them in chunks.
 * Chunk adds the length and checksum that frame each block, using the table built once at
 * start-up.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Qorn.ArtGen;

/// <summary>Minimal PNG writer: 8-bit RGBA, adaptive row filters, zlib via the base library.</summary>
public static class Png
{
    static readonly uint[] CrcTable = BuildCrcTable();

    static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Shifts out one bit at a time with the bit-reversed CRC-32 polynomial that PNG uses.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>
    /// Runs over both spans as if they were joined, because the checksum covers the chunk type and
    /// the data but not the length.
    /// </summary>
    static uint Crc(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var x in a) c = CrcTable[(c ^ x) & 0xFF] ^ (c >> 8);
        foreach (var x in b) c = CrcTable[(c ^ x) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    public static byte[] Encode(Canvas img, CompressionLevel level = CompressionLevel.SmallestSize)
    {
        int w = img.Width, h = img.Height, stride = w * 4;
        var raw = new byte[(stride + 1) * h];
        var rgba = img.ToRgba();
        var cand = new byte[5][];
        for (int f = 0; f < 5; f++) cand[f] = new byte[stride];
        for (int y = 0; y < h; y++)
        {
            int row = y * stride;
            long best = long.MaxValue; int bestF = 0;
            for (int f = 0; f < 5; f++)
            {
                long sum = 0;
                var o = cand[f];
                for (int i = 0; i < stride; i++)
                {
                    int x = rgba[row + i];
                    // Left, upper and upper-left bytes; neighbours outside the picture count as 0,
                    // as decoders assume.
                    int a = i >= 4 ? rgba[row + i - 4] : 0;
                    int b = y > 0 ? rgba[row - stride + i] : 0;
                    int c = i >= 4 && y > 0 ? rgba[row - stride + i - 4] : 0;
                    int p = f switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) >> 1, _ => Paeth(a, b, c) };
                    byte v = (byte)(x - p);
                    o[i] = v;
                    // Reads the byte as a signed difference, so 255 costs 1 and not 255. The
                    // smallest sum wins, and a tie keeps the lower filter number.
                    sum += v < 128 ? v : 256 - v;
                }
                if (sum < best) { best = sum; bestF = f; }
            }
            int dst = y * (stride + 1);
            raw[dst] = (byte)bestF;
            Buffer.BlockCopy(cand[bestF], 0, raw, dst + 1, stride);
        }
        using var zs = new MemoryStream();
        // Disposing the compressor writes its last bytes, so this must end before zs is read; true
        // keeps zs open.
        using (var z = new ZLibStream(zs, level, true)) z.Write(raw);
        using var ms = new MemoryStream();
        ms.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        // 8 bits per channel, colour type 6 for RGBA; the remaining header bytes stay 0.
        ihdr[8] = 8; ihdr[9] = 6;
        Chunk(ms, "IHDR", ihdr);
        Chunk(ms, "IDAT", zs.ToArray());
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // The tie order a, b, c is fixed by the format; another order would decode to wrong
        // pixels.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var t = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(t);
        s.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(len, Crc(t, data));
        s.Write(len);
    }
}
