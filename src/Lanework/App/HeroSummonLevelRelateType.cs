namespace Lanework;

/// <summary>How the level of a newly added hero is found.</summary>
public enum HeroSummonLevelRelateType
{
    Fixed2One = 0,
    ChangeByHeroMax = 1,
    ChangeBySummonTimes = 2,
}
