namespace Wreckyard.Game.Feedback;

/// <summary>Numbers for animation parameter names, so that lamps set parameters without comparing strings.</summary>
public static class AnimatorParameters
{
    public const string LightIsOn = "LightIsOn";
    public const string IsBroken = "IsBroken";

    private static readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    private static readonly List<string> names = new();
    private static readonly object gate = new();

    /// <summary>The same number for the same name, for the life of the process.</summary>
    public static int ToId(string name)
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

    public static string NameOf(int id)
    {
        lock (gate) return (uint)id < (uint)names.Count ? names[id] : $"#{id}";
    }
}
