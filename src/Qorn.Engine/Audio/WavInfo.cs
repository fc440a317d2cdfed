/*
 * Walks the chunks of a RIFF/WAVE stream until it reaches the sample data, and works out the
 * playing time from the sizes found. The path overload opens the file and hands it to the stream
 * overload, which needs a seekable stream because it uses Position, Length and Seek. Sample bytes
 * are never read, only located and counted.
 */
namespace Qorn.Engine;

/// <summary>The format and length of a RIFF/WAVE PCM file, read from its header only.</summary>
public readonly record struct WavInfo(int SampleRate, int Channels, int BitsPerSample, long DataOffset, long DataBytes)
{
    /// <summary>
    /// 44100 Hz, 2 channels and 16 bits make 176400 bytes a second, so 352800 data bytes last 2
    /// seconds.
    /// </summary>
    public float Duration => SampleRate <= 0 || Channels <= 0 || BitsPerSample <= 0
        ? 0f
        : (float)(DataBytes / (double)(SampleRate * Channels * (BitsPerSample / 8)));

    /// <summary>Reads the header of a WAVE stream; false when it is not a readable PCM WAVE.</summary>
    public static bool TryRead(Stream s, out WavInfo info)
    {
        info = default;
        // ASCII makes each four-character tag exactly four bytes; leaveOpen leaves closing the
        // stream to the caller.
        using var r = new BinaryReader(s, System.Text.Encoding.ASCII, leaveOpen: true);
        try
        {
            if (new string(r.ReadChars(4)) != "RIFF") return false;
            r.ReadUInt32();
            if (new string(r.ReadChars(4)) != "WAVE") return false;
            int rate = 0, channels = 0, bits = 0;
            var haveFormat = false;
            while (s.Position + 8 <= s.Length)
            {
                var id = new string(r.ReadChars(4));
                var size = r.ReadUInt32();
                if (id == "fmt ")
                {
                    if (size < 16) return false;
                    var format = r.ReadUInt16();
                    channels = r.ReadUInt16();
                    rate = r.ReadInt32();
                    r.ReadInt32();
                    r.ReadUInt16();
                    bits = r.ReadUInt16();
                    if (format != 1 && format != 0xFFFE) return false;
                    haveFormat = true;
                    // Sixteen bytes are already read; this skips any extension plus the pad byte
                    // after an odd size, so 18 skips 2.
                    s.Seek(size - 16 + (size & 1), SeekOrigin.Current);
                }
                else if (id == "data")
                {
                    if (!haveFormat) return false;
                    // A declared size beyond the end of the stream is cut to the bytes present.
                    var bytes = Math.Min(size, s.Length - s.Position);
                    info = new WavInfo(rate, channels, bits, s.Position, bytes);
                    return rate > 0 && channels > 0 && bits > 0;
                }
                else s.Seek(size + (size & 1), SeekOrigin.Current);
            }
            return false;
        }
        catch (EndOfStreamException)
        {
            return false;
        }
    }

    public static bool TryRead(string path, out WavInfo info)
    {
        info = default;
        try
        {
            using var f = File.OpenRead(path);
            return TryRead(f, out info);
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
