using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>A named factory of scene objects.</summary>
public interface ITemplate
{
    string Name { get; }
    SceneObject InstantiateObject(Vector3 position, Quaternion rotation, Transform? parent = null);
}

/// <summary>A template whose root carries a T.</summary>
public interface ITemplate<out T> : ITemplate where T : Component
{
    T Instantiate();
    T Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null);
}

/// <summary>
/// Builds a hierarchy by code. The builder receives the new root (already placed) and returns the root's
/// component; creation handlers run after it returns, parents before children.
/// </summary>
public sealed class Template<T> : ITemplate<T> where T : Component
{
    private readonly Func<SceneObject, T> build;

    public Template(string name, Func<SceneObject, T> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public T Instantiate() => Instantiate(Vector3.Zero, Quaternion.Identity);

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

    public SceneObject InstantiateObject(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(position, rotation, parent).SceneObject;

    public override string ToString() => Name;
}
