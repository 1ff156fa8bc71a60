namespace Engine.Tests;

/// <summary>Tests that touch process-wide state (scene, time, log sinks, the console, the current store) run here, one at a time.</summary>
[CollectionDefinition("Global", DisableParallelization = true)]
public sealed class GlobalCollection
{
}
