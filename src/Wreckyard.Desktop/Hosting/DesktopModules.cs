using Wreckyard.Desktop.Audio;
using Wreckyard.Desktop.Demo;
using Wreckyard.Desktop.Input;
using Wreckyard.Desktop.UI;

namespace Wreckyard.Desktop.Hosting;

/// <summary>The modules every windowed run gets, in the order they poll and paint.</summary>
internal static class DesktopModules
{
    /// <param name="configDirectory">Where optional device files (extra gamepad mappings) are looked for.</param>
    /// <param name="demo">A script that plays instead of the devices; its screenshots are taken last, over everything.</param>
    /// <param name="recorder">Records the sound output, or null.</param>
    /// <param name="demoRecorder">Writes down the input the devices gave, or null.</param>
    public static void AddTo(DesktopHost host, string configDirectory, DemoScript? demo = null, AudioRecorder? recorder = null,
        DemoRecorder? demoRecorder = null)
    {
        if (demo is null) host.AddModule(new DesktopInput(configDirectory));
        // Right after the devices were read, before anything else can change the snapshot.
        if (demoRecorder is not null) host.AddModule(demoRecorder);
        host.AddModule(new UIPainter());
        host.AddModule(new AudioOutput(recorder));
        if (demo is not null) host.AddModule(new DemoInput(demo));
    }
}
