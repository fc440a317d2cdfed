/*
 * Decodes a PNG file into a Canvas. Load walks the chunks, joins the IDAT data, inflates it,
 * undoes the row filters from top to bottom and packs the pixels; Paeth supplies the predictor for
 * filter type 4. Rows must be stored without interlacing.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Qorn.ArtGen;

/// <summary>Reads back the PNGs this tool writes (8-bit RGBA, any filter), for review helpers.</summary>
public static class Stb
{
    public static Canvas Load(string path)
    {
        var b = File.ReadAllBytes(path);
        int pos = 8, w = 0, h = 0;
        using var idat = new MemoryStream();
        while (pos < b.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(b, pos + 4, 4);
            if (type == "IHDR") { w = BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(pos + 8)); h = BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(pos + 12)); }
            if (type == "IDAT") idat.Write(b, pos + 8, len);
            // A chunk is 4 bytes of length, 4 of type, the data and a 4-byte checksum, hence 12 +
            // len.
            pos += 12 + len;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var d = raw.ToArray();
        int stride = w * 4;
        var px = new byte[stride * h];
        for (int y = 0; y < h; y++)
        {
            // Each row is preceded by its filter byte, so rows lie stride + 1 apart.
            int f = d[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int x = d[y * (stride + 1) + 1 + i];
                // Neighbours outside the image count as 0; left means 4 bytes back, the same
                // channel.
                int a = i >= 4 ? px[y * stride + i - 4] : 0, up = y > 0 ? px[(y - 1) * stride + i] : 0, c = i >= 4 && y > 0 ? px[(y - 1) * stride + i - 4] : 0;
                int p = f switch { 0 => 0, 1 => a, 2 => up, 3 => (a + up) >> 1, _ => Paeth(a, up, c) };
                // The cast wraps modulo 256, as PNG requires: 200 + 100 gives 44.
                px[y * stride + i] = (byte)(x + p);
            }
        }
        var cv = new Canvas(w, h);
        for (int i = 0; i < w * h; i++) cv.Px[i] = ((uint)px[i * 4 + 3] << 24) | ((uint)px[i * 4] << 16) | ((uint)px[i * 4 + 1] << 8) | px[i * 4 + 2];
        return cv;
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
