using Corvane;
using Engine;

/// <summary>Tells one piece of news at a time, only while no gift or guide is out.</summary>
public class TipNews
{
    public List<TipNewsInfo> infoList = [];
    public int curShowCount;
    public int maxShowCount = 1;
    public float spawnTime = 180;
    public CountDown mNewsCD = null!;

    private readonly List<TipNewsInfo> mCandidates = [];

    public void Init() => Init(ResUsed.Instance.mRefTipNews);

    /// <summary>Builds the records from a table, in row order, and starts the timers from 0.</summary>
    public void Init(RefTipNews table)
    {
        infoList.Clear();
        foreach (var row in table.mItems)
        {
            infoList.Add(new TipNewsInfo(this, row));
        }

        mNewsCD = new CountDown(spawnTime, RandomTip, "TipNews");
    }

    public void Clear()
    {
    }

    public void LogicUpdate() => LogicUpdate(Time.DeltaTime);

    public void LogicUpdate(float deltaTime)
    {
        foreach (var info in infoList)
        {
            info.LogicUpdate(deltaTime);
        }

        if (TipMgr.HasInstance && TipMgr.Instance!.CanShowNews() && curShowCount < maxShowCount)
        {
            mNewsCD.Tick(deltaTime);
        }
    }

    public void ChangeShowCount(int count) => curShowCount += count;

    public void RandomTip()
    {
        mCandidates.Clear();
        foreach (var info in infoList)
        {
            if (info.canUse)
            {
                mCandidates.Add(info);
            }
        }

        if (mCandidates.Count == 0)
        {
            return;
        }

        var tip = mCandidates[Engine.Random.Range(0, mCandidates.Count)];
        tip.Use();
        curShowCount += 1;
        Send.SendMsg(SendType.ShowTip, tip);
    }
}
