using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Arena;

/// <summary>What makes the arena's structures and props solid.</summary>
public static class ArenaColliders
{
    /// <summary>A loop or ramp: its triangles collide.</summary>
    public static void AddStructure(SceneObject structure, Mesh collider)
    {
    }

    /// <summary>A fixed box in the structure's own frame.</summary>
    public static void AddBox(SceneObject structure, Vector3 center, Vector3 size)
    {
    }

    /// <summary>A fixed prop, as a box of its footprint on an object of its own.</summary>
    public static void AddFixed(SceneObject parent, PropPlacement prop, PropSpec spec)
    {
    }

    /// <summary>A loose prop: a box body cars can push.</summary>
    public static void AddLoose(SceneObject prop, PropSpec spec)
    {
    }
}
