using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// One separately placed mesh of a car. Its vertices are relative to <see cref="LocalPosition"/>, the
/// part's origin in car space (no rotation), so a part object put there shows the mesh where it sits.
/// Submesh i wants material slot i (<see cref="CarMaterialSlot"/>). Meshes are shared by every model
/// built from the same spec: clone one before editing it.
/// </summary>
public sealed class CarPart
{
    public CarPart(string name, Mesh mesh, Vector3 localPosition)
    {
        Name = name;
        Mesh = mesh;
        LocalPosition = localPosition;
    }

    public string Name { get; }
    public Mesh Mesh { get; }
    public Vector3 LocalPosition { get; }

    public int TriangleCount => Mesh.TriangleCount;
}
