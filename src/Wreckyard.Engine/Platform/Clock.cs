namespace Wreckyard.Engine;

/// <summary>The clock the game reads dates from; tests put a <see cref="ManualClock"/> in <see cref="Current"/>.</summary>
public static class Clock
{
    private static IClock current = SystemClock.Instance;

    /// <summary>The clock in use; setting null restores the system clock.</summary>
    public static IClock Current
    {
        get => current;
        set => current = value ?? SystemClock.Instance;
    }

    /// <summary>Current UTC time from the clock in use.</summary>
    public static DateTime UtcNow => current.UtcNow;
}
