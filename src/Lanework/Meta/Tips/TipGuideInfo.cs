using Corvane;

/// <summary>A guide record: after use it cools down for its row's time before it can be chosen again.</summary>
public class TipGuideInfo : TipInfo
{
    public TipGuide tipGuide;
    public RefTipGuideItem refTipGuide;
    public CountDown mCanUseCD;

    public TipGuideInfo(TipGuide guide, RefTipGuideItem row)
    {
        tipGuide = guide;
        refTipGuide = row;
        mCanUseCD = new CountDown(row.Time, () => canUse = true, "TipGuideInfo");
        Init(TipType.Guide);
    }

    public override void Use()
    {
        canUse = false;
        mCanUseCD.Reset();
    }

    // The cooldown, not the window, makes the record usable again.
    public override void Recycle() => tipGuide.curShowCount -= 1;

    public override void LogicUpdate(float deltaTime)
    {
        if (!canUse)
        {
            mCanUseCD.Tick(deltaTime);
        }
    }

    public override string? TipSprite() => refTipGuide.Icon;

    /// <summary>Guides to the upgrade buttons and the lab are never offered.</summary>
    public bool CheckCanUse() => refTipGuide.TipGuideType > TipGuideType.Research;
}
