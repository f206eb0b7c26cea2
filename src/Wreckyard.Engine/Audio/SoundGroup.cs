namespace Wreckyard.Engine;

/// <summary>Which of the player's volume controls a source answers to, besides the master volume.</summary>
public enum SoundGroup
{
    /// <summary>Impacts, tyres, wind, the interface: everything that is not an engine.</summary>
    Effects,
    /// <summary>Engine notes, turbo and exhaust of the cars.</summary>
    Engine,
}
