namespace Wreckyard.Engine;

/// <summary>
/// Analogue controls of a gamepad in the standard layout. Sticks run −1..1 with +x right and +y up;
/// triggers run 0 (released) .. 1 (fully pulled).
/// </summary>
public enum GamepadAxis
{
    /// <summary>Left stick, horizontal: −1 left .. 1 right.</summary>
    LeftX,
    /// <summary>Left stick, vertical: −1 down .. 1 up.</summary>
    LeftY,
    /// <summary>Right stick, horizontal: −1 left .. 1 right.</summary>
    RightX,
    /// <summary>Right stick, vertical: −1 down .. 1 up.</summary>
    RightY,
    /// <summary>Left trigger: 0 released .. 1 fully pulled.</summary>
    LeftTrigger,
    /// <summary>Right trigger: 0 released .. 1 fully pulled.</summary>
    RightTrigger,
}

internal static class GamepadAxes
{
    public const int Count = (int)GamepadAxis.RightTrigger + 1;
}
