namespace Wreckyard.Engine;

/// <summary>The runtime's clocks. Game code reads them through <see cref="Time"/>.</summary>
public sealed class TimeState
{
    /// <summary>The default physics step, in seconds (50 Hz).</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    private float timeScale = 1f;

    /// <summary>Scaled seconds since the runtime started (fixed time inside physics steps).</summary>
    public double Time { get; internal set; }
    /// <summary>Real seconds since the runtime started (headless: frames × frame time).</summary>
    public double RealTime { get; internal set; }
    /// <summary>Scaled seconds of physics simulated so far, the step now running included.</summary>
    public double FixedTime { get; internal set; }
    /// <summary>Scaled seconds the current frame advanced (clamped to <see cref="MaximumDeltaTime"/>).</summary>
    public float DeltaTime { get; internal set; }
    /// <summary>Real seconds since the last frame, ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; internal set; }
    /// <summary>Seconds of scaled time each physics step covers.</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    /// <summary>Longest frame the scaled clock accepts; a longer stall is not caught up.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    /// <summary>
    /// Most physics steps one frame may run; time beyond that is dropped, so a slow machine slows down instead of
    /// spiralling.
    /// </summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;
    /// <summary>Frames run since the runtime started.</summary>
    public int FrameCount { get; internal set; }
    /// <summary>True while physics handlers run (inside a fixed step).</summary>
    public bool InPhysicsStep { get; internal set; }
    /// <summary>Fraction of a fixed step the scaled clock is ahead of the last physics step (0..1).</summary>
    public float PhysicsAlpha { get; internal set; }

    /// <summary>
    /// Multiplier of scaled time: 0 pauses, 1 is real time. Negative and non-finite values are ignored.
    /// </summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0f ? value : timeScale;
    }

    internal double FrameTime;
    internal double Accumulator;
}

/// <summary>Time of the current runtime. Inside physics handlers <see cref="DeltaTime"/> is the fixed step.</summary>
public static class Time
{
    private static TimeState State => EngineRuntime.Require().Time;

    /// <summary>Seconds of the current frame, or the fixed step while physics handlers run.</summary>
    public static float DeltaTime => State.InPhysicsStep ? State.FixedDeltaTime : State.DeltaTime;
    /// <summary>Real seconds since the last frame, ignoring the time scale.</summary>
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    /// <summary>Seconds of scaled time each physics step covers.</summary>
    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value;
    }
    /// <summary>Scaled seconds since start; the fixed clock inside physics handlers.</summary>
    public static float TimeSinceStart => (float)(State.InPhysicsStep ? State.FixedTime : State.Time);
    /// <summary>Real seconds since the runtime started, ignoring the time scale.</summary>
    public static float UnscaledTime => (float)State.RealTime;
    /// <summary>Real seconds since the runtime started (same clock as <see cref="UnscaledTime"/>).</summary>
    public static float RealtimeSinceStartup => (float)State.RealTime;
    /// <summary>Scaled seconds of physics simulated so far, the step now running included.</summary>
    public static float FixedTime => (float)State.FixedTime;
    /// <summary>Frames run since the runtime started.</summary>
    public static int FrameCount => State.FrameCount;
    /// <summary>True while physics handlers run.</summary>
    public static bool InPhysicsStep => State.InPhysicsStep;
    /// <summary>Multiplier of scaled time: 0 pauses, 1 is real time.</summary>
    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }
}
