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
    private readonly long processStart;
    // Frames still to run before the gameplay scene has had its first: it loads at the end of a frame.
    private int gameplayFramesToGo = -1;

    public StartupTimer(SceneLoader scenes)
    {
        processStart = ProcessStartTimestamp();
        scenes.SceneLoaded += name =>
        {
            if (GameplayMs == 0 && gameplayFramesToGo < 0 && IsGameplay(name)) gameplayFramesToGo = 2;
        };
    }

    /// <summary>Milliseconds from the process's start to the end of its first frame; 0 before that.</summary>
    public double FirstFrameMs { get; private set; }

    /// <summary>Milliseconds from the process's start to the end of the first gameplay frame; 0 if there was none.</summary>
    public double GameplayMs { get; private set; }

    public static bool IsGameplay(string scene) => scene != StartupScene.Name && scene != MainMenuScript.SceneName;

    public void AfterFrame()
    {
        if (FirstFrameMs == 0) FirstFrameMs = SinceStart();
        if (gameplayFramesToGo > 0 && --gameplayFramesToGo == 0)
        {
            GameplayMs = SinceStart();
            Log.Info(FormattableString.Invariant($"the first gameplay frame ended {GameplayMs / 1000.0:0.000} s after the process started"));
        }
    }

    private double SinceStart() => Stopwatch.GetElapsedTime(processStart).TotalMilliseconds;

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
