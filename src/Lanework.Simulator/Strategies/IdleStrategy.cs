namespace Lanework.Simulator;

/// <summary>A player who looks in for a minute every half hour of game time and then buys whatever cash allows, cheapest first.</summary>
public sealed class IdleStrategy : IStrategy
{
    public const double EverySeconds = 1800;
    public const double LookSeconds = 60;

    public string Name => "idle";

    public bool WatchesAds => true;

    public bool IsLookingAt(double gameSeconds) => gameSeconds % EverySeconds < LookSeconds;

    public void Play(PlayerHands hands)
    {
        for (var i = 0; i < PlayerHands.BuysPerLook && GreedyStrategy.BuyCheapest(hands, null, false); i++)
        {
        }
    }
}
