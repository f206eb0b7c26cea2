namespace Wreckyard.Engine;

/// <summary>Scenes registered by name; a load takes effect at the end of the frame.</summary>
public sealed class SceneLoader
{
    private readonly EngineRuntime runtime;
    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private string? pending;

    internal SceneLoader(EngineRuntime runtime) => this.runtime = runtime;

    public string ActiveSceneName { get; private set; } = "";
    public string? PendingSceneName => pending;

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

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
        runtime.Store.Save();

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

public static class SceneManager
{
    public static string ActiveSceneName => EngineRuntime.Require().Scenes.ActiveSceneName;
    public static bool LoadScene(string name) => EngineRuntime.Require().Scenes.Load(name);
    public static void Register(string name, Action build) => EngineRuntime.Require().Scenes.Register(name, build);
    public static bool IsRegistered(string name) => EngineRuntime.Require().Scenes.IsRegistered(name);

    /// <summary>How many scenes the game has.</summary>
    public static int SceneCount => EngineRuntime.Require().Scenes.Count;
}
