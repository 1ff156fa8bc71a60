using Lanework;

/// <summary>A gift record: a cash gift or a treasure chest, reusable while it is out.</summary>
public class TipGiftInfo : TipInfo
{
    public TipGift tipGift;
    public RefTipGiftItem refTipGift;

    public TipGiftInfo(TipGift gift, RefTipGiftItem row)
    {
        tipGift = gift;
        refTipGift = row;
        Init(TipType.Gift);
    }

    // Gift records stay usable, so the same gift can come again.
    public override void Use()
    {
    }

    public override void Recycle() => tipGift.ChangeShowCount(-1);

    public override string? TipSprite() => refTipGift.Icon;

    /// <summary>10 to 29 seconds of base income, times 3 for a chest and 0.3 for a cash gift.</summary>
    public double GetRewardCount()
    {
        var n = Engine.Random.Range(10, 30);
        var m = refTipGift.TipGiftType == TipGiftType.GoldProduct ? 3.0 : 0.3;
        return FactoryMgr.Instance.IncomeBasePerSec * n * m;
    }
}
