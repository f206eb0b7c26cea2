namespace Wreckyard.Engine;

/// <summary>Cameras, renderers and lights of a runtime, and their visibility.</summary>
public sealed class RenderWorld
{
    private readonly EngineRuntime runtime;

    internal RenderWorld(EngineRuntime runtime) => this.runtime = runtime;

    internal void ComputeVisibility() { _ = runtime; }
}
