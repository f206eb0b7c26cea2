using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// The state of the input devices that the next frame reads: keys and buttons held, the mouse, fingers on the
/// screen and gamepads. The backend fills the runtime's snapshot before every frame; tests write it directly
/// (<c>host.Device</c>) and the state holds until they change it. Screen positions are pixels with the origin at
/// the bottom-left corner of the window and y growing upwards, the same space the interface lays out in.
/// </summary>
public sealed class InputSnapshot
{
    /// <summary>Gamepad slots the engine reads.</summary>
    public const int MaxGamepads = 4;

    private readonly bool[] keys = new bool[KeyCodes.Count];
    private readonly List<TouchPoint> touches = new(10);
    private readonly GamepadSnapshot[] gamepads = new GamepadSnapshot[MaxGamepads];

    /// <summary>A snapshot with nothing held, no touches and no pads connected.</summary>
    public InputSnapshot()
    {
        for (int i = 0; i < gamepads.Length; i++) gamepads[i] = new GamepadSnapshot();
    }

    /// <summary>Mouse position in screen pixels (bottom-left origin, y up).</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Whether a mouse is attached (the window has one; a phone has none).</summary>
    public bool MousePresent { get; set; } = true;

    /// <summary>Wheel movement since the last frame (y: notches, up positive). Read once by the next frame, then cleared.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>Whether the device has a touch screen of its own (real touches, not the mouse turned into one).</summary>
    public bool HasTouchScreen { get; set; }

    /// <summary>Fingers on the screen, in the order the backend reported them.</summary>
    public IReadOnlyList<TouchPoint> Touches => touches;

    /// <summary>One snapshot per gamepad slot, <see cref="MaxGamepads"/> in all.</summary>
    public IReadOnlyList<GamepadSnapshot> Gamepads => gamepads;

    /// <summary>The gamepad slot at <paramref name="index"/> (0..<see cref="MaxGamepads"/>-1).</summary>
    public GamepadSnapshot Gamepad(int index) => gamepads[index];

    /// <summary>Whether the key is held; false for values outside the enum.</summary>
    public bool IsKeyDown(KeyCode key) => KeyCodes.IsValid(key) && keys[(int)key];

    /// <summary>
    /// Sets whether the key is held (None and invalid values are ignored); returns this snapshot for chaining.
    /// </summary>
    public InputSnapshot SetKey(KeyCode key, bool down)
    {
        if (KeyCodes.IsValid(key) && key != KeyCode.None) keys[(int)key] = down;
        return this;
    }

    /// <summary>Mouse button 0 (primary), 1 (secondary) or 2 (middle).</summary>
    public InputSnapshot SetMouseButton(int button, bool down)
    {
        if ((uint)button < 3) keys[(int)KeyCodes.MouseButton(button)] = down;
        return this;
    }

    /// <summary>
    /// Moves the mouse to <paramref name="position"/> in screen pixels; returns this snapshot for chaining.
    /// </summary>
    public InputSnapshot SetMouse(Vector2 position)
    {
        MousePosition = position;
        return this;
    }

    /// <summary>Puts a finger down, or moves it if one with that id is down already.</summary>
    public InputSnapshot SetTouch(int id, Vector2 position)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Id != id) continue;
            touches[i] = new TouchPoint(id, position);
            return this;
        }
        touches.Add(new TouchPoint(id, position));
        return this;
    }

    /// <summary>Lifts a finger.</summary>
    public InputSnapshot RemoveTouch(int id)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Id != id) continue;
            touches.RemoveAt(i);
            break;
        }
        return this;
    }

    /// <summary>Lifts every finger; returns this snapshot for chaining.</summary>
    public InputSnapshot ClearTouches()
    {
        touches.Clear();
        return this;
    }

    /// <summary>Releases every key and button, lifts every finger and clears the wheel; pads stay connected.</summary>
    public void ReleaseAll()
    {
        Array.Clear(keys);
        touches.Clear();
        ScrollDelta = Vector2.Zero;
        for (int i = 0; i < gamepads.Length; i++) gamepads[i].Release();
    }

    /// <summary>
    /// Copies every key, the mouse, touches and gamepads from <paramref name="other"/>; allocates nothing while the touches fit.
    /// </summary>
    public void CopyFrom(InputSnapshot other)
    {
        if (other == this) return;
        other.keys.CopyTo(keys, 0);
        MousePosition = other.MousePosition;
        MousePresent = other.MousePresent;
        ScrollDelta = other.ScrollDelta;
        HasTouchScreen = other.HasTouchScreen;
        touches.Clear();
        touches.AddRange(other.touches);
        for (int i = 0; i < gamepads.Length; i++) gamepads[i].CopyFrom(other.gamepads[i]);
    }
}
