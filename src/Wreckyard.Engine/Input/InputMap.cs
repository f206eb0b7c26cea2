namespace Wreckyard.Engine;

/// <summary>
/// The named virtual axes and buttons of the game, like an editor's input manager: entries with the same name
/// combine. <see cref="CreateDefault"/> holds the game's bindings; tests and settings may add or replace entries.
/// </summary>
public sealed class InputMap
{
    private readonly Dictionary<string, InputAxisGroup> groups = new(StringComparer.Ordinal);
    private readonly List<InputAxisGroup> ordered = new();

    /// <summary>Names with at least one entry.</summary>
    public IEnumerable<string> Names => groups.Keys;

    internal IReadOnlyList<InputAxisGroup> Groups => ordered;

    /// <summary>Whether any entry has the name.</summary>
    public bool Contains(string name) => groups.ContainsKey(name);

    /// <summary>Adds an entry, combining it with the others of its name; returns this map for chaining.</summary>
    public InputMap Add(InputAxis axis)
    {
        if (!groups.TryGetValue(axis.Name, out InputAxisGroup? group))
        {
            group = new InputAxisGroup(axis.Name);
            groups.Add(axis.Name, group);
            ordered.Add(group);
        }
        group.Entries.Add(axis);
        return this;
    }

    /// <summary>Removes every entry of <paramref name="name"/>; false if there was none.</summary>
    public bool Remove(string name)
    {
        if (!groups.Remove(name, out InputAxisGroup? group)) return false;
        ordered.Remove(group);
        return true;
    }

    /// <summary>
    /// The entries under <paramref name="name"/> in the order they were added; empty for unknown names.
    /// </summary>
    public IReadOnlyList<InputAxis> EntriesOf(string name) =>
        groups.TryGetValue(name, out InputAxisGroup? group) ? group.Entries : Array.Empty<InputAxis>();

    internal InputAxisGroup? Find(string name) => groups.GetValueOrDefault(name);

    /// <summary>This map's own reading of a name this frame, for maps in <see cref="InputSystem.PlayerMaps"/>; 0 / false for an unknown name.</summary>
    public float GetAxis(string name) => Find(name)?.Value ?? 0f;

    /// <summary>This map's unsmoothed reading of a name this frame.</summary>
    public float GetAxisRaw(string name) => Find(name)?.RawValue ?? 0f;

    /// <summary>Whether any button of the name is held in this map this frame.</summary>
    public bool GetButton(string name) => Find(name)?.Held ?? false;

    /// <summary>Whether the name's buttons went down this frame in this map.</summary>
    public bool GetButtonDown(string name) => Find(name) is { Held: true, WasHeld: false };

    /// <summary>Whether the name's buttons were let go this frame in this map.</summary>
    public bool GetButtonUp(string name) => Find(name) is { Held: false, WasHeld: true };

    /// <summary>The game's bindings: keyboard, mouse and a gamepad in the standard layout.</summary>
    public static InputMap CreateDefault()
    {
        var map = new InputMap();
        map.Add(new InputAxis("Horizontal")
        {
            PositiveButton = KeyCode.D,
            NegativeButton = KeyCode.A,
            AltPositiveButton = KeyCode.RightArrow,
            AltNegativeButton = KeyCode.LeftArrow,
            Snap = true,
        });
        map.Add(new InputAxis("Horizontal", InputAxisKind.GamepadAxis) { GamepadAxis = GamepadAxis.LeftX, Sensitivity = 1f });
        map.Add(new InputAxis("Vertical")
        {
            PositiveButton = KeyCode.W,
            NegativeButton = KeyCode.S,
            AltPositiveButton = KeyCode.UpArrow,
            AltNegativeButton = KeyCode.DownArrow,
            Snap = true,
        });
        map.Add(new InputAxis("Vertical", InputAxisKind.GamepadAxis) { GamepadAxis = GamepadAxis.LeftY, Sensitivity = 1f });
        // Triggers as pedals: right accelerates, left brakes.
        map.Add(new InputAxis("Vertical", InputAxisKind.GamepadAxis) { GamepadAxis = GamepadAxis.RightTrigger, Sensitivity = 1f, Dead = 0.05f });
        map.Add(new InputAxis("Vertical", InputAxisKind.GamepadAxis) { GamepadAxis = GamepadAxis.LeftTrigger, Sensitivity = 1f, Dead = 0.05f, Invert = true });
        map.Add(new InputAxis("Pitch")
        {
            PositiveButton = KeyCode.I,
            NegativeButton = KeyCode.K,
            AltPositiveButton = KeyCode.Keypad8,
            AltNegativeButton = KeyCode.Keypad2,
        });
        map.Add(new InputAxis("Pitch", InputAxisKind.GamepadAxis) { GamepadAxis = GamepadAxis.RightY, Sensitivity = 1f });

        AddButton(map, "HandBrake", KeyCode.Space, KeyCode.GamepadSouth);
        AddButton(map, "Boost", KeyCode.LeftShift, KeyCode.GamepadWest);
        AddButton(map, "NextGear", KeyCode.E, KeyCode.GamepadRightShoulder);
        AddButton(map, "PrevGear", KeyCode.Q, KeyCode.GamepadLeftShoulder);
        AddButton(map, "SwitchGearbox", KeyCode.G, KeyCode.GamepadLeftStick);
        AddButton(map, "ConnectTrailer", KeyCode.T, KeyCode.GamepadRightStick);
        AddButton(map, "ResetCar", KeyCode.R, KeyCode.GamepadBack);
        AddButton(map, "ChangeView", KeyCode.C, KeyCode.GamepadNorth);
        AddButton(map, "SwitchLights", KeyCode.L, KeyCode.GamepadDpadUp);
        AddButton(map, "LeftTurn", KeyCode.Z, KeyCode.GamepadDpadLeft);
        AddButton(map, "RightTurn", KeyCode.X, KeyCode.GamepadDpadRight);
        AddButton(map, "AlarmTurn", KeyCode.H, KeyCode.GamepadDpadDown);
        AddButton(map, "Submit", KeyCode.Return, KeyCode.GamepadStart);
        AddButton(map, "Cancel", KeyCode.Escape, KeyCode.GamepadEast);

        map.Add(new InputAxis("Mouse X", InputAxisKind.MouseMovement) { MouseAxis = MouseAxis.X, Sensitivity = 0.1f });
        map.Add(new InputAxis("Mouse Y", InputAxisKind.MouseMovement) { MouseAxis = MouseAxis.Y, Sensitivity = 0.1f });
        map.Add(new InputAxis("Mouse ScrollWheel", InputAxisKind.MouseMovement) { MouseAxis = MouseAxis.ScrollWheel, Sensitivity = 0.1f });
        return map;
    }

    private static void AddButton(InputMap map, string name, KeyCode key, KeyCode gamepadButton) =>
        map.Add(new InputAxis(name)
        {
            PositiveButton = key,
            AltPositiveButton = gamepadButton,
            Gravity = 1000f,
            Sensitivity = 1000f,
        });
}

/// <summary>The entries of one name and the name's state this frame.</summary>
internal sealed class InputAxisGroup
{
    public InputAxisGroup(string name) => Name = name;

    public string Name { get; }
    public List<InputAxis> Entries { get; } = new(2);
    public float Value;
    public float RawValue;
    public bool Held;
    public bool WasHeld;
}
