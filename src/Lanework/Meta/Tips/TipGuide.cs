using Corvane;
using Engine;

/// <summary>Points the player to a feature now and then, at most two guides at a time.</summary>
public class TipGuide
{
    public List<TipGuideInfo> infoList = [];
    public int curShowCount;
    public int maxShowCount = 2;
    public float randomTime = 120;
    public CountDown mGuideCountDown = null!;

    private readonly List<TipGuideInfo> mCandidates = [];

    public void Init() => Init(ResUsed.Instance.mRefTipGuides);

    /// <summary>Builds the records from a table, in row order, and starts the timers from 0.</summary>
    public void Init(RefTipGuides table)
    {
        infoList.Clear();
        foreach (var row in table.mItems)
        {
            infoList.Add(new TipGuideInfo(this, row));
        }

        mGuideCountDown = new CountDown(randomTime, RandomGuide, "TipGuide");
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

        if (curShowCount < maxShowCount)
        {
            mGuideCountDown.Tick(deltaTime);
        }
    }

    public void ChangeShowCount(int count) => curShowCount += count;

    public void RandomGuide()
    {
        mCandidates.Clear();
        foreach (var info in infoList)
        {
            if (info.canUse && info.CheckCanUse())
            {
                mCandidates.Add(info);
            }
        }

        Debug.Log(string.Format(NumberText.Culture, "RandomGuide list {0}", mCandidates.Count));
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
