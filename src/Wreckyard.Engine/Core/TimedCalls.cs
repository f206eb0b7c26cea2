/*
 * Keeps a list of delayed actions, each with an optional owner and a due time on the runtime's
 * scaled clock. Schedule appends, Cancel only flags, and RunDue fires what is due and then sweeps
 * the flagged entries out. Flagging instead of removing keeps RunDue's index valid when an action
 * cancels or schedules calls.
 */
namespace Wreckyard.Engine;

/// <summary>Calls made after a delay of scaled time, once or repeating; they halt while the time scale is 0.</summary>
internal sealed class TimedCalls
{
    private sealed class Entry
    {
        public Behaviour? Owner;
        public Action Action = null!;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly EngineRuntime runtime;
    private readonly List<Entry> entries = new();

    public TimedCalls(EngineRuntime runtime) => this.runtime = runtime;

    public void Schedule(Behaviour? owner, Action action, float delaySeconds, float repeatSeconds) =>
        entries.Add(new Entry { Owner = owner, Action = action, Due = runtime.Time.Time + MathF.Max(0f, delaySeconds), Repeat = repeatSeconds });

    public void Cancel(Behaviour owner, Action? action)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Owner == owner && (action is null || entries[i].Action == action)) entries[i].Cancelled = true;
    }

    public bool IsPending(Behaviour owner, Action? action)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            Entry e = entries[i];
            if (!e.Cancelled && e.Owner == owner && (action is null || e.Action == action)) return true;
        }
        return false;
    }

    public void RunDue()
    {
        if (entries.Count == 0) return;
        double now = runtime.Time.Time;
        bool anyDone = false;
        // Count is read again on each turn, so an entry that an action appends is reached in this
        // same pass.
        for (int i = 0; i < entries.Count; i++)
        {
            Entry e = entries[i];
            if (e.Cancelled || (e.Owner is not null && e.Owner.IsDestroyed)) { e.Cancelled = true; anyDone = true; continue; }
            if (now < e.Due) continue;
            // Adding to Due rather than to now keeps the rhythm: due at 1.0, repeating every 0.5
            // and run at 1.2, the next call is due at 1.5. A late entry fires once per pass.
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else { e.Cancelled = true; anyDone = true; }
            try { e.Action(); }
            catch (Exception ex)
            {
                if (e.Owner is not null) Lifecycle.ReportException(e.Owner, "timed call", ex);
                else Log.Error($"timed call threw {ex.GetType().Name}: {ex.Message}");
            }
        }
        if (anyDone) entries.RemoveAll(static e => e.Cancelled);
    }
}
