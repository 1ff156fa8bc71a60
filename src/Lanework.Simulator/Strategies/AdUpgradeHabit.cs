namespace Lanework.Simulator;

/// <summary>A player who watches an advertisement for an upgrade when saving up for it would take long, at most once every few minutes.</summary>
internal sealed class AdUpgradeHabit
{
    public const double LongWaitSeconds = 180;
    public const double PauseSeconds = 300;

    private double mNextAllowed;

    /// <summary>Presses the offer for its advertisement when the wait for the cash is long; true when it pressed.</summary>
    public bool TryAd(PlayerHands hands, UpgradeOffer offer, bool watches)
    {
        if (!watches || !hands.AdsAllowed || !offer.AdOffered || hands.Now < mNextAllowed)
        {
            return false;
        }

        var income = PlayerHands.World.IncomePerSec;
        var wait = income > 0 ? (offer.Cost - PlayerHands.Cash) / income : double.PositiveInfinity;
        if (wait < LongWaitSeconds || !hands.BuyWithAd(offer.Kind))
        {
            return false;
        }

        mNextAllowed = hands.Now + PauseSeconds;
        return true;
    }
}
