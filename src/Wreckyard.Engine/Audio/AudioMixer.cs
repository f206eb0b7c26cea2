namespace Wreckyard.Engine;

/// <summary>The software mixer: sources and the listener, pulled by the sound device.</summary>
public sealed class AudioMixer
{
    private readonly EngineRuntime runtime;

    internal AudioMixer(EngineRuntime runtime) => this.runtime = runtime;

    internal void Update() { _ = runtime; }

    internal void Dispose() { }
}
