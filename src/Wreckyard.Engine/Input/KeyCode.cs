namespace Wreckyard.Engine;

/// <summary>
/// Every digital input the engine knows: keyboard keys, mouse buttons and the buttons of any gamepad in the
/// standard layout (south = the bottom face button). Values are contiguous so that state fits in arrays.
/// </summary>
public enum KeyCode
{
    /// <summary>No key; the value of an unbound action.</summary>
    None = 0,
    /// <summary>The A key.</summary>
    A,
    /// <summary>The B key.</summary>
    B,
    /// <summary>The C key.</summary>
    C,
    /// <summary>The D key.</summary>
    D,
    /// <summary>The E key.</summary>
    E,
    /// <summary>The F key.</summary>
    F,
    /// <summary>The G key.</summary>
    G,
    /// <summary>The H key.</summary>
    H,
    /// <summary>The I key.</summary>
    I,
    /// <summary>The J key.</summary>
    J,
    /// <summary>The K key.</summary>
    K,
    /// <summary>The L key.</summary>
    L,
    /// <summary>The M key.</summary>
    M,
    /// <summary>The N key.</summary>
    N,
    /// <summary>The O key.</summary>
    O,
    /// <summary>The P key.</summary>
    P,
    /// <summary>The Q key.</summary>
    Q,
    /// <summary>The R key.</summary>
    R,
    /// <summary>The S key.</summary>
    S,
    /// <summary>The T key.</summary>
    T,
    /// <summary>The U key.</summary>
    U,
    /// <summary>The V key.</summary>
    V,
    /// <summary>The W key.</summary>
    W,
    /// <summary>The X key.</summary>
    X,
    /// <summary>The Y key.</summary>
    Y,
    /// <summary>The Z key.</summary>
    Z,
    /// <summary>Digit 0 on the main row.</summary>
    Alpha0,
    /// <summary>Digit 1 on the main row.</summary>
    Alpha1,
    /// <summary>Digit 2 on the main row.</summary>
    Alpha2,
    /// <summary>Digit 3 on the main row.</summary>
    Alpha3,
    /// <summary>Digit 4 on the main row.</summary>
    Alpha4,
    /// <summary>Digit 5 on the main row.</summary>
    Alpha5,
    /// <summary>Digit 6 on the main row.</summary>
    Alpha6,
    /// <summary>Digit 7 on the main row.</summary>
    Alpha7,
    /// <summary>Digit 8 on the main row.</summary>
    Alpha8,
    /// <summary>Digit 9 on the main row.</summary>
    Alpha9,
    /// <summary>Function key F1.</summary>
    F1,
    /// <summary>Function key F2.</summary>
    F2,
    /// <summary>Function key F3.</summary>
    F3,
    /// <summary>Function key F4.</summary>
    F4,
    /// <summary>Function key F5.</summary>
    F5,
    /// <summary>Function key F6.</summary>
    F6,
    /// <summary>Function key F7.</summary>
    F7,
    /// <summary>Function key F8.</summary>
    F8,
    /// <summary>Function key F9.</summary>
    F9,
    /// <summary>Function key F10.</summary>
    F10,
    /// <summary>Function key F11.</summary>
    F11,
    /// <summary>Function key F12.</summary>
    F12,
    /// <summary>Space bar.</summary>
    Space,
    /// <summary>Return (Enter) on the main block.</summary>
    Return,
    /// <summary>Escape.</summary>
    Escape,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>Caps Lock.</summary>
    CapsLock,
    /// <summary>Up arrow.</summary>
    UpArrow,
    /// <summary>Down arrow.</summary>
    DownArrow,
    /// <summary>Left arrow.</summary>
    LeftArrow,
    /// <summary>Right arrow.</summary>
    RightArrow,
    /// <summary>Left Shift.</summary>
    LeftShift,
    /// <summary>Right Shift.</summary>
    RightShift,
    /// <summary>Left Ctrl.</summary>
    LeftControl,
    /// <summary>Right Ctrl.</summary>
    RightControl,
    /// <summary>Left Alt.</summary>
    LeftAlt,
    /// <summary>Right Alt (AltGr).</summary>
    RightAlt,
    /// <summary>Insert.</summary>
    Insert,
    /// <summary>Delete.</summary>
    Delete,
    /// <summary>Home.</summary>
    Home,
    /// <summary>End.</summary>
    End,
    /// <summary>Page Up.</summary>
    PageUp,
    /// <summary>Page Down.</summary>
    PageDown,
    /// <summary>Minus (-) on the main block.</summary>
    Minus,
    /// <summary>Equals (=).</summary>
    Equals,
    /// <summary>Left bracket ([).</summary>
    LeftBracket,
    /// <summary>Right bracket (]).</summary>
    RightBracket,
    /// <summary>Backslash.</summary>
    Backslash,
    /// <summary>Semicolon (;).</summary>
    Semicolon,
    /// <summary>Apostrophe / quote key.</summary>
    Quote,
    /// <summary>Comma (,).</summary>
    Comma,
    /// <summary>Period (.) on the main block.</summary>
    Period,
    /// <summary>Slash (/) on the main block.</summary>
    Slash,
    /// <summary>Backquote / grave (`) key.</summary>
    BackQuote,
    /// <summary>Keypad 0.</summary>
    Keypad0,
    /// <summary>Keypad 1.</summary>
    Keypad1,
    /// <summary>Keypad 2.</summary>
    Keypad2,
    /// <summary>Keypad 3.</summary>
    Keypad3,
    /// <summary>Keypad 4.</summary>
    Keypad4,
    /// <summary>Keypad 5.</summary>
    Keypad5,
    /// <summary>Keypad 6.</summary>
    Keypad6,
    /// <summary>Keypad 7.</summary>
    Keypad7,
    /// <summary>Keypad 8.</summary>
    Keypad8,
    /// <summary>Keypad 9.</summary>
    Keypad9,
    /// <summary>Keypad decimal point.</summary>
    KeypadPeriod,
    /// <summary>Keypad divide.</summary>
    KeypadDivide,
    /// <summary>Keypad multiply.</summary>
    KeypadMultiply,
    /// <summary>Keypad minus.</summary>
    KeypadMinus,
    /// <summary>Keypad plus.</summary>
    KeypadPlus,
    /// <summary>Keypad Enter.</summary>
    KeypadEnter,

    /// <summary>Primary (left) mouse button.</summary>
    Mouse0,
    /// <summary>Secondary (right) mouse button.</summary>
    Mouse1,
    /// <summary>Middle mouse button.</summary>
    Mouse2,

    // Gamepad buttons, any pad; the order matches GamepadButton.
    /// <summary>Gamepad bottom face button (A on most pads), on any connected pad.</summary>
    GamepadSouth,
    /// <summary>Gamepad right face button, on any connected pad.</summary>
    GamepadEast,
    /// <summary>Gamepad left face button, on any connected pad.</summary>
    GamepadWest,
    /// <summary>Gamepad top face button, on any connected pad.</summary>
    GamepadNorth,
    /// <summary>Gamepad left shoulder bumper, on any connected pad.</summary>
    GamepadLeftShoulder,
    /// <summary>Gamepad right shoulder bumper, on any connected pad.</summary>
    GamepadRightShoulder,
    /// <summary>Gamepad left trigger, as a button (pulled past halfway), on any connected pad.</summary>
    GamepadLeftTrigger,
    /// <summary>Gamepad right trigger, as a button (pulled past halfway), on any connected pad.</summary>
    GamepadRightTrigger,
    /// <summary>Gamepad back / select button, on any connected pad.</summary>
    GamepadBack,
    /// <summary>Gamepad start / menu button, on any connected pad.</summary>
    GamepadStart,
    /// <summary>Gamepad guide (home) button, on any connected pad.</summary>
    GamepadGuide,
    /// <summary>Gamepad left stick pressed in, on any connected pad.</summary>
    GamepadLeftStick,
    /// <summary>Gamepad right stick pressed in, on any connected pad.</summary>
    GamepadRightStick,
    /// <summary>Gamepad d-pad up, on any connected pad.</summary>
    GamepadDpadUp,
    /// <summary>Gamepad d-pad down, on any connected pad.</summary>
    GamepadDpadDown,
    /// <summary>Gamepad d-pad left, on any connected pad.</summary>
    GamepadDpadLeft,
    /// <summary>Gamepad d-pad right, on any connected pad.</summary>
    GamepadDpadRight,
}

internal static class KeyCodes
{
    public const int Count = (int)KeyCode.GamepadDpadRight + 1;

    public static bool IsValid(KeyCode key) => (uint)key < Count;

    public static KeyCode MouseButton(int button) => KeyCode.Mouse0 + button;

    public static KeyCode Gamepad(GamepadButton button) => KeyCode.GamepadSouth + (int)button;

    public static bool IsGamepad(KeyCode key) => key >= KeyCode.GamepadSouth && key <= KeyCode.GamepadDpadRight;
}
