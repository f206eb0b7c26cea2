namespace Wreckyard.Engine;

/// <summary>A clock that shows the time it is given; for tests and scripted runs.</summary>
public sealed class ManualClock : IClock
{
    private DateTime utcNow;

    public ManualClock(DateTime utcNow) => UtcNow = utcNow;

    public DateTime UtcNow
    {
        get => utcNow;
        set => utcNow = DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }

    public void Advance(TimeSpan time) => UtcNow = utcNow + time;
}
