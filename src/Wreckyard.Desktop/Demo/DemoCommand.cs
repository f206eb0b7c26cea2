using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Demo;

/// <summary>What a line of a demo script does to the devices (or the picture) at its time.</summary>
internal enum DemoCommandKind
{
    Key,
    Tap,
    PadAxis,
    PadButton,
    Mouse,
    MouseButton,
    Touch,
    Lift,
    Screenshot,
}

/// <summary>One timed line of a demo script; only the fields of its kind mean anything.</summary>
internal sealed record DemoCommand(double Time, DemoCommandKind Kind)
{
    public KeyCode Key { get; init; }
    public bool Down { get; init; }
    public GamepadAxis Axis { get; init; }
    public GamepadButton Button { get; init; }
    public float Value { get; init; }
    public int Index { get; init; }
    public Vector2 Position { get; init; }
    public string Path { get; init; } = "";
}
