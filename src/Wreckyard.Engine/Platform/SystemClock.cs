namespace Wreckyard.Engine;

/// <summary>The operating system's clock.</summary>
public sealed class SystemClock : IClock
{
    /// <summary>The shared system clock.</summary>
    public static readonly SystemClock Instance = new();

    private SystemClock() { }

    /// <summary>The operating system's UTC time.</summary>
    public DateTime UtcNow => DateTime.UtcNow;
}
