namespace Lanework.Simulator;

/// <summary>A player who looks in for a minute every half hour of game time and then buys what pays back soonest among all the cash allows.</summary>
public sealed class IdleStrategy : IStrategy
{
    public const double EverySeconds = 1800;
    public const double LookSeconds = 60;

    public string Name => "idle";

    public bool WatchesAds => true;

    public bool IsLookingAt(double gameSeconds) => gameSeconds % EverySeconds < LookSeconds;

    public void Play(PlayerHands hands)
    {
        for (var i = 0; i < PlayerHands.BuysPerLook && BuySoonestPayback(hands); i++)
        {
        }
    }

    /// <summary>
    /// Buys the affordable offer that pays its price back soonest. Cheapest-first would spend a long absence's cash
    /// on small steps and leave a larger upgrade it could pay many times over for the next look.
    /// </summary>
    internal static bool BuySoonestPayback(PlayerHands hands)
    {
        UpgradeOffer? best = null;
        foreach (var offer in hands.Offers())
        {
            if (offer.Affordable && offer.IncomeGain > 0 && (best is null || offer.Payback < best.Value.Payback))
            {
                best = offer;
            }
        }

        return best is { } buy && hands.Buy(buy.Kind);
    }
}
