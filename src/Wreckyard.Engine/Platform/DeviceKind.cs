namespace Wreckyard.Engine;

/// <summary>What the game runs on: a desktop computer, or a phone or tablet (or a desktop run with <c>--touch</c>).</summary>
public enum DeviceKind
{
    /// <summary>A computer with keyboard and mouse.</summary>
    Desktop,
    /// <summary>A phone or tablet: touch input, on-screen controls.</summary>
    Handheld,
}
