namespace Wreckyard.Engine;

/// <summary>The physics simulation of a runtime.</summary>
public sealed class PhysicsWorld
{
    private readonly EngineRuntime runtime;

    internal PhysicsWorld(EngineRuntime runtime) => this.runtime = runtime;

    /// <summary>Before the first step of a frame: bodies leave their interpolated poses.</summary>
    internal void BeginSteps() { }

    /// <summary>One fixed step, after the behaviours' physics handlers: wheels, world step, contact and trigger handlers.</summary>
    internal void Step(float dt) { _ = runtime; }

    /// <summary>After the frame's steps: visible transforms interpolated by <paramref name="alpha"/>.</summary>
    internal void EndSteps(float alpha, int steps) { }

    internal void Dispose() { }
}
