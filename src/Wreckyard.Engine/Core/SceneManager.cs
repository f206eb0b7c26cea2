namespace Wreckyard.Engine;

/// <summary>Scenes registered by name; a load takes effect at the end of the frame.</summary>
public sealed class SceneLoader
{
    private readonly EngineRuntime runtime;
    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private string? pending;

    internal SceneLoader(EngineRuntime runtime) => this.runtime = runtime;

    /// <summary>Name of the scene built last; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";
    /// <summary>The scene that will be built at the end of this frame, or null.</summary>
    public string? PendingSceneName => pending;

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Registers (or replaces) the builder run when the scene <paramref name="name"/> loads.</summary>
    public void Register(string name, Action build) => builders[name] = build;

    /// <summary>Whether a scene of that name has been registered.</summary>
    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Names of the registered scenes.</summary>
    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Number of registered scenes.</summary>
    public int Count => builders.Count;

    /// <summary>Requests a load at the end of this frame. Unknown names are logged and ignored.</summary>
    public bool Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not registered");
            return false;
        }
        pending = name;
        return true;
    }

    /// <summary>Destroys every object not kept across loads and builds the pending scene.</summary>
    internal void ApplyPending()
    {
        if (pending is null) return;
        string name = pending;
        pending = null;
        // A fresh start has defaults to write; the next scene need not wait for the disk.
        runtime.Store.SaveSoon();

        var objects = runtime.Objects;
        var doomed = new List<SceneObject>();
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.Transform.Parent is null && !o.KeepAcrossSceneLoads) doomed.Add(o);
        }
        for (int i = 0; i < doomed.Count; i++) runtime.Lifecycle.DestroyImmediately(doomed[i]);

        ActiveSceneName = name;
        using (runtime.Lifecycle.BeginBuild()) builders[name]();
        SceneLoaded?.Invoke(name);
    }
}

/// <summary>The current runtime's scenes, for game code.</summary>
public static class SceneManager
{
    /// <summary>Name of the scene built last in the current runtime.</summary>
    public static string ActiveSceneName => EngineRuntime.Require().Scenes.ActiveSceneName;
    /// <summary>
    /// Requests <paramref name="name"/> for the end of this frame; false (and an error logged) when it is not
    /// registered.
    /// </summary>
    public static bool LoadScene(string name) => EngineRuntime.Require().Scenes.Load(name);
    /// <summary>Registers (or replaces) a scene builder in the current runtime.</summary>
    public static void Register(string name, Action build) => EngineRuntime.Require().Scenes.Register(name, build);
    /// <summary>Whether the current runtime knows a scene of that name.</summary>
    public static bool IsRegistered(string name) => EngineRuntime.Require().Scenes.IsRegistered(name);

    /// <summary>How many scenes the game has.</summary>
    public static int SceneCount => EngineRuntime.Require().Scenes.Count;
}
