/*
 * Swaps the static clock for a manual one, moves it by hand, then checks that the system clock
 * returns.
 */
namespace Wreckyard.Engine.Tests.Platform;

[Collection("Engine")]
public class ClockTests
{
    [Fact]
    public void TestAManualClockStandsInForTheSystemClock()
    {
        var manual = new ManualClock(new DateTime(2024, 12, 31, 23, 0, 0));
        try
        {
            Clock.Current = manual;
            Assert.Equal(new DateTime(2024, 12, 31, 23, 0, 0), Clock.UtcNow);
            // DateTime equality ignores Kind, so the kind needs its own check.
            Assert.Equal(DateTimeKind.Utc, Clock.UtcNow.Kind);
            manual.Advance(TimeSpan.FromHours(2));
            Assert.Equal(new DateTime(2025, 1, 1, 1, 0, 0), Clock.UtcNow);
        }
        finally
        {
            // Assigning null brings back the system clock; the finally block does so even after a
            // failed assertion.
            Clock.Current = null!;
        }
        Assert.Same(SystemClock.Instance, Clock.Current);
        Assert.InRange(Clock.UtcNow, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1));
    }
}
