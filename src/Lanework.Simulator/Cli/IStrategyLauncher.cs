namespace Lanework.Simulator;

/// <summary>Runs one strategy's game somewhere and hands back its report.</summary>
public interface IStrategyLauncher
{
    /// <summary>Whether several runs may go at once (each in a process of its own).</summary>
    bool Parallel { get; }

    /// <summary>Plays the game; progress gets the player's clock seconds done and the wall seconds spent.</summary>
    RunOutcome Run(SimulateOptions options, GameJob job, Action<double, double> progress);
}

/// <summary>A run's report and the wall-clock seconds its game loop took (the latter never goes into the report data).</summary>
public sealed record RunOutcome(StrategyReport Report, double WallSeconds);
