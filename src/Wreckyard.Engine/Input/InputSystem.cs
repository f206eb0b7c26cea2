namespace Wreckyard.Engine;

/// <summary>Named axes and buttons evaluated once a frame from the device snapshot.</summary>
public sealed class InputSystem
{
    private readonly EngineRuntime runtime;

    internal InputSystem(EngineRuntime runtime) => this.runtime = runtime;

    internal void BeginFrame(float unscaledDeltaTime) { _ = runtime; }
}
