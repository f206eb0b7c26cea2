namespace Wreckyard.Game.Feedback;

/// <summary>When a <see cref="DisappearingText"/> starts to fade.</summary>
public enum DisappearAction
{
    /// <summary>When something enters its trigger volume.</summary>
    OnEnter = 0,

    /// <summary>When something leaves it.</summary>
    OnExit = 1,
}
