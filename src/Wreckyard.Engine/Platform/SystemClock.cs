/*
 * Supplies the system's UTC time through one shared instance, the default of Clock.
 */
namespace Wreckyard.Engine;

/// <summary>The operating system's clock.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    private SystemClock() { }

    public DateTime UtcNow => DateTime.UtcNow;
}
