namespace Wreckyard.Engine;

/// <summary>The runtime's clocks. Game code reads them through <see cref="Time"/>.</summary>
public sealed class TimeState
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float timeScale = 1f;

    /// <summary>Scaled seconds since the runtime started (fixed time inside physics steps).</summary>
    public double Time { get; internal set; }
    /// <summary>Real seconds since the runtime started (headless: frames × frame time).</summary>
    public double RealTime { get; internal set; }
    public double FixedTime { get; internal set; }
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    /// <summary>Longest frame the scaled clock accepts; a longer stall is not caught up.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;
    public int FrameCount { get; internal set; }
    public bool InPhysicsStep { get; internal set; }
    /// <summary>Fraction of a fixed step the scaled clock is ahead of the last physics step (0..1).</summary>
    public float PhysicsAlpha { get; internal set; }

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

    public static float DeltaTime => State.InPhysicsStep ? State.FixedDeltaTime : State.DeltaTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value;
    }
    /// <summary>Scaled seconds since start; the fixed clock inside physics handlers.</summary>
    public static float TimeSinceStart => (float)(State.InPhysicsStep ? State.FixedTime : State.Time);
    public static float UnscaledTime => (float)State.RealTime;
    public static float RealtimeSinceStartup => (float)State.RealTime;
    public static float FixedTime => (float)State.FixedTime;
    public static int FrameCount => State.FrameCount;
    public static bool InPhysicsStep => State.InPhysicsStep;
    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }
}
