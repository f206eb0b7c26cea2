namespace Wreckyard.Engine;

/// <summary>
/// Every digital input the engine knows: keyboard keys, mouse buttons and the buttons of any gamepad in the
/// standard layout (south = the bottom face button). Values are contiguous so that state fits in arrays.
/// </summary>
public enum KeyCode
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Space, Return, Escape, Backspace, Tab, CapsLock,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Insert, Delete, Home, End, PageUp, PageDown,
    Minus, Equals, LeftBracket, RightBracket, Backslash, Semicolon, Quote, Comma, Period, Slash, BackQuote,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadPeriod, KeypadDivide, KeypadMultiply, KeypadMinus, KeypadPlus, KeypadEnter,

    /// <summary>Primary (left) mouse button.</summary>
    Mouse0,
    /// <summary>Secondary (right) mouse button.</summary>
    Mouse1,
    /// <summary>Middle mouse button.</summary>
    Mouse2,

    // Gamepad buttons, any pad; the order matches GamepadButton.
    GamepadSouth, GamepadEast, GamepadWest, GamepadNorth,
    GamepadLeftShoulder, GamepadRightShoulder, GamepadLeftTrigger, GamepadRightTrigger,
    GamepadBack, GamepadStart, GamepadGuide, GamepadLeftStick, GamepadRightStick,
    GamepadDpadUp, GamepadDpadDown, GamepadDpadLeft, GamepadDpadRight,
}

internal static class KeyCodes
{
    public const int Count = (int)KeyCode.GamepadDpadRight + 1;

    public static bool IsValid(KeyCode key) => (uint)key < Count;

    public static KeyCode MouseButton(int button) => KeyCode.Mouse0 + button;

    public static KeyCode Gamepad(GamepadButton button) => KeyCode.GamepadSouth + (int)button;

    public static bool IsGamepad(KeyCode key) => key >= KeyCode.GamepadSouth && key <= KeyCode.GamepadDpadRight;
}
