using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, a <see cref="Transform"/> and components.
/// Created inside the current <see cref="EngineRuntime"/>.
/// </summary>
public sealed class SceneObject : EngineObject
{
    /// <summary>The tag of an object nobody has tagged.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private string name;
    private int layer;
    private bool activeSelf = true;

    /// <summary>
    /// Creates an active object in the current runtime, under <paramref name="parent"/> or at the root. Throws when no
    /// runtime exists.
    /// </summary>
    public SceneObject(string name = "Object", Transform? parent = null)
    {
        Runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime: create a HeadlessHost or a game host first.");
        this.name = name;
        Transform = new Transform(this);
        Runtime.Objects.Add(this);
        if (parent is not null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
            // Copied once: setting the parent's Layer later leaves this object's layer as it is.
            layer = parent.SceneObject.layer;
        }
    }

    internal EngineRuntime Runtime { get; }
    /// <summary>
    /// Position in the runtime's ObjectRegistry, or -1 when not listed. The registry relies on it
    /// to remove the right item, so other code must not write it.
    /// </summary>
    internal int RegistryIndex = -1;

    /// <summary>The object's place in the hierarchy; created with the object and never replaced.</summary>
    public Transform Transform { get; }

    /// <summary>The object's name; null is stored as empty.</summary>
    public override string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>A free-form label for lookups such as <see cref="FindAllWithTag"/>.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>Collision and culling layer, 0..31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            // The cast turns negatives into large numbers, so one comparison covers both ends: -1
            // becomes 4294967295 and is refused.
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0..31.");
            layer = value;
        }
    }

    /// <summary>The object's own active flag; it is only active in the hierarchy if every ancestor is too.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>It and all its ancestors are active.</summary>
    public bool ActiveInHierarchy
    {
        // Nothing is cached: each read walks up the parents until it meets an inactive one, so the
        // cost grows with depth.
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject.activeSelf) return false;
            return true;
        }
    }

    /// <summary>The template this object was made from, for roots made by <see cref="Template{T}"/>.</summary>
    public ITemplate? Template { get; internal set; }

    /// <summary>Roots marked so stay alive when another scene loads.</summary>
    public bool KeepAcrossSceneLoads { get; set; }

    /// <summary>
    /// The attached components in the order they were added, destroyed ones included until they are removed.
    /// </summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Whether <see cref="Tag"/> is exactly <paramref name="tag"/> (ordinal).</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Sets the object's own active flag; components below it are enabled or disabled if that changes whether they are
    /// active in the hierarchy.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        // Must be read before the flag changes. Under an inactive parent the result is false both
        // before and after, so no refresh follows.
        bool was = ActiveInHierarchy;
        activeSelf = value;
        AfterHierarchyChange(was);
    }

    /// <summary>
    /// Creates a T, attaches it and returns it; its OnCreated and OnEnabled handlers run now, or when the build scope ends.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component and lets <paramref name="configure"/> set its fields before its creation handler runs.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var component = new T();
        Attach(component);
        configure(component);
        Runtime.Lifecycle.OnComponentAdded(component);
        return component;
    }

    /// <summary>Attaches an existing, unattached component and returns it; the handlers run as for a new one.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        Runtime.Lifecycle.OnComponentAdded(component);
        return component;
    }

    private void Attach(Component component)
    {
        // Both checks come before any change, so a refused component leaves the list untouched.
        if (IsDestroyed) throw new InvalidOperationException($"'{name}' is destroyed.");
        if (component.IsAttached) throw new InvalidOperationException("The component already belongs to an object.");
        component.Attach(this);
        components.Add(component);
    }

    /// <summary>The first live component of type T, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].IsDestroyed) return match;
        return null;
    }

    /// <summary>Like <see cref="GetComponent{T}"/>, returning whether one was found.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        // Despite the non-null type, component is null when the method returns false.
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends every live component of type T to <paramref name="results"/>, allocating nothing when it has room.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].IsDestroyed) results.Add(match);
    }

    /// <summary>Every live component of type T, in the order they were added.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>This object first, then its descendants depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            SceneObject child = Transform.GetChild(i).SceneObject;
            // An inactive child hides its whole branch, even descendants whose own flag is set.
            if (!includeInactive && !child.activeSelf) continue;
            T? found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Appends every T on this object and its descendants, depth first, to <paramref name="results"/>; inactive
    /// branches are skipped unless asked for.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Every T on this object and its descendants, depth first; empty when this object is inactive, unless inactive
    /// ones are asked for.
    /// </summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return Array.Empty<T>();
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>This object first, then its ancestors upwards.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            // Skips the level instead of stopping, because an ancestor above an inactive object
            // can still be active: a switched-off child finds its active parent's component.
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy) continue;
            T? found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every T on this object and its ancestors, nearest first.</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        for (Transform? t = Transform; t is not null; t = t.Parent)
            if (includeInactive || t.SceneObject.ActiveInHierarchy) t.SceneObject.GetComponents(results);
        return results.ToArray();
    }

    /// <summary>Destroys the object and its descendants at the end of the frame (or after <paramref name="delaySeconds"/> of scaled time).</summary>
    public void Destroy(float delaySeconds = 0f)
    {
        if (IsDestroyed) return;
        // The delayed call comes back through this method with no delay, so the IsDestroyed test
        // is repeated and an object destroyed in the meantime is left alone. A zero or negative
        // delay requests destruction at once.
        if (delaySeconds > 0f) Runtime.TimedCalls.Schedule(null, () => Destroy(), delaySeconds, 0f);
        else Runtime.Lifecycle.RequestDestroy(this);
    }

    /// <summary>The first active object with this name, or null.</summary>
    public static SceneObject? Find(string name)
    {
        // Searches in registry order, which shifts when objects are removed, so among several
        // objects of one name the one returned can change.
        var objects = EngineRuntime.Require().Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.name == name && !o.IsDestroyed && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        var objects = EngineRuntime.Require().Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            // The tag is compared first, so the walk up the parents is spent on matching objects
            // alone.
            if (o.Tag == tag && !o.IsDestroyed && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    /// <summary>Every active object in the current runtime whose tag is exactly <paramref name="tag"/>.</summary>
    public static SceneObject[] FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        var objects = EngineRuntime.Require().Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.Tag == tag && !o.IsDestroyed && o.ActiveInHierarchy) found.Add(o);
        }
        return found.ToArray();
    }

    /// <summary>The first component of type T in the scene (on active objects unless <paramref name="includeInactive"/>).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        // Order follows the registry, not the tree: a child can be found before its parent.
        var objects = EngineRuntime.Require().Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            T? found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Every live component of type T in the current runtime; inactive objects are skipped unless asked for. Walks all
    /// objects: not for per-frame use.
    /// </summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        var objects = EngineRuntime.Require().Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            // Adds all matches on the object, so one object can contribute several results.
            o.GetComponents(results);
        }
        return results.ToArray();
    }

    /// <summary>Creates a primitive-free empty object at a world pose.</summary>
    public static SceneObject Create(string name, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        // The parent is set in the constructor, before the pose, so parenting can't disturb the
        // pose given here.
        var o = new SceneObject(name, parent);
        o.Transform.SetPositionAndRotation(position, rotation);
        return o;
    }

    /// <summary>
    /// Takes the component out of the list and does nothing more; no handler is called from here.
    /// </summary>
    internal void RemoveComponent(Component component) => components.Remove(component);

    // Re-parenting can move colliders and wheels between bodies.
    internal void OnParentChanged() => Runtime.Physics.OnHierarchyChanged();

    /// <summary>
    /// The caller passes the state from before its change. An unchanged state needs no work;
    /// otherwise the whole subtree is refreshed, since descendants take their effective state from
    /// this object.
    /// </summary>
    internal void AfterHierarchyChange(bool wasActiveInHierarchy)
    {
        if (ActiveInHierarchy != wasActiveInHierarchy) Runtime.Lifecycle.RefreshSubtree(this);
    }
}
