namespace Wreckyard.Game.Gameplay;

/// <summary>Unit conversion factors for displayed speeds.</summary>
public static class C
{
    /// <summary>Metres per second to miles per hour (the float nearest to 1 / 0.44704).</summary>
    public const float MPHMult = 2.236936330795288f;

    /// <summary>Metres per second to kilometres per hour (the float nearest to 3.6).</summary>
    public const float KPHMult = 3.5999999046325684f;
}
