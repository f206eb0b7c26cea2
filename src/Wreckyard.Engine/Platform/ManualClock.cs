namespace Wreckyard.Engine;

/// <summary>A clock that shows the time it is given; for tests and scripted runs.</summary>
public sealed class ManualClock : IClock
{
    private DateTime utcNow;

    /// <summary>A clock stopped at <paramref name="utcNow"/>.</summary>
    public ManualClock(DateTime utcNow) => UtcNow = utcNow;

    /// <summary>The time the clock shows; values are taken as UTC.</summary>
    public DateTime UtcNow
    {
        get => utcNow;
        set => utcNow = DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }

    /// <summary>Moves the clock forward by <paramref name="time"/>.</summary>
    public void Advance(TimeSpan time) => UtcNow = utcNow + time;
}
