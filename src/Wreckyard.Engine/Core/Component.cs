/*
 * Ties a component to the object that carries it and forwards lookups, tag and name there. Attach
 * sets the owner after construction; until then SceneObject, and the members that go through it,
 * throw. Destroy hands removal to the runtime's Lifecycle, either directly or through a timed
 * call.
 */
namespace Wreckyard.Engine;

/// <summary>A piece of data or behaviour attached to a <see cref="SceneObject"/>.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? sceneObject;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("The component is not attached to an object.");
    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        // Reads the field, not the throwing property, so an unattached component still has a name
        // for ToString: its type name.
        get => sceneObject?.Name ?? GetType().Name;
        set => SceneObject.Name = value;
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    /// <summary>True once the creation handler has run.</summary>
    internal bool Created;

    internal void Attach(SceneObject owner) => sceneObject = owner;
    internal bool IsAttached => sceneObject is not null;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInParent<T>(includeInactive);
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>Removes this component at the end of the frame (its object stays).</summary>
    public void Destroy(float delaySeconds = 0f)
    {
        if (IsDestroyed || sceneObject is null) return;
        // The delayed call comes back through Destroy() with no delay, so the check above runs
        // again and a component destroyed in the meantime is not queued twice. A zero or negative
        // delay requests the destroy at once.
        if (delaySeconds > 0f) sceneObject.Runtime.TimedCalls.Schedule(null, () => Destroy(), delaySeconds, 0f);
        else sceneObject.Runtime.Lifecycle.RequestDestroy(this);
    }
}
