using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Arena;

/// <summary>One box of a prop's collision shape, in the prop's own frame.</summary>
internal readonly record struct PropBox(Vector3 Center, Vector3 Size);

/// <summary>
/// What a kind of prop is made of: its drawn mesh (in its own frame, base on y = 0, facing +z), the boxes that
/// collide, how far it is drawn, its mass when placed loose (one box then), and whether it is large (drawn
/// far, batched with buildings).
/// </summary>
internal sealed record PropSpec(Mesh Mesh, PropBox[] Boxes, float DrawDistance, float Mass, bool Large)
{
    public PropSpec(Mesh mesh, Vector3 center, Vector3 size, float drawDistance, float mass, bool large)
        : this(mesh, new[] { new PropBox(center, size) }, drawDistance, mass, large)
    {
    }
}
