namespace Lanework.Simulator;

/// <summary>What one strategy's run is asked to do.</summary>
/// <param name="Hours">Hours on the player's clock, open and closed.</param>
/// <param name="Seed">Seeds the game's random generator and the bot's own.</param>
/// <param name="AdsAllowed">False for --ads never: no rewarded advertisement is watched, whatever the strategy would do.</param>
/// <param name="TapsPerMinute">Taps on the factory scene per minute of play.</param>
/// <param name="Offline">When the game is closed.</param>
/// <param name="FrameStep">Seconds of game time per frame.</param>
/// <param name="ResourceRoot">The folder the game reads its tables and balance from; null for the ones shipped beside the executable.</param>
/// <param name="PressesPerSecond">The most presses the bot's hand makes a second; infinite for a bot that presses as fast as the game takes it.</param>
public sealed record RunSettings(double Hours, int Seed, bool AdsAllowed, double TapsPerMinute, OfflinePattern Offline, float FrameStep, string? ResourceRoot = null, double PressesPerSecond = double.PositiveInfinity)
{
    /// <summary>A quarter second: exact in binary, well under the engine's longest frame, and cheap.</summary>
    public const float DefaultFrameStep = 0.25f;

    public double TotalSeconds => Hours * 3600;
}
