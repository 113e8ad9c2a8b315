namespace SweepRunner.TestKit;

/// <summary>Tests that make an engine share the static facades, so they never run in parallel.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
