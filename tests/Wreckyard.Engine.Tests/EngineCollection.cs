namespace Wreckyard.Engine.Tests;

/// <summary>Tests that run an engine runtime; only one runtime may exist per process at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
