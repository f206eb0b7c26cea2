namespace Wreckyard.Engine.Tests;

/// <summary>Tests that run an engine runtime share the process-wide statics, so they run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
