namespace Wreckyard.Game.Feedback;

/// <summary>Indicator command: which side blinks.</summary>
public enum TurnsStates
{
    Off = 0,
    Left = 1,
    Right = 2,
    /// <summary>Hazard lights: both sides.</summary>
    Alarm = 3,
}
