namespace Wreckyard.Engine;

/// <summary>
/// Owns a runtime and runs its frames. Subclasses supply the device seams: the frame time, input polling
/// and drawing. The headless host is this host minus devices, with a fixed frame time.
/// </summary>
public abstract class GameHost : IDisposable
{
    private readonly Action render;

    /// <summary>Creates the runtime this host drives; <paramref name="store"/> null keeps progress in memory.</summary>
    protected GameHost(KeyValueStore? store = null)
    {
        Runtime = new EngineRuntime(store);
        render = Render;
    }

    /// <summary>The runtime the host owns and drives.</summary>
    public EngineRuntime Runtime { get; }

    /// <summary>Seconds the next frame covers.</summary>
    protected abstract float NextFrameTime();

    /// <summary>Hands this frame's device snapshot to the input system.</summary>
    protected virtual void PollInput() { }

    /// <summary>Draws the frame after visibility has been computed.</summary>
    protected virtual void Render() { }

    /// <summary>
    /// Runs one frame: polls input, advances the runtime by the host's next frame time, then renders.
    /// </summary>
    public void RunFrame()
    {
        PollInput();
        Runtime.RunFrame(NextFrameTime(), render);
    }

    /// <summary>Disposes the runtime, ending the run; another host may then create a new one.</summary>
    public virtual void Dispose()
    {
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }
}
