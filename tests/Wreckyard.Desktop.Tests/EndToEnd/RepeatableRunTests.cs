/*
 * Starts the program twice with the same seed, as separate processes at the same time, and expects
 * equal report figures and an equal final pose of the player's car. RunTwice starts the pair, and
 * RunOnce gives each run its own report and data folder and reduces the outcome to a Run record
 * for comparison. One test does this for a long derby, the other for the scenes that the program
 * itself lists.
 */
namespace Wreckyard.Desktop.Tests.EndToEnd;

/// <summary>The same seed in two processes: the same run, field by field, and the player's car on the same bits.</summary>
public sealed class RepeatableRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("wreckyard-repeat-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Long enough for the pile-ups whose contact order once differed between processes (after 80 s here).</summary>
    [Fact]
    public void TestTheSameSeedGivesTheSameDerbyInAnotherProcess()
    {
        var (first, second) = RunTwice("derby", "--mode", "derby", "--autodrive", "--seconds", "90", "--seed", "7");

        Assert.Equal(first.Report, second.Report);
        Assert.Equal(first.EndPose, second.EndPose);
        // Two missing poses would be equal too, so the derby must really have had a player's car.
        Assert.NotNull(first.EndPose);
        Assert.Contains("\"contacts\":", first.Report);
    }

    [Fact]
    public void TestEverySceneRunsTheSameTwice()
    {
        // "?" is no scene, and the complaint about it lists the names there are, so a new scene is
        // tested without a change here.
        ProgramProcess.Result listing = ProgramProcess.Run(["--headless", "--scene", "?", "--data-dir", Path.Combine(folder, "list")]);
        string line = listing.ErrorOutput.Split('\n')[0];
        int open = line.IndexOf("(scenes: ", StringComparison.Ordinal);
        Assert.True(open >= 0, listing.Transcript);
        // A line ending in "(scenes: A, B)" gives "A" and "B"; the bracket and a Windows line end
        // are cut off first.
        string[] scenes = line[(open + "(scenes: ".Length)..].TrimEnd(')', '\r').Split(", ");
        Assert.Contains("StuntsScene", scenes);

        // Filled from several threads, and checked after the loop so that one failure names the
        // differences of all scenes.
        var differences = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Three scenes at a time, two processes each: up to six programs at once.
        Parallel.ForEach(scenes, new ParallelOptions { MaxDegreeOfParallelism = 3 }, scene =>
        {
            var (first, second) = RunTwice(scene, "--scene", scene, "--seconds", "6", "--seed", "3");
            if (first.Report != second.Report) differences.Add($"{scene}: {first.Report} vs {second.Report}");
            if (first.EndPose != second.EndPose) differences.Add($"{scene}: {first.EndPose} vs {second.EndPose}");
        });
        Assert.True(differences.IsEmpty, string.Join("\n", differences));
    }

    private (Run First, Run Second) RunTwice(string name, params string[] args)
    {
        // Both tasks are started before either result is awaited, so the runs overlap.
        Task<Run> first = Task.Run(() => RunOnce($"{name}-1", args));
        Task<Run> second = Task.Run(() => RunOnce($"{name}-2", args));
        return (first.Result, second.Result);
    }

    private Run RunOnce(string name, string[] args)
    {
        string report = Path.Combine(folder, name + ".json");
        // Each run from fresh progress: what one run saves must not steer the other.
        ProgramProcess.Result run = ProgramProcess.Run(["--headless", "--report", report, "--data-dir", Path.Combine(folder, name), .. args]);
        run.AssertExitCode(0);
        return new Run(ReportFields.RunFigures(File.ReadAllText(report)), run.PlayerEndPose);
    }

    private sealed record Run(string Report, string? EndPose);
}
