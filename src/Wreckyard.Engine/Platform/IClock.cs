namespace Wreckyard.Engine;

/// <summary>The device's wall clock.</summary>
public interface IClock
{
    /// <summary>The current date and time in UTC.</summary>
    DateTime UtcNow { get; }
}
