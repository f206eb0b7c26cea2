namespace Wreckyard.Engine;

/// <summary>Draws the <see cref="MeshFilter"/>'s mesh on the same object with one material per submesh.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;
    private LodGroup? lodGroup;
    // Components seen when the filter and level-of-detail group were looked up; a change means look again.
    private int lookedComponents = -1;
    private int boundsTransformVersion = -1;
    private int boundsMeshVersion = -1;
    private Mesh? boundsMesh;
    private Bounds boundsLocal;

    internal override RendererKind Kind => RendererKind.Mesh;

    /// <summary>
    /// Both sides of every face are drawn whatever the materials say: for an open shell seen from inside, such as
    /// a body panel that has come away from its car.
    /// </summary>
    public bool DoubleSided { get; set; }

    /// <summary>The mesh drawn at full detail (the filter's shared mesh), or null.</summary>
    public Mesh? Mesh => Filter?.SharedMesh;

    internal MeshFilter? Filter
    {
        get
        {
            if (SceneObject.Components.Count != lookedComponents || filter is { IsDestroyed: true }) Look();
            return filter;
        }
    }

    /// <summary>The levels of detail on this object, or null when it has one mesh.</summary>
    public LodGroup? Lods
    {
        get
        {
            if (SceneObject.Components.Count != lookedComponents) Look();
            return lodGroup is { IsDestroyed: false } ? lodGroup : null;
        }
    }

    private void Look()
    {
        lookedComponents = SceneObject.Components.Count;
        filter = GetComponent<MeshFilter>();
        lodGroup = GetComponent<LodGroup>();
    }

    /// <summary>Finds the object's mesh filter and detail levels, then registers with the render world.</summary>
    protected internal override void OnEnabled()
    {
        Look();
        base.OnEnabled();
    }

    /// <summary>The mesh for level of detail <paramref name="level"/>.</summary>
    public Mesh? MeshForLevel(int level) => Lods?.MeshOf(level) ?? Mesh;

    internal override void RefreshBounds()
    {
        Mesh? mesh = Mesh;
        Transform transform = Transform;
        if (mesh is null)
        {
            WorldBounds = new Bounds(transform.Position, default);
            boundsMesh = null;
            return;
        }
        Bounds local = mesh.Bounds;
        if (mesh == boundsMesh && mesh.Version == boundsMeshVersion && transform.Version == boundsTransformVersion && local == boundsLocal) return;
        WorldBounds = local.Transformed(transform.LocalToWorld);
        boundsLocal = local;
        boundsMesh = mesh;
        boundsMeshVersion = mesh.Version;
        boundsTransformVersion = transform.Version;
    }
}
