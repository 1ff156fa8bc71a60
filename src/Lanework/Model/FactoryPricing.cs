namespace Lanework;

/// <summary>The prices of a factory's upgrades and its income multiplier, from its number and its counters alone.</summary>
public static class FactoryPricing
{
    /// <summary>The next SIZE step from the layout level at layoutIndex (0-based); levels past the cost table cost its last entry.</summary>
    public static double UpLayoutCost(Balance balance, int factoryId, int layoutIndex)
    {
        var costs = balance.mBaseLayoutUnlockCosts;
        var c = costs[Math.Clamp(layoutIndex, 0, costs.Length - 1)];
        return c + (c * (factoryId - 1) * 2);
    }

    /// <summary>The next INCOME step from the given income level.</summary>
    public static double IncomeUpCost(int factoryId, int incomeLevel)
    {
        double l = incomeLevel;
        return (((l - 1) * (l - 1) * 17.5) + (20 * l)) * factoryId;
    }

    /// <summary>What unlocking the factory costs; the first is free.</summary>
    public static double UnlockCost(Balance balance, int factoryId) => balance.mBaseFacUnlockCost * (factoryId - 1) * 2;

    /// <summary>The next ADD after the given number of adds; the price steps up every four.</summary>
    public static double SummonTimesUpCost(int factoryId, int summons)
    {
        double steps = (summons - 1) / 4;
        return ((steps * steps * 3) + (20.0 * summons)) * factoryId;
    }

    /// <summary>The next MERGE after the given number of merges.</summary>
    public static double MergeHeroCost(int factoryId, int merges)
    {
        double m = merges;
        return ((m * m) + ((75 * m) + 75) - 25) * factoryId;
    }

    /// <summary>What every hero's earning is multiplied by at the given income level: 10 % more a level.</summary>
    public static double IncomeMul(int incomeLevel) => ((incomeLevel - 1) * 0.1) + 1;
}
