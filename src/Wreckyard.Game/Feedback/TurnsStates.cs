namespace Wreckyard.Game.Feedback;

/// <summary>An indicator command.</summary>
public enum TurnsStates
{
    Off = 0,
    Left = 1,
    Right = 2,
    /// <summary>Hazard lights: both sides together.</summary>
    Alarm = 3,
}
