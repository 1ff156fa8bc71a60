using BenchmarkDotNet.Attributes;
using Engine;

namespace Lanework.Bench;

/// <summary>Cost of assigning values on the SQLite save, and how often it really writes.</summary>
[MemoryDiagnoser]
public class PrefStoreBench
{
    private const int SetsPerFrame = 1000;

    private string mFolder = "";
    private SqlitePrefStore mStore = null!;
    private string[] mTexts = [];
    private int mNext;
    private int mFrames;
    private long mTransactionsAtStart;

    [GlobalSetup]
    public void Setup()
    {
        mFolder = Path.Combine(Path.GetTempPath(), "lanework-bench-" + Guid.NewGuid().ToString("N"));
        mStore = new SqlitePrefStore(SaveLocation.StoreFile(mFolder));
        // The texts a double key would hold are made up front: their own allocation is the key's, not the store's.
        mTexts = new string[1024];
        for (var i = 0; i < mTexts.Length; i++)
        {
            mTexts[i] = NumberText.Of(i * 1.5);
        }

        mStore.SetInt("Global_GuideLevel", 0);
        mStore.SetFloat("Volume", 0f);
        mStore.SetString("Global_Coin", "0");
        mStore.Flush();
        mTransactionsAtStart = mStore.TransactionsWritten;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var seconds = mFrames / 60.0;
        if (seconds > 0)
        {
            var transactions = mStore.TransactionsWritten - mTransactionsAtStart;
            Console.WriteLine(
                $"// {mFrames} frames = {seconds:F1} s of game time: {transactions} transactions, "
                + $"{transactions / seconds:F2} per second");
        }

        mStore.Dispose();
        Directory.Delete(mFolder, recursive: true);
    }

    [Benchmark]
    public void SetInt() => mStore.SetInt("Global_GuideLevel", mNext++);

    [Benchmark]
    public void SetFloat() => mStore.SetFloat("Volume", mNext++);

    [Benchmark]
    public void SetString() => mStore.SetString("Global_Coin", mTexts[mNext++ & 1023]);

    /// <summary>One 60 Hz frame in which the cash changes many times, then the host's tick; cost per assignment.</summary>
    [Benchmark(OperationsPerInvoke = SetsPerFrame)]
    public void FrameOfCashChanges()
    {
        for (var i = 0; i < SetsPerFrame; i++)
        {
            mStore.SetString("Global_Coin", mTexts[mNext++ & 1023]);
        }

        mFrames++;
        mStore.Tick(mFrames / 60.0);
    }
}
