namespace Lanework.Simulator;

/// <summary>Rough base income per second an upgrade adds, from the prices and the track as the HUD and the scene show them.</summary>
public static class IncomeEstimate
{
    /// <summary>Share of this world's income a new world is taken to be worth: moving on starts again from one rider, so it pays back slowly.</summary>
    public const double NextWorldShare = 0.05;

    public static double Gain(FactoryInfo world, UpgradeKind kind)
    {
        var income = world.IncomeBasePerSec;
        var seatsFull = world.mHeroNum >= world.mHeroMaxNum;
        switch (kind)
        {
            case UpgradeKind.Income:
                return income * 0.1 / world.IncomeMul;
            case UpgradeKind.Add:
                return seatsFull ? 0 : Rider(world, world.mSummonDefaultLV);
            case UpgradeKind.Merge:
                {
                    var level = world.CheckMergeHeroNum;
                    if (level == 0)
                    {
                        return 0;
                    }

                    // Three riders become one of the next level; the two seats it frees matter once the train is full.
                    var gain = Rider(world, level + 1) - (3 * Rider(world, level));
                    return seatsFull ? gain + (2 * Rider(world, world.mSummonDefaultLV)) : gain;
                }

            case UpgradeKind.Size:
                {
                    // One more checkpoint on the lap, and three more seats once the train is full.
                    var perCheckpoint = world.mCheckPointCount > 0 ? income / world.mCheckPointCount : 0;
                    return perCheckpoint + (seatsFull ? 3 * Rider(world, world.mSummonDefaultLV) : 0);
                }

            default:
                return income * NextWorldShare;
        }
    }

    /// <summary>Base income per second of one running rider of the level in this world.</summary>
    public static double Rider(FactoryInfo world, int level)
    {
        var prices = GameLaunch.Instance.mBaseHeroPrice;
        if (world.mHeros.Count == 0 || level < 1)
        {
            return 0;
        }

        var sample = world.mHeros[0];
        var sampleBase = prices[Math.Clamp(sample.mLevel - 1, 0, prices.Length - 1)];
        var unit = sample.UnitPrice / sampleBase * prices[Math.Clamp(level - 1, 0, prices.Length - 1)];
        return unit * world.mCheckPointCount / world.BaseInterval;
    }
}
