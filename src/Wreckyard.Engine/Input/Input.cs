using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// The input of the current frame, evaluated once before the frame's handlers run. Screen positions are pixels
/// with the origin at the bottom-left corner and y up. An axis or button name that the map does not know logs
/// one error (once per name) and reads as 0 / false.
/// </summary>
public static class Input
{
    private static InputSystem Current => EngineRuntime.Require().Input;

    /// <summary>The current runtime's named axes and buttons.</summary>
    public static InputMap Map => Current.Map;

    /// <summary>The named axis, smoothed by its sensitivity and gravity: −1..1 for buttons and sticks.</summary>
    public static float GetAxis(string name) => Current.GetAxis(name);

    /// <summary>The named axis without smoothing: −1, 0 or 1 for buttons.</summary>
    public static float GetAxisRaw(string name) => Current.GetAxisRaw(name);

    /// <summary>Whether any button bound to the named entry is held this frame; false for unknown names.</summary>
    public static bool GetButton(string name) => Current.GetButton(name);
    /// <summary>True only in the frame the named button went down.</summary>
    public static bool GetButtonDown(string name) => Current.GetButtonDown(name);
    /// <summary>True only in the frame the named button was released.</summary>
    public static bool GetButtonUp(string name) => Current.GetButtonUp(name);

    /// <summary>Whether the key, mouse button or gamepad button is held this frame.</summary>
    public static bool GetKey(KeyCode key) => Current.GetKey(key);
    /// <summary>True only in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => Current.GetKeyDown(key);
    /// <summary>True only in the frame the key was released.</summary>
    public static bool GetKeyUp(KeyCode key) => Current.GetKeyUp(key);
    /// <summary>Whether any key or button is held.</summary>
    public static bool AnyKey => Current.AnyKey;
    /// <summary>Whether any key or button went down this frame.</summary>
    public static bool AnyKeyDown => Current.AnyKeyDown;

    /// <summary>0 primary, 1 secondary, 2 middle.</summary>
    public static bool GetMouseButton(int button) => (uint)button < 3 && Current.GetKey(KeyCodes.MouseButton(button));
    /// <summary>
    /// True only in the frame mouse button 0 (left), 1 (right) or 2 (middle) went down; false for other numbers.
    /// </summary>
    public static bool GetMouseButtonDown(int button) => (uint)button < 3 && Current.GetKeyDown(KeyCodes.MouseButton(button));
    /// <summary>True only in the frame the mouse button was released; false for numbers other than 0..2.</summary>
    public static bool GetMouseButtonUp(int button) => (uint)button < 3 && Current.GetKeyUp(KeyCodes.MouseButton(button));

    /// <summary>Mouse position in screen pixels (bottom-left origin, y up).</summary>
    public static Vector2 MousePosition => Current.MousePosition;
    /// <summary>Mouse movement since the last frame, in pixels.</summary>
    public static Vector2 MousePositionDelta => Current.MouseDelta;
    /// <summary>Wheel notches this frame (y up positive).</summary>
    public static Vector2 MouseScrollDelta => Current.MouseScrollDelta;
    /// <summary>Whether a mouse is attached.</summary>
    public static bool MousePresent => Current.MousePresent;

    /// <summary>This frame's touches in the device's order; fingers lifted this frame are included with phase Ended.</summary>
    public static IReadOnlyList<Touch> Touches => Current.Touches;
    /// <summary>Fingers on the screen this frame, including those lifted during it.</summary>
    public static int TouchCount => Current.Touches.Count;
    /// <summary>The finger at <paramref name="index"/> (0..<see cref="TouchCount"/>-1).</summary>
    public static Touch GetTouch(int index) => Current.Touches[index];

    /// <summary>Whether input comes from a touch screen (a phone or tablet, or <c>--touch</c>).</summary>
    public static bool TouchSupported => Current.TouchSupported;

    /// <summary>
    /// Names of the gamepad slots up to the last connected pad; empty strings for empty slots before it.
    /// </summary>
    public static string[] GetJoystickNames() => Current.GetJoystickNames();
    /// <summary>Whether a pad is connected in slot <paramref name="pad"/>; false for slots out of range.</summary>
    public static bool IsGamepadConnected(int pad) => Current.IsGamepadConnected(pad);
    /// <summary>The pad's axis value; 0 when the pad is not connected.</summary>
    public static float GetGamepadAxis(int pad, GamepadAxis axis) => Current.GetGamepadAxis(pad, axis);
    /// <summary>Whether the pad's button is held; false when the pad is not connected.</summary>
    public static bool GetGamepadButton(int pad, GamepadButton button) => Current.GetGamepadButton(pad, button);
}
