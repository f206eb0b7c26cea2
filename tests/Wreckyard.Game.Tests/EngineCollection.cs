namespace Wreckyard.Game.Tests;

/// <summary>Tests that run an engine runtime: one runtime per process at a time, so never in parallel.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
