namespace Wreckyard.Game.Feedback;

/// <summary>How close the engine is to its rev limit, as the dashboard colours it.</summary>
public enum RpmState
{
    Low = 0,
    Medium = 1,
    High = 2,
}
