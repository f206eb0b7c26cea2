namespace Wreckyard.Engine;

/// <summary>Numbers for names, so that hot code looks things up without comparing strings. Thread-safe.</summary>
public sealed class NameIds
{
    private readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    private readonly List<string> names = new();
    private readonly object gate = new();

    /// <summary>The same number for the same name, for the life of this table.</summary>
    public int ToId(string name)
    {
        lock (gate)
        {
            if (ids.TryGetValue(name, out int id)) return id;
            id = names.Count;
            names.Add(name);
            ids.Add(name, id);
            return id;
        }
    }

    /// <summary>The name registered under <paramref name="id"/>, or "#id" for an id never handed out.</summary>
    public string NameOf(int id)
    {
        lock (gate) return (uint)id < (uint)names.Count ? names[id] : $"#{id}";
    }
}
