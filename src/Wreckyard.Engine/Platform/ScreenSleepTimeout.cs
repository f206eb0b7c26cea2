namespace Wreckyard.Engine;

/// <summary>Whether the screen may dim and sleep while the game runs.</summary>
public enum ScreenSleepTimeout
{
    /// <summary>The device's own setting applies.</summary>
    SystemSetting,
    /// <summary>Kept awake (while driving, where there is no touch input for long stretches).</summary>
    NeverSleep,
}
