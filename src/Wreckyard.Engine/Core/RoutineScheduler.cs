/*
 * Runs routines, each a stack of enumerators, stepping one until it ends or has something to wait
 * for. Start takes the first step at once; after that RunFrameWaits and RunEndOfFrameWaits go
 * through one shared list, ask Ready whether the wait is over and call Advance. Stopping a routine
 * only clears IsRunning, so it can happen while the list is being walked; ended entries are taken
 * out after a pass.
 */
using System.Collections;

namespace Wreckyard.Engine;

internal sealed class RoutineScheduler
{
    private readonly EngineRuntime runtime;
    private readonly List<Routine> routines = new();

    public RoutineScheduler(EngineRuntime runtime) => this.runtime = runtime;

    public int Count => routines.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        Routine routine;
        // An idle body restarts under its old handle only for the same owner, because Owner is
        // fixed when a Routine is made.
        if (body is ReusableRoutine { LastRun: { IsRunning: false } last } && last.Owner == owner)
        {
            routine = last;
            routine.Restart(body);
        }
        else
        {
            routine = new Routine(owner, body);
            if (body is ReusableRoutine reusable) reusable.LastRun = routine;
        }
        // The body takes no step here; the caller gets a handle that already reads as ended.
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            routine.IsRunning = false;
            return routine;
        }
        // A restarted routine stopped this frame may still be in the list.
        if (!routine.Scheduled)
        {
            routine.Scheduled = true;
            routines.Add(routine);
        }
        Advance(routine);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < routines.Count; i++)
            if (routines[i].Owner == owner) routines[i].IsRunning = false;
    }

    /// <summary>Resumes routines waiting for a frame, for time or for a condition.</summary>
    public void RunFrameWaits() => Run(endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    public void RunEndOfFrameWaits() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        int frame = runtime.Time.FrameCount;
        bool anyFinished = false;
        for (int i = 0; i < routines.Count; i++)
        {
            Routine r = routines[i];
            if (!r.IsRunning || r.Owner.IsDestroyed) { r.IsRunning = false; anyFinished = true; continue; }
            if ((r.Wait == Routine.WaitKind.EndOfFrame) != endOfFrame) continue;
            // End-of-frame waits are exempt: a routine that steps in frame 10 and yields
            // WaitForEndOfFrame has to resume at the end of frame 10, while one that yields null
            // waits for frame 11.
            if (r.LastStepFrame == frame && r.Wait != Routine.WaitKind.EndOfFrame) continue; // started or resumed this frame
            if (!Ready(r)) continue;
            Advance(r);
            if (!r.IsRunning) anyFinished = true;
        }
        if (anyFinished) RemoveFinished();
    }

    private void RemoveFinished()
    {
        // Closes gaps in place and keeps the order: A, B, C with B stopped becomes A, C, and kept
        // is 2. Clearing Scheduled lets Start add that handle again.
        int kept = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            Routine r = routines[i];
            if (r.IsRunning) routines[kept++] = r;
            else r.Scheduled = false;
        }
        routines.RemoveRange(kept, routines.Count - kept);
    }

    private bool Ready(Routine r) => r.Wait switch
    {
        Routine.WaitKind.NextFrame or Routine.WaitKind.EndOfFrame => true,
        Routine.WaitKind.ScaledTime => runtime.Time.Time >= r.WakeTime,
        Routine.WaitKind.RealTime => runtime.Time.RealTime >= r.WakeTime,
        Routine.WaitKind.Until => r.Condition!(),
        Routine.WaitKind.While => !r.Condition!(),
        Routine.WaitKind.Other => r.Awaited is null || !r.Awaited.IsRunning,
        _ => true,
    };

    private void Advance(Routine r)
    {
        // Between frames a routine belongs to no frame yet: it resumes in the coming one.
        r.LastStepFrame = runtime.InFrame ? runtime.Time.FrameCount : -1;
        while (r.IsRunning)
        {
            IEnumerator top = r.Top!;
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Lifecycle.ReportException(r.Owner, "routine", e);
                r.IsRunning = false;
                return;
            }
            if (!moved)
            {
                // A finished nested enumerator hands back to the one that yielded it, in the same
                // frame; when the body itself finishes, the routine ends.
                if (!r.Pop()) { r.IsRunning = false; return; }
                continue;
            }
            switch (top.Current)
            {
                case null: r.Wait = Routine.WaitKind.NextFrame; return;
                // At time 2.0 a wait of 0.5 sets WakeTime to 2.5, and the first frame pass at or
                // after that time resumes the routine.
                case WaitForSeconds s: r.Wait = Routine.WaitKind.ScaledTime; r.WakeTime = runtime.Time.Time + s.Seconds; return;
                case WaitForSecondsRealtime s: r.Wait = Routine.WaitKind.RealTime; r.WakeTime = runtime.Time.RealTime + s.Seconds; return;
                // A condition that already holds costs no frame: the loop goes straight on to the
                // next step.
                case WaitUntil u: r.Wait = Routine.WaitKind.Until; r.Condition = u.Condition; if (u.Condition()) continue; return;
                case WaitWhile w: r.Wait = Routine.WaitKind.While; r.Condition = w.Condition; if (!w.Condition()) continue; return;
                case WaitForEndOfFrame: r.Wait = Routine.WaitKind.EndOfFrame; return;
                case Routine other: r.Wait = Routine.WaitKind.Other; r.Awaited = other; if (!other.IsRunning) continue; return;
                case IEnumerator nested: r.Push(nested); continue;
                // A yielded value of another type waits one frame, as null does.
                default: r.Wait = Routine.WaitKind.NextFrame; return;
            }
        }
    }
}
