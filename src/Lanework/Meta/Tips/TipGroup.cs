using Corvane;
using Engine;

/// <summary>One kind of tip: its records, how many of them are out and the most that may be out at once.</summary>
public abstract class TipGroup<TInfo>
    where TInfo : TipInfo
{
    public List<TInfo> infoList = [];
    public int curShowCount;
    public int maxShowCount;

    private readonly List<TInfo> mCandidates = [];

    protected TipGroup(int maxShowCount) => this.maxShowCount = maxShowCount;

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

        if (curShowCount < maxShowCount && CanSpawn())
        {
            TickTimers(deltaTime);
        }
    }

    public virtual void ChangeShowCount(int count) => curShowCount += count;

    /// <summary>Replaces the records with one per table row, in row order.</summary>
    protected void Fill<TRow>(TRow[] rows, Func<TRow, TInfo> make)
    {
        infoList.Clear();
        foreach (var row in rows)
        {
            infoList.Add(make(row));
        }
    }

    /// <summary>Whether the spawn timers may run while fewer than the most tips are out.</summary>
    protected virtual bool CanSpawn() => true;

    protected abstract void TickTimers(float deltaTime);

    /// <summary>Gathers the records that may be shown now and says how many there are.</summary>
    protected int CollectCandidates()
    {
        mCandidates.Clear();
        foreach (var info in infoList)
        {
            if (IsCandidate(info))
            {
                mCandidates.Add(info);
            }
        }

        return mCandidates.Count;
    }

    protected virtual bool IsCandidate(TInfo info) => info.canUse;

    /// <summary>Uses and shows one of the gathered records at random; nothing when none was gathered.</summary>
    protected void ShowRandomCandidate()
    {
        if (mCandidates.Count == 0)
        {
            return;
        }

        var tip = mCandidates[Engine.Random.Range(0, mCandidates.Count)];
        tip.Use();
        Show(tip);
    }

    /// <summary>Counts the tip as out and asks for its window.</summary>
    protected void Show(TInfo tip)
    {
        ChangeShowCount(1);
        Send.SendMsg(SendType.ShowTip, tip);
    }
}
