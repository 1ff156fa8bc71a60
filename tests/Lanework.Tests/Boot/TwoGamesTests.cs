using Corvane;
using Engine;

namespace Lanework.Tests.Boot;

/// <summary>Two games in one process: each host has its own managers, tables and store, and neither sees the other.</summary>
public sealed class TwoGamesTests
{
    private static readonly DateTime sClock = new(2026, 12, 23, 9, 0, 0);

    /// <summary>A game started on a host of its own, with its store and log, its wall clock and its random seed fixed.</summary>
    private sealed class Game
    {
        public Game()
        {
            Host = new HeadlessHost(0.1f);
            Host.Context.MakeCurrent();
            PlayerPrefs.Store = Store;
            Debug.AddSink(Log);
            Util.LocalNow = () => sClock;
            Engine.Random.InitState(11);
            StartUp.Game(Host);
        }

        public HeadlessHost Host { get; }

        public MemoryPrefStore Store { get; } = new();

        public CaptureLogSink Log { get; } = new();

        /// <summary>Runs the code with this game's context current, as its host's frames do.</summary>
        public T In<T>(Func<T> read)
        {
            using (Host.Context.Enter())
            {
                return read();
            }
        }

        /// <summary>What the running model and the save say of the first world's income level, and the cash and heroes.</summary>
        public (int Income, int SavedIncome, double Cash, int Heroes) State() => In(() =>
        {
            var factory = FactoryDataMgr.Instance!.CurFactoryInfo!;
            return (factory.mKeyIncomeLV.Val, Store.GetInt("Fac_1_Income", -1), DataMgr.Instance.mKeyCoin.Val, factory.mHeros.Count);
        });
    }

    [Fact]
    public void TwoHostsSideBySideKeepTheirOwnManagersTablesAndSaves()
    {
        var a = new Game();
        var b = new Game();
        var fresh = b.State();

        Assert.NotSame(a.In(() => DataMgr.Instance), b.In(() => DataMgr.Instance));
        Assert.NotSame(a.In(() => FactoryDataMgr.Instance), b.In(() => FactoryDataMgr.Instance));
        Assert.NotSame(a.In(() => RefFactory.cacheMap), b.In(() => RefFactory.cacheMap));
        Assert.NotSame(a.In(() => WindowMgr.Instance), b.In(() => WindowMgr.Instance));

        // A's player gets rich and buys income three times; a table row of A is changed as a designer would.
        a.In(() =>
        {
            DataMgr.Instance.AddCoin(1e9);
            for (var i = 0; i < 3; i++)
            {
                FactoryDataMgr.Instance!.CurFactoryInfo!.UpIncome();
            }

            RefFactory.cacheMap.Remove(5);
            return 0;
        });
        for (var frame = 0; frame < 100; frame++)
        {
            a.Host.Step();
            b.Host.Step();
        }

        var (incomeA, savedA, cashA, _) = a.State();
        var (incomeB, savedB, cashB, _) = b.State();
        Assert.Equal((fresh.Income + 3, fresh.Income + 3), (incomeA, savedA));
        Assert.Equal(fresh.Income, incomeB);
        Assert.True(savedB < fresh.Income + 1, $"B saved income level {savedB}");
        Assert.True(cashA > 1e8);
        Assert.True(cashB < 1e6, $"B's cash {cashB}");
        Assert.False(a.In(() => RefFactory.cacheMap.ContainsKey(5)));
        Assert.True(b.In(() => RefFactory.cacheMap.ContainsKey(5)));

        // Each engine's clock moves with its own host's frames only.
        var framesB = b.In(() => Time.FrameCount);
        a.Host.Step(50);
        Assert.Equal(framesB, b.In(() => Time.FrameCount));
        Assert.DoesNotContain(b.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void GamesOnTwoThreadsAtOncePlayExactlyAsOneGameAlone()
    {
        static (int, int, double, int) Play()
        {
            var game = new Game();
            game.Host.Step(600);
            return game.State();
        }

        var alone = Play();
        var results = new (int, int, double, int)[4];
        var threads = Enumerable.Range(0, results.Length).Select(i => new Thread(() => results[i] = Play())).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.True(alone.Item3 > 0, "the lone game earned nothing");
        Assert.All(results, r => Assert.Equal(alone, r));
    }
}
