using Corvane;
using Engine;

/// <summary>Points the player to a feature now and then, at most two guides at a time.</summary>
public class TipGuide : TipGroup<TipGuideInfo>
{
    public float randomTime = 120;
    public CountDown mGuideCountDown = null!;

    public TipGuide()
        : base(2)
    {
    }

    public void Init() => Init(ResUsed.Instance.Table("mRefTipGuides", TipsJson.Default.RefTipGuides));

    /// <summary>Builds the records from a table, in row order, and starts the timers from 0.</summary>
    public void Init(RefTipGuides table)
    {
        Fill(table.mItems, row => new TipGuideInfo(this, row));
        mGuideCountDown = new CountDown(randomTime, RandomGuide, "TipGuide");
    }

    public void RandomGuide()
    {
        var count = CollectCandidates();
        Debug.Log(string.Format(NumberText.Culture, "RandomGuide list {0}", count));
        ShowRandomCandidate();
    }

    protected override void TickTimers(float deltaTime) => mGuideCountDown.Tick(deltaTime);

    protected override bool IsCandidate(TipGuideInfo info) => info.canUse && info.CheckCanUse();
}
