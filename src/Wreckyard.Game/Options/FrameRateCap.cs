namespace Wreckyard.Game.Options;

/// <summary>How fast the window draws.</summary>
public enum FrameRateCap
{
    Fps30,
    Fps60,
    Fps120,
    /// <summary>The monitor's refresh rate.</summary>
    Monitor,
    /// <summary>As fast as the machine goes.</summary>
    Off,
}

public static class FrameRateCaps
{
    /// <summary>The engine's target frame rate for a cap: frames per second, −1 the display's pace, 0 none.</summary>
    public static int TargetFrameRate(this FrameRateCap cap) => cap switch
    {
        FrameRateCap.Fps30 => 30,
        FrameRateCap.Fps60 => 60,
        FrameRateCap.Fps120 => 120,
        FrameRateCap.Off => 0,
        _ => -1,
    };

    public static string Label(this FrameRateCap cap) => cap switch
    {
        FrameRateCap.Fps30 => "30",
        FrameRateCap.Fps60 => "60",
        FrameRateCap.Fps120 => "120",
        FrameRateCap.Off => "Off",
        _ => "Monitor",
    };
}
