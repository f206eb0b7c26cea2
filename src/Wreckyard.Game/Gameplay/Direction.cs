namespace Wreckyard.Game.Gameplay;

/// <summary>A world axis picked in the editor.</summary>
public enum Direction
{
    up = 0,
    down = 1,
    left = 2,
    right = 3,
    forward = 4,
    back = 5,
}
