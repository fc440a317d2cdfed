/*
 * Feeds made-up frame samples to the frame meter and checks its two outputs, the tab-separated log
 * and the readout text. Frame fills in the values a test does not care about, so the expected
 * strings can be worked out by hand.
 */
using System.Globalization;
using Qorn.Engine.Desktop;

namespace Qorn.Desktop.Tests;

public sealed class FrameMeterTests
{
    private static FrameSample Frame(long n, double ms, int uploads = 0, long alloc = 0) =>
        new(n, n / 60.0, ms, 1.5, 3.25, uploads, uploads * 2.0, alloc, 7, 2, 1, true);

    [Fact]
    public void The_log_writes_the_header_then_one_line_per_frame_in_invariant_numbers()
    {
        var previous = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so a number formatted with the current culture would come
        // out as 16,67 and fail the comparison.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var text = new StringWriter();
            using (var meter = new FrameMeter(text))
            {
                meter.Record(Frame(1, 16.666, uploads: 3, alloc: 4096));
                meter.Record(Frame(2, 40.5));
            }
            var lines = text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal([FrameMeter.Header, "1\t0.017\t16.67\t1.50\t3.25\t3\t6.00\t4096\t7\t2\t1\t1", "2\t0.033\t40.50\t1.50\t3.25\t0\t0.00\t0\t7\t2\t1\t1"], lines);
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void The_readout_sums_up_each_half_second_and_only_while_it_is_shown()
    {
        // 100 frames of 20 ms are two seconds, well past the half second, yet the readout stays
        // empty; the worst frame is tracked all the same.
        var hidden = new FrameMeter(null);
        for (var i = 0; i < 100; i++) hidden.Record(Frame(i, 20));
        Assert.Equal("", hidden.Readout);
        Assert.Equal(20, hidden.WorstFrameMs);

        var meter = new FrameMeter(null) { Visible = true };
        // 22 frames of 20 ms, one of them 60 ms with two uploads: 480 ms, the half second is not over.
        for (var i = 0; i < 22; i++) meter.Record(Frame(i, i == 5 ? 60 : 20, uploads: i == 5 ? 2 : 0, alloc: 100));
        Assert.Equal("", meter.Readout);
        // The 23rd frame brings 480 ms to 500 and closes the half second: 23 / 0.5 s = 46 fps, 500
        // / 23 = 21.7 ms, and 2300 / 23 = 100 bytes a frame. Uploads are a sum, not an average.
        meter.Record(Frame(22, 20, alloc: 100));
        Assert.Equal("46 fps  frame 21.7 ms (worst 60.0)\nupdate 1.50 ms  draw 3.25 ms\nuploads 2  alloc 100 B/frame\ngc 7/2/1", meter.Readout);
        Assert.Equal(23, meter.Frames);
    }
}
