/*
 * Keeps test classes marked "Engine" from running in parallel, with each other or with other
 * collections.
 */
namespace SweepRunner.Platform.Tests;

[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
