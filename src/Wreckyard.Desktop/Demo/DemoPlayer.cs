using Wreckyard.Engine;

namespace Wreckyard.Desktop.Demo;

/// <summary>
/// Plays a demo script into the engine's device snapshot: before each frame, every command whose time has
/// come is applied (taps are released again before the next frame); screenshots wait for the picture. Times are
/// on the unscaled clock (frames × 1/60 s), so a pause that stops the game's clock does not squeeze the input of
/// several frames into one.
/// </summary>
internal sealed class DemoPlayer
{
    public const string PadName = "Demo gamepad";

    private readonly IReadOnlyList<DemoCommand> commands;
    private readonly List<KeyCode> tapped = new();
    private readonly Queue<DemoCommand> screenshots = new();
    private int next;

    public DemoPlayer(DemoScript script) => commands = script.Commands;

    public int CommandCount => commands.Count;

    /// <summary>Applies the commands due by <paramref name="now"/>, unscaled seconds since the start.</summary>
    public void Apply(InputSnapshot device, double now)
    {
        for (int i = 0; i < tapped.Count; i++) device.SetKey(tapped[i], false);
        tapped.Clear();
        while (next < commands.Count && commands[next].Time <= now + 1e-9)
        {
            DemoCommand c = commands[next++];
            switch (c.Kind)
            {
                case DemoCommandKind.Key: device.SetKey(c.Key, c.Down); break;
                case DemoCommandKind.Tap:
                    device.SetKey(c.Key, true);
                    tapped.Add(c.Key);
                    break;
                case DemoCommandKind.PadAxis: Pad(device).SetAxis(c.Axis, c.Value); break;
                case DemoCommandKind.PadButton: Pad(device).SetButton(c.Button, c.Down); break;
                case DemoCommandKind.Mouse: device.MousePosition = c.Position; break;
                case DemoCommandKind.MouseButton: device.SetMouseButton(c.Index, c.Down); break;
                case DemoCommandKind.Touch: device.SetTouch(c.Index, c.Position); break;
                case DemoCommandKind.Lift: device.RemoveTouch(c.Index); break;
                case DemoCommandKind.Screenshot: screenshots.Enqueue(c); break;
            }
        }
    }

    /// <summary>The next screenshot due by game time <paramref name="now"/>, if any.</summary>
    public bool TryTakeScreenshot(double now, out string path)
    {
        if (screenshots.Count > 0 && screenshots.Peek().Time <= now + 1e-9)
        {
            path = screenshots.Dequeue().Path;
            return true;
        }
        path = "";
        return false;
    }

    private static GamepadSnapshot Pad(InputSnapshot device)
    {
        GamepadSnapshot pad = device.Gamepad(0);
        if (!pad.Connected) pad.Connect(PadName);
        return pad;
    }
}
