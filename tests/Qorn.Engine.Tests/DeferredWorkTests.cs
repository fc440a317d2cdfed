/*
 * Tests the queue of work that a Runtime holds back until a frame has been shown. AfterFirstFrame
 * adds an item, FrameShown opens the queue, and each later Step runs one item; a reload empties
 * it.
 */
namespace Qorn.Engine.Tests;

public sealed class DeferredWorkTests
{
    [Fact]
    public void Queued_work_waits_for_the_first_frame_then_runs_one_item_a_step_in_order()
    {
        var r = new Runtime(1);
        var done = new List<string>();
        r.AfterFirstFrame(() => done.Add("a"));
        r.AfterFirstFrame(() => done.Add("b"));
        r.Step(1f / 60f);
        r.Step(1f / 60f);
        Assert.Empty(done);
        Assert.Equal(2, r.DeferredWork);

        r.FrameShown();
        r.Step(1f / 60f);
        Assert.Equal(["a"], done);
        r.Step(1f / 60f);
        // One step more than there are items: an empty queue is harmless and nothing runs twice.
        r.Step(1f / 60f);
        Assert.Equal(["a", "b"], done);
        Assert.Equal(0, r.DeferredWork);
    }

    [Fact]
    public void The_headless_host_counts_each_step_as_a_frame_shown()
    {
        var host = new HeadlessHost(new Runtime(1));
        var ran = 0;
        host.Runtime.AfterFirstFrame(() => ran++);
        host.Step();
        // The host reports the frame after its step, so the item has to wait for the second one.
        Assert.Equal(0, ran);
        host.Step();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_reload_drops_the_work_queued_for_the_old_scene()
    {
        var r = new Runtime(1);
        var built = 0;
        r.SceneBuilder = rt => built++;
        r.LoadScene();
        var ran = false;
        r.AfterFirstFrame(() => ran = true);
        r.RequestReload();
        // The reload happens inside this step, before the queue opens, and builds the scene a
        // second time.
        r.Step(1f / 60f);
        r.FrameShown();
        r.Step(1f / 60f);
        Assert.False(ran);
        Assert.Equal(2, built);
    }

    [Fact]
    public void A_failing_item_is_logged_and_the_next_one_still_runs()
    {
        var r = new Runtime(1);
        var ran = false;
        r.AfterFirstFrame(() => throw new InvalidOperationException("broken"));
        r.AfterFirstFrame(() => ran = true);
        r.FrameShown();
        // The exception must not leave Step; it goes to the log and the failed item is not tried
        // again.
        r.Step(1f / 60f);
        r.Step(1f / 60f);
        Assert.True(ran);
        Assert.Contains(r.Log.Recent, e => e.Level == LogLevel.Error && e.Text.Contains("broken", StringComparison.Ordinal));
    }
}
