namespace Wreckyard.Engine;

/// <summary>Buttons of a gamepad in the standard layout (positions, not labels: south is A on one pad, cross on another).</summary>
public enum GamepadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start, Guide, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}

internal static class GamepadButtons
{
    public const int Count = (int)GamepadButton.DpadRight + 1;
}
