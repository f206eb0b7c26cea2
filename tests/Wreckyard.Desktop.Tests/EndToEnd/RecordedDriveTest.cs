/*
 * Plays a drive in a window with keys sent by xdotool, has the program record it, then feeds the
 * recording to a headless run and compares the two. The recording runs on a background task while
 * the test thread finds the window and presses keys, then waits for the program to end. Both runs
 * share the arguments that shape the simulation, the seed among them, but have separate reports
 * and data folders.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace Wreckyard.Desktop.Tests.EndToEnd;

/// <summary>A drive played on the real keyboard of a window and recorded, then replayed without one: the same run.</summary>
[Collection(WindowCollection.Name)]
public sealed class RecordedDriveTest : IDisposable
{
    private readonly VirtualDisplay display;
    private readonly ITestOutputHelper output;
    private readonly string folder = Directory.CreateTempSubdirectory("wreckyard-record-").FullName;

    public RecordedDriveTest(VirtualDisplay display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void TestARecordedDriveReplaysToTheSameReportAndPose()
    {
        Skip.If(display.Unavailable is not null, display.Unavailable);
        Skip.IfNot(ProgramProcess.IsOnPath("xdotool"), "xdotool is not installed, so no keys can be pressed in the window (apt-get install xdotool)");
        string demo = Path.Combine(folder, "drive.txt");
        string[] run = ["--mode", "stunts", "--seconds", "12", "--seed", "5", "--quality", "low"];

        // Run blocks until the program exits, so it needs a task of its own: the keys have to be
        // sent meanwhile.
        Task<ProgramProcess.Result> recording = Task.Run(() => ProgramProcess.Run(
            [.. run, "--size", "320x180", "--record-demo", demo, "--report", Path.Combine(folder, "recorded.json"), "--data-dir", Path.Combine(folder, "d1")],
            display.Name));
        ProgramProcess.Result recorded;
        try
        {
            string window = WaitForWindow(recording);
            // Throttle held to the end, whenever the arena is ready; a swerve on the way if it comes in time. Which
            // of it the game saw does not matter: the replay must do whatever the recording says was done.
            foreach (string step in new[] { "keydown w", "sleep", "keydown a", "sleep", "keyup a", "mousemove 100 60" })
            {
                // A step such as "keydown w" becomes "windowfocus <window> keydown w" in one
                // xdotool call, so the focus is set again before the key goes out.
                if (step == "sleep") Thread.Sleep(1000);
                else XDoTool(["windowfocus", window, .. step.Split(' ')]);
            }
            // Waits for the program to end by itself after its 12 seconds; W stays down until
            // then.
            recorded = recording.Result;
        }
        finally
        {
            // The display is shared: no key may stay down for the next test's window.
            XDoTool("keyup", "w", "a");
        }
        output.WriteLine(recorded.Transcript);
        recorded.AssertExitCode(0);
        string script = File.ReadAllText(demo);
        // Without this a run that missed the keys would still match its replay, and the test would
        // prove nothing.
        Assert.Contains("key W down", script);

        // No display is passed and the data folder is new, so the replay can take the drive only
        // from the recorded script.
        ProgramProcess.Result replayed = ProgramProcess.Run(
            ["--headless", .. run, "--demo-input", demo, "--report", Path.Combine(folder, "replayed.json"), "--data-dir", Path.Combine(folder, "d2")]);
        replayed.AssertExitCode(0);

        Assert.Equal(Figures("recorded.json"), Figures("replayed.json"));
        Assert.Equal(recorded.PlayerEndPose, replayed.PlayerEndPose);
        // Two cars standing still would agree as well, so the drive must have covered more than 5
        // m.
        Assert.True(JsonNode.Parse(Figures("recorded.json"))!["player"]!["distance_m"]!.GetValue<double>() > 5, "the car should have moved");
    }

    private string WaitForWindow(Task<ProgramProcess.Result> program)
    {
        var waited = Stopwatch.StartNew();
        // Also stops when the program ends early, so that its transcript is shown at once and not
        // after a minute's wait.
        while (waited.Elapsed < TimeSpan.FromSeconds(60) && !program.IsCompleted)
        {
            string found = XDoTool("search", "--onlyvisible", "--name", "Wreckyard").Trim();
            // Several matches come one per line; the first is taken.
            if (found.Length > 0) return found.Split('\n')[0];
            Thread.Sleep(200);
        }
        Assert.Fail(program.IsCompleted ? program.Result.Transcript : "the window did not appear within 60 s");
        // Only satisfies the compiler: Assert.Fail has thrown by now.
        return "";
    }

    private string XDoTool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = display.Name;
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using Process process = Process.Start(start)!;
        // Read to the end before waiting: a process blocked on a full pipe would never exit.
        string text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return text;
    }

    private string Figures(string name) => ReportFields.RunFigures(File.ReadAllText(Path.Combine(folder, name)));
}
