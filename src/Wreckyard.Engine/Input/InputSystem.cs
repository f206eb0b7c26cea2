using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// Reads the device snapshot once a frame, before anything else runs: key and button edges, mouse movement,
/// touch phases, gamepad hot-plug, and the named axes and buttons of the <see cref="Map"/>. Everything the
/// game asks during the frame answers from that evaluation.
/// </summary>
public sealed class InputSystem
{
    private bool[] held = new bool[KeyCodes.Count];
    private bool[] heldBefore = new bool[KeyCodes.Count];
    private readonly TouchTracker touches = new();
    private readonly GamepadSnapshot[] gamepads = new GamepadSnapshot[InputSnapshot.MaxGamepads];
    private readonly HashSet<string> reportedNames = new(StringComparer.Ordinal);
    private readonly float[] deadZones = [DefaultDeadZone, DefaultDeadZone, DefaultDeadZone, DefaultDeadZone];
    private Vector2 mousePosition;
    private bool mouseSeen;

    internal InputSystem(EngineRuntime runtime)
    {
        _ = runtime;
        for (int i = 0; i < gamepads.Length; i++) gamepads[i] = new GamepadSnapshot();
    }

    /// <summary>The devices as the next frame will read them. The backend writes it every frame; tests write it directly.</summary>
    public InputSnapshot Device { get; } = new();

    /// <summary>The named axes and buttons: the menus' and, alone at the screen, the player's.</summary>
    public InputMap Map { get; set; } = InputMap.CreateDefault();

    /// <summary>
    /// Further maps evaluated every frame alongside <see cref="Map"/>, one per player when several share the screen;
    /// each answers for itself (<see cref="InputMap.GetAxis"/> and the rest).
    /// </summary>
    public List<InputMap> PlayerMaps { get; } = new();

    /// <summary>Radial dead zone of the sticks of pad slot <paramref name="pad"/>, 0..<see cref="StickResponse.MaxDeadZone"/>.</summary>
    public float GamepadDeadZone(int pad) => (uint)pad < deadZones.Length ? deadZones[pad] : DefaultDeadZone;

    /// <summary>Sets the radial dead zone of pad slot <paramref name="pad"/>'s sticks (clamped; other slots and non-numbers are ignored).</summary>
    public void SetGamepadDeadZone(int pad, float deadZone)
    {
        if ((uint)pad < deadZones.Length && float.IsFinite(deadZone)) deadZones[pad] = Math.Clamp(deadZone, 0f, StickResponse.MaxDeadZone);
    }

    /// <summary>The sticks' dead zone until the player sets another.</summary>
    public const float DefaultDeadZone = 0.15f;

    /// <summary>
    /// Whether the primary mouse button acts as a finger (touch id 0): on phones and tablets and with <c>--touch</c>.
    /// The mouse still reports as a mouse too.
    /// </summary>
    public bool MouseActsAsTouch => Platform.IsTouchDevice;

    /// <summary>Mouse position this frame in screen pixels (bottom-left origin, y up).</summary>
    public Vector2 MousePosition => mousePosition;
    /// <summary>Mouse movement since the last frame, in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }
    /// <summary>Wheel movement this frame (y: notches, up positive).</summary>
    public Vector2 MouseScrollDelta { get; private set; }
    /// <summary>Whether a mouse is attached.</summary>
    public bool MousePresent { get; private set; }

    /// <summary>Fingers on the screen this frame, including those lifted during it.</summary>
    public IReadOnlyList<Touch> Touches => touches.Current;
    /// <summary>
    /// Whether the device takes touches: a handheld platform or a touch screen reported by the backend.
    /// </summary>
    public bool TouchSupported => Platform.IsTouchDevice || Device.HasTouchScreen;

    internal IReadOnlyList<GamepadSnapshot> GamepadStates => gamepads;

    /// <summary>Copies <paramref name="snapshot"/> into <see cref="Device"/> for the next frame.</summary>
    public void SetSnapshot(InputSnapshot snapshot) => Device.CopyFrom(snapshot);

    internal void BeginFrame(float unscaledDeltaTime)
    {
        InputSnapshot device = Device;
        (heldBefore, held) = (held, heldBefore);
        for (int i = 0; i < held.Length; i++) held[i] = device.IsKeyDown((KeyCode)i);

        ReadGamepads(device);
        ReadMouse(device);
        touches.Update(device, MouseActsAsTouch);

        float dt = float.IsFinite(unscaledDeltaTime) && unscaledDeltaTime > 0f ? unscaledDeltaTime : 0f;
        EvaluateMap(dt);
    }

    private void ReadMouse(InputSnapshot device)
    {
        MousePresent = device.MousePresent;
        Vector2 position = device.MousePosition;
        // No jump on the first frame the pointer is known.
        MouseDelta = mouseSeen ? position - mousePosition : Vector2.Zero;
        mousePosition = position;
        mouseSeen = true;
        MouseScrollDelta = device.ScrollDelta;
        device.ScrollDelta = Vector2.Zero;
    }

    private void ReadGamepads(InputSnapshot device)
    {
        for (int i = 0; i < gamepads.Length; i++)
        {
            GamepadSnapshot now = device.Gamepad(i);
            GamepadSnapshot mine = gamepads[i];
            if (now.Connected != mine.Connected || (now.Connected && now.Name != mine.Name))
            {
                if (mine.Connected) Log.Info($"gamepad {i + 1} disconnected: {mine.Name}");
                if (now.Connected) Log.Info($"gamepad {i + 1} connected: {now.Name}");
            }
            mine.CopyFrom(now);
            if (!mine.Connected) continue;
            for (int b = 0; b < GamepadButtons.Count; b++)
                if (mine.GetButton((GamepadButton)b)) held[(int)KeyCodes.Gamepad((GamepadButton)b)] = true;
        }
    }

    private void EvaluateMap(float dt)
    {
        Evaluate(Map, dt);
        for (int i = 0; i < PlayerMaps.Count; i++) Evaluate(PlayerMaps[i], dt);
    }

    private void Evaluate(InputMap map, float dt)
    {
        var groups = map.Groups;
        for (int g = 0; g < groups.Count; g++)
        {
            InputAxisGroup group = groups[g];
            float value = 0f, raw = 0f;
            bool any = false;
            for (int e = 0; e < group.Entries.Count; e++)
            {
                InputAxis axis = group.Entries[e];
                axis.Update(this, dt);
                if (MathF.Abs(axis.Value) > MathF.Abs(value)) value = axis.Value;
                if (MathF.Abs(axis.RawValue) > MathF.Abs(raw)) raw = axis.RawValue;
                any |= axis.AnyButtonHeld(this);
            }
            group.Value = value;
            group.RawValue = raw;
            group.WasHeld = group.Held;
            group.Held = any;
        }
    }

    /// <summary>Whether the key, mouse button or gamepad button is held this frame.</summary>
    public bool GetKey(KeyCode key) => KeyCodes.IsValid(key) && held[(int)key];
    /// <summary>True only in the frame the key went down.</summary>
    public bool GetKeyDown(KeyCode key) => KeyCodes.IsValid(key) && held[(int)key] && !heldBefore[(int)key];
    /// <summary>True only in the frame the key was released.</summary>
    public bool GetKeyUp(KeyCode key) => KeyCodes.IsValid(key) && !held[(int)key] && heldBefore[(int)key];

    /// <summary>Whether any key or button (other than None) is held.</summary>
    public bool AnyKey
    {
        get
        {
            for (int i = 1; i < held.Length; i++) if (held[i]) return true;
            return false;
        }
    }

    /// <summary>Whether any key or button went down this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < held.Length; i++) if (held[i] && !heldBefore[i]) return true;
            return false;
        }
    }

    /// <summary>The named entry's smoothed value, about −1..1; 0 for unknown names.</summary>
    public float GetAxis(string name) => Group(name)?.Value ?? 0f;
    /// <summary>
    /// The named entry's value without smoothing (buttons read exactly −1, 0 or 1); 0 for unknown names.
    /// </summary>
    public float GetAxisRaw(string name) => Group(name)?.RawValue ?? 0f;
    /// <summary>Whether any button bound to the named entry is held; false for unknown names.</summary>
    public bool GetButton(string name) => Group(name)?.Held ?? false;
    /// <summary>True only in the frame the named button went down.</summary>
    public bool GetButtonDown(string name) => Group(name) is { Held: true, WasHeld: false };
    /// <summary>True only in the frame the named button was released.</summary>
    public bool GetButtonUp(string name) => Group(name) is { Held: false, WasHeld: true };

    /// <summary>Names of the connected pads, one entry per slot; an empty string where a pad was unplugged.</summary>
    public string[] GetJoystickNames()
    {
        int last = -1;
        for (int i = 0; i < gamepads.Length; i++) if (gamepads[i].Connected) last = i;
        var names = new string[last + 1];
        for (int i = 0; i <= last; i++) names[i] = gamepads[i].Connected ? gamepads[i].Name : "";
        return names;
    }

    /// <summary>Whether a pad is connected in slot <paramref name="pad"/>; false for slots out of range.</summary>
    public bool IsGamepadConnected(int pad) => (uint)pad < gamepads.Length && gamepads[pad].Connected;

    /// <summary>The pad's axis value; 0 when the pad is not connected.</summary>
    public float GetGamepadAxis(int pad, GamepadAxis axis) => IsGamepadConnected(pad) ? gamepads[pad].GetAxis(axis) : 0f;

    /// <summary>Whether the pad's button is held; false when the pad is not connected.</summary>
    public bool GetGamepadButton(int pad, GamepadButton button) => IsGamepadConnected(pad) && gamepads[pad].GetButton(button);

    private InputAxisGroup? Group(string name)
    {
        InputAxisGroup? group = Map.Find(name);
        if (group is null && reportedNames.Add(name)) Log.Error($"input axis \"{name}\" is not set up");
        return group;
    }
}
