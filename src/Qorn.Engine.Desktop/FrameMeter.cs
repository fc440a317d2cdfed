using System.Globalization;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XRect = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Qorn.Engine.Desktop;

/// <summary>One frame as the meter saw it: times in milliseconds, counts since the frame before.</summary>
public readonly record struct FrameSample(
    long Frame, double GameTime, double FrameMs, double UpdateMs, double DrawMs,
    int Uploads, double UploadMs, long AllocatedBytes, int Gen0, int Gen1, int Gen2, bool Drawn);

/// <summary>
/// Measures every frame of the window: the time between frame starts, the engine step, the draw
/// submission, picture uploads and their time, the bytes the frame allocated and the collections so
/// far. Writes one line a frame to a log file (the frame log) and shows a small readout when toggled
/// on (F9). The readout's text changes twice a second, so showing it costs next to nothing.
/// </summary>
public sealed class FrameMeter : IDisposable
{
    /// <summary>The frame log's first line: the names of its columns.</summary>
    public const string Header = "frame\tgame_s\tframe_ms\tupdate_ms\tdraw_ms\tuploads\tupload_ms\talloc_b\tgc0\tgc1\tgc2\tdrawn";

    private readonly TextWriter? log;
    private readonly char[] line = new char[160];
    private double windowMs;
    private int windowFrames;
    private double windowWorst;
    private double windowUpdate;
    private double windowDraw;
    private int windowUploads;
    private long windowAlloc;

    /// <summary>A meter writing to <paramref name="log"/> (null: no log). The header is written at once.</summary>
    public FrameMeter(TextWriter? log)
    {
        this.log = log;
        log?.WriteLine(Header);
    }

    /// <summary>Opens (replacing) the frame log at <paramref name="path"/>.</summary>
    public static FrameMeter ToFile(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new FrameMeter(new StreamWriter(path, false, new System.Text.UTF8Encoding(false), 1 << 16));
    }

    /// <summary>Whether the readout is drawn.</summary>
    public bool Visible { get; set; }

    /// <summary>The readout's lines, as last refreshed.</summary>
    public string Readout { get; private set; } = "";

    /// <summary>Frames recorded.</summary>
    public long Frames { get; private set; }

    /// <summary>The longest frame recorded, in milliseconds.</summary>
    public double WorstFrameMs { get; private set; }

    /// <summary>Records one frame: a line of the log, and the readout every half second.</summary>
    public void Record(in FrameSample s)
    {
        Frames++;
        if (s.FrameMs > WorstFrameMs) WorstFrameMs = s.FrameMs;
        if (log != null) WriteLine(s);
        windowFrames++;
        windowMs += s.FrameMs;
        windowUpdate += s.UpdateMs;
        windowDraw += s.DrawMs;
        windowUploads += s.Uploads;
        windowAlloc += s.AllocatedBytes;
        if (s.FrameMs > windowWorst) windowWorst = s.FrameMs;
        if (windowMs < 500) return;
        if (Visible)
        {
            var n = windowFrames;
            Readout = string.Create(CultureInfo.InvariantCulture,
                $"{1000.0 * n / windowMs:0} fps  frame {windowMs / n:0.0} ms (worst {windowWorst:0.0})\n" +
                $"update {windowUpdate / n:0.00} ms  draw {windowDraw / n:0.00} ms\n" +
                $"uploads {windowUploads}  alloc {windowAlloc / n} B/frame\n" +
                $"gc {s.Gen0}/{s.Gen1}/{s.Gen2}");
        }
        windowFrames = 0;
        windowMs = windowUpdate = windowDraw = windowWorst = 0;
        windowUploads = 0;
        windowAlloc = 0;
    }

    private void WriteLine(in FrameSample s)
    {
        // Formatted into a reused buffer: the log itself allocates nothing per frame.
        var span = line.AsSpan();
        var n = 0;
        var inv = CultureInfo.InvariantCulture;
        void Put<T>(T value, string? format, bool tab, Span<char> buf, ref int at) where T : ISpanFormattable
        {
            value.TryFormat(buf[at..], out var w, format, inv);
            at += w;
            if (tab) buf[at++] = '\t';
        }
        Put(s.Frame, null, true, span, ref n);
        Put(s.GameTime, "0.000", true, span, ref n);
        Put(s.FrameMs, "0.00", true, span, ref n);
        Put(s.UpdateMs, "0.00", true, span, ref n);
        Put(s.DrawMs, "0.00", true, span, ref n);
        Put(s.Uploads, null, true, span, ref n);
        Put(s.UploadMs, "0.00", true, span, ref n);
        Put(s.AllocatedBytes, null, true, span, ref n);
        Put(s.Gen0, null, true, span, ref n);
        Put(s.Gen1, null, true, span, ref n);
        Put(s.Gen2, null, true, span, ref n);
        span[n++] = s.Drawn ? '1' : '0';
        log!.Write(span[..n]);
        log.WriteLine();
    }

    /// <summary>Draws the readout in the top left corner over a dark box.</summary>
    public void Draw(SpriteBatch batch, TextRenderer? text, Texture2D white)
    {
        if (!Visible || text == null || Readout.Length == 0) return;
        const float size = 14f;
        var font = text.Font(size);
        var extent = font.MeasureString(Readout);
        batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(white, new XRect(4, 4, (int)extent.X + 12, (int)extent.Y + 10), new XColor(0, 0, 0, 190));
        font.DrawText(batch, Readout, new XVector2(10, 9), XColor.White);
        batch.End();
    }

    public void Dispose() => log?.Dispose();
}
