using Wreckyard.Game.Controls;

namespace Wreckyard.Game.Bindings;

/// <summary>
/// A thing the player can bind: a named button, or one direction of a named axis ("Accelerate" is the positive half
/// of "Vertical").
/// </summary>
/// <param name="Id">The name <c>bindings.json</c> keeps.</param>
/// <param name="Label">What the controls screen calls it.</param>
/// <param name="InputName">The named input it feeds.</param>
/// <param name="Direction">+1 or −1 for a half of an axis, 0 for a button.</param>
public sealed record ControlAction(string Id, string Label, string InputName, int Direction)
{
    public bool IsAxisHalf => Direction != 0;

    public static readonly IReadOnlyList<ControlAction> All =
    [
        new("Accelerate", "Accelerate", InputNames.Vertical, 1),
        new("Brake", "Brake / reverse", InputNames.Vertical, -1),
        new("SteerLeft", "Steer left", InputNames.Horizontal, -1),
        new("SteerRight", "Steer right", InputNames.Horizontal, 1),
        new(InputNames.HandBrake, "Hand brake", InputNames.HandBrake, 0),
        new(InputNames.Boost, "Boost", InputNames.Boost, 0),
        new(InputNames.NextGear, "Shift up", InputNames.NextGear, 0),
        new(InputNames.PrevGear, "Shift down", InputNames.PrevGear, 0),
        new(InputNames.SwitchGearbox, "Manual / automatic", InputNames.SwitchGearbox, 0),
        new(InputNames.ResetCar, "Reset the car", InputNames.ResetCar, 0),
        new(InputNames.ChangeView, "Next camera view", InputNames.ChangeView, 0),
        new(InputNames.ConnectTrailer, "Hitch / unhitch trailer", InputNames.ConnectTrailer, 0),
        new(InputNames.SwitchLights, "Head lights", InputNames.SwitchLights, 0),
        new(InputNames.LeftTurn, "Left indicator", InputNames.LeftTurn, 0),
        new(InputNames.RightTurn, "Right indicator", InputNames.RightTurn, 0),
        new(InputNames.AlarmTurn, "Hazard lights", InputNames.AlarmTurn, 0),
        new("PitchUp", "Pitch up (motorbikes)", InputNames.Pitch, 1),
        new("PitchDown", "Pitch down (motorbikes)", InputNames.Pitch, -1),
    ];

    public static ControlAction? Find(string id)
    {
        foreach (ControlAction action in All) if (action.Id == id) return action;
        return null;
    }
}
