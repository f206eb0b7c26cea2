namespace Wreckyard.Engine;

/// <summary>An interface event that carries a value (a slider's new value, a toggle's new state); same rules as <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = Array.Empty<Action<T>>();
    private bool stale;

    public UIEvent(string owner = "") => Owner = owner;

    public string Owner { get; internal set; }

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        stale = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        int index = listeners.LastIndexOf(listener);
        if (index < 0) return;
        listeners.RemoveAt(index);
        stale = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        stale = true;
    }

    public void Invoke(T value)
    {
        if (stale)
        {
            snapshot = listeners.ToArray();
            stale = false;
        }
        Action<T>[] current = snapshot;
        for (int i = 0; i < current.Length; i++)
        {
            try { current[i](value); }
            catch (Exception e) { Log.Error($"[{Owner}] value listener threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }
}
