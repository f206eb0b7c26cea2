namespace Wreckyard.Engine;

/// <summary>
/// A multicast event of the interface (a button's click): listeners are added and removed by their owners and
/// run in the order added. A listener that throws is logged and the others still run; listeners may add or
/// remove listeners while it runs (that takes effect from the next raise).
/// </summary>
public sealed class UIEvent
{
    private readonly ListenerList<Action> listeners = new();

    /// <summary>An event with no listeners; <paramref name="owner"/> names it in error logs.</summary>
    public UIEvent(string owner = "")
    {
        Owner = owner;
    }

    /// <summary>Name shown with errors raised by listeners.</summary>
    public string Owner { get; internal set; }

    /// <summary>Number of listeners added and not removed.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener; the same one added twice runs twice.</summary>
    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes the last added copy of <paramref name="listener"/>; nothing if it is not there.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs the listeners in the order added; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        Action[] current = listeners.Snapshot();
        for (int i = 0; i < current.Length; i++)
        {
            try { current[i](); }
            catch (Exception e) { Log.Error($"[{Owner}] click listener threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }
}
