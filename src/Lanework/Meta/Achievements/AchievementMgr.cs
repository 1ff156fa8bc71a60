using System.Globalization;
using Corvane;
using Engine;
using Lanework;

/// <summary>Holds every factory's achievements, feeds them progress and sums the profit bonus of the claimed ones.</summary>
public class AchievementMgr : LogicSingleton<AchievementMgr>
{
    public Dictionary<int, List<AchievementData>> infoDic = new();

    /// <summary>Notified whenever an achievement is claimed.</summary>
    public Subject mSubject = new();

    /// <summary>The factory on show, whose checkpoint passes count; null while there is none. Start-up hands it over.</summary>
    public Func<FactoryInfo?> mCurrentFactory = null!;

    /// <summary>Makes the achievements counting the passes of the factory on show, then runs their Init.</summary>
    public static AchievementMgr Create(Func<FactoryInfo?> currentFactory) => Create(new AchievementMgr { mCurrentFactory = currentFactory });

    public override void Init()
    {
        // Made without the factory on show, the first pass would fail; say so at once.
        if (mCurrentFactory is null)
        {
            throw new InvalidOperationException("AchievementMgr needs the factory on show: create it with Create(currentFactory)");
        }

        InitDic();
        EventManager.AddListener<LGEventGameSave>(OnSaveGame);
        EventManager.AddListener<LGEventEarnCoin>(OnEarnCoin);
    }

    public void Clear()
    {
        EventManager.RemoveListener<LGEventGameSave>(OnSaveGame);
        EventManager.RemoveListener<LGEventEarnCoin>(OnEarnCoin);
    }

    public void InitDic()
    {
        foreach (var row in RefAchievement.cacheMap.Values)
        {
            if (!infoDic.TryGetValue(row.FactoryID, out var list))
            {
                list = [];
                infoDic[row.FactoryID] = list;
            }

            Debug.Log(string.Format(CultureInfo.InvariantCulture, "AchievementMgr FactoryID {0} {1}", row.FactoryID, row.Index));
            list.Add(new AchievementData(row, mSubject));
        }
    }

    /// <summary>Adds progress made in a factory on a floor to each of its achievements.</summary>
    public void AddAchievement(int FactoryID, int floorNum, int value)
    {
        if (!infoDic.TryGetValue(FactoryID, out var list))
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            list[i].AddValue(floorNum, value);
        }
    }

    /// <summary>The profit bonus of the factory's claimed achievements.</summary>
    public float GetProfit(int facID)
    {
        if (!infoDic.TryGetValue(facID, out var list))
        {
            return 0f;
        }

        var sum = 0f;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].State == AchievementState.Complete)
            {
                sum += list[i].refAchievement.Profit;
            }
        }

        return sum;
    }

    /// <summary>The factory's achievements in table order; a new empty list when it has none.</summary>
    public List<AchievementData> GetDataList(int facID)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "GetDataList facID {0} infoDic {1}", facID, infoDic.Count));
        if (!infoDic.TryGetValue(facID, out var list))
        {
            return [];
        }

        Debug.Log(string.Format(CultureInfo.InvariantCulture, "GetDataList facID {0} dataList {1}", facID, list.Count));
        return list;
    }

    public int GetCanCompleteCount(int facID)
    {
        if (!infoDic.TryGetValue(facID, out var list))
        {
            return 0;
        }

        var count = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].CanComplete())
            {
                count++;
            }
        }

        return count;
    }

    public void OnSaveGame(LGEventGameSave e) => SaveData();

    /// <summary>Writes every achievement's progress.</summary>
    public void SaveData()
    {
        foreach (var list in infoDic.Values)
        {
            foreach (var data in list)
            {
                data.SaveData();
            }
        }
    }

    // Every checkpoint pass counts once toward the factory's achievements, on the track size it happened on.
    private void OnEarnCoin(LGEventEarnCoin e)
    {
        if (!infoDic.ContainsKey(e.mFactoryID))
        {
            return;
        }

        var factory = mCurrentFactory();
        if (factory != null && factory.RefFactoryID == e.mFactoryID)
        {
            AddAchievement(e.mFactoryID, factory.mLayoutLevel, 1);
        }
    }
}
