using Wreckyard.Engine;

namespace Wreckyard.Desktop.Demo;

/// <summary>A headless run driven by a demo script: the same input at the same game times as in a window.</summary>
internal sealed class DemoHeadlessHost : HeadlessHost
{
    private readonly DemoPlayer player;
    private bool toldAboutScreenshots;

    public DemoHeadlessHost(DemoScript script, float frameTime, KeyValueStore store) : base(frameTime, store) =>
        player = new DemoPlayer(script);

    protected override void PollInput()
    {
        player.Apply(Runtime.Input.Device, Runtime.Time.RealTime);
        while (player.TryTakeScreenshot(Runtime.Time.RealTime, out string path))
        {
            if (toldAboutScreenshots) continue;
            toldAboutScreenshots = true;
            Log.Info($"no window: the demo's screenshots ({path} and any later) are not taken");
        }
    }
}
