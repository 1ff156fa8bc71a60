namespace Lanework;

/// <summary>The hero figures the meta systems read: top level and its showcase template.</summary>
public interface IModeHero
{
    int CurMaxHeroLevel { get; }

    string CurMaxHeroShowPrefab { get; }
}
