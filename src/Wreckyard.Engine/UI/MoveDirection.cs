namespace Wreckyard.Engine;

/// <summary>A focus move asked for by arrow keys, d-pad or stick.</summary>
public enum MoveDirection
{
    /// <summary>Left arrow, d-pad or stick left.</summary>
    Left,
    /// <summary>Up arrow, d-pad or stick up.</summary>
    Up,
    /// <summary>Right arrow, d-pad or stick right.</summary>
    Right,
    /// <summary>Down arrow, d-pad or stick down.</summary>
    Down,
}
