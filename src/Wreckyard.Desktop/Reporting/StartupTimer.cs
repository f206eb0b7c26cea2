using System.Diagnostics;
using Wreckyard.Content.Scenes;
using Wreckyard.Game.Frontend;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Reporting;

/// <summary>
/// How long the player waits: from the process's start (the runtime's own start-up included) to the end of the
/// first frame, and to the end of the first frame of the first gameplay scene (any scene but the title card and
/// the menu). Call <see cref="AfterFrame"/> once after every frame.
/// </summary>
public sealed class StartupTimer
{
    // Asking the system when the process started loads code of its own (some 10 ms): done on another core.
    private readonly Task<long> processStart;
    private long firstFrameEnd, gameplayFrameEnd;
    // Frames still to run before the gameplay scene has had its first: it loads at the end of a frame.
    private int gameplayFramesToGo = -1;

    public StartupTimer(SceneLoader scenes)
    {
        processStart = Task.Run(ProcessStartTimestamp);
        scenes.SceneLoaded += name =>
        {
            if (GameplayMs == 0 && gameplayFramesToGo < 0 && IsGameplay(name)) gameplayFramesToGo = 2;
        };
    }

    /// <summary>Milliseconds from the process's start to the end of its first frame; 0 before that.</summary>
    public double FirstFrameMs => SinceStart(firstFrameEnd);

    /// <summary>Milliseconds from the process's start to the end of the first gameplay frame; 0 if there was none.</summary>
    public double GameplayMs => SinceStart(gameplayFrameEnd);

    public static bool IsGameplay(string scene) => scene != StartupScene.Name && scene != MainMenuScript.SceneName;

    public void AfterFrame()
    {
        if (firstFrameEnd == 0) firstFrameEnd = Stopwatch.GetTimestamp();
        if (gameplayFramesToGo > 0 && --gameplayFramesToGo == 0)
        {
            gameplayFrameEnd = Stopwatch.GetTimestamp();
            Log.Info(FormattableString.Invariant($"the first gameplay frame ended {GameplayMs / 1000.0:0.000} s after the process started"));
        }
    }

    private double SinceStart(long end) => end == 0 ? 0 : Stopwatch.GetElapsedTime(processStart.Result, end).TotalMilliseconds;

    // The operating system keeps the start to a clock tick (10 ms or better); the stopwatch carries on from there.
    private static long ProcessStartTimestamp()
    {
        TimeSpan age;
        try
        {
            using var self = Process.GetCurrentProcess();
            age = DateTime.Now - self.StartTime;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            // Without it the figures count from the program's first line.
            age = TimeSpan.Zero;
        }
        if (age < TimeSpan.Zero) age = TimeSpan.Zero;
        return Stopwatch.GetTimestamp() - (long)(age.TotalSeconds * Stopwatch.Frequency);
    }
}
