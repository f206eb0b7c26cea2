namespace Wreckyard.Engine;

/// <summary>
/// Facts about the device, set by the backend at start-up, and the screen-sleep wish of the game, which
/// the backend applies. Main thread only.
/// </summary>
public static class Platform
{
    /// <summary>The kind of device the game runs on; the host sets it at start.</summary>
    public static DeviceKind DeviceKind { get; set; } = DeviceKind.Desktop;

    /// <summary>Whether input comes from touches (a phone or tablet, or <c>--touch</c>).</summary>
    public static bool IsTouchDevice { get; set; }

    /// <summary>How long the screen may stay on without input.</summary>
    public static ScreenSleepTimeout ScreenSleepTimeout { get; set; } = ScreenSleepTimeout.SystemSetting;

    /// <summary>Back to a plain desktop (a new runtime or test).</summary>
    public static void Reset()
    {
        DeviceKind = DeviceKind.Desktop;
        IsTouchDevice = false;
        ScreenSleepTimeout = ScreenSleepTimeout.SystemSetting;
    }
}
