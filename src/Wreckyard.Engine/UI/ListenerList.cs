namespace Wreckyard.Engine;

/// <summary>
/// The listeners of an interface event, in the order added. A raise walks a snapshot, so listeners added or
/// removed while it runs take effect from the next raise; the snapshot is remade only after a change.
/// </summary>
internal sealed class ListenerList<T> where T : Delegate
{
    private readonly List<T> listeners = new();
    private T[] snapshot = Array.Empty<T>();
    private bool stale;

    public int Count => listeners.Count;

    public void Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        stale = true;
    }

    /// <summary>Removes the last added copy of <paramref name="listener"/>; nothing if it is not there.</summary>
    public void Remove(T listener)
    {
        int index = listeners.LastIndexOf(listener);
        if (index < 0) return;
        listeners.RemoveAt(index);
        stale = true;
    }

    public void Clear()
    {
        listeners.Clear();
        stale = true;
    }

    public T[] Snapshot()
    {
        if (stale)
        {
            snapshot = listeners.ToArray();
            stale = false;
        }
        return snapshot;
    }
}
