using Wreckyard.Engine;

namespace Wreckyard.Game.Vehicle;

/// <summary>
/// Scene-wide surface registry: finds and caches the ground entity of each object a wheel touches and
/// supplies the default surface for everything else (and for wheels in the air).
/// </summary>
public class GroundDetection : Singleton<GroundDetection>
{
    /// <summary>Surface of every object without a ground entity, and of wheels in the air.</summary>
    public GroundConfig? DefaultGroundConfig;

    /// <summary>Scene object → its ground entity; missing entities are cached as null too.</summary>
    public Dictionary<SceneObject, IGroundEntity?> GroundsDictionary = new();

    /// <summary>The default surface; creates the registry from its template when the scene has none.</summary>
    public static GroundConfig? GetDefaultGroundConfig
    {
        get
        {
            // While a scene or template is still being built, a registry may exist that has not
            // registered yet (its creation comes later in the queue): use it rather than make another.
            GroundDetection? instance = Instance ?? SceneObject.FindObjectOfType<GroundDetection>();
            if (instance is null)
            {
                instance = CreateRegistry();
                Log.Info("GroundDetection has been created");
            }
            return instance.DefaultGroundConfig;
        }
    }

    /// <summary>The ground entity on <paramref name="go"/>, or null; looked up once per object and cached.</summary>
    public static IGroundEntity? GetGroundEntity(SceneObject go)
    {
        GroundDetection? instance = Instance;
        if (instance is null)
        {
            Log.Error("Scene without GroundDetection");
            return null;
        }
        if (instance.GroundsDictionary.TryGetValue(go, out IGroundEntity? entity)) return entity;
        entity = go.GetComponent<IGroundEntity>();
        instance.GroundsDictionary.Add(go, entity);
        return entity;
    }

    private static GroundDetection CreateRegistry()
    {
        ITemplate<GroundDetection>? template = B.ResourcesSettings?.DefaultGroundDetection;
        // Without a template a bare registry still keeps wheels working (no default surface).
        return template?.Instantiate() ?? new SceneObject(nameof(GroundDetection)).AddComponent<GroundDetection>();
    }
}
