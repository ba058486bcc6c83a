/*
 * Keeps delayed operations and iterator routines in lists and runs them from RunDue and
 * RunEndOfFrame. Start runs a routine to its first wait at once; Advance then files it in the list
 * that matches the wait, and the two run methods call Advance again when that wait is over. RunDue
 * compares against Time, so the clock must be set for the frame first. DropAll is final: later
 * calls to Schedule and Start run nothing.
 */
namespace TruckGame.Platform.Runtime;

/// <summary>
/// The delayed operations and timed routines of one scene. Both run on the main thread in the
/// frame phase after OnFrame; end-of-frame waits resume after drawing. Nothing here outlives the scene.
/// </summary>
public sealed class Scheduler
{
    private struct Delayed
    {
        public Component Owner;
        public Action Operation;
        public double Due;
        public long Frame;
    }

    private readonly List<Delayed> delayed = new();
    private readonly List<Routine> routines = new();
    private readonly List<Routine> endOfFrame = new();
    private readonly Log log;
    private bool dropped;

    internal Scheduler(Log log) => this.log = log;

    internal int PendingCount => delayed.Count + routines.Count + endOfFrame.Count;

    /// <summary>
    /// An operation scheduled in frame 100 with 0 seconds runs in frame 101 at the earliest,
    /// because RunDue skips entries stamped with the current frame.
    /// </summary>
    internal void Schedule(Component owner, Action operation, float seconds)
    {
        if (dropped) return;
        delayed.Add(new Delayed { Owner = owner, Operation = operation, Due = Time.ElapsedPrecise + seconds, Frame = Time.FrameCount });
    }

    internal void Cancel(Component owner) => delayed.RemoveAll(d => d.Owner == owner);

    internal Routine Start(Component owner, IEnumerator<Wait> body)
    {
        var r = new Routine(owner, body);
        if (dropped) { r.IsRunning = false; return r; }
        Advance(r);
        return r;
    }

    /// <summary>
    /// Only marks the routines, so a running step may call it without upsetting the loop over the
    /// lists; the run methods remove them later.
    /// </summary>
    internal void StopRoutines(Component owner)
    {
        foreach (var r in routines) if (r.Owner == owner) r.IsRunning = false;
        foreach (var r in endOfFrame) if (r.Owner == owner) r.IsRunning = false;
    }

    /// <summary>Runs every delayed operation and routine step that is due this frame.</summary>
    internal void RunDue()
    {
        double now = Time.ElapsedPrecise;
        long frame = Time.FrameCount;
        for (int i = 0; i < delayed.Count; i++)
        {
            var d = delayed[i];
            if (d.Frame >= frame || d.Due > now) continue;
            // Removed before it runs, so a failing operation is not repeated; stepping i back
            // keeps the entry that slides into this place from being skipped.
            delayed.RemoveAt(i--);
            if (d.Owner.Destroyed) continue;
            try { d.Operation(); }
            catch (Exception e) { Report(d.Owner, e); }
            if (dropped) return;
        }

        int count = routines.Count;
        for (int i = 0; i < count && i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || r.Owner.Destroyed) continue;
            bool due = r.YieldFrame < frame && (r.Kind == Wait.WaitKind.NextFrame || r.ResumeAt <= now);
            if (due) Advance(r);
            if (dropped) return;
        }
        // Sweeps out finished routines and those that Advance has just moved to the end-of-frame
        // list.
        routines.RemoveAll(static r => !r.IsRunning || r.List != Routine.Listed.Frame);
    }

    /// <summary>Resumes the routines that wait for the end of the frame.</summary>
    internal void RunEndOfFrame()
    {
        int count = endOfFrame.Count;
        for (int i = 0; i < count; i++)
        {
            var r = endOfFrame[i];
            if (!r.IsRunning || r.Owner.Destroyed) continue;
            // Makes Advance list the routine afresh even if it waits for the end of the frame
            // again; that new entry lies beyond count and survives RemoveRange.
            r.List = Routine.Listed.None;
            Advance(r);
            // DropAll has emptied the list, so RemoveRange would throw.
            if (dropped) return;
        }
        endOfFrame.RemoveRange(0, count);
    }

    internal void DropAll()
    {
        dropped = true;
        foreach (var r in routines) r.IsRunning = false;
        foreach (var r in endOfFrame) r.IsRunning = false;
        delayed.Clear();
        routines.Clear();
        endOfFrame.Clear();
    }

    private void Advance(Routine r)
    {
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception e)
        {
            Report(r.Owner, e);
            more = false;
        }
        // The step may have stopped its own routine while it ran.
        if (!more || !r.IsRunning)
        {
            r.IsRunning = false;
            return;
        }
        var w = r.Body.Current;
        r.Kind = w.Kind;
        r.YieldFrame = Time.FrameCount;
        r.ResumeAt = Time.ElapsedPrecise + w.Duration;
        var list = w.Kind == Wait.WaitKind.EndOfFrame ? Routine.Listed.EndOfFrame : Routine.Listed.Frame;
        if (list == r.List) return;
        r.List = list;
        (list == Routine.Listed.Frame ? routines : endOfFrame).Add(r);
    }

    private void Report(Component owner, Exception e) =>
        log.Error($"{owner.GetType().Name} on '{owner.SceneObject.Name}': {e.GetType().Name}: {e.Message}");
}
