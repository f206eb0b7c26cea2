namespace Wreckyard.Engine;

/// <summary>Canvases, layout, hit tests and pointer events of the interface.</summary>
public sealed class UISystem
{
    private readonly EngineRuntime runtime;

    internal UISystem(EngineRuntime runtime) => this.runtime = runtime;

    internal void ProcessPointers() { _ = runtime; }
}
