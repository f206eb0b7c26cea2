using Wreckyard.Engine;

namespace Wreckyard.Game.Bindings;

/// <summary>
/// Two players at one keyboard: by default the second drives with the arrows and the keys round them (right Ctrl and
/// Shift, the block above the arrows, the keypad); the first keeps the player's own keys but those. Both are the
/// players' to rebind (<see cref="ControlBindings.SecondPlayer"/>).
/// </summary>
public static class SplitKeyboard
{
    /// <summary>The second player's keys as the game ships them.</summary>
    public static BindingSet CreateDefault()
    {
        var set = new BindingSet();
        void Put(string id, KeyCode key) => set.Bind(ControlAction.Find(id)!, Binding.Of(key), takeFromOthers: false);
        Put("Accelerate", KeyCode.UpArrow);
        Put("Brake", KeyCode.DownArrow);
        Put("SteerLeft", KeyCode.LeftArrow);
        Put("SteerRight", KeyCode.RightArrow);
        Put("HandBrake", KeyCode.RightControl);
        Put("Boost", KeyCode.RightShift);
        Put("NextGear", KeyCode.PageUp);
        Put("PrevGear", KeyCode.PageDown);
        Put("SwitchGearbox", KeyCode.Keypad0);
        Put("ResetCar", KeyCode.Delete);
        Put("ChangeView", KeyCode.End);
        Put("ConnectTrailer", KeyCode.Home);
        Put("SwitchLights", KeyCode.Insert);
        Put("LeftTurn", KeyCode.Keypad4);
        Put("RightTurn", KeyCode.Keypad6);
        Put("AlarmTurn", KeyCode.Keypad5);
        Put("PitchUp", KeyCode.Keypad8);
        Put("PitchDown", KeyCode.Keypad2);
        return set;
    }
}
