/*
 * Checks the program from outside, without a window: exit codes, error lines and the files it
 * leaves behind. The tests start it through ProgramProcess.Run, which returns once the process has
 * ended, so reports and recordings can be read straight afterwards. Bad arguments are expected to
 * give exit code 2, an output file that cannot be written exit code 1 with a single error line.
 * Paths lie in a scratch folder that belongs to one test.
 */
using System.Text.Json;

namespace Wreckyard.Desktop.Tests.EndToEnd;

/// <summary>The built program, started as a user would start it.</summary>
public sealed class ProgramRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's files;
    /// Dispose removes the folder even after a failed assertion.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("wreckyard-run-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TestHeadlessRunWritesACompleteReportAndTheLog()
    {
        string report = Path.Combine(folder, "r.json");
        string data = Path.Combine(folder, "data");

        ProgramProcess.Result run = ProgramProcess.Run(["--headless", "--frames", "120", "--report", report, "--data-dir", data]);

        run.AssertExitCode(0);
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(report));
        ReportFields.AssertComplete(document.RootElement);
        // Without --scene a launch starts in the start-up scene, which hands over to the menu after a second.
        Assert.Equal("MainMenu", document.RootElement.GetProperty("scene").GetString());
        Assert.Equal(120, ReportFields.Find(document.RootElement, "frames").GetInt32());
        // 120 frames at 1/60 s make 2.0 simulated seconds, compared to three decimals.
        Assert.Equal(2.0, ReportFields.Find(document.RootElement, "sim_seconds").GetDouble(), 3);
        Assert.Equal(0, ReportFields.Find(document.RootElement, "log.errors").GetInt32());
        Assert.True(File.Exists(Path.Combine(data, "wreckyard.log")));
    }

    [Fact]
    public void TestBadArgumentsExitWithCode2AndAnErrorLineOnStandardError()
    {
        ProgramProcess.Result run = ProgramProcess.Run(["--headless", "--frames", "-3"]);

        run.AssertExitCode(2);
        // The complaint must go to standard error alone, so that a script reading standard output
        // gets nothing.
        Assert.Equal("", run.Output);
        Assert.StartsWith("wreckyard: --frames must be a positive whole number, got -3" + Environment.NewLine + "Usage: wreckyard",
            run.ErrorOutput);
    }

    [Fact]
    public void TestReportToAMissingFolderIsOneErrorLineAndExitCode1()
    {
        // The folder "missing" is never created, so writing the report has to fail, while the data
        // folder does exist.
        string report = Path.Combine(folder, "missing", "r.json");

        ProgramProcess.Result run = ProgramProcess.Run(["--headless", "--frames", "3", "--report", report, "--data-dir", folder]);

        run.AssertExitCode(1);
        string[] errors = Array.FindAll(run.ErrorOutput.Split('\n'), line => line.StartsWith("error: ", StringComparison.Ordinal));
        // Assert.Single fails on no error line as well as on two, and hands the one line on to the
        // prefix check.
        Assert.StartsWith("error: could not write the report to " + report, Assert.Single(errors));
    }

    [Fact]
    public void TestUnknownSceneIsABadArgument()
    {
        ProgramProcess.Result run = ProgramProcess.Run(["--headless", "--scene", "NoSuchScene", "--data-dir", folder]);

        run.AssertExitCode(2);
        Assert.StartsWith("wreckyard: --scene must name a scene, got NoSuchScene", run.ErrorOutput);
    }
    [Fact]
    public void TestHeadlessRunRecordsItsSoundFrameByFrame()
    {
        string wav = Path.Combine(folder, "mix.wav");

        ProgramProcess.Result run = ProgramProcess.Run(["--headless", "--mode", "stunts", "--frames", "90", "--record-audio", wav, "--data-dir", folder]);

        run.AssertExitCode(0);
        byte[] file = File.ReadAllBytes(wav);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        // In a plain 44-byte WAV header the channel count is at offset 22, the sample rate at 24
        // and the size of the sample data at 40.
        Assert.Equal(2, BitConverter.ToInt16(file, 22));
        Assert.Equal(48000, BitConverter.ToInt32(file, 24));
        int dataBytes = BitConverter.ToInt32(file, 40);
        // 90 frames of 1/60 s: one and a half seconds of 48 kHz stereo, to the sample.
        Assert.Equal(72000 * 2 * 2, dataBytes);
        // Nothing may follow the samples, and the size in the header must match what was written.
        Assert.Equal(44 + dataBytes, file.Length);
        double sum = 0;
        // Averages the size of the 16-bit samples, to tell sound from silence. The cast to double
        // comes first because Math.Abs throws on the short -32768.
        for (int i = 44; i < file.Length; i += 2) sum += Math.Abs((double)BitConverter.ToInt16(file, i));
        Assert.True(sum / (dataBytes / 2) > 1.0, "the arena's engines should be heard");
        Assert.Contains("recorded 1.5 s of sound to " + wav, run.ErrorOutput);
    }

    [Fact]
    public void TestRecordingIntoAMissingFolderIsOneErrorLineAndExitCode1()
    {
        // As with the report, the parent folder does not exist, so the recording cannot be opened
        // there.
        string wav = Path.Combine(folder, "missing", "mix.wav");

        ProgramProcess.Result run = ProgramProcess.Run(["--headless", "--frames", "3", "--record-audio", wav, "--data-dir", folder]);

        run.AssertExitCode(1);
        string[] errors = Array.FindAll(run.ErrorOutput.Split('\n'), line => line.StartsWith("error: ", StringComparison.Ordinal));
        Assert.StartsWith("error: cannot record the sound to " + wav, Assert.Single(errors));
    }
}
