namespace Wreckyard.Engine;

/// <summary>Where a named axis entry takes its value from.</summary>
public enum InputAxisKind
{
    /// <summary>Positive and negative buttons (keys, mouse or gamepad buttons), smoothed by sensitivity and gravity.</summary>
    Buttons,
    /// <summary>Mouse movement or wheel since the last frame, times the sensitivity.</summary>
    MouseMovement,
    /// <summary>A gamepad stick or trigger, with a dead zone, times the sensitivity.</summary>
    GamepadAxis,
}

/// <summary>Which mouse quantity a <see cref="InputAxisKind.MouseMovement"/> entry reads.</summary>
public enum MouseAxis
{
    /// <summary>Horizontal movement in pixels, right positive.</summary>
    X,
    /// <summary>Vertical movement in pixels, up positive.</summary>
    Y,
    /// <summary>Wheel notches, up positive.</summary>
    ScrollWheel,
}
