namespace Lanework.Simulator;

/// <summary>One HUD upgrade as the player sees it now: its price, whether cash pays for it, and the income it would add.</summary>
/// <param name="Kind">Which button.</param>
/// <param name="Cost">Price in cash.</param>
/// <param name="Affordable">The button takes cash now (shown, tappable, no ad badge).</param>
/// <param name="AdOffered">The button shows its ad badge: a press plays an advertisement instead of paying.</param>
/// <param name="IncomeGain">Estimated base income per second the upgrade adds.</param>
/// <param name="Buyable">Only cash stands in the way: not at MAX, a seat is free, three ride to merge. Saving up for anything else is waiting for nothing.</param>
public readonly record struct UpgradeOffer(UpgradeKind Kind, double Cost, bool Affordable, bool AdOffered, double IncomeGain, bool Buyable)
{
    /// <summary>Seconds of the added income that pay the price back; infinite when it adds nothing.</summary>
    public double Payback => IncomeGain > 0 ? Cost / IncomeGain : double.PositiveInfinity;
}
