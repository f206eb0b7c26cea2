namespace Wreckyard.Content.Audio;

/// <summary>The surfaces a tyre can sound different on.</summary>
public enum TyreSurface
{
    Asphalt,
    Grass,
    Dirt,
    Sand,
}
