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

    public static InputMap Map => Current.Map;

    /// <summary>The named axis, smoothed by its sensitivity and gravity: −1..1 for buttons and sticks.</summary>
    public static float GetAxis(string name) => Current.GetAxis(name);

    /// <summary>The named axis without smoothing: −1, 0 or 1 for buttons.</summary>
    public static float GetAxisRaw(string name) => Current.GetAxisRaw(name);

    public static bool GetButton(string name) => Current.GetButton(name);
    public static bool GetButtonDown(string name) => Current.GetButtonDown(name);
    public static bool GetButtonUp(string name) => Current.GetButtonUp(name);

    public static bool GetKey(KeyCode key) => Current.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => Current.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => Current.GetKeyUp(key);
    public static bool AnyKey => Current.AnyKey;
    public static bool AnyKeyDown => Current.AnyKeyDown;

    /// <summary>0 primary, 1 secondary, 2 middle.</summary>
    public static bool GetMouseButton(int button) => (uint)button < 3 && Current.GetKey(KeyCodes.MouseButton(button));
    public static bool GetMouseButtonDown(int button) => (uint)button < 3 && Current.GetKeyDown(KeyCodes.MouseButton(button));
    public static bool GetMouseButtonUp(int button) => (uint)button < 3 && Current.GetKeyUp(KeyCodes.MouseButton(button));

    public static Vector2 MousePosition => Current.MousePosition;
    public static Vector2 MousePositionDelta => Current.MouseDelta;
    /// <summary>Wheel notches this frame (y up positive).</summary>
    public static Vector2 MouseScrollDelta => Current.MouseScrollDelta;
    public static bool MousePresent => Current.MousePresent;

    /// <summary>This frame's touches in the device's order; fingers lifted this frame are included with phase Ended.</summary>
    public static IReadOnlyList<Touch> Touches => Current.Touches;
    public static int TouchCount => Current.Touches.Count;
    public static Touch GetTouch(int index) => Current.Touches[index];

    /// <summary>Whether input comes from a touch screen (a phone or tablet, or <c>--touch</c>).</summary>
    public static bool TouchSupported => Current.TouchSupported;

    public static string[] GetJoystickNames() => Current.GetJoystickNames();
    public static bool IsGamepadConnected(int pad) => Current.IsGamepadConnected(pad);
    public static float GetGamepadAxis(int pad, GamepadAxis axis) => Current.GetGamepadAxis(pad, axis);
    public static bool GetGamepadButton(int pad, GamepadButton button) => Current.GetGamepadButton(pad, button);
}
