namespace Wreckyard.Desktop.Tests;

/// <summary>Tests that create an engine runtime: there is one per process, so they take turns.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
