using Wreckyard.Desktop.Audio;
using Wreckyard.Desktop.Input;
using Wreckyard.Desktop.UI;

namespace Wreckyard.Desktop.Hosting;

/// <summary>The modules every windowed run gets, in the order they poll and paint.</summary>
internal static class DesktopModules
{
    /// <param name="dataDirectory">Where optional device files (extra gamepad mappings) are looked for.</param>
    public static void AddTo(DesktopHost host, string dataDirectory)
    {
        host.AddModule(new DesktopInput(dataDirectory));
        host.AddModule(new UIPainter());
        host.AddModule(new AudioOutput());
    }
}
