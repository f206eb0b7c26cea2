namespace Wreckyard.Game.Gameplay;

/// <summary>Which axle is driven. Informational: each wheel says whether it is driven.</summary>
public enum DriveType
{
    FWD = 0,
    RWD = 1,
    AWD = 2,
}
