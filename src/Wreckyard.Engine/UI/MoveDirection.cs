namespace Wreckyard.Engine;

/// <summary>A focus move asked for by arrow keys, d-pad or stick.</summary>
public enum MoveDirection
{
    Left,
    Up,
    Right,
    Down,
}
