namespace Wreckyard.Engine;

/// <summary>A piece of data or behaviour attached to a <see cref="SceneObject"/>.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? sceneObject;

    /// <summary>The object this component is attached to; throws when the component is not attached.</summary>
    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("The component is not attached to an object.");
    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The owning object's name (the type name while detached); setting it renames the object.</summary>
    public override string Name
    {
        // Reads the field, not the throwing property, so an unattached component still has a name
        // for ToString: its type name.
        get => sceneObject?.Name ?? GetType().Name;
        set => SceneObject.Name = value;
    }

    /// <summary>The owning object's tag; setting it retags the object.</summary>
    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    /// <summary>True once the creation handler has run.</summary>
    internal bool Created;

    internal void Attach(SceneObject owner) => sceneObject = owner;
    internal bool IsAttached => sceneObject is not null;

    /// <summary>The first live component of type T on the owning object, or null.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    /// <summary>Like <see cref="GetComponent{T}"/>, returning whether one was found.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    /// <summary>Every live component of type T on the owning object, in the order they were added.</summary>
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    /// <summary>
    /// The first T on the owning object or its descendants, depth first; inactive objects are skipped unless asked for.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    /// <summary>Every T on the owning object and its descendants, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    /// <summary>The first T on the owning object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    /// <summary>Every T on the owning object and its ancestors, nearest first.</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInParent<T>(includeInactive);
    /// <summary>Whether the owning object's tag is exactly <paramref name="tag"/> (ordinal).</summary>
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
