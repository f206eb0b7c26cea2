using Wreckyard.Engine;

namespace Wreckyard.Game.Bindings;

/// <summary>
/// The player's bindings: for every action of <see cref="ControlAction.All"/> its keys, buttons and axis directions, in
/// the order the player gave them. A binding may sit on two actions only when the player chose to keep both.
/// </summary>
public sealed class BindingSet
{
    private readonly Dictionary<string, List<Binding>> byAction = new(StringComparer.Ordinal);

    public BindingSet()
    {
        foreach (ControlAction action in ControlAction.All) byAction[action.Id] = new List<Binding>(4);
    }

    public IReadOnlyList<Binding> Of(ControlAction action) => byAction[action.Id];

    /// <summary>
    /// The game's bindings, keyboard on the left and a pad in the standard layout: the only table of them, which
    /// <see cref="InputMapBuilder"/> turns into the engine's named inputs.
    /// </summary>
    public static BindingSet CreateDefault()
    {
        var set = new BindingSet();
        set.Put("Accelerate", Binding.Of(KeyCode.W), Binding.Of(KeyCode.UpArrow), Binding.Stick(GamepadAxis.RightTrigger, 1), Binding.Stick(GamepadAxis.LeftY, 1));
        set.Put("Brake", Binding.Of(KeyCode.S), Binding.Of(KeyCode.DownArrow), Binding.Stick(GamepadAxis.LeftTrigger, 1), Binding.Stick(GamepadAxis.LeftY, -1));
        set.Put("SteerLeft", Binding.Of(KeyCode.A), Binding.Of(KeyCode.LeftArrow), Binding.Stick(GamepadAxis.LeftX, -1));
        set.Put("SteerRight", Binding.Of(KeyCode.D), Binding.Of(KeyCode.RightArrow), Binding.Stick(GamepadAxis.LeftX, 1));
        set.Put("HandBrake", Binding.Of(KeyCode.Space), Binding.Of(KeyCode.GamepadSouth));
        set.Put("Boost", Binding.Of(KeyCode.LeftShift), Binding.Of(KeyCode.GamepadWest));
        set.Put("NextGear", Binding.Of(KeyCode.E), Binding.Of(KeyCode.GamepadRightShoulder));
        set.Put("PrevGear", Binding.Of(KeyCode.Q), Binding.Of(KeyCode.GamepadLeftShoulder));
        set.Put("SwitchGearbox", Binding.Of(KeyCode.G), Binding.Of(KeyCode.GamepadLeftStick));
        set.Put("ResetCar", Binding.Of(KeyCode.R), Binding.Of(KeyCode.GamepadBack));
        set.Put("ChangeView", Binding.Of(KeyCode.C), Binding.Of(KeyCode.GamepadNorth));
        set.Put("ConnectTrailer", Binding.Of(KeyCode.T), Binding.Of(KeyCode.GamepadRightStick));
        set.Put("SwitchLights", Binding.Of(KeyCode.L), Binding.Of(KeyCode.GamepadDpadUp));
        set.Put("LeftTurn", Binding.Of(KeyCode.Z), Binding.Of(KeyCode.GamepadDpadLeft));
        set.Put("RightTurn", Binding.Of(KeyCode.X), Binding.Of(KeyCode.GamepadDpadRight));
        set.Put("AlarmTurn", Binding.Of(KeyCode.H), Binding.Of(KeyCode.GamepadDpadDown));
        set.Put("PitchUp", Binding.Of(KeyCode.I), Binding.Of(KeyCode.Keypad8), Binding.Stick(GamepadAxis.RightY, 1));
        set.Put("PitchDown", Binding.Of(KeyCode.K), Binding.Of(KeyCode.Keypad2), Binding.Stick(GamepadAxis.RightY, -1));
        return set;
    }

    private void Put(string id, params Binding[] bindings) => byAction[id].AddRange(bindings);

    /// <summary>The other actions that <paramref name="binding"/> already triggers.</summary>
    public List<ControlAction> ConflictsOf(ControlAction action, Binding binding)
    {
        var others = new List<ControlAction>();
        foreach (ControlAction other in ControlAction.All)
            if (other != action && byAction[other.Id].Contains(binding)) others.Add(other);
        return others;
    }

    /// <summary>Every binding that more than one action holds, with those actions, in action order.</summary>
    public List<(Binding Binding, List<ControlAction> Actions)> Conflicts()
    {
        var found = new List<(Binding, List<ControlAction>)>();
        foreach (ControlAction action in ControlAction.All)
        foreach (Binding binding in byAction[action.Id])
        {
            if (found.Exists(f => f.Item1 == binding)) continue;
            List<ControlAction> holders = ConflictsOf(action, binding);
            if (holders.Count == 0) continue;
            holders.Insert(0, action);
            found.Add((binding, holders));
        }
        return found;
    }

    /// <summary>
    /// Adds <paramref name="binding"/> to <paramref name="action"/>; with <paramref name="takeFromOthers"/> the other
    /// actions that held it lose it, otherwise they keep it too (the player's choice either way).
    /// </summary>
    public void Bind(ControlAction action, Binding binding, bool takeFromOthers)
    {
        if (takeFromOthers)
            foreach (ControlAction other in ControlAction.All)
                if (other != action) byAction[other.Id].Remove(binding);
        List<Binding> list = byAction[action.Id];
        if (!list.Contains(binding)) list.Add(binding);
    }

    public bool Unbind(ControlAction action, Binding binding) => byAction[action.Id].Remove(binding);

    /// <summary>Whether any action holds <paramref name="binding"/>.</summary>
    public bool Holds(Binding binding)
    {
        foreach (List<Binding> list in byAction.Values) if (list.Contains(binding)) return true;
        return false;
    }

    /// <summary>Puts the game's bindings back on one action.</summary>
    public void ResetAction(ControlAction action) => ResetAction(action, CreateDefault());

    /// <summary>Puts the bindings <paramref name="defaults"/> has back on one action.</summary>
    public void ResetAction(ControlAction action, BindingSet defaults)
    {
        List<Binding> list = byAction[action.Id];
        list.Clear();
        list.AddRange(defaults.Of(action));
    }

    public BindingSet Clone()
    {
        var copy = new BindingSet();
        foreach (ControlAction action in ControlAction.All) copy.byAction[action.Id].AddRange(byAction[action.Id]);
        return copy;
    }

    internal void Replace(ControlAction action, IEnumerable<Binding> bindings)
    {
        List<Binding> list = byAction[action.Id];
        list.Clear();
        foreach (Binding b in bindings) if (!list.Contains(b)) list.Add(b);
    }
}
