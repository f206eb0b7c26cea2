using Wreckyard.Desktop.Hosting;
using Wreckyard.Desktop.Rendering;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Demo;

/// <summary>The window's input when <c>--demo-input</c> is given: the script instead of the devices, and its screenshots.</summary>
internal sealed class DemoInput : IDesktopModule
{
    private readonly DemoPlayer player;
    private EngineRuntime? runtime;

    public DemoInput(DemoScript script) => player = new DemoPlayer(script);

    public void Opened(EngineRuntime runtime)
    {
        this.runtime = runtime;
        Log.Info($"playing the demo input: {player.CommandCount} commands");
    }

    public void PollInput()
    {
        if (runtime is not null) player.Apply(runtime.Input.Device, runtime.Time.RealTime);
    }

    // Last of the modules: the picture is complete, interface included.
    public void Paint()
    {
        if (runtime is null) return;
        while (player.TryTakeScreenshot(runtime.Time.RealTime, out string path)) ScreenCapture.Save(path);
    }

    public void Dispose() => runtime = null;
}
