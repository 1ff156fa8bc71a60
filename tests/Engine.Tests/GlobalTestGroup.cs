namespace Engine.Tests;

/// <summary>
/// Tests that touch what the whole process shares (the console) run here, one at a time. Everything of a game
/// lives in its host's engine context, so all other test classes run in parallel.
/// </summary>
[CollectionDefinition("Global", DisableParallelization = true)]
public sealed class GlobalTestGroup
{
}
