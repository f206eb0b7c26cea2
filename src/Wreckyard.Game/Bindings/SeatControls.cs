using Wreckyard.Engine;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Options;

namespace Wreckyard.Game.Bindings;

/// <summary>
/// The inputs of two players at one screen, one map each in <see cref="InputSystem.PlayerMaps"/>. Each player reads
/// their own pad (picked in the menu, "GamePadP1" / "GamePadP2", else the first free one); a second player without a
/// pad takes their own keys (<see cref="ControlBindings.SecondPlayer"/>, the right of the keyboard unless rebound) and
/// the first keeps the rest. Pads plugged in or
/// pulled out move the players over at once, with a line in the log.
/// </summary>
public sealed class SeatControls : Behaviour
{
    public const int Players = 2;

    private readonly InputMap?[] maps = new InputMap?[Players];
    private readonly int[] pads = [PadAssignment.None, PadAssignment.None];
    private readonly int[] chosen = new int[Players];
    private readonly bool[] connectedBefore = new bool[InputSnapshot.MaxGamepads];
    private bool built;

    /// <summary>The map of player <paramref name="player"/> (0 or 1); null before the first frame.</summary>
    public InputMap? MapFor(int player) => maps[player];

    /// <summary>The pad slot player <paramref name="player"/> reads, or <see cref="PadAssignment.None"/>.</summary>
    public int PadOf(int player) => pads[player];

    /// <summary>
    /// What player <paramref name="player"/> presses for <paramref name="action"/>: the first of its bindings on their
    /// pad when they have one, else on their part of the keyboard; null when they have none.
    /// </summary>
    public string? BindingLabel(int player, ControlAction action)
    {
        bool pad = pads[player] != PadAssignment.None, split = pads[1] == PadAssignment.None;
        BindingSet set = player == 1 && !pad ? ControlBindings.SecondPlayer : ControlBindings.Current;
        foreach (Binding b in set.Of(action))
        {
            bool usable = pad ? b.IsGamepad : !b.IsGamepad && (player == 1 || !split || !ControlBindings.SecondPlayer.Holds(b));
            if (usable) return b.Label;
        }
        return null;
    }

    /// <summary>Raised after the maps were rebuilt, so that the players' inputs take the new ones.</summary>
    public event Action? Rebuilt;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ControlsApplier.Applied += OnApplied;
        Rebuild();
    }

    protected override void OnDisabled()
    {
        ControlsApplier.Applied -= OnApplied;
        RemoveMaps();
        base.OnDisabled();
    }

    private void OnApplied(EngineRuntime _) => Rebuild();

    protected override void OnFrame()
    {
        base.OnFrame();
        bool changed = false;
        for (int i = 0; i < connectedBefore.Length; i++) changed |= Input.IsGamepadConnected(i) != connectedBefore[i];
        if (changed) Rebuild();
    }

    /// <summary>Picks the pads again and builds both maps from the player's bindings.</summary>
    public void Rebuild()
    {
        for (int i = 0; i < connectedBefore.Length; i++) connectedBefore[i] = Input.IsGamepadConnected(i);
        chosen[0] = Menu.LastSelectedGamepadP1;
        chosen[1] = Menu.LastSelectedGamepadP2;
        int[] before = [pads[0], pads[1]];
        PadAssignment.Resolve(Input.IsGamepadConnected, chosen, pads, InputSnapshot.MaxGamepads);

        RemoveMaps();
        float curve = GameOptions.Current.SteeringCurve;
        bool splitKeys = pads[1] == PadAssignment.None;
        BindingSet second = ControlBindings.SecondPlayer;
        Func<KeyCode, bool>? firstKeys = splitKeys ? key => !second.Holds(Binding.Of(key)) : null;
        maps[0] = InputMapBuilder.Build(ControlBindings.Current, curve, Seat(pads[0]), firstKeys, withMenuInputs: false);
        maps[1] = splitKeys
            ? InputMapBuilder.Build(second, curve, InputMapBuilder.NoPad, withMenuInputs: false)
            : InputMapBuilder.Build(ControlBindings.Current, curve, pads[1], static _ => false, withMenuInputs: false);
        List<InputMap> all = EngineRuntime.Current!.Input.PlayerMaps;
        all.Add(maps[0]!);
        all.Add(maps[1]!);

        for (int p = 0; p < Players; p++)
            if (!built || before[p] != pads[p]) Log.Info($"player {p + 1} drives with {Describe(p, splitKeys)}");
        built = true;
        Rebuilt?.Invoke();
    }

    private static int Seat(int pad) => pad == PadAssignment.None ? InputMapBuilder.NoPad : pad;

    private string Describe(int player, bool splitKeys)
    {
        string keys = player == 0 ? (splitKeys ? "their part of the keyboard" : "the keyboard") : "their own keys";
        if (pads[player] == PadAssignment.None) return keys;
        string pad = $"gamepad {pads[player] + 1} ({Input.GetJoystickNames()[pads[player]]})";
        return player == 0 ? $"{pad} and {keys}" : pad;
    }

    private void RemoveMaps()
    {
        if (EngineRuntime.Current is not { } runtime) return;
        for (int p = 0; p < Players; p++)
            if (maps[p] is { } map) runtime.Input.PlayerMaps.Remove(map);
    }
}
