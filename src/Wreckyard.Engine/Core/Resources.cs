namespace Wreckyard.Engine;

/// <summary>Named assets registered at start-up (the Content project registers "Settings" and the rest).</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);

    public void Register(string name, object asset) => assets[name] = asset;

    public T? Load<T>(string name) where T : class => assets.TryGetValue(name, out object? asset) ? asset as T : null;

    public bool Contains(string name) => assets.ContainsKey(name);
}

public static class Resources
{
    public static void Register(string name, object asset) => EngineRuntime.Require().Resources.Register(name, asset);

    /// <summary>The asset registered under <paramref name="name"/> if it is a T, else null.</summary>
    public static T? Load<T>(string name) where T : class => EngineRuntime.Current?.Resources.Load<T>(name);
}
