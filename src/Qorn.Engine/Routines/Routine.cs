/*
 * Runs iterator bodies as cooperative routines that pause on the waits they yield. Start pushes
 * the body on a routine's frame stack and advances it at once; after that Tick asks IsReady about
 * each unfinished routine and hands the ready ones to Advance, which runs the top frame until it
 * yields a wait that must be sat out. A nested wait pushes a further frame, so only the innermost
 * body runs. Stop and Finish merely flag a routine as done, and it leaves the shared list at the
 * end of Tick, so index loops survive bodies that start or stop others.
 */
namespace Qorn.Engine;

/// <summary>A running routine: a handle to stop it and to ask whether it has ended.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator<Wait?>> Frames = new();
    internal Wait? Current;
    /// <summary>
    /// Game time at which a Seconds wait ends; kept per routine because cached Wait objects are
    /// shared.
    /// </summary>
    internal double ReadyAt;
    internal long ReadyFrame;

    internal Routine(Component owner, string? name)
    {
        Owner = owner;
        Name = name;
    }

    public Component Owner { get; }

    /// <summary>The name of a delayed call, or null for an ordinary routine.</summary>
    public string? Name { get; }

    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone) return;
        // Set before the frames are disposed, so a finally block that calls Stop again returns at
        // once and the owner's count drops only once.
        IsDone = true;
        Owner.RoutineCount--;
        while (Frames.Count > 0)
        {
            var f = Frames.Pop();
            f.Dispose();
        }
    }

    internal void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        Owner.RoutineCount--;
    }
}

/// <summary>The scene's routine scheduler. Routines are resumed once per step, after Update.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> routines = new();
    private readonly Scene scene;
    private const double Epsilon = 1e-7;

    internal RoutineScheduler(Scene scene) => this.scene = scene;

    public int Count => routines.Count;

    internal Routine Start(Component owner, IEnumerator<Wait?> body, string? name)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on inactive object '{owner.GameObject.Path}'.");
        var r = new Routine(owner, name);
        owner.RoutineCount++;
        r.Frames.Push(body);
        routines.Add(r);
        Advance(r);
        return r;
    }

    internal void StopAll(Component owner)
    {
        if (owner.RoutineCount == 0) return;
        // A stopped body's finally blocks may start routines: walk by index over what exists now.
        var n = routines.Count;
        for (var i = 0; i < n && owner.RoutineCount > 0; i++)
            if (routines[i].Owner == owner) routines[i].Stop();
    }

    internal void StopNamed(Component owner, string name)
    {
        var n = routines.Count;
        for (var i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.Owner == owner && !r.IsDone && r.Name == name) r.Stop();
        }
    }

    internal bool HasNamed(Component owner, string name)
    {
        foreach (var r in routines)
            if (r.Owner == owner && !r.IsDone && r.Name == name) return true;
        return false;
    }

    internal void Tick()
    {
        // Routines started during this pass land beyond n and are first checked in the next one.
        var n = routines.Count;
        for (var i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.IsDone) continue;
            bool ready;
            try
            {
                ready = IsReady(r);
            }
            catch (Exception ex)
            {
                // A failing wait condition ends its routine like a failing body, not the whole step.
                r.Stop();
                scene.Runtime.ReportException(ex, $"wait condition of a routine of {r.Owner}");
                continue;
            }
            if (ready) Advance(r);
        }
        routines.RemoveAll(static r => r.IsDone);
    }

    private bool IsReady(Routine r)
    {
        var w = r.Current;
        if (w == null) return scene.Runtime.Clock.Frame >= r.ReadyFrame;
        switch (w.WaitKind)
        {
            case Wait.Kind.NextFrame: return scene.Runtime.Clock.Frame >= r.ReadyFrame;
            // The tolerance absorbs rounding: a wait of 0.5 begun at time 2.0 is ready from
            // 2.4999999.
            case Wait.Kind.Seconds: return scene.Runtime.Clock.Time >= r.ReadyAt - Epsilon;
            case Wait.Kind.Until: return w.Condition!();
            case Wait.Kind.While: return !w.Condition!();
            // When the awaited routine ends during Tick, a waiter listed after it resumes in the
            // same pass, one listed before it a pass later.
            case Wait.Kind.Routine: return w.Other!.IsDone;
            default: return true;
        }
    }

    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            var top = r.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                // Stop disposes the whole stack, so a failing nested body ends the outer ones too:
                // their finally blocks run, but their catch blocks never see the exception.
                r.Stop();
                scene.Runtime.ReportException(ex, $"routine of {r.Owner}");
                return;
            }
            // Stop has emptied the frame stack by then, so the Pop below would throw.
            if (r.IsDone) return; // stopped from inside its own body
            if (!moved)
            {
                r.Frames.Pop();
                top.Dispose();
                if (r.Frames.Count == 0) { r.Finish(); return; }
                continue;
            }
            var w = top.Current;
            r.Current = w;
            if (w == null || w.WaitKind == Wait.Kind.NextFrame)
            {
                // A wait yielded in frame 10 is ready from frame 11, so a routine started during
                // Update is not resumed by the same step's Tick.
                r.ReadyFrame = scene.Runtime.Clock.Frame + 1;
                return;
            }
            if (w.WaitKind == Wait.Kind.Nested)
            {
                r.Frames.Push(w.Body!);
                continue;
            }
            if (w.WaitKind == Wait.Kind.Seconds) r.ReadyAt = scene.Runtime.Clock.Time + w.Duration;
            return;
        }
    }
}
