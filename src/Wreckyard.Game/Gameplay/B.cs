using Wreckyard.Engine;

namespace Wreckyard.Game.Gameplay;

/// <summary>The settings asset "Settings" and its parts, loaded once per runtime and cached.</summary>
public static class B
{
    public const string SettingsResourceName = "Settings";

    private static Settings? settings;
    private static EngineRuntime? loadedIn;

    /// <summary>The settings asset, or null while no "Settings" resource is registered.</summary>
    public static Settings? Settings
    {
        get
        {
            // The cache belongs to one runtime: a later runtime (tests make many) loads its own asset.
            EngineRuntime? runtime = EngineRuntime.Current;
            if (settings is null || !ReferenceEquals(loadedIn, runtime))
            {
                settings = Resources.Load<Settings>(SettingsResourceName);
                loadedIn = settings is null ? null : runtime;
            }
            return settings;
        }
    }

    public static GameSettings? GameSettings => Settings?.GameSettings;

    public static ResourcesSettings? ResourcesSettings => Settings?.ResourcesSettings;
}
