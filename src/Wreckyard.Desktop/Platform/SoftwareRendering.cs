namespace Wreckyard.Desktop.Platform;

/// <summary>
/// Tells, before the window exists, whether GL will be drawn by the processor. There multisampling gives no
/// smoother edges on a virtual display and halves the frame rate, so the window does not ask for it.
/// </summary>
internal static class SoftwareRendering
{
    public static bool IsLikely()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        if (!OperatingSystem.IsLinux()) return false;
        // No render node: no GPU driver, so Mesa falls back to its software rasteriser.
        try
        {
            return !Directory.Exists("/dev/dri") || Directory.GetFiles("/dev/dri", "renderD*").Length == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
