using Corvane;
using Engine;

namespace Lanework.Tests.Meta;

/// <summary>A data manager on a memory store, an income that the test sets, and mission and achievement tables that the test writes; the shipped tables come back afterwards.</summary>
public abstract class MetaTest : IDisposable, IModeFacory
{
    // The shipped tables below are read in the test's own game, made before the host that takes it over.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private readonly Dictionary<int, RefMission> mShippedMissions = new(RefMission.cacheMap);
    private readonly Dictionary<int, RefAchievement> mShippedAchievements = new(RefAchievement.cacheMap);

    protected MetaTest()
    {
        Host = new HeadlessHost(0.1f);
        Host.Context.MakeCurrent();
        // The game's calls answer as start-up wires them, though no scene is built here.
        BootCalls.Install();
        PlayerPrefs.Store = Store;
        Debug.AddSink(Log);
        Engine.Random.InitState(7);
        RefMission.cacheMap.Clear();
        RefAchievement.cacheMap.Clear();
        Data = DataMgr.Instance;
        Data.Init();
        FactoryMgr.Instance.RegFactory(this);
    }

    public int CurFacID { get; set; } = 1;

    public double IncomeBasePerSec { get; set; }

    protected HeadlessHost Host { get; }

    protected MemoryPrefStore Store { get; } = new();

    protected CaptureLogSink Log { get; } = new();

    protected DataMgr Data { get; }

    public virtual void Dispose()
    {
        Debug.RemoveSink(Log);
        Restore(RefMission.cacheMap, mShippedMissions);
        Restore(RefAchievement.cacheMap, mShippedAchievements);
        GC.SuppressFinalize(this);
    }

    /// <summary>Adds a mission table row.</summary>
    protected static void Mission(int id, MissionType type, int condition, int reward, RewardType rewardType = RewardType.Diamond) =>
        RefMission.cacheMap[id] = new RefMission { MissionId = id, MissionType = type, Condition = condition, Desc = type + " {0}", RewardType = rewardType, RewardValue = reward };

    /// <summary>Adds an achievement table row.</summary>
    protected static void Achievement(int index, int factoryID, int condition, float difficulty = 1f, int floorNum = 0, float profit = 0.5f) =>
        RefAchievement.cacheMap[index] = new RefAchievement { Index = index, FactoryID = factoryID, Condition = condition, Difficulty = difficulty, FloorNum = floorNum, Profit = profit, Desc = "Pass {0}" };

    /// <summary>Starts the mission manager as the launcher does, on what the store holds now.</summary>
    protected static MissionMgr StartMissions()
    {
        if (MissionMgr.HasInstance)
        {
            MissionMgr.Instance!.Clear();
        }

        return MissionMgr.Create(DataMgr.Instance, FactoryMgr.Instance);
    }

    protected int Warnings(string message) => Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message == message);

    private static void Restore<T>(Dictionary<int, T> map, Dictionary<int, T> shipped)
    {
        map.Clear();
        foreach (var pair in shipped)
        {
            map[pair.Key] = pair.Value;
        }
    }
}
