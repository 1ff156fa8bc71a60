namespace Lanework.Simulator;

/// <summary>
/// How fast the bot's hand goes: at most the given presses a second, each after a short reaction drawn from the
/// run's own seeded generator, so a bot cannot outpace a person over a session.
/// </summary>
public sealed class PressPacer
{
    /// <summary>A press a second: what a player reading prices and aiming at buttons keeps up for hours.</summary>
    public const double HumanRate = 1;

    /// <summary>The longest reaction added to a press's gap, as a share of that gap.</summary>
    public const double ReactionShare = 0.5;

    private readonly System.Random mRandom;
    private double mNextPressAt;

    /// <param name="pressesPerSecond">Presses a second at most; infinite for no limit.</param>
    /// <param name="seed">Seeds the reaction delays; the game's own generator is never drawn from.</param>
    public PressPacer(double pressesPerSecond, int seed)
    {
        if (!(pressesPerSecond > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(pressesPerSecond), "a press rate must be above 0");
        }

        PressesPerSecond = pressesPerSecond;
        mRandom = new System.Random(seed);
    }

    public double PressesPerSecond { get; }

    public bool Unlimited => double.IsPositiveInfinity(PressesPerSecond);

    /// <summary>Seconds of game time from now until the hand may press again; 0 when it may now.</summary>
    public double WaitFrom(double now) => Unlimited ? 0 : Math.Max(0, mNextPressAt - now);

    /// <summary>Notes a press made now and sets when the next may come.</summary>
    public void Pressed(double now)
    {
        if (!Unlimited)
        {
            mNextPressAt = now + ((1 + (mRandom.NextDouble() * ReactionShare)) / PressesPerSecond);
        }
    }
}
