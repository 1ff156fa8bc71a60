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
    /// Buys the affordable offer that pays its price back soonest; when the cash in hand pays for every offer shown,
    /// presses are what is short in a minute's look, so it buys the one that adds the most instead. Cheapest-first
    /// spent a long absence's cash on small steps and left a SIZE step it could pay many times over for ever.
    /// </summary>
    internal static bool BuySoonestPayback(PlayerHands hands)
    {
        var offers = hands.Offers();
        var everything = 0.0;
        foreach (var offer in offers)
        {
            everything += offer.Buyable ? offer.Cost : 0;
        }

        var pressesShort = PlayerHands.Cash >= everything;
        UpgradeOffer? best = null;
        foreach (var offer in offers)
        {
            if (!offer.Affordable || offer.IncomeGain <= 0 || best is not { } current)
            {
                best = offer.Affordable && offer.IncomeGain > 0 ? offer : best;
                continue;
            }

            if (pressesShort ? offer.IncomeGain > current.IncomeGain : offer.Payback < current.Payback)
            {
                best = offer;
            }
        }

        return best is { } buy && hands.Buy(buy.Kind);
    }
}
