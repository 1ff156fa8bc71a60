/*
 * Checks both sides of the rule that game APIs need a game's context: a plain long-running task
 * has none and must throw, while work started through ContextHop takes the context with it. Each
 * test sets up its game inside a scope and checks the results after that scope has closed.
 */
using Engine;

namespace Lanework.Tests.Boot;

/// <summary>Code that runs on a thread outside the game's context is stopped with an error instead of writing into an empty game.</summary>
public sealed class StrayThreadTests
{
    /// <summary>
    /// Each name must match the start of the error message that its action causes.
    /// </summary>
    public static TheoryData<string, Action> GameApis => new()
    {
        { "PlayerPrefs.Store", () => PlayerPrefs.Store.SetInt("probe", 1) },
        { "DataMgr.Instance", () => _ = DataMgr.Instance.mKeyCoin.Val },
        { "Debug", () => Debug.LogError("from a stray thread") },
    };

    [Theory]
    [MemberData(nameof(GameApis))]
    public async Task ALongRunningTaskOutsideTheGameThrowsAndTheGameKeepsItsState(string api, Action use)
    {
        var host = new HeadlessHost();
        var store = new MemoryPrefStore();
        var log = new CaptureLogSink();
        using (host.Enter())
        {
            PlayerPrefs.Store = store;
            Debug.AddSink(log);
            _ = DataMgr.Instance;
        }

        // Started after the scope has closed, so the new thread has no game context to pick up.
        var task = Task.Factory.StartNew(use, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => task);

        Assert.StartsWith(api + " was used on thread", error.Message, StringComparison.Ordinal);
        // The error alone is not enough: the game's own store and log must also be untouched.
        Assert.False(store.HasKey("probe"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public async Task AHopFromTheGameCarriesItsContextWhereverTheWorkRuns()
    {
        var host = new HeadlessHost();
        var store = new MemoryPrefStore();
        Task<bool> sameManager;
        using (host.Enter())
        {
            PlayerPrefs.Store = store;
            var data = DataMgr.Instance;
            sameManager = ContextHop.Run(() =>
            {
                PlayerPrefs.Store.SetInt("probe", 1);
                return ReferenceEquals(DataMgr.Instance, data);
            });
        }

        // Awaited outside the scope, so the work may still be running after the caller has left
        // the game's context.
        Assert.True(await sameManager);
        Assert.Equal(1, store.GetInt("probe", 0));
    }
}
