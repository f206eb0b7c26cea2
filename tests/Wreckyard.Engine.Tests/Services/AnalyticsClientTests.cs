/*
 * Checks that analytics events end up as JSON lines in a local file and that an unusable directory
 * is reported, not thrown. A test builds a client on its own temporary directory, awaits the
 * dependency check, which creates that directory, and then logs events. The engine clock is
 * static, so Dispose puts the system clock back after each test.
 */
using System.Text.Json;

namespace Wreckyard.Engine.Tests.Services;

[Collection("Engine")]
public sealed class AnalyticsClientTests : IDisposable
{
    /// <summary>
    /// Only a name at first: nothing is created here. xUnit makes a new instance for each test, so
    /// the Guid keeps their paths apart.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "wreckyard-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Clock.Current = SystemClock.Instance;
        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }

    [Fact]
    public async Task TestEventsAreAppendedAsJsonLinesStampedByTheEngineClock()
    {
        Clock.Current = new ManualClock(new DateTime(2027, 1, 3, 1, 2, 3, 456, DateTimeKind.Utc));
        var client = new AnalyticsClient(directory);
        Assert.Equal(0, await client.CheckAndFixDependenciesAsync()); // creates the directory
        client.PrepareDefaultInstance();
        client.LogEvent("Stuntsmode", "Stuntsmode", 1);
        ((ManualClock)Clock.Current).Advance(TimeSpan.FromSeconds(61));
        client.LogEvent("Quote \"and\" slash\\", "n", -7);

        string[] lines = File.ReadAllLines(Path.Combine(directory, AnalyticsClient.FileName));
        Assert.Equal(new[]
        {
            """{"time":"2027-01-03T01:02:03.456Z","event":"Stuntsmode","params":{"Stuntsmode":1}}""",
            """{"time":"2027-01-03T01:03:04.456Z","event":"Quote \u0022and\u0022 slash\\","params":{"n":-7}}""",
        }, lines);
        using JsonDocument parsed = JsonDocument.Parse(lines[1]);
        Assert.Equal("Quote \"and\" slash\\", parsed.RootElement.GetProperty("event").GetString());

        // A second client (the next launch) adds to the same file.
        new AnalyticsClient(directory).LogEvent("Multiplayer", "Multiplayer", 1);
        Assert.Equal(3, File.ReadAllLines(client.FilePath!).Length);
    }

    [Fact]
    public async Task TestCheckReportsAnUnwritableDirectoryAndEventsDoNotThrow()
    {
        // A file at this path makes creating the directory fail. Dispose removes only directories,
        // so the test deletes the file itself.
        File.WriteAllText(directory, "a file where the directory should be");
        try
        {
            using LogCapture log = Log.Capture();
            var client = new AnalyticsClient(directory);
            Assert.NotEqual(0, await client.CheckAndFixDependenciesAsync());
            client.LogEvent("DemolitionDerby", "DemolitionDerby", 1);
            client.LogEvent("DemolitionDerby", "DemolitionDerby", 1);
            Assert.Single(log.Errors); // once, not per event
            // A null directory gives a status code as well, not an exception.
            Assert.Equal(AnalyticsClient.StatusDirectoryUnavailable, await new AnalyticsClient(null).CheckAndFixDependenciesAsync());
        }
        finally { File.Delete(directory); }
    }

    [Fact]
    public async Task TestTheCheckRunsOffTheMainThreadAndItsContinuationCanUseTheClient()
    {
        var client = new AnalyticsClient(directory);
        int caller = Environment.CurrentManagedThreadId;
        // TaskScheduler.Default sends the continuation to the thread pool, so the client is
        // prepared away from the calling thread, as a game callback might do it.
        int checkedOn = await client.CheckAndFixDependenciesAsync().ContinueWith(t =>
        {
            if (t.Result == 0) client.PrepareDefaultInstance();
            return Environment.CurrentManagedThreadId;
        }, TaskScheduler.Default);
        Assert.True(client.IsPrepared);
        Assert.NotEqual(caller, checkedOn);
    }
}
