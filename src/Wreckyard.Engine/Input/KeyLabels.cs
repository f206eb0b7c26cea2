namespace Wreckyard.Engine;

/// <summary>
/// What to call a key or button on screen. Keys are bound by their place on the keyboard (<see cref="KeyCode"/> names
/// the key at that place on a US layout); the label is what the player's own layout prints there, when the backend
/// can tell (<see cref="LayoutLabel"/>), else the US name.
/// </summary>
public static class KeyLabels
{
    /// <summary>
    /// Set by the backend: the label the active keyboard layout gives the key at this place, or null when it does not
    /// know (keys without a printed character, or no layout information).
    /// </summary>
    public static Func<KeyCode, string?>? LayoutLabel { get; set; }

    /// <summary>Whether <paramref name="key"/> is a gamepad button (of any pad).</summary>
    public static bool IsGamepad(KeyCode key) => KeyCodes.IsGamepad(key);

    /// <summary>Whether <paramref name="key"/> is a mouse button.</summary>
    public static bool IsMouse(KeyCode key) => key is KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2;

    /// <summary>What to show for <paramref name="key"/>: the layout's character, a symbol or the key's English name.</summary>
    public static string Label(KeyCode key)
    {
        if (IsGamepad(key)) return GamepadLabel((GamepadButton)(key - KeyCode.GamepadSouth));
        if (LayoutLabel?.Invoke(key) is { Length: > 0 } layout) return layout.ToUpperInvariant();
        return key switch
        {
            >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
            >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Num " + (char)('0' + (key - KeyCode.Keypad0)),
            KeyCode.UpArrow => "↑",
            KeyCode.DownArrow => "↓",
            KeyCode.LeftArrow => "←",
            KeyCode.RightArrow => "→",
            KeyCode.LeftShift => "Left Shift",
            KeyCode.RightShift => "Right Shift",
            KeyCode.LeftControl => "Left Ctrl",
            KeyCode.RightControl => "Right Ctrl",
            KeyCode.LeftAlt => "Left Alt",
            KeyCode.RightAlt => "Right Alt",
            KeyCode.Return => "Enter",
            KeyCode.Escape => "Esc",
            KeyCode.PageUp => "Page Up",
            KeyCode.PageDown => "Page Down",
            KeyCode.CapsLock => "Caps Lock",
            KeyCode.Minus => "-",
            KeyCode.Equals => "=",
            KeyCode.LeftBracket => "[",
            KeyCode.RightBracket => "]",
            KeyCode.Backslash => "\\",
            KeyCode.Semicolon => ";",
            KeyCode.Quote => "'",
            KeyCode.Comma => ",",
            KeyCode.Period => ".",
            KeyCode.Slash => "/",
            KeyCode.BackQuote => "`",
            KeyCode.KeypadPeriod => "Num .",
            KeyCode.KeypadDivide => "Num /",
            KeyCode.KeypadMultiply => "Num *",
            KeyCode.KeypadMinus => "Num -",
            KeyCode.KeypadPlus => "Num +",
            KeyCode.KeypadEnter => "Num Enter",
            KeyCode.Mouse0 => "Left Mouse",
            KeyCode.Mouse1 => "Right Mouse",
            KeyCode.Mouse2 => "Middle Mouse",
            _ => key.ToString(),
        };
    }

    /// <summary>Standard-layout names: the face buttons as the common pad letters them.</summary>
    public static string GamepadLabel(GamepadButton button) => button switch
    {
        GamepadButton.South => "Pad A",
        GamepadButton.East => "Pad B",
        GamepadButton.West => "Pad X",
        GamepadButton.North => "Pad Y",
        GamepadButton.LeftShoulder => "Pad LB",
        GamepadButton.RightShoulder => "Pad RB",
        GamepadButton.LeftTrigger => "Pad LT",
        GamepadButton.RightTrigger => "Pad RT",
        GamepadButton.Back => "Pad Back",
        GamepadButton.Start => "Pad Start",
        GamepadButton.Guide => "Pad Guide",
        GamepadButton.LeftStick => "Pad L-Stick Click",
        GamepadButton.RightStick => "Pad R-Stick Click",
        GamepadButton.DpadUp => "D-pad ↑",
        GamepadButton.DpadDown => "D-pad ↓",
        GamepadButton.DpadLeft => "D-pad ←",
        _ => "D-pad →",
    };

    /// <summary>What to show for a stick pushed one way (<paramref name="direction"/> −1 or +1) or a trigger.</summary>
    public static string AxisLabel(GamepadAxis axis, int direction) => axis switch
    {
        GamepadAxis.LeftX => direction < 0 ? "L-Stick ←" : "L-Stick →",
        GamepadAxis.LeftY => direction < 0 ? "L-Stick ↓" : "L-Stick ↑",
        GamepadAxis.RightX => direction < 0 ? "R-Stick ←" : "R-Stick →",
        GamepadAxis.RightY => direction < 0 ? "R-Stick ↓" : "R-Stick ↑",
        GamepadAxis.LeftTrigger => "Pad LT",
        _ => "Pad RT",
    };
}
