using Corvane;

/// <summary>Tells one piece of news at a time, only while no gift or guide is out.</summary>
public class TipNews : TipGroup<TipNewsInfo>
{
    public float spawnTime = 180;
    public CountDown mNewsCD = null!;

    public TipNews()
        : base(1)
    {
    }

    public void Init() => Init(ResUsed.Instance.Table("mRefTipNews", TipsJson.Default.RefTipNews));

    /// <summary>Builds the records from a table, in row order, and starts the timers from 0.</summary>
    public void Init(RefTipNews table)
    {
        Fill(table.mItems, row => new TipNewsInfo(this, row));
        mNewsCD = new CountDown(spawnTime, RandomTip, "TipNews");
    }

    public void RandomTip()
    {
        CollectCandidates();
        ShowRandomCandidate();
    }

    protected override bool CanSpawn() => TipMgr.HasInstance && TipMgr.Instance!.CanShowNews();

    protected override void TickTimers(float deltaTime) => mNewsCD.Tick(deltaTime);
}
