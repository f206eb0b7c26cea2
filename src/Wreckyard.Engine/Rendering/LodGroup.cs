namespace Wreckyard.Engine;

/// <summary>One level of detail: the mesh drawn while the camera is nearer than <see cref="MaxDistance"/>.</summary>
/// <param name="Mesh">The mesh for this level; null means the filter's own mesh.</param>
/// <param name="MaxDistance">Metres from the camera (at a 60° field of view) up to which this level is used.</param>
public readonly record struct LodLevel(Mesh? Mesh, float MaxDistance);

/// <summary>
/// Swaps the mesh of the <see cref="MeshRenderer"/> on the same object by distance to each camera, finest
/// first; beyond the last level's distance the object is not drawn. Switch distances grow with a narrower
/// field of view and with the quality level's detail bias.
/// </summary>
public sealed class LodGroup : Component
{
    private LodLevel[] levels = Array.Empty<LodLevel>();

    /// <summary>Levels ordered by increasing <see cref="LodLevel.MaxDistance"/>.</summary>
    public LodLevel[] Levels
    {
        get => (LodLevel[])levels.Clone();
        set
        {
            LodLevel[] copy = value is null ? Array.Empty<LodLevel>() : (LodLevel[])value.Clone();
            for (int i = 1; i < copy.Length; i++)
                if (copy[i].MaxDistance < copy[i - 1].MaxDistance)
                    throw new ArgumentException("Levels of detail must be ordered by increasing distance.");
            levels = copy;
        }
    }

    /// <summary>Number of detail levels.</summary>
    public int LevelCount => levels.Length;

    /// <summary>The level for a camera at <paramref name="distance"/> metres, or -1 when too far to draw.</summary>
    public int SelectLevel(float distance)
    {
        for (int i = 0; i < levels.Length; i++)
            if (distance <= levels[i].MaxDistance) return i;
        return levels.Length == 0 ? 0 : -1;
    }

    internal Mesh? MeshOf(int level) => (uint)level < (uint)levels.Length ? levels[level].Mesh : null;
}
