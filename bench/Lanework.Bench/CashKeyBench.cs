using BenchmarkDotNet.Attributes;
using Corvane;
using Engine;

namespace Lanework.Bench;

/// <summary>
/// Cash is assigned many times a second; each assignment must stay cheap, with the store's
/// write-behind folding them into one transaction per flush interval.
/// </summary>
[MemoryDiagnoser]
public class CashKeyBench
{
    private const int AssignsPerSecond = 1000;

    private string mDir = "";
    private SqlitePrefStore mStore = null!;
    private IPrefStore mPrevious = null!;
    private DoubleCfgKey mCoin = null!;
    private double mClock;
    private long mStartTransactions;
    private double mStartClock;

    [GlobalSetup]
    public void Setup()
    {
        mDir = Path.Combine(Path.GetTempPath(), "lanework-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(mDir);
        mStore = new SqlitePrefStore(Path.Combine(mDir, "save.db"));
        mPrevious = PlayerPrefs.Store;
        PlayerPrefs.Store = mStore;
        mCoin = new DoubleCfgKey("Global_Coin", 0);
        mStore.Tick(0);
        mStartTransactions = mStore.TransactionsWritten;
        mStartClock = mClock;
    }

    /// <summary>One simulated second: a thousand cash changes, the host ticking the store after each.</summary>
    [Benchmark(OperationsPerInvoke = AssignsPerSecond)]
    public void AssignCoin()
    {
        var coin = mCoin.Val;
        for (var i = 0; i < AssignsPerSecond; i++)
        {
            coin += 1.5;
            mCoin.Val = coin;
            mClock += 1.0 / AssignsPerSecond;
            mStore.Tick(mClock);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var seconds = mClock - mStartClock;
        var transactions = mStore.TransactionsWritten - mStartTransactions;
        Console.WriteLine($"// CashKey: {transactions} transactions over {seconds:F0} simulated seconds = {transactions / Math.Max(seconds, 1):F3} per flush interval");
        PlayerPrefs.Store = mPrevious;
        mStore.Dispose();
        Directory.Delete(mDir, true);
    }
}
