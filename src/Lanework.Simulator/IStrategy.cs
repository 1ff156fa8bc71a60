namespace Lanework.Simulator;

/// <summary>How a bot plays: given what the player can see, it decides what to press.</summary>
public interface IStrategy
{
    /// <summary>The name given to --strategy.</summary>
    string Name { get; }

    /// <summary>Whether the bot watches rewarded advertisements when offered (--ads never overrides it).</summary>
    bool WatchesAds { get; }

    /// <summary>Whether the player is looking at the game at this second of game time; while away nothing is pressed at all.</summary>
    bool IsLookingAt(double gameSeconds);

    /// <summary>Called about once a second of game time while the game is open and no pop-up is waiting.</summary>
    void Play(PlayerHands hands);
}
