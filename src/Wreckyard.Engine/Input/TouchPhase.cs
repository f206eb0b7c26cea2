namespace Wreckyard.Engine;

/// <summary>What a finger did since the previous frame.</summary>
public enum TouchPhase
{
    /// <summary>Put down during this frame.</summary>
    Began,
    Moved,
    Stationary,
    /// <summary>Lifted during this frame; reported for this one frame at its last position.</summary>
    Ended,
    Canceled,
}
