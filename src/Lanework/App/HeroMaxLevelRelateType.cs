namespace Lanework;

/// <summary>How the highest hero level of a factory is found.</summary>
public enum HeroMaxLevelRelateType
{
    Fixed = 0,
    ChangeBySize = 1,
}
