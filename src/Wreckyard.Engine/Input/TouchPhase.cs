namespace Wreckyard.Engine;

/// <summary>What a finger did since the previous frame.</summary>
public enum TouchPhase
{
    /// <summary>Put down during this frame.</summary>
    Began,
    /// <summary>Down and moved since the previous frame.</summary>
    Moved,
    /// <summary>Down and not moved since the previous frame.</summary>
    Stationary,
    /// <summary>Lifted during this frame; reported for this one frame at its last position.</summary>
    Ended,
    /// <summary>Taken away by the system rather than lifted by the player.</summary>
    Canceled,
}
