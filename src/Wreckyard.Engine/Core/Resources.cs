namespace Wreckyard.Engine;

/// <summary>Named assets registered at start-up (the Content project registers "Settings" and the rest).</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);

    /// <summary>
    /// Registers <paramref name="asset"/> under <paramref name="name"/>, replacing any asset of that name.
    /// </summary>
    public void Register(string name, object asset) => assets[name] = asset;

    /// <summary>
    /// The asset registered under <paramref name="name"/> if it is a T; null when missing or of another type.
    /// </summary>
    public T? Load<T>(string name) where T : class => assets.TryGetValue(name, out object? asset) ? asset as T : null;

    /// <summary>Whether any asset is registered under <paramref name="name"/>.</summary>
    public bool Contains(string name) => assets.ContainsKey(name);
}

/// <summary>The current runtime's asset registry, for game code.</summary>
public static class Resources
{
    /// <summary>Registers an asset in the current runtime, replacing any of that name.</summary>
    public static void Register(string name, object asset) => EngineRuntime.Require().Resources.Register(name, asset);

    /// <summary>The asset registered under <paramref name="name"/> if it is a T, else null.</summary>
    public static T? Load<T>(string name) where T : class => EngineRuntime.Current?.Resources.Load<T>(name);
}
