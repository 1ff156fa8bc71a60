using Lanework;

/// <summary>One segment of the reward wheel.</summary>
public class SpinInfo
{
    public RefSpin refSpin;

    public SpinInfo(RefSpin row) => refSpin = row;

    /// <summary>What the segment pays: seconds of base income in cash, or diamonds; an item counts 1.</summary>
    public double GetRewardValue() => refSpin.RewardType switch
    {
        RewardType.Coin => FactoryMgr.Instance.IncomeBasePerSec * refSpin.Value,
        RewardType.Item => 1,
        _ => refSpin.Value,
    };

    /// <summary>Pays the segment: diamonds to the diamond balance, anything else as cash.</summary>
    public void GetReward()
    {
        var value = GetRewardValue();
        if (refSpin.RewardType == RewardType.Diamond)
        {
            DataMgr.Instance.AddDiamond(value);
        }
        else
        {
            DataMgr.Instance.AddCoin(value);
        }
    }
}
