using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Arena;

/// <summary>
/// What a kind of prop is made of: its drawn mesh (in its own frame, base on y = 0, facing +z), the box that
/// collides (centre and size), how far it is drawn, its mass when placed loose, and whether it is large (drawn far, batched with buildings).
/// </summary>
public sealed record PropSpec(Mesh Mesh, Vector3 Center, Vector3 Size, float DrawDistance, float Mass, bool Large);
