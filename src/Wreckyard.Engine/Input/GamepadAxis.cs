namespace Wreckyard.Engine;

/// <summary>
/// Analogue controls of a gamepad in the standard layout. Sticks run −1..1 with +x right and +y up;
/// triggers run 0 (released) .. 1 (fully pulled).
/// </summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}

internal static class GamepadAxes
{
    public const int Count = (int)GamepadAxis.RightTrigger + 1;
}
