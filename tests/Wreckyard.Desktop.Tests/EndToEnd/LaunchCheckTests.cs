/*
 * Starts the real program with requests it cannot fulfil and checks the exit code, the error line
 * and the files left behind. Bad paths and a car past the roster must be refused before the run
 * begins. A missing home folder is only reported, and a recording that hits a file size limit ends
 * the run early but still leaves a report and a readable sound file. Every test works in its own
 * temporary folder.
 */
using System.Text.Json;
using Wreckyard.Content.Vehicles;

namespace Wreckyard.Desktop.Tests.EndToEnd;

/// <summary>Launches that cannot do what they ask: told at once, in one line, with nothing half-written left behind.</summary>
public sealed class LaunchCheckTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("wreckyard-checks-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The rows are static and cannot know the folder made for each test, so they carry {dir},
    /// {cars} and {last}, which the test fills in.
    /// </summary>
    public static TheoryData<string, string[], int, string> RefusedLaunches() => new()
    {
        { "car past the roster", ["--car", "{cars}"], 2, "wreckyard: --car must be a car number from 0 to {last}, got {cars}" },
        { "report into a missing folder", ["--report", "{dir}/missing/r.json"], 1,
            "error: could not write the report to {dir}/missing/r.json: the folder {dir}/missing does not exist" },
        { "report onto a folder", ["--report", "{dir}"], 1, "error: could not write the report to {dir}: that is a folder" },
        { "recording into a missing folder", ["--record-audio", "{dir}/missing/a.wav"], 1,
            "error: cannot record the sound to {dir}/missing/a.wav: the folder {dir}/missing does not exist" },
    };

    /// <summary>Each launch asks for a day-long run: only a check made before the run starts ends it in time.</summary>
    [Theory]
    [MemberData(nameof(RefusedLaunches))]
    public void TestARefusedLaunchEndsAtOnceWithOneLine(string what, string[] args, int exitCode, string firstLine)
    {
        // Car numbers start at 0, so the roster's length is the first number past the end and
        // length - 1 the last valid one.
        string Fill(string text) => text.Replace("{dir}", folder).Replace("{cars}", CarRoster.All.Length.ToString())
            .Replace("{last}", (CarRoster.All.Length - 1).ToString());

        ProgramProcess.Result run = ProgramProcess.Run(
            ["--headless", "--seconds", "86400", "--data-dir", Path.Combine(folder, "data"), .. args.Select(Fill)]);

        run.AssertExitCode(exitCode);
        string[] lines = run.ErrorOutput.Split(Environment.NewLine);
        Assert.True(Fill(firstLine) == lines[0], $"{what}: {run.Transcript}");
        // A bad argument, code 2, is followed by the usage text; the other refusals must print a
        // single error line.
        if (exitCode == 2) Assert.StartsWith("Usage: wreckyard", lines[1]);
        else Assert.Single(lines, line => line.StartsWith("error: ", StringComparison.Ordinal));
        // Looks at the top level only, so what the program puts in the data subfolder does not
        // count, but a report or recording begun there would.
        Assert.Empty(Directory.GetFiles(folder));
    }

    [Fact]
    public void TestAHomeThatDoesNotExistIsReportedAndNotCreated()
    {
        // The parent is missing as well, so the last check would notice even a partly created
        // path.
        string home = Path.Combine(folder, "gone", "home");

        ProgramProcess.Result run = ProgramProcess.Run(["--headless", "--frames", "5"],
            environment: new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null });

        // The missing home does not stop the run; it ends normally after its five frames.
        run.AssertExitCode(0);
        Assert.Contains($"error: the home folder {home} (HOME) does not exist; progress is kept in memory only", run.ErrorOutput);
        Assert.False(Directory.Exists(Path.Combine(folder, "gone")));
    }

    [Fact]
    public void TestARecordingThatFillsTheDiskEndsTheRunAndTheReportIsStillWritten()
    {
        string wav = Path.Combine(folder, "mix.wav");
        string report = Path.Combine(folder, "r.json");

        // 600 seconds of sound are far more than 400 kilobytes can hold, so the limit is sure to
        // be met during the run.
        ProgramProcess.Result run = ProgramProcess.Run(
            ["--headless", "--mode", "stunts", "--seconds", "600", "--record-audio", wav, "--report", report, "--data-dir", Path.Combine(folder, "data")],
            fileSizeLimitKilobytes: 400);

        run.AssertExitCode(1);
        string error = Assert.Single(run.ErrorOutput.Split('\n'), line => line.StartsWith("error: ", StringComparison.Ordinal));
        Assert.StartsWith($"error: the sound recording to {wav} stopped: ", error);
        // Lines of a stack trace begin this way; the user should get the one-line message alone.
        Assert.DoesNotContain("   at ", run.ErrorOutput);
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(report));
        // The simulated time shows that the run got going and then stopped soon after the write
        // failed, far short of 600 seconds.
        Assert.InRange(ReportFields.Find(document.RootElement, "sim_seconds").GetDouble(), 0.5, 10);
        // What fit is a playable file: the header counts the samples that reached it.
        byte[] file = File.ReadAllBytes(wav);
        // In a WAV file with the plain 44-byte header, the size of the sound data is the four-byte
        // number at offset 40.
        int dataBytes = BitConverter.ToInt32(file, 40);
        // The header may not promise more than the file holds: with 409600 bytes on disk, at most
        // 409556 can be sound data.
        Assert.InRange(dataBytes, 1, file.Length - 44);
    }
}
