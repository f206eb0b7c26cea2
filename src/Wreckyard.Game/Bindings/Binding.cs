using Wreckyard.Engine;

namespace Wreckyard.Game.Bindings;

/// <summary>One thing that triggers an action: a key or gamepad button by its place, or one direction of a gamepad axis.</summary>
public readonly record struct Binding(KeyCode Key, GamepadAxis Axis = default, int AxisDirection = 0)
{
    public static Binding Of(KeyCode key) => new(key);

    /// <summary>A stick leaning one way (−1 or +1), or a trigger pulled (+1).</summary>
    public static Binding Stick(GamepadAxis axis, int direction) => new(KeyCode.None, axis, Math.Sign(direction));

    public bool IsAxis => AxisDirection != 0;

    public bool IsGamepad => IsAxis || KeyLabels.IsGamepad(Key);

    public string Label => IsAxis ? KeyLabels.AxisLabel(Axis, AxisDirection) : KeyLabels.Label(Key);

    /// <summary>The text <c>bindings.json</c> keeps: the key's name, or <c>axis:LeftX-</c>.</summary>
    public string Token => IsAxis ? $"axis:{Axis}{(AxisDirection < 0 ? '-' : '+')}" : Key.ToString();

    public static bool TryParse(string token, out Binding binding)
    {
        binding = default;
        if (token.StartsWith("axis:", StringComparison.Ordinal) && token.Length > 6)
        {
            char sign = token[^1];
            if (sign is not ('+' or '-') || !Enum.TryParse(token[5..^1], out GamepadAxis axis) || !Enum.IsDefined(axis)) return false;
            binding = Stick(axis, sign == '+' ? 1 : -1);
            return true;
        }
        // Names only: a number would parse as any value of the enumeration.
        if (token.Length == 0 || char.IsDigit(token[0]) || token[0] == '-' || !Enum.TryParse(token, out KeyCode key)
            || !Enum.IsDefined(key) || key == KeyCode.None)
            return false;
        binding = Of(key);
        return true;
    }
}
