namespace Lanework.Simulator;

/// <summary>Buys the cheapest upgrade it can pay for, whenever it can.</summary>
public sealed class GreedyStrategy : IStrategy
{
    private readonly AdUpgradeHabit mAds = new();

    public string Name => "greedy";

    public bool WatchesAds => true;

    public bool IsLookingAt(double gameSeconds) => true;

    public void Play(PlayerHands hands)
    {
        for (var i = 0; i < PlayerHands.BuysPerLook && BuyCheapest(hands, mAds, WatchesAds); i++)
        {
        }
    }

    /// <summary>Buys the cheapest affordable offer; when none is affordable, may take the cheapest for an advertisement.</summary>
    internal static bool BuyCheapest(PlayerHands hands, AdUpgradeHabit? ads, bool watches)
    {
        UpgradeOffer? cheapest = null;
        UpgradeOffer? cheapestAffordable = null;
        foreach (var offer in hands.Offers())
        {
            if (offer.Buyable && (cheapest is null || offer.Cost < cheapest.Value.Cost))
            {
                cheapest = offer;
            }

            if (offer.Affordable && (cheapestAffordable is null || offer.Cost < cheapestAffordable.Value.Cost))
            {
                cheapestAffordable = offer;
            }
        }

        if (cheapestAffordable is { } buy)
        {
            return hands.Buy(buy.Kind);
        }

        return cheapest is { } wanted && ads is not null && ads.TryAd(hands, wanted, watches);
    }
}
