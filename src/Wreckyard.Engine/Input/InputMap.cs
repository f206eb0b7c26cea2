namespace Wreckyard.Engine;

/// <summary>
/// The named virtual axes and buttons of the game, like an editor's input manager: entries with the same name
/// combine. <see cref="CreateDefault"/> holds the engine's own inputs; the game builds its bindings on top.
/// </summary>
public sealed class InputMap
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "boost" does not find "Boost".
    /// </summary>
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
        // The dictionary hands back the group so that the same object can leave the list. A name
        // added again later goes to the end of the order.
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

    /// <summary>
    /// The inputs the engine's own menus and cameras read: "Submit" (Enter, pad Start), "Cancel" (Escape, pad B) and
    /// the mouse axes. A game adds its driving bindings on top (or replaces the map with its own).
    /// </summary>
    public static InputMap CreateDefault()
    {
        var map = new InputMap();
        map.AddButton("Submit", KeyCode.Return, KeyCode.GamepadStart);
        map.AddButton("Cancel", KeyCode.Escape, KeyCode.GamepadEast);
        map.Add(new InputAxis("Mouse X", InputAxisKind.MouseMovement) { MouseAxis = MouseAxis.X, Sensitivity = 0.1f });
        map.Add(new InputAxis("Mouse Y", InputAxisKind.MouseMovement) { MouseAxis = MouseAxis.Y, Sensitivity = 0.1f });
        map.Add(new InputAxis("Mouse ScrollWheel", InputAxisKind.MouseMovement) { MouseAxis = MouseAxis.ScrollWheel, Sensitivity = 0.1f });
        return map;
    }

    /// <summary>Adds a button that is held while <paramref name="key"/> or <paramref name="altKey"/> is, with no smoothing.</summary>
    public InputMap AddButton(string name, KeyCode key, KeyCode altKey = KeyCode.None) =>
        Add(new InputAxis(name)
        {
            PositiveButton = key,
            AltPositiveButton = altKey,
            Gravity = 1000f,
            Sensitivity = 1000f,
        });
}

/// <summary>The entries of one name and the name's state this frame.</summary>
internal sealed class InputAxisGroup
{
    public InputAxisGroup(string name) => Name = name;

    public string Name { get; }
    /// <summary>
    /// Two is only the starting capacity; "Vertical" has four entries by default.
    /// </summary>
    public List<InputAxis> Entries { get; } = new(2);
    /// <summary>
    /// InputMap leaves these four fields alone, so a new group starts at 0 and not held.
    /// </summary>
    public float Value;
    public float RawValue;
    public bool Held;
    public bool WasHeld;
}
