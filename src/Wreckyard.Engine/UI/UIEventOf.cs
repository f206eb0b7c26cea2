namespace Wreckyard.Engine;

/// <summary>An interface event that carries a value (a slider's new value, a toggle's new state); same rules as <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private readonly ListenerList<Action<T>> listeners = new();

    /// <summary>An event with no listeners; <paramref name="owner"/> names it in error logs.</summary>
    public UIEvent(string owner = "") => Owner = owner;

    /// <summary>Name shown with errors raised by listeners.</summary>
    public string Owner { get; internal set; }

    /// <summary>Number of listeners added and not removed.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener; the same one added twice runs twice.</summary>
    public void AddListener(Action<T> listener) => listeners.Add(listener);

    /// <summary>Removes the last added copy of <paramref name="listener"/>; nothing if it is not there.</summary>
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>
    /// Runs the listeners with <paramref name="value"/> in the order added; one that throws is logged and the rest
    /// still run.
    /// </summary>
    public void Invoke(T value)
    {
        Action<T>[] current = listeners.Snapshot();
        for (int i = 0; i < current.Length; i++)
        {
            try { current[i](value); }
            catch (Exception e) { Log.Error($"[{Owner}] value listener threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }
}
