using System.Diagnostics;

namespace Wreckyard.Engine;

/// <summary>
/// One running engine: the scene, the clocks, the subsystems and the frame sequence. There is one per
/// process (the game's statics live in it); hosts create it and step it frame by frame.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private static EngineRuntime? current;
    private Action? render;
    private readonly long createdTicks = Stopwatch.GetTimestamp();

    /// <summary>
    /// Creates the runtime of this process with its subsystems; <paramref name="store"/> null keeps progress in memory.
    /// Throws if another runtime is alive.
    /// </summary>
    public EngineRuntime(KeyValueStore? store = null)
    {
        if (current is not null) throw new InvalidOperationException("An engine runtime is already running in this process.");
        current = this;
        Application.ResetForNewRun();
        Store = store ?? new KeyValueStore();
        Objects = new ObjectRegistry();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        TimedCalls = new TimedCalls(this);
        Scenes = new SceneLoader(this);
        Physics = new PhysicsWorld(this);
        Input = new InputSystem(this);
        UI = new UISystem(this);
        Rendering = new RenderWorld(this);
        Audio = new AudioMixer(this);
    }

    /// <summary>The runtime of this process, or null before a host has made one and after it is disposed.</summary>
    public static EngineRuntime? Current => current;

    internal static EngineRuntime Require() =>
        current ?? throw new InvalidOperationException("No engine runtime: create a HeadlessHost or a game host first.");

    /// <summary>The runtime's clocks (frame, fixed step, time scale).</summary>
    public TimeState Time { get; } = new();
    /// <summary>Named assets registered by content code.</summary>
    public ResourceRegistry Resources { get; } = new();
    /// <summary>Registered scenes and the pending scene load.</summary>
    public SceneLoader Scenes { get; }
    /// <summary>Saved progress; in memory unless the host passed a file-backed store.</summary>
    public KeyValueStore Store { get; }
    /// <summary>Frame and physics-step durations measured by the runtime.</summary>
    public FrameTimings Timings { get; } = new();
    /// <summary>The physics world stepped at the fixed rate.</summary>
    public PhysicsWorld Physics { get; }
    /// <summary>Input state the host feeds every frame.</summary>
    public InputSystem Input { get; }
    /// <summary>Canvases, pointer events and focus.</summary>
    public UISystem UI { get; }
    /// <summary>Cameras, lights and renderers the backend draws.</summary>
    public RenderWorld Rendering { get; }
    /// <summary>The software mixer whose output the backend plays.</summary>
    public AudioMixer Audio { get; }
    /// <summary>Advert pictures and their downloads.</summary>
    public AdvertisingClient Adverts { get; } = new();

    internal ObjectRegistry Objects { get; }
    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    internal TimedCalls TimedCalls { get; }

    /// <summary>Scene objects alive in the runtime, including inactive ones.</summary>
    public int ObjectCount => Objects.Count;

    /// <summary>True while <see cref="RunFrame"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Builds objects with creation deferred until the scope ends (scene builders, tests).</summary>
    public IDisposable BeginBuild() => Lifecycle.BeginBuild();

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/>; <paramref name="renderFrame"/> draws it.</summary>
    public void RunFrame(float realDeltaSeconds, Action? renderFrame = null)
    {
        long start = Stopwatch.GetTimestamp();
        InFrame = true;
        render = renderFrame;
        AdvanceClocks(realDeltaSeconds);

        // 1. Input, then pointer events of the interface.
        Input.BeginFrame(Time.UnscaledDeltaTime);
        UI.ProcessPointers();
        UI.ProcessNavigation();

        // 2. Starts.
        Lifecycle.RunStarts();

        // 3. Physics.
        RunPhysics();

        // 4. Frame handlers, routines, timed calls.
        Walk(Lifecycle.FrameHandlers, HandlerKinds.Frame);
        Routines.RunFrameWaits();
        TimedCalls.RunDue();
        UI.UpdateAnimations(Time.DeltaTime, Time.UnscaledDeltaTime);
        Adverts.Update(Time.UnscaledDeltaTime);

        // 5. After-frame handlers.
        Walk(Lifecycle.AfterFrameHandlers, HandlerKinds.AfterFrame);

        // 6. Visibility and the listener's view of the sources.
        Rendering.ComputeVisibility();
        Audio.Update();

        // 7. Render, then end-of-frame routines.
        Timings.AddFrame(start);
        render?.Invoke();
        Routines.RunEndOfFrameWaits();

        // 8. Destroys, then a pending scene load.
        Lifecycle.FlushDestroys();
        Scenes.ApplyPending();
        // Wall-clock seconds, not frame time: a headless run goes through frames many times faster than real
        // time and would write the file (and wait for the disk) every few dozen frames.
        Store.Tick(Stopwatch.GetElapsedTime(createdTicks).TotalSeconds);
        Time.FrameCount++;
        InFrame = false;
    }

    private void AdvanceClocks(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        TimeState t = Time;
        t.UnscaledDeltaTime = realDelta;
        t.RealTime += realDelta;
        float scaled = MathF.Min(realDelta, t.MaximumDeltaTime) * t.TimeScale;
        t.DeltaTime = scaled;
        t.Time += scaled;
        t.Accumulator += scaled;
    }

    private void RunPhysics()
    {
        TimeState t = Time;
        float step = t.FixedDeltaTime;
        int steps = 0;
        if (t.Accumulator >= step) Physics.BeginSteps();
        while (t.Accumulator >= step)
        {
            if (steps == t.MaxPhysicsStepsPerFrame)
            {
                // Too far behind: drop the backlog rather than spiral.
                t.Accumulator = 0;
                break;
            }
            long start = Stopwatch.GetTimestamp();
            t.InPhysicsStep = true;
            t.FixedTime += step;
            Lifecycle.RunStarts();
            Walk(Lifecycle.PhysicsHandlers, HandlerKinds.PhysicsStep);
            Physics.Step(step);
            t.InPhysicsStep = false;
            t.Accumulator -= step;
            steps++;
            Timings.AddStep(start);
        }
        t.PhysicsAlpha = step > 0f ? (float)Math.Clamp(t.Accumulator / step, 0.0, 1.0) : 0f;
        Physics.EndSteps(t.PhysicsAlpha);
    }

    private static void Walk(BehaviourList list, HandlerKinds kind)
    {
        list.BeginWalk();
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                Behaviour? b = list[i];
                // One made during this walk, or before the physics steps of its first frame, starts first.
                if (b is null || b.State != BehaviourState.Running || b.IsDestroyed) continue;
                try
                {
                    switch (kind)
                    {
                        case HandlerKinds.Frame: b.OnFrame(); break;
                        case HandlerKinds.AfterFrame: b.OnAfterFrame(); break;
                        case HandlerKinds.PhysicsStep: b.OnPhysicsStep(); break;
                    }
                }
                catch (Exception e)
                {
                    Lifecycle.ReportException(b, kind switch { HandlerKinds.Frame => "OnFrame", HandlerKinds.AfterFrame => "OnAfterFrame", _ => "OnPhysicsStep" }, e);
                }
            }
        }
        finally { list.EndWalk(); }
    }

    /// <summary>Saves the store and tears down every object (quit or end of a test).</summary>
    public void Dispose()
    {
        if (current != this) return;
        try
        {
            Store.Save();
            while (Objects.Count > 0) Lifecycle.DestroyImmediately(Objects[Objects.Count - 1].Transform.Root.SceneObject);
            Audio.Dispose();
            Physics.Dispose();
        }
        finally { current = null; }
    }
}
