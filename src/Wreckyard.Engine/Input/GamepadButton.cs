namespace Wreckyard.Engine;

/// <summary>Buttons of a gamepad in the standard layout (positions, not labels: south is A on one pad, cross on another).</summary>
public enum GamepadButton
{
    /// <summary>Bottom face button (A on most pads).</summary>
    South,
    /// <summary>Right face button.</summary>
    East,
    /// <summary>Left face button.</summary>
    West,
    /// <summary>Top face button.</summary>
    North,
    /// <summary>Left shoulder bumper.</summary>
    LeftShoulder,
    /// <summary>Right shoulder bumper.</summary>
    RightShoulder,
    /// <summary>Left trigger, as a button (pulled past halfway).</summary>
    LeftTrigger,
    /// <summary>Right trigger, as a button (pulled past halfway).</summary>
    RightTrigger,
    /// <summary>Back / select button.</summary>
    Back,
    /// <summary>Start / menu button.</summary>
    Start,
    /// <summary>Guide (home) button.</summary>
    Guide,
    /// <summary>Left stick pressed in.</summary>
    LeftStick,
    /// <summary>Right stick pressed in.</summary>
    RightStick,
    /// <summary>D-pad up.</summary>
    DpadUp,
    /// <summary>D-pad down.</summary>
    DpadDown,
    /// <summary>D-pad left.</summary>
    DpadLeft,
    /// <summary>D-pad right.</summary>
    DpadRight,
}

internal static class GamepadButtons
{
    public const int Count = (int)GamepadButton.DpadRight + 1;
}
