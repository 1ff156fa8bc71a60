using Corvane;

/// <summary>The reward wheel's segments and the weighted draw of the one a spin stops on.</summary>
public class SpinMgr : LogicSingleton<SpinMgr>
{
    public List<SpinInfo> infoList = [];
    public int totalProbability;

    public override void Init() => InitDic();

    public void Clear()
    {
    }

    public void InitDic()
    {
        infoList.Clear();
        totalProbability = 0;
        foreach (var row in RefSpin.cacheMap.Values)
        {
            infoList.Add(new SpinInfo(row));
            totalProbability += row.Probability;
        }
    }

    /// <summary>The segment id a spin lands on, each row winning with its weight over the total; 0 with no rows.</summary>
    public int GetSpinIndex() => GetSpinIndex(Util.RangeWithMax(1, totalProbability));

    /// <summary>The segment the draw r (1 to the total weight) falls in.</summary>
    public int GetSpinIndex(int r)
    {
        var sum = 0;
        for (var i = 0; i < infoList.Count; i++)
        {
            sum += infoList[i].refSpin.Probability;
            if (sum >= r)
            {
                return infoList[i].refSpin.Index;
            }
        }

        return 0;
    }

    /// <summary>The segment with that id, or null.</summary>
    public SpinInfo? GetSpinInfo(int index)
    {
        for (var i = 0; i < infoList.Count; i++)
        {
            if (infoList[i].refSpin.Index == index)
            {
                return infoList[i];
            }
        }

        return null;
    }
}
