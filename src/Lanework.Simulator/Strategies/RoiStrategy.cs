namespace Lanework.Simulator;

/// <summary>Saves for the upgrade that pays its price back soonest in added income, the next world included.</summary>
public class RoiStrategy : IStrategy
{
    private readonly AdUpgradeHabit mAds = new();

    public virtual string Name => "roi";

    public virtual bool WatchesAds => true;

    public bool IsLookingAt(double gameSeconds) => true;

    public void Play(PlayerHands hands)
    {
        for (var i = 0; i < PlayerHands.BuysPerLook && BuyBest(hands); i++)
        {
        }
    }

    /// <summary>Buys the offer with the soonest payback, or takes it for an advertisement when saving up would be long; true when it bought with cash.</summary>
    private bool BuyBest(PlayerHands hands)
    {
        UpgradeOffer? best = null;
        foreach (var offer in hands.Offers())
        {
            if (offer.Buyable && offer.IncomeGain > 0 && (best is null || offer.Payback < best.Value.Payback))
            {
                best = offer;
            }
        }

        if (best is not { } wanted)
        {
            return false;
        }

        if (wanted.Affordable)
        {
            return hands.Buy(wanted.Kind);
        }

        mAds.TryAd(hands, wanted, WatchesAds);
        return false;
    }
}
