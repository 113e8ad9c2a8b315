/*
 * Keeps engine tests from running in parallel, as they share static state.
 */
namespace SweepRunner.Game.Tests;

[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
