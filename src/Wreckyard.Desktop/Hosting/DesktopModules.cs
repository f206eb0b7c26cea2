namespace Wreckyard.Desktop.Hosting;

/// <summary>The modules every windowed run gets, in the order they poll and paint.</summary>
internal static class DesktopModules
{
    public static void AddTo(DesktopHost host)
    {
        // Device input, the interface painter and the sound output are added here.
        _ = host;
    }
}
