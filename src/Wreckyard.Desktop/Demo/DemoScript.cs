using System.Globalization;
using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Demo;

/// <summary>
/// A scripted drive for <c>--demo-input</c>: one command a line, "SECONDS COMMAND ARGUMENTS", in time order,
/// seconds of game time from the start; "#" starts a comment. Commands:
/// <code>
/// key NAME down|up          a key or mouse button by its KeyCode name (W, Space, LeftShift, UpArrow…)
/// tap NAME                  down for one frame
/// pad AXIS VALUE            gamepad 1: LeftX, LeftY, RightX, RightY (−1..1), LeftTrigger, RightTrigger (0..1)
/// padbutton NAME down|up    gamepad 1: South, East, West, North, LeftShoulder, RightShoulder, Back, Start…
/// mouse X Y                 pointer position, screen pixels from the bottom-left
/// mousebutton 0|1|2 down|up primary, secondary, middle
/// touch ID X Y              put a finger down or move it
/// lift ID                   take the finger away
/// screenshot FILE.png       save the picture at the end of that frame (needs a window)
/// </code>
/// </summary>
internal sealed class DemoScript
{
    private DemoScript(List<DemoCommand> commands) => Commands = commands;

    public IReadOnlyList<DemoCommand> Commands { get; }

    /// <summary>Reads and parses the file; the error names the file and line when it fails.</summary>
    public static DemoScript? Load(string path, out string? error)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"--demo-input cannot read {path}: {e.Message}";
            return null;
        }
        DemoScript? script = Parse(text, out string? lineError);
        error = lineError is null ? null : $"--demo-input {path}: {lineError}";
        return script;
    }

    public static DemoScript? Parse(string text, out string? error)
    {
        var commands = new List<DemoCommand>();
        string[] lines = text.Split('\n');
        double last = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            DemoCommand? command = ParseLine(words, out string? problem);
            if (command is null)
            {
                error = $"line {i + 1}: {problem}";
                return null;
            }
            if (command.Time < last)
            {
                error = $"line {i + 1}: time {command.Time.ToString(CultureInfo.InvariantCulture)} comes before the line above";
                return null;
            }
            last = command.Time;
            commands.Add(command);
        }
        error = null;
        return new DemoScript(commands);
    }

    private static DemoCommand? ParseLine(string[] w, out string? problem)
    {
        problem = null;
        // A double: a float is too coarse to tell frames apart exactly after a few minutes.
        if (!double.TryParse(w[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || !double.IsFinite(t) || t < 0)
        {
            problem = $"\"{w[0]}\" is not a time in seconds";
            return null;
        }
        string name = w.Length > 1 ? w[1].ToLowerInvariant() : "";
        switch (name)
        {
            case "key" when w.Length == 4 && TryEnum(w[2], out KeyCode key) && TryUpDown(w[3], out bool down):
                return new DemoCommand(t, DemoCommandKind.Key) { Key = key, Down = down };
            case "tap" when w.Length == 3 && TryEnum(w[2], out KeyCode key):
                return new DemoCommand(t, DemoCommandKind.Tap) { Key = key };
            case "pad" when w.Length == 4 && TryEnum(w[2], out GamepadAxis axis) && TryNumber(w[3], out float value):
                return new DemoCommand(t, DemoCommandKind.PadAxis) { Axis = axis, Value = value };
            case "padbutton" when w.Length == 4 && TryEnum(w[2], out GamepadButton button) && TryUpDown(w[3], out bool down):
                return new DemoCommand(t, DemoCommandKind.PadButton) { Button = button, Down = down };
            case "mouse" when w.Length == 4 && TryNumber(w[2], out float x) && TryNumber(w[3], out float y):
                return new DemoCommand(t, DemoCommandKind.Mouse) { Position = new Vector2(x, y) };
            case "mousebutton" when w.Length == 4 && int.TryParse(w[2], out int b) && (uint)b < 3 && TryUpDown(w[3], out bool down):
                return new DemoCommand(t, DemoCommandKind.MouseButton) { Index = b, Down = down };
            case "touch" when w.Length == 5 && int.TryParse(w[2], out int id) && TryNumber(w[3], out float x) && TryNumber(w[4], out float y):
                return new DemoCommand(t, DemoCommandKind.Touch) { Index = id, Position = new Vector2(x, y) };
            case "lift" when w.Length == 3 && int.TryParse(w[2], out int id):
                return new DemoCommand(t, DemoCommandKind.Lift) { Index = id };
            case "screenshot" when w.Length == 3:
                return new DemoCommand(t, DemoCommandKind.Screenshot) { Path = w[2] };
            default:
                problem = $"cannot read \"{string.Join(' ', w[1..])}\" (commands: key, tap, pad, padbutton, mouse, mousebutton, touch, lift, screenshot)";
                return null;
        }
    }

    private static bool TryNumber(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool TryEnum<T>(string s, out T value) where T : struct, Enum =>
        Enum.TryParse(s, ignoreCase: true, out value) && Enum.IsDefined(value) && !int.TryParse(s, out _);

    private static bool TryUpDown(string s, out bool down)
    {
        down = s.Equals("down", StringComparison.OrdinalIgnoreCase);
        return down || s.Equals("up", StringComparison.OrdinalIgnoreCase);
    }
}
