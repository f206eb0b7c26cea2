namespace Wreckyard.Game.Controls;

/// <summary>The named axes and buttons the player's input reads; one set for the whole game, without player numbers.</summary>
public static class InputNames
{
    public const string Vertical = "Vertical";
    public const string Horizontal = "Horizontal";
    public const string Pitch = "Pitch";
    public const string NextGear = "NextGear";
    public const string PrevGear = "PrevGear";
    public const string SwitchGearbox = "SwitchGearbox";
    public const string ConnectTrailer = "ConnectTrailer";
    public const string ResetCar = "ResetCar";
    public const string ChangeView = "ChangeView";
    public const string HandBrake = "HandBrake";
    public const string Boost = "Boost";
    public const string SwitchLights = "SwitchLights";
    public const string LeftTurn = "LeftTurn";
    public const string RightTurn = "RightTurn";
    public const string AlarmTurn = "AlarmTurn";
}
