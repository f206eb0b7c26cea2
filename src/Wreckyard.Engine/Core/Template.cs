using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>A named factory of scene objects.</summary>
public interface ITemplate
{
    /// <summary>The template's name, for logs and lookups.</summary>
    string Name { get; }
    /// <summary>Builds a new hierarchy with its root at the given pose and returns the root object.</summary>
    SceneObject InstantiateObject(Vector3 position, Quaternion rotation, Transform? parent = null);
}

/// <summary>A template whose root carries a T.</summary>
public interface ITemplate<out T> : ITemplate where T : Component
{
    /// <summary>Builds a new hierarchy at the origin and returns the root's T.</summary>
    T Instantiate();
    /// <summary>Builds a new hierarchy with its root at the given pose and returns the root's T.</summary>
    T Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null);
}

/// <summary>
/// Builds a hierarchy by code. The builder receives the new root (already placed) and returns the root's
/// component; creation handlers run after it returns, parents before children.
/// </summary>
public sealed class Template<T> : ITemplate<T> where T : Component
{
    private readonly Func<SceneObject, T> build;

    /// <summary>
    /// A template called <paramref name="name"/> whose <paramref name="build"/> fills in each new root.
    /// </summary>
    public Template(string name, Func<SceneObject, T> build)
    {
        Name = name;
        this.build = build;
    }

    /// <summary>The template's name; new roots are given it.</summary>
    public string Name { get; }

    /// <summary>Builds a new hierarchy at the origin, with no parent.</summary>
    public T Instantiate() => Instantiate(Vector3.Zero, Quaternion.Identity);

    /// <summary>
    /// Builds a new hierarchy with its root at the given world pose; handlers run once the whole hierarchy exists.
    /// </summary>
    public T Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        EngineRuntime runtime = EngineRuntime.Require();
        T root;
        using (runtime.Lifecycle.BeginBuild())
        {
            var obj = new SceneObject(Name, parent);
            obj.Transform.SetPositionAndRotation(position, rotation);
            obj.Template = this;
            root = build(obj);
            if (root.SceneObject != obj) throw new InvalidOperationException($"Template '{Name}' must return a component of its root.");
        }
        return root;
    }

    /// <summary>Builds a new hierarchy and returns its root object.</summary>
    public SceneObject InstantiateObject(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(position, rotation, parent).SceneObject;

    /// <summary>The template's name.</summary>
    public override string ToString() => Name;
}
