namespace Lanework.Tests;

/// <summary>Tests that touch static state (the store, the log, singletons, the event bus) run one at a time.</summary>
[CollectionDefinition("Global", DisableParallelization = true)]
public sealed class GlobalCollection
{
}
