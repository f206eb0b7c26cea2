/*
 * Supplies the two lookup tables that DesktopInput walks on each poll to turn raylib's key and
 * button state into engine state. Each keyboard entry carries both codes, so the order of that
 * table does not matter. The gamepad table holds only the window side: the index is cast to the
 * engine's button, so moving or inserting an entry rebinds the ones after it. Both are filled
 * once, when the class is initialised, and are only read by the polling code.
 */
using Raylib_cs;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Input;

/// <summary>Which window key each engine key code reads; mouse and gamepad codes are read elsewhere.</summary>
internal static class KeyMap
{
    /// <summary>Pairs of engine key and window key, for every key the keyboard has.</summary>
    public static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys = Build();

    /// <summary>
    /// Runs from the initialiser of Keys, which comes before GamepadButtons in the text, so that
    /// array is still null while this method executes and must not be read here.
    /// </summary>
    private static (KeyCode, KeyboardKey)[] Build()
    {
        var keys = new List<(KeyCode, KeyboardKey)>();
        // Adding an int to an enum steps its number, so this needs A to Z to be consecutive in
        // both enums: i = 25 gives KeyboardKey 65 + 25 = 90, which is Z.
        for (int i = 0; i < 26; i++) keys.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
        {
            // The top-row digits and the keypad digits have separate codes on both sides, so each
            // digit yields two pairs and the game can tell them apart.
            keys.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
            keys.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        // Stops at F12; a higher function key would not reach the engine through this table.
        for (int i = 0; i < 12; i++) keys.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        // These keys are paired by name, since the two enums name some differently, such as Return
        // and Enter or BackQuote and Grave. A key left out is never polled.
        keys.AddRange(new (KeyCode, KeyboardKey)[]
        {
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.CapsLock, KeyboardKey.CapsLock),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End), (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal),
            (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.Backslash, KeyboardKey.Backslash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Period, KeyboardKey.Period),
            (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.BackQuote, KeyboardKey.Grave),
            (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal), (KeyCode.KeypadDivide, KeyboardKey.KpDivide),
            (KeyCode.KeypadMultiply, KeyboardKey.KpMultiply), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
        });
        // 26 letters, 20 digits, 12 function keys and 39 named keys make 97 pairs.
        return keys.ToArray();
    }

    /// <summary>Window gamepad buttons in the order of the engine's <see cref="Engine.GamepadButton"/>.</summary>
    public static readonly Raylib_cs.GamepadButton[] GamepadButtons =
    {
        Raylib_cs.GamepadButton.RightFaceDown, Raylib_cs.GamepadButton.RightFaceRight,
        Raylib_cs.GamepadButton.RightFaceLeft, Raylib_cs.GamepadButton.RightFaceUp,
        Raylib_cs.GamepadButton.LeftTrigger1, Raylib_cs.GamepadButton.RightTrigger1,
        Raylib_cs.GamepadButton.LeftTrigger2, Raylib_cs.GamepadButton.RightTrigger2,
        Raylib_cs.GamepadButton.MiddleLeft, Raylib_cs.GamepadButton.MiddleRight, Raylib_cs.GamepadButton.Middle,
        Raylib_cs.GamepadButton.LeftThumb, Raylib_cs.GamepadButton.RightThumb,
        Raylib_cs.GamepadButton.LeftFaceUp, Raylib_cs.GamepadButton.LeftFaceDown,
        Raylib_cs.GamepadButton.LeftFaceLeft, Raylib_cs.GamepadButton.LeftFaceRight,
    };
}
