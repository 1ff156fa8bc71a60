using Corvane;
using Engine;
using Lanework;

/// <summary>Hands out cash gifts and treasure chests on two timers, at most two at a time.</summary>
public class TipGift : TipGroup<TipGiftInfo>
{
    public float baseGiftTime = 120;
    public float baseGoldTime = 180;
    public bool firstGift = true;
    public CountDown mGiftCountDown = null!;
    public CountDown mGoldCountDown = null!;

    public TipGift()
        : base(2)
    {
    }

    public void Init() => Init(ResUsed.Instance.Table("mRefTipGifts", TipsJson.Default.RefTipGifts));

    /// <summary>Builds the records from a table, in row order, and starts the timers from 0.</summary>
    public void Init(RefTipGifts table)
    {
        Fill(table.mItems, row => new TipGiftInfo(this, row));
        mGiftCountDown = new CountDown(baseGiftTime, RandomGift, "TipGift");
        mGoldCountDown = new CountDown(baseGoldTime, RandomGold, "TipGold");
    }

    public override void ChangeShowCount(int count)
    {
        curShowCount += count;
        if (curShowCount >= maxShowCount)
        {
            mGiftCountDown.Reset();
            mGoldCountDown.Reset();
        }
    }

    /// <summary>The first gift is certain; later ones come with even odds.</summary>
    public void RandomGift()
    {
        mGiftCountDown.mTargetTime = baseGiftTime;
        var threshold = firstGift ? 1f : 0.5f;
        if (Engine.Random.Value > threshold)
        {
            return;
        }

        var tip = GetGiftTip(TipGiftType.Cash);
        if (tip == null)
        {
            return;
        }

        firstGift = false;
        Show(tip);
    }

    /// <summary>Gold-product research brings chests sooner: half a second per 0.01.</summary>
    public void RandomGold()
    {
        var g = GameCalls.ResearchProfit(ProfitType.GoldProduct, FactoryMgr.Instance.CurFacID);
        mGoldCountDown.mTargetTime = baseGoldTime - (50f * g);
        var tip = GetGiftTip(TipGiftType.GoldProduct);
        if (tip == null)
        {
            return;
        }

        Show(tip);
    }

    public TipGiftInfo? GetGiftTip(TipGiftType type)
    {
        foreach (var info in infoList)
        {
            if (info.refTipGift.TipGiftType == type)
            {
                return info;
            }
        }

        return null;
    }

    protected override void TickTimers(float deltaTime)
    {
        mGiftCountDown.Tick(deltaTime);
        mGoldCountDown.Tick(deltaTime);
    }
}
