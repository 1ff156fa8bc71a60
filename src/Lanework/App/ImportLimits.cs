namespace Lanework;

/// <summary>The ranges the game's tables and balance set for a loaded save, against which an import is checked.</summary>
/// <param name="MaxLayoutLevel">The highest layout level of the layout table.</param>
/// <param name="MaxHeroLevel">The highest hero level of the hero table.</param>
/// <param name="SeatsAtLevel1">Seats of a factory on its first layout level.</param>
/// <param name="SeatsPerLevel">Seats each further layout level adds.</param>
public sealed record ImportLimits(int MaxLayoutLevel, int MaxHeroLevel, int SeatsAtLevel1, int SeatsPerLevel)
{
    /// <summary>Seats of a factory at the layout level, as the factory model counts them.</summary>
    public int SeatsAt(int layoutLevel) => SeatsAtLevel1 + (SeatsPerLevel * (layoutLevel - 1));
}
