namespace Wreckyard.Engine;

// Value-holding stand-ins for the renderer API the vehicle code binds to, until the render branch lands.
// This file is deleted when the real types arrive.

public abstract class Renderer : Behaviour
{
    public bool IsVisible { get; set; }
    public abstract Bounds Bounds { get; }
}

public sealed class MeshFilter : Component
{
    public Mesh? SharedMesh { get; set; }
}

public sealed class MeshRenderer : Renderer
{
    public override Bounds Bounds
    {
        get
        {
            Mesh? mesh = GetComponent<MeshFilter>()?.SharedMesh;
            if (mesh is null) return new Bounds(Transform.Position, System.Numerics.Vector3.Zero);
            Bounds local = mesh.Bounds;
            Bounds world = new(Transform.TransformPoint(local.Min), System.Numerics.Vector3.Zero);
            for (int i = 1; i < 8; i++)
            {
                var corner = new System.Numerics.Vector3((i & 1) != 0 ? local.Max.X : local.Min.X, (i & 2) != 0 ? local.Max.Y : local.Min.Y, (i & 4) != 0 ? local.Max.Z : local.Min.Z);
                world.Encapsulate(Transform.TransformPoint(corner));
            }
            return world;
        }
    }
}

public sealed class ParticleSystem : Behaviour
{
}
