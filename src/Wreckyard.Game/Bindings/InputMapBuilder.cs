using Wreckyard.Engine;
using Wreckyard.Game.Controls;

namespace Wreckyard.Game.Bindings;

/// <summary>
/// Turns bindings into the engine's named inputs. Keys of one action half pair with the opposite half's keys in one
/// entry, so that pressing the other way snaps through zero as a keyboard axis should; stick directions become
/// half-axis entries with the steering curve on the steering ones.
/// </summary>
public static class InputMapBuilder
{
    /// <summary>Reads every pad (the player alone at the screen, and the menus).</summary>
    public const int AnyPad = -1;
    /// <summary>Reads no pad.</summary>
    public const int NoPad = -2;

    /// <param name="keys">Which keyboard keys this map takes from the set; null takes all.</param>
    /// <param name="withMenuInputs">
    /// Adds the inputs the player does not rebind, the engine's own (<see cref="InputMap.CreateDefault"/>: the menus'
    /// Enter / pad Start and Escape / pad B, and the mouse), as the engine has them.
    /// </param>
    public static InputMap Build(BindingSet set, float steeringCurve, int pad = AnyPad, Func<KeyCode, bool>? keys = null,
        bool withMenuInputs = true)
    {
        var map = new InputMap();
        foreach (string name in new[] { InputNames.Vertical, InputNames.Horizontal, InputNames.Pitch }) AddAxis(map, set, name, steeringCurve, pad, keys);
        foreach (ControlAction action in ControlAction.All)
            if (!action.IsAxisHalf) AddButton(map, action.InputName, Keys(set.Of(action), pad, keys), pad);
        if (withMenuInputs) AddFixedInputs(map);
        return map;
    }

    private static List<KeyCode> Keys(IReadOnlyList<Binding> bindings, int pad, Func<KeyCode, bool>? keys)
    {
        var list = new List<KeyCode>();
        foreach (Binding b in bindings)
        {
            if (b.IsAxis) continue;
            bool usable = b.IsGamepad ? pad != NoPad : keys?.Invoke(b.Key) ?? true;
            if (usable) list.Add(b.Key);
        }
        return list;
    }

    private static void AddAxis(InputMap map, BindingSet set, string name, float steeringCurve, int pad, Func<KeyCode, bool>? keys)
    {
        ControlAction positive = Half(name, 1), negative = Half(name, -1);
        List<KeyCode> up = Keys(set.Of(positive), pad, keys), down = Keys(set.Of(negative), pad, keys);
        bool steering = name == InputNames.Horizontal;
        for (int i = 0; i < Math.Max(up.Count, down.Count); i += 2)
        {
            map.Add(new InputAxis(name)
            {
                PositiveButton = At(up, i),
                AltPositiveButton = At(up, i + 1),
                NegativeButton = At(down, i),
                AltNegativeButton = At(down, i + 1),
                Snap = name != InputNames.Pitch,
                Gamepad = pad < 0 ? AnyPad : pad,
            });
        }
        // With no entry the name would be unknown to the input, which logs; an empty entry reads 0.
        if (map.EntriesOf(name).Count == 0) map.Add(new InputAxis(name));
        if (pad == NoPad) return;
        foreach (ControlAction half in new[] { positive, negative })
        foreach (Binding b in set.Of(half))
        {
            if (!b.IsAxis) continue;
            bool trigger = b.Axis >= GamepadAxis.LeftTrigger;
            map.Add(new InputAxis(name, InputAxisKind.GamepadAxis)
            {
                GamepadAxis = b.Axis,
                Half = trigger ? 0 : b.AxisDirection,
                Invert = half.Direction < 0,
                Sensitivity = 1f,
                Dead = 0.05f,
                Exponent = steering ? steeringCurve : 1f,
                Gamepad = pad,
            });
        }
    }

    private static void AddButton(InputMap map, string name, List<KeyCode> keys, int pad = AnyPad)
    {
        for (int i = 0; i < Math.Max(1, keys.Count); i += 2)
            map.Add(new InputAxis(name)
            {
                PositiveButton = At(keys, i),
                AltPositiveButton = At(keys, i + 1),
                Gravity = 1000f,
                Sensitivity = 1000f,
                Gamepad = pad < 0 ? AnyPad : pad,
            });
    }

    private static void AddFixedInputs(InputMap map)
    {
        InputMap engine = InputMap.CreateDefault();
        foreach (string name in engine.Names)
        {
            if (map.Contains(name)) continue;
            foreach (InputAxis entry in engine.EntriesOf(name)) map.Add(entry);
        }
    }

    private static ControlAction Half(string name, int direction)
    {
        foreach (ControlAction a in ControlAction.All)
            if (a.InputName == name && a.Direction == direction) return a;
        throw new InvalidOperationException($"no action is the {direction:+0;-0} half of {name}");
    }

    private static KeyCode At(List<KeyCode> keys, int i) => i < keys.Count ? keys[i] : KeyCode.None;
}
