namespace Wreckyard.Engine;

/// <summary>An interface event that carries a value (a slider's new value, a toggle's new state); same rules as <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private readonly ListenerList<Action<T>> listeners = new();

    public UIEvent(string owner = "") => Owner = owner;

    /// <summary>Name shown with errors raised by listeners.</summary>
    public string Owner { get; internal set; }

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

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
