namespace Lanework.Simulator;

/// <summary>Plays like roi but never watches a rewarded advertisement; interstitials still have to be closed.</summary>
public sealed class NoAdsStrategy : RoiStrategy
{
    public override string Name => "no-ads";

    public override bool WatchesAds => false;
}
