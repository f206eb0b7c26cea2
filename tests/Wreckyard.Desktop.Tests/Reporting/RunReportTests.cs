/*
 * Follows run figures from RunStatistics and WindowFrameFigures through RunReport.From into the
 * JSON that RunReportWriter produces. RunFrames steps a real headless host and builds the report,
 * Serialize turns it into a JSON element, and ReportFields looks values up by dotted path. The
 * remaining tests write to disk, one into a temporary folder and one to places where writing must
 * fail.
 */
using System.Text.Json;
using Wreckyard.Desktop.Reporting;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Tests.Reporting;

/// <summary>
/// Every test that calls RunFrames starts an engine runtime, and there is one per process, so this
/// class takes turns with the others in the collection.
/// </summary>
[Collection("Engine")]
public sealed class RunReportTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder and Dispose
    /// removes only that one.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("wreckyard-report-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TestEveryFieldIsPresentAsSnakeCaseNumbersEvenWhenTheSceneHasNone()
    {
        JsonElement report = Serialize(RunFrames(10, new RunStatistics()));

        ReportFields.AssertComplete(report);
        Assert.Equal(10, ReportFields.Find(report, "frames").GetInt32());
        // Ten frames at a sixtieth of a second each give 0.1667, compared after rounding to three
        // decimals.
        Assert.Equal(0.167, ReportFields.Find(report, "sim_seconds").GetDouble(), 3);
        Assert.Equal(0, ReportFields.Find(report, "player.distance_m").GetDouble());
        Assert.Equal(0, ReportFields.Find(report, "ai.count").GetInt32());
    }

    [Fact]
    public void TestGameFiguresLandUnderTheirNames()
    {
        var statistics = new RunStatistics
        {
            DistanceMeters = 123.5f,
            MaxSpeedKmh = 87.25f,
            GearChanges = 4,
            Contacts = 6,
            DamageEvents = 3,
            WheelsLost = 1,
            MaxDamage = 40,
            AiCount = 5,
            AiNoticed = 2,
            AiContacts = 7,
        };

        JsonElement report = Serialize(RunFrames(1, statistics, logErrors: 1, logWarnings: 2));

        (string Path, double Value)[] expected =
        [
            ("player.distance_m", 123.5), ("player.max_speed_kmh", 87.25), ("player.gear_changes", 4),
            ("player.contacts", 6), ("player.damage_events", 3), ("player.wheels_lost", 1), ("player.max_damage", 40),
            ("ai.count", 5), ("ai.noticed", 2), ("ai.contacts", 7), ("log.errors", 1), ("log.warnings", 2),
        ];
        // Exact comparison works because 123.5 and 87.25 have exact binary forms. Values differ
        // within the player group and within the ai group, so two swapped fields of a group would
        // show.
        foreach ((string path, double value) in expected)
            Assert.Equal(value, ReportFields.Find(report, path).GetDouble());
    }

    [Fact]
    public void TestProvingFiguresLandUnderProvingAndAreEmptyElsewhere()
    {
        var statistics = new RunStatistics();
        // GetProperty throws when the name is missing, so the section has to be there as an empty
        // object even without figures.
        Assert.Empty(Serialize(RunFrames(1, statistics)).GetProperty("proving").EnumerateObject());

        // The keys reach the JSON unchanged. A key containing a dot could not be found below,
        // since Find splits the path at dots.
        statistics.Proving["braking_100_m"] = 37.4;
        statistics.Proving["top_speed_kmh"] = 181.2;
        JsonElement report = Serialize(RunFrames(1, statistics));

        Assert.Equal(37.4, ReportFields.Find(report, "proving.braking_100_m").GetDouble());
        Assert.Equal(181.2, ReportFields.Find(report, "proving.top_speed_kmh").GetDouble());
        statistics.Reset();
        Assert.Empty(statistics.Proving);
    }

    [Fact]
    public void TestResetClearsEveryFigure()
    {
        // Each figure starts at a non-zero value, so one that Reset overlooked would show up in
        // the report. A new figure needs a value here too, or its check proves nothing.
        var statistics = new RunStatistics
        {
            DistanceMeters = 1,
            MaxSpeedKmh = 1,
            GearChanges = 1,
            Contacts = 1,
            DamageEvents = 1,
            WheelsLost = 1,
            MaxDamage = 1,
            AiCount = 1,
            AiNoticed = 1,
            AiContacts = 1,
        };

        statistics.Reset();

        JsonElement report = Serialize(RunFrames(1, statistics));
        // Picks the paths from the shared list by prefix, so player and ai fields added there are
        // checked here as well.
        foreach (string path in ReportFields.Numbers)
            if (path.StartsWith("player.", StringComparison.Ordinal) || path.StartsWith("ai.", StringComparison.Ordinal))
                Assert.Equal(0, ReportFields.Find(report, path).GetDouble());
    }

    [Fact]
    public void TestWindowFiguresArePerFrameAveragesAndQuantiles()
    {
        var window = new WindowFrameFigures();
        // Chosen for round means over three frames: draws 660 / 3 = 220, triangles 102000 / 3 =
        // 34000, fill 3.0 / 3 = 1.0, bytes 600 / 3 = 200 and 60 / 3 = 20.
        window.Add(10.0, draws: 200, triangleCount: 30000, particleScreens: 0.5f, allocated: 100, allocatedWhileDrawing: 0);
        window.Add(12.0, draws: 220, triangleCount: 34000, particleScreens: 1.5f, allocated: 300, allocatedWhileDrawing: 40);
        window.Add(30.0, draws: 240, triangleCount: 38000, particleScreens: 1.0f, allocated: 200, allocatedWhileDrawing: 20);

        JsonElement report = Serialize(RunFrames(1, new RunStatistics(), window: window));

        (string Path, double Value)[] expected =
        [
            ("window.draws", 220), ("window.triangles", 34000), ("window.particle_fill", 1.0),
            ("window.bytes_allocated", 200), ("window.drawing_bytes_allocated", 20),
        ];
        foreach ((string path, double value) in expected)
            Assert.Equal(value, ReportFields.Find(report, path).GetDouble(), 2);
        // Quantiles of a log histogram: within 1 %.
        Assert.Equal(12.0, ReportFields.Find(report, "window.frame_ms.median").GetDouble(), 0.15);
        // The last argument is a tolerance here, not a number of decimals as in the loop above.
        // With three frames the 95th percentile falls on the slowest one.
        Assert.Equal(30.0, ReportFields.Find(report, "window.frame_ms.p95").GetDouble(), 0.35);
    }

    [Fact]
    public void TestAFewBytesOverManyFramesStillShowInThePerFrameFigure()
    {
        var window = new WindowFrameFigures();
        for (int i = 0; i < 1000; i++)
            window.Add(10.0, draws: 200, triangleCount: 30000, particleScreens: 0f, allocated: i == 500 ? 24 : 0, allocatedWhileDrawing: 0);

        // 24 bytes over 1000 frames is 0.024 a frame, which ordinary rounding would turn into 0;
        // any allocation must give at least 1, while a true zero stays 0.
        Assert.Equal(1, window.BytesPerFrame);
        Assert.Equal(0, window.DrawingBytesPerFrame);
    }

    [Fact]
    public void TestWritesTheFile()
    {
        string path = Path.Combine(folder, "r.json");

        Assert.True(RunReportWriter.TryWrite(RunFrames(3, new RunStatistics()), path));

        using JsonDocument written = JsonDocument.Parse(File.ReadAllText(path));
        ReportFields.AssertComplete(written.RootElement);
    }

    [Theory]
    [InlineData("missing/r.json")]
    [InlineData("a-file/r.json")]
    public void TestUnwritablePlaceLogsOneErrorAndGivesFalse(string relativePath)
    {
        // A plain file where the second case needs a directory, so that path cannot be opened
        // either.
        File.WriteAllText(Path.Combine(folder, "a-file"), "");
        // Built before the capture begins, so nothing logged while the host runs can add to the
        // single error expected.
        RunReport report = RunFrames(1, new RunStatistics());
        using LogCapture log = Log.Capture();

        bool written = RunReportWriter.TryWrite(report, Path.Combine(folder, relativePath));

        Assert.False(written);
        string error = Assert.Single(log.Errors);
        Assert.StartsWith("could not write the report to ", error);
        // A failed write must not leave the missing directory behind, so the writer may not create
        // it.
        Assert.False(Directory.Exists(Path.Combine(folder, "missing")));
    }

    /// <summary>
    /// The host is disposed on return, which lets a test call this twice despite the one runtime
    /// per process. The report is read afterwards, so it must not depend on a live runtime.
    /// </summary>
    private static RunReport RunFrames(int frames, RunStatistics statistics, int logErrors = 0, int logWarnings = 0,
        WindowFrameFigures? window = null)
    {
        using var host = new HeadlessHost();
        host.Step(frames);
        return RunReport.From(host.Runtime, 0.5, statistics, logErrors, logWarnings, window);
    }

    /// <summary>
    /// The element reads from its document, so disposing the document here would make later lookups
    /// throw.
    /// </summary>
    private static JsonElement Serialize(RunReport report) => JsonDocument.Parse(RunReportWriter.ToJson(report)).RootElement;
}
