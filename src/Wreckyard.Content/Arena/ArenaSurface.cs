namespace Wreckyard.Content.Arena;

/// <summary>The painted layers of the arena ground, by layer index.</summary>
public enum ArenaSurface : byte
{
    Asphalt = 0,
    Grass = 1,
    Dirt = 2,
    Sand = 3,
}
