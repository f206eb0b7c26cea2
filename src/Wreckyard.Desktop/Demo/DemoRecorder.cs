using System.Globalization;
using System.Numerics;
using System.Text;
using Wreckyard.Desktop.Hosting;
using Wreckyard.Desktop.Output;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Demo;

/// <summary>
/// <c>--record-demo</c>: writes what the player does (keys and mouse buttons, pointer, fingers, gamepad 1) as a
/// <c>--demo-input</c> script, one line per change, timed on the clock the script plays on. Such a run takes
/// fixed 1/60 s frames, so the script with the same seed replays the run exactly. The file is written whole at
/// the end of the run.
/// </summary>
internal sealed class DemoRecorder : IDesktopModule
{
    private static readonly int keyCount = (int)Enum.GetValues<KeyCode>().Max() + 1;
    private static readonly string[] keyNames = BuildKeyNames();
    private static readonly GamepadAxis[] axes = Enum.GetValues<GamepadAxis>();
    private static readonly GamepadButton[] buttons = Enum.GetValues<GamepadButton>();

    private readonly string path;
    private readonly string header;
    private readonly StringBuilder script = new();
    private readonly bool[] keys = new bool[keyCount];
    private readonly float[] axisValues = new float[axes.Length];
    private readonly bool[] buttonStates = new bool[buttons.Length];
    private readonly List<TouchPoint> touches = new();
    private EngineRuntime? runtime;
    private Vector2? mouse;
    private bool padSeen;
    private int lines;
    private double lastTime;

    /// <param name="header">A comment for the top of the file: how the run was launched.</param>
    public DemoRecorder(string path, string header)
    {
        this.path = path;
        this.header = header;
    }

    public void Opened(EngineRuntime runtime) => this.runtime = runtime;

    /// <summary>After the devices were read into the engine's snapshot: every change since the last frame.</summary>
    public void PollInput()
    {
        if (runtime is not null) Record(runtime.Input.Device, runtime.Time.RealTime);
    }

    /// <summary>The script so far.</summary>
    internal string Text => $"# {header}\n" + script;

    internal void Record(InputSnapshot device, double now)
    {
        lastTime = now;
        // Rounded down: the player applies a line once its time has come, so it lands on this very frame.
        string time = (Math.Floor(now * 10000.0) / 10000.0).ToString("0.0###", CultureInfo.InvariantCulture);

        for (int k = 1; k < keys.Length; k++)
        {
            bool down = device.IsKeyDown((KeyCode)k);
            if (down == keys[k]) continue;
            keys[k] = down;
            Line(time, $"key {keyNames[k]} {(down ? "down" : "up")}");
        }

        if (mouse != device.MousePosition)
        {
            mouse = device.MousePosition;
            Line(time, $"mouse {Number(mouse.Value.X)} {Number(mouse.Value.Y)}");
        }

        RecordTouches(device.Touches, time);
        RecordPad(device.Gamepad(0), time);
    }

    private void RecordTouches(IReadOnlyList<TouchPoint> now, string time)
    {
        for (int i = 0; i < now.Count; i++)
        {
            int known = IndexOf(touches, now[i].Id);
            if (known >= 0 && touches[known].Position == now[i].Position) continue;
            if (known >= 0) touches[known] = now[i];
            else touches.Add(now[i]);
            Line(time, $"touch {now[i].Id} {Number(now[i].Position.X)} {Number(now[i].Position.Y)}");
        }
        for (int i = touches.Count - 1; i >= 0; i--)
        {
            if (IndexOf(now, touches[i].Id) >= 0) continue;
            Line(time, $"lift {touches[i].Id}");
            touches.RemoveAt(i);
        }
    }

    private void RecordPad(GamepadSnapshot pad, string time)
    {
        if (!pad.Connected) return;
        for (int a = 0; a < axes.Length; a++)
        {
            float value = pad.GetAxis(axes[a]);
            // The first line for a pad connects the player's pad, even when it is at rest.
            if (padSeen && BitConverter.SingleToInt32Bits(value) == BitConverter.SingleToInt32Bits(axisValues[a])) continue;
            axisValues[a] = value;
            Line(time, $"pad {axes[a]} {Number(value)}");
        }
        padSeen = true;
        for (int b = 0; b < buttons.Length; b++)
        {
            bool down = pad.GetButton(buttons[b]);
            if (down == buttonStates[b]) continue;
            buttonStates[b] = down;
            Line(time, $"padbutton {buttons[b]} {(down ? "down" : "up")}");
        }
    }

    private void Line(string time, string command)
    {
        script.Append(time).Append(' ').Append(command).Append('\n');
        lines++;
    }

    public void Dispose()
    {
        if (runtime is null) return;
        runtime = null;
        try
        {
            OutputFile.WriteAtomically(path, Encoding.UTF8.GetBytes(Text));
            Log.Info($"recorded the input, {lines} changes over {lastTime:0.0} s, to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not write the demo to {path}: {e.Message}");
            Failed = true;
        }
    }

    /// <summary>Whether the script could not be written.</summary>
    public bool Failed { get; private set; }

    private static int IndexOf(IReadOnlyList<TouchPoint> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Id == id) return i;
        return -1;
    }

    // Shortest text that reads back to the same float: a replayed stick or pointer is the recorded one, to the bit.
    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string[] BuildKeyNames()
    {
        var names = new string[keyCount];
        for (int k = 0; k < names.Length; k++) names[k] = Enum.GetName((KeyCode)k) ?? "None";
        return names;
    }
}
